/*
 * Blends both sides of a UiRect's Size by one shared factor; without a rectangle Read reports
 * false and Write does nothing.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Animates the width and height of the element's layout rectangle.</summary>
public class VelTweenSize : VelTweenValue<Vector2>
{
    /// <summary>
    /// Only from is preset; to stays at (0, 0) until assigned.
    /// </summary>
    public VelTweenSize() { from = new Vector2(100, 100); }

    protected override bool Read(out Vector2 aValue)
    {
        var r = Object.Get<UiRect>();
        aValue = r?.Size ?? Vector2.Zero;
        return r != null;
    }

    protected override void Write(Vector2 aValue)
    {
        var r = Object.Get<UiRect>();
        if (r != null) r.Size = aValue;
    }

    protected override Vector2 Mix(Vector2 a, Vector2 b, float factor) => Vector2.Lerp(a, b, Mathx.Clamp01(factor));
}
