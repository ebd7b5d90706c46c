/*
 * Measures one physics-heavy frame. Setup builds the whole world in code, with no scene or content
 * folder, and lets it run for ten ticks; FrameWithRays then casts the prepared rays and advances
 * the engine by one tick. The engine lives through all iterations, so each one starts from the
 * state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>The city load: 1000 static boxes, 20 walking characters and 100 rays per frame.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    Engine pEngine = null!;
    readonly List<CharacterMotor> pMotors = new();
    readonly Vector3[] pRayOrigins = new Vector3[100];

    [GlobalSetup]
    public void Setup()
    {
        pEngine = new Engine(new EngineOptions());
        var ground = new SceneObject("Ground") { Position = new Vector3(0, -0.5f, 0) };
        ground.Add<BoxCollider>().Size = new Vector3(1000, 1, 1000);
        for (int i = 0; i < 1000; i++)
        {
            var b = new SceneObject("Building" + i) { Layer = 13 };
            float h = 5 + Rng.Range(0f, 30f);
            // Rows of 32, 15 apart: i = 33 gives x = -225 and z = -225. Raising the box by h / 2
            // stands it on y = 0, the top of the ground.
            b.Position = new Vector3((i % 32) * 15 - 240, h / 2, (i / 32) * 15 - 240);
            b.Add<BoxCollider>().Size = new Vector3(10, h, 10);
        }
        for (int i = 0; i < 20; i++)
        {
            var c = new SceneObject("Enemy" + i) { Layer = 11, Position = new Vector3(i * 15 - 147.5f, 0, -232.5f) };
            var m = c.Add<CapsuleMover>();
            m.Center = new Vector3(0, 1.07f, 0); m.Radius = 0.25f; m.Height = 2; m.SlopeLimit = 45;
            var motor = c.Add<CharacterMotor>();
            motor.MaxForwardSpeed = motor.MaxSidewaysSpeed = motor.MaxBackwardSpeed = 13;
            motor.MaxGroundAcceleration = motor.MaxAirAcceleration = 1e6f;
            motor.Gravity = 80; motor.MaxFallSpeed = 40;
            motor.InputMoveDirection = Vector3.UnitZ;
            pMotors.Add(motor);
        }
        for (int i = 0; i < pRayOrigins.Length; i++) pRayOrigins[i] = new Vector3(Rng.Range(-240f, 240f), 50, Rng.Range(-240f, 240f));
        pEngine.Tick(10);
    }

    [Benchmark]
    public int FrameWithRays()
    {
        int hits = 0;
        for (int i = 0; i < pRayOrigins.Length; i++)
            if (Physics.Raycast(pRayOrigins[i], new Vector3(0.1f, -1, 0.05f), out _, 200, 0x6001)) hits++;
        pEngine.Tick();
        // The hit count is returned so that the ray casts can't be optimised away.
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => pEngine.Dispose();
}
