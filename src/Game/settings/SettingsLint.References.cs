/*
 * Checks that names written in the shared settings lead to something real: a template or sound on
 * disk, an entry of another section, or a key in the language files. The static tables say which
 * section and key hold a name, how the name is built from the value, and which words, such as
 * "None", stand for nothing. CheckReferences walks those tables over the loaded sections, handing
 * the templates and sounds to CheckNames, and appends a fault for what it can't find. Each fault
 * points at the shared settings text, even when the gap is in a language file, because that is
 * where the name was asked for. Check calls this after both texts have loaded, and sorts the
 * faults afterwards.
 */
namespace Ironclad;

public static partial class SettingsLint
{
    /// <summary>A value naming content: the section and key, how the game turns the value into a content name, and the values that name nothing.</summary>
    sealed record Reference(string Section, string Key, Func<string, string, IEnumerable<string>> Names, params string[] Nothing);

    /// <summary>
    /// Wraps the one built name in a sequence, so that single names fit the same delegate as
    /// Variants, which may give several. In("Weapons/", "Rifle", "_Prefab") gives just
    /// "Weapons/Rifle_Prefab".
    /// </summary>
    static IEnumerable<string> In(string aPrefix, string aValue, string aSuffix = "") => [aPrefix + aValue + aSuffix];

    /// <summary>Templates (below Prefabs/, ".json"), as the loaders build their paths.</summary>
    static readonly Reference[] pTemplates =
    [
        new("Weapons", "Prefab", (_, v) => In("Weapons/", v, "_Prefab"), "ModelAvailable"),
        new("Weapons", "MuzzleFlash", (_, v) => In("Effects/", v, "MuzzleFlash_Prefab"), "None"),
        new("Weapons", "Shell", (_, v) => In("Effects/", v, "Shell_Prefab"), "None"),
        new("Projectiles", "prefab", (_, v) => In("Projectiles/", v, "_Prefab"), "None"),
        new("Explosions", "prefab", (_, v) => In("Effects/", v, "_Prefab"), "None"),
        new("Impacts", "prefab", (_, v) => In("Effects/", v, "_Prefab"), "None"),
        new("Characters", "prefab", (entry, v) => In(entry == "Vantor" ? "Vantor/" : "Enemies/", v, "_Prefab"), "None"),
        new("PickUps", "prefab", (_, v) => In("PickUps/", v, "_Prefab"), "None"),
        new("PickUps", "effect", (_, v) => In("Effects/", v, "_PS"), "None"),
        new("Vehicles", "prefab", (_, v) => In("Vehicles/", v, "_Prefab"), "None"),
        new("TankSettings", "muzzleFlash", (_, v) => In("Effects/", v, "_Prefab"), "None"),
        new("MapIcons", "prefab", (_, v) => In("2D/", v, "_Prefab"), "None"),
    ];

    /// <summary>Sound effects (Audio/SFX/&lt;name&gt;_SFX.wav or .ogg), as the players build their names.</summary>
    static readonly Reference[] pSounds =
    [
        new("Weapons", "Sound", (_, v) => In("Weapons/", v), "None"),
        new("Explosives", "sound", (_, v) => In("Weapons/", v), "None", "Default"),
        new("Impacts", "sound", (_, v) => Variants("Effects/" + v), "None"),
        new("Explosions", "sound", (_, v) => Variants("Effects/" + v), "None"),
        new("PickUps", "sound", (_, v) => In("", v), "None"),
        new("TankSettings", "sound", (_, v) => In("", v), "None"),
        new("TankSettings", "sound2", (_, v) => In("", v), "None"),
        new("HelicopterSettings", "sound", (_, v) => In("", v), "None"),
        new("PlaneSettings", "sound", (_, v) => In("", v), "None"),
        new("TurretSettings", "sound", (_, v) => In("", v), "None"),
        new("CarSoundSettings", "sound", (_, v) => [ "Vehicles/" + v + "Stationair", "Vehicles/" + v + "Driving" ], "None"),
    ];

    /// <summary>Values that name an entry of another section (a list value names one per element).</summary>
    static readonly (string Section, string Key, string Target, string[] Nothing)[] pEntries =
    [
        ("Weapons", "Projectile", "Projectiles", ["None"]),
        ("Projectiles", "explosion", "Explosions", ["None"]),
        ("Projectiles", "areaDamage", "AreaDamage", ["None"]),
        ("Characters", "weapon", "Weapons", ["None"]),
        ("Characters", "AIData", "CharactersAIData", ["None"]),
        ("Characters", "spawners", "Spawners", ["Random", "None"]),
        ("Characters", "pickUps", "PickUps", ["Random", "None"]),
        ("Destructibles", "impact", "Impacts", ["None"]),
        ("Destructibles", "explosion", "Explosions", ["None"]),
        ("Destructibles", "areaDamage", "AreaDamage", ["None"]),
        ("Destructibles", "spawners", "Spawners", ["Random", "None"]),
        ("Destructibles", "pickUps", "PickUps", ["Random", "None"]),
        ("Cameras", "mouseSettings", "CameraMouseSettings", ["None"]),
    ];

    /// <summary>Language keys the interface builds from the names of entries (the key of these references is unused).</summary>
    static readonly (string Section, Func<string, IEnumerable<string>> Keys)[] pLanguage =
    [
        ("Missions", n => [n + "HeaderText", n + "DescriptionText"]),
        ("ShopItems", n => [n + "HeaderText", n + "DescriptionText"]),
        ("Medals", n => n.StartsWith("Medal", StringComparison.Ordinal) ? ["Achievement" + n[5..] + "HeaderText", "Achievement" + n[5..] + "DescriptionText"] : []),
        ("PickUps", n => ["PickUp" + n + "HeaderText", "PickUp" + n + "DescriptionText"]),
    ];

    /// <summary>"Base_N" names the variants Base1 … Base(N−1); anything else is one sound.</summary>
    static IEnumerable<string> Variants(string aName)
    {
        // The last underscore counts, so a base name may hold underscores of its own.
        int u = aName.LastIndexOf('_');
        // NumberStyles.None takes digits only, so a sign, a space or an empty tail makes the whole
        // text one plain name. The bound n >= 2 keeps "Hit_1" a plain name too; as a count it
        // would yield no names and the check would pass unseen.
        if (u > 0 && int.TryParse(aName.AsSpan(u + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 2)
        {
            // The upper bound is exclusive: "Effects/Hit_4" yields Effects/Hit1, Effects/Hit2 and
            // Effects/Hit3.
            for (int i = 1; i < n; i++) yield return aName[..u] + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else yield return aName;
    }

    static void CheckReferences(Dictionary<string, DicEntry> aShared, string aContentRoot, List<SettingsFault> aFaults)
    {
        // Names are written with '/', which is swapped for the platform's separator before the
        // disk is asked.
        bool Template(string n) => File.Exists(Path.Combine(aContentRoot, "Prefabs", n.Replace('/', Path.DirectorySeparatorChar) + ".json"));
        bool Sound(string n)
        {
            string stem = Path.Combine(aContentRoot, "Audio", "SFX", n.Replace('/', Path.DirectorySeparatorChar) + "_SFX");
            return File.Exists(stem + ".wav") || File.Exists(stem + ".ogg");
        }
        CheckNames(aShared, pTemplates, Template, "no template \"Prefabs/{0}\"", aFaults);
        CheckNames(aShared, pSounds, Sound, "no sound \"{0}\" (Audio/SFX/{0}_SFX.wav)", aFaults);

        foreach (var (section, key, target, nothing) in pEntries)
        {
            // An absent section is no fault here, and Check has already reported a top-level value
            // that is not a section.
            if (!aShared.TryGetValue(section, out var s) || s.type != DicEntry.EntryType.DICT) continue;
            // With no target section, targets is null and each name that refers to it becomes a
            // fault.
            var targets = aShared.TryGetValue(target, out var t) && t.type == DicEntry.EntryType.DICT ? t.d : null;
            foreach (var (name, e) in s.d)
            {
                if (e.type != DicEntry.EntryType.DICT || !e.d.TryGetValue(key, out var v)) continue;
                // Brings both forms to one list: a list value is checked element by element, a
                // single string as a list of one. Other kinds give an empty list and so no fault
                // from this check.
                var values = v.type == DicEntry.EntryType.LIST ? v.l : v.type == DicEntry.EntryType.STRING ? [v] : new List<DicEntry>();
                foreach (var x in values)
                {
                    // The words for nothing are matched with exact case, so "none" would be looked
                    // up as an entry name.
                    if (x.type != DicEntry.EntryType.STRING || x.s.Length == 0 || Array.IndexOf(nothing, x.s) >= 0) continue;
                    if (targets == null || !targets.ContainsKey(x.s))
                        aFaults.Add(new SettingsFault(SharedFile, x.line, section + "/" + name + "/" + key, "no \"" + target + "\" entry \"" + x.s + "\""));
                }
            }
        }

        // Read once, ahead of the loops, since each call reads the language files from disk again.
        var languages = LanguageFiles(aContentRoot);
        foreach (var (section, keys) in pLanguage)
        {
            if (!aShared.TryGetValue(section, out var s) || s.type != DicEntry.EntryType.DICT) continue;
            // Only the entry's name matters here, so entries of any kind are taken. For the medal
            // "Medal3" the keys are "Achievement3HeaderText" and "Achievement3DescriptionText".
            foreach (var (name, e) in s.d)
                foreach (string key in keys(name))
                {
                    // One fault per key, naming all the files that lack it, rather than one per
                    // file.
                    var lacking = languages.Where(l => !l.Keys.Contains(key)).Select(l => l.File).ToList();
                    if (lacking.Count > 0) aFaults.Add(new SettingsFault(SharedFile, e.line, section + "/" + name, "no language key \"" + key + "\" in " + string.Join(", ", lacking)));
                }
        }
    }

    /// <summary>
    /// Looks up the names built from each reference with anExists; aProblem is a format text whose
    /// {0} receives the missing name.
    /// </summary>
    static void CheckNames(Dictionary<string, DicEntry> aShared, Reference[] aReferences, Func<string, bool> anExists, string aProblem, List<SettingsFault> aFaults)
    {
        foreach (var r in aReferences)
        {
            if (!aShared.TryGetValue(r.Section, out var s) || s.type != DicEntry.EntryType.DICT) continue;
            foreach (var (name, e) in s.d)
            {
                // Only string values are followed here; unlike the entry references above, a list
                // is passed over.
                if (e.type != DicEntry.EntryType.DICT || !e.d.TryGetValue(r.Key, out var v) || v.type != DicEntry.EntryType.STRING) continue;
                string value = v.s;
                if (value.Length == 0 || Array.IndexOf(r.Nothing, value) >= 0) continue;
                // The entry name goes in beside the value because it can choose the folder: a
                // character's prefab is sought under "Vantor/" for the entry "Vantor" and under
                // "Enemies/" otherwise. A value with variants can give several faults on the same
                // line, one per missing name.
                foreach (string n in r.Names(name, value))
                    if (!anExists(n)) aFaults.Add(new SettingsFault(SharedFile, v.line, r.Section + "/" + name + "/" + r.Key, string.Format(System.Globalization.CultureInfo.InvariantCulture, aProblem, n)));
            }
        }
    }

    /// <summary>Each language file (Localization/*.txt, by name) with its keys ("key = text" lines).</summary>
    static List<(string File, HashSet<string> Keys)> LanguageFiles(string aContentRoot)
    {
        var result = new List<(string, HashSet<string>)>();
        string folder = Path.Combine(aContentRoot, "Localization");
        // Without the folder the list is empty, so no language key is reported as lacking.
        if (!Directory.Exists(folder)) return result;
        // GetFiles promises no order; sorting keeps the file names in a fault message in the same
        // order on each run.
        foreach (string f in Directory.GetFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (string line in File.ReadAllLines(f))
            {
                // The first " = " ends the key, so the text after it may contain another. Both
                // spaces are required and the key isn't trimmed: "Title=Start" adds nothing, and
                // an indented key keeps its indent and won't match.
                int at = line.IndexOf(" = ", StringComparison.Ordinal);
                if (at > 0) keys.Add(line[..at]);
            }
            result.Add(("Localization/" + Path.GetFileName(f), keys));
        }
        return result;
    }
}
