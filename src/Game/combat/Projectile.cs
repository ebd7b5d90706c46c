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

    /// <summary>Casts the flight ray; true on a hit (kept in <see cref="rayCastHit"/>).</summary>
    protected bool CastAhead(Vector3 aFrom, Vector3 aDirection, float aLength)
    {
        ray = new Ray(aFrom, aDirection);
        return Physics.Raycast(aFrom, aDirection, out rayCastHit, aLength, layerMask);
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
        var t = Loader.LoadGameObject("Effects/" + aTemplate + "_Prefab");
        if (t == null) return null;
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
        aTrail.Destroy(aSeconds);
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

/// <summary>Bullets of every hand and vehicle gun: the plain flight.</summary>
public class DefaultBullet : Projectile { }

/// <summary>The rocket-propelled grenade and the tank shell: homing to the aim point when there is a target.</summary>
public class Rocket : Projectile
{
    public SceneObject? trail;
    public bool trailEnabled;
    public bool homeTo = true;
    public float distance = 500;

    public override void InitializeSpecific()
    {
        trailEnabled = false;
        homeTo = true;
        distance = 500;
        var d = projectileData;
        if (d.target == null) homeTo = false;
        else
        {
            // a homing rocket leaves at a slight random angle
            Object.Rotate(Vector3.UnitX, Rng.Range(-15, -5), Space.Self);
            Object.Rotate(Vector3.UnitZ, Rng.Range(-7, 7), Space.Self);
            d.direction = Object.Up;
        }
        trail = AttachTrail("RocketTrail");
    }

    protected override void UpdateFlight()
    {
        var d = projectileData;
        float dt = Time.Delta;
        if (!trailEnabled && trail.Exists()) { trail!.SetEmissionInChildren(true); trailEnabled = true; }
        if (CastAhead(d.position, d.direction, d.speed * dt + 0.1f)) { Explode(); return; }
        if (homeTo)
        {
            TurnNoseToward(d.endPosition, 5f * dt);
            d.direction = Object.Up;
            float dist = Vector3.Distance(Object.Position, d.endPosition);
            if (dist <= distance) distance = dist;
            else { Explode(); return; }   // it has started to move away from the aim point
        }
        else
        {
            Object.Rotate(d.direction, 45f * dt, Space.World);
        }
        Object.Position += d.direction * d.speed * dt;
        Age();
    }

    public void Explode()
    {
        if (!pInFlight) return;
        var p = Object.Position;
        ExplosionManager.AddExplosion(projectileData.explosion, p);
        AreaDamageManager.AddAreaDamage(projectileData.areaDamage, p, projectileData.sender);
        Destroy();
    }

    public override void Destroy()
    {
        if (!EndUse()) return;
        DropTrail(trail, 3f);
        trail = null;
        ReturnObject();
    }
}

/// <summary>Guided missiles: home on a target on the hero's, the destructibles' or the vehicles' layer.</summary>
public class Missile : Projectile
{
    public SceneObject? trail;
    public bool trailEnabled;
    public bool homeTo = true;

    static bool Homeable(SceneObject? o) => o.Exists() && (o!.Layer == 14 || o.Layer == 10 || o.Layer == 15);

    public override void InitializeSpecific()
    {
        trailEnabled = false;
        homeTo = true;
        var d = projectileData;
        if (Homeable(d.target))
        {
            Object.Rotate(Vector3.UnitX, Rng.Range(-15, -5), Space.Self);
            Object.Rotate(Vector3.UnitZ, Rng.Range(-7, 7), Space.Self);
            d.direction = Object.Up;
        }
        else homeTo = false;
        trail = AttachTrail("MissileTrail");
    }

    protected override void UpdateFlight()
    {
        var d = projectileData;
        float dt = Time.Delta;
        if (!trailEnabled && trail.Exists()) { trail!.SetEmissionInChildren(true); trailEnabled = true; }
        if (CastAhead(d.position, d.direction, d.speed * dt + 0.1f)) { Explode(); return; }
        if (homeTo)
        {
            if (Homeable(d.target)) d.endPosition = d.target!.Position;
            TurnNoseToward(d.endPosition, 5f * dt);
            d.direction = Object.Up;
        }
        else
        {
            Object.Rotate(d.direction, 45f * dt, Space.World);
        }
        Object.Position += d.direction * d.speed * dt;
        Age();
    }

    public void Explode()
    {
        if (!pInFlight) return;
        var p = Object.Position;
        ExplosionManager.AddExplosion("DefaultSmall", p);
        AreaDamageManager.AddAreaDamage("Small", p, projectileData.sender);
        Destroy();
    }

    public override void Destroy()
    {
        if (!EndUse()) return;
        DropTrail(trail, 2f, ExplosionManager.explosionHolder);
        trail = null;
        Object.Destroy();   // missiles are not pooled
    }
}

/// <summary>The jet's missile; flies like <see cref="Missile"/>.</summary>
public class F22Missile : Missile { }

/// <summary>The attack helicopter's unguided rocket: straight along its launch direction, the nose sinking a little every frame.</summary>
public class ApacheRocket : Projectile
{
    public SceneObject? trail;
    public bool trailEnabled;

    public override void InitializeSpecific()
    {
        trailEnabled = false;
        trail = AttachTrail("MissileTrail");
        Object.Rotate(Vector3.UnitY, Rng.Range(0, 360), Space.Self);
    }

    protected override void UpdateFlight()
    {
        var d = projectileData;
        float dt = Time.Delta;
        if (!trailEnabled && trail.Exists()) { trail!.SetEmissionInChildren(true); trailEnabled = true; }
        if (CastAhead(d.position, d.direction, d.speed * dt + 0.1f)) Explode();
        else Object.Position += Object.Up * d.speed * dt;
        if (!pInFlight) return;
        Object.Rotate(Vector3.UnitX, 0.15f, Space.Self);
        Age();
    }

    public void Explode()
    {
        if (!pInFlight) return;
        var p = Object.Position;
        ExplosionManager.AddExplosion(projectileData.explosion, p);
        AreaDamageManager.AddAreaDamage("Small", p, projectileData.sender);
        Destroy();
    }

    public override void Destroy()
    {
        if (!EndUse()) return;
        DropTrail(trail, 2f);
        trail = null;
        ReturnObject();
    }
}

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
        d.speed = (pBody.Exists() ? pBody!.Speed : 0) * dt;
        if (CastAhead(d.position, d.direction, d.speed + 1f))
        {
            ExplosionManager.AddExplosion(ExplosionName, d.position);
            AreaDamageManager.AddAreaDamage(AreaDamageName, d.position, d.sender);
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

/// <summary>A lobbed shell: launched at 45 degrees so that it comes down on its target (with some scatter).</summary>
public class Shell : BallisticProjectile
{
    protected override string ExplosionName => "Default";
    protected override string AreaDamageName => "Small";

    protected override void Launch()
    {
        var here = Object.Position;
        var d = projectileData;
        var aim = d.target.Exists() ? d.target!.Position : here - new Vector3(0, 100, 0);
        var from = here + Rng.InsideUnitSphere * 12f;
        var D = aim - from;
        float h = D.Y;
        D.Y = 0;
        float L = D.Length();
        D.Y = L;
        float g = Physics.Gravity.Length();
        if (D.LengthSquared() < 1e-8f) D = Vector3.UnitY;
        pBody!.Velocity = MathF.Sqrt(MathF.Abs(h + L) * g) * Vector3.Normalize(D);
    }
}

/// <summary>A dropped bomb: one push along its nose, then gravity.</summary>
public class Bomb : BallisticProjectile
{
    protected override string ExplosionName => "DefaultMedium";
    protected override string AreaDamageName => "Large";

    protected override void Launch() => pBody!.AddForce(Object.Up * 450f);
}
