namespace Ironclad.Platform;

/// <summary>
/// The scene-wide light and fog settings of the running engine (<see cref="Engine.Lighting"/>); every engine starts
/// from the defaults. Without a running engine, idle settings.
/// </summary>
public static class SceneLighting
{
    static readonly LightingSettings sIdle = new();

    static LightingSettings S => Engine.Current?.Lighting ?? sIdle;

    /// <summary>Ambient light added to every lit surface (default a dim blue grey).</summary>
    public static Color Ambient { get => S.Ambient; set => S.Ambient = value; }
    /// <summary>Whether fog is on (default off).</summary>
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    /// <summary>How fog grows with distance (default linear).</summary>
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }
    /// <summary>Colour surfaces fade to in the fog (default mid grey).</summary>
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    /// <summary>Distance in metres where linear fog begins (default 0).</summary>
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }
    /// <summary>Distance in metres where linear fog hides everything (default 300).</summary>
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }
    /// <summary>Density per metre of exponential fog (default 0.01).</summary>
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }

    /// <summary>Puts every setting back to its default.</summary>
    public static void Reset() => S.Reset();

    /// <summary>How much of a surface at this distance stays visible through the fog (1 = no fog).</summary>
    public static float Visibility(float distance) => S.Visibility(distance);
}
