namespace Ironclad.Tools.SoundSynth;

/// <summary>
/// Seeded xorshift64* generator: the only source of randomness in the sound bank. It stays apart from the tools'
/// SplitMix64 <see cref="Ironclad.Tools.Common.Rng"/> because every committed sound depends on its exact sequence.
/// </summary>
internal sealed class Rng
{
    private ulong pState;

    public Rng(ulong aSeed)
    {
        pState = aSeed ^ 0x9E3779B97F4A7C15UL;
        // Shifts and xors turn zero into zero, so a zero state would make every later draw zero. A
        // seed equal to the constant above would cause that.
        if (pState == 0)
        {
            pState = 0x2545F4914F6CDD1DUL;
        }
        // Discarding eight draws spreads the seed bits through the state, so similar seeds part
        // ways before the first value is used.
        for (int i = 0; i < 8; i++)
        {
            NextU();
        }
    }

    public static Rng FromName(string aName, int aSalt = 0)
    {
        // FNV-1a over the name, so every sound has its own stable stream.
        ulong h = Fnv1a.Hash(aName) ^ ((ulong)(uint)aSalt * 0x9E3779B97F4A7C15UL);
        return new Rng(h);
    }

    public ulong NextU()
    {
        ulong x = pState;
        x ^= x >> 12;
        x ^= x << 25;
        x ^= x >> 27;
        pState = x;
        return x * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextU() >> 11) * (1.0 / 9007199254740992.0);

    public double Range(double aMin, double aMax) => aMin + ((aMax - aMin) * Next());

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double Bi() => (Next() * 2.0) - 1.0;

    /// <summary>
    /// Truncation gives 0 to aCount - 1 for a positive count, because Next stays below 1.
    /// </summary>
    public int Int(int aCount) => (int)(Next() * aCount);
}

internal static class Dsp
{
    public const int Sr = 22050;
    public const double TwoPi = Math.PI * 2.0;

    /// <summary>
    /// The floor of one sample means that a zero or negative time still yields a usable buffer
    /// length; 0.6 s gives 13230.
    /// </summary>
    public static int Samples(double aSeconds) => Math.Max(1, (int)Math.Round(aSeconds * Sr));

    public static double Exp(double aT, double aTau) => aT < 0 ? 0 : Math.Exp(-aT / aTau);

    /// <summary>Attack then exponential decay.</summary>
    public static double Ad(double aT, double aAttack, double aTau)
    {
        if (aT < 0)
        {
            return 0;
        }
        // A zero attack skips this branch, so the division cannot see a zero aAttack.
        if (aT < aAttack)
        {
            return aT / aAttack;
        }
        return Math.Exp(-(aT - aAttack) / aTau);
    }

    /// <summary>Linear ADSR; aDur is the time the key is held.</summary>
    public static double Adsr(double aT, double aA, double aD, double aS, double aR, double aDur)
    {
        if (aT < 0)
        {
            return 0;
        }
        double level;
        if (aT < aA)
        {
            level = aT / aA;
        }
        else if (aT < aA + aD)
        {
            level = 1.0 - ((1.0 - aS) * (aT - aA) / aD);
        }
        else
        {
            level = aS;
        }
        // Release starts from the level reached at key-up, found by calling again with a duration
        // that is never exceeded, so a note let go during its attack does not jump. The fall is
        // squared: with aDur 0.5, aR 0.2 and a held level of 0.8, time 0.6 gives rel 0.5 and a
        // result of 0.2.
        if (aT > aDur)
        {
            double held = Adsr(aDur, aA, aD, aS, aR, double.MaxValue);
            double rel = 1.0 - ((aT - aDur) / aR);
            return rel <= 0 ? 0 : held * rel * rel;
        }
        return level;
    }

    /// <summary>
    /// Dividing by tanh(aDrive) maps an input of 1 to exactly 1. Louder input levels off at 1 /
    /// tanh(aDrive), about 1.2 for a drive of 1.2. The drive must not be zero.
    /// </summary>
    public static double Sat(double aX, double aDrive) => Math.Tanh(aX * aDrive) / Math.Tanh(aDrive);

    public static double MidiToHz(double aMidi) => 440.0 * Math.Pow(2.0, (aMidi - 69.0) / 12.0);

    /// <summary>Band-limited saw step correction (polyBLEP).</summary>
    public static double Blep(double aPhase, double aInc)
    {
        // Callers subtract this from a plain saw, 2 * phase - 1, with aInc as cycles per sample.
        // Just after the wrap it is -1 and just before it +1, so both sides of the jump are pulled
        // to 0 and the step is spread over about two samples.
        if (aPhase < aInc)
        {
            double t = aPhase / aInc;
            return t + t - (t * t) - 1.0;
        }
        if (aPhase > 1.0 - aInc)
        {
            double t = (aPhase - 1.0) / aInc;
            return (t * t) + t + t + 1.0;
        }
        return 0.0;
    }

    public static void Mix(double[] aDst, double[] aSrc, int aAt, double aGain)
    {
        for (int i = 0; i < aSrc.Length; i++)
        {
            int j = aAt + i;
            // Samples that fall outside the destination are dropped, so a negative aAt cuts off
            // the start of the source.
            if (j >= 0 && j < aDst.Length)
            {
                aDst[j] += aSrc[i] * aGain;
            }
        }
    }

    /// <summary>Adds aSrc into a loop buffer, wrapping past the end to the start.</summary>
    public static void MixWrapped(double[] aDst, double[] aSrc, int aAt, double aGain)
    {
        int n = aDst.Length;
        for (int i = 0; i < aSrc.Length; i++)
        {
            int j = (aAt + i) % n;
            // The remainder keeps the sign of its dividend: with n = 10, position -3 gives -3 and
            // becomes 7. A source longer than the loop laps round and adds onto itself.
            if (j < 0)
            {
                j += n;
            }
            aDst[j] += aSrc[i] * aGain;
        }
    }

    /// <summary>
    /// Renders a seamless loop: the generator sees sample indices 0..passes*L-1 and is expected to
    /// draw every source from index mod L (periodic), so after the filters settle the last pass is cyclic.
    /// </summary>
    public static double[] LoopRender(int aLength, Func<int, double> aGen, int aPasses = 3)
    {
        var outBuf = new double[aLength];
        int total = aLength * aPasses;
        // Earlier passes only let the generator's filters settle. With length 100 and 3 passes,
        // indices 200 to 299 are stored at 0 to 99.
        int keepFrom = total - aLength;
        for (int i = 0; i < total; i++)
        {
            double v = aGen(i);
            if (i >= keepFrom)
            {
                outBuf[i - keepFrom] = v;
            }
        }
        return outBuf;
    }

    /// <summary>Nearest count of whole cycles of aHz that fits the loop.</summary>
    public static int Cycles(double aHz, int aLength) => Math.Max(1, (int)Math.Round(aHz * aLength / Sr));

    /// <summary>Phase 0..1 of the k-th whole-cycle component at index i of a loop of length L.</summary>
    public static double LoopPhase(long aI, int aCycles, int aLength) => (aI % aLength) * (double)aCycles / aLength % 1.0;

    /// <summary>
    /// Holds one loop of noise as a table, so reading it at index mod length repeats the same
    /// values on each pass.
    /// </summary>
    public static double[] PeriodicNoise(Rng aRng, int aLength)
    {
        var n = new double[aLength];
        for (int i = 0; i < aLength; i++)
        {
            n[i] = aRng.Bi();
        }
        return n;
    }

    /// <summary>One-shot finish: DC blocking, click-free edges, peak to about -1 dBFS.</summary>
    public static void FinishOneShot(double[] aBuf, double aFadeIn = 0.002, double aFadeOut = 0.015)
    {
        var hp = new Hp1(18);
        for (int i = 0; i < aBuf.Length; i++)
        {
            aBuf[i] = hp.Run(aBuf[i]);
        }
        // Capping each fade at a quarter of the buffer keeps the two from overlapping in very
        // short sounds.
        int fi = Math.Min(aBuf.Length / 4, Samples(aFadeIn));
        for (int i = 0; i < fi; i++)
        {
            aBuf[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / fi));
        }
        int fo = Math.Min(aBuf.Length / 4, Samples(aFadeOut));
        for (int i = 0; i < fo; i++)
        {
            aBuf[aBuf.Length - 1 - i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / fo));
        }
        // Scaling comes last because the filter and fades both change the peak.
        Normalize(aBuf);
    }

    /// <summary>Loop finish: remove the mean (cyclic DC removal keeps the seam intact), peak to about -1 dBFS.</summary>
    public static void FinishLoop(double[] aBuf)
    {
        double mean = 0;
        foreach (double v in aBuf)
        {
            mean += v;
        }
        mean /= aBuf.Length;
        for (int i = 0; i < aBuf.Length; i++)
        {
            aBuf[i] -= mean;
        }
        Normalize(aBuf);
    }

    public const double TargetPeak = 0.891; // -1 dBFS

    public static double Peak(double[] aBuf)
    {
        double p = 0;
        foreach (double v in aBuf)
        {
            p = Math.Max(p, Math.Abs(v));
        }
        return p;
    }

    public static void Normalize(double[] aBuf, double aPeak = TargetPeak)
    {
        double p = Peak(aBuf);
        // Near-silent buffers stay as they are, since the gain would otherwise become huge or
        // infinite.
        if (p < 1e-12)
        {
            return;
        }
        double g = aPeak / p;
        for (int i = 0; i < aBuf.Length; i++)
        {
            aBuf[i] *= g;
        }
    }
}

/// <summary>One-pole low pass.</summary>
internal sealed class Lp1
{
    private double pZ;
    private double pA;

    public Lp1(double aHz) => Set(aHz);

    /// <summary>
    /// The clamp keeps pA between 0 and 1. Only the coefficient changes, so the cutoff can move
    /// during a sound without resetting pZ.
    /// </summary>
    public void Set(double aHz) => pA = 1.0 - Math.Exp(-Dsp.TwoPi * Math.Clamp(aHz, 1, Dsp.Sr * 0.49) / Dsp.Sr);

    public double Run(double aX)
    {
        pZ += pA * (aX - pZ);
        return pZ;
    }
}

/// <summary>One-pole high pass.</summary>
internal sealed class Hp1
{
    private readonly Lp1 pLp;

    public Hp1(double aHz) => pLp = new Lp1(aHz);

    public void Set(double aHz) => pLp.Set(aHz);

    /// <summary>
    /// Subtracting the low-passed signal removes a constant offset once the inner filter has
    /// settled on it.
    /// </summary>
    public double Run(double aX) => aX - pLp.Run(aX);
}

/// <summary>Trapezoidal state-variable filter (low, band, high outputs).</summary>
internal sealed class Svf
{
    /// <summary>
    /// The two integrator states survive Set, which lets instruments sweep the cutoff for each
    /// sample without a break in the signal.
    /// </summary>
    private double pIc1;
    private double pIc2;
    private double pA1;
    private double pA2;
    private double pA3;
    private double pK;
    public double Low;
    public double Band;
    public double High;

    public Svf(double aHz, double aQ) => Set(aHz, aQ);

    public void Set(double aHz, double aQ)
    {
        // The tangent grows without bound at half the sample rate, so the cutoff is held to 9922.5
        // Hz at most.
        double g = Math.Tan(Math.PI * Math.Clamp(aHz, 10, Dsp.Sr * 0.45) / Dsp.Sr);
        // Damping is the inverse of aQ; the floor limits it to 20 and prevents division by zero.
        pK = 1.0 / Math.Max(0.05, aQ);
        pA1 = 1.0 / (1.0 + (g * (g + pK)));
        pA2 = g * pA1;
        pA3 = g * pA2;
    }

    public void Run(double aX)
    {
        double v3 = aX - pIc2;
        double v1 = (pA1 * pIc1) + (pA2 * v3);
        double v2 = pIc2 + (pA2 * pIc1) + (pA3 * v3);
        pIc1 = (2.0 * v1) - pIc1;
        pIc2 = (2.0 * v2) - pIc2;
        Low = v2;
        Band = v1;
        High = aX - (pK * v1) - v2;
    }

    /// <summary>
    /// Lp, Bp and Hp each advance the filter by one sample. To get several outputs for the same
    /// input, call Run once and read the fields.
    /// </summary>
    public double Lp(double aX)
    {
        Run(aX);
        return Low;
    }

    public double Bp(double aX)
    {
        Run(aX);
        return Band;
    }

    public double Hp(double aX)
    {
        Run(aX);
        return High;
    }
}

/// <summary>Small Schroeder reverb: damped combs into all-passes.</summary>
internal sealed class Reverb
{
    /// <summary>
    /// Delay lengths in samples, about 25 to 34 ms for these combs; unequal lengths keep their
    /// echoes from piling up together.
    /// </summary>
    private static readonly int[] sCombs = [557, 593, 641, 677, 709, 743];
    private static readonly int[] sAllpasses = [277, 219];
    private readonly double[][] pComb;
    private readonly int[] pCombPos;
    private readonly double[] pCombLp;
    private readonly double[][] pAp;
    private readonly int[] pApPos;
    private readonly double pFeedback;
    private readonly double pDamp;

    /// <summary>
    /// A different aSpread shifts the delay lengths, so two instances fed the same input give
    /// differing tails. aRoom must stay below 1 for the tail to die away.
    /// </summary>
    public Reverb(double aRoom, double aDamp, int aSpread = 0, double aSize = 1.0)
    {
        pFeedback = aRoom;
        pDamp = aDamp;
        pComb = new double[sCombs.Length][];
        pCombPos = new int[sCombs.Length];
        pCombLp = new double[sCombs.Length];
        for (int i = 0; i < sCombs.Length; i++)
        {
            pComb[i] = new double[Math.Max(8, (int)((sCombs[i] + aSpread) * aSize))];
        }
        pAp = new double[sAllpasses.Length][];
        pApPos = new int[sAllpasses.Length];
        for (int i = 0; i < sAllpasses.Length; i++)
        {
            pAp[i] = new double[Math.Max(8, (int)((sAllpasses[i] + (aSpread / 2)) * aSize))];
        }
    }

    public double Run(double aX)
    {
        double input = aX * 0.2;
        double sum = 0;
        for (int c = 0; c < pComb.Length; c++)
        {
            double[] buf = pComb[c];
            int p = pCombPos[c];
            double y = buf[p];
            // This low pass sits inside the feedback path, so high frequencies lose more on each
            // trip round the comb.
            pCombLp[c] = (y * (1.0 - pDamp)) + (pCombLp[c] * pDamp);
            buf[p] = input + (pCombLp[c] * pFeedback);
            pCombPos[c] = (p + 1) % buf.Length;
            sum += y;
        }
        for (int a = 0; a < pAp.Length; a++)
        {
            double[] buf = pAp[a];
            int p = pApPos[a];
            double b = buf[p];
            // A single 1 comes out as -1 at once, then 1, 0.5, 0.25 and so on, one buffer length
            // apart.
            double y = -sum + b;
            buf[p] = sum + (b * 0.5);
            pApPos[a] = (p + 1) % buf.Length;
            sum = y;
        }
        return sum;
    }

    /// <summary>Adds a reverb tail to a one-shot buffer in place.</summary>
    public static void Apply(double[] aBuf, double aWet, double aRoom = 0.8, double aDamp = 0.4, double aSize = 1.0)
    {
        // The buffer keeps its length, so it must already have room for the tail to be heard.
        var r = new Reverb(aRoom, aDamp, 0, aSize);
        for (int i = 0; i < aBuf.Length; i++)
        {
            aBuf[i] += r.Run(aBuf[i]) * aWet;
        }
    }

    /// <summary>Cyclic reverb for loops: the loop is fed twice and the second pass is kept, so the tail wraps over the seam.</summary>
    public static double[] Cyclic(double[] aLoop, double aRoom, double aDamp, int aSpread = 0, int aPasses = 3)
    {
        var r = new Reverb(aRoom, aDamp, aSpread);
        var outBuf = new double[aLoop.Length];
        // Earlier passes fill the delay lines with the end of the loop, and only the last pass is
        // stored. The result is the reverb alone, without the dry loop.
        for (int pass = 0; pass < aPasses; pass++)
        {
            for (int i = 0; i < aLoop.Length; i++)
            {
                double y = r.Run(aLoop[i]);
                if (pass == aPasses - 1)
                {
                    outBuf[i] = y;
                }
            }
        }
        return outBuf;
    }
}
