using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A building that can be brought down. Heavy hits make it shake; when its health runs out it collapses: what
/// stands on it breaks, it shakes and sinks into the ground inside a dust cloud scaled to its footprint while small
/// explosions burst along its sides, and it is removed once it has sunk by its own height.
/// </summary>
public class DestructibleBuilding : Destructible
{
    public enum State { INACTIVE = 0, ACTIVE = 1, HIT_SHAKE = 2, SHAKE = 3, HIT_DESTROY = 4, DESTROY = 5, DEAD = 6 }

    public State state = State.INACTIVE;
    /// <summary>The building's position at set-up.</summary>
    public Vector3 sourcePosition;
    /// <summary>Shake timer and scale.</summary>
    public float shakeIntensity;
    /// <summary>This frame's horizontal shake offset.</summary>
    public Vector3 shakeVector = Vector3.Zero;
    /// <summary>Height of the building's bounds.</summary>
    public float height;
    /// <summary>Bounds of the building's mesh (or, without one, its collider) in its own coordinates.</summary>
    public Bounds bounds;
    /// <summary>The dust emitter made at collapse.</summary>
    public SceneObject? destructionEmitter;

    /// <summary>Sinking speed in units per second.</summary>
    public const float SinkSpeed = 7.5f;
    /// <summary>Shake decay per second (a shake of 1.5 lasts about 0.11 s).</summary>
    public const float ShakeDecay = 13.33f;
    public const float ShakeStart = 1.5f;
    /// <summary>A small explosion on every frame whose number is a multiple of this.</summary>
    public const int ExplosionEveryFrames = 5;

    // PERF: hierarchy walks at collapse reuse these (a collapse is rare, but several can start in one blast)
    static readonly List<Vehicle> pVehicles = new();
    static readonly List<Destructible> pDestructibles = new();

    public override void InitializeSpecific()
    {
        Object.Layer = DestructibleManager.buildingLayer;
        sourcePosition = Object.Position;
        var mesh = Object.Get<MeshRenderer>();
        if (mesh != null && mesh.Mesh != null) bounds = mesh.LocalBounds;
        else
        {
            // without a mesh the collider gives the size (a building is never 0 high)
            var collider = Object.Get<Collider>();
            if (collider != null) bounds = collider.LocalBounds;
        }
        height = bounds.Size.Y;
    }

    public override bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        if (destructibleData.destroyed || state >= State.HIT_DESTROY) return false;
        destructibleData.health -= aProjectileData.damage;
        if (destructibleData.health <= 0)
        {
            state = State.HIT_DESTROY;
            return true;
        }
        if (Shakes(aProjectileData) && state == State.INACTIVE) state = State.HIT_SHAKE;
        return false;
    }

    /// <summary>Bullets never shake a building; rockets, shells, bombs and blasts do.</summary>
    public static bool Shakes(ProjectileData aProjectileData)
    {
        var p = aProjectileData.prefab;
        if (p.Contains("Bullet", StringComparison.Ordinal) || p.Contains("Fifty", StringComparison.Ordinal)) return false;
        return aProjectileData.damage > 0;
    }

    protected override void OnFrame()
    {
        if (Data.pause) return;
        var o = Object;
        switch (state)
        {
            case State.INACTIVE:
            case State.DEAD:
                return;
            case State.HIT_SHAKE:
                shakeIntensity = ShakeStart;
                state = State.SHAKE;
                return;
            case State.SHAKE:
                shakeVector = HorizontalShake();
                o.Position = sourcePosition + shakeVector;
                shakeIntensity = MathF.Max(0, shakeIntensity - ShakeDecay * Time.Delta);
                if (shakeIntensity <= 0) state = State.ACTIVE;
                return;
            case State.ACTIVE:
                shakeIntensity = 0;
                o.Position = sourcePosition;
                state = State.INACTIVE;
                return;
            case State.HIT_DESTROY:
                BeginCollapse();
                return;
            case State.DESTROY:
                Sink();
                return;
        }
    }

    void BeginCollapse()
    {
        Log.Info("[DestructibleBuilding] " + Object.Name + " collapses.");
        KillChildren();
        shakeIntensity = ShakeStart;
        state = State.DESTROY;
        destructibleData.destroyed = true;
        var o = Object;
        var dust = Loader.LoadGameObject("Effects/BuildingDestructionEmitter_Prefab");
        if (dust != null)
        {
            var size = bounds.Size;
            dust.SetPositionAndRotation(o.Position, o.Rotation);
            dust.LocalScale = new Vector3(size.X + 3.5f, 1, size.Z + 3.5f);
            var effects = ImpactManager.EffectsHolder();
            if (effects.Exists()) dust.SetParent(effects, true);
            destructionEmitter = dust;
        }
        else Log.Warning("[DestructibleBuilding] No template \"Prefabs/Effects/BuildingDestructionEmitter_Prefab\"; the collapse raises no dust.");
        var body = o.Get<Body>() ?? o.Add<Body>();
        body.Kinematic = true;
        DestructibleManager.CollapseStarted();
    }

    void Sink()
    {
        var o = Object;
        float current = o.Position.Y;
        float sunk = sourcePosition.Y - current;
        float f = height > 0 ? MathF.Max(0, 1 - sunk / height) : 0;
        shakeVector = HorizontalShake();
        o.Position = new Vector3(sourcePosition.X, current, sourcePosition.Z) + shakeVector * f;

        if (Time.Frame % ExplosionEveryFrames == 0 && ExplosionPoint(sunk, out var local))
            ExplosionManager.AddExplosion("DefaultSmall", o.TransformPoint(local));

        if (current <= sourcePosition.Y - height) Kill();
        else o.Position -= new Vector3(0, SinkSpeed * Time.Delta, 0);
    }

    /// <summary>
    /// A point beside one of the four faces, in the building's own coordinates, at a whole-number height above its
    /// base between the sunk depth (the ground line) and the top; false when nothing of the building is above ground.
    /// </summary>
    public bool ExplosionPoint(float aSunk, out Vector3 aLocal)
    {
        float ex = bounds.Extents.X + 2.5f, ez = bounds.Extents.Z + 2.5f;
        float x, z;
        if (Rng.Value < 0.5f)
        {
            x = Rng.Value < 0.5f ? ex : -ex;
            z = Rng.Range(-ez, ez);
        }
        else
        {
            x = Rng.Range(-ex, ex);
            z = Rng.Value < 0.5f ? ez : -ez;
        }
        int a = (int)Math.Clamp(aSunk, 0, height), b = (int)height;
        if (b <= a)
        {
            aLocal = default;
            return false;
        }
        float y = bounds.Min.Y + Rng.Range(a, b);
        aLocal = new Vector3(bounds.Center.X + x, y, bounds.Center.Z + z);
        return true;
    }

    /// <summary>A random horizontal direction of length 1.</summary>
    static Vector3 HorizontalShake()
    {
        while (true)
        {
            var v = Rng.OnUnitSphere;
            v.Y = 0;
            float l = v.Length();
            if (l > 1e-3f) return v / l;
        }
    }

    /// <summary>Breaks every vehicle and prop that stands on the building (they are in its hierarchy).</summary>
    public void KillChildren()
    {
        pVehicles.Clear();
        Object.GetAllInChildren(pVehicles, true);
        for (int k = 0; k < pVehicles.Count; k++)
            if (pVehicles[k].Alive) pVehicles[k].Kill();
        pVehicles.Clear();

        pDestructibles.Clear();
        Object.GetAllInChildren(pDestructibles, true);
        for (int k = 0; k < pDestructibles.Count; k++)
        {
            var d = pDestructibles[k];
            if (d != this && d.Alive && !d.destructibleData.destroyed) d.Kill();
        }
        pDestructibles.Clear();
    }

    /// <summary>The building has sunk: it is removed with all that is left on it, its dust settles, and it counts.</summary>
    public override void Kill()
    {
        if (state == State.DEAD) return;
        state = State.DEAD;
        destructibleData.destroyed = true;
        Object.Destroy();
        var dust = destructionEmitter;
        if (dust != null && dust.Alive)
        {
            dust.SetEmissionInChildren(false);
            dust.Destroy(1.2f);
        }
        DestructibleManager.Destroyed(destructibleData.type);
        DestructibleManager.CollapseEnded();
        MissionManager.ProcessTarget(destructibleData.type, destructibleData.score);
    }
}
