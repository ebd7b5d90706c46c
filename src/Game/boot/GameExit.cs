using Ironclad.Platform;

namespace Ironclad;

/// <summary>What the game does when the program ends on its own terms (window closed, quit, SIGTERM or SIGINT).</summary>
public static class GameExit
{
    /// <summary>Writes the save once more when this run loaded one, so nothing earned since the last save point is lost.</summary>
    public static void SaveOnExit()
    {
        if (!UserData.Loaded) return;
        Log.Info("[GameExit] Saving before the program ends.");
        UserData.Save();
    }
}
