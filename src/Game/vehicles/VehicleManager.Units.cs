using System.Numerics;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

// The armed vehicles' part of the "vehicles" statistics: shots by projectile kind and the computers' states.
public static partial class VehicleManager
{
    static readonly SortedDictionary<string, int> pShotsByKind = new(StringComparer.Ordinal);
    static readonly SortedDictionary<string, int> pStates = new(StringComparer.Ordinal);

    /// <summary>Every shot a vehicle fires goes through here: counted by kind, then handed to the projectiles.</summary>
    public static void FireProjectile(string aType, Vector3 aPosition, Vector3 aDirection, HitData aHitData, SceneObject? aTarget, SceneObject? aSender)
    {
        pShotsByKind.TryGetValue(aType, out int n);
        pShotsByKind[aType] = n + 1;
        ProjectileManager.AddProjectile(aType, aPosition, aDirection, aHitData, aTarget, aSender);
    }

    /// <summary>Shots fired by vehicles of that projectile kind since the mission was set up.</summary>
    public static int ShotsFired(string aType) => pShotsByKind.TryGetValue(aType, out int n) ? n : 0;

    static void ResetUnitStats() => pShotsByKind.Clear();

    static void WriteUnitStats(Utf8JsonWriter w)
    {
        if (driven.Exists() && driven!.vehicleInUseData.inUse)
        {
            var p = driven.Object.Position;
            w.WriteStartArray("drivenPosition");
            w.WriteNumberValue(Math.Round(p.X, 3));
            w.WriteNumberValue(Math.Round(p.Y, 3));
            w.WriteNumberValue(Math.Round(p.Z, 3));
            w.WriteEndArray();
        }
        else w.WriteNull("drivenPosition");
        w.WriteStartObject("projectilesByKind");
        foreach (var kv in pShotsByKind) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        pStates.Clear();
        for (int i = 0; i < vehicles.Count; i++)
        {
            var o = vehicles[i];
            if (!o.Exists()) continue;
            var v = o.Get<Vehicle>();
            if (v == null || v.vehicleData.destroyed || v.controller is not IVehicleAI ai) continue;
            string key = v.KindName + "." + ai.StateName;
            pStates.TryGetValue(key, out int n);
            pStates[key] = n + 1;
        }
        w.WriteStartObject("aiStates");
        foreach (var kv in pStates) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
    }
}
