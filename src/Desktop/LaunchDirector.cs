using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>With --mission N: once the "Game" scene is up, starts mission N as if it had been chosen in mission select.</summary>
public sealed class LaunchDirector(int? mission)
{
    bool pDone;

    public void AfterFrame()
    {
        if (pDone || mission == null) return;
        if (Scenes.Current != "Game" || Scripts.levelScript == null || !Scripts.levelScript.Alive) return;
        pDone = true;
        GameData.mission = mission.Value;
        Data.scene = "Level";
        if (Scripts.interfaceScript != null && Scripts.interfaceScript.Alive) return;   // the interface starts levels itself
        Scripts.levelScript.StartLevel();
    }
}
