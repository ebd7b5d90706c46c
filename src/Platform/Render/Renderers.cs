namespace Ironclad.Platform;

/// <summary>Something drawn on its object's pose, with materials in slots.</summary>
public abstract class Renderer : Component
{
    internal int pViewIndex = -1;

    public List<Material> Materials { get; set; } = new();

    /// <summary>Slot 0.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set { if (value == null) { if (Materials.Count > 0) Materials.RemoveAt(0); } else if (Materials.Count > 0) Materials[0] = value; else Materials.Add(value); }
    }

    public bool CastShadows { get; set; } = true;
    /// <summary>Bounds in the mesh's own space.</summary>
    public abstract Bounds LocalBounds { get; }
    /// <summary>World-space axis-aligned bounds.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Object.LocalToWorld);
    /// <summary>The geometry a backend draws for this renderer, or null.</summary>
    public virtual MeshAsset? DrawnMesh => null;

    protected internal override void OnCloned(Component original, CloneMap map) { Materials = new List<Material>(Materials); pViewIndex = -1; }
    protected internal override void OnEnable() => RenderSystem.Of(Object.Engine)?.AddRenderer(this);
    protected internal override void OnDisable() => RenderSystem.Of(Object.Engine)?.RemoveRenderer(this);
    protected internal override void OnDestroy() => RenderSystem.Of(Object.Engine)?.RemoveRenderer(this);
}

/// <summary>Draws a mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshAsset? Mesh { get; set; }
    /// <summary>Static scenery that a backend may merge or instance.</summary>
    public bool Static { get; set; }
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
    public override MeshAsset? DrawnMesh => Mesh;
}

/// <summary>
/// A mesh bound to bone objects. Characters are rigid parts on their bone objects, so this draws its mesh on its own
/// object's pose like a <see cref="MeshRenderer"/>; the bones are kept for the game to read.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public MeshAsset? Mesh { get; set; }
    public List<SceneObject> Bones { get; set; } = new();
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
    public override MeshAsset? DrawnMesh => Mesh;
}
