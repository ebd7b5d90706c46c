namespace Ironclad;

/// <summary>The driving of a tank, filled from its "CarSettings" entry (the section cars use); forces use this mass.</summary>
[SettingsRecord("CarSettings")]
public class TankCarData
{
    public float maxSpeed = 0;
    /// <summary>Reverse speed limit; set to −0.5 × maxSpeed in set-up.</summary>
    public float maxSpeedInverse = 0;
    public float accelerationGain = 0;
    public float decelerationGain = 0;
    /// <summary>Turning torque factor, the same at every speed (tanks turn on the spot).</summary>
    public float turnGain = 0;
    public float drag = 0;
    public float grip = 0;
    public float strength = 80;
    public float damping = 0;
    /// <summary>Suspension ray length below the wheel centre; the first wheel's radius is added in set-up.</summary>
    public float hoverOffset = 0.08f;
    /// <summary>The mass the drive forces are scaled by.</summary>
    public float mass = 0;
    /// <summary>Not used by tanks.</summary>
    public float maxWheelTurn = 45;
    public float currentSpeed = 0;
    public float currentSpeedPerc = 0;
    /// <summary>Not used by tanks.</summary>
    public string soundSet = "";
}
