/*
 * Runs the gunship as a state machine, one state per frame, on the timers and parts in the shared
 * ApacheData. UpdateController refreshes the target, counts both weapon timers down and handles
 * the current state; Aim turns the craft and is the step that chooses FIRE or FIRE2. The inherited
 * counter fired carries the cycle: 0 and 1 mean gun bursts, 2 means rockets, and 3 sends the craft
 * to MOVING, which sets it back to 0. Bob runs last, in frames where no state has ruled it out.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The computer flying the attack helicopter: after lift-off it bobs at its hover height; a cycle is two gun bursts
/// of 5 shots, each followed by a 1 s pause, then four rockets in two pairs, then a hop to the next free point.
/// </summary>
public class ApacheAIController : RotorcraftAIController
{
    public enum State { INACTIVE = 0, IDLE = 1, AIM = 2, FIRE = 3, FIRE2 = 4, COOLDOWN = 5, MOVING = 6, LIFTOFF = 7 }

    /// <summary>Rotor speed (degrees a frame) at which it lifts off.</summary>
    public const float LiftOffRotorSpeed = 20f;

    public Apache? apache;
    public ApacheData? apacheData;
    public State state = State.LIFTOFF;
    public float rof2, currentRof2;
    /// <summary>Which pod pair fires next (±1).</summary>
    public int currentLauncher = -1;
    public float upAndDownTimer = 0;
    public float upAndDownMovement = 0.25f;

    public ApacheAIController() : base(1) { }

    public override string StateName => state.ToString();

    public override void Initialize()
    {
        apache = Object.Get<Apache>();
        // Keeps a reference to the craft's record, so Apache.InitializeSpecific must already have
        // run. Without an Apache it stays null and UpdateController does nothing.
        apacheData = apache?.apacheData;
        Hover(apacheData);
    }

    public override void UpdateController()
    {
        if (Data.pause || apacheData == null) return;
        TargetManager.GetTargetData(Object, targetData);
        // With no target the whole machine stands still: lift-off, weapon timers, pauses and a hop
        // under way wait until there is one again.
        if (!targetData.target) return;
        var d = apacheData;
        deltaTime = Time.Delta;
        d.currentRof -= deltaTime;
        d.currentRof2 -= deltaTime;
        // Taken before the switch, so the frame that ends lift-off does not bob yet.
        bool bob = state != State.LIFTOFF;
        switch (state)
        {
            case State.LIFTOFF:
                if (LiftOff(d, LiftOffRotorSpeed, 0.1f)) state = State.IDLE;
                break;
            case State.IDLE:
                if (targetData.distance <= d.idleToAimRange) state = State.AIM;
                break;
            case State.AIM:
                Aim();
                // Checked after Aim, so a target out of range cancels a shot that Aim has just
                // chosen.
                if (targetData.distance > d.idleToAimRange) state = State.IDLE;
                break;
            case State.FIRE:
                d.gun?.LookAt(targetData.position + new Vector3(0, 0.5f, 0));
                GunShot();
                // Counts the shots left in the burst. It falls even when GunShot finds no muzzle,
                // so a craft with missing parts still goes through its cycle.
                cooldown -= 1;
                d.currentRof = d.rof;
                if (cooldown < 1) { fired += 1; state = State.COOLDOWN; bob = false; }
                else state = State.AIM;
                break;
            case State.FIRE2:
                d.gun?.LookAt(targetData.position - new Vector3(0, 1, 0));
                d.currentRof2 = d.rof2;
                // Starts at −1, so the first visit gives 1 and fires pods 1 and 2 with fired still
                // 2; the second gives −1, fires pods 3 and 4 and raises fired to 3, which starts
                // the hop.
                currentLauncher = -currentLauncher;
                if (currentLauncher == 1)
                {
                    Rocket(d.muzzleFlash1);
                    Rocket(d.muzzleFlash2);
                    state = State.AIM;
                }
                else
                {
                    Rocket(d.muzzleFlash3);
                    Rocket(d.muzzleFlash4);
                    fired += 1;
                    state = State.AIM;
                    if (fired >= 3)
                    {
                        clearPath = false;
                        startPosition = Object.Position;
                        state = State.MOVING;
                        bob = false;
                    }
                }
                break;
            case State.COOLDOWN:
                cooldownTimer -= deltaTime;
                if (cooldownTimer <= 0)
                {
                    cooldown = 5;
                    cooldownTimer = 1;
                    state = State.IDLE;
                }
                break;
            case State.MOVING:
                bob = false;
                // Asks for a new point each frame until CalculateNewPosition sets clearPath; the
                // craft holds its place meanwhile.
                if (!clearPath)
                {
                    CalculateNewPosition();
                    if (!clearPath) break;
                }
                // Half a unit per second, so a hop takes at most about 2 s whatever its length; it
                // ends sooner once within 1 unit of the goal.
                movementTimer += deltaTime * 0.5f;
                var to = new Vector3(movingPositions[currentPosition].X, d.baseHeight, movingPositions[currentPosition].Z);
                Object.Position = Mathx.Lerp(new Vector3(startPosition.X, d.baseHeight, startPosition.Z), to, movementTimer);
                // Only turns the craft here: Aim leaves before choosing a weapon unless the state
                // is AIM.
                Aim();
                if (movementTimer >= 1f || Vector3.Distance(Object.Position, to) < 1f)
                {
                    movementTimer = 0;
                    cooldownTimer = 1;
                    fired = 0;
                    cooldown = 5;
                    state = State.IDLE;
                }
                break;
        }
        if (bob) Bob(d);
    }

    /// <summary>A gentle rise and fall about the hover height.</summary>
    void Bob(ApacheData d)
    {
        upAndDownTimer += deltaTime * 4;
        var p = Object.Position;
        // Starts from the present height with a growing fraction, so only Y changes. At 60 frames
        // a second the timer gains about 0.067 a frame and the direction flips on the fourth.
        Object.Position = Mathx.Lerp(p, new Vector3(p.X, d.baseHeight + upAndDownMovement, p.Z), upAndDownTimer);
        if (upAndDownTimer >= 0.25f)
        {
            upAndDownTimer = 0;
            upAndDownMovement = -upAndDownMovement;
        }
    }

    /// <summary>Fuselage and gun turn toward the hero; facing him, the gun (for the first two bursts) or the rockets are due.</summary>
    public void Aim()
    {
        var d = apacheData!;
        if (d.body == null) return;
        float left = RotorFlight.AimAI(d.body, d.gun, targetData.position, d.aimSpeed * deltaTime);
        if (left >= d.aimToFireAngle || state != State.AIM) return;
        // Second countdown in the same frame, after the one in UpdateController: while lined up, a
        // rof of 0.2 s passes in about 0.1 s.
        d.currentRof -= deltaTime;
        if (fired < 2 && d.currentRof < 0) state = State.FIRE;
        else if (fired >= 2 && d.currentRof2 < 0) state = State.FIRE2;
    }

    void GunShot()
    {
        var d = apacheData!;
        var muzzle = d.muzzleFlash5;
        if (muzzle == null || d.gun == null) return;
        VehicleWeapons.Shot("Weapons/M4Fire", d.gun);
        VehicleManager.FireProjectile(d.projectile, muzzle.Position, d.gun.Forward, VehicleWeapons.NoHit(), null, null);
        muzzle.PlayInChildren();
    }

    void Rocket(SceneObject? aMuzzle)
    {
        var d = apacheData!;
        if (aMuzzle == null || d.gun == null) return;
        VehicleWeapons.Shot("Weapons/TankShot", d.rocketLauncher);
        // The rocket leaves from the pod but flies along the gun's forward, so FIRE2 must point
        // the gun before calling this.
        VehicleManager.FireProjectile(d.projectile2, aMuzzle.Position, d.gun.Forward, VehicleWeapons.NoHit(), null, Object);
        aMuzzle.EmitInChildren(20);
    }
}
