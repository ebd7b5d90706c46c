using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironclad.Tools.InterfaceGen;

/// <summary>
/// Writes the interface scene (content/Scenes/Interface.json): the root with its nineteen panels, the HUD and the
/// templates of the mission buttons, pickup notices and medal entries. The canvas is 1280 × 720 units scaled by
/// height; centred content stays within ±480 units so that 4:3 screens show it whole, and the HUD is anchored to
/// the corners so that wide screens spread it out.
/// </summary>
public static partial class Generator
{
    public const string ScenePath = "content/Scenes/Interface.json";

    /// <summary>The interface scene file.</summary>
    public static List<GeneratedFile> Generate()
    {
        var scene = new JsonObject { ["roots"] = new JsonArray(Interface().Json()) };
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        return [GeneratedFile.Text(ScenePath, scene.ToJsonString(options).Replace("\r\n", "\n") + "\n")];
    }

    static N Interface()
        => new N("Interface").Layer("Interface")
            .Comp("UiCanvas", ("ReferenceSize", N.Arr(1280, 720)), ("SortOrder", 10))
            .Comp("InterfaceScript")
            .Add(
                Preloader(), Splash(), Menu(), MissionSelect(), Shop(), Hud(), Pause(), Confirmation(), Options(),
                Help(), Settings(), Credits(), Achievements(), EndGame(), GameOver(), Results(), Overlay(),
                AchievementPopUp(), Fades());

    // ------------------------------------------------------------------ shared pieces

    /// <summary>A full-screen panel.</summary>
    static N Panel(string name, string? component = null)
    {
        var p = new N(name).Fill();
        if (component != null) p.Comp(component);
        return p;
    }

    /// <summary>A text line from the language file.</summary>
    static N Label(string name, string key, float x, float y, float w, float h, float size, string align = "Center", float[]? color = null)
        => new N(name).At(x, y).Rect(w, h).Text(key, size, align, color ?? Col.White, Col.Shadow).Key(key);

    /// <summary>A text line set by code.</summary>
    static N Value(string name, float x, float y, float w, float h, float size, string align = "Center", float[]? color = null, string text = "")
        => new N(name).At(x, y).Rect(w, h).Text(text, size, align, color ?? Col.White, Col.Shadow);

    /// <summary>A button with a language-file label; its object name is what the interface dispatches on.</summary>
    static N Button(string name, string key, float x, float y, float w = 240, float h = 48, float size = 22, float ax = 0.5f, float ay = 0.5f)
        => new N(name).At(x, y).Rect(w, h, ax, ay).Image(Col.Button, raycast: true).Comp("UiButton").Comp("InterfaceButton")
            .Add(new N("Label").Fill().Text(key, size, "Center", Col.White, Col.Shadow).Key(key));

    /// <summary>A button whose label code sets (or none).</summary>
    static N PlainButton(string name, string label, float x, float y, float w, float h, float size = 22, float ax = 0.5f, float ay = 0.5f)
        => new N(name).At(x, y).Rect(w, h, ax, ay).Image(Col.Button, raycast: true).Comp("UiButton").Comp("InterfaceButton")
            .Add(new N("Label").Fill().Text(label, size, "Center", Col.White, Col.Shadow));

    static N Box(string name, float x, float y, float w, float h, float[] color) => new N(name).At(x, y).Rect(w, h).Image(color);

    static N Alpha(N n, float from, float to, float duration, float delay = 0, string style = "Once")
        => n.Comp("VelTweenAlpha", ("from", from), ("to", to), ("duration", duration), ("startDelay", delay), ("playStyle", style));

    static N ScaleTween(N n, float from, float to, float duration, string style = "Once")
        => n.Comp("VelTweenScale", ("from", N.Arr(from, from, 1)), ("to", N.Arr(to, to, 1)), ("duration", duration), ("playStyle", style));

    static N Branding(float x, float y) => Button("BrandingButton", "MoreGamesText", x, y, 180, 34, 16);

    /// <summary>A goal line of the intro and the results: text, a met icon and a not-met circle.</summary>
    static N GoalRow(string name, float y, bool circle = true)
    {
        var row = new N(name).At(0, y).Rect(520, 34).Add(
            Value("Text", 24, 0, 460, 34, 20, "Left"),
            new N("Icon").At(-236, 0).Rect(30, 30).Image(Col.White));
        if (circle) row.Add(new N("Circle").At(-236, 0).Rect(30, 30).Image(Col.White));
        return row;
    }
}
