using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Layout of an interface element inside its parent's rectangle (the canvas for a top element). Units are canvas
/// units, y up. The anchors pick a point (or a stretched span) of the parent's rectangle; the pivot is the element's
/// own reference point; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point. The object's
/// local scale scales the element and its children about the pivot. Rotation is not part of the layout.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Anchors (0..1 of the parent rectangle; default centre) and the pivot (0..1 of this rectangle; default centre).</summary>
    public Vector2 AnchorMin = new(0.5f), AnchorMax = new(0.5f), Pivot = new(0.5f);
    Vector2 pSize = new(100, 100);

    internal RectF pCanvasRect, pScreenRect, pLocalRect;
    internal Vector2 pScale = Vector2.One;
    internal long pLayoutFrame = -1;

    /// <summary>The pivot's offset from the anchor point: the object's local position x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Object.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Object.LocalPosition; Object.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Width and height. With stretched anchors (min ≠ max) this is added to the stretched extent.</summary>
    public Vector2 Size { get => pSize; set => pSize = value; }

    /// <summary>Width in the parent's units.</summary>
    public float Width { get => pSize.X; set => pSize.X = value; }
    /// <summary>Height in the parent's units.</summary>
    public float Height { get => pSize.Y; set => pSize.Y = value; }

    /// <summary>The rectangle in canvas units (origin bottom-left of the canvas, y up) after the last layout, scale included.</summary>
    public RectF CanvasRect => pCanvasRect;

    /// <summary>The rectangle in screen pixels (origin top-left, y down) after the last layout.</summary>
    public RectF ScreenRect => pScreenRect;

    /// <summary>The rectangle in the parent's units, before this element's own scale.</summary>
    public RectF LocalRect => pLocalRect;

    /// <summary>Scale from this element's units to canvas units (product of the local scales above and including it).</summary>
    public Vector2 CanvasScale => pScale;

    /// <summary>Sets the anchors and pivot together (0..1 of the parent rectangle).</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivot) { AnchorMin = min; AnchorMax = max; Pivot = pivot; }
}
