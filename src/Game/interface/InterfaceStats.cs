using System.Text.Json;

namespace Ironclad;

/// <summary>
/// The "interface" block of the run statistics: the panel shown last, every panel shown in order (a panel shown
/// twice in a row counts once), what the HUD shows and whether the game is paused. It lives for the whole run, across
/// scene loads.
/// </summary>
public static class InterfaceStats
{
    static readonly List<string> pVisited = new();

    public static string panel { get; private set; } = "";
    public static IReadOnlyList<string> panelsVisited => pVisited;

    /// <summary>What the HUD showed last (texts as on screen, the health bar's fill 0..1).</summary>
    public static string hudScore = "", hudCash = "", hudTime = "", hudTarget = "";
    public static float hudHealth;

    public static void Visit(string aPanel)
    {
        if (panel == aPanel) return;
        panel = aPanel;
        pVisited.Add(aPanel);
    }

    public static void Reset()
    {
        panel = "";
        pVisited.Clear();
        hudScore = hudCash = hudTime = hudTarget = "";
        hudHealth = 0;
    }

    public static void Register() => GameStats.Register("interface", Write);

    static void Write(Utf8JsonWriter w)
    {
        w.WriteString("panel", panel);
        // the button the keyboard or pad selection is on, for scripts that walk the panels with the arrows
        w.WriteString("selected", Ironclad.Platform.UiSelection.Current?.Name ?? "");
        w.WriteStartArray("panelsVisited");
        foreach (var p in pVisited) w.WriteStringValue(p);
        w.WriteEndArray();
        w.WriteStartObject("hud");
        w.WriteString("score", hudScore);
        w.WriteString("cash", hudCash);
        w.WriteString("time", hudTime);
        w.WriteString("target", hudTarget);
        w.WriteNumber("healthFill", Math.Round(hudHealth, 3));
        w.WriteEndObject();
        w.WriteBoolean("paused", Data.pause);
    }
}
