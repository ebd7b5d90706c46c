// Vehicles cannot be entered, driven or damaged yet: a hit on one does nothing.
using Ironclad.Platform;

namespace Ironclad;

public class Vehicle : Component
{
    public VehicleData vehicleData = new();
    public virtual bool Damage(ProjectileData aProjectileData, HitData aHitData) => false;

    public void SetVehicleActive(bool aBool) { }
}
