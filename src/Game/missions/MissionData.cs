namespace Ironclad;

/// <summary>
/// The record of one mission, bound from the shared settings "Missions" / "Mission" + number. A progress record
/// (<see cref="MissionManager.missionProgress"/>) carries the same settings plus the four saved fields.
/// </summary>
[SettingsRecord("Missions")]
public class MissionData
{
    public int mission = 1;
    public bool mainContentBuilt = false;
    public bool completed = false;
    public string target = "Default";
    public int targetAmount = 1;
    public int targetsLeft = 1;
    public int time = 0;
    public int targetTime = 999999;
    public int totalTime = 0;
    public int score = 0;
    public int targetScore = 0;
    public int totalScore = 0;
    public bool hiddenPackage = false;
    public string spawnLocation = "Default";
    public List<string> enemySet = new();
    public List<string> rewards = new();
    public string ambientStyle = "Level1";
}
