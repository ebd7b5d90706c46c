using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero at an emplacement: the look input turns the whole emplacement, the barrel looks at the point under the
/// camera's centre, fire shoots from alternating muzzles, "Use" gets out.
/// </summary>
public abstract class EmplacementUserController : VehicleInputController
{
    public float deltaTime;
    /// <summary>Shots fired; the parity picks the muzzle.</summary>
    public int currentBarrel;
    /// <summary>Desktop look input turns continuously; a phone's stick gives an absolute offset.</summary>
    public bool continuesX = true;
    public float storedY;
    public float maxAngle = 35;
    public float lerpFactor = 0.7f;
    /// <summary>The point the barrel looks at.</summary>
    public Vector3 aimPoint;

    protected Emplacement? pEmplacement;
    protected TurretData? pRecord;

    /// <summary>How far in front of the camera the aim ray starts.</summary>
    protected abstract float AimStart { get; }

    public override void Initialize()
    {
        pEmplacement = Object.Get<Emplacement>();
        pRecord = pEmplacement?.Record;
        continuesX = !GameData.mobile;
        VehicleWeapons.JoystickSet(GamePanel.JoystickSets.Turret);
    }

    public override void UpdateController()
    {
        if (Data.pause || pRecord == null) return;
        deltaTime = Time.Delta;
        // aim first, so that a shot this frame goes where the camera looks now
        if (pEmplacement != null && pEmplacement.vehicleInUseData.inUse)
        {
            bool hit = VehicleWeapons.CameraAim(AimStart, out var rayHit, out aimPoint);
            AimRay(hit, rayHit);
            pRecord.barrel?.LookAt(aimPoint);
        }
        UserInput();
    }

    /// <summary>What the aim ray found this frame (the gun keeps its hit record).</summary>
    protected virtual void AimRay(bool aHit, in RayHit aRayHit) { }

    public void UserInput()
    {
        var d = pRecord!;
        primaryFire = VehicleWeapons.Fire1();
        use = Input.ButtonDown("Use");
        float x = Input.Axis("Mouse X");
        var e = Object.EulerAngles;
        float yaw = VehicleWeapons.LookYaw(e.Y, x, continuesX, ref storedY, maxAngle, lerpFactor);
        if (yaw != e.Y) Object.Rotation = Mathx.Euler(e.X, yaw, e.Z);
        VehicleWeapons.SetSound(d.aimingSound, x != 0);
        if (primaryFire)
        {
            d.currentRof -= deltaTime;
            if (d.currentRof < 0)
            {
                d.currentRof = d.rof;
                currentBarrel += 1;
                Shot(currentBarrel % 2 == 0 ? d.muzzleFlash1 : d.muzzleFlash2);
            }
        }
        else d.currentRof = 0;
        if (use) pEmplacement?.ExitVehicle();
    }

    /// <summary>One shot from the muzzle.</summary>
    protected abstract void Shot(SceneObject? aMuzzle);

    public override void Destroy()
    {
        VehicleWeapons.JoystickSet(GamePanel.JoystickSets.Normal);
        DestroyNow();
    }
}
