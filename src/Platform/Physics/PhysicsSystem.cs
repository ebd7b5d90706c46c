using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>
/// Rigid-body physics of the engine on Jitter2, stepped once per physics step (single-threaded, deterministic).
/// Per step: kinematic bodies and moved static colliders are driven from their objects' poses, gathered forces and
/// drag are applied, the world is stepped, dynamic poses are written to their objects, then contact and trigger
/// events are sent. Character motors that move in the frame run in <see cref="AfterFrame"/>.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    internal readonly World pWorld;
    readonly List<PhysicsActor> pStatics = new();
    readonly List<PhysicsActor> pMoving = new();
    internal readonly List<Collider> pColliders = new();
    // PERF: the trigger colliders apart, so the step's overlap tests do not walk the whole city
    internal readonly List<Collider> pTriggers = new();
    long pRegisterSeq;
    readonly List<Collider> pPending = new();
    readonly List<PhysicsActor> pDirty = new();
    internal readonly List<CharacterMotor> pMotors = new();
    internal int pMoverCount;
    readonly Dictionary<ulong, IColliderShape> pShapeMap = new();
    long pActorIds;
    bool pCompact, pStepping;

    // contacts
    readonly Dictionary<ArbiterKey, (long, long)> pArbiters = new();
    /// <summary>
    /// Number of touching shape pairs per actor pair. Only the change from none to one makes a
    /// contact event, so a body landing on several shapes of another reports once.
    /// </summary>
    readonly Dictionary<(long, long), int> pPairs = new();
    readonly List<ContactEvent> pContactEvents = new();
    readonly List<ArbiterKey> pPurgeKeys = new();
    readonly Action<Arbiter> pOnBegin, pOnEnd;

    // triggers
    HashSet<(long, long)> pTriggerPrev = new(), pTriggerNow = new();
    readonly List<(Collider Trigger, Collider Other)> pTriggerEvents = new();
    /// <summary>
    /// Whether a component type overrides the trigger hook, found by reflection once per type and
    /// then remembered.
    /// </summary>
    readonly Dictionary<Type, bool> pListens = new();

    // queries
    internal ProxySink pSink = new() { Items = new IDynamicTreeProxy[256] };
    readonly List<ShapePart> pParts = new();
    readonly List<RigidBodyShape> pFinals = new();
    readonly List<Collider> pCollectBuffer = new();
    /// <summary>
    /// Used as a stack by SendToComponents: a nested send appends after the outer one's entries and
    /// removes only its own.
    /// </summary>
    readonly List<Component> pComponentBuffer = new();
    readonly DynamicTree.RayCastFilterPre pRayPre;
    readonly DynamicTree.RayCastFilterPost pRayPost;
    readonly DynamicTree.SweepCastFilterPre pSweepPre;
    readonly DynamicTree.SweepCastFilterPost pSweepPost;
    /// <summary>
    /// Arguments of the running query for AcceptQuery, which the tree calls through delegates made
    /// once in the constructor. They must be set before each tree call.
    /// </summary>
    int pQueryMask;
    bool pQueryTriggers;
    Collider? pQueryIgnore;
    readonly Comparison<Collider> pById = (a, b) => a.CreationId.CompareTo(b.CreationId);

    internal readonly record struct ContactEvent(Collider A, Collider B, PhysicsActor ActorA, PhysicsActor ActorB, Vector3 Point, Vector3 Normal, ArbiterKey Key);

    /// <summary>Orders a step's contact events by their shape keys, not by the order Jitter reported them in.</summary>
    sealed class ByKey : IComparer<ContactEvent>
    {
        public static readonly ByKey Instance = new();
        public int Compare(ContactEvent x, ContactEvent y) => Less(x.Key, y.Key) ? -1 : Less(y.Key, x.Key) ? 1 : 0;
    }

    /// <summary>
    /// Key1 decides, and Key2 breaks ties: (3, 9) comes before (4, 1), and (4, 1) before (4, 2).
    /// </summary>
    static bool Less(ArbiterKey a, ArbiterKey b) => a.Key1 < b.Key1 || (a.Key1 == b.Key1 && a.Key2 < b.Key2);

    /// <summary>
    /// Puts the proxies of the last tree query in creation order. The tree's own order follows its shape, which
    /// depends on the order bodies were updated in, and that can differ between processes; sums over the candidates
    /// (pushes out of overlaps) and event order must not.
    /// </summary>
    internal void SortSink()
    {
        // PERF: a cached comparison on a span; sorting with an IComparer makes a new delegate each time
        if (pSink.Count > 1) pSink.Items.AsSpan(0, pSink.Count).Sort(sProxyOrder);
    }

    static readonly Comparison<IDynamicTreeProxy> sProxyOrder = (a, b) => ProxyKey(a).CompareTo(ProxyKey(b));

    static ulong ProxyKey(IDynamicTreeProxy? p) => p is RigidBodyShape s ? s.ShapeId : ulong.MaxValue;

    internal struct ProxySink : ISink<IDynamicTreeProxy>
    {
        /// <summary>
        /// The array is kept between queries and only grows, from 256 to 512 and so on. Callers
        /// reset Count, so slots past Count may hold proxies of earlier queries and must not be
        /// read.
        /// </summary>
        public IDynamicTreeProxy[] Items;
        public int Count;
        public void Add(in IDynamicTreeProxy p)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = p;
        }
    }

    sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
            var ca = sa.Collider; var cb = sb.Collider;
            // Triggers never reach the solver; UpdateTriggers finds their overlaps by its own tree
            // queries after the step.
            if (ca.IsTrigger || cb.IsTrigger) return false;
            // kinematic/static against kinematic/static: nothing to solve (and unsafe for the solver)
            if (((RigidBodyShape)a).RigidBody.MotionType != MotionType.Dynamic && ((RigidBodyShape)b).RigidBody.MotionType != MotionType.Dynamic) return false;
            return system.Layers.Collides(ca.Object.Layer, cb.Object.Layer);
        }
    }

    /// <summary>Creates an empty world with the deterministic solver and the layer filter; gravity goes back to its default.</summary>
    public PhysicsSystem()
    {
        pWorld = new World();
        // Jitter's broad phase keeps its candidate pairs in a hash set seeded per process (HashCode), so contacts are
        // found, and in the regular solver also solved, in an order that changes from one run to the next. The
        // deterministic solver orders them itself: the same seed and input give the same run in every process.
        pWorld.SolveMode = SolveMode.Deterministic;
        pWorld.BroadPhaseFilter = new LayerFilter(this);
        pWorld.Gravity = Physics.DefaultGravity;
        Physics.ResetGravity();
        pOnBegin = OnBeginCollide;
        pOnEnd = OnEndCollide;
        pRayPre = p => p is IColliderShape s && AcceptQuery(s.Collider);
        // A hit at distance 0 means the ray began inside the shape. Rejecting it here lets the
        // search go on to shapes farther away.
        pRayPost = r => r.Lambda > 0;
        pSweepPre = p => p is IColliderShape s && AcceptQuery(s.Collider);
        pSweepPost = r => r.Lambda > 0;
        PhysicsMaterial.RegisterLoader();
    }

    internal LayerTable Layers => Engine?.Layers ?? LayerTable.Default;

    internal static PhysicsSystem? For(SceneObject o) => o.Engine.GetSystem<PhysicsSystem>();

    /// <summary>Number of Jitter bodies in the world (all kinds).</summary>
    public int BodyCount => pWorld.RigidBodies.Count;

    /// <summary>A new scene: the query buffer lets go of the shapes of the objects that went with the old one.</summary>
    public override void SceneLoaded(string name) => Array.Clear(pSink.Items);

}
