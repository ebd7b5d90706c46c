/*
 * Builds the small world that the armed-vehicle tests run in and gives them short calls to act on
 * it. The constructor fills an in-memory resource set, starts an engine on a fixed clock, loads
 * settings, initializes the managers and then places a camera and a ground. Tests then call Add
 * and Hero to populate it, Look to aim and Tick or Run to advance time. Much of what it sets is
 * static, including the settings, active camera, hero and virtual input, so kits must not overlap,
 * and Dispose lets go of the input before closing the engine.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

/// <summary>
/// A headless engine with the shipped globals, the shipped templates of the armed machines and a small shared text
/// of its own (fast-turning guns whose shots have no projectile entry except "TestBullet"), a flat ground, a
/// bare hero for the computers to aim at and a camera the test places by hand. One per test.
/// </summary>
internal sealed class UnitKit : IDisposable
{
    /// <summary>
    /// Serves both as the engine's log and as the global log sink, so a test can search one place
    /// for messages.
    /// </summary>
    public readonly MemoryLog Lines = new();
    public readonly MemoryResources Files = new();
    public readonly Engine Engine;
    public readonly SceneObject Camera;

    /// <summary>
    /// Each section holds rows of a key and its fields, and rows refer to each other by key:
    /// typeSetting picks the row in the machine's settings section, cameraSetting the one in
    /// Cameras. Tanks also have a CarSettings row for driving. Tests depend on these numbers: a
    /// range of 40 is why a hero at 40.5 is ignored, and health 100 with damage 5 is why one bullet
    /// leaves 95. GrenadeShell has a projectile row as well as TestBullet.
    /// </summary>
    public const string Shared =
        "Vehicles_Begin\r\n"
        + "    Turret [#type:Turret,#prefab:Turret,#typeSetting:Turret,#cameraSetting:Turret,#score:1000,#health:100.0,#mass:3000,#impact:Default,#explosion:Default]\r\n"
        + "    MissileTurret [#type:Turret,#prefab:MissileTurret,#typeSetting:MissileTurret,#cameraSetting:MissileTurret,#score:1500,#health:100.0,#mass:4000,#impact:Default,#explosion:Default]\r\n"
        + "    Tank [#type:Tank,#prefab:Tank,#typeSetting:Tank,#cameraSetting:Tank,#score:1500,#health:100.0,#mass:20000,#impact:Default,#explosion:Default]\r\n"
        + "    MammothTank [#type:Tank,#prefab:MammothTank,#typeSetting:MammothTank,#cameraSetting:MammothTank,#score:5000,#health:100.0,#mass:40000,#impact:Default,#explosion:Default]\r\n"
        + "    Helicopter [#type:Helicopter,#prefab:Helicopter,#typeSetting:Helicopter,#cameraSetting:Helicopter,#health:100.0,#mass:4000,#impact:Default,#explosion:Default]\r\n"
        + "    Apache [#type:Helicopter,#prefab:Apache,#typeSetting:Apache,#cameraSetting:Apache,#health:100.0,#mass:5000,#impact:Default,#explosion:Default]\r\n"
        + "    F22 [#type:Plane,#prefab:F22,#typeSetting:F22,#cameraSetting:F22,#health:50.0,#mass:12000,#dynamic:true,#impact:Default,#explosion:Default]\r\n"
        + "Vehicles_End\r\n"
        + "HelicopterSettings_Begin\r\n"
        + "    Helicopter [#baseHeight:25.0,#rotorSpeed:0.0,#idleToAimRange:60.0,#aimSpeed:10.0,#aimToFireAngle:10.0,#rof:0.1,#projectile:TestShot,#muzzleFlash:TestFlash,#sound:None]\r\n"
        + "    Apache [#baseHeight:25.0,#rotorSpeed:0.0,#idleToAimRange:60.0,#aimSpeed:10.0,#aimToFireAngle:10.0,#rof:0.1,#rof2:0.2,#projectile:TestShot,#projectile2:TestRocket,#muzzleFlash:TestFlash]\r\n"
        + "HelicopterSettings_End\r\n"
        + "PlaneSettings_Begin\r\n"
        + "    F22 [#baseHeight:60.0,#idleToAimRange:80.0,#rof:0.3,#projectile:TestMissile,#muzzleFlash:TestFlash,#sound:None,#rof2:2.0,#projectile2:TestBomb,#sound2:None]\r\n"
        + "PlaneSettings_End\r\n"
        + "CarSettings_Begin\r\n"
        + "    Tank [#maxSpeed:14.0,#accelerationGain:0.5,#decelerationGain:0.7,#turnGain:40.0,#drag:0.8,#grip:6.0,#strength:40.0,#damping:3.0,#mass:20000.0]\r\n"
        + "    MammothTank [#maxSpeed:10.0,#accelerationGain:0.45,#decelerationGain:0.6,#turnGain:60.0,#drag:0.8,#grip:6.0,#strength:40.0,#damping:3.0,#mass:40000.0]\r\n"
        + "CarSettings_End\r\n"
        + "TankSettings_Begin\r\n"
        + "    Tank [#idleToAimRange:40.0,#aimSpeed:20.0,#aimToFireAngle:5.0,#rof:0.1,#projectile:TestShell,#muzzleFlash:TestFlash,#sound:None]\r\n"
        + "    MammothTank [#idleToAimRange:40.0,#aimSpeed:20.0,#aimToFireAngle:5.0,#rof:0.1,#projectile:TestShell,#muzzleFlash:TestFlash,#sound:None,#rof2:0.1,#projectile2:TestGrenade,#muzzleFlashImage2:TestFlash,#sound2:None]\r\n"
        + "TankSettings_End\r\n"
        + "TurretSettings_Begin\r\n"
        + "    Turret [#idleToAimRange:40.0,#aimSpeed:30.0,#aimToFireAngle:5.0,#rof:0.1,#projectile:TestShot,#muzzleFlash:TestFlash,#sound:None]\r\n"
        + "    MissileTurret [#idleToAimRange:40.0,#aimSpeed:30.0,#aimToFireAngle:5.0,#rof:0.1,#projectile:TestMissile,#muzzleFlash:TestFlash,#sound:None]\r\n"
        + "TurretSettings_End\r\n"
        + "Cameras_Begin\r\n"
        + "    Turret [#targetName:Turret]\r\n"
        + "    MissileTurret [#targetName:MissileTurret]\r\n"
        + "    Tank [#targetName:TankTurret]\r\n"
        + "    Helicopter [#targetName:Helicopter]\r\n"
        + "    Apache [#targetName:Apache]\r\n"
        + "    F22 [#targetName:F22]\r\n"
        + "    MammothTank [#targetName:MammothTankTurret]\r\n"
        + "Cameras_End\r\n"
        + "Explosions_Begin\r\n"
        + "    Default [#prefab:ExplosionDefault,#sound:None,#range:40.0,#shake:0.0]\r\n"
        + "Explosions_End\r\n"
        + "Impacts_Begin\r\n"
        + "    Default [#prefab:Ricochet,#sound:None]\r\n"
        + "Impacts_End\r\n"
        + "AreaDamage_Begin\r\n"
        + "    Small [#damage:0.0,#strength:0.0,#start:1.0,#end:2.0,#lifeTime:0.2]\r\n"
        + "AreaDamage_End\r\n"
        + "Projectiles_Begin\r\n"
        + "    TestBullet [#prefab:DefaultBullet,#speed:250.0,#damage:5.0,#strength:1.0,#lifetime:1.0]\r\n"
        + "    GrenadeShell [#prefab:GrenadeShell,#damage:0.0,#lifetime:5.0]\r\n"
        + "    AreaDamage [#prefab:None,#strength:1.0]\r\n"
        + "Projectiles_End\r\n";

    /// <summary>
    /// An effect that does not start by itself and emits at rate 0, so effect prefabs can load
    /// without filling the scene with particles.
    /// </summary>
    const string Emitter = """{ "type": "ParticleEmitter", "settings": { "duration": 0.1, "looping": false, "playOnStart": false, "rate": 0, "lifetime": [0.2, 0.2] } }""";

    static string Content(string aPath) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", aPath));

    /// <summary>Seconds of game time per frame.</summary>
    public readonly double FrameSeconds;

    public UnitKit(double aFrameSeconds = 1 / 60.0)
    {
        FrameSeconds = aFrameSeconds;
        // The engine reads from this in-memory set and not from the disk, so a vehicle key added
        // to Shared needs its prefab added here too.
        foreach (var key in new[] { "Turret", "MissileTurret", "Tank", "MammothTank", "Helicopter", "Apache", "F22" })
            Files.AddFile("Prefabs/Vehicles/" + key + "_Prefab.json", Content("Prefabs/Vehicles/" + key + "_Prefab.json"));
        foreach (var key in new[] { "DefaultBullet", "GrenadeShell" })
            Files.AddFile("Prefabs/Projectiles/" + key + "_Prefab.json", Content("Prefabs/Projectiles/" + key + "_Prefab.json"));
        string materials = Path.Combine(AppContext.BaseDirectory, "content", "Materials");
        // Subfolders are kept in the resource name, and backslashes become forward slashes so that
        // the names come out the same on Windows and elsewhere.
        foreach (var f in Directory.GetFiles(materials, "*.json", SearchOption.AllDirectories))
            Files.AddFile("Materials/" + Path.GetRelativePath(materials, f).Replace('\\', '/'), File.ReadAllText(f));
        string treads = Path.Combine(AppContext.BaseDirectory, "content", "Textures", "Vehicles");
        // Takes the images of this one folder without its subfolders, as bytes because they are
        // binary.
        foreach (var f in Directory.GetFiles(treads, "*.png"))
            Files.AddFile("Textures/Vehicles/" + Path.GetFileName(f), File.ReadAllBytes(f));
        foreach (var name in new[] { "Effects/TestFlash_Prefab", "Effects/VehicleSmoke_prefab", "Effects/VehicleFire_prefab",
                     "Effects/ExplosionDefault_Prefab", "Effects/Ricochet_Prefab", "Effects/F22Trail_Prefab" })
            Files.AddFile("Prefabs/" + name + ".json", "{ \"name\": \"" + name[8..] + "\", \"components\": [ " + Emitter + " ] }");
        GameSetup.Prepare();
        Engine = new Engine(new EngineOptions { Log = Lines, Resources = Files, Clock = new FixedClock(aFrameSeconds) });
        Log.Sink = Lines;
        // Settings go in after the engine exists and before the managers and the scene, so
        // whatever looks up a key from here on finds the rows of Shared.
        Data.Initialize(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Globals.txt")), Shared);
        PoolManager.Initialize();
        ProjectileManager.Initialize();
        ImpactManager.Initialize();
        ExplosionManager.Initialize();
        AreaDamageManager.Initialize();
        DestructibleManager.Initialize();
        VehicleManager.Initialize();
        Camera = new SceneObject("Camera");
        // Player controllers aim through the active camera, so making this plain object the active
        // one lets Look decide where they aim.
        CameraManager.activeCamera = Camera;
        CameraManager.activeCameraData = new CameraData { settings = "Vantor" };
        // The box is 1 high with its centre at -0.5, which puts the surface at height 0; it
        // reaches 200 units each way from the origin.
        var ground = new SceneObject("Ground") { Position = new Vector3(0, -0.5f, 0) };
        ground.Add<BoxCollider>().Size = new Vector3(400, 1, 400);
    }

    /// <summary>A bare hero standing at the point: what the computers aim at.</summary>
    public static Vantor Hero(Vector3 aAt)
    {
        var o = new SceneObject("Vantor_Prefab") { Position = aAt };
        var v = o.Add<Vantor>();
        // The computers find their target through this static reference, so the hero made last is
        // the one they aim at. Tests move him by changing his object's position.
        Scripts.vantor = v;
        return v;
    }

    /// <summary>An active vehicle of the key at the point, facing +Z.</summary>
    public static Vehicle Add(string aKey, Vector3 aAt, VehicleManager.CONTROLLER aController, float aYaw = 0)
    {
        var v = VehicleManager.AddVehicle(aKey, aController, new SpawnData { position = aAt, rotation = Mathx.Euler(0, aYaw, 0) }, false);
        Assert.NotNull(v);
        // A new vehicle starts switched off, with its controller disabled, so without this call it
        // would neither drive nor fire. A failed build stops the test on the line above. With aYaw
        // at zero it faces +Z.
        v!.SetVehicleActive(true);
        return v;
    }

    /// <summary>Points the camera from <paramref name="aFrom"/> at <paramref name="aAt"/>.</summary>
    public void Look(Vector3 aFrom, Vector3 aAt)
    {
        Camera.Position = aFrom;
        // The two points must differ, since normalizing a zero vector gives NaN.
        Camera.Rotation = Mathx.LookRotation(Vector3.Normalize(aAt - aFrom));
    }

    public void Tick(int frames = 1) => Engine.Tick(frames);

    /// <summary>
    /// Rounds up to whole frames, so a part of a frame counts as one. The small subtraction absorbs
    /// float error: 0.1f at 1/60 s works out as 6.00000009 frames, which would round up to 7
    /// without it and gives 6 with it.
    /// </summary>
    public void Run(float aSeconds) => Engine.Tick((int)Math.Ceiling(aSeconds / FrameSeconds - 1e-6));

    public void Dispose()
    {
        // Virtual input is static and outlives the engine, so a key or axis still held here would
        // act in the next test. The using statement in the tests makes this run even when an
        // assertion has thrown.
        VirtualInput.Release("Fire1");
        VirtualInput.Release("Fire2");
        VirtualInput.ClearAxis("Mouse X");
        VirtualInput.ClearAxis("Vertical");
        VirtualInput.ClearAxis("Horizontal");
        VirtualInput.Release("Use");
        VirtualInput.Release("Jump");
        VirtualInput.Release("Crouch");
        Engine.Dispose();
    }
}
