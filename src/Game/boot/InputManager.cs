using Ironclad.Platform;

namespace Ironclad;

/// <summary>Turns the pause keys into pause and resume.</summary>
public class InputManager
{
    /// <summary>Each frame while the level takes user input: P, Escape or "Joystick Pause" released toggles the pause.</summary>
    public void Update()
    {
        if (!Data.pausingAllowed) return;
        if (!(Input.KeyUp(Key.P) || Input.KeyUp(Key.Escape) || Input.ButtonUp("Joystick Pause"))) return;
        var level = Scripts.levelScript;
        if (level == null) return;
        // a panel opened over the pause (settings, help, the quit question) takes the key itself and goes back to the pause
        var ui = Scripts.interfaceScript;
        if (Data.pause && ui != null && (ui.escapeTakenFrame == Time.Frame || ui.pausePanel != null && !ui.pausePanel.ActiveSelf)) return;
        if (Data.pause) level.UnPauseGame();
        else level.PauseGame();
    }
}
