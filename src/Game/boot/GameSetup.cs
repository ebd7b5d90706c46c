using Ironclad.Platform;

namespace Ironclad;

/// <summary>What every engine that runs the game needs before its first frame.</summary>
public static class GameSetup
{
    static bool pRegistered;

    /// <summary>Registers the game's classes by name and forgets static state of an earlier run in this process.</summary>
    public static void Prepare()
    {
        if (!pRegistered) { Types.RegisterGame(typeof(GameSetup).Assembly); pRegistered = true; }
        GameReset.All();
        AmbientManager.Listen();
    }
}
