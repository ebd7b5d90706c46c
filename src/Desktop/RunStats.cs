/*
 * Collects two numbers per frame and turns them into a JSON summary. The frame loop calls
 * BeginFrame and EndFrame in pairs around each tick; after the run ToJson calls Write, which adds
 * counters kept by the engine and the game. Both lists grow together, one entry a frame.
 */
using System.Diagnostics;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>Frame timings and allocations of a run, written as JSON at exit.</summary>
public sealed class RunStats
{
    readonly List<double> pFrameMs;
    readonly List<long> pAllocated;
    readonly Stopwatch pWatch = new();

    // PERF: sized up front so recording a frame never grows a list
    public RunStats(int expectedFrames = 1 << 16)
    {
        pFrameMs = new List<double>(expectedFrames);
        pAllocated = new List<long>(expectedFrames);
    }

    public void BeginFrame() { pWatch.Restart(); }

    public void EndFrame()
    {
        pFrameMs.Add(pWatch.Elapsed.TotalMilliseconds);
        // This is the thread's running total, not the frame's share, so only differences between
        // entries mean anything; allocations on other threads are not counted.
        pAllocated.Add(GC.GetAllocatedBytesForCurrentThread());
    }

    public int Frames => pFrameMs.Count;

    /// <summary>Mean managed bytes allocated per frame over the last half of the run.</summary>
    public double AllocatedBytesPerFrame
    {
        get
        {
            int n = pAllocated.Count;
            if (n < 4) return 0;
            int from = n / 2;
            // With n = 10, from is 5, and the growth from entry 5 to entry 9 is divided by 4
            // frames. Leaving out the first half keeps start-up allocations away from the mean.
            return (double)(pAllocated[n - 1] - pAllocated[from]) / (n - 1 - from);
        }
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("frames", Frames);
        w.WriteNumber("gameSeconds", Math.Round(Time.Elapsed, 3));
        // Average and Max throw on an empty list, hence the zero.
        w.WriteNumber("meanFrameMs", Frames == 0 ? 0 : Math.Round(pFrameMs.Average(), 3));
        w.WriteNumber("worstFrameMs", Frames == 0 ? 0 : Math.Round(pFrameMs.Max(), 3));
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
        w.WriteString("scene", Scenes.Current);
        w.WriteString("dataScene", Data.scene ?? "");
        w.WriteNumber("mission", GameData.mission);
        w.WriteNumber("logErrors", Log.Errors);
        w.WriteNumber("logWarnings", Log.Warnings);
        foreach (var (name, write) in GameStats.Blocks)
        {
            w.WritePropertyName(name);
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    public string ToJson()
    {
        using var ms = new MemoryStream();
        // The inner using flushes the writer before the stream is read.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true })) Write(w);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
