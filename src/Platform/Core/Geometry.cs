/*
 * Plain value types for boxes, colours, rectangles and rays, plus a curve built from keys. A box
 * stores only its centre and half extents; its corners and full size are computed on each read,
 * and growing it goes through the corners and rebuilds both fields. Float colours and byte colours
 * convert into each other. The curve is a mutable class that shares its key list with callers, and
 * evaluation relies on the keys being in ascending time.
 */
using System.Globalization;
using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An axis-aligned box given by centre and half extents.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    /// <summary>
    /// Takes the full size and stores half of it, so size (2, 4, 6) gives extents (1, 2, 3).
    /// </summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public Vector3 Size { readonly get => Extents * 2; set => Extents = value * 0.5f; }
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Expects min &lt;= max on each axis; a swapped axis gives a negative extent, and Contains
    /// then rejects every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges overlap on all three axes; boxes that merely touch count
    /// as intersecting.
    /// </summary>
    public readonly bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>
    /// Grows from the current box, so a default Bounds keeps the origin inside. To fit a set of
    /// points, start with a box at the first point.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var mn = Vector3.Min(Min, p); var mx = Vector3.Max(Max, p);
        this = FromMinMax(mn, mx);
    }

    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }

    /// <summary>The world-space box around this local box after a transform.</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        // Only the centre takes the translation. The rows of the matrix are the images of the
        // local axes, and their absolute values add up to the farthest reach on each world axis. A
        // box with extents (1, 1, 1) turned 45 degrees about Y gets X and Z extents of about
        // 1.414.
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        var ax = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var ay = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var az = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        var ext = ax + ay + az;
        return new Bounds { Center = c, Extents = ext };
    }

    public override readonly string ToString() => $"Bounds({Center}, {Extents})";
}

/// <summary>A colour with channels 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Clamps first because a byte cannot hold values outside 0..255; rounding then picks the
    /// nearest level, so 0.5 becomes 127.5 and then 128.
    /// </summary>
    public readonly Color32 To32() => new((byte)MathF.Round(Mathx.Clamp01(R) * 255), (byte)MathF.Round(Mathx.Clamp01(G) * 255),
        (byte)MathF.Round(Mathx.Clamp01(B) * 255), (byte)MathF.Round(Mathx.Clamp01(A) * 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha along with the colour channels and does not clamp, so results may leave 0..1
    /// until To32 is called.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    /// <summary>
    /// Exact comparison without tolerance: 0.5 sent through To32 and back is about 0.502 and no
    /// longer equal.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}

public struct Color32(byte r, byte g, byte b, byte a)
{
    public byte R = r, G = g, B = b, A = a;
    public readonly Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}

/// <summary>A rectangle (x, y, width, height).</summary>
public struct RectF(float x, float y, float width, float height)
{
    public float X = x, Y = y, Width = width, Height = height;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>
    /// All four edges are inside, so two rectangles that share an edge both contain the points on
    /// it.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>
    /// d is a distance only when Direction has unit length; otherwise it counts multiples of
    /// Direction.
    /// </summary>
    public Vector3 GetPoint(float d) => Origin + Direction * d;
}

/// <summary>
/// InSlope shapes the segment that ends at this key and OutSlope the one that starts here, both in
/// value per unit of time.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A curve of keys with slopes, evaluated by cubic Hermite interpolation; clamped outside its keys.</summary>
public sealed class Curve
{
    public List<CurveKey> Keys { get; } = new();

    public Curve() { }
    public Curve(params CurveKey[] keys) { Keys.AddRange(keys); }

    public static Curve Linear(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
    {
        // Equal slopes at both ends make the cubic a straight line: from (0, 0) to (2, 6) the
        // slope is 3 and the value at time 1 is 3. Coinciding times get slope 0 to avoid dividing
        // by zero.
        float s = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, s, s), new CurveKey(t1, v1, s, s));
    }

    public static Curve EaseInOut(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
        => new(new CurveKey(t0, v0, 0, 0), new CurveKey(t1, v1, 0, 0));

    public static Curve Constant(float v) => new(new CurveKey(0, v), new CurveKey(1, v));

    public float Evaluate(float t)
    {
        int n = Keys.Count;
        if (n == 0) return 0;
        if (n == 1 || t <= Keys[0].Time) return Keys[0].Value;
        if (t >= Keys[n - 1].Time) return Keys[n - 1].Value;
        // Finds the first key at or after t. With two keys at the same time the curve steps:
        // exactly at that time the earlier key's value is returned, and just after it the segment
        // starts from the later key.
        int i = 1;
        while (i < n - 1 && Keys[i].Time < t) i++;
        var a = Keys[i - 1]; var b = Keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float u = (t - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        // Slopes are per unit of time while u runs 0..1 over the segment, so they are multiplied
        // by dt. With flat slopes, values 0 to 1 and u = 0.25, the result is 0.15625.
        return h00 * a.Value + h10 * dt * a.OutSlope + h01 * b.Value + h11 * dt * b.InSlope;
    }
}
