/*
 * Plays a timed title intro the first time this panel is enabled, then reveals the menu buttons
 * and wires their navigation. OnCreate resolves the child objects, and the first OnEnable hides
 * the children and starts MenuPanelSequence, whose handle stays in pIntro. The sequence either
 * runs to its end or is cut short by SkipMenuPanelSequence; both paths go through ShowButtons and
 * set GameData.skipMenuPanelSequence, so a later panel that finds the flag set skips at once.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The main menu: the title intro the first time in a run, then its buttons.</summary>
public class MenuPanel : Component
{
    public SceneObject? brandingButton, brandingBadge, orvaneGamesPresents, vantor2Logo, vantor, two, ironclad, smallPrint,
        shopButton, achievementsButton, creditsButton, moreGamesButton, playButton, menuSkipButton, quitApplicationButton, Background;

    /// <summary>
    /// Kept per panel object, unlike the flag in GameData: enabling this panel again leaves its
    /// children as they were and starts no second intro.
    /// </summary>
    bool pShownOnce;
    SequenceHandle pIntro;

    /// <summary>
    /// Parts assigned beforehand are kept; only null ones are looked up by name. The logo must be
    /// resolved before vantor, two and ironclad, which are searched for beneath it.
    /// </summary>
    protected override void OnCreate()
    {
        var o = Object;
        brandingButton ??= o.Find("BrandingButton");
        brandingBadge ??= o.Find("BrandingBadge");
        orvaneGamesPresents ??= o.Find("OrvaneGamesPresents");
        vantor2Logo ??= o.Find("Vantor2Logo");
        vantor ??= vantor2Logo?.Find("Vantor");
        two ??= vantor2Logo?.Find("Two");
        ironclad ??= vantor2Logo?.Find("Ironclad");
        smallPrint ??= o.Find("SmallPrint");
        shopButton ??= o.Find("ShopButton");
        achievementsButton ??= o.Find("AchievementsButton");
        creditsButton ??= o.Find("CreditsButton");
        moreGamesButton ??= o.Find("MoreGamesButton");
        playButton ??= o.Find("PlayButton");
        menuSkipButton ??= o.Find("MenuSkipButton");
        quitApplicationButton ??= o.Find("QuitApplicationButton");
        Background ??= o.Find("Background");
    }

    protected override void OnEnable()
    {
        InterfaceStats.Visit("menu");
        if (pShownOnce) return;
        pShownOnce = true;
        AudioManager.StopAllSFX();
        AudioManager.StopAllMusic();
        var badge = brandingBadge?.Get<UiImage>();
        // An image without a sprite is switched off on its own, because ShowButtons still
        // activates the badge object later.
        if (badge != null && badge.Sprite == null) badge.Enabled = false;
        var ch = Object.Children;
        // Everything is hidden before the sequence starts, so that each step can reveal its own
        // part over the background.
        for (int i = 0; i < ch.Count; i++) ch[i].SetActive(false);
        Show(Background);
        pIntro = Run(MenuPanelSequence());
    }

    public IEnumerable<Wait> MenuPanelSequence()
    {
        Log.Info("[MenuPanel] MenuPanelSequence started");
        AudioManager.PlayMusic("MainTheme", InterfaceScript.MiscMusicVolume(), -1);
        yield return Wait.NextFrame;
        CameraFollow("Menu", "MenuCamera_Dummy");
        // Read after the camera is set, so the menu view is in place on the skipped path too.
        if (GameData.skipMenuPanelSequence)
        {
            SkipMenuPanelSequence();
            yield break;
        }
        // From here the logo comes after 5 seconds (2.5 + 2.5), ironclad after 7 and the buttons
        // after 9.5. While this button is active, OnFrame accepts Submit as a skip.
        Show(menuSkipButton);
        yield return Wait.Seconds(2.5f);
        Show(orvaneGamesPresents);
        yield return Wait.Seconds(2.5f);
        Show(vantor2Logo);
        Show(vantor);
        Shake(2);
        Scripts.interfaceScript?.Fade("FadeWhiteShort");
        AudioManager.PlaySFX("Weapons/MagnumFire");
        yield return Wait.Seconds(0.5f);
        AudioManager.PlaySFX("Interface/PickUpAmmo");
        yield return Wait.Seconds(1.5f);
        Show(ironclad);
        Shake(3);
        Scripts.interfaceScript?.Fade("FadeWhiteFlash");
        AudioManager.PlaySFX("Weapons/FiftyCaliberFire");
        AudioManager.PlaySFX("Effects/JetPackIgnition");
        yield return Wait.Seconds(2.5f);
        ShowButtons();
        Hide(menuSkipButton);
        GameData.skipMenuPanelSequence = true;
        Log.Info("[MenuPanel] MenuPanelSequence ended");
    }

    protected override void OnFrame()
    {
        // Both endings hide the skip button, so a later Submit in the menu does not trigger the
        // skip again.
        if (Input.ButtonUp("Submit") && menuSkipButton != null && menuSkipButton.ActiveSelf) SkipMenuPanelSequence();
    }

    /// <summary>Jumps to the end of the intro.</summary>
    public void SkipMenuPanelSequence()
    {
        Hide(menuSkipButton);
        // A sequence left running would replay its fades and sounds over the finished menu. Once
        // stopped it never reaches its own last lines, so the flag is set below as well.
        if (pIntro.Running) Stop(pIntro);
        Shake(3);
        Scripts.interfaceScript?.Fade("FadeWhiteFlash");
        AudioManager.PlaySFX("Weapons/FiftyCaliberFire");
        AudioManager.PlaySFX("Effects/JetPackIgnition");
        Show(orvaneGamesPresents);
        Show(vantor2Logo);
        Show(vantor);
        Show(ironclad);
        ShowButtons();
        Show(quitApplicationButton);
        GameData.skipMenuPanelSequence = true;
        if (Scripts.advertising != null) Scripts.advertising.ShowInterstitial();
    }

    /// <summary>
    /// Shared by both endings. The play button is activated before it becomes the selected object.
    /// </summary>
    void ShowButtons()
    {
        Show(playButton);
        Scripts.interfaceScript?.SetSelectedGameObject(playButton);
        Show(brandingButton);
        Show(brandingBadge);
        Show(creditsButton);
        Show(achievementsButton);
        Show(shopButton);
        Show(smallPrint);
        Show(Scripts.interfaceScript?.optionsPanel);
        ChangeNavigation();
    }

    /// <summary>More games shows off the desktop; quit always shows; two buttons get explicit neighbours.</summary>
    public void ChangeNavigation()
    {
        bool desktop = App.Platform is AppPlatform.Desktop or AppPlatform.Editor;
        if (!desktop) Show(moreGamesButton);
        else Hide(moreGamesButton);
        Show(quitApplicationButton);
        var quit = quitApplicationButton?.Get<UiButton>();
        var more = moreGamesButton is { ActiveSelf: true } ? moreGamesButton.Get<UiButton>() : null;
        // Quit was just shown, so it is the side neighbour wherever it exists, even when more
        // games is visible too. More games only stands in when quit is missing, and with neither
        // the side is null.
        var side = quitApplicationButton is { ActiveSelf: true } ? quit : more;
        var achievements = achievementsButton?.Get<UiButton>();
        if (achievements != null)
        {
            achievements.Navigation = NavMode.Explicit;
            achievements.Up = playButton?.Get<UiButton>();
            achievements.Down = null;
            achievements.Left = creditsButton?.Get<UiButton>();
            achievements.Right = side;
        }
        var shop = shopButton?.Get<UiButton>();
        if (shop != null)
        {
            shop.Navigation = NavMode.Explicit;
            // Leads out of this panel to the settings button of the options panel; null if any
            // link in the chain is missing.
            shop.Up = Scripts.interfaceScript?.optionsPanel?.Get<OptionsPanel>()?.settingsButton?.Get<UiButton>();
            shop.Down = side;
            shop.Left = playButton?.Get<UiButton>();
            shop.Right = null;
        }
    }

    static void Shake(float anIntensity)
    {
        // Sets the intensity rather than adding to it: the 3 at the end of the intro replaces
        // whatever is left of the earlier 2.
        if (CameraManager.activeCameraData != null) CameraManager.activeCameraData.shakeIntensity = anIntensity;
    }

    static void CameraFollow(string aSetting, string aMarker)
    {
        if (!CameraManager.activeCamera.Exists()) return;
        CameraManager.UpdateSettings(aSetting, Scenes.Find(aMarker));
    }

    /// <summary>
    /// Accepts null and destroyed objects, so callers can pass optional parts unchecked.
    /// </summary>
    static void Show(SceneObject? o) { if (o != null && o.Alive) o.SetActive(true); }

    static void Hide(SceneObject? o) { if (o != null && o.Alive) o.SetActive(false); }
}
