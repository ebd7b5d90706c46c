/*
 * Reads where the mission groups stand in the mission scene and writes the scene file of each
 * mission. SpawnerGroupOrigins and StartPoints walk the same tree, from a "Mission" root through
 * "Mission"+N groups to a named child, and add up the positions on the way. MissionFile goes the
 * other way and subtracts the group's origin from each spawner's position. Plain adding and
 * subtracting is right only while no parent is turned or scaled, which Vec enforces.
 */
using System.Globalization;
using System.Text.Json;

namespace Ironclad.Tools.MissionGen;

public static class Level
{
    /// <summary>The position of each "Mission"+N/"Spawners" group (the mission files' roots are placed below it).</summary>
    public static Dictionary<int, (double X, double Y, double Z)> SpawnerGroupOrigins(string aMissionsScene)
    {
        var result = new Dictionary<int, (double, double, double)>();
        // Without a scene file the result is empty, and Generator then falls back to a zero origin
        // for each mission.
        if (!File.Exists(aMissionsScene)) return result;
        using var doc = JsonDocument.Parse(File.ReadAllText(aMissionsScene));
        foreach (var root in doc.RootElement.GetProperty("roots").EnumerateArray())
        {
            if (!root.TryGetProperty("name", out var rn) || rn.GetString() != "Mission" || !root.TryGetProperty("children", out var groups)) continue;
            var holder = Vec(root);
            foreach (var g in groups.EnumerateArray())
            {
                string name = g.TryGetProperty("name", out var gn) ? gn.GetString() ?? "" : "";
                // Skips the 7 letters of "Mission" and accepts digits only: "Mission12" gives 12,
                // while "Mission", "Mission-1" and "Mission 12" are passed over.
                if (!name.StartsWith("Mission", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
                if (!g.TryGetProperty("children", out var children)) continue;
                var gp = Vec(g);
                foreach (var c in children.EnumerateArray())
                {
                    if (!c.TryGetProperty("name", out var cn) || cn.GetString() != "Spawners") continue;
                    var cp = Vec(c);
                    // If a number occurs twice, the later group wins.
                    result[n] = (holder.X + gp.X + cp.X, holder.Y + gp.Y + cp.Y, holder.Z + gp.Z + cp.Z);
                }
            }
        }
        return result;
    }

    /// <summary>The position on the ground of each "Mission"+N/"VantorSpawn", the mission's own start point.</summary>
    public static Dictionary<int, (double X, double Z)> StartPoints(string aMissionsScene)
    {
        var result = new Dictionary<int, (double, double)>();
        if (!File.Exists(aMissionsScene)) return result;
        using var doc = JsonDocument.Parse(File.ReadAllText(aMissionsScene));
        foreach (var root in doc.RootElement.GetProperty("roots").EnumerateArray())
        {
            if (!root.TryGetProperty("name", out var rn) || rn.GetString() != "Mission" || !root.TryGetProperty("children", out var groups)) continue;
            var holder = Vec(root);
            foreach (var g in groups.EnumerateArray())
            {
                string name = g.TryGetProperty("name", out var gn) ? gn.GetString() ?? "" : "";
                if (!name.StartsWith("Mission", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
                if (!g.TryGetProperty("children", out var children)) continue;
                var gp = Vec(g);
                foreach (var c in children.EnumerateArray())
                {
                    // The position is read directly and not through Vec, so a start point may
                    // carry a rotation. One without a position is skipped, where a "Spawners"
                    // group without one counts as zero.
                    if (!c.TryGetProperty("name", out var cn) || cn.GetString() != "VantorSpawn" || !c.TryGetProperty("position", out var p)) continue;
                    result[n] = (holder.X + gp.X + p[0].GetDouble(), holder.Z + gp.Z + p[2].GetDouble());
                }
            }
        }
        return result;
    }

    /// <summary>
    /// The local position of an object, or zero if it has none. The mere presence of a rotation or
    /// scale throws, even one that changes nothing, because the sums above would ignore it.
    /// </summary>
    static (double X, double Y, double Z) Vec(JsonElement anObject)
    {
        if (anObject.TryGetProperty("rotation", out _) || anObject.TryGetProperty("scale", out _))
            throw new InvalidOperationException("MissionGen: the mission groups must not be rotated or scaled");
        if (!anObject.TryGetProperty("position", out var p)) return (0, 0, 0);
        return (p[0].GetDouble(), p[1].GetDouble(), p[2].GetDouble());
    }

    /// <summary>The roots of one mission file, placed relative to its "Spawners" group.</summary>
    public static byte[] MissionFile(List<Placed> aSpawners, (double X, double Y, double Z) anOrigin, JsonLine? anExtraRoot = null)
    {
        using var o = new JsonOut();
        o.W.WriteStartObject();
        o.W.WriteStartArray("roots");
        foreach (var p in aSpawners)
        {
            // World position minus origin gives the local one: a spawner at x 112 under a group at
            // x 100 is written as 12. The component names the settings entry that
            // Campaign.WriteLevelSpawners writes.
            o.Line(new JsonLine()
                .Str("name", p.Name)
                .Vector("position", p.X - anOrigin.X, p.Y - anOrigin.Y, p.Z - anOrigin.Z)
                .Vector("rotation", 0, p.Yaw, 0)
                .Objects("components", new JsonLine().Str("type", "Spawner").Str("spawner", p.Name)));
        }
        // Written as it comes, so the caller must already have made it relative to the origin, as
        // BossRoutes.Root does for x and z.
        if (anExtraRoot != null) o.Line(anExtraRoot);
        o.W.WriteEndArray();
        o.W.WriteEndObject();
        return o.ToBytes();
    }
}
