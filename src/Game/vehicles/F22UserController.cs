/*
 * Flies the jet by steering its physics body from player input. Initialize levels the jet and
 * hands its rotation to this controller; each UpdateController then reads input, turns the body,
 * pushes it toward the wanted speed, fires, and handles getting out last. Missile timing and parts
 * live in the F22Data shared with F22, while bomb timing is kept here.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero flying the jet: forward stick pitches the nose down, sideways stick rolls, "Jump" boosts and "Crouch"
/// brakes around a cruising speed of 65; fire sends missiles from the four rails in turn at what lies under the
/// camera's centre, the second fire drops a bomb every 2 s on what lies below; "Use" gets out.
/// </summary>
public class F22UserController : VehicleInputController
{
    public F22? f22;
    public F22Data? f22Data;
    public bool boost, brake;
    /// <summary>Not used.</summary>
    public float speed = 600;
    /// <summary>Engine sound pitch.</summary>
    public float multiply = 1;
    /// <summary>Not used.</summary>
    public float horAxisSmooth, verAxisSmooth;
    /// <summary>Seconds between bombs.</summary>
    public float rof2 = 2;
    public float currentRof2;
    /// <summary>The next missile rail, 1 to 4.</summary>
    public int currentLauncher = 1;
    public float maxSpeed = 65;
    /// <summary>Roll and pitch this frame (they fade).</summary>
    public float rotX, rotY;
    public float deltaTime;

    /// <summary>Speed added by the boost and taken by the brake.</summary>
    public const float BoostSpeed = 35f;

    public override void Initialize()
    {
        f22 = Object.Get<F22>();
        // F22.InitializeSpecific replaces this record, so it must have run first; otherwise the
        // controller would hold the old object.
        f22Data = f22?.f22Data;
        var e = Object.EulerAngles;
        Object.Rotation = Mathx.Euler(0, e.Y, 0);
        var body = Object.Get<Body>();
        if (body != null)
        {
            body.Kinematic = false;
            body.UseGravity = false;
            // Collisions cannot spin the jet while physics rotation is frozen; it turns only
            // through MoveRotation in UpdateController.
            body.Constraints = Freeze.Rotation;
        }
        f22?.ActivateRearThrust();
    }

    public override void UpdateController()
    {
        if (Data.pause || f22 == null || f22Data == null) return;
        var d = f22Data;
        deltaTime = Time.Delta;
        d.currentRof -= deltaTime;
        currentRof2 -= deltaTime;
        if (d.flyingSound != null && d.flyingSound.Alive) d.flyingSound.Pitch = multiply;
        horAxis = Input.Axis("Horizontal");
        verAxis = Input.Axis("Vertical");
        horAxisAsBool = Input.Button("Horizontal") || horAxis != 0;
        verAxisAsBool = Input.Button("Vertical") || verAxis != 0;
        primaryFire = VehicleWeapons.Fire1();
        secondaryFire = VehicleWeapons.Fire2();
        boost = Input.Button("Jump");
        brake = Input.Button("Crouch");
        use = Input.ButtonDown("Use");

        // Released input fades by three quarters a frame: a roll of 1.5 becomes 0.375, then about
        // 0.09.
        rotX *= 0.25f;
        rotY *= 0.25f;
        if (verAxisAsBool) rotY = verAxis < 0 ? -1 : 1;
        if (horAxisAsBool) rotX = horAxis < 0 ? 1.5f : -1.5f;
        var body = f22.rigidBody;
        if (body != null)
        {
            // Multiplying on the right turns about the jet's own axes, so pitch follows the
            // current bank.
            var q = body.Rotation * Mathx.AngleAxis(rotY, Vector3.UnitX) * Mathx.AngleAxis(rotX, Vector3.UnitZ);
            body.MoveRotation(q);
            // Boost wins when both are held: 100 with boost, 30 with brake, otherwise 65.
            float s = maxSpeed + (boost ? BoostSpeed : brake ? -BoostSpeed : 0);
            var v = Object.InverseTransformDirection(body.Velocity);
            float m = body.Mass;
            // Works in the jet's own frame: sideways and vertical drift are damped while forward
            // speed is pulled toward s. At s = 65 and v.Z = 45 the forward term is 20 * m * 2, and
            // the mass factor makes the acceleration the same for a jet of any weight.
            body.AddRelativeForce(new Vector3(-v.X * m * 5, -v.Y * m * 5, (s - v.Z) * m * 2) * RotorFlight.FrameShare);
            if (InUse()) VehicleManager.NoteDriving(body.Velocity.Length(), deltaTime);
        }

        if (primaryFire)
        {
            if (d.currentRof < 0)
            {
                d.currentRof = d.rof;
                var rail = currentLauncher switch { 1 => d.muzzleFlash1, 2 => d.muzzleFlash2, 3 => d.muzzleFlash3, _ => d.muzzleFlash4 };
                // Runs 1, 2, 3, 4 and back to 1, since 4 % 4 + 1 = 1. The turn and the reload are
                // spent even if the rail or camera is missing.
                currentLauncher = currentLauncher % 4 + 1;
                var cam = VehicleWeapons.Camera();
                if (rail != null && cam != null)
                {
                    SceneObject? target = null;
                    // The jet itself can lie under the camera's centre, so its own parts are
                    // refused as target; the missile then leaves with none.
                    if (VehicleWeapons.CameraAim(0, out var hit, out _) && !VehicleWeapons.IsOwn(hit.Object, Object)) target = hit.Object;
                    VehicleWeapons.Shot(d.sound, d.barrel);
                    VehicleManager.FireProjectile(d.projectile, rail.Position, cam.Forward + new Vector3(0, 0.05f, 0), VehicleWeapons.NoHit(), target, Object);
                }
            }
        }
        else d.currentRof = 0;

        if (secondaryFire)
        {
            if (currentRof2 < 0)
            {
                currentRof2 = rof2;
                SceneObject? target = null;
                // Straight down in the world, whatever the bank; with nothing hit the bomb still
                // drops, without a target.
                if (Physics.Raycast(Object.Position - new Vector3(0, 2, 0), -Vector3.UnitY, out var below, VehicleWeapons.AimRange, ProjectileManager.projectileLayerMask)) target = below.Object;
                VehicleWeapons.Shot(d.sound2, d.barrel);
                var hull = d.turret ?? Object;
                VehicleManager.FireProjectile(d.projectile2, hull.Position, hull.Forward, VehicleWeapons.NoHit(), target, Object);
            }
        }
        else currentRof2 = 0;

        if (use) Leave();
    }

    bool InUse() => f22 != null && f22.vehicleInUseData.inUse;

    /// <summary>Gets out: the empty jet falls.</summary>
    public void Leave()
    {
        var body = Object.Get<Body>();
        if (body != null)
        {
            body.Drag = 0.5f;
            body.AngularDrag = 0.5f;
            body.Constraints = Freeze.None;
            body.UseGravity = true;
            // A sleeping body would not start to fall when gravity returns.
            body.WakeUp();
        }
        VehicleWeapons.SetSound(f22Data?.flyingSound, false);
        f22?.DeactivateRearThrust();
        f22?.ExitVehicle();
    }

    public override void Destroy()
    {
        VehicleWeapons.JoystickSet(GamePanel.JoystickSets.Normal);
        DestroyNow();
    }
}
