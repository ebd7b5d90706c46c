using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The computer in a tank: within range it turns the turret toward the hero and fires a burst of 5 shells once on
/// target, then drives straight ahead or back (5 s the first time, 10 s afterwards, alternating) while the turret
/// returns to straight ahead. Closer than 8 units the gun cannot aim at him.
/// </summary>
public class TankAIController : VehicleInputController, IVehicleAI
{
    public enum State { INACTIVE = 0, IDLE = 1, AIM = 2, FIRE = 3, COOLDOWN = 4 }

    /// <summary>Nearer than this the gun cannot aim.</summary>
    public const float TooClose = 8f;
    /// <summary>Shells in a burst.</summary>
    public const int Burst = 5;

    public Tank? tank;
    public TankData? tankData;
    public TargetData targetData = new();
    public State state = State.IDLE;
    public float driveTimer = 5;
    public int driveDirection = 1;
    /// <summary>Shots left in the current burst.</summary>
    public int cooldown = Burst;
    public float deltaTime;

    public string StateName => state.ToString();

    public override void Initialize()
    {
        tank = Object.Get<Tank>();
        tankData = tank?.tankData;
    }

    public override void UpdateController()
    {
        if (Data.pause || tank == null || tankData == null) return;
        TargetManager.GetTargetData(Object, targetData);
        if (!targetData.target) return;
        var d = tankData;
        deltaTime = Time.Delta;
        d.currentRof -= deltaTime;
        switch (state)
        {
            case State.IDLE:
                if (targetData.distance <= d.idleToAimRange) state = State.AIM;
                break;
            case State.AIM:
                if (targetData.distance < TooClose) { state = State.IDLE; break; }
                Aim();
                if (targetData.distance > d.idleToAimRange) state = State.IDLE;
                break;
            case State.FIRE:
                Fire();
                d.currentRof = d.rof;
                cooldown -= 1;
                state = State.AIM;
                if (cooldown <= 0)
                {
                    VehicleWeapons.SetSound(d.aimingSound, true);
                    state = State.COOLDOWN;
                }
                break;
            case State.COOLDOWN:
                if (d.turret != null)
                {
                    VehicleWeapons.Rest(d.turret, Object.Rotation, d.aimSpeed * deltaTime);
                    if (Mathx.Angle(d.turret.Rotation, Object.Rotation) < d.aimToFireAngle) VehicleWeapons.SetSound(d.aimingSound, false);
                }
                driveTimer -= deltaTime;
                tank.rigidBody?.AddForce(Object.Forward * (10f * driveDirection), ForceKind.Acceleration);
                VehicleWeapons.SetSound(d.drivingSound, true);
                if (driveTimer <= 0)
                {
                    VehicleWeapons.SetSound(d.drivingSound, false);
                    driveTimer = 10;
                    driveDirection = -driveDirection;
                    cooldown = Burst;
                    state = State.IDLE;
                }
                break;
        }
    }

    /// <summary>Turret (yaw only) and barrel turn toward the hero; on target with the gun ready the state becomes FIRE.</summary>
    public void Aim()
    {
        var d = tankData!;
        if (d.turret == null) return;
        var p = targetData.position;
        if (VehicleWeapons.AimGun(d.turret, d.barrel, p, p, d.aimSpeed * deltaTime, d.aimToFireAngle, d.aimingSound) && d.currentRof < 0) state = State.FIRE;
    }

    /// <summary>A shell along the barrel, sent by the tank; the muzzle flashes.</summary>
    public void Fire()
    {
        var d = tankData!;
        var muzzle = d.muzzleFlash1;
        if (muzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot(d.sound, d.barrel);
        VehicleManager.FireProjectile(d.projectile, muzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), null, Object);
        muzzle.PlayInChildren();
    }
}
