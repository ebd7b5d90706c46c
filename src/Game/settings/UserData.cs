using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The save game: the globals entries named by the save list, written in the settings text format under the
/// stored-preferences key "Save". A save that cannot be used is logged and replaced.
/// </summary>
public static class UserData
{
    const string pSaveKey = "Save";

    /// <summary>
    /// Replaces the saved entries of the globals by those of the stored save and refreshes the typed copies.
    /// One bad value costs only itself: a line that cannot be read, a missing name or a value of another kind than
    /// the globals' keeps the globals-text value of that name and every other saved value is used. No save, another
    /// version or a save without a version resets the save. Whenever a stored save is not used whole, its text is
    /// kept as a backup first and the player is told once.
    /// </summary>
    public static void Load()
    {
        Loaded = true;
        string text = Prefs.GetString(pSaveKey);
        if (text.Length == 0)
        {
            Log.Info("[UserData] Loading: failed.");
            Reset();
            return;
        }

        Log.Info("[UserData] Loaded: \n" + text);

        int errorsBefore = Log.Errors;
        var loaded = new Dictionary<string, DicEntry>();
        try
        {
            TextLoader.LoadText(text, loaded);
        }
        catch (SettingsFormatException e)
        {
            Log.Error("[UserData] Loading: the save text could not be read: " + e.Describe(pSaveKey) + "; reading it line by line.");
            loaded = pLoadLineByLine(text);
        }

        if (!loaded.TryGetValue("VersionNumber", out var versionEntry) || versionEntry.type != DicEntry.EntryType.STRING)
        {
            Log.Error("[UserData] Loading: the save has no VersionNumber text; the save is not used.");
            pKeepBeforeReset(text, "it could not be read");
            Reset();
            return;
        }
        string loadedVersion = versionEntry.s;

        if (loadedVersion != Data.versionNumber)
        {
            Log.Warning("[UserData] Loading: Version number did not match. Should be " + Data.versionNumber + " but is " + loadedVersion);
            pKeepBeforeReset(text, "it was written by another version");
            Reset();
            return;
        }

        var globals = Data.GetGlobals();
        foreach (string name in Data.saveList)
        {
            if (!loaded.TryGetValue(name, out var entry))
            {
                // The globals-text value stays for this name; the other saved names are still used.
                Log.Warning("[UserData] Loading: Property " + name + " not found in loaded text");
                continue;
            }
            if (globals.TryGetValue(name, out var current))
            {
                // A value of the wrong kind is dropped like a missing one; only that value, never the rest.
                bool listOfNames = name == "SaveList" || name == "BoughtShopItems";
                if (!pRepair(name, current, entry, listOfNames)) continue;
            }
            globals[name] = entry;
        }

        Data.CopyFromGlobalsToData();
        if (Log.Errors > errorsBefore) pKeepBeforeReset(text, "some of its values could not be used");
    }

    /// <summary>Each line read on its own; a line that cannot be read is logged and left out.</summary>
    static Dictionary<string, DicEntry> pLoadLineByLine(string aText)
    {
        var loaded = new Dictionary<string, DicEntry>();
        string[] lines = aText.Split('\n');
        for (int k = 0; k < lines.Length; k++)
        {
            string line = lines[k].EndsWith('\r') ? lines[k][..^1] : lines[k];
            if (line.Length == 0) continue;
            var one = new Dictionary<string, DicEntry>();
            try { TextLoader.LoadText(line, one); }
            catch (SettingsFormatException e)
            {
                Log.Error("[UserData] Loading: line " + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " of the save is dropped: " + e.Message);
                continue;
            }
            foreach (var kv in one) loaded[kv.Key] = kv.Value;
        }
        return loaded;
    }

    /// <summary>Keeps the stored save as a backup (a part of it could not be used) and tells the player once.</summary>
    public static void KeepStoredSave(string aWhy)
    {
        string text = Prefs.GetString(pSaveKey);
        if (text.Length > 0) pKeepBeforeReset(text, aWhy);
    }

    /// <summary>Keeps the stored text as a dated backup before it is replaced, and tells the player once.</summary>
    static void pKeepBeforeReset(string aText, string aWhy)
    {
        if (aText == pLastKept) return;
        pLastKept = aText;
        string? where = null;
        try { where = Backups.Keep(aText); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[UserData] The old save could not be kept as a backup: " + e.Message);
        }
        string kept = where != null ? " The old save is kept as " + where + "." : "";
        PlayerNotices.Post(PlayerNotices.SaveReset, "Your saved game could not be used whole: " + aWhy + "." + kept);
    }

    /// <summary>Where old saves are kept before they are replaced; the desktop program keeps them beside the preferences file.</summary>
    public static ISaveBackups Backups { get; set; } = new PrefsSaveBackups();

    /// <summary>True once this run has loaded (or reset) the save: from then on the game's state is the player's.</summary>
    public static bool Loaded { get; private set; }

    static bool pToldUnwritable;
    static string? pLastKept;

    /// <summary>
    /// Writes the current state to the store and on to permanent storage at once. A value the settings text cannot
    /// hold (a non-finite float, a text that would not read back) is logged and left out; the rest is saved. When the
    /// store cannot be written, the player is told once and the game goes on.
    /// </summary>
    public static void Save()
    {
        Data.CopyFromDataToGlobals();
        var globals = Data.GetGlobals();
        string text;
        try
        {
            text = TextLoader.SaveText(globals);
        }
        catch (SettingsFormatException e)
        {
            text = pSaveWithout(globals, e);
        }
        Log.Info("[UserData] Saved string:\n" + text);
        Prefs.SetString(pSaveKey, text);
        try
        {
            Prefs.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (pToldUnwritable) return;
            pToldUnwritable = true;
            Log.Error("[UserData] The preferences cannot be written (" + e.Message + "); progress is kept only until the game ends.");
            PlayerNotices.Post(PlayerNotices.PrefsUnwritable,
                "Your progress cannot be saved: the preferences file cannot be written (" + e.Message + ").");
        }
    }

    /// <summary>The save text without the entries the writer refuses, each refusal logged.</summary>
    static string pSaveWithout(Dictionary<string, DicEntry> aGlobals, SettingsFormatException aFirst)
    {
        var names = new List<string>(Data.saveList);
        SettingsFormatException? e = aFirst;
        while (e != null)
        {
            if (e.Key == null || !names.Remove(e.Key))
            {
                Log.Error("[UserData] Saving: " + e.Message + "; nothing is saved.");
                return Prefs.GetString(pSaveKey);
            }
            Log.Error("[UserData] Saving: " + e.Key + " is left out of the save: " + e.Message);
            try { return TextLoader.SaveText(aGlobals, names); }
            catch (SettingsFormatException next) { e = next; }
        }
        return "";
    }

    /// <summary>A new run tells the player again that the preferences cannot be written.</summary>
    internal static void ForgetRun()
    {
        Loaded = false;
        pToldUnwritable = false;
        pLastKept = null;
    }

    /// <summary>Deletes the stored save and writes the current state as the new save.</summary>
    public static void Reset()
    {
        Prefs.Delete(pSaveKey);
        Save();
    }

    /// <summary>
    /// Makes <paramref name="aLoaded"/> fit the kinds of <paramref name="aCurrent"/>: false when its own kind differs
    /// (the globals value stays); inside a dictionary a key of another kind takes the globals value; a list of names
    /// loses the elements that are not names; another list whose elements are not all of the kind of the globals
    /// list's first element is dropped whole. Every repair is logged as an error.
    /// </summary>
    static bool pRepair(string aPath, DicEntry aCurrent, DicEntry aLoaded, bool aListOfNames)
    {
        if (aCurrent.type != aLoaded.type)
        {
            Log.Error("[UserData] Loading: Property " + aPath + " is " + aLoaded.type + " in the save but " + aCurrent.type
                + " in the globals; the saved value is dropped.");
            return false;
        }

        if (aLoaded.type == DicEntry.EntryType.DICT)
        {
            var loadedDict = aLoaded.d;
            List<string>? restore = null;
            foreach (var kv in loadedDict)
            {
                if (!aCurrent.d.TryGetValue(kv.Key, out var inner)) continue;
                if (!pRepair(aPath + "/" + kv.Key, inner, kv.Value, false)) (restore ??= new List<string>()).Add(kv.Key);
            }
            if (restore != null) foreach (string key in restore) loadedDict[key] = new DicEntry(aCurrent.d[key]);
        }
        else if (aLoaded.type == DicEntry.EntryType.LIST)
        {
            var currentList = aCurrent.l;
            DicEntry.EntryType? elementKind = aListOfNames ? DicEntry.EntryType.STRING
                : currentList.Count > 0 ? currentList[0].type : null;
            if (elementKind == null) return true;
            var loadedList = aLoaded.l;
            for (int k = 0; k < loadedList.Count; k++)
            {
                if (loadedList[k].type == elementKind) continue;
                string where = "Property " + aPath + " holds " + loadedList[k].type + " at index "
                    + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in the save but " + elementKind + " in the globals";
                if (!aListOfNames)
                {
                    Log.Error("[UserData] Loading: " + where + "; the saved list is dropped.");
                    return false;
                }
                Log.Error("[UserData] Loading: " + where + "; that element is dropped.");
                loadedList.RemoveAt(k);
                k--;
            }
        }
        return true;
    }
}
