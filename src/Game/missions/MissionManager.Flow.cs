/*
 * Switches the running mission on and off. StartMission gives control and sets missionInProgress;
 * the three endings pass through pBeginEnd, which takes control back and clears that flag, so a
 * second ending is ignored. Each ending then stores and saves the progress before resetting
 * spawners and vehicles, and completion or failure opens its screen last.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Starting and ending the running mission: completion, failure and abort.</summary>
public static partial class MissionManager
{
    /// <summary>Starts the mission that was set up; called at the end of the HUD's get-ready sequence.</summary>
    public static void StartMission()
    {
        Log.Info("[MissionManager] StartMission()");
        MissionInput(true);
        missionInProgress = true;
    }

    /// <summary>Gives or takes the control of everything that acts in the mission.</summary>
    public static void MissionInput(bool aState)
    {
        var vantor = Scripts.vantor;
        if (vantor != null && vantor.Alive) vantor.AllowInput(aState);
        CameraManager.AllowInput(aState);
        CharacterManager.AllowInputEnemies(aState);
        VehicleManager.SetVehiclesActive(aState);
        SpawnerManager.SetSpawnersActive(aState);
        // The cursor runs opposite to the input: play passes false, an ending passes true.
        CursorManager.SetCursor(!aState);
        Data.pausingAllowed = aState;
    }

    /// <summary>
    /// On false the caller must return at once, leaving outcome and progress untouched.
    /// </summary>
    static bool pBeginEnd(string aName)
    {
        if (!missionInProgress || !GameData.missionEnds) return false;
        Log.Info("[MissionManager] " + aName + "()");
        MissionInput(false);
        missionInProgress = false;
        return true;
    }

    public static void CompleteMission()
    {
        if (!pBeginEnd("CompleteMission")) return;
        pOutcome = Outcome.Completed;
        missionData.completed = true;
        // A totalTime of 0 means no best yet, and a plain minimum would keep it at 0: a time of
        // 90000 gives 90000, a later 80000 gives 80000.
        missionData.totalTime = missionData.totalTime == 0 ? missionData.time : Math.Min(missionData.totalTime, missionData.time);
        missionData.totalScore = Math.Max(missionData.totalScore, missionData.score);
        // Advances GameData.mission before the save is written; missionData is still the finished
        // mission's record.
        NextMission();
        StoreMissionProgress(missionData);
        SaveMissionProgress();
        ResetManagers();
        var ui = Scripts.interfaceScript;
        if (ui != null && ui.Alive) ui.Results();
    }

    public static void FailMission()
    {
        if (!pBeginEnd("FailMission")) return;
        pOutcome = Outcome.Failed;
        // The true marks a death, which advances medal 2 only if the mission has no progress
        // record yet.
        StoreMissionProgress(missionData, true);
        SaveMissionProgress();
        ResetManagers();
        var ui = Scripts.interfaceScript;
        if (ui != null && ui.Alive) ui.GameOver();
    }

    public static void AbortMission()
    {
        if (!pBeginEnd("AbortMission")) return;
        pOutcome = Outcome.Aborted;
        StoreMissionProgress(missionData);
        SaveMissionProgress();
        ResetManagers();
    }

    public static void ResetManagers()
    {
        SpawnerManager.Reset();
        VehicleManager.Reset();
    }
}
