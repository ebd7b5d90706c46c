namespace Ironclad.Platform;

/// <summary>
/// Frame and physics time of the running engine (<see cref="Engine.Time"/>); without a running engine, an idle clock
/// that never advances.
/// </summary>
public static class Time
{
    static readonly EngineTime sIdle = new();

    static EngineTime T => Engine.Current?.Time ?? sIdle;

    /// <summary>Scaled frame time in seconds; inside a physics step, the step length.</summary>
    public static float Delta => T.Delta;
    /// <summary>Frame time in seconds before the time scale.</summary>
    public static float UnscaledDelta => T.UnscaledDelta;
    /// <summary>Unscaled frame time smoothed over recent frames, in seconds.</summary>
    public static float SmoothDelta => T.SmoothDelta;
    /// <summary>Scaled game seconds since the engine started.</summary>
    public static double Elapsed => T.Elapsed;
    /// <summary>Real seconds since the engine started (from the engine's clock).</summary>
    public static double RealSinceStart => T.RealSinceStart;
    /// <summary>Frames begun since the engine started.</summary>
    public static long Frame => T.Frame;
    /// <summary>Whether a physics step is running now.</summary>
    public static bool InStep => T.InStep;

    /// <summary>Time scale, 0 to 100 (default 1; 0 pauses physics and scaled waits).</summary>
    public static float Scale
    {
        get => T.Scale;
        set => T.Scale = value;
    }

    /// <summary>Length of one physics step in seconds (default 0.02).</summary>
    public static float StepLength
    {
        get => T.StepLength;
        set => T.StepLength = value;
    }
}
