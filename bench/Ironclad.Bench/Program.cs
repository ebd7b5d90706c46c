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
            foreach (var n in args[1].Split(',')) Frames.Run(int.Parse(n, CultureInfo.InvariantCulture), frames);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
