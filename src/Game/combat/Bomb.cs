namespace Ironclad;

/// <summary>A dropped bomb: one push along its nose, then gravity.</summary>
public class Bomb : BallisticProjectile
{
    protected override string ExplosionName => Named(projectileData.explosion, "DefaultMedium");
    protected override string AreaDamageName => Named(projectileData.areaDamage, "Large");

    protected override void Launch() => pBody!.AddForce(Object.Up * 450f);
}
