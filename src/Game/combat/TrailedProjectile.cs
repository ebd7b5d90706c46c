using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A projectile with a smoke trail that lights on its first frame of flight and stays behind in the world when the
/// flight ends, and that explodes on the first thing in its path.
/// </summary>
public abstract class TrailedProjectile : Projectile
{
    public SceneObject? trail;
    public bool trailEnabled;

    /// <summary>The trail effect's template name (under "Effects/", without "_Prefab").</summary>
    protected abstract string TrailName { get; }
    /// <summary>Seconds the dropped trail stays in the world.</summary>
    protected abstract float TrailSeconds { get; }
    /// <summary>What the dropped trail is parented to (none: the scene's top level).</summary>
    protected virtual SceneObject? TrailHolder => null;
    protected virtual string ExplosionName => projectileData.explosion;
    protected virtual string AreaDamageName => projectileData.areaDamage;

    /// <summary>Loads the trail, its emission off until the first frame of flight.</summary>
    protected void StartTrail()
    {
        trailEnabled = false;
        trail = AttachTrail(TrailName);
    }

    /// <summary>Switches the trail's emission on, once.</summary>
    protected void LightTrail()
    {
        if (!trailEnabled && trail.Exists()) { trail!.SetEmissionInChildren(true); trailEnabled = true; }
    }

    /// <summary>An explosion and its area damage where the projectile is, then the end of the flight.</summary>
    public void Explode()
    {
        if (!pInFlight) return;
        var p = Object.Position;
        ExplosionManager.AddExplosion(ExplosionName, p);
        AreaDamageManager.AddAreaDamage(AreaDamageName, p, projectileData.sender);
        Destroy();
    }

    public override void Destroy()
    {
        if (!EndUse()) return;
        DropTrail(trail, TrailSeconds, TrailHolder);
        trail = null;
        Release();
    }

    /// <summary>Gives the object back at the end of the flight: to its pool unless the kind says otherwise.</summary>
    protected virtual void Release() => ReturnObject();
}
