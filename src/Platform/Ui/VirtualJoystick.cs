using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// An on-screen stick: pressing its area (a raycast-target graphic on the object) and dragging writes the drag, as
/// -1..1 per axis over <see cref="Range"/> canvas units, to the virtual axes <see cref="AxisX"/>/<see cref="AxisY"/>
/// (the look stick writes "Mouse X"/"Mouse Y"). The optional <see cref="Knob"/> follows the drag. Releasing, or
/// disabling the stick, clears the axes and puts the knob back.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerHandler
{
    /// <summary>Virtual axes written by the stick (default "Horizontal" and "Vertical").</summary>
    public string AxisX = "Horizontal", AxisY = "Vertical";
    /// <summary>Drag distance, in canvas units, that gives a full value of 1 (default 64).</summary>
    public float Range = 64;
    /// <summary>Object moved with the drag (its local position), or null.</summary>
    public SceneObject? Knob;

    Vector2 pPressAt, pKnobHome, pValue;
    bool pHeld, pHaveHome;

    /// <summary>The current stick value, each axis -1..1 (zero when released).</summary>
    public Vector2 Value => pValue;
    /// <summary>True while the stick is pressed.</summary>
    public bool Held => pHeld;

    /// <summary>Takes the knob's present anchored position as its rest position (after a layout change).</summary>
    public void ResetOrigin()
    {
        if (Knob != null) { var p = Knob.LocalPosition; pKnobHome = new Vector2(p.X, p.Y); pHaveHome = true; }
    }

    /// <summary>Takes the knob's rest position unless it was already taken.</summary>
    protected internal override void OnStart() { if (!pHaveHome) ResetOrigin(); }

    /// <summary>A press starts a drag from the pointer; a release ends it.</summary>
    public void OnPointer(PointerKind kind, PointerData data)
    {
        if (kind == PointerKind.Down)
        {
            if (!pHaveHome) ResetOrigin();
            pHeld = true;
            pPressAt = data.Position;
            Track(data.Position);
        }
        else if (kind == PointerKind.Up) Release();
    }

    /// <summary>Follows the pointer while pressed.</summary>
    protected internal override void OnFrame()
    {
        if (pHeld) Track(Input.PointerPosition);
    }

    /// <summary>Releases the stick.</summary>
    protected internal override void OnDisable() => Release();

    void Track(Vector2 pointer)
    {
        float pixels = Object.GetInParent<UiCanvas>()?.ScaleFactor ?? 1;
        float range = MathF.Max(Range * pixels, 1e-3f);
        var d = (pointer - pPressAt) / range;
        if (d.LengthSquared() > 1) d = Vector2.Normalize(d);
        pValue = d;
        VirtualInput.SetAxis(AxisX, d.X);
        VirtualInput.SetAxis(AxisY, d.Y);
        if (Knob != null && pHaveHome)
        {
            var p = Knob.LocalPosition;
            Knob.LocalPosition = new Vector3(pKnobHome.X + d.X * Range, pKnobHome.Y + d.Y * Range, p.Z);
        }
    }

    void Release()
    {
        if (!pHeld) return;
        pHeld = false;
        pValue = Vector2.Zero;
        if (Engine.Current != null)
        {
            VirtualInput.ClearAxis(AxisX);
            VirtualInput.ClearAxis(AxisY);
        }
        if (Knob != null && pHaveHome && Knob.Alive)
        {
            var p = Knob.LocalPosition;
            Knob.LocalPosition = new Vector3(pKnobHome.X, pKnobHome.Y, p.Z);
        }
    }
}
