/*
 * Interpolates between two private endpoints, which SetValue copies from the public fields; later
 * edits to those fields don't affect a running fade until an endpoint is set again.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Fades the alpha of the element's graphic (and, with <see cref="includeChildren"/>, of every graphic below it).</summary>
public class VelTweenAlpha : VelTweener
{
    public float from = 1;
    public float to;
    public string type = "";
    public float value = 1;
    public bool includeChildren = true;
    float pStart, pEnd;

    public override void SetValue()
    {
        var g = FindGraphic(out type);
        value = g != null ? g.Color.A : 1;
        pStart = from;
        pEnd = to;
    }

    public override void ChangeValue(float factor)
    {
        value = Lerp(pStart, pEnd, factor);
        ObjectType();
    }

    public override void ObjectType()
    {
        var g = FindGraphic(out type);
        if (g != null) g.Color.A = value;
        if (!includeChildren) return;
        var below = GraphicsBelow();
        // Children get the same absolute alpha, not a multiple of their own, so differences
        // between them are lost.
        for (int i = 0; i < below.Count; i++) below[i].Color.A = value;
    }

    /// <summary>
    /// Restarts from the alpha now shown: at 0.4 with to 0, factor 0.5 gives 0.2.
    /// </summary>
    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}
