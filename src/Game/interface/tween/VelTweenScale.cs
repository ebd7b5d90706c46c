/*
 * Blends the element's local scale between two vectors through the read, mix and write steps of
 * VelTweenValue.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Scales the element (local scale).</summary>
public class VelTweenScale : VelTweenValue<Vector3>
{
    public VelTweenScale()
    {
        // A Vector3 defaults to zero, which would shrink the element to nothing.
        from = to = value = Vector3.One;
        pStart = pEnd = Vector3.One;
    }

    protected override bool Read(out Vector3 aValue)
    {
        aValue = Object.LocalScale;
        return true;
    }

    protected override void Write(Vector3 aValue) => Object.LocalScale = aValue;

    protected override Vector3 Mix(Vector3 a, Vector3 b, float factor) => Vector3.Lerp(a, b, Mathx.Clamp01(factor));
}
