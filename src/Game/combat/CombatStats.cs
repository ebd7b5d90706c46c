/*
 * Hooks a "combat" block into the game statistics: Register passes Write to GameStats only once,
 * and Write reads the current counters of other classes whenever it is called.
 */
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The "combat" block of the run statistics.</summary>
public static class CombatStats
{
    static bool pRegistered;

    public static void Register()
    {
        if (pRegistered) return;
        pRegistered = true;
        GameStats.Register("combat", Write);
    }

    static void Write(Utf8JsonWriter w)
    {
        w.WriteNumber("shotsFired", WeaponManager.shotsFired);
        w.WriteNumber("projectilesAlive", ProjectileManager.ProjectilesAlive);
        w.WriteNumber("enemiesAlive", Enemy.EnemiesAlive());
        w.WriteNumber("kills", Enemy.kills);
        var hero = (object?)Scripts.vantor as Character;
        bool alive = hero != null && hero.Alive;
        w.WriteNumber("heroHealth", alive ? hero!.characterData.health : 0f);
        // Without a living hero the health is written as 0 and this as true, so characterData is
        // read only from a living one.
        w.WriteBoolean("heroDead", !alive || hero!.characterData.playerDead);
        w.WriteStartObject("poolsInUse");
        // Copied and sorted ordinally so the pools keep one order from run to run.
        var names = new List<string>(PoolManager.availablePools.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var n in names) w.WriteNumber(n, PoolManager.InUse(n));
        w.WriteEndObject();
    }
}
