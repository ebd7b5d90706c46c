/*
 * Counts what happens to vehicles during a run and writes it out as JSON. The Note methods update
 * shared static totals as the hero enters, leaves or drives a vehicle and as vehicles are
 * destroyed. WriteStats, registered under "vehicles", combines those totals with a fresh pass over
 * the live list, so alive counts are computed on demand. ResetStats zeroes the totals from both
 * Initialize and ResetState.
 */
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

// The "vehicles" block of the run statistics.
public static partial class VehicleManager
{
    /// <summary>Vehicles destroyed since <see cref="Initialize"/>.</summary>
    public static int destroyedCount;
    /// <summary>Crashes into vehicles and destructibles, and enemies run over.</summary>
    public static int crashes, runOvers;
    /// <summary>Times the hero got in.</summary>
    public static int entered;
    /// <summary>The vehicle the hero drives, or none.</summary>
    public static Vehicle? driven;
    /// <summary>Ground covered while the hero drove, and the highest speed reached (units, units/s).</summary>
    public static float distanceDriven, topSpeed;
    /// <summary>
    /// Indexed by the numeric TYPES value, 0 to 5; its length must cover every member, because
    /// WriteStats indexes it by family name position.
    /// </summary>
    static readonly int[] pDestroyedByFamily = new int[6];

    static void RegisterStats() => GameStats.Register("vehicles", WriteStats);

    static void ResetStats()
    {
        destroyedCount = 0; crashes = 0; runOvers = 0; entered = 0;
        driven = null; distanceDriven = 0; topSpeed = 0;
        Array.Clear(pDestroyedByFamily);
        ResetUnitStats();
    }

    internal static void NoteEntered(Vehicle aVehicle) { driven = aVehicle; entered++; }

    /// <summary>
    /// Clears only a matching vehicle, so an exit reported for another one leaves the current entry
    /// intact.
    /// </summary>
    internal static void NoteExited(Vehicle aVehicle) { if (driven == aVehicle) driven = null; }

    internal static void NoteDestroyed(Vehicle aVehicle)
    {
        destroyedCount++;
        // A value outside the array still counts in the total but in no family.
        int family = (int)aVehicle.vehicleData.type;
        if (family >= 0 && family < pDestroyedByFamily.Length) pDestroyedByFamily[family]++;
    }

    /// <summary>One physics step of the driven vehicle: the ground it covered and its speed.</summary>
    internal static void NoteDriving(float aSpeed, float aStep)
    {
        // Speed times step: 20 units/s over 0.02 s adds 0.4 units.
        distanceDriven += aSpeed * aStep;
        if (aSpeed > topSpeed) topSpeed = aSpeed;
    }

    /// <summary>
    /// Names come sorted by value, and the values run from 0 without gaps, so a name's index equals
    /// its family number.
    /// </summary>
    static readonly string[] pFamilyNames = Enum.GetNames<TYPES>();

    static void WriteStats(Utf8JsonWriter w)
    {
        int alive = 0;
        var byFamily = new int[pDestroyedByFamily.Length];
        for (int i = 0; i < vehicles.Count; i++)
        {
            var o = vehicles[i];
            if (!o.Exists()) continue;
            var v = o.Get<Vehicle>();
            if (v == null || v.vehicleData.destroyed) continue;
            alive++;
            int f = (int)v.vehicleData.type;
            if (f >= 0 && f < byFamily.Length) byFamily[f]++;
        }
        w.WriteNumber("alive", alive);
        w.WriteNumber("destroyed", destroyedCount);
        // The reference can outlast its object or the ride, so both are checked; otherwise
        // "driven" is null and speed 0.
        bool driving = driven.Exists() && driven!.vehicleInUseData.inUse;
        if (driving) w.WriteString("driven", driven!.typeKey); else w.WriteNull("driven");
        float speed = driving && driven!.rigidBody.Exists() ? driven.rigidBody!.Velocity.Length() : 0f;
        w.WriteNumber("speed", Math.Round(speed, 3));
        w.WriteNumber("topSpeed", Math.Round(topSpeed, 3));
        w.WriteNumber("distance", Math.Round(distanceDriven, 3));
        w.WriteNumber("crashes", crashes);
        w.WriteNumber("runOvers", runOvers);
        w.WriteNumber("entered", entered);
        w.WriteNumber("built", vehicleCounter);
        w.WriteStartObject("families");
        // Starts at 1, leaving family 0 out, so the family figures can sum to less than the
        // totals.
        for (int f = 1; f < pFamilyNames.Length; f++)
        {
            w.WriteStartObject(pFamilyNames[f]);
            w.WriteNumber("alive", byFamily[f]);
            w.WriteNumber("destroyed", pDestroyedByFamily[f]);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        WriteUnitStats(w);
    }
}
