using BenchmarkDotNet.Attributes;

namespace Ironclad.Bench;

/// <summary>Cost and allocation of one headless frame of a fight at growing crowd sizes.</summary>
[MemoryDiagnoser]
public class StressBench
{
    StressScene? pScene;

    [Params(0, 50, 100, 200)] public int Enemies;

    [GlobalSetup] public void Setup() => pScene = new StressScene(Enemies);

    [GlobalCleanup] public void Cleanup() => pScene?.Dispose();

    /// <summary>One frame of the fight.</summary>
    [Benchmark] public void Frame() => pScene!.Frame();
}
