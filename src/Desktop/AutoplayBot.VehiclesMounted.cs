using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot at the controls of an armed machine, in the missions <see cref="MountKind"/> names: it walks to the tank
/// or helicopter parked behind the start (against emplacements, to the nearest emplacement itself), gets in and
/// fights from it through the same keys and mouse a player uses: the tank drives along the streets and turns its
/// turret with the mouse, the helicopter holds a height over the fight and turns to face it, the emplacement
/// turns where it stands; the camera's centre is the aim, as for the player. It gets out when the machine is about
/// to blow (a helicopter first comes down), when an emplacement has nothing left in reach, and after that fights
/// on foot for the rest of the mission.
/// </summary>
public sealed partial class AutoplayBot
{
    const float MountWithin = 75f;          // a machine this near is worth the walk
    const int CrowdForTank = 100;           // this many enemies to kill are fought from the tank
    const int MountWalkFrames = 1500;       // the walk is given up after this long
    const float BailHealth = 15f;           // gets out at this health (a machine smokes at 10 and burns at 5)
    const float MountFireRange = 55f;
    const float TankKeep = 30f;             // the tank stops to fight this near
    const float TankTooClose = 13f;         // ... and backs off when nearer
    const float HeliHeight = 10f;           // the helicopter hovers this high over the fight
    const float HeliKeep = 30f;             // ... and this far from it
    const float CruiseHeight = 42f;         // over the roofs on the way
    const float StrafeSpeed = 6f;           // sideways speed of the helicopter while it shoots
    const int IdleEmplacementFrames = 240;  // an emplacement with nothing in reach (or in sight) for this long is left

    Vehicle? pMount;
    int pMountWalk, pMountMission = -1, pMountIdle, pMountStuck, pMountReverse, pMountBlocked, pHeliClimb;
    bool pMountDone;
    int pTankTurn, pHeliStuck;
    float pTankYaw;
    Vector3 pMountLast;

    /// <summary>
    /// The machine the mission is fought from, or none (the fight stays on foot), by the globals setting
    /// "BotMachines": "None" keeps every fight on foot, where the bot wins as often and mostly sooner; "Armour" takes
    /// the tank against tanks and against a crowd of a hundred, an emplacement against missile emplacements; "All"
    /// adds the helicopter against helicopters and an emplacement against gun emplacements.
    /// </summary>
    static VehicleManager.TYPES? MountKind()
    {
        string how = GameData.botMachines;
        if (how != "Armour" && how != "All") return null;
        bool all = how == "All";
        var m = MissionManager.missionData;
        return m.target switch
        {
            "Tank" => VehicleManager.TYPES.Tank,
            "Enemy" when m.targetAmount >= CrowdForTank => VehicleManager.TYPES.Tank,
            "MissileTurret" => VehicleManager.TYPES.Turret,
            "Turret" when all => VehicleManager.TYPES.Turret,
            "Helicopter" or "Apache" when all => VehicleManager.TYPES.Helicopter,
            _ => null,
        };
    }

    /// <summary>
    /// Runs the bot while it walks to a machine or fights from one; false when it fights on foot (or drives a car,
    /// which the car code does).
    /// </summary>
    bool DriveMounted(ScriptedInput input, Vantor hero)
    {
        int mission = MissionManager.missionData.mission;
        if (mission != pMountMission) { pMountMission = mission; pMountDone = false; pMount = null; pMountWalk = 0; }
        if (hero.vehicleData.isInVehicle)
        {
            var driven = VehicleManager.driven;
            if (driven == null || driven is Car || !driven.Alive) return false;
            FightFrom(input, driven);
            return true;
        }
        if (pMountDone || !MissionManager.missionInProgress) return false;
        var kind = MountKind();
        if (kind == null) return false;
        var pos = hero.Object.Position;
        if (pMount == null || !Free(pMount)) { pMount = FreeMount(pos, kind.Value); pMountWalk = 0; }
        if (pMount == null) return false;
        // an enemy at arm's length is fought first
        var near = PickTarget(pos, pTarget, pIgnored);
        if (near != null && Flat(near.Object.Position - pos).Length() < BackOff + 3f) return false;
        if (++pMountWalk > MountWalkFrames) { pMountDone = true; pMount = null; return false; }
        WalkTo(input, hero, pMount.Object.Position);
        if (pMountWalk % 30 == 0)
        {
            if (Flat(pos - pMountLast).Length() < 0.8f) input.Tap(Key.Space);
            pMountLast = pos;
        }
        if (hero.vehicleData.canEnterVehicle && hero.vehicleData.vehicle == pMount.Object && pFrame % 10 == 0) input.Tap(Key.E);
        return true;
    }

    static bool Free(Vehicle v) => v.Alive && !v.vehicleData.destroyed && !v.vehicleInUseData.inUse && VehicleManager.vehicles.Contains(v.Object);

    /// <summary>The nearest free machine of the kind: the hero's own parked tank or helicopter, or any emplacement.</summary>
    static Vehicle? FreeMount(Vector3 from, VehicleManager.TYPES aKind)
    {
        Vehicle? best = null;
        float bestD = MountWithin * MountWithin;
        var list = VehicleManager.vehicles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.Exists() || !o.ActiveInHierarchy) continue;
            var v = o.Get<Vehicle>();
            if (v == null || v.vehicleData.type != aKind || v.vehicleData.destroyed || v.vehicleInUseData.inUse) continue;
            if (aKind != VehicleManager.TYPES.Turret && !Ride(v)) continue;
            if (v.typeKey == "MammothTank" || v.typeKey == "Apache" || v.typeKey == "Hind") continue;
            float d = Flat(o.Position - from).LengthSquared();
            if (d < bestD) { bestD = d; best = v; }
        }
        return best;
    }

    /// <summary>Gets out of the machine; the rest of the mission is fought on foot.</summary>
    void Dismount(ScriptedInput input)
    {
        ReleaseDriving(input);
        input.Release(Key.Space);
        input.Release(Key.C);
        input.Tap(Key.E);
        pExitFrames = 20;
        pMountDone = true;
        pMount = null;
    }

    /// <summary>One frame at the controls: pick what to shoot, aim the camera's centre at it, fire, move.</summary>
    void FightFrom(ScriptedInput input, Vehicle v)
    {
        var type = v.vehicleData.type;
        var p = v.Object.Position;
        bool heli = type == VehicleManager.TYPES.Helicopter;
        float ground = GroundBelow(p);
        float height = p.Y - ground;

        // about to blow: out (a helicopter comes down first)
        if (v.vehicleData.health <= BailHealth)
        {
            if (heli && height > 3f)
            {
                ReleaseDriving(input);
                input.Release(Key.Space);
                input.Hold(Key.C);
                return;
            }
            Dismount(input);
            return;
        }

        // ---- what to shoot: the nearest enemy, counted vehicle or armed computer
        SceneObject? aimObject = null;
        Vector3 aimPoint = default;
        float distance = float.PositiveInfinity;
        // an emplacement's shots start ahead of its muzzles, parallel to the barrel, and pass a soldier close by: it
        // fights machines only; so does the helicopter when machines are what the mission counts (a soldier in
        // cover is a poor target from the air)
        bool machinesOnly = type == VehicleManager.TYPES.Turret || heli && VehicleMission();
        var enemy = machinesOnly ? null : PickTarget(p, pTarget, pIgnored);
        pTarget = enemy;
        if (enemy != null)
        {
            aimObject = enemy.Object;
            aimPoint = enemy.Object.Position + new Vector3(0, 1.0f, 0);
            distance = Flat(aimPoint - p).Length();
        }
        var unit = PickVehicleTarget(p) ?? PickThreat(p);
        if (unit != null && unit != v)
        {
            float d = Flat(unit.Object.Position - p).Length();
            // what the mission counts comes first once it is in reach, unless a soldier is at arm's length
            if (d < distance || d < 25f || Counts(unit.typeKey) && d < MountFireRange && distance > 10f)
            {
                aimObject = unit.Object;
                aimPoint = UnitAimPoint(unit, p);
                distance = d;
            }
        }
        Vector3 goal = aimObject != null ? aimPoint : VehicleFight(p) ?? NearestSpawner(p) ?? p + v.Object.Forward * 10f;

        // ---- aim: the camera's centre on the target (the guns fire at the point under it)
        var cam = CameraManager.activeCamera;
        if (!cam.Exists()) return;
        var eye = cam!.Position;
        var look = cam.Forward;
        var lookAt = aimObject != null ? aimPoint : new Vector3(goal.X, p.Y, goal.Z);
        var want = Mathx.SafeNormalize(lookAt - eye);
        float yawError = Mathx.SignedAngle(Flat(look), Flat(want), Vector3.UnitY);
        float pitchError = aimObject != null ? Elevation(want) - Elevation(look) : -Elevation(look) - 5f;
        float s = GameData.mouseSensitivity > 0 ? GameData.mouseSensitivity : 1;
        float sensY = 1;
        var camScript = CameraManager.activeCameraScript;
        if (camScript != null && camScript.mouseSettings.mouseSensitivity.Y != 0) sensY = camScript.mouseSettings.mouseSensitivity.Y;
        float dx = Math.Clamp(yawError * AimGain, -MaxTurnPerFrame, MaxTurnPerFrame);
        float dy = -Math.Clamp(pitchError * AimGain, -MaxTurnPerFrame, MaxTurnPerFrame) / (0.1f * sensY * s);
        // the helicopter turns by the look input's value in degrees; turret and emplacement by ten times it, times the sensitivity
        float px = heli ? dx * 10f : dx / s;
        input.MouseDelta(new Vector2(px, dy));

        // ---- fire once on target, with the way clear
        bool onTarget = aimObject != null && MathF.Abs(yawError) < FireCone * 1.5f && MathF.Abs(pitchError) < FireCone * 2f && distance < MountFireRange;
        bool clear = false;
        if (onTarget && VehicleWeapons.CameraAim(heli ? Vector3.Distance(eye, p) + 3f : 0f, out var hit, out _))
        {
            var o = hit.Object;
            clear = o == aimObject || o.IsChildOf(aimObject!) || (hit.Point - aimPoint).Length() < 4f;
            if (type == VehicleManager.TYPES.Tank && hit.Distance < 12f) clear = false;   // a shell into a wall beside the tank
        }
        else if (onTarget) clear = heli;
        if (onTarget && !clear) pMountBlocked++; else pMountBlocked = 0;
        Set(input, Key.MouseLeft, onTarget && clear);

        // ---- move
        switch (type)
        {
            case VehicleManager.TYPES.Tank: DriveTank(input, v, goal, aimObject != null ? distance : float.PositiveInfinity); break;
            case VehicleManager.TYPES.Helicopter: FlyHelicopter(input, v, goal, aimObject != null ? distance : float.PositiveInfinity, height, yawError); break;
            default:
                // an emplacement turns where it stands; with nothing in reach for a while it is left
                if (aimObject == null || distance > MountFireRange || pMountBlocked > 90) { if (++pMountIdle > IdleEmplacementFrames) { pMountIdle = 0; Dismount(input); } }
                else pMountIdle = 0;
                break;
        }
    }

    /// <summary>Height of the ground (or roof) under the point.</summary>
    static float GroundBelow(Vector3 p) =>
        Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 200f, new LayerMask(0x6001)) ? hit.Point.Y : 0f;

    /// <summary>The tank along the streets to the fight; it stops to shoot in range with the way clear, and backs out when wedged.</summary>
    void DriveTank(ScriptedInput input, Vehicle tank, Vector3 goal, float aDistance)
    {
        var p = tank.Object.Position;
        float speed = tank.rigidBody.Exists() ? Vector3.Dot(tank.rigidBody!.Velocity, tank.Object.Forward) : 0;
        if (pMountReverse > 0)
        {
            pMountReverse--;
            Set(input, Key.W, false);
            Set(input, Key.S, true);
            Set(input, Key.A, false);
            Set(input, Key.D, false);
            return;
        }
        bool fight = aDistance < TankKeep && pMountBlocked < 60;
        var way = fight ? p : Flat(goal - p).Length() > 25f ? Lane(p, Waypoint(p, goal).Point) : goal;
        float yawError = Mathx.SignedAngle(Flat(tank.Object.Forward), Flat(way - p), Vector3.UnitY);
        // the way lies behind: keep turning the way it started, or the sign of the error flips at 180 and it never turns
        if (MathF.Abs(yawError) > 150f && pTankTurn != 0) yawError = 180f * pTankTurn;
        else pTankTurn = MathF.Sign(yawError);
        bool go = !fight && Flat(way - p).Length() > 3f;
        bool throttle = go && MathF.Abs(yawError) < 35f;
        Set(input, Key.W, throttle);
        // a shell fired at arm's length leaves the barrel past the target: back off to a gun's length
        Set(input, Key.S, fight && aDistance < TankTooClose);
        Set(input, Key.D, go && yawError > 6f);
        Set(input, Key.A, go && yawError < -6f);
        // no headway with the throttle open, or turning on the spot without turning (a corner against the hull):
        // back out for a second
        float hull = tank.Object.EulerAngles.Y;
        bool turning = go && !throttle && MathF.Abs(Mathx.DeltaAngle(pTankYaw, hull)) < 0.3f;
        pTankYaw = hull;
        if (throttle && MathF.Abs(speed) < 0.8f || turning) pMountStuck++; else pMountStuck = 0;
        if (pMountStuck > 120) { pMountStuck = 0; pMountReverse = 60; }
    }

    /// <summary>
    /// A point 12 ahead along the street toward the waypoint, in the lane right of the centre line: clear of the cars
    /// parked at the kerbs.
    /// </summary>
    static Vector3 Lane(Vector3 p, Vector3 aWaypoint)
    {
        float sx = StreetLine(p.X), sz = StreetLine(p.Z);
        var d = aWaypoint - p;
        bool alongZ = MathF.Abs(d.Z) >= MathF.Abs(d.X);
        if (alongZ && MathF.Abs(p.X - sx) < StreetHalfWidth && MathF.Abs(d.Z) > 14f)
            return new Vector3(sx + LaneOffset(d.Z), p.Y, p.Z + MathF.Sign(d.Z) * 12f);
        if (!alongZ && MathF.Abs(p.Z - sz) < StreetHalfWidth && MathF.Abs(d.X) > 14f)
            return new Vector3(p.X + MathF.Sign(d.X) * 12f, p.Y, sz - LaneOffset(d.X));
        return aWaypoint;
    }

    /// <summary>
    /// The helicopter over the fight: it holds a height above it, faces it (the aim turns it), closes in from far,
    /// backs off when too near and slides from side to side while it shoots; scenery in the way makes it climb.
    /// </summary>
    void FlyHelicopter(ScriptedInput input, Vehicle heli, Vector3 goal, float aDistance, float aHeight, float aYawError)
    {
        var p = heli.Object.Position;
        var velocity = heli.rigidBody.Exists() ? heli.rigidBody!.Velocity : Vector3.Zero;
        if (pHeliStuck > 60) pHeliClimb = Math.Min(pHeliClimb + 2, 400); else if (pHeliClimb > 0) pHeliClimb--;
        float flat = Flat(goal - p).Length();
        // far from the fight it flies over the roofs; near it comes down to shooting height over the ground, and to
        // the same height as an aircraft (the guns look down only so far)
        bool airborne = aDistance != float.PositiveInfinity && goal.Y - GroundBelow(goal) > 6f;
        float wantY = flat > 75f ? CruiseHeight : airborne ? goal.Y : MathF.Max(goal.Y, 0) + HeliHeight;
        wantY += pHeliClimb * 0.03f;
        float vy = velocity.Y;
        Set(input, Key.Space, p.Y < wantY - 1f && vy < 6f || aHeight < 4f);
        Set(input, Key.C, p.Y > wantY + 2f && vy > -4f && aHeight > 5f);
        // closes in at a speed that falls with the distance left, so it stops where it fights instead of overshooting
        bool facing = MathF.Abs(aYawError) < 30f;
        float left = aDistance == float.PositiveInfinity ? flat - 6f : aDistance - HeliKeep;
        float wanted = Math.Clamp(left * 0.6f, 0f, RotorFlight.MaxSpeed * 0.6f);
        if (flat > 75f && p.Y < CruiseHeight - 8f) wanted = 0;   // over the roofs first
        float ahead = Vector3.Dot(Flat(velocity), Mathx.SafeNormalize(Flat(heli.Object.Forward)));
        bool forward = facing && aHeight > 5f && ahead < wanted - 1f;
        Set(input, Key.W, forward);
        Set(input, Key.S, ahead > wanted + 4f || aDistance < HeliKeep - 12f);
        // in range it slides from side to side at a walking pace, so the aim keeps up
        bool strafe = left < 8f && aDistance != float.PositiveInfinity;
        bool toLeft = (pFrame / 90) % 2 == 0;
        float side = Vector3.Dot(velocity, heli.Object.Right);
        Set(input, Key.A, strafe && toLeft && side > -StrafeSpeed);
        Set(input, Key.D, strafe && !toLeft && side < StrafeSpeed);
        // pushing ahead without headway (a wall in front): climb over it
        if (forward && Flat(velocity).Length() < 2f) pHeliStuck++; else if (pHeliStuck > 0) pHeliStuck--;
    }
}
