/*
 * Feeds FrameHistogram known frame times and compares its figures with those of the sorted list,
 * then runs an engine under RunStats with two frames marked as set-up and checks the counts, the
 * allocations and the JSON report.
 */
using System.Text.Json;
using Ironclad.Desktop;
using Ironclad.Platform;

namespace Ironclad.Tests.Performance;

/// <summary>
/// The run statistics tell the truth: percentiles from the fixed table agree with the exact ones, and the frames that
/// build scenes and missions are kept apart from the steady frames, whose allocations alone are reported.
/// </summary>
[Collection("Engine")]
public class FrameStatisticsTests
{
    /// <summary>
    /// Storing the array in a static field keeps its allocation from being optimised away.
    /// </summary>
    static byte[]? pSink;

    [Theory]
    [InlineData("uniform 1..1000 ms", 1000, 0)]
    [InlineData("mostly fast with rare hitches", 5000, 1)]
    [InlineData("sub-millisecond frames", 3000, 2)]
    public void Percentiles_of_the_table_are_within_a_bin_of_the_exact_ones(string aCase, int aFrames, int aShape)
    {
        var h = new FrameHistogram();
        var times = new double[aFrames];
        var rng = new Random(5);
        for (int i = 0; i < aFrames; i++)
        {
            // In shape 1 every 250th frame is slow, 20 of 5000 or 0.4 %, so even the 99th
            // percentile lies among the fast frames.
            times[i] = aShape switch
            {
                0 => i + 1,
                1 => i % 250 == 0 ? 200 + rng.NextDouble() * 300 : 8 + rng.NextDouble() * 4,
                _ => 0.05 + rng.NextDouble() * 0.5,
            };
            h.Add(times[i]);
        }
        Array.Sort(times);
        foreach (double f in new[] { 0.5, 0.95, 0.99 })
        {
            // Nearest rank: for 0.5 of 1000 frames this is index 499, which holds 500 ms in the
            // uniform case.
            double exact = times[(int)Math.Ceiling(f * aFrames) - 1];
            Assert.InRange(h.Percentile(f), exact * 0.985, exact * 1.015);
        }
        // The worst time is kept exactly, not rounded to a bin.
        Assert.Equal(times[^1], h.Worst);
        Assert.Equal(times.Average(), h.Mean, 6);
        Assert.True(h.Count == aFrames, aCase);
    }

    [Fact]
    public void Loading_frames_are_listed_apart_and_their_allocations_do_not_count()
    {
        using var engine = new Engine();
        var stats = new RunStats();
        for (int i = 0; i < 400; i++)
        {
            stats.BeginFrame();
            engine.Tick();
            if (i == 10 || i == 200)
            {
                // Marking and allocating must both fall between BeginFrame and EndFrame to belong
                // to this frame. Spread over 400 frames, the two blocks of 1 MiB would add over
                // 5000 bytes each, far above the 64 allowed below.
                engine.MarkSetup();
                pSink = new byte[1 << 20];   // a set-up builds a lot
            }
            stats.EndFrame();
        }
        Assert.Equal(400, stats.Frames);
        Assert.Equal(2, stats.SetupFrames);
        Assert.Equal(398, stats.Steady.Count);
        Assert.InRange(stats.AllocatedBytesPerFrame, 0, 64);

        using var doc = JsonDocument.Parse(stats.ToJson());
        var s = doc.RootElement;
        Assert.Equal(2, s.GetProperty("setupMs").GetArrayLength());
        var f = s.GetProperty("frameMs");
        double p50 = f.GetProperty("p50").GetDouble(), p99 = f.GetProperty("p99").GetDouble(), worst = f.GetProperty("worst").GetDouble();
        Assert.True(p50 <= p99 && p99 <= worst, s.ToString());
        Assert.True(s.TryGetProperty("physicsMs", out _) && s.TryGetProperty("renderMs", out _));
        Assert.False(s.TryGetProperty("render", out _), "a headless run draws nothing");
    }
}
