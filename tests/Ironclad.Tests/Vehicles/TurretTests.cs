/*
 * Exercises the gun and missile emplacements, both under the computer's brain and under a player.
 * The computer tests place a hero, step frames until the brain changes state and compare shot
 * counts, timing and turret angles. The player tests enter the emplacement, point the kit's
 * camera, press virtual input and look at what was aimed at, hit or turned. Each test owns a
 * UnitKit, and the shared collection keeps the static input and shot counters to one test at a
 * time.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

[Collection("Engine")]
public class TurretTests
{
    /// <summary>A gun emplacement at the origin whose shots are real bullets of 5 damage.</summary>
    static Turret Gun(float aYaw)
    {
        var gun = (Turret)UnitKit.Add("Turret", Vector3.Zero, VehicleManager.CONTROLLER.Empty, aYaw);
        // The shared settings give this gun TestShot, which has no projectile record. TestBullet
        // has one, with speed 250 and damage 5, so shots fly and take off health.
        gun.turretData.projectile = "TestBullet";
        return gun;
    }

    /// <summary>
    /// Accepts subclasses too, so the gun and the missile emplacement can share the same checks.
    /// </summary>
    static EmplacementAIController Brain(Vehicle v) => Assert.IsAssignableFrom<EmplacementAIController>(v.controller);

    [Theory]
    [InlineData("Turret", "TestShot", 6, 1f)]
    [InlineData("MissileTurret", "TestMissile", 8, 2f)]
    public void A_computer_emplacement_fires_a_burst_of_pairs_rests_while_turning_back_and_idles_again(string aKey, string aShot, int aShots, float aRest)
    {
        using var kit = new UnitKit();
        var v = UnitKit.Add(aKey, Vector3.Zero, VehicleManager.CONTROLLER.AI);
        UnitKit.Hero(new Vector3(20, 0, 20));
        var brain = Brain(v);
        int frames = 0;
        while (brain.state != EmplacementAIController.State.COOLDOWN && frames++ < 600) kit.Tick();
        // Six shots are three pairs and eight are four; the even count is why the burst ends on
        // the second muzzle.
        Assert.Equal(aShots, VehicleManager.ShotsFired(aShot));
        // the shots came from both muzzles in turn: the last one was the second muzzle's
        Assert.Equal(-1, brain.currentBarrel);
        int rest = 0;
        while (brain.state == EmplacementAIController.State.COOLDOWN && rest++ < 600) kit.Tick();
        // rest equals the number of frames spent in COOLDOWN, so the tolerance of 0.05 s is three
        // frames: 57 to 63 for the gun, 117 to 123 for the missiles.
        Assert.InRange(rest / 60f, aRest - 0.05f, aRest + 0.05f);
        Assert.Equal(EmplacementAIController.State.IDLE, brain.state);
        Assert.Equal(aShots, VehicleManager.ShotsFired(aShot));
        // the turret turned back toward rest (the world's +Z) during the pause
        var turret = v.Object.Find(aKey + "/" + aKey + "Turret")!;
        Assert.True(Mathx.Angle(turret.Rotation, Quaternion.Identity) < 2f, "turret still at " + turret.EulerAngles);
    }

    [Fact]
    public void The_computer_stays_idle_outside_its_range_and_fires_only_once_it_faces_the_hero()
    {
        using var kit = new UnitKit();
        var v = UnitKit.Add("Turret", Vector3.Zero, VehicleManager.CONTROLLER.AI);
        var hero = UnitKit.Hero(new Vector3(0, 0, -40.5f));   // just outside 40, behind the guns
        var brain = Brain(v);
        kit.Run(1f);
        Assert.Equal(EmplacementAIController.State.IDLE, brain.state);
        hero.Object.Position = new Vector3(0, 0, -35f);
        // Two frames are enough for the brain to see the hero inside 40 and go from IDLE to AIM;
        // turning and firing come later.
        kit.Tick(2);
        Assert.Equal(EmplacementAIController.State.AIM, brain.state);
        var turret = v.Object.Find("Turret/TurretTurret")!;
        // it turns 180 degrees before the first shot, which comes once it is within 5 degrees of the bearing
        while (VehicleManager.ShotsFired("TestShot") == 0 && Time.Frame < 600)
        {
            // The angle is read before the tick because the shot is fired inside it. On the firing
            // frame it is therefore the angle the turret had going into that frame.
            float bearing = Mathx.Angle(turret.Forward, new Vector3(0, 0, -1));
            kit.Tick();
            if (VehicleManager.ShotsFired("TestShot") > 0) Assert.True(bearing < 5f, "fired " + bearing + " degrees off");
        }
        Assert.True(VehicleManager.ShotsFired("TestShot") > 0);
        // the barrel pitches toward the hero's chest, below the guns
        Assert.True(v.Object.Find("Turret/TurretTurret/TurretGuns")!.Forward.Y < 0);
    }

    [Fact]
    public void Without_a_hero_the_computer_does_nothing()
    {
        using var kit = new UnitKit();
        // The hero reference is static, so it is cleared here explicitly, before the emplacement
        // is added and its brain first runs.
        Scripts.vantor = null;
        var v = UnitKit.Add("Turret", Vector3.Zero, VehicleManager.CONTROLLER.AI);
        kit.Run(1f);
        Assert.Equal(EmplacementAIController.State.IDLE, Brain(v).state);
        Assert.Equal(0, VehicleManager.ShotsFired("TestShot"));
    }

    [Fact]
    public void A_gun_shot_at_the_sky_after_a_hit_does_not_strike_the_old_target_again()
    {
        using var kit = new UnitKit();
        var gun = Gun(0);
        var target = UnitKit.Add("Turret", new Vector3(0, 0, 5.2f), VehicleManager.CONTROLLER.Empty);
        gun.EnterVehicle(VehicleManager.CONTROLLER.User, new SceneObject("Vantor_Prefab"));
        var user = Assert.IsType<TurretUserController>(gun.controller);
        kit.Tick();
        // close enough that the aim ray's hit is within one frame of flight: the shot lands at once
        kit.Look(new Vector3(0, 1.8f, -3.4f), new Vector3(0, 1.8f, 5.2f));
        VirtualInput.Press("Fire1");
        kit.Tick();
        VirtualInput.Release("Fire1");
        // The ray may hit a child part of the target, so the search climbs to the top object of
        // the vehicle layer before comparing.
        Assert.Same(target.Object, GenericFunctionsScript.FindTopParentInCurrentLayer(user.hitData.gameObject!, VehicleManager.vehicleLayer));
        Assert.Equal(95f, target.vehicleData.health);
        kit.Tick(2);
        kit.Look(new Vector3(0, 1.8f, -3.4f), new Vector3(0, 60, 30));
        kit.Tick();
        // Both the flag and the object must be cleared when the ray hits nothing. A hit object
        // kept from the first shot could be damaged again by the next shots, and the 95 left from
        // 100 - 5 would drop.
        Assert.False(user.hitData.result);
        Assert.Null(user.hitData.gameObject);
        VirtualInput.Press("Fire1");
        kit.Tick(30);
        VirtualInput.Release("Fire1");
        Assert.Equal(95f, target.vehicleData.health);
    }

    [Fact]
    public void The_first_press_fires_at_once_and_shots_alternate_between_the_muzzles()
    {
        using var kit = new UnitKit();
        var gun = Gun(0);
        // A large currentRof is put in before the player enters, and the first press must still
        // fire within one frame instead of waiting it out.
        gun.turretData.currentRof = 5f;
        gun.EnterVehicle(VehicleManager.CONTROLLER.User, new SceneObject("Vantor_Prefab"));
        var user = Assert.IsType<TurretUserController>(gun.controller);
        kit.Look(new Vector3(0, 2, -4), new Vector3(0, 30, 100));
        kit.Tick();
        VirtualInput.Press("Fire1");
        kit.Tick();
        Assert.Equal(1, VehicleManager.ShotsFired("TestBullet"));
        kit.Run(0.5f);
        VirtualInput.Release("Fire1");
        kit.Tick();
        int shots = VehicleManager.ShotsFired("TestBullet");
        // One shot comes on the first tick, and the next 30 frames at one per 0.1 s add four or
        // five more, depending on where the interval falls between frames.
        Assert.InRange(shots, 5, 6);
        // Under the player currentBarrel keeps count of the shots, unlike the computer's brain,
        // where it stands at -1 after a full burst.
        Assert.Equal(shots, user.currentBarrel);
        // the barrel looks at the point under the camera's centre
        var barrel = gun.turretData.barrel!;
        // The vector is the camera's own line of sight, (0, 30 - 2, 100 + 4). The barrel does not
        // sit exactly on that line, hence the 3 degrees.
        Assert.True(Mathx.Angle(barrel.Forward, Vector3.Normalize(new Vector3(0, 28, 104))) < 3f, "barrel looks along " + barrel.Forward);
    }

    [Fact]
    public void A_missile_aimed_at_the_emplacement_itself_has_no_target_and_one_aimed_at_another_homes_on_it()
    {
        using var kit = new UnitKit();
        var own = (MissileTurret)UnitKit.Add("MissileTurret", Vector3.Zero, VehicleManager.CONTROLLER.Empty);
        var other = UnitKit.Add("Turret", new Vector3(0, 0, 30), VehicleManager.CONTROLLER.Empty);
        own.EnterVehicle(VehicleManager.CONTROLLER.User, new SceneObject("Vantor_Prefab"));
        var user = Assert.IsType<MissileTurretUserController>(own.controller);
        kit.Look(new Vector3(0, 6, -6), new Vector3(0, 1, 0));
        // No tick is needed after Look, because AimTarget works from the camera's pose at the
        // moment of the call.
        Assert.Null(user.AimTarget());
        kit.Look(new Vector3(0, 5, 2), new Vector3(0, 1, 30));
        var aimed = user.AimTarget();
        Assert.NotNull(aimed);
        // Either the vehicle's root or one of its parts is a valid target, depending on what the
        // ray struck.
        Assert.True(aimed == other.Object || aimed!.IsChildOf(other.Object));
    }

    [Fact]
    public void The_phone_stick_swings_the_emplacement_to_an_offset_from_where_it_rested()
    {
        using var kit = new UnitKit();
        var gun = Gun(10f);
        gun.EnterVehicle(VehicleManager.CONTROLLER.User, new SceneObject("Vantor_Prefab"));
        var user = Assert.IsType<TurretUserController>(gun.controller);
        user.continuesX = false;
        kit.Tick(2);
        VirtualInput.SetAxis("Mouse X", 1);
        kit.Run(1f);
        // Starting from a yaw of 10, full stick adds 35 and gives 45. The second run with the
        // stick still held must leave it at 45, which shows that the stick sets an angle and not a
        // turning speed.
        Assert.Equal(45f, gun.Object.EulerAngles.Y, 1);
        kit.Run(1f);
        Assert.Equal(45f, gun.Object.EulerAngles.Y, 1);
    }
}
