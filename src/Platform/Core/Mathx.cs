using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Math helpers in the game's space: left-handed, Y up, +Z forward, +X right, degrees,
/// Euler angles applied about Z, then X, then Y and read back in [0, 360).
/// </summary>
public static class Mathx
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The rotation of Euler angles in degrees: about Z, then X, then Y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        // The rightmost factor acts first, giving Z, then X, then Y. ToEuler's formulas depend on
        // this order.
        return qy * qx * qz;
    }

    /// <summary>The rotation of Euler angles in degrees (x, y, z): about Z, then X, then Y.</summary>
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="Euler(Vector3)"/> turns back into the rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        float sx = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Within about 0.26 degrees of straight up or down, yaw and roll turn about the same
            // axis and cannot be separated. Roll is set to 0 and yaw takes the whole turn:
            // Euler(90, 30, 10) reads back as about (90, 20, 0).
            z = 0;
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float a)
    {
        a %= 360f;
        // The remainder keeps the sign of a, so -90 stays -90 here and becomes 270.
        if (a < 0) a += 360f;
        // A tiny negative angle plus 360 can round to exactly 360, which is outside the range.
        if (a >= 360f) a -= 360f;
        // snap values that are 360 - epsilon caused by float noise
        if (a > 359.9999f) a = 0;
        return a;
    }

    /// <summary>Rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? up = null)
    {
        var u = up ?? Vector3.UnitY;
        float len = forward.Length();
        if (len < 1e-6f) return Quaternion.Identity;
        var z = forward / len;
        // This cross product order gives +X for up = +Y and forward = +Z. Up need not be
        // perpendicular to forward, since y is recomputed from z and x.
        var x = Vector3.Cross(u, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // forward parallel to up: pick any perpendicular
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The rows are the images of the X, Y and Z axes, matching the row-vector convention of
        // System.Numerics.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A rotation of <paramref name="degrees"/> about an axis (any length; a zero axis gives no rotation).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float l = axis.Length();
        if (l < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / l, degrees * Deg2Rad);
    }

    /// <summary>The shortest rotation that turns one direction into another.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = SafeNormalize(from); to = SafeNormalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            // Opposite directions leave no unique axis, so any perpendicular one serves for the
            // half turn. Y replaces X when from lies along X.
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        // Cross product and 1 + dot are proportional to the half-angle quaternion, so normalizing
        // is enough: X to Y gives (0, 0, 1, 1), a 90 degree turn about Z. A zero vector gives dot
        // 0 and cross 0, hence identity.
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    /// <summary>Spherical blend of two rotations by t (clamped to 0..1).</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-5f) return to;
        // Turns the fraction of the arc that covers maxDegrees: 30 of 90 degrees gives 1/3.
        // Smaller gaps return the target itself, so repeated calls arrive without overshoot.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the absolute value picks the shorter way and the
        // result stays within 0..180. The later Min keeps rounding above 1 from making Acos return
        // NaN.
        float d = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return MathF.Acos(MathF.Min(d, 1f)) * 2f * Rad2Deg;
    }

    /// <summary>Angle in degrees between two vectors (0 when either is zero).</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-15f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / den, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Signed angle from a to b about axis, in degrees.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float u = Angle(a, b);
        float s = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(a, b)));
        // Parallel or opposite vectors have sign 0 and take the positive angle, so opposite ones
        // give 180. From +Z to +X about +Y is +90.
        return s < 0 ? -u : u;
    }

    /// <summary>The value clamped to 0..1.</summary>
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    /// <summary>Blends a to b by t (clamped to 0..1).</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>Blends a to b by t, extrapolating outside 0..1.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>Blends a to b by t (clamped to 0..1).</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>Blends a to b by t (clamped to 0..1).</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>Where v lies between a and b as 0..1 (clamped; 0 when a equals b).</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));

    /// <summary>The shortest signed difference from one angle to another in degrees, -180..180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = (target - current) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Blends two angles in degrees by t (clamped to 0..1) the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Moves current toward target by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Moves current toward target by at most <paramref name="maxDelta"/> in a straight line, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float l = d.Length();
        return l <= maxDelta || l < 1e-9f ? target : current + d / l * maxDelta;
    }

    /// <summary>Blends a to b by t (clamped to 0..1) with eased ends (3t² − 2t³).</summary>
    public static float SmoothStep(float a, float b, float t) { t = Clamp01(t); t = t * t * (3 - 2 * t); return a + (b - a) * t; }

    /// <summary>The vector turned by the rotation.</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>The vector scaled to unit length; zero for a (near) zero vector.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : Vector3.Zero;
    }

    /// <summary>The part of v along the plane of normal n (v when n is zero).</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 n)
    {
        float l2 = n.LengthSquared();
        if (l2 < 1e-12f) return v;
        // Dividing by the squared length lets n have any non-zero length.
        return v - n * (Vector3.Dot(v, n) / l2);
    }

    /// <summary>The vector shortened to at most <paramref name="max"/> long.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l2 = v.LengthSquared();
        // Compares squares so the root is taken only when shortening; max should not be negative,
        // as squaring loses its sign.
        return l2 > max * max ? v * (max / MathF.Sqrt(l2)) : v;
    }

    /// <summary>True when the two values differ by less than a millionth of the larger one (or of 1 near zero).</summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
}
