/*
 * Cross-checks the game's content: sounds, music, mission icons and language keys that are named
 * somewhere must exist as files or entries. Names come from three places: DataSounds reads the
 * shared settings, Literals searches the source text with a regular expression, and SceneKeys
 * walks the JSON files. Each test collects what is missing into a list and asserts at the end, so
 * that one run reports all gaps together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ironclad.Tests.Content;

/// <summary>Every sound and language key that the data and the code name resolves to a file or an entry.</summary>
[Collection("Engine")]
public class ContentReferenceTests
{
    static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file. Without one the
    /// result is empty, and Literals then yields nothing.
    /// </summary>
    static string SourceRoot
    {
        get
        {
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Ironclad.slnx"))) d = d.Parent;
            return d == null ? "" : Path.Combine(d.FullName, "src");
        }
    }

    static Dictionary<string, DicEntry> Shared()
    {
        var d = new Dictionary<string, DicEntry>();
        TextLoader.LoadText(File.ReadAllText(Path.Combine(ContentRoot, "Settings", "SharedData.txt")), d);
        return d;
    }

    /// <summary>
    /// The name may contain a folder, such as Weapons/ before the sound, and either of the two file
    /// formats is enough.
    /// </summary>
    static bool Sfx(string name) => File.Exists(Path.Combine(ContentRoot, "Audio", "SFX", name + "_SFX.wav")) || File.Exists(Path.Combine(ContentRoot, "Audio", "SFX", name + "_SFX.ogg"));
    static bool Music(string name) => File.Exists(Path.Combine(ContentRoot, "Audio", "Music", name + "_MSC.wav")) || File.Exists(Path.Combine(ContentRoot, "Audio", "Music", name + "_MSC.ogg"));

    /// <summary>"Base_N" names the variants Base1 … Base(N−1); anything else is one file.</summary>
    static IEnumerable<string> Variants(string name)
    {
        // Splits at the last underscore and needs text before it. Base_3 gives Base1 and Base2,
        // while Hit_1 is kept whole because its count is below 2. The rule has to match
        // EffectSound.Variants, which the game code uses.
        int u = name.LastIndexOf('_');
        if (u > 0 && int.TryParse(name[(u + 1)..], out int n) && n >= 2)
        {
            for (int i = 1; i < n; i++) yield return name[..u] + i;
        }
        else yield return name;
    }

    static IEnumerable<(string Where, string Sound)> DataSounds()
    {
        var shared = Shared();
        // A section that is absent counts as empty, so it adds no sounds and raises no error.
        IEnumerable<(string, DicEntry)> Entries(string section) =>
            shared.TryGetValue(section, out var s) ? s.d.Select(kv => (section + "/" + kv.Key, kv.Value)) : Enumerable.Empty<(string, DicEntry)>();
        // Gives null when the entry is not a dictionary or the value is not a string, and the
        // pattern checks below then skip it.
        static string? Str(DicEntry e, string key) => e.type == DicEntry.EntryType.DICT && e.d.TryGetValue(key, out var v) && v.type == DicEntry.EntryType.STRING ? v.s : null;

        // The key is capitalized for weapons and lower case in the other sections, and None means
        // that no file is needed.
        foreach (var (w, e) in Entries("Weapons")) if (Str(e, "Sound") is { } s && s != "None") yield return (w + "/Sound", "Weapons/" + s);
        foreach (var (w, e) in Entries("Explosives")) if (Str(e, "sound") is { } s && s != "None" && s != "Default") yield return (w + "/sound", "Weapons/" + s);
        // These two sections alone go through Variants, so an entry like Base_3 asks for two
        // files.
        foreach (var section in new[] { "Impacts", "Explosions" })
            foreach (var (w, e) in Entries(section))
                if (Str(e, "sound") is { } s && s != "None") foreach (var v in Variants(s)) yield return (w + "/sound", "Effects/" + v);
        // Pickup and vehicle entries already hold the folder in the name, so no prefix is added.
        foreach (var (w, e) in Entries("PickUps")) if (Str(e, "sound") is { } s && s != "None" && s.Length > 0) yield return (w + "/sound", s);
        foreach (var section in new[] { "TankSettings", "HelicopterSettings", "PlaneSettings", "TurretSettings" })
            foreach (var (w, e) in Entries(section))
                foreach (var key in new[] { "sound", "sound2" })
                    if (Str(e, key) is { } s && s != "None" && s.Length > 0) yield return (w + "/" + key, s);
        // One car entry needs two files, its name followed by Stationair and by Driving.
        foreach (var (w, e) in Entries("CarSoundSettings"))
            if (Str(e, "sound") is { } s) { yield return (w + "/sound", "Vehicles/" + s + "Stationair"); yield return (w + "/sound", "Vehicles/" + s + "Driving"); }
    }

    [Fact]
    public void EverySoundTheDataNamesHasAFile()
    {
        var missing = DataSounds().Where(x => !Sfx(x.Sound)).Select(x => "Settings/SharedData.txt: " + x.Where + ": no sound \"" + x.Sound + "\"").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>The HUD and the mission list show each mission's target by its icon in the targets sheet (bosses included).</summary>
    [Fact]
    public void EveryMissionTargetHasItsIconInTheTargetsSheet()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot, "Sprites", "Vantor2Targets.json")));
        var sprites = doc.RootElement.GetProperty("sprites").EnumerateArray().Select(x => x.GetProperty("name").GetString()).ToHashSet();
        var missing = new List<string>();
        var missions = Shared()["Missions"].d;
        // Guards against a pass on an empty list: with no missions the loop below would find
        // nothing missing.
        Assert.True(missions.Count >= 30, "the campaign's missions are not there");
        foreach (var (mission, e) in missions)
        {
            // A mission without a target falls back to Default, so that sprite has to exist too.
            string target = e.d.TryGetValue("target", out var t) ? t.s : "Default";
            if (!sprites.Contains(target)) missing.Add("Missions/" + mission + ": no sprite \"" + target + "\" in Sprites/Vantor2Targets");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// The pattern needs one capture group around the literal, since group 1 is what is returned.
    /// </summary>
    static IEnumerable<(string File, string Literal)> Literals(string pattern)
    {
        if (SourceRoot.Length == 0 || !Directory.Exists(SourceRoot)) yield break;
        var re = new Regex(pattern);
        foreach (var f in Directory.GetFiles(Path.Combine(SourceRoot, "Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in re.Matches(File.ReadAllText(f)))
                yield return (Path.GetRelativePath(SourceRoot, f), m.Groups[1].Value);
    }

    [Fact]
    public void EverySoundTheCodeNamesHasAFile()
    {
        var missing = new List<string>();
        // The literal must be followed by a comma or a closing bracket, so a name that is joined
        // from pieces at run time is passed over, as its first piece is not a full name.
        foreach (var (f, s) in Literals(@"Play(?:SFX3D|SFX|Sound)\(\s*""([^""]+)""\s*[,)]")) foreach (var v in Variants(s)) if (!Sfx(v)) missing.Add(f + ": no sound \"" + v + "\"");
        foreach (var (f, s) in Literals(@"PlayMusic\(\s*""([^""]+)""\s*[,)]")) if (!Music(s)) missing.Add(f + ": no music \"" + s + "\"");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    static HashSet<string> LanguageKeys(string file)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllText(file).Split('\n'))
        {
            // The key is what stands before the first separator, so a text may itself contain " =
            // ". Lines without a separator, or with nothing before it, are skipped.
            int at = line.IndexOf(" = ", StringComparison.Ordinal);
            if (at > 0) keys.Add(line[..at]);
        }
        return keys;
    }

    static IEnumerable<(string File, string Key)> SceneKeys()
    {
        foreach (var f in Directory.GetFiles(ContentRoot, "*.json", SearchOption.AllDirectories))
        {
            // The document has to stay open while Walk runs, because its elements cannot be read
            // after disposal; the keys themselves are plain strings.
            using var doc = JsonDocument.Parse(File.ReadAllText(f), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var k in Walk(doc.RootElement)) yield return (Path.GetRelativePath(ContentRoot, f), k);
        }
        static IEnumerable<string> Walk(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                // Collects the key of a VelLocalize object whatever the case of the property name.
                // A null key becomes an empty string, which LanguageKeys cannot contain, so it is
                // reported as missing.
                if (e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String && t.GetString() == "VelLocalize")
                    foreach (var p in e.EnumerateObject()) if (p.Name.Equals("key", StringComparison.OrdinalIgnoreCase)) yield return p.Value.GetString() ?? "";
                // Goes on into the children even after a match, so nested objects are found at any
                // depth.
                foreach (var p in e.EnumerateObject()) foreach (var k in Walk(p.Value)) yield return k;
            }
            else if (e.ValueKind == JsonValueKind.Array) foreach (var x in e.EnumerateArray()) foreach (var k in Walk(x)) yield return k;
        }
    }

    [Fact]
    public void EveryLanguageKeyTheCodeAndScenesUseIsInEveryLanguageFile()
    {
        var used = Literals(@"VelLocalization\.Get\(\s*""([^""]+)""\s*\)").Concat(SceneKeys()).ToList();
        // Without this, a search that finds no keys at all would pass.
        Assert.NotEmpty(used);
        var missing = new List<string>();
        foreach (var lang in Directory.GetFiles(Path.Combine(ContentRoot, "Localization"), "*.txt"))
        {
            var keys = LanguageKeys(lang);
            foreach (var (f, k) in used) if (!keys.Contains(k)) missing.Add(Path.GetFileName(lang) + ": no key \"" + k + "\" (used in " + f + ")");
        }
        // A key used twice in one file gives the same message twice, so duplicates are dropped.
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void EveryLanguageFileHasTheSameKeys()
    {
        // Ordinal sorting makes the same file the reference on each machine, whatever its culture
        // or directory order.
        var files = Directory.GetFiles(Path.Combine(ContentRoot, "Localization"), "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.Equal(4, files.Length);
        var first = LanguageKeys(files[0]);
        foreach (var f in files.Skip(1))
        {
            var k = LanguageKeys(f);
            // The message names at most ten keys: first those that this file lacks, then those
            // that only it has.
            Assert.True(first.SetEquals(k), Path.GetFileName(f) + " differs from " + Path.GetFileName(files[0]) + ": " + string.Join(", ", first.Except(k).Concat(k.Except(first)).Take(10)));
        }
    }
}
