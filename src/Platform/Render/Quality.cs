namespace Ironclad.Platform;

/// <summary>A visual quality preset: what the renderer spends on a frame.</summary>
public sealed record QualityPreset(string Name, int ShadowMapSize, float ShadowDistance, bool Msaa, float LodBias, int ParticleBudget,
    bool PostEffects = false, float DrawDistance = 1000f, bool Fog = true)
{
    /// <summary>The presets of the build: "Fastest", "Simple", "Fantastic" and their browser variants.</summary>
    public static IReadOnlyList<QualityPreset> Defaults { get; } = new[]
    {
        new QualityPreset("Fastest", 0, 0, false, 0.5f, 300, false, 500f, true),
        new QualityPreset("Simple", 0, 0, true, 1f, 1000, false, 800f, true),
        new QualityPreset("Fantastic", 2048, 150, true, 2f, 3000, true, 1200f, true),
        new QualityPreset("WebGLFastest", 0, 0, false, 0.5f, 300, false, 500f, true),
        new QualityPreset("WebGLSimple", 0, 0, false, 1f, 800, false, 700f, true),
        new QualityPreset("WebGLFantastic", 1024, 100, true, 1.5f, 2000, true, 1000f, true),
    };
}

/// <summary>The quality presets of the running build and the one applied.</summary>
public static class Quality
{
    static IReadOnlyList<QualityPreset> pPresets = QualityPreset.Defaults;

    public static IReadOnlyList<string> Names => pPresets.Select(p => p.Name).ToArray();
    public static QualityPreset Current { get; private set; } = QualityPreset.Defaults[1];
    public static int Applied { get; private set; }

    internal static void Init(IReadOnlyList<QualityPreset> presets) { pPresets = presets; Current = presets.FirstOrDefault(p => p.Name == "Simple") ?? presets[0]; Applied = 0; }

    public static QualityPreset? Find(string name)
    {
        foreach (var p in pPresets) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Applies the preset of that name; false when there is none.</summary>
    public static bool Apply(string name, bool expensiveChanges = true)
    {
        var p = Find(name);
        if (p == null) return false;
        Current = p;
        Applied++;
        return true;
    }
}
