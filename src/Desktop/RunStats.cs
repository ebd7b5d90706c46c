using System.Diagnostics;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// Frame timings and allocations of a run, written as JSON at exit, in the same memory however long the run. Frames
/// that build a scene or set a mission up are loading frames, listed apart; frame times, physics and drawing times,
/// draw calls and allocations describe the steady frames only.
/// </summary>
public sealed class RunStats
{
    const int pSetupListed = 32;
    const int pSamples = 1024;

    readonly FrameHistogram pSteady = new();
    readonly double[] pSetupMs = new double[pSetupListed];
    // cumulative steady allocation at every pStride-th steady frame; the stride doubles when the table fills
    readonly long[] pAllocatedAt = new long[pSamples];
    int pStored, pSetupStored;
    long pStride = 1, pSetupFrames, pSteadyAllocated;
    long pFrameStart, pAllocStart, pSetupAtStart;
    double pPhysicsMs, pRenderMs, pSetupTotal;
    long pDrawCalls, pTriangles, pRendered;

    public void BeginFrame()
    {
        pSetupAtStart = Engine.Current?.SetupCount ?? 0;
        pAllocStart = GC.GetAllocatedBytesForCurrentThread();
        pFrameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(pFrameStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - pAllocStart;
        var engine = Engine.Current;
        Frames++;
        if (engine != null && engine.SetupCount != pSetupAtStart)
        {
            if (pSetupStored < pSetupListed) pSetupMs[pSetupStored++] = ms;
            pSetupFrames++;
            pSetupTotal += ms;
            return;
        }
        pSteady.Add(ms);
        if (engine != null)
        {
            pPhysicsMs += engine.PhysicsMsLastFrame;
            pRenderMs += engine.RenderMsLastFrame;
            if (engine.Renderer is not NullRenderer)
            {
                pRendered++;
                pDrawCalls += engine.Renderer.DrawCalls;
                pTriangles += engine.Renderer.Triangles;
            }
        }
        if (pStored == 0) pAllocatedAt[pStored++] = 0;
        pSteadyAllocated += allocated;
        long n = pSteady.Count;
        if (n % pStride == 0)
        {
            if (pStored == pSamples)
            {
                // keep every other sample: the table covers twice the frames at half the resolution
                for (int k = 0; k < pSamples / 2; k++) pAllocatedAt[k] = pAllocatedAt[2 * k];
                pStored = pSamples / 2;
                pStride *= 2;
            }
            if (n % pStride == 0) pAllocatedAt[pStored++] = pSteadyAllocated;
        }
    }

    /// <summary>Frames recorded, loading frames included.</summary>
    public long Frames { get; private set; }

    /// <summary>Loading and set-up frames recorded.</summary>
    public long SetupFrames => pSetupFrames;

    /// <summary>The steady frames' times.</summary>
    public FrameHistogram Steady => pSteady;

    /// <summary>Mean time of a steady frame in milliseconds.</summary>
    public double MeanFrameMs => pSteady.Mean;

    /// <summary>The longest steady frame in milliseconds.</summary>
    public double WorstFrameMs => pSteady.Worst;

    /// <summary>Mean managed bytes allocated per steady frame over the last half of the steady frames (the first half warms up).</summary>
    public double AllocatedBytesPerFrame
    {
        get
        {
            long n = pSteady.Count;
            if (n < 4 || pStored == 0) return 0;
            int index = (int)Math.Min(pStored - 1, (n / 2 + pStride / 2) / pStride);
            long span = n - index * pStride;
            return span <= 0 ? 0 : (double)(pSteadyAllocated - pAllocatedAt[index]) / span;
        }
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("frames", Frames);
        w.WriteNumber("gameSeconds", Math.Round(Time.Elapsed, 3));
        w.WriteNumber("meanFrameMs", Math.Round(MeanFrameMs, 3));
        w.WriteNumber("worstFrameMs", Math.Round(WorstFrameMs, 3));
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
        WriteSteadyState(w);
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

    void WriteSteadyState(Utf8JsonWriter w)
    {
        long n = pSteady.Count;
        w.WriteNumber("steadyFrames", n);
        w.WriteStartObject("frameMs");
        w.WriteNumber("mean", Math.Round(pSteady.Mean, 3));
        w.WriteNumber("p50", Math.Round(pSteady.Percentile(0.50), 3));
        w.WriteNumber("p95", Math.Round(pSteady.Percentile(0.95), 3));
        w.WriteNumber("p99", Math.Round(pSteady.Percentile(0.99), 3));
        w.WriteNumber("worst", Math.Round(pSteady.Worst, 3));
        w.WriteEndObject();
        w.WriteNumber("setupFrames", pSetupFrames);
        w.WriteNumber("setupTotalMs", Math.Round(pSetupTotal, 3));
        w.WriteStartArray("setupMs");
        for (int i = 0; i < pSetupStored; i++) w.WriteNumberValue(Math.Round(pSetupMs[i], 3));
        w.WriteEndArray();
        w.WriteNumber("physicsMs", n == 0 ? 0 : Math.Round(pPhysicsMs / n, 3));
        w.WriteNumber("renderMs", n == 0 ? 0 : Math.Round(pRenderMs / n, 3));
        if (pRendered > 0)
        {
            w.WriteStartObject("render");
            w.WriteNumber("drawCalls", Math.Round((double)pDrawCalls / pRendered, 1));
            w.WriteNumber("triangles", Math.Round((double)pTriangles / pRendered, 1));
            w.WriteEndObject();
        }
    }

    public string ToJson()
    {
        using var ms = new MemoryStream();
        // The inner using flushes the writer before the stream is read.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true })) Write(w);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
