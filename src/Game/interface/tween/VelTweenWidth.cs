/*
 * Tweens the X of a UiRect's Size, looking the rectangle up at each read and write; without one,
 * Write does nothing.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Animates the width of the element's layout rectangle (the height is kept).</summary>
public class VelTweenWidth : VelTweenValue<float>
{
    public VelTweenWidth() { from = 100; }

    protected override bool Read(out float aValue)
    {
        var r = Object.Get<UiRect>();
        aValue = r?.Size.X ?? 0;
        return r != null;
    }

    protected override void Write(float aValue)
    {
        var r = Object.Get<UiRect>();
        // Y is read afresh, so a height tween can run alongside.
        if (r != null) r.Size = new Vector2(aValue, r.Size.Y);
    }

    protected override float Mix(float a, float b, float factor) => Lerp(a, b, factor);
}
