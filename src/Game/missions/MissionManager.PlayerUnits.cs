using Ironclad.Platform;

namespace Ironclad;

// The hero's own rides parked by a mission's start point.
public static partial class MissionManager
{
    /// <summary>
    /// The vehicles of the running mission's group "PlayerUnits" (the machines parked by its own start point) become
    /// the hero's for the taking, as those of the level's "PlayerUnitsMain" are; a group without one has none.
    /// </summary>
    public static void SetupPlayerUnits(int aMission)
    {
        var group = missionHolder?.Find("Mission" + Num(aMission));
        var rides = GenericFunctionsScript.FindChildSimple(group, "PlayerUnits");
        if (rides != null) VehicleManager.AddVehiclesFromChildren(rides, VehicleManager.CONTROLLER.Empty, false);
    }
}
