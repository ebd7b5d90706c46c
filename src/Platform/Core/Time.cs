namespace Ironclad.Platform;

/// <summary>Frame and physics time of the running engine.</summary>
public static class Time
{
    internal static float pDelta, pUnscaledDelta, pSmoothDelta = 1 / 60f, pScale = 1f, pStepLength = 0.02f;
    internal static double pElapsed, pRealSinceStart, pUnscaledElapsed;
    internal static long pFrame;
    internal static bool pInStep;

    /// <summary>Scaled frame time; inside a physics step, the step length.</summary>
    public static float Delta => pInStep ? pStepLength : pDelta;
    public static float UnscaledDelta => pUnscaledDelta;
    public static float SmoothDelta => pSmoothDelta;
    /// <summary>Scaled game seconds since the engine started.</summary>
    public static double Elapsed => pElapsed;
    /// <summary>Real seconds since the engine started (from the engine's clock).</summary>
    public static double RealSinceStart => pRealSinceStart;
    public static long Frame => pFrame;
    public static bool InStep => pInStep;

    /// <summary>Global time scale (0 pauses physics and scaled waits).</summary>
    public static float Scale
    {
        get => pScale;
        set => pScale = value < 0 || float.IsNaN(value) ? 0 : MathF.Min(value, 100f);
    }

    /// <summary>Length of one physics step in seconds.</summary>
    public static float StepLength
    {
        get => pStepLength;
        set => pStepLength = value <= 0 || float.IsNaN(value) ? 0.02f : value;
    }

    internal static void Reset()
    {
        pDelta = pUnscaledDelta = 0; pSmoothDelta = 1 / 60f; pScale = 1; pStepLength = 0.02f;
        pElapsed = pRealSinceStart = pUnscaledElapsed = 0; pFrame = 0; pInStep = false;
    }
}
