using BenchmarkDotNet.Attributes;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>Cost and allocation of headless frames of the running game (menu scene with the whole city).</summary>
[MemoryDiagnoser]
public class FrameBench
{
    Engine? pEngine;

    [Params(0, 1)] public int Mission;

    [GlobalSetup]
    public void Setup()
    {
        var res = new FolderResources(Path.Combine(AppContext.BaseDirectory, "content"));
        GameSetup.Prepare();
        pEngine = new Engine(new EngineOptions { Resources = res, Scenes = new FolderScenes(res) });
        pEngine.LoadSceneNow("StartUp");
        pEngine.TickUntil(() => Scenes.Current == "Game" && Scripts.levelScript != null, 600);
        if (Mission > 0) { GameData.mission = Mission; Data.scene = "Level"; Scripts.levelScript!.StartLevel(); }
        pEngine.Tick(120);
    }

    [GlobalCleanup] public void Cleanup() => pEngine?.Dispose();

    /// <summary>Sixty frames, one game second.</summary>
    [Benchmark] public void OneSecond() => pEngine!.Tick(60);
}
