using System.Globalization;
using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An axis-aligned box given by centre and half extents.</summary>
public struct Bounds
{
    /// <summary>Centre of the box.</summary>
    public Vector3 Center;
    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents;

    /// <summary>A box of that centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    /// <summary>Full size along each axis.</summary>
    public Vector3 Size { readonly get => Extents * 2; set => Extents = value * 0.5f; }
    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector3 Min => Center - Extents;
    /// <summary>The corner with the largest coordinates.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>The box between two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the point is inside the box or on its surface.</summary>
    public readonly bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>Grows the box to take in a point.</summary>
    public void Encapsulate(Vector3 p)
    {
        var mn = Vector3.Min(Min, p); var mx = Vector3.Max(Max, p);
        this = FromMinMax(mn, mx);
    }

    /// <summary>Grows the box to take in another box.</summary>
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

    /// <summary>"Bounds(centre, extents)".</summary>
    public override readonly string ToString() => $"Bounds({Center}, {Extents})";
}

/// <summary>A colour with channels 0..1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red, green, blue and alpha, 0..1 (values outside are kept until converted).</summary>
    public float R, G, B, A;

    /// <summary>A colour; alpha defaults to 1 (opaque).</summary>
    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0, 1);
    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0, 0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static Color Red => new(1, 0, 0, 1);
    /// <summary>Opaque green.</summary>
    public static Color Green => new(0, 1, 0, 1);
    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0, 0, 1, 1);
    /// <summary>Opaque yellow (1, 0.92, 0.016).</summary>
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    /// <summary>Opaque middle grey.</summary>
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The colour as bytes, each channel clamped to 0..1 and rounded.</summary>
    public readonly Color32 To32() => new((byte)MathF.Round(Mathx.Clamp01(R) * 255), (byte)MathF.Round(Mathx.Clamp01(G) * 255),
        (byte)MathF.Round(Mathx.Clamp01(B) * 255), (byte)MathF.Round(Mathx.Clamp01(A) * 255));

    /// <summary>Blends a to b by t (clamped to 0..1), alpha included.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel by channel product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>Every channel, alpha included, times k.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    /// <summary>True when every channel is exactly equal.</summary>
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    /// <summary>True when any channel differs.</summary>
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    /// <summary>True when every channel is exactly equal.</summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    /// <summary>True for a <see cref="Color"/> with exactly equal channels.</summary>
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <summary>Hash of the four channels.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    /// <summary>"RGBA(r, g, b, a)" with up to three decimals, culture-independent.</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}

/// <summary>A colour with channels as bytes 0..255.</summary>
public struct Color32(byte r, byte g, byte b, byte a)
{
    /// <summary>Red, green, blue and alpha, 0..255.</summary>
    public byte R = r, G = g, B = b, A = a;
    /// <summary>The colour with channels 0..1.</summary>
    public readonly Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}

/// <summary>A rectangle (x, y, width, height).</summary>
public struct RectF(float x, float y, float width, float height)
{
    /// <summary>Corner (the smallest coordinates) and size.</summary>
    public float X = x, Y = y, Width = width, Height = height;
    /// <summary>X + Width.</summary>
    public readonly float XMax => X + Width;
    /// <summary>Y + Height.</summary>
    public readonly float YMax => Y + Height;
    /// <summary>The centre point.</summary>
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>True when the point is inside the rectangle or on its edge.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (unit length from the engine's queries).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="d"/> direction lengths from the origin (metres for a unit direction).</summary>
    public Vector3 GetPoint(float d) => Origin + Direction * d;
}

/// <summary>A key of a <see cref="Curve"/>: a value at a time, with the slopes (value per time unit) coming in and going out.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A curve of keys with slopes, evaluated by cubic Hermite interpolation; clamped outside its keys.</summary>
public sealed class Curve
{
    /// <summary>Keys in time order (keep them sorted; evaluation assumes it).</summary>
    public List<CurveKey> Keys { get; } = new();

    /// <summary>A curve with no keys (evaluates to 0).</summary>
    public Curve() { }
    /// <summary>A curve of the given keys, in time order.</summary>
    public Curve(params CurveKey[] keys) { Keys.AddRange(keys); }

    /// <summary>A straight line from (t0, v0) to (t1, v1), by default 0→0 to 1→1.</summary>
    public static Curve Linear(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
    {
        // Equal slopes at both ends make the cubic a straight line: from (0, 0) to (2, 6) the
        // slope is 3 and the value at time 1 is 3. Coinciding times get slope 0 to avoid dividing
        // by zero.
        float s = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, s, s), new CurveKey(t1, v1, s, s));
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends, by default 0→0 to 1→1.</summary>
    public static Curve EaseInOut(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
        => new(new CurveKey(t0, v0, 0, 0), new CurveKey(t1, v1, 0, 0));

    /// <summary>A curve that is v everywhere.</summary>
    public static Curve Constant(float v) => new(new CurveKey(0, v), new CurveKey(1, v));

    /// <summary>The value at time t; the first or last key's value outside the keys, 0 without keys.</summary>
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
