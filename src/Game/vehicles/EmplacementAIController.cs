using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The computer at an emplacement: idle until the hero is within range, then it turns toward him and fires in
/// bursts of pairs from alternating muzzles once within the firing angle, rests while turning back, and idles again.
/// </summary>
public abstract class EmplacementAIController : VehicleInputController, IVehicleAI
{
    public enum State { INACTIVE = 0, IDLE = 1, AIM = 2, FIRE = 3, COOLDOWN = 4 }

    public TargetData targetData = new();
    public State state = State.IDLE;
    /// <summary>Which muzzle fires next (±1).</summary>
    public int currentBarrel = -1;
    /// <summary>Pairs left in the burst.</summary>
    public int cooldown;
    public float cooldownTimer;
    public float deltaTime;

    /// <summary>The emplacement and its record.</summary>
    protected Emplacement? pEmplacement;
    protected TurretData? pRecord;

    /// <summary>Pairs in a burst.</summary>
    protected abstract int BurstPairs { get; }
    /// <summary>Seconds of rest after a burst.</summary>
    protected abstract float RestTime { get; }
    /// <summary>Height above the hero's feet the barrel pitches toward.</summary>
    protected abstract float AimHeight { get; }

    public string StateName => state.ToString();

    protected EmplacementAIController()
    {
        cooldown = BurstPairs;
        cooldownTimer = RestTime;
    }

    public override void Initialize()
    {
        pEmplacement = Object.Get<Emplacement>();
        pRecord = pEmplacement?.Record;
    }

    public override void UpdateController()
    {
        if (Data.pause || pRecord == null) return;
        TargetManager.GetTargetData(Object, targetData);
        if (!targetData.target) return;
        deltaTime = Time.Delta;
        var d = pRecord;
        d.currentRof -= deltaTime;
        switch (state)
        {
            case State.IDLE:
                if (targetData.distance <= d.idleToAimRange) state = State.AIM;
                break;
            case State.AIM:
                Aim();
                if (targetData.distance > d.idleToAimRange) state = State.IDLE;
                break;
            case State.FIRE:
                d.currentRof = d.rof;
                currentBarrel = -currentBarrel;
                if (currentBarrel == 1)
                {
                    Shot(d.muzzleFlash1);
                    state = State.AIM;
                }
                else
                {
                    Shot(d.muzzleFlash2);
                    cooldown -= 1;
                    if (cooldown > 0) state = State.AIM;
                    else
                    {
                        VehicleWeapons.SetSound(d.aimingSound, true);
                        state = State.COOLDOWN;
                    }
                }
                break;
            case State.COOLDOWN:
                cooldownTimer -= deltaTime;
                if (d.turret != null && VehicleWeapons.Rest(d.turret, Quaternion.Identity, d.aimSpeed * deltaTime) < 1f)
                    VehicleWeapons.SetSound(d.aimingSound, false);
                if (cooldownTimer <= 0)
                {
                    cooldown = BurstPairs;
                    cooldownTimer = RestTime;
                    state = State.IDLE;
                }
                break;
        }
    }

    /// <summary>Turret and barrel turn toward the hero; within the firing angle and with the gun ready, the state becomes FIRE.</summary>
    public void Aim()
    {
        var d = pRecord!;
        if (d.turret == null) return;
        var p = targetData.position;
        if (VehicleWeapons.AimGun(d.turret, d.barrel, p, p + new Vector3(0, AimHeight, 0), d.aimSpeed * deltaTime, d.aimToFireAngle, d.aimingSound) && d.currentRof < 0)
            state = State.FIRE;
    }

    /// <summary>One shot from the muzzle.</summary>
    protected abstract void Shot(SceneObject? aMuzzle);
}
