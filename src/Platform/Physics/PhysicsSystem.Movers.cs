using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Capsule mover support: sweeps and depenetration of upright capsules.
public sealed partial class PhysicsSystem
{
    int pMoverMask;
    CapsuleMover? pMoverSelf;
    DynamicTree.SweepCastFilterPre? pMoverPre;

    bool AcceptMover(IDynamicTreeProxy p)
    {
        if (p is not IColliderShape s) return false;
        var c = s.Collider;
        if (c == pMoverSelf || c.IsTrigger || c.pActor == null) return false;
        if ((pMoverMask & (1 << (c.Object.Layer & 31))) == 0) return false;
        // the character's own parts (weapons, limbs) never block it
        return !c.Object.IsChildOf(pMoverSelf!.Object);
    }

    internal void BeginMoverQueries(CapsuleMover m)
    {
        Flush();
        pMoverSelf = m;
        pMoverMask = unchecked((int)Layers.CollisionMask(m.Object.Layer));
        pMoverPre ??= AcceptMover;
    }

    internal void EndMoverQueries() => pMoverSelf = null;

    /// <summary>Sweeps an upright capsule; the normal returned faces the capsule (against the motion).</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 position, Vector3 dir, float maxDistance,
                               out float lambda, out Vector3 normal, out Vector3 point, out IDynamicTreeProxy? proxy)
    {
        var ori = JQuaternion.Identity;
        JVector p = position, d = dir;
        bool ok = pWorld.DynamicTree.SweepCastCapsule(radius, halfLength, ori, p, d, maxDistance, pMoverPre, null,
                                                      out proxy, out _, out var pB, out var n, out lambda);
        normal = -(Vector3)n;
        float nl = normal.Length();
        normal = nl > 1e-9f ? normal / nl : Vector3.Zero;
        point = pB;
        return ok;
    }

    /// <summary>Pushes an upright capsule to at least <paramref name="margin"/> from everything (a few rounds); returns the corrected centre.</summary>
    internal Vector3 Depenetrate(float radius, float halfLength, Vector3 position, float margin)
    {
        // inflated by the margin: what is closer than the margin counts as touching and is pushed to the margin
        var cap = SupportPrimitives.CreateCapsule(radius + margin, halfLength);
        var ident = JQuaternion.Identity;
        for (int round = 0; round < 4; round++)
        {
            pSink.Count = 0;
            var ext = new Vector3(radius + margin, radius + margin + halfLength, radius + margin);
            var box = new JBoundingBox(position - ext, position + ext);
            pWorld.DynamicTree.Query(ref pSink, box);
            SortSink();
            Vector3 push = Vector3.Zero;
            float lift = 0;
            bool any = false;
            for (int i = 0; i < pSink.Count; i++)
            {
                var proxy = pSink.Items[i];
                if (!AcceptMover(proxy)) continue;
                var rs = (RigidBodyShape)proxy;
                var rb = rs.RigidBody;
                if (((IColliderShape)proxy).Collider is CapsuleMover other)
                {
                    // PERF: two upright capsules part along the closest points of their axes, without the general solver
                    if (SeparateCapsules(radius + margin, halfLength, position, other.R, other.Half, rb.Position, out var apart))
                    {
                        push = CombinePush(push, apart);
                        any = true;
                    }
                    continue;
                }
                JVector pa = position;
                if (!NarrowPhase.MprEpa(cap, rs, ident, rb.Orientation, pa, rb.Position, out _, out _, out var n, out float pen, 0.01f)) continue;
                if (pen < 0) continue;
                var dirOut = -(Vector3)n;
                float nl = dirOut.Length();
                if (nl < 1e-9f) continue;
                dirOut /= nl;
                var want = dirOut * (pen + 1e-4f);
                // the largest push along each direction, not the sum (two touching boxes under the feet)
                push = CombinePush(push, want);
                if (want.Y > lift) lift = want.Y;
                any = true;
            }
            pSink.Count = 0;
            if (!any) break;
            // held from below and pressed from above (a road laid in the ground, a wreck over the road): going up wins,
            // whatever order the overlaps came in; going down would sink the capsule through the floor it stands in
            if (push.Y < lift) push.Y = lift;
            position += push;
        }
        return position;
    }

    /// <summary>
    /// How far capsule A (upright, centre <paramref name="a"/>) must move to clear upright capsule B: along the line
    /// between the closest points of their vertical axes; false when they do not touch. Coincident axes part along +X.
    /// </summary>
    internal static bool SeparateCapsules(float radiusA, float halfA, Vector3 a, float radiusB, float halfB, Vector3 b, out Vector3 push)
    {
        push = Vector3.Zero;
        float dx = a.X - b.X, dz = a.Z - b.Z;
        // vertical gap between the two axis segments (0 when they overlap in height)
        float above = (a.Y - halfA) - (b.Y + halfB), below = (b.Y - halfB) - (a.Y + halfA);
        float dy = above > 0 ? above : below > 0 ? -below : 0;
        float d2 = dx * dx + dy * dy + dz * dz, reach = radiusA + radiusB;
        if (d2 >= reach * reach) return false;
        float d = MathF.Sqrt(d2);
        var dir = d > 1e-6f ? new Vector3(dx, dy, dz) / d : Vector3.UnitX;
        push = dir * (reach - d + 1e-4f);
        return true;
    }

    static Vector3 CombinePush(Vector3 acc, Vector3 want)
    {
        float wl = want.Length();
        if (wl < 1e-9f) return acc;
        var dir = want / wl;
        float along = Vector3.Dot(acc, dir);
        return along >= wl ? acc : acc + dir * (wl - along);
    }
}
