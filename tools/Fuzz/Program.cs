using System.Diagnostics;
using System.Globalization;

namespace Ironclad.Tools.Fuzz;

/// <summary>
/// dotnet run -c Release --project tools/Fuzz -- [TARGET ...] [--count N] [--seed S] [--content DIR]
/// Feeds each target (settings, save, progress, script, cli; all when none is named) N seeded inputs and prints the
/// figures; exit code 1 when any target crashed, hung or lost a valid value.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var targets = new List<string>();
        int count = 10_000, seed = 1;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--count": count = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--content": content = args[++i]; break;
                default:
                    if (Array.IndexOf(FuzzTargets.Names, args[i]) < 0)
                    {
                        Console.Error.WriteLine("fuzz: unknown target \"" + args[i] + "\" (" + string.Join(", ", FuzzTargets.Names) + ")");
                        return 2;
                    }
                    targets.Add(args[i]);
                    break;
            }
        }
        if (targets.Count == 0) targets.AddRange(FuzzTargets.Names);
        bool clean = true;
        foreach (string target in targets)
        {
            var watch = Stopwatch.StartNew();
            var report = FuzzRunner.Run(content, target, seed, count);
            Console.WriteLine(report + string.Format(CultureInfo.InvariantCulture, "  ({0:0.0} s)", watch.Elapsed.TotalSeconds));
            clean &= report.Clean;
        }
        return clean ? 0 : 1;
    }
}
