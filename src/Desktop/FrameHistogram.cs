namespace Ironclad.Desktop;

/// <summary>
/// Frame times in a fixed table of logarithmic bins (1 % wide, from 1 µs to about 10 s), so percentiles of any run
/// length come from the same memory. The mean and the worst frame are exact; a percentile is the middle of its bin.
/// </summary>
public sealed class FrameHistogram
{
    const double pMinMs = 0.001;
    const double pBinsPerE = 100;   // bins per factor e: neighbouring bins differ by 1 %
    const int pBins = 1612;         // ln(10,000 ms / 0.001 ms) * 100

    readonly int[] pCounts = new int[pBins];
    double pSum;

    /// <summary>Frames added.</summary>
    public long Count { get; private set; }
    /// <summary>The longest frame added, in milliseconds (0 with none).</summary>
    public double Worst { get; private set; }
    /// <summary>The mean frame time in milliseconds (0 with none).</summary>
    public double Mean => Count == 0 ? 0 : pSum / Count;
    /// <summary>The sum of all frame times, in milliseconds.</summary>
    public double Total => pSum;

    /// <summary>Adds one frame time in milliseconds; negative and non-finite times count as 0.</summary>
    public void Add(double aMs)
    {
        if (!double.IsFinite(aMs) || aMs < 0) aMs = 0;
        pCounts[BinOf(aMs)]++;
        pSum += aMs;
        Count++;
        if (aMs > Worst) Worst = aMs;
    }

    /// <summary>The frame time that <paramref name="aFraction"/> of the frames (0 to 1) do not exceed; 0 with no frames.</summary>
    public double Percentile(double aFraction)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Ceiling(Math.Clamp(aFraction, 0, 1) * Count);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (int i = 0; i < pBins; i++)
        {
            seen += pCounts[i];
            if (seen >= rank) return Math.Min(Worst, MiddleOf(i));
        }
        return Worst;
    }

    static int BinOf(double aMs)
    {
        if (aMs <= pMinMs) return 0;
        int i = (int)(Math.Log(aMs / pMinMs) * pBinsPerE);
        return Math.Clamp(i, 0, pBins - 1);
    }

    static double MiddleOf(int aBin) => aBin == 0 ? pMinMs : pMinMs * Math.Exp((aBin + 0.5) / pBinsPerE);
}
