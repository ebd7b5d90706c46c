using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// Plays the hero like a modest human, through the input layer only: it presses keys and moves the mouse on a
/// <see cref="ScriptedInput"/> (hook it up with <c>input.Driver = bot.Drive</c>) and reads the world to decide.
/// It walks toward the nearest enemy (or the nearest spawner when none is about), turns and aims with the mouse,
/// fires in bursts once it is on target, strafes while it fights, jumps when it is stuck, picks the better weapon
/// for the range and holds bullet time when several enemies are close; pickups, grenades and the power are in
/// <c>AutoplayBot.PickUps.cs</c>.
/// </summary>
public sealed partial class AutoplayBot
{
    // tuning of the "modest human"
    const float MaxTurnPerFrame = 6f;        // degrees of yaw per frame at most
    const float AimGain = 0.35f;             // fraction of the aim error corrected per frame
    const float FireCone = 3.5f;             // fires once the aim is this close, in degrees
    const float FireRange = 42f;
    const float CloseIn = 17f, BackOff = 5f;
    const int ReactionFrames = 14;           // a new target is shot at after this many frames
    const float RocketSafeDistance = 9f;     // never fires a rocket at anything nearer
    const int BurstOn = 28, BurstOff = 14;   // trigger held / released, in frames

    long pFrame;
    Enemy? pTarget;
    int pTargetFrames;
    Vector3 pLastPosition;
    int pStuckChecks, pTurnAwayFrames;
    float pStuckClock;
    float pTurnAwaySign = 1;
    int pSwitchCooldown;
    bool pBulletTime;
    int pBlockedFrames;
    Enemy? pIgnored;
    int pIgnoreFrames;

    /// <summary>The input driver: called once per input poll.</summary>
    public void Drive(ScriptedInput input)
    {
        // the bot's clock runs while a mission runs, so its bursts and strafing keep their rhythm whatever the
        // menus and the get-ready intro took before
        if (MissionManager.missionInProgress || Scripts.interfaceScript == null) pFrame++;
        ForgetGoneProps();
        if (DriveMenus(input)) return;
        var hero = Scripts.vantor;
        if (hero == null || !hero.Alive || hero.characterData.playerDead || !hero.allowInput || Data.pause)
        {
            ReleaseAll(input);
            return;
        }
        if (DriveVehicles(input, hero)) return;
        var o = hero.Object;
        var pos = o.Position;

        if (pIgnoreFrames > 0 && --pIgnoreFrames == 0) pIgnored = null;
        pTarget = PickTarget(pos, pTarget, pIgnored);
        Vector3 goal;
        float distance = float.PositiveInfinity;
        if (pTarget != null)
        {
            goal = pTarget.Object.Position;
            distance = Flat(goal - pos).Length();
            pTargetFrames++;
        }
        else
        {
            pTargetFrames = 0;
            goal = VehicleFight(pos) ?? NearestSpawner(pos) ?? pos + o.Forward * 10f;
            if (ArmedMission()) goal = StreetRoute(pos, goal);
        }
        bool hunting = HuntUnseen(pos, pTarget, ref goal);

        // a prop worth a shot (a red barrel by an enemy, the mission's barrels or buildings) comes before the enemy
        var prop = PickPropOrPoints(pos);
        SceneObject? aimObject = pTarget?.Object;
        Vector3 propAim = default;
        if (prop != null)
        {
            propAim = PropAimPoint(prop, pos);
            goal = PropGoal(prop, pos);
            distance = Flat(propAim - pos).Length();
            aimObject = prop.Object;
        }
        // a vehicle the mission counts comes next, unless an enemy is close
        var vehicleTarget = prop == null ? PickVehicleTarget(pos) ?? PickThreat(pos) : null;
        if (vehicleTarget != null && pTarget != null && distance < CloseIn) vehicleTarget = null;
        if (vehicleTarget != null)
        {
            goal = vehicleTarget.Object.Position;
            distance = Flat(goal - pos).Length();
            // far off it walks the streets toward it; in range it aims at the body
            propAim = distance > FireRangeFor(vehicleTarget) ? Waypoint(pos, goal).Point + new Vector3(0, 1.5f, 0) : UnitAimPoint(vehicleTarget, pos);
            aimObject = vehicleTarget.Object;
        }
        bool bossAim = false;
        if (prop == null && vehicleTarget == null && BossGoal(pos, distance, out var bossGoal, out var bossPoint, out var bossObject, out bossAim))
        {
            goal = bossGoal;
            if (bossAim)
            {
                propAim = bossPoint;
                distance = Flat(bossPoint - pos).Length();
                aimObject = bossObject;
                pTarget = null;
            }
        }
        // a pickup worth the walk (health when hurt, weapons and grenades near by): fought for, or walked to
        var pickUp = prop == null && !bossAim && vehicleTarget == null ? PickPickUp(hero, pos, pTarget != null && distance < FireRange) : null;
        if (pickUp != null && pTarget == null) goal = pickUp.Position;
        bool aiming = pTarget != null && !hunting || prop != null || bossAim || vehicleTarget != null;
        goal = StreetDetour(pos, goal, !aiming);

        // ---- look: yaw by Mouse X, pitch by Mouse Y, both closed-loop on the camera's forward
        var cam = CameraManager.activeCamera;
        var eye = cam.Exists() ? cam!.Position : pos + new Vector3(0, 1.6f, 0);
        var look = cam.Exists() ? cam!.Forward : o.Forward;
        var aimPoint = prop != null || bossAim || vehicleTarget != null ? propAim : pTarget != null ? goal + new Vector3(0, 1.25f, 0) : goal + new Vector3(0, 1.5f, 0);
        var want = Mathx.SafeNormalize(aimPoint - eye);
        float yawError = Mathx.SignedAngle(Flat(look), Flat(want), Vector3.UnitY);
        if (pTurnAwayFrames > 0) { pTurnAwayFrames--; yawError = 60f * pTurnAwaySign; }
        float dx = Math.Clamp(yawError * AimGain, -MaxTurnPerFrame, MaxTurnPerFrame);
        float pitchError = aiming ? Elevation(want) - Elevation(look) : -Elevation(look);
        float sensY = 1;
        var camScript = CameraManager.activeCameraScript;
        if (camScript != null && camScript.mouseSettings.mouseSensitivity.Y != 0) sensY = camScript.mouseSettings.mouseSensitivity.Y;
        float s = GameData.mouseSensitivity > 0 ? GameData.mouseSensitivity : 1;
        float dy = -Math.Clamp(pitchError * AimGain, -MaxTurnPerFrame, MaxTurnPerFrame) / (0.1f * sensY * s);
        // one pixel of mouse X turns the hero by sensitivity degrees
        input.MouseDelta(new Vector2(dx / s, dy));

        // ---- fire in bursts once on target
        bool onTarget = aiming && MathF.Abs(yawError) < FireCone && MathF.Abs(pitchError) < FireCone * 1.5f
            && distance < (prop != null ? PropFireRange(prop) : vehicleTarget != null ? FireRangeFor(vehicleTarget) : FireRange)
            && (prop != null ? PropReady() : vehicleTarget != null ? pVehicleTargetFrames > ReactionFrames : bossAim ? BossReady() : pTargetFrames > ReactionFrames);
        // something in the way (the aim ray hits a wall, not the enemy): give that one up for a while and walk on
        bool hits = vehicleTarget != null ? VehicleHit(hero.hitData.gameObject, vehicleTarget)
            : AimHits(hero.hitData.gameObject, aimObject, prop) || bossAim && BossHit(hero.hitData.gameObject, aimObject);
        if (onTarget && !hits) pBlockedFrames++;
        else if (onTarget) pBlockedFrames = 0;
        bool blocked = pBlockedFrames > 45;
        if (pBlockedFrames > 120)
        {
            if (prop != null) SkipProp(prop); else if (!bossAim) { pIgnored = pTarget; pIgnoreFrames = 240; }
            pBlockedFrames = 0;
        }
        bool trigger = onTarget && !blocked && (pFrame % (BurstOn + BurstOff)) < BurstOn;
        // a rocket into a wall at arm's length (or an enemy that close) blows the bot up with it
        if (hero.currentWeapon == WeaponManager.WEAPONS.Rpg && hero.hitData.result && hero.hitData.distance < RocketSafeDistance) trigger = false;
        Set(input, Key.MouseLeft, trigger);
        ThrowGrenades(input, hero, pos, onTarget && !blocked && pTarget != null);

        // ---- move: close in, keep some distance, strafe while fighting
        bool forward = false, back = false, left = false, right = false;
        if (prop != null) { bool far = PropTooFar(prop, pos) || blocked; forward = far && MathF.Abs(yawError) < 60f; back = !far && PropTooClose(prop, pos); }
        else if (vehicleTarget != null)
        {
            bool far = distance > ApproachDistance(vehicleTarget) || blocked;
            forward = far && MathF.Abs(yawError) < 60f;
            back = !far && distance < RetreatDistance(vehicleTarget);
        }
        else if (pTarget == null && !bossAim) forward = MathF.Abs(yawError) < 45f;
        else if (hunting && !bossAim) forward = MathF.Abs(yawError) < 60f;
        else if (distance < Keep(hero).Off)
        {
            // too close to aim (the enemy is under the camera): back off at a slant, so a wall behind does not pin the bot
            back = true;
            if ((pFrame / 40) % 2 == 0) left = true; else right = true;
        }
        else if (distance > Keep(hero).In || blocked) forward = MathF.Abs(yawError) < 60f;
        else if ((pFrame / 75) % 2 == 0) left = true; else right = true;
        Set(input, Key.W, forward);
        Set(input, Key.S, back);
        Set(input, Key.A, left);
        Set(input, Key.D, right);
        if (pickUp != null && pTarget != null) StrafeTo(input, o, pickUp.Position);
        LeaveRoofs(input, hero);

        // ---- stuck: jump, and if that does not help turn away for a moment; judged over half a second of game
        // time, so that in bullet time (a tenth of the pace) a walk is not taken for a stop
        pStuckClock += Math.Clamp(Time.Scale, 0f, 3f);
        if (pStuckClock >= 30f)
        {
            pStuckClock = 0;
            bool moving = forward || back || left || right;
            if (moving && Flat(pos - pLastPosition).Length() < 1.0f)
            {
                pStuckChecks++;
                input.Tap(Key.Space);
                UsePower(input, hero, pStuckChecks >= 2);
                if (pStuckChecks >= 3) { pTurnAwayFrames = 45; pTurnAwaySign = -pTurnAwaySign; pStuckChecks = 0; }
            }
            else pStuckChecks = 0;
            pLastPosition = pos;
        }
        else UsePower(input, hero, false);

        // ---- weapons: the rifle when owned, the shotgun up close, the rocket launcher into a crowd
        if (pSwitchCooldown > 0) pSwitchCooldown--;
        else
        {
            int near = pTarget != null ? EnemiesNear(goal, 8f) : 0;
            int wanted = 0;
            if (Armed(vehicleTarget) && Owned(hero, WeaponManager.WEAPONS.Rpg) && distance > 12) wanted = Slot(hero, WeaponManager.WEAPONS.Rpg);
            else if (prop is DestructibleBuilding && Owned(hero, WeaponManager.WEAPONS.Rpg) && distance > 14) wanted = Slot(hero, WeaponManager.WEAPONS.Rpg);
            else if (Owned(hero, WeaponManager.WEAPONS.Rpg) && near >= 3 && distance > 12) wanted = Slot(hero, WeaponManager.WEAPONS.Rpg);
            else if (Owned(hero, WeaponManager.WEAPONS.AK47)) wanted = Slot(hero, WeaponManager.WEAPONS.AK47);
            else if (Owned(hero, WeaponManager.WEAPONS.Remington) && distance < 10) wanted = Slot(hero, WeaponManager.WEAPONS.Remington);
            int current = Slot(hero, hero.currentWeapon);
            if (wanted >= 0 && current >= 0 && wanted != current)
            {
                input.Tap(wanted > current ? Key.Q : Key.Z);
                pSwitchCooldown = 20;
            }
        }

        // ---- bullet time when several enemies are close
        int close = EnemiesNear(pos, 22f);
        float meter = hero.characterData.bulletTimeAsPercentage;
        // and when hurt in a fight: slowed enemies miss more
        bool hurt = hero.characterData.health < 0.5f * hero.characterData.maxHealth && close >= 1;
        if (!pBulletTime && (close >= 3 || hurt) && meter > 0.5f) pBulletTime = true;
        else if (pBulletTime && (close < 2 || meter < 0.15f)) pBulletTime = false;
        Set(input, Key.LeftShift, pBulletTime);
    }

    static void Set(ScriptedInput input, Key k, bool held)
    {
        if (held) input.Hold(k); else input.Release(k);
    }

    static readonly Key[] pKeys = { Key.W, Key.A, Key.S, Key.D, Key.MouseLeft, Key.LeftShift, Key.MouseRight, Key.R };

    void ReleaseAll(ScriptedInput input)
    {
        foreach (var k in pKeys) input.Release(k);
        pBulletTime = false;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static float Elevation(Vector3 dir) => MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * (180f / MathF.PI);

    static int Slot(Vantor hero, WeaponManager.WEAPONS w)
    {
        // the pistol slot holds either pistol
        var names = hero.availableWeapons;
        for (int i = 0; i < names.Count; i++)
            if (NameIs(names[i], w)) return i;
        return -1;
    }

    static bool NameIs(string aName, WeaponManager.WEAPONS w) => w switch
    {
        WeaponManager.WEAPONS.DesertEagle => aName == "DesertEagle",
        WeaponManager.WEAPONS.Magnum => aName == "Magnum",
        WeaponManager.WEAPONS.Remington => aName == "Remington",
        WeaponManager.WEAPONS.AK47 => aName == "AK47",
        WeaponManager.WEAPONS.Rpg => aName == "Rpg",
        _ => false,
    };

    static bool Owned(Vantor hero, WeaponManager.WEAPONS w)
    {
        int slot = Slot(hero, w);
        return slot >= 0 && slot < hero.weapons.Length && hero.weapons[slot].initialized && hero.weapons[slot].ammo > 0;
    }

    /// <summary>The nearest living enemy; the current one is kept unless another is much nearer.</summary>
    static Enemy? PickTarget(Vector3 from, Enemy? current, Enemy? ignored)
    {
        var holder = CharacterManager.characterHolder;
        if (!holder.Exists()) return null;
        Enemy? best = null;
        float bestD = float.PositiveInfinity;
        var kids = holder!.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var e = kids[i].Get<Enemy>();
            if (e == null || !e.Alive || e.characterData.playerDead || e == ignored) continue;
            // fallen out of the world: nobody to fight (judged from the street, so a jump or a roof does not hide them all)
            if (kids[i].Position.Y < MathF.Min(from.Y, StreetLevel) - 10f) continue;
            float d = (kids[i].Position - from).LengthSquared();
            if (d < bestD) { bestD = d; best = e; }
        }
        if (current != null && current != ignored && current.Alive && !current.characterData.playerDead && best != null && best != current)
        {
            float dc = (current.Object.Position - from).LengthSquared();
            if (dc < bestD * 1.8f) return current;
        }
        return best;
    }

    static int EnemiesNear(Vector3 at, float radius)
    {
        var holder = CharacterManager.characterHolder;
        if (!holder.Exists()) return 0;
        int n = 0;
        var kids = holder!.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var e = kids[i].Get<Enemy>();
            if (e == null || !e.Alive || e.characterData.playerDead) continue;
            if ((kids[i].Position - at).LengthSquared() <= radius * radius) n++;
        }
        return n;
    }

    static Vector3? NearestSpawner(Vector3 from)
    {
        Vector3? best = null;
        float bestD = float.PositiveInfinity;
        var list = SpawnerManager.spawners;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.Exists() || !s.ActiveInHierarchy) continue;
            var sp = s.Get<Spawner>();
            if (sp == null || sp.spawnerData.type != SpawnerManager.TYPES.Enemy) continue;   // pickup drops are not worth a walk
            float d = (s.Position - from).LengthSquared();
            if (d < bestD && d > 4f) { bestD = d; best = s.Position; }
        }
        return best;
    }
}
