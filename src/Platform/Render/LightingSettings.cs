namespace Ironclad.Platform;

/// <summary>The scene-wide light and fog settings of one engine.</summary>
public sealed class LightingSettings
{
    /// <summary>Creates the settings at their defaults.</summary>
    public LightingSettings() => Reset();

    /// <summary>Ambient light added to every lit surface (default a dim blue grey).</summary>
    public Color Ambient { get; set; }
    /// <summary>Whether fog is on (default off).</summary>
    public bool Fog { get; set; }
    /// <summary>How fog grows with distance (default linear).</summary>
    public FogMode FogMode { get; set; }
    /// <summary>Colour surfaces fade to in the fog (default mid grey).</summary>
    public Color FogColor { get; set; }
    /// <summary>Distance in metres where linear fog begins (default 0).</summary>
    public float FogStart { get; set; }
    /// <summary>Distance in metres where linear fog hides everything (default 300).</summary>
    public float FogEnd { get; set; }
    /// <summary>Density per metre of exponential fog (default 0.01).</summary>
    public float FogDensity { get; set; }

    /// <summary>Puts every setting back to its default.</summary>
    public void Reset()
    {
        Ambient = new Color(0.35f, 0.37f, 0.42f, 1);
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.5f, 0.5f, 0.5f, 1);
        FogStart = 0;
        FogEnd = 300;
        FogDensity = 0.01f;
    }

    /// <summary>How much of a surface at this distance stays visible through the fog (1 = no fog).</summary>
    public float Visibility(float distance)
    {
        if (!Fog) return 1;
        if (FogMode == FogMode.Linear)
        {
            float span = FogEnd - FogStart;
            return span <= 0 ? (distance < FogEnd ? 1 : 0) : Mathx.Clamp01((FogEnd - distance) / span);
        }
        return Mathx.Clamp01(MathF.Exp(-FogDensity * distance));
    }
}
