using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>Surface response of a collider: friction and bounce ("PhysicMaterials/&lt;name&gt;.json").</summary>
/// <remarks>The solver has one friction value per pair: <see cref="DynamicFriction"/> is used, <see cref="StaticFriction"/>
/// is kept for the data but has no effect. Pairs combine by the larger value of the two sides.</remarks>
public sealed class PhysicsMaterial
{
    /// <summary>File name of the material.</summary>
    public string Name = "";
    /// <summary>Friction (default 0.6 each; only the dynamic one is used) and bounciness (0 to 1, default 0).</summary>
    public float DynamicFriction = 0.6f, StaticFriction = 0.6f, Bounciness;

    /// <summary>Reads { "dynamicFriction", "staticFriction", "bounciness" }; unknown keys are errors naming the file and key.</summary>
    public static PhysicsMaterial Read(string path, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, JsonOptions.Document); }
        catch (JsonException e) { throw new ContentException(path + ".json:" + (e.LineNumber + 1), e.Message); }
        using (doc)
        {
            var m = new PhysicsMaterial { Name = System.IO.Path.GetFileName(path) };
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string where = path + ".json: " + p.Name;
                switch (p.Name)
                {
                    case "dynamicFriction": m.DynamicFriction = NonNegative(JsonValues.Float(p.Value, where), where); break;
                    case "staticFriction": m.StaticFriction = NonNegative(JsonValues.Float(p.Value, where), where); break;
                    case "bounciness": m.Bounciness = Math.Clamp(JsonValues.Float(p.Value, where), 0, 1); break;
                    default: throw new ContentException(where, "unknown key (dynamicFriction, staticFriction, bounciness)");
                }
            }
            return m;
        }
    }

    static float NonNegative(float v, string where) => v >= 0 ? v : throw new ContentException(where, "must not be negative");

    internal static void RegisterLoader()
    {
        AssetLoaders.Register(typeof(PhysicsMaterial), (s, p) =>
        {
            var b = s.ReadFile(p + ".json");
            return b == null ? null : Read(p, System.Text.Encoding.UTF8.GetString(b).TrimStart('\uFEFF'));
        });
    }
}

/// <summary>Maps a Jitter shape back to the collider that made it.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A collider's convex piece, placed in its body's frame (scale and centre-of-mass shift baked in).</summary>
internal sealed class ColliderShape(RigidBodyShape inner, in JVector translation, in JMatrix linear, Collider collider)
    : TransformedShape(inner, translation, linear), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>One triangle of a non-convex mesh collider (static bodies only).</summary>
internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider collider) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A convex piece before it is placed on a body: a shape in collider space and the collider-to-body transform.</summary>
internal readonly record struct ShapePart(RigidBodyShape Inner, Matrix4x4 ToBody);

/// <summary>
/// A collider of its object. All colliders under the nearest <see cref="Body"/> on the object or above it form that body;
/// a collider with no body above it is static and follows its object when the object moves.
/// Shapes take the object's world scale. Each collider keeps its own object's layer for filtering and queries.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsActor? pActor;
    internal readonly List<RigidBodyShape> pShapes = new();
    internal int pSeenVersion = int.MinValue;
    internal Matrix4x4 pToBody;
    internal bool pRegistered, pPending;
    internal long pRegisterSeq;
    internal PhysicsSystem? pSystem;

    bool pTrigger;
    PhysicsMaterial? pMaterial;

    /// <summary>Trigger volumes make no contacts; they report overlaps through OnTriggerBegin. Rays skip them unless asked.</summary>
    public bool IsTrigger
    {
        get => pTrigger;
        set { if (pTrigger == value) return; pTrigger = value; pActor?.MarkContactsStale(); pSystem?.TriggerChanged(this); }
    }

    /// <summary>Friction and bounce of the surface; null uses friction 0.6 and no bounce. A body takes the first material of its colliders.</summary>
    public PhysicsMaterial? Material
    {
        get => pMaterial;
        set { pMaterial = value; pActor?.ApplyMaterial(); }
    }

    /// <summary>The body this collider is part of (null for static colliders and movers).</summary>
    public Body? AttachedBody => pActor?.Body;

    /// <summary>World-space box around the collider's shapes (its geometry around the object when it is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (pShapes.Count > 0)
            {
                var bb = pShapes[0].WorldBoundingBox;
                var min = (Vector3)bb.Min; var max = (Vector3)bb.Max;
                for (int i = 1; i < pShapes.Count; i++)
                {
                    var b = pShapes[i].WorldBoundingBox;
                    min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max);
                }
                return Bounds.FromMinMax(min, max);
            }
            return LocalBounds.Transformed(Object.LocalToWorld);
        }
    }

    /// <summary>The collider's box in its object's space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>Builds the convex pieces (or, for static concave meshes, final triangle shapes).</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<ShapePart> parts, List<RigidBodyShape> finals);

    /// <summary>The geometry changed: the body is rebuilt before the next step or query.</summary>
    protected void GeometryChanged() { if (pRegistered) pSystem?.MarkPending(this); }

    /// <summary>Joins the physics of the object's engine (with the body above it, or as a static collider).</summary>
    protected internal override void OnEnable() => PhysicsSystem.For(Object)?.Register(this);
    /// <summary>Leaves the physics.</summary>
    protected internal override void OnDisable() => pSystem?.Unregister(this);

    /// <summary>The copy joins physics afresh with its own shapes.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        pActor = null; pSystem = null; pRegistered = pPending = false; pSeenVersion = int.MinValue;
        pShapes.Clear();
    }

    internal static float Abs(float v, float min = 1e-4f) => MathF.Max(MathF.Abs(v), min);
}

/// <summary>A box around <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 pCenter, pSize = Vector3.One;
    /// <summary>Centre of the box in the object's space, in metres.</summary>
    public Vector3 Center { get => pCenter; set { pCenter = value; GeometryChanged(); } }
    /// <summary>Edge lengths of the box in the object's space, in metres (default 1 × 1 × 1).</summary>
    public Vector3 Size { get => pSize; set { pSize = value; GeometryChanged(); } }
    /// <inheritdoc/>
    public override Bounds LocalBounds => new(pCenter, Vector3.Abs(pSize));

    internal override void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<ShapePart> parts, List<RigidBodyShape> finals)
    {
        var inner = new BoxShape(Abs(pSize.X), Abs(pSize.Y), Abs(pSize.Z));
        parts.Add(new ShapePart(inner, Matrix4x4.CreateTranslation(pCenter) * toBody));
    }
}

/// <summary>A sphere around <see cref="Center"/> in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 pCenter; float pRadius = 0.5f;
    /// <summary>Centre of the sphere in the object's space, in metres.</summary>
    public Vector3 Center { get => pCenter; set { pCenter = value; GeometryChanged(); } }
    /// <summary>Radius in the object's space, in metres (default 0.5).</summary>
    public float Radius { get => pRadius; set { pRadius = value; GeometryChanged(); } }
    /// <inheritdoc/>
    public override Bounds LocalBounds => new(pCenter, new Vector3(MathF.Abs(pRadius) * 2));

    internal override void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<ShapePart> parts, List<RigidBodyShape> finals)
    {
        parts.Add(new ShapePart(new SphereShape(Abs(pRadius)), Matrix4x4.CreateTranslation(pCenter) * toBody));
    }
}

/// <summary>A capsule along the object's X (Axis 0), Y (1) or Z (2) axis; Height is the whole length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 pCenter; float pRadius = 0.5f, pHeight = 2; int pAxis = 1;
    /// <summary>Centre of the capsule in the object's space, in metres.</summary>
    public Vector3 Center { get => pCenter; set { pCenter = value; GeometryChanged(); } }
    /// <summary>Radius in the object's space, in metres (default 0.5).</summary>
    public float Radius { get => pRadius; set { pRadius = value; GeometryChanged(); } }
    /// <summary>Whole length along the axis in metres, caps included (default 2; never less than the diameter).</summary>
    public float Height { get => pHeight; set { pHeight = value; GeometryChanged(); } }
    /// <summary>The object axis the capsule lies along: 0 X, 1 Y (default), 2 Z.</summary>
    public int Axis { get => pAxis; set { pAxis = Math.Clamp(value, 0, 2); GeometryChanged(); } }

    /// <inheritdoc/>
    public override Bounds LocalBounds
    {
        get
        {
            float r = MathF.Abs(pRadius), h = MathF.Max(MathF.Abs(pHeight), 2 * r);
            var s = new Vector3(2 * r);
            if (pAxis == 0) s.X = h; else if (pAxis == 1) s.Y = h; else s.Z = h;
            return new Bounds(pCenter, s);
        }
    }

    internal override void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<ShapePart> parts, List<RigidBodyShape> finals)
    {
        float r = Abs(pRadius), len = MathF.Abs(pHeight) - 2 * r;
        RigidBodyShape inner = len > 1e-4f ? new CapsuleShape(r, len) : new SphereShape(r);
        // the shape's own axis is Y; turn it onto X or Z
        var axis = pAxis == 0 ? Matrix4x4.CreateRotationZ(MathF.PI / 2) : pAxis == 2 ? Matrix4x4.CreateRotationX(MathF.PI / 2) : Matrix4x4.Identity;
        parts.Add(new ShapePart(inner, axis * Matrix4x4.CreateTranslation(pCenter) * toBody));
    }
}

/// <summary>
/// A mesh collider: <see cref="Mesh"/>, or the same object's <see cref="MeshRenderer"/> mesh when null.
/// Convex: a point-cloud hull of the vertices. Non-convex: triangles, on static colliders only; under a body the
/// collider is always convex. <see cref="Convex"/> may be switched at run time.
/// </summary>
public sealed class MeshCollider : Collider
{
    MeshAsset? pMesh; bool pConvex;
    /// <summary>The mesh of the collider, or null for the renderer's mesh.</summary>
    public MeshAsset? Mesh { get => pMesh; set { pMesh = value; GeometryChanged(); } }
    /// <summary>Use the convex hull of the mesh instead of its triangles (default off).</summary>
    public bool Convex { get => pConvex; set { if (pConvex == value) return; pConvex = value; GeometryChanged(); } }

    /// <summary>The mesh in use: <see cref="Mesh"/> or the renderer's.</summary>
    public MeshAsset? SharedMesh => pMesh ?? Object.Get<MeshRenderer>()?.Mesh;

    /// <inheritdoc/>
    public override Bounds LocalBounds => SharedMesh?.Bounds ?? default;

    const int MaxHullPoints = 300;

    internal override void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<ShapePart> parts, List<RigidBodyShape> finals)
    {
        var mesh = SharedMesh;
        if (mesh == null || mesh.Vertices.Length == 0) return;
        if (!pConvex && staticBody && mesh.Indices.Length >= 3)
        {
            var verts = new JVector[mesh.Vertices.Length];
            for (int i = 0; i < verts.Length; i++) verts[i] = Vector3.Transform(mesh.Vertices[i], toBody);
            // our meshes wind counter-clockwise seen from outside in a left-handed space; the solver wants the
            // right-handed order, so the order is reversed (and reversed back by a mirroring scale)
            bool flip = toBody.GetDeterminant() > 0;
            var idx = mesh.Indices;
            if (flip)
            {
                idx = (int[])idx.Clone();
                for (int i = 0; i + 2 < idx.Length; i += 3) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
            }
            int count = idx.Length - idx.Length % 3;
            TriangleMesh tm;
            try { tm = new TriangleMesh(verts, idx.AsSpan(0, count), true); }
            catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException)
            {
                Log.Warning("[Physics] Mesh collider on " + Object.Path + ": bad mesh \"" + mesh.Name + "\" (" + e.Message + ").");
                return;
            }
            for (int i = 0; i < tm.Indices.Length; i++) finals.Add(new ColliderTriangle(tm, i, this));
            return;
        }
        var pts = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = mesh.Vertices[i];
        RigidBodyShape shape;
        try
        {
            shape = pts.Length > MaxHullPoints
                ? new PointCloudShape(CollectionsMarshal.AsSpan(ShapeHelper.SampleHull((ReadOnlySpan<JVector>)pts, 2)))
                : new PointCloudShape((ReadOnlySpan<JVector>)pts);
        }
        catch (InvalidOperationException)
        {
            // flat meshes (planes) have no volume: a thin box around them
            var b = mesh.Bounds;
            shape = new BoxShape(Abs(b.Size.X, 0.01f), Abs(b.Size.Y, 0.01f), Abs(b.Size.Z, 0.01f));
            parts.Add(new ShapePart(shape, Matrix4x4.CreateTranslation(b.Center) * toBody));
            return;
        }
        parts.Add(new ShapePart(shape, toBody));
    }
}
