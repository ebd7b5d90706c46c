using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The size the window opens at: --window when given; for a run the player plays (no script, no bot) the window size
/// the settings recorded last in the save, so the game comes back as the player left it; else 1280 × 720.
/// </summary>
public static class StartWindow
{
    /// <summary>
    /// The window size a played run opens at: the last size the player's settings recorded (the save's
    /// "FullScreenWidth" and "FullScreenHeight"), or the default when there is none or it is out of range.
    /// </summary>
    public static (int Width, int Height) Size(CommandLine aCl, IPrefsStore? aPrefs)
    {
        if (aCl.WindowGiven || aCl.Script != null || aCl.Autoplay) return (aCl.WindowWidth, aCl.WindowHeight);
        try
        {
            string? save = aPrefs?.Get("Save");
            if (int.TryParse(StartQuality.ValueOf(save, "FullScreenWidth"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
                && int.TryParse(StartQuality.ValueOf(save, "FullScreenHeight"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
                && w >= 320 && h >= 240 && w <= 7680 && h <= 4320)
                return (w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return (aCl.WindowWidth, aCl.WindowHeight);
    }
}
