using System.Globalization;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Turns a mission number into a running mission: binds its record, switches on its group of the level,
/// initialises the level's managers, places the hero and the city content, counts target events, and ends the
/// mission by completion, failure or abort with its progress merged and saved. One mission exists at a time.
/// </summary>
public static partial class MissionManager
{
    public static SceneObject? missionHolder;
    public static Mission? missionScript;
    /// <summary>
    /// The same instance is held by missionScript, which adds the frame times to its time field;
    /// replacing one without the other would separate the clock from the record that is scored and
    /// stored.
    /// </summary>
    public static MissionData missionData = new();
    /// <summary>
    /// True only from StartMission until pBeginEnd accepts an ending. While it is false the mission
    /// clock stands still and ProcessTarget ignores reports.
    /// </summary>
    public static bool missionInProgress;

    /// <summary>For the running mission: how many target events of each type name were reported.</summary>
    public static Dictionary<string, int> targetProgress = new();
    /// <summary>One record per mission played, in the order they were first stored.</summary>
    public static List<MissionData> missionProgress = new();
    /// <summary>The record fields kept in the save game, in this order.</summary>
    public static List<string> missionSaveList = new() { "completed", "totalTime", "totalScore", "hiddenPackage" };

    enum Outcome { None, Completed, Failed, Aborted }
    /// <summary>
    /// Serves the run statistics only; the rules of the mission itself look at missionInProgress
    /// and the record's completed field.
    /// </summary>
    static Outcome pOutcome;

    const string pSharedFile = "Settings/SharedData.txt";

    static MissionManager() { RegisterStats(); GameReset.Register("MissionManager", ResetState); }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Forgets the progress and the running mission (a new run; see <see cref="GameReset"/>).</summary>
    internal static void ResetState()
    {
        missionHolder = null;
        missionScript = null;
        missionData = new MissionData();
        missionInProgress = false;
        targetProgress = new Dictionary<string, int>();
        missionProgress = new List<MissionData>();
        pOutcome = Outcome.None;
    }
}
