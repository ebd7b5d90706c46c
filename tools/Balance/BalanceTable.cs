/*
 * Turns the bot's run results into a difficulty table and reads such a table back. Build boils the
 * runs of each mission down to a MissionRow, Markdown writes the rows with a summary line, and
 * ReadMarkdown recovers the few figures the curve needs. The column order in Markdown and the cell
 * numbers in ReadMarkdown must change together.
 */
using System.Globalization;
using System.Text;

namespace Ironclad.Tools.Balance;

/// <summary>One mission's line of the table.</summary>
public sealed record MissionRow(Goal Goal, int Runs, int Wins, int Deaths, int TimeOuts, double MedianSeconds, double MedianKills,
    double MedianScore, int TimeGoalsMet, int ScoreGoalsMet)
{
    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;
}

public static class BalanceTable
{
    /// <summary>
    /// NaN for no values, which Markdown shows as a dash. With an even count the two middle values
    /// are averaged: 10, 20, 30, 40 gives 25.
    /// </summary>
    static double Median(IEnumerable<double> aValues)
    {
        var v = aValues.OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[(v.Length / 2) - 1] + v[v.Length / 2]) / 2;
    }

    public static List<MissionRow> Build(List<RunResult> aResults, Dictionary<int, Goal> aGoals, int[] aMissions)
    {
        var rows = new List<MissionRow>();
        foreach (int m in aMissions)
        {
            var runs = aResults.Where(r => r.Mission == m).ToList();
            var wins = runs.Where(r => r.Won).ToList();
            // A mission without a goal still gets a row; its zero time goal is never counted as
            // met.
            var goal = aGoals.TryGetValue(m, out var g) ? g : new Goal(m, "?", 0, 0, 0);
            // Time and score medians and the goals met come from wins only; kills, deaths and
            // time-outs cover all runs.
            rows.Add(new MissionRow(goal, runs.Count, wins.Count, runs.Count(r => r.Died), runs.Count(r => r.TimedOut),
                Median(wins.Select(r => r.Seconds)), Median(runs.Select(r => (double)r.Kills)), Median(wins.Select(r => (double)r.Score)),
                wins.Count(r => goal.TargetSeconds > 0 && r.Seconds <= goal.TargetSeconds), wins.Count(r => r.Score >= goal.TargetScore)));
        }
        return rows;
    }

    public static string Markdown(List<MissionRow> aRows, int aSeeds)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("| mission | target | wins | deaths | timed out | median time (s) | time goal (s) | time goal met | median kills | median score | score goal | score goal met |\n");
        sb.Append("|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in aRows)
        {
            // Index 3, the wins, is also the denominator of both goal columns. The time goal is
            // rounded to whole seconds, so a table read back has lost its fraction.
            sb.Append(string.Format(inv, "| {0} | {1} {2} | {3}/{4} | {5} | {6} | {7} | {8:0} | {9}/{3} | {10} | {11} | {12} | {13}/{3} |\n",
                r.Goal.Mission, r.Goal.Amount, r.Goal.Target, r.Wins, r.Runs, r.Deaths, r.TimeOuts,
                double.IsNaN(r.MedianSeconds) ? "-" : r.MedianSeconds.ToString("0", inv), r.Goal.TargetSeconds, r.TimeGoalsMet,
                double.IsNaN(r.MedianKills) ? "-" : r.MedianKills.ToString("0", inv),
                double.IsNaN(r.MedianScore) ? "-" : r.MedianScore.ToString("0", inv), r.Goal.TargetScore, r.ScoreGoalsMet));
        }
        int total = aRows.Sum(r => r.Runs), wins = aRows.Sum(r => r.Wins);
        sb.Append(string.Format(inv, "\n{0} runs ({1} seeds a mission): the bot won {2}; {3} of {4} missions were won in at least 8 of 10 runs.\n",
            total, aSeeds, wins, aRows.Count(r => r.WinRate >= 0.8), aRows.Count));
        return sb.ToString();
    }

    /// <summary>The rows of a table this tool wrote (enough of each to draw the curve again).</summary>
    public static List<MissionRow> ReadMarkdown(string aText)
    {
        var inv = CultureInfo.InvariantCulture;
        var rows = new List<MissionRow>();
        foreach (string line in aText.Split('\n'))
        {
            // The leading bar makes cell 0 empty, so the mission is cell 1, wins cell 3, median
            // time cell 6 and time goal cell 7. Header, rule and summary lines fail the length or
            // number test and are skipped.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length < 13 || !int.TryParse(cells[1], NumberStyles.None, inv, out int mission)) continue;
            var wins = cells[3].Split('/');
            int won = int.Parse(wins[0], inv), runs = int.Parse(wins[1], inv);
            double median = double.TryParse(cells[6], NumberStyles.Float, inv, out double m) ? m : double.NaN;
            double goal = double.Parse(cells[7], NumberStyles.Float, inv);
            // Cell 2 holds amount and target together, such as "5 Traffic", and goes in whole as
            // the target. The fixed zeros and NaNs are figures not read, so these rows suit the
            // plot but not Markdown.
            rows.Add(new MissionRow(new Goal(mission, cells[2], 0, goal, 0), runs, won, 0, 0, median, double.NaN, double.NaN, 0, 0));
        }
        return rows;
    }
}
