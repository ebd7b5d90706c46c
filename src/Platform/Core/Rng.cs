using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// The one random generator of a run: forwards to the running engine's <see cref="Engine.Random"/> (seeded from
/// <see cref="EngineOptions.Seed"/>); without a running engine, to an idle generator. Integers come from half-open
/// ranges [a, b), floats from closed ranges. Never use System.Random in game paths.
/// </summary>
public static class Rng
{
    static readonly Pcg32 sIdle = new();

    static Pcg32 G => Engine.Current?.Random ?? sIdle;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => G.Seed(seed);

    /// <summary>The next 32 random bits.</summary>
    public static uint Next() => G.Next();

    /// <summary>A float in [0, 1] (both ends included).</summary>
    public static float Value => G.Value;

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) => G.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => G.Range(min, max);

    /// <summary>A point inside or on the unit circle, uniformly spread.</summary>
    public static Vector2 InsideUnitCircle => G.InsideUnitCircle;

    /// <summary>A point inside or on the unit sphere, uniformly spread.</summary>
    public static Vector3 InsideUnitSphere => G.InsideUnitSphere;

    /// <summary>A direction of length 1, uniformly spread.</summary>
    public static Vector3 OnUnitSphere => G.OnUnitSphere;

    /// <summary>A rotation uniformly spread over all orientations.</summary>
    public static Quaternion Rotation => G.Rotation;
}
