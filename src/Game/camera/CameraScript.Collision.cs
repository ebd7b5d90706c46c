using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Keeping the hero in sight: the arm ray ignores what stands in front of the hero, a sphere swept from the followed
/// point keeps the camera off walls, props and vehicles (the smoothing cannot drag it through them), a camera that
/// would start behind or inside something jumps to its clear spot, and the followed body is hidden while the lens is
/// almost inside it.
/// </summary>
public partial class CameraScript
{
    /// <summary>How far the camera stays from a surface it was pulled in front of.</summary>
    public const float SurfaceMargin = 0.05f;

    bool pSnapNext = true;
    SceneObject? pHiddenTarget;
    readonly List<Renderer> pHidden = new();
    // PERF: one reused buffer for the per-frame overlap tests
    static readonly List<Collider> sOverlaps = new();

    /// <summary>The followed body is hidden now (the lens is too close to it).</summary>
    public bool TargetHidden => pHiddenTarget != null;

    /// <summary>
    /// The arm ray from the look-at point back to the camera spot. An obstacle between the look-at point and the
    /// followed point is in front of the hero and must not pull the camera in front of him: the ray then starts again
    /// beside the hero, and the hit distance stays measured from the look-at point.
    /// </summary>
    bool pArmRaycast(Vector3 aFollowed, Vector3 aLookAt, Vector3 aDir, float aLength, out RayHit aHit)
    {
        var mask = follow.rayCastLayers;
        if (!Physics.Raycast(aLookAt, aDir, out aHit, aLength, mask)) return false;
        if (!follow.sphereCast) return true;
        float beside = Math.Clamp(Vector3.Dot(aFollowed - aLookAt, aDir), 0, aLength);
        if (aHit.Distance >= beside) return true;
        if (!Physics.Raycast(aLookAt + aDir * beside, aDir, out aHit, aLength - beside, mask)) return false;
        aHit.Distance += beside;
        return true;
    }

    /// <summary>
    /// The camera's next position kept clear of <see cref="CameraSettingsFollow.sphereCastLayers"/>: the wanted spot
    /// <paramref name="aWanted"/> is pulled in to where a sphere swept from the followed point first touches something,
    /// and so is the smoothed position <paramref name="aNext"/>; after a setting change, or when the camera stands
    /// behind or inside something, it jumps to the clear spot instead of sliding there.
    /// </summary>
    Vector3 pKeepClear(Vector3 aFollowed, Vector3 aWanted, Vector3 aNext)
    {
        var f = follow;
        float r = pCastRadius(aFollowed);
        var clear = pSweep(aFollowed, aWanted, r);
        bool snap = pSnapNext || pInside(Object.Position, r * 0.5f);
        pSnapNext = false;
        if (snap) return clear;
        return pSweep(aFollowed, aNext, r);
    }

    /// <summary>The sweep radius: the configured one, smaller when the followed point itself is that close to a wall.</summary>
    float pCastRadius(Vector3 aFrom)
    {
        float r = MathF.Max(0.02f, follow.sphereCastRadius);
        while (r > 0.03f && pInside(aFrom, r)) r *= 0.5f;
        return r;
    }

    /// <summary>The point on the way from <paramref name="aFrom"/> to <paramref name="aTo"/> where a sphere of radius <paramref name="aRadius"/> first touches something.</summary>
    Vector3 pSweep(Vector3 aFrom, Vector3 aTo, float aRadius)
    {
        var d = aTo - aFrom;
        float len = d.Length();
        if (len < 1e-4f) return aTo;
        d /= len;
        var mask = (LayerMask)follow.sphereCastLayers;
        if (Physics.SphereCast(aFrom, aRadius, d, out var hit, len, mask))
            return aFrom + d * MathF.Max(0, hit.Distance - SurfaceMargin);
        // a thin sphere may slip past an edge the line still crosses
        if (Physics.Raycast(aFrom, d, out hit, len, mask))
            return aFrom + d * MathF.Max(0, hit.Distance - aRadius - SurfaceMargin);
        return aTo;
    }

    bool pInside(Vector3 aPoint, float aRadius)
    {
        int n = Physics.OverlapSphere(aPoint, aRadius, sOverlaps, follow.sphereCastLayers);
        sOverlaps.Clear();
        return n > 0;
    }

    /// <summary>Hides or shows the followed body by the lens distance, and counts what the player saw this frame.</summary>
    void pAfterPlaced(Vector3 aFollowed, Vector3 aCamera)
    {
        var f = follow;
        var target = f.target.Exists() ? f.target : null;
        bool close = target != null && f.hideTargetDistance > 0 && Vector3.Distance(aFollowed, aCamera) < f.hideTargetDistance;
        if (close && pHiddenTarget != target) pHideTarget(target!);
        else if (!close && pHiddenTarget != null) pShowHiddenTarget();

        var hero = Scripts.vantor;
        if (!f.sphereCast || target == null || hero == null || !hero.Alive || hero.Object != target) return;
        bool inside = pInside(aCamera, 0.04f);
        bool occluded = !close && pBlocked(aCamera, aFollowed) && pBlocked(aCamera, target.Position + Vector3.UnitY * 1.0f);
        CameraStats.Frame(inside, occluded);
    }

    bool pBlocked(Vector3 aFrom, Vector3 aTo)
    {
        var d = aTo - aFrom;
        float len = d.Length();
        if (len < 1e-3f) return false;
        return Physics.Raycast(aFrom, d / len, out _, len, follow.sphereCastLayers);
    }

    void pHideTarget(SceneObject aTarget)
    {
        pShowHiddenTarget();
        aTarget.GetAllInChildren(pHidden);
        for (int i = pHidden.Count - 1; i >= 0; i--)
        {
            if (pHidden[i].Enabled) pHidden[i].Enabled = false;
            else pHidden.RemoveAt(i);
        }
        pHiddenTarget = aTarget;
    }

    void pShowHiddenTarget()
    {
        for (int i = 0; i < pHidden.Count; i++)
            if (pHidden[i].Alive) pHidden[i].Enabled = true;
        pHidden.Clear();
        pHiddenTarget = null;
    }
}
