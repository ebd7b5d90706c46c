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
    /// scripted input, when given, is kept. With <paramref name="fixedStep"/> every frame advances the game by 1/60 s
    /// however long it took to draw, so a script plays the same in a window as headless.
    /// </summary>
    public static void Apply(EngineOptions o, int width, int height, bool keepInput, bool msaa = true, bool fixedStep = false)
    {
        var window = new RaylibWindow(width, height, msaa);
        o.Window = window;
        o.Renderer = new RaylibRenderer(window);
        if (!keepInput) o.Input = new RaylibInput();
        o.Audio = new RaylibAudioDevice();
        o.Clock = fixedStep ? new FixedClock(1.0 / 60) : new StopwatchClock();
    }
}
