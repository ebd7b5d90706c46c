using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The wreck of an aircraft shot down in the air: it explodes once it reaches the ground (or after a while), then stays as debris.</summary>
public class FallingWreck : Component
{
    /// <summary>The explosion played on landing.</summary>
    public string explosion = "Default";
    /// <summary>Seconds after which it explodes even when it never landed.</summary>
    public float timeLeft = 12f;
    /// <summary>Distance above the ground at which it counts as landed.</summary>
    public const float Landed = 1.5f;

    protected override void OnFrame()
    {
        if (Data.pause) return;
        timeLeft -= Time.Delta;
        var p = Object.Position;
        bool down = Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out _, Landed + 0.5f, new LayerMask(0x6001));
        if (!down && timeLeft > 0 && p.Y > -25f) return;
        ExplosionManager.AddExplosion(explosion, p);
        AreaDamageManager.AddAreaDamage("Small", p, null);
        DestroyNow();
    }
}
