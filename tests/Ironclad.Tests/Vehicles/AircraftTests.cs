/*
 * Flies helicopters and a jet through whole manoeuvres and checks state, height, speed and shots
 * fired. Each test builds a UnitKit, adds a machine with a computer, user or empty controller,
 * places a hero where one matters, and then advances time with Tick or Run. Computer machines are
 * followed through the state of their controller, while flown ones are steered through
 * VirtualInput. VehicleManager, VirtualInput and MissionManager are static and shared, so the
 * class belongs to the Engine collection, whose tests do not run in parallel with one another.
 * Loops that wait for a state have a tick limit, so a machine that gets stuck fails an assertion
 * instead of hanging the run.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

[Collection("Engine")]
public class AircraftTests
{
    [Fact]
    public void A_computer_helicopter_spins_up_and_climbs_to_25_above_where_it_stood_then_holds_there()
    {
        using var kit = new UnitKit();
        var heli = (Helicopter)UnitKit.Add("Helicopter", new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.AI);
        UnitKit.Hero(new Vector3(0, 0, 200));   // out of range: it only lifts off
        var brain = Assert.IsType<HelicopterAIController>(heli.controller);
        float start = heli.Object.Position.Y;
        // Two seconds is still within the spin-up: the state must be LIFTOFF with the height
        // nearly unchanged.
        kit.Run(2f);
        Assert.Equal(HelicopterAIController.State.LIFTOFF, brain.state);
        Assert.True(heli.Object.Position.Y < start + 0.5f, "rose before the rotor was up to speed");
        int frames = 0;
        while (brain.state == HelicopterAIController.State.LIFTOFF && frames++ < 60 * 60) kit.Tick();
        Assert.Equal(HelicopterAIController.State.IDLE, brain.state);
        // baseHeight is the height to hold, compared to one decimal; the real position may hover a
        // little around it, hence the wider ranges.
        Assert.Equal(start + 25f, heli.helicopterData.baseHeight, 1);
        Assert.InRange(heli.Object.Position.Y, start + 24.9f, start + 25.5f);
        Assert.Equal(1200f, heli.helicopterData.rotorSpeed);
        kit.Run(3f);
        Assert.InRange(heli.Object.Position.Y, start + 24.5f, start + 25.5f);
        // the five hop points: where it hovers and 25 along +x, +z, −x, −z
        Assert.Equal(heli.Object.Position.X + 25f, brain.movingPositions[1].X, 1);
        Assert.Equal(heli.Object.Position.Z - 25f, brain.movingPositions[4].Z, 1);
    }

    [Fact]
    public void A_computer_helicopter_fires_two_bursts_of_five_pairs_then_hops_to_the_next_point()
    {
        using var kit = new UnitKit();
        var heli = (Helicopter)UnitKit.Add("Helicopter", new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.AI);
        UnitKit.Hero(new Vector3(10, 0, 30));
        var brain = Assert.IsType<HelicopterAIController>(heli.controller);
        int frames = 0;
        while (brain.state != HelicopterAIController.State.MOVING && frames++ < 60 * 60) kit.Tick();
        Assert.Equal(HelicopterAIController.State.MOVING, brain.state);
        // Two bursts of five pairs: 2 × 5 × 2 = 20 single shots.
        Assert.Equal(20, VehicleManager.ShotsFired("TestShot"));
        // Taken on the tick the hop begins, so the distance below covers the hop alone. The frame
        // counter runs on, and both loops share the 3600 ticks.
        var from = heli.Object.Position;
        while (brain.state == HelicopterAIController.State.MOVING && frames++ < 60 * 60) kit.Tick();
        Assert.Equal(HelicopterAIController.State.IDLE, brain.state);
        // The first hop leads from the centre point to one 25 away; stopping up to 1 short of it
        // is accepted.
        Assert.InRange(Vector3.Distance(from, heli.Object.Position), 24f, 25.01f);
        // The shot counter must be back at zero after the hop, ready for the next round of bursts.
        Assert.Equal(0, brain.fired);
    }

    [Fact]
    public void The_attack_helicopter_fires_two_gun_bursts_then_four_rockets_then_hops()
    {
        using var kit = new UnitKit();
        var apache = (Apache)UnitKit.Add("Apache", new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.AI);
        UnitKit.Hero(new Vector3(10, 0, 30));
        var brain = Assert.IsType<ApacheAIController>(apache.controller);
        int frames = 0;
        while (brain.state != ApacheAIController.State.MOVING && frames++ < 60 * 90) kit.Tick();
        Assert.Equal(ApacheAIController.State.MOVING, brain.state);
        // Ten gun shots over two bursts is five in each, half of what the other helicopter fires
        // with its pairs.
        Assert.Equal(10, VehicleManager.ShotsFired("TestShot"));
        Assert.Equal(4, VehicleManager.ShotsFired("TestRocket"));
    }

    [Fact]
    public void The_hero_climbs_flies_ahead_and_fires_a_helicopter_and_leaving_it_lets_it_fall()
    {
        using var kit = new UnitKit();
        var heli = (Helicopter)UnitKit.Add("Helicopter", new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.Empty);
        kit.Run(1f);
        heli.EnterVehicle(VehicleManager.CONTROLLER.User, new SceneObject("Vantor_Prefab"));
        kit.Tick();
        // A pressed button stays down until Release, so the climb lasts for the whole Run.
        VirtualInput.Press("Jump");
        kit.Run(2f);
        VirtualInput.Release("Jump");
        float top = heli.Object.Position.Y;
        Assert.True(top > 10f, "climbed only to " + top);
        VirtualInput.SetAxis("Vertical", 1);
        // Measured after the climb, so only the forward flight along +Z counts.
        var before = heli.Object.Position;
        kit.Run(2f);
        Assert.True(heli.Object.Position.Z - before.Z > 20f, "flew only to " + heli.Object.Position);
        // flying forward tilts the nose down
        Assert.InRange(heli.helicopterData.body!.LocalEulerAngles.X, 5f, 26f);
        VirtualInput.ClearAxis("Vertical");
        // The camera sits 15 behind and 4 above the helicopter and looks at a point 20 below and
        // 40 ahead, which gives the guns a downward target ahead.
        kit.Look(heli.Object.Position + new Vector3(0, 4, -15), heli.Object.Position + new Vector3(0, -20, 40));
        VirtualInput.Press("Fire1");
        kit.Tick();
        // The first shot leaves on the very tick the button goes down; about ten more a second
        // follow while it is held.
        Assert.Equal(1, VehicleManager.ShotsFired("TestShot"));
        kit.Run(1f);
        VirtualInput.Release("Fire1");
        Assert.InRange(VehicleManager.ShotsFired("TestShot"), 9, 11);
        // the guns looked at the point under the camera's centre
        var aim = Assert.IsType<HelicopterUserController>(heli.controller).aimPoint;
        // Compares the muzzle's direction with the line from the muzzle itself to the aim point,
        // since the camera looks along a different line.
        Assert.True(Mathx.Angle(heli.helicopterData.muzzleFlash1!.Forward, aim - heli.helicopterData.muzzleFlash1.Position) < 2f);
        VirtualInput.Press("Use");
        kit.Tick();
        VirtualInput.Release("Use");
        // Getting out swaps the user controller for the empty one rather than leaving none.
        Assert.Equal("Empty", heli.controller!.type);
        float h = heli.Object.Position.Y;
        kit.Run(3f);
        Assert.True(heli.Object.Position.Y < h - 1.5f, "did not fall: " + heli.Object.Position.Y);
        Assert.True(heli.rigidBody!.Velocity.Y < -1f);
        Assert.Equal(0f, heli.helicopterData.rotorSpeed);
    }

    [Fact]
    public void A_helicopter_shot_down_in_the_air_falls_and_explodes_on_the_ground()
    {
        using var kit = new UnitKit();
        var heli = (Helicopter)UnitKit.Add("Helicopter", new Vector3(0, 0.2f, 0), VehicleManager.CONTROLLER.AI);
        UnitKit.Hero(new Vector3(0, 0, 200));
        var brain = Assert.IsType<HelicopterAIController>(heli.controller);
        int frames = 0;
        while (brain.state == HelicopterAIController.State.LIFTOFF && frames++ < 60 * 60) kit.Tick();
        // The vehicle object is fetched before Kill() and followed from here on, because the fall
        // is carried by a FallingWreck component on it.
        var wreck = heli.vehicle!;
        heli.Kill();
        kit.Tick();
        var falling = wreck.Get<FallingWreck>();
        Assert.NotNull(falling);
        float high = wreck.Position.Y;
        kit.Run(1f);
        Assert.True(wreck.Position.Y < high - 2f, "hangs at " + wreck.Position.Y);
        // Restarted because the lift-off loop above has already used up part of the count.
        frames = 0;
        while (falling!.Alive && frames++ < 60 * 6) kit.Tick();
        Assert.False(falling.Alive, "never landed");
        // The height is checked once the wreck is no longer Alive: it must have come down to the
        // ground without sinking through it.
        Assert.InRange(wreck.Position.Y, -0.5f, FallingWreck.Landed + 0.5f);
    }

    [Theory]
    [InlineData(1 / 60.0, false)]
    [InlineData(1 / 30.0, false)]
    [InlineData(1 / 144.0, false)]
    [InlineData(1 / 60.0, true)]
    public void A_helicopter_left_in_the_air_drops_under_gravity_against_its_drag_alone_at_any_frame_rate(double aFrame, bool aTakenFromTheComputer)
    {
        // The frame length is the variable under test: the same three seconds are cut into steps
        // of 1/30, 1/60 or 1/144 s and must end at the same speed.
        using var kit = new UnitKit(aFrame);
        var heli = (Helicopter)UnitKit.Add("Helicopter", new Vector3(0, 0.2f, 0), aTakenFromTheComputer ? VehicleManager.CONTROLLER.AI : VehicleManager.CONTROLLER.Empty);
        kit.Run(1f);
        heli.EnterVehicle(VehicleManager.CONTROLLER.User, new SceneObject("Vantor_Prefab"));
        kit.Tick();
        VirtualInput.Press("Jump");
        kit.Run(2f);
        VirtualInput.Release("Jump");
        kit.Run(1f);
        VirtualInput.Press("Use");
        kit.Tick();
        VirtualInput.Release("Use");
        // Read after the tick that leaves the machine, since the formula below starts from the
        // climb speed left at that moment.
        float up = heli.rigidBody!.Velocity.Y;
        kit.Run(3f);
        // falling at u: du/dt = g - d·u, so u(3 s) = g/d - (g/d + up)·e^(-3d), with the vertical drag d of the force
        // model alone and the climb speed it still had
        float d = heli.dragMultiplier.Y, g = -Physics.Gravity.Y;
        // At time zero this gives -up, still climbing, and with time it nears the terminal speed
        // g/d. With g = 10, d = 1 and up = 2, for instance, it is 10 - 12 × 0.0498, about 9.4.
        float expected = g / d - (g / d + up) * MathF.Exp(-3 * d);
        Assert.InRange(-heli.rigidBody!.Velocity.Y, expected - 0.4f, expected + 0.4f);
    }

    /// <summary>A computer jet placed high over the origin, already at its cruising height and patrolling.</summary>
    static (F22 Jet, F22AIController Brain) Jet(UnitKit kit, Vector3 aAt, float aYaw)
    {
        // The tick runs before the controller is read. The state is left as the controller has it:
        // tests that want a patrol set PATROL themselves, and the climb test waits for LIFTOFF to
        // end.
        var jet = (F22)UnitKit.Add("F22", aAt, VehicleManager.CONTROLLER.AI, aYaw);
        kit.Tick();
        var brain = Assert.IsType<F22AIController>(jet.controller);
        return (jet, brain);
    }

    [Fact]
    public void The_jet_climbs_from_10_above_its_placement_levels_off_at_its_height_and_patrols()
    {
        using var kit = new UnitKit();
        // Far behind the jet, so no bombing run interrupts the climb or the patrol.
        UnitKit.Hero(new Vector3(0, 0, -2000));
        var (jet, brain) = Jet(kit, new Vector3(0, 0.2f, 0), 0);
        // The climb aims 70 above the placement and 300 ahead, yet patrol begins near 60: the jet
        // levels off before it reaches this point.
        Assert.Equal(new Vector3(0, 70.2f, 300), jet.f22Data.liftOffTarget);
        int frames = 0;
        while (brain.state == F22AIController.State.LIFTOFF && frames++ < 60 * 30) kit.Tick();
        Assert.Equal(F22AIController.State.PATROL, brain.state);
        Assert.InRange(jet.Object.Position.Y, 59f, 61f);
        // Forward has length 1, so this keeps the nose within about 0.6 degrees of the horizon.
        Assert.True(MathF.Abs(jet.Object.Forward.Y) < 0.01f, "not level: " + jet.Object.Forward);
        // it keeps circling the patrol point at constant height and speed
        var p = jet.Object.Position;
        kit.Run(1f);
        // This is the straight line between two points of a curved path, so the distance really
        // flown is slightly longer.
        Assert.InRange(Vector3.Distance(p, jet.Object.Position), 45f, 51f);
        Assert.InRange(jet.Object.Position.Y, 59f, 61f);
    }

    [Theory]
    [InlineData(0f, true)]      // dead ahead within range: a run
    [InlineData(40f, false)]    // well off the nose: it keeps circling
    public void The_jet_starts_a_bombing_run_only_with_the_hero_near_its_nose_and_in_range(float aBearing, bool aRun)
    {
        using var kit = new UnitKit();
        var (jet, brain) = Jet(kit, new Vector3(0, 50f, 0), 0);
        brain.state = F22AIController.State.PATROL;
        // The hero stands 60 away over the ground whatever the bearing: at 40 degrees that is
        // about 46 ahead and 39 to the side. Only the angle differs between the two cases.
        var ahead = Mathx.Euler(0, aBearing, 0).Rotate(new Vector3(0, 0, 60));
        UnitKit.Hero(new Vector3(ahead.X, 0, ahead.Z));
        // One tick is enough for the patrol to decide on a run.
        kit.Tick();
        Assert.Equal(aRun ? F22AIController.State.FIRE : F22AIController.State.PATROL, brain.state);
        if (!aRun) return;
        // the run: four bombs within 40 of where the hero stood, then back to the patrol
        int frames = 0;
        while (brain.fired < 4 && frames++ < 600) kit.Tick();
        // The bombs are counted while the run may still be going on; the next loop then waits for
        // its end with the same frame counter, up to 3000 in total.
        Assert.Equal(4, VehicleManager.ShotsFired("TestBomb"));
        while (brain.state == F22AIController.State.FIRE && frames++ < 3000) kit.Tick();
        Assert.Equal(F22AIController.State.PATROL, brain.state);
        // The flag must be cleared too, not just the state.
        Assert.False(brain.targetInRange);
    }

    [Theory]
    [InlineData("Tank", true)]
    [InlineData("F22", false)]   // the mission asks for jets: they never crash on their own
    [InlineData("Unit", false)]
    public void A_computer_jet_flying_into_scenery_crashes_unless_the_mission_wants_it_shot_down(string aTarget, bool aCrashes)
    {
        using var kit = new UnitKit();
        // Set before the jet is made and flown. The mission's target is the only thing that
        // differs between the cases; the flight into the wall is the same.
        MissionManager.missionData = new MissionData { target = aTarget };
        UnitKit.Hero(new Vector3(0, 0, -3000));
        var (jet, brain) = Jet(kit, new Vector3(0, 40f, 0), 0);
        brain.state = F22AIController.State.PATROL;
        brain.targetInRange = false;
        // The wall is 2 thick, so its near face is 19 ahead, and at 400 wide and high the jet
        // can't miss it within the second.
        var wall = new SceneObject("Wall") { Position = jet.Object.Position + new Vector3(0, 0, 20) };
        wall.Add<BoxCollider>().Size = new Vector3(400, 400, 2);
        // straight at the wall: the patrol point sits beyond it
        jet.f22Data.patrolObject!.Position = jet.Object.Position + new Vector3(0, 0, 500);
        kit.Run(1f);
        Assert.Equal(aCrashes, jet.vehicleData.destroyed);
    }
}
