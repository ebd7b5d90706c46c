using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot against armed machines on foot: an armed computer close enough to hurt is fought even when the mission
/// does not count it; each kind is fought from the distance that suits it (a tank is rushed, since its gun cannot
/// aim at someone right beside it; emplacements and aircraft from a middle distance), with the rocket launcher
/// when the bot has one.
/// </summary>
public sealed partial class AutoplayBot
{
    const float ThreatRange = 45f;          // an armed computer this close is fought even when it does not count
    Vehicle? pThreat;

    /// <summary>The nearest armed computer within the threat range that nobody drives, or none.</summary>
    Vehicle? PickThreat(Vector3 from)
    {
        Vehicle? best = null;
        float bestD = ThreatRange * ThreatRange;
        var list = VehicleManager.vehicles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.Exists() || !o.ActiveInHierarchy) continue;
            var v = o.Get<Vehicle>();
            if (v == null || v.vehicleData.destroyed || v.vehicleInUseData.inUse || v.controller is not IVehicleAI) continue;
            float d = (o.Position - from).LengthSquared();
            if (d < bestD) { bestD = d; best = v; }
        }
        if (pThreat != null && pThreat != best && pThreat.Alive && !pThreat.vehicleData.destroyed
            && (pThreat.Object.Position - from).LengthSquared() < bestD * 1.8f) best = pThreat;
        if (best != pThreat) { pThreat = best; pVehicleTargetFrames = 0; }
        else if (best != null) pVehicleTargetFrames++;
        return best;
    }

    /// <summary>An armed machine (emplacement, tank, aircraft) rather than a car.</summary>
    static bool Armed(Vehicle? v) => v != null && v.vehicleData.type != VehicleManager.TYPES.Car && v.vehicleData.type != VehicleManager.TYPES.Unkown;

    /// <summary>The bot closes in until it is this near.</summary>
    static float ApproachDistance(Vehicle v) => !Armed(v) ? VehicleFireRange - 10f : v.typeKey == "MammothTank" ? 9f : v.vehicleData.type switch
    {
        VehicleManager.TYPES.Tank => 5f,
        VehicleManager.TYPES.Helicopter => 24f,
        VehicleManager.TYPES.Plane => 60f,
        VehicleManager.TYPES.Turret => 22f,
        _ => VehicleFireRange - 10f,
    };

    /// <summary>The bot backs off when nearer than this (a wreck's blast; a rushed tank is shot from beside it).</summary>
    static float RetreatDistance(Vehicle v) => Armed(v) && v.vehicleData.type == VehicleManager.TYPES.Tank ? 2.5f : VehicleSafeDistance;

    /// <summary>The mission's targets are armed machines or units: the bot walks to them along the streets (a car is a poor place to meet a tank in).</summary>
    static bool ArmedMission()
    {
        if (MissionManager.missionData.target == "Unit") return true;
        var t = VehicleManager.VehicleType(MissionManager.missionData.target);
        return t != null && t != VehicleManager.TYPES.Car && t != VehicleManager.TYPES.Unkown;
    }

    /// <summary>A far goal is walked to along the streets (the next corner of the grid), a near one straight.</summary>
    static Vector3 StreetRoute(Vector3 from, Vector3 aGoal) => Flat(aGoal - from).Length() > 30f ? Waypoint(from, aGoal).Point : aGoal;

    /// <summary>How far off the bot shoots at a vehicle: aircraft from farther, since they fly high.</summary>
    static float FireRangeFor(Vehicle v) => v.vehicleData.type switch
    {
        VehicleManager.TYPES.Plane => 85f,
        VehicleManager.TYPES.Helicopter => 60f,
        _ => VehicleFireRange,
    };

    /// <summary>Where to shoot a vehicle: its body, ahead of a computer jet by the bullet's flight time.</summary>
    static Vector3 UnitAimPoint(Vehicle v, Vector3 from)
    {
        var centre = VehicleAimPoint(v);
        if (v.controller is F22AIController jet)
        {
            float t = Vector3.Distance(centre, from) / 300f;
            centre += v.Object.Forward * (jet.thrustSpeed * t);
        }
        return centre;
    }
}
