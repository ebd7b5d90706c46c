/*
 * Gives combat tests an engine that runs on in-memory prefabs and settings, together with dummies
 * that record hits instead of suffering them. The constructor fills the memory files, creates the
 * engine, loads the settings and initializes the managers, in that order. A test then builds its
 * scene with the static helpers and advances it with Tick. The helpers create objects in the
 * engine's scene and the managers are static, so a kit must be constructed before any of them is
 * used and disposed at the end of the test.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Combat;

/// <summary>A character that records the hits it takes (and may act on them).</summary>
public sealed class Dummy : Character
{
    /// <summary>
    /// Damage amounts in order of arrival. The override doesn't call the base method, so these hits
    /// run none of the Character damage handling.
    /// </summary>
    public readonly List<float> hits = new();
    public Action<ProjectileData>? onHit;
    public override bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        // Recorded before the callback, so an onHit handler already finds the current hit in the
        // list.
        hits.Add(aProjectileData.damage);
        onHit?.Invoke(aProjectileData);
        return false;
    }
}

/// <summary>
/// Records hits like Dummy but has no callback. It replaces Vehicle's own damage handling and
/// returns false whatever the amount.
/// </summary>
public sealed class DummyVehicle : Vehicle
{
    public readonly List<float> hits = new();
    public override bool Damage(ProjectileData aProjectileData, HitData aHitData) { hits.Add(aProjectileData.damage); return false; }
}

/// <summary>
/// Destructible.Damage returns true for the hit that breaks it. This override returns false for
/// every hit, so a caller is never told that it broke.
/// </summary>
public sealed class DummyDestructible : Destructible
{
    public readonly List<float> hits = new();
    public override bool Damage(ProjectileData aProjectileData, HitData aHitData) { hits.Add(aProjectileData.damage); return false; }
}

/// <summary>
/// A headless engine with the shipped globals, a small shared text of its own and code-built templates for the
/// pools, a test gun and a test enemy; the combat managers are set up as a mission does. One per test.
/// </summary>
internal sealed class CombatKit : IDisposable
{
    /// <summary>
    /// Receives both the engine's log and, through Log.Sink, the static log.
    /// </summary>
    public readonly MemoryLog Lines = new();
    public readonly MemoryResources Files = new();
    public readonly Engine Engine;
    public readonly SceneObject Camera;

    /// <summary>
    /// Entries come in pairs that differ in one value, so a test can isolate its effect. Shotgun
    /// and Endless both hold 3 rounds of 8 projectiles and differ only in UnlimitedAmmo. Wild and
    /// Spot both fire 40 projectiles and differ only in Accuracy, 0.0 against 1.0. Other test
    /// classes append sections to this text or replace lines in it, so a changed line can affect
    /// them too.
    /// </summary>
    public const string Shared =
        "Weapons_Begin\r\n"
        + "    Gun [#Prefab:TestGun,#Rof:0.5,#Projectile:Slow,#Amount:1,#Accuracy:1.0,#Recoil:0.0,#Shake:0.5,#Ammo:30,#UnlimitedAmmo:false,#MuzzleFlash:Test,#Shell:Test,#Sound:Gun]\r\n"
        + "    Burst [#Prefab:TestGun,#Rof:1.0,#Burst:3,#BurstRof:0.1,#Projectile:Slow,#Amount:1,#Accuracy:1.0,#Recoil:0.0,#Shake:0.0,#Ammo:30,#UnlimitedAmmo:false,#MuzzleFlash:Test,#Shell:None,#Sound:Gun]\r\n"
        + "    Shotgun [#Prefab:TestGun,#Rof:0.5,#Projectile:Slow,#Amount:8,#Accuracy:1.0,#Recoil:0.0,#Shake:0.0,#Ammo:3,#UnlimitedAmmo:false,#MuzzleFlash:Test,#Shell:Test,#Sound:Gun]\r\n"
        + "    Endless [#Prefab:TestGun,#Rof:0.5,#Projectile:Slow,#Amount:8,#Accuracy:1.0,#Recoil:0.0,#Shake:0.0,#Ammo:3,#UnlimitedAmmo:true,#MuzzleFlash:Test,#Shell:Test,#Sound:Gun]\r\n"
        + "    Wild [#Prefab:TestGun,#Rof:0.5,#Projectile:Slow,#Amount:40,#Accuracy:0.0,#Recoil:0.0,#Shake:0.0,#Ammo:30,#UnlimitedAmmo:true,#MuzzleFlash:Test,#Shell:Test,#Sound:Gun]\r\n"
        + "    Spot [#Prefab:TestGun,#Rof:0.5,#Projectile:Slow,#Amount:40,#Accuracy:1.0,#Recoil:0.0,#Shake:0.0,#Ammo:30,#UnlimitedAmmo:true,#MuzzleFlash:Test,#Shell:Test,#Sound:Gun]\r\n"
        + "    EnemyGun [#Prefab:TestGun,#Rof:0.5,#Projectile:Slow,#Amount:1,#Accuracy:1.0,#Recoil:0.0,#Shake:0.0,#Ammo:30,#UnlimitedAmmo:true,#MuzzleFlash:Test,#Shell:Test,#Sound:Gun]\r\n"
        + "Weapons_End\r\n"
        + "Projectiles_Begin\r\n"
        + "    Slow [#prefab:Nothing,#speed:0.0,#damage:1.0]\r\n"
        + "    DefaultBullet [#prefab:DefaultBullet,#speed:50.0,#damage:10.0,#strength:2.0,#lifetime:1.0]\r\n"
        + "    RpgRocket [#prefab:RpgRocket,#speed:30.0,#damage:50.0,#strength:3.0,#lifetime:4.0,#explosion:Default,#areaDamage:Small]\r\n"
        + "    Missile [#prefab:Missile,#speed:30.0,#damage:20.0,#lifetime:4.0]\r\n"
        + "    AreaDamage [#prefab:None,#strength:3.0]\r\n"
        + "Projectiles_End\r\n"
        + "Explosions_Begin\r\n"
        + "    Default [#prefab:ExplosionDefault,#sound:None,#range:40.0,#shake:4.0]\r\n"
        + "    DefaultSmall [#prefab:ExplosionSmall,#sound:None,#range:20.0,#shake:1.0]\r\n"
        + "Explosions_End\r\n"
        + "Impacts_Begin\r\n"
        + "    EnemyHitSmall [#prefab:BloodSplatsLQ,#sound:None]\r\n"
        + "    EnemyHitMedium [#prefab:BloodSplatsLQ,#sound:None]\r\n"
        + "    EnemyHitLarge [#prefab:BloodSplatsLQ,#sound:None]\r\n"
        + "    EnemyDie [#prefab:BloodSplatsLQ,#sound:None]\r\n"
        + "    RicochetConcrete [#prefab:Ricochet,#sound:None]\r\n"
        + "    Default [#prefab:Ricochet,#sound:None]\r\n"
        + "Impacts_End\r\n"
        + "AreaDamage_Begin\r\n"
        + "    Small [#damage:100.0,#strength:0.0,#start:1.0,#end:11.0,#lifeTime:1.0]\r\n"
        + "AreaDamage_End\r\n"
        + "Characters_Begin\r\n"
        + "    EnemySuit [#prefab:EnemySuit,#AIData:Test,#weapon:EnemyGun,#health:50.0,#maxHealth:50.0,#speed:4.0,#score:100]\r\n"
        + "Characters_End\r\n"
        + "CharactersAIData_Begin\r\n"
        + "    None [#homeRadius:50.0,#attackRadius:10.0]\r\n"
        + "    Test [#homeRadius:30.0,#attackRadius:10.0]\r\n"
        + "CharactersAIData_End\r\n";

    /// <summary>
    /// With a rate of 0 the burst is the only source of particles, and looping is off, so an effect
    /// made from this ends by itself shortly after it is shown.
    /// </summary>
    const string Emitter = """{ "type": "ParticleEmitter", "settings": { "duration": 0.1, "looping": false, "rate": 0, "bursts": [[0, 3]], "lifetime": [0.2, 0.2] } }""";

    /// <summary>
    /// A given text replaces Shared completely. Callers that only want to add entries pass Shared
    /// with their own sections appended.
    /// </summary>
    public CombatKit(string? aShared = null)
    {
        // Each name becomes a file such as Prefabs/Effects/Ricochet_Prefab.json holding a single
        // emitter. A prefab name newly used in the settings needs a template added here under the
        // matching folder.
        foreach (var (path, name) in new[] { ("Projectiles", "DefaultBullet"), ("Projectiles", "RpgRocket"), ("Projectiles", "Grenade"), ("Projectiles", "Missile"),
                     ("Effects", "Ricochet"), ("Effects", "BloodSplatsLQ"), ("Effects", "VehicleCollision"), ("Effects", "ExplosionSmall"),
                     ("Effects", "ExplosionDefault"), ("Effects", "ExplosionDeluxe"), ("Effects", "RocketTrail"), ("Effects", "MissileTrail"),
                     ("Effects", "TestMuzzleFlash"), ("Effects", "TestShell") })
            Files.AddFile("Prefabs/" + path + "/" + name + "_Prefab.json", "{ \"name\": \"" + name + "_Prefab\", \"components\": [ " + Emitter + " ] }");
        // The gun has no mesh or collider, just two marker children whose names begin with the
        // gun's own name: the firing point half a unit forward and the shell point 0.1 to the
        // side.
        Files.AddFile("Prefabs/Weapons/TestGun_Prefab.json", """
            { "name": "TestGun_Prefab", "children": [
                { "name": "TestGunFire1_Dummy", "position": [0, 0, 0.5] },
                { "name": "TestGunShell1_Dummy", "position": [0.1, 0, 0] } ] }
            """);
        // All states share one motionless clip of a second. The transition list is empty, so
        // setting a parameter doesn't by itself change the state.
        Files.AddFile("Animation/EnemyTest.json", """
            { "parameters": { "Horizontal": 0.0, "Vertical": 0.0, "Fire1": false, "Hit1": false, "Hit2": false, "Hit3": false, "Hit4": false,
                              "Death1": false, "Death2": false, "Death3": false, "Death4": false },
              "layers": [ { "name": "Base", "weight": 1, "entry": "Idle",
                "states": { "Idle": { "clip": "Still", "loop": true }, "Death1": { "clip": "Still" }, "Death2": { "clip": "Still" },
                            "Death3": { "clip": "Still" }, "Death4": { "clip": "Still" } },
                "transitions": [] } ],
              "clips": { "Still": { "length": 1.0 } } }
            """);
        // The box is centred 1 above the body's origin and is 1.8 tall, so it covers heights 0.1
        // to 1.9. The hand hangs from the spine at 1.4 - 0.2 = 1.2. The child names repeat the
        // prefab name EnemySuit, so renaming one means renaming all.
        Files.AddFile("Prefabs/Enemies/EnemySuit_Prefab.json", """
            { "name": "EnemySuit_Prefab", "components": [ { "type": "Animator", "controller": "EnemyTest" }, { "type": "EnemyRagdoll" } ],
              "children": [
                { "name": "EnemySuit" },
                { "name": "EnemySuit Bip", "components": [ { "type": "Body", "mass": 2.0 }, { "type": "BoxCollider", "center": [0, 1, 0], "size": [0.4, 1.8, 0.3] } ],
                  "children": [ { "name": "EnemySuit Spine1", "position": [0, 1.4, 0],
                    "children": [ { "name": "EnemySuit R Hand", "position": [0.3, -0.2, 0.2] } ] } ] } ] }
            """);
        GameSetup.Prepare();
        Types.Register(typeof(Dummy));
        Types.Register(typeof(DummyVehicle));
        Types.Register(typeof(DummyDestructible));
        Engine = new Engine(new EngineOptions { Log = Lines, Resources = Files });
        Log.Sink = Lines;
        // The globals are the shipped ones, read from the content folder beside the test assembly,
        // while the shared text is the kit's own. This comes before the managers so that the
        // settings are in place when they initialize.
        Data.Initialize(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Globals.txt")), aShared ?? Shared);
        PoolManager.Initialize();
        CharacterManager.Initialize();
        ProjectileManager.Initialize();
        SpawnerManager.Initialize();
        ImpactManager.Initialize();
        ExplosionManager.Initialize();
        AreaDamageManager.Initialize();
        WeaponManager.Initialize();
        // The active camera is static state, so each kit puts in its own object and fresh data in
        // place of what an earlier test left.
        Camera = new SceneObject("Camera");
        CameraManager.activeCamera = Camera;
        CameraManager.activeCameraData = new CameraData();
    }

    public static int Layer(string aName) => Layers.Number(aName);

    /// <summary>A static box whose top is at y = 0.</summary>
    public static SceneObject Ground(float size = 200)
    {
        var o = new SceneObject("Ground") { Position = new Vector3(0, -0.5f, 0) };
        o.Add<BoxCollider>().Size = new Vector3(size, 1, size);
        return o;
    }

    /// <summary>
    /// The position is the middle of the box, not its foot: a wall 10 high standing on Ground needs
    /// a Y of 5. The layer is given by name and translated to its number.
    /// </summary>
    public static SceneObject Wall(Vector3 aCentre, Vector3 aSize, string aLayer = "Default")
    {
        var o = new SceneObject("Wall") { Position = aCentre, Layer = Layers.Number(aLayer) };
        o.Add<BoxCollider>().Size = aSize;
        return o;
    }

    /// <summary>An owner for weapons: the hero (or a computer-controlled one) with a right hand.</summary>
    public static (SceneObject Owner, CharacterData Data) Owner(bool anAI = false)
    {
        var o = new SceneObject("Owner");
        // The hand's name is the data's prefab, Test, followed by R Hand, the same pattern as in
        // the EnemySuit template. The two have to change together.
        new SceneObject("Test R Hand", o).LocalPosition = new Vector3(0.3f, 1.4f, 0.2f);
        return (o, new CharacterData { prefab = "Test", AI = anAI, weapon = "EnemyGun" });
    }

    /// <summary>A weapon of settings kind <paramref name="aKind"/> on an owner.</summary>
    public static Weapon Gun(string aKind, bool anAI = false)
    {
        // The weapon kind must be set before Initialize, which receives the data; otherwise the
        // gun would keep Owner's EnemyGun. The class is EnemyWeapon even when the owner is not
        // computer-controlled.
        var (o, d) = Owner(anAI);
        d.weapon = aKind;
        var w = new EnemyWeapon();
        w.Initialize(d, o, null);
        return w;
    }

    /// <summary>
    /// Makes a successful hit result without casting a ray. The distance is not computed from the
    /// point, so a test that depends on it must pass a matching one.
    /// </summary>
    public static HitData Aim(Vector3 aPoint, float aDistance = 100) => new() { result = true, position = aPoint, distance = aDistance };

    public void Tick(int frames = 1) => Engine.Tick(frames);

    public void Dispose() => Engine.Dispose();
}
