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
        if (aForce || pMuted != Data.muteAllSound)
        {
            pMuted = Data.muteAllSound;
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
