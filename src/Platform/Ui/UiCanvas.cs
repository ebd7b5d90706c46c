using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// The root of an interface tree, drawn over the 3D view in screen space. Its units are those of
/// <see cref="ReferenceSize"/>, scaled to the screen by height (so 450 units are always the screen's height and the
/// width follows the aspect ratio). Disabling the canvas hides the whole tree and takes it out of pointer tests.
/// Canvases draw in <see cref="SortOrder"/> (higher on top), equal orders in creation order.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Reference size in canvas units (default 800 × 450): the screen is always Y units high; the width follows the aspect ratio.</summary>
    public Vector2 ReferenceSize = new(800, 450);
    /// <summary>Drawing order among canvases (higher on top; default 0).</summary>
    public int SortOrder;

    internal static readonly List<UiCanvas> pAll = new();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ReferenceSize.Y > 0 ? Screen.Height / ReferenceSize.Y : 1;

    /// <summary>The canvas extent in canvas units (origin bottom-left, y up).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float k = ScaleFactor;
            return new Vector2(k > 0 ? Screen.Width / k : ReferenceSize.X, ReferenceSize.Y);
        }
    }

    /// <summary>Joins the list of canvases the interface lays out.</summary>
    protected internal override void OnCreate() { if (!pAll.Contains(this)) pAll.Add(this); }
    /// <summary>Leaves the list of canvases.</summary>
    protected internal override void OnDestroy() => pAll.Remove(this);
}
