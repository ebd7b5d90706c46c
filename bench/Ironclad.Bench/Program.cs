/*
 * Picks a run mode from the first argument: "frames" and "stress" time the stress scene, "physics"
 * times the engine against raw Jitter2 by hand. Anything else, including a known mode with too few
 * arguments, goes to BenchmarkDotNet.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Ironclad.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "frames")
        {
            int frames = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1200;
            // A comma list gives one run per crowd size: "frames 0,50" runs twice.
            foreach (var n in args[1].Split(',')) Frames.Run(int.Parse(n, CultureInfo.InvariantCulture), frames);
            return;
        }
        if (args.Length >= 4 && args[0] == "stress")
        {
            int I(int k) => int.Parse(args[k], CultureInfo.InvariantCulture);
            // The frame count comes last on the command line but second in Run.
            Frames.Run(I(1), args.Length >= 5 ? I(4) : 1200, I(2), I(3));
            return;
        }
        if (args.Length >= 2 && args[0] == "physics")
        {
            var b = new EngineVsJitterBench { Scene = Enum.Parse<EngineVsJitterBench.Load>(args[1]) };
            // Scene must be set before this call, because Setup builds the layout from it.
            b.Setup();
            Console.WriteLine("awake (engine, raw): " + b.Awake());
            var w = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 500; i++) b.Engine();
            double engine = w.Elapsed.TotalMilliseconds / 500;
            w.Restart();
            for (int i = 0; i < 500; i++) b.Raw();
            double raw = w.Elapsed.TotalMilliseconds / 500;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: engine {1:0.000} ms, raw Jitter2 {2:0.000} ms, ratio {3:0.00}", args[1], engine, raw, engine / raw));
            b.Cleanup();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
