using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The record of one shot, filled from its "Projectiles" entry; the payload of every damage call.</summary>
[SettingsRecord("Projectiles")]
public class ProjectileData
{
    public string prefab = "";
    public Vector3 startPosition = Vector3.Zero;
    /// <summary>The aim point; homing projectiles steer to it.</summary>
    public Vector3 endPosition = Vector3.Zero;
    public Vector3 position = Vector3.Zero;
    /// <summary>Units per second; the ballistic kinds overwrite it with the distance of the last frame.</summary>
    public float speed = 0;
    public Vector3 direction = Vector3.Zero;
    public float damage = 0;
    public float strength = 1;
    public float sourceStrength = 1;
    public float lifetime = 3;
    public float sourceLifeTime = 3;
    public float lifePercentage = 1;
    public string sound = "None";
    public string trail = "None";
    public string explosion = "None";
    public string areaDamage = "None";
    public SceneObject? target;
    public SceneObject? sender;

    /// <summary>Copies every field of <paramref name="other"/> (used to refill a reused record from a parsed entry).</summary>
    public void CopyFrom(ProjectileData other)
    {
        prefab = other.prefab;
        startPosition = other.startPosition;
        endPosition = other.endPosition;
        position = other.position;
        speed = other.speed;
        direction = other.direction;
        damage = other.damage;
        strength = other.strength;
        sourceStrength = other.sourceStrength;
        lifetime = other.lifetime;
        sourceLifeTime = other.sourceLifeTime;
        lifePercentage = other.lifePercentage;
        sound = other.sound;
        trail = other.trail;
        explosion = other.explosion;
        areaDamage = other.areaDamage;
        target = other.target;
        sender = other.sender;
    }
}
