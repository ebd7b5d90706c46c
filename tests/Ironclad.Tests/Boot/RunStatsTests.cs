using Ironclad.Desktop;

namespace Ironclad.Tests.Boot;

/// <summary>Run statistics keep the same memory however long the run, and still measure the last half of it.</summary>
[Collection("Engine")]   // the allocation figures of other tests must not share the machine with this one's garbage
public class RunStatsTests
{
    static byte[]? pSink;

    [Theory]
    [InlineData(3_000)]
    [InlineData(200_000)]
    public void Recording_frames_allocates_nothing_and_measures_the_last_half(int aFrames)
    {
        var stats = new RunStats();
        for (int w = 0; w < 64; w++) { stats.BeginFrame(); stats.EndFrame(); }   // warm up the JIT
        int k = 64, third = (aFrames / 2 - 64) / 3;
        // nothing grows with the frames: the first half in three measured passes
        long allocated = AllocationProbe.Least(() => { for (int end = k + third; k < end; k++) { stats.BeginFrame(); stats.EndFrame(); } });
        for (; k < aFrames / 2; k++) { stats.BeginFrame(); stats.EndFrame(); }
        Assert.InRange(allocated, 0, 1024);

        // the last half allocates one 1,000-byte array a frame: that is what the figure must say
        for (k = aFrames / 2; k < aFrames; k++)
        {
            stats.BeginFrame();
            pSink = new byte[1000 - 24];
            stats.EndFrame();
        }
        Assert.Equal(aFrames, stats.Frames);
        Assert.InRange(stats.AllocatedBytesPerFrame, 990, 1010);
        Assert.True(stats.WorstFrameMs >= stats.MeanFrameMs);
    }
}
