/*
 * Advances the physics world by one step and keeps scene objects and Jitter bodies in agreement
 * around it. SyncBeforeStep compares an object's WorldVersion with the actor's SeenVersion to
 * detect moves made by code, and carries these to the body through Drive or a direct jump. After
 * the solver, SyncAfterStep snaps driven bodies onto their targets and writes dynamic poses back,
 * storing the new version so that its own write is not taken for a move. Contact and trigger
 * events go out last, when the poses are final.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Stepping: objects drive their bodies before the step, simulated poses go back to the objects after it.
public sealed partial class PhysicsSystem
{
    /// <summary>One physics step of h seconds: motors that update in the step, objects to bodies, the solver, bodies to objects, then contact and trigger events.</summary>
    public override void Step(float h)
    {
        if (!(h > 0) || !float.IsFinite(h)) return;
        for (int i = 0; i < pMotors.Count; i++)
        {
            var m = pMotors[i];
            if (m.UpdateInStep && m.ActiveAndEnabled) m.UpdateMotor(h);
        }
        Flush();
        SyncBeforeStep(h);
        pWorld.Gravity = Physics.Gravity;
        // One substep per started 1/60 s. The small slack keeps rounding from adding one: h = 1/60
        // gives 1, h = 0.02 gives ceil(1.199) = 2.
        pWorld.SubstepCount = Math.Max(1, (int)MathF.Ceiling(h * 60 - 1e-3f));
        pStepping = true;
        // The finally clears the flag even when the solver throws, so Stepping cannot stay true.
        try { pWorld.Step(h, multiThread: false); }
        finally { pStepping = false; }
        SyncAfterStep();
        DispatchContacts();
        UpdateTriggers();
        DispatchTriggers();
        if (pCompact) Compact();
    }

    internal bool Stepping => pStepping;

    void SyncBeforeStep(float h)
    {
        // static colliders whose objects moved: carried as kinematic through this step (or teleported when far)
        for (int i = 0; i < pStatics.Count; i++)
        {
            var a = pStatics[i];
            if (!a.Alive || !a.Built) continue;
            var obj = a.Object;
            int v = obj.WorldVersion;
            if (v == a.SeenVersion)
            {
                // The object rested since the last step, so the velocity that carried it is
                // removed; otherwise the body would drift on past its target.
                if (a.Driven)
                {
                    a.Rb.Velocity = JVector.Zero; a.Rb.AngularVelocity = JVector.Zero;
                    a.Rb.MotionType = MotionType.Static;
                    a.Driven = false;
                }
                continue;
            }
            a.SeenVersion = v;
            // re-parented under a body: it joins that body at the next flush
            if (FindOwner(a.Single!) != null) { MarkPending(a.Single!); continue; }
            // Velocity can carry a move or a turn but not a new size, so a scale change rebuilds
            // the actor.
            if (!SameScale(obj.LossyScale, a.LastScale)) { Build(a); continue; }
            Drive(a, obj.Position, obj.Rotation, h, toStaticWhenTeleported: true);
        }

        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.Alive || !a.Built) continue;
            var obj = a.Object;
            if (!obj.Alive) continue;
            int v = obj.WorldVersion;
            if (a.Kind == ActorKind.Mover)
            {
                // Movers follow their capsule centre, not the object version, and keep an identity
                // rotation so that the capsule stays upright.
                var target = ((CapsuleMover)a.Single!).WorldCenter;
                if (Vector3.DistanceSquared(target, a.Rb.Position) > 1e-12f) Drive(a, target, Quaternion.Identity, h, toStaticWhenTeleported: false);
                else if (a.Driven) { a.Rb.Velocity = JVector.Zero; a.Driven = false; }
                a.SeenVersion = v;
                // Keeps the velocity from before the solver changes it.
                a.PreVelocity = a.Rb.Velocity;
                continue;
            }
            var b = a.Body!;
            bool moved = v != a.SeenVersion;
            if (moved && !SameScale(obj.LossyScale, a.LastScale)) { Build(a); }
            else if (ChildMoved(a)) { Build(a); }
            // Read after the rebuilds, so that a body replaced by Build is not used here.
            var rb = a.Rb;
            if (b.Kinematic)
            {
                if (v != a.SeenVersion)
                {
                    a.SeenVersion = v;
                    var rot = obj.Rotation;
                    // The body's position is the object's position plus the rotated ComBody
                    // offset; SyncAfterStep subtracts the same offset.
                    Drive(a, obj.Position + Vector3.Transform(a.ComBody, rot), rot, h, toStaticWhenTeleported: false);
                }
                else if (a.Driven)
                {
                    rb.Velocity = JVector.Zero; rb.AngularVelocity = JVector.Zero;
                    a.Driven = false;
                }
                // Forces and moves gathered for a kinematic body are dropped, so they do not burst
                // out if it turns dynamic later.
                if (b.pHasPending) b.ClearPending();
            }
            else
            {
                if (v != a.SeenVersion)
                {
                    // the object was placed by code: the body jumps there
                    a.SeenVersion = v;
                    var rot = obj.Rotation;
                    // The version is already stored, so a bad pose is refused once and not again
                    // until the object changes.
                    if (!FinitePose(obj.Position, rot)) { Body.RefuseNonFinite(a, "a pose (" + obj.Position + ")"); continue; }
                    rb.Orientation = ToJ(rot);
                    rb.Position = obj.Position + Vector3.Transform(a.ComBody, rot);
                    // Previous and current pose are made equal, so a jump is not seen as travel
                    // between two steps.
                    a.PrevPos = a.CurPos = obj.Position; a.PrevRot = a.CurRot = rot;
                    rb.SetActivationState(true);
                }
                // Comes after the jump, so a requested position or rotation wins over the object's
                // pose.
                if (b.pHasPending) ApplyPending(a, b, h);
                if (rb.IsActive)
                {
                    // PERF: drag goes into the body's data: the velocity setters count as a push and keep a resting body
                    // awake for ever, so it would never sleep
                    ref var data = ref rb.Data;
                    // Dividing can slow the body but never reverse it: speed 10 with drag 3 and h
                    // 0.5 becomes 4, where 10 * (1 - 1.5) would give -5.
                    if (b.Drag > 0) data.Velocity = (Vector3)data.Velocity / (1 + b.Drag * h);
                    if (b.AngularDrag > 0) data.AngularVelocity = (Vector3)data.AngularVelocity / (1 + b.AngularDrag * h);
                }
            }
            a.PreVelocity = rb.Velocity;
        }
    }

    /// <summary>True when every part of the pose is a finite number.</summary>
    static bool FinitePose(Vector3 p, Quaternion q) => float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(q.X + q.Y + q.Z + q.W);

    /// <summary>
    /// Gives the body the velocity that brings it to the target in exactly h seconds, so the solver
    /// sees a moving surface: 0.1 units in 0.02 s is 5 units/s. Far targets are set directly,
    /// without velocity towards them.
    /// </summary>
    void Drive(PhysicsActor a, Vector3 targetPos, Quaternion targetRot, float h, bool toStaticWhenTeleported)
    {
        // a pose that is not a number never reaches the solver: the body stays where it was
        if (!FinitePose(targetPos, targetRot))
        {
            Body.RefuseNonFinite(a, "a pose (" + targetPos + ")");
            return;
        }
        var rb = a.Rb;
        var cur = (Vector3)rb.Position;
        var curRot = Body.Convert(rb.Orientation);
        var d = targetPos - cur;
        var dq = targetRot * Quaternion.Inverse(curRot);
        // q and -q are the same rotation; a positive W selects the shorter way round, at most half
        // a turn.
        if (dq.W < 0) dq = -dq;
        float angle = 2 * MathF.Acos(Math.Clamp(dq.W, -1, 1));
        // Far means over 10 units or over 1 radian; such a speed would fling whatever the body
        // touched.
        bool far = d.LengthSquared() > 100f || angle > 1.0f;
        if (far)
        {
            if (toStaticWhenTeleported && rb.MotionType != MotionType.Static) rb.MotionType = MotionType.Static;
            if (!toStaticWhenTeleported) { rb.Velocity = JVector.Zero; rb.AngularVelocity = JVector.Zero; }
            rb.Position = targetPos;
            rb.Orientation = ToJ(targetRot);
            // No target is pending after a teleport, so Snap must leave this body alone.
            a.Driven = false;
            return;
        }
        if (rb.MotionType == MotionType.Static) rb.MotionType = MotionType.Kinematic;
        rb.Velocity = d / h;
        Vector3 w = Vector3.Zero;
        if (angle > 1e-6f)
        {
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            float len = axis.Length();
            if (len > 1e-9f) w = axis / len * (angle / h);
        }
        rb.AngularVelocity = w;
        a.TargetPos = targetPos; a.TargetRot = targetRot;
        a.Driven = true;
    }

    static bool SameScale(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// Tells whether a child collider shifted relative to its body, which calls for a rebuild. The
    /// pose is compared in body space, since the world version alone cannot tell a shifted child
    /// from one carried along.
    /// </summary>
    bool ChildMoved(PhysicsActor a)
    {
        var obj = a.Object;
        Matrix4x4 inv = default;
        bool haveInv = false;
        foreach (var c in a.Colliders)
        {
            if (c.Object == obj) continue;
            int v = c.Object.WorldVersion;
            if (v == c.pSeenVersion) continue;
            // re-parented away from this body: it moves to its new owner at the next flush
            if (FindOwner(c) != a.Body) { c.pSeenVersion = v; MarkPending(c); continue; }
            if (!haveInv)
            {
                // The body's scale is left out, so it stays part of the relative matrix.
                var bodyPose = Matrix4x4.CreateFromQuaternion(obj.Rotation) * Matrix4x4.CreateTranslation(obj.Position);
                Matrix4x4.Invert(bodyPose, out inv);
                haveInv = true;
            }
            var rel = c.Object.LocalToWorld * inv;
            if (!Near(rel, c.pToBody)) return true;
            c.pSeenVersion = v;
        }
        return false;
    }

    /// <summary>
    /// The fourth column is skipped because it is constant in affine matrices.
    /// </summary>
    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e
            && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    void ApplyPending(PhysicsActor a, Body b, float h)
    {
        var rb = a.Rb;
        // Rotation goes first, since the position below needs the new orientation to place the
        // ComBody offset. Rotation alone leaves rb.Position unchanged, so the body turns about
        // that point.
        if (b.pMoveRotation is { } mr) { rb.Orientation = ToJ(mr); }
        if (b.pMovePosition is { } mp) { rb.Position = mp + Vector3.Transform(a.ComBody, Body.Convert(rb.Orientation)); }
        bool any = b.pForce != Vector3.Zero || b.pTorque != Vector3.Zero || b.pImpulse != Vector3.Zero || b.pAngularImpulse != Vector3.Zero
                   || b.pDeltaV != Vector3.Zero || b.pDeltaW != Vector3.Zero || b.pAngularAcceleration != Vector3.Zero;
        if (any)
        {
            rb.SetActivationState(true);
            if (b.pForce != Vector3.Zero) { JVector f = b.pForce; rb.AddForce(f); }
            if (b.pTorque != Vector3.Zero) rb.Torque += b.pTorque;
            // Impulses change velocity at once, divided by mass: impulse 4 on mass 2 adds 2. The
            // floor avoids division by zero.
            var v = (Vector3)rb.Velocity + b.pDeltaV + b.pImpulse / MathF.Max(b.Mass, 1e-6f);
            JVector li = b.pAngularImpulse;
            var w = (Vector3)rb.AngularVelocity + b.pDeltaW + b.pAngularAcceleration * h + (Vector3)JVector.Transform(li, rb.Data.InverseInertiaWorld);
            rb.Velocity = v;
            rb.AngularVelocity = w;
        }
        b.ClearPending();
    }

    void SyncAfterStep()
    {
        for (int i = 0; i < pStatics.Count; i++)
        {
            var a = pStatics[i];
            if (a.Alive && a.Built && a.Driven) Snap(a);
        }
        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.Alive || !a.Built) continue;
            if (a.Kind == ActorKind.Mover) { if (a.Driven) Snap(a); continue; }
            var b = a.Body!;
            var rb = a.Rb;
            // For kinematic bodies the object is the authority, so nothing is written back to it.
            if (b.Kinematic) { if (a.Driven) Snap(a); continue; }
            var obj = a.Object;
            if (!obj.Alive) continue;
            // Done before the sleep test, so a body that has fallen asleep ends with equal
            // previous and current poses.
            a.PrevPos = a.CurPos; a.PrevRot = a.CurRot;
            if (!rb.IsActive && a.SeenVersion == obj.WorldVersion) continue;
            var rot = Body.Convert(rb.Orientation);
            var pos = (Vector3)rb.Position - Vector3.Transform(a.ComBody, rot);
            obj.SetPositionAndRotation(pos, rot);
            a.CurPos = pos; a.CurRot = obj.Rotation;
            a.SeenVersion = obj.WorldVersion;
        }
    }

    /// <summary>
    /// Removes the small error left by integrating the velocity. Writes are skipped within 0.001
    /// units or about 0.16 degrees; the absolute dot treats q and -q as equal.
    /// </summary>
    static void Snap(PhysicsActor a)
    {
        var rb = a.Rb;
        if (Vector3.DistanceSquared(rb.Position, a.TargetPos) > 1e-6f) rb.Position = a.TargetPos;
        var q = Body.Convert(rb.Orientation);
        if (MathF.Abs(Quaternion.Dot(q, a.TargetRot)) < 0.999999f) rb.Orientation = ToJ(a.TargetRot);
    }
}
