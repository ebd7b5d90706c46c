/*
 * Turns an actor's colliders into a Jitter rigid body, replacing any earlier body instead of
 * editing it. Build checks the pose, then BuildChecked saves the velocity, removes the old body,
 * gathers shapes in body space, and creates a new body whose origin is the centre of mass. Movers
 * branch off to BuildMover, which makes one kinematic capsule or sphere. Each shape is entered in
 * pShapeMap by its id, which is how contact events find their colliders. The part and owner lists
 * are shared scratch buffers, so builds must not nest.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Building: the Jitter body of an actor from its colliders, mass and material.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Transposes the 3×3 part, since System.Numerics multiplies row vectors and Jitter column
    /// vectors: M12 lands in row 2, column 1.
    /// </summary>
    static JMatrix Linear(in Matrix4x4 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    void Build(PhysicsActor a)
    {
        var obj = a.Object;
        if (!obj.Alive) return;
        // a pose that is not a number is never built: the body keeps what it had
        if (!FinitePose(obj.Position, obj.Rotation)) { Body.RefuseNonFinite(a, "a pose (" + obj.Position + ")"); return; }
        try { BuildChecked(a, obj); }
        catch (ArgumentException e)
        {
            // the solver refuses a shape (a part of the object placed or sized by numbers that are not finite)
            Body.RefuseNonFinite(a, "a shape (" + e.Message + ")");
        }
    }

    void BuildChecked(PhysicsActor a, SceneObject obj)
    {
        Vector3 oldV = default, oldW = default;
        bool hadDynamic = false;
        Vector3 pos; Quaternion rot;
        if (a.Built)
        {
            hadDynamic = a.Rb.MotionType == MotionType.Dynamic;
            if (hadDynamic) { oldV = a.Rb.Velocity; oldW = a.Rb.AngularVelocity; }
            // Purged before the body is removed; if Jitter then reports those contacts as ended,
            // OnEndCollide finds no key and leaves the counts alone.
            PurgeContacts(a);
            foreach (var s in a.Rb.Shapes) pShapeMap.Remove(s.ShapeId);
            // the object may carry an interpolated pose: build from the real one
            if (a.InterpWritten && obj.WorldVersion == a.InterpVersion) obj.SetPositionAndRotation(a.CurPos, a.CurRot);
            a.InterpWritten = false;
            pWorld.Remove(a.Rb);
            a.Built = false;
        }
        else if (a.Body != null) { oldV = a.Body.pVelocity; oldW = a.Body.pAngularVelocity; hadDynamic = true; }

        if (a.Kind == ActorKind.Mover) { BuildMover(a, (CapsuleMover)a.Single!); return; }

        pos = obj.Position; rot = obj.Rotation;
        var bodyPose = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        Matrix4x4.Invert(bodyPose, out var inv);
        bool isStatic = a.Kind == ActorKind.Static;
        pParts.Clear(); pFinals.Clear();
        var owners = pCollectBuffer; owners.Clear();
        var finalOwners = new List<Collider>(0);
        foreach (var c in a.Colliders)
        {
            c.pShapes.Clear();
            if (!c.ActiveAndEnabled) continue;
            // Local to world, then world to body. The body pose holds no scale, so scale stays in
            // toBody; with an unrotated body at x = 10, a collider at x = 12 gets offset 2.
            var toBody = c.Object.LocalToWorld * inv;
            c.pToBody = toBody;
            c.pSeenVersion = c.Object.WorldVersion;
            int p0 = pParts.Count, f0 = pFinals.Count;
            c.BuildShapes(toBody, isStatic, pParts, pFinals);
            // Keeps owners index for index with pParts, as one collider may add several parts.
            for (int i = p0; i < pParts.Count; i++) owners.Add(c);
            for (int i = f0; i < pFinals.Count; i++) finalOwners.Add(c);
        }

        // centre of mass and unit-density mass of the convex pieces
        float unitMass = 0; Vector3 com = Vector3.Zero;
        foreach (var part in pParts)
        {
            part.Inner.CalculateMassInertia(out _, out var c, out float m);
            float det = MathF.Abs(part.ToBody.GetDeterminant());
            // The determinant is the volume factor, so a part scaled (2, 1, 1) weighs twice as
            // much; the absolute value keeps mirrored parts positive.
            m *= det;
            unitMass += m;
            com += Vector3.Transform(c, part.ToBody) * m;
        }
        com = unitMass > 1e-12f ? com / unitMass : Vector3.Zero;
        var scale = obj.LossyScale;
        // Divides the scale out again, the reverse of the CenterOfMass * scale below: 3 at scale 2
        // is stored as 1.5.
        a.AutoCom = new Vector3(SafeDiv(com.X, scale.X), SafeDiv(com.Y, scale.Y), SafeDiv(com.Z, scale.Z));
        // A static body's origin stays at the object's position, which AfterFrame relies on when
        // it copies that position straight to the body.
        if (isStatic) com = Vector3.Zero;
        else if (a.Body!.CenterOfMassSet) com = a.Body.CenterOfMass * scale;
        a.ComBody = com;
        a.UnitMass = unitMass > 1e-12f ? unitMass : 1;

        var rb = pWorld.CreateRigidBody();
        rb.Tag = a;
        // The body sits at the centre of mass and the parts shift back by the same amount, so
        // nothing moves in the world: with com (0, 1, 0), a part at height 3 gets offset 2.
        // RealObjectPosition undoes this.
        rb.Position = pos + Vector3.Transform(com, rot);
        rb.Orientation = ToJ(rot);
        rb.Damping = (0, 0);
        var shift = Matrix4x4.CreateTranslation(-com);
        var shapes = new List<RigidBodyShape>(pParts.Count + pFinals.Count);
        for (int i = 0; i < pParts.Count; i++)
        {
            var m = pParts[i].ToBody * shift;
            var s = new ColliderShape(pParts[i].Inner, m.Translation, Linear(m), owners[i]);
            owners[i].pShapes.Add(s);
            shapes.Add(s);
        }
        for (int i = 0; i < pFinals.Count; i++) { finalOwners[i].pShapes.Add(pFinals[i]); shapes.Add(pFinals[i]); }
        owners.Clear(); pParts.Clear(); pFinals.Clear();
        if (shapes.Count > 0) rb.AddShapes(shapes, isStatic ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        foreach (var s in shapes) pShapeMap[s.ShapeId] = (IColliderShape)s;
        a.Rb = rb;
        a.Built = true;
        a.Driven = false;

        if (isStatic) rb.MotionType = MotionType.Static;
        else
        {
            var b = a.Body!;
            // A negative pending density means none is waiting. Density 2 with unit mass 3 gives
            // mass 6, applied once.
            if (b.pPendingDensity >= 0) { b.Mass = b.pPendingDensity * a.UnitMass; b.pPendingDensity = -1; }
            rb.SetMassInertia(MathF.Max(b.Mass, 1e-6f));
            rb.AffectedByGravity = b.UseGravity;
            rb.AllowedMotion = Body.ToMotionAxes(b.Constraints);
            if (b.Kinematic) rb.MotionType = MotionType.Kinematic;
            else if (hadDynamic) { rb.Velocity = oldV; rb.AngularVelocity = oldW; }
            // From here the rigid body holds the velocity, and the next rebuild reads it there.
            b.pVelocity = b.pAngularVelocity = Vector3.Zero;
        }
        rb.BeginCollide += pOnBegin;
        rb.EndCollide += pOnEnd;
        // Must follow Built = true, or ApplyMaterial returns without doing anything.
        a.ApplyMaterial();
        a.SeenVersion = obj.WorldVersion;
        a.LastScale = scale;
        // Equal previous and current poses make AfterSteps skip the body, so it does not blend
        // from a pose before the rebuild.
        a.PrevPos = a.CurPos = pos; a.PrevRot = a.CurRot = rot;
    }

    void BuildMover(PhysicsActor a, CapsuleMover m)
    {
        m.pShapes.Clear();
        var rb = pWorld.CreateRigidBody();
        rb.Tag = a;
        rb.Position = m.WorldCenter;
        rb.Damping = (0, 0);
        // The capsule length excludes both caps: height 2 and radius 0.4 leave 1.2. When nothing
        // is left, as with height 0.8, a sphere is used.
        float r = MathF.Max(m.Radius, 1e-3f), len = m.Height - 2 * r;
        RigidBodyShape inner = len > 1e-4f ? new CapsuleShape(r, len) : new SphereShape(r);
        var s = new ColliderShape(inner, JVector.Zero, JMatrix.Identity, m);
        rb.AddShape(s);
        m.pShapes.Add(s);
        pShapeMap[s.ShapeId] = s;
        rb.AffectedByGravity = false;
        rb.MotionType = MotionType.Kinematic;
        rb.BeginCollide += pOnBegin;
        rb.EndCollide += pOnEnd;
        a.Rb = rb;
        a.Built = true;
        a.SeenVersion = m.Object.WorldVersion;
        a.ApplyMaterial();
    }

    /// <summary>
    /// Returns a undivided when b is almost zero, so an object scaled flat on one axis still gets a
    /// finite centre.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
