using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// An arrow at the edge of the minimap that points towards a thing out of view. It is hidden while the thing is
/// within the minimap's view radius (its own map icon is then in sight) and goes away with the thing. The minimap
/// measures all its arrows each frame and shows the nearest few.
/// </summary>
public class MinimapIcon : Component
{
    public Minimap? minimap;
    public SceneObject? itemTransform, mapTargetTransform;
    /// <summary>A north marker: it points to the north instead of to an item.</summary>
    public bool stickNorth;
    public Vector3 itemDirection;
    public float itemAngle, itemDistance;
    public UiImage? image;

    MapItem pItem;
    UiRect? pRect;
    bool pMeasured;

    /// <summary>Out of view this frame: a candidate for the minimap's nearest arrows.</summary>
    internal bool outOfView;

    protected override void OnStart()
    {
        pRect = Object.Get<UiRect>();
        if (itemTransform != null) pItem = new MapItem(itemTransform);
        pMeasured = true;
        Show(false);
    }

    /// <summary>
    /// Measures where the item lies from the map's target; false (and the arrow destroys itself) once the item is gone.
    /// The minimap then shows the nearest arrows out of view (<see cref="Place"/>) and hides the rest.
    /// </summary>
    internal bool Measure()
    {
        outOfView = false;
        if (!pMeasured) return true;
        mapTargetTransform = minimap?.map?.mapTargetTransform;
        var target = mapTargetTransform;
        if (target == null || !target.Alive) return true;
        if (stickNorth)
        {
            // north lies the hero's heading to his left
            itemAngle = 360 - Map.Yaw(target);
            if (itemAngle >= 360) itemAngle -= 360;
            return true;
        }
        if (itemTransform == null || pItem.Gone) { Object.Destroy(); return false; }
        var d = itemTransform.Position - target.Position;
        d.Y = 0;
        itemDirection = d;
        itemDistance = d.Length();
        outOfView = itemDistance > (minimap?.minimapViewRadius ?? Map.FootCameraSize);
        if (outOfView) itemAngle = AngleTo(target.Forward, target.Right, d);
        return true;
    }

    /// <summary>Shows the arrow at the minimap's edge pointing at the item, or hides it.</summary>
    internal void Place(bool aShown, float aRadius)
    {
        Show(aShown);
        if (aShown) Point(aRadius);
    }

    /// <summary>
    /// Degrees clockwise (seen from above) from <paramref name="aForward"/> to <paramref name="aDirection"/>, 0 to 360:
    /// the angle between them, or 360 less it when the direction lies on the left (against <paramref name="aRight"/>).
    /// </summary>
    public static float AngleTo(Vector3 aForward, Vector3 aRight, Vector3 aDirection)
    {
        aForward.Y = 0; aRight.Y = 0; aDirection.Y = 0;
        float angle = Mathx.Angle(aForward, aDirection);
        if (Vector3.Dot(aDirection, aRight) < 0) angle = 360 - angle;
        return angle >= 360 ? angle - 360 : angle;
    }

    internal void Show(bool aShown)
    {
        if (image != null && image.Enabled != aShown) image.Enabled = aShown;
    }

    // the arrow's sprite points up: turned clockwise by the angle it points outwards, towards the item
    void Point(float aRadius)
    {
        if (pRect != null) pRect.AnchoredPosition = Minimap.EdgePosition(itemAngle, aRadius);
        Object.LocalEulerAngles = new Vector3(0, 0, -itemAngle);
    }
}
