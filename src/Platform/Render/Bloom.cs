namespace Ironclad.Platform;

/// <summary>A glow around the bright parts of the image.</summary>
public sealed class Bloom : PostEffect
{
    /// <summary>Brightness (0 to 1 per channel) above which a colour glows.</summary>
    public float Threshold { get; set; } = 0.72f;
    /// <summary>How strongly the glow is added.</summary>
    public float Intensity { get; set; } = 0.45f;
}
