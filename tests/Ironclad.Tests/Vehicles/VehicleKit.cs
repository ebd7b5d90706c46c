/*
 * Builds the small world in which vehicle tests run without a window: in-memory prefabs and
 * settings, an engine, the static managers and a flat ground. The constructor goes in order from
 * files to type registration and engine, then data tables, then managers. Tests place vehicles
 * with Add or Driven, move time with Tick or Run, and dispose the kit to clear input and shut the
 * engine down. The managers are static, so only one kit should be live at a time.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

/// <summary>An enemy that records the hits it takes.</summary>
public sealed class HitEnemy : Enemy
{
    /// <summary>
    /// Damage of each hit in the order received; the override only records and reports success, so
    /// it takes no health away.
    /// </summary>
    public readonly List<float> hits = new();
    public override bool Damage(ProjectileData aProjectileData, HitData aHitData) { hits.Add(aProjectileData.damage); return true; }
}

/// <summary>
/// A headless engine with the shipped globals, a small shared text of its own, a flat static ground and a
/// code-written car template "TestCar" (four wheels, a smoke point) plus "TestBus" (six wheels and a "Spawners"
/// child). The vehicle managers are set up as a mission does. One per test.
/// </summary>
internal sealed class VehicleKit : IDisposable
{
    /// <summary>
    /// Serves as both the engine's log and the global sink, so a test can count errors from either.
    /// </summary>
    public readonly MemoryLog Lines = new();
    public readonly MemoryResources Files = new();
    public readonly Engine Engine;
    public readonly SceneObject Ground;

    /// <summary>
    /// Entries point to each other by name: TestCar's typeSetting leads to CarSettings, whose
    /// soundSet leads to CarSoundSettings. Tests work from these numbers, such as health 20, score
    /// 300 and lifeTime 3, so a change here moves their expected results. TrafficTaxi and
    /// TestWalker reuse the TestCar prefab under their own keys, which lets a test tell a type key
    /// from a prefab name.
    /// </summary>
    public const string Shared =
        "Vehicles_Begin\r\n"
        + "    TestCar [#type:Car,#prefab:TestCar,#typeSetting:Test,#cameraSetting:Car,#score:300,#health:20.0,#mass:1000,#impact:Default,#explosion:Default,#lifeTime:3.0]\r\n"
        + "    TrafficTaxi [#type:Car,#prefab:TestCar,#typeSetting:Test,#score:200,#health:20.0,#mass:1000,#spawners:[Drop]]\r\n"
        + "    TestBus [#type:Car,#prefab:TestBus,#typeSetting:Test,#score:500,#health:40.0,#mass:4000]\r\n"
        + "    TestWalker [#type:Tank,#prefab:TestCar,#typeSetting:Test,#health:20.0,#mass:1000]\r\n"
        + "Vehicles_End\r\n"
        + "CarSettings_Begin\r\n"
        + "    Test [#maxSpeed:30.0,#accelerationGain:0.6,#decelerationGain:0.8,#turnGain:3.0,#drag:0.5,#angularDrag:1.0,#grip:3.0,#driftGrip:1.0,#strength:80.0,#damping:6.0,#soundSet:Test]\r\n"
        + "CarSettings_End\r\n"
        + "CarSoundSettings_Begin\r\n"
        + "    Test [#sound:CarSmall]\r\n"
        + "CarSoundSettings_End\r\n"
        + "Spawners_Begin\r\n"
        + "    Drop [#type:PickUp,#subType:CashSmall,#interval:0.05,#amount:1,#range:1000.0,#rotation:None]\r\n"
        + "    Riders [#type:Enemy,#subType:EnemySuit,#interval:5.0,#amount:2,#range:10.0,#rotation:None]\r\n"
        + "Spawners_End\r\n"
        + "Characters_Begin\r\n"
        + "    EnemySuit [#prefab:EnemySuit,#health:50.0,#maxHealth:50.0,#score:100]\r\n"
        + "Characters_End\r\n"
        + "Missions_Begin\r\n"
        + "    Mission1 [#target:Traffic,#targetAmount:5]\r\n"
        + "Missions_End\r\n"
        + "Explosions_Begin\r\n"
        + "    Default [#prefab:ExplosionDefault,#sound:None,#range:40.0,#shake:0.0]\r\n"
        + "Explosions_End\r\n"
        + "Impacts_Begin\r\n"
        + "    Default [#prefab:Ricochet,#sound:None]\r\n"
        + "    VehicleCollision [#prefab:VehicleCollision,#sound:None]\r\n"
        + "Impacts_End\r\n"
        + "AreaDamage_Begin\r\n"
        + "    Small [#damage:0.0,#strength:0.0,#start:1.0,#end:2.0,#lifeTime:0.2]\r\n"
        + "AreaDamage_End\r\n"
        + "Projectiles_Begin\r\n"
        + "    AreaDamage [#prefab:None,#strength:1.0]\r\n"
        + "Projectiles_End\r\n";

    const string Emitter = """{ "type": "ParticleEmitter", "settings": { "duration": 0.1, "looping": true, "rate": 5, "lifetime": [0.2, 0.2] } }""";

    /// <summary>A car template: body 1.8 × 0.6 × 4 above 0.3, wheels of radius 0.35 at x ±0.8 and the given axles.</summary>
    static string CarTemplate(string aName, double[] anAxles, bool aSpawners)
    {
        // The first axle gets the tag F, later ones B and their index. For the bus, axles 1.5,
        // -0.5 and -1.5 give F, B1 and B2 on each side, six wheels with names such as
        // TestBusWheelLB1. Wheel centres sit at 0.35, the wheel radius, so the tyres just touch y
        // = 0.
        var wheels = new List<string>();
        for (int a = 0; a < anAxles.Length; a++)
        {
            string tag = a == 0 ? "F" : "B" + a;
            foreach (var (side, x) in new[] { ("L", -0.8), ("R", 0.8) })
                wheels.Add("{ \"name\": \"" + aName + "Wheel" + side + tag + "\", \"position\": [" + x + ", 0.35, " + anAxles[a] + "], \"children\": [ { \"name\": \"Tyre\", \"rotation\": [0, 0, 90], "
                    + "\"components\": [ { \"type\": \"MeshRenderer\", \"mesh\": { \"cylinder\": [0.35, 0.25] } } ] } ] }");
        }
        // Placed beside the model and not below it, so it stays with the vehicle object when the
        // model is kept as a wreck.
        string spawners = aSpawners ? ", { \"name\": \"Spawners\", \"children\": [ { \"name\": \"Riders\", \"components\": [ { \"type\": \"Spawner\", \"spawner\": \"Riders\" } ] } ] }" : "";
        return "{ \"name\": \"" + aName + "_Prefab\", \"children\": [ { \"name\": \"" + aName + "\", \"components\": [ "
            + "{ \"type\": \"MeshRenderer\", \"mesh\": { \"box\": [1.8, 0.6, 4.0], \"offset\": [0, 0.6, 0] } }, "
            + "{ \"type\": \"BoxCollider\", \"center\": [0, 0.75, 0], \"size\": [1.8, 0.9, 4.0] } ], \"children\": [ "
            + string.Join(", ", wheels) + ", { \"name\": \"" + aName + "Smoke\", \"position\": [0, 1.0, 1.5] } ] }"
            + ", { \"name\": \"CarCameraTarget\", \"position\": [0, 1.2, 0] }" + spawners + " ] }";
    }

    public VehicleKit()
    {
        Files.AddFile("Prefabs/Vehicles/TestCar_Prefab.json", CarTemplate("TestCar", [1.3, -1.3], false));
        Files.AddFile("Prefabs/Vehicles/TestBus_Prefab.json", CarTemplate("TestBus", [1.5, -0.5, -1.5], true));
        // Skipping 8 characters drops "Effects/", so each prefab's root is named after its file,
        // VehicleSmoke_prefab for instance.
        foreach (var name in new[] { "Effects/VehicleSmoke_prefab", "Effects/VehicleFire_prefab", "Effects/CarDriftSmoke_Prefab",
                     "Effects/ExplosionDefault_Prefab", "Effects/Ricochet_Prefab", "Effects/VehicleCollision_Prefab" })
            Files.AddFile("Prefabs/" + name + ".json", "{ \"name\": \"" + name[8..] + "\", \"components\": [ " + Emitter + " ] }");
        Files.AddFile("Materials/Effects/Debris_Material.json", "{ \"shader\": \"lit\", \"color\": [0.35, 0.33, 0.3, 1] }");
        GameSetup.Prepare();
        Types.Register(typeof(HitEnemy));
        Engine = new Engine(new EngineOptions { Log = Lines, Resources = Files });
        Log.Sink = Lines;
        // The globals come from the settings file in the test output folder; the shared tables are
        // the text above.
        Data.Initialize(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Globals.txt")), Shared);
        PoolManager.Initialize();
        SpawnerManager.Initialize();
        ImpactManager.Initialize();
        ExplosionManager.Initialize();
        AreaDamageManager.Initialize();
        DestructibleManager.Initialize();
        VehicleManager.Initialize();
        CameraManager.activeCamera = new SceneObject("Camera");
        CameraManager.activeCameraData = new CameraData { settings = "Vantor" };
        // 1 high and centred at -0.5, so its top is y = 0, the height at which the wheels stand.
        Ground = new SceneObject("Ground") { Position = new Vector3(0, -0.5f, 0) };
        Ground.Add<BoxCollider>().Size = new Vector3(400, 1, 400);
    }

    /// <summary>A vehicle of type key <paramref name="aKey"/> at the point, facing +Z (yaw <paramref name="aYaw"/>).</summary>
    public static Vehicle Add(string aKey, Vector3 aAt, float aYaw = 0, VehicleManager.CONTROLLER aController = VehicleManager.CONTROLLER.Empty)
    {
        // The null check stops a failed add here instead of as a null reference later in the test.
        var v = VehicleManager.AddVehicle(aKey, aController, new SpawnData { position = aAt, rotation = Mathx.Euler(new Vector3(0, aYaw, 0)) }, false);
        Assert.NotNull(v);
        return v!;
    }

    /// <summary>A car the "hero" (a plain object) has got into, so its body is dynamic and it takes input.</summary>
    public (Car Car, SceneObject Driver) Driven(string aKey = "TestCar", Vector3? aAt = null)
    {
        // Needs a key that yields a Car, or the cast throws. The car is active for two frames
        // before the driver, standing 3 units to its side, gets in.
        var car = (Car)Add(aKey, aAt ?? Vector3.Zero);
        car.SetVehicleActive(true);
        Tick(2);
        var driver = new SceneObject("Vantor_Prefab") { Position = (aAt ?? Vector3.Zero) + new Vector3(3, 0, 0) };
        car.EnterVehicle(VehicleManager.CONTROLLER.User, driver);
        return (car, driver);
    }

    /// <summary>
    /// Sixty frames make one second. Run rounds up, so Run(0.51f) takes 31 frames and does not fall
    /// short of the time asked for.
    /// </summary>
    public void Tick(int frames = 1) => Engine.Tick(frames);

    /// <summary>Frames covering <paramref name="aSeconds"/> of game time.</summary>
    public void Run(float aSeconds) => Engine.Tick((int)MathF.Ceiling(aSeconds * 60));

    public void Dispose()
    {
        // Virtual input is static and outlives the kit, so an axis or jump left held by one test
        // would drive the next test's car.
        VirtualInput.ClearAxis("Vertical");
        VirtualInput.ClearAxis("Horizontal");
        VirtualInput.Release("Jump");
        Engine.Dispose();
    }
}
