/*
 * Plays through getting in and out of a car in the real level, with HeroLevel supplying the hero,
 * the key input and the ticks. The hero is placed by setting his body's position rather than
 * walked there, and a few ticks then let the level react before anything is checked. One test goes
 * through the keys, the other calls EnterVehicle and ExitVehicle directly to test the rescue from
 * below the world.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Characters;

namespace Ironclad.Tests.Vehicles;

/// <summary>The hero and the sports car parked by his start in the real level: reach, the Use key, the camera, falling out of the world.</summary>
[Collection("Engine")]
public class HeroDrivingTests
{
    /// <summary>
    /// Vehicles without a Car component give null and are skipped. First throws if the level has no
    /// such car, which fails the test at once.
    /// </summary>
    static Car SportsCar() =>
        VehicleManager.vehicles.Select(o => o.Get<Car>()).First(c => c != null && c.typeKey == "TrafficSportsCar")!;

    [Fact]
    public void Use_by_a_car_gets_in_with_the_car_camera_and_use_again_gets_out_on_top_with_the_hero_camera()
    {
        using var h = new HeroLevel();
        var car = SportsCar();
        // too far: nothing in reach
        h.Body.Position = car.Object.Position + new Vector3(-6, 0.2f, 0);
        // Reach is worked out during the ticks, so checking straight after the move would still
        // show the old result.
        h.Tick(3);
        Assert.False(h.Hero.vehicleData.canEnterVehicle);

        h.Body.Position = car.Object.Position + new Vector3(-2.2f, 0.2f, 0);
        h.Tick(3);
        Assert.True(h.Hero.vehicleData.canEnterVehicle);
        Assert.Same(car.Object, h.Hero.vehicleData.vehicle);
        Assert.Equal("TrafficSportsCar", h.Hero.vehicleData.name);
        Assert.Equal("Car", h.Hero.vehicleData.type);

        h.Input.Tap(Key.E);
        h.Tick(3);
        Assert.True(h.Hero.vehicleData.isInVehicle);
        // The hero's body is switched off while he drives and has to be active again after he gets
        // out.
        Assert.False(h.Body.ActiveSelf);
        Assert.Equal("Car", CameraManager.activeCameraData!.settings);
        Assert.IsType<CarUserController>(car.controller);

        h.Input.Hold(Key.W);
        h.Tick(120);
        h.Input.Release(Key.W);
        Assert.True(car.carData.currentSpeed > 10, "speed " + car.carData.currentSpeed);

        h.Input.Tap(Key.E);
        // Only two ticks, so he is still on top of the car when his height is checked; the longer
        // run below lets him land.
        h.Tick(2);
        Assert.True(h.Body.ActiveSelf);
        Assert.False(h.Hero.vehicleData.isInVehicle);
        Assert.Equal("Vantor", CameraManager.activeCameraData!.settings);
        Assert.True(h.Position.Y > car.Object.Position.Y + 1f, "the hero is put on top of the car");
        // he lands beside or on it and can walk again
        h.Tick(120);
        Assert.True(h.Hero.characterMotor!.Grounded);
    }

    [Fact]
    public void A_driven_car_that_falls_out_of_the_world_comes_back_to_its_spot_and_an_empty_one_does_not()
    {
        using var h = new HeroLevel();
        var car = SportsCar();
        var spot = car.spawnData.position;
        Assert.True(car.EnterVehicle(VehicleManager.CONTROLLER.User, h.Body));
        h.Tick(2);
        // Thirty below the world with a driver inside: within three ticks the car must be back at
        // its spawn position.
        car.rigidBody!.MovePosition(new Vector3(spot.X, -30, spot.Z));
        h.Tick(3);
        Assert.True(Vector3.Distance(car.Object.Position, spot) < 1f, "at " + car.Object.Position);

        car.ExitVehicle();
        h.Tick(2);
        // The car stands still, so it freezes almost at once, unlike one left at speed.
        Assert.True(car.frozen);
        // Same depth as before but with nobody driving, so the difference in outcome comes from
        // the missing driver.
        car.Object.Position = new Vector3(spot.X, -30, spot.Z);
        h.Tick(3);
        Assert.True(car.Object.Position.Y < -25, "an empty car stays where it fell");
    }
}
