/*
 * Checks how UserData saves and loads the player's state as text, including saves that are
 * damaged, outdated or incomplete. A test sets up a DataKit, puts a text under the key Save in its
 * store, calls UserData.Load, and then compares the static state in Data and GameData, the stored
 * text, the backups, the log lines and the pending player notices. Expected texts come from
 * CurrentStateText, so they have to be taken at a moment when the static state holds what is
 * expected. FileSaveBackups is tested on its own, against a temporary folder on disk.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.DataLayer;

/// <summary>
/// Data, GameData, Prefs.Store and PlayerNotices are static and shared, so these tests must not
/// overlap. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public class UserDataTests
{
    /// <summary>The save text of the state held right now, without touching the store.</summary>
    static string CurrentStateText()
    {
        // SaveText is given only the globals, so the Data and GameData fields are copied into them
        // first. Without this step the text would show older values.
        Data.CopyFromDataToGlobals();
        return TextLoader.SaveText(Data.GetGlobals());
    }

    static string SavedText(DataKit aKit) => aKit.Store.Values["Save"];

    /// <summary>A save written by this version holding cash 150, mission 4, highscore 900 and medal 3 at 2.</summary>
    static string PlayedSave(DataKit aKit)
    {
        aKit.Init();
        GameData.cash = 150;
        GameData.mission = 4;
        GameData.highscore = 900;
        Data.sfxVolume = 0.5f;
        GameData.boughtShopItems.Add("ShopItem2");
        // Medal counts are set inside the nested dictionary of the globals, not through a GameData
        // field like the values above.
        Data.GetGlobals()["MedalProgression"].d["Medal3"].i = 2;
        UserData.Save();
        string text = SavedText(aKit);
        // The played values are wiped once the text is in hand, so a later Load has to bring them
        // back itself. Callers put the returned text into the store again before loading.
        GameReset.All();
        aKit.Init();
        return text;
    }

    [Fact]
    public void First_run_logs_the_failed_load_and_stores_the_globals_text_state()
    {
        using var kit = new DataKit();
        kit.Init();
        // Taken before Load, because on a first run Load itself writes the state to the store.
        string expected = CurrentStateText();

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count("[UserData] Loading: failed."));
        Assert.Equal(expected, SavedText(kit));
        Assert.StartsWith("VersionNumber 1.0a\r\n", expected, StringComparison.Ordinal);
        // There is one line for each name in saveList. The text ends in a line break, which would
        // add an empty last piece to the split, so empty pieces are removed.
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
        // The kind of a value is read from its spelling, so 150 must come back as INT and not as a
        // float. PlayedSave leaves MusicVolume alone, which checks the kind of a default value
        // too.
        Assert.Equal(DicEntry.EntryType.INT, globals["Cash"].type);
        Assert.Equal(DicEntry.EntryType.FLOAT, globals["MusicVolume"].type);
        Assert.Equal(2, globals["MedalProgression"].d["Medal3"].i);
        Assert.Equal(0, kit.Lines.Count(LogLevel.Error, "[UserData]"));

        // Saving straight after loading must give the same text character for character, so a load
        // and save cycle changes nothing.
        UserData.Save();
        Assert.Equal(save, SavedText(kit));
    }

    [Fact]
    public void A_save_of_another_version_is_discarded_and_overwritten()
    {
        using var kit = new DataKit();
        kit.Init();
        string fresh = CurrentStateText();
        kit.Store.Set("Save", "VersionNumber 0.9a\r\nCash 500\r\n");

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count("[UserData] Loading: Version number did not match. Should be 1.0a but is 0.9a"));
        Assert.Equal(0, GameData.cash);
        Assert.Equal(fresh, SavedText(kit));
        // The rejected text, cash 500 included, is kept in SaveBackup1 although Save now holds the
        // fresh state.
        Assert.Equal("VersionNumber 0.9a\r\nCash 500\r\n", kit.Store.Values["SaveBackup1"]);
    }

    /// <summary>The line of <paramref name="aKey"/> in a save text (without its line break).</summary>
    static string LineOf(string aText, string aKey) =>
        aText.Split("\r\n").Single(l => l.StartsWith(aKey + " ", StringComparison.Ordinal));

    /// <summary>
    /// Text that cannot be parsed loses its whole line and is reported by line number, which
    /// depends on the order of the saved names. Text that parses to the wrong kind is reported by
    /// property: 1.5 for Cash is FLOAT where INT is needed. Inside a container only the bad entry
    /// goes: [ShopItem2,4] keeps ShopItem2, and Medal1:1.5 falls back to 0 while Medal3 keeps 2.
    /// [ShopItem2,[x]] fails in the parser, so there the whole list is lost.
    /// </summary>
    [Theory]
    // key, the bad saved value, the line the key has after loading (null: its globals-text value), the logged error
    [InlineData("Cash", "1.5", null, "Property Cash is FLOAT in the save but INT in the globals")]
    [InlineData("Cash", "[1,", null, "line 9 of the save is dropped: Missing value")]
    [InlineData("Cash", "[[1]]", null, "line 9 of the save is dropped: A list cannot hold")]
    [InlineData("Cash", "   ", null, "line 9 of the save is dropped: Missing value")]
    [InlineData("SFXVolume", "1", null, "Property SFXVolume is INT in the save but FLOAT in the globals")]
    [InlineData("SFXVolume", "1e39", null, "line 4 of the save is dropped: The number 1e39 is out of the range of a float")]
    [InlineData("Mission", "[#a:" , null, "line 10 of the save is dropped")]
    [InlineData("Highscore", "nine", null, "Property Highscore is STRING in the save but INT in the globals")]
    [InlineData("MissionProgress", "[a,b]", null, "Property MissionProgress is LIST in the save but STRING in the globals")]
    [InlineData("MedalProgression", "[#Medal1:1.5,#Medal3:2]", "MedalProgression [#Medal1:0,#Medal3:2", "Property MedalProgression/Medal1 is FLOAT")]
    [InlineData("BoughtShopItems", "[ShopItem2,4]", "BoughtShopItems [ShopItem2]", "Property BoughtShopItems holds INT at index 1")]
    [InlineData("BoughtShopItems", "[ShopItem2,[x]]", null, "line 13 of the save is dropped: A list cannot hold")]
    public void One_bad_saved_value_costs_only_itself(string aKey, string aValue, string? aLineAfter, string anError)
    {
        using var kit = new DataKit();
        string played = PlayedSave(kit);
        // PlayedSave has just reset the state, so this text holds the default line that a rejected
        // key must fall back to.
        string fresh = CurrentStateText();
        string save = DataKit.With(played, aKey, aValue);
        kit.Store.Set("Save", save);

        UserData.Load();

        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, anError));
        string now = CurrentStateText();
        foreach (string name in Data.saveList)
        {
            if (name == aKey) continue;
            Assert.Equal(LineOf(played, name), LineOf(now, name)); // every other value is the saved one
        }
        // The expected medal line has no closing bracket because other medals may follow, hence
        // the comparison by prefix.
        if (aLineAfter == null) Assert.Equal(LineOf(fresh, aKey), LineOf(now, aKey));
        else Assert.StartsWith(aLineAfter, LineOf(now, aKey), StringComparison.Ordinal);

        // The save as it was is kept before anything replaces it, and the player is told once.
        Assert.Equal(save, kit.Store.Values["SaveBackup1"]);
        Assert.Single(PlayerNotices.Pending);
        Assert.Equal(PlayerNotices.SaveReset, PlayerNotices.Pending[0].Kind);
        // The next save writes the repaired mix: the saved values plus the fallback for the bad
        // one.
        UserData.Save();
        Assert.Equal(now, SavedText(kit));
    }

    /// <summary>
    /// The rows are a lone line break, a save with no version line, a version that is a list,
    /// another version, and a version name with no value.
    /// </summary>
    [Theory]
    [InlineData("\r")]
    [InlineData("Cash 5\r\nMission 2\r\n")]
    [InlineData("VersionNumber [1.0a]\r\n")]
    [InlineData("VersionNumber 0.9a\r\nCash 5\r\n")]
    [InlineData("VersionNumber\r\nCash 5\r\n")]
    public void A_save_without_a_usable_version_is_kept_as_a_backup_and_reset(string aSave)
    {
        using var kit = new DataKit();
        kit.Init();
        string fresh = CurrentStateText();
        kit.Store.Set("Save", aSave);
        // An older backup is already in place, so the new one must push it on to SaveBackup2
        // instead of overwriting it.
        kit.Store.Set("SaveBackup1", "older");

        UserData.Load();

        Assert.Equal(0, GameData.cash);
        Assert.Equal(fresh, SavedText(kit));
        Assert.Equal(aSave, kit.Store.Values["SaveBackup1"]);
        Assert.Equal("older", kit.Store.Values["SaveBackup2"]);
        Assert.Single(PlayerNotices.Pending);
    }

    [Fact]
    public void Dated_backups_beside_the_preferences_keep_the_newest_few()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ironclad-backups-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new DateTime(2027, 1, 3, 15, 0, 0);
            // Now reads the captured variable at each call, so moving clock forward changes the
            // time used for the next file name.
            var backups = new FileSaveBackups(folder) { Now = () => clock };
            var paths = new List<string>();
            // Two files more than the limit are written, so the two oldest must be gone at the
            // end.
            for (int k = 0; k < FileSaveBackups.Kept + 2; k++)
            {
                // The first file is stamped 15:01:00, the second keeps that time and gets the
                // suffix -2, and the third is stamped 15:02:00.
                if (k != 1) clock = clock.AddMinutes(1); // two in the same second get distinct names
                paths.Add(backups.Keep("save " + k));
            }
            Assert.EndsWith("Save-2027-01-03_15-01-00.txt", paths[0], StringComparison.Ordinal);
            Assert.EndsWith("Save-2027-01-03_15-01-00-2.txt", paths[1], StringComparison.Ordinal);
            // The date parts have a fixed width, so sorting the names as plain text puts the
            // latest minute last.
            var left = Directory.GetFiles(folder).OrderBy(p => p, StringComparer.Ordinal).ToArray();
            Assert.Equal(FileSaveBackups.Kept, left.Length);
            Assert.Equal("save " + (FileSaveBackups.Kept + 1), File.ReadAllText(left[^1]));
            Assert.DoesNotContain(paths[0], left);
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the real failure if nothing had
            // been written yet.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_save_reaches_permanent_storage_and_an_unwritable_store_is_told_once()
    {
        using var kit = new DataKit();
        kit.Init();
        // Init may already have flushed, so only the difference is checked.
        int before = kit.Store.Flushes;
        UserData.Save();
        Assert.Equal(before + 1, kit.Store.Flushes);

        var failing = new FailingPrefs();
        Prefs.Store = failing;
        UserData.Save();
        // Both saves must try to flush, but the error and the notice may appear only once.
        UserData.Save();
        Assert.Equal(2, failing.Flushes);
        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, "[UserData] The preferences cannot be written (read-only file system)"));
        var notice = Assert.Single(PlayerNotices.Pending);
        Assert.Equal(PlayerNotices.PrefsUnwritable, notice.Kind);
        Assert.Contains("Your progress cannot be saved", notice.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_the_text_cannot_hold_is_left_out_and_the_rest_is_saved()
    {
        using var kit = new DataKit();
        kit.Init();
        GameData.cash = 321;
        Data.sfxVolume = float.NaN;
        // The comma separates list items in the save text, so this name would read back as two
        // items.
        GameData.boughtShopItems.Add("Bad,Name");

        UserData.Save();

        string saved = SavedText(kit);
        // The line breaks on both sides pin the whole line, so a longer key or number cannot
        // match.
        Assert.Contains("\r\nCash 321\r\n", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("SFXVolume", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("BoughtShopItems", saved, StringComparison.Ordinal);
        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, "[UserData] Saving: SFXVolume is left out of the save: Cannot write the float NaN"));
        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, "[UserData] Saving: BoughtShopItems is left out of the save"));
    }

    /// <summary>
    /// Keeps values in memory like a working store, but each Flush fails. The attempt is counted
    /// before the throw, so failed flushes can be counted too.
    /// </summary>
    sealed class FailingPrefs : IPrefsStore
    {
        readonly MemoryPrefs pInner = new();
        public int Flushes;
        public string? Get(string key) => pInner.Get(key);
        public void Set(string key, string value) => pInner.Set(key, value);
        public void Delete(string key) => pInner.Delete(key);
        public void Flush() { Flushes++; throw new UnauthorizedAccessException("read-only file system"); }
    }

    [Fact]
    public void A_save_missing_one_name_keeps_the_others()
    {
        using var kit = new DataKit();
        // The save held highscore 900. With its line removed, Load has to fall back for this name
        // alone.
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
        Assert.Contains("\r\nCash 75\r\n", first, StringComparison.Ordinal);
        // A whole float is written with its decimal, because a plain 1 would load as INT and be
        // rejected for SFXVolume.
        Assert.Contains("\r\nSFXVolume 1.0\r\n", first, StringComparison.Ordinal);

        GameData.cash = 80;
        // Reset does not bring back default values here: the cash of 80 set just before is what
        // reaches the store.
        UserData.Reset();
        Assert.Contains("\r\nCash 80\r\n", SavedText(kit), StringComparison.Ordinal);
    }
}
