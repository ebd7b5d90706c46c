using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero at a missile emplacement: each missile homes on what lies under the camera's centre, never on the emplacement itself.</summary>
public class MissileTurretUserController : EmplacementUserController
{
    public MissileTurret? missileTurret;
    public TurretData? missileTurretData;

    protected override float AimStart => 0f;

    public override void Initialize()
    {
        base.Initialize();
        missileTurret = pEmplacement as MissileTurret;
        missileTurretData = pRecord;
    }

    /// <summary>What a missile fired now would home on: the object under the camera's centre, unless that is nothing or the emplacement.</summary>
    public SceneObject? AimTarget()
    {
        if (!VehicleWeapons.CameraAim(0, out var hit, out _)) return null;
        var o = hit.Object;
        if (o == null || o.Name.Contains("MissileTurret", StringComparison.Ordinal) || VehicleWeapons.IsOwn(o, Object)) return null;
        return o;
    }

    protected override void Shot(SceneObject? aMuzzle)
    {
        var d = pRecord!;
        if (aMuzzle == null || d.barrel == null) return;
        var target = AimTarget();
        VehicleWeapons.Shot(d.sound, d.barrel);
        VehicleManager.FireProjectile(d.projectile, aMuzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), target, Object);
        aMuzzle.PlayInChildren();
    }
}
