// Minimal stand-in: only what start-up and the level controller need; replaced when the missions work lands.
using Ironclad.Platform;

namespace Ironclad;

public static class MissionManager
{
    public static bool missionInProgress;

    public static void LoadMissionProgress(string aProgress) { }

    public static void SetupMission(int aMission) => Log.Info("[MissionManager] SetupMission(" + aMission + ")");
}
