using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Gives the AI of enemies, vehicles, spawners and pickups the player as their target.</summary>
public static class TargetManager
{
    public static void Initialize() { }

    /// <summary>A new record of the player seen from <paramref name="aGameObject"/>.</summary>
    public static TargetData GetTargetData(SceneObject aGameObject) => GetTargetData(aGameObject, new TargetData());

    /// <summary>
    /// The same, written into <paramref name="aInto"/> (every member is set), for callers that ask every frame.
    /// </summary>
    public static TargetData GetTargetData(SceneObject aGameObject, TargetData aInto)
    {
        var player = PlayerObject();
        if (player == null)
        {
            aInto.target = false;
            aInto.gameObject = null;
            aInto.position = Vector3.Zero;
            aInto.distance = float.PositiveInfinity;
            aInto.distanceLeveled = float.PositiveInfinity;
            aInto.verticalOffset = float.PositiveInfinity;
            return aInto;
        }
        Vector3 from = aGameObject.Position;
        Vector3 at = player.Position;
        aInto.target = true;
        aInto.gameObject = player;
        aInto.position = at;
        aInto.distance = Vector3.Distance(from, at);
        aInto.distanceLeveled = Vector3.Distance(from, new Vector3(at.X, from.Y, at.Z));
        aInto.verticalOffset = from.Y - at.Y;
        return aInto;
    }

    /// <summary>The player character's object, or the vehicle it drives; none without a player character.</summary>
    static SceneObject? PlayerObject()
    {
        var vantor = Scripts.vantor;
        if (vantor == null || !vantor.Alive) return null;
        var vehicle = vantor.vehicleData.vehicle;
        if (vantor.vehicleData.isInVehicle && vehicle != null && vehicle.Alive) return vehicle;
        return vantor.Object;
    }
}
