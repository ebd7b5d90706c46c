using BenchmarkDotNet.Attributes;

namespace Ironclad.Bench;

/// <summary>Cost and allocation of one headless frame with cars driven by the computer, a storm of bullets, and both with the biggest crowd.</summary>
[MemoryDiagnoser]
public class StressMixBench
{
    StressScene? pScene;

    /// <summary>Enemies, vehicles and bullets kept in flight.</summary>
    public enum Mix { Vehicles20, Projectiles300, All }

    [Params(Mix.Vehicles20, Mix.Projectiles300, Mix.All)] public Mix Scene;

    [GlobalSetup]
    public void Setup() => pScene = Scene switch
    {
        Mix.Vehicles20 => new StressScene(0, 600, 20, 0),
        Mix.Projectiles300 => new StressScene(0, 600, 0, 300),
        _ => new StressScene(200, 600, 20, 300),
    };

    [GlobalCleanup] public void Cleanup() => pScene?.Dispose();

    /// <summary>One frame.</summary>
    [Benchmark] public void Frame() => pScene!.Frame();
}
