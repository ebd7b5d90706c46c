/*
 * Draws one PNG from the mission rows: bars for the win rate, a line for the median winning time
 * as a share of the goal, and a dashed mark at 80. It uses only mission, win, run and time
 * figures, so rows from ReadMarkdown serve as well as those from Build.
 */
namespace Ironclad.Tools.Balance;

/// <summary>The campaign's difficulty curve: the bot's win rate per mission, and how much of the time goal its wins used.</summary>
public static class CurvePlot
{
    public static void Save(List<MissionRow> aRows, string aPath)
    {
        var plot = new ScottPlot.Plot();
        double[] x = aRows.Select(r => (double)r.Goal.Mission).ToArray();
        var bars = plot.Add.Bars(x, aRows.Select(r => r.WinRate * 100).ToArray());
        bars.Color = ScottPlot.Color.FromHex("#4f86c6");
        bars.LegendText = "wins (% of seeds)";
        // A 90 s median against a 120 s goal gives 75. Missions with no win or no time goal are
        // dropped below, and the line then runs straight between their neighbours.
        var used = aRows.Select(r => double.IsNaN(r.MedianSeconds) || r.Goal.TargetSeconds <= 0 ? double.NaN : 100 * r.MedianSeconds / r.Goal.TargetSeconds).ToArray();
        var kept = x.Zip(used).Where(p => !double.IsNaN(p.Second)).ToArray();
        var line = plot.Add.Scatter(kept.Select(p => p.First).ToArray(), kept.Select(p => p.Second).ToArray());
        line.Color = ScottPlot.Color.FromHex("#d9534f");
        line.LineWidth = 2;
        line.MarkerSize = 6;
        line.LegendText = "median winning time (% of the time goal)";
        var goal = plot.Add.HorizontalLine(80);
        goal.Color = ScottPlot.Color.FromHex("#5cb85c");
        goal.LinePattern = ScottPlot.LinePattern.Dashed;
        goal.LegendText = "8 wins in 10";
        plot.Title("Campaign difficulty: the bot over every mission");
        plot.XLabel("mission");
        plot.YLabel("%");
        // The top is at least 150 and stays 10 above the highest point, 180 for a peak of 170.
        // DefaultIfEmpty covers rows with no usable time, but aRows itself must not be empty, or
        // Max throws.
        plot.Axes.SetLimits(0.4, aRows.Max(r => r.Goal.Mission) + 0.6, 0, Math.Max(150, kept.Select(p => p.Second).DefaultIfEmpty(0).Max() + 10));
        // above the bars, which never pass 100
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(aPath, 1000, 480);
    }
}
