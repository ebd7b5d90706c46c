using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The flight of a fired projectile: each frame a short ray ahead over the distance about to be flown; a hit
/// damages what it hit. Base of every flight kind but the grenade.
/// </summary>
public class Projectile : Component
{
    public ProjectileData projectileData = new();
    /// <summary>The hit that ended the flight.</summary>
    public HitData hitData = new();
    public LayerMask layerMask = ProjectileManager.projectileLayerMask;
    public RayHit rayCastHit;
    public Ray ray;

    /// <summary>Between Initialize and the end of this use; guards against ending one use twice in a frame.</summary>
    protected bool pInFlight;
    /// <summary>Counts the uses of this component: a hit may hand the same pooled copy to a new shot at once.</summary>
    protected int pUse;

    /// <summary>Whether the use begun when <paramref name="aUse"/> was read is still this component's current one.</summary>
    /// <summary>The effect named by the projectile's entry, or the kind's own when the entry names none.</summary>
    protected static string Named(string aFromData, string aKindDefault) => aFromData.Length > 0 && aFromData != "None" ? aFromData : aKindDefault;

    protected bool StillUse(int aUse) => Alive && pInFlight && pUse == aUse;

    /// <summary>Places the projectile 2.2 units ahead of the muzzle, nose (its up axis) along the flight direction.</summary>
    public virtual void Initialize(ProjectileData aProjectileData)
    {
        projectileData = aProjectileData;
        layerMask = ProjectileManager.projectileLayerMask;
        hitData.result = false;
        hitData.gameObject = null;
        pInFlight = true;
        pUse++;
        var d = projectileData;
        var o = Object;
        o.Position = d.startPosition + d.direction * 2.2f;
        o.LookAt(d.startPosition + d.direction * 10f);
        o.Rotate(Vector3.UnitX, 90f, Space.Self);
        d.position = o.Position;
        if (ProjectileManager.projectileLayer >= 0) o.Layer = ProjectileManager.projectileLayer;
        InitializeSpecific();
    }

    public virtual void InitializeSpecific() { }

    protected override void OnFrame()
    {
        if (Data.pause || !pInFlight) return;
        UpdateFlight();
    }

    /// <summary>The bullet flight: test the path, hit or move, then age.</summary>
    protected virtual void UpdateFlight()
    {
        var d = projectileData;
        float dt = Time.Delta;
        int use = pUse;
        if (CastAhead(d.position, d.direction, d.speed * dt + 0.1f))
        {
            ProjectileManager.RayCastHitToHitData(rayCastHit, hitData);
            ProjectileManager.ProjectileDamage(d, hitData);
            // what was hit may have fired a shot that took this very copy from its pool: it is no longer ours
            if (!StillUse(use)) return;
            Destroy();
        }
        else
        {
            Object.Position += d.direction * d.speed * dt;
        }
        if (Alive && pUse == use) Age();
    }

    /// <summary>Casts the flight ray; true on a hit (kept in <see cref="rayCastHit"/>). The one who fired it is flown through.</summary>
    protected bool CastAhead(Vector3 aFrom, Vector3 aDirection, float aLength)
    {
        ray = new Ray(aFrom, aDirection);
        return Physics.Raycast(aFrom, aDirection, out rayCastHit, aLength, layerMask)
            && !ProjectileManager.IsSender(rayCastHit.Object, projectileData.sender);
    }

    /// <summary>Position, strength by remaining life, and the end of life.</summary>
    protected void Age()
    {
        var d = projectileData;
        d.position = Object.Position;
        d.lifePercentage = d.sourceLifeTime > 0 ? d.lifetime / d.sourceLifeTime : 0;
        d.strength = d.sourceStrength * d.lifePercentage;
        d.lifetime -= Time.Delta;
        if (d.lifetime <= 0) Destroy();
    }

    /// <summary>Ends this use: stops the projectile's sound and returns the object to its pool (or removes it).</summary>
    public virtual void Destroy()
    {
        if (!EndUse()) return;
        ReturnObject();
    }

    /// <summary>True the first time in a use; every later call in the same use is refused.</summary>
    protected bool EndUse()
    {
        if (!pInFlight) return false;
        pInFlight = false;
        if (projectileData.sound != "None") AudioManager.StopSFX(projectileData.sound);
        return true;
    }

    protected void ReturnObject()
    {
        var o = Object;
        if (o.Alive) PoolManager.ReturnObjectToPool(projectileData.prefab, o);
    }

    /// <summary>Loads a trail effect at the projectile, attached with no offset and its emission off.</summary>
    protected SceneObject? AttachTrail(string aTemplate)
    {
        var t = ImpactManager.TakeEffect(aTemplate);
        if (t == null) return null;
        if (PoolManager.DoesPoolExist(aTemplate)) (t.Get<PooledTrail>() ?? t.Add<PooledTrail>()).Take(aTemplate);
        t.Position = Object.Position;
        t.Rotation = Quaternion.Identity;
        t.SetParent(Object, true);
        t.LocalPosition = Vector3.Zero;
        t.SetEmissionInChildren(false);
        return t;
    }

    /// <summary>Leaves a trail behind in the world: emission off, removed after <paramref name="aSeconds"/>.</summary>
    protected static void DropTrail(SceneObject? aTrail, float aSeconds, SceneObject? aParent = null)
    {
        if (!aTrail.Exists()) return;
        aTrail!.SetParent(aParent.Exists() ? aParent : null, true);
        aTrail.SetEmissionInChildren(false);
        var pooled = aTrail.Get<PooledTrail>();
        if (pooled != null && PoolManager.availablePools.TryGetValue(pooled.pool, out var p) && p.IsInUse(aTrail)) pooled.ReturnAfter(aSeconds);
        else aTrail.Destroy(aSeconds);
    }

    /// <summary>Turns the nose (up axis) toward <paramref name="aPoint"/> by a spherical blend of <paramref name="aFactor"/>.</summary>
    protected void TurnNoseToward(Vector3 aPoint, float aFactor)
    {
        var o = Object;
        var from = o.Rotation;
        var to = Mathx.LookRotation(Mathx.SafeNormalize(aPoint - o.Position)) * Mathx.AngleAxis(90f, Vector3.UnitX);
        o.Rotation = Mathx.Slerp(from, to, aFactor);
    }
}
