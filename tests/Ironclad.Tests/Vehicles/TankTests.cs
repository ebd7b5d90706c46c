/*
 * Checks tanks by driving them, or letting the computer drive them, in a headless engine and then
 * reading vehicle, controller and projectile state. Each test builds its own UnitKit, sets up a
 * tank or a shell, sets input, camera or hero, steps a number of fixed 1/60 s frames and asserts
 * on the outcome. Player tests go through Driven, which hands back a tank already settled under a
 * user controller. Input, shot counts and the projectile holder are static, so the tests share the
 * "Engine" collection, which keeps them from running in parallel, and dispose the kit at the end.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

[Collection("Engine")]
public class TankTests
{
    /// <summary>A tank the "hero" (a plain object) has got into, settled on its tracks.</summary>
    static (TrackedVehicle Tank, SceneObject Driver) Driven(UnitKit kit, string aKey = "Tank")
    {
        // The ground's top is at height 0, so the tank drops the last 0.2 onto its springs. It is
        // added with an empty controller because EnterVehicle brings in the user one, and the 2 s
        // run (120 frames) lets the springs come to rest before a test measures.
        var tank = (TrackedVehicle)UnitKit.Add(aKey, new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.Empty);
        var driver = new SceneObject("Vantor_Prefab") { Position = new Vector3(6, 0, 0) };
        tank.EnterVehicle(VehicleManager.CONTROLLER.User, driver);
        kit.Run(2f);
        return (tank, driver);
    }

    [Fact]
    public void A_tank_rests_level_on_its_wheel_springs_and_turns_on_the_spot()
    {
        using var kit = new UnitKit();
        var (tank, _) = Driven(kit);
        Assert.True(tank.hovering, "at " + tank.Object.Position + " wheels " + string.Join(",", tank.wheelOnGroundArray) + " off " + string.Join(",", tank.wheelOffsetList) + " hover " + tank.CarRecord.hoverOffset + " rest " + string.Join(",", tank.wheelLocalList));
        Assert.All(tank.wheelOnGroundArray, Assert.True);
        // A dot product of 0.995 with the vertical allows a tilt of about 5.7 degrees.
        Assert.True(Vector3.Dot(tank.Object.Up, Vector3.UnitY) > 0.995f, "tilted: " + tank.Object.Up);
        var start = tank.Object.Position;
        float yaw = tank.Object.EulerAngles.Y;
        VirtualInput.SetAxis("Horizontal", 1);
        kit.Run(2f);
        // The difference is signed and taken between angles, so a yaw that wraps past 360 during
        // the turn still gives the true amount.
        float turned = Mathx.DeltaAngle(yaw, tank.Object.EulerAngles.Y);
        Assert.True(turned > 20f, "turned only " + turned);
        // it turned where it stood
        Assert.True(Vector3.Distance(Flat(start), Flat(tank.Object.Position)) < 1f, "moved to " + tank.Object.Position);
    }

    [Theory]
    [InlineData(-0.05f, 1f, true)]     // barely rolling back: the stick still decides
    [InlineData(-0.05f, -1f, false)]
    [InlineData(-4f, 1f, false)]       // reversing, the turn goes the other way, as a car's
    public void A_tank_turns_the_way_it_is_steered_unless_it_is_reversing(float aRoll, float aSteer, bool aTurnsRight)
    {
        using var kit = new UnitKit();
        var (tank, _) = Driven(kit);
        float yaw = tank.Object.EulerAngles.Y;
        VirtualInput.SetAxis("Horizontal", aSteer);
        // The velocity is written again before each of the 30 frames, so throttle, drag and grip
        // cannot change the roll speed under test. Half a second at -0.05 or -4 is then long
        // enough to turn more than 3 degrees either way.
        for (int i = 0; i < 30; i++)
        {
            var body = tank.rigidBody!;
            body.Velocity = tank.Object.Forward * aRoll;
            kit.Tick();
        }
        VirtualInput.ClearAxis("Horizontal");
        float turned = Mathx.DeltaAngle(yaw, tank.Object.EulerAngles.Y);
        Assert.True(aTurnsRight ? turned > 3f : turned < -3f, "turned " + turned);
    }

    /// <summary>
    /// Drops the height, so settling on the springs or a muzzle above the hero does not count in
    /// distances and bearings.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.005f, false)]    // a throttle barely touched is no throttle, but it still holds off the drag
    public void Only_a_released_throttle_lets_the_drag_slow_the_tank(float aThrottle, bool aSlows)
    {
        using var kit = new UnitKit();
        var (tank, _) = Driven(kit);
        VirtualInput.SetAxis("Vertical", 1);
        kit.Run(3f);
        float before = tank.CarRecord.currentSpeed;
        Assert.True(before > 8f, "only reached " + before);
        // One frame passes with the new throttle before v0 is read, so the measured ten frames
        // hold none of the full-throttle phase. In that sixth of a second a released throttle must
        // cost more than 0.5 of speed, while 0.005 may cost at most 0.3.
        VirtualInput.SetAxis("Vertical", aThrottle);
        kit.Tick();
        var body = tank.rigidBody!;
        // Speed is taken along the hull's forward axis, so sideways slip and spring bounce do not
        // disturb the comparison.
        float v0 = Vector3.Dot(body.Velocity, tank.Object.Forward);
        kit.Engine.Tick(10);
        float v1 = Vector3.Dot(body.Velocity, tank.Object.Forward);
        if (aSlows) Assert.True(v1 < v0 - 0.5f, v0 + " -> " + v1);
        else Assert.True(v1 > v0 - 0.3f, v0 + " -> " + v1);
    }

    [Fact]
    public void The_computer_fires_five_shells_then_drives_away_and_back_while_the_turret_returns()
    {
        using var kit = new UnitKit();
        var tank = (Tank)UnitKit.Add("Tank", new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.AI);
        var hero = UnitKit.Hero(new Vector3(20, 0, 10));
        var brain = Assert.IsType<TankAIController>(tank.controller);
        // The cap of 900 frames (15 s) ends the wait if the brain does not reach COOLDOWN, and the
        // shot count below is then checked as it stands.
        int frames = 0;
        while (brain.state != TankAIController.State.COOLDOWN && frames++ < 900) kit.Tick();
        Assert.Equal(5, VehicleManager.ShotsFired("TestShell"));
        // the turret faced the hero when it fired: yaw toward him, not the tank's heading
        var turret = tank.tankData.turret!;
        // The hero at (20, 10) lies about 63 degrees off the hull's starting heading, so a turret
        // left pointing ahead would miss the 6 degree limit by far.
        var toHero = Vector3.Normalize(Flat(hero.Object.Position - turret.Position));
        Assert.True(Mathx.Angle(Flat(turret.Forward), toHero) < 6f, "turret looks along " + turret.Forward);
        // 5 s ahead, then the next burst, then 10 s back
        var start = tank.Object.Position;
        kit.Run(2.5f);
        Assert.True(Vector3.Dot(tank.Object.Position - start, tank.Object.Forward) > 1f, "did not drive ahead");
        // Together with the 2.5 s before, this makes 306 frames, or 5.1 s, just past the 5 s drive
        // ahead. The brain has then left COOLDOWN, and the direction and timer already hold the
        // values for the next drive: backwards for 10 s.
        kit.Run(2.6f);
        Assert.NotEqual(TankAIController.State.COOLDOWN, brain.state);
        // The turret has to line up with the hull just while the brain is IDLE; once it has begun
        // to aim again, its angle is left open.
        Assert.True(Mathx.Angle(tank.tankData.turret!.Rotation, tank.Object.Rotation) < 6f || brain.state != TankAIController.State.IDLE);
        Assert.Equal(-1, brain.driveDirection);
        Assert.Equal(10f, brain.driveTimer);
    }

    /// <summary>
    /// The distances bracket each machine's minimum range, between 7.5 and 8.5 for Tank and between
    /// 14.5 and 15.5 for MammothTank. Both lie well inside the idleToAimRange of 40, so being too
    /// near is what keeps the brain idle.
    /// </summary>
    [Theory]
    [InlineData("Tank", 7.5f, 8.5f)]
    [InlineData("MammothTank", 14.5f, 15.5f)]
    public void Closer_than_its_minimum_range_the_computer_stays_idle(string aKey, float aInside, float anOutside)
    {
        using var kit = new UnitKit();
        var v = UnitKit.Add(aKey, new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.AI);
        var hero = UnitKit.Hero(new Vector3(0, 0.2f, aInside));
        kit.Run(1f);
        Assert.Equal("IDLE", ((IVehicleAI)v.controller!).StateName);
        Assert.Equal(0, VehicleManager.ShotsFired("TestShell"));
        hero.Object.Position = new Vector3(0, 0.2f, anOutside);
        kit.Run(1f);
        Assert.True(VehicleManager.ShotsFired("TestShell") > 0);
    }

    [Fact]
    public void The_heavy_tank_fires_five_gun_shots_and_six_grenades_first_then_six_and_six()
    {
        using var kit = new UnitKit();
        var tank = (MammothTank)UnitKit.Add("MammothTank", new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.AI);
        UnitKit.Hero(new Vector3(0, 0.2f, 30));
        var brain = Assert.IsType<MammothTankAIController>(tank.controller);
        // Runs one burst and the pause after it. Both loops count on the same f, so the whole call
        // stops by about 1800 frames, and it returns once COOLDOWN is over, which lets the next
        // call start on a fresh burst.
        int Burst()
        {
            int f = 0;
            while (brain.state != MammothTankAIController.State.COOLDOWN && f++ < 900) kit.Tick();
            while (brain.state == MammothTankAIController.State.COOLDOWN && f++ < 1800) kit.Tick();
            return f;
        }
        Burst();
        Assert.Equal(5, VehicleManager.ShotsFired("TestShell"));
        Assert.Equal(6, VehicleManager.ShotsFired("GrenadeShell"));
        Burst();
        // The counters run on across bursts: 5 + 6 = 11 gun shots and 6 + 6 = 12 grenades. The
        // grenades are counted under GrenadeShell, although the kit's settings name TestGrenade as
        // projectile2.
        Assert.Equal(11, VehicleManager.ShotsFired("TestShell"));
        Assert.Equal(12, VehicleManager.ShotsFired("GrenadeShell"));
    }

    [Fact]
    public void A_grenade_shell_is_lobbed_at_its_target_and_does_not_stay_at_the_muzzle()
    {
        using var kit = new UnitKit();
        var target = new SceneObject("Target") { Position = new Vector3(0, 0, 30) };
        ProjectileManager.AddProjectile("GrenadeShell", new Vector3(0, 3, 0), Vector3.UnitZ, new HitData(), target, null);
        // The new shell is taken to be the holder's last child, so nothing else may be fired
        // between the two lines.
        var shell = ProjectileManager.projectileHolder!.GetChild(ProjectileManager.projectileHolder.ChildCount - 1);
        Assert.NotNull(shell.Get<Shell>());
        kit.Run(0.5f);
        // The launch direction is level at height 3, so passing 3.5 shows that the shell was given
        // an upward arc.
        Assert.True(shell.Position.Y > 3.5f, "not lobbed: " + shell.Position);
        float top = 0;
        for (int i = 0; i < 600 && shell.Alive && shell.ActiveInHierarchy; i++) { kit.Tick(); top = MathF.Max(top, shell.Position.Y); }
        Assert.True(top > 5f);
        // A shell that has been destroyed, switched off or has come down to 2.5 passes. The loop's
        // 600 frames are 10 s, twice the lifetime of 5 in the settings.
        Assert.False(shell.Alive && shell.ActiveInHierarchy && shell.Position.Y > 2.5f, "still in the air at " + shell.Position);
    }

    [Fact]
    public void The_hero_aims_the_gun_under_the_camera_and_a_point_on_his_own_hull_means_the_far_point()
    {
        using var kit = new UnitKit();
        var (tank, _) = Driven(kit);
        var user = Assert.IsType<TankUserController>(tank.controller);
        var wall = new SceneObject("Wall") { Position = new Vector3(0, 4, 40) };
        wall.Add<BoxCollider>().Size = new Vector3(40, 8, 1);
        // The wall is 1 thick and centred at z = 40, so its near face is at 39.5 and the point
        // looked at lies on that face.
        kit.Look(tank.Object.Position + new Vector3(0, 5, -10), new Vector3(6, 3, 39.5f));
        kit.Tick();
        Assert.True(Vector3.Distance(user.aimPoint, new Vector3(6, 3, 39.5f)) < 0.6f, "aims at " + user.aimPoint);
        var barrel = tank.GunRecord.barrel!;
        Assert.True(Mathx.Angle(barrel.Forward, Vector3.Normalize(user.aimPoint - barrel.Position)) < 1f);
        // looking down at the engine deck
        var eye = tank.Object.Position + new Vector3(0, 8, -3);
        // The camera ray now meets the tank's own hull first, so the aim point must fall back to
        // 1000 units along the view instead of turning the gun onto itself.
        kit.Look(eye, tank.Object.Position + new Vector3(0, 1.5f, -2));
        kit.Tick();
        var cam = kit.Camera;
        Assert.True(Vector3.Distance(user.aimPoint, cam.Position + cam.Forward * 1000f) < 1f, "aims at " + user.aimPoint);
        // the barrel never points more than 20 degrees up
        kit.Look(tank.Object.Position + new Vector3(0, 2, -8), tank.Object.Position + new Vector3(0, 60, 20));
        kit.Tick();
        // The view climbs 58 over 28, about 64 degrees, so the barrel has to stop at its limit;
        // the extra half degree is tolerance.
        Assert.InRange(Elevation(barrel.Forward), -1f, 20.5f);
    }

    /// <summary>
    /// Expects a unit vector: a Y of 0.342 gives about 20 degrees. The clamp stops a Y rounded just
    /// above 1 from turning into NaN.
    /// </summary>
    static float Elevation(Vector3 d) => MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
}
