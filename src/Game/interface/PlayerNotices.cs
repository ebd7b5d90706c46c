using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Messages for the player about their save and preferences (a save that was reset, preferences that cannot be
/// written). Each kind is told once per run: logged, handed to <see cref="Posted"/> (the desktop program prints it on
/// the console) and kept in <see cref="Pending"/> until the interface takes it to show it on screen. The interface
/// has no panel for them yet: until it takes them they are in the log and on the console only.
/// </summary>
public static class PlayerNotices
{
    public const string SaveReset = "SaveReset";
    public const string PrefsUnwritable = "PrefsUnwritable";

    static readonly List<(string Kind, string Text)> pPending = new();
    static readonly HashSet<string> pTold = new(StringComparer.Ordinal);

    /// <summary>Called with the text of each notice as it is posted.</summary>
    public static event Action<string>? Posted;

    /// <summary>Notices not yet taken by the interface, oldest first.</summary>
    public static IReadOnlyList<(string Kind, string Text)> Pending => pPending;

    /// <summary>Tells the player <paramref name="aText"/> unless a notice of <paramref name="aKind"/> was told this run.</summary>
    public static void Post(string aKind, string aText)
    {
        if (!pTold.Add(aKind)) return;
        Log.Warning("[PlayerNotices] " + aText);
        pPending.Add((aKind, aText));
        Posted?.Invoke(aText);
    }

    /// <summary>Hands the pending notices to the caller (the interface) and forgets them.</summary>
    public static List<(string Kind, string Text)> Take()
    {
        var taken = new List<(string Kind, string Text)>(pPending);
        pPending.Clear();
        return taken;
    }

    /// <summary>Forgets pending and told notices (a new run; see <see cref="GameReset"/>).</summary>
    internal static void ResetState()
    {
        pPending.Clear();
        pTold.Clear();
    }
}
