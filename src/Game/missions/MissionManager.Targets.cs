
/*
 * Takes reports of destroyed things by type name and turns them into score, medals and mission
 * progress. ProcessTarget tallies each name in targetProgress, then compares the tally with the
 * record's target, which is either one type name or a collective name standing for a list.
 * Reaching targetAmount calls CompleteMission.
 */
namespace Ironclad;

/// <summary>Counting what the player destroys toward the mission's target.</summary>
public static partial class MissionManager
{
    /// <summary>Type names counted by the collective targets "Enemy", "Traffic" and "Unit".</summary>
    public static readonly string[] ENEMY_TARGETS = { "EnemySuit", "EnemySwat", "EnemySoldier", "EnemyArmored", "EnemyVixen" };
    public static readonly string[] TRAFFIC_TARGETS =
    {
        "TrafficBus", "TrafficSchoolBus", "TrafficSedan", "TrafficDeliveryTruck", "TrafficHatchback", "TrafficVan",
        "TrafficPolice", "TrafficTaxi", "TrafficSportsCar", "TrafficTruck", "TrafficTruckTrailer", "TrafficTruckGasTrailer",
    };
    public static readonly string[] UNIT_TARGETS =
    {
        "Apache", "ArmyTruck", "ArmyTruckCloth", "F22", "Helicopter", "Hind", "Limousine", "MammothTank",
        "MissileTurret", "SwatVan", "Tank", "Turret", "Van",
    };

    public static void ProcessTarget(string aTarget) => ProcessTarget(aTarget, 0);

    /// <summary>Reports one destroyed thing: adds its score, counts it and completes the mission at its target.</summary>
    public static void ProcessTarget(string aTarget, int aScore)
    {
        if (!missionInProgress) return;
        missionData.score += aScore;
        var panel = GamePanelScript();
        panel?.PickUp("Score", aScore);
        var medals = Scripts.medalsManager;
        // A substring test, so "EnemySwat" and "EnemyVixen" both count as kills here.
        if (aTarget.Contains("Enemy", StringComparison.Ordinal))
        {
            if (GadgetManager.GadgetOwned("CashForKills")) GameData.cash += aScore;
            panel?.AddKillStreakKill();
            medals?.UpdateMedal(6, 1);
        }
        if (aTarget.Contains("Building", StringComparison.Ordinal)) medals?.UpdateMedal(7, 1);
        // An exact match, so "MammothTank" does not advance this medal.
        if (aTarget == "Tank") medals?.UpdateMedal(5, 1);
        if (aTarget.Contains("RedBarrel", StringComparison.Ordinal)) medals?.UpdateMedal(3, 1);

        // An unseen name leaves count at 0, so its first report stores 1.
        targetProgress.TryGetValue(aTarget, out int count);
        targetProgress[aTarget] = count + 1;

        string[]? group = missionData.target switch
        {
            "Enemy" => ENEMY_TARGETS,
            "Traffic" => TRAFFIC_TARGETS,
            "Unit" => UNIT_TARGETS,
            _ => null,
        };
        // A collective target adds up its whole list: with targetAmount 3, two "EnemySwat" and one
        // "EnemySoldier" complete the mission.
        if (group != null)
        {
            int sum = 0;
            foreach (string name in group) if (targetProgress.TryGetValue(name, out int n)) sum += n;
            if (Array.IndexOf(group, aTarget) >= 0) missionData.targetsLeft -= 1;
            if (sum == missionData.targetAmount) CompleteMission();
        }
        else
        {
            if (aTarget == missionData.target) missionData.targetsLeft -= 1;
            // A single-type target looks only at its own tally, so other names raise the score
            // without bringing completion nearer.
            if (targetProgress.TryGetValue(missionData.target, out int n) && n == missionData.targetAmount) CompleteMission();
        }
    }

    /// <summary>The HUD, when the interface is there.</summary>
    static GamePanel? GamePanelScript()
    {
        // Callers must allow for null, as missions can run without an interface; scoring then
        // continues without the HUD.
        var ui = Scripts.interfaceScript;
        if (ui == null || !ui.Alive) return null;
        return ui.Object.GetInChildren<GamePanel>(true);
    }
}
