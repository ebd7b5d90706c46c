/*
 * Checks how the globals text fills the static typed copies in Data and GameData, how those copies
 * are written back, and how start-up stops on a bad text. A test makes a DataKit, which resets the
 * static state, and then usually calls Init, which loads the text and fills the copies.
 * GameData.Start follows Init where the medals or the phone flag matter. Bad texts are made by
 * changing one line of the shipped globals, so a failure can be laid to that line.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.DataLayer;

/// <summary>
/// These tests change static state in Data, GameData and Scripts. xUnit runs the tests of one
/// collection one after another, so the class must stay in the "Engine" collection.
/// </summary>
[Collection("Engine")]
public class SettingsStoreTests
{
    [Fact]
    public void The_shipped_globals_text_fills_every_typed_copy()
    {
        using var kit = new DataKit();
        kit.Init(aSharedText: "Misc_Begin\nGravity 9.8\nMisc_End\n");

        Assert.Equal("Menu", Data.scene);
        Assert.Equal("1.0a", Data.versionNumber);
        Assert.True(Data.loadUserData);
        Assert.Equal("VersionNumber", Data.saveList[0]);
        Assert.Contains("MedalProgression", Data.saveList);
        Assert.Equal(1280, Data.fullScreenWidth);
        Assert.Equal(720, Data.fullScreenHeight);
        Assert.Equal("Simple", Data.quality);
        Assert.Equal("file:///opt/ironclad/", Data.basePath);
        Assert.Equal(30, GameData.loopMissionsAt);
        Assert.Equal("Dynamic", GameData.missionProgress);
        Assert.Empty(GameData.boughtShopItems);
        Assert.Equal(1f, GameData.mouseSensitivity);
        // Both must be the same dictionary, or a value written through one would not be seen
        // through the other.
        Assert.Same(Data.GetGlobals(), GameData.Globals);
        Assert.Equal(Layers.Number("Interface"), GameData.interfaceLayer);
        Assert.Equal(Layers.Number("Destructibles"), GameData.destructiblesLayer);
        Assert.Equal(9.8f, Data.Shared["Misc"].d["Gravity"].f);

        var medals = Data.GetGlobals()["MedalProgression"].d;
        Assert.Equal(10, medals.Count);
        Assert.All(medals.Values, m => Assert.Equal(0, m.i));
        // TextLoader.SaveText logs and skips a name that has no entry, so a save list name without
        // a globals key would drop out of the save without stopping it.
        foreach (string name in Data.saveList) Assert.True(Data.GetGlobals().ContainsKey(name), name);
    }

    /// <summary>
    /// Without a BasePath key the path is the application address up to and including its last
    /// slash, so "play/index.html" gives "play/". A BasePath key wins over the address.
    /// </summary>
    [Theory]
    [InlineData(null, "file:///opt/ironclad/ironclad", "file:///opt/ironclad/")]
    [InlineData(null, "https://example.org/play/index.html", "https://example.org/play/")]
    [InlineData("/srv/game/", "file:///opt/ironclad/ironclad", "/srv/game/")]
    public void The_base_path_comes_from_the_globals_or_the_application_address(string? aBasePath, string anUrl, string anExpected)
    {
        using var kit = new DataKit(anAbsoluteUrl: anUrl);
        string text = DataKit.GlobalsText;
        // DataKit.With needs exactly one existing line, so the key is appended instead. This
        // counts on the shipped text ending in a line break; otherwise the key would run on in the
        // last line.
        if (aBasePath != null) text += "BasePath " + aBasePath + "\r\n";
        kit.Init(text);
        Assert.Equal(anExpected, Data.basePath);
    }

    [Theory]
    [InlineData("false", "false", true)]
    [InlineData("true", "false", false)]
    [InlineData("false", "true", false)]
    [InlineData("true", "true", false)]
    public void All_sound_is_muted_only_when_both_switches_are_off(string anSfx, string aMusic, bool aMuted)
    {
        using var kit = new DataKit();
        // With matches the key plus a blank at the start of a line, so changing "SFX" leaves the
        // SFXVolume line alone.
        kit.Init(DataKit.With(DataKit.With(DataKit.GlobalsText, "SFX", anSfx), "Music", aMusic));
        Assert.Equal(aMuted, Data.muteAllSound);
    }

    /// <summary>
    /// Kinds are not converted: "1" reads as an INT, so SFXVolume needs "1.0". A bad item inside a
    /// list, such as the 3 in SaveList, is reported under the key of the list.
    /// </summary>
    [Theory]
    [InlineData("Cash", "1.5", "Got uninitialized int")]
    [InlineData("SFXVolume", "1", "Got uninitialized float")]
    [InlineData("LoadUserData", "yes", "Got uninitialized boolean")]
    [InlineData("Scene", "[Menu]", "Got uninitialized string")]
    [InlineData("SaveList", "[VersionNumber,3]", "Got uninitialized string")]
    [InlineData("BoughtShopItems", "none", "Got uninitialized list")]
    [InlineData("SkipGetReady", "0", "Got uninitialized boolean")]
    public void A_globals_key_of_the_wrong_kind_stops_start_up_naming_key_and_line(string aKey, string aValue, string aMessage)
    {
        using var kit = new DataKit();
        string text = DataKit.With(DataKit.GlobalsText, aKey, aValue);
        var e = Assert.Throws<SettingsFormatException>(() => kit.Init(text));
        Assert.Equal(aMessage, e.Message);
        Assert.Equal(aKey, e.Key);
        // With swaps the value within its line, so the line number can be taken from the edited
        // text.
        Assert.Equal(DataKit.LineOf(text, aKey), e.Line);
        Assert.Equal("Settings/Globals.txt:" + e.Line + ": " + aKey + ": " + aMessage, e.Describe("Settings/Globals.txt"));
    }

    [Theory]
    [InlineData("Scene")]
    [InlineData("Cheats")]
    [InlineData("Cash")]
    [InlineData("SkipGetReady")]
    public void A_missing_globals_key_stops_start_up_naming_the_key(string aKey)
    {
        using var kit = new DataKit();
        var e = Assert.Throws<SettingsFormatException>(() => kit.Init(DataKit.Without(DataKit.GlobalsText, aKey)));
        Assert.Equal(aKey, e.Key);
        Assert.Contains(aKey, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_globals_text_format_error_carries_its_line()
    {
        using var kit = new DataKit();
        // The leading # makes the value a dictionary, so the second item, which has no #, is a
        // format error found while reading, before any key is copied.
        string text = DataKit.With(DataKit.GlobalsText, "MedalProgression", "[#Medal1:0,Medal2:0]");
        var e = Assert.Throws<SettingsFormatException>(() => kit.Init(text));
        Assert.StartsWith("Did not read # in the following ", e.Message, StringComparison.Ordinal);
        Assert.Equal(DataKit.LineOf(text, "MedalProgression"), e.Line);
    }

    [Fact]
    public void Copying_twice_replaces_the_bought_items_and_the_save_list()
    {
        using var kit = new DataKit();
        kit.Init(DataKit.With(DataKit.GlobalsText, "BoughtShopItems", "[ShopItem1,ShopItem3]"));
        int names = Data.saveList.Count;
        var firstList = Data.saveList;

        // Init has already copied once, so this is the second pass. Appending instead of replacing
        // would give four bought items here and a doubled save list.
        Data.CopyFromGlobalsToData();

        Assert.Equal(new[] { "ShopItem1", "ShopItem3" }, GameData.boughtShopItems);
        Assert.Equal(names, Data.saveList.Count);
        Assert.NotSame(firstList, Data.saveList);
    }

    [Fact]
    public void Copying_back_writes_into_the_existing_entries_and_refills_the_lists()
    {
        using var kit = new DataKit();
        kit.Init();
        var globals = Data.GetGlobals();
        // The entries are taken before the copy back, so the checks below can tell an entry
        // written in place from one put in its stead.
        var cashEntry = globals["Cash"];
        var saveListEntry = globals["SaveList"].l;

        GameData.cash = 150;
        Data.sfxVolume = 0.5f;
        Data.scene = "Level";
        // Removing a name shows that the globals list is emptied before it is refilled; merging
        // would leave "Highscore" in it.
        Data.saveList.Remove("Highscore");
        GameData.boughtShopItems.Add("ShopItem2");
        Data.CopyFromDataToGlobals();

        Assert.Same(cashEntry, globals["Cash"]);
        Assert.Equal(DicEntry.EntryType.INT, cashEntry.type);
        Assert.Equal(150, cashEntry.i);
        Assert.Equal(0.5f, globals["SFXVolume"].f);
        Assert.Equal("Level", globals["Scene"].s);
        Assert.Same(saveListEntry, globals["SaveList"].l);
        Assert.Equal(Data.saveList, saveListEntry.Select(e => e.s));
        Assert.Equal("ShopItem2", Assert.Single(globals["BoughtShopItems"].l).s);
    }

    /// <summary>
    /// Either the device or the Platform key sets the flag. The key is compared with its case, so
    /// "android" does not count.
    /// </summary>
    [Theory]
    [InlineData(false, "PC", false)]
    [InlineData(true, "PC", true)]
    [InlineData(false, "iOS", true)]
    [InlineData(false, "Android", true)]
    [InlineData(false, "android", false)]
    public void Start_sets_the_phone_flag_and_the_medals_manager(bool aMobileDevice, string aPlatform, bool aMobile)
    {
        using var kit = new DataKit(aMobileDevice);
        kit.Init(DataKit.With(DataKit.GlobalsText, "Platform", aPlatform));
        GameData.Start();
        Assert.Equal(aMobile, GameData.mobile);
        Assert.IsType<MedalsManager>(Scripts.medalsManager);
    }

    [Fact]
    public void Medal_progress_is_the_globals_dictionary_itself()
    {
        using var kit = new DataKit();
        kit.Init();
        GameData.Start();
        Assert.Same(Data.GetGlobals()["MedalProgression"].d, GameData.medalProgression);

        // The write goes straight to the entry in the globals, which is why it reaches the saved
        // text. The comma in the check below keeps 5 from matching a longer number such as 50.
        GameData.medalProgression["Medal3"].i = 5;
        UserData.Save();
        Assert.Contains("#Medal3:5,", kit.Store.Values["Save"], StringComparison.Ordinal);
    }

    [Fact]
    public void Scripts_Initialize_creates_the_three_managers()
    {
        // No Init here: the managers are created without any settings loaded.
        using var kit = new DataKit();
        Scripts.Initialize();
        Assert.Equal(1, kit.Lines.Count("[Scripts] Initialize()"));
        Assert.NotNull(Scripts.audioManager);
        Assert.NotNull(Scripts.inputManager);
        Assert.NotNull(Scripts.cheatManager);
        Assert.Null(Scripts.levelScript);
        Assert.Null(Scripts.vantor);
    }
}
