using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A vertical colour gradient over the element's graphic, from <see cref="bottomColor"/> at its lowest edge to
/// <see cref="topColor"/> at its highest. A colour tween on the element feeds the top colour, an alpha tween the
/// alpha of both ends. Applied every late frame while enabled; disabling gives the graphic its flat colour back.
/// </summary>
public class VelGradient : Component
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);

    protected override void OnEnable() => Apply();
    protected override void OnLateFrame() => Apply();

    protected override void OnDisable()
    {
        var g = Object.Get<UiGraphic>();
        if (g != null) g.Gradient = null;
    }

    void Apply()
    {
        var c = Object.Get<VelTweenColor>();
        if (c != null) topColor = c.value.To32();
        var a = Object.Get<VelTweenAlpha>();
        if (a != null)
        {
            byte alpha = new Color(0, 0, 0, a.value).To32().A;
            topColor.A = alpha;
            bottomColor.A = alpha;
        }
        var g = Object.Get<UiGraphic>();
        if (g != null) g.Gradient = (topColor.ToColor(), bottomColor.ToColor());
    }

    /// <summary>The colour at height y of a span from <paramref name="lowest"/> to <paramref name="highest"/>, per 8-bit channel.</summary>
    public Color32 ColorAt(float y, float lowest, float highest)
    {
        float t = highest > lowest ? Mathx.Clamp01((y - lowest) / (highest - lowest)) : 0;
        return new Color32(Mix(bottomColor.R, topColor.R, t), Mix(bottomColor.G, topColor.G, t), Mix(bottomColor.B, topColor.B, t), Mix(bottomColor.A, topColor.A, t));
    }

    static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
