using System.Globalization;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// With --soak the bot plays mission after mission for as long as the run lasts: after a win it goes on, after a loss
/// it retries, and a mission that has not ended within <see cref="MissionBudgetSeconds"/> of game time is abandoned
/// for the next one (after the last, the first), so every mission's set-up and tear-down is passed through again and
/// again. This watches the run: missions started, won, lost and abandoned, errors logged, and the managed heap after a
/// full collection at each mission start (logged), reported as the "soak" block of the statistics. The first pass
/// through the missions warms up (it loads each mission's content for the first time) and is left out of the heap
/// figures: they run from the second start of the first mission on.
/// </summary>
public sealed class SoakMonitor
{
    /// <summary>Game seconds a mission may run before the soak moves on.</summary>
    public const double MissionBudgetSeconds = 150;

    /// <summary>Game seconds the soak waits outside a mission (menus, results, the end of the game) before starting one.</summary>
    public const double IdleBudgetSeconds = 60;

    bool pWasInProgress;
    double pIdleSince = -1;
    long pStarted, pWon, pLost, pAbandoned;
    double pStartedAt;
    long pHeapFirst = -1, pHeapLast, pHeapMin = long.MaxValue, pHeapMax;
    // the heap each time the first mission starts again after others: one figure per pass through the missions
    int pLoopMission = -1, pLoops;
    bool pOthersSinceLoop;
    long pLoopHeapFirst, pLoopHeapLast, pLoopHeapMin = long.MaxValue, pLoopHeapMax;
    readonly int pErrorsAtStart = Log.Errors;

    public SoakMonitor() => GameStats.Register("soak", Write);

    /// <summary>Called once a frame after the engine's tick.</summary>
    public void AfterFrame()
    {
        bool inProgress = MissionManager.missionInProgress;
        if (inProgress && !pWasInProgress)
        {
            pStarted++;
            pStartedAt = Time.Elapsed;
            MeasureHeap(MissionManager.missionData.mission);
        }
        else if (!inProgress && pWasInProgress)
        {
            if (MissionManager.missionData.completed) pWon++;
            else pLost++;
        }
        else if (inProgress && Time.Elapsed - pStartedAt > MissionBudgetSeconds && Scripts.levelScript != null)
        {
            int mission = MissionManager.missionData.mission;
            int next = mission >= Math.Max(1, GameData.loopMissionsAt) ? 1 : mission + 1;
            Log.Info("[SoakMonitor] Mission " + mission + " did not end in " + MissionBudgetSeconds + " s; going on to mission " + next + ".");
            pAbandoned++;
            MissionManager.AbortMission();
            if (Data.pause) Scripts.levelScript.UnPauseGame();
            GameData.mission = next;
            if (GameData.unlockedMissions < next) GameData.unlockedMissions = next;
            Data.scene = "Level";
            LevelScript.LoadApplicationLevel("Game");
            inProgress = false;
        }
        if (inProgress) pIdleSince = -1;
        else if (pIdleSince < 0) pIdleSince = Time.Elapsed;
        else if (Time.Elapsed - pIdleSince > IdleBudgetSeconds && Scripts.levelScript != null && pStarted > 0)
        {
            // after the last mission the game rests in its menus: the soak starts the loop again
            int last = MissionManager.missionData.mission;
            int next = last >= Math.Max(1, GameData.loopMissionsAt) || last < 1 ? 1 : last + 1;
            Log.Info("[SoakMonitor] No mission for " + IdleBudgetSeconds + " s; starting mission " + next + ".");
            if (Data.pause) Scripts.levelScript.UnPauseGame();
            GameData.mission = next;
            if (GameData.unlockedMissions < next) GameData.unlockedMissions = next;
            Data.scene = "Level";
            LevelScript.LoadApplicationLevel("Game");
            pIdleSince = Time.Elapsed;
        }
        pWasInProgress = inProgress;
    }

    void MeasureHeap(int aMission)
    {
        // PERF: a full collection once a mission start, so the figure is what stays alive
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(true);
        if (pLoopMission < 0) pLoopMission = aMission;
        if (aMission != pLoopMission) pOthersSinceLoop = true;
        else if (pLoops == 0 || pOthersSinceLoop || GameData.loopMissionsAt <= 1)
        {
            pLoops++;
            pOthersSinceLoop = false;
            if (pLoops >= 2)
            {
                if (pLoops == 2) pLoopHeapFirst = heap;
                pLoopHeapLast = heap;
                pLoopHeapMin = Math.Min(pLoopHeapMin, heap);
                pLoopHeapMax = Math.Max(pLoopHeapMax, heap);
            }
        }
        bool warm = pLoops >= 2;
        if (warm)
        {
            if (pHeapFirst < 0) pHeapFirst = heap;
            pHeapLast = heap;
            pHeapMin = Math.Min(pHeapMin, heap);
            pHeapMax = Math.Max(pHeapMax, heap);
        }
        Log.Info("[SoakMonitor] Mission " + aMission + " starts (pass " + pLoops + (warm ? "" : ", warming up") + ", " + pStarted + " started, "
                 + Math.Round(Time.Elapsed).ToString(CultureInfo.InvariantCulture) + " s): heap "
                 + (heap / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture) + " MB after a full collection.");
    }

    void Write(Utf8JsonWriter w)
    {
        w.WriteNumber("missionsStarted", pStarted);
        w.WriteNumber("missionsWon", pWon);
        w.WriteNumber("missionsLost", pLost);
        w.WriteNumber("missionsAbandoned", pAbandoned);
        w.WriteNumber("errorsLogged", Log.Errors - pErrorsAtStart);
        bool measured = pHeapFirst >= 0;
        w.WriteNumber("heapFirstBytes", measured ? pHeapFirst : 0);
        w.WriteNumber("heapLastBytes", measured ? pHeapLast : 0);
        w.WriteNumber("heapMinBytes", measured ? pHeapMin : 0);
        w.WriteNumber("heapMaxBytes", measured ? pHeapMax : 0);
        w.WriteNumber("loopMission", Math.Max(0, pLoopMission));
        w.WriteNumber("loops", pLoops);
        bool looped = pLoops >= 2;
        w.WriteNumber("loopHeapFirstBytes", looped ? pLoopHeapFirst : 0);
        w.WriteNumber("loopHeapLastBytes", looped ? pLoopHeapLast : 0);
        w.WriteNumber("loopHeapMinBytes", looped ? pLoopHeapMin : 0);
        w.WriteNumber("loopHeapMaxBytes", looped ? pLoopHeapMax : 0);
        w.WriteNumber("loopHeapDriftPercent", pLoopHeapFirst > 0 ? Math.Round(100.0 * (pLoopHeapLast - pLoopHeapFirst) / pLoopHeapFirst, 2) : 0);
    }
}
