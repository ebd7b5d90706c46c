namespace Ironclad;

/// <summary>A dropped bomb: one push along its nose, then gravity.</summary>
public class Bomb : BallisticProjectile
{
    protected override string ExplosionName => "DefaultMedium";
    protected override string AreaDamageName => "Large";

    protected override void Launch() => pBody!.AddForce(Object.Up * 450f);
}
