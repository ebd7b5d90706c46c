using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Ironclad.Platform;

namespace Ironclad.Tests.DataLayer;

/// <summary>
/// A fresh headless engine with its own memory log and preferences, and the game's global state set back to
/// its defaults. One per test.
/// </summary>
internal sealed class DataKit : IDisposable
{
    public readonly MemoryLog Lines = new();
    public readonly MemoryPrefs Store = new();
    public readonly Engine Engine;

    public DataKit(bool aMobileDevice = false, string anAbsoluteUrl = "file:///opt/ironclad/ironclad")
    {
        Engine = new Engine(new EngineOptions { Log = Lines, Prefs = Store, MobileDevice = aMobileDevice, AbsoluteUrl = anAbsoluteUrl });
        Log.Sink = Lines;
        Prefs.Store = Store;
        GameReset.All();
    }

    public static string GlobalsText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Globals.txt"));

    /// <summary>Builds the store from the globals text (the shipped one unless given) and an empty shared text.</summary>
    public void Init(string? aGlobalsText = null, string aSharedText = "") => Data.Initialize(aGlobalsText ?? GlobalsText, aSharedText);

    /// <summary>The text with the value of the line of <paramref name="aKey"/> replaced.</summary>
    public static string With(string aText, string aKey, string aValue)
    {
        var re = new Regex("^" + Regex.Escape(aKey) + " [^\r\n]*", RegexOptions.Multiline);
        Assert.Single(re.Matches(aText));
        return re.Replace(aText, aKey + " " + aValue);
    }

    /// <summary>The text without the line of <paramref name="aKey"/>.</summary>
    public static string Without(string aText, string aKey)
    {
        var re = new Regex("^" + Regex.Escape(aKey) + " [^\r\n]*\r?\n", RegexOptions.Multiline);
        Assert.Single(re.Matches(aText));
        return re.Replace(aText, "");
    }

    /// <summary>1-based line of the line that starts with <paramref name="aKey"/> and a blank.</summary>
    public static int LineOf(string aText, string aKey)
    {
        string[] lines = aText.Split('\n');
        for (int k = 0; k < lines.Length; k++) if (lines[k].StartsWith(aKey + " ", StringComparison.Ordinal)) return k + 1;
        throw new InvalidOperationException("no line " + aKey);
    }

    public void Dispose() => Engine.Dispose();
}

internal static class Show
{
    /// <summary>A compact, kind-tagged view of an entry: "INT 5", "LIST(INT 1,STRING x)", "DICT(a=BOOL true)".</summary>
    public static string Entry(DicEntry e) => e.type switch
    {
        DicEntry.EntryType.BOOL => "BOOL " + (e.b ? "true" : "false"),
        DicEntry.EntryType.INT => "INT " + e.i.ToString(CultureInfo.InvariantCulture),
        DicEntry.EntryType.FLOAT => "FLOAT " + e.f.ToString("R", CultureInfo.InvariantCulture),
        DicEntry.EntryType.STRING => "STRING " + e.s,
        DicEntry.EntryType.LIST => "LIST(" + string.Join(",", e.l.Select(Entry)) + ")",
        DicEntry.EntryType.DICT => Dict(e.d),
        _ => "?",
    };

    public static string Dict(Dictionary<string, DicEntry> d)
    {
        var sb = new StringBuilder("DICT(");
        bool first = true;
        foreach (var kv in d)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(kv.Key).Append('=').Append(Entry(kv.Value));
        }
        return sb.Append(')').ToString();
    }

    public static Dictionary<string, DicEntry> Load(string aText)
    {
        var d = new Dictionary<string, DicEntry>();
        TextLoader.LoadText(aText, d);
        return d;
    }
}
