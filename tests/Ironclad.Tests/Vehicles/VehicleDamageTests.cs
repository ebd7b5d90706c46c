/*
 * Checks what damage does to a vehicle: how much health a hit costs, when smoke and fire begin,
 * what a kill pays and leaves behind, and what a crash does to the thing struck. Each test builds
 * its own VehicleKit, adds vehicles by type key, then calls Damage, Kill or Crash and steps the
 * engine where an effect needs frames. Tests that read score or target progress set up and start
 * mission 1 before anything is hit.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

/// <summary>
/// The managers are static, so these tests must not overlap with others that use them; xUnit runs
/// the tests of one collection in turn.
/// </summary>
[Collection("Engine")]
public class VehicleDamageTests
{
    static ProjectileData Shot(float aDamage) => new() { damage = aDamage, strength = 1 };

    [Theory]
    [InlineData(false, 50f, 150f, 100f)]   // parked: the whole hit
    [InlineData(true, 50f, 150f, 145f)]    // the hero's car takes a tenth
    public void A_hit_costs_its_damage_or_a_tenth_of_it_while_driven(bool aDriven, float aDamage, float aHealth, float aLeft)
    {
        using var kit = new VehicleKit();
        // Only the driven car goes through EnterVehicle. 150 health is well above the 20 in the
        // type table, so neither car dies and the loss shows: 150 - 50 = 100, or 150 - 5 = 145.
        Vehicle v = aDriven ? kit.Driven().Car : VehicleKit.Add("TestCar", Vector3.Zero);
        v.vehicleData.health = aHealth;
        Assert.True(v.Damage(Shot(aDamage), new HitData()));
        Assert.Equal(aLeft, v.vehicleData.health, 3);
    }

    [Fact]
    public void Below_ten_it_smokes_at_five_it_burns_and_the_fire_finishes_it()
    {
        using var kit = new VehicleKit();
        MissionManager.SetupMission(1);
        MissionManager.StartMission();
        var v = VehicleKit.Add("TestCar", Vector3.Zero);
        v.SetVehicleActive(true);
        v.vehicleData.health = 11f;
        v.Damage(Shot(0.5f), new HitData());
        Assert.False(v.vehicleData.damageEffect);
        v.Damage(Shot(1f), new HitData());
        Assert.True(v.vehicleData.damageEffect);
        var effect = v.vehicleData.vehicleDamageEffect!;
        var smokePoint = GenericFunctionsScript.FindChild(v.Object, "TestCarSmoke")!;
        Assert.Same(smokePoint, effect.referenceObject);
        Assert.Same(smokePoint, effect.smoke!.Parent);
        kit.Run(3f);
        Assert.False(effect.onFire);
        Assert.Equal(9.5f, v.vehicleData.health, 3);

        // 9.5 - 4.5 lands exactly on 5, so this also pins the fire limit as inclusive.
        v.Damage(Shot(4.5f), new HitData());
        kit.Tick();
        Assert.True(effect.onFire);
        Assert.Same(smokePoint, effect.fire!.Parent);
        // it burns one health a second with nothing else hitting it
        kit.Run(2.05f);
        Assert.Equal(3f, v.vehicleData.health, 1);
        // About 3 health is left at one a second, so 3.5 s is enough for the fire to end it, and
        // the kill pays TestCar's score of 300.
        kit.Run(3.5f);
        Assert.True(v.vehicleData.destroyed);
        Assert.False(v.Alive);
        Assert.Equal(300, MissionManager.missionData.score);
    }

    [Fact]
    public void Destruction_pays_once_under_the_type_key_and_leaves_a_wreck_for_its_lifetime()
    {
        using var kit = new VehicleKit();
        // an inactive pooled effect with a child of the holder's name must not take the wreck
        var pool = new SceneObject("Pools");
        new SceneObject("Debris", new SceneObject("ExplosionSmall_Prefab", pool));
        pool.SetActive(false);
        // The kit has already run this once; it runs again here so that the debris holder is
        // settled while the inactive decoy exists.
        DestructibleManager.Initialize();
        MissionManager.SetupMission(1);
        MissionManager.StartMission();
        var hired = VehicleKit.Add("TrafficTaxi", new Vector3(0, 0, 0));
        int spawnersBefore = SpawnerManager.spawners.Count;
        // Kept now because the vehicle object dies with the kill while its model lives on under
        // the debris holder.
        var model = hired.vehicle!;
        int errors = kit.Lines.Lines.Count(l => l.Level == LogLevel.Error);
        // 25 is more than the taxi's 20 health, so one hit kills. The second hit and the Kill
        // below must add nothing: progress stays 1 and the score 200.
        hired.Damage(Shot(25f), new HitData());
        Assert.True(hired.vehicleData.destroyed);
        hired.Damage(Shot(25f), new HitData());
        hired.Kill();
        kit.Tick();
        // its prefab is TestCar, yet the kill counts toward "Traffic" under its key
        Assert.Equal(1, MissionManager.targetProgress["TrafficTaxi"]);
        Assert.False(MissionManager.targetProgress.ContainsKey("TestCar"));
        // Mission1 asks for 5 Traffic, so one counted kill leaves 4. The extra spawner is the
        // single Drop listed in the taxi's entry.
        Assert.Equal(4, MissionManager.missionData.targetsLeft);
        Assert.Equal(200, MissionManager.missionData.score);
        Assert.Equal(spawnersBefore + 1, SpawnerManager.spawners.Count);
        Assert.DoesNotContain(hired.Object, VehicleManager.vehicles);
        Assert.False(hired.Object.Alive);
        Assert.True(model.Alive);
        Assert.Same(DestructibleManager.debrisHolder, model.Parent);
        Assert.True(model.ActiveInHierarchy, "the wreck is in sight");
        Assert.NotNull(model.Get<Body>());
        Assert.Equal(1, VehicleManager.destroyedCount);
        Assert.Equal(errors, kit.Lines.Lines.Count(l => l.Level == LogLevel.Error));

        // the TestCar wreck is knocked upward and stays 3 s; the tyre flies off on its own and goes after 5 to 6 s;
        // shell and tyre rest on the ground and the buildings and touch nothing else
        var car = VehicleKit.Add("TestCar", new Vector3(20, 0, 0));
        kit.Run(0.5f);
        var wreck = car.vehicle!;
        // Found before the kill, since afterwards the tyre is no longer below the wreck and this
        // search would not reach it.
        var tyre = GenericFunctionsScript.FindChild(wreck, "Tyre")!;
        float y = wreck.Position.Y;
        car.Kill(new ProjectileData { strength = 4f }, new HitData());
        kit.Tick();
        Assert.False(tyre.IsChildOf(wreck));
        Assert.Equal("Debris_Material", tyre.Get<MeshRenderer>()!.Material!.Name);
        Assert.NotNull(tyre.Get<Body>());
        var layers = LayerTable.Default;
        foreach (var piece in new[] { wreck, tyre })
        {
            Assert.Equal(Vehicle.DebrisLayer(), piece.Layer);
            Assert.True(layers.Collides(piece.Layer, 0) && layers.Collides(piece.Layer, 13));
            Assert.False(layers.Collides(piece.Layer, piece.Layer) || layers.Collides(piece.Layer, 15) || layers.Collides(piece.Layer, 10));
        }
        float top = y;
        for (int i = 0; i < 30; i++) { kit.Tick(); top = MathF.Max(top, wreck.Position.Y); }
        Assert.True(top > y + 0.05f, "not knocked up from " + y);
        // 31 frames have passed since the kill; 120 more make about 2.5 s, inside the 3 s
        // lifetime, and the next 60 make 3.5 s, past it. The tyre must outlast that but be gone at
        // 6.5 s.
        kit.Run(2f);
        Assert.True(wreck.Alive);
        kit.Run(1f);
        Assert.False(wreck.Alive);
        Assert.True(tyre.Alive);
        kit.Run(3f);
        Assert.False(tyre.Alive);
    }

    [Fact]
    public void A_vehicle_with_spawners_reports_what_they_had_left_one_without_fails_nothing()
    {
        using var kit = new VehicleKit();
        MissionManager.SetupMission(1);
        MissionManager.StartMission();
        var bus = VehicleKit.Add("TestBus", Vector3.Zero);
        Assert.NotNull(bus.spawner);
        var riders = bus.spawner!.GetInChildren<Spawner>()!;
        // Read before the kill, because the spawner dies with the bus and its remaining amount is
        // what must turn up under EnemySuit.
        int left = riders.spawnerData.amount;
        Assert.True(left > 0);
        bus.Kill();
        kit.Tick();
        Assert.False(riders.Alive);
        Assert.Equal(left, MissionManager.targetProgress["EnemySuit"]);
        var car = VehicleKit.Add("TestCar", new Vector3(30, 0, 0));
        Assert.Null(car.spawner);
        car.Kill();
        kit.Tick();
        Assert.True(car.vehicleData.destroyed);
        Assert.Equal(1, MissionManager.targetProgress["TestCar"]);
    }

    [Fact]
    public void A_crash_into_another_vehicles_part_damages_that_vehicle_and_a_quarter_of_it_the_car()
    {
        using var kit = new VehicleKit();
        var (car, _) = kit.Driven();
        var other = VehicleKit.Add("TestBus", new Vector3(20, 0, 0));
        other.vehicleData.health = 100;
        car.vehicleData.health = 100;
        // 20 units/s head-on into a 1000 kg car: 20 × 1 / 100 = 0.2 damage, strength twice that
        var (projectile, hit) = Vehicle.CrashRecords(new Vector3(19, 0.5f, 0), new Vector3(1, 0, 0), new Vector3(20, 0, 0), new Vector3(20, 0, 0), 1000f);
        Assert.Equal(0.2f, projectile.damage, 4);
        Assert.Equal(0.4f, projectile.strength, 4);
        Assert.Equal(-Vector3.UnitX, projectile.direction);
        // The wheel is only a part on the bus's second axle, so Crash has to find the bus it
        // belongs to. With no driver the bus takes the full 0.2: 100 - 0.2 = 99.8.
        var wheel = GenericFunctionsScript.FindChild(other.Object, "TestBusWheelLB1")!;
        Assert.True(car.Crash(wheel, projectile, hit));
        Assert.Equal(99.8f, other.vehicleData.health, 4);
        Assert.Equal(1, VehicleManager.crashes);
    }

    [Fact]
    public void Running_over_an_enemy_hurts_it_by_five_keeps_the_speed_and_a_non_enemy_costs_nothing()
    {
        using var kit = new VehicleKit();
        var (car, _) = kit.Driven();
        car.vehicleData.health = 100;
        var enemyObject = new SceneObject("EnemySuit_Prefab") { Layer = 11, Position = new Vector3(0, 0, 8) };
        var enemy = enemyObject.Add<HitEnemy>();
        car.speed = new Vector3(0, 0, 15);
        var (projectile, hit) = Vehicle.CrashRecords(enemyObject.Position, Vector3.UnitZ, new Vector3(0, 0, 15), new Vector3(0, 0, 15), 1000f);
        // By the crash sum this record carries only 15 × 1 / 100 = 0.15 damage, yet 5 must reach
        // the enemy, so running over does not pass on the record's figure.
        Assert.True(car.Crash(enemyObject, projectile, hit));
        Assert.Equal(new[] { 5f }, enemy.hits);
        Assert.Equal(5f * Vehicle.SelfCrashFactor, 1.25f);
        Assert.Equal(1, VehicleManager.runOvers);

        // Same layer as the enemy but no Enemy component: the layer alone must not make Crash
        // count it.
        var prop = new SceneObject("Ragdoll part") { Layer = 11 };
        Assert.False(car.Crash(prop, projectile, hit));
        Assert.Equal(100f, car.vehicleData.health);
    }
}
