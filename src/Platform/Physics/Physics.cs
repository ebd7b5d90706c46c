using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum Triggers
{
    /// <summary>Trigger colliders are skipped.</summary>
    Ignore,
    /// <summary>Trigger colliders are hit like solid ones.</summary>
    Include,
}

/// <summary>The nearest hit of a ray or sweep.</summary>
public struct RayHit
{
    /// <summary>The collider struck.</summary>
    public Collider Collider;
    /// <summary>The hit collider's own object.</summary>
    public SceneObject Object;
    /// <summary>The body the collider belongs to (null for static colliders and capsule movers).</summary>
    public Body? Body;
    /// <summary>World point struck and the surface normal there (unit length, facing the query).</summary>
    public Vector3 Point, Normal;
    /// <summary>Distance from the origin along the direction to the hit, in metres.</summary>
    public float Distance;
}

/// <summary>
/// Physics queries of the running engine. Rays and sweeps that start inside a collider do not hit that collider.
/// Queries see bodies as the last physics step left them (static colliders moved in the frame follow before the
/// character motors run); colliders added this frame are included. Trigger colliders are skipped unless asked for.
/// </summary>
public static class Physics
{
    internal static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    /// <summary>World gravity (units/s²), read at every physics step. Reset to (0, −9.81, 0) when an engine starts.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    internal static void ResetGravity() => Gravity = DefaultGravity;

    static Engine? pEngine;
    static PhysicsSystem? pSystem;

    // PERF: the system of the running engine, looked up once per engine rather than per query
    static PhysicsSystem? System
    {
        get
        {
            var e = Engine.Current;
            if (e != pEngine) { pEngine = e; pSystem = e?.GetSystem<PhysicsSystem>(); }
            return pSystem;
        }
    }

    /// <summary>Against all layers, no length limit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit) => Raycast(origin, direction, out hit, float.PositiveInfinity, LayerMask.All);

    /// <summary>Casts a ray up to <paramref name="maxDistance"/> metres against the layers of <paramref name="mask"/>; the hit is the nearest.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, LayerMask mask, Triggers triggers = Triggers.Ignore)
    {
        var s = System;
        if (s == null) { hit = default; return false; }
        return s.Raycast(origin, direction, maxDistance, mask.Bits, triggers == Triggers.Include, null, out hit);
    }

    /// <summary>Casts a ray up to <paramref name="maxDistance"/> metres against the layers of <paramref name="mask"/>; the hit is the nearest.</summary>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance, LayerMask mask, Triggers triggers = Triggers.Ignore)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, triggers);

    /// <summary>Sweeps a sphere along the direction; the hit point is on the struck collider.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, LayerMask mask, Triggers triggers = Triggers.Ignore)
    {
        var s = System;
        if (s == null) { hit = default; return false; }
        return s.SphereCast(origin, radius, direction, maxDistance, mask.Bits, triggers == Triggers.Include, out hit);
    }

    /// <summary>Every collider touching the sphere, each once, ordered by creation; returns the count.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, LayerMask mask, Triggers triggers = Triggers.Ignore)
    {
        var s = System;
        if (s == null) { results.Clear(); return 0; }
        return s.OverlapSphere(centre, radius, results, mask.Bits, triggers == Triggers.Include);
    }
}
