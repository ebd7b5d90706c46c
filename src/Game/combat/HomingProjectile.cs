using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Rockets and missiles. One that can home leaves at a slight random angle and turns its nose toward its aim point
/// every frame; one that cannot flies straight on along its launch direction, spinning about it.
/// </summary>
public abstract class HomingProjectile : TrailedProjectile
{
    public bool homeTo = true;

    /// <summary>Whether this shot homes (read once, at launch).</summary>
    protected abstract bool CanHome();

    /// <summary>
    /// Steers a homing flight for one frame (after the nose turned toward the aim point); false when the flight
    /// ends here in an explosion.
    /// </summary>
    protected virtual bool Steer() => true;

    /// <summary>Before the turn toward the aim point: a kind may move the aim point (a missile follows its target).</summary>
    protected virtual void Aim() { }

    public override void InitializeSpecific()
    {
        homeTo = true;
        if (CanHome())
        {
            Object.Rotate(Vector3.UnitX, Rng.Range(-15, -5), Space.Self);
            Object.Rotate(Vector3.UnitZ, Rng.Range(-7, 7), Space.Self);
            projectileData.direction = Object.Up;
        }
        else homeTo = false;
        StartTrail();
    }

    protected override void UpdateFlight()
    {
        var d = projectileData;
        float dt = Time.Delta;
        LightTrail();
        if (CastAhead(d.position, d.direction, d.speed * dt + 0.1f)) { Explode(); return; }
        if (homeTo)
        {
            Aim();
            TurnNoseToward(d.endPosition, 5f * dt);
            d.direction = Object.Up;
            if (!Steer()) { Explode(); return; }
        }
        else
        {
            Object.Rotate(d.direction, 45f * dt, Space.World);
        }
        Object.Position += d.direction * d.speed * dt;
        Age();
    }
}
