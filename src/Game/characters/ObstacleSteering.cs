using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Steering round buildings, props and parked cars for someone walking on the ground: straight for the goal while
/// the way ahead is clear; against an obstacle it walks along the wall, keeping the wall on the side chosen at the
/// first contact (the side that turns toward the goal), round convex corners and out of concave ones, until the
/// way to the goal is clear again. One side kept for the whole way round is what gets a walker past a building
/// that stands square between it and its goal, where sliding toward the goal would pin it at the middle of the face.
/// </summary>
public sealed class ObstacleSteering
{
    /// <summary>What a walker has to go round: the ground layer's buildings, the city's buildings, props and vehicles.</summary>
    public static readonly LayerMask Obstacles = LayerMask.Of(0, 13, 14, 15);

    /// <summary>How far ahead the way is tested, in units.</summary>
    public float probeLength = 2.0f;
    /// <summary>Height of the test ray above the feet (low enough for benches and hydrants).</summary>
    public float probeHeight = 0.7f;
    /// <summary>Seconds of a clear way after which the next obstacle may be passed on the other side.</summary>
    public float keepSideTime = 1.5f;

    /// <summary>+1 or −1 while walking round an obstacle (the sign of the turn from the wall's normal), 0 when free.</summary>
    public int side;
    /// <summary>The frame's steering follows a wall.</summary>
    public bool following;

    float pClear;

    /// <summary>Forgets the obstacle (a new goal or a new life).</summary>
    public void Reset()
    {
        side = 0;
        following = false;
        pClear = 0;
    }

    /// <summary>
    /// The flat unit direction to walk from <paramref name="aFeet"/> toward <paramref name="aGoal"/>.
    /// <paramref name="aPreferredSide"/> (+1 or −1) decides the side when the goal stands square behind the obstacle;
    /// 0 takes the shorter way round it (toward the nearer end of the face).
    /// </summary>
    public Vector3 Steer(Vector3 aFeet, Vector3 aGoal, int aPreferredSide, float aDelta)
    {
        var toGoal = Flat(aGoal - aFeet);
        float distance = toGoal.Length();
        following = false;
        if (distance < 1e-4f) return Vector3.Zero;
        var want = toGoal / distance;
        var from = aFeet + new Vector3(0, probeHeight, 0);
        float reach = MathF.Min(probeLength, distance);
        if (!Wall(from, want, reach, out var normal, out var hit))
        {
            if (side != 0 && (pClear += aDelta) >= keepSideTime) side = 0;
            return want;
        }
        pClear = 0;
        if (side == 0)
        {
            float turn = Vector3.Dot(Vector3.Cross(normal, Vector3.UnitY), want);
            if (MathF.Abs(turn) > 0.2f) side = turn > 0 ? 1 : -1;
            else if (aPreferredSide != 0) side = aPreferredSide > 0 ? 1 : -1;
            else side = Vector3.Dot(Flat(hit.Collider.Bounds.Center - hit.Point), Vector3.Cross(normal, Vector3.UnitY)) > 0 ? -1 : 1;
        }
        following = true;
        var along = Vector3.Cross(normal, Vector3.UnitY) * side;
        // a second wall across the way along this one (a concave corner): turn along that one instead
        if (Wall(from, along, probeLength * 0.6f, out var corner, out _))
        {
            normal = corner;
            along = Vector3.Cross(corner, Vector3.UnitY) * side;
        }
        return Mathx.SafeNormalize(along + normal * 0.15f);
    }

    /// <summary>An obstacle within <paramref name="aLength"/> along <paramref name="aDir"/> with a wall-like face; its flat normal.</summary>
    static bool Wall(Vector3 aFrom, Vector3 aDir, float aLength, out Vector3 aNormal, out RayHit hit)
    {
        aNormal = Vector3.Zero;
        if (!Physics.Raycast(aFrom, aDir, out hit, aLength, Obstacles)) return false;
        var n = Flat(hit.Normal);
        float l = n.Length();
        if (l < 0.5f) return false;   // a slope or a kerb under the ray, not a wall
        aNormal = n / l;
        return true;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
