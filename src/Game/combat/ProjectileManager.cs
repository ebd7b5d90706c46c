using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Fires projectiles from their "Projectiles" entries, keeps them under one holder and routes direct hits to what
/// they hit (the damage contract).
/// </summary>
public static class ProjectileManager
{
    public static int projectileCounter;
    public static int projectileLayer;
    /// <summary>Layers 0, 10, 11, 13, 14 and 15.</summary>
    public static LayerMask projectileLayerMask = 60417;
    public static SceneObject? projectileHolder;

    // PERF: entries are parsed once per type and copied into the record of each shot; layer numbers are looked up once.
    static readonly Dictionary<string, ProjectileData?> pEntries = new(StringComparer.Ordinal);
    static readonly ProjectileData pImmediate = new();
    static int pVantorLayer = 10, pEnemiesLayer = 11, pVehiclesLayer = 15, pBuildingsLayer = 13, pDestructiblesLayer = 14, pDefaultLayer;

    public static void Initialize()
    {
        projectileCounter = 0;
        projectileLayer = Layers.Number("Projectiles");
        projectileLayerMask = 60417;
        pVantorLayer = Layers.Number("Vantor");
        pEnemiesLayer = Layers.Number("Enemies");
        pVehiclesLayer = Layers.Number("Vehicles");
        pBuildingsLayer = Layers.Number("Buildings");
        pDestructiblesLayer = Layers.Number("Destructibles");
        pDefaultLayer = Layers.Number("Default");
        pEntries.Clear();
        projectileHolder = new SceneObject("Projectiles");
        KeepFlight(PoolManager.CreatePool("Projectiles/", "DefaultBullet", 100), nameof(DefaultBullet));
        KeepFlight(PoolManager.CreatePool("Projectiles/", "Grenade", 15), nameof(Grenade), nameof(Body), nameof(SphereCollider));
        KeepFlight(PoolManager.CreatePool("Projectiles/", "RpgRocket", 20), nameof(Rocket));
        // PERF: rockets' and missiles' trails go back to a pool when they have faded, instead of being loaded for every shot
        foreach (var (trail, amount) in pTrailPools)
            if (Resources.Load<Template>("Prefabs/Effects/" + trail + "_Prefab") != null)
                if (PoolManager.CreatePool("Effects/", trail, amount) is { } pool)
                {
                    pool.ignoreComponents.Add(nameof(PooledTrail));
                    pool.allowNew = true;   // a storm of rockets gets a trail each
                }
        CombatStats.Register();
    }

    static readonly (string Trail, int Amount)[] pTrailPools = [("RocketTrail", 20), ("MissileTrail", 10)];

    // PERF: the flight component of a pool's usual kind stays on its copies between uses instead of being removed
    // and added again for every shot; AddProjectile re-initialises it (and swaps it when another kind borrows the copy).
    static void KeepFlight(PoolData? aPool, params string[] aKinds)
    {
        if (aPool == null) return;
        foreach (var k in aKinds) if (!aPool.ignoreComponents.Contains(k)) aPool.ignoreComponents.Add(k);
        // PERF: the idle copies get that flight component now, while the pool fills, rather than at their first shot;
        // they are inactive, so it wakes (and takes its place in the frame order) only when its copy is handed out
        var flight = GenericFunctionsScript.GetType(aKinds[0]);
        if (flight == null || !typeof(Projectile).IsAssignableFrom(flight)) return;
        foreach (var o in aPool.freeObjects) if (o.Alive && !o.ActiveInHierarchy && o.Get(flight) == null) o.Add(flight);
    }

    public static void Reset() => projectileCounter = 0;

    /// <summary>Live projectile objects (for the run statistics).</summary>
    public static int ProjectilesAlive => projectileHolder.Exists() ? projectileHolder!.ChildCount : 0;

    public static void AddProjectile(string aType, Vector3 aPosition, Vector3 aDirection, HitData aHitData) =>
        AddProjectile(aType, aPosition, aDirection, aHitData, null, null);

    public static void AddProjectile(string aType, Vector3 aPosition, Vector3 aDirection, HitData aHitData, SceneObject? aTarget) =>
        AddProjectile(aType, aPosition, aDirection, aHitData, aTarget, null);

    /// <summary>Fires one projectile of <paramref name="aType"/>; a type without an entry only moves the counter.</summary>
    public static void AddProjectile(string aType, Vector3 aPosition, Vector3 aDirection, HitData aHitData, SceneObject? aTarget, SceneObject? aSender)
    {
        projectileCounter += 1;
        var entry = Entry(aType);
        if (entry == null) return;

        // a target closer than one frame of flight is hit at once, without an object (rockets included); never the
        // one who fired it
        if (aHitData.result && aHitData.distance <= entry.speed * Time.Delta && !IsSender(aHitData.gameObject, aSender))
        {
            Fill(pImmediate, entry, aPosition, aDirection, aHitData, aTarget, aSender);
            ProjectileDamage(pImmediate, aHitData);
            pImmediate.target = pImmediate.sender = null;   // the scratch entry keeps no object past the hit
            return;
        }

        SceneObject? o = PoolManager.DoesPoolExist(entry.prefab)
            ? PoolManager.GetObjectFromPool(entry.prefab)
            : Loader.LoadGameObject("Projectiles/" + entry.prefab + "_Prefab");
        if (o == null) return;

        var kind = FlightKind(aType);
        if (kind == typeof(Grenade))
        {
            var g = Flight<Grenade>(o);
            Fill(g.projectileData, entry, aPosition, aDirection, aHitData, aTarget, aSender);
            g.Initialize(g.projectileData, aHitData);
        }
        else if (kind != null)
        {
            var p = (Projectile)FlightOf(o, kind);
            Fill(p.projectileData, entry, aPosition, aDirection, aHitData, aTarget, aSender);
            p.Initialize(p.projectileData);
        }
        else
        {
            // a kind without flight: the object only, placed at the muzzle
            o.Position = aPosition;
        }
        if (projectileHolder.Exists()) o.SetParent(projectileHolder, true);
    }

    static void Fill(ProjectileData into, ProjectileData entry, Vector3 aPosition, Vector3 aDirection, HitData aHitData, SceneObject? aTarget, SceneObject? aSender)
    {
        into.CopyFrom(entry);
        into.startPosition = aPosition;
        into.endPosition = aHitData.position;
        into.direction = aDirection;
        into.sourceStrength = into.strength;
        into.sourceLifeTime = into.lifetime;
        into.target = aTarget;
        into.sender = aSender;
    }

    /// <summary>The parsed "Projectiles" entry of a type, or none.</summary>
    internal static ProjectileData? Entry(string aType)
    {
        if (pEntries.TryGetValue(aType, out var cached)) return cached;
        ProjectileData? data = null;
        if (Data.Shared.TryGetValue("Projectiles", out var section) && section.type == DicEntry.EntryType.DICT
            && section.d.ContainsKey(aType))
        {
            try
            {
                data = GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, aType), new ProjectileData());
            }
            catch (SettingsFormatException x)
            {
                x.File ??= "Settings/SharedData.txt";
                throw;
            }
        }
        pEntries[aType] = data;
        return data;
    }

    /// <summary>A fresh record of the type's entry (area damage keeps one of its own).</summary>
    public static ProjectileData NewProjectileData(string aType)
    {
        var d = new ProjectileData();
        var e = Entry(aType);
        if (e != null) d.CopyFrom(e);
        return d;
    }

    /// <summary>The flight component class of a type key; none for kinds that only place their object.</summary>
    public static Type? FlightKind(string aType) => aType switch
    {
        "DefaultBullet" or "FiftyCaliber" or "EnemyBullet" or "BossBullet" or "Remington" or "DesertEagle" or "Magnum" or "AK47" or "HelicopterBullet" => typeof(DefaultBullet),
        "Missile" => typeof(Missile),
        "F22Missile" => typeof(F22Missile),
        "RpgRocket" or "TankShell" or "BossRocket" => typeof(Rocket),
        "ApacheRocket" => typeof(ApacheRocket),
        "Shell" or "GrenadeShell" => typeof(Shell),
        "Bomb" => typeof(Bomb),
        "Grenade" => typeof(Grenade),
        _ => null,
    };

    static T Flight<T>(SceneObject o) where T : Component, new() => (T)FlightOf(o, typeof(T));

    /// <summary>The object's flight component of <paramref name="aKind"/>: the one kept from its last use, or a new one.</summary>
    static Component FlightOf(SceneObject o, Type aKind)
    {
        var comps = o.Components;
        Component? keep = null;
        for (int k = comps.Count - 1; k >= 0; k--)
        {
            var c = comps[k];
            if (c is not Projectile && c is not Grenade) continue;
            if (keep == null && c.GetType() == aKind && c.Alive) keep = c;
            else c.DestroyNow();
        }
        if (keep != null) { keep.Enabled = true; return keep; }
        return o.Add(aKind);
    }

    /// <summary>Whether <paramref name="anObject"/> is the shot's sender or a part of it.</summary>
    public static bool IsSender(SceneObject? anObject, SceneObject? aSender) =>
        aSender != null && anObject != null && (anObject == aSender || anObject.IsChildOf(aSender));

    /// <summary>A new hit record from a ray-cast hit.</summary>
    public static HitData RayCastHitToHitData(RayHit aHit) => RayCastHitToHitData(aHit, new HitData());

    /// <summary>The same, written into <paramref name="aInto"/>.</summary>
    public static HitData RayCastHitToHitData(RayHit aHit, HitData aInto) => aInto.SetHit(true, aHit);

    /// <summary>
    /// A direct hit: characters on the hero's and the enemies' layers, vehicles (by their topmost object on the
    /// vehicle layer) and destructibles take the damage and show their impact; the ground ricochets.
    /// </summary>
    public static void ProjectileDamage(ProjectileData aProjectileData, HitData aHitData)
    {
        var o = aHitData.gameObject;
        if (o == null || !o.Alive || IsSender(o, aProjectileData.sender)) return;
        int layer = o.Layer;
        if (layer == pVantorLayer && o.Name != "Vantor_Prefab") return;   // the hero's weapon and jet pack take no hits
        if (layer == pVantorLayer || layer == pEnemiesLayer)
        {
            var c = o.Get<Character>();
            if (c == null) return;
            c.Damage(aProjectileData, aHitData);
            ImpactManager.AddImpact(GameData.mobile ? "EnemyHitLQ" : c.GetImpactType(aProjectileData.damage), aHitData);
        }
        else if (layer == pVehiclesLayer)
        {
            var top = GenericFunctionsScript.FindTopParentInCurrentLayer(o, layer);
            var v = top.Get<Vehicle>();
            if (v == null) return;
            v.Damage(aProjectileData, aHitData);
            ImpactManager.AddImpact(v.vehicleData.impact, aHitData);
        }
        else if (layer == pBuildingsLayer || layer == pDestructiblesLayer)
        {
            var d = o.Get<Destructible>();
            if (d == null) return;
            d.Damage(aProjectileData, aHitData);
            ImpactManager.AddImpact(d.destructibleData.impact, aHitData);
        }
        else if (layer == pDefaultLayer)
        {
            ImpactManager.AddImpact("RicochetConcrete", aHitData);
        }
    }
}
