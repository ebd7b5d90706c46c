using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The axes a move or turn is given in.</summary>
public enum Space
{
    /// <summary>The object's own axes.</summary>
    Self,
    /// <summary>The world's axes.</summary>
    World,
}

/// <summary>
/// The one object type of the scene: name, tag, layer, active flag, hierarchy, pose and components.
/// Space is left-handed, Y up, +Z forward; rotations are System.Numerics quaternions, Euler angles in degrees.
/// </summary>
public sealed class SceneObject
{
    internal readonly Engine pEngine;
    internal SceneObject? pParent;
    internal readonly List<SceneObject> pChildren = new();
    internal readonly List<Component> pComponents = new();
    internal bool pActiveSelf = true, pAlive = true, pKept, pDestroyQueued;
    internal long pId;
    string pName;

    Vector3 pLocalPosition, pLocalScale = Vector3.One;
    Quaternion pLocalRotation = Quaternion.Identity;
    Matrix4x4 pWorld = Matrix4x4.Identity;
    Quaternion pWorldRotation = Quaternion.Identity;
    /// <summary>
    /// True while pWorld and pWorldRotation may be out of date; it starts true so that the first
    /// read computes them. Read either one only after UpdateWorld.
    /// </summary>
    bool pWorldDirty = true;
    int pWorldVersion;

    /// <summary>Creates an object in the engine running on this thread (under the parent when one is given).</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(parent?.pEngine ?? Engine.Current ?? throw new InvalidOperationException("No engine is running: create the object with an engine (new SceneObject(engine, name))."), name, parent)
    {
    }

    /// <summary>Creates an object in the given engine (under the parent when one is given; it must belong to the same engine).</summary>
    public SceneObject(Engine engine, string name = "Object", SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (parent != null && parent.pEngine != engine) throw new InvalidOperationException("Cannot create " + name + " under " + parent.Name + ": the parent belongs to another engine.");
        pEngine = engine;
        pName = name;
        pEngine.RegisterObject(this);
        if (parent != null) SetParent(parent, keepWorldPose: false);
        else pEngine.pRoots.Add(this);
    }

    /// <summary>The name; null is stored as "".</summary>
    public string Name { get => pName; set => pName = value ?? ""; }
    /// <summary>The tag ("" for none).</summary>
    public string Tag { get; set; } = "";
    /// <summary>Layer number 0..31 (default 0; content objects take their parent's).</summary>
    public int Layer { get; set; }
    /// <summary>False once destroyed.</summary>
    public bool Alive => pAlive;
    /// <summary>Number given at creation, increasing per engine.</summary>
    public long CreationId => pId;
    /// <summary>The engine the object belongs to.</summary>
    public Engine Engine => pEngine;
    /// <summary>Kept across scene changes (set on the root).</summary>
    public bool Kept => Root.pKept;

    // ---------------------------------------------------------------- activity
    /// <summary>The object's own active flag (its parents may still switch it off).</summary>
    public bool ActiveSelf => pActiveSelf;

    /// <summary>Active itself with every parent active, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.pParent) if (!o.pActiveSelf) return false;
            return pAlive;
        }
    }

    /// <summary>Switches the object on or off; components below it are enabled or disabled when that changes their state.</summary>
    public void SetActive(bool on)
    {
        if (pActiveSelf == on) return;
        // The effective state is compared before and after the flag changes, so switching a child
        // below an inactive parent stores the flag without notifying the engine.
        bool was = ActiveInHierarchy;
        pActiveSelf = on;
        if (was != ActiveInHierarchy) pEngine.OnActivityChanged(this);
    }

    // ---------------------------------------------------------------- hierarchy
    /// <summary>The parent, or null at the top level.</summary>
    public SceneObject? Parent => pParent;
    /// <summary>The children in order.</summary>
    public IReadOnlyList<SceneObject> Children => pChildren;
    /// <summary>Number of children.</summary>
    public int ChildCount => pChildren.Count;
    /// <summary>The child at an index.</summary>
    public SceneObject GetChild(int i) => pChildren[i];

    /// <summary>The top-most ancestor (this object at the top level).</summary>
    public SceneObject Root
    {
        get { var o = this; while (o.pParent != null) o = o.pParent; return o; }
    }

    /// <summary>Position among its siblings (or among the top-level objects); setting it moves the object, clamped to the list.</summary>
    public int SiblingIndex
    {
        get => pParent != null ? pParent.pChildren.IndexOf(this) : pEngine.pRoots.IndexOf(this);
        set
        {
            // The object leaves the list before the clamp, so the index counts among the remaining
            // siblings: with three siblings in all, a value of 5 is clamped to 2 and puts it last.
            var list = pParent != null ? pParent.pChildren : pEngine.pRoots;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>True when <paramref name="other"/> is this object or one of its ancestors.</summary>
    public bool IsChildOf(SceneObject other)
    {
        for (var o = this; o != null; o = o.pParent) if (o == other) return true;
        return false;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the top level), keeping its world pose or its local values.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == pParent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("Cannot parent " + Name + " under its own descendant " + parent.Name + ".");
        if (parent != null && parent.pEngine != pEngine) throw new InvalidOperationException("Cannot parent " + Name + " under " + parent.Name + ": they belong to different engines.");
        bool wasActive = ActiveInHierarchy;
        Vector3 wp = default, ws = default; Quaternion wr = default;
        if (keepWorldPose) { wp = Position; wr = Rotation; ws = LossyScale; }
        if (pParent != null) pParent.pChildren.Remove(this); else pEngine.pRoots.Remove(this);
        pParent = parent;
        if (parent != null) parent.pChildren.Add(this); else pEngine.pRoots.Add(this);
        if (keepWorldPose)
        {
            if (parent == null) { pLocalPosition = wp; pLocalRotation = wr; pLocalScale = ws; }
            else
            {
                var inv = Quaternion.Inverse(parent.Rotation);
                pLocalRotation = Quaternion.Normalize(inv * wr);
                var ps = parent.LossyScale;
                pLocalScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
                pLocalPosition = parent.InverseTransformPoint(wp);
            }
        }
        MarkDirty();
        if (wasActive != ActiveInHierarchy) pEngine.OnActivityChanged(this);
    }

    /// <summary>
    /// A divisor within 1e-9 of zero returns the dividend unchanged, which avoids a division by
    /// zero when a parent is flattened on an axis.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Finds a descendant by relative path "A/B/C" (inactive ones included); "" or "." is this object.</summary>
    public SceneObject? Find(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || relativePath == ".") return this;
        var o = this;
        int start = 0;
        // Takes one part per pass. Empty parts and "." stay put, so "A//B" equals "A/B", and after
        // "A/" the last pass starts at the string's length, sees an empty part and ends on A.
        while (start <= relativePath.Length)
        {
            int slash = relativePath.IndexOf('/', start);
            int end = slash < 0 ? relativePath.Length : slash;
            var part = relativePath.AsSpan(start, end - start);
            if (part.Length == 0 || part.SequenceEqual(".")) { }
            else if (part.SequenceEqual("..")) { o = o.pParent; if (o == null) return null; }
            else
            {
                // Takes the first living child of that name and does not come back to a later
                // namesake if the rest of the path fails below it.
                SceneObject? next = null;
                foreach (var c in o.pChildren) if (c.pAlive && part.SequenceEqual(c.Name)) { next = c; break; }
                if (next == null) return null;
                o = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return o;
    }

    /// <summary>Pre-order traversal, children first to last.</summary>
    public IEnumerable<SceneObject> Hierarchy(bool includeSelf = true)
    {
        if (includeSelf) yield return this;
        // Indexing, unlike foreach, lets the caller change the child list between steps without an
        // exception, though shifted children may then be skipped or repeated.
        for (int i = 0; i < pChildren.Count; i++)
            foreach (var d in pChildren[i].Hierarchy(true)) yield return d;
    }

    /// <summary>Allocation-free pre-order traversal into a caller list.</summary>
    public void CollectHierarchy(List<SceneObject> into, bool includeSelf = true)
    {
        if (includeSelf) into.Add(this);
        for (int i = 0; i < pChildren.Count; i++) pChildren[i].CollectHierarchy(into, true);
    }

    // ---------------------------------------------------------------- pose
    /// <summary>Position in the parent's space (the world at the top level), in metres.</summary>
    public Vector3 LocalPosition { get => pLocalPosition; set { pLocalPosition = value; MarkDirty(); } }
    /// <summary>Rotation in the parent's space; normalised when set.</summary>
    public Quaternion LocalRotation { get => pLocalRotation; set { pLocalRotation = Quaternion.Normalize(value); MarkDirty(); } }
    /// <summary>Scale in the parent's space (default 1, 1, 1).</summary>
    public Vector3 LocalScale { get => pLocalScale; set { pLocalScale = value; MarkDirty(); } }

    /// <summary><see cref="LocalRotation"/> as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => Mathx.ToEuler(pLocalRotation); set => LocalRotation = Mathx.Euler(value); }
    /// <summary><see cref="Rotation"/> as Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get => Mathx.ToEuler(Rotation); set => Rotation = Mathx.Euler(value); }

    /// <summary>World position in metres.</summary>
    public Vector3 Position
    {
        get { UpdateWorld(); return pWorld.Translation; }
        // A world position is stored as a local one by mapping it through the parent's inverse
        // matrix; at the top level the two are the same.
        set { pLocalPosition = pParent == null ? value : pParent.InverseTransformPoint(value); MarkDirty(); }
    }

    /// <summary>World rotation; normalised when set.</summary>
    public Quaternion Rotation
    {
        get { UpdateWorld(); return pWorldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            pLocalRotation = pParent == null ? q : Quaternion.Normalize(Quaternion.Inverse(pParent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>Sets world position and rotation in one go.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { Rotation = r; Position = p; }

    /// <summary>World scale: the product of the local scales up the hierarchy (exact only without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies scales axis by axis up the chain and ignores rotation, so under turned,
            // unevenly scaled parents it only approximates the scaling in the matrix.
            var s = pLocalScale;
            for (var o = pParent; o != null; o = o.pParent) s *= o.pLocalScale;
            return s;
        }
    }

    /// <summary>Matrix from this object's space to the world.</summary>
    public Matrix4x4 LocalToWorld { get { UpdateWorld(); return pWorld; } }
    /// <summary>Matrix from the world to this object's space.</summary>
    public Matrix4x4 WorldToLocal { get { UpdateWorld(); Matrix4x4.Invert(pWorld, out var inv); return inv; } }
    /// <summary>Changes whenever the world pose of this object changes (also through its ancestors).</summary>
    public int WorldVersion { get { UpdateWorld(); return pWorldVersion; } }

    /// <summary>World direction of the object's +Z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>World direction of the object's +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>World direction of the object's +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves the object by d metres along its own axes (<see cref="Space.Self"/>) or the world's.</summary>
    public void Translate(Vector3 d, Space s = Space.Self)
    {
        // The offset is rotated but not scaled, so a self-space step of 1 covers one world unit
        // even below a scaled parent.
        if (s == Space.Self) Position += Vector3.Transform(d, Rotation);
        else Position += d;
    }

    /// <summary>Turns the object by Euler angles in degrees about its own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space s = Space.Self)
    {
        var q = Mathx.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // scene's; swapping the operands swaps the meaning.
        if (s == Space.Self) LocalRotation = pLocalRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns the object by <paramref name="degrees"/> about an axis of its own space or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space s = Space.Self)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        if (s == Space.Self) LocalRotation = pLocalRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns the object by <paramref name="degrees"/> about a world axis through a world point, moving and turning it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        // The offset from the pivot is turned, then the object itself by the same q. Half a turn
        // about Y around the origin takes (1,0,0) to (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the object so that +Z points at a world point (up leaning toward <paramref name="up"/>, default world up).</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var d = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Mathx.LookRotation(d, up ?? Vector3.UnitY);
    }

    /// <summary>A point in this object's space as a world point.</summary>
    public Vector3 TransformPoint(Vector3 p) { UpdateWorld(); return Vector3.Transform(p, pWorld); }
    /// <summary>A world point in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    /// <summary>A direction of this object's space in the world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    /// <summary>A world direction in this object's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    /// <summary>A vector of this object's space in the world (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 v) { UpdateWorld(); return Vector3.TransformNormal(v, pWorld); }

    /// <summary>Zero local position, identity local rotation, unit local scale.</summary>
    public void ResetLocalPose() { pLocalPosition = Vector3.Zero; pLocalRotation = Quaternion.Identity; pLocalScale = Vector3.One; MarkDirty(); }

    // PERF: marking stops at a dirty object: its whole subtree is dirty already, because an object's pose is made
    // clean only after its parent's (UpdateWorld reads the parent first) and new or re-parented objects start dirty
    void MarkDirty()
    {
        if (pWorldDirty) return;
        pWorldDirty = true;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        for (int i = 0; i < pChildren.Count; i++)
        {
            var c = pChildren[i];
            if (c.pWorldDirty) continue;
            c.pWorldDirty = true;
            c.MarkChildrenDirty();
        }
    }

    void UpdateWorld()
    {
        if (!pWorldDirty) return;
        // Vectors are rows here, so factors apply left to right: scale, rotate, translate, then
        // the parent. With scale 2, no rotation and position (5,0,0), the local point (1,0,0)
        // lands at (7,0,0).
        var local = Matrix4x4.CreateScale(pLocalScale) * Matrix4x4.CreateFromQuaternion(pLocalRotation) * Matrix4x4.CreateTranslation(pLocalPosition);
        if (pParent == null) { pWorld = local; pWorldRotation = pLocalRotation; }
        else
        {
            // Reading the parent's property refreshes it first, so stale ancestors are rebuilt
            // from the top down.
            pWorld = local * pParent.LocalToWorld;
            pWorldRotation = Quaternion.Normalize(pParent.Rotation * pLocalRotation);
        }
        pWorldDirty = false;
        // Counts rebuilds, not assignments: several changes between two reads raise it once, so
        // compare versions only for inequality.
        pWorldVersion++;
    }

    // ---------------------------------------------------------------- components
    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => pComponents;

    /// <summary>Adds a new component of type T.</summary>
    public T Add<T>() where T : Component, new() => (T)pEngine.AddComponent(this, new T());
    /// <summary>Adds a new component of a type; a type that is not a component is an <see cref="ArgumentException"/>.</summary>
    public Component Add(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType)) throw new ArgumentException(componentType.Name + " is not a component.");
        return pEngine.AddComponent(this, (Component)Activator.CreateInstance(componentType)!);
    }
    /// <summary>Adds a component made by the caller.</summary>
    public Component Add(Component c) => pEngine.AddComponent(this, c);

    /// <summary>The first component of type T (exact or derived), or null.</summary>
    public T? Get<T>() where T : class
    {
        // A component marked pDestroyed can still be in the list, so the lookups skip it.
        for (int i = 0; i < pComponents.Count; i++) if (pComponents[i] is T t && !pComponents[i].pDestroyed) return t;
        return null;
    }

    /// <summary>The first live component of that type (exact or derived), or null.</summary>
    public Component? Get(Type t)
    {
        foreach (var c in pComponents) if (!c.pDestroyed && t.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>True when the object has a live component of type T, given in <paramref name="c"/>.</summary>
    public bool TryGet<T>(out T c) where T : class { c = Get<T>()!; return c != null; }

    /// <summary>Every live component of type T on this object.</summary>
    public IEnumerable<T> GetAll<T>() where T : class
    {
        // Runs lazily over the live list: adding or removing a component while the caller
        // enumerates makes the next step throw.
        foreach (var c in pComponents) if (c is T t && !c.pDestroyed) yield return t;
    }

    /// <summary>The first component of type T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        // The starting object must be active all the way up to its root; below it, switched-off
        // branches are skipped whole.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var t = Get<T>();
        if (t != null) return t;
        foreach (var c in pChildren)
        {
            if (!includeInactive && !c.pActiveSelf) continue;
            var r = c.GetInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.pParent) { var t = o.Get<T>(); if (t != null) return t; }
        return null;
    }

    /// <summary>Every component of type T on this object and below it (self first, pre-order).</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T on this object and below it (self first, pre-order) to a list; objects switched off themselves, and what is below them, only when asked.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // Tests the flags from the starting object downward and not those of its ancestors.
        // Results are appended, so a reused list must be emptied by the caller.
        if (!includeInactive && !pActiveSelf) return;
        foreach (var c in pComponents) if (c is T t && !c.pDestroyed) into.Add(t);
        foreach (var ch in pChildren) ch.GetAllInChildren(into, includeInactive);
    }

    // ---------------------------------------------------------------- lifetime
    /// <summary>Removed at the end of the frame (or after the delay in scaled seconds).</summary>
    public void Destroy(float afterSeconds = 0) { if (pAlive) pEngine.QueueDestroy(this, afterSeconds); }
    /// <summary>Removed at once (callbacks run now).</summary>
    public void DestroyNow() { if (pAlive) pEngine.DestroyObjectNow(this); }
    /// <summary>Survives scene changes (the whole root hierarchy is kept).</summary>
    public void KeepAcrossScenes() { var r = Root; r.pKept = true; }

    /// <summary>Names from the top-level object down, separated by "/".</summary>
    public string Path
    {
        get
        {
            if (pParent == null) return Name;
            return pParent.Path + "/" + Name;
        }
    }

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}
