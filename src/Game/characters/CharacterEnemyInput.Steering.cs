using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Closing in round what stands in the way: an enemy heading for the hero or its squad spot walks round buildings,
/// props and parked cars instead of pressing against the face between them. Squadmates that meet the same building
/// head on take turns at its two sides (by their place in the squad), so a group comes round both corners.
/// </summary>
public partial class CharacterEnemyInput
{
    readonly ObstacleSteering pSteering = new();

    /// <summary>Whether the enemy is walking round an obstacle this frame.</summary>
    public bool avoidingObstacle => pSteering.following;

    /// <summary>The flat unit direction toward <paramref name="aGoal"/> that goes round obstacles.</summary>
    Vector3 WayTo(Vector3 aGoal) => pSteering.Steer(Object.Position, aGoal, (pSlot & 1) == 0 ? 1 : -1, Time.Delta);

    /// <summary>Turns to walk toward <paramref name="aGoal"/>, round obstacles.</summary>
    void HeadFor(Vector3 aGoal)
    {
        var dir = WayTo(aGoal);
        if (dir.LengthSquared() > 1e-6f) RotateToPosition(Object.Position + dir * 5f);
        else RotateToPosition(aGoal);
    }
}
