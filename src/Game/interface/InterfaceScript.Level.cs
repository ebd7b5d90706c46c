/*
 * Runs the screens and effects that interrupt or end a level, changing panels, sound and camera
 * together. Several actions come in halves joined by After: GameOver leads to GameOverInvoke,
 * Results to ResultsInvoke, and ActivateCinematicShot to DeactivatCinematicShot and then
 * GamePanelSetActive. Pausing and cinematic shots share previousCameraSetting, saved on the way in
 * and put back on the way out. Fade and MusicFadeOut each keep a handle, so a new request replaces
 * the one still running.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The level side of the interface: pause, game over, results, fades, the medal pop-up, cinematic shots and the music fade-out.</summary>
public partial class InterfaceScript
{
    /// <summary>
    /// The pending FadeDone call; Fade cancels it first, or the timer of an earlier fade would hide
    /// the preset of a later one.
    /// </summary>
    TimerHandle pFadeDone;
    /// <summary>
    /// The running music fade, kept so that two sequences never set the volume against each other.
    /// </summary>
    SequenceHandle pMusicFade;

    /// <summary>Shows the pause panel; the level has already stopped time and lowered the music.</summary>
    public void PauseGame()
    {
        Hide(gamePanel);
        AudioManager.PlaySFX("Interface/Pause");
        Show(optionsPanel);
        Show(pausePanel);
        // Takes effect only once a pad was found or the keyboard has been used to navigate.
        SetSelectedGameObject(FindButton("PauseResumeButton"));
        InterfaceStats.Visit("pause");
        var cam = CameraManager.activeCamera;
        if (!cam.Exists()) return;
        // Saved before the "Pause" setting replaces it; an empty string makes UnPauseGame leave
        // the camera alone.
        previousCameraSetting = CameraManager.activeCameraData?.settings ?? "";
        previousCameraGameObject = CameraManager.GetSetting("target") as SceneObject;
        CameraManager.UpdateSettings("Pause", previousCameraGameObject);
    }

    /// <summary>Hides the pause panel and gives the camera back; the level has already restored time and the music volume.</summary>
    public void UnPauseGame()
    {
        Hide(pausePanel);
        Hide(optionsPanel);
        // Confirmation, help and settings can lie open over the pause, so they are closed along
        // with it.
        Hide(confirmationPanel);
        Hide(helpPanel);
        Hide(settingsPanel);
        AudioManager.PlaySFX("Interface/UnPause");
        Show(gamePanel);
        InterfaceStats.Visit("game");
        if (CameraManager.activeCamera.Exists() && previousCameraSetting.Length > 0)
            CameraManager.UpdateSettings(previousCameraSetting, previousCameraGameObject);
    }

    /// <summary>
    /// Clears the HUD and plays the jingle at once; the panel and its camera shot follow two
    /// seconds later in GameOverInvoke.
    /// </summary>
    public void GameOver()
    {
        Hide(gamePanel);
        AudioManager.StopAllMusic();
        AudioManager.PlaySFX("Interface/DeathJingle");
        After(2f, GameOverInvoke);
    }

    public void GameOverInvoke()
    {
        Log.Info("[InterfaceScript] GameOver called.");
        // Without a living hero the test is false, so the on-foot "VantorGameOver" shot is used.
        EndShot(Scripts.vantor.Exists() && Scripts.vantor!.vehicleData.isInVehicle ? "VehicleGameOver" : "VantorGameOver");
        Hide(gamePanel);
        Show(gameOverPanel);
        InterfaceStats.Visit("gameOver");
    }

    public void Results()
    {
        if (GameData.mobile) ResetDynamicallySetButtons();
        Hide(gamePanel);
        AudioManager.StopAllMusic();
        AudioManager.PlaySFX("Interface/VictoryJingle");
        After(2f, ResultsInvoke);
    }

    public void ResultsInvoke()
    {
        Log.Info("[InterfaceScript] Results called.");
        EndShot(Scripts.vantor.Exists() && Scripts.vantor!.vehicleData.isInVehicle ? "VehicleResults" : "VantorResults");
        Show(resultsPanel);
        InterfaceStats.Visit("results");
    }

    /// <summary>
    /// Changes the camera setting but hands the current target back in, so the end shot keeps
    /// following the same object.
    /// </summary>
    static void EndShot(string aSetting)
    {
        if (!CameraManager.activeCamera.Exists()) return;
        CameraManager.UpdateSettings(aSetting, CameraManager.GetSetting("target") as SceneObject);
    }

    // ------------------------------------------------------------------ fades

    /// <summary>Shows one fade preset of the fade panel and hides it again when its alpha tween has run.</summary>
    public void Fade(string aFadeName)
    {
        Log.Info("[InterfaceScript] Fade received: " + aFadeName);
        if (fadePanel == null) return;
        // The presets are siblings under the panel; clearing them first leaves at most one
        // visible, and none if the name is unknown.
        HideChildren(fadePanel);
        var fade = fadePanel.Find(aFadeName);
        if (fade == null)
        {
            Log.Info("Fade FadeObject not found!");
            return;
        }
        fade.SetActive(true);
        var tween = fade.Get<VelTweenAlpha>();
        // Stays 0 for a preset without an alpha tween, which is then hidden again with no delay.
        float duration = 0;
        if (tween != null)
        {
            // Switching off and on gives the tween a fresh enable even if it was left enabled by
            // an earlier fade.
            tween.Enabled = false;
            tween.Enabled = true;
            duration = tween.duration;
        }
        pFadeDone.Cancel();
        pFadeDone = After(duration, FadeDone);
    }

    /// <summary>Hides every fade preset.</summary>
    public void FadeDone()
    {
        if (fadePanel != null) HideChildren(fadePanel);
    }

    static void HideChildren(SceneObject aParent)
    {
        var ch = aParent.Children;
        for (int i = 0; i < ch.Count; i++) ch[i].SetActive(false);
    }

    // ------------------------------------------------------------------ medal pop-up

    public void DisplayAchievement(int aNumber)
    {
        var pop = achievementPanel?.Find("Achievement");
        if (pop == null) return;
        pop.SetActive(true);
        foreach (var t in pop.GetAll<VelTweener>())
        {
            // Only position and alpha tweens are restarted; other tweeners on the pop-up keep
            // their state.
            if (t is not (VelTweenPosition or VelTweenAlpha)) continue;
            t.Enabled = false;
            t.Enabled = true;
        }
        // The number forms both text keys and the sprite name: 7 gives "Achievement7HeaderText",
        // "Achievement7DescriptionText" and "Achievement7".
        SetText(pop, "Header", VelLocalization.Get("Achievement" + aNumber + "HeaderText"));
        SetText(pop, "Description", VelLocalization.Get("Achievement" + aNumber + "DescriptionText"));
        SetText(pop, "Progress", VelLocalization.Get("AchievementUnlockedText"));
        var icon = pop.Find("Icon")?.Get<UiImage>();
        if (icon != null) icon.Sprite = AtlasManager.vantor2AchievementsAtlas?.Get("Achievement" + aNumber);
        AudioManager.PlaySFX("Interface/Achievement");
    }

    /// <summary>
    /// Does nothing if the parent, the child or its UiText is missing, so callers need not check;
    /// KeyBindingsWindow fills its rows through it too.
    /// </summary>
    internal static void SetText(SceneObject? aParent, string aChild, string aText)
    {
        var t = aParent?.Find(aChild)?.Get<UiText>();
        if (t != null) t.Text = aText;
    }

    // ------------------------------------------------------------------ cinematic shots

    public void Trigger(string aTriggerName)
    {
        // The name check affects only the log; every trigger goes on to the cinematic.
        if (aTriggerName is not ("Vixen" or "BigBoss"))
            Log.Info("[InterfaceScript] Trigger not recognized, trying to activate cinematic: " + aTriggerName);
        ActivateCinematicShot(aTriggerName);
    }

    public void ActivateCinematicShot(string aName)
    {
        Log.Info("[InterfaceScript] ActivateCinematicShot received: " + aName);
        cinematicInProgress = true;
        // Turns a short name into its marker's name: "Vixen" becomes "VixenCamera_Dummy", while a
        // name already containing the suffix stays as it is.
        if (!aName.Contains("Camera_Dummy", StringComparison.Ordinal)) aName += "Camera_Dummy";
        Hide(gamePanel);
        overlayPanel?.Get<OverlayPanel>()?.ActivateOverlay("BarsIn");
        // Must come before CameraShot, which makes "Cinematic" the active setting.
        previousCameraSetting = CameraManager.activeCameraData?.settings ?? "";
        CameraShot("Cinematic", aName);
        AudioManager.PlaySFX("Interface/GadgetBulletTime");
        AudioManager.SetAllMusicVolume(0.1f);
        MissionManager.MissionInput(false);
        Data.pausingAllowed = false;
        Time.Scale = 0.1f;
        // Shrinks with the time scale: 0.002 / 0.1 equals the normal 0.02 / 1, so the ratio of
        // step to scale is unchanged.
        Time.StepLength = 0.002f;
        After(0.3f, DeactivatCinematicShot);
    }

    /// <summary>
    /// Undoes what ActivateCinematicShot changed; a new change there needs its counterpart here.
    /// </summary>
    public void DeactivatCinematicShot()
    {
        overlayPanel?.Get<OverlayPanel>()?.ActivateOverlay("BarsOut");
        if (CameraManager.activeCamera.Exists() && previousCameraSetting.Length > 0)
        {
            // Read before the settings change, so the fallback is what the shot was following; the
            // hero or his vehicle is preferred.
            var target = CameraManager.GetSetting("target") as SceneObject;
            CameraManager.UpdateSettings(previousCameraSetting);
            var hero = TargetManager.GetTargetData(CameraManager.activeCamera!).gameObject;
            if (hero != null) CameraManager.UpdateSetting("target", hero);
            else if (target != null) CameraManager.UpdateSetting("target", target);
        }
        AudioManager.PlaySFX("Interface/Unlocked");
        Time.Scale = 1;
        Time.StepLength = 0.02f;
        // Returns to the player's volume setting, not to whatever volume was playing before the
        // shot.
        AudioManager.SetAllMusicVolume(Data.musicVolume);
        Data.pausingAllowed = true;
        MissionManager.MissionInput(true);
        // The HUD returns a second later, although cinematicInProgress is cleared right away.
        After(1f, GamePanelSetActive);
        cinematicInProgress = false;
    }

    public void GamePanelSetActive()
    {
        CameraManager.UpdateSetting("lerp", false);
        Show(gamePanel);
    }

    // ------------------------------------------------------------------ music fade-out

    public void MusicFadeOut()
    {
        if (pMusicFade.Running) Stop(pMusicFade);
        pMusicFade = Run(MusicFadeOutSequence());
    }

    /// <summary>99 steps of 25 ms, each scaling the running volume by a smaller factor, so the fade speeds up.</summary>
    public IEnumerable<Wait> MusicFadeOutSequence()
    {
        Log.Info("[InterfaceScript] MusicFadeOutSequence started!");
        float v = MiscMusicVolume();
        var step = Wait.Seconds(0.025f);
        for (int i = 99; i >= 1; i--)
        {
            // The factors compound: from 1 the volume goes to 0.99, 0.970, 0.941, and is about
            // 0.57 after ten steps; the whole fade takes about 2.5 seconds.
            v = v * i * 0.01f;
            AudioManager.SetAllMusicVolume(v);
            yield return step;
        }
        Log.Info("[InterfaceScript] MusicFadeOutSequenceout ended!");
    }

    /// <summary>The shared "Misc" / "MusicVolume" setting (1 when absent).</summary>
    internal static float MiscMusicVolume()
    {
        // A "Misc" entry without a dictionary counts as absent too.
        if (Data.Shared.TryGetValue("Misc", out var misc) && misc.d != null && misc.d.TryGetValue("MusicVolume", out var v)) return v.f;
        return 1f;
    }
}
