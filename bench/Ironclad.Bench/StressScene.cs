using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>
/// Mission 1 on the shipped content with a crowd: the hero stands still (god mode keeps him alive) and the enemies
/// are spawned in rings around him, so they close in, bunch up and shoot.
/// </summary>
public sealed class StressScene : IDisposable
{
    /// <summary>The engine running the scene.</summary>
    public Engine Engine { get; }

    /// <summary>Boots the game, starts mission 1, adds <paramref name="aEnemies"/> enemies and lets them reach the hero.</summary>
    public StressScene(int aEnemies, int aSettleFrames = 600)
    {
        var res = new FolderResources(Path.Combine(AppContext.BaseDirectory, "content"));
        GameSetup.Prepare();
        Engine = new Engine(new EngineOptions { Resources = res, Scenes = new FolderScenes(res), Log = new MemoryLog() });
        Engine.LoadSceneNow("StartUp");
        var globals = Resources.Load<TextAsset>("Settings/Globals")!;
        globals.Text = globals.Text.TrimEnd() + "\r\nGodMode true\r\n";
        Engine.TickUntil(() => Scenes.Current == "Game" && Scripts.levelScript != null, 600);
        GameData.mission = 1;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        Engine.Tick(120);
        var hero = Scripts.vantor!.Object.Position;
        for (int i = 0; i < aEnemies; i++)
        {
            float ring = 10 + 3 * (i / 25), angle = i % 25 * MathF.Tau / 25 + ring;
            var at = hero + new Vector3(MathF.Cos(angle) * ring, 0.5f, MathF.Sin(angle) * ring);
            var spawner = new SceneObject("StressSpawner") { Position = at };
            var sd = new SpawnData { gameObject = spawner, position = at, rotation = Quaternion.Identity };
            CharacterManager.AddCharacter("EnemySuit", CharacterManager.CONTROLLER.AI, sd);
        }
        Engine.Tick(aSettleFrames);
    }

    /// <summary>Enemies alive now.</summary>
    public int EnemiesAlive => Enemy.EnemiesAlive();

    public void Dispose() => Engine.Dispose();
}
