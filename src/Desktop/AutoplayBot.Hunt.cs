using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot's hunt for an enemy it cannot see: when a building stands between the hero and his target for a moment,
/// it stops aiming at the wall and walks round the building (keeping to the side that is the shorter way round),
/// until the enemy is in sight again.
/// </summary>
public sealed partial class AutoplayBot
{
    const int HuntAfterFrames = 20;          // frames out of sight before it walks round
    const int SightAgainFrames = 8;          // frames in sight before it fights from where it stands
    const float HuntStep = 6f;               // the walk goal lies this far along the way round

    /// <summary>What hides an enemy: the ground layer's and the city's buildings (props and cars are shot over or round).</summary>
    static readonly LayerMask sSightBlockers = LayerMask.Of(0, 13);

    readonly ObstacleSteering pHuntWay = new() { probeLength = 3f, probeHeight = 1.0f, keepSideTime = 2f };
    int pUnseenFrames, pSeenFrames;
    bool pHunting;

    /// <summary>
    /// True while the target is hidden behind a building: <paramref name="aGoal"/> becomes a point on the way round it.
    /// </summary>
    bool HuntUnseen(Vector3 aPos, Enemy? aTarget, ref Vector3 aGoal)
    {
        if (aTarget == null)
        {
            pHunting = false;
            pUnseenFrames = pSeenFrames = 0;
            pHuntWay.Reset();
            return false;
        }
        if (InSight(aPos, aTarget.Object.Position))
        {
            pUnseenFrames = 0;
            if (pHunting && ++pSeenFrames >= SightAgainFrames) { pHunting = false; pHuntWay.Reset(); }
        }
        else
        {
            pSeenFrames = 0;
            if (++pUnseenFrames >= HuntAfterFrames) pHunting = true;
        }
        if (!pHunting) return false;
        var way = pHuntWay.Steer(aPos, aTarget.Object.Position, 0, 1f / 60f);
        if (way.LengthSquared() < 1e-6f) return false;
        aGoal = aPos + way * HuntStep;
        return true;
    }

    /// <summary>A clear line from the hero's eyes to the enemy's chest.</summary>
    static bool InSight(Vector3 aFrom, Vector3 aEnemy)
    {
        var eye = aFrom + new Vector3(0, 1.5f, 0);
        var d = aEnemy + new Vector3(0, 1.2f, 0) - eye;
        float l = d.Length();
        if (l < 1f) return true;
        return !Physics.Raycast(eye, d / l, out _, l - 0.5f, sSightBlockers);
    }
}
