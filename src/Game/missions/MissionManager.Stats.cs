/*
 * Publishes the mission's state to the run statistics: RegisterStats hands WriteStats to GameStats
 * under "missionState", and WriteStats reads the shared mission fields at the moment it is called.
 */
using System.Text.Json;

namespace Ironclad;

/// <summary>The mission's block of the run statistics.</summary>
public static partial class MissionManager
{
    static void RegisterStats() => GameStats.Register("missionState", WriteStats);

    static void WriteStats(Utf8JsonWriter w)
    {
        var d = missionData;
        w.WriteNumber("mission", d.mission);
        w.WriteBoolean("inProgress", missionInProgress);
        // An aborted mission writes false for both completed and failed, just like one with no
        // outcome yet.
        w.WriteBoolean("completed", pOutcome == Outcome.Completed);
        w.WriteBoolean("failed", pOutcome == Outcome.Failed);
        w.WriteString("target", d.target);
        w.WriteNumber("targetAmount", d.targetAmount);
        w.WriteNumber("targetsLeft", d.targetsLeft);
        w.WriteNumber("score", d.score);
        w.WriteNumber("timeMs", d.time);
        w.WriteNumber("spawners", SpawnerManager.ActiveSpawnerCount());
        w.WriteNumber("spawnersListed", SpawnerManager.ListedSpawnerCount());
        var holder = CharacterManager.characterHolder;
        // A missing or destroyed holder is reported as 0 characters.
        w.WriteNumber("characters", holder != null && holder.Alive ? holder.ChildCount : 0);
    }
}
