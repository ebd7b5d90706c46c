/*
 * Detects when a collider starts to overlap a trigger and tells the components on both sides.
 * UpdateTriggers runs after the solver, gathers the current pairs in pTriggerNow and queues those
 * missing from pTriggerPrev, then swaps the sets. DispatchTriggers sends the queue afterwards, so
 * handlers never run while the tree results in pSink are being walked.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Triggers: overlaps of trigger colliders, compared step to step, become enter events.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Reflection runs once per component type and the answer is cached. A declaring type other
    /// than Component means that the handler is overridden.
    /// </summary>
    bool Listens(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var t = comps[i].GetType();
            if (!pListens.TryGetValue(t, out bool l))
            {
                var m = t.GetMethod(nameof(Component.OnTriggerBegin), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
                l = m != null && m.DeclaringType != typeof(Component);
                pListens[t] = l;
            }
            if (l) return true;
        }
        return false;
    }

    void UpdateTriggers()
    {
        // After the last swap this set holds the pairs of two steps ago.
        pTriggerNow.Clear();
        var layers = Layers;
        for (int i = 0; i < pTriggers.Count; i++)
        {
            var c = pTriggers[i];
            if (!c.IsTrigger || c.pActor is not { Alive: true, Built: true } ca || c.pShapes.Count == 0) continue;
            bool cStatic = ca.Kind == ActorKind.Static;
            bool cListens = Listens(c.Object);
            int cLayer = c.Object.Layer;
            foreach (var s in c.pShapes)
            {
                pSink.Count = 0;
                var box = s.WorldBoundingBox;
                pWorld.DynamicTree.Query(ref pSink, box);
                SortSink();
                var sb = s.RigidBody;
                for (int k = 0; k < pSink.Count; k++)
                {
                    if (pSink.Items[k] is not IColliderShape os) continue;
                    var o = os.Collider;
                    if (o == c || o.IsTrigger || o.pActor is not { Alive: true } oa || oa == ca) continue;
                    if (cStatic && oa.Kind == ActorKind.Static) continue;
                    if (!layers.Collides(cLayer, o.Object.Layer)) continue;
                    // The trigger's id comes first. Shapes of the same two colliders share the
                    // key, so a compound collider counts once.
                    var key = (c.CreationId, o.CreationId);
                    if (pTriggerNow.Contains(key)) continue;
                    // Skips the costly overlap test when none of the three receivers in
                    // DispatchTriggers listens. Such a pair is not recorded, so a listener added
                    // during the overlap still gets its event.
                    if (!cListens && !Listens(o.Object) && !(oa.Body is { } ob && ob.Object != o.Object && Listens(ob.Object))) continue;
                    var os2 = (RigidBodyShape)pSink.Items[k];
                    var ob2 = os2.RigidBody;
                    if (!NarrowPhase.Overlap(s, os2, sb.Orientation, ob2.Orientation, sb.Position, ob2.Position)) continue;
                    pTriggerNow.Add(key);
                    // Overlap in steps 5 to 7 and again in 9 queues events at 5 and 9 only.
                    if (!pTriggerPrev.Contains(key)) pTriggerEvents.Add((c, o));
                }
            }
        }
        pSink.Count = 0;
        (pTriggerPrev, pTriggerNow) = (pTriggerNow, pTriggerPrev);
    }

    void DispatchTriggers()
    {
        if (pTriggerEvents.Count == 0) return;
        for (int i = 0; i < pTriggerEvents.Count; i++)
        {
            var (t, o) = pTriggerEvents[i];
            if (!t.Alive || !o.Alive) continue;
            SendTrigger(t.Object, o);
            // Checked again because the handler just called may have destroyed either collider.
            if (!t.Alive || !o.Alive) continue;
            SendTrigger(o.Object, t);
            var ob = o.AttachedBody;
            // The body's object is told only when it differs from the collider's, or it would hear
            // twice.
            if (ob != null && ob.Object != o.Object && t.Alive) SendTrigger(ob.Object, t);
        }
        pTriggerEvents.Clear();
    }

    void SendTrigger(SceneObject o, Collider other) => SendToComponents(o, other, static (comp, x) => comp.OnTriggerBegin(x));
}
