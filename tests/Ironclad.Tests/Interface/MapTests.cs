/*
 * Checks the map's pure calculations on plain values, and the live map and minimap in a booted
 * level. Level boots the game and returns once a mission is running; tests then change the scene,
 * tick the engine and read the icons, since the map catches up with the world during ticks. Map
 * icons hang under mapIconsTransform and edge arrows are listed in the minimap's icons; both point
 * to their thing through itemTransform, which the tests use to get from picture to object. The
 * last test goes through the map icon data and checks that the assets it names exist.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Interface;

/// <summary>The map and minimap: which icon a thing gets, the map camera on the hero, icons following and going, edge arrows and the full map.</summary>
[Collection("Engine")]
public class MapTests
{
    /// <summary>
    /// Takes extra settings as name and value pairs, such as ("Mission", "7"), and adds the scene
    /// and the skipped countdown to them. The caller disposes the returned game.
    /// </summary>
    static GameBoot Level(params (string, string)[] more)
    {
        GameReset.All();
        var g = new GameBoot(null, more.Concat(new[] { ("Scene", "Level"), ("SkipGetReady", "true") }).ToArray()).ToGame();
        Assert.True(g.Engine.TickUntil(() => MissionManager.missionInProgress, 30), "the mission did not start; log:\n" + g.Log);
        // Two further ticks let the map take in what the mission's start has placed.
        g.Engine.Tick(2);
        return g;
    }

    static Map TheMap => Scripts.map ?? throw new InvalidOperationException("no map");

    /// <summary>
    /// Looks at direct children by exact name. The Alive check keeps out an icon that is destroyed
    /// but still listed under its parent.
    /// </summary>
    static List<SceneObject> Icons(string aName)
    {
        var list = new List<SceneObject>();
        foreach (var c in TheMap.mapIconsTransform!.Children) if (c.Name == aName && c.Alive) list.Add(c);
        return list;
    }

    /// <summary>
    /// The target matches by kind or by vehicle: under "Traffic" the sedan is a target, while
    /// TrafficLight is no vehicle and keeps its own icon in spite of the shared prefix. The two
    /// bought flags matter to their own shop items only: ColdOne stays without an icon even when
    /// safes are bought.
    /// </summary>
    [Theory]
    // kind, mission target, is a vehicle, safes bought, machines bought → icon ("" for none)
    [InlineData("EnemySuit", "Enemy", false, false, false, "Target")]
    [InlineData("EnemySuit", "Traffic", false, false, false, "EnemySuit")]
    [InlineData("EnemyBigBoss", "EnemyBigBoss", false, false, false, "Target")]
    [InlineData("TrafficSedan", "Traffic", true, false, false, "Target")]
    [InlineData("TrafficLight", "Traffic", false, false, false, "TrafficLight")]
    [InlineData("Tank", "Unit", true, false, false, "Target")]
    [InlineData("Building", "Building", false, false, false, "Target")]
    [InlineData("Building", "Enemy", false, false, false, "Building")]
    [InlineData("Safe", "Enemy", false, false, false, "")]
    [InlineData("Safe", "Enemy", false, true, false, "Safe")]
    [InlineData("BeverageMachine", "Enemy", false, false, false, "")]
    [InlineData("BeverageMachine", "Enemy", false, false, true, "BeverageMachine")]
    [InlineData("ColdOne", "Enemy", false, true, false, "")]
    public void A_thing_gets_the_target_icon_its_own_or_none_until_the_shop_item_is_bought(string aType, string aTarget, bool aVehicle, bool aSafes, bool aMachines, string anIcon)
        => Assert.Equal(anIcon, Map.IconName(aType, aTarget, aVehicle, aSafes, aMachines));

    /// <summary>
    /// In the last row forward is +X, so right is -Z; a thing towards +Z lies opposite to right,
    /// which is 270 degrees clockwise and puts the arrow at (-10, 0). At 45 degrees the arrow
    /// reaches the corner (10, 10), as the edge is a square and not a circle.
    /// </summary>
    [Theory]
    // forward, direction → degrees clockwise from forward; the arrow's place on a square of half-size 10
    [InlineData(0, 1, 0, 1, 0, 0, 10)]
    [InlineData(0, 1, 1, 0, 90, 10, 0)]
    [InlineData(0, 1, 0, -1, 180, 0, -10)]
    [InlineData(0, 1, -1, 0, 270, -10, 0)]
    [InlineData(0, 1, 1, 1, 45, 10, 10)]
    [InlineData(1, 0, 0, 1, 270, -10, 0)]
    public void An_edge_arrow_turns_and_stands_towards_its_item(float fx, float fz, float dx, float dz, float anAngle, float x, float y)
    {
        var forward = new Vector3(fx, 0, fz);
        // Forward turned a quarter clockwise as seen from above: (0, 1) gives (1, 0).
        var right = new Vector3(fz, 0, -fx);
        // The height of 3 must make no difference, since the angle is measured on the ground
        // plane.
        float angle = MinimapIcon.AngleTo(forward, right, new Vector3(dx, 3, dz));
        Assert.Equal(anAngle, angle, 2);
        var at = Minimap.EdgePosition(angle, 10);
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Fact]
    public void Icons_stack_upwards_and_the_hundredth_goes_back_to_height_one()
    {
        float depth = 0;
        // Feeds each depth back in: 0 gives 1, and so on up to 99. The next step goes back to 1,
        // so 0 is only ever the starting value.
        for (int i = 1; i <= 99; i++) { depth = Map.NextDepth(depth); Assert.Equal(i, depth); }
        Assert.Equal(1, Map.NextDepth(depth));
    }

    [Fact]
    public void The_map_camera_follows_the_heros_world_pose_and_shows_twice_as_much_around_his_vehicle()
    {
        using var g = Level();
        var map = TheMap;
        var hero = Scripts.vantor!;
        Assert.Same(hero.Object, map.mapTargetTransform);
        Assert.Equal(Map.FootCameraSize, map.mapCamera!.OrthographicSize);
        var cam = map.mapCameraTransform!;
        // The hero's height is not compared, as the camera shares just his place on the ground.
        Assert.Equal(hero.Object.Position.X, cam.LocalPosition.X, 3);
        Assert.Equal(hero.Object.Position.Z, cam.LocalPosition.Z, 3);

        // a "vehicle" placed under a moved and turned parent: the camera takes its world pose, not its local one
        var parent = new SceneObject("Parked") { LocalPosition = new Vector3(100, 0, 50) };
        // With the parent turned by 90 and the car by 30 within it, the world yaw is 120, the
        // value expected of camera and arrow below. Reading the local pose would give 30 and a
        // place near the origin.
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var car = new SceneObject("Car", parent) { LocalPosition = new Vector3(10, 0, 0) };
        car.LocalEulerAngles = new Vector3(0, 30, 0);
        // while he drives, the hero's own behaviour rests
        var v = hero.vehicleData;
        hero.Enabled = false;
        // Both fields are set together, as they are cleared together below. The car is a bare
        // scene object, so the map can be using no more than its pose.
        v.isInVehicle = true; v.vehicle = car;
        try
        {
            g.Engine.Tick(1);
            Assert.Same(car, map.mapTargetTransform);
            Assert.Equal(Map.VehicleCameraSize, map.mapCamera.OrthographicSize);
            Assert.Equal(Map.VehicleCameraSize, map.minimap!.minimapViewRadius);
            Assert.Equal(car.Position.X, cam.LocalPosition.X, 3);
            Assert.Equal(car.Position.Z, cam.LocalPosition.Z, 3);
            Assert.Equal(120, cam.LocalEulerAngles.Y, 1);
            // Pitched by 90, the camera looks straight down, and its yaw alone tells which way is
            // up on the map.
            Assert.Equal(90, cam.LocalEulerAngles.X, 1);
            // the hero's arrow moves to the vehicle and turns with it
            Assert.Equal(car.Position.X, map.heroIcon!.Object.LocalPosition.X, 3);
            Assert.Equal(120, map.heroIcon.Object.LocalEulerAngles.Y, 1);
        }
        finally { v.isInVehicle = false; v.vehicle = null; hero.Enabled = true; }
        // With the hero back on foot, one tick is enough for the camera to return to its smaller
        // size.
        g.Engine.Tick(1);
        Assert.Equal(Map.FootCameraSize, map.mapCamera.OrthographicSize);
    }

    [Fact]
    public void Enemies_get_target_icons_that_follow_them_and_go_when_they_die()
    {
        using var g = Level();
        Assert.True(g.Engine.TickUntil(() => Enemy.EnemiesAlive() > 0, 600), "no enemy came");
        g.Engine.Tick(1);
        // Which kind of enemy comes first is left open, so the icons of four kinds are pooled and
        // the first one is followed.
        var icons = Icons("EnemySuitMapIcon").Concat(Icons("EnemySwatMapIcon")).Concat(Icons("EnemySoldierMapIcon")).Concat(Icons("EnemyArmoredMapIcon")).ToList();
        Assert.NotEmpty(icons);
        var icon = icons[0].Get<MapIcon>()!;
        var enemy = icon.itemTransform!;
        Assert.Equal(enemy.Position.X, icon.Object.LocalPosition.X, 3);
        Assert.Equal(enemy.Position.Z, icon.Object.LocalPosition.Z, 3);
        // the mission asks for enemies: each has an edge arrow too, on the minimap (made while the HUD was still hidden)
        var arrow = Assert.Single(TheMap.minimap!.icons, a => a.itemTransform == enemy);
        // The arrow was made before the HUD showed, so its parent is checked as well as its
        // presence.
        Assert.Same(TheMap.minimap.minimapIconsTransform, arrow.Object.Parent);

        enemy.Get<Enemy>()!.Kill(new ProjectileData(), new HitData());
        g.Engine.Tick(2);
        Assert.False(icon.Object.Alive);
        // Accepts an arrow that has left the list as well as one still listed but no longer alive.
        Assert.DoesNotContain(TheMap.minimap.icons, a => a.Alive && a.itemTransform == enemy);
    }

    [Fact]
    public void An_arrow_shows_only_beyond_the_view_radius_and_only_for_the_nearest_things()
    {
        using var g = Level();
        var minimap = TheMap.minimap!;
        var hero = Scripts.vantor!.Object;
        // With room for a single arrow, the three things at the view radius, at 300 and at 400
        // tell the two reasons for hiding apart: in view, or not among the nearest.
        minimap.maxArrows = 1;
        var near = new SceneObject("Near") { Position = hero.Position + new Vector3(Map.FootCameraSize, 0, 0) };
        var far = new SceneObject("Far") { Position = hero.Position + new Vector3(0, 0, -300) };
        var farther = new SceneObject("Farther") { Position = hero.Position + new Vector3(0, 0, 400) };
        var a = minimap.CreateMinimapIcon(near, "Target")!.Get<MinimapIcon>()!;
        var b = minimap.CreateMinimapIcon(far, "Target")!.Get<MinimapIcon>()!;
        var c = minimap.CreateMinimapIcon(farther, "Target")!.Get<MinimapIcon>()!;
        // only these three count here: the mission's own targets' arrows go
        foreach (var other in minimap.icons.ToList()) if (other != a && other != b && other != c) { other.Object.Destroy(); minimap.icons.Remove(other); }
        g.Engine.Tick(2);
        // Shows that the arrow has its picture, so the hidden state below is a decision and not a
        // missing sprite.
        Assert.NotNull(a.image!.Sprite);
        Assert.False(a.image.Enabled);   // exactly at the radius: its own icon is in view
        Assert.True(b.image!.Enabled);
        Assert.False(c.image!.Enabled);  // out of view but not among the nearest
        // The far thing lies towards -Z, so 180 means directly behind a hero who faces +Z.
        Assert.Equal(180, b.itemAngle, 0.5);

        // Its arrow goes with it and frees the only place, which the thing at 400 then takes.
        far.Destroy();
        g.Engine.Tick(2);
        Assert.False(b.Object.Alive);
        Assert.True(c.image.Enabled);
    }

    [Fact]
    public void Targets_placed_before_the_HUD_shows_get_arrows_on_the_minimap_and_only_the_nearest_few_show()
    {
        // mission 7 asks for red barrels, made into targets while the mission is set up
        using var g = Level(("Mission", "7"));
        // Guards the premise: if mission 7 asked for something else, the counts below would
        // concern other things.
        Assert.Equal("RedBarrel", MissionManager.missionData.target);
        var minimap = TheMap.minimap!;
        // With no more barrels than arrows allowed, the limit would never come into play.
        Assert.True(minimap.icons.Count > minimap.maxArrows, "too few barrels for the test");
        Assert.All(minimap.icons, a => Assert.Same(minimap.minimapIconsTransform, a.Object.Parent));
        Assert.Equal(minimap.maxArrows, minimap.icons.Count(a => a.image!.Enabled));
        // Barrels within view are left out, because their arrows are hidden for another reason and
        // they would lower the minimum. Min throws on an empty sequence, so at least one barrel
        // has to be out of view with its arrow hidden.
        float nearestHidden = minimap.icons.Where(a => a.outOfView && !a.image!.Enabled).Min(a => a.itemDistance);
        Assert.All(minimap.icons.Where(a => a.image!.Enabled), a => Assert.True(a.itemDistance <= nearestHidden));
    }

    [Fact]
    public void The_map_key_opens_the_full_map_north_up_with_larger_icons_and_closes_it_again()
    {
        using var g = Level();
        var map = TheMap;
        var hero = map.heroIcon!;
        // Taken before the full map opens, and used for both the enlarged size and the return to
        // normal.
        float size = hero.Object.LocalScale.X;
        // a thing's icon turns with the minimap (its picture stays upright), and is north up on the full map
        Scripts.vantor!.Object.Rotate(new Vector3(0, 35, 0));
        // The turn of 35 degrees keeps the hero's heading away from north, so an icon that follows
        // him and one that stands north up differ by far more than the tolerance of 0.6.
        var thing = map.CreateMapIcon(new SceneObject("Thing") { Position = Scripts.vantor.Object.Position + new Vector3(5, 0, 5) }, "Target")!;
        g.Engine.Tick(2);
        Assert.Equal(Map.Yaw(Scripts.vantor.Object), thing.LocalEulerAngles.Y, 0.6);
        Assert.Equal(map.mapCameraTransform!.LocalEulerAngles.Y, thing.LocalEulerAngles.Y, 0.6);
        g.Input.Tap(Key.Tab);
        g.Engine.Tick(2);
        Assert.True(map.fullMapOpen);
        // Compared as an angle difference, so a yaw just under 360 counts as close to 0.
        Assert.Equal(0, Mathx.DeltaAngle(0, thing.LocalEulerAngles.Y), 0.6);
        Assert.True(map.minimap!.fullMap!.ActiveSelf);
        Assert.Equal(size * map.fullMapIconScale, hero.Object.LocalScale.X, 3);
        g.Input.Tap(Key.Tab);
        g.Engine.Tick(2);
        Assert.False(map.fullMapOpen);
        Assert.False(map.minimap.fullMap.ActiveSelf);
        Assert.Equal(size, hero.Object.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Safes_and_beverage_machines_are_on_the_map_only_once_bought(bool aBought)
    {
        // The two items are bought together or not at all, so the test covers safes and machines
        // as a pair.
        using var g = Level(("BoughtShopItems", aBought ? "[ShopItem8,ShopItem11]" : "[]"));
        Assert.Equal(aBought, Icons("SafeMapIcon").Count > 0);
        Assert.Equal(aBought, Icons("BeverageMachineMapIcon").Count > 0);
        Assert.Equal(0, g.Log.Count("[Map] Loading"));
    }

    [Fact]
    public void The_bought_parking_sign_parks_live_vehicles_beside_it_and_both_are_on_the_map()
    {
        using var g = Level(("BoughtShopItems", "[ShopItem7]"));
        // Single throws when there is no icon or more than one, so each lookup also checks that
        // the thing is on the map exactly once.
        var sign = Icons("ParkingSignMapIcon").Single().Get<MapIcon>()!.itemTransform!;
        var parked = new[] { "LimousineMapIcon", "SwatVanMapIcon" }.Select(n => Icons(n).Single().Get<MapIcon>()!.itemTransform!).ToList();
        // Gives the vehicles time to come to rest; the height range then catches one that fell
        // through the ground or was thrown up.
        g.Engine.Tick(180);
        foreach (var v in parked)
        {
            Assert.True(v.ActiveInHierarchy);
            Assert.False(v.Get<Vehicle>()!.vehicleData.destroyed);
            Assert.InRange(v.Position.Y, -0.5f, 1.5f);
            Assert.NotNull(v.Get<Vehicle>());
            Assert.True(Vector3.Distance(v.Position, sign.Position) < 20, v.Name + " is not by the sign");
        }
        Assert.Equal(0, g.Log.Count("[ShopItems] The city has no"));
    }

    [Fact]
    public void Every_map_icon_entry_has_its_template_and_every_edge_arrow_its_sprite()
    {
        using var g = Level();
        var section = Data.ReadD(Data.Shared, "MapIcons");
        // An empty section would let the loop below pass without checking anything.
        Assert.NotEmpty(section);
        foreach (var (name, e) in section)
        {
            var data = new MapIconData();
            GenericFunctionsScript.ParseDictionaryToClass(e.d, data);
            Assert.True(Resources.Load<Template>("Prefabs/2D/" + data.prefab + "_Prefab") != null, name + ": no template " + data.prefab);
            // Needed just for entries that ask for an arrow. The sprite is named after the entry,
            // the template after the entry's prefab field.
            if (data.minimapIcon) Assert.True(AtlasManager.vantor2MinimapIconsAtlas!.Get("MinimapIcon" + name) != null, name + ": no arrow sprite");
        }
    }
}
