using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The strip of option buttons shown with the menu and the pause panel: settings, help, sound on/off, full screen
/// and effects quality. Its toggles show their state with an icon of the options sheet.
/// </summary>
public class OptionsPanel : Component
{
    public SceneObject? optionsButtons, settingsButton, helpButton, audioToggleButton, fullscreenToggleButton, effectsQualityToggleButton, leaderboardsButton;

    UiImage? pAudioIcon, pScreenIcon, pQualityIcon;
    bool pMuted, pFull;
    string pQuality = "";

    protected override void OnCreate()
    {
        optionsButtons ??= Object.Find("OptionsButtons");
        settingsButton ??= optionsButtons?.Find("SettingsButton");
        helpButton ??= optionsButtons?.Find("HelpButton");
        audioToggleButton ??= optionsButtons?.Find("AudioToggleButton");
        fullscreenToggleButton ??= optionsButtons?.Find("FullscreenToggleButton");
        effectsQualityToggleButton ??= optionsButtons?.Find("EffectsQualityToggleButton");
        leaderboardsButton ??= optionsButtons?.Find("LeaderboardsButton");
        pAudioIcon = audioToggleButton?.Find("Icon")?.Get<UiImage>();
        pScreenIcon = fullscreenToggleButton?.Find("Icon")?.Get<UiImage>();
        pQualityIcon = effectsQualityToggleButton?.Find("Icon")?.Get<UiImage>();
        if (GameData.mobile)
        {
            if (optionsButtons != null) optionsButtons.LocalScale = System.Numerics.Vector3.One;
            // a phone has no window to size, no effects choice, no help for keys and no score table
            leaderboardsButton?.SetActive(false);
            fullscreenToggleButton?.SetActive(false);
            effectsQualityToggleButton?.SetActive(false);
            helpButton?.SetActive(false);
        }
        SetIcon(settingsButton, "Settings");
        SetIcon(helpButton, "Help");
        Refresh(true);
    }

    static void SetIcon(SceneObject? aButton, string aSprite)
    {
        var img = aButton?.Find("Icon")?.Get<UiImage>();
        if (img != null) img.Sprite = AtlasManager.vantor2OptionsAtlas?.Get(aSprite);
    }

    protected override void OnFrame() => Refresh(false);

    void Refresh(bool aForce)
    {
        var atlas = AtlasManager.vantor2OptionsAtlas;
        // the sound is off when everything was muted, or when both effects and music were switched off in the settings
        bool muted = Data.muteAllSound || (!Data.sfx && !Data.music);
        if (aForce || pMuted != muted)
        {
            pMuted = muted;
            if (pAudioIcon != null) pAudioIcon.Sprite = atlas?.Get(pMuted ? "SoundOff" : "SoundOn");
        }
        bool full = Screen.FullScreen;
        if (aForce || pFull != full)
        {
            pFull = full;
            if (pScreenIcon != null) pScreenIcon.Sprite = atlas?.Get(full ? "Windowed" : "Fullscreen");
        }
        if (aForce || !ReferenceEquals(pQuality, Data.quality))
        {
            pQuality = Data.quality;
            if (pQualityIcon != null) pQualityIcon.Sprite = atlas?.Get(pQuality switch { "Fastest" => "QualityLow", "Fantastic" => "QualityHigh", _ => "QualityMedium" });
        }
    }
}
