using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero at a gun emplacement: each shot carries the hit record of this frame's aim ray, or an empty one when it hit nothing.</summary>
public class TurretUserController : EmplacementUserController
{
    public Turret? turret;
    public TurretData? turretData;
    /// <summary>What the aim ray hit this frame; emptied when it hit nothing.</summary>
    public HitData hitData = new();

    protected override float AimStart => 5f;

    public override void Initialize()
    {
        base.Initialize();
        turret = pEmplacement as Turret;
        turretData = pRecord;
        hitData = new HitData();
    }

    // A miss must not keep the last hit: a shot fired at the sky would otherwise strike an old target at once.
    protected override void AimRay(bool aHit, in RayHit aRayHit)
    {
        if (aHit) ProjectileManager.RayCastHitToHitData(aRayHit, hitData);
        else
        {
            hitData.result = false;
            hitData.gameObject = null;
            hitData.position = aimPoint;
            hitData.distance = float.PositiveInfinity;
        }
    }

    protected override void Shot(SceneObject? aMuzzle)
    {
        var d = pRecord!;
        if (aMuzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot(d.sound, d.barrel);
        VehicleManager.FireProjectile(d.projectile, aMuzzle.Position, d.barrel.Forward, hitData, null, null);
        aMuzzle.PlayInChildren();
        VehicleWeapons.Shake(2);
    }
}
