using Ironclad.Platform;

namespace Ironclad;

/// <summary>Guided missiles: home on a target on the hero's, the destructibles' or the vehicles' layer.</summary>
public class Missile : HomingProjectile
{
    static bool Homeable(SceneObject? o) => o.Exists() && (o!.Layer == 14 || o.Layer == 10 || o.Layer == 15);

    protected override string TrailName => "MissileTrail";
    protected override float TrailSeconds => 2f;
    protected override SceneObject? TrailHolder => ExplosionManager.explosionHolder;
    protected override string ExplosionName => Named(projectileData.explosion, "DefaultSmall");
    protected override string AreaDamageName => Named(projectileData.areaDamage, "Small");

    protected override bool CanHome() => Homeable(projectileData.target);

    protected override void Aim()
    {
        var d = projectileData;
        if (Homeable(d.target)) d.endPosition = d.target!.Position;
    }

    protected override void Release() => Object.Destroy();   // missiles are not pooled
}
