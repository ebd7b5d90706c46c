using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Blends the element's pose between the poses of two reference objects: world position, Euler angles, local scale
/// and, for layout rectangles, size (a reference without a rectangle counts as 100 × 100). An empty reference
/// stands for the element itself.
/// </summary>
public class VelTweenTransform : VelTweener
{
    public SceneObject? from;
    public SceneObject? to;

    public UiRect? fromRect, toRect, valueRect;
    public SceneObject? fromTrans, toTrans, valueTrans;
    public Vector3 fromPosition, toPosition;
    public Vector3 fromRotation, toRotation;
    public Vector3 fromScale = Vector3.One, toScale = Vector3.One;
    public Vector2 fromSize = new(100, 100), toSize = new(100, 100);

    public override void SetValue()
    {
        valueRect = Object.Get<UiRect>();
        valueTrans = valueRect == null ? Object : null;
        PickCamera();
        SetFromValues(from.Exists() ? from! : Object);
        SetToValues(to.Exists() ? to! : Object);
    }

    /// <summary>The camera kind chooses its camera here, before the ends are captured.</summary>
    protected virtual void PickCamera() { }

    /// <summary>Captures the pose of the object as the start.</summary>
    public virtual void SetFromValues(SceneObject anObject)
    {
        fromRect = anObject.Get<UiRect>();
        fromTrans = fromRect == null ? anObject : null;
        fromPosition = anObject.Position;
        fromRotation = anObject.EulerAngles;
        fromScale = anObject.LocalScale;
        fromSize = fromRect != null ? fromRect.Size : new Vector2(100, 100);
    }

    /// <summary>Captures the pose of the object as the end.</summary>
    public virtual void SetToValues(SceneObject anObject)
    {
        toRect = anObject.Get<UiRect>();
        toTrans = toRect == null ? anObject : null;
        toPosition = anObject.Position;
        toRotation = anObject.EulerAngles;
        toScale = anObject.LocalScale;
        toSize = toRect != null ? toRect.Size : new Vector2(100, 100);
    }

    public override void ChangeValue(float factor)
    {
        float t = Mathx.Clamp01(factor);
        var o = Object;
        o.Position = Vector3.Lerp(fromPosition, toPosition, t);
        o.EulerAngles = Vector3.Lerp(fromRotation, toRotation, t);
        o.LocalScale = Vector3.Lerp(fromScale, toScale, t);
        if (valueRect != null && (fromRect != null || toRect != null)) valueRect.Size = Vector2.Lerp(fromSize, toSize, t);
    }

    public override void SetStartValue()
    {
        from = Object;
        SetFromValues(Object);
    }

    public override void SetEndValue()
    {
        to = Object;
        SetToValues(Object);
    }
}
