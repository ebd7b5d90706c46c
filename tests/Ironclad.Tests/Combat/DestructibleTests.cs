/*
 * Checks how scene objects become destructibles, lose health, break and disappear. A test creates
 * named boxes and hands them to DestructibleManager, which picks a settings entry from the name
 * and attaches a Destructible or a DestructibleBuilding. It then calls Damage or Kill and ticks
 * the engine, since debris, shaking and collapse play out over frames. Kit must run before props
 * are added, because it loads the entries, initializes the manager and puts fresh mission data in
 * the static fields that the score and progress checks read.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Combat;

/// <summary>Props and buildings of the breakable city: which entry a name picks, damage, debris and the collapse.</summary>
[Collection("Engine")]
public class DestructibleTests
{
    /// <summary>
    /// The values serve the cases below: lifetimes of 0, 1 and -1 cover immediate, delayed and no
    /// removal, and Default's health of 100 is used up exactly by hits of 60 and 40. Shared has an
    /// Explosions section already, so the combined text holds two, with Small defined only in this
    /// one.
    /// </summary>
    const string Entries =
        "Destructibles_Begin\r\n"
        + "    Default [#health:100.0,#score:10,#explosion:Small,#lifetime:3.0]\r\n"
        + "    Building [#health:300.0,#score:2500,#explosion:Default,#lifetime:-1.0]\r\n"
        + "    RedBarrel [#health:20.0,#score:150,#explosion:Default,#lifetime:0.0]\r\n"
        + "    Keep [#health:10.0,#score:1,#lifetime:-1.0]\r\n"
        + "    Brief [#health:10.0,#score:1,#lifetime:1.0]\r\n"
        + "    Safe [#health:10.0,#score:1,#lifetime:1.0,#pickUps:[CashBig]]\r\n"
        + "Destructibles_End\r\n"
        + "Explosions_Begin\r\n"
        + "    Small [#prefab:ExplosionSmall,#sound:None,#range:20.0,#shake:0.0]\r\n"
        + "Explosions_End\r\n";

    /// <summary>
    /// CombatKit leaves DestructibleManager alone, so it is initialized here, after the constructor
    /// has loaded the settings. The target amount of 99 keeps the mission far from complete when a
    /// test brings down its one building.
    /// </summary>
    static CombatKit Kit()
    {
        var kit = new CombatKit(CombatKit.Shared + Entries);
        DestructibleManager.Initialize();
        MissionManager.missionData = new MissionData { target = "Building", targetAmount = 99 };
        MissionManager.missionInProgress = true;
        return kit;
    }

    /// <summary>
    /// Mesh and collider get the same size and the position is the centre, so a prop of size 1 at
    /// height 0.5 stands on the ground.
    /// </summary>
    static SceneObject Prop(string aName, Vector3 aAt, SceneObject? aParent = null, float aSize = 1)
    {
        var o = new SceneObject(aName, aParent) { Position = aAt };
        o.Add<MeshRenderer>().Mesh = Primitives.Box(aSize, aSize, aSize);
        o.Add<BoxCollider>().Size = new Vector3(aSize);
        return o;
    }

    /// <summary>
    /// The prefab name matters as much as the damage: buildings react differently to RpgRocket than
    /// to DefaultBullet.
    /// </summary>
    static ProjectileData Hit(float aDamage, string aPrefab = "DefaultBullet") => new() { damage = aDamage, prefab = aPrefab };

    /// <summary>
    /// RedBarrel_3 loses its numbered suffix and finds RedBarrel, whereas RedBarrel3 has no
    /// underscore, matches no entry and falls back to Default. Roof_1 also lacks an entry but sits
    /// in a Building group, so it takes the Building entry while remaining a plain Destructible.
    /// Keep_1 shows that an entry of its own wins over that fallback.
    /// </summary>
    [Theory]
    // group type, exclusion, name → the entry taken ("" = left inert) and whether it is a building
    [InlineData("Dynamic", "None", "RedBarrel_3", "RedBarrel", false)]
    [InlineData("Dynamic", "None", "RedBarrel3", "Default", false)]
    [InlineData("Dynamic", "Street", "StreetLightArm", "", false)]
    [InlineData("Dynamic", "Street", "Keep_2", "Keep", false)]
    [InlineData("Building", "None", "Building_12", "Building", true)]
    [InlineData("Building", "None", "Roof_1", "Building", false)]
    [InlineData("Building", "None", "Keep_1", "Keep", false)]
    public void A_name_picks_its_entry(string aType, string anExclude, string aName, string anEntry, bool aBuilding)
    {
        using var kit = Kit();
        var group = new SceneObject("Group");
        var o = Prop(aName, Vector3.Zero, group);
        // A child with neither mesh nor collider, which must be passed over.
        new SceneObject("NoMesh", group);
        DestructibleManager.AddDestructiblesFromChildren(group, aType, anExclude, aType == "Building" ? "DestructibleBuilding" : "Destructible", false);

        var d = o.Get<Destructible>();
        Assert.Null(group.Get<Destructible>());
        Assert.Null(group.Find("NoMesh")!.Get<Destructible>());
        if (anEntry == "") { Assert.Null(d); return; }
        Assert.NotNull(d);
        Assert.Equal(anEntry, d!.destructible);
        Assert.Equal(aBuilding, d is DestructibleBuilding);
        // The layer follows the class that was attached, not the group type: Roof_1 belongs to a
        // Building group yet goes on the destructible layer.
        Assert.Equal(aBuilding ? DestructibleManager.buildingLayer : DestructibleManager.destructibleLayer, o.Layer);
    }

    [Fact]
    public void Switched_off_destructibles_leave_the_city_intact()
    {
        using var kit = Kit();
        // The flag is static and outlives the kit, so the finally block has to turn it on again or
        // later tests would get no destructibles.
        GameData.createDestructibles = false;
        try
        {
            var group = new SceneObject("Group");
            var o = Prop("RedBarrel_1", Vector3.Zero, group);
            DestructibleManager.AddDestructiblesFromChildren(group);
            Assert.Null(o.Get<Destructible>());
        }
        finally { GameData.createDestructibles = true; }
    }

    [Fact]
    public void Health_exactly_used_up_breaks_the_prop_once_and_reports_it()
    {
        using var kit = Kit();
        CombatKit.Ground();
        // No entry is called Thing, so this prop uses Default, with health 100 and score 10. The
        // counts below are therefore looked up under Default.
        var o = Prop("Thing_1", new Vector3(0, 0.5f, 0));
        DestructibleManager.AddDestructible(o);
        var d = o.Get<Destructible>()!;

        Assert.False(d.Damage(Hit(60), new HitData()));
        Assert.False(d.destructibleData.destroyed);
        Assert.True(d.Damage(Hit(40), new HitData()));           // 100 - 60 - 40 = 0 breaks
        Assert.False(d.Damage(Hit(40), new HitData()));          // a broken prop ignores hits
        Assert.True(d.destructibleData.destroyed);
        Assert.Equal(1, DestructionStats.DestroyedOf("Default"));
        Assert.Equal(1, MissionManager.targetProgress["Default"]);
        Assert.Equal(10, MissionManager.missionData.score);
        Assert.Same(DestructibleManager.debrisHolder, o.Parent);

        // the debris is a body thrown upward
        var body = o.Get<Body>();
        Assert.NotNull(body);
        Assert.False(body!.Kinematic);
        // The prop starts at height 0.5, so passing 1.5 means it climbed more than a full unit in
        // ten frames.
        kit.Tick(10);
        Assert.True(o.Position.Y > 1.5f, "debris rose to " + o.Position.Y);
    }

    [Theory]
    [InlineData("RedBarrel_1", 0, true)]     // lifetime 0: gone at the end of the frame
    [InlineData("Brief_1", 30, false)]       // lifetime 1 s: still there after half a second
    [InlineData("Brief_1", 75, true)]        // ... and gone after it
    [InlineData("Keep_1", 600, false)]       // a negative lifetime keeps the debris
    public void Debris_is_removed_after_its_lifetime(string aName, int aFramesAfter, bool aGone)
    {
        using var kit = Kit();
        CombatKit.Ground();
        var o = Prop(aName, new Vector3(0, 0.5f, 0));
        DestructibleManager.AddDestructible(o);
        o.Get<Destructible>()!.Kill();
        // The extra tick completes the frame in which the prop breaks, and the given frames count
        // from there. At 60 frames a second, 30 frames are half of Brief's one-second lifetime and
        // 75 are a quarter second beyond it.
        kit.Tick(1 + aFramesAfter);
        Assert.Equal(aGone, !o.Alive);
        if (!aGone) Assert.Equal(1, DestructionStats.DebrisBodies());
    }

    [Fact]
    public void A_misc_prop_hangs_on_what_is_below_it_and_breaks_with_it()
    {
        using var kit = Kit();
        CombatKit.Ground();
        var buildings = new SceneObject("Buildings");
        // The building is 10 tall and centred at 5, so its roof is at 10 and the crate of size 1
        // centred at 10.5 rests on it.
        var building = Prop("Building_1", new Vector3(0, 5, 0), buildings, 10);
        var misc = new SceneObject("Misc");
        var crate = Prop("Keep_1", new Vector3(0, 10.5f, 0), misc);
        kit.Tick();
        DestructibleManager.AddDestructiblesFromChildren(buildings, "Building", "None", "DestructibleBuilding", false);
        // The buildings were added first. This call alone passes true as its last argument, and
        // the crate ends up as a child of the building beneath it.
        DestructibleManager.AddDestructiblesFromChildren(misc, "Dynamic", "None", "Destructible", true);
        Assert.Same(building, crate.Parent);

        var b = building.Get<DestructibleBuilding>()!;
        // 500 exceeds the building's health of 300. Damage itself only sets HIT_DESTROY; the
        // collapse starts in the ticks that follow.
        b.Damage(Hit(500, "RpgRocket"), new HitData());
        Assert.Equal(DestructibleBuilding.State.HIT_DESTROY, b.state);
        kit.Tick(2);
        // the collapse has begun: the crate on the roof broke at once, long before the building has sunk
        Assert.Equal(DestructibleBuilding.State.DESTROY, b.state);
        Assert.True(crate.Get<Destructible>()!.destructibleData.destroyed);
        Assert.True(building.Alive);
    }

    [Fact]
    public void Bullets_never_move_a_building_but_a_rocket_shakes_it_back_into_place()
    {
        using var kit = Kit();
        var building = Prop("Building_1", new Vector3(3, 5, 4), null, 10);
        DestructibleManager.AddDestructible(building, "Building", "None", "DestructibleBuilding", false);
        var b = building.Get<DestructibleBuilding>()!;
        var start = building.Position;

        // Twenty hits of 5 take 100 of the 300 health, leaving the 200 checked below. The position
        // is compared after every tick so that even a brief shift would fail.
        for (int k = 0; k < 20; k++) { b.Damage(Hit(5), new HitData()); kit.Tick(); Assert.Equal(start, building.Position); }
        Assert.Equal(DestructibleBuilding.State.INACTIVE, b.state);
        Assert.Equal(200, b.destructibleData.health);

        // The damage equals that of a bullet and leaves 195 health, so the shake comes from the
        // rocket prefab and not from a collapse.
        b.Damage(Hit(5, "RpgRocket"), new HitData());
        Assert.Equal(DestructibleBuilding.State.HIT_SHAKE, b.state);
        kit.Tick(2);
        Assert.Equal(DestructibleBuilding.State.SHAKE, b.state);
        // Both heights are set to 0, so only the sideways shift is measured: one unit, to three
        // decimals.
        Assert.Equal(1, Vector3.Distance(new Vector3(start.X, 0, start.Z), new Vector3(building.Position.X, 0, building.Position.Z)), 3);
        kit.Tick(12);
        Assert.Equal(DestructibleBuilding.State.INACTIVE, b.state);
        Assert.Equal(start, building.Position);
    }

    [Fact]
    public void A_collapse_sinks_the_building_by_its_height_with_explosions_then_counts_it()
    {
        using var kit = Kit();
        var building = Prop("Building_1", new Vector3(0, 15, 0), null, 1);
        // The mesh is swapped before the prop is registered, because the height is taken then. The
        // collider keeps its size of 1, so a height of 30 shows that the mesh decides.
        building.Get<MeshRenderer>()!.Mesh = Primitives.Box(10, 30, 10);
        DestructibleManager.AddDestructible(building, "Building", "None", "DestructibleBuilding", false);
        var b = building.Get<DestructibleBuilding>()!;
        Assert.Equal(30, b.height, 3);

        b.Damage(Hit(1000, "RpgRocket"), new HitData());
        // Read after the hit but before the first tick, so only explosions set off while ticking
        // are counted.
        int before = ExplosionManager.explosionCounter;
        int frames = 0;
        // The limit of 600 frames ends the loop if the building never goes away; the range check
        // then fails.
        while (building.Alive && frames < 600) { kit.Tick(); frames++; }
        // 30 units at 7.5 per second: about 4 seconds of sinking, an explosion on every fifth frame of it
        Assert.InRange(frames, 235, 250);
        // With 240 frames, 240 / 5 = 48, so 45 to 49 explosions are accepted.
        Assert.InRange(ExplosionManager.explosionCounter - before, frames / 5 - 3, frames / 5 + 1);
        Assert.Equal(DestructibleBuilding.State.DEAD, b.state);
        Assert.Equal(1, DestructionStats.BuildingsCollapsed);
        Assert.Equal(1, MissionManager.targetProgress["Building"]);
        // An emitter that is absent, dead or no longer emitting passes; one still alive and
        // emitting after the collapse fails.
        Assert.Null(Scenes.Find("BuildingDestructionEmitter_Prefab") is { Alive: true } e && e.Get<ParticleEmitter>() is { Emitting: true } ? e : null);
    }

    [Theory]
    // sunk depth → whether an explosion is placed, and its lowest and highest height above the base
    [InlineData(0f, true, 0, 29)]
    [InlineData(-4f, true, 0, 29)]      // raised above its start: the range starts at the base
    [InlineData(12.7f, true, 12, 29)]
    [InlineData(29.5f, true, 29, 29)]
    [InlineData(30f, false, 0, 0)]      // sunk by its height: an empty range, no explosion and no fault
    [InlineData(45f, false, 0, 0)]
    public void Collapse_explosions_stay_on_the_facade_above_ground(float aSunk, bool aPlaced, int aLow, int aHigh)
    {
        using var kit = Kit();
        var building = Prop("Building_1", new Vector3(0, 15, 0), null, 1);
        building.Get<MeshRenderer>()!.Mesh = Primitives.Box(10, 30, 6);
        DestructibleManager.AddDestructible(building, "Building", "None", "DestructibleBuilding", false);
        var b = building.Get<DestructibleBuilding>()!;
        // Repeated so that a point which strays out of range only now and then is caught as well.
        for (int k = 0; k < 200; k++)
        {
            Assert.Equal(aPlaced, b.ExplosionPoint(aSunk, out var p));
            if (!aPlaced) continue;
            float above = p.Y - b.bounds.Min.Y;
            Assert.InRange(above, aLow, aHigh);
            // Heights are whole units above the base, which is why a sunk depth of 12.7 has 12 as
            // its lowest value.
            Assert.Equal(above, MathF.Round(above));
            // The box is 10 wide and 6 deep around the origin, so 7.5 and 5.5 lie 2.5 outside its
            // faces. A point must be on one of these lines and, by the checks below, not beyond
            // the other.
            bool onX = MathF.Abs(MathF.Abs(p.X) - 7.5f) < 1e-4f, onZ = MathF.Abs(MathF.Abs(p.Z) - 5.5f) < 1e-4f;
            Assert.True(onX || onZ, "beside a face: " + p);
            Assert.InRange(p.X, -7.5f, 7.5f);
            Assert.InRange(p.Z, -5.5f, 5.5f);
        }
    }

    [Fact]
    public void A_building_without_a_mesh_takes_its_height_from_its_collider()
    {
        using var kit = Kit();
        // Built by hand because Prop would add a mesh. The height must then equal the collider's
        // 20.
        var o = new SceneObject("Building_7") { Position = new Vector3(0, 10, 0) };
        o.Add<BoxCollider>().Size = new Vector3(8, 20, 8);
        DestructibleManager.AddDestructible(o, "Building", "None", "DestructibleBuilding", false);
        Assert.Equal(20, o.Get<DestructibleBuilding>()!.height, 3);
    }

    [Fact]
    public void A_setting_that_breaks_nothing_is_an_error()
    {
        // Entries can't be used here because it defines Default. With only Building present, Thing
        // has no entry and no fallback, and the exception must name the missing Default.
        using var kit = new CombatKit(CombatKit.Shared + "Destructibles_Begin\r\n    Building [#health:10.0]\r\nDestructibles_End\r\n");
        DestructibleManager.Initialize();
        var o = Prop("Thing", Vector3.Zero);
        var x = Assert.Throws<SettingsFormatException>(() => DestructibleManager.AddDestructible(o));
        Assert.Contains("Default", x.Message);
    }
}
