using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The quality preset a run will start on, known before the window opens: multisampling is chosen when the window
/// is made and cannot change while it is open. Taken, in order, from a --set Quality=…, the saved game and the
/// globals text, as the game itself will read it once it runs.
/// </summary>
public static class StartQuality
{
    /// <summary>The preset name the run starts on ("Simple" when nothing names one).</summary>
    public static string Name(CommandLine aCl, IResourceStore aResources, IPrefsStore? aPrefs)
    {
        string? name = null;
        foreach (var (k, v) in aCl.Sets) if (k == "Quality") name = v;
        if (name != null) return name;
        try { name = ValueOf(aPrefs?.Get("Save")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { name = null; }
        if (name != null) return name;
        var globals = aResources.ReadFile("Settings/Globals.txt");
        return (globals != null ? ValueOf(AssetLoaders.DecodeText(globals)) : null) ?? "Simple";
    }

    /// <summary>Whether the window should be made with multisampling for the run's starting preset (an unknown name starts as "Simple").</summary>
    public static bool WantsMsaa(string aName)
    {
        foreach (var p in QualityPreset.Defaults) if (p.Name == aName) return p.Msaa;
        return aName != "Simple" && WantsMsaa("Simple");
    }

    /// <summary>The value of the line "KEY VALUE" (by default "Quality") of a settings or save text, without its comment; null when absent.</summary>
    internal static string? ValueOf(string? aText, string aKey = "Quality")
    {
        if (string.IsNullOrEmpty(aText)) return null;
        string? found = null;
        foreach (var raw in aText.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(aKey + " ", StringComparison.Ordinal) && !line.StartsWith(aKey + "\t", StringComparison.Ordinal)) continue;
            var value = line.Substring(aKey.Length + 1).Trim();
            int comment = value.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0) value = value.Substring(0, comment).Trim();
            if (value.Length > 0) found = value;   // a later line replaces an earlier one
        }
        return found;
    }
}
