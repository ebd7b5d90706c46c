namespace Ironclad.Platform;

/// <summary>Something drawn on its object's pose, with materials in slots.</summary>
public abstract class Renderer : Component
{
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

    protected internal override void OnCloned(Component original, CloneMap map) { Materials = new List<Material>(Materials); }
}

/// <summary>Draws a mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshAsset? Mesh { get; set; }
    /// <summary>Static scenery that a backend may merge or instance.</summary>
    public bool Static { get; set; }
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
