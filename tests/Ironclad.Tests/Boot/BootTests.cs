/*
 * Runs the game from the StartUp scene through Loading to Game on a headless engine and checks the
 * log, the static state and the window at each stage. GameBoot composes the engine; ToGame ticks
 * until the level script exists, and tests of the earlier stages drive the engine themselves.
 * Scene loads, key taps and focus changes take effect during ticks, so a few ticks separate an
 * action from its check. Data, Scripts, Time and MissionManager are static, which is why the tests
 * share the "Engine" collection and do not run in parallel with one another.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

[Collection("Engine")]
public class BootTests
{
    [Fact]
    public void StartUpGoesThroughLoadingToGameWithItsLogLinesInOrder()
    {
        using var g = new GameBoot().ToGame();
        string[] expected =
        {
            "[StartUpCode] Awake() called.", "[StartUpCode] Initialize() called.", "[UserData] Loading: failed.", "[UserData] Saved string:",
            "[Scripts] Initialize()", "[Options] SetVisuals quality: Simple", "[LoaderScript] Awake called", "[LoaderScript] Start called",
        };
        int at = -1;
        foreach (var line in expected)
        {
            // Searching starts just past the previous match, so a line that appears too early
            // counts as missing. A result of -1 fails the check below even on the first round,
            // where at is also -1.
            int i = g.Log.IndexOf(line, at + 1);
            Assert.True(i > at, "missing or out of order: " + line + "\n" + g.Log);
            at = i;
        }
        Assert.Equal(0, g.Log.Count(LogLevel.Error, ""));
        Assert.NotNull(Scenes.Find("StartUp"));   // kept across scenes
        Assert.Equal("Menu", Data.scene);
        Assert.NotEqual("", g.Prefs.Get("Save"));
    }

    [Fact]
    public void LoadingStartUpAgainDoesNotReadTheSettingsAgain()
    {
        using var g = new GameBoot().ToGame();
        Scenes.Load("StartUp");
        g.Engine.Tick(3);
        // The second StartUp scene does run its Awake, but it must neither initialize again nor
        // leave a second StartUp root beside the one kept across scenes.
        Assert.Equal(2, g.Log.Count("[StartUpCode] Awake() called."));
        Assert.Equal(1, g.Log.Count("[StartUpCode] Initialize() called."));
        Assert.Single(Scenes.Roots, r => r.Name == "StartUp");
    }

    [Fact]
    public void ThePreloaderRunsItsSequenceAndFillsTheBar()
    {
        // The extra pair is added to the globals text and switches the preloader on for this run.
        using var g = new GameBoot(null, ("Preloader", "true"));
        g.Engine.LoadSceneNow("StartUp");
        Assert.True(g.Engine.TickUntil(() => Scenes.Current == "Loading", 10));
        var fill = Scenes.Find("Loader/PreloaderPanel/LoadingBar/Fill")!;
        // Half a second in, the panel is up but the first one-second wait is not over, so the bar
        // is still empty.
        g.Engine.Tick(30);
        Assert.True(Scenes.Find("Loader/PreloaderPanel")!.ActiveSelf);
        Assert.Equal(0, fill.LocalScale.X);
        int frames = 0;
        float fullBar = 0;
        while (Scenes.Current == "Loading" && frames++ < 600)
        {
            g.Engine.Tick();
            // The highest value is remembered because the bar goes away with the Loading scene,
            // after which its scale can no longer be read.
            if (fill.Alive) fullBar = MathF.Max(fullBar, fill.LocalScale.X);
        }
        Assert.Equal(1f, fullBar);
        Assert.Equal("Game", Scenes.Current);
        // Four waits make about 240 frames, less the 30 already ticked above, so roughly 210 are
        // expected; the range runs from 175 to 250.
        Assert.InRange(frames, 3 * 60 - 5, 4 * 60 + 10);   // four one-second waits
        foreach (var line in new[] { "[LoaderScript] LoadLevelSequence started", "[LoaderScript] WaitForLevelStreamed....", "[LoaderScript] LoadLevel..." })
            Assert.Equal(1, g.Log.Count(line));
    }

    [Fact]
    public void PauseRestoresTheTimeScaleInForce()
    {
        using var g = new GameBoot().ToGame();
        var level = Scripts.levelScript!;
        // A scale other than 1 shows that unpausing brings back the earlier value and not a fixed
        // default.
        Time.Scale = 0.5f;
        level.PauseGame();
        Assert.True(Data.pause);
        Assert.Equal(0, Time.Scale);
        Assert.True(g.Window.CursorVisible);
        level.UnPauseGame();
        Assert.False(Data.pause);
        Assert.Equal(0.5f, Time.Scale);
        Assert.False(g.Window.CursorVisible);
    }

    [Fact]
    public void ThePauseKeyTogglesOnlyWhilePausingIsAllowed()
    {
        using var g = new GameBoot().ToGame();
        // Set by hand so that pausingAllowed alone decides whether the key works.
        Scripts.levelScript!.acceptUserInput = true;
        Data.pausingAllowed = false;
        g.Input.Tap(Key.P);
        g.Engine.Tick(3);
        Assert.False(Data.pause);
        Data.pausingAllowed = true;
        g.Input.Tap(Key.P);
        g.Engine.Tick(3);
        Assert.True(Data.pause);
        // Escape also ends a pause that was started with P.
        g.Input.Tap(Key.Escape);
        g.Engine.Tick(3);
        Assert.False(Data.pause);
    }

    [Fact]
    public void LeavingTheLevelPutsTheTimeScaleBack()
    {
        using var g = new GameBoot().ToGame();
        Time.Scale = 0.1f;
        // Quitting loads the Game scene afresh, so the scene name stays the same and a level
        // script must exist again after the ticks.
        Scripts.levelScript!.QuitGame();
        g.Engine.Tick(2);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal("Game", Scenes.Current);
        Assert.NotNull(Scripts.levelScript);
        Assert.Equal(1, g.Log.Count("Attempt to quit Level"));
    }

    [Fact]
    public void FocusLossPausesOnlyDuringAMission()
    {
        using var g = new GameBoot().ToGame();
        g.Window.Focused = false;
        g.Engine.Tick(2);
        Assert.False(Data.pause);   // in the menu
        g.Window.Focused = true;
        g.Engine.Tick(2);
        // The two values that mark a running mission are set directly, which spares the test from
        // starting one.
        Data.scene = "Level";
        MissionManager.missionInProgress = true;
        // The flag is static and would leak into later tests if a failed assertion skipped the
        // reset.
        try
        {
            g.Window.Focused = false;
            g.Engine.Tick(2);
            Assert.True(Data.pause);
            g.Window.Focused = true;   // a second change does not resume
            g.Engine.Tick(2);
            Assert.True(Data.pause);
        }
        finally { MissionManager.missionInProgress = false; }
    }

    [Fact]
    public void AnUnknownQualityFallsBackToSimple()
    {
        using var g = new GameBoot(null, ("Quality", "Ultra")).ToGame();
        Assert.Equal(1, g.Log.Count(LogLevel.Error, "Unknown quality setting!"));
        Assert.Equal("Simple", Data.quality);
        Assert.Equal("Simple", Quality.Current.Name);
    }

    /// <summary>
    /// The first address contains quotes, so the log check also covers escaping. The javascript
    /// case has links on but must open nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "https://example.com/a?b=\"c\"", true)]
    [InlineData(true, "javascript:alert(1)", false)]
    [InlineData(false, "https://example.com", false)]
    public void OpenUrlOpensOnlyWebAddressesWhenLinksAreOn(bool clickLinks, string url, bool opened)
    {
        using var g = new GameBoot().ToGame();
        Data.clickLinks = clickLinks;
        LoaderScript.OpenURL(url);
        Assert.Equal(opened ? 1 : 0, g.Window.OpenedUrls.Count);
        // With links on, the evaluate line is logged for the refused address too; the count of
        // opened addresses is what tells the two cases apart.
        if (!clickLinks) Assert.Equal(1, g.Log.Count("[LoaderScript] OpenURL called. Globals ClickLinks was false!"));
        else Assert.Equal(1, g.Log.Count("[LoaderScript] OpenURL called,  evaluate: window.open(\"" + LoaderScript.EscapeScript(url) + "\", \"_blank\")"));
    }

    [Fact]
    public void ScriptTextEscapesQuotesAndBackslashes()
    {
        // Without the C# escapes, a"b\c becomes a\"b\\c: one backslash goes in front of the quote
        // and one in front of the backslash.
        Assert.Equal("a\\\"b\\\\c", LoaderScript.EscapeScript("a\"b\\c"));
    }

    [Fact]
    public void OpeningGameWithoutStartUpGoesToStartUp()
    {
        using var g = new GameBoot();
        // Enters Game directly, skipping the set-up that StartUp does; the level script notices,
        // warns and goes back, and the normal route then ends in Game.
        g.Engine.LoadSceneNow("Game");
        Assert.Equal(1, g.Log.Count(LogLevel.Warning, "[LevelScript] Switching to StartUp scene!"));
        Assert.True(g.Engine.TickUntil(() => Scenes.Current == "Game" && Scripts.levelScript != null, 600));
    }
}
