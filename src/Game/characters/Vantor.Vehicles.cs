using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero and vehicles: what is in reach, and the hands taking the weapon again on foot.</summary>
public partial class Vantor
{
    /// <summary>Back on foot after leaving a vehicle: the hands take the weapon again.</summary>
    protected override void OnEnable()
    {
        if (!allowInput) return;
        vehicleData.isInVehicle = false;
        animator?.SetBool(weapon.type, true);
    }

    /// <summary>The vehicle in reach this frame (none until the hero can find vehicles).</summary>
    void UpdateVehicleData()
    {
        vehicleData.canEnterVehicle = false;
        vehicleData.vehicle = null;
        vehicleData.name = "";
        vehicleData.type = "Vehicle";
    }
}
