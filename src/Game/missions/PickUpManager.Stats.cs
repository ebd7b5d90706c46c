/*
 * Counts pickups created, expired and collected, and reports them with the hero's current gadgets,
 * power and grenades. PickUpReward passes Count the name it gives the HUD, so a weapon pickup is
 * tallied under the weapon drawn. Initialize clears the counters, then registers WriteStats, which
 * reads the values current when it runs.
 */
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

public static partial class PickUpManager
{
    /// <summary>Pickups created since set-up.</summary>
    public static int spawned;
    /// <summary>Pickups whose lifetime ran out since set-up.</summary>
    public static int expired;

    // collections by the name the HUD was told ("HealthSmall", "AK47", "Magnet", "GadgetBonus", …)
    static readonly Dictionary<string, int> pCollected = new(StringComparer.Ordinal);
    /// <summary>
    /// Equals the sum of the values in pCollected, as Count raises both and ResetCounters clears
    /// both.
    /// </summary>
    static int pCollectedTotal;

    static void ResetCounters()
    {
        spawned = 0;
        expired = 0;
        pCollected.Clear();
        pCollectedTotal = 0;
        // Kept by other managers but written by WriteStats, so they restart together with the
        // pickup counts.
        ExplosiveManager.grenadesThrown = 0;
        PowerManager.uses = 0;
    }

    static void Count(string aName)
    {
        pCollected.TryGetValue(aName, out int n);
        pCollected[aName] = n + 1;
        pCollectedTotal++;
    }

    /// <summary>Collections of one kind since set-up.</summary>
    public static int Collected(string aName) => pCollected.TryGetValue(aName, out int n) ? n : 0;

    /// <summary>Every collection since set-up.</summary>
    public static int CollectedTotal => pCollectedTotal;

    static void RegisterStats() => GameStats.Register("pickups", WriteStats);

    static void WriteStats(Utf8JsonWriter w)
    {
        w.WriteNumber("spawned", spawned);
        w.WriteNumber("alive", pickUps.Count);
        w.WriteStartObject("collected");
        // A sorted copy of the keys makes the output order independent of collection order: AK47
        // comes before Magnet.
        var names = new List<string>(pCollected.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var n in names) w.WriteNumber(n, pCollected[n]);
        w.WriteEndObject();
        w.WriteNumber("expired", expired);
        w.WriteNumber("grenadesThrown", ExplosiveManager.grenadesThrown);
        var hero = Scripts.vantor;
        bool alive = hero != null && hero.Alive;
        w.WriteStartArray("gadgetsActive");
        // Without a living hero the array is still written, but empty.
        if (alive)
            foreach (var g in hero!.gadgets) if (g.gadgetActive) w.WriteStringValue(g.type);
        w.WriteEndArray();
        w.WriteString("power", alive ? hero!.currentPower.ToString() : "None");
        w.WriteNumber("powerUses", PowerManager.uses);
        w.WriteNumber("grenades", alive ? hero!.explosive.explosiveData.ammo : 0);
        w.WriteBoolean("magnet", pickUpMagnetActive);
    }
}
