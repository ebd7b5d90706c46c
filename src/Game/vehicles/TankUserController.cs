using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero in a tank: one gun, fired where the camera looks; the camera shakes with each shell.</summary>
public class TankUserController : TrackedUserController
{
    public Tank? tank;
    public TankData? tankData;

    public override void Initialize()
    {
        base.Initialize();
        tank = pTank as Tank;
        tankData = pGun;
    }

    protected override void FirePrimary()
    {
        var d = pGun!;
        var muzzle = d.muzzleFlash1;
        if (muzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot(d.sound, d.barrel);
        VehicleManager.FireProjectile(d.projectile, muzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), null, Object);
        muzzle.PlayInChildren();
        VehicleWeapons.Shake(5);
    }
}
