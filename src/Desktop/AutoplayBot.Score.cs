using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot's eye for the score goal: with one target left and the score short of the goal, it first shoots the
/// props worth points near by (red barrels, safes, drink machines; not the mission's own kind), as a player after
/// the goal would, while no enemy or armed machine is about (the time it takes may cost the time goal). Finishing
/// the target alone never meets the goal.
/// </summary>
public sealed partial class AutoplayBot
{
    const float ScorePropRange = 40f;        // props for points are looked for this near
    const int ScorePropWorth = 50;           // and must be worth at least this much

    Destructible? pScoreProp;
    int pScorePropFrames;

    /// <summary>The mission's prop to shoot, or else one for points; keeps the prop's reaction count either way.</summary>
    Destructible? PickPropOrPoints(Vector3 from)
    {
        var pick = PickProp(from);
        if (pick != null) { pScoreProp = null; return pick; }
        var points = PointsProp(from);
        if (points != pScoreProp) { pScoreProp = points; pScorePropFrames = 0; }
        else if (points != null) pScorePropFrames++;
        pProp = points;
        pPropFrames = pScorePropFrames;
        return points;
    }

    Destructible? PointsProp(Vector3 from)
    {
        var m = MissionManager.missionData;
        if (!MissionManager.missionInProgress || m.targetAmount < 2 || m.targetsLeft != 1 || m.score >= m.targetScore || pTarget != null) return null;
        if (pProps.Count == 0 || ArmedNear(from)) return null;
        Destructible? best = null;
        float bestD = ScorePropRange;
        for (int k = 0; k < pProps.Count; k++)
        {
            var d = pProps[k];
            if (d is DestructibleBuilding || d.destructible == m.target || d.destructibleData.score < ScorePropWorth) continue;
            if (!Standing(d) || pSkipped.Contains(d)) continue;
            float dist = Flat(d.Object.Position - from).Length();
            if (dist < BarrelSafeDistance) continue;   // a red barrel's blast (or a safe's) at arm's length hurts
            if (d == pScoreProp) dist *= 0.7f;
            if (dist < bestD) { bestD = dist; best = d; }
        }
        return best;
    }

    /// <summary>An armed computer machine within the threat range.</summary>
    static bool ArmedNear(Vector3 from)
    {
        var list = VehicleManager.vehicles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.Exists() || !o.ActiveInHierarchy) continue;
            var v = o.Get<Vehicle>();
            if (v == null || v.vehicleData.destroyed || v.vehicleInUseData.inUse || v.controller is not IVehicleAI) continue;
            if ((o.Position - from).LengthSquared() < ThreatRange * ThreatRange) return true;
        }
        return false;
    }
}
