namespace Ironclad.Platform;

/// <summary>Frame and physics time of one engine; the engine advances it at the start of every frame.</summary>
public sealed class EngineTime
{
    internal float pDelta, pUnscaledDelta, pSmoothDelta = 1 / 60f, pScale = 1f, pStepLength = 0.02f;
    internal double pElapsed, pRealSinceStart, pUnscaledElapsed;
    internal long pFrame;
    internal bool pInStep;

    /// <summary>Scaled frame time in seconds; inside a physics step, the step length.</summary>
    public float Delta => pInStep ? pStepLength : pDelta;
    /// <summary>Frame time in seconds before the time scale (clamped to the engine's longest frame).</summary>
    public float UnscaledDelta => pUnscaledDelta;
    /// <summary>Unscaled frame time smoothed over recent frames, in seconds (starts at 1/60).</summary>
    public float SmoothDelta => pSmoothDelta;
    /// <summary>Scaled game seconds since the engine started.</summary>
    public double Elapsed => pElapsed;
    /// <summary>Real seconds since the engine started (from the engine's clock).</summary>
    public double RealSinceStart => pRealSinceStart;
    /// <summary>Frames begun since the engine started (1 during the first frame).</summary>
    public long Frame => pFrame;
    /// <summary>Whether a physics step is running now.</summary>
    public bool InStep => pInStep;

    /// <summary>Time scale, 0 to 100 (default 1; 0 pauses physics and scaled waits; negative or NaN gives 0).</summary>
    public float Scale
    {
        get => pScale;
        set => pScale = value < 0 || float.IsNaN(value) ? 0 : MathF.Min(value, 100f);
    }

    /// <summary>Length of one physics step in seconds (default 0.02; zero, negative or NaN gives the default).</summary>
    public float StepLength
    {
        get => pStepLength;
        set => pStepLength = value <= 0 || float.IsNaN(value) ? 0.02f : value;
    }
}
