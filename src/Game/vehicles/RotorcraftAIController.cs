using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// What the computer pilots of the helicopters share: the hover set-up of the body, the spin-up and climb to
/// <see cref="Climb"/> above where the craft stood, and the square of points around its post it hops between.
/// </summary>
public abstract class RotorcraftAIController : VehicleInputController, IVehicleAI
{
    /// <summary>Height gained at lift-off and the size of the hop square.</summary>
    public const float Climb = 25f;

    public TargetData targetData = new();
    /// <summary>Bursts fired since the last hop.</summary>
    public int fired = 0;
    /// <summary>Shots left in the burst.</summary>
    public int cooldown = 5;
    public float cooldownTimer;
    public bool clearPath;
    public int currentPosition = 0;
    public Vector3[] movingPositions = new Vector3[5];
    public float movementTimer;
    public Vector3 startPosition;
    public float deltaTime;

    /// <param name="aFirstCooldown">Seconds of the first rest after a burst.</param>
    protected RotorcraftAIController(float aFirstCooldown) { cooldownTimer = aFirstCooldown; }

    public abstract string StateName { get; }

    /// <summary>The body hovers: no gravity, no turning by contacts, drag 2; the rotor sound loops.</summary>
    protected void Hover(HelicopterData? aRecord)
    {
        var body = Object.Get<Body>();
        if (body != null)
        {
            body.Drag = 2;
            body.AngularDrag = 2;
            body.Constraints = Freeze.Rotation;
            body.UseGravity = false;
        }
        VehicleWeapons.SetSound(aRecord?.rotorSound, true);
    }

    /// <summary>
    /// One frame of lift-off: the rotor spins up by <paramref name="aSpinUp"/> until <paramref name="aFlyingSpeed"/>,
    /// then the craft climbs to its hover height. True once it is there and the hop points are laid out.
    /// </summary>
    protected bool LiftOff(HelicopterData d, float aFlyingSpeed, float aSpinUp)
    {
        if (d.rotorSpeed < aFlyingSpeed)
        {
            d.rotorSpeed += aSpinUp;
            d.baseHeight = Object.Position.Y + Climb;
        }
        else if (Object.Position.Y < d.baseHeight)
        {
            var p = Object.Position;
            Object.Position = Mathx.Lerp(p, p + new Vector3(0, Climb, 0), deltaTime * 0.25f);
        }
        else
        {
            RotorFlight.SetPositions(movingPositions, Object.Position);
            return true;
        }
        return false;
    }

    /// <summary>The next of the five points; whether the way there is free of scenery.</summary>
    public void CalculateNewPosition()
    {
        currentPosition = (currentPosition + 1) % movingPositions.Length;
        clearPath = RotorFlight.ClearPath(Object.Position, movingPositions[currentPosition]);
    }
}
