/*
 * Filled by TargetManager.GetTargetData; without a player, target is false and the distances are
 * infinite.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The player as seen from one object.</summary>
public class TargetData
{
    public bool target = false;
    public SceneObject? gameObject;
    public Vector3 position = Vector3.Zero;
    public float distance = float.PositiveInfinity;
    public float distanceLeveled = float.PositiveInfinity;
    /// <summary>
    /// Object height minus player height: positive when the player is lower.
    /// </summary>
    public float verticalOffset = float.PositiveInfinity;
}
