/*
 * Keeps a Jitter2 world in step with the scene's objects. Colliders and bodies register here and
 * wait in pending and dirty lists until Flush turns them into actors, each holding one rigid body.
 * Step runs motors, flushes, carries object poses into the world, steps it, writes dynamic poses
 * back and then sends contact and trigger events. An object's WorldVersion, compared with the
 * version an actor last saw, tells whether other code moved it. AfterSteps may show an
 * interpolated pose, which EndFrame takes back before the next step. Queries share filter fields
 * and one sink buffer, so one must finish before the next begins.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>
/// A Compound has a Body and any number of colliders; a Static or a Mover has no Body and exactly
/// one collider, held in Single.
/// </summary>
internal enum ActorKind { Compound, Static, Mover }

/// <summary>One Jitter body: a <see cref="Body"/> with its colliders, one static collider, or one capsule mover.</summary>
internal sealed class PhysicsActor(PhysicsSystem system, long id, ActorKind kind, Body? body, Collider? single)
{
    public readonly PhysicsSystem System = system;
    /// <summary>
    /// Ids count up from 1 in order of creation. Contact pairs are keyed by two of them, the
    /// smaller first.
    /// </summary>
    public readonly long Id = id;
    public readonly ActorKind Kind = kind;
    public readonly Body? Body = body;
    public readonly Collider? Single = single;
    /// <summary>
    /// For a compound, Flush keeps this list in CreationId order, so shape order and the choice of
    /// material do not depend on the order in which colliders were attached.
    /// </summary>
    public readonly List<Collider> Colliders = new();
    public RigidBody Rb = null!;
    /// <summary>
    /// Alive goes false once, in RemoveActor, and stays so. Built means Rb is in the world; before
    /// that Rb is null. Dirty means the actor is already queued in pDirty.
    /// </summary>
    public bool Alive = true, Built, Dirty;
    /// <summary>
    /// The object's WorldVersion when actor and object last agreed. A different version at the next
    /// sync means other code moved the object, so each pose written by the physics has to be
    /// recorded here too.
    /// </summary>
    public int SeenVersion = int.MinValue;
    /// <summary>
    /// ComBody is the centre of mass from the object's position, in its rotated axes with scale
    /// applied. AutoCom is the computed centre with the scale divided out. LastScale is the scale
    /// baked into the shapes; a change forces a rebuild.
    /// </summary>
    public Vector3 ComBody, AutoCom, LastScale;
    public float UnitMass = 1;
    /// <summary>
    /// Number of other actors this one touches, not of touching shapes. It rises and falls together
    /// with the entries of pPairs.
    /// </summary>
    public int PairCount;
    // a static collider moved inside the step, or a kinematic body driven toward its object's pose
    public bool Driven;
    /// <summary>
    /// Pose that Snap enforces after the step. For a kinematic body it is the centre of mass, not
    /// the object's position.
    /// </summary>
    public Vector3 TargetPos;
    public Quaternion TargetRot = Quaternion.Identity;
    // interpolation (dynamic bodies)
    public Vector3 PrevPos, CurPos;
    public Quaternion PrevRot = Quaternion.Identity, CurRot = Quaternion.Identity;
    /// <summary>
    /// True while the object shows an interpolated pose. That pose may only be taken back if
    /// WorldVersion still equals InterpVersion; otherwise other code has placed the object since.
    /// </summary>
    public bool InterpWritten;
    public int InterpVersion;
    /// <summary>
    /// Velocity just before the solver runs. Events are sent after the step, when Rb.Velocity
    /// already holds the result of the collision.
    /// </summary>
    public Vector3 PreVelocity;

    public SceneObject Object => Body != null ? Body.Object : Single!.Object;

    public bool IsDynamic => Built && Rb.MotionType == MotionType.Dynamic;

    /// <summary>
    /// Only queues the actor. The new Jitter body is made at the next Flush, so several changes in
    /// a row cost one rebuild.
    /// </summary>
    public void Rebuild() => System.MarkDirty(this);
    public void MarkContactsStale() => System.MarkDirty(this);

    public void ApplyMaterial()
    {
        // Friction and restitution belong to the whole Jitter body, so the first collider with a
        // material, in CreationId order, decides for all. Without one, friction is 0.6 and
        // restitution 0.
        if (!Built) return;
        PhysicsMaterial? m = null;
        foreach (var c in Colliders) if (c.Material != null) { m = c.Material; break; }
        Rb.Friction = MathF.Max(0, m?.DynamicFriction ?? 0.6f);
        Rb.Restitution = Math.Clamp(m?.Bounciness ?? 0f, 0, 1);
    }

    public void ApplyMass()
    {
        if (!Built || Body == null || Rb.MotionType != MotionType.Dynamic) return;
        // The floor keeps the mass positive when Body.Mass is zero or negative.
        Rb.SetMassInertia(MathF.Max(Body.Mass, 1e-6f));
    }

    /// <summary>The object position that matches the body's simulated pose.</summary>
    public Vector3 RealObjectPosition()
    {
        if (!Built) return Object.Position;
        var rot = Body.Convert(Rb.Orientation);
        // Jitter places a body by its centre of mass, so the rotated offset is taken off. With
        // ComBody (0, 1, 0), no rotation and the Jitter body at y = 5, the object is at y = 4.
        return (Vector3)Rb.Position - Vector3.Transform(ComBody, rot);
    }
}

/// <summary>
/// Rigid-body physics of the engine on Jitter2, stepped once per physics step (single-threaded, deterministic).
/// Per step: kinematic bodies and moved static colliders are driven from their objects' poses, gathered forces and
/// drag are applied, the world is stepped, dynamic poses are written to their objects, then contact and trigger
/// events are sent. Character motors that move in the frame run in <see cref="AfterFrame"/>.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    internal readonly World pWorld;
    readonly List<PhysicsActor> pStatics = new();
    /// <summary>
    /// Holds compounds and movers. Dead actors stay in both lists until Compact, so each loop over
    /// them has to test Alive.
    /// </summary>
    readonly List<PhysicsActor> pMoving = new();
    internal readonly List<Collider> pColliders = new();
    readonly List<Collider> pPending = new();
    readonly List<PhysicsActor> pDirty = new();
    internal readonly List<CharacterMotor> pMotors = new();
    internal int pMoverCount;
    /// <summary>
    /// Finds the collider behind the shape ids in an arbiter key. Ids must be removed here whenever
    /// their shapes leave the world, or contacts would lead to dead shapes.
    /// </summary>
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

    // ================================================================== registration
    internal void Register(Collider c)
    {
        // A repeated call does nothing, which keeps pColliders free of duplicates and pMoverCount
        // right. No actor is made yet; the collider only joins the pending list.
        if (c.pRegistered) return;
        c.pRegistered = true;
        c.pSystem = this;
        pColliders.Add(c);
        if (c is CapsuleMover) pMoverCount++;
        MarkPending(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.pRegistered) return;
        // A collider still waiting in pPending is left there; Flush finds pRegistered false and
        // passes over it.
        Detach(c);
        c.pRegistered = false;
        pColliders.Remove(c);
        if (c is CapsuleMover) pMoverCount--;
    }

    internal void MarkPending(Collider c)
    {
        // The flag on the collider keeps it from being queued twice without searching the list.
        if (c.pPending || !c.pRegistered) return;
        c.pPending = true;
        pPending.Add(c);
    }

    internal void MarkDirty(PhysicsActor a)
    {
        if (a.Dirty || !a.Alive) return;
        a.Dirty = true;
        pDirty.Add(a);
    }

    internal void RegisterBody(Body b)
    {
        if (b.pActor is { Alive: true }) return;
        b.pSystem = this;
        // The actor starts with no colliders and no Jitter body. Those already attached elsewhere,
        // as statics or to a body higher up, are moved over when Flush asks FindOwner again.
        var a = new PhysicsActor(this, ++pActorIds, ActorKind.Compound, b, null);
        b.pActor = a;
        pMoving.Add(a);
        MarkDirty(a);
        // the colliders below now belong to this body
        pCollectBuffer.Clear();
        b.Object.GetAllInChildren(pCollectBuffer);
        foreach (var c in pCollectBuffer) MarkPending(c);
        pCollectBuffer.Clear();
    }

    internal void UnregisterBody(Body b)
    {
        var a = b.pActor;
        // Cleared before the colliders are queued again, so that FindOwner passes over this body
        // and they join a body above it or become static.
        b.pActor = null;
        if (a == null || !a.Alive) return;
        if (a.Built)
        {
            // Saved in the Body so that registering it again continues with the same motion; Build
            // reads these values when no Jitter body exists yet.
            b.pVelocity = a.Rb.Velocity;
            b.pAngularVelocity = a.Rb.AngularVelocity;
            // If the object still shows an interpolated pose, the simulated one is put back, since
            // no later EndFrame will find this actor built.
            if (a.InterpWritten && b.Object.WorldVersion == a.InterpVersion) b.Object.SetPositionAndRotation(a.CurPos, a.CurRot);
        }
        var cols = a.Colliders.ToArray();
        RemoveActor(a);
        foreach (var c in cols) MarkPending(c);
    }

    void Detach(Collider c)
    {
        var a = c.pActor;
        if (a == null) return;
        c.pActor = null;
        c.pSeenVersion = int.MinValue;
        if (a.Kind == ActorKind.Compound)
        {
            a.Colliders.Remove(c);
            if (a.Alive && a.Built && c.pShapes.Count > 0)
            {
                PurgeContacts(a);
                // Mass need not be updated here, because MarkDirty below has the whole body
                // rebuilt with its remaining colliders at the next Flush.
                foreach (var s in c.pShapes) { pShapeMap.Remove(s.ShapeId); a.Rb.RemoveShape(s, MassInertiaUpdateMode.Preserve); }
            }
            c.pShapes.Clear();
            MarkDirty(a);
        }
        else RemoveActor(a);
    }

    void RemoveActor(PhysicsActor a)
    {
        if (!a.Alive) return;
        a.Alive = false;
        if (a.Built)
        {
            PurgeContacts(a);
            // Done before the body leaves the world, while its list of shapes can still be read.
            foreach (var s in a.Rb.Shapes) pShapeMap.Remove(s.ShapeId);
            pWorld.Remove(a.Rb);
            a.Built = false;
        }
        foreach (var c in a.Colliders) { if (c.pActor == a) c.pActor = null; c.pShapes.Clear(); }
        if (a.Kind != ActorKind.Compound) a.Colliders.Clear();
        // The actor is only marked dead. Taking it out of its list now would shift entries under
        // an index loop that may be running.
        pCompact = true;
    }

    static Body? FindOwner(Collider c)
    {
        // The nearest body wins, starting at the collider's own object: a collider under a turret
        // with its own body belongs to the turret, not to the tank above it. Null means the
        // collider is static.
        for (var o = c.Object; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Body b && b.pActor is { Alive: true }) return b;
        }
        return null;
    }

    /// <summary>Attaches pending colliders and rebuilds changed bodies (before every step and query).</summary>
    internal void Flush()
    {
        if (pPending.Count == 0 && pDirty.Count == 0) return;
        // PERF: index loops, both lists may grow while processing
        for (int i = 0; i < pPending.Count; i++)
        {
            var c = pPending[i];
            // Cleared before the work, so the collider can be queued again during this same pass;
            // the loop then reaches the new entry.
            c.pPending = false;
            if (!c.pRegistered || !c.ActiveAndEnabled) continue;
            if (c is CapsuleMover)
            {
                // An existing mover keeps its actor and is only rebuilt, for example with a new
                // radius or height.
                if (c.pActor is { Alive: true } ma) { MarkDirty(ma); continue; }
                var m = new PhysicsActor(this, ++pActorIds, ActorKind.Mover, null, c);
                m.Colliders.Add(c);
                c.pActor = m;
                pMoving.Add(m);
                MarkDirty(m);
                continue;
            }
            var owner = FindOwner(c);
            if (c.pActor is { Alive: true } cur)
            {
                // The owner has not changed, so a rebuild is enough. Otherwise the collider leaves
                // its old actor first and is attached anew below.
                if ((cur.Kind == ActorKind.Compound && cur.Body == owner) || (cur.Kind == ActorKind.Static && owner == null)) { MarkDirty(cur); continue; }
                Detach(c);
            }
            if (owner != null)
            {
                var a = owner.pActor!;
                // Finds the place that keeps CreationId order. With ids 3 and 7 in the list and 5
                // arriving, the index goes from 2 to 1 and gives 3, 5, 7.
                int at = a.Colliders.Count;
                while (at > 0 && a.Colliders[at - 1].CreationId > c.CreationId) at--;
                a.Colliders.Insert(at, c);
                c.pActor = a;
                MarkDirty(a);
            }
            else
            {
                var a = new PhysicsActor(this, ++pActorIds, ActorKind.Static, null, c);
                a.Colliders.Add(c);
                c.pActor = a;
                pStatics.Add(a);
                MarkDirty(a);
            }
        }
        pPending.Clear();
        for (int i = 0; i < pDirty.Count; i++)
        {
            var a = pDirty[i];
            a.Dirty = false;
            // An actor can die after it was queued, for instance when its collider moved to
            // another owner in the loop above.
            if (a.Alive) Build(a);
        }
        pDirty.Clear();
    }

    // ================================================================== building
    static JMatrix Linear(in Matrix4x4 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    void Build(PhysicsActor a)
    {
        var obj = a.Object;
        if (!obj.Alive) return;
        // Velocity for the new Jitter body: from the old one if it was dynamic, or from the Body
        // if none was built. A body that was kinematic until now keeps hadDynamic false and starts
        // at rest.
        Vector3 oldV = default, oldW = default;
        bool hadDynamic = false;
        Vector3 pos; Quaternion rot;
        if (a.Built)
        {
            hadDynamic = a.Rb.MotionType == MotionType.Dynamic;
            if (hadDynamic) { oldV = a.Rb.Velocity; oldW = a.Rb.AngularVelocity; }
            // Contacts are forgotten with the old body, so a rebuilt body that still touches
            // something reports a new contact.
            PurgeContacts(a);
            foreach (var s in a.Rb.Shapes) pShapeMap.Remove(s.ShapeId);
            // the object may carry an interpolated pose: build from the real one
            if (a.InterpWritten && obj.WorldVersion == a.InterpVersion) obj.SetPositionAndRotation(a.CurPos, a.CurRot);
            a.InterpWritten = false;
            pWorld.Remove(a.Rb);
            a.Built = false;
        }
        else if (a.Body != null) { oldV = a.Body.pVelocity; oldW = a.Body.pAngularVelocity; hadDynamic = true; }

        if (a.Kind == ActorKind.Mover) { BuildMover(a, (CapsuleMover)a.Single!); return; }

        pos = obj.Position; rot = obj.Rotation;
        // Rotation first, then translation, as System.Numerics multiplies row vectors. Scale is
        // left out on purpose: it stays in toBody and is baked into the shapes, because a rigid
        // body has none.
        var bodyPose = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        Matrix4x4.Invert(bodyPose, out var inv);
        bool isStatic = a.Kind == ActorKind.Static;
        pParts.Clear(); pFinals.Clear();
        var owners = pCollectBuffer; owners.Clear();
        var finalOwners = new List<Collider>(0);
        foreach (var c in a.Colliders)
        {
            c.pShapes.Clear();
            if (!c.ActiveAndEnabled) continue;
            // The collider's pose as seen from the body. With the body at x = 10 and a child at x
            // = 12 scaled by 2, both unrotated, this is a shift of 2 and a scale of 2.
            var toBody = c.Object.LocalToWorld * inv;
            c.pToBody = toBody;
            c.pSeenVersion = c.Object.WorldVersion;
            int p0 = pParts.Count, f0 = pFinals.Count;
            c.BuildShapes(toBody, isStatic, pParts, pFinals);
            // Runs parallel to pParts, so that each piece can later be given back to the collider
            // it came from; finalOwners does the same for pFinals.
            for (int i = p0; i < pParts.Count; i++) owners.Add(c);
            for (int i = f0; i < pFinals.Count; i++) finalOwners.Add(c);
        }

        // centre of mass and unit-density mass of the convex pieces
        float unitMass = 0; Vector3 com = Vector3.Zero;
        foreach (var part in pParts)
        {
            part.Inner.CalculateMassInertia(out _, out var c, out float m);
            // The determinant is the change in volume: a scale of 2 on each axis makes the mass 8
            // times larger. The absolute value keeps mirrored pieces from counting as negative
            // mass.
            float det = MathF.Abs(part.ToBody.GetDeterminant());
            m *= det;
            unitMass += m;
            com += Vector3.Transform(c, part.ToBody) * m;
        }
        // Mass-weighted mean of the pieces: mass 1 at x = 0 and mass 3 at x = 4 give 12 / 4 = 3.
        // Only pParts count; with no convex pieces the centre stays at the object's origin.
        com = unitMass > 1e-12f ? com / unitMass : Vector3.Zero;
        var scale = obj.LossyScale;
        a.AutoCom = new Vector3(SafeDiv(com.X, scale.X), SafeDiv(com.Y, scale.Y), SafeDiv(com.Z, scale.Z));
        // A static body's position is then the object's own position, which is what SyncBeforeStep
        // and AfterFrame assume when they move it.
        if (isStatic) com = Vector3.Zero;
        else if (a.Body!.CenterOfMassSet) com = a.Body.CenterOfMass * scale;
        a.ComBody = com;
        a.UnitMass = unitMass > 1e-12f ? unitMass : 1;

        var rb = pWorld.CreateRigidBody();
        rb.Tag = a;
        rb.Position = pos + Vector3.Transform(com, rot);
        rb.Orientation = ToJ(rot);
        // Jitter's own damping is switched off because SyncBeforeStep applies Drag and AngularDrag
        // itself.
        rb.Damping = (0, 0);
        // Moves the pieces so that the centre of mass lies at the Jitter body's origin, matching
        // the shift in rb.Position.
        var shift = Matrix4x4.CreateTranslation(-com);
        var shapes = new List<RigidBodyShape>(pParts.Count + pFinals.Count);
        for (int i = 0; i < pParts.Count; i++)
        {
            var m = pParts[i].ToBody * shift;
            // Linear swaps rows and columns, since System.Numerics multiplies row vectors and
            // Jitter column vectors.
            var s = new ColliderShape(pParts[i].Inner, m.Translation, Linear(m), owners[i]);
            owners[i].pShapes.Add(s);
            shapes.Add(s);
        }
        for (int i = 0; i < pFinals.Count; i++) { finalOwners[i].pShapes.Add(pFinals[i]); shapes.Add(pFinals[i]); }
        owners.Clear(); pParts.Clear(); pFinals.Clear();
        if (shapes.Count > 0) rb.AddShapes(shapes, isStatic ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        // Finished shapes from BuildShapes must implement IColliderShape as well, or this cast
        // throws.
        foreach (var s in shapes) pShapeMap[s.ShapeId] = (IColliderShape)s;
        a.Rb = rb;
        a.Built = true;
        a.Driven = false;

        if (isStatic) rb.MotionType = MotionType.Static;
        else
        {
            var b = a.Body!;
            // A density can only become a mass now that the volume is known: density 2 with a
            // UnitMass of 8 gives 16. A value below zero means none is waiting, so it is used
            // once.
            if (b.pPendingDensity >= 0) { b.Mass = b.pPendingDensity * a.UnitMass; b.pPendingDensity = -1; }
            // Comes after AddShapes, whose update sets a mass from the shapes; Body.Mass replaces
            // it.
            rb.SetMassInertia(MathF.Max(b.Mass, 1e-6f));
            rb.AffectedByGravity = b.UseGravity;
            rb.AllowedMotion = Body.ToMotionAxes(b.Constraints);
            if (b.Kinematic) rb.MotionType = MotionType.Kinematic;
            else if (hadDynamic) { rb.Velocity = oldV; rb.AngularVelocity = oldW; }
            // The saved velocity has been handed over; left in place, it would be an outdated
            // copy.
            b.pVelocity = b.pAngularVelocity = Vector3.Zero;
        }
        rb.BeginCollide += pOnBegin;
        rb.EndCollide += pOnEnd;
        a.ApplyMaterial();
        // Taken after any pose written above, so the next sync does not mistake this build for a
        // move by other code.
        a.SeenVersion = obj.WorldVersion;
        a.LastScale = scale;
        // Both ends of the interpolation are set to the same pose, so nothing is blended from
        // before the rebuild.
        a.PrevPos = a.CurPos = pos; a.PrevRot = a.CurRot = rot;
    }

    void BuildMover(PhysicsActor a, CapsuleMover m)
    {
        m.pShapes.Clear();
        var rb = pWorld.CreateRigidBody();
        rb.Tag = a;
        rb.Position = m.WorldCenter;
        rb.Damping = (0, 0);
        // Height includes both round ends: height 2 and radius 0.5 leave a straight part of 1.
        // When the ends use up the whole height, a sphere takes the capsule's place.
        float r = MathF.Max(m.Radius, 1e-3f), len = m.Height - 2 * r;
        RigidBodyShape inner = len > 1e-4f ? new CapsuleShape(r, len) : new SphereShape(r);
        var s = new ColliderShape(inner, JVector.Zero, JMatrix.Identity, m);
        rb.AddShape(s);
        m.pShapes.Add(s);
        pShapeMap[s.ShapeId] = s;
        rb.AffectedByGravity = false;
        rb.MotionType = MotionType.Kinematic;
        rb.BeginCollide += pOnBegin;
        rb.EndCollide += pOnEnd;
        a.Rb = rb;
        a.Built = true;
        a.SeenVersion = m.Object.WorldVersion;
        a.ApplyMaterial();
    }

    /// <summary>
    /// A scale of practically zero leaves the value undivided: (3, 2) gives 1.5 and (3, 0) gives 3.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>A mover moved: its capsule body follows at the next step (driven by velocity, like kinematic bodies).</summary>
    internal void MoverMoved(CapsuleMover m) { }

    // ================================================================== stepping
    public override void Step(float h)
    {
        // Written as a negation so that NaN is refused too.
        if (!(h > 0) || !float.IsFinite(h)) return;
        // These motors move before Flush and the sync, so their new positions take part in this
        // step.
        for (int i = 0; i < pMotors.Count; i++)
        {
            var m = pMotors[i];
            if (m.UpdateInStep && m.ActiveAndEnabled) m.UpdateMotor(h);
        }
        Flush();
        SyncBeforeStep(h);
        pWorld.Gravity = Physics.Gravity;
        // One substep per sixtieth of a second, rounded up: 1/60 gives 1, 0.02 gives 2, 1/30 gives
        // 2. The small subtraction keeps a rounding error just above a whole number from adding a
        // substep.
        pWorld.SubstepCount = Math.Max(1, (int)MathF.Ceiling(h * 60 - 1e-3f));
        pStepping = true;
        try { pWorld.Step(h, multiThread: false); }
        finally { pStepping = false; }
        // Poses are written before the events are sent, so that handlers see objects where the
        // step left them.
        SyncAfterStep();
        DispatchContacts();
        UpdateTriggers();
        DispatchTriggers();
        if (pCompact) Compact();
    }

    internal bool Stepping => pStepping;

    void SyncBeforeStep(float h)
    {
        // static colliders whose objects moved: carried as kinematic through this step (or teleported when far)
        for (int i = 0; i < pStatics.Count; i++)
        {
            var a = pStatics[i];
            if (!a.Alive || !a.Built) continue;
            var obj = a.Object;
            int v = obj.WorldVersion;
            if (v == a.SeenVersion)
            {
                // The object stopped moving after a step in which it was carried. Without this the
                // body would drift on at its last velocity.
                if (a.Driven)
                {
                    a.Rb.Velocity = JVector.Zero; a.Rb.AngularVelocity = JVector.Zero;
                    a.Rb.MotionType = MotionType.Static;
                    a.Driven = false;
                }
                continue;
            }
            a.SeenVersion = v;
            // re-parented under a body: it joins that body at the next flush
            if (FindOwner(a.Single!) != null) { MarkPending(a.Single!); continue; }
            // Scale is part of the shapes, so moving the body is not enough.
            if (!SameScale(obj.LossyScale, a.LastScale)) { Build(a); continue; }
            Drive(a, obj.Position, obj.Rotation, h, toStaticWhenTeleported: true);
        }

        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.Alive || !a.Built) continue;
            var obj = a.Object;
            if (!obj.Alive) continue;
            int v = obj.WorldVersion;
            if (a.Kind == ActorKind.Mover)
            {
                // Movers are compared by their capsule's centre rather than by version. The
                // capsule stays upright, so the object's rotation is not passed on.
                var target = ((CapsuleMover)a.Single!).WorldCenter;
                if (Vector3.DistanceSquared(target, a.Rb.Position) > 1e-12f) Drive(a, target, Quaternion.Identity, h, toStaticWhenTeleported: false);
                else if (a.Driven) { a.Rb.Velocity = JVector.Zero; a.Driven = false; }
                a.SeenVersion = v;
                a.PreVelocity = a.Rb.Velocity;
                continue;
            }
            var b = a.Body!;
            bool moved = v != a.SeenVersion;
            if (moved && !SameScale(obj.LossyScale, a.LastScale)) { Build(a); }
            else if (ChildMoved(a)) { Build(a); }
            // Read only now, because Build above replaces a.Rb with a new Jitter body.
            var rb = a.Rb;
            if (b.Kinematic)
            {
                if (v != a.SeenVersion)
                {
                    a.SeenVersion = v;
                    var rot = obj.Rotation;
                    Drive(a, obj.Position + Vector3.Transform(a.ComBody, rot), rot, h, toStaticWhenTeleported: false);
                }
                else if (a.Driven)
                {
                    // The target was reached in the last step and the object has not moved since,
                    // so the body has to be stopped.
                    rb.Velocity = JVector.Zero; rb.AngularVelocity = JVector.Zero;
                    a.Driven = false;
                }
                // Forces, impulses and moves gathered for a kinematic body are dropped instead of
                // waiting until it becomes dynamic.
                if (b.pHasPending) b.ClearPending();
            }
            else
            {
                if (v != a.SeenVersion)
                {
                    // the object was placed by code: the body jumps there
                    a.SeenVersion = v;
                    var rot = obj.Rotation;
                    rb.Orientation = ToJ(rot);
                    rb.Position = obj.Position + Vector3.Transform(a.ComBody, rot);
                    // With both ends equal, the jump is shown at once and not as a slide. The
                    // velocity stays as it was.
                    a.PrevPos = a.CurPos = obj.Position; a.PrevRot = a.CurRot = rot;
                    rb.SetActivationState(true);
                }
                if (b.pHasPending) ApplyPending(a, b, h);
                if (rb.IsActive)
                {
                    // Dividing instead of subtracting keeps the direction however strong the drag
                    // is: 10 units/s with drag 2 and h = 0.5 gives 10 / 2 = 5.
                    if (b.Drag > 0) rb.Velocity = (Vector3)rb.Velocity / (1 + b.Drag * h);
                    if (b.AngularDrag > 0) rb.AngularVelocity = (Vector3)rb.AngularVelocity / (1 + b.AngularDrag * h);
                }
            }
            // Taken last, so it includes the impulses and drag applied just above.
            a.PreVelocity = rb.Velocity;
        }
    }

    void Drive(PhysicsActor a, Vector3 targetPos, Quaternion targetRot, float h, bool toStaticWhenTeleported)
    {
        var rb = a.Rb;
        var cur = (Vector3)rb.Position;
        var curRot = Body.Convert(rb.Orientation);
        var d = targetPos - cur;
        var dq = targetRot * Quaternion.Inverse(curRot);
        // A quaternion and its negative are the same rotation; the one with W at or above zero
        // describes the shorter way round.
        if (dq.W < 0) dq = -dq;
        float angle = 2 * MathF.Acos(Math.Clamp(dq.W, -1, 1));
        // More than 10 units or 1 radian (about 57 degrees) in a single step counts as a teleport.
        // Driving that far would give a huge velocity and fling whatever is in the way.
        bool far = d.LengthSquared() > 100f || angle > 1.0f;
        if (far)
        {
            if (toStaticWhenTeleported && rb.MotionType != MotionType.Static) rb.MotionType = MotionType.Static;
            if (!toStaticWhenTeleported) { rb.Velocity = JVector.Zero; rb.AngularVelocity = JVector.Zero; }
            rb.Position = targetPos;
            rb.Orientation = ToJ(targetRot);
            a.Driven = false;
            return;
        }
        // A static body has no velocity to pass on. As a kinematic one it can push and carry
        // dynamic bodies during this step.
        if (rb.MotionType == MotionType.Static) rb.MotionType = MotionType.Kinematic;
        // The velocity that arrives exactly at the end of the step: 0.1 units in 0.02 s is 5
        // units/s.
        rb.Velocity = d / h;
        Vector3 w = Vector3.Zero;
        if (angle > 1e-6f)
        {
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            float len = axis.Length();
            if (len > 1e-9f) w = axis / len * (angle / h);
        }
        rb.AngularVelocity = w;
        a.TargetPos = targetPos; a.TargetRot = targetRot;
        a.Driven = true;
    }

    static bool SameScale(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// True when a collider below the body has a new pose relative to it, so the shapes must be
    /// built again. Colliders that found a new owner are only queued, since the flush rebuilds this
    /// body when they leave.
    /// </summary>
    bool ChildMoved(PhysicsActor a)
    {
        var obj = a.Object;
        Matrix4x4 inv = default;
        bool haveInv = false;
        foreach (var c in a.Colliders)
        {
            // A collider on the body's own object cannot move relative to it, and the caller
            // checks for a change of scale.
            if (c.Object == obj) continue;
            int v = c.Object.WorldVersion;
            if (v == c.pSeenVersion) continue;
            // re-parented away from this body: it moves to its new owner at the next flush
            if (FindOwner(c) != a.Body) { c.pSeenVersion = v; MarkPending(c); continue; }
            if (!haveInv)
            {
                var bodyPose = Matrix4x4.CreateFromQuaternion(obj.Rotation) * Matrix4x4.CreateTranslation(obj.Position);
                Matrix4x4.Invert(bodyPose, out inv);
                haveInv = true;
            }
            var rel = c.Object.LocalToWorld * inv;
            // When the whole assembly moves, the children's versions change but their poses
            // relative to the body do not; then only the version is noted.
            if (!Near(rel, c.pToBody)) return true;
            c.pSeenVersion = v;
        }
        return false;
    }

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e
            && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    void ApplyPending(PhysicsActor a, Body b, float h)
    {
        var rb = a.Rb;
        // Rotation is set first, because the position below turns the centre-of-mass offset by the
        // new orientation.
        if (b.pMoveRotation is { } mr) { rb.Orientation = ToJ(mr); }
        if (b.pMovePosition is { } mp) { rb.Position = mp + Vector3.Transform(a.ComBody, Body.Convert(rb.Orientation)); }
        bool any = b.pForce != Vector3.Zero || b.pTorque != Vector3.Zero || b.pImpulse != Vector3.Zero || b.pAngularImpulse != Vector3.Zero
                   || b.pDeltaV != Vector3.Zero || b.pDeltaW != Vector3.Zero || b.pAngularAcceleration != Vector3.Zero;
        if (any)
        {
            rb.SetActivationState(true);
            // Force and torque go to Jitter, which applies them over the step. Impulses and
            // velocity changes act at once below: an impulse of 10 on mass 2 adds 5 units/s.
            if (b.pForce != Vector3.Zero) { JVector f = b.pForce; rb.AddForce(f); }
            if (b.pTorque != Vector3.Zero) rb.Torque += b.pTorque;
            var v = (Vector3)rb.Velocity + b.pDeltaV + b.pImpulse / MathF.Max(b.Mass, 1e-6f);
            JVector li = b.pAngularImpulse;
            // The angular acceleration is multiplied by the step time, while the angular impulse
            // goes through the inverse inertia in world axes, so the same impulse turns a body
            // faster about its lighter axis.
            var w = (Vector3)rb.AngularVelocity + b.pDeltaW + b.pAngularAcceleration * h + (Vector3)JVector.Transform(li, rb.Data.InverseInertiaWorld);
            rb.Velocity = v;
            rb.AngularVelocity = w;
        }
        b.ClearPending();
    }

    void SyncAfterStep()
    {
        for (int i = 0; i < pStatics.Count; i++)
        {
            var a = pStatics[i];
            if (a.Alive && a.Built && a.Driven) Snap(a);
        }
        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.Alive || !a.Built) continue;
            if (a.Kind == ActorKind.Mover) { if (a.Driven) Snap(a); continue; }
            var b = a.Body!;
            var rb = a.Rb;
            if (b.Kinematic) { if (a.Driven) Snap(a); continue; }
            var obj = a.Object;
            if (!obj.Alive) continue;
            // Done even for a sleeping body: both poses become equal after one step, and
            // AfterSteps then leaves the object alone.
            a.PrevPos = a.CurPos; a.PrevRot = a.CurRot;
            if (!rb.IsActive && a.SeenVersion == obj.WorldVersion) continue;
            var rot = Body.Convert(rb.Orientation);
            var pos = (Vector3)rb.Position - Vector3.Transform(a.ComBody, rot);
            obj.SetPositionAndRotation(pos, rot);
            // Read back from the object so that the stored rotation is the one the object really
            // holds. The version is taken after the write, to mark the new pose as the physics'
            // own.
            a.CurPos = pos; a.CurRot = obj.Rotation;
            a.SeenVersion = obj.WorldVersion;
        }
    }

    static void Snap(PhysicsActor a)
    {
        var rb = a.Rb;
        // Removes what the solver's integration left between the body and its target. Differences
        // under 0.001 units stay.
        if (Vector3.DistanceSquared(rb.Position, a.TargetPos) > 1e-6f) rb.Position = a.TargetPos;
        var q = Body.Convert(rb.Orientation);
        // The absolute value is needed because opposite quaternions mean the same rotation.
        if (MathF.Abs(Quaternion.Dot(q, a.TargetRot)) < 0.999999f) rb.Orientation = ToJ(a.TargetRot);
    }

    public override void AfterSteps(float alpha)
    {
        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.Alive || !a.Built || a.Body is not { Interpolate: true } b || b.Kinematic) continue;
            var obj = a.Object;
            // If the object was moved after the step, the new pose must not be overwritten by a
            // blend; the next sync takes it over.
            if (!obj.Alive || obj.WorldVersion != a.SeenVersion) continue;
            if (a.PrevPos == a.CurPos && a.PrevRot == a.CurRot) continue;
            // An alpha of 0 shows the pose before the last step and 1 the pose after it.
            // SeenVersion is not changed here; EndFrame brings it up to date after restoring the
            // simulated pose.
            obj.SetPositionAndRotation(Vector3.Lerp(a.PrevPos, a.CurPos, alpha), Quaternion.Slerp(a.PrevRot, a.CurRot, alpha));
            a.InterpVersion = obj.WorldVersion;
            a.InterpWritten = true;
        }
    }

    public override void AfterFrame()
    {
        if (pMotors.Count == 0) return;
        Flush();
        // movers sweep against where static colliders are now, not where the last step left them
        if (pMoverCount > 0)
        {
            for (int i = 0; i < pStatics.Count; i++)
            {
                var a = pStatics[i];
                if (!a.Alive || !a.Built) continue;
                var obj = a.Object;
                int v = obj.WorldVersion;
                if (v == a.SeenVersion) continue;
                a.SeenVersion = v;
                if (!SameScale(obj.LossyScale, a.LastScale)) { Build(a); continue; }
                if (a.Driven) { a.Rb.Velocity = JVector.Zero; a.Rb.AngularVelocity = JVector.Zero; a.Rb.MotionType = MotionType.Static; a.Driven = false; }
                // No step follows before the motors run, so the body is put in place directly
                // instead of being driven by a velocity.
                a.Rb.Position = obj.Position;
                a.Rb.Orientation = ToJ(obj.Rotation);
            }
        }
        // These motors advance by the frame's time, while those with UpdateInStep advance by the
        // step's.
        float dt = Time.Delta;
        for (int i = 0; i < pMotors.Count; i++)
        {
            var m = pMotors[i];
            if (!m.UpdateInStep && m.ActiveAndEnabled) m.UpdateMotor(dt);
        }
    }

    public override void EndFrame()
    {
        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.InterpWritten) continue;
            a.InterpWritten = false;
            if (!a.Alive || !a.Built) continue;
            var obj = a.Object;
            if (!obj.Alive || obj.WorldVersion != a.InterpVersion) continue;   // moved by code meanwhile: the next step takes that pose
            obj.SetPositionAndRotation(a.CurPos, a.CurRot);
            // Restoring the pose changed the version; noting it keeps the next step from treating
            // this as a jump made by code.
            a.SeenVersion = obj.WorldVersion;
        }
        if (pCompact) Compact();
    }

    void Compact()
    {
        pCompact = false;
        pStatics.RemoveAll(static a => !a.Alive);
        pMoving.RemoveAll(static a => !a.Alive);
    }

    public override void Dispose()
    {
        pWorld.Dispose();
    }

    // ================================================================== contacts
    void OnBeginCollide(Arbiter arb)
    {
        ref var d = ref arb.Handle.Data;
        var key = d.Key;
        if (pArbiters.ContainsKey(key)) return;
        if (!pShapeMap.TryGetValue(key.Key1, out var s1) || !pShapeMap.TryGetValue(key.Key2, out var s2)) return;
        if (arb.Body1.Tag is not PhysicsActor a1 || arb.Body2.Tag is not PhysicsActor a2) return;
        // Sorted by id, so that A touching B and B touching A share one entry.
        var pair = a1.Id < a2.Id ? (a1.Id, a2.Id) : (a2.Id, a1.Id);
        pArbiters[key] = pair;
        pPairs.TryGetValue(pair, out int n);
        pPairs[pair] = n + 1;
        // Jitter gives the contact relative to the first body's centre; adding that body's
        // position makes it a world position.
        var point = (Vector3)arb.Body1.Position + (Vector3)d.Contact0.RelativePosition1;
        // the shape keys follow the bodies' order
        var ev = new ContactEvent(s1.Collider, s2.Collider, a1, a2, point, d.Contact0.Normal, key);
        // The pair is already touching, so no further event is added. If its event is still
        // waiting, the lower key takes it over: (5, 12) replaces (5, 20). If it touched in an
        // earlier step, no event is found and nothing happens.
        if (n > 0)
        {
            // Jitter reports the shape pairs that touch in the same step in no fixed order: of those of one body
            // pair, the one with the lowest key gives the contact
            for (int i = 0; i < pContactEvents.Count; i++)
            {
                var e = pContactEvents[i];
                if ((e.ActorA == a1 && e.ActorB == a2) || (e.ActorA == a2 && e.ActorB == a1))
                {
                    if (Less(key, e.Key)) pContactEvents[i] = ev;
                    break;
                }
            }
            return;
        }
        a1.PairCount++; a2.PairCount++;
        pContactEvents.Add(ev);
    }

    void OnEndCollide(Arbiter arb)
    {
        var key = arb.Handle.Data.Key;
        // Contacts already forgotten by PurgeContacts are not found here and are not counted down
        // a second time.
        if (!pArbiters.Remove(key, out var pair)) return;
        if (!pPairs.TryGetValue(pair, out int n)) return;
        // Other shapes of the two actors still touch. Only when the last one parts is the pair
        // removed, and the next touch is a new contact.
        if (n > 1) { pPairs[pair] = n - 1; return; }
        pPairs.Remove(pair);
        if (arb.Body1.Tag is PhysicsActor a1) a1.PairCount--;
        if (arb.Body2.Tag is PhysicsActor a2) a2.PairCount--;
    }

    void PurgeContacts(PhysicsActor a)
    {
        if (a.PairCount <= 0 && pArbiters.Count == 0) return;
        pPurgeKeys.Clear();
        foreach (var kv in pArbiters) if (kv.Value.Item1 == a.Id || kv.Value.Item2 == a.Id) pPurgeKeys.Add(kv.Key);
        foreach (var k in pPurgeKeys)
        {
            if (!pArbiters.Remove(k, out var pair)) continue;
            // Several arbiters can share one pair. Remove succeeds for the first of them only, so
            // the other actor's count goes down once per pair.
            if (pPairs.Remove(pair)) { a.PairCount--; OtherOf(pair, a.Id); }
        }
        pPurgeKeys.Clear();
        a.PairCount = 0;
    }

    void OtherOf((long, long) pair, long id)
    {
        long other = pair.Item1 == id ? pair.Item2 : pair.Item1;
        foreach (var x in pMoving) if (x.Id == other) { x.PairCount--; return; }
        foreach (var x in pStatics) if (x.Id == other) { x.PairCount--; return; }
    }

    void DispatchContacts()
    {
        if (pContactEvents.Count == 0) return;
        if (pContactEvents.Count > 1) pContactEvents.Sort(ByKey.Instance);
        // PERF: index loop; handlers may add events indirectly (never during dispatch, but be safe)
        for (int i = 0; i < pContactEvents.Count; i++)
        {
            var e = pContactEvents[i];
            // A handler of an earlier event may have destroyed either side, so this is tested for
            // each event.
            if (!e.ActorA.Alive || !e.ActorB.Alive || !e.A.Alive || !e.B.Alive) continue;
            // Each side gets its own velocity minus the other's: if A falls at (0, -5, 0) onto a
            // resting B, A receives (0, -5, 0) and B receives (0, 5, 0). The normal changes sign
            // in the same way.
            var rel = e.ActorA.PreVelocity - e.ActorB.PreVelocity;
            var n = e.Normal;
            // the solver's normal points from the first body toward the second
            // PERF: the collision record is only made for an object with a component that handles it
            if (ListensToCollisions(e.ActorA.Object)) Send(e.ActorA.Object, new Collision(e.B, e.ActorB.Body, rel, new ContactPoint(e.Point, -n)));
            // Tested again because the handlers just called on A's object may have removed one of
            // the two.
            if (!e.ActorB.Alive || !e.A.Alive || !e.B.Alive) continue;
            if (ListensToCollisions(e.ActorB.Object)) Send(e.ActorB.Object, new Collision(e.A, e.ActorA.Body, -rel, new ContactPoint(e.Point, n)));
        }
        pContactEvents.Clear();
    }

    void Send(SceneObject o, Collision c) => SendToComponents(o, c, static (comp, x) => comp.OnCollisionBegin(x));

    /// <summary>Calls a hook on every active component of the object (a snapshot: handlers may add or remove components).</summary>
    void SendToComponents<T>(SceneObject o, T arg, Action<Component, T> hook)
    {
        if (!o.Alive) return;
        var buf = pComponentBuffer;
        int start = buf.Count;
        buf.AddRange(o.Components);
        for (int i = start; i < buf.Count; i++)
        {
            var comp = buf[i];
            // Checked right before each call, as an earlier handler in this loop may have switched
            // the component off.
            if (!comp.ActiveAndEnabled) continue;
            // A failing handler is logged and the remaining components still get the event; only
            // fatal errors pass through.
            try { hook(comp, arg); }
            catch (Exception ex) when (!Engine.IsFatal(ex)) { Log.Exception(ex); }
        }
        buf.RemoveRange(start, buf.Count - start);
    }

    readonly Dictionary<Type, bool> pCollisionListens = new();

    /// <summary>Whether a component of the object overrides <see cref="Component.OnCollisionBegin"/> (the base does nothing).</summary>
    bool ListensToCollisions(SceneObject o)
    {
        if (!o.Alive) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var t = comps[i].GetType();
            if (!pCollisionListens.TryGetValue(t, out bool l))
            {
                var m = t.GetMethod(nameof(Component.OnCollisionBegin), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
                // Reflection returns the most derived version of the method, so a declaring type
                // other than Component means it is overridden there or in a class between.
                l = m != null && m.DeclaringType != typeof(Component);
                pCollisionListens[t] = l;
            }
            if (l) return true;
        }
        return false;
    }

    // ================================================================== triggers
    bool Listens(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var t = comps[i].GetType();
            if (!pListens.TryGetValue(t, out bool l))
            {
                var m = t.GetMethod(nameof(Component.OnTriggerBegin), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
                l = m != null && m.DeclaringType != typeof(Component);
                pListens[t] = l;
            }
            if (l) return true;
        }
        return false;
    }

    void UpdateTriggers()
    {
        // The two sets change places at the end of each call, so this one holds pairs from two
        // steps ago and can be reused without a new allocation.
        pTriggerNow.Clear();
        // Read once, because without an engine the property builds a whole new table each time.
        var layers = Layers;
        for (int i = 0; i < pColliders.Count; i++)
        {
            var c = pColliders[i];
            if (!c.IsTrigger || c.pActor is not { Alive: true, Built: true } ca || c.pShapes.Count == 0) continue;
            bool cStatic = ca.Kind == ActorKind.Static;
            bool cListens = Listens(c.Object);
            int cLayer = c.Object.Layer;
            foreach (var s in c.pShapes)
            {
                pSink.Count = 0;
                var box = s.WorldBoundingBox;
                pWorld.DynamicTree.Query(ref pSink, box);
                var sb = s.RigidBody;
                for (int k = 0; k < pSink.Count; k++)
                {
                    if (pSink.Items[k] is not IColliderShape os) continue;
                    var o = os.Collider;
                    // Two triggers never report each other, and neither do colliders of the same
                    // actor.
                    if (o == c || o.IsTrigger || o.pActor is not { Alive: true } oa || oa == ca) continue;
                    if (cStatic && oa.Kind == ActorKind.Static) continue;
                    if (!layers.Collides(cLayer, o.Object.Layer)) continue;
                    var key = (c.CreationId, o.CreationId);
                    if (pTriggerNow.Contains(key)) continue;
                    // Tested before the costly exact overlap. A pair nobody listens to is not
                    // recorded, so it counts as new if a listener is added while the two still
                    // overlap.
                    if (!cListens && !Listens(o.Object) && !(oa.Body is { } ob && ob.Object != o.Object && Listens(ob.Object))) continue;
                    var os2 = (RigidBodyShape)pSink.Items[k];
                    var ob2 = os2.RigidBody;
                    // The tree compared bounding boxes only; this tests the real shapes.
                    if (!NarrowPhase.Overlap(s, os2, sb.Orientation, ob2.Orientation, sb.Position, ob2.Position)) continue;
                    pTriggerNow.Add(key);
                    // An event is made only for a pair that did not overlap in the previous step,
                    // so staying inside a trigger sends nothing more.
                    if (!pTriggerPrev.Contains(key)) pTriggerEvents.Add((c, o));
                }
            }
        }
        pSink.Count = 0;
        (pTriggerPrev, pTriggerNow) = (pTriggerNow, pTriggerPrev);
    }

    void DispatchTriggers()
    {
        if (pTriggerEvents.Count == 0) return;
        for (int i = 0; i < pTriggerEvents.Count; i++)
        {
            var (t, o) = pTriggerEvents[i];
            if (!t.Alive || !o.Alive) continue;
            SendTrigger(t.Object, o);
            if (!t.Alive || !o.Alive) continue;
            SendTrigger(o.Object, t);
            // A body whose collider sits on a child object is told as well; when both are the same
            // object, the line above has already done it.
            var ob = o.AttachedBody;
            if (ob != null && ob.Object != o.Object && t.Alive) SendTrigger(ob.Object, t);
        }
        pTriggerEvents.Clear();
    }

    void SendTrigger(SceneObject o, Collider other) => SendToComponents(o, other, static (comp, x) => comp.OnTriggerBegin(x));

    // ================================================================== queries
    bool AcceptQuery(Collider c)
    {
        if (c == pQueryIgnore || c.pActor == null) return false;
        if (c.IsTrigger && !pQueryTriggers) return false;
        // The layer picks one bit of the mask: layer 13 is accepted by a mask containing 0x2000.
        return (pQueryMask & (1 << (c.Object.Layer & 31))) != 0;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, Collider? ignore, out RayHit hit)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also refuse NaN, and a direction of zero length cannot be
        // normalized.
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0) || !IsFinite(origin)) return false;
        // Colliders added or changed since the last step only enter the tree here.
        Flush();
        // With a unit direction, the lambda the tree returns is the distance in world units.
        var d = direction / len;
        pQueryMask = mask; pQueryTriggers = triggers; pQueryIgnore = ignore;
        bool ok;
        IDynamicTreeProxy? proxy; JVector n; float lambda;
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e30f)
            ok = pWorld.DynamicTree.RayCast(origin, d, pRayPre, pRayPost, out proxy, out n, out lambda);
        else
            ok = pWorld.DynamicTree.RayCast(origin, d, maxDistance, pRayPre, pRayPost, out proxy, out n, out lambda);
        pQueryIgnore = null;
        if (!ok || proxy is not IColliderShape s) return false;
        var c = s.Collider;
        var normal = (Vector3)n;
        float nl = normal.Length();
        // If no usable normal comes back, the hit faces straight against the ray.
        hit = new RayHit { Collider = c, Object = c.Object, Body = c.AttachedBody, Point = origin + d * lambda, Normal = nl > 1e-12f ? normal / nl : -d, Distance = lambda };
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool triggers, out RayHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(radius > 0) || !(maxDistance > 0) || !IsFinite(origin)) return false;
        Flush();
        var d = direction / len;
        pQueryMask = mask; pQueryTriggers = triggers; pQueryIgnore = null;
        // An unlimited sweep is given a finite length of 1e7 units.
        float maxL = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        JVector o = origin, dj = d;
        bool ok = pWorld.DynamicTree.SweepCastSphere(radius, o, dj, maxL, pSweepPre, pSweepPost, out var proxy, out _, out var pB, out var n, out float lambda);
        if (!ok || proxy is not IColliderShape s) return false;
        var c = s.Collider;
        // Turned round so that it points from the struck collider toward the sphere, like the
        // normal of a ray hit.
        var normal = -(Vector3)n;
        float nl = normal.Length();
        hit = new RayHit { Collider = c, Object = c.Object, Body = c.AttachedBody, Point = pB, Normal = nl > 1e-12f ? normal / nl : -d, Distance = lambda };
        return true;
    }

    internal int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int mask, bool triggers)
    {
        // Emptied before the input is checked, so that a refused call leaves no results of an
        // earlier one.
        results.Clear();
        if (!(radius >= 0) || !IsFinite(centre)) return 0;
        Flush();
        pQueryMask = mask; pQueryTriggers = triggers; pQueryIgnore = null;
        pSink.Count = 0;
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        pWorld.DynamicTree.Query(ref pSink, box);
        // A radius of 0 is allowed and tests a tiny sphere, in effect a point.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var ident = JQuaternion.Identity;
        JVector c = centre;
        for (int i = 0; i < pSink.Count; i++)
        {
            if (pSink.Items[i] is not IColliderShape s || !AcceptQuery(s.Collider)) continue;
            var rs = (RigidBodyShape)pSink.Items[i];
            var rb = rs.RigidBody;
            if (NarrowPhase.Overlap(sphere, rs, ident, rb.Orientation, c, rb.Position)) results.Add(s.Collider);
        }
        pSink.Count = 0;
        if (results.Count > 1)
        {
            results.Sort(pById);
            // A collider made of several shapes is added once per shape. After sorting, its
            // entries are neighbours and are squeezed together: ids 4, 4, 7 become 4, 7.
            int j = 1;
            for (int i = 1; i < results.Count; i++) if (results[i] != results[j - 1]) results[j++] = results[i];
            results.RemoveRange(j, results.Count - j);
        }
        return results.Count;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ------------------------------------------------------------------ mover support
    int pMoverMask;
    CapsuleMover? pMoverSelf;
    DynamicTree.SweepCastFilterPre? pMoverPre;

    bool AcceptMover(IDynamicTreeProxy p)
    {
        if (p is not IColliderShape s) return false;
        var c = s.Collider;
        if (c == pMoverSelf || c.IsTrigger || c.pActor == null) return false;
        if ((pMoverMask & (1 << (c.Object.Layer & 31))) == 0) return false;
        // the character's own parts (weapons, limbs) never block it
        return !c.Object.IsChildOf(pMoverSelf!.Object);
    }

    internal void BeginMoverQueries(CapsuleMover m)
    {
        // Must come before SweepCapsule and Depenetrate, which neither flush nor choose a mask
        // themselves. A motor can then make many sweeps for one flush.
        Flush();
        pMoverSelf = m;
        pMoverMask = unchecked((int)Layers.CollisionMask(m.Object.Layer));
        pMoverPre ??= AcceptMover;
    }

    /// <summary>
    /// Afterwards AcceptMover has no character to compare with, so no capsule query may run until
    /// the next BeginMoverQueries.
    /// </summary>
    internal void EndMoverQueries() => pMoverSelf = null;

    /// <summary>Sweeps an upright capsule; the normal returned faces the capsule (against the motion).</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 position, Vector3 dir, float maxDistance,
                               out float lambda, out Vector3 normal, out Vector3 point, out IDynamicTreeProxy? proxy)
    {
        var ori = JQuaternion.Identity;
        JVector p = position, d = dir;
        // The direction is used as given, so lambda is a distance only for a unit vector. There is
        // no filter on lambda here, unlike in the ray and sphere queries.
        bool ok = pWorld.DynamicTree.SweepCastCapsule(radius, halfLength, ori, p, d, maxDistance, pMoverPre, null,
                                                      out proxy, out _, out var pB, out var n, out lambda);
        normal = -(Vector3)n;
        float nl = normal.Length();
        normal = nl > 1e-9f ? normal / nl : Vector3.Zero;
        point = pB;
        return ok;
    }

    /// <summary>Pushes an upright capsule to at least <paramref name="margin"/> from everything (a few rounds); returns the corrected centre.</summary>
    internal Vector3 Depenetrate(float radius, float halfLength, Vector3 position, float margin)
    {
        // inflated by the margin: what is closer than the margin counts as touching and is pushed to the margin
        var cap = SupportPrimitives.CreateCapsule(radius + margin, halfLength);
        var ident = JQuaternion.Identity;
        // Leaving one shape may push the capsule into another, so the search is repeated from the
        // new position, four times at most, and ends early once nothing touches.
        for (int round = 0; round < 4; round++)
        {
            pSink.Count = 0;
            var ext = new Vector3(radius + margin, radius + margin + halfLength, radius + margin);
            var box = new JBoundingBox(position - ext, position + ext);
            pWorld.DynamicTree.Query(ref pSink, box);
            Vector3 push = Vector3.Zero;
            bool any = false;
            for (int i = 0; i < pSink.Count; i++)
            {
                var proxy = pSink.Items[i];
                if (!AcceptMover(proxy)) continue;
                var rs = (RigidBodyShape)proxy;
                var rb = rs.RigidBody;
                JVector pa = position;
                if (!NarrowPhase.MprEpa(cap, rs, ident, rb.Orientation, pa, rb.Position, out _, out _, out var n, out float pen, 0.01f)) continue;
                if (pen < 0) continue;
                // The normal points from the capsule into the shape; the way out is the opposite.
                var dirOut = -(Vector3)n;
                float nl = dirOut.Length();
                if (nl < 1e-9f) continue;
                dirOut /= nl;
                // The depth already includes the margin through the inflated capsule. The small
                // extra keeps the next round from finding the same contact again.
                var want = dirOut * (pen + 1e-4f);
                // the largest push along each direction, not the sum (two touching boxes under the feet)
                push = CombinePush(push, want);
                any = true;
            }
            pSink.Count = 0;
            if (!any) break;
            position += push;
        }
        return position;
    }

    static Vector3 CombinePush(Vector3 acc, Vector3 want)
    {
        float wl = want.Length();
        if (wl < 1e-9f) return acc;
        var dir = want / wl;
        // Only what is missing along the new direction is added. If (0, 0.1, 0) is collected and
        // (0, 0.3, 0) wanted, 0.2 is added; a further (0.2, 0, 0) is added in full and gives (0.2,
        // 0.3, 0).
        float along = Vector3.Dot(acc, dir);
        return along >= wl ? acc : acc + dir * (wl - along);
    }
}
