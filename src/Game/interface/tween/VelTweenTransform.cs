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

/// <summary>
/// As <see cref="VelTweenTransform"/>, and also blends a camera's background colour, field of view and clip
/// distances between the cameras of the two references. The camera written is the one on the start reference,
/// else the element's own.
/// </summary>
public class VelTweenTransformCamera : VelTweenTransform
{
    public Color fromColor = Color.Black, toColor = Color.Black;
    public float fromFOV = 60, toFOV = 60;
    public float fromFarClip = 1000, toFarClip = 1000;
    public float fromNearClip = 0.3f, toNearClip = 0.3f;
    public Camera? valueCam;

    protected override void PickCamera()
    {
        valueCam = (from.Exists() ? from!.Get<Camera>() : null) ?? Object.Get<Camera>();
        if (valueCam == null) Log.Error("Missing Camera on " + Object.Name);
    }

    public override void SetFromValues(SceneObject anObject)
    {
        base.SetFromValues(anObject);
        var cam = anObject.Get<Camera>();
        if (cam == null) { Log.Error("Camera missing on " + anObject.Name); return; }
        fromColor = cam.Background;
        fromFOV = cam.FieldOfView;
        fromFarClip = cam.Far;
        fromNearClip = cam.Near;
    }

    public override void SetToValues(SceneObject anObject)
    {
        base.SetToValues(anObject);
        var cam = anObject.Get<Camera>();
        if (cam == null) { Log.Error("Camera missing on " + anObject.Name); return; }
        toColor = cam.Background;
        toFOV = cam.FieldOfView;
        toFarClip = cam.Far;
        toNearClip = cam.Near;
    }

    public override void ChangeValue(float factor)
    {
        base.ChangeValue(factor);
        var cam = valueCam;
        if (cam == null || !cam.Alive) return;
        cam.Background = Color.Lerp(fromColor, toColor, factor);
        cam.FieldOfView = Lerp(fromFOV, toFOV, factor);
        cam.Far = Lerp(fromFarClip, toFarClip, factor);
        cam.Near = Lerp(fromNearClip, toNearClip, factor);
    }
}
