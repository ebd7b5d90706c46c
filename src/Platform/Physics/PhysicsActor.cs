using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

internal enum ActorKind { Compound, Static, Mover }

/// <summary>One Jitter body: a <see cref="Body"/> with its colliders, one static collider, or one capsule mover.</summary>
internal sealed class PhysicsActor(PhysicsSystem system, long id, ActorKind kind, Body? body, Collider? single)
{
    public readonly PhysicsSystem System = system;
    public readonly long Id = id;
    public readonly ActorKind Kind = kind;
    public readonly Body? Body = body;
    public readonly Collider? Single = single;
    public readonly List<Collider> Colliders = new();
    public RigidBody Rb = null!;
    public bool Alive = true, Built, Dirty;
    public int SeenVersion = int.MinValue;
    public Vector3 ComBody, AutoCom, LastScale;
    public float UnitMass = 1;
    public int PairCount;
    // a static collider moved inside the step, or a kinematic body driven toward its object's pose
    public bool Driven;
    public Vector3 TargetPos;
    public Quaternion TargetRot = Quaternion.Identity;
    // interpolation (dynamic bodies)
    public Vector3 PrevPos, CurPos;
    public Quaternion PrevRot = Quaternion.Identity, CurRot = Quaternion.Identity;
    public bool InterpWritten;
    public int InterpVersion;
    public Vector3 PreVelocity;
    // a non-finite pose of this actor's object was logged once
    public bool ToldNonFinite;

    public SceneObject Object => Body != null ? Body.Object : Single!.Object;

    public bool IsDynamic => Built && Rb.MotionType == MotionType.Dynamic;

    public void Rebuild() => System.MarkDirty(this);
    public void MarkContactsStale() => System.MarkDirty(this);

    public void ApplyMaterial()
    {
        if (!Built) return;
        PhysicsMaterial? m = null;
        foreach (var c in Colliders) if (c.Material != null) { m = c.Material; break; }
        Rb.Friction = MathF.Max(0, m?.DynamicFriction ?? 0.6f);
        Rb.Restitution = Math.Clamp(m?.Bounciness ?? 0f, 0, 1);
    }

    public void ApplyMass()
    {
        if (!Built || Body == null || Rb.MotionType != MotionType.Dynamic) return;
        Rb.SetMassInertia(MathF.Max(Body.Mass, 1e-6f));
    }

    /// <summary>The object position that matches the body's simulated pose.</summary>
    public Vector3 RealObjectPosition()
    {
        if (!Built) return Object.Position;
        var rot = Body.Convert(Rb.Orientation);
        return (Vector3)Rb.Position - Vector3.Transform(ComBody, rot);
    }
}
