using Ironclad.Platform;

namespace Ironclad;

/// <summary>The computer at a gun emplacement: bursts of 3 pairs of shots, then 1 s of rest.</summary>
public class TurretAIController : EmplacementAIController
{
    public Turret? turret;
    public TurretData? turretData;

    protected override int BurstPairs => 3;
    protected override float RestTime => 1f;
    protected override float AimHeight => 1f;

    public override void Initialize()
    {
        base.Initialize();
        turret = pEmplacement as Turret;
        turretData = pRecord;
    }

    /// <summary>A shot with an empty hit record: no target, no sender; the muzzle flashes.</summary>
    protected override void Shot(SceneObject? aMuzzle)
    {
        var d = pRecord!;
        if (aMuzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot("Weapons/M4Fire", d.barrel);
        VehicleManager.FireProjectile(d.projectile, aMuzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), null, null);
        aMuzzle.PlayInChildren();
    }
}
