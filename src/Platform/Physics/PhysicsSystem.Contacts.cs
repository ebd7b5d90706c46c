using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Contacts: Jitter arbiters become collision events, sent to components in a stable order.
public sealed partial class PhysicsSystem
{
    void OnBeginCollide(Arbiter arb)
    {
        ref var d = ref arb.Handle.Data;
        var key = d.Key;
        if (pArbiters.ContainsKey(key)) return;
        if (!pShapeMap.TryGetValue(key.Key1, out var s1) || !pShapeMap.TryGetValue(key.Key2, out var s2)) return;
        if (arb.Body1.Tag is not PhysicsActor a1 || arb.Body2.Tag is not PhysicsActor a2) return;
        var pair = a1.Id < a2.Id ? (a1.Id, a2.Id) : (a2.Id, a1.Id);
        pArbiters[key] = pair;
        pPairs.TryGetValue(pair, out int n);
        pPairs[pair] = n + 1;
        var point = (Vector3)arb.Body1.Position + (Vector3)d.Contact0.RelativePosition1;
        // the shape keys follow the bodies' order
        var ev = new ContactEvent(s1.Collider, s2.Collider, a1, a2, point, d.Contact0.Normal, key);
        if (n > 0)
        {
            // Jitter reports the shape pairs that touch in the same step in no fixed order: of those of one body
            // pair, the one with the lowest key gives the contact
            for (int i = 0; i < pContactEvents.Count; i++)
            {
                var e = pContactEvents[i];
                if ((e.ActorA == a1 && e.ActorB == a2) || (e.ActorA == a2 && e.ActorB == a1))
                {
                    if (Less(key, e.Key)) pContactEvents[i] = ev;
                    break;
                }
            }
            return;
        }
        a1.PairCount++; a2.PairCount++;
        pContactEvents.Add(ev);
    }

    void OnEndCollide(Arbiter arb)
    {
        var key = arb.Handle.Data.Key;
        if (!pArbiters.Remove(key, out var pair)) return;
        if (!pPairs.TryGetValue(pair, out int n)) return;
        if (n > 1) { pPairs[pair] = n - 1; return; }
        pPairs.Remove(pair);
        if (arb.Body1.Tag is PhysicsActor a1) a1.PairCount--;
        if (arb.Body2.Tag is PhysicsActor a2) a2.PairCount--;
    }

    void PurgeContacts(PhysicsActor a)
    {
        if (a.PairCount <= 0 && pArbiters.Count == 0) return;
        pPurgeKeys.Clear();
        foreach (var kv in pArbiters) if (kv.Value.Item1 == a.Id || kv.Value.Item2 == a.Id) pPurgeKeys.Add(kv.Key);
        foreach (var k in pPurgeKeys)
        {
            if (!pArbiters.Remove(k, out var pair)) continue;
            if (pPairs.Remove(pair)) { a.PairCount--; OtherOf(pair, a.Id); }
        }
        pPurgeKeys.Clear();
        a.PairCount = 0;
    }

    void OtherOf((long, long) pair, long id)
    {
        long other = pair.Item1 == id ? pair.Item2 : pair.Item1;
        foreach (var x in pMoving) if (x.Id == other) { x.PairCount--; return; }
        foreach (var x in pStatics) if (x.Id == other) { x.PairCount--; return; }
    }

    void DispatchContacts()
    {
        if (pContactEvents.Count == 0) return;
        if (pContactEvents.Count > 1) pContactEvents.Sort(ByKey.Instance);
        // PERF: index loop; handlers may add events indirectly (never during dispatch, but be safe)
        for (int i = 0; i < pContactEvents.Count; i++)
        {
            var e = pContactEvents[i];
            if (!e.ActorA.Alive || !e.ActorB.Alive || !e.A.Alive || !e.B.Alive) continue;
            var rel = e.ActorA.PreVelocity - e.ActorB.PreVelocity;
            var n = e.Normal;
            // the solver's normal points from the first body toward the second
            // PERF: the collision record is only made for an object with a component that handles it
            if (ListensToCollisions(e.ActorA.Object)) Send(e.ActorA.Object, new Collision(e.B, e.ActorB.Body, rel, new ContactPoint(e.Point, -n)));
            if (!e.ActorB.Alive || !e.A.Alive || !e.B.Alive) continue;
            if (ListensToCollisions(e.ActorB.Object)) Send(e.ActorB.Object, new Collision(e.A, e.ActorA.Body, -rel, new ContactPoint(e.Point, n)));
        }
        pContactEvents.Clear();
    }

    void Send(SceneObject o, Collision c) => SendToComponents(o, c, static (comp, x) => comp.OnCollisionBegin(x));

    /// <summary>Calls a hook on every active component of the object (a snapshot: handlers may add or remove components).</summary>
    void SendToComponents<T>(SceneObject o, T arg, Action<Component, T> hook)
    {
        if (!o.Alive) return;
        var buf = pComponentBuffer;
        int start = buf.Count;
        buf.AddRange(o.Components);
        for (int i = start; i < buf.Count; i++)
        {
            var comp = buf[i];
            if (!comp.ActiveAndEnabled) continue;
            try { hook(comp, arg); }
            catch (Exception ex) when (!Engine.IsFatal(ex)) { Log.Exception(ex); }
        }
        buf.RemoveRange(start, buf.Count - start);
    }

    readonly Dictionary<Type, bool> pCollisionListens = new();

    /// <summary>Whether a component of the object overrides <see cref="Component.OnCollisionBegin"/> (the base does nothing).</summary>
    bool ListensToCollisions(SceneObject o)
    {
        if (!o.Alive) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var t = comps[i].GetType();
            if (!pCollisionListens.TryGetValue(t, out bool l))
            {
                var m = t.GetMethod(nameof(Component.OnCollisionBegin), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
                l = m != null && m.DeclaringType != typeof(Component);
                pCollisionListens[t] = l;
            }
            if (l) return true;
        }
        return false;
    }
}
