/*
 * Builds the output of the mission tool in memory and returns it as a list of files. It reads
 * group origins and start points from the mission scene, then places each mission's spawners and
 * derives the scene file, the goals line and the spawner entries from that one list. The lines
 * gather in two buffers, which replace the blocks of SharedData.txt after the loop.
 */
using System.Globalization;
using System.Text;

namespace Ironclad.Tools.MissionGen;

public static class Generator
{
    public const ulong DefaultSeed = 20_250_921;

    /// <summary>
    /// The mission files and the rewritten SharedData.txt, in memory. Reads content/Scenes/Missions.json (where the
    /// mission groups stand) and content/Settings/SharedData.txt below the root.
    /// </summary>
    public static List<GeneratedFile> Generate(string aRoot, ulong aSeed, TextWriter aLog)
    {
        string missionsScene = Path.Combine(aRoot, "content", "Scenes", "Missions.json");
        var groupOrigins = Level.SpawnerGroupOrigins(missionsScene);
        // Static state of Placement, so it is set before the loop makes its first call to Place.
        Placement.Starts = Level.StartPoints(missionsScene);
        var spawnerLines = new StringBuilder();
        Campaign.WriteDropSpawners(spawnerLines);
        var missionLines = new StringBuilder();
        var files = new List<GeneratedFile>();
        int placed = 0;
        foreach (var m in Campaign.Missions)
        {
            string number = m.Number.ToString(CultureInfo.InvariantCulture);
            var spawners = Placement.Place(m, Rng.Stream(aSeed, "Mission" + number));
            // A mission without a group in the scene gets the default origin (0, 0, 0), so its
            // positions are written unshifted.
            groupOrigins.TryGetValue(m.Number, out var origin);
            var boss = BossRoutes.IsBossMission(m) ? BossRoutes.Root(m, spawners, origin) : null;
            files.Add(new GeneratedFile("content/Scenes/Missions/Mission" + number + ".json", Level.MissionFile(spawners, origin, boss)));
            missionLines.Append(Campaign.MissionLine(m, spawners));
            Campaign.WriteLevelSpawners(spawnerLines, m, spawners);
            // The boss root names these wave spawners in the scene, so root and entries are
            // written under the same condition.
            if (boss != null) BossRoutes.WriteWaveSpawners(spawnerLines, m);
            placed += spawners.Count;
            aLog.WriteLine("Mission" + number + ": " + spawners.Count.ToString(CultureInfo.InvariantCulture)
                + " spawners, " + spawners.Where(p => p.Plan.Counts).Sum(p => p.Plan.Amount).ToString(CultureInfo.InvariantCulture)
                + " toward " + m.Amount.ToString(CultureInfo.InvariantCulture) + " " + m.Target);
        }

        string shared = File.ReadAllText(Path.Combine(aRoot, "content", "Settings", "SharedData.txt"));
        shared = Blocks.Replace(shared, "Missions", missionLines.ToString());
        // Works on the result of the first replacement; starting from the file's text again would
        // lose the new Missions block.
        shared = Blocks.Replace(shared, "Spawners", spawnerLines.ToString());
        files.Add(GeneratedFile.Text("content/Settings/SharedData.txt", shared));
        aLog.WriteLine("30 missions, " + placed.ToString(CultureInfo.InvariantCulture) + " level spawners");
        return files;
    }
}
