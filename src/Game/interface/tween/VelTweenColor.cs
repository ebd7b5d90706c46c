using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Tints the element's graphic: red, green and blue are interpolated, its alpha is kept. With
/// <see cref="includeChildren"/> every graphic below takes the whole current colour.
/// </summary>
public class VelTweenColor : VelTweener
{
    public Color from = Color.White;
    public Color to = Color.White;
    public string type = "";
    public Color value = Color.White;
    public bool includeChildren;
    Color pStart = Color.White, pEnd = Color.White;

    public override void SetValue()
    {
        var g = FindGraphic(out type);
        value = g != null ? g.Color : Color.White;
        pStart = from;
        pEnd = to;
    }

    public override void ChangeValue(float factor)
    {
        value.R = Lerp(pStart.R, pEnd.R, factor);
        value.G = Lerp(pStart.G, pEnd.G, factor);
        value.B = Lerp(pStart.B, pEnd.B, factor);
        ObjectType();
    }

    public override void ObjectType()
    {
        var g = FindGraphic(out type);
        if (g != null) { g.Color.R = value.R; g.Color.G = value.G; g.Color.B = value.B; }
        if (!includeChildren) return;
        var below = GraphicsBelow();
        for (int i = 0; i < below.Count; i++) below[i].Color = value;
    }

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}
