using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>An "AreaDamage" set: a sphere that grows from <see cref="start"/> to <see cref="end"/> while its damage fades.</summary>
[SettingsRecord("AreaDamage")]
public class AreaDamageData
{
    public Vector3 position = Vector3.Zero;
    public float damage = 10;
    public float sourceDamage = 10;
    public float strength = 5;
    public float start = 3;
    public float end = 15;
    public float radius = 3;
    public float size = 0;
    public float lifeTime = 0.3f;
    public float sourceLifeTime = 0.3f;
    public float lifePercentage = 1;

    /// <summary>Copies every field of <paramref name="other"/> (a reused record refilled from its parsed set).</summary>
    public void CopyFrom(AreaDamageData other)
    {
        position = other.position;
        damage = other.damage;
        sourceDamage = other.sourceDamage;
        strength = other.strength;
        start = other.start;
        end = other.end;
        radius = other.radius;
        size = other.size;
        lifeTime = other.lifeTime;
        sourceLifeTime = other.sourceLifeTime;
        lifePercentage = other.lifePercentage;
    }
}
