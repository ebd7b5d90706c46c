using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The result of a ray test: what was hit, where, and how far along the ray.</summary>
public class HitData
{
    public bool result;
    public SceneObject? gameObject;
    /// <summary>The surface normal at the hit point (up until something was hit).</summary>
    public Vector3 direction = Vector3.UnitY;
    public Vector3 position;
    /// <summary>Distance along the ray (the hero's and the enemies' aim store the distance from the weapon's muzzle).</summary>
    public float distance = float.PositiveInfinity;

    /// <summary>
    /// Fills the record from a ray test. A hit takes the object, the point and the surface normal, and the distance
    /// along the ray or, when <paramref name="aMeasureFrom"/> is given, from there (the aim rays start at the camera
    /// but measure from the weapon's muzzle). A miss is nothing at the origin at distance 0; the normal is kept.
    /// </summary>
    public HitData SetHit(bool aHit, in RayHit aRay, Vector3? aMeasureFrom = null)
    {
        result = aHit;
        if (!aHit)
        {
            gameObject = null;
            position = Vector3.Zero;
            distance = 0;
            return this;
        }
        gameObject = aRay.Object;
        position = aRay.Point;
        direction = aRay.Normal;
        distance = aMeasureFrom is { } from ? Vector3.Distance(from, aRay.Point) : aRay.Distance;
        return this;
    }

    /// <summary>Copies every field of <paramref name="other"/>.</summary>
    public void CopyFrom(HitData other)
    {
        result = other.result;
        gameObject = other.gameObject;
        direction = other.direction;
        position = other.position;
        distance = other.distance;
    }
}
