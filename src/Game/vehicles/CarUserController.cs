/*
 * Turns the player's input into the command fields inherited from VehicleInputController,
 * refreshed by each unpaused UpdateController. Initialize gives the car its engine sound through
 * the shared carData, and Destroy removes that sound before the controller itself goes.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The player at the wheel: the "Horizontal" and "Vertical" axes steer and drive, "Jump" drifts, "Use" gets out.</summary>
public class CarUserController : VehicleInputController
{
    public Car? car;
    public CarData? carData;

    public override void Initialize()
    {
        car = Object.Get<Car>();
        carData = car?.carData;
        if (car == null || carData == null) return;
        var sound = Object.Add<CarSound>();
        carData.sound = sound;
        sound.Initialize(carData, car.controller ?? this);
    }

    public override void UpdateController()
    {
        // While paused, the command fields keep their last values; they are not zeroed.
        if (Data.pause) return;
        UserInput();
    }

    public void UserInput()
    {
        horAxis = Input.Axis("Horizontal");
        verAxis = Input.Axis("Vertical");
        horAxisAsBool = Input.Button("Horizontal");
        verAxisAsBool = Input.Button("Vertical");
        drift = Input.Button("Jump");
        use = Input.ButtonDown("Use");
        if (use && car != null) car.ExitVehicle();
    }

    public override void Destroy()
    {
        if (carData?.sound != null)
        {
            carData.sound.Destroy();
            // Cleared so that a second call finds no sound to destroy.
            carData.sound = null;
        }
        DestroyNow();
    }
}
