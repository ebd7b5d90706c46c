using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

// Damage, crashes, running over enemies and the destruction into debris.
public partial class Vehicle
{
    /// <summary>Health at or below which the vehicle smokes; <see cref="VehicleDamageEffect"/> sets it on fire at half of it.</summary>
    public const float SmokeHealth = 10f;
    /// <summary>A driven vehicle takes this fraction of every hit.</summary>
    public const float DriverDamageFactor = 0.1f;
    /// <summary>What running over an enemy does to it.</summary>
    public const float RunOverDamage = 5f;
    /// <summary>The fraction of a crash the vehicle itself takes.</summary>
    public const float SelfCrashFactor = 0.25f;

    const int pEnemiesLayer = 11, pBuildingsLayer = 13, pDestructiblesLayer = 14;
    bool pKilled;
    /// <summary>Shots, aim and wheel rays ignore it; bodies still bump into it.</summary>
    const int pWreckLayer = 2;
    static readonly List<Renderer> pRenderers = new();
    static readonly List<Collider> pColliders = new();

    /// <summary>Applies a hit: a tenth while the hero drives; smoke from 10 health; destruction at 0. False once destroyed.</summary>
    public virtual bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        if (vehicleData.destroyed) return false;
        float loss = aProjectileData.damage;
        if (vehicleInUseData.inUse) loss *= DriverDamageFactor;
        vehicleData.health -= loss;
        if (vehicleData.health <= SmokeHealth && !vehicleData.damageEffect) AddDamageEffect();
        if (vehicleData.health <= 0) Kill(aProjectileData, aHitData);
        return true;
    }

    void AddDamageEffect()
    {
        var effect = Object.Add<VehicleDamageEffect>();
        vehicleData.vehicleDamageEffect = effect;
        effect.Initialize(this);
    }

    /// <summary>Destroys the vehicle as if by a hit of strength 1.</summary>
    public void Kill() => Kill(new ProjectileData(), new HitData());

    /// <summary>Breaks the vehicle into debris, pays out its score, pickups and spawns, and reports the target.</summary>
    public void Kill(ProjectileData aProjectileData, HitData aHitData)
    {
        // a wreck is not destroyed again: its score and target were paid once
        if (pKilled) return;
        pKilled = true;
        if (vehicleInUseData.inUse) ExitVehicle();
        AddController(VehicleManager.CONTROLLER.Empty);
        vehicleData.destroyed = true;
        Object.SetAudioSourcesInChildren(false);
        if (vehicleData.damageEffect && vehicleData.vehicleDamageEffect.Exists()) vehicleData.vehicleDamageEffect!.Destroy();

        var position = Object.Position;
        var debris = Loader.LoadMaterial("Effects/Debris_Material");
        var model = vehicle.Exists() ? vehicle! : null;
        float pickUpRadius = 1f;
        if (model != null)
        {
            var collider = model.Get<Collider>();
            if (collider != null) pickUpRadius = collider.Bounds.Extents.Length();
            var holder = DestructibleManager.debrisHolder is { Alive: true, Parent: null } d ? d : VehicleManager.DebrisHolder();
            // The wreck stays where the car died: the model with its parts on it, all in the debris material, a
            // burnt-out shell without a body. Parts flung off as bodies of their own start inside each other, and the
            // physics resolves such heaps in an order that differs from process to process, so two runs of the same
            // game would part; a solid shell in the street would stop the hero and the traffic behind it.
            model.SetParent(holder, true);
            model.SetLayerRecursively(pWreckLayer);
            model.GetAllInChildren(pRenderers, true);
            for (int i = 0; i < pRenderers.Count; i++) if (debris != null) pRenderers[i].Material = debris;
            pRenderers.Clear();
            model.GetAllInChildren(pColliders, true);
            for (int i = 0; i < pColliders.Count; i++) pColliders[i].DestroyNow();
            pColliders.Clear();
        }

        if (vehicleData.explosion.Length > 0) ExplosionManager.AddExplosion(vehicleData.explosion, position);
        AreaDamageManager.AddAreaDamage("Small", position, Object);

        // a vehicle without spawners of its own destroys none
        if (spawner.Exists()) SpawnerManager.DestroySpawners(spawner!, true);
        if (vehicleData.spawners.Count > 0) SpawnerManager.AddSpawners(position, vehicleData.spawners);
        DropPickUps(position, vehicleData.pickUps, pickUpRadius);

        if (model != null && vehicleData.lifeTime > 0) model.Destroy(vehicleData.lifeTime);

        VehicleManager.NoteDestroyed(this);
        VehicleManager.RemoveVehicle(Object);
        MissionManager.ProcessTarget(typeKey.Length > 0 ? typeKey : vehicleData.prefab, vehicleData.score);
        KillSpecific(aProjectileData, aHitData);
    }

    /// <summary>Drops the pickups around the wreck: one at the point itself, several scattered within the radius.</summary>
    static void DropPickUps(Vector3 aPosition, List<string> aPickUps, float aRadius)
    {
        int n = aPickUps.Count;
        for (int i = 0; i < n; i++)
        {
            var at = aPosition;
            if (n >= 2)
            {
                var c = Rng.InsideUnitCircle;
                at += new Vector3(c.X * aRadius, 0, c.Y * aRadius);
            }
            PickUpManager.AddPickUp(aPickUps[i], at);
        }
    }

    // ------------------------------------------------------------------ crashes

    protected override void OnCollisionBegin(Collision aCollision)
    {
        if (vehicleData.destroyed || !rigidBody.Exists() || aCollision.Contacts.Count == 0) return;
        var other = aCollision.OtherObject;
        if (!other.Alive) return;
        var contact = aCollision.Contacts[0];
        var (projectile, hit) = CrashRecords(contact.Point, contact.Normal, aCollision.RelativeVelocity, rigidBody!.Velocity, rigidBody.Mass);
        if (!Crash(other, projectile, hit)) return;
        projectile.damage *= SelfCrashFactor;
        Damage(projectile, hit);
    }

    /// <summary>The records of a crash at C with normal N: damage |N·v × m/1000 / 100|, strength twice that.</summary>
    public static (ProjectileData, HitData) CrashRecords(Vector3 aPoint, Vector3 aNormal, Vector3 aRelativeVelocity, Vector3 aVelocity, float aMass)
    {
        float impact = Vector3.Dot(aNormal, aRelativeVelocity) * (aMass / 1000f);
        var hit = new HitData { position = aPoint, result = true };
        var projectile = new ProjectileData
        {
            position = aPoint,
            direction = -Mathx.SafeNormalize(aVelocity),
            damage = MathF.Abs(impact / 100f),
            strength = MathF.Abs(impact / 50f),
        };
        return (projectile, hit);
    }

    /// <summary>
    /// What the crash does to the other object, by its layer; false when nobody is to take damage (an object on the
    /// enemies' layer that is no enemy).
    /// </summary>
    public bool Crash(SceneObject anOther, ProjectileData aProjectileData, HitData aHitData)
    {
        int layer = anOther.Layer;
        aHitData.gameObject = anOther;
        if (layer == pBuildingsLayer || layer == pDestructiblesLayer)
        {
            anOther.Get<Destructible>()?.Damage(aProjectileData, aHitData);
            ImpactManager.AddImpact("VehicleCollision", aHitData, true);
            VehicleManager.crashes++;
        }
        else if (layer == VehicleManager.vehicleLayer)
        {
            // the receiver is the topmost object of the other vehicle within the vehicles' own layer, so a hit on
            // any of its child colliders damages it
            var top = GenericFunctionsScript.FindTopParentInCurrentLayer(anOther, VehicleManager.vehicleLayer);
            top.Get<Vehicle>()?.Damage(aProjectileData, aHitData);
            ImpactManager.AddImpact("VehicleCollision", aHitData, true);
            VehicleManager.crashes++;
        }
        else if (layer == pEnemiesLayer)
        {
            var enemy = anOther.Get<Enemy>();
            if (enemy == null) return false;
            aProjectileData.damage = RunOverDamage;
            enemy.Damage(aProjectileData, aHitData);
            if (rigidBody.Exists() && !rigidBody!.Kinematic) rigidBody.Velocity = speed;
            VehicleManager.runOvers++;
        }
        return true;
    }
}
