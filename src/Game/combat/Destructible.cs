// Minimal stand-in: what the damage contracts call on destructibles; replaced when destructibles land.
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The record of a destructible (only what hits read so far).</summary>
public class DestructibleData
{
    public string type = "Default";
    public bool destroyed = false;
    public float health = 100;
    public int score = 10;
    public string impact = "Default";
    public string explosion = "Default";
}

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
