/*
 * Launches a grenade on a ballistic arc and ends it in an explosion. Initialize starts each use by
 * resetting the fuse and giving the body its launch velocity. OnFrame then only watches for
 * contact or the end of the fuse and calls Explode, which adds the effect and area damage and
 * returns the object to its pool.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero's thrown grenade: a tumbling body that explodes when it touches something or after five seconds.</summary>
public class Grenade : Component
{
    public ProjectileData projectileData = new();
    public HitData hitData = new();
    public LayerMask layerMask = ProjectileManager.projectileLayerMask;
    public Ray ray;
    public float deltaTime;
    public float lifeTime = 5;
    public float maxRange = 35;

    Body? pBody;
    bool pLive;

    public void Initialize(ProjectileData aProjectileData, HitData aHitData)
    {
        projectileData = aProjectileData;
        hitData = aHitData;
        lifeTime = 5;
        pLive = true;
        var o = Object;
        o.Position = projectileData.startPosition;
        if (ProjectileManager.projectileLayer >= 0) o.Layer = ProjectileManager.projectileLayer;
        pBody = o.Get<Body>() ?? o.Add<Body>();
        pBody.AngularDrag = 1;

        var cam = CameraManager.activeCamera;
        Vector3 D = cam.Exists() ? cam!.Position + cam.Forward * maxRange - o.Position : Object.Forward * maxRange;
        // The result is tested first because a miss can carry distance 0, which would pass the
        // range check.
        if (aHitData.result && aHitData.distance <= maxRange) D = aHitData.position - o.Position;
        // The height is read before D.Y is overwritten with the full distance. A level target 10
        // units away gets a 45 degree throw; at gravity 9.81, v is about 9.9, which carries 10
        // units.
        float h = D.Y;
        float L = D.Length();
        D.Y = L;
        float v = MathF.Sqrt(MathF.Abs(h + L) * Physics.Gravity.Length());
        var carry = Vector3.Zero;
        var hero = Scripts.vantor;
        if (hero != null && hero.Alive && hero.characterController != null) carry = hero.characterController.Velocity;
        pBody.Velocity = v * Mathx.SafeNormalize(D) + carry;
        var spin = Rng.InsideUnitCircle * 100f;
        pBody.AddRelativeTorque(new Vector3(spin.X, spin.Y, 0));
    }

    protected override void OnFrame()
    {
        if (Data.pause || !pLive) return;
        deltaTime = Time.Delta;
        lifeTime -= deltaTime;
        var vel = pBody.Exists() ? pBody!.Velocity : Vector3.Zero;
        var p = Object.Position;
        // A body almost at rest gives no direction to cast along, so then only the fuse can end
        // it.
        ray = new Ray(p, Mathx.SafeNormalize(vel));
        // the thrower is not something it lands on
        bool hit = vel.LengthSquared() > 1e-10f
            && Physics.Raycast(p, ray.Direction, out var touched, vel.Length() * Time.StepLength + 0.3f, layerMask)
            && !ProjectileManager.IsSender(touched.Object, projectileData.sender);
        if (hit || lifeTime <= 0) Explode();
    }

    public void Explode()
    {
        if (!pLive) return;
        // Cleared first, so a repeated call cannot return the object to its pool twice.
        pLive = false;
        var p = Object.Position;
        ExplosionManager.AddExplosion("Default", p);
        AreaDamageManager.AddAreaDamage("Small", p, projectileData.sender);
        PoolManager.ReturnObjectToPool(projectileData.prefab, Object);
    }
}
