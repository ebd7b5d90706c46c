/*
 * Gives shells and bombs a physics-driven flight, with subclasses supplying the launch push and
 * the blast names. Setup creates the body before calling Launch, which pushes it. OnStep then
 * turns actual movement into the heading that UpdateFlight casts along, exploding on a hit or
 * expiring when lifetime runs out.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Shells and bombs: rigid bodies under gravity that explode on the first thing in their path.</summary>
public abstract class BallisticProjectile : Projectile
{
    public Vector3 previousPosition;
    public SceneObject? trail;
    public bool trailActive;
    protected Body? pBody;

    protected abstract string ExplosionName { get; }
    protected abstract string AreaDamageName { get; }
    protected abstract void Launch();

    public override void InitializeSpecific()
    {
        layerMask = ProjectileManager.projectileLayerMask;
        trailActive = false;
        var o = Object;
        o.Position += projectileData.direction;
        if (o.Get<BoxCollider>() == null) o.Add<BoxCollider>();
        pBody = o.Get<Body>() ?? o.Add<Body>();
        pBody.Constraints = Freeze.Rotation;
        previousPosition = o.Position;
        trail = AttachTrail("MammothTankGrenadeTrail");
        Launch();
    }

    protected override void OnStep()
    {
        if (!pInFlight) return;
        var p = Object.Position;
        var moved = p - previousPosition;
        // Moves under about 1e-6 units keep the old heading, since normalizing a zero vector gives
        // NaN.
        if (moved.LengthSquared() > 1e-12f)
        {
            projectileData.direction = Vector3.Normalize(moved);
            Object.LookAt(p + projectileData.direction);
        }
        previousPosition = p;
    }

    protected override void UpdateFlight()
    {
        var d = projectileData;
        float dt = Time.Delta;
        d.position = Object.Position;
        // Speed becomes distance per frame: 60 units/s at 0.02 s gives 1.2, so the cast below
        // reaches 2.2 units.
        d.speed = (pBody.Exists() ? pBody!.Speed : 0) * dt;
        if (CastAhead(d.position, d.direction, d.speed + 1f))
        {
            ExplosionManager.AddExplosion(ExplosionName, d.position);
            AreaDamageManager.AddAreaDamage(AreaDamageName, d.position, d.sender);
            // Clearing the field first means Destroy finds no trail here; the local reference
            // still reaches DropTrail.
            var t = trail;
            trail = null;
            Destroy();
            DropTrail(t, 1f);
            return;
        }
        trailActive = !trailActive;
        if (trailActive && trail.Exists()) trail!.SetEmissionInChildren(true);
        d.lifetime -= dt;
        if (d.lifetime <= 0) Destroy();
    }

    public override void Destroy()
    {
        if (!EndUse()) return;
        Object.Destroy();   // not pooled
    }
}
