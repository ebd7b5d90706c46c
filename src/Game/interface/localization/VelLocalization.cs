using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The texts of the current language, by key. A language file is the text resource "Localization/" + language with
/// one "key = value" per line: the key is everything before the first " = " (as written), the value everything
/// after it ("\n" written as backslash-n becomes a line break; a carriage return ending the line is dropped). Lines
/// without " = " are ignored; a repeated key keeps its first value. A missing key reads as the key itself.
/// </summary>
public static class VelLocalization
{
    public const string Separator = " = ";

    public static string filePath = "Localization/";
    public static Dictionary<string, string> dictionary = new(StringComparer.Ordinal);
    public static bool localizationLoaded;
    public static string currentLanguage = "Example";
    public static List<SceneObject> localizeGameObjects = new();

    /// <summary>The language; setting it loads its file and refreshes every registered element that still exists.</summary>
    public static string language
    {
        get => currentLanguage;
        set
        {
            currentLanguage = value;
            localizationLoaded = false;
            Load();
            for (int i = 0; i < localizeGameObjects.Count; i++)
            {
                var o = localizeGameObjects[i];
                if (!o.Exists()) continue;
                o.Get<VelLocalize>()?.LoadKey();
            }
        }
    }

    public static void Load() => LoadLocalization();

    public static void LoadLocalization()
    {
        if (localizationLoaded) return;
        dictionary.Clear();
        var text = Resources.Load<TextAsset>(filePath + currentLanguage);
        if (text == null)
        {
            Log.Warning("[Localization] Localization not found: " + filePath + currentLanguage);
            return;
        }
        Parse(text.Text, dictionary);
        localizationLoaded = true;
    }

    /// <summary>Fills the table from a language text (see the class notes).</summary>
    public static void Parse(string aText, Dictionary<string, string> aTable)
    {
        foreach (var raw in aText.Split('\n'))
        {
            string line = raw.EndsWith('\r') ? raw[..^1] : raw;
            int at = line.IndexOf(Separator, StringComparison.Ordinal);
            if (at < 0) continue;
            string key = line[..at];
            string value = line[(at + Separator.Length)..].Replace("\\n", "\n", StringComparison.Ordinal);
            if (!aTable.TryAdd(key, value))
                Log.Warning("[Localization] Identical keys (" + key + ") found while loading localization");
        }
    }

    /// <summary>The text for the key, or the key itself (with a warning) when the table lacks it or is not loaded.</summary>
    public static string Get(string key)
    {
        if (!localizationLoaded)
        {
            Log.Warning("[Localization] Localization hasn't been loaded yet.");
            return key;
        }
        if (dictionary.TryGetValue(key, out var v)) return v;
        Log.Warning("[Localization] Could not find the key " + key);
        return key;
    }

    /// <summary>
    /// As <see cref="Get(string)"/>, and registers the element to be refreshed when the language changes, until
    /// <see cref="Forget"/> (its <see cref="VelLocalize"/> is destroyed).
    /// </summary>
    public static string Get(SceneObject element, string key)
    {
        if (!localizeGameObjects.Contains(element)) localizeGameObjects.Add(element);
        return Get(key);
    }

    /// <summary>Lets go of an element that goes away, so old interfaces are not kept alive by the table.</summary>
    public static void Forget(SceneObject element) => localizeGameObjects.Remove(element);

    /// <summary>Replaces the key's text (keeping its place) or appends it; loads the table first when needed.</summary>
    public static void Set(string key, string value)
    {
        if (!localizationLoaded) LoadLocalization();
        dictionary[key] = value;
    }

    /// <summary>Back to the state before start-up (a new run; see <see cref="GameReset"/>).</summary>
    internal static void ResetState()
    {
        filePath = "Localization/";
        dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        localizationLoaded = false;
        currentLanguage = "Example";
        localizeGameObjects = new List<SceneObject>();
    }
}
