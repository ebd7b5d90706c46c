/*
 * Moves colliders, bodies and movers in and out of the physics world. Joining is deferred:
 * registration only queues a collider in pPending or an actor in pDirty, and Flush first gives
 * pending colliders their actors, then builds the dirty ones. A collider under a live Body joins
 * that body's Compound actor, a CapsuleMover gets a Mover, and any other gets its own Static
 * actor. Leaving is immediate: Detach and RemoveActor take shapes, contact records and rigid
 * bodies out at once.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Registration: colliders, bodies and movers join and leave the world; pending changes are flushed before steps and queries.
public sealed partial class PhysicsSystem
{
    internal void Register(Collider c)
    {
        if (c.pRegistered) return;
        c.pRegistered = true;
        c.pSystem = this;
        c.pRegisterSeq = ++pRegisterSeq;
        pColliders.Add(c);
        if (c.IsTrigger) AddTrigger(c);
        if (c is CapsuleMover) pMoverCount++;
        MarkPending(c);
    }

    /// <summary>
    /// An entry still in pPending is left there; Flush skips it while the collider is unregistered
    /// and uses it if the collider registers again first.
    /// </summary>
    internal void Unregister(Collider c)
    {
        if (!c.pRegistered) return;
        Detach(c);
        c.pRegistered = false;
        pColliders.Remove(c);
        if (c.IsTrigger) pTriggers.Remove(c);
        if (c is CapsuleMover) pMoverCount--;
    }

    internal void TriggerChanged(Collider c)
    {
        if (!c.pRegistered || c.pSystem != this) return;
        if (c.IsTrigger) AddTrigger(c); else pTriggers.Remove(c);
    }

    /// <summary>Trigger colliders are kept apart, in registration order (the order of the colliders' list).</summary>
    void AddTrigger(Collider c)
    {
        if (pTriggers.Contains(c)) return;
        // Walks back from the end past later registrations: adding 5 to 3, 7, 9 moves the index
        // from 3 to 1 and gives 3, 5, 7, 9.
        int at = pTriggers.Count;
        while (at > 0 && pTriggers[at - 1].pRegisterSeq > c.pRegisterSeq) at--;
        pTriggers.Insert(at, c);
    }

    internal void MarkPending(Collider c)
    {
        if (c.pPending || !c.pRegistered) return;
        c.pPending = true;
        pPending.Add(c);
    }

    internal void MarkDirty(PhysicsActor a)
    {
        if (a.Dirty || !a.Alive) return;
        a.Dirty = true;
        pDirty.Add(a);
    }

    internal void RegisterBody(Body b)
    {
        if (b.pActor is { Alive: true }) return;
        b.pSystem = this;
        var a = new PhysicsActor(this, ++pActorIds, ActorKind.Compound, b, null);
        b.pActor = a;
        pMoving.Add(a);
        MarkDirty(a);
        // the colliders below now belong to this body
        pCollectBuffer.Clear();
        // Colliders under a nested live body are queued too, but FindOwner stops at the nearest
        // body, so they stay with it.
        b.Object.GetAllInChildren(pCollectBuffer);
        foreach (var c in pCollectBuffer) MarkPending(c);
        pCollectBuffer.Clear();
    }

    internal void UnregisterBody(Body b)
    {
        var a = b.pActor;
        b.pActor = null;
        if (a == null || !a.Alive) return;
        if (a.Built)
        {
            // The velocities are kept on the Body after its actor dies; BuildChecked reads them
            // back if the body registers again.
            b.pVelocity = a.Rb.Velocity;
            b.pAngularVelocity = a.Rb.AngularVelocity;
            if (a.InterpWritten && b.Object.WorldVersion == a.InterpVersion) b.Object.SetPositionAndRotation(a.CurPos, a.CurRot);
        }
        var cols = a.Colliders.ToArray();
        RemoveActor(a);
        // RemoveActor has cleared their pActor, so Flush assigns them afresh, to an outer body or
        // to a static actor each.
        foreach (var c in cols) MarkPending(c);
    }

    void Detach(Collider c)
    {
        var a = c.pActor;
        if (a == null) return;
        c.pActor = null;
        c.pSeenVersion = int.MinValue;
        if (a.Kind == ActorKind.Compound)
        {
            a.Colliders.Remove(c);
            if (a.Alive && a.Built && c.pShapes.Count > 0)
            {
                PurgeContacts(a);
                // Preserve skips the mass update because the MarkDirty below has the whole body
                // rebuilt at the next Flush.
                foreach (var s in c.pShapes) { pShapeMap.Remove(s.ShapeId); a.Rb.RemoveShape(s, MassInertiaUpdateMode.Preserve); }
            }
            c.pShapes.Clear();
            MarkDirty(a);
        }
        else RemoveActor(a);
    }

    void RemoveActor(PhysicsActor a)
    {
        if (!a.Alive) return;
        a.Alive = false;
        if (a.Built)
        {
            PurgeContacts(a);
            foreach (var s in a.Rb.Shapes) pShapeMap.Remove(s.ShapeId);
            pWorld.Remove(a.Rb);
            a.Built = false;
        }
        foreach (var c in a.Colliders) { if (c.pActor == a) c.pActor = null; c.pShapes.Clear(); }
        if (a.Kind != ActorKind.Compound) a.Colliders.Clear();
        // The dead actor stays in pMoving or pStatics until Compact runs at frame end, so loops
        // over those lists must test Alive.
        pCompact = true;
    }

    /// <summary>
    /// Searches upwards from the collider's own object, so the nearest body with a live actor wins;
    /// null makes the collider static.
    /// </summary>
    static Body? FindOwner(Collider c)
    {
        for (var o = c.Object; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Body b && b.pActor is { Alive: true }) return b;
        }
        return null;
    }

    /// <summary>Attaches pending colliders and rebuilds changed bodies (before every step and query).</summary>
    internal void Flush()
    {
        if (pPending.Count == 0 && pDirty.Count == 0) return;
        // PERF: index loops, both lists may grow while processing
        for (int i = 0; i < pPending.Count; i++)
        {
            var c = pPending[i];
            c.pPending = false;
            if (!c.pRegistered || !c.ActiveAndEnabled) continue;
            if (c is CapsuleMover)
            {
                if (c.pActor is { Alive: true } ma) { MarkDirty(ma); continue; }
                var m = new PhysicsActor(this, ++pActorIds, ActorKind.Mover, null, c);
                m.Colliders.Add(c);
                c.pActor = m;
                pMoving.Add(m);
                MarkDirty(m);
                continue;
            }
            var owner = FindOwner(c);
            if (c.pActor is { Alive: true } cur)
            {
                // With the owner unchanged a rebuild is enough; otherwise the collider leaves its
                // old actor before joining the new one.
                if ((cur.Kind == ActorKind.Compound && cur.Body == owner) || (cur.Kind == ActorKind.Static && owner == null)) { MarkDirty(cur); continue; }
                Detach(c);
            }
            if (owner != null)
            {
                var a = owner.pActor!;
                // Keeps CreationId order whatever the order of queuing, which also settles whose
                // material ApplyMaterial finds first.
                int at = a.Colliders.Count;
                while (at > 0 && a.Colliders[at - 1].CreationId > c.CreationId) at--;
                a.Colliders.Insert(at, c);
                c.pActor = a;
                MarkDirty(a);
            }
            else
            {
                var a = new PhysicsActor(this, ++pActorIds, ActorKind.Static, null, c);
                a.Colliders.Add(c);
                c.pActor = a;
                pStatics.Add(a);
                MarkDirty(a);
            }
        }
        pPending.Clear();
        for (int i = 0; i < pDirty.Count; i++)
        {
            var a = pDirty[i];
            // Cleared before Build, so a mark made during the build queues the actor again and
            // this loop still reaches it.
            a.Dirty = false;
            if (a.Alive) Build(a);
        }
        pDirty.Clear();
    }
}
