/*
 * Runs the computer's gunship as a state machine, advanced once per unpaused frame while there is
 * a target. After lift-off it idles, aims once the hero is in range, and passes through FIRE for a
 * single frame per paired shot, going back to AIM in between. A spent burst leads to a rest or,
 * after the second, to a hop; both end in IDLE. The record it works on is the Helicopter's own, so
 * parts and timers are shared with that component.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The computer flying a gunship: it spins up, climbs 25 above where it stood and holds station; within range it
/// turns toward the hero nose-down and fires bursts of 5 paired shots (2 s, then 3 s apart), and after every second
/// burst hops 25 units to the next free point of a square around its post.
/// </summary>
public class HelicopterAIController : RotorcraftAIController
{
    public enum State { INACTIVE = 0, IDLE = 1, AIM = 2, FIRE = 3, COOLDOWN = 4, MOVING = 5, LIFTOFF = 6 }

    public Helicopter? helicopter;
    public HelicopterData? helicopterData;
    public State state = State.LIFTOFF;

    public HelicopterAIController() : base(2) { }

    public override string StateName => state.ToString();

    public override void Initialize()
    {
        helicopter = Object.Get<Helicopter>();
        // Held by reference, so Helicopter.InitializeSpecific, which replaces its record, has to
        // run first; otherwise this keeps the default one. Without a Helicopter it stays null and
        // UpdateController does nothing.
        helicopterData = helicopter?.helicopterData;
        Hover(helicopterData);
    }

    public override void UpdateController()
    {
        if (Data.pause || helicopterData == null) return;
        TargetManager.GetTargetData(Object, targetData);
        // Without a target the whole machine stands still, lift-off and timers included.
        if (!targetData.target) return;
        var d = helicopterData;
        deltaTime = Time.Delta;
        d.currentRof -= deltaTime;
        switch (state)
        {
            case State.LIFTOFF:
                if (LiftOff(d, RotorFlight.FlyingRotorSpeed, 6)) state = State.IDLE;
                break;
            case State.IDLE:
                if (targetData.distance <= d.idleToAimRange) state = State.AIM;
                break;
            case State.AIM:
                AimAI();
                // Tested after AimAI, so it overrides a FIRE chosen there when the hero is out of
                // range.
                if (targetData.distance > d.idleToAimRange) state = State.IDLE;
                break;
            case State.FIRE:
                // Snaps the guns onto the hero, because AimAI only eases them and lets FIRE begin
                // with some angle left.
                d.barrel?.LookAt(targetData.position);
                Fire(d.muzzleFlash1, targetData.gameObject);
                Fire(d.muzzleFlash2, targetData.gameObject);
                cooldown -= 1;
                d.currentRof = d.rof;
                // Counting from 5, four pairs return to AIM and the fifth ends the burst.
                if (cooldown > 0) state = State.AIM;
                else
                {
                    fired += 1;
                    state = State.COOLDOWN;
                    if (fired == 2)
                    {
                        clearPath = false;
                        startPosition = Object.Position;
                        state = State.MOVING;
                    }
                }
                break;
            case State.COOLDOWN:
                cooldownTimer -= deltaTime;
                if (cooldownTimer <= 0)
                {
                    cooldown = 5;
                    cooldownTimer = 3;
                    state = State.IDLE;
                }
                break;
            case State.MOVING:
                if (!clearPath)
                {
                    CalculateNewPosition();
                    if (!clearPath) break;
                }
                // Grows by 0.5 a second, so a 25-unit hop is within 1 unit of its end past 0.96,
                // after about 1.9 s.
                movementTimer += deltaTime * 0.5f;
                var to = movingPositions[currentPosition];
                Object.Position = Mathx.Lerp(startPosition, to, movementTimer);
                AimAI();
                if (Vector3.Distance(Object.Position, to) < 1f)
                {
                    movementTimer = 0;
                    fired = 0;
                    cooldown = 5;
                    cooldownTimer = 3;
                    state = State.IDLE;
                }
                break;
        }
    }

    /// <summary>Fuselage and guns turn toward the hero; facing him with the guns ready, the state becomes FIRE.</summary>
    public void AimAI()
    {
        var d = helicopterData!;
        if (d.body == null) return;
        float left = RotorFlight.AimAI(d.body, d.barrel, targetData.position, d.aimSpeed * deltaTime);
        // MOVING calls this too; without the state test a hop would break off to fire.
        if (left < d.aimToFireAngle && state == State.AIM && d.currentRof <= 0) state = State.FIRE;
    }

    public void Fire(SceneObject? aMuzzle, SceneObject? aTarget)
    {
        var d = helicopterData!;
        if (aMuzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot("Weapons/M4Fire", d.barrel);
        VehicleManager.FireProjectile(d.projectile, aMuzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), aTarget, null);
        aMuzzle.EmitInChildren(20);
    }
}
