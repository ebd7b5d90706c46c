using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>The window, renderer, input and audio device of a windowed run.</summary>
public static class WindowBackends
{
    /// <summary>True when a display server can be reached; decided without touching the window library.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static void Apply(EngineOptions o, int width, int height)
    {
        throw new NotSupportedException("the window build is not available yet; run with --headless");
    }
}
