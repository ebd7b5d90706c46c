using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

/// <summary>The real game on a headless engine with the shipped content, as the ironclad program composes it.</summary>
internal sealed class GameBoot : IDisposable
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");
    public readonly MemoryLog Log = new();
    public readonly IPrefsStore Prefs;
    public readonly ScriptedInput Input = new();
    public readonly NullWindow Window = new(1280, 720);
    public readonly Engine Engine;
    public readonly FolderResources Resources;

    public GameBoot(IPrefsStore? prefs = null, params (string Key, string Value)[] sets) : this(prefs, null, sets) { }

    /// <summary>The game on a clock of its own (a fixed frame rate other than 60).</summary>
    public GameBoot(IPrefsStore? prefs, IClock? clock, params (string Key, string Value)[] sets)
    {
        Prefs = prefs ?? new MemoryPrefs();
        Resources = new FolderResources(ContentRoot);
        GameSetup.Prepare();
        Engine = new Engine(new EngineOptions
        {
            Resources = Resources, Scenes = new FolderScenes(Resources), Log = Log, Prefs = Prefs, Input = Input, Window = Window,
            InputMap = InputMap.FromJson(File.ReadAllText(Path.Combine(ContentRoot, "Settings", "Input.json"))),
            Clock = clock ?? new FixedClock(1 / 60.0),
        });
        Engine.FatalErrors = e => e is ContentException or SettingsFormatException;
        if (sets.Length > 0)
        {
            var g = Platform.Resources.Load<TextAsset>("Settings/Globals")!;
            g.Text = g.Text.TrimEnd() + "\r\n" + string.Join("", sets.Select(s => s.Key + " " + s.Value + "\r\n"));
        }
    }

    /// <summary>Starts the run and ticks until the "Game" scene is up and its interface has started (at most <paramref name="maxFrames"/>).</summary>
    public GameBoot ToGame(int maxFrames = 600)
    {
        Engine.LoadSceneNow("StartUp");
        Assert.True(Engine.TickUntil(() => Scenes.Current == "Game" && Scripts.levelScript != null && (Scripts.interfaceScript == null || Scripts.interfaceScript.Started), maxFrames), "the game scene did not come up; log:\n" + Log);
        return this;
    }

    public void Dispose() => Engine.Dispose();
}
