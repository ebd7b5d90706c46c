using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Walks, falls and jumps a <see cref="CapsuleMover"/> on the same object. Each update: carried by the ground it stands on
/// (when that ground moved), horizontal velocity driven toward the input direction × the maximum speeds (at most the
/// maximum acceleration), gravity while airborne with the fall speed capped, jumps from the ground at √(2·g·h), and a
/// downward snap that keeps it on slopes and steps. Runs after the components' frame update (or in the physics step when
/// <see cref="UpdateInStep"/> is set).
/// </summary>
public sealed class CharacterMotor : Component
{
    /// <summary>World direction to move in; only its horizontal part is used (length capped at 1).</summary>
    public Vector3 InputMoveDirection;
    /// <summary>Jump now if standing on ground; holding it extends the jump by <see cref="JumpExtraHeight"/>.</summary>
    public bool InputJump;

    /// <summary>Top speeds in metres per second forward, sideways and backward, in the object's facing (default 10 each).</summary>
    public float MaxForwardSpeed = 10, MaxSidewaysSpeed = 10, MaxBackwardSpeed = 10;
    /// <summary>Most the horizontal speed changes per second, in metres per second², on the ground (default 30) and in the air (default 20).</summary>
    public float MaxGroundAcceleration = 30, MaxAirAcceleration = 20;
    /// <summary>Downward acceleration while airborne in metres per second² (default 10) and the highest fall speed in metres per second (default 20).</summary>
    public float Gravity = 10, MaxFallSpeed = 20;
    /// <summary>Whether <see cref="InputJump"/> takes off (default on).</summary>
    public bool JumpEnabled = true;
    /// <summary>Jump height for the next take-off (may be changed at any time).</summary>
    public float JumpBaseHeight = 1;
    /// <summary>Extra height in metres gained by holding the jump input (gravity paused while rising; default 0).</summary>
    public float JumpExtraHeight;
    /// <summary>Kept for the data: ground steeper than the mover's slope limit never holds the character (it slides off it either way).</summary>
    public bool SlideOnSteep = true;
    /// <summary>Move and turn with the ground the character stands on (default on).</summary>
    public bool FollowMovingGround = true;
    /// <summary>Update in the physics step instead of after the frame update (default off).</summary>
    public bool UpdateInStep;

    bool pGrounded;
    Vector3 pVelocity;
    Collider? pGround;
    Vector3 pGroundLocal, pGroundWorld;
    Quaternion pGroundRot = Quaternion.Identity;
    float pHoldLeft;
    CapsuleMover? pMover;
    PhysicsSystem? pSystem;

    /// <summary>Standing on ground. Writable (a jet pack clears it, a boss sets it from its own ground ray).</summary>
    public bool Grounded
    {
        get => pGrounded;
        set { pGrounded = value; if (!value) pGround = null; }
    }

    /// <summary>Velocity of the character in metres per second; a non-finite value becomes zero.</summary>
    public Vector3 Velocity { get => pVelocity; set => pVelocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero; }

    /// <summary>In the air after a take-off (until landing).</summary>
    public bool Jumping { get; private set; }

    /// <summary>Velocity of the ground that carried the character in the last update.</summary>
    public Vector3 GroundVelocity { get; private set; }

    /// <summary>The capsule mover on the same object, or null.</summary>
    public CapsuleMover? Mover => pMover is { Alive: true } m && m.Object == Object ? m : pMover = Object.Get<CapsuleMover>();

    /// <summary>Joins the physics, which then updates the motor.</summary>
    protected internal override void OnEnable()
    {
        pSystem = PhysicsSystem.For(Object);
        if (pSystem != null && !pSystem.pMotors.Contains(this)) pSystem.pMotors.Add(this);
    }

    /// <summary>Leaves the physics; the motor stops moving the character.</summary>
    protected internal override void OnDisable()
    {
        pSystem?.pMotors.Remove(this);
        pSystem = null;
    }

    /// <summary>The copy starts airborne and at rest.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        pSystem = null; pMover = null; pGround = null; pGrounded = false; pVelocity = Vector3.Zero; Jumping = false;
    }

    internal void UpdateMotor(float dt)
    {
        if (!(dt > 0)) return;
        var mover = Mover;
        if (mover == null || !mover.ActiveAndEnabled) return;
        var obj = Object;

        // carried by the ground
        GroundVelocity = Vector3.Zero;
        if (FollowMovingGround && pGrounded && pGround is { Alive: true } g && g.Object.Alive)
        {
            var now = g.Object.TransformPoint(pGroundLocal);
            var carry = now - pGroundWorld;
            var dq = g.Object.Rotation * Quaternion.Inverse(pGroundRot);
            float yaw = YawOf(dq);
            if (carry.LengthSquared() > 1e-12f)
            {
                mover.Move(carry);
                GroundVelocity = carry / dt;
            }
            if (MathF.Abs(yaw) > 1e-6f) obj.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * obj.Rotation;
        }

        // horizontal: toward the input direction at the maximum speeds
        var dir = new Vector3(InputMoveDirection.X, 0, InputMoveDirection.Z);
        if (!float.IsFinite(dir.X + dir.Z)) dir = Vector3.Zero;
        if (dir.LengthSquared() > 1) dir = Vector3.Normalize(dir);
        var fwd = obj.Forward; fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-8f) fwd = Vector3.UnitZ; else fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        float fz = Vector3.Dot(dir, fwd), fx = Vector3.Dot(dir, right);
        var target = right * (fx * MaxSidewaysSpeed) + fwd * (fz * (fz >= 0 ? MaxForwardSpeed : MaxBackwardSpeed));

        var hv = new Vector3(pVelocity.X, 0, pVelocity.Z);
        float maxDv = (pGrounded ? MaxGroundAcceleration : MaxAirAcceleration) * dt;
        var dv = target - hv;
        float dvl = dv.Length();
        if (dvl > maxDv && dvl > 0) dv *= maxDv / dvl;
        hv += dv;

        // vertical: jump, gravity, fall cap
        float vy0 = pGrounded ? MathF.Min(0, pVelocity.Y) : pVelocity.Y;
        bool grounded = pGrounded;
        if (grounded && JumpEnabled && InputJump)
        {
            vy0 = MathF.Sqrt(2 * MathF.Max(Gravity, 0) * MathF.Max(JumpBaseHeight, 0));
            grounded = false;
            pGrounded = false;
            pGround = null;
            Jumping = true;
            pHoldLeft = JumpExtraHeight > 0 && vy0 > 0 ? JumpExtraHeight / vy0 : 0;
        }
        float vy;
        if (grounded) { vy0 = 0; vy = 0; }
        else
        {
            float gNow = Gravity;
            if (Jumping && InputJump && pHoldLeft > 0) { gNow = 0; pHoldLeft -= dt; }
            else pHoldLeft = 0;
            vy = MathF.Max(vy0 - gNow * dt, -MaxFallSpeed);
        }
        float dy = (vy0 + vy) * 0.5f * dt;   // exact for constant gravity: jump heights come out as asked
        float push = 0;
        if (grounded) { push = MathF.Max(mover.StepOffset, hv.Length() * dt); dy -= push; }

        var before = obj.Position;
        mover.Move(new Vector3(hv.X * dt, dy, hv.Z * dt));
        bool nowGrounded = mover.IsGrounded;
        if (grounded && !nowGrounded && push > 0)
        {
            // walked off an edge: take the snap back and start falling
            mover.Move(new Vector3(0, push, 0));
            nowGrounded = false;
        }
        var actual = (obj.Position - before) / dt;
        float intended = dy / dt;

        // keep the intended velocity where the move went as planned, take what happened where it was blocked
        var newH = new Vector3(actual.X, 0, actual.Z);
        float hl2 = hv.LengthSquared();
        hv = hl2 > 1e-12f ? hv * Math.Clamp(Vector3.Dot(newH, hv) / hl2, 0, 1) : Vector3.Zero;
        if (nowGrounded) { vy = 0; Jumping = false; }
        else if (vy > 0 && actual.Y < intended - 1e-3f) { vy = MathF.Max(actual.Y, 0); pHoldLeft = 0; }   // head hit
        else if (vy < 0 && actual.Y > intended + 1e-3f) vy = MathF.Min(0, actual.Y);                     // held up while falling
        pVelocity = hv + new Vector3(0, vy, 0);
        pGrounded = nowGrounded;

        if (pGrounded && mover.GroundCollider is { Alive: true } ground)
        {
            pGround = ground;
            pGroundWorld = mover.GroundPoint;
            pGroundLocal = ground.Object.InverseTransformPoint(pGroundWorld);
            pGroundRot = ground.Object.Rotation;
        }
        else pGround = null;
    }

    static float YawOf(Quaternion q)
    {
        // rotation of +Z about Y
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if (f.X * f.X + f.Z * f.Z < 1e-10f) return 0;
        return MathF.Atan2(f.X, f.Z);
    }
}
