/*
 * Tests the driving physics of a car on flat ground: springs, throttle, steering, grip, parking
 * and kerbs. VehicleKit supplies the ground and the car; Driven returns one that answers to
 * VirtualInput, while Add is enough for the tests that call TurnRate or UpdateGrip directly.
 * Driving tests first run a second or more so the springs settle, then set an axis and let time
 * pass. Axis and button values are static and persist until changed, so each phase has to set or
 * release its own.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

[Collection("Engine")]
public class CarPhysicsTests
{
    [Fact]
    public void The_springs_hold_a_car_level_on_flat_ground_with_every_wheel_down()
    {
        using var kit = new VehicleKit();
        // Placed above its resting height, so the car has to drop and the springs have to stop the
        // bouncing within four seconds.
        var (car, _) = kit.Driven("TestCar", new Vector3(0, 0.6f, 0));
        kit.Run(4f);
        var body = car.rigidBody!;
        // A dot product of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(Vector3.Dot(car.Object.Up, Vector3.UnitY) > 0.999f, "tilted: up = " + car.Object.Up);
        Assert.True(body.Velocity.Length() < 0.05f, "still moving: " + body.Velocity);
        Assert.All(car.wheelOnGroundArray, Assert.True);
        // the wheel rays sit inside their reach, the body floats clear of the ground
        Assert.All(car.wheelOffsetList, d => Assert.InRange(d, 0.2f, car.carData.hoverOffset));
        float h = car.Object.Position.Y;
        kit.Run(1f);
        Assert.Equal(h, car.Object.Position.Y, 2);
        Assert.True(car.hovering);
    }

    [Fact]
    public void Full_throttle_on_the_flat_reaches_near_top_speed_in_five_seconds_and_reverse_settles_against_the_drag()
    {
        using var kit = new VehicleKit();
        var (car, _) = kit.Driven();
        kit.Run(1f);
        VirtualInput.SetAxis("Vertical", 1);
        kit.Run(5f);
        float s = car.carData.currentSpeed;
        // Half a unit of overshoot above the top speed is accepted.
        Assert.InRange(s, 0.9f * car.carData.maxSpeed, car.carData.maxSpeed + 0.5f);
        Assert.True(Vector3.Dot(car.Object.Up, Vector3.UnitY) > 0.99f);
        VirtualInput.SetAxis("Vertical", -1);
        kit.Run(10f);
        // the reverse force 0.8 × (15 + s) meets the drag 0.5 × −s at s = −12 / 1.3
        Assert.InRange(car.carData.currentSpeed, -9.8f, -8.7f);
    }

    [Theory]
    [InlineData(10f, 3f)]          // above 22.5 % of 30: the full gain
    [InlineData(3.375f, 1.5f)]     // 11.25 %: half
    [InlineData(0.05f, 0f)]        // too slow to turn on the spot
    [InlineData(-10f, 3f)]
    public void The_turn_rate_fades_in_with_speed(float aSpeed, float aRate)
    {
        using var kit = new VehicleKit();
        var car = (Car)VehicleKit.Add("TestCar", Vector3.Zero);
        // Full gain starts at 0.225 × 30 = 6.75, so 3.375 gives half of 3. The sign of the speed
        // is dropped: -10 turns as fast as 10.
        Assert.Equal(aRate, car.TurnRate(aSpeed), 3);
    }

    [Fact]
    public void Drift_grip_is_the_drift_value_plus_a_step_and_recovers_by_a_tenth_per_step()
    {
        using var kit = new VehicleKit();
        var car = (Car)VehicleKit.Add("TestCar", Vector3.Zero);
        Assert.Equal(3f, car.vehicleAdjGrip);
        car.UpdateGrip(true);
        // A drift value of 1 plus the step of 0.1. The second call shows that holding drift keeps
        // the grip there instead of lowering it further.
        Assert.Equal(1.1f, car.vehicleAdjGrip, 4);
        car.UpdateGrip(true);
        Assert.Equal(1.1f, car.vehicleAdjGrip, 4);
        int steps = 0;
        while (car.vehicleSlip && steps < 100) { car.UpdateGrip(false); steps++; }
        // From 1.1 back to 3 is 1.9, or 19 steps of 0.1; rounding in the float sums may cost one
        // more.
        Assert.InRange(steps, 19, 20);
        // Compared exactly: recovery has to end on the full value, not just near it.
        Assert.Equal(3f, car.vehicleAdjGrip);
    }

    [Fact]
    public void Holding_drift_lets_the_car_slide_where_grip_would_hold_it()
    {
        // Runs the same turn in a world of its own and returns the speed across the car's own
        // axis, so the two results differ only by the drift button.
        float Slide(bool aDrift)
        {
            using var kit = new VehicleKit();
            var (car, _) = kit.Driven();
            kit.Run(1f);
            VirtualInput.SetAxis("Vertical", 1);
            kit.Run(3f);
            VirtualInput.SetAxis("Vertical", 0);
            if (aDrift) VirtualInput.Press("Jump"); else VirtualInput.Release("Jump");
            VirtualInput.SetAxis("Horizontal", 1);
            kit.Run(1f);
            var v = car.rigidBody!.Velocity;
            // The velocity is already stored, so letting go here only keeps the held inputs from
            // leaking into the next call.
            VirtualInput.Release("Jump");
            VirtualInput.SetAxis("Horizontal", 0);
            return MathF.Abs(Vector3.Dot(v, car.Object.Right));
        }
        float grip = Slide(false), drift = Slide(true);
        // The fixed 0.5 matters when grip leaves almost no slide: with 0.1 the drift must still
        // exceed 0.65.
        Assert.True(drift > 1.5f * grip + 0.5f, "sideways speed with drift " + drift + ", without " + grip);
    }

    [Fact]
    public void A_car_left_at_speed_rolls_on_and_parks_and_a_pushed_parked_car_stays_put()
    {
        using var kit = new VehicleKit();
        var (car, _) = kit.Driven();
        kit.Run(1f);
        VirtualInput.SetAxis("Vertical", 1);
        kit.Run(2f);
        VirtualInput.SetAxis("Vertical", 0);
        float z = car.Object.Position.Z;
        car.ExitVehicle();
        kit.Run(0.5f);
        // Leaving a moving car must not freeze it at once; it parks only after it has rolled out.
        Assert.False(car.frozen);
        Assert.True(car.Object.Position.Z > z + 2, "it rolls on");
        kit.Run(12f);
        Assert.True(car.frozen);
        Assert.True(car.rigidBody!.Kinematic);
        var parkedAt = car.Object.Position;
        // A kinematic body ignores forces, so even this huge push may not move it, and the
        // positions are compared exactly.
        car.rigidBody.AddForce(new Vector3(1e6f, 0, 0));
        kit.Run(1f);
        Assert.Equal(parkedAt, car.Object.Position);
    }

    [Fact]
    public void A_car_climbs_a_kerb_and_rides_on_at_its_height()
    {
        using var kit = new VehicleKit();
        var (car, _) = kit.Driven();
        // a pavement 0.15 high from 8 units ahead
        var kerb = new SceneObject("Pavement") { Position = new Vector3(0, 0.075f, 38) };
        // Centred at 0.075 with a height of 0.15, the top lies at 0.15; 60 long around z = 38, it
        // starts at z = 8.
        kerb.Add<BoxCollider>().Size = new Vector3(40, 0.15f, 60);
        kit.Run(1f);
        float road = car.Object.Position.Y;
        VirtualInput.SetAxis("Vertical", 0.4f);
        kit.Run(4f);
        VirtualInput.SetAxis("Vertical", 0);
        kit.Run(1f);
        Assert.True(car.Object.Position.Z > 10, "it got past the kerb: z = " + car.Object.Position.Z);
        Assert.Equal(road + 0.15f, car.Object.Position.Y, 1);
        Assert.True(Vector3.Dot(car.Object.Up, Vector3.UnitY) > 0.99f);
    }
}
