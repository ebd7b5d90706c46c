using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Moves the element: the interpolated x and y become its anchored position. The value read at the start is the
/// element's world position; with <see cref="relativeToObject"/> both ends are offsets from it.
/// </summary>
public class VelTweenPosition : VelTweenValue<Vector3>
{
    public bool relativeToObject;

    public override void SetValue()
    {
        base.SetValue();
        if (!relativeToObject) return;
        pStart = from + value;
        pEnd = to + value;
    }

    protected override bool Read(out Vector3 aValue)
    {
        aValue = Object.Position;
        return true;
    }

    protected override void Write(Vector3 aValue)
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = new Vector3(aValue.X, aValue.Y, p.Z);
    }

    protected override Vector3 Mix(Vector3 a, Vector3 b, float factor) => Vector3.Lerp(a, b, Mathx.Clamp01(factor));
}
