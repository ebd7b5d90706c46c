using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Turns the element: each world Euler angle is interpolated on its own (no shortest path).</summary>
public class VelTweenRotation : VelTweenValue<Vector3>
{
    protected override bool Read(out Vector3 aValue)
    {
        aValue = Object.EulerAngles;
        return true;
    }

    protected override void Write(Vector3 aValue) => Object.EulerAngles = aValue;

    protected override Vector3 Mix(Vector3 a, Vector3 b, float factor) => Vector3.Lerp(a, b, Mathx.Clamp01(factor));
}
