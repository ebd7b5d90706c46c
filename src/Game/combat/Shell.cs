/*
 * Computes one launch velocity from the target's position at that moment; nothing here steers the
 * shell afterwards.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>A lobbed shell: launched at 45 degrees so that it comes down on its target (with some scatter).</summary>
public class Shell : BallisticProjectile
{
    protected override string ExplosionName => Named(projectileData.explosion, "Default");
    protected override string AreaDamageName => Named(projectileData.areaDamage, "Small");

    protected override void Launch()
    {
        var here = Object.Position;
        var d = projectileData;
        var aim = d.target.Exists() ? d.target!.Position : here - new Vector3(0, 100, 0);
        // Offsets only the calculation's start, not the shell, so the aim is off by up to 12
        // units.
        var from = here + Rng.InsideUnitSphere * 12f;
        var D = aim - from;
        float h = D.Y;
        D.Y = 0;
        float L = D.Length();
        D.Y = L;
        float g = Physics.Gravity.Length();
        // Without horizontal distance D is zero, and normalizing it would give NaN.
        if (D.LengthSquared() < 1e-8f) D = Vector3.UnitY;
        // For a level target h is 0: L = 100 gives v² = 100g, and the 45-degree range v²/g is 100.
        pBody!.Velocity = MathF.Sqrt(MathF.Abs(h + L) * g) * Vector3.Normalize(D);
    }
}
