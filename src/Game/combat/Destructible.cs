using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A breakable prop of the city. Hits take its health; when it runs out the prop breaks loose as a physics body,
/// flies up spinning, explodes, does a little area damage, leaves its spawners and pickups behind, reports itself
/// to the mission and is removed after its lifetime.
/// </summary>
public class Destructible : Component
{
    /// <summary>The settings entry of the record (its <c>type</c>).</summary>
    public string destructible = "Default";
    public DestructibleData destructibleData = new();

    static readonly Vector3 pUp = Vector3.UnitY;

    public void Initialize(DestructibleData aDestructibleData)
    {
        destructibleData = aDestructibleData;
        destructible = aDestructibleData.type;
        Object.Layer = DestructibleManager.destructibleLayer;
        if (destructibleData.dynamic)
        {
            var body = Object.Get<Body>() ?? Object.Add<Body>();
            body.Mass = destructibleData.mass;
        }
        else if (destructibleData.reParent)
        {
            var below = GenericFunctionsScript.GetParentBelow(Object.Position);
            if (below != null && below != Object && !below.IsChildOf(Object)) Object.SetParent(below, true);
        }
        InitializeSpecific();
    }

    public virtual void InitializeSpecific() { }

    /// <summary>The damage contract: the hit's damage comes off the health; at 0 or less the prop breaks. True when this hit broke it.</summary>
    public virtual bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        if (destructibleData.destroyed) return false;
        destructibleData.health -= aProjectileData.damage;
        if (destructibleData.health > 0) return false;
        Kill(aProjectileData, aHitData);
        return true;
    }

    /// <summary>Breaks the prop as if by a default hit.</summary>
    public virtual void Kill() => Kill(new ProjectileData(), new HitData());

    /// <summary>Breaks the prop (the hit itself does not change how).</summary>
    public virtual void Kill(ProjectileData aProjectileData, HitData aHitData)
    {
        if (destructibleData.destroyed) return;
        var d = destructibleData;
        var o = Object;
        d.destroyed = true;

        var mesh = o.Get<MeshCollider>();
        if (mesh != null) mesh.Convex = true;
        var holder = DestructibleManager.debrisHolder;
        if (holder.Exists()) o.SetParent(holder, true);

        if (o.Get<Collider>() == null)
        {
            // a detail without a collider of its own breaks off as a box of its visible size
            var shape = o.Get<Renderer>();
            var box = o.Add<BoxCollider>();
            if (shape != null) { box.Center = shape.LocalBounds.Center; box.Size = shape.LocalBounds.Size; }
        }
        var body = o.Get<Body>() ?? o.Add<Body>();
        body.Kinematic = false;
        body.SetDensity(1);
        body.Drag = 0;
        body.AngularDrag = 0.05f;
        body.UseGravity = true;
        body.Constraints = Freeze.None;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        float m = body.Mass;
        body.AddRelativeTorque(Rng.OnUnitSphere * Rng.Range(200, 400) * m);
        body.AddForce(pUp * Rng.Range(800, 1500) * m);

        var at = o.Position;
        ExplosionManager.AddExplosion(d.explosion, at);
        AreaDamageManager.AddAreaDamage(d.areaDamage, at);

        var debris = Loader.LoadMaterial("Effects/Debris_Material");
        if (debris != null)
        {
            var renderer = o.Get<Renderer>();
            if (renderer != null) renderer.Material = debris;
        }

        SpawnerManager.AddSpawners(at, d.spawners);
        var collider = o.Get<Collider>();
        float radius = collider != null ? collider.Bounds.Extents.Length() : 1;
        PickUpManager.AddPickUps(at, d.pickUps, radius);

        if (d.lifetime >= 0) o.Destroy(d.lifetime);
        DestructibleManager.Destroyed(d.type);
        MissionManager.ProcessTarget(d.type, d.score);
    }
}
