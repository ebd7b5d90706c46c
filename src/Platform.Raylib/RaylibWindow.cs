using Raylib_cs;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// The game window and its graphics context. Create it before the renderer and dispose it after (the render system
/// disposes the renderer, then the window, when the engine is disposed).
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    bool pOpen, pCursorVisible = true, pCursorLocked, pEverFocused;
    int pWindowedW, pWindowedH;

    /// <summary>True when a display can be reached; decided from the environment only, without loading the window library.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window. <paramref name="msaa"/> asks for 4× multisampling (it cannot change while the window is open).</summary>
    public RaylibWindow(int width, int height, bool msaa = true, string title = "Ironclad", bool vsync = true)
    {
        if (!DisplayAvailable()) throw new InvalidOperationException("No display: set DISPLAY or WAYLAND_DISPLAY, or run headless.");
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(width, height, title);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0);
        pOpen = true;
        Msaa = msaa;
        pWindowedW = width; pWindowedH = height;
    }

    public bool Msaa { get; }
    public bool IsOpen => pOpen;
    public int Width => pOpen ? GetScreenWidth() : 0;
    public int Height => pOpen ? GetScreenHeight() : 0;
    /// <summary>
    /// Focused; a window that has never had the focus (a virtual display without a window manager) counts as focused,
    /// so such runs do not pause as if the player had switched away.
    /// </summary>
    public bool Focused
    {
        get
        {
            if (!pOpen) return false;
            bool f = IsWindowFocused();
            if (f) pEverFocused = true;
            return f || !pEverFocused;
        }
    }
    public bool CloseRequested => !pOpen || WindowShouldClose();
    public bool CursorVisible => pCursorVisible;
    public bool CursorLocked => pCursorLocked;

    public bool FullScreen
    {
        get => pOpen && IsWindowFullscreen();
        set
        {
            if (!pOpen || value == IsWindowFullscreen()) return;
            if (value)
            {
                pWindowedW = GetScreenWidth(); pWindowedH = GetScreenHeight();
                int m = GetCurrentMonitor();
                SetWindowSize(GetMonitorWidth(m), GetMonitorHeight(m));
                ToggleFullscreen();
            }
            else
            {
                ToggleFullscreen();
                SetWindowSize(pWindowedW, pWindowedH);
            }
        }
    }

    public void SetSize(int w, int h)
    {
        if (!pOpen || w <= 0 || h <= 0) return;
        pWindowedW = w; pWindowedH = h;
        SetWindowSize(w, h);
    }

    public void SetCursor(bool visible, bool locked)
    {
        pCursorVisible = visible; pCursorLocked = locked;
        if (!pOpen) return;
        if (locked) DisableCursor();
        else
        {
            EnableCursor();
            if (visible) ShowCursor(); else HideCursor();
        }
    }

    public void OpenUrl(string url)
    {
        if (!pOpen) return;
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return;
        OpenURL(url);
    }

    /// <summary>Frames per second to pace to; -1 or 0 runs unpaced.</summary>
    public void SetTargetFps(int fps) { if (pOpen) SetTargetFPS(fps > 0 ? fps : 0); }

    public void Dispose()
    {
        if (!pOpen) return;
        pOpen = false;
        CloseWindow();
    }
}
