using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>How <see cref="Body.AddForce"/> and friends apply their vector.</summary>
public enum ForceKind
{
    /// <summary>Newtons over the next physics step (mass matters).</summary>
    Force,
    /// <summary>Acceleration over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>Momentum change at the next physics step (mass matters).</summary>
    Impulse,
    /// <summary>Velocity change at the next physics step (mass ignored).</summary>
    VelocityChange,
}

/// <summary>Motion a body may not make (world axes).</summary>
[Flags]
public enum Freeze
{
    /// <summary>Free to move and turn.</summary>
    None = 0,
    /// <summary>No movement along world X.</summary>
    PositionX = 1,
    /// <summary>No movement along world Y.</summary>
    PositionY = 2,
    /// <summary>No movement along world Z.</summary>
    PositionZ = 4,
    /// <summary>No turning about world X.</summary>
    RotationX = 8,
    /// <summary>No turning about world Y.</summary>
    RotationY = 16,
    /// <summary>No turning about world Z.</summary>
    RotationZ = 32,
    /// <summary>No movement at all.</summary>
    Position = 7,
    /// <summary>No turning at all.</summary>
    Rotation = 56,
    /// <summary>Neither movement nor turning.</summary>
    All = 63,
}

/// <summary>
/// A rigid body: every collider on its object and below it (down to the next body) forms one compound body.
/// Dynamic bodies write their pose to the object after each physics step; kinematic bodies follow their object's pose
/// (velocity = pose change / step). Velocities are world space, linear in units/s and angular in radians/s.
/// Forces of every kind are gathered and applied at the start of the next physics step.
/// </summary>
/// <remarks>
/// Interpolation: with <see cref="Interpolate"/> on, the object carries the pose blended between the last two steps by
/// <see cref="Engine.InterpolationAlpha"/> from the end of the physics steps until the end of the frame (for the frame
/// code and drawing); the real pose is put back at the end of the frame, so physics steps always see real poses.
/// <see cref="Position"/>/<see cref="Rotation"/> give the real (simulated) pose at any time.
/// </remarks>
public sealed class Body : Component
{
    internal PhysicsActor? pActor;
    internal PhysicsSystem? pSystem;

    float pMass = 1, pDrag, pAngularDrag = 0.05f;
    bool pKinematic, pUseGravity = true, pInterpolate, pComSet;
    Freeze pConstraints;
    Vector3 pCom;

    // gathered until the next step
    internal Vector3 pForce, pTorque, pImpulse, pAngularImpulse, pDeltaV, pDeltaW, pAngularAcceleration;
    internal bool pHasPending;
    internal Vector3 pVelocity, pAngularVelocity;
    internal float pPendingDensity = -1;
    internal Vector3? pMovePosition;
    internal Quaternion? pMoveRotation;

    RigidBody? Rb => pActor is { Alive: true } a ? a.Rb : null;
    bool DynamicBuilt => Rb is { } rb && rb.MotionType == MotionType.Dynamic;

    /// <summary>Mass in kilograms (default 1; at least 0.000001).</summary>
    public float Mass
    {
        get => pMass;
        set
        {
            pMass = MathF.Max(value, 1e-6f);
            if (DynamicBuilt) pActor!.ApplyMass();
        }
    }

    /// <summary>A kinematic body is moved by its object's pose and pushes dynamic bodies without being pushed (default off).</summary>
    public bool Kinematic
    {
        get => pKinematic;
        set { if (pKinematic == value) return; pKinematic = value; pActor?.Rebuild(); }
    }

    /// <summary>Whether world gravity accelerates the body (default on).</summary>
    public bool UseGravity
    {
        get => pUseGravity;
        set { pUseGravity = value; if (Rb is { } rb) rb.AffectedByGravity = value; }
    }

    /// <summary>Linear drag per second: each step v /= 1 + Drag·h (the same decay per second at any step length).</summary>
    public float Drag { get => pDrag; set => pDrag = MathF.Max(0, value); }
    /// <summary>Angular drag per second: each step ω /= 1 + AngularDrag·h.</summary>
    public float AngularDrag { get => pAngularDrag; set => pAngularDrag = MathF.Max(0, value); }

    /// <summary>Blend the drawn pose between physics steps (see the class remarks).</summary>
    public bool Interpolate { get => pInterpolate; set => pInterpolate = value; }

    /// <summary>World axes the body may not move along or turn about (default none).</summary>
    public Freeze Constraints
    {
        get => pConstraints;
        set { pConstraints = value; if (Rb is { } rb) rb.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Centre of mass in the object's space; computed from the shapes until set.</summary>
    public Vector3 CenterOfMass
    {
        get { if (pComSet) return pCom; pSystem?.Flush(); return pActor?.AutoCom ?? Vector3.Zero; }
        set { pCom = value; pComSet = true; pActor?.Rebuild(); }
    }

    /// <summary>Goes back to the centre of mass computed from the shapes.</summary>
    public void ResetCenterOfMass() { pComSet = false; pActor?.Rebuild(); }

    internal bool CenterOfMassSet => pComSet;

    /// <summary>World velocity (units/s). Setting it on a kinematic body has no effect (kinematic velocity follows the object).</summary>
    public Vector3 Velocity
    {
        get => Rb is { } rb ? (Vector3)rb.Velocity : pVelocity;
        set
        {
            if (!IsFinite(value)) { Refuse("a velocity"); return; }
            if (Rb is { } rb) { if (rb.MotionType == MotionType.Dynamic) { rb.Velocity = value; if (value != Vector3.Zero) rb.SetActivationState(true); } }
            else pVelocity = value;
        }
    }

    /// <summary>World angular velocity (radians/s).</summary>
    public Vector3 AngularVelocity
    {
        get => Rb is { } rb ? (Vector3)rb.AngularVelocity : pAngularVelocity;
        set
        {
            if (!IsFinite(value)) { Refuse("an angular velocity"); return; }
            if (Rb is { } rb) { if (rb.MotionType == MotionType.Dynamic) { rb.AngularVelocity = value; if (value != Vector3.Zero) rb.SetActivationState(true); } }
            else pAngularVelocity = value;
        }
    }

    /// <summary>Length of <see cref="Velocity"/>, in metres per second.</summary>
    public float Speed => Velocity.Length();

    /// <summary>The simulated position of the object (not the interpolated one).</summary>
    public Vector3 Position => pActor is { Alive: true } a ? a.RealObjectPosition() : Object.Position;
    /// <summary>The simulated rotation of the object (not the interpolated one).</summary>
    public Quaternion Rotation => Rb is { } rb ? Convert(rb.Orientation) : Object.Rotation;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass { get { pSystem?.Flush(); return Rb is { } rb ? rb.Position : Object.TransformPoint(CenterOfMass); } }

    /// <summary>Mass = density × the volume of the shapes.</summary>
    public void SetDensity(float density)
    {
        pSystem?.Flush();
        if (pActor is { Alive: true, Built: true } a) Mass = MathF.Max(density, 0) * a.UnitMass;
        else pPendingDensity = MathF.Max(density, 0);
    }

    /// <summary>Adds a force (or acceleration, impulse, velocity change) at the centre of mass, applied at the next step; a non-finite vector is ignored.</summary>
    public void AddForce(Vector3 f, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(f)) { Refuse("a force"); return; }
        switch (kind)
        {
            case ForceKind.Force: pForce += f; break;
            case ForceKind.Acceleration: pForce += f * pMass; break;
            case ForceKind.Impulse: pImpulse += f; break;
            default: pDeltaV += f; break;
        }
        pHasPending = true;
    }

    /// <summary>Adds a force at a world point: the push at the centre of mass plus the turn about it.</summary>
    public void AddForceAt(Vector3 f, Vector3 worldPoint, ForceKind kind = ForceKind.Force)
    {
        AddForce(f, kind);
        var r = worldPoint - WorldCenterOfMass;
        var t = Vector3.Cross(r, f);
        // the turning part of an acceleration or velocity change still depends on inertia: treat it as force/impulse per unit mass
        switch (kind)
        {
            case ForceKind.Force: AddTorque(t, ForceKind.Force); break;
            case ForceKind.Acceleration: AddTorque(t * pMass, ForceKind.Force); break;
            case ForceKind.Impulse: AddTorque(t, ForceKind.Impulse); break;
            default: AddTorque(t * pMass, ForceKind.Impulse); break;
        }
    }

    /// <summary><see cref="AddForce"/> with the vector in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 f, ForceKind kind = ForceKind.Force) => AddForce(Vector3.Transform(f, Rotation), kind);

    /// <summary>Adds a torque (or angular acceleration, impulse, velocity change) about world axes, applied at the next step; a non-finite vector is ignored.</summary>
    public void AddTorque(Vector3 t, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(t)) { Refuse("a torque"); return; }
        switch (kind)
        {
            case ForceKind.Force: pTorque += t; break;
            case ForceKind.Acceleration: pAngularAcceleration += t; break;
            case ForceKind.Impulse: pAngularImpulse += t; break;
            default: pDeltaW += t; break;
        }
        pHasPending = true;
    }

    /// <summary><see cref="AddTorque"/> with the vector in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 t, ForceKind kind = ForceKind.Force) => AddTorque(Vector3.Transform(t, Rotation), kind);

    /// <summary>Velocity of the body at a world point: v + ω × (p − centre of mass).</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        if (Rb is not { } rb) return pVelocity + Vector3.Cross(pAngularVelocity, worldPoint - Object.TransformPoint(CenterOfMass));
        return (Vector3)rb.Velocity + Vector3.Cross(rb.AngularVelocity, worldPoint - (Vector3)rb.Position);
    }

    /// <summary>Kinematic: moves the object (the body follows with the matching velocity). Dynamic: a teleport at the next step.</summary>
    public void MovePosition(Vector3 p)
    {
        if (!IsFinite(p)) { Refuse("a position"); return; }
        if (pKinematic) Object.Position = p;
        else { pMovePosition = p; pHasPending = true; }
    }

    /// <summary>Kinematic: turns the object (the body follows with the matching angular velocity). Dynamic: set at the next step.</summary>
    public void MoveRotation(Quaternion q)
    {
        if (!float.IsFinite(q.X + q.Y + q.Z + q.W)) { Refuse("a rotation"); return; }
        if (pKinematic) Object.Rotation = q;
        else { pMoveRotation = Quaternion.Normalize(q); pHasPending = true; }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Rb is { } rb && rb.MotionType != MotionType.Static && !rb.IsActive;

    /// <summary>Wakes the body so that it simulates again.</summary>
    public void WakeUp() { if (Rb is { } rb && rb.MotionType != MotionType.Static) rb.SetActivationState(true); }

    /// <summary>Puts the body to rest until something touches or wakes it.</summary>
    public void Sleep() { if (Rb is { } rb && rb.MotionType != MotionType.Static) rb.SetActivationState(false); }

    /// <summary>Joins the physics of the object's engine.</summary>
    protected internal override void OnEnable() => PhysicsSystem.For(Object)?.RegisterBody(this);
    /// <summary>Leaves the physics, keeping its velocity for when it is enabled again; its colliders are rebuilt without it.</summary>
    protected internal override void OnDisable() => pSystem?.UnregisterBody(this);

    /// <summary>The copy joins physics afresh and carries no pending forces.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        pActor = null; pSystem = null;
        ClearPending();
    }

    internal void ClearPending()
    {
        pForce = pTorque = pImpulse = pAngularImpulse = pDeltaV = pDeltaW = pAngularAcceleration = Vector3.Zero;
        pMovePosition = null; pMoveRotation = null;
        pHasPending = false;
    }

    internal static MotionAxes ToMotionAxes(Freeze f)
    {
        var m = MotionAxes.All;
        if ((f & Freeze.PositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((f & Freeze.PositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((f & Freeze.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((f & Freeze.RotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((f & Freeze.RotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((f & Freeze.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    bool pToldNonFinite;

    /// <summary>
    /// Logs once per body that a value which is not a finite number was refused (a force, a velocity, a pose), naming
    /// the object, so that a fault upstream shows where it is instead of breaking the solver.
    /// </summary>
    void Refuse(string aWhat)
    {
        if (pToldNonFinite) return;
        pToldNonFinite = true;
        Log.Error("[Physics] " + Object.Name + ": " + aWhat + " that is not a finite number was refused.");
    }

    internal static void RefuseNonFinite(PhysicsActor anActor, string aWhat)
    {
        if (anActor.Body != null) anActor.Body.Refuse(aWhat);
        else if (!anActor.ToldNonFinite)
        {
            anActor.ToldNonFinite = true;
            Log.Error("[Physics] " + anActor.Object.Name + ": " + aWhat + " that is not a finite number was refused.");
        }
    }
    internal static Quaternion Convert(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
