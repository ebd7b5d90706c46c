/*
 * Runs the game's entry point inside the test process and checks its exit code, console text, log
 * and saved preferences. Most tests go through Run, which completes an argument list, parses it
 * with CommandLine.Parse and hands it to Program.Run with string writers in place of the console.
 * Each test owns a temporary folder for its preferences, log and any edited copy of the content,
 * and Dispose removes it. Successive runs within one test share that folder, so a later run loads
 * what an earlier one saved. GameData is static and shows the state the latest run left, so it is
 * read before another run starts.
 */
using System.Text.Json;
using Ironclad.Desktop;
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

/// <summary>The ironclad program as a user runs it: options, preferences file, exit codes and statistics.</summary>
[Collection("Engine")]
public class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so the GUID
    /// gives every case its own folder and no save leaks from one case into the next.
    /// </summary>
    readonly string pDir = Path.Combine(Path.GetTempPath(), "ironclad-run-" + Guid.NewGuid().ToString("N"));
    string PrefsPath => Path.Combine(pDir, "prefs.json");
    string LogPath => Path.Combine(pDir, "run.log");

    public ProgramTests() => Directory.CreateDirectory(pDir);
    /// <summary>
    /// Runs after each case, passed or failed. An IOException, such as from a file still held open,
    /// is swallowed so that a leftover folder does not fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(pDir, true); } catch (IOException) { } }

    (int Code, string Out, string Err, string Log) Run(params string[] args)
    {
        // The log always goes to the test's folder, because the result below is read back from
        // there.
        var all = new List<string> { "--headless", "--log", LogPath };
        all.AddRange(args);
        // A headless run needs a limit, so 20 frames are added when the caller names none. The
        // check looks for --frames only: a caller that passes just --seconds gets the 20 frames
        // too, which is why the tests that play by time also pass --frames 1000000.
        if (!all.Contains("--frames")) { all.Add("--frames"); all.Add("20"); }
        var cl = CommandLine.Parse(all.ToArray());
        var o = new StringWriter(); var e = new StringWriter();
        int code = Program.Run(cl, o, e);
        // The log is read only after the run has returned, and a run that left no log gives an
        // empty string instead of an exception.
        return (code, o.ToString(), e.ToString(), File.Exists(LogPath) ? File.ReadAllText(LogPath) : "");
    }

    /// <summary>
    /// Opens a new FilePrefs on each call, so the text is what the file holds now, not what an
    /// earlier store remembered. A missing save reads as an empty string.
    /// </summary>
    string Save() => new FilePrefs(PrefsPath).Get("Save") ?? "";

    /// <summary>
    /// The flush matters: the program opens the file through a store of its own, so the text has to
    /// be on disk before Run is called.
    /// </summary>
    void WriteSave(string text) { var p = new FilePrefs(PrefsPath); p.Set("Save", text); p.Flush(); }

    [Fact]
    public void TheSaveIsWrittenOnTheFirstRunAndLoadedOnTheNext()
    {
        // No preferences file exists yet, so this run logs a failed load, still exits with 0 and
        // leaves a save behind for the second run.
        var first = Run("--prefs", PrefsPath);
        Assert.Equal(0, first.Code);
        Assert.Contains("[UserData] Loading: failed.", first.Log);
        Assert.StartsWith("VersionNumber 1.0a\r\n", Save());
        var second = Run("--prefs", PrefsPath);
        Assert.Contains("[UserData] Loaded: ", second.Log);
        // Both runs log to the same path, so this also holds the program to starting the log
        // afresh: lines kept from the first run would fail it.
        Assert.DoesNotContain("[UserData] Loading: failed.", second.Log);
    }

    /// <summary>
    /// The first row is readable text of another version, the second cannot be read at all. Both
    /// must end alike: the reason in the log, exit code 0 and the game scene reached.
    /// </summary>
    [Theory]
    [InlineData("VersionNumber 0.9z\r\nCash 50\r\n", "Version number did not match. Should be 1.0a but is 0.9z")]
    [InlineData("garbage [[[\r\n", "could not be read")]
    public void AnUnusableSaveIsResetAndTheGameStarts(string saved, string logged)
    {
        WriteSave(saved);
        // With "-" as its file, --stats prints the statistics to the console writer, which is how
        // the scene can be checked in r.Out.
        var r = Run("--prefs", PrefsPath, "--stats", "-");
        Assert.Equal(0, r.Code);
        Assert.Contains(logged, r.Log);
        Assert.Contains("\"scene\": \"Game\"", r.Out);
        // The text on disk has to be replaced as well, or the next start would meet the same
        // unusable save again.
        Assert.StartsWith("VersionNumber 1.0a\r\n", Save());
    }

    [Fact]
    public void AValueOfTheWrongKindCostsOnlyItselfAndTheOldSaveIsKeptBesideThePreferences()
    {
        // A first run writes a complete save to edit, so the test need not know every name a save
        // holds.
        Run("--prefs", PrefsPath);
        // 1.5 is not a whole number, so Cash is the value that fails. Highscore is changed to 77,
        // which differs from its starting 0, so finding 77 later proves that it came from the
        // damaged save.
        string bad = Save().Replace("Cash 0", "Cash 1.5").Replace("Highscore 0", "Highscore 77");
        WriteSave(bad);
        var r = Run("--prefs", PrefsPath);
        // First throws when no line starts with "ERROR:", so the test needs at least one error,
        // and the first of them must name Cash.
        Assert.Contains("Cash", r.Log.Split('\n').First(l => l.StartsWith("ERROR:")));
        Assert.Contains("ironclad: Your saved game could not be used whole", r.Err);
        Assert.Equal(77, GameData.highscore);
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(pDir, "save-backups")));
        // The backup must hold the text as it was before the run, with the bad value still in it,
        // so that nothing of the player's is lost.
        Assert.Equal(bad, File.ReadAllText(backup));
    }

    [Fact]
    public void ASaveMissingOneNameKeepsTheRest()
    {
        Run("--prefs", PrefsPath);
        var text = Save().Replace("Cash 0", "Cash 250");
        // Splitting and joining on the save's own line ending leaves the other lines untouched.
        // The space after the name keeps any longer name that merely starts with "Highscore".
        text = string.Join("\r\n", text.Split("\r\n").Where(l => !l.StartsWith("Highscore ")));
        WriteSave(text);
        var r = Run("--prefs", PrefsPath);
        Assert.Contains("[UserData] Loading: Property Highscore not found in loaded text", r.Log);
        Assert.Equal(250, GameData.cash);      // the saved value is used
        Assert.Equal(0, GameData.highscore);   // the missing one takes the globals-text value
    }

    [Fact]
    public void StatsReportTheRun()
    {
        var r = Run("--fresh", "--frames", "120", "--stats", "-");
        using var doc = JsonDocument.Parse(r.Out);
        var s = doc.RootElement;
        Assert.Equal(120, s.GetProperty("frames").GetInt32());
        Assert.Equal("Game", s.GetProperty("scene").GetString());
        Assert.Equal("Menu", s.GetProperty("dataScene").GetString());
        Assert.Equal(0, s.GetProperty("logErrors").GetInt32());
        // These figures depend on the machine or the run, so only their presence is checked here.
        foreach (var key in new[] { "gameSeconds", "meanFrameMs", "worstFrameMs", "allocatedBytesPerFrame", "mission", "logWarnings" })
            Assert.True(s.TryGetProperty(key, out _), key);
        // 120 frames at 60 a second make 2 seconds of game time, whatever time the run really
        // took.
        Assert.InRange(s.GetProperty("gameSeconds").GetDouble(), 1.99, 2.01);
        // the start-up, loading and game scenes are built in frames of their own, kept apart from the steady ones
        Assert.True(s.GetProperty("setupFrames").GetInt32() >= 2, r.Out);
        // Each frame counts as either set-up or steady, so the two add up to the 120 that ran, and
        // setupMs holds one entry for each set-up frame.
        Assert.Equal(120, s.GetProperty("setupFrames").GetInt32() + s.GetProperty("steadyFrames").GetInt32());
        Assert.Equal(s.GetProperty("setupFrames").GetInt32(), s.GetProperty("setupMs").GetArrayLength());
    }

    [Fact]
    public void BadContentStopsWithOneLineNamingFileLineAndKey()
    {
        string content = Path.Combine(pDir, "content");
        // The test edits a copy, because the content folder itself is used by other tests.
        CopyDir(GameBoot.ContentRoot, content);
        string g = Path.Combine(content, "Settings", "Globals.txt");
        // "1" without a decimal point is a whole number to the settings text, not a float, so the
        // run must stop at this key.
        File.WriteAllText(g, File.ReadAllText(g).Replace("SFXVolume 1.0", "SFXVolume 1"));
        var r = Run("--fresh", "--content", content);
        Assert.Equal(2, r.Code);
        // The line number is matched as any digits, so adding lines to the shipped file does not
        // break the test.
        Assert.Matches(@"ironclad: Settings/Globals\.txt:\d+: SFXVolume: Got uninitialized float", r.Err.Trim());
    }

    [Theory]
    // a content file, the text replaced in it (null: the file is deleted) and by what, the one line printed
    [InlineData("Prefabs/Vantor/Vantor_Prefab.json", null, null, "ironclad: Settings/SharedData.txt: Characters/Vantor: the hero's template \"Prefabs/Vantor/Vantor_Prefab\" is missing")]
    [InlineData("Settings/SharedData.txt", "Vantor [#prefab:Vantor,", "Vantor [#prefab:Nobody,", "the hero's template \"Prefabs/Vantor/Nobody_Prefab\" is missing")]
    [InlineData("Settings/Input.json", "{", "{ \"axes\": [", "ironclad: Settings/Input.json:2:9: ")]
    [InlineData("Settings/Input.json", "{", "{ \"axes\": { \"H\\uD800\": 5 }, ", "ironclad: Settings/Input.json: ")]
    [InlineData("Settings/Globals.txt", "Cash 0", "Cash [#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:[#a:1", "Dictionaries nest deeper than 32 levels")]
    public void BrokenContentIsOneLineAndExitTwo(string aFile, string? aFind, string? aReplace, string aLine)
    {
        string content = Path.Combine(pDir, "content");
        CopyDir(GameBoot.ContentRoot, content);
        string f = Path.Combine(content, aFile);
        // A null search text stands for deleting the file; the replacement is then not used.
        if (aFind == null) File.Delete(f);
        else
        {
            string text = File.ReadAllText(f);
            // Only the first occurrence is replaced, unlike with string.Replace. The Input.json
            // rows need this: they search for "{", and only the opening brace of the file may
            // change.
            int at = text.IndexOf(aFind, StringComparison.Ordinal);
            // A row whose search text is no longer in the shipped file fails here, instead of
            // running on unbroken content.
            Assert.True(at >= 0, aFind);
            File.WriteAllText(f, text[..at] + aReplace + text[(at + aFind.Length)..]);
        }
        var r = Run("--fresh", "--content", content);
        Assert.Equal(2, r.Code);
        string line = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(aLine, line);
    }

    /// <summary>
    /// These options are refused by the parser, before any run starts. 2147483648 is one more than
    /// an int can hold, so it is no whole number here, while 0 is read and then fails the range.
    /// The last row matters because the settings text is read line by line: a line break in a value
    /// could carry in a second setting.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "unknown option \"--frobnicate\"")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N or --seconds S")]
    [InlineData(new[] { "--mission", "x" }, "option --mission needs a whole number")]
    [InlineData(new[] { "--set", "Cash" }, "--set needs Key=Value")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a positive number, got \"NaN\"")]
    [InlineData(new[] { "--seconds", "Infinity" }, "--seconds needs a positive number")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds needs a positive number")]
    [InlineData(new[] { "--log", "" }, "option --log needs a value, got an empty one")]
    [InlineData(new[] { "--prefs", "  " }, "option --prefs needs a value, got an empty one")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive number")]
    [InlineData(new[] { "--frames", "2147483648" }, "option --frames needs a whole number")]
    [InlineData(new[] { "--mission", "-1" }, "--mission needs a mission number from 1")]
    [InlineData(new[] { "--set", "Cash=1\r\nMission 7" }, "a value holds no line break")]
    public void BadOptionsAreRefused(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// These options pass the parser and fail only when the run uses them. The /proc and /dev rows
    /// rely on Linux paths; /dev/zero never ends, so it has to be refused before it is read. In the
    /// last row 0.25 seconds must end the run, as the frame limit is out of reach.
    /// </summary>
    [Theory]
    // options (DIR is a folder of the test, MISSING a file that is not there), the exit code, the one line on the console
    [InlineData("--stats DIR", 2, "ironclad: --stats DIR: cannot be written (it is a directory)")]
    [InlineData("--stats /proc/version", 2, "ironclad: --stats /proc/version: cannot be written (it is not a regular file)")]
    [InlineData("--prefs DIR", 2, "ironclad: --prefs DIR: cannot be written (it is a directory)")]
    [InlineData("--prefs /proc/nope/prefs.json", 2, "ironclad: --prefs /proc/nope/prefs.json: cannot be written")]
    [InlineData("--script /dev/zero", 2, "ironclad: input script /dev/zero: not a regular file")]
    [InlineData("--script DIR", 2, "ironclad: input script DIR: it is a directory")]
    [InlineData("--script MISSING", 2, "ironclad: input script not found: MISSING")]
    [InlineData("--mission 99", 2, "ironclad: --mission 99: there is no mission 99")]
    [InlineData("--set Cash=abc", 2, "ironclad: --set Cash=abc: Got uninitialized int (write a whole number, like 3)")]
    [InlineData("--set RenderScale=1", 2, "ironclad: --set RenderScale=1: Got uninitialized float (write a number with a decimal point, like 1.0)")]
    [InlineData("--set GodMode=yes", 2, "ironclad: --set GodMode=yes: Got uninitialized boolean (write true or false)")]
    [InlineData("--set SFXVolume=1e39", 2, "ironclad: --set SFXVolume=1e39: The number 1e39 is out of the range of a float")]
    [InlineData("--log DIR", 0, "ironclad: warning: cannot write the log")]
    [InlineData("--frames 2147483647 --seconds 0.25", 0, null)]
    public void BadRunOptionsAreOneLineNeverATraceOrAHang(string anOptions, int aCode, string? aLine)
    {
        string missing = Path.Combine(pDir, "missing.txt");
        var args = new List<string> { "--headless", "--fresh" };
        // The placeholders are replaced only as whole words, after the split, so a space in the
        // temporary path does no harm.
        foreach (string a in anOptions.Split(' ')) args.Add(a == "DIR" ? pDir : a == "MISSING" ? missing : a);
        // Defaults are added only where the row sets none, so that the row's own value is the one
        // tested. A row that names a preferences file also runs without --fresh.
        if (!args.Contains("--log")) { args.Add("--log"); args.Add(LogPath); }
        if (!args.Contains("--frames")) { args.Add("--frames"); args.Add("5"); }
        if (args.Contains("--prefs")) args.Remove("--fresh");
        var o = new StringWriter(); var e = new StringWriter();
        int code = Program.Run(CommandLine.Parse(args.ToArray()), o, e);
        Assert.Equal(aCode, code);
        var lines = e.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (aLine == null) { Assert.Empty(lines); return; }
        // A refused run prints exactly one line. A run that goes on after a warning may print
        // more, so only its first line is compared.
        string line = aCode == 2 ? Assert.Single(lines) : lines[0];
        Assert.StartsWith(aLine.Replace("DIR", pDir).Replace("MISSING", missing), line, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheWindowBuildSaysSoAndExitsTwo()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block, even when an assertion fails. A variable that was unset comes
        // back as null, which leaves it unset.
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var e = new StringWriter();
            // Without --headless the program tries to open a window, which is the path under test.
            int code = Program.Run(CommandLine.Parse(new[] { "--frames", "5" }), new StringWriter(), e);
            Assert.Equal(2, code);
            Assert.Single(e.ToString().Trim().Split('\n'));
            Assert.Contains("no display", e.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void SetOverridesAGlobalForTheRun()
    {
        var r = Run("--fresh", "--set", "Quality=Fastest");
        // The line is logged where the visuals are set up, so it shows that the value got as far
        // as its use, not just through the parser.
        Assert.Contains("[Options] SetVisuals quality: Fastest", r.Log);
    }

    [Fact]
    public void SetWithAnUnknownKeyStopsWithOneLine()
    {
        // The first key is valid and the second misspelled: one good --set must not hide a bad
        // one, and the message names the bad key alone.
        var r = Run("--fresh", "--set", "Quality=Fastest", "--set", "Qualty=Fastest");
        Assert.Equal(2, r.Code);
        Assert.Equal("ironclad: --set Qualty: no such setting in Settings/Globals.txt", r.Err.Trim());
    }

    static void CopyDir(string from, string to)
    {
        // Folders come first, since File.Copy does not create them. Replacing the root in each
        // path keeps the layout: from/Settings/Globals.txt becomes to/Settings/Globals.txt.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(d.Replace(from, to));
        // GetDirectories does not return the root itself, so it is created separately for a source
        // without subfolders.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to), true);
    }

    [Fact]
    public void TheCashKeptFromAWonMissionBuysInTheBotsNextMenuAndTheRunAfterStartsWithThePurchase()
    {
        static JsonElement Progression(string anOut) => JsonDocument.Parse(anOut).RootElement.GetProperty("progression");

        // Starting with 1000 cash makes sure the purchase can be paid for, however little the
        // mission brings. The huge frame limit leaves the 240 seconds to end the run.
        var won = Run("--prefs", PrefsPath, "--autoplay", "--mission", "1", "--set", "Cash=1000", "--seconds", "240", "--frames", "1000000", "--stats", "-");
        Assert.Equal(0, won.Code);
        var state = JsonDocument.Parse(won.Out).RootElement.GetProperty("missionState");
        Assert.True(state.GetProperty("completed").GetBoolean(), "the bot did not win mission 1");
        int earned = Progression(won.Out).GetProperty("cash").GetInt32();
        Assert.True(earned >= 1000, "mission 1 left " + earned + " cash");

        // in the menu the bot shops before it plays: the Magnum ($1,000) is the first it wants
        var shopped = Run("--prefs", PrefsPath, "--autoplay", "--seconds", "20", "--frames", "1000000", "--stats", "-");
        Assert.Contains("[ShopItems] Bought: ShopItem12.", shopped.Log);
        Assert.Equal("ShopItem12", Progression(shopped.Out).GetProperty("boughtShopItems")[0].GetString());

        // No bot and no --set here: whatever this run reports as bought can only have come from
        // the save.
        var next = Run("--prefs", PrefsPath, "--stats", "-");
        var p = Progression(next.Out);
        Assert.Equal("ShopItem12", p.GetProperty("boughtShopItems")[0].GetString());
        // An upper bound, not an equality, because the bot may have bought more than the first
        // item.
        Assert.True(p.GetProperty("cash").GetInt32() <= earned - 1000);
    }
}
