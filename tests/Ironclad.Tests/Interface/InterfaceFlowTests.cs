/*
 * Runs the interface on the booted game and follows the player through menu, level, pause, results
 * and retry. Menu resets the static state and the panel statistics before booting, and Level adds
 * the settings that lead straight into a running mission. Most steps go through OnButton with a
 * button's name, then tick the engine until a panel or a log line appears. Ui reads the current
 * interface from static state on each use, because loading a scene replaces it.
 */
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Interface;

/// <summary>The interface on the real game scene: menu buttons, fades, pause and resume, results, game over and retry.</summary>
[Collection("Engine")]
public class InterfaceFlowTests
{
    static GameBoot Menu(params (string, string)[] sets)
    {
        GameReset.All();
        // The tests compare the whole list of visited panels, so entries from an earlier game must
        // be gone before the boot.
        InterfaceStats.Reset();
        var g = new GameBoot(null, sets).ToGame();
        return g;
    }

    /// <summary>A level started by the interface itself, with the get-ready intro skipped; ticks until the mission runs.</summary>
    static GameBoot Level(params (string, string)[] more)
    {
        var g = Menu(more.Concat(new[] { ("Scene", "Level"), ("SkipGetReady", "true") }).ToArray());
        Assert.True(g.Engine.TickUntil(() => MissionManager.missionInProgress, 30), "the mission did not start; log:\n" + g.Log);
        return g;
    }

    /// <summary>
    /// Looked up anew on each use. A test that must tell the old interface from the new one after a
    /// reload has to keep the old reference itself.
    /// </summary>
    static InterfaceScript Ui => Scripts.interfaceScript!;

    /// <summary>
    /// A panel that does not exist counts as hidden. Only the object's own active flag is read, not
    /// that of its parents.
    /// </summary>
    static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    [Fact]
    public void TheMenuComesUpFirstAndPlayWithOneOpenMissionGoesStraightToTheLevel()
    {
        using var g = Menu();
        Assert.Equal("Menu", Data.scene);
        Assert.True(Shown(Ui.menuPanel));
        Assert.False(Shown(Ui.gamePanel));
        // With a single open mission there is nothing to choose, so Play skips mission select.
        GameData.unlockedMissions = 1;
        Ui.OnButton("PlayButton");
        Assert.True(GameData.skipMissionSelect);
        Assert.Equal(1, g.Log.Count("[InterfaceScript] EndMenu called."));
        Assert.True(g.Engine.TickUntil(() => Shown(Ui.gamePanel), 120), "the HUD did not come up");
        Assert.Equal("Level", Data.scene);
        // The exact list also proves that mission select was not visited on the way.
        Assert.Equal(new[] { "menu", "game" }, InterfaceStats.panelsVisited);
    }

    [Fact]
    public void PlayWithSeveralOpenMissionsOpensMissionSelectAfterASecondAndItsBackButtonReturns()
    {
        using var g = Menu();
        GameData.unlockedMissions = 4;
        Ui.OnButton("PlayButton");
        Assert.False(Shown(Ui.missionSelectPanel));
        // One second is 60 frames at the engine's step, and two more give the delayed opening room
        // to happen.
        g.Engine.Tick(62);
        Assert.True(Shown(Ui.missionSelectPanel));
        Assert.False(Shown(Ui.menuPanel));
        Ui.OnButton("MissionSelectBackButton");
        Assert.True(Shown(Ui.menuPanel));
        Assert.False(Shown(Ui.missionSelectPanel));
    }

    [Fact]
    public void MissionSelectBuildsItsPageWithLockedAndNewMissionsAndPagesOnToTheLast()
    {
        using var g = Menu();
        GameData.unlockedMissions = 4;
        // The current mission decides which page opens first. Mission 4 lies on page 1, so the
        // list starts at 1.
        GameData.mission = 4;
        Ui.OnButton("PlayButton");
        var list = Ui.missionSelectPanel!.Find("MissionList")!;
        // The buttons are built over several frames, so the list is complete only once the
        // sequence logs its end.
        Assert.True(g.Engine.TickUntil(() => g.Log.Count("MissionSelectPanelSequence done!") > 0, 200), "the page was not built");
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), list.Children.Select(c => c.Name));
        bool Open(string n) => list.Find(n)!.Get<UiButton>()!.Interactable;
        Assert.All(new[] { "1", "2", "3", "4" }, n => Assert.True(Open(n)));
        Assert.All(new[] { "5", "6", "10" }, n => Assert.False(Open(n)));
        // Only the newest open mission without a record is marked new: 4 is, and 3 is not.
        Assert.True(list.Find("4/New")!.ActiveSelf);
        Assert.False(list.Find("3/New")!.ActiveSelf);
        // The shown text is wrapped with line breaks, which are turned back into spaces before
        // comparing.
        Assert.Equal(VelLocalization.Get("MissionLockedDescriptionText"), list.Find("7/Description")!.Get<UiText>()!.Text.Replace('\n', ' '));
        Assert.False(Ui.missionSelectPanel.Find("PreviousPageButton")!.ActiveSelf);
        Assert.True(Ui.missionSelectPanel.Find("NextPageButton")!.ActiveSelf);

        var panel = Ui.missionSelectPanel.Get<MissionSelectPanel>()!;
        // Two presses reach page 3 from page 1. The third must leave the page where it is, as
        // there are only 30 missions.
        for (int k = 0; k < 3; k++)
        {
            Ui.OnButton("NextPageButton");
            g.Engine.Tick(70);
        }
        Assert.Equal(3, panel.currentPage);
        // Page 3 starts at (3 - 1) * 10 + 1 = 21.
        Assert.Equal("21", list.Children[0].Name);
        Assert.Equal("30", list.Children[9].Name);
        Assert.False(Ui.missionSelectPanel.Find("NextPageButton")!.ActiveSelf);

        // a mission's button starts it
        Ui.OnButton("2");
        Assert.Equal(2, GameData.mission);
        Assert.Equal(1, g.Log.Count("[InterfaceScript] EndMenu called."));
    }

    [Theory]
    [InlineData("CreditsButton", "CreditsPanel")]
    [InlineData("HelpButton", "HelpPanel")]
    [InlineData("AchievementsButton", "AchievementsPanel")]
    [InlineData("ShopButton", "ShopPanel")]
    [InlineData("SettingsButton", "SettingsPanel")]
    public void EachMenuPanelOpensAndEscapeOrItsBackButtonLeavesIt(string aButton, string aPanel)
    {
        using var g = Menu();
        var panel = Ui.Object.Find(aPanel)!;
        Ui.OnButton(aButton);
        Assert.True(g.Engine.TickUntil(() => Shown(panel), 70), aPanel + " did not open");
        Assert.False(Shown(Ui.menuPanel));
        // Credits and help are left with Escape and the rest with their own button, whose name
        // comes from the panel's: "ShopPanel" gives "ShopBackButton".
        if (aPanel is "CreditsPanel" or "HelpPanel")
        {
            ((ScriptedInput)g.Engine.Options.Input!).Tap(Key.Escape);
            g.Engine.Tick(3);
        }
        else Ui.OnButton(aPanel.Replace("Panel", "BackButton", StringComparison.Ordinal));
        Assert.False(Shown(panel));
        Assert.True(Shown(Ui.menuPanel));
        // Escape closes the open panel and must not also quit the game.
        Assert.False(g.Engine.QuitRequested);
    }

    [Fact]
    public void TogglesSwitchSoundAndCycleTheQualityAndAnUnknownNameIsOnlyLogged()
    {
        using var g = Menu();
        Ui.OnButton("AudioToggleButton");
        Assert.True(Data.muteAllSound);
        Assert.False(Data.sfx || Data.music);
        Ui.OnButton("AudioToggleButton");
        Assert.False(Data.muteAllSound);
        Assert.True(Data.sfx && Data.music);

        // Starting from a known quality, three presses make one full round and end where they
        // began.
        Data.quality = "Fastest";
        var seen = new List<string>();
        for (int i = 0; i < 3; i++) { Ui.OnButton("EffectsQualityToggleButton"); seen.Add(Data.quality); }
        Assert.Equal(new[] { "Simple", "Fantastic", "Fastest" }, seen);

        Ui.OnButton("NoSuchButton");
        Assert.Equal(1, g.Log.Count("[InterfaceScript] OnButton did not recognize it."));
        Assert.True(Shown(Ui.menuPanel));
    }

    [Fact]
    public void AFadeShowsItsPresetUntilItsTweenHasRunAndAnUnknownOneShowsNothing()
    {
        using var g = Menu();
        // Gives any fade still running after the boot time to end, because the count below allows
        // one active preset only.
        g.Engine.Tick(90);
        var fades = Ui.fadePanel!;
        Ui.Fade("FadeWhiteFlash");
        var flash = fades.Find("FadeWhiteFlash")!;
        Assert.True(flash.ActiveSelf);
        Assert.Equal(1, fades.Children.Count(c => c.ActiveSelf));
        float duration = flash.Get<VelTweenAlpha>()!.duration;
        // The duration is in seconds. For 0.5 s the fade lasts 30 frames and is checked at frame
        // 27, still shown, and at frame 33, gone.
        g.Engine.Tick((int)(duration * 60) - 3);
        Assert.True(flash.ActiveSelf);
        g.Engine.Tick(6);
        Assert.False(flash.ActiveSelf);

        Ui.Fade("FadeSideways");
        Assert.Equal(1, g.Log.Count("Fade FadeObject not found!"));
        Assert.DoesNotContain(fades.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void PauseStopsTimeAndShowsTheMenuAndResumeGivesBackTimeCursorAndThePlayersMusicVolumeOnce()
    {
        using var g = Level();
        g.Engine.Tick(30);
        // The volume differs from full, so a resume that simply restored 1 would fail.
        Data.musicVolume = 0.5f;
        var music = AudioManager.PlayMusic("GameMusic", 1f, -1)!;
        Scripts.levelScript!.PauseGame();
        Assert.True(Data.pause);
        Assert.Equal(0, Time.Scale);
        Assert.True(Shown(Ui.pausePanel));
        Assert.True(Shown(Ui.optionsPanel));
        Assert.False(Shown(Ui.gamePanel));
        Assert.True(Cursor.Visible);
        // Pausing lowers the playing music while the player's own setting stays at 0.5.
        Assert.Equal(0.1f, music.Volume, 3);
        Assert.Equal("pause", InterfaceStats.panel);

        Ui.OnButton("PauseResumeButton");
        Assert.False(Data.pause);
        Assert.Equal(1, Time.Scale);
        Assert.False(Shown(Ui.pausePanel));
        Assert.True(Shown(Ui.gamePanel));
        Assert.False(Cursor.Visible);
        g.Engine.Tick(5);
        // Some frames after the resume the volume must be exactly the player's 0.5, neither still
        // lowered nor scaled a second time.
        Assert.Equal(0.5f, music.Volume, 3);
    }

    [Fact]
    public void QuittingFromThePauseAsksFirstAndNoGoesBackToThePause()
    {
        using var g = Level();
        Scripts.levelScript!.PauseGame();
        Ui.OnButton("PauseQuitButton");
        Assert.True(Shown(Ui.confirmationPanel));
        Assert.False(Shown(Ui.pausePanel));
        // No leads back to the pause, from where quitting can be asked for again. Only Yes ends
        // the mission.
        Ui.OnButton("ConfirmationNoButton");
        Assert.True(Shown(Ui.pausePanel));
        Ui.OnButton("PauseQuitButton");
        Ui.OnButton("ConfirmationYesButton");
        Assert.False(MissionManager.missionInProgress);
        Assert.Equal("Menu", Data.scene);
        // While the scene loads, the interface may be missing or not yet started, so both are
        // tested before its menu panel is read.
        Assert.True(g.Engine.TickUntil(() => Scripts.interfaceScript != null && Scripts.interfaceScript.Started && Shown(Scripts.interfaceScript.menuPanel), 300),
            "the menu did not come back; log:\n" + g.Log);
    }

    [Theory]
    [InlineData(100, 300, true)]     // a better run raises the high score
    [InlineData(500, 300, false)]    // a weaker run keeps the old one
    public void TheResultsCountScoreTimeGoalsAndCashAndKeepTheLargerHighScore(int anOldHigh, int aScorePerKill, bool aNewHigh)
    {
        using var g = Level();
        GameData.highscore = anOldHigh;
        GameData.cash = 12345;
        var md = MissionManager.missionData;
        int kills = md.targetAmount;
        // Lets the mission clock run for about a second before the kills end the mission.
        g.Engine.Tick(60);
        // Despite its name, aScorePerKill is the total over all kills. The first kill takes the
        // remainder: 300 over 7 kills gives 48 once and 42 six times, which is 300 again.
        for (int k = 0; k < kills; k++) MissionManager.ProcessTarget("EnemySuit", aScorePerKill / kills + (k == 0 ? aScorePerKill % kills : 0));
        Assert.True(md.completed);
        Assert.Equal(aScorePerKill, md.score);
        var results = Ui.resultsPanel!;
        // The results count up step by step, so their texts are final only after the sequence logs
        // its end.
        Assert.True(g.Engine.TickUntil(() => g.Log.Count("[ResultsPanel] ResultsPanelSequence ended") > 0, 60 * 20), "the results did not run; log:\n" + g.Log);
        Assert.Equal(Math.Max(anOldHigh, aScorePerKill), GameData.highscore);
        Assert.Equal(aNewHigh, results.Find("NewHighscore")!.ActiveSelf);
        Assert.Equal(GenericFunctionsScript.AddSeparatorInInt(aScorePerKill, ","), results.Find("Score/ScoreValue")!.Get<UiText>()!.Text);
        Assert.Equal(GenericFunctionsScript.ConvertTimeToStringMSS(md.time), results.Find("Time/Value")!.Get<UiText>()!.Text);
        Assert.Equal("$12,345", results.Find("Cash/CashValue")!.Get<UiText>()!.Text);
        string Goal(string row) => results.Find("Progress/" + row + "/Text")!.Get<UiText>()!.Text;
        // A score equal to the target counts as beaten, and so does a time equal to the target
        // time.
        Assert.Equal(VelLocalization.Get(md.totalScore >= md.targetScore ? "BeatScoreSuccesText" : "BeatScoreFailureText"), Goal("TargetScore"));
        Assert.Equal(VelLocalization.Get(md.totalTime <= md.targetTime ? "BeatTimeSuccesText" : "BeatTimeFailureText"), Goal("TargetTime"));
        Assert.Equal(VelLocalization.Get("FindPackageFailureText"), Goal("HiddenPackage"));
        Assert.True(results.Find("ContinueButton")!.ActiveSelf);
        Assert.False(results.Find("EndGameButton")!.ActiveSelf);
        // The high score must also reach the stored save and not only the running game.
        Assert.Contains("Highscore " + GameData.highscore, g.Prefs.Get("Save"), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedMissionShowsGameOverAndRetryStartsTheSameMissionAgain()
    {
        using var g = Level();
        MissionManager.FailMission();
        Assert.True(g.Engine.TickUntil(() => g.Log.Count("GameOverPanelSequence ended") > 0, 60 * 6), "no game over; log:\n" + g.Log);
        Assert.True(Shown(Ui.gameOverPanel));
        Assert.Equal("gameOver", InterfaceStats.panel);
        Ui.OnButton("RetryButton");
        Assert.Equal("Level", Data.scene);
        // The old interface is kept because the scene name changes at once while the reload takes
        // frames. A different interface object proves that the new level is up.
        var old = Ui;
        Assert.True(g.Engine.TickUntil(() => Scripts.interfaceScript != old && MissionManager.missionInProgress, 400), "the mission did not start again; log:\n" + g.Log);
        Assert.Equal(1, GameData.mission);
        // Retry goes straight back into the level, with no stop at the menu.
        Assert.Equal(new[] { "game", "gameOver", "game" }, InterfaceStats.panelsVisited);
    }

    [Fact]
    public void TheHudCountsTheHerosGrenadesAndShowsInfinityWhenTheyAreUnlimited()
    {
        using var g = Level();
        var explosive = Ui.gamePanelScript!.Object.Find("Explosive")!;
        // The test changes the hero's own ammo data, and the HUD has to pick it up by itself
        // within two frames.
        var d = Scripts.vantor!.explosive.explosiveData;
        d.ammo = 3;
        g.Engine.Tick(2);
        Assert.Equal("3", explosive.Find("ExplosiveAmmo")!.Get<UiText>()!.Text);
        Assert.False(explosive.Find("InfinityIcon")!.ActiveSelf);
        d.unlimitedAmmo = true;
        g.Engine.Tick(2);
        Assert.True(explosive.Find("InfinityIcon")!.ActiveSelf);
        Assert.False(explosive.Find("ExplosiveAmmo")!.ActiveSelf);
    }

    [Fact]
    public void ATargetsScoreIsCountedOnceWithTheHudUp()
    {
        using var g = Level();
        g.Engine.Tick(10);
        int before = MissionManager.missionData.score;
        MissionManager.ProcessTarget("EnemySuit", 100);
        // The score is checked right after the call and again through the HUD's text, so a HUD
        // that added the points once more would show 200 too many against 100.
        Assert.Equal(before + 100, MissionManager.missionData.score);
        g.Engine.Tick(2);
        Assert.Equal((before + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.gamePanelScript!.ScoreText);
    }

    [Fact]
    public void TheKillStreakIsScoredThreeSecondsAfterItsLastKillAndALongStreakBooksEveryStepUp()
    {
        using var g = Level();
        var hud = Ui.gamePanelScript!;
        for (int k = 0; k < 3; k++) hud.AddKillStreakKill();
        Assert.Equal(3, hud.killStreakAmount);
        Assert.True(hud.killStreak!.ActiveSelf);
        hud.UpdateKillStreak(2.9f);
        // A step of 0 adds no time. It gives the streak one more update, so an end reached in the
        // step before would show.
        hud.UpdateKillStreak(0f);
        Assert.Equal(3, hud.killStreakAmount);
        // 2.9 + 0.2 = 3.1 seconds since the last kill, which is past the limit of three.
        hud.UpdateKillStreak(0.2f);
        hud.UpdateKillStreak(0f);
        Assert.Equal(0, hud.killStreakAmount);
        Assert.False(hud.killStreak.ActiveSelf);
        Assert.Equal(VelLocalization.Get("PickUpTripleKillHeaderText"), NoticeHeader(hud));

        for (int k = 0; k < 30; k++) hud.AddKillStreakKill();
        hud.UpdateKillStreak(3.1f);
        hud.UpdateKillStreak(0f);
        Assert.Equal(VelLocalization.Get("PickUpGodLikeKillHeaderText"), NoticeHeader(hud));
        // However many steps the long streak climbed, one notice remains on screen besides the
        // template, which carries the same tag.
        Assert.Single(Scenes.FindWithTag("PickUpDynamic"), o => o != hud.pickUpPrefab);
    }

    static string NoticeHeader(GamePanel aHud)
    {
        // Single throws when there is no notice or more than one, so calling this also checks the
        // count.
        var notice = Scenes.FindWithTag("PickUpDynamic").Single(o => o != aHud.pickUpPrefab);
        return notice.Find("Header")!.Get<UiText>()!.Text;
    }

    /// <summary>
    /// The warning depends on the fraction and not on the points: 67 / 200 = 0.335 warns, while 34
    /// / 100 = 0.34 does not.
    /// </summary>
    [Theory]
    [InlineData(34f, 100f, false)]
    [InlineData(33f, 100f, true)]
    [InlineData(67f, 200f, true)]      // a third of a larger maximum warns although 67 > 34
    [InlineData(100f, 200f, false)]
    public void TheHealthBarAndItsWarningUseTheHerosMaximum(float aHealth, float aMax, bool aWarns)
    {
        using var g = Level();
        var hud = Ui.gamePanelScript!;
        hud.SetHealth(GamePanel.HealthFraction(aHealth, aMax));
        Assert.Equal(aHealth / aMax, hud.healthAsPercentage, 4);
        Assert.Equal(aWarns, hud.healthWarning);
        Assert.Equal(aHealth / aMax, hud.health!.Find("BarFill")!.LocalScale.X, 4);
        // Health back at 0.35 must clear a warning that was already on.
        hud.SetHealth(0.35f);
        Assert.False(hud.healthWarning);
    }
}
