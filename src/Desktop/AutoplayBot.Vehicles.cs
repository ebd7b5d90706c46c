using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot and vehicles. When the mission's targets are vehicles (traffic, units or one vehicle kind) and they are
/// far away, it walks to the nearest free car, gets in and drives there along the street grid, slowing for corners,
/// backing out when stuck; near the targets it brakes, gets out and shoots them from a safe distance.
/// </summary>
public sealed partial class AutoplayBot
{
    const float DriveWhenFarther = 80f;    // a target this far away is worth fetching a car for
    const float CarWithin = 45f;           // only a car this near is worth the walk
    const float StopDriving = 32f;         // gets out this far from the target
    const float VehicleFireRange = 38f;
    const float VehicleSafeDistance = 11f; // a wreck's blast reaches less far than this
    const float StreetHalfWidth = 7f;
    const int ProgressCheckFrames = 420;   // at the wheel, the fight must come 5 units nearer in this many frames

    Car? pCar;
    int pCarFrames, pCarStuckFrames, pReverseFrames, pExitFrames, pNoCarFrames, pProgressFrames;
    float pProgressDistance = float.PositiveInfinity;
    float pReverseSign = 1;
    Vehicle? pVehicleTarget;
    int pVehicleTargetFrames;

    /// <summary>The mission counts vehicles: "Traffic", "Unit" or a vehicle type key.</summary>
    static bool VehicleMission()
    {
        string t = MissionManager.missionData.target;
        return t == "Traffic" || t == "Unit" || VehicleManager.VehicleType(t) != null;
    }

    /// <summary>Whether destroying a vehicle of this type key counts toward the mission.</summary>
    static bool Counts(string aKey)
    {
        string t = MissionManager.missionData.target;
        return t switch
        {
            "Traffic" => Array.IndexOf(MissionManager.TRAFFIC_TARGETS, aKey) >= 0,
            "Unit" => Array.IndexOf(MissionManager.UNIT_TARGETS, aKey) >= 0,
            _ => aKey == t,
        };
    }

    /// <summary>The nearest vehicle the mission counts (the one being fought is kept unless another is much nearer).</summary>
    Vehicle? PickVehicleTarget(Vector3 from)
    {
        if (!VehicleMission()) { pVehicleTarget = null; return null; }
        Vehicle? best = null;
        float bestD = float.PositiveInfinity;
        var list = VehicleManager.vehicles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.Exists() || !o.ActiveInHierarchy) continue;
            var v = o.Get<Vehicle>();
            if (v == null || v.vehicleData.destroyed || v.vehicleInUseData.inUse || !Counts(v.typeKey) || Ride(v)) continue;
            float d = Flat(o.Position - from).LengthSquared();
            if (d < bestD) { bestD = d; best = v; }
        }
        if (pVehicleTarget != null && pVehicleTarget != best && pVehicleTarget.Alive && !pVehicleTarget.vehicleData.destroyed
            && Flat(pVehicleTarget.Object.Position - from).LengthSquared() < bestD * 1.8f) best = pVehicleTarget;
        if (best != pVehicleTarget) { pVehicleTarget = best; pVehicleTargetFrames = 0; }
        else if (best != null) pVehicleTargetFrames++;
        return best;
    }

    /// <summary>The cars parked in the city for the hero are his rides, not the mission's targets.</summary>
    static bool Ride(Vehicle v)
    {
        var placedBy = v.spawnData.gameObject;
        return placedBy != null && (placedBy.Name == "PlayerUnitsMain" || placedBy.Name == "PlayerUnits");
    }

    /// <summary>The middle of the vehicle's body, where shots land.</summary>
    static Vector3 VehicleAimPoint(Vehicle v) => Vehicle.RenderBounds(v.vehicle.Exists() ? v.vehicle! : v.Object).Center;

    static bool VehicleHit(SceneObject? hit, Vehicle v) => hit != null && (hit == v.Object || hit.IsChildOf(v.Object));

    /// <summary>Where the mission's vehicles come from: the nearest spawner making vehicles it counts.</summary>
    static Vector3? NearestVehicleSpawner(Vector3 from)
    {
        Vector3? best = null;
        float bestD = float.PositiveInfinity;
        var list = SpawnerManager.spawners;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.Exists() || !s.ActiveInHierarchy) continue;
            var sp = s.Get<Spawner>();
            if (sp == null || sp.spawnerData.type != SpawnerManager.TYPES.Vehicle || !Counts(sp.spawnerData.subType)) continue;
            float d = (s.Position - from).LengthSquared();
            if (d < bestD && d > 4f) { bestD = d; best = s.Position; }
        }
        return best;
    }

    /// <summary>Where a vehicle mission's fight is: the nearest counted vehicle, else the spawner that makes them.</summary>
    Vector3? VehicleFight(Vector3 from)
    {
        if (!VehicleMission()) return null;
        var v = PickVehicleTarget(from);
        if (v != null) return v.Object.Position;
        return NearestVehicleSpawner(from);
    }

    /// <summary>
    /// Runs the bot while it fetches or drives a car; false when it is on foot with nothing to do with cars (the
    /// fight on foot goes on as usual).
    /// </summary>
    bool DriveVehicles(ScriptedInput input, Vantor hero)
    {
        if (pExitFrames > 0) { pExitFrames--; ReleaseDriving(input); return true; }
        if (DriveMounted(input, hero)) return true;
        if (pNoCarFrames > 0) pNoCarFrames--;
        if (hero.vehicleData.isInVehicle)
        {
            var driven = VehicleManager.driven as Car;
            if (driven == null || !driven.Alive) return false;
            pCar = driven;
            DriveCar(input, driven);
            return true;
        }
        var pos = hero.Object.Position;
        var fight = VehicleFight(pos);
        if (fight == null || ArmedMission() || Flat(fight.Value - pos).Length() < DriveWhenFarther) { pCar = null; return false; }
        if (pTarget != null && Flat(pTarget.Object.Position - pos).Length() < CloseIn) return false;   // fight first
        if (pNoCarFrames > 0) { pCar = null; return false; }   // a car just left wedged: walk for a while
        if (pCar == null || !pCar.Alive || pCar.vehicleData.destroyed || pCarFrames > 900) { pCar = FreeCar(pos); pCarFrames = 0; }
        if (pCar == null) return false;
        pCarFrames++;
        WalkTo(input, hero, pCar.Object.Position);
        if (hero.vehicleData.canEnterVehicle && hero.vehicleData.vehicle == pCar.Object && pFrame % 10 == 0) input.Tap(Key.E);
        return true;
    }

    /// <summary>The nearest of the hero's rides nobody drives.</summary>
    static Car? FreeCar(Vector3 from)
    {
        Car? best = null;
        float bestD = CarWithin * CarWithin;
        var list = VehicleManager.vehicles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.Exists() || !o.ActiveInHierarchy) continue;
            var c = o.Get<Car>();
            if (c == null || c.vehicleData.destroyed || c.vehicleInUseData.inUse || !Ride(c)) continue;
            float d = Flat(o.Position - from).LengthSquared();
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    /// <summary>On foot toward a point: turns with the mouse and walks.</summary>
    void WalkTo(ScriptedInput input, Vantor hero, Vector3 aPoint)
    {
        var cam = CameraManager.activeCamera;
        var look = cam.Exists() ? cam!.Forward : hero.Object.Forward;
        float yawError = Mathx.SignedAngle(Flat(look), Flat(aPoint - hero.Object.Position), Vector3.UnitY);
        float s = GameData.mouseSensitivity > 0 ? GameData.mouseSensitivity : 1;
        float dx = Math.Clamp(yawError * AimGain, -MaxTurnPerFrame, MaxTurnPerFrame);
        input.MouseDelta(new Vector2(dx / s, 0));
        Set(input, Key.W, MathF.Abs(yawError) < 50f);
        Set(input, Key.S, false);
        Set(input, Key.A, false);
        Set(input, Key.D, false);
        Set(input, Key.MouseLeft, false);
        Set(input, Key.LeftShift, false);
    }

    void ReleaseDriving(ScriptedInput input)
    {
        foreach (var k in pKeys) input.Release(k);
    }

    /// <summary>At the wheel: along the streets to the fight, slowing for corners; brakes and gets out near it.</summary>
    void DriveCar(ScriptedInput input, Car car)
    {
        var p = car.Object.Position;
        var fight = VehicleFight(p);
        float speed = car.carData.currentSpeed;
        Set(input, Key.MouseLeft, false);
        Set(input, Key.LeftShift, false);
        if (fight == null || Flat(fight.Value - p).Length() < StopDriving)
        {
            // stop, then get out
            Set(input, Key.W, false);
            Set(input, Key.A, false);
            Set(input, Key.D, false);
            Set(input, Key.S, speed > 1.5f);
            if (MathF.Abs(speed) <= 1.5f)
            {
                input.Release(Key.S);
                input.Tap(Key.E);
                pExitFrames = 20;
                pCar = null;
                pProgressDistance = float.PositiveInfinity;
                pProgressFrames = 0;
            }
            return;
        }

        var goal = fight.Value;
        // no headway for a while (wedged somewhere): get out and walk
        float toFight = Flat(goal - p).Length();
        if (++pProgressFrames >= ProgressCheckFrames)
        {
            bool stuck = toFight > pProgressDistance - 5f;
            pProgressFrames = 0;
            pProgressDistance = toFight;
            if (stuck)
            {
                ReleaseDriving(input);
                input.Tap(Key.E);
                pExitFrames = 20;
                pNoCarFrames = 1800;
                pCar = null;
                pProgressDistance = float.PositiveInfinity;
                return;
            }
        }
        var (waypoint, turnAhead) = Waypoint(p, goal);
        var forward = Flat(car.Object.Forward);
        float yawError = Mathx.SignedAngle(forward, Flat(waypoint - p), Vector3.UnitY);
        float toWaypoint = Flat(waypoint - p).Length();
        float max = car.carData.maxSpeed;

        if (pReverseFrames > 0)
        {
            pReverseFrames--;
            Set(input, Key.W, false);
            Set(input, Key.S, true);
            Set(input, Key.D, pReverseSign > 0);
            Set(input, Key.A, pReverseSign < 0);
            return;
        }

        // the way lies behind: back round in a turn first (rolling backwards the steering works the other way)
        if (MathF.Abs(yawError) > 120f && speed < 6f)
        {
            pReverseFrames = 45;
            pReverseSign = yawError > 0 ? -1 : 1;
            return;
        }

        float wanted = 0.75f * max;
        if (turnAhead && toWaypoint < 45f) wanted = MathF.Min(wanted, 11f + toWaypoint * 0.35f);
        if (MathF.Abs(yawError) > 30f) wanted = MathF.Min(wanted, 11f);
        float toGoal = Flat(goal - p).Length();
        wanted = MathF.Min(wanted, 8f + (toGoal - StopDriving) * 0.6f);
        bool throttle = speed < wanted - 0.5f;
        // braking steers nothing: brake only when the wheel is nearly straight
        bool brake = speed > wanted + 4f && MathF.Abs(yawError) < 12f;
        Set(input, Key.W, throttle);
        Set(input, Key.S, brake);
        Set(input, Key.D, yawError > 4f);
        Set(input, Key.A, yawError < -4f);

        // stuck against something: back out, turning the other way
        if (throttle && MathF.Abs(speed) < 1.5f) pCarStuckFrames++; else pCarStuckFrames = 0;
        if (pCarStuckFrames > 60)
        {
            pCarStuckFrames = 0;
            pReverseFrames = 70;
            pReverseSign = yawError > 0 ? -1 : 1;
        }
    }

    /// <summary>
    /// The next point on the way to <paramref name="aGoal"/> over the street grid: along the street the car is on to
    /// the crossing of the goal's street, then along that one; and whether that point is a corner.
    /// </summary>
    static (Vector3 Point, bool Corner) Waypoint(Vector3 p, Vector3 aGoal)
    {
        float sx = StreetLine(p.X), sz = StreetLine(p.Z);
        float gx = StreetLine(aGoal.X), gz = StreetLine(aGoal.Z);
        bool onNS = MathF.Abs(p.X - sx) < StreetHalfWidth, onEW = MathF.Abs(p.Z - sz) < StreetHalfWidth;
        bool goalNS = MathF.Abs(aGoal.X - gx) < StreetHalfWidth;
        if (onNS && (!onEW || MathF.Abs(sz - gz) > 1f || goalNS && MathF.Abs(sx - gx) < 1f))
        {
            // along x = sx: to the goal itself when it lies on this street, else to the crossing with its street
            if (MathF.Abs(sx - gx) < 1f && goalNS) return (new Vector3(sx + LaneOffset(aGoal.Z - p.Z), 0, aGoal.Z), false);
            return (new Vector3(sx, 0, gz), true);
        }
        if (onEW)
        {
            if (MathF.Abs(sz - gz) < 1f && !goalNS) return (new Vector3(aGoal.X, 0, sz - LaneOffset(aGoal.X - p.X)), false);
            return (new Vector3(gx, 0, sz), true);
        }
        return (aGoal, false);
    }

    /// <summary>Keeps right of the centre line, clear of cars parked at the kerb.</summary>
    static float LaneOffset(float aAlong) => aAlong >= 0 ? 1.8f : -1.8f;

    /// <summary>The nearest street centre line to a coordinate.</summary>
    static float StreetLine(float v) => MathF.Round((v + 360f) / 90f) * 90f - 360f;
}
