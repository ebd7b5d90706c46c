using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot's eye for the breakable city: it shoots a red barrel that stands by an enemy (from a safe distance), and
/// in a mission whose target is a kind of prop or the buildings it walks to the nearest one and shoots it down.
/// </summary>
public sealed partial class AutoplayBot
{
    const float BarrelSafeDistance = 11f;     // never shoots a red barrel nearer than this (its blast hurts)
    const float BarrelByEnemy = 4.5f;         // a barrel this close to an enemy is worth a shot
    const float BarrelShotRange = 30f;
    const float BuildingStandOff = 22f;       // shoots a building from about this far from its wall
    const int PropReactionFrames = 8;

    readonly List<Destructible> pProps = new();
    int pPropsMission = -1;
    long pPropsSetup = -1;
    Destructible? pProp;
    int pPropFrames;
    readonly List<Destructible> pSkipped = new();
    int pSkipClearFrame;

    /// <summary>The prop to shoot now, or none.</summary>
    Destructible? PickProp(Vector3 from)
    {
        var mission = MissionManager.missionData;
        if (pPropsMission != mission.mission || pProps.Count == 0) CollectProps(mission.mission);
        if (pFrame >= pSkipClearFrame) { pSkipped.Clear(); pSkipClearFrame = (int)pFrame + 900; }

        string target = mission.target;
        bool propMission = target != "Enemy" && target != "Traffic" && target != "Unit" && HasKind(target);
        Destructible? pick = null;
        if (propMission) pick = NearestOfKind(target, from);
        else if (pTarget != null) pick = BarrelByEnemyNear(pTarget.Object.Position, from);

        if (pick != pProp) { pProp = pick; pPropFrames = 0; }
        else if (pick != null) pPropFrames++;
        return pick;
    }

    /// <summary>
    /// After a new scene or mission set-up the props of the last one are let go (and collected again when needed),
    /// and so is a target that went with it.
    /// </summary>
    void ForgetGoneProps()
    {
        if (pTarget is { Alive: false }) pTarget = null;
        if (pPropsSetup == Engine.Current.SetupCount || (pProps.Count == 0 && pProp == null)) return;
        pProps.Clear();
        pSkipped.Clear();
        pProp = null;
        pPropsMission = -1;
    }

    void CollectProps(int aMission)
    {
        pProps.Clear();
        pSkipped.Clear();
        pProp = null;
        pPropsMission = aMission;
        pPropsSetup = Engine.Current.SetupCount;
        var roots = Scenes.Roots;
        for (int k = 0; k < roots.Count; k++)
            if (roots[k].Alive && roots[k].ActiveInHierarchy) roots[k].GetAllInChildren(pProps);
    }

    static bool Standing(Destructible d) =>
        d.Alive && d.Object.ActiveInHierarchy && !d.destructibleData.destroyed && d is not DestructibleBuilding { state: >= DestructibleBuilding.State.HIT_DESTROY };

    bool HasKind(string aKind)
    {
        for (int k = 0; k < pProps.Count; k++) if (pProps[k].destructible == aKind && Standing(pProps[k])) return true;
        return false;
    }

    Destructible? NearestOfKind(string aKind, Vector3 from)
    {
        Destructible? best = null;
        float bestD = float.PositiveInfinity;
        bool barrel = aKind == "RedBarrel";
        for (int k = 0; k < pProps.Count; k++)
        {
            var d = pProps[k];
            if (d.destructible != aKind || !Standing(d) || pSkipped.Contains(d)) continue;
            float dist = Flat(d.Object.Position - from).Length();
            if (barrel && dist < BarrelSafeDistance) continue;
            if (d is DestructibleBuilding b) dist = MathF.Max(0, dist - MathF.Max(b.bounds.Extents.X, b.bounds.Extents.Z));
            // the one already aimed at is kept unless another is much nearer
            if (d == pProp) dist *= 0.7f;
            if (dist < bestD) { bestD = dist; best = d; }
        }
        return best;
    }

    Destructible? BarrelByEnemyNear(Vector3 enemy, Vector3 from)
    {
        Destructible? best = null;
        float bestD = BarrelByEnemy;
        for (int k = 0; k < pProps.Count; k++)
        {
            var d = pProps[k];
            if (d.destructible != "RedBarrel" || !Standing(d) || pSkipped.Contains(d)) continue;
            var p = d.Object.Position;
            float toHero = Flat(p - from).Length();
            if (toHero < BarrelSafeDistance || toHero > BarrelShotRange) continue;
            float toEnemy = Flat(p - enemy).Length();
            if (toEnemy < bestD) { bestD = toEnemy; best = d; }
        }
        return best;
    }

    /// <summary>Where to aim: a barrel's middle, a building's wall facing the hero at a little above eye height.</summary>
    static Vector3 PropAimPoint(Destructible d, Vector3 from)
    {
        var o = d.Object;
        if (d is not DestructibleBuilding b) return o.Position;
        var local = o.InverseTransformPoint(from);
        var e = b.bounds.Extents;
        var c = b.bounds.Center;
        var p = new Vector3(Math.Clamp(local.X, c.X - e.X * 0.8f, c.X + e.X * 0.8f), b.bounds.Min.Y + MathF.Min(6f, e.Y), Math.Clamp(local.Z, c.Z - e.Z * 0.8f, c.Z + e.Z * 0.8f));
        return o.TransformPoint(p);
    }

    /// <summary>Where to walk: toward the prop (a building's nearest wall).</summary>
    static Vector3 PropGoal(Destructible d, Vector3 from)
    {
        var aim = PropAimPoint(d, from);
        return new Vector3(aim.X, from.Y, aim.Z);
    }

    float PropFireRange(Destructible d) => d is DestructibleBuilding ? BuildingStandOff + 14f : BarrelShotRange + 5f;

    bool PropReady() => pPropFrames > PropReactionFrames;

    static bool PropTooFar(Destructible d, Vector3 from)
    {
        float dist = Flat(PropAimPoint(d, from) - from).Length();
        return d is DestructibleBuilding ? dist > BuildingStandOff : dist > BarrelShotRange - 8f;
    }

    static bool PropTooClose(Destructible d, Vector3 from)
    {
        float dist = Flat(PropAimPoint(d, from) - from).Length();
        return d is DestructibleBuilding ? dist < 10f : dist < BarrelSafeDistance;
    }

    /// <summary>The aim ray hits what the bot aims at (any building will do when buildings are the target).</summary>
    static bool AimHits(SceneObject? hit, SceneObject? aimObject, Destructible? prop)
    {
        if (hit == null) return false;
        if (hit == aimObject) return true;
        if (prop is DestructibleBuilding) return hit.Get<DestructibleBuilding>() is { } b && !b.destructibleData.destroyed;
        return false;
    }

    void SkipProp(Destructible d)
    {
        if (!pSkipped.Contains(d)) pSkipped.Add(d);
        pProp = null;
    }
}
