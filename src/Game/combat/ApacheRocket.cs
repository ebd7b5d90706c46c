/*
 * Flies the rocket along its own up axis, checking the path ahead before each step and exploding
 * on contact. InitializeSpecific starts the trail and rolls the rocket at random; UpdateFlight
 * then moves, bends and ages it.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The attack helicopter's unguided rocket: straight along its launch direction, the nose sinking a little every frame.</summary>
public class ApacheRocket : TrailedProjectile
{
    protected override string TrailName => "MissileTrail";
    protected override float TrailSeconds => 2f;
    protected override string AreaDamageName => Named(projectileData.areaDamage, "Small");

    public override void InitializeSpecific()
    {
        StartTrail();
        // The roll leaves the up axis alone but turns the X axis, which sets the side the path
        // bends toward.
        Object.Rotate(Vector3.UnitY, Rng.Range(0, 360), Space.Self);
    }

    protected override void UpdateFlight()
    {
        var d = projectileData;
        float dt = Time.Delta;
        LightTrail();
        // Looks one step ahead plus 0.1: speed 100 and a 0.02 second frame give 2.1 units.
        if (CastAhead(d.position, d.direction, d.speed * dt + 0.1f)) Explode();
        else Object.Position += Object.Up * d.speed * dt;
        if (!pInFlight) return;
        // A fixed angle per call, not scaled by time: 60 calls add up to 9 degrees.
        Object.Rotate(Vector3.UnitX, 0.15f, Space.Self);
        Age();
    }
}
