/*
 * Finds the colliders a ray, a swept sphere or a resting sphere touches in Jitter's dynamic tree.
 * Input is checked first, then Flush runs, and the mask, trigger flag and ignored collider go into
 * fields that AcceptQuery reads, for the casts through the filter delegates made in the
 * constructor. Those fields and pSink are shared, so a query must finish before the next begins.
 * The casts return the tree's hit as a RayHit; the overlap collects candidates by box and confirms
 * them in the narrow phase.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Queries: ray casts, sphere casts and sphere overlaps against the colliders.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// The layer is wrapped to 0..31 before it picks a mask bit, so layer 33 tests bit 1.
    /// </summary>
    bool AcceptQuery(Collider c)
    {
        if (c == pQueryIgnore || c.pActor == null) return false;
        if (c.IsTrigger && !pQueryTriggers) return false;
        return (pQueryMask & (1 << (c.Object.Layer & 31))) != 0;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, Collider? ignore, out RayHit hit)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also reject NaN, which a plain len <= 1e-12f would let through.
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0) || !IsFinite(origin)) return false;
        Flush();
        var d = direction / len;
        pQueryMask = mask; pQueryTriggers = triggers; pQueryIgnore = ignore;
        bool ok;
        IDynamicTreeProxy? proxy; JVector n; float lambda;
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e30f)
            ok = pWorld.DynamicTree.RayCast(origin, d, pRayPre, pRayPost, out proxy, out n, out lambda);
        else
            ok = pWorld.DynamicTree.RayCast(origin, d, maxDistance, pRayPre, pRayPost, out proxy, out n, out lambda);
        pQueryIgnore = null;
        if (!ok || proxy is not IColliderShape s) return false;
        var c = s.Collider;
        var normal = (Vector3)n;
        float nl = normal.Length();
        // The direction was normalised, so lambda is a distance: from (0,5,0) along (0,-2,0) to
        // ground at 0 it is 5, not 2.5.
        hit = new RayHit { Collider = c, Object = c.Object, Body = c.AttachedBody, Point = origin + d * lambda, Normal = nl > 1e-12f ? normal / nl : -d, Distance = lambda };
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool triggers, out RayHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(radius > 0) || !(maxDistance > 0) || !IsFinite(origin)) return false;
        Flush();
        var d = direction / len;
        pQueryMask = mask; pQueryTriggers = triggers; pQueryIgnore = null;
        // The sweep gets a finite length, so an infinite distance becomes 1e7.
        float maxL = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        JVector o = origin, dj = d;
        bool ok = pWorld.DynamicTree.SweepCastSphere(radius, o, dj, maxL, pSweepPre, pSweepPost, out var proxy, out _, out var pB, out var n, out float lambda);
        if (!ok || proxy is not IColliderShape s) return false;
        var c = s.Collider;
        // Flipped so that the normal faces back against the sweep, as in SweepCapsule.
        var normal = -(Vector3)n;
        float nl = normal.Length();
        hit = new RayHit { Collider = c, Object = c.Object, Body = c.AttachedBody, Point = pB, Normal = nl > 1e-12f ? normal / nl : -d, Distance = lambda };
        return true;
    }

    internal int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int mask, bool triggers)
    {
        // Cleared before the checks, so refused input leaves an empty list and not the last
        // results.
        results.Clear();
        if (!(radius >= 0) || !IsFinite(centre)) return 0;
        Flush();
        pQueryMask = mask; pQueryTriggers = triggers; pQueryIgnore = null;
        pSink.Count = 0;
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        pWorld.DynamicTree.Query(ref pSink, box);
        // Radius 0 is allowed; the shape then gets a tiny radius so that it still has volume.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var ident = JQuaternion.Identity;
        JVector c = centre;
        for (int i = 0; i < pSink.Count; i++)
        {
            if (pSink.Items[i] is not IColliderShape s || !AcceptQuery(s.Collider)) continue;
            var rs = (RigidBodyShape)pSink.Items[i];
            var rb = rs.RigidBody;
            if (NarrowPhase.Overlap(sphere, rs, ident, rb.Orientation, c, rb.Position)) results.Add(s.Collider);
        }
        pSink.Count = 0;
        if (results.Count > 1)
        {
            // A collider with several shapes is added once per shape. Sorting by id brings the
            // copies together and makes the order independent of the tree; ids 3,3,7 are then
            // packed to 3,7 and the tail is cut.
            results.Sort(pById);
            int j = 1;
            for (int i = 1; i < results.Count; i++) if (results[i] != results[j - 1]) results[j++] = results[i];
            results.RemoveRange(j, results.Count - j);
        }
        return results.Count;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
