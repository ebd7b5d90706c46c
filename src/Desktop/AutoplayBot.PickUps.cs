using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// What the bot does with pickups, grenades and the power: it runs to health when hurt and to weapons, grenades and
/// gadgets lying near it, lobs a grenade into a group of enemies at a safe distance, and charges a short super jump
/// on the street when an ordinary jump does not get it unstuck.
/// </summary>
public sealed partial class AutoplayBot
{
    const float HurtBelow = 0.6f;            // health fraction under which health is worth a run
    const float HealthReach = 30f;           // how far it runs for health when hurt
    const float GearReach = 12f;             // weapons, grenades and gadgets this close are picked up in a fight
    const float CalmReach = 32f;             // with no enemy about, anything this close is picked up
    const int PickUpGiveUpFrames = 240;      // a pickup it cannot reach in this time is left alone for a while
    const float PickUpClimb = 2.5f;          // pickups higher or lower than this (on a roof, in a pit) are not tried
    const float GrenadeMin = 16f, GrenadeMax = 30f;   // a grenade lands this far away (its own blast hurts the thrower)
    const float GrenadeClear = 10f;          // and is only thrown with no enemy this close (it could clip one on the way)
    const int GrenadeGroup = 3;              // enemies within GrenadeSplash of the aim point that make a throw worth it
    const float GrenadeSplash = 6f;
    const int GrenadeCooldownFrames = 75;
    const int SuperJumpChargeFrames = 30;    // a short charge: a little higher than a jump, never onto the roofs
    const float StreetLevel = 1.5f;          // the power is only used from the street

    SceneObject? pPickUp;
    int pPickUpFrames;
    // pickups given up on, each for a while
    readonly SceneObject?[] pSkippedPickUps = new SceneObject?[16];
    readonly int[] pSkipPickUpFrames = new int[16];
    int pGrenadeCooldown;
    int pPowerFrames;

    /// <summary>The pickup worth walking to now, or none.</summary>
    SceneObject? PickPickUp(Vantor aHero, Vector3 aFrom, bool anEnemyNear)
    {
        for (int k = 0; k < pSkippedPickUps.Length; k++)
            if (pSkipPickUpFrames[k] > 0 && --pSkipPickUpFrames[k] == 0) pSkippedPickUps[k] = null;
        var d = aHero.characterData;
        bool hurt = d.health < d.maxHealth * HurtBelow;
        var list = PickUpManager.pickUps;
        SceneObject? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.Alive || Skipped(o) || MathF.Abs(o.Position.Y - aFrom.Y) > PickUpClimb + 1f) continue;
            var p = o.Get<PickUp>();
            if (p == null || !p.pickUpActive) continue;
            float dist = Flat(o.Position - aFrom).Length();
            float reach = 0;
            bool health = p.pickUp.StartsWith("Health", StringComparison.Ordinal);
            if (health) reach = hurt ? HealthReach : d.health < d.maxHealth * 0.9f ? GearReach : 0;
            else if (p.pickUp is "Weapon" or "Explosive" or "Gadget") reach = GearReach;
            if (!anEnemyNear) reach = MathF.Max(reach, health && d.health >= d.maxHealth ? 0 : CalmReach);
            if (dist > reach) continue;
            // health first when hurt, then what is nearest
            float score = health && hurt ? dist * 0.25f : dist;
            if (score < bestScore) { bestScore = score; best = o; }
        }
        if (best != pPickUp) { pPickUp = best; pPickUpFrames = 0; }
        if (best != null && ++pPickUpFrames > PickUpGiveUpFrames)
        {
            int slot = 0;
            for (int k = 1; k < pSkipPickUpFrames.Length; k++) if (pSkipPickUpFrames[k] < pSkipPickUpFrames[slot]) slot = k;
            pSkippedPickUps[slot] = best;
            pSkipPickUpFrames[slot] = 900;
            pPickUp = null;
            return null;
        }
        return best;
    }

    bool Skipped(SceneObject aPickUp)
    {
        for (int k = 0; k < pSkippedPickUps.Length; k++) if (pSkippedPickUps[k] == aPickUp) return true;
        return false;
    }

    const float RoofHeight = 3.5f;           // standing this high above the street: on a roof (or a wreck)
    Vector3 pRoofExit;
    int pRoofExitFrames;
    int pHangFrames;
    float pLastHeight;

    /// <summary>
    /// Keeps the hero off the roofs: while he falls from high up (the pigeon lifts him a hundred units) he drops
    /// straight down, and on a roof he walks to the nearest edge that has the street below it. True when it steered.
    /// </summary>
    bool LeaveRoofs(ScriptedInput input, Vantor aHero)
    {
        var o = aHero.Object;
        var pos = o.Position;
        var motor = aHero.characterMotor;
        if (pos.Y < RoofHeight || motor == null || !motor.Alive) { pRoofExitFrames = 0; return false; }
        // resting for a second on something the motor does not count as ground (a wreck, a sloped roof) is standing too
        pHangFrames = !motor.Grounded && MathF.Abs(pos.Y - pLastHeight) < 0.01f ? pHangFrames + 1 : 0;
        pLastHeight = pos.Y;
        if (pHangFrames > 60)
        {
            // caught on something in mid-air: wriggle off it, a new way every second
            int way = (int)(pHangFrames / 60 % 4);
            Set(input, Key.W, way == 0); Set(input, Key.D, way == 1); Set(input, Key.S, way == 2); Set(input, Key.A, way == 3);
            return true;
        }
        if (!motor.Grounded)
        {
            if (pos.Y > RoofHeight * 3)
            {
                Set(input, Key.W, false); Set(input, Key.S, false); Set(input, Key.A, false); Set(input, Key.D, false);
                return true;
            }
            return false;
        }
        if (pRoofExitFrames <= 0)
        {
            // the nearest point around him with the street (not roof) straight below
            float best = float.PositiveInfinity;
            pRoofExit = pos;
            for (int a = 0; a < 16; a++)
            {
                float ang = a * MathF.Tau / 16;
                var dir = new Vector3(MathF.Sin(ang), 0, MathF.Cos(ang));
                for (float d = 2; d <= 40; d += 2)
                {
                    var probe = pos + dir * d + new Vector3(0, 1, 0);
                    if (!Physics.Raycast(probe, -Vector3.UnitY, out var hit, 200, PickUp.groundMask)) continue;
                    if (hit.Point.Y < RoofHeight - 1 && d < best) { best = d; pRoofExit = pos + dir * (d + 2); }
                    if (hit.Point.Y < RoofHeight - 1) break;
                }
            }
            pRoofExitFrames = 120;
        }
        pRoofExitFrames--;
        if (pRoofExit == pos) return false;
        StrafeTo(input, o, pRoofExit);
        if (pFrame % 40 == 0) input.Tap(Key.Space);
        return true;
    }

    /// <summary>Walks toward <paramref name="aPoint"/> with the movement keys while the mouse stays on the enemy.</summary>
    static void StrafeTo(ScriptedInput input, SceneObject aHero, Vector3 aPoint)
    {
        var local = aHero.InverseTransformDirection(Flat(aPoint - aHero.Position));
        float ax = MathF.Abs(local.X), az = MathF.Abs(local.Z);
        Set(input, Key.W, local.Z > 0 && az > ax * 0.4f);
        Set(input, Key.S, local.Z < 0 && az > ax * 0.4f);
        Set(input, Key.D, local.X > 0 && ax > az * 0.4f);
        Set(input, Key.A, local.X < 0 && ax > az * 0.4f);
    }

    /// <summary>Throws a grenade when the aim rests on a group of enemies at a safe distance.</summary>
    void ThrowGrenades(ScriptedInput input, Vantor aHero, Vector3 aFrom, bool anOnTarget)
    {
        if (pGrenadeCooldown > 0) { pGrenadeCooldown--; return; }
        if (!anOnTarget || aHero.explosive.explosiveData.ammo <= 0) return;
        var aim = aHero.hitData;
        if (!aim.result) return;
        float dist = Flat(aim.position - aFrom).Length();
        if (dist < GrenadeMin || dist > GrenadeMax) return;
        if (EnemiesNear(aim.position, GrenadeSplash) < GrenadeGroup) return;
        if (EnemiesNear(aFrom, GrenadeClear) > 0) return;
        input.Tap(Key.MouseRight);
        pGrenadeCooldown = GrenadeCooldownFrames;
    }

    /// <summary>Charges the super jump for a while, then lets go (the hero jumps higher than he can on his own).</summary>
    void UsePower(ScriptedInput input, Vantor aHero, bool aStuck)
    {
        if (aHero.currentPower != PowerManager.POWERS.SuperJump) { input.Release(Key.R); pPowerFrames = 0; return; }
        if (pPowerFrames == 0 && aStuck && aHero.Object.Position.Y < StreetLevel && aHero.characterMotor.Exists() && aHero.characterMotor!.Grounded)
            pPowerFrames = SuperJumpChargeFrames;
        if (pPowerFrames > 0)
        {
            pPowerFrames--;
            Set(input, Key.R, pPowerFrames > 0);
        }
        else input.Release(Key.R);
    }
}
