/*
 * Takes the program from its arguments to an exit code: 0 for a completed run or --help, 2 for a
 * reported failure. Run first checks setting names, output paths, display and content folder, then
 * opens the log, fills in the engine options, creates the engine and hands over to Loop.
 * Preferences, input and window must be settled before the engine is built, and the --set lines
 * must be in the globals text before Loop loads the first scene. ApplySets leaves the position of
 * those lines in static fields, from which Describe names the option behind an error.
 */
using System.Text;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>The ironclad program: options, the composition root and the frame loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("ironclad: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        return Run(cl, Console.Out, Console.Error);
    }

    /// <summary>Runs the game with parsed options; returns the exit code.</summary>
    public static int Run(CommandLine cl, TextWriter stdout, TextWriter stderr)
    {
        // Unknown keys are refused here, before a log, an engine or a window exists.
        foreach (var (key, _) in cl.Sets)
        {
            if (SettingsLint.IsGlobalsKey(key)) continue;
            stderr.WriteLine("ironclad: --set " + key + ": no such setting in " + SettingsLint.GlobalsFile);
            return 2;
        }
        // The statistics and the screenshot are written only after the loop, so their paths are
        // probed now. A null path is skipped: "-" stands for standard output, and --fresh makes
        // --prefs irrelevant.
        foreach (var (option, path) in new[] { ("--stats", cl.Stats == "-" ? null : cl.Stats), ("--prefs", cl.Fresh ? null : cl.Prefs), ("--screenshot", cl.Screenshot) })
        {
            if (path == null || RunFiles.CannotWrite(path) is not string why) continue;
            stderr.WriteLine("ironclad: " + option + " " + path + ": cannot be written (" + why + ")");
            return 2;
        }
        if (!cl.Headless && !WindowBackends.DisplayAvailable())
        {
            stderr.WriteLine("ironclad: no display (DISPLAY is not set); run under a display server or use --headless");
            return 2;
        }
        string content = cl.Content ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(content))
        {
            stderr.WriteLine("ironclad: content folder not found: " + content);
            return 2;
        }
        string dataFolder = CommandLine.DataFolder();
        var memLog = new MemoryLog { Capacity = 2000 };   // the last lines only: the log file holds them all
        FileLog? fileLog = null;
        ILogSink log = memLog;
        try
        {
            string logPath = cl.LogPath ?? Path.Combine(dataFolder, cl.Headless ? "ironclad-headless.log" : "ironclad.log");
            fileLog = new FileLog(logPath, cl.Verbose) { Also = memLog };
            log = fileLog;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine("ironclad: warning: cannot write the log (" + e.Message + "); logging to the console");
            // The run goes on without a log file. fileLog stays null, hence the null test when it
            // is disposed of.
            log = new TeeLog(memLog, new ConsoleLog());
        }

        int code;
        // Declared outside the try so that the finally block can release whatever had been created
        // when an exception struck.
        Engine? engine = null;
        Action<string>? notices = null;
        try
        {
            var resources = new FolderResources(content);
            // Without --seed the seed is the fixed number 1, so such runs start from the same
            // seed.
            var options = new EngineOptions
            {
                Resources = resources,
                Scenes = new FolderScenes(resources),
                Log = log,
                Seed = cl.Seed ?? 1,
                AbsoluteUrl = new Uri(Path.Combine(AppContext.BaseDirectory, "ironclad")).AbsoluteUri,
            };
            FilePrefs? filePrefs = null;
            // --fresh wins over --prefs. filePrefs then stays null, which also skips the notice
            // about a damaged file further down.
            if (cl.Fresh) options.Prefs = new MemoryPrefs();
            else
            {
                filePrefs = new FilePrefs(cl.Prefs ?? Path.Combine(dataFolder, "prefs.json"));
                options.Prefs = filePrefs;
                // a save the game cannot use whole is kept beside the preferences before it is replaced
                UserData.Backups = new FileSaveBackups(Path.Combine(Path.GetDirectoryName(filePrefs.Path)!, "save-backups"));
            }
            // Kept in a variable because the finally block must remove this same delegate. The
            // event is static, so a handler left on it would go on writing to this run's stderr.
            notices = aText => stderr.WriteLine("ironclad: " + aText);
            PlayerNotices.Posted += notices;
            // A script that is missing, too large or not a regular file throws FormatException,
            // which the catch below turns into exit code 2.
            if (cl.Script != null) options.Input = ScriptedInput.FromScript(RunFiles.ReadText(cl.Script, "input script"), cl.Script);
            var inputJson = resources.ReadFile("Settings/Input.json");
            if (inputJson != null) options.InputMap = InputMap.FromJson(AssetLoaders.DecodeText(inputJson));
            if (!cl.Headless)
            {
                // Needs options.Prefs, which both the window size and the quality lookup receive,
                // so this block must stay below the preferences.
                var (ww, wh) = StartWindow.Size(cl, options.Prefs);
                WindowBackends.Apply(options, ww, wh, keepInput: cl.Script != null || cl.Autoplay,
                    msaa: StartQuality.WantsMsaa(StartQuality.Name(cl, resources, options.Prefs)), fixedStep: cl.Script != null);
            }
            if (cl.Autoplay)
            {
                // the bot plays through the input layer: it presses keys and moves the mouse like a player
                var scripted = options.Input as ScriptedInput ?? new ScriptedInput();
                // With --script the bot drives the input object already built from the script;
                // otherwise a new one takes the place of the input set so far.
                options.Input = scripted;
                // "--mission 3 --autoplay" gives false; adding --soak, or leaving --mission out,
                // gives true.
                var bot = new AutoplayBot { PlaysOn = cl.Mission == null || cl.Soak };
                scripted.Driver = bot.Drive;
            }

            GameSetup.Prepare();
            if (filePrefs?.DamagedCopy != null)
                PlayerNotices.Post(PlayerNotices.SaveReset, "The preferences file could not be read; it is kept as " + filePrefs.DamagedCopy + " and the game starts afresh.");
            // the desktop game's adverts are its own: tips on mission select and, now and then, a card between missions
            AdvertisingSample.service = new HouseAdService();
            // The engine gets the same test as the catch filter below, so both agree on what a
            // content error is.
            engine = new Engine(options) { FatalErrors = IsContentError };
            ApplySets(cl);
            code = Loop(engine, cl, stdout, stderr);
        }
        catch (Exception e) when (IsContentError(e) || e is FormatException || e is DirectoryNotFoundException)
        {
            // Expected failures become one line on stderr and in the log; other exceptions leave
            // Run once the finally block has finished.
            stderr.WriteLine("ironclad: " + Describe(e));
            Log.Error(Describe(e));
            code = 2;
        }
        finally
        {
            // The log file is closed last, so that it is still open while the engine shuts down.
            // UserData.Backups is static and would otherwise keep pointing at this run's folder.
            engine?.Dispose();
            if (notices != null) PlayerNotices.Posted -= notices;
            UserData.Backups = new PrefsSaveBackups();
            fileLog?.Dispose();
        }
        return code;
    }

    static bool IsContentError(Exception e) => e is ContentException || e is SettingsFormatException;

    static string Describe(Exception e)
    {
        if (e is not SettingsFormatException s) return e.Message;
        // an error in a line that --set added names the option, not a line of the globals file
        if (s.File == "Settings/Globals.txt" && s.Line >= pFirstSetLine && s.Line - pFirstSetLine < pSets.Count)
            return "--set " + pSets[s.Line - pFirstSetLine] + ": " + s.Message + KindHint(s.Message);
        return s.Describe(s.File ?? "Settings");
    }

    /// <summary>What a value of the kind an error names is written like, for a --set typed by hand.</summary>
    static string KindHint(string aMessage) => aMessage switch
    {
        "Got uninitialized float" => " (write a number with a decimal point, like 1.0)",
        "Got uninitialized int" => " (write a whole number, like 3)",
        "Got uninitialized boolean" => " (write true or false)",
        _ => "",
    };

    /// <summary>
    /// The number of the first line added by --set; int.MaxValue means none, so errors are then put
    /// down to the file.
    /// </summary>
    static int pFirstSetLine = int.MaxValue;
    /// <summary>
    /// Entry i belongs to line pFirstSetLine + i, so add to it only together with a line of the
    /// text.
    /// </summary>
    static readonly List<string> pSets = new();

    /// <summary>--set Key=Value lines go at the end of the globals text, where a later line replaces an earlier one.</summary>
    static void ApplySets(CommandLine cl)
    {
        // Static fields outlive a run, so they are reset even when there is nothing to add.
        pFirstSetLine = int.MaxValue;
        pSets.Clear();
        if (cl.Sets.Count == 0) return;
        var globals = Resources.Load<TextAsset>("Settings/Globals") ?? throw new ContentException("Settings/Globals.txt", "missing");
        var sb = new StringBuilder(globals.Text);
        if (!globals.Text.EndsWith('\n')) sb.Append("\r\n");
        pFirstSetLine = 1;
        foreach (char c in sb.ToString()) if (c == '\n') pFirstSetLine++;
        foreach (var (k, v) in cl.Sets)
        {
            sb.Append(k).Append(' ').Append(v).Append("\r\n");
            pSets.Add(k + "=" + v);
        }
        // Only code that reads the asset's text after this point sees the added settings.
        globals.Text = sb.ToString();
    }

    static int Loop(Engine engine, CommandLine cl, TextWriter stdout, TextWriter stderr)
    {
        var stats = new RunStats();
        using var signals = new QuitSignals();
        var director = new LaunchDirector(cl.Mission);
        var soak = cl.Soak ? new SoakMonitor() : null;
        engine.LoadSceneNow(engine.Options.BuildScenes[0]);
        long frames = 0;
        while (true)
        {
            // Limits are tested before a frame starts, so --frames 3 runs the frames 0, 1 and 2.
            // With both limits given, the one reached first ends the run.
            if (cl.Frames != null && frames >= cl.Frames) break;
            if (cl.Seconds != null && Time.Elapsed >= cl.Seconds) break;
            if (engine.QuitRequested) break;
            // The signal handler only records the name; the saving is done by this loop, between
            // two frames.
            if (signals.Received != null)
            {
                Log.Info("[Program] " + signals.Received + " received: saving and quitting.");
                break;
            }
            // The pair of stats calls encloses the director and the soak monitor too, so their
            // time and allocations count towards the frame.
            stats.BeginFrame();
            engine.Tick();
            // Throws ContentException for an unknown mission, which skips the save below and ends
            // in Run's catch.
            director.AfterFrame();
            soak?.AfterFrame();
            stats.EndFrame();
            frames++;
        }
        // Each break leads here, so the game is saved whether a limit, a quit request or a signal
        // ended the loop.
        GameExit.SaveOnExit();
        if (cl.Screenshot != null && !cl.Headless)
        {
            // Must happen before Run disposes of the engine. A failure returns at once, without
            // writing the statistics.
            if (!engine.Renderer.Screenshot(Path.GetFullPath(cl.Screenshot)))
            {
                stderr.WriteLine("ironclad: the screenshot could not be written to " + cl.Screenshot);
                return 2;
            }
        }
        if (cl.Stats != null)
        {
            string json = stats.ToJson();
            if (cl.Stats == "-") stdout.WriteLine(json);
            else File.WriteAllText(cl.Stats, json + "\n");
        }
        return 0;
    }
}
