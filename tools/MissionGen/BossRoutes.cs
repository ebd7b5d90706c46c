using System.Text;
using Ironclad.Tools.Common;

namespace Ironclad.Tools.MissionGen;

/// <summary>
/// The fight of a boss mission, laid out around its area centre: the trigger volume that wakes the boss, and three
/// stages of dummies ("Dummy" + number + what the boss does there) on the crossing streets, each with the health
/// threshold that sends the boss on to the next; "SpawnEnemies" dummies carry the spawners of a wave.
/// </summary>
public static class BossRoutes
{
    /// <summary>One dummy: its behaviour word (and weapon), where it stands along the boss's street (a) and across it (p), and a wave under it.</summary>
    private sealed record Stop(string Word, double A, double P, string? Wave = null);

    private sealed record Fight(string[] Waves, string Heavy, string Light);

    private static Fight FightOf(string aBoss) => aBoss switch
    {
        "EnemyVixen" => new(["EnemySuit", "EnemySwat"], "", ""),
        "EnemyJuggernaut" => new(["EnemySoldier", "EnemyArmored"], "BossLauncher", "BossMinigun"),
        _ => new(["EnemySoldier", "EnemyArmored"], "BossLauncher", "BossMinigun"),
    };

    /// <summary>Stages of dummies with their thresholds (percent of the boss's health that ends the stage).</summary>
    private static (double Health, Stop[] Stops)[] Stages(Fight f) =>
    [
        (65, [new("Move", 24, 0), new("Attack", 18, 0), new("Move", 10, 3), new("Taunt", 10, 3), new("SpawnEnemies", 6, 0, f.Waves[0]), new("Attack", 6, 0), new("StageSwitch", 20, 0)]),
        (30, [new("Move", 0, 0), new("Jump", 0, 8), new("Attack" + f.Heavy, 0, 16), new("SpawnEnemies", 0, 16, f.Waves[1]), new("Wait", 0, 20), new("Attack" + f.Light, 0, 20), new("Move", 0, 0), new("StageSwitch", 8, 0)]),
        (0, [new("Move", -12, 0), new("Attack" + f.Heavy, -12, 0), new("SpawnEnemies", -16, 0, f.Waves[0]), new("Taunt", -16, 0), new("Move", -4, -12), new("Attack" + f.Light, -4, -12), new("SpawnEnemies", -4, -12, f.Waves[1]), new("StageSwitch", 0, 0)]),
    ];

    public static bool IsBossMission(Mission m) => m.Plans.Any(p => p.Kind == SpawnKind.Boss);

    /// <summary>The street the boss starts on, as a unit vector from the area centre, and the one across it.</summary>
    private static ((double X, double Z) A, (double X, double Z) P) Arms(Mission m, List<Placed> aSpawners)
    {
        var b = aSpawners.First(s => s.Plan.Kind == SpawnKind.Boss);
        double dx = b.X - m.CentreX, dz = b.Z - m.CentreZ;
        var a = Math.Abs(dx) >= Math.Abs(dz) ? (Math.Sign(dx), 0.0) : (0.0, (double)Math.Sign(dz));
        return ((a.Item1, a.Item2), (-a.Item2, a.Item1));
    }

    private static string WaveName(Mission m, int aStage, int aStop) => "M" + Campaign.I(m.Number) + "BossWave" + Campaign.I(aStage) + Campaign.I(aStop);

    /// <summary>The "BossMission" + N root, placed relative to the mission's spawner group (which stands at the area centre).</summary>
    public static JsonLine Root(Mission m, List<Placed> aSpawners, (double X, double Y, double Z) anOrigin)
    {
        var (a, p) = Arms(m, aSpawners);
        double ox = m.CentreX - anOrigin.X, oz = m.CentreZ - anOrigin.Z;
        var stages = new List<JsonLine>();
        var fight = Stages(FightOf(m.Target));
        for (int s = 0; s < fight.Length; s++)
        {
            var children = new List<JsonLine> { new JsonLine().Str("name", "StageSwitchHealth" + Campaign.I((int)fight[s].Health)) };
            var stops = fight[s].Stops;
            for (int i = 0; i < stops.Length; i++)
            {
                var st = stops[i];
                double x = ox + a.X * st.A + p.X * st.P, z = oz + a.Z * st.A + p.Z * st.P;
                var dummy = new JsonLine().Str("name", "Dummy" + Campaign.I(i + 1) + st.Word).Vector("position", x, 0.5, z);
                if (st.Wave != null)
                {
                    string wave = WaveName(m, s + 1, i + 1);
                    dummy.Objects("children", new JsonLine().Str("name", wave).Vector("position", 0, -0.3, 0)
                        .Objects("components", new JsonLine().Str("type", "Spawner").Str("spawner", wave)));
                }
                children.Add(dummy);
            }
            stages.Add(new JsonLine().Str("name", "Stage" + Campaign.I(s + 1)).Objects("children", children.ToArray()));
        }
        var trigger = new JsonLine().Str("name", "BossActivationTrigger").Vector("position", ox, 4, oz)
            .Objects("components",
                new JsonLine().Str("type", "BoxCollider").Vector("size", 36, 8, 36).Bool("isTrigger", true),
                new JsonLine().Str("type", "BossActivationTrigger"));
        return new JsonLine().Str("name", "BossMission" + Campaign.I(m.Number))
            .Objects("children", new JsonLine().Str("name", "BossDummies").Objects("children", stages.ToArray()), trigger);
    }

    /// <summary>The "Spawners" entries of the waves the boss calls in (off until it reaches their dummy).</summary>
    public static void WriteWaveSpawners(StringBuilder sb, Mission m)
    {
        var fight = Stages(FightOf(m.Target));
        sb.Append("    // Mission ").Append(Campaign.I(m.Number)).Append(": the waves the boss calls in at its \"SpawnEnemies\" dummies\r\n");
        for (int s = 0; s < fight.Length; s++)
            for (int i = 0; i < fight[s].Stops.Length; i++)
                if (fight[s].Stops[i].Wave is { } kind)
                    sb.Append("    ").Append(WaveName(m, s + 1, i + 1)).Append(" [#type:Enemy,#subType:").Append(kind)
                        .Append(",#interval:6.0,#amount:2,#range:1000.0,#minMaxOffset:[2.0,5.0],#rotation:Random]\r\n");
    }
}
