using Ironclad.Platform;

namespace Ironclad;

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
