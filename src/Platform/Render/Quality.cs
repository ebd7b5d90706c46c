namespace Ironclad.Platform;

/// <summary>
/// A visual quality preset: what the renderer spends on a frame. Shadow map size in texels (0 = no shadows), shadow
/// and draw distances in metres, multisampling (chosen when the window opens), LOD bias as a factor (objects smaller
/// on screen than about 3 pixels divided by it are left out), particle budget in live particles, image effects,
/// fog, the share of the window's resolution the 3D scene is drawn at (times the player's render scale), and how many
/// of the (at most four) point lights nearest the camera light each pixel; the others light the corners of the
/// triangles, which costs far less on a software renderer.
/// </summary>
public sealed record QualityPreset(string Name, int ShadowMapSize, float ShadowDistance, bool Msaa, float LodBias, int ParticleBudget,
    bool PostEffects = false, float DrawDistance = 1000f, bool Fog = true, float RenderScale = 1f, int PixelLights = 4)
{
    /// <summary>The presets of the build: "Fastest", "Simple", "Fantastic" and their browser variants.</summary>
    public static IReadOnlyList<QualityPreset> Defaults { get; } = new[]
    {
        new QualityPreset("Fastest", 0, 0, false, 0.5f, 300, false, 500f, true, 0.75f, 0),
        new QualityPreset("Simple", 0, 0, false, 1f, 1000, false, 800f, true, 1f, 1),
        new QualityPreset("Fantastic", 2048, 150, true, 2f, 3000, true, 1200f, true),
        new QualityPreset("WebGLFastest", 0, 0, false, 0.5f, 300, false, 500f, true, 0.75f, 0),
        new QualityPreset("WebGLSimple", 0, 0, false, 1f, 800, false, 700f, true, 1f, 1),
        new QualityPreset("WebGLFantastic", 1024, 100, true, 1.5f, 2000, true, 1000f, true),
    };
}

/// <summary>
/// The quality presets of the running engine and the one applied (<see cref="Engine.Quality"/>); without a running
/// engine, the default presets.
/// </summary>
public static class Quality
{
    static readonly QualitySettings sIdle = new(QualityPreset.Defaults);

    static QualitySettings Q => Engine.Current?.Quality ?? sIdle;

    /// <summary>The preset names, in order.</summary>
    public static IReadOnlyList<string> Names => Q.Names;
    /// <summary>The preset in force ("Simple" at start when there is one).</summary>
    public static QualityPreset Current => Q.Current;
    /// <summary>How many times a preset was applied since the engine started.</summary>
    public static int Applied => Q.Applied;
    /// <summary>The share of the window's resolution the 3D scene is drawn at (0.25 to 1).</summary>
    public static float RenderScale { get => Q.RenderScale; set => Q.RenderScale = value; }

    /// <summary>The preset of that name, or null.</summary>
    public static QualityPreset? Find(string name) => Q.Find(name);

    /// <summary>Applies the preset of that name; false when there is none.</summary>
    public static bool Apply(string name, bool expensiveChanges = true) => Q.Apply(name, expensiveChanges);
}
