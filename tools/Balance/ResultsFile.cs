/*
 * Saves the runs as comma-separated text and loads them again, so that a table can be rebuilt
 * without playing. Write and Read share one column order, which must change together with Header
 * and the field count that Read checks.
 */
using System.Globalization;
using System.Text;

namespace Ironclad.Tools.Balance;

/// <summary>Every run of a balance pass, one line each: mission, seed, won, died, timed out, seconds, kills, score.</summary>
public static class ResultsFile
{
    const string Header = "mission,seed,won,died,timedOut,seconds,kills,score";

    public static void Write(List<RunResult> aResults, string aPath)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(Header).Append('\n');
        // Sorting by mission and seed makes the file's order independent of the list's; seconds
        // keep at most three decimals.
        foreach (var r in aResults.OrderBy(r => r.Mission).ThenBy(r => r.Seed))
            sb.Append(string.Format(inv, "{0},{1},{2},{3},{4},{5:0.###},{6},{7}\n", r.Mission, r.Seed, r.Won ? 1 : 0, r.Died ? 1 : 0, r.TimedOut ? 1 : 0, r.Seconds, r.Kills, r.Score));
        File.WriteAllText(aPath, sb.ToString());
    }

    public static List<RunResult> Read(string aPath)
    {
        var inv = CultureInfo.InvariantCulture;
        var list = new List<RunResult>();
        foreach (string line in File.ReadLines(aPath).Skip(1))
        {
            var c = line.Split(',');
            // Rows without exactly eight fields are skipped, but a bad number in a full row
            // throws.
            if (c.Length != 8) continue;
            list.Add(new RunResult(int.Parse(c[0], inv), int.Parse(c[1], inv), c[2] == "1", c[3] == "1", c[4] == "1",
                double.Parse(c[5], NumberStyles.Float, inv), int.Parse(c[6], inv), int.Parse(c[7], inv)));
        }
        if (list.Count == 0) throw new FormatException(aPath + " holds no runs");
        return list;
    }
}
