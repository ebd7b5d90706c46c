/*
 * Maps interface events to game actions: a pressed control arrives as an object name, and OnButton
 * switches on that name to move between panels, change options, control a mission or drive virtual
 * input. Names without a case of their own are passed on to the settings, mission select and shop
 * panels that are showing. Pointer events follow a second path, used in mobile mode: pointer down
 * presses a virtual button, and either pointer exit or the matching OnButton case releases it.
 * Control names are therefore a contract with the scene objects, and those of held controls must
 * agree between OnButton and HeldVirtualButton.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The button dispatch of the interface, the pointer events of controls and the links.</summary>
public partial class InterfaceScript
{
    /// <summary>
    /// A missing object becomes the empty name, which matches no case and so ends in the default
    /// branch instead of throwing.
    /// </summary>
    public void OnButton(SceneObject? aButton) => OnButton(aButton?.Name ?? "");

    /// <summary>Turns a button press into its action by the button's object name.</summary>
    public void OnButton(string aButtonName)
    {
        // Keeps null out of the name handed to the panels in the default branch.
        aButtonName ??= "";
        Log.Info("[InterfaceScript] OnButton received: " + aButtonName);
        switch (aButtonName)
        {
            case "PlayButton":
                Hide(menuPanel);
                Hide(optionsPanel);
                // With exactly one mission unlocked there is nothing to choose, so EndMenu runs at
                // once. For example, 1 gives true and skips the selection, while 3 gives false and
                // opens the mission select panel with its flash and camera move.
                GameData.skipMissionSelect = GameData.unlockedMissions == 1;
                if (!GameData.skipMissionSelect)
                {
                    GoToMenuPanel(missionSelectPanel);
                    Fade("FadeWhiteFlash");
                    SetAmbientStyle("Level1");
                    CameraShot("MenuNoShake", "MissionSelectCamera_Dummy");
                }
                else EndMenu();
                Play("Interface/Select", "Interface/StartGame", "Weapons/FiftyCaliberFire", "Effects/JetPackIgnition");
                break;
            case "MissionSelectBackButton":
                Hide(missionSelectPanel);
                BackToMenu();
                break;
            case "QuitApplicationButton":
                Play("Interface/Select");
                App.Quit();
                break;
            case "MenuSkipButton":
                // Without a menu panel or its component the skip does nothing, but the click still
                // sounds.
                menuPanel?.Get<MenuPanel>()?.SkipMenuPanelSequence();
                Play("Interface/Select");
                break;
            case "BrandingButton": OpenURL("BrandingURL"); Play("Interface/Select"); break;
            case "MoreGamesButton": OpenURL("BrandingMoreGamesURL"); Play("Interface/Select"); break;
            case "SplashButton": OpenURL("BrandingSplashURL"); Play("Interface/Select"); break;
            case "PauseButton":
                // Pausing and resuming are left to the level script; when there is none, the press
                // has no effect.
                Scripts.levelScript?.PauseGame();
                break;
            case "PauseQuitButton":
                Hide(pausePanel);
                Hide(optionsPanel);
                Show(confirmationPanel);
                // "No" is preselected, so confirming by keyboard or pad without moving the
                // selection goes back to the pause panel and does not abandon the mission.
                SetSelectedGameObject(FindButton("ConfirmationNoButton"));
                Play("Interface/Back");
                break;
            case "PauseResumeButton":
                Scripts.levelScript?.UnPauseGame();
                break;
            case "ConfirmationYesButton":
                Hide(confirmationPanel);
                // The mission is aborted before the game is ended; only this confirmed path calls
                // AbortMission here, while QuitButton goes straight to EndGame.
                MissionManager.AbortMission();
                EndGame();
                Play("Interface/Quit");
                break;
            case "ConfirmationNoButton":
                Hide(confirmationPanel);
                Show(pausePanel);
                SetSelectedGameObject(FindButton("PauseResumeButton"));
                Show(optionsPanel);
                Play("Interface/Back");
                break;
            case "RetryButton":
                // The name does not tell which panel the press came from, so all three are hidden
                // before the retry.
                Hide(pausePanel);
                Hide(gameOverPanel);
                Hide(resultsPanel);
                RetryGame();
                Play("Interface/Retry");
                break;
            case "ContinueButton":
                ContinueGame();
                Play("Interface/Select", "Interface/StartGame");
                break;
            case "QuitButton":
                EndGame();
                Play("Interface/Quit");
                break;
            case "EndGameButton":
                // Set before EndGame so that the flag is already in place when the game ends;
                // EndGameBackButton clears it again on the way back to the menu.
                GameData.skipToEndGame = true;
                EndGame();
                Play("Interface/Select");
                break;
            case "EndGameBackButton":
                GameData.skipToEndGame = false;
                Hide(endGamePanel);
                BackToMenu();
                break;
            case "ShopButton":
                MenuPanelButton(shopPanel, "Level1", "ShopCamera_Dummy");
                break;
            case "ShopBackButton":
                Hide(shopPanel);
                BackToMenu();
                break;
            case "AchievementsButton":
                MenuPanelButton(achievementsOverviewPanel, "Level6", "AchievementsCamera_Dummy");
                break;
            case "AchievementsBackButton":
                Hide(achievementsOverviewPanel);
                BackToMenu();
                break;
            case "CreditsButton":
                MenuPanelButton(creditsPanel, "Level3", "CreditsCamera_Dummy");
                break;
            case "CreditsBackButton":
                Hide(creditsPanel);
                BackToMenu();
                break;
            case "SettingsButton": OptionsPanelButton(settingsPanel, "SettingsCamera_Dummy"); break;
            case "SettingsBackButton": OptionsPanelBack(settingsPanel); break;
            case "HelpButton": OptionsPanelButton(helpPanel, "HelpCamera_Dummy"); break;
            case "HelpBackButton": OptionsPanelBack(helpPanel); break;
            case "AudioToggleButton":
                // One switch drives three saved settings: muting turns both sfx and music off, and
                // unmuting turns both on, whatever they were before muting.
                if (!Data.muteAllSound)
                {
                    Data.muteAllSound = true;
                    Data.sfx = false;
                    Data.music = false;
                    AudioManager.MuteSFX(true);
                    AudioManager.MuteMusic(true);
                }
                else
                {
                    Data.muteAllSound = false;
                    Data.sfx = true;
                    Data.music = true;
                    AudioManager.MuteSFX(false);
                    AudioManager.MuteMusic(false);
                    // Comes after MuteSFX(false), so the click can be heard; the muting branch
                    // plays none.
                    Play("Interface/Select");
                }
                UserData.Save();
                break;
            case "FullscreenToggleButton":
                // Toggles from the screen's actual state, not from a saved setting.
                Options.SetFullScreen(!Screen.FullScreen);
                UserData.Save();
                Play("Interface/Select");
                break;
            case "EffectsQualityToggleButton":
                // Cycles Fastest, Simple, Fantastic and back to Fastest; any other value stays as
                // it is. The new level is stored before the visuals are applied and the data
                // saved.
                Data.quality = Data.quality switch
                {
                    "Fastest" => "Simple",
                    "Simple" => "Fantastic",
                    "Fantastic" => "Fastest",
                    _ => Data.quality,
                };
                Options.SetVisuals();
                UserData.Save();
                Play("Interface/Select");
                break;
            case "LeaderboardsButton":
                Play("Interface/Select");
                if (Screen.FullScreen) Screen.FullScreen = false;
                break;
            case "SubmitButton":
                AudioManager.MuteSFX(true);
                AudioManager.MuteMusic(true);
                Hide(FindButton("SubmitButton"));
                var results = resultsPanel?.Get<ResultsPanel>();
                Hide(results?.cash);
                break;
            // The press happened at pointer down, in ButtonOnPointerDown, so the completed click
            // ends the hold. A new held control needs its name here and in HeldVirtualButton.
            case "Weapon": case "PrimaryFireButton": VirtualInput.Release("Fire1"); break;
            case "Explosive": case "SecondaryFireButton": VirtualInput.Release("Fire2"); break;
            case "JumpButton": case "DriftButton": VirtualInput.Release("Jump"); break;
            case "CrouchButton": VirtualInput.Release("Crouch"); break;
            case "VantorTimeButton": VirtualInput.Release("VantorTime"); break;
            // Unlike the held controls above, these do nothing at pointer down; the completed
            // click itself is the press.
            case "VehicleEnter": case "VehicleExit": VirtualInput.Press("Use"); break;
            case "CycleWeaponButton": VirtualInput.Press("NextPrimaryWeapon"); break;
            default:
                Log.Info("[InterfaceScript] OnButton did not recognize it.");
                // The checks are independent, so each of these panels that is showing gets the
                // name, and a hidden one never reacts.
                if (Shown(settingsPanel)) settingsPanel!.Get<SettingsPanel>()?.OnButton(aButtonName);
                if (Shown(missionSelectPanel)) missionSelectPanel!.Get<MissionSelectPanel>()?.OnButton(aButtonName);
                if (Shown(shopPanel)) shopPanel!.Get<ShopPanel>()?.OnButton(aButtonName);
                break;
        }
    }

    /// <summary>Shop, medals and credits: leave the menu for the panel with a flash and a camera move.</summary>
    void MenuPanelButton(SceneObject? aPanel, string anAmbient, string aMarker)
    {
        Hide(optionsPanel);
        Hide(menuPanel);
        GoToMenuPanel(aPanel);
        Fade("FadeWhiteFlash");
        SetAmbientStyle(anAmbient);
        CameraShot("MenuNoShake", aMarker);
        Play("Interface/GadgetBulletTime", "Interface/Select");
    }

    /// <summary>Settings and help open from the menu and from the pause panel.</summary>
    void OptionsPanelButton(SceneObject? aPanel, string aMarker)
    {
        Hide(optionsPanel);
        Hide(menuPanel);
        Hide(pausePanel);
        GoToMenuPanel(aPanel);
        // In the menu scene the panel comes with a flash, ambient style and camera move; when
        // opened from pause, only the panel and the click sound are used.
        if (Data.scene == "Menu")
        {
            Fade("FadeWhiteFlash");
            SetAmbientStyle("Level1");
            CameraShot("MenuNoShake", aMarker);
            Play("Interface/GadgetBulletTime");
        }
        Play("Interface/Select");
    }

    /// <summary>
    /// Reverses OptionsPanelButton by the same scene test: the menu scene returns to the menu, any
    /// other scene gets its pause and options panels back with resume selected.
    /// </summary>
    void OptionsPanelBack(SceneObject? aPanel)
    {
        Hide(aPanel);
        if (Data.scene == "Menu") BackToMenu();
        else
        {
            Show(pausePanel);
            SetSelectedGameObject(FindButton("PauseResumeButton"));
            Show(optionsPanel);
            Play("Interface/Back");
        }
    }

    /// <summary>
    /// Starts the sounds in the order given, with no delay between them.
    /// </summary>
    static void Play(params string[] aSounds)
    {
        for (int i = 0; i < aSounds.Length; i++) AudioManager.PlaySFX(aSounds[i]);
    }

    // ------------------------------------------------------------------ pointer events of controls

    public void OnRollover(SceneObject? aButton) => OnRollover(aButton?.Name ?? "");

    /// <summary>
    /// The name is not used: every control has the same rollover sound.
    /// </summary>
    public void OnRollover(string aButtonName) => AudioManager.PlaySFX("Interface/RollOver");

    /// <summary>The virtual button an on-screen control holds down, or none.</summary>
    public static string? HeldVirtualButton(string aName) => aName switch
    {
        "Weapon" or "PrimaryFireButton" => "Fire1",
        "Explosive" or "SecondaryFireButton" => "Fire2",
        "JumpButton" or "DriftButton" => "Jump",
        "CrouchButton" => "Crouch",
        "VantorTimeButton" => "VantorTime",
        _ => null,
    };

    /// <summary>
    /// Does nothing outside mobile mode, so a mouse click on the same control holds no virtual
    /// button. On mobile, "JumpButton" presses "Jump", and a control without a mapping is ignored.
    /// </summary>
    public void ButtonOnPointerDown(SceneObject anObject)
    {
        if (!GameData.mobile) return;
        var b = HeldVirtualButton(anObject.Name);
        if (b != null) VirtualInput.Press(b);
    }

    /// <summary>
    /// Ends the hold when the pointer leaves the control, without waiting for a click to reach
    /// OnButton.
    /// </summary>
    public void ButtonOnPointerExit(SceneObject anObject)
    {
        if (!GameData.mobile) return;
        var b = HeldVirtualButton(anObject.Name);
        if (b != null) VirtualInput.Release(b);
    }

    /// <summary>
    /// The first five are the results HeldVirtualButton can give; the last is pressed by
    /// CycleWeaponButton. A virtual button added there must be added here too, or the reset will
    /// miss it.
    /// </summary>
    static readonly string[] pHeldButtons = { "Fire1", "Fire2", "Jump", "Crouch", "VantorTime", "NextPrimaryWeapon" };

    /// <summary>Releases every virtual button an on-screen control may still hold.</summary>
    public void ResetDynamicallySetButtons()
    {
        // Only buttons reported as held are released, so the others receive no release.
        foreach (var b in pHeldButtons) if (VirtualInput.Held(b)) VirtualInput.Release(b);
    }

    // ------------------------------------------------------------------ links

    /// <summary>Opens a web address, or the address stored under a language key; only http and https addresses open.</summary>
    public void OpenURL(string url) => LoaderScript.OpenURL(url);
}
