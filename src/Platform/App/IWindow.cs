namespace Ironclad.Platform;

/// <summary>The program's window (or a stand-in that records what was asked of it).</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool FullScreen { get; set; }
    void SetSize(int w, int h);
    bool Focused { get; }
    bool CloseRequested { get; }
    void SetCursor(bool visible, bool locked);
    void OpenUrl(string url);
    void SetTargetFps(int fps);
}

/// <summary>Headless window: a size, a full-screen flag, the cursor state and the opened addresses are recorded.</summary>
public sealed class NullWindow(int width, int height) : IWindow
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool FullScreen { get; set; }
    public bool Focused { get; set; } = true;
    public bool CloseRequested { get; set; }
    public bool CursorVisible { get; private set; } = true;
    public bool CursorLocked { get; private set; }
    public int TargetFps { get; private set; } = -1;
    public List<string> OpenedUrls { get; } = new();
    public void SetSize(int w, int h) { Width = w; Height = h; }
    public void SetCursor(bool visible, bool locked) { CursorVisible = visible; CursorLocked = locked; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void SetTargetFps(int fps) => TargetFps = fps;
}
