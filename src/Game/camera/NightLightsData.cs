namespace Ironclad;

/// <summary>When a style counts as night (its sun at or below <see cref="sunBelow"/>), and how the city's windows and street lamps glow then.</summary>
[SettingsRecord("NightLights")]
public class NightLightsData
{
    public float sunBelow = 0.4f;
    /// <summary>Glow of a lit window (RGB, 0..255) and its strength.</summary>
    public System.Numerics.Vector3 window = new(255, 200, 120);
    public float windowGlow = 0.55f;
    /// <summary>Extra strength of the street lamps' glow at night.</summary>
    public float lampGlow = 1.6f;
}
