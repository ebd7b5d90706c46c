// Vehicles are not made yet: the level's parked, mission and traffic vehicles are skipped and none can be added.
using Ironclad.Platform;

namespace Ironclad;

public static class VehicleManager
{
    public enum CONTROLLER { Empty = 0, User = 1, AI = 2 }

    public static void Initialize() { }
    public static Vehicle? AddVehicle(string aType, CONTROLLER aController, SpawnData aSpawnData) => null;
    public static void AddVehiclesFromChildren(SceneObject aParent, CONTROLLER aController, bool aCreateMapIcon) { }
    public static void SetVehiclesActive(bool aState) { }
    public static void Reset() { }
}
