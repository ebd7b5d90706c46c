namespace Ironclad.Tools.Common;

/// <summary>
/// SplitMix64, the tools' seeded generator. Generated content must come out the same on every machine and every
/// run, so the tools carry their own generator instead of relying on a library one; changing this class changes
/// every generated file that uses it.
/// </summary>
public sealed class Rng
{
    private ulong pState;

    public Rng(ulong aSeed) => pState = aSeed;

    /// <summary>An independent stream for one part of the output, so that changing one part does not reshuffle the others.</summary>
    public static Rng Stream(ulong aSeed, string aName) => new(aSeed ^ Fnv1a.Hash(aName));

    public ulong NextULong()
    {
        ulong z = pState += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [aMin, aMax).</summary>
    public double Range(double aMin, double aMax) => aMin + (aMax - aMin) * NextDouble();

    /// <summary>Whole number in [aMin, aMaxExclusive); an empty range gives aMin and draws nothing.</summary>
    public int Range(int aMin, int aMaxExclusive)
    {
        if (aMaxExclusive <= aMin)
        {
            return aMin;
        }
        return aMin + (int)(NextULong() % (ulong)(aMaxExclusive - aMin));
    }

    public bool Chance(double aProbability) => NextDouble() < aProbability;

    public T Pick<T>(IReadOnlyList<T> aItems) => aItems[Range(0, aItems.Count)];
}
