using Ironclad.Platform;

namespace Ironclad;

/// <summary>The behaviour on the mission holder: the running record, the progress list and the mission clock.</summary>
public class Mission : Component
{
    public MissionData missionData = new();
    public List<MissionData> missionProgress = new();

    // Fraction of a millisecond carried from frame to frame, so the clock is the sum of the frame times
    // and not the sum of their truncations (which would lose up to a millisecond every frame).
    double pCarryMs;

    /// <summary>Set by the mission manager when no interface is there to play the get-ready sequence.</summary>
    internal bool startWithoutInterface;

    protected override void OnFrame()
    {
        if (Data.pause) return;
        if (startWithoutInterface)
        {
            startWithoutInterface = false;
            if (!MissionManager.missionInProgress && MissionManager.missionScript == this)
            {
                Log.Info("[Mission] No interface to play the get-ready sequence; starting at once.");
                MissionManager.StartMission();
                return;
            }
        }
        if (!MissionManager.missionInProgress) return;
        double ms = Time.Delta * 1000.0 + pCarryMs;
        int whole = (int)Math.Floor(ms);
        pCarryMs = ms - whole;
        missionData.time += whole;
    }
}
