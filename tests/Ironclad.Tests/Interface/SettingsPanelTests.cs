/*
 * Boots the real game, presses the settings panel's buttons by name and checks the static game
 * data, the lit buttons, the window and the run statistics. OpenSettings resets, boots and waits
 * for the panel; its optional store and setting pairs decide what the game starts with. A button's
 * active "Highlight" child marks the value in force, and Lit and LitIn read the panel through it.
 * The restart test runs two games one after the other over one store. The last tests follow Escape
 * through the nested windows, both from the menu and from a paused level.
 */
using System.Text;
using System.Text.Json;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Interface;

/// <summary>The settings panel on the real game scene: what it shows, what each button changes, and that it all survives a restart.</summary>
[Collection("Engine")]
public class SettingsPanelTests
{
    static InterfaceScript Ui => Scripts.interfaceScript!;

    /// <summary>
    /// The pairs in sets override settings for this boot, such as ("MusicVolume", "0.5"). Without a
    /// store, null is passed on to the boot. The caller disposes the returned game.
    /// </summary>
    static (GameBoot Game, SettingsPanel Panel) OpenSettings(IPrefsStore? aPrefs = null, params (string, string)[] sets)
    {
        GameReset.All();
        var g = new GameBoot(aPrefs, sets).ToGame();
        Ui.OnButton("SettingsButton");
        Assert.True(g.Engine.TickUntil(() => Ui.settingsPanel!.ActiveSelf, 120), "the settings did not open");
        return (g, Ui.settingsPanel!.Get<SettingsPanel>()!);
    }

    static bool Lit(SettingsPanel p, string aButton) => GenericFunctionsScript.FindChild(p.Object, aButton)!.Find("Highlight")!.ActiveSelf;

    /// <summary>
    /// Gives the names of all lit buttons in a group, so comparing with a single name also proves
    /// that no other is lit. Each child needs a "Highlight" of its own, or the lookup fails.
    /// </summary>
    static string[] LitIn(SceneObject? aGroup) => aGroup!.Children.Where(c => c.Find("Highlight")!.ActiveSelf).Select(c => c.Name).ToArray();

    static JsonElement Progression()
    {
        var (_, write) = GameStats.Blocks.Single(b => b.Name == "progression");
        using var ms = new MemoryStream();
        // The block writes bare properties, so an object is put around it, and closing the writer
        // here flushes it before the stream is read. The clone lets the returned element outlive
        // its document.
        using (var w = new Utf8JsonWriter(ms)) { w.WriteStartObject(); write(w); w.WriteEndObject(); }
        return JsonDocument.Parse(Encoding.UTF8.GetString(ms.ToArray())).RootElement.Clone();
    }

    [Fact]
    public void Opening_lights_the_values_in_force_and_offers_the_displays_own_size()
    {
        // Values well away from one another make mixed-up groups show: 0.5 has to light button 5,
        // 0.3 button 3, 0.7 button 7, and "Fastest" the low quality.
        var (g, p) = OpenSettings(null, ("MusicVolume", "0.5"), ("SFXVolume", "0.3"), ("Quality", "Fastest"), ("MouseSensitivity", "0.7"), ("Music", "false"));
        using var _ = g;
        Assert.Equal(new[] { "MusicVolume5Button" }, LitIn(p.musicVolume));
        Assert.Equal(new[] { "SoundVolume3Button" }, LitIn(p.soundVolume));
        Assert.Equal(new[] { "MusicOffButton" }, LitIn(p.music));
        Assert.Equal(new[] { "SoundOnButton" }, LitIn(p.sound));
        Assert.Equal(new[] { "FullscreenOffButton" }, LitIn(p.fullscreen));
        Assert.Equal(new[] { "EffectsQualityLowButton" }, LitIn(p.effectsQuality));
        Assert.Equal(new[] { "MouseSensitivity7Button" }, LitIn(p.mouseSensitivity));
        Assert.Equal(new[] { "ShowAdsOnButton" }, LitIn(p.showAds));
        // the headless window offers its own size only: one size button, lit, the others hidden
        Assert.Equal(new[] { (1280, 720) }, p.resolutions);
        Assert.Equal(new[] { "FullscreenResolution0Button" }, LitIn(p.fullscreenResolution));
        Assert.Equal("1280 x 720", GenericFunctionsScript.FindChild(p.Object, "FullscreenResolution0Button")!.Find("Label")!.Get<UiText>()!.Text);
        Assert.False(GenericFunctionsScript.FindChild(p.Object, "FullscreenResolution1Button")!.ActiveSelf);
        // the mute key, pressed with the panel open, switches both sounds and the buttons follow
        g.Input.Tap(Key.M);
        // Sound was on and music off before the key; afterwards both are off. The key brings the
        // two to one state and does not flip each by itself.
        g.Engine.Tick(3);
        Assert.Equal(new[] { "SoundOffButton" }, LitIn(p.sound));
        Assert.Equal(new[] { "MusicOffButton" }, LitIn(p.music));
        // a lit button cannot be pressed again, the others can
        Assert.False(GenericFunctionsScript.FindChild(p.Object, "MusicVolume5Button")!.Get<UiButton>()!.Interactable);
        Assert.True(GenericFunctionsScript.FindChild(p.Object, "MusicVolume4Button")!.Get<UiButton>()!.Interactable);
    }

    [Fact]
    public void Every_button_takes_effect_at_once_is_saved_and_is_read_back_at_the_next_start()
    {
        var prefs = new MemoryPrefs();
        var (g, p) = OpenSettings(prefs);
        using (g)
        {
            foreach (var b in new[] { "MusicVolume3Button", "SoundVolume7Button", "SoundOffButton", "MusicOffButton", "EffectsQualityHighButton",
                                      "InvertMouseOnButton", "MouseSensitivity0Button", "ShowAdsOffButton", "FullscreenOnButton" })
            {
                // Counted before each press, so the check below demands exactly one save per
                // button, neither none nor two.
                int saves = g.Log.Count("[UserData] Saved string:");
                Ui.OnButton(b);
                Assert.Equal(saves + 1, g.Log.Count("[UserData] Saved string:"));
                Assert.True(Lit(p, b), b + " is not lit after it was pressed");
            }
            Assert.Equal(0.3f, Data.musicVolume, 4);
            Assert.Equal(0.7f, Data.sfxVolume, 4);
            Assert.False(Data.sfx || Data.music);
            Assert.Equal("Fantastic", Data.quality);
            Assert.True(GameData.invertMouse);
            Assert.Equal(0.05f, GameData.mouseSensitivity, 4);   // sensitivity 0 would freeze the camera
            Assert.False(GameData.showAds);
            Assert.True(g.Window.FullScreen);
            // The loop looks at the pressed buttons only; this makes sure that another button of
            // the group is dark.
            Assert.False(Lit(p, "MusicVolume10Button"));
            // back in the menu the options strip shows the sound as off (both sounds are), the full screen and the quality
            Ui.OnButton("SettingsBackButton");
            var strip = Ui.optionsPanel!;
            Assert.True(g.Engine.TickUntil(() => strip.ActiveSelf, 60));
            // One more tick after the strip appears, so its icons can catch up with the changed
            // settings.
            g.Engine.Tick(1);
            Assert.Equal("SoundOff", strip.Find("OptionsButtons/AudioToggleButton/Icon")!.Get<UiImage>()!.Sprite?.Name);
            // The game is in full screen here, so this icon shows what a press would lead to,
            // while the sound and quality icons show the present state.
            Assert.Equal("Windowed", strip.Find("OptionsButtons/FullscreenToggleButton/Icon")!.Get<UiImage>()!.Sprite?.Name);
            Assert.Equal("QualityHigh", strip.Find("OptionsButtons/EffectsQualityToggleButton/Icon")!.Get<UiImage>()!.Sprite?.Name);
        }

        // A new game over the same store; GameReset.All has cleared the statics, so the values
        // below can only come from what was saved.
        var (again, p2) = OpenSettings(prefs);
        using (again)
        {
            Assert.Equal(0.3f, Data.musicVolume, 4);
            Assert.Equal(0.7f, Data.sfxVolume, 4);
            Assert.False(Data.sfx || Data.music);
            Assert.Equal("Fantastic", Data.quality);
            Assert.True(GameData.invertMouse);
            Assert.Equal(0.05f, GameData.mouseSensitivity, 4);
            Assert.False(GameData.showAds);
            Assert.True(again.Window.FullScreen, "the saved full-screen choice was not put in force at start");
            Assert.Equal(new[] { "MusicVolume3Button" }, LitIn(p2.musicVolume));
            Assert.Equal(new[] { "EffectsQualityHighButton" }, LitIn(p2.effectsQuality));

            var s = Progression().GetProperty("settings");
            // Compared to three places, since the float 0.3 is not exactly 0.3 once read as a
            // double.
            Assert.Equal(0.3, s.GetProperty("musicVolume").GetDouble(), 3);
            Assert.False(s.GetProperty("sound").GetBoolean());
            Assert.Equal("Fantastic", s.GetProperty("quality").GetString());
            Assert.True(s.GetProperty("fullScreen").GetBoolean());
            Assert.False(s.GetProperty("showAds").GetBoolean());
        }
    }

    [Fact]
    public void A_size_button_resizes_the_window_and_escape_leaves_the_controls_window_before_the_settings()
    {
        var (g, p) = OpenSettings();
        using var _ = g;
        Ui.OnButton("FullscreenResolution0Button");
        // Checks the size recorded in the settings, which for this button is the first offered
        // one.
        Assert.Equal((1280, 720), (Data.fullScreenWidth, Data.fullScreenHeight));

        Ui.OnButton("ControlsButton");
        // The controls window and the settings window take turns inside the panel, which itself
        // stays active; that is why the first Escape below swaps them and the second closes the
        // panel.
        Assert.True(p.bindings!.ActiveSelf);
        Assert.False(p.settingsWindow!.ActiveSelf);
        g.Input.Tap(Key.Escape);
        g.Engine.Tick(3);
        Assert.True(Ui.settingsPanel!.ActiveSelf);
        Assert.True(p.settingsWindow.ActiveSelf);
        Assert.False(p.bindings.ActiveSelf);
        g.Input.Tap(Key.Escape);
        g.Engine.Tick(3);
        Assert.False(Ui.settingsPanel.ActiveSelf);
        Assert.True(Ui.menuPanel!.ActiveSelf);
    }

    [Fact]
    public void From_the_pause_panel_escape_leaves_the_settings_for_the_pause_and_the_game_stays_paused()
    {
        GameReset.All();
        using var g = new GameBoot(null, ("Scene", "Level"), ("SkipGetReady", "true")).ToGame();
        Assert.True(g.Engine.TickUntil(() => MissionManager.missionInProgress, 60), "the mission did not start");
        // Paused before the settings open, so that leaving them has a pause panel to go back to.
        Scripts.levelScript!.PauseGame();
        g.Engine.Tick(2);
        Ui.OnButton("SettingsButton");
        Assert.True(g.Engine.TickUntil(() => Ui.settingsPanel!.ActiveSelf, 120), "the settings did not open");
        Ui.OnButton("MusicVolume4Button");
        Assert.Equal(0.4f, Data.musicVolume, 4);
        // Escape has a meaning on both panels. This one press has to be used up by the settings;
        // if the pause saw it as well, the game would resume behind the player's back.
        g.Input.Tap(Key.Escape);
        g.Engine.Tick(3);
        Assert.False(Ui.settingsPanel!.ActiveSelf);
        Assert.True(Ui.pausePanel!.ActiveSelf);
        Assert.True(Data.pause, "Escape that left the settings also ended the pause");
        // on the pause panel itself Escape still resumes
        g.Input.Tap(Key.Escape);
        g.Engine.Tick(3);
        Assert.False(Data.pause);
    }
}
