using Ironclad.Platform;

namespace Ironclad;

/// <summary>The computer at a missile emplacement: bursts of 4 pairs of missiles at the hero, then 2 s of rest.</summary>
public class MissileTurretAIController : EmplacementAIController
{
    public MissileTurret? missileTurret;
    public TurretData? missileTurretData;

    protected override int BurstPairs => 4;
    protected override float RestTime => 2f;
    protected override float AimHeight => 0f;

    public override void Initialize()
    {
        base.Initialize();
        missileTurret = pEmplacement as MissileTurret;
        missileTurretData = pRecord;
    }

    /// <summary>A missile at the hero, sent by the emplacement; no muzzle effect.</summary>
    protected override void Shot(SceneObject? aMuzzle)
    {
        var d = pRecord!;
        if (aMuzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot("Weapons/MissileTurretShot", d.barrel);
        VehicleManager.FireProjectile(d.projectile, aMuzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), targetData.gameObject, Object);
    }
}
