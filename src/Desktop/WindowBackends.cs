using Ironclad.Platform;
using Ironclad.Platform.Raylib;

namespace Ironclad.Desktop;

/// <summary>The window, renderer, input and audio device of a windowed run.</summary>
public static class WindowBackends
{
    /// <summary>True when a display server can be reached; decided without touching the window library.</summary>
    public static bool DisplayAvailable() => RaylibWindow.DisplayAvailable();

    /// <summary>
    /// Opens the window (multisampled when <paramref name="msaa"/>) and puts the Raylib backends into the options. A
    /// scripted input, when given, is kept.
    /// </summary>
    public static void Apply(EngineOptions o, int width, int height, bool keepInput, bool msaa = true)
    {
        var window = new RaylibWindow(width, height, msaa);
        o.Window = window;
        o.Renderer = new RaylibRenderer(window);
        if (!keepInput) o.Input = new RaylibInput();
        o.Audio = new RaylibAudioDevice();
        o.Clock = new StopwatchClock();
    }
}
