/*
 * Turns the argument array into one object of options and works out the default folder for
 * preferences and the log. Parse makes a single pass from left to right: a repeated option
 * overwrites its earlier value, while --set adds to a list. The first bad argument ends the pass
 * with an exception, so the caller gets a complete object or none. Options that were not given
 * stay null or false, which leaves the choice of a default to the code that runs the game.
 */
using System.Globalization;

namespace Ironclad.Desktop;

/// <summary>The options of the ironclad program.</summary>
public sealed class CommandLine
{
    public bool Headless, Autoplay, Fresh, Verbose, Help, Soak;
    /// <summary>
    /// Null means not given. After parsing, Mission and Frames are at least 1, while Seed may be
    /// zero or negative.
    /// </summary>
    public int? Mission, Frames, Seed;
    public double? Seconds;
    /// <summary>The window's size in pixels (--window WxH); 1280 × 720 by default.</summary>
    public int WindowWidth = 1280, WindowHeight = 720;
    /// <summary>True when --window gave the size (else a played run opens at the size the player chose last).</summary>
    public bool WindowGiven;
    public string? Prefs, Screenshot, Stats, Content, Script, LogPath;
    /// <summary>
    /// Kept in command-line order with duplicates, because Program appends them in this order and a
    /// later line replaces an earlier one.
    /// </summary>
    public readonly List<(string Key, string Value)> Sets = new();

    public const string Usage =
        "usage: ironclad [--headless] [--mission N] [--frames N | --seconds S] [--autoplay] [--seed N] [--fresh]\n" +
        "                [--prefs PATH] [--set Key=Value ...] [--screenshot PATH] [--stats PATH|-] [--content DIR]\n" +
        "                [--script PATH] [--log PATH] [--window WxH] [--verbose] [--soak]";

    /// <summary>Parses the arguments; a bad one throws <see cref="ArgumentException"/> with a one-line message.</summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument by moving the loop index i, so call it once per option; the
            // loop then steps past the value.
            string Value()
            {
                // The bounds test comes first and guards the array access. A next argument that
                // starts with "--" counts as a missing value: "--prefs --fresh" fails instead of
                // taking "--fresh" as a path. A single dash passes, so "--stats -" and "--seed -5"
                // work.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1] != "-")
                    throw new ArgumentException("option " + a + " needs a value");
                string v = args[++i];
                if (v.Trim().Length == 0) throw new ArgumentException("option " + a + " needs a value, got an empty one");
                return v;
            }
            // A number outside the int range fails in the same way as text that is no number.
            int Int() { var v = Value(); return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException("option " + a + " needs a whole number, got \"" + TextLoader.EscapeForMessage(v) + "\""); }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case "--soak": c.Soak = true; c.Autoplay = true; break;
                case "--fresh": c.Fresh = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--help": case "-h": c.Help = true; break;
                case "--mission": c.Mission = Int(); if (c.Mission < 1) throw new ArgumentException("--mission needs a mission number from 1"); break;
                case "--frames": c.Frames = Int(); if (c.Frames < 1) throw new ArgumentException("--frames needs a positive number"); break;
                case "--seed": c.Seed = Int(); break;
                case "--seconds":
                    var s = Value();
                    // TryParse accepts NaN and infinity, and NaN also slips past the test for sec
                    // <= 0. Neither could end a run, since no elapsed time reaches them.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double sec) || !double.IsFinite(sec) || sec <= 0) throw new ArgumentException("--seconds needs a positive number, got \"" + TextLoader.EscapeForMessage(s) + "\"");
                    c.Seconds = sec; break;
                case "--prefs": c.Prefs = Value(); break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--stats": c.Stats = Value(); break;
                case "--content": c.Content = Value(); break;
                case "--script": c.Script = Value(); break;
                case "--log": c.LogPath = Value(); break;
                case "--window":
                {
                    string v = Value();
                    int x = v.IndexOf('x');
                    // NumberStyles.None allows digits only, so "1280x720" gives 1280 and 720,
                    // while "-1280x720", "1280 x720" and "1280x720x2" are refused. The test x <= 0
                    // covers both a missing 'x' and a missing width.
                    if (x <= 0 || !int.TryParse(v[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(v[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < 320 || h < 240 || w > 7680 || h > 4320)
                        throw new ArgumentException("--window needs a size like 1920x1080 (320x240 to 7680x4320), got \"" + v + "\"");
                    c.WindowWidth = w;
                    c.WindowHeight = h;
                    c.WindowGiven = true;
                    break;
                }
                case "--set":
                    var kv = Value();
                    int eq = kv.IndexOf('=');
                    // The first '=' splits the pair, so "A=b=c" gives the key "A" and the value
                    // "b=c". An empty key, an empty value and a missing '=' (index -1) are
                    // refused.
                    if (eq <= 0 || eq == kv.Length - 1) throw new ArgumentException("--set needs Key=Value, got \"" + TextLoader.EscapeForMessage(kv) + "\"");
                    string key = kv[..eq], val = kv[(eq + 1)..];
                    // Program writes the pair as one line, key, blank, value. A line break inside
                    // it would add a line and upset the line numbers by which Program traces an
                    // error back to its option.
                    if (key.IndexOfAny(new[] { ' ', '\t', ',', '\r', '\n' }) >= 0 || val.IndexOfAny(new[] { '\r', '\n' }) >= 0 || val.Contains("//"))
                        throw new ArgumentException("--set " + TextLoader.EscapeForMessage(kv) + ": a key has no blanks or commas and a value holds no line break or \"//\"");
                    c.Sets.Add((key, val));
                    break;
                default: throw new ArgumentException("unknown option \"" + TextLoader.EscapeForMessage(a) + "\"");
            }
        }
        // Checked after the loop because the options may come in any order.
        if (c.Headless && c.Frames == null && c.Seconds == null) throw new ArgumentException("--headless needs --frames N or --seconds S");
        return c;
    }

    /// <summary>Where preferences and the log go by default: $XDG_DATA_HOME/ironclad (or ~/.local/share/ironclad).</summary>
    public static string DataFolder()
    {
        // An empty variable counts as unset. The path is only put together here; no folder is
        // made.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "ironclad");
    }
}
