using System.Diagnostics;

namespace Ironclad.Platform;

/// <summary>Real seconds since the previous frame.</summary>
public interface IClock
{
    /// <summary>Seconds to advance the next frame by.</summary>
    double NextFrameDelta();
}

/// <summary>The same step every frame (headless runs and tests).</summary>
public sealed class FixedClock(double step) : IClock
{
    /// <summary>Seconds every frame lasts.</summary>
    public double Step { get; set; } = step;
    /// <inheritdoc/>
    public double NextFrameDelta() => Step;
}

/// <summary>Tests set <see cref="Next"/> before each frame.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Seconds the next frame lasts (default 1/60).</summary>
    public double Next = 1 / 60.0;
    /// <inheritdoc/>
    public double NextFrameDelta() => Next;
}

/// <summary>Wall-clock frame times (window runs).</summary>
public sealed class StopwatchClock : IClock
{
    readonly Stopwatch pWatch = Stopwatch.StartNew();
    double pLast;
    bool pFirst = true;

    /// <summary>Real seconds since the previous call; the first call gives 1/60.</summary>
    public double NextFrameDelta()
    {
        double now = pWatch.Elapsed.TotalSeconds;
        if (pFirst) { pFirst = false; pLast = now; return 1 / 60.0; }
        double d = now - pLast;
        pLast = now;
        return d;
    }
}
