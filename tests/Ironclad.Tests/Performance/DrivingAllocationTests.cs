using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Performance;

/// <summary>
/// Steady-state allocation of driving: mission 6 (its fight is far north), the hero at the wheel of the sports car
/// parked by his start, turned round and at full throttle down the empty street south.
/// </summary>
[Collection("Engine")]
public class DrivingAllocationTests
{
    const int WarmUpFrames = 150;
    const int MeasuredFrames = 150;
    const long TolerancePerFrame = 4;  // JIT tiering may allocate a little while methods are recompiled

    [Fact]
    public void Driving_allocates_nothing_per_frame()
    {
        using var game = new GameBoot(null, ("GodMode", "true")).ToGame();
        GameData.mission = 6;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        Assert.True(game.Engine.TickUntil(() => Scripts.vantor != null && Scripts.vantor.allowInput, 900), "the mission did not start; log:\n" + game.Log);
        var hero = Scripts.vantor!;
        var car = VehicleManager.vehicles.Select(o => o.Get<Car>()).First(c => c != null && c.typeKey == "TrafficSportsCar")!;
        car.Object.Rotation = Mathx.Euler(new Vector3(0, 180, 0));
        Assert.True(car.EnterVehicle(VehicleManager.CONTROLLER.User, hero.Object));
        hero.vehicleData.isInVehicle = true;
        game.Input.Hold(Key.W);
        game.Engine.Tick(WarmUpFrames);

        long start = GC.GetAllocatedBytesForCurrentThread();
        game.Engine.Tick(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.True(car.carData.currentSpeed > 20, "the car drove: " + car.carData.currentSpeed);
        Assert.True(allocated <= MeasuredFrames * TolerancePerFrame,
            $"{MeasuredFrames} driving frames allocated {allocated} bytes ({(double)allocated / MeasuredFrames:0.0} per frame) at {car.carData.currentSpeed} units/s");
    }
}
