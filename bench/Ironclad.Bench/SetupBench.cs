using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine = Ironclad.Platform.Engine;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>Boot (start-up to the running "Game" scene) and mission set-up, on the shipped content, headless.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
public class SetupBench
{
    Engine? pEngine;

    static Engine Boot()
    {
        var res = new FolderResources(Path.Combine(AppContext.BaseDirectory, "content"));
        GameSetup.Prepare();
        var e = new Engine(new EngineOptions { Resources = res, Scenes = new FolderScenes(res), Log = new MemoryLog() });
        e.LoadSceneNow("StartUp");
        e.TickUntil(() => Scenes.Current == "Game" && Scripts.levelScript != null, 600);
        return e;
    }

    /// <summary>From a new engine to the "Game" scene with its level controller.</summary>
    [Benchmark]
    public void BootToGame()
    {
        using var e = Boot();
    }

    [IterationSetup(Target = nameof(MissionOneSetUp))] public void BootForSetUp() => pEngine = Boot();
    [IterationCleanup(Target = nameof(MissionOneSetUp))] public void DisposeAfterSetUp() { pEngine?.Dispose(); pEngine = null; }

    /// <summary>Setting mission 1 up: its record, the managers, the hero and the mission's content.</summary>
    [Benchmark]
    public void MissionOneSetUp()
    {
        GameData.mission = 1;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
    }
}
