using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero flying a helicopter: "Horizontal" and "Vertical" fly sideways and ahead, "Jump" climbs, "Crouch"
/// descends, the look input turns it, fire shoots at the point under the camera's centre, "Use" gets out (and the
/// empty helicopter drops).
/// </summary>
public abstract class RotorcraftUserController : VehicleInputController
{
    public float deltaTime;
    public bool continuesX = true;
    public float storedY;
    public float maxAngle = 25;
    public float lerpFactor = 0.7f;
    /// <summary>The point the guns look at.</summary>
    public Vector3 aimPoint;

    protected Rotorcraft? pCraft;
    protected HelicopterData? pRecord;

    public override void Initialize()
    {
        pCraft = Object.Get<Rotorcraft>();
        pRecord = pCraft?.Record;
        var e = Object.EulerAngles;
        Object.Rotation = Mathx.Euler(0, e.Y, 0);
        var body = Object.Get<Body>();
        if (body != null)
        {
            body.UseGravity = false;
            body.Constraints = Freeze.Rotation;
            // the computer's hover damping goes with the computer: the force model has its own drag
            body.Drag = 0;
        }
        VehicleWeapons.SetSound(pRecord?.rotorSound, true);
        continuesX = !GameData.mobile;
    }

    public override void UpdateController()
    {
        if (Data.pause || pCraft == null || pRecord == null) return;
        deltaTime = Time.Delta;
        horAxis = Input.Axis("Horizontal");
        verAxis = Input.Axis("Vertical");
        up = Input.Button("Jump");
        down = Input.Button("Crouch");
        primaryFire = VehicleWeapons.Fire1();
        use = Input.ButtonDown("Use");
        ReadMore();
        float x = Input.Axis("Mouse X");
        var body = pCraft.rigidBody;
        float yaw = Object.EulerAngles.Y;
        float want = continuesX ? yaw + x : VehicleWeapons.LookYaw(yaw, x, false, ref storedY, maxAngle, lerpFactor);
        if (want != yaw)
        {
            var q = Mathx.Euler(0, want, 0);
            if (body != null && !body.Kinematic) body.MoveRotation(q); else Object.Rotation = q;
        }
        Fly();
        if (pCraft.vehicleInUseData.inUse)
        {
            aimPoint = RotorFlight.UserAimPoint(Object);
            AimAt(aimPoint);
        }
        Weapons();
        if (use) Leave();
    }

    /// <summary>Further controls of the family.</summary>
    protected virtual void ReadMore() { }

    /// <summary>The family's own flying this frame (the gunship flies in its own frame).</summary>
    protected virtual void Fly() { }

    protected abstract void AimAt(Vector3 aPoint);

    protected abstract void Weapons();

    /// <summary>Gets out: the rotors stop and the helicopter drops under gravity.</summary>
    public void Leave()
    {
        var body = Object.Get<Body>();
        if (body != null)
        {
            body.Constraints = Freeze.None;
            body.UseGravity = true;
            body.WakeUp();
        }
        pRecord!.rotorSpeed = 0;
        VehicleWeapons.SetSound(pRecord.rotorSound, false);
        pCraft!.ExitVehicle();
    }
}

