using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The one controller of the interface, on the root of the interface in the "Game" scene whose direct children are
/// the panels. It decides at scene start whether to show the splash and menu or to start the current mission, turns
/// every button press into an action by the button's object name, moves between menu panels with a camera shot and
/// a fade, and runs pause, game over, results, the medal pop-up, cinematic shots and the music fade-out.
/// </summary>
public partial class InterfaceScript : Component
{
    public SceneObject? eventSystem;
    public SceneObject? preloaderPanel, splashPanel, missionSelectPanel, shopPanel, gamePanel, fadePanel, menuPanel,
        achievementPanel, pausePanel, optionsPanel, gameOverPanel, resultsPanel, helpPanel, settingsPanel,
        achievementsOverviewPanel, confirmationPanel, creditsPanel, endGamePanel, overlayPanel;
    public GamePanel? gamePanelScript;
    public SceneObject? goToPanel;
    public UiText? creditsVersionText;
    public bool cinematicInProgress;
    public string previousCameraSetting = "";
    public SceneObject? previousCameraGameObject;
    public SceneObject? selectedGUIObject;

    /// <summary>Called with the name of an ambient style ("Level1" …) whenever the interface asks for one.</summary>
    public static Action<string>? ambientStyleRequested;

    /// <summary>The ambient style asked for last.</summary>
    public string ambientStyle = "";

    /// <summary>True while <see cref="StartGame"/> sets the level up: the HUD's get-ready intro then starts the mission.</summary>
    public bool startingGame;

    bool pActive;
    /// <summary>The frame in which Escape (or the pad's back button) went to a panel over the pause or the menu, so that it does not end the pause too.</summary>
    public long escapeTakenFrame = -1;

    /// <summary>Set once the player has used the keyboard to move through the panels: from then on a button is always selected.</summary>
    bool pKeyboardNavigation;

    static readonly string[] pPanelNames =
    {
        "PreloaderPanel", "SplashPanel", "MissionSelectPanel", "ShopPanel", "GamePanel", "FadePanel", "MenuPanel",
        "AchievementPanel", "PausePanel", "OptionsPanel", "GameOverPanel", "ResultsPanel", "HelpPanel", "SettingsPanel",
        "AchievementsPanel", "ConfirmationPanel", "CreditsPanel", "EndGamePanel", "OverlayPanel",
    };

    // ------------------------------------------------------------------ creation and scene start

    protected override void OnCreate()
    {
        if (Scenes.Find("StartUp") == null)
        {
            Log.Warning("[InterfaceScript] Deactivating InterfaceScript.");
            Object.SetActive(false);
            return;
        }
        pActive = true;
        Time.Scale = 1;
        Scripts.interfaceScript = this;
        AtlasManager.Initialize();
        FindPanels();
        if (creditsPanel != null)
        {
            creditsVersionText = creditsPanel.Find("Version")?.Get<UiText>();
            if (creditsVersionText != null) creditsVersionText.Text = VelLocalization.Get("VersionText") + ": " + Data.versionNumber;
        }
        CheckForControllers();
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(false);
        Show(overlayPanel);
        if (overlayPanel != null && overlayPanel.Get<FrameTimeOverlay>() == null) overlayPanel.Add<FrameTimeOverlay>();
        Show(fadePanel);
        Show(achievementPanel);
        InterfaceStats.Register();
    }

    void FindPanels()
    {
        preloaderPanel ??= Object.Find("PreloaderPanel");
        splashPanel ??= Object.Find("SplashPanel");
        missionSelectPanel ??= Object.Find("MissionSelectPanel");
        shopPanel ??= Object.Find("ShopPanel");
        gamePanel ??= Object.Find("GamePanel");
        fadePanel ??= Object.Find("FadePanel");
        menuPanel ??= Object.Find("MenuPanel");
        achievementPanel ??= Object.Find("AchievementPanel");
        pausePanel ??= Object.Find("PausePanel");
        optionsPanel ??= Object.Find("OptionsPanel");
        gameOverPanel ??= Object.Find("GameOverPanel");
        resultsPanel ??= Object.Find("ResultsPanel");
        helpPanel ??= Object.Find("HelpPanel");
        settingsPanel ??= Object.Find("SettingsPanel");
        achievementsOverviewPanel ??= Object.Find("AchievementsPanel");
        confirmationPanel ??= Object.Find("ConfirmationPanel");
        creditsPanel ??= Object.Find("CreditsPanel");
        endGamePanel ??= Object.Find("EndGamePanel");
        overlayPanel ??= Object.Find("OverlayPanel");
        gamePanelScript ??= gamePanel?.Get<GamePanel>();
    }

    /// <summary>The names of the nineteen panel objects, in field order.</summary>
    public static IReadOnlyList<string> PanelNames => pPanelNames;

    protected override void OnStart()
    {
        if (!pActive) return;
        Log.Info("[InterfaceScript] Scene is : " + Data.scene);
        if (Data.scene == "Menu")
        {
            if (Data.splash) StartSplash();
            else StartMenu();
        }
        else StartGame();
    }

    protected override void OnDestroy()
    {
        if (Scripts.interfaceScript == this) Scripts.interfaceScript = null;
    }

    /// <summary>Logs the game pads the platform reports; one or more switches on the automatic selection.</summary>
    public void CheckForControllers()
    {
        Log.Info("[InterfaceScript] Detecting joystick names...!");
        var names = Input.GamepadNames;
        int found = 0;
        for (int i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrEmpty(names[i])) continue;
            Log.Info("[InterfaceScript] Joystick name: " + names[i]);
            found++;
        }
        if (found > 0)
        {
            Log.Info("[InterfaceScript] At least one joystick found!");
            Data.controllerUseDetected = true;
        }
        else Log.Info("[InterfaceScript] No joystick names found!");
    }

    // ------------------------------------------------------------------ screen flow

    public void StartPreloader()
    {
        Log.Info("[InterfaceScript] StartPreloader called.");
        Show(preloaderPanel);
    }

    public void StartSplash()
    {
        Log.Info("[InterfaceScript] StartSplash called.");
        Hide(preloaderPanel);
        Show(splashPanel);
        InterfaceStats.Visit("splash");
        After(2.5f, StartMenu);
        AudioManager.PlaySFX("Interface/Submit");
    }

    public void StartMenu()
    {
        Log.Info("[InterfaceScript] StartMenu called.");
        Data.scene = "Menu";
        SetAmbientStyle("Level1");
        Hide(preloaderPanel);
        Hide(splashPanel);
        CursorManager.SetCursor(true);
        Scenes.Find("MenuObjects")?.SetActive(true);
        if (GameData.skipToEndGame) Show(endGamePanel);
        else Show(menuPanel);
        CameraShot("Instant", "StartMenuCamera_Dummy");
        Fade("FadeInMenu");
    }

    /// <summary>Opens a menu panel after a second of game time (at once while time stands still).</summary>
    public void GoToMenuPanel(SceneObject? aPanel)
    {
        goToPanel = aPanel;
        float scale = Time.Scale;
        After(scale > 0 ? 1f / scale : 0f, OpenMenuPanel);
    }

    public void OpenMenuPanel()
    {
        if (goToPanel == null) return;
        Show(goToPanel);
        string name = goToPanel.Name;
        int cut = name.IndexOf("Panel", StringComparison.Ordinal);
        SetSelectedGameObject(FindButton((cut >= 0 ? name[..cut] : name) + "BackButton"));
        AudioManager.PlaySFX("Interface/Respawn");
    }

    public void BackToMenu()
    {
        Show(menuPanel);
        SetSelectedGameObject(menuPanel?.Get<MenuPanel>()?.playButton ?? menuPanel);
        Show(optionsPanel);
        Fade("FadeInBack");
        SetAmbientStyle("Level1");
        CameraShot("Instant", "MenuCamera_Dummy");
        AudioManager.PlaySFX("Interface/Back");
    }

    public void EndMenu()
    {
        Log.Info("[InterfaceScript] EndMenu called.");
        MusicFadeOut();
        Fade("FadeOutMenu");
        Hide(missionSelectPanel);
        Hide(menuPanel);
        Hide(optionsPanel);
        CameraShot("MenuNoShake", "EndMenuCamera_Dummy");
        After(1f, StartGame);
    }

    public void StartGame()
    {
        Log.Info("[InterfaceScript] StartGame called. Mission: " + GameData.mission);
        Data.scene = "Level";
        Scenes.Find("MenuObjects")?.SetActive(false);
        startingGame = true;
        try { Scripts.levelScript?.StartLevel(); }
        finally { startingGame = false; }
        SetAmbientStyle(MissionManager.missionData.ambientStyle);
        Fade("FadeInGame");
        Show(gamePanel);
        InterfaceStats.Visit("game");
    }

    public void EndGame()
    {
        Hide(resultsPanel);
        Hide(gameOverPanel);
        Hide(gamePanel);
        MusicFadeOut();
        Fade("FadeOutGame");
        Data.scene = "Menu";
        Time.Scale = 1;
        FollowHeroShot("VantorSky");
        After(0.9f, LevelQuitGame);
    }

    public void RetryGame()
    {
        Hide(pausePanel);
        Hide(resultsPanel);
        Hide(gameOverPanel);
        Hide(gamePanel);
        MusicFadeOut();
        Fade("FadeOutGame");
        Data.scene = "Level";
        Time.Scale = 1;
        FollowHeroShot("VantorSky");
        After(0.9f, LevelRetryGame);
    }

    public void ContinueGame()
    {
        Hide(resultsPanel);
        Fade("FadeOutGame");
        After(0.9f, LevelQuitGame);
        After(2f, StartGame);
    }

    public void LevelQuitGame() => Scripts.levelScript?.QuitGame();

    public void LevelRetryGame() => Scripts.levelScript?.RetryGame();

    // ------------------------------------------------------------------ per frame

    protected override void OnFrame()
    {
        if (!pActive) return;
        eventSystem ??= Scenes.Find("EventSystem");
        selectedGUIObject = UiSelection.Current;
        if (!pKeyboardNavigation && NavigationKeyPressed()) pKeyboardNavigation = true;
        bool hudShown = gamePanel != null && gamePanel.ActiveSelf;
        if (GameData.mobile || !hudShown)
        {
            SetUpButtonsInHierarchy(Object);
            if (Data.controllerUseDetected || pKeyboardNavigation)
            {
                var sel = selectedGUIObject;
                if (sel == null || !sel.Alive || !sel.ActiveInHierarchy || sel.Get<UiButton>() == null
                    || (sel.Name == "PlayButton" && (menuPanel == null || !menuPanel.ActiveSelf)))
                    SelectAnyButtonGameObject();
            }
        }
        if (Input.KeyUp(Key.Escape) || Input.ButtonUp("Cancel")) Back(Input.KeyUp(Key.Escape));
    }

    protected override void OnLateFrame()
    {
        if (!pActive || !GameData.mobile) return;
        VirtualInput.Release("Use");
        VirtualInput.Release("NextPrimaryWeapon");
    }

    /// <summary>Escape (or the pad's back button) leaves the open menu panel; Escape on the bare menu quits the game.</summary>
    void Back(bool escape)
    {
        if (Shown(creditsPanel) || Shown(helpPanel) || Shown(missionSelectPanel) || Shown(shopPanel) || Shown(settingsPanel) || Shown(confirmationPanel))
            escapeTakenFrame = Time.Frame;
        if (Shown(creditsPanel)) OnButton("CreditsBackButton");
        else if (Shown(helpPanel)) OnButton("HelpBackButton");
        else if (Shown(missionSelectPanel)) OnButton("MissionSelectBackButton");
        else if (Shown(shopPanel)) OnButton("ShopBackButton");
        else if (Shown(settingsPanel)) { if (settingsPanel!.Get<SettingsPanel>()?.Back() != true) OnButton("SettingsBackButton"); }
        else if (Shown(confirmationPanel)) OnButton("ConfirmationNoButton");
        else if (Shown(menuPanel) && escape && Data.scene == "Menu")
        {
            Log.Info("[InterfaceScript] Escape in the menu: quitting.");
            App.Quit();
        }
    }

    static bool NavigationKeyPressed()
        => Input.KeyDown(Key.Up) || Input.KeyDown(Key.Down) || Input.KeyDown(Key.Left) || Input.KeyDown(Key.Right)
            || Input.KeyDown(Key.Tab) || Input.ButtonDown("Submit");

    readonly List<UiButton> pButtons = new();

    /// <summary>Every active button below the root calls <see cref="OnButton(SceneObject)"/> with its object when clicked.</summary>
    public void SetUpButtonsInHierarchy(SceneObject aRoot)
    {
        pButtons.Clear();
        aRoot.GetAllInChildren(pButtons);
        for (int i = 0; i < pButtons.Count; i++)
            if (pButtons[i].Clicked.Count == 0) SetUpButton(pButtons[i]);
    }

    /// <summary>Wires one button to the dispatch (once: a wired button keeps its one listener).</summary>
    public void SetUpButton(UiButton aButton)
    {
        aButton.Clicked.RemoveAll();
        var o = aButton.Object;
        aButton.Clicked.Add(() => OnButton(o));
    }

    /// <summary>Selects the first active button below the interface that is not the branding button.</summary>
    public void SelectAnyButtonGameObject()
    {
        pButtons.Clear();
        Object.GetAllInChildren(pButtons);
        for (int i = 0; i < pButtons.Count; i++)
        {
            var b = pButtons[i];
            if (b.Object.Name == "BrandingButton" || !b.Interactable) continue;
            UiSelection.Select(b.Object);
            return;
        }
    }

    /// <summary>Moves the selection, when a pad was found or the keyboard is in use.</summary>
    public void SetSelectedGameObject(SceneObject? anObject)
    {
        if (!Data.controllerUseDetected && !pKeyboardNavigation) return;
        UiSelection.Select(anObject);
    }

    // ------------------------------------------------------------------ helpers

    static void Show(SceneObject? o) { if (o != null && o.Alive) o.SetActive(true); }

    static void Hide(SceneObject? o) { if (o != null && o.Alive) o.SetActive(false); }

    static bool Shown(SceneObject? o) => o != null && o.Alive && o.ActiveSelf;

    /// <summary>The first object of that name below the interface.</summary>
    SceneObject? FindButton(string aName) => GenericFunctionsScript.FindChild(Object, aName);

    void SetAmbientStyle(string aStyle)
    {
        ambientStyle = aStyle;
        ambientStyleRequested?.Invoke(aStyle);
    }

    /// <summary>A camera setting that follows a marker of the scene.</summary>
    static void CameraShot(string aSetting, string aMarker)
    {
        if (!CameraManager.activeCamera.Exists()) return;
        var marker = Scenes.Find(aMarker);
        if (marker == null) Log.Warning("[InterfaceScript] No camera marker \"" + aMarker + "\" in the scene.");
        CameraManager.UpdateSettings(aSetting, marker);
    }

    /// <summary>A camera setting that follows what the active camera sees as the player (the hero, or his vehicle).</summary>
    static void FollowHeroShot(string aSetting)
    {
        var cam = CameraManager.activeCamera;
        if (!cam.Exists()) return;
        CameraManager.UpdateSettings(aSetting, TargetManager.GetTargetData(cam!).gameObject);
    }
}
