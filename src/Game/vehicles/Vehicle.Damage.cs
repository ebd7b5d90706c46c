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
    /// <summary>The layer of wrecks and their pieces: they rest on the ground and the buildings and touch nothing else.</summary>
    public static int DebrisLayer()
    {
        int n = Layers.Number("Debris");
        return n >= 0 ? n : 19;
    }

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

        PrepareWreckSpecific();
        var position = Object.Position;
        float rootMass = rigidBody.Exists() ? rigidBody!.Mass : vehicleData.mass;
        var debris = Loader.LoadMaterial("Effects/Debris_Material");
        var physics = Loader.LoadPhysicMaterial("ObjectPhysics_Material");
        var model = vehicle.Exists() ? vehicle! : null;
        float pickUpRadius = 1f;
        if (model != null)
        {
            var collider = model.Get<Collider>();
            if (collider != null) pickUpRadius = collider.Bounds.Extents.Length();
            var holder = DestructibleManager.debrisHolder is { Alive: true, Parent: null } d ? d : VehicleManager.DebrisHolder();
            // Every piece rests on the ground and the buildings only: the pieces start inside each other and inside
            // the shell, and a heap of bodies born overlapping would be pulled apart in an order the physics does
            // not fix from one process to the next; nor does a wreck stop the hero or the traffic.
            int debrisLayer = DebrisLayer();
            var pieces = model.UnparentChildren();
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var renderer = piece.Get<Renderer>();
                if (renderer == null && piece != model)
                {
                    // an empty marker (a wheel pivot, the smoke point) is no piece of metal
                    piece.Destroy();
                    continue;
                }
                piece.SetParent(holder, true);
                piece.Layer = debrisLayer;
                if (renderer != null && debris != null) renderer.Material = debris;
                var body = piece.Get<Body>() ?? piece.Add<Body>();
                if (piece.Get<Collider>() == null)
                {
                    var box = piece.Add<BoxCollider>();
                    var local = renderer != null ? renderer.LocalBounds : new Bounds(Vector3.Zero, Vector3.One * 0.2f);
                    box.Center = local.Center;
                    box.Size = Vector3.Max(local.Size, new Vector3(0.05f));
                    box.Material = physics;
                    body.SetDensity(2.75f);
                }
                body.Drag = 0.9f;
                body.AngularDrag = 0.6f;
                ImpactManager.ImpactForce(body, Mathx.SafeNormalize(piece.Position - model.Position), aProjectileData.strength);
                if (piece != model) piece.Destroy(5f + Rng.Range(0f, 1f));
            }
        }

        if (vehicleData.explosion.Length > 0) ExplosionManager.AddExplosion(vehicleData.explosion, position);
        AreaDamageManager.AddAreaDamage("Small", position, Object);

        // a vehicle without spawners of its own destroys none
        if (spawner.Exists()) SpawnerManager.DestroySpawners(spawner!, true);
        if (vehicleData.spawners.Count > 0) SpawnerManager.AddSpawners(position, vehicleData.spawners);
        DropPickUps(position, vehicleData.pickUps, pickUpRadius);

        if (model != null)
        {
            // the shell takes the vehicle's weight and is knocked upward
            var body = model.Get<Body>();
            if (body != null)
            {
                body.Mass = MathF.Max(1f, rootMass);
                body.UseGravity = true;
                ImpactManager.ImpactForce(body, Vector3.UnitY, aProjectileData.strength);
            }
            var shell = model.Get<Collider>();
            if (shell != null && physics != null) shell.Material = physics;
            if (vehicleData.lifeTime > 0) model.Destroy(vehicleData.lifeTime);
        }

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
