/*
 * Animates single properties of an element: camera field of view, layout size, position, rotation
 * and scale. In each tween SetValue reads the present property into value and copies from and to
 * into the working ends pStart and pEnd. ChangeValue then interpolates between those ends by the
 * given factor, and ObjectType writes the result to the element. SetValue has to run before
 * ChangeValue, because until then the ends hold only their initial values. SetStartValue and
 * SetEndValue put value in place of one end and take the other from its public field, so a run can
 * begin or finish at the present state.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Animates the field of view of the element's camera.</summary>
public class VelTweenFOV : VelTweener
{
    public float from = 50;
    public float to;
    public float value;
    /// <summary>
    /// Refreshed only by SetValue; a camera added afterwards is not animated until SetValue runs
    /// again.
    /// </summary>
    public bool hasCamera;
    float pStart, pEnd;
    bool pReported;

    public override void SetValue()
    {
        var cam = Object.Get<Camera>();
        hasCamera = cam != null;
        if (cam != null) value = cam.FieldOfView;
        else if (!pReported)
        {
            // once per tween: enabling and starting both look for the camera
            pReported = true;
            Log.Error(Object.Name + " is missing a Camera, Tween requires Camera component to do it's job.");
        }
        pStart = from;
        pEnd = to;
    }

    public override void ChangeValue(float factor)
    {
        // Without a camera value stays as it is, since there is nothing to write it to.
        if (!hasCamera) return;
        value = Lerp(pStart, pEnd, factor);
        ObjectType();
    }

    public override void ObjectType()
    {
        // Looked up anew instead of relying on hasCamera, so a camera removed since SetValue makes
        // this a no-op.
        var cam = Object.Get<Camera>();
        if (cam != null) cam.FieldOfView = value;
    }

    /// <summary>
    /// Begins at the last value read or written: with to = 80 and value = 65, the run covers 65 to
    /// 80 whatever from says.
    /// </summary>
    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}

/// <summary>Animates the height of the element's layout rectangle (the width is kept).</summary>
public class VelTweenHeight : VelTweener
{
    public float from = 100;
    public float to;
    public float value;
    float pStart, pEnd;

    public override void SetValue()
    {
        var r = Object.Get<UiRect>();
        // With no layout rectangle, value keeps its previous content and the tween still computes,
        // but ObjectType writes nothing.
        if (r != null) value = r.Size.Y;
        pStart = from;
        pEnd = to;
    }

    public override void ChangeValue(float factor) { value = Lerp(pStart, pEnd, factor); ObjectType(); }

    public override void ObjectType()
    {
        var r = Object.Get<UiRect>();
        // The width is read back at each write, so a width tween on the same element can run at
        // the same time without either undoing the other.
        if (r != null) r.Size = new Vector2(r.Size.X, value);
    }

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}

/// <summary>Animates the width of the element's layout rectangle (the height is kept).</summary>
public class VelTweenWidth : VelTweener
{
    public float from = 100;
    public float to;
    public float value;
    float pStart, pEnd;

    public override void SetValue()
    {
        var r = Object.Get<UiRect>();
        if (r != null) value = r.Size.X;
        pStart = from;
        pEnd = to;
    }

    public override void ChangeValue(float factor) { value = Lerp(pStart, pEnd, factor); ObjectType(); }

    public override void ObjectType()
    {
        var r = Object.Get<UiRect>();
        if (r != null) r.Size = new Vector2(value, r.Size.Y);
    }

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}

/// <summary>Animates the width and height of the element's layout rectangle.</summary>
public class VelTweenSize : VelTweener
{
    public Vector2 from = new(100, 100);
    public Vector2 to;
    public Vector2 value;
    Vector2 pStart, pEnd;

    public override void SetValue()
    {
        var r = Object.Get<UiRect>();
        if (r != null) value = r.Size;
        pStart = from;
        pEnd = to;
    }

    /// <summary>
    /// Vector2.Lerp extrapolates outside 0 to 1, so the factor is clamped first and the size cannot
    /// overshoot its ends. From (100, 100) to (200, 50), a factor of 0.25 gives (125, 87.5).
    /// </summary>
    public override void ChangeValue(float factor) { value = Vector2.Lerp(pStart, pEnd, Mathx.Clamp01(factor)); ObjectType(); }

    public override void ObjectType()
    {
        var r = Object.Get<UiRect>();
        if (r != null) r.Size = value;
    }

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}

/// <summary>
/// Moves the element: the interpolated x and y become its anchored position. The value read at the start is the
/// element's world position; with <see cref="relativeToObject"/> both ends are offsets from it.
/// </summary>
public class VelTweenPosition : VelTweener
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 value;
    public bool relativeToObject;
    Vector3 pStart, pEnd;

    public override void SetValue()
    {
        value = Object.Position;
        // With relativeToObject, an element at (100, 50, 0) and from = (0, -20, 0) start at (100,
        // 30, 0). Each call takes the position of that moment as the new base.
        pStart = relativeToObject ? from + value : from;
        pEnd = relativeToObject ? to + value : to;
    }

    public override void ChangeValue(float factor) { value = Vector3.Lerp(pStart, pEnd, Mathx.Clamp01(factor)); ObjectType(); }

    public override void ObjectType()
    {
        // The local z is read back and kept, so the z of from and to reaches value but not the
        // element.
        var p = Object.LocalPosition;
        Object.LocalPosition = new Vector3(value.X, value.Y, p.Z);
    }

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}

/// <summary>Turns the element: each world Euler angle is interpolated on its own (no shortest path).</summary>
public class VelTweenRotation : VelTweener
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 value;
    Vector3 pStart, pEnd;

    public override void SetValue()
    {
        value = Object.EulerAngles;
        pStart = from;
        pEnd = to;
    }

    /// <summary>
    /// Angles are blended as plain numbers: from 350 to 10 passes through 180 at factor 0.5,
    /// turning 340 degrees backwards instead of 20 forwards.
    /// </summary>
    public override void ChangeValue(float factor) { value = Vector3.Lerp(pStart, pEnd, Mathx.Clamp01(factor)); ObjectType(); }

    public override void ObjectType() => Object.EulerAngles = value;

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}

/// <summary>Scales the element (local scale).</summary>
public class VelTweenScale : VelTweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    public Vector3 value = Vector3.One;
    /// <summary>
    /// Starting at one instead of the zero default means a ChangeValue before SetValue writes a
    /// scale of one and does not collapse the element.
    /// </summary>
    Vector3 pStart = Vector3.One, pEnd = Vector3.One;

    public override void SetValue()
    {
        value = Object.LocalScale;
        pStart = from;
        pEnd = to;
    }

    public override void ChangeValue(float factor) { value = Vector3.Lerp(pStart, pEnd, Mathx.Clamp01(factor)); ObjectType(); }

    public override void ObjectType() => Object.LocalScale = value;

    public override void SetStartValue() { pStart = value; pEnd = to; }
    public override void SetEndValue() { pStart = from; pEnd = value; }
}
