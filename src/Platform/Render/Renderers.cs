namespace Ironclad.Platform;

/// <summary>Something drawn on its object's pose, with materials in slots.</summary>
public abstract class Renderer : Component
{
    internal int pViewIndex = -1;

    /// <summary>Materials by slot; drawing uses slot 0 (<see cref="Material"/>), the others are kept for the game.</summary>
    public List<Material> Materials { get; set; } = new();

    /// <summary>Slot 0.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set { if (value == null) { if (Materials.Count > 0) Materials.RemoveAt(0); } else if (Materials.Count > 0) Materials[0] = value; else Materials.Add(value); }
    }

    /// <summary>Whether the renderer casts shadows (default on; transparent, additive and unlit materials never do).</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Bounds in the mesh's own space.</summary>
    public abstract Bounds LocalBounds { get; }
    /// <summary>World-space axis-aligned bounds.</summary>
    public Bounds Bounds
    {
        get
        {
            // PERF: kept until the object's pose or the mesh's bounds change; every camera and the shadow pass read them
            var o = Object;
            int version = o.WorldVersion;
            var local = LocalBounds;
            if (!pBoundsKept || version != pBoundsVersion || local.Center != pBoundsLocal.Center || local.Extents != pBoundsLocal.Extents)
            {
                pBoundsWorld = local.Transformed(o.LocalToWorld);
                pBoundsLocal = local;
                pBoundsVersion = version;
                pBoundsKept = true;
            }
            return pBoundsWorld;
        }
    }

    Bounds pBoundsLocal, pBoundsWorld;
    int pBoundsVersion;
    bool pBoundsKept;
    /// <summary>The geometry a backend draws for this renderer, or null.</summary>
    public virtual MeshAsset? DrawnMesh => null;

    /// <summary>The copy gets its own list of the same materials.</summary>
    protected internal override void OnCloned(Component original, CloneMap map) { Materials = new List<Material>(Materials); pViewIndex = -1; pBoundsKept = false; }
    /// <summary>Joins the render system's renderers.</summary>
    protected internal override void OnEnable() => RenderSystem.Of(Object.Engine)?.AddRenderer(this);
    /// <summary>Leaves the render system's renderers.</summary>
    protected internal override void OnDisable() => RenderSystem.Of(Object.Engine)?.RemoveRenderer(this);
    /// <summary>Leaves the render system's renderers.</summary>
    protected internal override void OnDestroy() => RenderSystem.Of(Object.Engine)?.RemoveRenderer(this);
}

/// <summary>Draws a mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn, or null for nothing.</summary>
    public MeshAsset? Mesh { get; set; }
    /// <summary>Static scenery that a backend may merge or instance.</summary>
    public bool Static { get; set; }
    /// <inheritdoc/>
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
    /// <inheritdoc/>
    public override MeshAsset? DrawnMesh => Mesh;
}

/// <summary>
/// A mesh bound to bone objects. Characters are rigid parts on their bone objects, so this draws its mesh on its own
/// object's pose like a <see cref="MeshRenderer"/>; the bones are kept for the game to read.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The mesh drawn, or null for nothing.</summary>
    public MeshAsset? Mesh { get; set; }
    /// <summary>Bone objects of the skin, kept for the game to read (drawing does not use them).</summary>
    public List<SceneObject> Bones { get; set; } = new();
    /// <inheritdoc/>
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
    /// <inheritdoc/>
    public override MeshAsset? DrawnMesh => Mesh;
}
