namespace Ironclad.Platform;

/// <summary>The program's window (or a stand-in that records what was asked of it).</summary>
public interface IWindow
{
    /// <summary>Width of the drawing area in pixels.</summary>
    int Width { get; }
    /// <summary>Height of the drawing area in pixels.</summary>
    int Height { get; }
    /// <summary>Whether the window fills the screen.</summary>
    bool FullScreen { get; set; }
    /// <summary>Resizes the window, in pixels.</summary>
    void SetSize(int w, int h);
    /// <summary>True while the window has the input focus.</summary>
    bool Focused { get; }
    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }
    /// <summary>Shows or hides the cursor and locks it to the window or frees it.</summary>
    void SetCursor(bool visible, bool locked);
    /// <summary>Opens an address in the system browser (the caller checks it first).</summary>
    void OpenUrl(string url);
    /// <summary>Frame rate cap; 0 or less runs unthrottled.</summary>
    void SetTargetFps(int fps);
    /// <summary>The screen sizes the display can show, smallest first; a window without a display offers its own size.</summary>
    IReadOnlyList<(int Width, int Height)> DisplaySizes => new[] { (Width, Height) };
}

/// <summary>Headless window: a size, a full-screen flag, the cursor state and the opened addresses are recorded.</summary>
public sealed class NullWindow(int width, int height) : IWindow
{
    /// <inheritdoc/>
    public int Width { get; private set; } = width;
    /// <inheritdoc/>
    public int Height { get; private set; } = height;
    /// <inheritdoc/>
    public bool FullScreen { get; set; }
    /// <summary>Settable so tests can take the focus away.</summary>
    public bool Focused { get; set; } = true;
    /// <summary>Settable so tests can close the window.</summary>
    public bool CloseRequested { get; set; }
    /// <summary>Last visibility asked for (default true).</summary>
    public bool CursorVisible { get; private set; } = true;
    /// <summary>Last lock asked for (default false).</summary>
    public bool CursorLocked { get; private set; }
    /// <summary>Last frame-rate cap asked for (-1 before any).</summary>
    public int TargetFps { get; private set; } = -1;
    /// <summary>Every address asked to be opened, in order.</summary>
    public List<string> OpenedUrls { get; } = new();
    /// <inheritdoc/>
    public void SetSize(int w, int h) { Width = w; Height = h; }
    /// <inheritdoc/>
    public void SetCursor(bool visible, bool locked) { CursorVisible = visible; CursorLocked = locked; }
    /// <summary>Records the address instead of opening it.</summary>
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    /// <inheritdoc/>
    public void SetTargetFps(int fps) => TargetFps = fps;
}
