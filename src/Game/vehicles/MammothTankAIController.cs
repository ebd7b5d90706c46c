using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The computer in the heavy tank: within range it turns toward the hero and fires its twin guns, then lobs grenades
/// from its twin launchers at him, then rests 5 s while the turret returns to rest. It does not drive on its own;
/// closer than 15 units it cannot aim. The first burst is 5 gun shots and 6 grenades, later ones 6 and 6.
/// </summary>
public class MammothTankAIController : VehicleInputController, IVehicleAI
{
    public enum State { INACTIVE = 0, IDLE = 1, AIM = 2, FIRE1 = 3, FIRE2 = 4, COOLDOWN = 5 }

    /// <summary>Nearer than this the guns cannot aim.</summary>
    public const float TooClose = 15f;
    /// <summary>The grenades the launchers lob at the hero.</summary>
    public const string Grenade = "GrenadeShell";

    public MammothTank? mammothTank;
    public MammothTankData? mammothTankData;
    public TargetData targetData = new();
    public State state = State.IDLE;
    /// <summary>Not used: the heavy tank does not drive on its own.</summary>
    public float driveTimer = 5;
    public int driveDirection = 1;
    /// <summary>Which of the paired muzzles fires next (±1).</summary>
    public int currentWeaponSide = -1;
    public float cooldownTimer = 5;
    /// <summary>Counts down on every second shot of a pair: guns while 4 or more, launchers from 3 to 1.</summary>
    public int cooldown = 6;
    public float deltaTime;

    public string StateName => state.ToString();

    public override void Initialize()
    {
        mammothTank = Object.Get<MammothTank>();
        mammothTankData = mammothTank?.mammothTankData;
    }

    public override void UpdateController()
    {
        if (Data.pause || mammothTankData == null) return;
        TargetManager.GetTargetData(Object, targetData);
        if (!targetData.target) return;
        var d = mammothTankData;
        deltaTime = Time.Delta;
        d.currentRof -= deltaTime;
        d.currentRof2 -= deltaTime;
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
            case State.FIRE1:
                currentWeaponSide = -currentWeaponSide;
                d.currentRof = d.rof;
                if (currentWeaponSide == -1) Fire1(d.muzzleFlash1);
                else { Fire1(d.muzzleFlash2); cooldown -= 1; }
                state = State.AIM;
                break;
            case State.FIRE2:
                currentWeaponSide = -currentWeaponSide;
                d.currentRof2 = d.rof2;
                if (currentWeaponSide == -1) { Fire2(d.muzzleFlash3); state = State.AIM; }
                else
                {
                    Fire2(d.muzzleFlash4);
                    cooldown -= 1;
                    if (cooldown <= 0)
                    {
                        VehicleWeapons.SetSound(d.aimingSound, true);
                        state = State.COOLDOWN;
                    }
                    else state = State.AIM;
                }
                break;
            case State.COOLDOWN:
                cooldownTimer -= deltaTime;
                if (d.turret != null && VehicleWeapons.Rest(d.turret, System.Numerics.Quaternion.Identity, d.aimSpeed * deltaTime) < 1f)
                    VehicleWeapons.SetSound(d.aimingSound, false);
                if (cooldownTimer <= 0)
                {
                    cooldownTimer = 5;
                    cooldown = 6;
                    state = State.IDLE;
                }
                break;
        }
    }

    /// <summary>Turret, guns and launchers (pitched 60 degrees higher) turn toward the hero; on target the next gun or launcher shot is due.</summary>
    public void Aim()
    {
        var d = mammothTankData!;
        if (d.turret == null) return;
        float t = d.aimSpeed * deltaTime;
        var p = targetData.position;
        bool onTarget = VehicleWeapons.AimGun(d.turret, d.barrel, p, p, t, d.aimToFireAngle, d.aimingSound);
        if (d.launcher != null) VehicleWeapons.PitchToward(d.launcher, d.turret, p, t, -60f);
        if (!onTarget) return;
        if (cooldown >= 4 && d.currentRof < 0) state = State.FIRE1;
        if (cooldown >= 1 && cooldown <= 3 && d.currentRof2 < 0) state = State.FIRE2;
    }

    /// <summary>A gun shot along the guns; the muzzle emits 20 particles.</summary>
    public void Fire1(SceneObject? aMuzzle)
    {
        var d = mammothTankData!;
        if (aMuzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot(d.sound, d.barrel);
        VehicleManager.FireProjectile(d.projectile, aMuzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), null, null);
        aMuzzle.EmitInChildren(20);
    }

    /// <summary>A grenade lobbed at the hero, sent by the tank; the muzzle emits 20 particles.</summary>
    public void Fire2(SceneObject? aMuzzle)
    {
        var d = mammothTankData!;
        if (aMuzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot(d.sound2, d.launcher);
        VehicleManager.FireProjectile(Grenade, aMuzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), targetData.gameObject, Object);
        aMuzzle.EmitInChildren(20);
    }
}
