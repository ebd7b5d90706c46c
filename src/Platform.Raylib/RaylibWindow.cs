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

    /// <summary>Common screen sizes, of which those that fit the monitor are offered along with the monitor's own.</summary>
    static readonly (int W, int H)[] pCommonSizes =
    {
        (800, 600), (1024, 576), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160),
    };

    /// <summary>The monitor's own size and every common size that fits on it, smallest first.</summary>
    public IReadOnlyList<(int Width, int Height)> DisplaySizes
    {
        get
        {
            if (!pOpen) return new[] { (pWindowedW, pWindowedH) };
            int m = GetCurrentMonitor();
            return FittingSizes(GetMonitorWidth(m), GetMonitorHeight(m));
        }
    }

    /// <summary>The common sizes that fit in <paramref name="w"/> × <paramref name="h"/>, and that size itself, smallest first.</summary>
    public static List<(int Width, int Height)> FittingSizes(int w, int h)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach (var (cw, ch) in pCommonSizes)
            if (cw <= w && ch <= h && (cw, ch) != (w, h)) sizes.Add((cw, ch));
        if (w > 0 && h > 0) sizes.Add((w, h));
        sizes.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return sizes;
    }

    public void SetSize(int w, int h)
    {
        if (!pOpen || w <= 0 || h <= 0) return;
        if (IsWindowFullscreen())
        {
            // full screen always fills the monitor at its own size (a mode the display may refuse would leave the
            // picture drawn at the wrong size); the size asked for is the window's once full screen is left
            pWindowedW = w; pWindowedH = h;
            return;
        }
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
