using System.Numerics;

namespace Ironclad.Platform;

public enum Triggers { Ignore, Include }

/// <summary>The nearest hit of a ray.</summary>
public struct RayHit
{
    public Collider Collider;
    public SceneObject Object;
    public Vector3 Point, Normal;
    public float Distance;
}

/// <summary>Physics queries of the running engine.</summary>
public static class Physics
{
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit) => Raycast(origin, direction, out hit, float.PositiveInfinity, LayerMask.All);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, LayerMask mask, Triggers triggers = Triggers.Ignore)
    {
        hit = default;
        return false;
    }

    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, LayerMask mask, Triggers triggers = Triggers.Ignore)
    {
        results.Clear();
        return 0;
    }
}
