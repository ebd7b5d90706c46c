using System.Reflection;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Checks the settings texts against the game: every key binds to a field of its section's record (the classes
/// marked <see cref="SettingsRecordAttribute"/>) with a value of the field's kind, or is one of the keys read by
/// hand below; every template and sound the data names exists; every language key the data implies is in every
/// language file. Each fault names the file, the line and the key.
/// </summary>
public static partial class SettingsLint
{
    public const string GlobalsFile = "Settings/Globals.txt";
    public const string SharedFile = "Settings/SharedData.txt";

    /// <summary>
    /// Keys that code reads one by one instead of binding them to a record, with the reader. Prefer a record
    /// field; add a key here only when its reader takes it by name.
    /// </summary>
    static readonly (string Section, string Reader, string[] Keys)[] pReadByHand =
    [
        (SettingsRecordAttribute.Globals, "Data.Initialize (optional)", ["BasePath"]),
        ("Weapons", "Weapon.ReadSettings", ["Prefab", "Rof", "Projectile", "Amount", "Burst", "BurstRof", "Accuracy", "Recoil", "Shake", "Ammo", "UnlimitedAmmo", "MuzzleFlash", "Shell", "Sound"]),
        ("SoundSet", "AudioManager.PlaySFX3D", ["Volume", "Loop", "Pitch", "DopplerLevel", "RolloffMode", "MinDistance", "MaxDistance", "PanLevel", "Spread"]),
        ("Misc", "LevelScript.MiscFloat", ["MusicPauseVolume", "MusicVolume"]),
        ("AmbientStyle", "AmbientManager.SetAmbientStyle", ["ALC", "SBT", "SLC", "SLI", "HSS", "FC", "FSD", "FED", "FD"]),
    ];

    sealed record Record(Type Type, bool CopiedByHand);

    static readonly Lazy<Dictionary<string, List<Record>>> pRecords = new(FindRecords);

    /// <summary>Section name → its records, from the marks on the game's classes (sorted by class name).</summary>
    static Dictionary<string, List<Record>> Records() => pRecords.Value;

    static Dictionary<string, List<Record>> FindRecords()
    {
        var result = new Dictionary<string, List<Record>>(StringComparer.Ordinal);
        foreach (var t in typeof(SettingsLint).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            foreach (var a in t.GetCustomAttributes<SettingsRecordAttribute>(false))
            {
                if (!result.TryGetValue(a.Section, out var list)) result[a.Section] = list = new List<Record>();
                list.Add(new Record(t, a.CopiedByHand));
            }
        }
        return result;
    }

    static bool ReadByHand(string aSection, string aKey)
    {
        foreach (var (section, _, keys) in pReadByHand)
            if (section == aSection && Array.IndexOf(keys, aKey) >= 0) return true;
        return false;
    }

    static FieldInfo? FieldOf(Record aRecord, string aKey)
    {
        if (aRecord.CopiedByHand)
        {
            foreach (var f in aRecord.Type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance))
                if (string.Equals(f.Name, aKey, StringComparison.OrdinalIgnoreCase)) return f;
            return null;
        }
        foreach (var f in GenericFunctionsScript.BoundFields(aRecord.Type))
            if (f.Name == aKey) return f;
        return null;
    }

    static bool HasBinding(string aSection) =>
        Records().TryGetValue(aSection, out var r) && r.Count > 0 || pReadByHand.Any(h => h.Section == aSection);

    /// <summary>True when a top-level key of Settings/Globals.txt binds to something (what <c>--set</c> may change).</summary>
    public static bool IsGlobalsKey(string aKey)
    {
        if (ReadByHand(SettingsRecordAttribute.Globals, aKey)) return true;
        if (!Records().TryGetValue(SettingsRecordAttribute.Globals, out var records)) return false;
        foreach (var r in records)
            if (FieldOf(r, aKey) != null) return true;
        return false;
    }

    /// <summary>Lints the settings of a content folder (the one holding Settings/, Prefabs/, Audio/, Localization/).</summary>
    public static List<SettingsFault> Check(string aContentRoot) =>
        Check(File.ReadAllText(Path.Combine(aContentRoot, "Settings", "Globals.txt")),
            File.ReadAllText(Path.Combine(aContentRoot, "Settings", "SharedData.txt")), aContentRoot);

    /// <summary>Lints the two settings texts; templates, sounds and language files are looked up below the content folder.</summary>
    public static List<SettingsFault> Check(string aGlobalsText, string aSharedText, string aContentRoot)
    {
        var faults = new List<SettingsFault>();
        var globals = Load(aGlobalsText, GlobalsFile, faults);
        var shared = Load(aSharedText, SharedFile, faults);
        if (globals == null || shared == null) return faults;

        foreach (var (name, e) in globals) CheckKey(GlobalsFile, SettingsRecordAttribute.Globals, name, name, e, faults);
        foreach (var (section, s) in shared)
        {
            if (s.type != DicEntry.EntryType.DICT)
            {
                faults.Add(new SettingsFault(SharedFile, s.line, section, "outside any section (Name_Begin … Name_End)"));
                continue;
            }
            if (s.d.Count > 0 && !HasBinding(section))
            {
                faults.Add(new SettingsFault(SharedFile, s.line, section, "the section has no record: mark the class its entries fill with [SettingsRecord(\"" + section + "\")]"));
                continue;
            }
            foreach (var (name, e) in s.d)
            {
                if (e.type == DicEntry.EntryType.DICT)
                {
                    foreach (var (key, v) in e.d) CheckKey(SharedFile, section, key, section + "/" + name + "/" + key, v, faults);
                }
                else CheckKey(SharedFile, section, name, section + "/" + name, e, faults);
            }
        }
        CheckReferences(shared, aContentRoot, faults);
        faults.Sort((a, b) => a.File != b.File ? string.CompareOrdinal(a.File, b.File) : a.Line != b.Line ? a.Line.CompareTo(b.Line) : string.CompareOrdinal(a.Key, b.Key));
        return faults;
    }

    static Dictionary<string, DicEntry>? Load(string aText, string aFile, List<SettingsFault> aFaults)
    {
        var d = new Dictionary<string, DicEntry>(StringComparer.Ordinal);
        try
        {
            TextLoader.LoadText(aText, d);
            return d;
        }
        catch (SettingsFormatException e)
        {
            aFaults.Add(new SettingsFault(aFile, e.Line, e.Key ?? "", e.Message));
            return null;
        }
    }

    // Scratch records for the kind check, one per record type (binding into them changes nothing of the game).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object?> pScratch = new();

    static void CheckKey(string aFile, string aSection, string aKey, string aPath, DicEntry anEntry, List<SettingsFault> aFaults)
    {
        if (ReadByHand(aSection, aKey)) return;
        Records().TryGetValue(aSection, out var records);
        if (records == null || records.Count == 0)
        {
            string reader = "", keys = "";
            foreach (var h in pReadByHand)
                if (h.Section == aSection) { reader = h.Reader; keys = string.Join(", ", h.Keys); }
            aFaults.Add(new SettingsFault(aFile, anEntry.line, aPath, "binds to no field: " + reader + " reads only " + keys));
            return;
        }
        bool bound = false;
        foreach (var r in records)
        {
            var field = FieldOf(r, aKey);
            if (field == null) continue;
            bound = true;
            if (r.CopiedByHand || field.IsStatic || Scratch(r.Type) is not { } target) continue;
            try { GenericFunctionsScript.BindField(field, target, anEntry); }
            catch (SettingsFormatException x) { aFaults.Add(new SettingsFault(aFile, anEntry.line, aPath, x.Message + " (" + r.Type.Name + "." + field.Name + ")")); }
        }
        if (!bound)
            aFaults.Add(new SettingsFault(aFile, anEntry.line, aPath, "binds to no field of " + string.Join(" or ", records.Select(r => r.Type.Name))));
    }

    static object? Scratch(Type aType) => pScratch.GetOrAdd(aType, t =>
    {
        if (t.IsAbstract || typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) return null;
        try { return Activator.CreateInstance(t); }
        catch (TargetInvocationException) { return null; }
    });
}
