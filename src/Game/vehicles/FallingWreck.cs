using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The wreck of an aircraft shot down in the air: it drops (under gravity, from the speed it had; a wreck with a
/// body of its own is left to the physics), explodes once it reaches the ground (or after a while), then stays as
/// debris.
/// </summary>
public class FallingWreck : Component
{
    /// <summary>The explosion played on landing.</summary>
    public string explosion = "Default";
    /// <summary>Seconds after which it explodes even when it never landed.</summary>
    public float timeLeft = 12f;
    /// <summary>The wreck's velocity while it falls without a body.</summary>
    public Vector3 velocity;
    /// <summary>Distance above the ground at which it counts as landed.</summary>
    public const float Landed = 1.5f;
    static readonly LayerMask pGround = new(0x6001);

    protected override void OnFrame()
    {
        if (Data.pause) return;
        float dt = Time.Delta;
        timeLeft -= dt;
        var p = Object.Position;
        bool down = Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var ground, Landed + 0.5f, pGround);
        if (!down && timeLeft > 0 && p.Y > -25f)
        {
            var body = Object.Get<Body>();
            if (body.Exists() && !body!.Kinematic) return;
            velocity += Physics.Gravity * dt;
            var step = velocity * dt;
            // never through the ground in one frame
            if (step.Y < 0 && Physics.Raycast(p, -Vector3.UnitY, out var below, -step.Y + Landed, pGround)) step.Y = -MathF.Max(0, below.Distance - 0.5f * Landed);
            Object.Position = p + step;
            return;
        }
        ExplosionManager.AddExplosion(explosion, p);
        AreaDamageManager.AddAreaDamage("Small", p, null);
        DestroyNow();
    }
}
