/*
 * Tweens the Y of a UiRect's Size, looking the rectangle up at each read and write; without one,
 * Write does nothing.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Animates the height of the element's layout rectangle (the width is kept).</summary>
public class VelTweenHeight : VelTweenValue<float>
{
    public VelTweenHeight() { from = 100; }

    protected override bool Read(out float aValue)
    {
        var r = Object.Get<UiRect>();
        aValue = r?.Size.Y ?? 0;
        return r != null;
    }

    protected override void Write(float aValue)
    {
        var r = Object.Get<UiRect>();
        // X is read afresh, so a width tween can run alongside.
        if (r != null) r.Size = new Vector2(r.Size.X, aValue);
    }

    protected override float Mix(float a, float b, float factor) => Lerp(a, b, factor);
}
