namespace Ironclad.Platform;

public enum LightKind { Directional, Point, Spot }

public enum FogMode { Linear, Exponential }

/// <summary>A light on its object's pose; a directional light shines along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1;
    /// <summary>Reach of point and spot lights.</summary>
    public float Range { get; set; } = 10;
    /// <summary>Full cone angle of spot lights in degrees.</summary>
    public float SpotAngle { get; set; } = 30;
    public float ShadowStrength { get; set; } = 1;
    public float ShadowBias { get; set; } = 0.05f;
    public bool Shadows { get; set; } = true;

    protected internal override void OnEnable() { var rs = RenderSystem.Of(Object.Engine); if (rs != null && !rs.pLights.Contains(this)) rs.pLights.Add(this); }
    protected internal override void OnDisable() => RenderSystem.Of(Object.Engine)?.pLights.Remove(this);
    protected internal override void OnDestroy() => RenderSystem.Of(Object.Engine)?.pLights.Remove(this);

    /// <summary>The enabled lights of the running engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> All => (IReadOnlyList<Light>?)RenderSystem.Of(Engine.Current)?.pLights ?? Array.Empty<Light>();

    /// <summary>The first enabled directional light (the sun), or null.</summary>
    public static Light? Sun
    {
        get
        {
            var all = RenderSystem.Of(Engine.Current)?.pLights;
            if (all == null) return null;
            for (int i = 0; i < all.Count; i++) if (all[i].Kind == LightKind.Directional && all[i].ActiveAndEnabled) return all[i];
            return null;
        }
    }
}
