namespace Ironclad.Platform;

/// <summary>A gentle lift of saturation and contrast.</summary>
public sealed class ColorGrading : PostEffect
{
    /// <summary>Saturation factor (1 = unchanged).</summary>
    public float Saturation { get; set; } = 1.12f;
    /// <summary>Contrast factor around mid grey (1 = unchanged).</summary>
    public float Contrast { get; set; } = 1.06f;
}
