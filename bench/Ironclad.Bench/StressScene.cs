using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>
/// Mission 1 on the shipped content with a crowd: the hero stands still (god mode keeps him alive) and the enemies
/// are spawned in rings around him, so they close in, bunch up and shoot. Optionally cars driven by the computer
/// round him, and a storm of bullets kept at a number in flight, fired from above him in every direction (those that
/// meet a wall or a car end there with their impact).
/// </summary>
public sealed class StressScene : IDisposable
{
    static readonly string[] sCars = { "TrafficSedan", "TrafficTaxi", "TrafficVan", "TrafficHatchback", "TrafficPolice" };

    readonly int pProjectiles;
    readonly Random pAim = new(7);
    readonly HitData pNoHit = new();

    /// <summary>The engine running the scene.</summary>
    public Engine Engine { get; }

    /// <summary>
    /// Boots the game, starts mission 1, adds <paramref name="aEnemies"/> enemies and <paramref name="aVehicles"/>
    /// cars, keeps <paramref name="aProjectiles"/> bullets in flight from then on and lets the scene settle.
    /// </summary>
    public StressScene(int aEnemies, int aSettleFrames = 600, int aVehicles = 0, int aProjectiles = 0)
    {
        pProjectiles = aProjectiles;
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
        for (int i = 0; i < aVehicles; i++)
        {
            float angle = i * MathF.Tau / Math.Max(1, aVehicles), ring = 18 + 6 * (i % 3);
            var at = hero + new Vector3(MathF.Cos(angle) * ring, 1f, MathF.Sin(angle) * ring);
            var spawner = new SceneObject("StressCar") { Position = at };
            var sd = new SpawnData { gameObject = spawner, position = at, rotation = Mathx.Euler(0, angle * Mathx.Rad2Deg, 0) };
            VehicleManager.AddVehicle(sCars[i % sCars.Length], VehicleManager.CONTROLLER.AI, sd)?.SetVehicleActive(true);
        }
        // the bullets' pool grows to the storm once instead of taking back bullets still in flight
        if (aProjectiles > 0 && PoolManager.availablePools.TryGetValue("DefaultBullet", out var pool)) pool.allowNew = true;
        for (int i = 0; i < aSettleFrames; i++) Frame();
    }

    /// <summary>Bullets in flight now.</summary>
    public int ProjectilesAlive => ProjectileManager.ProjectilesAlive;

    /// <summary>Vehicles alive now.</summary>
    public int VehiclesAlive => VehicleManager.vehicles.Count(v => v.Exists());

    /// <summary>One frame: the storm topped up to its number of bullets, then the engine's frame.</summary>
    public void Frame()
    {
        if (pProjectiles > 0 && Scripts.vantor.Exists())
        {
            var from = Scripts.vantor!.Object.Position + new Vector3(0, 3, 0);
            for (int n = ProjectileManager.ProjectilesAlive; n < pProjectiles; n++)
            {
                float yaw = (float)pAim.NextDouble() * MathF.Tau, pitch = (float)(pAim.NextDouble() * 0.5 - 0.1);
                var dir = new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch));
                ProjectileManager.AddProjectile("DefaultBullet", from, dir, pNoHit);
            }
        }
        Engine.Tick();
    }

    /// <summary>Enemies alive now.</summary>
    public int EnemiesAlive => Enemy.EnemiesAlive();

    public void Dispose() => Engine.Dispose();
}
