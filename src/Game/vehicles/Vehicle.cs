// Minimal stand-in: only what mission set-up needs; replaced when its own work lands.
using Ironclad.Platform;

namespace Ironclad;

public class Vehicle : Component
{
    // LEAD-REVIEW: combat needs this (the damage contracts call Vehicle.Damage and read vehicleData.impact)
    public VehicleData vehicleData = new();
    public virtual bool Damage(ProjectileData aProjectileData, HitData aHitData) => false;

    public void SetVehicleActive(bool aBool) { }
}

// LEAD-REVIEW: combat needs this (stand-in record until the vehicle issue lands)
public class VehicleData
{
    public string impact = "Default";
    public string explosion = "Default";
}
