/*
 * Runs spawners on the simulated frames of a MissionKit and checks their timing, range and supply,
 * their creation from lists, what is reported when they are destroyed, and where their objects
 * appear. A level spawner binds its record and registers in SpawnerManager.spawners on its first
 * frame, then idles until SetSpawnersActive; one made by AddSpawners is active at once. Range is
 * measured to the hero placed by MissionKit.Hero, so the timing tests create him before the
 * spawner.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Missions;

[Collection("Engine")]
public class SpawnerTests
{
    /// <summary>A level spawner of the entry <paramref name="anEntry"/> at the origin, registered and switched on.</summary>
    static Spawner LevelSpawner(MissionKit aKit, string anEntry)
    {
        var o = new SceneObject("LevelSpawner");
        var s = o.Add<Spawner>();
        // The name has to be set before the tick, because the spawner looks up its record when it
        // starts.
        s.spawner = anEntry;
        aKit.Engine.Tick();   // starts: binds its record and registers
        Assert.Contains(o, SpawnerManager.spawners);
        Assert.False(s.spawnerActive);
        SpawnerManager.SetSpawnersActive(true);
        return s;
    }

    /// <summary>
    /// The engine runs 60 frames a second. Rounding keeps a product such as 1.9 * 60 from losing a
    /// frame to the cast.
    /// </summary>
    static void Seconds(MissionKit aKit, double aSeconds) => aKit.Engine.Tick((int)Math.Round(aSeconds * 60));

    [Fact]
    public void ASpawnerCountsItsIntervalOnlyWhileTheHeroIsInRangeAndGoesWhenUsedUp()
    {
        using var kit = new MissionKit();
        var hero = MissionKit.Hero(new Vector3(10f, 0f, 0f));
        // "Cash" has an interval of 2 s, an amount of 3 and a range of 30. The checks stay about
        // 0.1 s clear of each due time, so a frame more or less does not matter.
        var s = LevelSpawner(kit, "Cash");
        var data = s.spawnerData;

        Seconds(kit, 1.9);
        Assert.Equal(3, data.amount);
        Seconds(kit, 0.2);   // 2.1 s in range
        Assert.Equal(2, data.amount);
        Seconds(kit, 0.9);   // 3.0 s: the hero walks off with about a second to go
        // At 40 the hero is beyond the range of 30. The count pauses instead of starting over, so
        // the 5 s away use up nothing and about one second is still due on his return.
        hero.Object.Position = new Vector3(40f, 0f, 0f);
        Seconds(kit, 5.0);
        Assert.Equal(2, data.amount);
        Assert.False(data.inRange);
        hero.Object.Position = new Vector3(0f, 0f, 25f);
        Seconds(kit, 0.9);
        Assert.Equal(2, data.amount);
        Seconds(kit, 0.2);   // the remaining second is up
        Assert.Equal(1, data.amount);
        Seconds(kit, 2.0);
        Assert.Equal(0, data.amount);
        Assert.False(s.Object.Alive);
        Assert.DoesNotContain(s.Object, SpawnerManager.spawners);
    }

    [Fact]
    public void AnUnlimitedSpawnerNeverRunsOut()
    {
        using var kit = new MissionKit();
        MissionKit.Hero(new Vector3(0f, 0f, 5f));
        var s = LevelSpawner(kit, "Endless");
        // Twenty seconds are ten intervals, well past the amount of 3, which an unlimited spawner
        // does not reduce.
        Seconds(kit, 20.0);
        Assert.Equal(3, s.spawnerData.amount);
        Assert.True(s.Object.Alive);
    }

    [Fact]
    public void ALevelSpawnerWithAnUnknownNameLogsAndNeverWorks()
    {
        using var kit = new MissionKit();
        // Built by hand, since LevelSpawner asserts that the spawner registers, and this one must
        // not.
        var o = new SceneObject("LevelSpawner");
        o.Add<Spawner>().spawner = "Nope";
        kit.Engine.Tick();
        Assert.Equal(1, kit.Lines.Count("[Spawner] No such spawner (Nope) in SharedData.txt."));
        Assert.Empty(SpawnerManager.spawners);
    }

    /// <summary>
    /// "Random" anywhere in the list means one pick from the other names, and the word itself is
    /// removed from the caller's list; alone it creates nothing. "None" creates nothing either but
    /// stays in the list.
    /// </summary>
    [Theory]
    // the list, the names that may be created, how many are created, the list afterwards
    [InlineData("Random CashDropA CashDropB", "CashDropA CashDropB", 1, "CashDropA CashDropB")]
    [InlineData("CashDropA Random", "CashDropA", 1, "CashDropA")]
    [InlineData("Random", "", 0, "")]
    [InlineData("CashDropA CashDropB", "CashDropA CashDropB", 2, "CashDropA CashDropB")]
    [InlineData("None CashDropB", "CashDropB", 1, "None CashDropB")]
    public void AddSpawnersMakesOneOfARandomListOrOneOfEachName(string aList, string aPossible, int aCount, string aListAfter)
    {
        using var kit = new MissionKit();
        // Called by hand because this test sets up no mission.
        SpawnerManager.Initialize();
        var list = aList.Split(' ').ToList();
        SpawnerManager.AddSpawners(new Vector3(3f, 0f, 4f), list);

        Assert.Equal(aCount, SpawnerManager.spawners.Count);
        foreach (var o in SpawnerManager.spawners)
        {
            var s = o.Get<Spawner>()!;
            Assert.Contains(s.spawner, aPossible.Split(' '));
            Assert.True(s.spawnerActive && s.dynamic);
            Assert.Same(SpawnerManager.spawnerHolder, o.Parent);
            Assert.Equal(new Vector3(3f, 0f, 4f), o.Position);
        }
        Assert.Equal(aListAfter, string.Join(" ", list));
    }

    [Fact]
    public void ANameMissingFromTheSpawnersSectionIsASettingsError()
    {
        using var kit = new MissionKit();
        SpawnerManager.Initialize();
        // Creating a spawner by an unknown name throws, whereas a level spawner with one only
        // logs.
        var e = Assert.Throws<SettingsFormatException>(() => SpawnerManager.AddSpawner("Nope", Vector3.Zero));
        Assert.Equal("Nope", e.Key);
        Assert.Equal("Settings/SharedData.txt", e.File);
    }

    /// <summary>
    /// Reporting sends one target event for each unit left: 4 "EnemySwat" at the 50 points of the
    /// kit's Characters entry make 200. The target amount of 10 keeps the mission running
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 200)]
    [InlineData(false, 0, 0)]
    public void DestroyingTheSpawnersOfAnObjectCanReportWhatTheyHadLeft(bool aReport, int anEvents, int aScore)
    {
        using var kit = new MissionKit("Enemy", 10);
        kit.Run();
        var vehicle = new SceneObject("SwatVan_Prefab");
        var holder = new SceneObject("Spawners", vehicle);
        var data = SpawnerManager.AddSpawner("SwatDrop", Vector3.Zero, false)!;
        var spawnerObject = SpawnerManager.spawners[^1];
        // DestroySpawners is given the vehicle, so the new spawner, last in the list, is moved
        // below it first.
        spawnerObject.SetParent(holder);

        SpawnerManager.DestroySpawners(vehicle, aReport);
        kit.Engine.Tick();

        // Reporting reads the amount without using it up.
        Assert.Equal(4, data.amount);
        // A missing key gives 0, which is what the row without a report expects.
        MissionManager.targetProgress.TryGetValue("EnemySwat", out int reported);
        Assert.Equal(anEvents, reported);
        Assert.Equal(aScore, MissionManager.missionData.score);
        Assert.Equal(10 - anEvents, MissionManager.missionData.targetsLeft);
        Assert.False(spawnerObject.Alive);
        Assert.Empty(SpawnerManager.spawners);
    }

    [Fact]
    public void WithTheSpawnersOwnRotationObjectsAppearBesideAndAheadOfIt()
    {
        using var kit = new MissionKit();
        // Turned to face +X, the spawner has its sideways offset on Z and its forward offset on X,
        // so mixed-up axes would break the ranges below.
        var o = new SceneObject("S") { Position = new Vector3(10f, 0f, 10f), Rotation = Mathx.Euler(0f, 90f, 0f) };   // facing +X
        var data = new SpawnerData { minMaxOffset = new Vector2(2f, 5f), rotation = SpawnerManager.ROTATION.GameObject };
        var ahead = new HashSet<float>();
        for (int k = 0; k < 400; k++)
        {
            var p = SpawnerManager.GetPosition(o, SpawnerManager.GetOffset(data.minMaxOffset), data) - o.Position;
            Assert.InRange(p.Z, -2.0001f, 2.0001f);   // right of a spawner facing +X is -Z
            Assert.InRange(p.X, -0.0001f, 5f);
            // Rounding removes the noise of the rotation, so equal steps fall together in the set.
            ahead.Add(MathF.Round(p.X, 3));
        }
        // Distances ahead come in whole steps. Over 400 random draws 0 to 4 must each turn up; 5
        // is allowed but not required.
        Assert.Subset(new HashSet<float> { 0f, 1f, 2f, 3f, 4f, 5f }, ahead);
        Assert.Superset(new HashSet<float> { 0f, 1f, 2f, 3f, 4f }, ahead);
        Assert.Equal(o.Rotation, SpawnerManager.GetRotation(SpawnerManager.ROTATION.GameObject, o, Vector3.One));
        // The offset (0, 0, -3) points along -Z: Offset turns the object's forward axis that way,
        // InverseOffset the opposite way. Rotating UnitZ compares directions, with a tolerance for
        // rounding.
        var outwards = SpawnerManager.GetRotation(SpawnerManager.ROTATION.Offset, o, new Vector3(0f, 0f, -3f));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, outwards)) < 1e-4f);
        var inwards = SpawnerManager.GetRotation(SpawnerManager.ROTATION.InverseOffset, o, new Vector3(0f, 0f, -3f));
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, inwards)) < 1e-4f);
    }
}
