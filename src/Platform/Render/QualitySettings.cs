namespace Ironclad.Platform;

/// <summary>The quality presets of one engine and the one applied.</summary>
public sealed class QualitySettings
{
    readonly IReadOnlyList<QualityPreset> pPresets;

    /// <summary>Starts on "Simple" when the list has it, else on the first preset; the list must not be empty.</summary>
    public QualitySettings(IReadOnlyList<QualityPreset> presets)
    {
        if (presets.Count == 0) throw new ArgumentException("At least one quality preset is needed.", nameof(presets));
        pPresets = presets;
        Current = presets.FirstOrDefault(p => p.Name == "Simple") ?? presets[0];
    }

    /// <summary>The preset names, in order.</summary>
    public IReadOnlyList<string> Names => pPresets.Select(p => p.Name).ToArray();
    /// <summary>The preset in force.</summary>
    public QualityPreset Current { get; private set; }
    /// <summary>How many times a preset was applied.</summary>
    public int Applied { get; private set; }

    /// <summary>
    /// The share of the window's resolution the 3D scene is drawn at, 0.25 to 1 (the player's setting; the interface
    /// is always drawn at full resolution). Values outside are clamped; a non-number gives 1.
    /// </summary>
    public float RenderScale
    {
        get => pRenderScale;
        set => pRenderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>The smallest render scale.</summary>
    public const float MinRenderScale = 0.25f;

    float pRenderScale = 1f;

    /// <summary>The preset of that name, or null.</summary>
    public QualityPreset? Find(string name)
    {
        foreach (var p in pPresets) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Applies the preset of that name; false when there is none.</summary>
    public bool Apply(string name, bool expensiveChanges = true)
    {
        var p = Find(name);
        if (p == null) return false;
        Current = p;
        Applied++;
        return true;
    }
}
