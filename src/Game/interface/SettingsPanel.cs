using System.Globalization;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The settings window: music and sound on or off with their volumes, full screen or a window and the screen size
/// (the sizes the display offers), the effects quality, mouse inversion and sensitivity, the house adverts, and the
/// controls window that rebinds keys and pad controls. Every choice is a button of its group whose lit look shows
/// the value in force; every change takes effect and is saved at once.
/// </summary>
public class SettingsPanel : Component
{
    public SceneObject? audioSettings, graphics, controls, settingsBackButton, settingsWindow, bindings;
    public SceneObject? music, musicVolume, sound, soundVolume, fullscreen, fullscreenResolution, effectsQuality, invertMouse, mouseSensitivity, showAds;
    /// <summary>The button pressed last.</summary>
    public SceneObject? aButton;
    public Color normalColor = Color.White;
    public Color greyColor = new(0.08f, 0.08f, 0.1f, 1f);
    static readonly Color pShadow = new(0, 0, 0, 0.85f);

    /// <summary>The screen sizes behind the size buttons, in button order.</summary>
    public readonly List<(int Width, int Height)> resolutions = new();

    protected override void OnCreate()
    {
        var o = Object;
        settingsWindow ??= o.Find("SettingsWindow");
        bindings ??= o.Find("Bindings");
        settingsBackButton ??= o.Find("SettingsBackButton");
        audioSettings ??= settingsWindow?.Find("AudioSettings");
        graphics ??= settingsWindow?.Find("Graphics");
        controls ??= settingsWindow?.Find("Controls");
        music ??= Group("Music");
        musicVolume ??= Group("MusicVolume");
        sound ??= Group("Sound");
        soundVolume ??= Group("SoundVolume");
        fullscreen ??= Group("Fullscreen");
        fullscreenResolution ??= Group("FullscreenResolution");
        effectsQuality ??= Group("EffectsQuality");
        invertMouse ??= Group("InvertMouse");
        mouseSensitivity ??= Group("MouseSensitivity");
        showAds ??= Group("ShowAds");
    }

    SceneObject? Group(string aName) => GenericFunctionsScript.FindChild(settingsWindow, aName);

    protected override void OnEnable()
    {
        InterfaceStats.Visit("settings");
        CloseBindings();
        ResetPanel();
        // the mute key switches music and sound while the panel is open: its buttons follow
        AudioManager.onMuteToggled += ResetPanel;
    }

    protected override void OnDisable() => AudioManager.onMuteToggled -= ResetPanel;

    /// <summary>Reads every value again and lights the buttons that show it.</summary>
    public void ResetPanel()
    {
        graphics?.SetActive(true);
        foreach (var g in new[] { music, musicVolume, sound, soundVolume, fullscreen, fullscreenResolution, effectsQuality, invertMouse, mouseSensitivity, showAds })
            ResetButtonStates(g);

        Pick(music, Data.music ? "MusicOnButton" : "MusicOffButton");
        Pick(musicVolume, "MusicVolume" + Tenths(Data.musicVolume) + "Button");
        Pick(sound, Data.sfx ? "SoundOnButton" : "SoundOffButton");
        Pick(soundVolume, "SoundVolume" + Tenths(Data.sfxVolume) + "Button");
        Pick(fullscreen, Screen.FullScreen ? "FullscreenOnButton" : "FullscreenOffButton");

        var (w, h) = Screen.CurrentResolution;
        Data.fullScreenWidth = w;
        Data.fullScreenHeight = h;
        Log.Info("Setting the current screen display resolution to the fullscreen resolution: " + w + " x " + h);
        FillResolutions();
        int k = resolutions.IndexOf((w, h));
        if (k >= 0) Pick(fullscreenResolution, "FullscreenResolution" + I(k) + "Button");

        Pick(invertMouse, GameData.invertMouse ? "InvertMouseOnButton" : "InvertMouseOffButton");
        Pick(mouseSensitivity, "MouseSensitivity" + Tenths(GameData.mouseSensitivity) + "Button");
        Pick(effectsQuality, Data.quality switch
        {
            "Fastest" => "EffectsQualityLowButton",
            "Simple" => "EffectsQualityMediumButton",
            "Fantastic" => "EffectsQualityHighButton",
            _ => "",
        });
        Pick(showAds, GameData.showAds ? "ShowAdsOnButton" : "ShowAdsOffButton");

        if (GameData.mobile)
        {
            graphics?.SetActive(false);
            var r = controls?.Get<UiRect>();
            if (r != null) r.AnchoredPosition = new System.Numerics.Vector2(r.AnchoredPosition.X, 60);
        }
    }

    /// <summary>The size buttons take the display's sizes (the largest ones when there are more sizes than buttons); the rest hide.</summary>
    void FillResolutions()
    {
        resolutions.Clear();
        var sizes = Screen.Resolutions;
        int slots = fullscreenResolution?.Children.Count ?? 0;
        int first = Math.Max(0, sizes.Count - slots);
        for (int i = first; i < sizes.Count; i++) resolutions.Add(sizes[i]);
        var current = Screen.CurrentResolution;
        // the window's own size is always offered, so that it can be chosen back
        if (!resolutions.Contains(current) && slots > 0)
        {
            if (resolutions.Count == slots) resolutions.RemoveAt(0);
            resolutions.Add(current);
            resolutions.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        }
        for (int k = 0; k < slots; k++)
        {
            var b = fullscreenResolution!.Find("FullscreenResolution" + I(k) + "Button");
            if (b == null) continue;
            bool used = k < resolutions.Count;
            b.SetActive(used);
            if (used) InterfaceScript.SetText(b, "Label", I(resolutions[k].Width) + " x " + I(resolutions[k].Height));
        }
    }

    static int Tenths(float aValue) => (int)MathF.Floor(aValue * 10f + 0.001f);

    void Pick(SceneObject? aGroup, string aButton)
    {
        var b = aGroup?.Find(aButton);
        if (b != null) SetButtonState(b, true);
    }

    /// <summary>Selected: the highlight shows, the button cannot be pressed and its label turns <see cref="greyColor"/>; else the reverse.</summary>
    public void SetButtonState(SceneObject aButton, bool aState)
    {
        aButton.Find("Highlight")?.SetActive(aState);
        var button = aButton.Get<UiButton>();
        if (button != null) button.Interactable = !aState;
        var label = aButton.Find("Label")?.Get<UiText>();
        if (label == null) return;
        label.Color = aState ? greyColor : normalColor;
        // a dark label on the lit button reads best without its shadow
        label.Outline = aState ? null : pShadow;
    }

    public void ResetButtonStates(SceneObject? aParent)
    {
        if (aParent == null) return;
        var children = aParent.Children;
        for (int i = 0; i < children.Count; i++) SetButtonState(children[i], false);
    }

    public void OnButton(SceneObject aButtonObject)
    {
        aButton = aButtonObject;
        OnButton(aButtonObject.Name);
    }

    public void OnButton(string aButtonName)
    {
        Log.Info("Settings OnButton received: " + aButtonName);
        aButton = GenericFunctionsScript.FindChild(Object, aButtonName);
        var keys = bindings?.Get<KeyBindingsWindow>();
        if (keys != null && keys.Handles(aButtonName))
        {
            keys.OnButton(aButtonName);
            return;
        }
        if (!Apply(aButtonName)) return;
        ResetPanel();
        AudioManager.PlaySFX("Interface/Select");
        UserData.Save();
    }

    /// <summary>Puts one button's value in force; false for a name that is no setting.</summary>
    bool Apply(string aName)
    {
        switch (aName)
        {
            case "MusicOnButton": Data.music = true; Data.muteAllSound = false; AudioManager.MuteMusic(false); return true;
            case "MusicOffButton": Data.music = false; AudioManager.MuteMusic(true); return true;
            case "SoundOnButton": Data.sfx = true; Data.muteAllSound = false; AudioManager.MuteSFX(false); return true;
            case "SoundOffButton": Data.sfx = false; AudioManager.MuteSFX(true); return true;
            case "FullscreenOnButton": Options.SetFullScreen(true); return true;
            case "FullscreenOffButton": Options.SetFullScreen(false); return true;
            case "InvertMouseOnButton": GameData.invertMouse = true; return true;
            case "InvertMouseOffButton": GameData.invertMouse = false; return true;
            case "ShowAdsOnButton": GameData.showAds = true; return true;
            case "ShowAdsOffButton": GameData.showAds = false; return true;
            case "ControlsButton": OpenBindings(); AudioManager.PlaySFX("Interface/Select"); return false;
        }
        if (Number(aName, "MusicVolume") is int mv)
        {
            Log.Info("MusicVolume received:" + I(mv));
            Data.musicVolume = mv * 0.1f;
            AudioManager.SetAllMusicVolume(Data.musicVolume);
            return true;
        }
        if (Number(aName, "SoundVolume") is int sv)
        {
            Log.Info("SoundVolume received:" + I(sv));
            Data.sfxVolume = sv * 0.1f;
            AudioManager.SetAllSFXVolume(Data.sfxVolume);
            return true;
        }
        if (Number(aName, "MouseSensitivity") is int ms)
        {
            Log.Info("MouseSensitivity received:" + I(ms));
            GameData.mouseSensitivity = MathF.Max(0.05f, ms * 0.1f);
            return true;
        }
        if (Number(aName, "FullscreenResolution") is int k)
        {
            if (k >= resolutions.Count) return false;
            var (w, h) = resolutions[k];
            Log.Info("FullscreenResolution received:" + I(w) + " x " + I(h));
            Data.fullScreenWidth = w;
            Data.fullScreenHeight = h;
            Screen.SetResolution(w, h, Screen.FullScreen);
            return true;
        }
        if (aName.StartsWith("EffectsQuality", StringComparison.Ordinal))
        {
            string? quality = aName switch
            {
                "EffectsQualityHighButton" => "Fantastic",
                "EffectsQualityMediumButton" => "Simple",
                "EffectsQualityLowButton" => "Fastest",
                _ => null,
            };
            if (quality == null) return false;
            Log.Info("EffectsQuality received:" + quality);
            Data.quality = quality;
            Options.SetVisuals();
            return true;
        }
        return false;
    }

    /// <summary>The n of a button named <paramref name="aPrefix"/> + n + "Button" with n from 0 to 10, or none.</summary>
    static int? Number(string aName, string aPrefix)
    {
        if (!aName.StartsWith(aPrefix, StringComparison.Ordinal) || !aName.EndsWith("Button", StringComparison.Ordinal)) return null;
        var digits = aName.AsSpan(aPrefix.Length, aName.Length - aPrefix.Length - "Button".Length);
        if (digits.Length is < 1 or > 2 || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 10) return null;
        return n;
    }

    // ------------------------------------------------------------------ the controls window

    public void OpenBindings()
    {
        settingsWindow?.SetActive(false);
        bindings?.SetActive(true);
        Scripts.interfaceScript?.SetSelectedGameObject(bindings?.Find("BindingsBackButton"));
    }

    public void CloseBindings()
    {
        bindings?.SetActive(false);
        settingsWindow?.SetActive(true);
    }

    /// <summary>
    /// Escape or the pad's back button: a binding waiting for its key gives up, the controls window goes back to
    /// the settings; true when it did one of them (the settings then stay open).
    /// </summary>
    public bool Back()
    {
        if (bindings == null || !bindings.ActiveSelf) return false;
        var keys = bindings.Get<KeyBindingsWindow>();
        if (keys != null && keys.Back()) return true;
        CloseBindings();
        Scripts.interfaceScript?.SetSelectedGameObject(Object.Find("SettingsWindow/Controls/ControlsButton"));
        AudioManager.PlaySFX("Interface/Back");
        return true;
    }

    static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
