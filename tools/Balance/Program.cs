using System.Globalization;
using Ironclad.Tools.Balance;

// Ironclad balance runner: every mission played by the bot over many seeds, in parallel processes.
//   dotnet run --project tools/Balance -c Release -- <repo-root> [--seeds 10] [--missions 1-30] [--jobs N] [--seconds 900] [--out bench/balance]
//   --replot <table.md>   draws the curve of a table written before, without playing
//   --retable <results.csv>   builds the table and curve again from the runs of an earlier time, against today's goals
// Writes <out>/balance.md (the table) and <out>/balance.png (the campaign's difficulty curve).
var parsed = ToolArgs.Parse("Balance", args, ["--no-build"], ["--seeds", "--missions", "--jobs", "--seconds", "--out", "--replot", "--retable"], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
var inv = CultureInfo.InvariantCulture;
try
{
    int seeds = int.Parse(parsed.Option("--seeds") ?? "10", NumberStyles.None, inv);
    int jobs = int.Parse(parsed.Option("--jobs") ?? Math.Max(1, Environment.ProcessorCount / 2).ToString(inv), NumberStyles.None, inv);
    double seconds = double.Parse(parsed.Option("--seconds") ?? "900", NumberStyles.Float, inv);
    var missions = MissionRange.Parse(parsed.Option("--missions") ?? "1-30");
    string outDir = Path.GetFullPath(Path.Combine(parsed.Root, parsed.Option("--out") ?? Path.Combine("bench", "balance")));
    if (seeds < 1 || jobs < 1 || !(seconds > 0)) throw new FormatException("--seeds, --jobs and --seconds need positive numbers");

    if (parsed.Option("--replot") is { } old)
    {
        Directory.CreateDirectory(outDir);
        CurvePlot.Save(BalanceTable.ReadMarkdown(File.ReadAllText(old)), Path.Combine(outDir, "balance.png"));
        Console.WriteLine("[Balance] drew " + Path.Combine(outDir, "balance.png"));
        return 0;
    }
    var goals = Goals.Read(Path.Combine(parsed.Root, "content", "Settings", "SharedData.txt"));
    List<RunResult> results;
    if (parsed.Option("--retable") is { } csv)
    {
        results = ResultsFile.Read(csv);
        missions = results.Select(r => r.Mission).Distinct().OrderBy(m => m).ToArray();
        seeds = results.Count / Math.Max(1, missions.Length);
    }
    else
    {
        if (!parsed.Flag("--no-build") && !Runner.BuildGame(parsed.Root)) return 1;
        results = new Runner(parsed.Root, seconds).RunAll(missions, seeds, jobs, Console.Out);
    }
    Directory.CreateDirectory(outDir);
    ResultsFile.Write(results, Path.Combine(outDir, "results.csv"));
    var table = BalanceTable.Build(results, goals, missions);
    Directory.CreateDirectory(outDir);
    File.WriteAllText(Path.Combine(outDir, "balance.md"), BalanceTable.Markdown(table, seeds));
    CurvePlot.Save(table, Path.Combine(outDir, "balance.png"));
    Console.Write(BalanceTable.Markdown(table, seeds));
    Console.WriteLine("[Balance] wrote " + Path.Combine(outDir, "balance.md") + " and balance.png");
    return 0;
}
catch (FormatException x)
{
    Console.Error.WriteLine("[Balance] " + x.Message);
    return 2;
}
