using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The result of a ray test: what was hit, where, and how far along the ray.</summary>
public class HitData
{
    public bool result;
    public SceneObject? gameObject;
    /// <summary>For projectile hits the surface normal at the hit point; aim rays leave it pointing up.</summary>
    public Vector3 direction = Vector3.UnitY;
    public Vector3 position;
    /// <summary>Distance along the ray (the hero and enemies store the distance from the weapon's muzzle).</summary>
    public float distance = float.PositiveInfinity;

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
