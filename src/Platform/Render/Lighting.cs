namespace Ironclad.Platform;

/// <summary>How a light spreads.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the object's forward axis, everywhere (the sun).</summary>
    Directional,
    /// <summary>From the object's position in every direction, up to <see cref="Light.Range"/>.</summary>
    Point,
    /// <summary>A cone along the object's forward axis, up to <see cref="Light.Range"/>.</summary>
    Spot,
}

/// <summary>How fog grows with distance.</summary>
public enum FogMode
{
    /// <summary>From none at the fog start to full at the fog end.</summary>
    Linear,
    /// <summary>Visibility falls as e^(-density × distance).</summary>
    Exponential,
}

/// <summary>A light on its object's pose; a directional light shines along the object's forward axis.</summary>
public sealed class Light : Component
{
    /// <summary>How the light spreads (default directional).</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;
    /// <summary>Colour of the light (default white).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Factor on the colour (default 1).</summary>
    public float Intensity { get; set; } = 1;
    /// <summary>Reach of point and spot lights.</summary>
    public float Range { get; set; } = 10;
    /// <summary>Full cone angle of spot lights in degrees.</summary>
    public float SpotAngle { get; set; } = 30;
    /// <summary>How dark shadows are, 0 (none) to 1 (default).</summary>
    public float ShadowStrength { get; set; } = 1;
    /// <summary>Depth offset in metres against shadow acne (default 0.05).</summary>
    public float ShadowBias { get; set; } = 0.05f;
    /// <summary>Whether the light casts shadows (default true; the quality preset decides whether any are drawn).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Joins the lights of its engine's render system.</summary>
    protected internal override void OnEnable() { var rs = RenderSystem.Of(Object.Engine); if (rs != null && !rs.pLights.Contains(this)) rs.pLights.Add(this); }
    /// <summary>Leaves the lights of its engine's render system.</summary>
    protected internal override void OnDisable() => RenderSystem.Of(Object.Engine)?.pLights.Remove(this);
    /// <summary>Leaves the lights of its engine's render system.</summary>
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
