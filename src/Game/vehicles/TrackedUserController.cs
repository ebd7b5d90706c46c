using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero in a tank: "Horizontal" and "Vertical" drive, the look input turns the turret, the barrel looks at the
/// point under the camera's centre (a point on the tank's own footprint counts as none: the far point 1000 units
/// ahead), fire shoots, "Use" gets out.
/// </summary>
public abstract class TrackedUserController : VehicleInputController
{
    public float deltaTime;
    /// <summary>Desktop look input turns continuously; a phone's stick gives an absolute offset from where it rested.</summary>
    public bool continuesX = true;
    /// <summary>The turret's yaw when the look input was last at rest.</summary>
    public float storedY;
    public float maxAngle = 45;
    public float lerpFactor = 0.7f;
    /// <summary>The point the barrel looks at.</summary>
    public Vector3 aimPoint;

    protected TrackedVehicle? pTank;
    protected TankData? pGun;

    /// <summary>Highest barrel pitch (degrees up) the hero can give the guns.</summary>
    public const float MaxPitchUp = 20f;

    /// <summary>Whether the barrel is kept out of the aim ray (the light tank's is long enough to be in the way).</summary>
    protected virtual bool BarrelOutOfRay => true;

    public override void Initialize()
    {
        pTank = Object.Get<TrackedVehicle>();
        pGun = pTank?.GunRecord;
        continuesX = !GameData.mobile;
    }

    public override void UpdateController()
    {
        if (Data.pause || pTank == null || pGun == null) return;
        deltaTime = Time.Delta;
        if (pTank.vehicleInUseData.inUse) Aim();
        UserInput();
    }

    public virtual void UserInput()
    {
        var d = pGun!;
        horAxis = Input.Axis("Horizontal");
        verAxis = Input.Axis("Vertical");
        horAxisAsBool = Input.Button("Horizontal");
        verAxisAsBool = Input.Button("Vertical");
        primaryFire = VehicleWeapons.Fire1();
        use = Input.ButtonDown("Use");
        VehicleWeapons.SetSound(d.drivingSound, horAxis != 0 || verAxis != 0);
        float x = Input.Axis("Mouse X");
        var turret = d.turret;
        if (turret != null)
        {
            var e = turret.LocalEulerAngles;
            float yaw = VehicleWeapons.LookYaw(e.Y, x, continuesX, ref storedY, maxAngle, lerpFactor);
            if (yaw != e.Y) turret.LocalRotation = Mathx.Euler(e.X, yaw, e.Z);
        }
        VehicleWeapons.SetSound(d.aimingSound, x != 0);
        if (primaryFire)
        {
            d.currentRof -= deltaTime;
            if (d.currentRof < 0) { d.currentRof = d.rof; FirePrimary(); }
        }
        else d.currentRof = 0;
        if (use) pTank?.ExitVehicle();
    }

    /// <summary>One shot of the main guns.</summary>
    protected abstract void FirePrimary();

    /// <summary>Finds the aim point and turns the barrel to it, no more than 20 degrees up.</summary>
    public void Aim()
    {
        var d = pGun!;
        var barrel = d.barrel;
        int layer = barrel?.Layer ?? 0;
        if (barrel != null && BarrelOutOfRay) SetLayer(barrel, 2);
        bool hit = VehicleWeapons.CameraAim(0, out var rayHit, out aimPoint);
        if (barrel != null && BarrelOutOfRay) SetLayer(barrel, layer);
        if (hit && pTank!.vehicle.Exists())
        {
            var e = Vehicle.RenderBounds(pTank.vehicle!).Extents;
            var root = Object.Position;
            if (MathF.Abs(rayHit.Point.X - root.X) < e.X && MathF.Abs(rayHit.Point.Z - root.Z) < e.Z)
            {
                var cam = VehicleWeapons.Camera()!;
                aimPoint = cam.Position + cam.Forward * VehicleWeapons.AimRange;
            }
        }
        AimAt(aimPoint);
    }

    /// <summary>Turns the barrel (and whatever else aims) toward the point.</summary>
    protected virtual void AimAt(Vector3 aPoint) => PointBarrel(pGun!.barrel, aPoint);

    /// <summary>The part looks at the point, its pitch kept within 20 degrees up.</summary>
    protected static void PointBarrel(SceneObject? aBarrel, Vector3 aPoint)
    {
        if (aBarrel == null) return;
        aBarrel.LookAt(aPoint);
        var e = aBarrel.LocalEulerAngles;
        if (e.X > 180f && e.X < 360f - MaxPitchUp) aBarrel.LocalEulerAngles = new Vector3(360f - MaxPitchUp, e.Y, e.Z);
    }

    static void SetLayer(SceneObject o, int aLayer)
    {
        o.Layer = aLayer;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) SetLayer(kids[i], aLayer);
    }
}
