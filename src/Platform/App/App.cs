/*
 * Static facades that let game code reach the running engine without holding a reference to it.
 * App reads its identity from the engine's options and sends quit, frame rate and link requests on
 * to the engine or its window, while Screen and Cursor talk only to the window. Engine.Current is
 * looked up on each call, so an engine must be in place before these members are used.
 */
namespace Ironclad.Platform;

public enum AppPlatform { Desktop, Editor, WebPlayer, Phone }
public enum Os { Windows, Mac, Linux, Other }

/// <summary>The application: platform identity, frame rate, focus, quit, web links.</summary>
public static class App
{
    static Engine E => Engine.Current;

    public static AppPlatform Platform => E.Options.Platform;
    public static bool IsEditor => Platform == AppPlatform.Editor;
    public static bool IsWebPlayer => Platform == AppPlatform.WebPlayer;
    /// <summary>
    /// Either source is enough, so a WebPlayer run can also count as mobile when the option is set.
    /// </summary>
    public static bool IsMobileDevice => E.Options.MobileDevice || Platform == AppPlatform.Phone;
    public static Os Os => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.Mac : OperatingSystem.IsLinux() ? Os.Linux : Os.Other;

    /// <summary>Absolute address of the running application, e.g. "file:///opt/ironclad/ironclad".</summary>
    public static string AbsoluteUrl => E.Options.AbsoluteUrl;

    static int pTargetFrameRate = -1;
    public static int TargetFrameRate
    {
        get => pTargetFrameRate;
        // The value is kept here for the getter, because IWindow can be told a frame rate but not
        // asked for one.
        set { pTargetFrameRate = value; E.Window.SetTargetFps(value); }
    }

    public static bool RunInBackground { get; set; }
    public static bool Focused => E.Window.Focused;
    public static void Quit() => E.Quit();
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

public static class Screen
{
    static IWindow W => Engine.Current.Window;
    public static int Width => W.Width;
    public static int Height => W.Height;
    public static bool FullScreen { get => W.FullScreen; set => W.FullScreen = value; }
    public static (int Width, int Height) CurrentResolution => (W.Width, W.Height);
    public static void SetResolution(int w, int h, bool fullScreen) { W.SetSize(w, h); W.FullScreen = fullScreen; }
}

public static class Cursor
{
    static bool pVisible = true, pLocked;
    /// <summary>
    /// SetCursor takes both flags at once, so each setter resends the other's stored value to keep
    /// it unchanged.
    /// </summary>
    public static bool Visible { get => pVisible; set { pVisible = value; Engine.Current.Window.SetCursor(pVisible, pLocked); } }
    public static bool Locked { get => pLocked; set { pLocked = value; Engine.Current.Window.SetCursor(pVisible, pLocked); } }
}
