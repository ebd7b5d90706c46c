namespace Ironclad.Tests.Content;

/// <summary>
/// The settings lint over the shipped content, and over copies with one fault planted.
///
/// How a settings key passes the lint:
///  - A key of a section that fills a record binds when the record has a public field of that exact name. A new
///    section needs its record marked: put [SettingsRecord("MySection")] on the class its entries fill (several
///    classes may carry the same section; the globals use SettingsRecordAttribute.Globals).
///  - A key that code reads one by one (Data.ReadF(d, "Key") and the like) goes on the list pReadByHand at the top
///    of src/Game/settings/SettingsLint.cs, with the section, the reader and the key. Keep that list short: a
///    record field is better.
///  - A template, sound, language key or entry of another section that the data names must exist; how values
///    become names is in src/Game/settings/SettingsLint.References.cs.
/// </summary>
[Collection("Engine")]
public class SettingsLintTests
{
    static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");
    static string Globals => File.ReadAllText(Path.Combine(ContentRoot, "Settings", "Globals.txt"));
    static string Shared => File.ReadAllText(Path.Combine(ContentRoot, "Settings", "SharedData.txt"));

    [Fact]
    public void The_shipped_settings_pass()
    {
        var faults = SettingsLint.Check(ContentRoot);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static int LineOf(string aText, string aNeedle)
    {
        int at = aText.IndexOf(aNeedle, StringComparison.Ordinal);
        Assert.True(at >= 0, aNeedle);
        return aText[..at].Count(c => c == '\n') + 1;
    }

    public static TheoryData<string, string, string, string, string> Planted => new()
    {
        // file, text to find, its replacement, the key path the fault names, words of the problem
        { "Globals", "MouseSensitivity 1.0", "MouseSensitivity 1.0\r\nMouseSensitivty 2.0", "MouseSensitivty", "binds to no field of Data or GameData" },
        { "Shared", "#interval:1.5,#amount:2,", "#interval:1.5,#amuont:2,", "Spawners/EnemySuitSpawner/amuont", "binds to no field of SpawnerData" },
        { "Shared", "#speed:300.0,#damage:34.0", "#speed:300,#damage:34.0", "Projectiles/DesertEagle/speed", "float" },
        { "Shared", "Mission1 [#target:Enemy,", "Mission1 [#target:Enemy,#ambientStile:Level1,", "Missions/Mission1/ambientStile", "binds to no field of MissionData" },
        { "Shared", "#Rof:0.22,", "#Rof:0.22,#Rofl:1.0,", "Weapons/DesertEagle/Rofl", "binds to no field" },
        { "Shared", "Misc_Begin\r\n", "Misc_Begin\r\n    MusicFadeTime 2.0\r\n", "Misc/MusicFadeTime", "binds to no field" },
        { "Shared", "Misc_End\r\n", "Misc_End\r\n\r\nTrophies_Begin\r\n    Gold [#value:5]\r\nTrophies_End\r\n", "Trophies", "the section has no record" },
        { "Shared", "#prefab:BloodSplatsDie,", "#prefab:BloodSplatsDead,", "Impacts/EnemyDie/prefab", "no template \"Prefabs/Effects/BloodSplatsDead_Prefab\"" },
        { "Shared", "#Sound:Magnum]", "#Sound:Magnun]", "Weapons/Magnum/Sound", "no sound \"Weapons/Magnun\"" },
        { "Shared", "#AIData:Swat,", "#AIData:Swatt,", "Characters/EnemySwat/AIData", "no \"CharactersAIData\" entry \"Swatt\"" },
        { "Shared", "#pickUps:[Random,HealthSmall,", "#pickUps:[Random,HealthSmal,", "Characters/EnemySuit/pickUps", "no \"PickUps\" entry \"HealthSmal\"" },
        { "Shared", "Missions_Begin\r\n", "Missions_Begin\r\n    Mission31 [#target:Enemy]\r\n", "Missions/Mission31", "no language key \"Mission31HeaderText\"" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_fault_is_named_by_file_line_and_key(string aFile, string aFind, string aReplace, string aKey, string aProblem)
    {
        string globals = Globals, shared = Shared;
        string text = aFile == "Globals" ? globals : shared;
        Assert.Contains(aFind, text);
        text = text.Replace(aFind, aReplace, StringComparison.Ordinal);
        // the fault is on the line of the key's last part within the planted text (or where that text starts)
        int within = Math.Max(0, aReplace.IndexOf(aKey.Split('/')[^1], StringComparison.Ordinal));
        int line = LineOf(text, aReplace) + aReplace[..within].Count(c => c == '\n');
        var faults = aFile == "Globals" ? SettingsLint.Check(text, shared, ContentRoot) : SettingsLint.Check(globals, text, ContentRoot);

        var fault = Assert.Single(faults, f => f.Key == aKey && f.Problem.Contains(aProblem, StringComparison.Ordinal));
        Assert.Equal(aFile == "Globals" ? "Settings/Globals.txt" : "Settings/SharedData.txt", fault.File);
        Assert.Equal(line, fault.Line);
        Assert.StartsWith(fault.File + ":" + line + ": " + aKey + ": ", fault.ToString());
    }

    /// <summary>
    /// The globals are copied into Data and GameData by hand, so the lint can only match names. This closes the
    /// gap: every key of the shipped globals is read at start-up (without it, start-up stops naming it).
    /// </summary>
    [Fact]
    public void Every_globals_key_is_read_at_start_up()
    {
        var names = new Dictionary<string, DicEntry>();
        TextLoader.LoadText(Globals, names);
        var unread = new List<string>();
        foreach (string key in names.Keys)
        {
            if (key == "MedalProgression") continue; // taken by reference when the game starts (GameData.Start)
            using var kit = new Ironclad.Tests.DataLayer.DataKit();
            try
            {
                kit.Init(Ironclad.Tests.DataLayer.DataKit.Without(Globals, key), Shared);
                unread.Add(key);
            }
            catch (SettingsFormatException e) when (e.Key == key) { }
        }
        Assert.True(unread.Count == 0, "start-up does not read: " + string.Join(", ", unread));
    }

    [Theory]
    [InlineData("Quality", true)]
    [InlineData("SFXVolume", true)]
    [InlineData("AIController", true)]
    [InlineData("BasePath", true)]
    [InlineData("Qualty", false)]
    [InlineData("Weapons", false)]
    public void Set_accepts_only_keys_the_globals_bind(string aKey, bool aKnown) => Assert.Equal(aKnown, SettingsLint.IsGlobalsKey(aKey));
}
