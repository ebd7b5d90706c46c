using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// A PCG32 random generator: the same seed gives the same numbers in every process. Integers come from half-open
/// ranges [a, b), floats from closed ranges. Each engine owns one (<see cref="Engine.Random"/>).
/// </summary>
public sealed class Pcg32
{
    ulong pState = 0x853c49e6748fea9bUL;
    const ulong Inc = 0xda3e39cb94b95bdbUL;

    /// <summary>Creates a generator seeded with <paramref name="seed"/>.</summary>
    public Pcg32(int seed = 1) => Seed(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Seed(int seed)
    {
        pState = 0;
        Next();
        pState += (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x853c49e6748fea9bUL;
        Next();
    }

    /// <summary>The next 32 random bits.</summary>
    public uint Next()
    {
        ulong old = pState;
        pState = old * 6364136223846793005UL + Inc;
        uint xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << (-rot & 31));
    }

    /// <summary>A float in [0, 1] (both ends included).</summary>
    public float Value => Next() / (float)uint.MaxValue;

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point inside or on the unit circle, uniformly spread.</summary>
    public Vector2 InsideUnitCircle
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

    /// <summary>A point inside or on the unit sphere, uniformly spread.</summary>
    public Vector3 InsideUnitSphere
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

    /// <summary>A direction of length 1, uniformly spread.</summary>
    public Vector3 OnUnitSphere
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

    /// <summary>A rotation uniformly spread over all orientations.</summary>
    public Quaternion Rotation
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
