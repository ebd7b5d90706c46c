using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A flat icon on the map that stands over the thing it shows: it follows a moving item's world position (a static
/// one is put in place once) and goes away when its item is gone: destroyed, put back in its pool, dead or wrecked.
/// It turns with the minimap so that its picture stays upright on screen. The hero's arrow follows whatever the map
/// follows and turns with it.
/// </summary>
public class MapIcon : Component
{
    public SceneObject? itemTransform;
    public bool staticItem;
    public float initialHeight;
    /// <summary>Follows the map's target (the hero, or his vehicle) and turns with its heading.</summary>
    public bool followMapTarget;
    public Map? map;

    MapItem pItem;
    Vector3 pBaseScale = Vector3.One;
    float pAppliedScale = 1, pAppliedYaw;

    protected override void OnStart()
    {
        if (itemTransform == null) { Object.Destroy(); return; }
        initialHeight = Object.LocalPosition.Y;
        pItem = new MapItem(itemTransform);
        pBaseScale = Object.LocalScale;
        pAppliedScale = 1;
        Place();
    }

    protected override void OnLateFrame()
    {
        if (followMapTarget)
        {
            // the hero's arrow stays for the whole level: it shows whatever the map follows
            var target = map?.mapTargetTransform;
            if (target != null) itemTransform = target;
        }
        else if (pItem.Gone) { Object.Destroy(); return; }
        float s = map?.iconScale ?? 1;
        if (s != pAppliedScale) { pAppliedScale = s; Object.LocalScale = new Vector3(pBaseScale.X * s, pBaseScale.Y, pBaseScale.Z * s); }
        // an icon turns with the minimap, so its picture stays upright on screen
        float yaw = map?.iconYaw ?? 0;
        if (!followMapTarget && MathF.Abs(Mathx.DeltaAngle(yaw, pAppliedYaw)) > 0.5f) { pAppliedYaw = yaw; Object.LocalEulerAngles = new Vector3(0, yaw, 0); }
        if (staticItem) return;
        Place();
    }

    void Place()
    {
        var item = itemTransform;
        if (item == null || !item.Alive) return;
        var p = item.Position;
        Object.LocalPosition = new Vector3(p.X, initialHeight, p.Z);
        if (followMapTarget) Object.LocalEulerAngles = new Vector3(0, Map.Yaw(item), 0);
    }
}

/// <summary>
/// What a map icon or an edge arrow shows, with the parts that tell whether it is still there, found once:
/// a character lives until it dies, a vehicle until it is wrecked, a destructible until it is destroyed, a pooled
/// pickup while it is active.
/// </summary>
public readonly struct MapItem
{
    readonly SceneObject? pObject;
    readonly Character? pCharacter;
    readonly Vehicle? pVehicle;
    readonly Destructible? pDestructible;

    public MapItem(SceneObject anObject)
    {
        pObject = anObject;
        pCharacter = anObject.Get<Character>();
        pVehicle = anObject.Get<Vehicle>();
        pDestructible = anObject.Get<Destructible>();
    }

    /// <summary>True once the item is destroyed, inactive, dead, wrecked or broken (or there never was one).</summary>
    public bool Gone
    {
        get
        {
            var o = pObject;
            if (o == null || !o.Alive || !o.ActiveInHierarchy) return true;
            if (pCharacter != null && (!pCharacter.Alive || pCharacter.characterData.playerDead)) return true;
            if (pVehicle != null && (!pVehicle.Alive || pVehicle.vehicleData.destroyed)) return true;
            if (pDestructible != null && (!pDestructible.Alive || pDestructible.destructibleData.destroyed)) return true;
            return false;
        }
    }
}
