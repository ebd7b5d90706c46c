/*
 * Runs the level frame by frame and switches it between play and pause. OnCreate registers the
 * instance in Scripts.levelScript, through which the pause keys reach PauseGame and UnPauseGame,
 * and OnFrame passes each frame on to the audio, input and cheat managers. Input is held back
 * until StartLevel has set up the mission. Quitting and retrying both lift a pause and then load
 * "Game" again.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The level controller of the "Game" scene: the frame hub, pause and resume, quit and retry.</summary>
public class LevelScript : Component
{
    public bool acceptUserInput;
    /// <summary>
    /// Time.Scale as it was when the pause began; UnPauseGame puts it back.
    /// </summary>
    float pTimeScale = 1f;

    protected override void OnCreate()
    {
        if (Scenes.Find("StartUp") == null)
        {
            Log.Warning("[LevelScript] Switching to StartUp scene!");
            Object.SetActive(false);
            Scenes.Load("StartUp");
            return;
        }
        Scripts.levelScript = this;
        CameraManager.Initialize();
        CameraManager.AddCamera();
    }

    protected override void OnFrame()
    {
        Scripts.audioManager?.Update();
        if (acceptUserInput) Scripts.inputManager?.Update();
        Scripts.cheatManager?.Update();
    }

    protected override void OnDestroy()
    {
        // An instance that gave way to StartUp never registered itself, so it must not touch the
        // time scale, the volume or the shared reference.
        if (Scripts.levelScript != this) return;
        Time.Scale = 1;
        if (Data.music) SoundListener.Volume = 1;
        Scripts.levelScript = null;
    }

    /// <summary>Starts the current mission.</summary>
    public void StartLevel()
    {
        MissionManager.SetupMission(GameData.mission);
        acceptUserInput = true;
    }

    public void PauseGame()
    {
        Log.Info("[LevelScript] Game paused");
        CursorManager.SetCursor(true);
        // Must be read before the scale is zeroed, or resuming would restore 0 and time would stay
        // stopped.
        pTimeScale = Time.Scale;
        Time.Scale = 0;
        if (Data.sfx && !Data.muteAllSound) AudioManager.MuteSFX(true);
        AudioManager.SetAllMusicVolume(MiscFloat("MusicPauseVolume"));
        Scripts.interfaceScript?.PauseGame();
        Data.pause = true;
    }

    public void UnPauseGame()
    {
        CursorManager.SetCursor(false);
        Time.Scale = pTimeScale;
        if (Data.sfx && !Data.muteAllSound) AudioManager.MuteSFX(false);
        // the player's own music volume applies on top of the shared setting, so a pause does not lose it
        AudioManager.SetAllMusicVolume(MiscFloat("MusicVolume") * Data.musicVolume);
        Scripts.interfaceScript?.UnPauseGame();
        Data.pause = false;
    }

    public void QuitGame()
    {
        // OnDestroy resets the time scale but not Data.pause or the effects mute, so the pause has
        // to be lifted before the scene goes.
        if (Data.pause) UnPauseGame();
        Log.Info("Attempt to quit Level");
        LoadApplicationLevel("Game");
    }

    public void RetryGame()
    {
        if (Data.pause) UnPauseGame();
        Log.Info("Attempt to retry Level");
        LoadApplicationLevel("Game");
    }

    public void LevelComplete() => Data.pausingAllowed = false;

    public static void LoadApplicationLevel(string aScene)
    {
        AudioManager.StopAllAudio();
        Scenes.Load(aScene);
    }

    static float MiscFloat(string key) => Data.Shared["Misc"].d[key].f;
}
