/*
 * Fires projectiles, area damage, explosions and impact effects into a small simulated scene and
 * checks who is hit, how often, and which pooled objects are in use. The Dummy, DummyVehicle and
 * DummyDestructible receivers record their hits in a list that the tests compare. Shots go through
 * ProjectileManager.AddProjectile, which either settles a very near hit at once or launches a
 * pooled object that moves as the kit ticks. Managers and pools are static, so the tests that use
 * them begin with a new CombatKit.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Combat;

/// <summary>
/// Shares the collection with the other engine tests, so that xUnit does not run them in parallel
/// against the same static pools and counters.
/// </summary>
[Collection("Engine")]
public class ProjectileTests
{
    static PoolData Bullets => PoolManager.availablePools["DefaultBullet"];

    static DefaultBullet? Flying() => ProjectileManager.projectileHolder!.GetInChildren<DefaultBullet>(true);

    [Theory]
    // layer, object name, part of a vehicle, who takes the hit, the impact pool that shows it
    [InlineData("Vantor", "Vantor_Prefab", false, "character", "BloodSplatsLQ")]
    [InlineData("Vantor", "VantorJetpack", false, "nobody", "")]
    [InlineData("Enemies", "EnemyTest_Prefab", false, "character", "BloodSplatsLQ")]
    [InlineData("Vehicles", "Door", true, "vehicle", "Ricochet")]
    [InlineData("Destructibles", "Crate_1", false, "destructible", "Ricochet")]
    [InlineData("Buildings", "Building_7", false, "destructible", "Ricochet")]
    [InlineData("Default", "Street", false, "nobody", "Ricochet")]
    [InlineData("PickUps", "Cash", false, "nobody", "")]
    public void TheDamageContractRoutesByLayer(string aLayer, string aName, bool aVehiclePart, string aReceiver, string anImpactPool)
    {
        using var kit = new CombatKit();
        var o = new SceneObject(aName) { Layer = CombatKit.Layer(aLayer) };
        // The object carries both a character and a destructible receiver, so a hit in the wrong
        // list shows that the layer or the name was routed wrongly, not that a receiver was
        // absent.
        var ch = o.Add<Dummy>();
        var d = o.Add<DummyDestructible>();
        DummyVehicle? v = null;
        if (aVehiclePart)
        {
            // The receiver sits on the car and not on the part that is hit, so the damage has to
            // find its way from the door up to the vehicle below the Vehicles root.
            var vehicle = new SceneObject("Car_Prefab", new SceneObject("Vehicles")) { Layer = o.Layer };
            v = vehicle.Add<DummyVehicle>();
            o.SetParent(vehicle);
        }
        var data = new ProjectileData { damage = 7 };
        ProjectileManager.ProjectileDamage(data, new HitData { result = true, gameObject = o, position = new Vector3(1, 2, 3) });

        Assert.Equal(aReceiver == "character" ? 1 : 0, ch.hits.Count);
        Assert.Equal(aReceiver == "destructible" ? 1 : 0, d.hits.Count);
        Assert.Equal(aReceiver == "vehicle" ? 1 : 0, v?.hits.Count ?? 0);
        // Both pools are checked in each row, so a wrong extra effect fails too. An empty expected
        // name matches neither pool and asks for zero in both.
        foreach (var pool in new[] { "BloodSplatsLQ", "Ricochet" })
            Assert.Equal(pool == anImpactPool ? 1 : 0, PoolManager.InUse(pool));
    }

    /// <summary>
    /// One frame of flight is 50 / 60, about 0.83 units, so 0.5 lies inside it and 0.9 just
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]     // closer than one frame of flight (50 u/s × 1/60 s): hit at once, no object
    [InlineData(0.9f, false)]
    public void AHitCloserThanOneFrameIsImmediate(float aDistance, bool immediate)
    {
        using var kit = new CombatKit();
        kit.Tick();
        var target = new SceneObject("EnemyTest_Prefab") { Layer = CombatKit.Layer("Enemies") };
        var ch = target.Add<Dummy>();
        var aim = new HitData { result = true, gameObject = target, position = new Vector3(0, 0, aDistance), distance = aDistance };
        ProjectileManager.AddProjectile("RpgRocket", Vector3.Zero, Vector3.UnitZ, aim, target);
        ProjectileManager.AddProjectile("DefaultBullet", Vector3.Zero, Vector3.UnitZ, aim, target);
        Assert.Equal(immediate ? 2 : 0, ch.hits.Count);
        Assert.Equal(immediate ? 0 : 2, ProjectileManager.ProjectilesAlive);
        // In the 0.9 row the single object is the flying rocket itself; the bullet comes from its
        // own pool and is not part of this sum.
        Assert.Equal(immediate ? 0 : 1, PoolManager.InUse("ExplosionDefault") + PoolManager.InUse("RpgRocket"));   // no explosion from a close hit
        // The counter counts shots, so it reaches 2 even when neither shot became an object.
        Assert.Equal(2, ProjectileManager.projectileCounter);
    }

    [Fact]
    public void ATypeWithoutAnEntryOnlyMovesTheCounter()
    {
        using var kit = new CombatKit();
        ProjectileManager.AddProjectile("Nonsense", Vector3.Zero, Vector3.UnitZ, new HitData());
        // An unknown type must not throw, and the shot is still counted although nothing is
        // launched.
        Assert.Equal(1, ProjectileManager.projectileCounter);
        Assert.Equal(0, ProjectileManager.ProjectilesAlive);
    }

    [Fact]
    public void ABulletStartsAheadOfTheMuzzleNoseFirstAndLosesStrengthOverItsLife()
    {
        using var kit = new CombatKit();
        ProjectileManager.AddProjectile("DefaultBullet", new Vector3(0, 1, 0), Vector3.UnitX, new HitData());
        var b = Flying()!;
        // The start point is 2.2 units from the muzzle along the direction of flight.
        Assert.True(Vector3.Distance(new Vector3(2.2f, 1, 0), b.Object.Position) < 1e-4f);
        // The bullet's long axis is its local up axis, so up, not forward, must point along the
        // flight.
        Assert.True(Vector3.Distance(Vector3.UnitX, b.Object.Up) < 1e-4f);
        kit.Tick(30);   // half of its one-second life
        Assert.InRange(b.projectileData.strength, 0.95f, 1.05f);
        // After 30 ticks, or 0.5 s, the bullet should be at 2.2 + 25 = 27.2; the range allows 0.05
        // s, or three frames, to either side.
        Assert.InRange(b.Object.Position.X, 2.2f + 50 * 0.45f, 2.2f + 50 * 0.55f);
        // Makes 61 ticks in all, one more than the life of 60, after which all 100 bullets of the
        // pool must be free again.
        kit.Tick(31);
        Assert.Equal(0, PoolManager.InUse("DefaultBullet"));
        Assert.Equal(100, Bullets.freeObjects.Count);
    }

    [Fact]
    public void ABulletHitsWhatIsInItsPath()
    {
        using var kit = new CombatKit();
        var wall = CombatKit.Wall(new Vector3(0, 1, 20), new Vector3(10, 10, 1), "Enemies");
        var ch = wall.Add<Dummy>();
        ProjectileManager.AddProjectile("DefaultBullet", new Vector3(0, 1, 0), Vector3.UnitZ, new HitData());
        // The wall's near face is at 19.5, so the bullet covers 17.3 units in about 0.35 s, or 21
        // ticks; 40 ticks leave room and still end before its life does.
        kit.Tick(40);
        Assert.Equal(new[] { 10f }, ch.hits);
        Assert.Equal(0, ProjectileManager.ProjectilesAlive);
    }

    [Fact]
    public void AHitOnTheLastFrameOfLifeReturnsTheBulletOnce()
    {
        // one bullet in the pool: whatever the hit fires takes the same copy, which the ending life must not take back
        using var kit = new CombatKit();
        PoolManager.CreatePool("Projectiles/", "DefaultBullet", 1);
        // The near face is at 51.8 - 0.1 = 51.7. After 59 frames the bullet is at 2.2 + 49.17 =
        // 51.37 and after 60 at 52.2, so it crosses the face in the very frame in which its life
        // ends.
        var wall = CombatKit.Wall(new Vector3(0, 1, 2.2f + 50 - 0.4f), new Vector3(10, 10, 0.2f), "Enemies");
        var ch = wall.Add<Dummy>();
        bool fired = false;
        // Runs inside the hit. The first bullet must already be back in the pool of one for this
        // shot to get a copy, and the flag limits it to a single extra shot.
        ch.onHit = _ =>
        {
            if (fired) return;
            fired = true;
            ProjectileManager.AddProjectile("DefaultBullet", new Vector3(0, 1, -100), -Vector3.UnitZ, new HitData());
        };
        ProjectileManager.AddProjectile("DefaultBullet", new Vector3(0, 1, 0), Vector3.UnitZ, new HitData());
        kit.Tick(59);
        Assert.Empty(ch.hits);
        kit.Tick(2);
        Assert.True(fired);
        var second = Flying();
        Assert.NotNull(second);
        Assert.True(second!.Object.ActiveInHierarchy);
        // The second shot starts at z = -100 and flies away from the wall, so this position proves
        // that the copy belongs to the new shot and was not taken back by the end of the old one.
        Assert.True(second.Object.Position.Z < -100);
        Assert.Equal(1, PoolManager.InUse("DefaultBullet"));
    }

    [Fact]
    public void AShotNeverHitsTheOneWhoFiredIt()
    {
        using var kit = new CombatKit();
        kit.Tick();
        // The shooter fills z 4.5 to 5.5 while the bullet starts at 2.2, so the path really
        // crosses him.
        var shooter = CombatKit.Wall(new Vector3(0, 1, 5), new Vector3(1, 2, 1), "Enemies");
        var self = shooter.Add<Dummy>();
        var wall = CombatKit.Wall(new Vector3(0, 1, 20), new Vector3(10, 10, 1), "Enemies");
        var behind = wall.Add<Dummy>();

        // a bullet whose path crosses its sender flies on through him to what is behind
        ProjectileManager.AddProjectile("DefaultBullet", new Vector3(0, 1, 0), Vector3.UnitZ, new HitData(), null, shooter);
        kit.Tick(40);
        Assert.Empty(self.hits);
        Assert.Equal(new[] { 10f }, behind.hits);

        // an aim that ends on the sender himself, closer than a frame of flight, is no hit at once
        var onHimself = new HitData { result = true, gameObject = shooter, position = shooter.Position, distance = 0.2f };
        // A distance of 0.2 is within one frame of flight, which would normally count as an
        // immediate hit. Here the shooter is passed both as the target and as the sender.
        ProjectileManager.AddProjectile("DefaultBullet", shooter.Position, Vector3.UnitZ, onHimself, shooter, shooter);
        // and a hand weapon fires with its owner as the sender
        var (owner, data) = CombatKit.Owner(anAI: true);
        owner.Layer = CombatKit.Layer("Enemies");
        var ownerHits = owner.Add<Dummy>();
        var gun = new EnemyWeapon();
        data.weapon = "Gun";
        gun.Initialize(data, owner, null);
        gun.FireWeapon(new HitData { result = true, gameObject = owner, position = owner.Position, distance = 0f });
        // The tick also gives shots that did become objects a frame of flight, so a hit on the
        // sender in that frame would show as well.
        kit.Tick();
        Assert.Empty(self.hits);
        Assert.Empty(ownerHits.hits);
    }

    [Fact]
    public void AHomingRocketThatPassesItsAimPointExplodes()
    {
        using var kit = new CombatKit();
        var target = new SceneObject("Far");
        // the aim point lies off to the side and behind the launch direction: the rocket turns but overshoots
        var aim = new HitData { result = true, position = new Vector3(3, 1, 6), distance = 50 };
        ProjectileManager.AddProjectile("RpgRocket", new Vector3(0, 1, 0), Vector3.UnitZ, aim, target);
        var r = ProjectileManager.projectileHolder!.GetInChildren<Rocket>(true)!;
        Assert.True(r.homeTo);
        // The test places no collider, so the rocket cannot end by striking something. It has to
        // return to its pool within 240 ticks, or 4 s, and leave one explosion.
        Assert.True(kit.Engine.TickUntil(() => PoolManager.InUse("RpgRocket") == 0, 240));
        Assert.Equal(1, PoolManager.InUse("ExplosionDefault"));
    }

    [Theory]
    [InlineData("Vehicles", true)]
    [InlineData("Enemies", false)]
    public void AMissileHomesOnlyOnVehiclesTheHeroAndDestructibles(string aLayer, bool homes)
    {
        using var kit = new CombatKit();
        // The target lies 45 degrees off the launch direction, so homing shows up as drift along
        // x, while a missile that does not home stays on x = 0.
        var target = new SceneObject("Target") { Layer = CombatKit.Layer(aLayer), Position = new Vector3(40, 1, 40) };
        ProjectileManager.AddProjectile("Missile", new Vector3(0, 1, 0), Vector3.UnitZ, CombatKit.Aim(target.Position), target);
        var m = ProjectileManager.projectileHolder!.GetInChildren<Missile>(true)!;
        Assert.Equal(homes, m.homeTo);
        kit.Tick(30);
        if (!homes) Assert.True(MathF.Abs(m.Object.Position.X) < 0.01f);
        else Assert.True(m.Object.Position.X > 1f);
    }
}

/// <summary>
/// The area damage tests share the same static managers and pools, so they belong to the same
/// sequential collection.
/// </summary>
[Collection("Engine")]
public class AreaDamageTests
{
    static Dummy Receiver(string aName, Vector3 aPosition)
    {
        var o = new SceneObject(aName) { Layer = CombatKit.Layer("Enemies"), Position = aPosition };
        // The collider is what the growing sphere can touch; Dummy only records the hit.
        o.Add<BoxCollider>().Size = new Vector3(0.5f, 2, 0.5f);
        return o.Add<Dummy>();
    }

    [Fact]
    public void TheSphereGrowsAndReachesEachReceiverOnceWithTheDamageOfThatMoment()
    {
        // "Small": 100 damage fading to 0 over 1 s while the radius grows from 1 to 11
        using var kit = new CombatKit();
        var centre = Receiver("Centre", Vector3.Zero);
        var far = Receiver("Far", new Vector3(9, 0, 0));
        var outside = Receiver("Outside", new Vector3(20, 0, 0));
        AreaDamageManager.AddAreaDamage("Small", Vector3.Zero);
        kit.Tick(80);
        Assert.Equal(new[] { 100f }, centre.hits);
        Assert.Single(far.hits);
        // The near side of the box is at 9 - 0.25 = 8.75. With even growth the radius 1 + 10t gets
        // there at t = 0.775, when about 22 of the 100 damage is left.
        Assert.InRange(far.hits[0], 5f, 30f);
        Assert.Empty(outside.hits);
        Assert.Null(Scenes.Find("Effects")!.GetInChildren<AreaDamage>(true));   // gone once its damage ran out
    }

    [Fact]
    public void AReceiverWithManyCollidersIsDamagedOnceAndTheSenderNever()
    {
        using var kit = new CombatKit();
        var holder = new SceneObject("Vehicles");
        var car = new SceneObject("Car_Prefab", holder) { Layer = CombatKit.Layer("Vehicles") };
        var v = car.Add<DummyVehicle>();
        for (int i = 0; i < 3; i++)
        {
            var part = new SceneObject("Part" + i, car) { Layer = car.Layer, LocalPosition = new Vector3(i, 0.5f, 0) };
            part.Add<BoxCollider>().Size = Vector3.One;
        }
        var own = new SceneObject("Tank_Prefab", holder) { Layer = car.Layer, Position = new Vector3(0, 0, 3) };
        var ownVehicle = own.Add<DummyVehicle>();
        own.Add<BoxCollider>().Size = Vector3.One;
        new SceneObject("Hull", own) { Layer = car.Layer }.Add<BoxCollider>().Size = new Vector3(2, 1, 2);
        // From this centre all three parts lie within the starting radius of 1; the corner parts
        // are about 0.71 away. They overlap together, yet the car may be hit once.
        AreaDamageManager.AddAreaDamage("Small", new Vector3(1, 0.5f, 1), own);
        // The tank's own collider and its hull come into reach as the sphere grows, so 70 ticks,
        // longer than the 1 s of damage, test the exclusion of the sender and its children.
        kit.Tick(70);
        Assert.Single(v.hits);
        Assert.Empty(ownVehicle.hits);
    }

    /// <summary>
    /// The count after the last underscore is one more than the number of variants, so Explosion_4
    /// gives three names. A count of 1 would give none, so Hit_1 stays a plain name, as does text
    /// without a number.
    /// </summary>
    [Theory]
    [InlineData("Explosion_4", "Explosion1,Explosion2,Explosion3")]
    [InlineData("Base_2", "Base1")]
    [InlineData("Big_Bang_3", "Big_Bang1,Big_Bang2")]
    [InlineData("Hit_1", "Hit_1")]
    [InlineData("Hit_Metal", "Hit_Metal")]
    [InlineData("Pop_", "Pop_")]
    [InlineData("VehicleCollision", "VehicleCollision")]
    public void AnEffectSoundIsSplitOnlyAtAWholeCountOfTwoOrMore(string aSound, string names)
    {
        Assert.Equal(names.Split(','), EffectSound.Variants(aSound));
    }

    /// <summary>
    /// The rows fit 4 * (1 - distance / 40), held at zero from 40 on: at 20 units half of the shake
    /// is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(20f, 2f)]
    [InlineData(40f, 0f)]
    [InlineData(60f, 0f)]
    public void AnExplosionShakesTheCameraByItsDistance(float aDistance, float shake)
    {
        using var kit = new CombatKit();
        ExplosionManager.AddExplosion("Default", new Vector3(0, 0, aDistance));
        Assert.Equal(shake, CameraManager.activeCameraData!.shakeIntensity, 3);
        // The explosion itself appears at any of these distances, even where the shake is zero.
        Assert.Equal(1, PoolManager.InUse("ExplosionDefault"));
    }

    [Fact]
    public void AnEffectGoesBackToItsPoolWhenItsParticlesAreDone()
    {
        using var kit = new CombatKit();
        var o = ImpactManager.AddImpact("RicochetConcrete", new HitData { position = new Vector3(1, 2, 3) })!;
        Assert.Equal(new Vector3(1, 2, 3), o.Position);
        kit.Tick(2);
        // The impact name and the pool name differ: RicochetConcrete is shown with an object from
        // the Ricochet pool.
        Assert.Equal(1, PoolManager.InUse("Ricochet"));
        kit.Tick(40);
        Assert.Equal(0, PoolManager.InUse("Ricochet"));
    }
}
