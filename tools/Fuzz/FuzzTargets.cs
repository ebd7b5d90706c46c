/*
 * Turns a target name and a seed into one damaged input, feeds it to the reader of that name and
 * sorts what happened into an outcome. The constructor prepares the undamaged material once: the
 * two settings texts, a filled-in save with an index of its lines, and a progress text. Run then
 * picks the case method, which mutates one of these texts or a fixed sample and calls the reader.
 * The save and progress cases work on static game state, so they call Fresh first and cases must
 * run one after another. An exception that a case does not expect is left to escape, and
 * FuzzRunner counts it as a crash.
 */
using System.Globalization;
using Ironclad.Desktop;
using Ironclad.Platform;

namespace Ironclad.Tools.Fuzz;

/// <summary>What one input did.</summary>
public enum Outcome { Accepted, Refused, Crash, KeysLost }

/// <summary>
/// The readers under fuzzing, each fed inputs made from a seed: the settings text reader (with a write and read back
/// of whatever it accepts), the save load of a whole mutated save ("save") and of a good save with one bad entry, after
/// which every other entry must still hold its saved value ("saveentry"), the mission progress reader, the input
/// script parser and the command line. Everything runs on one headless engine of its own.
/// </summary>
public sealed class FuzzTargets : IDisposable
{
    /// <summary>
    /// Program checks its arguments against this list and runs the whole list when none is named. A
    /// name added here needs a case in Run, or each of its seeds throws and is counted as a crash.
    /// </summary>
    public static readonly string[] Names = { "settings", "save", "saveentry", "progress", "script", "cli" };

    readonly string pGlobals, pShared;
    /// <summary>
    /// The engine gets this same object as its Prefs, so the text UserData.Save stores can be
    /// picked up here under "Save", and a damaged text put there is what UserData.Load meets.
    /// </summary>
    readonly MemoryPrefs pStore = new();
    readonly Engine pEngine;
    readonly string pBaseSave;
    /// <summary>
    /// Entry name (the text before the first space) to the whole line of the base save, without its
    /// line end. OneBadEntry uses it both to replace a line and to check the others.
    /// </summary>
    readonly Dictionary<string, string> pBaseLines = new(StringComparer.Ordinal);
    readonly string pBaseProgress;
    readonly string[] pSettingsCorpus;

    /// <summary>
    /// The leading numbers go up to 120; Script polls 130 times to get past the largest of them.
    /// </summary>
    const string pScript = "# walk, look and shoot\n1 hold W\n30 axis Horizontal 0.5\n45 mouse 3 -2\n60 tap MouseLeft\n90 release W\n100 type vantor\\n\n120 axis Mouse X -0.25\n";

    /// <summary>
    /// Each row needs at least four elements, because CommandLineCase picks a token to insert with
    /// an index from 0 to 3.
    /// </summary>
    static readonly string[][] pCommandLines =
    {
        new[] { "--headless", "--mission", "3", "--frames", "600", "--autoplay", "--seed", "7", "--stats", "-" },
        new[] { "--headless", "--seconds", "12.5", "--fresh", "--set", "SkipGetReady=true", "--set", "Cash=100" },
        new[] { "--prefs", "/tmp/p.json", "--log", "/tmp/l.log", "--verbose", "--window", "1280x720", "--screenshot", "/tmp/s.png" },
        new[] { "--headless", "--frames", "2147483647", "--script", "walk.txt", "--content", "content", "--soak" },
    };

    /// <summary>
    /// The order matters: the engine is created before game state is touched, Fresh loads the
    /// shipped settings, the values are changed on top of them, and only then is the save taken
    /// that later cases start from.
    /// </summary>
    public FuzzTargets(string aContentRoot)
    {
        pGlobals = File.ReadAllText(Path.Combine(aContentRoot, "Settings", "Globals.txt"));
        pShared = File.ReadAllText(Path.Combine(aContentRoot, "Settings", "SharedData.txt"));
        pEngine = new Engine(new EngineOptions { Log = new MemoryLog { Capacity = 200 }, Prefs = pStore });
        pSettingsCorpus = new[] { pGlobals, pShared, "" };

        // a save that differs from the globals text in every kind of entry, so a lost value shows
        Fresh();
        GameData.cash = 1234;
        GameData.mission = 7;
        GameData.unlockedMissions = 7;
        GameData.highscore = 999;
        Data.sfxVolume = 0.25f;
        Data.music = false;
        GameData.mouseSensitivity = 1.75f;
        GameData.boughtShopItems.Add("ShopItem2");
        GameData.boughtShopItems.Add("ShopItem5");
        Data.GetGlobals()["MedalProgression"].d["Medal3"].i = 2;
        var progress = new List<MissionData>
        {
            new() { mission = 1, completed = true, totalTime = 91200, totalScore = 540 },
            new() { mission = 2, completed = true, totalTime = 45000, totalScore = 800, hiddenPackage = true },
            new() { mission = 3 },
        };
        pBaseProgress = MissionManager.BuildProgressText(progress);
        GameData.missionProgress = pBaseProgress;
        UserData.Save();
        pBaseSave = pStore.Get("Save")!;
        // A line without a space would make IndexOf return -1 and the range throw, so a save in
        // another layout fails here, during setup, and not in the middle of a run.
        foreach (string line in pBaseSave.Split("\r\n", StringSplitOptions.RemoveEmptyEntries))
            pBaseLines[line[..line.IndexOf(' ')]] = line;
    }

    /// <summary>The game state of a new run, with the shipped settings read and no save stored.</summary>
    void Fresh()
    {
        // The numbered backups, 1 up to and including Kept, go as well as the save itself, so a
        // case cannot pick up what the Save call of an earlier case left behind.
        GameReset.All();
        pStore.Delete("Save");
        for (int k = 1; k <= PrefsSaveBackups.Kept; k++) pStore.Delete("SaveBackup" + k);
        Data.Initialize(pGlobals, pShared);
    }

    /// <summary>
    /// The generator depends on the seed alone, so a reported target and seed rebuild the same
    /// input from the same content. Each case sets anInput before it calls the reader: the out
    /// parameter writes straight to the caller's variable, so the runner still has the input when
    /// the reader throws.
    /// </summary>
    public Outcome Run(string aTarget, int aSeed, out string anInput, out string? aFault)
    {
        var r = new Random(aSeed);
        aFault = null;
        switch (aTarget)
        {
            case "settings": return Settings(r, out anInput, out aFault);
            case "save": return WholeSave(r, out anInput);
            case "saveentry": return OneBadEntry(r, out anInput, out aFault);
            case "progress": return Progress(r, out anInput);
            case "script": return Script(r, out anInput);
            case "cli": return CommandLineCase(r, out anInput);
            default: throw new ArgumentException("unknown target " + aTarget);
        }
    }

    /// <summary>
    /// Checks a round trip: what the reader accepts is written, read again and compared entry by
    /// entry. Only SettingsFormatException counts as a refusal; on the second read it is a loss,
    /// since the text then came from the writer itself.
    /// </summary>
    Outcome Settings(Random r, out string anInput, out string? aFault)
    {
        aFault = null;
        anInput = Mutator.Mutate(pSettingsCorpus[r.Next(pSettingsCorpus.Length)] + (r.Next(3) == 0 ? pBaseSave : ""), r);
        var first = new Dictionary<string, DicEntry>();
        try { TextLoader.LoadText(anInput, first); }
        catch (SettingsFormatException) { return Outcome.Refused; }
        var names = first.Keys.ToList();
        string written;
        try { written = TextLoader.SaveText(first, names); }
        catch (SettingsFormatException) { return Outcome.Accepted; }   // the writer refuses what would not read back
        var second = new Dictionary<string, DicEntry>();
        try { TextLoader.LoadText(written, second); }
        catch (SettingsFormatException e)
        {
            aFault = "the written text does not read back: " + e.Message;
            return Outcome.KeysLost;
        }
        foreach (var kv in first)
        {
            if (second.TryGetValue(kv.Key, out var back) && Same(kv.Value, back)) continue;
            aFault = "the entry " + kv.Key + " changed in a write and read back";
            return Outcome.KeysLost;
        }
        return Outcome.Accepted;
    }

    /// <summary>
    /// There is no value to compare after damage anywhere in the save, so this case looks only for
    /// exceptions and hangs in load, progress parsing and saving. The mutant is stored after Fresh,
    /// which would otherwise delete it.
    /// </summary>
    Outcome WholeSave(Random r, out string anInput)
    {
        anInput = Mutator.Mutate(pBaseSave, r);
        Fresh();
        pStore.Set("Save", anInput);
        UserData.Load();
        MissionManager.LoadMissionProgress(GameData.missionProgress);
        UserData.Save();
        return Outcome.Accepted;
    }

    /// <summary>
    /// Values of the wrong type, unclosed or nested brackets, lone surrogates, and numbers too
    /// large for a float (1e39) or an int. None holds a line break, so the damage stays within its
    /// own entry.
    /// </summary>
    static readonly string[] pBadValues =
    {
        "1.5", "7", "true", "text", "[1,2]", "[#a:1]", "[]", "[1,", "[[1]]", "[#a:", "[#:1]", "   ", "1e39", "-1e39", "x\u0000y",
        "\uD800", "a\uDC00b", "[#a:[#b:[#c:", "9999999999999", "-", "[ #a:1]", "#a", "a]", "[a,[b]]", "\t", "\u0001", "True]",
    };

    Outcome OneBadEntry(Random r, out string anInput, out string? aFault)
    {
        aFault = null;
        var names = pBaseLines.Keys.Where(n => n != "VersionNumber").ToList();
        string bad = names[r.Next(names.Count)];
        // One time in three the entry's own value is mutated, otherwise a listed one is taken.
        // Line breaks become spaces, because a break would start a new line and the damage would
        // no longer be confined to one entry.
        string value = r.Next(3) == 0
            ? Mutator.Mutate(pBaseLines[bad][(bad.Length + 1)..], r).Replace('\n', ' ').Replace('\r', ' ')
            : pBadValues[r.Next(pBadValues.Length)];
        anInput = pBaseSave.Replace(pBaseLines[bad] + "\r\n", bad + " " + value + "\r\n", StringComparison.Ordinal);
        Fresh();
        pStore.Set("Save", anInput);
        UserData.Load();
        MissionManager.LoadMissionProgress(GameData.missionProgress);
        // Load leaves the raw progress text in GameData, which would match the base line even if
        // parsing had dropped missions. Rebuilding it from the parsed list makes the comparison
        // cover the progress reader too.
        if (bad != "MissionProgress") GameData.missionProgress = MissionManager.BuildProgressText(MissionManager.missionProgress);
        Data.CopyFromDataToGlobals();
        string now = TextLoader.SaveText(Data.GetGlobals());
        var nowLines = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in now.Split("\r\n", StringSplitOptions.RemoveEmptyEntries)) nowLines[line[..line.IndexOf(' ')]] = line;
        // The comparison is on exact text: an entry that is missing or written differently counts
        // as lost, and the first one found is reported.
        foreach (var (name, line) in pBaseLines)
        {
            if (name == bad) continue;
            if (nowLines.TryGetValue(name, out var kept) && kept == line) continue;
            aFault = "the bad entry " + bad + " cost " + name;
            return Outcome.KeysLost;
        }
        return Outcome.Accepted;
    }

    Outcome Progress(Random r, out string anInput)
    {
        anInput = Mutator.Mutate(pBaseProgress, r);
        Fresh();
        MissionManager.LoadMissionProgress(anInput);
        MissionManager.BuildProgressText(MissionManager.missionProgress);
        return Outcome.Accepted;
    }

    Outcome Script(Random r, out string anInput)
    {
        anInput = Mutator.Mutate(pScript, r);
        ScriptedInput s;
        try { s = ScriptedInput.FromScript(anInput, "fuzz"); }
        catch (FormatException) { return Outcome.Refused; }
        var raw = new RawInput();
        for (int k = 0; k < 130; k++) s.Poll(raw);
        return Outcome.Accepted;
    }

    Outcome CommandLineCase(Random r, out string anInput)
    {
        var args = pCommandLines[r.Next(pCommandLines.Length)].ToList();
        int n = 1 + r.Next(3);
        for (int k = 0; k < n; k++)
        {
            // One past the last index is allowed, so an insert can append; replacing and removing
            // skip that position and leave the list as it is.
            int at = r.Next(args.Count + 1);
            switch (r.Next(4))
            {
                case 0: if (at < args.Count) args[at] = Mutator.Mutate(args[at], r); break;
                case 1: args.Insert(at, pCommandLines[r.Next(pCommandLines.Length)][r.Next(4)]); break;
                case 2: if (at < args.Count) args.RemoveAt(at); break;
                default: args.Insert(at, Mutator.Mutate("--" + new[] { "frames", "seconds", "mission", "set", "log", "seed" }[r.Next(6)], r)); break;
            }
        }
        // The joined text is only for the report. Parse gets the separate arguments, so one that
        // contains spaces stays a single argument.
        anInput = string.Join(" ", args);
        try { Ironclad.Desktop.CommandLine.Parse(args.ToArray()); }
        catch (ArgumentException) { return Outcome.Refused; }
        return Outcome.Accepted;
    }

    /// <summary>
    /// Floats are compared by their bits: -0.0 differs from 0, and a NaN equals a NaN with the same
    /// bits, both unlike ==. For dictionaries an equal count plus every key found means the same
    /// keys, in whatever order; lists must match position by position. It recurses as deep as the
    /// input nests.
    /// </summary>
    static bool Same(DicEntry a, DicEntry b)
    {
        if (a.type != b.type) return false;
        switch (a.type)
        {
            case DicEntry.EntryType.BOOL: return a.b == b.b;
            case DicEntry.EntryType.INT: return a.i == b.i;
            case DicEntry.EntryType.FLOAT: return BitConverter.SingleToInt32Bits(a.f) == BitConverter.SingleToInt32Bits(b.f);
            case DicEntry.EntryType.STRING: return a.s == b.s;
            case DicEntry.EntryType.DICT:
                if (a.d.Count != b.d.Count) return false;
                foreach (var kv in a.d) if (!b.d.TryGetValue(kv.Key, out var o) || !Same(kv.Value, o)) return false;
                return true;
            default:
                if (a.l.Count != b.l.Count) return false;
                for (int k = 0; k < a.l.Count; k++) if (!Same(a.l[k], b.l[k])) return false;
                return true;
        }
    }

    public void Dispose() => pEngine.Dispose();
}
