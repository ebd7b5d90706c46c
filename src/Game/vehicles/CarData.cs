namespace Ironclad;

/// <summary>The handling of one car class, filled from its "CarSettings" entry, and the car's live speed.</summary>
[SettingsRecord("CarSettings")]
public class CarData
{
    /// <summary>Forward speed at which the throttle force falls to zero (units/s).</summary>
    public float maxSpeed = 0;
    /// <summary>Reverse speed limit; set to −0.5 × maxSpeed in set-up.</summary>
    public float maxSpeedInverse = 0;
    public float accelerationGain = 0;
    public float decelerationGain = 0;
    /// <summary>Steering torque factor at speed.</summary>
    public float turnGain = 0;
    /// <summary>Factor of the force that slows the car when no throttle is given.</summary>
    public float drag = 0;
    public float angularDrag = 0;
    /// <summary>Sideways grip when not drifting.</summary>
    public float grip = 0;
    /// <summary>Sideways grip while the drift control is held.</summary>
    public float driftGrip = 0;
    /// <summary>Suspension spring factor.</summary>
    public float strength = 80;
    /// <summary>Suspension damping factor.</summary>
    public float damping = 0;
    /// <summary>Suspension ray length below the wheel centre; the front wheel's radius is added in set-up.</summary>
    public float hoverOffset = 0.08f;
    public float mass = 0;
    /// <summary>Steering angle of the front wheel meshes at full lock, degrees.</summary>
    public float maxWheelTurn = 45;
    public float currentSpeed = 0;
    public float currentSpeedPerc = 0;
    /// <summary>Key in "CarSoundSettings".</summary>
    public string soundSet = "";
    public CarSound? sound;
}
