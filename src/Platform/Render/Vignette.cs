namespace Ironclad.Platform;

/// <summary>Darkened corners.</summary>
public sealed class Vignette : PostEffect
{
    /// <summary>How dark the corners get, 0 (none) to 1 (black).</summary>
    public float Strength { get; set; } = 0.5f;
}
