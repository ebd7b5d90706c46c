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
    /// No save, another version, an unreadable text or an entry of another kind than the globals' resets the save.
    /// Names of the save list that the save lacks keep their globals-text values.
    /// </summary>
    public static void Load()
    {
        string text = Prefs.GetString(pSaveKey);
        if (text.Length == 0)
        {
            Log.Info("[UserData] Loading: failed.");
            Reset();
            return;
        }

        Log.Info("[UserData] Loaded: \n" + text);

        var loaded = new Dictionary<string, DicEntry>();
        string loadedVersion;
        try
        {
            TextLoader.LoadText(text, loaded);
            loadedVersion = Data.ReadS(loaded, "VersionNumber");
        }
        catch (SettingsFormatException e)
        {
            Log.Error("[UserData] Loading: the save text could not be read: " + e.Describe(pSaveKey));
            Reset();
            return;
        }

        if (loadedVersion != Data.versionNumber)
        {
            Log.Warning("[UserData] Loading: Version number did not match. Should be " + Data.versionNumber + " but is " + loadedVersion);
            Reset();
            return;
        }

        var globals = Data.GetGlobals();

        // Check every entry before replacing any, so an unusable save leaves the globals untouched.
        foreach (string name in Data.saveList)
        {
            if (!loaded.TryGetValue(name, out var entry) || !globals.TryGetValue(name, out var current)) continue;
            string? mismatch = pKindMismatch(name, current, entry, name == "SaveList" || name == "BoughtShopItems");
            if (mismatch != null)
            {
                Log.Error("[UserData] Loading: " + mismatch + ". The save is not used.");
                Reset();
                return;
            }
        }

        foreach (string name in Data.saveList)
        {
            if (!loaded.TryGetValue(name, out var entry))
            {
                // The globals-text value stays for this name; the other saved names are still used.
                Log.Warning("[UserData] Loading: Property " + name + " not found in loaded text");
                continue;
            }
            globals[name] = entry;
        }

        Data.CopyFromGlobalsToData();
    }

    /// <summary>Writes the current state to the store.</summary>
    public static void Save()
    {
        Data.CopyFromDataToGlobals();
        string text = TextLoader.SaveText(Data.GetGlobals());
        Log.Info("[UserData] Saved string:\n" + text);
        Prefs.SetString(pSaveKey, text);
    }

    /// <summary>Deletes the stored save and writes the current state as the new save.</summary>
    public static void Reset()
    {
        Prefs.Delete(pSaveKey);
        Save();
    }

    /// <summary>
    /// Why <paramref name="aLoaded"/> cannot replace <paramref name="aCurrent"/>, or none: the kinds must match,
    /// and so must those of the keys both dictionaries hold; elements of a list of names must be STRINGs, and
    /// elements of a non-empty list must be of the kind of its first element.
    /// </summary>
    static string? pKindMismatch(string aPath, DicEntry aCurrent, DicEntry aLoaded, bool aListOfNames)
    {
        if (aCurrent.type != aLoaded.type)
            return "Property " + aPath + " is " + aLoaded.type + " in the save but " + aCurrent.type + " in the globals";

        if (aLoaded.type == DicEntry.EntryType.DICT)
        {
            foreach (var kv in aLoaded.d)
            {
                if (!aCurrent.d.TryGetValue(kv.Key, out var inner)) continue;
                string? m = pKindMismatch(aPath + "/" + kv.Key, inner, kv.Value, false);
                if (m != null) return m;
            }
        }
        else if (aLoaded.type == DicEntry.EntryType.LIST)
        {
            var currentList = aCurrent.l;
            DicEntry.EntryType? elementKind = aListOfNames ? DicEntry.EntryType.STRING
                : currentList.Count > 0 ? currentList[0].type : null;
            if (elementKind != null)
            {
                var loadedList = aLoaded.l;
                for (int k = 0; k < loadedList.Count; k++)
                    if (loadedList[k].type != elementKind)
                        return "Property " + aPath + " holds " + loadedList[k].type + " at index "
                            + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in the save but "
                            + elementKind + " in the globals";
            }
        }
        return null;
    }
}
