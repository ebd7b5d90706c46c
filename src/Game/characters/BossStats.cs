/*
 * Writes the "boss" block of the run statistics from the boss last passed to Track, which
 * Boss.InitializeSpecific calls. A game reset forgets that boss and zeroes Boss.kills.
 */
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The run statistics of the mission's boss: its behaviour state, stage and health.</summary>
public static class BossStats
{
    static Boss? pBoss;

    static BossStats() => GameReset.Register("Boss", () => { pBoss = null; Boss.kills = 0; });

    /// <summary>Follows the boss built last.</summary>
    public static void Track(Boss aBoss)
    {
        pBoss = aBoss;
        GameStats.Register("boss", Write);
    }

    static void Write(Utf8JsonWriter w)
    {
        var b = pBoss;
        if (b == null) { w.WriteBoolean("present", false); return; }
        // The input is read only while the component is alive; after death the kept reference
        // still supplies health, hits and stage.
        var input = b.Alive ? b.controller as CharacterBossInput : null;
        w.WriteString("type", b.type);
        w.WriteBoolean("active", b.bossData.active);
        // Death is tested first, since pKill destroys the input and the state would otherwise read
        // "IDLE".
        w.WriteString("state", b.characterData.playerDead ? "DEAD" : input != null ? input.state.ToString() : "IDLE");
        w.WriteNumber("stage", b.bossData.currentStage + 1);
        w.WriteNumber("stages", b.bossData.amountOfStages);
        // An overkill, such as 3 health less 5 damage, is reported as 0.
        w.WriteNumber("health", MathF.Max(0, b.characterData.health));
        w.WriteNumber("hitsTaken", b.bossData.amountOfHitsTaken);
        w.WriteString("weapon", b.currentWeapon);
    }
}
