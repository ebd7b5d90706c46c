using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The rocket-propelled grenade and the tank shell: homing to the aim point when there is a target, exploding once
/// it starts to move away from it.
/// </summary>
public class Rocket : HomingProjectile
{
    public float distance = 500;

    protected override string TrailName => "RocketTrail";
    protected override float TrailSeconds => 3f;

    protected override bool CanHome()
    {
        distance = 500;
        return projectileData.target != null;
    }

    protected override bool Steer()
    {
        float dist = Vector3.Distance(Object.Position, projectileData.endPosition);
        if (dist <= distance) { distance = dist; return true; }
        return false;   // it has started to move away from the aim point
    }
}
