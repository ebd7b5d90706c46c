namespace Ironclad.Platform;

/// <summary>The kind of build the engine runs as.</summary>
public enum AppPlatform
{
    /// <summary>The desktop program.</summary>
    Desktop,
    /// <summary>Run from the editor.</summary>
    Editor,
    /// <summary>A browser build.</summary>
    WebPlayer,
    /// <summary>A phone build (on-screen controls).</summary>
    Phone,
}

/// <summary>Operating systems the program tells apart.</summary>
public enum Os
{
    /// <summary>Windows.</summary>
    Windows,
    /// <summary>macOS.</summary>
    Mac,
    /// <summary>Linux.</summary>
    Linux,
    /// <summary>Any other system.</summary>
    Other,
}

/// <summary>The application: platform identity, frame rate, focus, quit, web links.</summary>
public static class App
{
    static Engine E => Engine.Current;

    /// <summary>The kind of build the engine was started as (from the engine options).</summary>
    public static AppPlatform Platform => E.Options.Platform;
    /// <summary>True in an editor build.</summary>
    public static bool IsEditor => Platform == AppPlatform.Editor;
    /// <summary>True in a browser build.</summary>
    public static bool IsWebPlayer => Platform == AppPlatform.WebPlayer;
    /// <summary>True on a phone, or when the options say the device is mobile.</summary>
    public static bool IsMobileDevice => E.Options.MobileDevice || Platform == AppPlatform.Phone;
    /// <summary>The operating system the program runs on.</summary>
    public static Os Os => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.Mac : OperatingSystem.IsLinux() ? Os.Linux : Os.Other;

    /// <summary>Absolute address of the running application, e.g. "file:///opt/ironclad/ironclad".</summary>
    public static string AbsoluteUrl => E.Options.AbsoluteUrl;

    static int pTargetFrameRate = -1;
    /// <summary>Frames per second the window aims for; -1 (the default) or 0 runs unthrottled.</summary>
    public static int TargetFrameRate
    {
        get => pTargetFrameRate;
        // The value is kept here for the getter, because IWindow can be told a frame rate but not
        // asked for one.
        set { pTargetFrameRate = value; E.Window.SetTargetFps(value); }
    }

    /// <summary>Recorded only: the engine runs on whether or not the window has the focus.</summary>
    public static bool RunInBackground { get; set; }
    /// <summary>True while the window has the input focus.</summary>
    public static bool Focused => E.Window.Focused;
    /// <summary>Asks the engine to stop after the current frame.</summary>
    public static void Quit() => E.Quit();
    /// <summary>True once quit was asked for or the window was closed.</summary>
    public static bool QuitRequested => E.QuitRequested;

    /// <summary>Opens an address in the system browser. Only http and https addresses are opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("[App] Not opening \"" + url + "\": only http and https addresses are opened.");
            return false;
        }
        E.Window.OpenUrl(u.AbsoluteUri);
        return true;
    }

    /// <summary>Page scripts exist only in browser builds; here the call is logged and does nothing.</summary>
    public static void EvaluatePageScript(string script) => Log.Info("[App] No page to evaluate script: " + script);
}

/// <summary>The window's size and full-screen state.</summary>
public static class Screen
{
    static IWindow W => Engine.Current.Window;
    /// <summary>Window width in pixels.</summary>
    public static int Width => W.Width;
    /// <summary>Window height in pixels.</summary>
    public static int Height => W.Height;
    /// <summary>Whether the window fills the screen.</summary>
    public static bool FullScreen { get => W.FullScreen; set => W.FullScreen = value; }
    /// <summary>Window size in pixels.</summary>
    public static (int Width, int Height) CurrentResolution => (W.Width, W.Height);
    /// <summary>The screen sizes the display can show, smallest first (at least one).</summary>
    public static IReadOnlyList<(int Width, int Height)> Resolutions => W.DisplaySizes;
    /// <summary>Resizes the window and sets full screen.</summary>
    public static void SetResolution(int w, int h, bool fullScreen) { W.SetSize(w, h); W.FullScreen = fullScreen; }
}

/// <summary>The mouse cursor's visibility and lock.</summary>
public static class Cursor
{
    static bool pVisible = true, pLocked;
    /// <summary>Whether the cursor is drawn (default true).</summary>
    public static bool Visible { get => pVisible; set { pVisible = value; Engine.Current.Window.SetCursor(pVisible, pLocked); } }
    /// <summary>Whether the cursor is captured by the window (hidden, unbounded movement) for mouse look (default false).</summary>
    public static bool Locked { get => pLocked; set { pLocked = value; Engine.Current.Window.SetCursor(pVisible, pLocked); } }
}
