using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// The one random generator of a run (PCG32). Integers come from half-open ranges [a, b), floats from closed ranges.
/// Seeded by the engine; never use System.Random in game paths.
/// </summary>
public static class Rng
{
    static ulong pState = 0x853c49e6748fea9bUL;
    const ulong Inc = 0xda3e39cb94b95bdbUL;

    public static void Seed(int seed)
    {
        pState = 0;
        Next();
        pState += (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x853c49e6748fea9bUL;
        Next();
    }

    public static uint Next()
    {
        ulong old = pState;
        pState = old * 6364136223846793005UL + Inc;
        uint xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << (-rot & 31));
    }

    /// <summary>A float in [0, 1] (both ends included).</summary>
    public static float Value => Next() / (float)uint.MaxValue;

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public static Quaternion Rotation
    {
        get
        {
            // Shoemake's uniform random rotation.
            float u1 = Value, u2 = Value * MathF.PI * 2, u3 = Value * MathF.PI * 2;
            float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }
}
