/*
 * Checks where several enemies end up around one hero: spread out, clear of each other's shots,
 * round both ends of an obstacle, or behind low cover. Each test lays out ground, hero and
 * obstacles, spawns the enemies with the helpers imported from EnemyTests, and ticks for a fixed
 * number of frames. It then judges their positions and the state of each Brain, so the time limits
 * and distances belong together with the radii in the settings text.
 */
using System.Numerics;
using Ironclad.Platform;
using static Ironclad.Tests.Combat.EnemyTests;

namespace Ironclad.Tests.Combat;

/// <summary>
/// Test classes in one xUnit collection don't run in parallel, which these need because the
/// managers and settings are static.
/// </summary>
[Collection("Engine")]
public class EnemySquadTests
{
    /// <summary>
    /// Unlike the Test entry in Shared, this one sets flankAngle, spacing, coverRadius and
    /// repostTime, which the squad behaviour depends on.
    /// </summary>
    const string SquadData = "    Test [#homeRadius:40.0,#attackRadius:12.0,#flankAngle:60.0,#spacing:3.0,#coverRadius:6.0,#repostTime:2.5]";

    /// <summary>
    /// Replace needs the exact line, including its spaces. If the line in Shared changes, the text
    /// is returned unaltered and no error points to the cause.
    /// </summary>
    static CombatKit Kit() => new(CombatKit.Shared.Replace("    Test [#homeRadius:30.0,#attackRadius:10.0]", SquadData));

    /// <summary>
    /// Degrees from the X axis towards Z, between -180 and 180: an enemy straight north of the hero
    /// is at 90.
    /// </summary>
    static float Bearing(Vector3 aFrom, Vector3 aTo) => MathF.Atan2(aTo.Z - aFrom.Z, aTo.X - aFrom.X) * 180f / MathF.PI;

    [Fact]
    public void ASquadComingDownOneStreetFansOutRoundTheHeroAndNoneStandsInAnothersLineOfFire()
    {
        using var kit = Kit();
        CombatKit.Ground();
        var hero = Hero(new Vector3(0, 0, 0));
        // five enemies in a file, 30 units north, all coming the same way
        var squad = new List<Enemy>();
        // The five start at Z 30, 31.5, 33, 34.5 and 36 on the same line, so their bearings begin
        // with no spread at all.
        for (int i = 0; i < 5; i++) squad.Add(Spawn(new Vector3(0, 0, 30 + i * 1.5f), new Vector3(0, 0, 30 + i * 1.5f), 180));
        kit.Tick(60 * 12);

        var spots = squad.Select(e => e.Object.Position).ToList();
        Assert.All(squad, e => Assert.Equal(CharacterEnemyInput.States.ATTACK, Brain(e).state));
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) > 2.2f, $"enemies {i} and {j} stand {Vector3.Distance(spots[i], spots[j]):F2} apart");
        var bearings = spots.Select(p => Bearing(hero.Object.Position, p)).ToList();
        Assert.True(bearings.Max() - bearings.Min() > 60f, "they all came from one side: " + string.Join(", ", bearings.Select(b => b.ToString("F0"))));
        // nobody's shot passes within a unit of a squadmate
        for (int i = 0; i < spots.Count; i++)
            for (int j = 0; j < spots.Count; j++)
            {
                if (i == j) continue;
                var a = new Vector2(spots[i].X, spots[i].Z); var b = Vector2.Zero; var p = new Vector2(spots[j].X, spots[j].Z);
                // t is how far along the line from shooter to hero the squadmate's nearest point
                // lies, 0 at the shooter and 1 at the hero. For a shooter at (0, 10) and a mate at
                // (1, 5), t is 50 / 100 = 0.5 and the nearest point is (0, 5), one unit away,
                // which passes. Mates level with or behind either end are skipped.
                float t = Vector2.Dot(p - a, b - a) / (b - a).LengthSquared();
                if (t <= 0.05f || t >= 0.95f) continue;
                Assert.True(Vector2.Distance(a + (b - a) * t, p) >= 0.9f, $"enemy {j} stands in the line of fire of enemy {i}");
            }
        // The upper bound is the attackRadius of 12 plus half a unit of tolerance.
        Assert.All(squad, e => Assert.InRange(HeroDistance(e, hero), 4f, 12.5f));
    }

    [Theory]
    [InlineData(true)]    // as a squad
    [InlineData(false)]   // on the plain machine
    public void EnemiesWithABuildingSquareBetweenThemAndTheHeroWalkRoundItsTwoEnds(bool asSquad)
    {
        // The plain variant only raises homeRadius to 40, so that the enemies notice the hero from
        // as far away, and has none of the squad values.
        using var kit = asSquad ? Kit() : new CombatKit(CombatKit.Shared.Replace("    Test [#homeRadius:30.0,#attackRadius:10.0]", "    Test [#homeRadius:40.0,#attackRadius:10.0]"));
        CombatKit.Ground();
        var hero = Hero(new Vector3(0, 0, 0));
        // a block 24 wide and 6 deep between the hero and four enemies waiting right behind its middle
        CombatKit.Wall(new Vector3(0, 5, 15), new Vector3(24, 10, 6));
        var squad = new List<Enemy>();
        for (int i = 0; i < 4; i++) squad.Add(Spawn(new Vector3(-1.5f + i, 0, 20), new Vector3(-1.5f + i, 0, 20), 180));
        // Sides are noted during the walk, because an enemy that has rounded an end may be back
        // near the middle when the test finishes.
        var west = new bool[4];
        var east = new bool[4];
        // on the way round, the steering costs no allocation
        kit.Tick(60);
        Assert.Equal(0, AllocationProbe.Least(() => kit.Tick(20)));
        for (int f = 0; f < 60 * 25; f++)
        {
            kit.Tick();
            for (int i = 0; i < 4; i++)
            {
                float x = squad[i].Object.Position.X;
                west[i] |= x < -12f;
                east[i] |= x > 12f;
            }
        }
        Assert.All(squad, e => Assert.Equal(CharacterEnemyInput.States.ATTACK, Brain(e).state));
        Assert.All(squad, e => Assert.True(HeroDistance(e, hero) < 12.5f, "an enemy is still at " + e.Object.Position));
        // The block covers Z 12 to 18, so below 12 is the hero's side.
        Assert.All(squad, e => Assert.True(e.Object.Position.Z < 12f, "an enemy stands behind the block at " + e.Object.Position));
        if (asSquad) Assert.True(west.Any(w => w) && east.Any(e => e), "they all went round one end");
        else Assert.True(west.Any(w => w) || east.Any(e => e));
    }

    static float HeroDistance(Enemy e, Vantor hero)
    {
        var d = e.Object.Position - hero.Object.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void AnEnemyTakesCoverBehindALowPropNearItsSpotAndNotBehindATallOne()
    {
        using var kit = Kit();
        CombatKit.Ground();
        var hero = Hero(new Vector3(0, 0, 0));
        // its spot lies about 9.6 north of the hero: a crate a little off it, and a tall pillar just as near
        CombatKit.Wall(new Vector3(2.5f, 0.45f, 8f), new Vector3(1, 0.9f, 1), "Destructibles");
        CombatKit.Wall(new Vector3(-2.5f, 2f, 8f), new Vector3(1, 4f, 1), "Destructibles");
        var e = Spawn(new Vector3(0, 0, 30), new Vector3(0, 0, 30), 180);
        kit.Tick(60 * 10);
        var p = e.Object.Position;
        Assert.Equal(CharacterEnemyInput.States.ATTACK, Brain(e).state);
        // behind the crate: the crate lies between him and the hero
        var crate = new Vector2(2.5f, 8f);
        var me = new Vector2(p.X, p.Z);
        // The pillar is 5 from the crate, so standing within 2.2 of the crate rules out cover
        // behind the pillar.
        Assert.True(Vector2.Distance(me, crate) < 2.2f, "the enemy stands at " + p);
        // The crate's centre is about 8.4 from the hero at the origin, so the enemy must be
        // farther out than that.
        Assert.True(me.Length() > crate.Length(), "the enemy is on the hero's side of the crate at " + p);
    }
}
