using System.Diagnostics;
using System.Globalization;

namespace Ironclad.Bench;

/// <summary>
/// A quick measurement outside BenchmarkDotNet: frames of the stress scene timed one by one, with their
/// percentiles, the worst frame and the managed bytes per frame ("frames ENEMIES [FRAMES]", or
/// "stress ENEMIES VEHICLES PROJECTILES [FRAMES]").
/// </summary>
public static class Frames
{
    public static void Run(int aEnemies, int aFrames, int aVehicles = 0, int aProjectiles = 0)
    {
        var setup = Stopwatch.StartNew();
        using var scene = new StressScene(aEnemies, 600, aVehicles, aProjectiles);
        setup.Stop();
        var ms = new double[aFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < aFrames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            scene.Frame();
            ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        double P(double f) => sorted[Math.Clamp((int)Math.Ceiling(f * aFrames) - 1, 0, aFrames - 1)];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "enemies {0} (alive {1}), vehicles {8} (alive {9}), projectiles {10} (in flight {11}): mean {2:0.000} ms, p50 {3:0.000}, p99 {4:0.000}, worst {5:0.000}; {6:0.0} B/frame; scene built in {7:0} ms",
            aEnemies, scene.EnemiesAlive, ms.Average(), P(0.5), P(0.99), sorted[^1], (double)bytes / aFrames, setup.Elapsed.TotalMilliseconds,
            aVehicles, scene.VehiclesAlive, aProjectiles, scene.ProjectilesAlive));
    }
}
