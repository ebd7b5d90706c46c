using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// With --mission N: once start-up has read the settings and the save, the next "Game" scene is told to open as a
/// level with mission N, so the interface starts it as if it had been chosen in mission select (get-ready intro and
/// HUD included). A "Game" scene without an interface starts the level directly.
/// </summary>
public sealed class LaunchDirector(int? mission)
{
    bool pDone;

    public void AfterFrame()
    {
        if (pDone || mission == null) return;
        if (Scripts.inputManager == null) return;   // start-up has not read the settings yet
        if (!Data.Shared.TryGetValue("Missions", out var missions) || missions.type != DicEntry.EntryType.DICT
            || !missions.d.ContainsKey("Mission" + mission.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            throw new ContentException("--mission " + mission.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "there is no mission " + mission.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (Settings/SharedData.txt has no entry Missions/Mission"
                + mission.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
        GameData.mission = mission.Value;
        Data.scene = "Level";
        if (Scenes.Current != "Game" || Scripts.levelScript == null || !Scripts.levelScript.Alive) return;
        pDone = true;
        if (Scripts.interfaceScript != null && Scripts.interfaceScript.Alive) return;   // the interface starts levels itself
        Scripts.levelScript.StartLevel();
    }
}
