/*
 * Tweens a camera's field of view through the steps VelTweenValue calls: Read captures it, Mix
 * blends the ends and Write stores the result.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Animates the field of view of the element's camera.</summary>
public class VelTweenFOV : VelTweenValue<float>
{
    public bool hasCamera;
    bool pReported;

    public VelTweenFOV() { from = 50; }

    protected override bool Read(out float aValue)
    {
        var cam = Object.Get<Camera>();
        hasCamera = cam != null;
        // This 0 never reaches value: SetValue ignores the output when Read returns false.
        aValue = cam?.FieldOfView ?? 0;
        if (cam == null && !pReported)
        {
            // once per tween: enabling and starting both look for the camera
            pReported = true;
            Log.Error(Object.Name + " is missing a Camera, Tween requires Camera component to do it's job.");
        }
        return cam != null;
    }

    /// <summary>
    /// Relies on hasCamera from the last Read, so SetValue has to run first.
    /// </summary>
    public override void ChangeValue(float factor)
    {
        if (!hasCamera) return;
        base.ChangeValue(factor);
    }

    protected override void Write(float aValue)
    {
        var cam = Object.Get<Camera>();
        if (cam != null) cam.FieldOfView = aValue;
    }

    protected override float Mix(float a, float b, float factor) => Lerp(a, b, factor);
}
