/*
 * Builds a lookup from mission number to goal out of the shared settings text. Read scans only
 * between the Missions_Begin and Missions_End lines, skips what the Line pattern doesn't match,
 * and turns the bracketed list into fields that Int converts to numbers.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ironclad.Tools.Balance;

/// <summary>A mission's goals from the shared settings: what to destroy, how many, the time to beat and the score to reach.</summary>
public sealed record Goal(int Mission, string Target, int Amount, double TargetSeconds, int TargetScore);

public static partial class Goals
{
    [GeneratedRegex(@"^\s*Mission(\d+)\s*\[(.*)\]\s*$")]
    private static partial Regex Line();

    public static Dictionary<int, Goal> Read(string aSharedData)
    {
        var goals = new Dictionary<int, Goal>();
        bool inMissions = false;
        foreach (string raw in File.ReadLines(aSharedData))
        {
            string line = raw.Trim();
            if (line == "Missions_Begin") { inMissions = true; continue; }
            if (line == "Missions_End") break;
            if (!inMissions) continue;
            var m = Line().Match(line);
            if (!m.Success) continue;
            // "#target:Tank, targetTime:90000" becomes target=Tank and targetTime=90000, so
            // TargetSeconds is 90. Pieces without a colon are dropped; a key repeated within one
            // line makes ToDictionary throw.
            var fields = m.Groups[2].Value.Split(',').Select(f => f.Trim().TrimStart('#').Split(':', 2)).Where(kv => kv.Length == 2)
                .ToDictionary(kv => kv[0], kv => kv[1], StringComparer.Ordinal);
            int n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            // A later line for the same mission replaces the earlier one.
            goals[n] = new Goal(n, fields.GetValueOrDefault("target", "?"), Int(fields, "targetAmount"),
                Int(fields, "targetTime") / 1000.0, Int(fields, "targetScore"));
        }
        return goals;
    }

    /// <summary>
    /// Parses as a double and truncates, so "12.9" gives 12; a missing or unreadable value gives 0.
    /// </summary>
    static int Int(Dictionary<string, string> f, string k) =>
        f.TryGetValue(k, out string? v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? (int)d : 0;
}
