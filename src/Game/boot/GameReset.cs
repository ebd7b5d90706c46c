using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The one reset point of the game's static managers. Each entry puts one manager's static state back to how a fresh
/// process starts it; <see cref="All"/> runs them in order. A new run calls it through <see cref="GameSetup.Prepare"/>,
/// and so does every test that builds a game. Objects the managers still hold belong to the engine that made them:
/// they are dropped here, not destroyed. What the program configures before a run (save backups, notice listeners)
/// is not run state and stays.
/// A new static manager adds its entry to the list below; a manager whose static set-up does work (reads the layers of
/// the running engine, registers a statistics block) registers itself from its static constructor instead, so that a
/// reset never runs that set-up early: until it ran, there is nothing to reset.
/// </summary>
public static class GameReset
{
    static readonly List<(string Name, Action Reset)> sEntries = new()
    {
        ("StartUpCode", StartUpCode.ResetState),
        ("Data", Data.ResetState),
        ("GameData", GameData.ResetState),
        ("UserData", UserData.ForgetRun),
        ("PlayerNotices", PlayerNotices.ResetState),
        ("Scripts", Scripts.ResetState),
        ("VelLocalization", VelLocalization.ResetState),
        ("SpawnerManager", () => { SpawnerManager.Reset(); SpawnerManager.spawnerHolder = null; }),
        ("CameraManager", () =>
        {
            CameraManager.initialized = false;
            CameraManager.cameraList = new List<SceneObject>();
            CameraManager.activeCamera = null;
            CameraManager.activeCameraScript = null;
            CameraManager.activeCameraData = null;
        }),
        ("PoolManager", () => { PoolManager.poolHolder = null; PoolManager.availablePools = new Dictionary<string, PoolData>(); PoolManager.poolVisualizer = null; }),
        ("AudioManager", () =>
        {
            AudioManager.audioGameObject = null;
            AudioManager.oneShots = null;
            AudioManager.effectsAudioSources = new List<SoundSource>();
            AudioManager.musicAudioSources = new List<SoundSource>();
            AudioManager.onMuteToggled = null;
        }),
        ("ProjectileManager", () => { ProjectileManager.projectileCounter = 0; ProjectileManager.projectileHolder = null; }),
        ("ExplosionManager", () => { ExplosionManager.Reset(); ExplosionManager.explosionHolder = null; }),
        ("ImpactManager", () => { ImpactManager.Reset(); ImpactManager.impactHolder = null; }),
        ("AreaDamageManager", () => { AreaDamageManager.areaDamageCounter = 0; AreaDamageManager.areaDamageHolder = null; AreaDamageManager.ForgetSpares(); }),
        ("WeaponManager", () => { WeaponManager.availableWeapons = new List<string>(); WeaponManager.rapidFire = false; WeaponManager.shotsFired = 0; }),
        ("CharacterManager", () => CharacterManager.characterHolder = null),
        ("Enemy", Enemy.ResetCounters),
        ("FrameTimeOverlay", () => { FrameTimeOverlay.shown = false; FrameTimeOverlay.initialized = false; }),
    };

    /// <summary>Adds a manager's reset after the others (once per name; later calls with the same name are ignored).</summary>
    public static void Register(string name, Action reset)
    {
        lock (sEntries)
        {
            foreach (var e in sEntries) if (e.Name == name) return;
            sEntries.Add((name, reset));
        }
    }

    /// <summary>The managers that are reset, in order.</summary>
    public static IReadOnlyList<string> Managers { get { lock (sEntries) return sEntries.Select(e => e.Name).ToArray(); } }

    /// <summary>Resets every manager of the list, in order.</summary>
    public static void All()
    {
        (string Name, Action Reset)[] entries;
        lock (sEntries) entries = sEntries.ToArray();
        foreach (var (_, reset) in entries) reset();
    }
}
