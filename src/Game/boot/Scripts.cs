using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Registry of the long-lived objects. Each member may be none; users test for that where the object can be
/// absent (the level objects exist only in the level scene).
/// </summary>
public static class Scripts
{
    public static InputManager? inputManager;
    public static AudioManager? audioManager;
    public static CheatManager? cheatManager;
    public static MedalsBaseManager? medalsManager;
    public static LevelScript? levelScript;
    public static InterfaceScript? interfaceScript;
    public static AdvertisingSample? advertising;
    public static Vantor? vantor;
    public static Map? map;

    /// <summary>Creates the audio, input and cheat managers, in that order.</summary>
    public static void Initialize()
    {
        Log.Info("[Scripts] Initialize()");
        audioManager = new AudioManager();
        inputManager = new InputManager();
        cheatManager = new CheatManager();
    }

    /// <summary>Clears every member (a new run; see <see cref="GameReset"/>).</summary>
    internal static void ResetState()
    {
        inputManager = null;
        audioManager = null;
        cheatManager = null;
        medalsManager = null;
        levelScript = null;
        interfaceScript = null;
        advertising = null;
        vantor = null;
        map = null;
    }
}
