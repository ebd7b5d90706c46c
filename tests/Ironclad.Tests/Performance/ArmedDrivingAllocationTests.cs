using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Performance;

/// <summary>
/// Steady-state allocation at the controls of the hero's tank (full throttle down the empty street south, the turret
/// turning) and helicopter (climbing and flying ahead, turning), both parked behind his start in mission 6. The
/// guns hold their fire: what a shot hits (a wall to break, a lamp to knock down) is no steady state.
/// </summary>
[Collection("Engine")]
public class ArmedDrivingAllocationTests
{
    const int WarmUpFrames = 150;
    const int MeasuredFrames = 150;
    const long TolerancePerFrame = 4;  // JIT tiering may allocate a little while methods are recompiled

    [Theory]
    [InlineData("Tank")]
    [InlineData("Helicopter")]
    public void Driving_and_flying_allocate_nothing_per_frame(string aKey)
    {
        using var game = new GameBoot(null, ("GodMode", "true")).ToGame();
        GameData.mission = 6;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        Assert.True(game.Engine.TickUntil(() => Scripts.vantor != null && Scripts.vantor.allowInput, 900), "the mission did not start; log:\n" + game.Log);
        var hero = Scripts.vantor!;
        var machine = VehicleManager.vehicles.Select(o => o.Get<Vehicle>()).First(v => v != null && v.typeKey == aKey)!;
        machine.Object.Rotation = Mathx.Euler(new Vector3(0, 180, 0));
        Assert.True(machine.EnterVehicle(VehicleManager.CONTROLLER.User, hero.Object));
        hero.vehicleData.isInVehicle = true;
        game.Input.Hold(Key.W);
        if (aKey == "Helicopter") game.Input.Hold(Key.Space);
        for (int i = 0; i < WarmUpFrames; i++) { game.Input.MouseDelta(new Vector2(2, 0)); game.Engine.Tick(); }

        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) { game.Input.MouseDelta(new Vector2(2, 0)); game.Engine.Tick(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        float speed = machine.rigidBody!.Velocity.Length();
        Assert.True(speed > 5, aKey + " moved: " + speed);
        Assert.True(allocated <= MeasuredFrames * TolerancePerFrame,
            $"{MeasuredFrames} frames at the controls of the {aKey} allocated {allocated} bytes ({(double)allocated / MeasuredFrames:0.0} per frame) at {speed} units/s");
    }
}
