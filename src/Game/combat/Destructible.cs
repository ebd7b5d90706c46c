// A destructible takes hits and loses health, but it does not break, score or explode yet.
using Ironclad.Platform;

namespace Ironclad;

/// <summary>A breakable object of the city; hits take its health.</summary>
public class Destructible : Component
{
    public DestructibleData destructibleData = new();

    /// <summary>Applies a hit; true when it destroyed the object.</summary>
    public virtual bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        if (destructibleData.destroyed) return false;
        destructibleData.health -= aProjectileData.damage;
        return false;
    }
}
