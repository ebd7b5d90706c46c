using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The settings panel. It does not change settings in this version of the game: the panel says so, and the options
/// strip's sound, full-screen and quality toggles are the way to change them.
/// </summary>
public class SettingsPanel : Component
{
    protected override void OnEnable() => InterfaceStats.Visit("settings");

    /// <summary>Buttons of the settings other than its back button: none change anything yet.</summary>
    public void OnButton(string aButtonName) => Log.Info("[SettingsPanel] No setting behind " + aButtonName);
}
