/*
 * Builds one scene twice, as engine objects and as bodies in a raw Jitter2 world, then times the
 * same work on each. Setup must run first: it creates both worlds, fills them through Box and
 * advances them together. Scene picks both the layout and the workload, so Raw and Engine switch
 * on it alike, and the Resting and City loads advance the simulation while the other two only
 * query it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironclad.Platform;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Bench;

/// <summary>
/// The engine's physics against raw Jitter2 on the same bodies and settings (deterministic solver, the engine's
/// substeps for a 0.02 s step, single thread): resting boxes, a city of statics with settled bodies, ray casts and
/// sphere overlaps. The raw world is the baseline, so the ratio column is the engine's overhead.
/// </summary>
[MemoryDiagnoser]
public class EngineVsJitterBench
{
    const float Step = 0.02f;
    const int Boxes = 1000, Statics = 5000, Queries = 100;

    public enum Load { Resting, City, Rays, Overlaps }

    [Params(Load.Resting, Load.City, Load.Rays, Load.Overlaps)] public Load Scene;

    Engine pEngine = null!;
    World pWorld = null!;
    readonly Vector3[] pOrigins = new Vector3[Queries];
    readonly List<Collider> pFound = new();
    readonly IDynamicTreeProxy[] pCandidates = new IDynamicTreeProxy[1024];

    /// <summary>
    /// Collects the tree's hits in the caller's array, so a query allocates nothing; once the array
    /// is full, further hits are dropped. It is passed by ref because Count lives in the struct.
    /// </summary>
    struct Sink(IDynamicTreeProxy[] items) : ISink<IDynamicTreeProxy>
    {
        public int Count;
        public void Add(in IDynamicTreeProxy p) { if (Count < items.Length) items[Count++] = p; }
    }

    [GlobalSetup]
    public void Setup()
    {
        pEngine = new Engine(new EngineOptions { Clock = new FixedClock(Step) });
        // Step * 60 is 1.2, which rounds up to 2 substeps. Subtracting 0.001 keeps a step of 1/60
        // s at 1 despite float error.
        pWorld = new World { SolveMode = SolveMode.Deterministic, SubstepCount = Math.Max(1, (int)MathF.Ceiling(Step * 60 - 1e-3f)) };
        pWorld.Gravity = new JVector(0, -9.81f, 0);
        // The floor's top lies at y = 0, so unit boxes centred at 0.5 start in contact with it.
        Box(new Vector3(0, -0.5f, 0), new Vector3(1000, 1, 1000), dynamic: false);
        // A grid 32 wide with 2 between centres, leaving gaps of 1: box 33 lands at x = -30, z =
        // -30.
        if (Scene == Load.Resting)
            for (int i = 0; i < Boxes; i++) Box(new Vector3(i % 32 * 2 - 32, 0.5f, i / 32 * 2 - 32), Vector3.One, dynamic: true);
        else
        {
            // The fixed seed repeats the city in every run. Heights are drawn before the query
            // origins, so changing Statics also moves the origins.
            var rng = new Random(11);
            for (int i = 0; i < Statics; i++)
            {
                float h = 5 + (float)rng.NextDouble() * 30;
                Box(new Vector3(i % 71 * 14 - 497, h / 2, i / 71 * 14 - 497), new Vector3(10, h, 10), dynamic: false);
            }
            for (int i = 0; i < 300; i++) Box(new Vector3(i % 20 * 14 - 140 + 12, 0.5f, i / 20 * 14 - 100 + 12), Vector3.One, dynamic: true);
            for (int i = 0; i < Queries; i++) pOrigins[i] = new Vector3((float)rng.NextDouble() * 900 - 450, 2 + (float)rng.NextDouble() * 40, (float)rng.NextDouble() * 900 - 450);
        }
        // Six simulated seconds let the bodies settle; both worlds take the same number of steps
        // to stay comparable.
        for (int i = 0; i < 300; i++) { pEngine.Tick(); pWorld.Step(Step, false); }
    }

    void Box(Vector3 at, Vector3 size, bool dynamic)
    {
        var o = new SceneObject("Box") { Position = at };
        o.Add<BoxCollider>().Size = size;
        if (dynamic) { var body = o.Add<Body>(); body.Mass = 1; pBodies.Add(body); }
        var rb = pWorld.CreateRigidBody();
        rb.Position = at;
        rb.AddShape(new BoxShape(size.X, size.Y, size.Z));
        // Mass is set after the shape is added, since adding a shape recomputes it. Mass 1 matches
        // the engine's body, and zero damping replaces Jitter2's default.
        if (dynamic) { rb.SetMassInertia(1); rb.Damping = (0, 0); } else rb.MotionType = MotionType.Static;
    }

    /// <summary>Dynamic bodies awake in the engine and in the raw world.</summary>
    public (int Engine, int Raw) Awake()
    {
        int e = 0, r = 0;
        foreach (var b in pBodies) if (!b.IsSleeping) e++;
        foreach (var rb in pWorld.RigidBodies) if (rb.MotionType == MotionType.Dynamic && rb.IsActive) r++;
        return (e, r);
    }

    readonly List<Body> pBodies = new();

    [GlobalCleanup] public void Cleanup() => pEngine.Dispose();

    /// <summary>Raw Jitter2: one step, or the queries against its tree.</summary>
    [Benchmark(Baseline = true)]
    public int Raw()
    {
        // The hit count is returned so the queries can't be optimised away; stepping loads return
        // 0.
        int n = 0;
        switch (Scene)
        {
            case Load.Rays:
                // The direction is normalised so that 200 is a distance; null filters accept every
                // proxy.
                for (int i = 0; i < Queries; i++)
                    if (pWorld.DynamicTree.RayCast(pOrigins[i], Vector3.Normalize(new Vector3(0.3f, -0.2f, 1)), 200, null, null, out _, out _, out _)) n++;
                break;
            case Load.Overlaps:
                var sphere = SupportPrimitives.CreateSphere(8);
                for (int i = 0; i < Queries; i++)
                {
                    var sink = new Sink(pCandidates);
                    JVector c = pOrigins[i];
                    // The tree only compares bounding boxes, here a cube of side 16, so each
                    // candidate still needs the exact sphere test below.
                    pWorld.DynamicTree.Query(ref sink, new JBoundingBox(c - new JVector(8), c + new JVector(8)));
                    // Stop at Count: later slots still hold candidates from earlier queries.
                    for (int k = 0; k < sink.Count; k++)
                        if (pCandidates[k] is RigidBodyShape s && NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, s.RigidBody.Orientation, c, s.RigidBody.Position)) n++;
                }
                break;
            default: pWorld.Step(Step, false); break;
        }
        return n;
    }

    /// <summary>The engine: one frame with one physics step (poses written to the objects), or the same queries through it.</summary>
    [Benchmark]
    public int Engine()
    {
        int n = 0;
        switch (Scene)
        {
            case Load.Rays:
                for (int i = 0; i < Queries; i++)
                    if (Physics.Raycast(pOrigins[i], Vector3.Normalize(new Vector3(0.3f, -0.2f, 1)), out _, 200, LayerMask.All)) n++;
                break;
            case Load.Overlaps:
                for (int i = 0; i < Queries; i++) n += Physics.OverlapSphere(pOrigins[i], 8, pFound, LayerMask.All);
                break;
            default: pEngine.Tick(); break;
        }
        return n;
    }
}
