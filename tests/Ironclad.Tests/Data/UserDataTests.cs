/*
 * Checks how the player's state goes through the text under the store key "Save". Each test builds
 * a DataKit, puts a text in its store where one is needed, calls UserData.Load, Save or Reset, and
 * then reads the static GameData fields, the globals tree, the stored text and the log. A wrong
 * version, an unreadable text or an entry of the wrong kind makes Load drop the whole save and
 * store the fresh state, while a merely missing name costs only that value. Because the state is
 * static, the class runs in the "Engine" collection.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.DataLayer;

[Collection("Engine")]
public class UserDataTests
{
    /// <summary>The save text of the state held right now, without touching the store.</summary>
    static string CurrentStateText()
    {
        // The static fields have to be copied into the globals first, since the text is built from
        // the globals alone.
        Data.CopyFromDataToGlobals();
        return TextLoader.SaveText(Data.GetGlobals());
    }

    static string SavedText(DataKit aKit) => aKit.Store.Values["Save"];

    /// <summary>A save written by this version holding cash 150, mission 4, highscore 900 and medal 3 at 2.</summary>
    static string PlayedSave(DataKit aKit)
    {
        // The kit is initialised here, so a test that calls this does not call Init itself
        // beforehand.
        aKit.Init();
        GameData.cash = 150;
        GameData.mission = 4;
        GameData.highscore = 900;
        Data.sfxVolume = 0.5f;
        GameData.boughtShopItems.Add("ShopItem2");
        // The medal count is set in the globals tree itself, unlike the values above, which Save
        // has to carry over from static fields.
        Data.GetGlobals()["MedalProgression"].d["Medal3"].i = 2;
        UserData.Save();
        string text = SavedText(aKit);
        // Resetting after the text is taken means that a value of 150 seen later can only come
        // from loading. Callers put the returned text into the store themselves.
        Data.ResetForTests();
        aKit.Init();
        return text;
    }

    [Fact]
    public void First_run_logs_the_failed_load_and_stores_the_globals_text_state()
    {
        using var kit = new DataKit();
        kit.Init();
        // Taken before Load, so the text stored after the failed load is compared with a state
        // that Load had no part in.
        string expected = CurrentStateText();

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count("[UserData] Loading: failed."));
        Assert.Equal(expected, SavedText(kit));
        Assert.StartsWith("VersionNumber 1.0a\r\n", expected, StringComparison.Ordinal);
        // One line per name in saveList, so no saved value may spread over two lines.
        Assert.Equal(Data.saveList.Count, expected.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(1, kit.Lines.Count("[UserData] Saved string:\n" + expected));
    }

    [Fact]
    public void A_good_save_restores_the_saved_values_with_their_kinds()
    {
        using var kit = new DataKit();
        string save = PlayedSave(kit);
        kit.Store.Set("Save", save);

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count("[UserData] Loaded: \n" + save));
        Assert.Equal(150, GameData.cash);
        Assert.Equal(4, GameData.mission);
        Assert.Equal(900, GameData.highscore);
        Assert.Equal(0.5f, Data.sfxVolume);
        Assert.Equal(new[] { "ShopItem2" }, GameData.boughtShopItems);
        var globals = Data.GetGlobals();
        // The kind must survive the text form as well as the value: Cash has to come back as INT
        // and MusicVolume as FLOAT.
        Assert.Equal(DicEntry.EntryType.INT, globals["Cash"].type);
        Assert.Equal(DicEntry.EntryType.FLOAT, globals["MusicVolume"].type);
        Assert.Equal(2, globals["MedalProgression"].d["Medal3"].i);
        Assert.Equal(0, kit.Lines.Count(LogLevel.Error, "[UserData]"));

        // Saving straight after loading must give the same text, which shows that nothing was lost
        // or reformatted on the way.
        UserData.Save();
        Assert.Equal(save, SavedText(kit));
    }

    [Fact]
    public void A_save_of_another_version_is_discarded_and_overwritten()
    {
        using var kit = new DataKit();
        kit.Init();
        string fresh = CurrentStateText();
        // The text is well formed and differs only in its version, so Cash 500 must be refused for
        // the version alone.
        kit.Store.Set("Save", "VersionNumber 0.9a\r\nCash 500\r\n");

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count("[UserData] Loading: Version number did not match. Should be 1.0a but is 0.9a"));
        Assert.Equal(0, GameData.cash);
        Assert.Equal(fresh, SavedText(kit));
    }

    /// <summary>
    /// Columns are the key to change, its new value, the path in the message, the kind read from
    /// the save and the kind in the globals. Kinds come from how the text looks: 1.5 reads as FLOAT
    /// where Cash is INT, and a bare 1 reads as INT where SFXVolume is FLOAT. Nested entries are
    /// named with a slash, as in MedalProgression/Medal1.
    /// </summary>
    [Theory]
    [InlineData("Cash", "1.5", "Cash", "FLOAT", "INT")]
    [InlineData("SFXVolume", "1", "SFXVolume", "INT", "FLOAT")]
    [InlineData("MissionProgress", "[a,b]", "MissionProgress", "LIST", "STRING")]
    [InlineData("MedalProgression", "[#Medal1:1.5,#Medal2:0]", "MedalProgression/Medal1", "FLOAT", "INT")]
    [InlineData("BoughtShopItems", "[ShopItem1,4]", "BoughtShopItems", "INT", "STRING")]
    public void A_saved_entry_of_another_kind_resets_the_save(string aKey, string aValue, string aPath, string aSaved, string aGlobals)
    {
        using var kit = new DataKit();
        string save = DataKit.With(PlayedSave(kit), aKey, aValue);
        // PlayedSave ends with a reset and a new Init, so the state at this point is the fresh
        // one.
        string fresh = CurrentStateText();
        kit.Store.Set("Save", save);

        UserData.Load();

        // The message has two wordings, one for a plain mismatch and one for what an entry holds.
        // The sum must be 1, so exactly one error is logged, in either wording.
        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, "Property " + aPath + " is " + aSaved + " in the save but " + aGlobals + " in the globals")
            + kit.Lines.Count(LogLevel.Error, "Property " + aPath + " holds " + aSaved));
        // Cash was a valid 150 in the rows that damage another entry, so a zero here shows that
        // one bad entry rejects the whole save.
        Assert.Equal(0, GameData.cash);
        Assert.Equal(0, Data.GetGlobals()["MedalProgression"].d["Medal3"].i); // nothing of the save was taken
        Assert.Equal(fresh, SavedText(kit));
        UserData.Save(); // and the state is still writable
    }

    /// <summary>
    /// The rows cover an unclosed list, stray carriage returns, a missing version, versions that
    /// are not plain text, and a list where a medal entry belongs. Version 1.0 lands here and not
    /// in the mismatch message, which 0.9a gets, because without the letter it does not read as
    /// text.
    /// </summary>
    [Theory]
    [InlineData("VersionNumber 1.0a\r\nCash [1,\r\n")]
    [InlineData("\r")]
    [InlineData("VersionNumber 1.0a\r\n\rCash 3\r\n")]
    [InlineData("Cash 5\r\nMission 2\r\n")]
    [InlineData("VersionNumber 1.0\r\nCash 5\r\n")]
    [InlineData("VersionNumber [1.0a]\r\n")]
    [InlineData("VersionNumber 1.0a\r\nMedalProgression [[1]]\r\n")]
    public void An_unreadable_save_is_logged_and_reset(string aSave)
    {
        using var kit = new DataKit();
        kit.Init();
        string fresh = CurrentStateText();
        kit.Store.Set("Save", aSave);

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, "[UserData] Loading: the save text could not be read: Save"));
        Assert.Equal(0, GameData.cash);
        Assert.Equal(fresh, SavedText(kit));
    }

    [Fact]
    public void A_save_missing_one_name_keeps_the_others()
    {
        using var kit = new DataKit();
        // Only the Highscore line is removed. The version line stays, so the load gets past the
        // version check and reaches the single missing name.
        string save = DataKit.Without(PlayedSave(kit), "Highscore");
        kit.Store.Set("Save", save);

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count("[UserData] Loading: Property Highscore not found in loaded text"));
        Assert.Equal(150, GameData.cash);
        Assert.Equal(4, GameData.mission);
        Assert.Equal(0, GameData.highscore); // the globals-text value
        Assert.Equal(2, Data.GetGlobals()["MedalProgression"].d["Medal3"].i);
    }

    [Fact]
    public void Two_saves_in_a_row_write_the_same_text_and_reset_writes_the_current_state()
    {
        using var kit = new DataKit();
        kit.Init();
        GameData.cash = 75;
        UserData.Save();
        string first = SavedText(kit);
        UserData.Save();
        Assert.Equal(first, SavedText(kit));
        // The line ends on both sides make this match a whole line, so Cash 750 would not pass.
        Assert.Contains("\r\nCash 75\r\n", first, StringComparison.Ordinal);
        // A whole float is written with its decimal. Written as 1 it would read back as INT, and
        // the next load would reject the save.
        Assert.Contains("\r\nSFXVolume 1.0\r\n", first, StringComparison.Ordinal);

        GameData.cash = 80;
        // Reset writes what is held now, 80, and does not zero the values first.
        UserData.Reset();
        Assert.Contains("\r\nCash 80\r\n", SavedText(kit), StringComparison.Ordinal);
    }
}
