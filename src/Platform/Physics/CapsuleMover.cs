using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironclad.Platform;

/// <summary>Where the last <see cref="CapsuleMover.Move"/> touched something.</summary>
[Flags]
public enum MoveHits
{
    /// <summary>Nothing was touched.</summary>
    None = 0,
    /// <summary>Something touched the straight middle of the capsule.</summary>
    Sides = 1,
    /// <summary>Something touched the top cap (a ceiling).</summary>
    Above = 2,
    /// <summary>Something touched the bottom cap (ground, walkable or not).</summary>
    Below = 4
}

/// <summary>
/// A kinematic upright capsule moved by code (collide-and-slide against everything its layer collides with), with
/// step-up, slope limit, ground detection and depenetration. It is also a collider: rays hit it, triggers see it and
/// dynamic bodies collide with it (it is not pushed by them). The capsule stays upright whatever the object's rotation;
/// <see cref="Center"/> is turned with the object, the object's scale is not applied.
/// </summary>
public sealed class CapsuleMover : Collider
{
    Vector3 pCenter = new(0, 1, 0);
    float pRadius = 0.5f, pHeight = 2;

    /// <summary>Centre of the capsule in the object's space, in metres (default 0, 1, 0: standing on the object's origin).</summary>
    public Vector3 Center { get => pCenter; set { pCenter = value; GeometryChanged(); } }
    /// <summary>Radius in metres (default 0.5; at least 0.001).</summary>
    public float Radius { get => pRadius; set { pRadius = MathF.Max(value, 1e-3f); GeometryChanged(); } }
    /// <summary>Whole height, caps included (never less than two radii).</summary>
    public float Height { get => pHeight; set { pHeight = value; GeometryChanged(); } }
    /// <summary>Steepest walkable ground in degrees; steeper surfaces act as walls. 90: everything is walkable.</summary>
    public float SlopeLimit { get; set; } = 45;
    /// <summary>Highest step climbed without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>The last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>Velocity of the last move (its displacement over the frame or step time).</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>Which parts of the capsule touched something during the last move.</summary>
    public MoveHits LastHits { get; private set; }
    /// <summary>The ground of the last move (null when not grounded).</summary>
    public Collider? GroundCollider { get; private set; }
    /// <summary>World point of the ground contact of the last move.</summary>
    public Vector3 GroundPoint { get; private set; }
    /// <summary>Surface normal of the ground of the last move (straight up when not grounded).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    internal Vector3 WorldCenter => Object.Position + Vector3.Transform(pCenter, Object.Rotation);

    internal float R => MathF.Max(pRadius, 1e-3f);
    internal float Half => MathF.Max(0, pHeight * 0.5f - R);

    /// <inheritdoc/>
    public override Bounds LocalBounds => new(pCenter, new Vector3(2 * R, 2 * (Half + R), 2 * R));

    // the system builds the capsule body itself
    internal override void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<ShapePart> parts, List<RigidBodyShape> finals) { }

    struct Result
    {
        public Vector3 Pos;
        public MoveHits Hits;
        public bool Grounded;
        public Collider? Ground;
        public Vector3 GroundPoint, GroundNormal;
    }

    /// <summary>Moves by the displacement as far as the world allows, sliding along what it meets.</summary>
    public MoveHits Move(Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z)) displacement = Vector3.Zero;
        var sys = pSystem;
        if (sys == null || !pRegistered || !ActiveAndEnabled)
        {
            Object.Position += displacement;
            return MoveHits.None;
        }
        sys.BeginMoverQueries(this);
        Result res;
        Vector3 start;
        try
        {
            start = WorldCenter;
            float skin = MathF.Max(SkinWidth, 1e-4f);
            var p = sys.Depenetrate(R, Half, start, skin * 0.5f);
            var lateral = new Vector3(displacement.X, 0, displacement.Z);
            float dy = displacement.Y;
            res = TryMove(sys, p, lateral, dy, 0, skin);
            float want = lateral.Length();
            if (IsGrounded && dy <= 1e-6f && want > 1e-6f && StepOffset > 0)
            {
                float got = Horizontal(res.Pos - p);
                if (got < want * 0.95f)
                {
                    // blocked: try again lifted by the step offset; keep it if it lands on ground and gets further
                    var stepped = TryMove(sys, p, lateral, dy, StepOffset, skin);
                    if (stepped.Grounded && Horizontal(stepped.Pos - p) > got + 1e-4f) res = stepped;
                }
            }
        }
        finally { sys.EndMoverQueries(); }
        Object.Position += res.Pos - start;
        LastHits = res.Hits;
        IsGrounded = res.Grounded;
        GroundCollider = res.Ground;
        GroundPoint = res.GroundPoint;
        GroundNormal = res.Grounded ? res.GroundNormal : Vector3.UnitY;
        float dt = Time.Delta;
        Velocity = dt > 0 ? (res.Pos - start) / dt : Vector3.Zero;
        return res.Hits;
    }

    static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    Result TryMove(PhysicsSystem sys, Vector3 p, Vector3 lateral, float dy, float step, float skin)
    {
        var res = new Result { GroundNormal = Vector3.UnitY };
        float foot = p.Y - Half - R;
        float up = MathF.Max(dy, 0) + step;
        float stepDone = 0;
        if (up > 1e-6f)
        {
            float y0 = p.Y;
            Slide(sys, ref p, new Vector3(0, up, 0), lateralPass: false, skin, ref res, 0, foot);
            stepDone = MathF.Min(step, MathF.Max(0, p.Y - y0));
        }
        if (lateral.LengthSquared() > 1e-12f) Slide(sys, ref p, lateral, lateralPass: true, skin, ref res, stepDone, foot);
        float down = MathF.Max(-dy, 0) + stepDone;
        if (down > 1e-6f) Slide(sys, ref p, new Vector3(0, -down, 0), lateralPass: false, skin, ref res, stepDone, foot);
        res.Pos = p;
        return res;
    }

    bool Walkable(Vector3 n) => SlopeLimit >= 90 ? n.Y >= -1e-4f : n.Y >= MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;

    /// <summary>
    /// Collide-and-slide of the capsule along <paramref name="move"/>. <paramref name="stepDone"/> is how far the capsule
    /// was lifted to step up: then what it meets counts as climbable only when it is within a step of the feet (where
    /// they would be without the lift while walking, where they started when landing), so the round bottom does not climb
    /// box edges higher than the step.
    /// </summary>
    void Slide(PhysicsSystem sys, ref Vector3 p, Vector3 move, bool lateralPass, float skin, ref Result res, float stepDone, float footStart)
    {
        var original = move;
        var remaining = move;
        float r = R, half = Half;
        for (int iter = 0; iter < 6; iter++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!sys.SweepCapsule(r, half, p, dir, len + skin, out float lambda, out var n, out var point, out var proxy))
            {
                p += remaining;
                break;
            }
            if (lambda <= 0 || n == Vector3.Zero)
            {
                // touching at the start: step out and try again
                var q = sys.Depenetrate(r, half, p, skin);
                if (Vector3.DistanceSquared(q, p) < 1e-12f) break;
                p = q;
                continue;
            }
            float denom = MathF.Max(-Vector3.Dot(dir, n), 0.05f);
            float travel = MathF.Min(len, MathF.Max(0, lambda - skin / denom));
            p += dir * travel;
            var other = ((IColliderShape)proxy!).Collider;
            bool walkable = Walkable(n);
            if (walkable && stepDone > 0)
            {
                float foot = lateralPass ? p.Y - half - r - stepDone : footStart;
                if (point.Y - foot > MathF.Max(StepOffset, 0) + 1e-3f) walkable = false;
            }
            if (point.Y <= p.Y - half)
            {
                res.Hits |= MoveHits.Below;
                if (walkable && n.Y > 0.01f && (!res.Grounded || n.Y > res.GroundNormal.Y))
                {
                    res.Grounded = true; res.Ground = other; res.GroundPoint = point; res.GroundNormal = n;
                }
            }
            else if (point.Y >= p.Y + half) res.Hits |= MoveHits.Above;
            else res.Hits |= MoveHits.Sides;

            remaining = dir * (len - travel);
            if (!lateralPass && walkable && n.Y > 0.01f && original.Y < 0) break;   // landed
            if (lateralPass && !walkable)
            {
                // too steep to climb: a wall, slide along it horizontally
                var nh = new Vector3(n.X, 0, n.Z);
                float nhl = nh.Length();
                if (nhl > 1e-4f) { nh /= nhl; remaining -= Vector3.Dot(remaining, nh) * nh; }
                else remaining -= Vector3.Dot(remaining, n) * n;
                remaining.Y = 0;
            }
            else remaining -= Vector3.Dot(remaining, n) * n;
            if (Vector3.Dot(remaining, original) <= 1e-9f) break;
        }
    }

    /// <summary>The copy starts airborne, with no ground and no velocity.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        IsGrounded = false; GroundCollider = null; Velocity = Vector3.Zero; LastHits = MoveHits.None;
    }
}
