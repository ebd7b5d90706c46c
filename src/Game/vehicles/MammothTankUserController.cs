using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero in the heavy tank: the guns fire from alternating barrels where the camera looks, and the second fire
/// lobs grenades from alternating launchers onto the marker "MammothTankGrenadeTarget", which follows the aim point.
/// </summary>
public class MammothTankUserController : TrackedUserController
{
    public MammothTank? mammothTank;
    public MammothTankData? mammothTankData;
    /// <summary>Marks where the launchers aim.</summary>
    public SceneObject? grenadeTarget;
    /// <summary>Shots fired by the guns and by the launchers; their parity picks the muzzle.</summary>
    public int currentBarrel1, currentBarrel2;

    protected override bool BarrelOutOfRay => false;

    public override void Initialize()
    {
        base.Initialize();
        mammothTank = pTank as MammothTank;
        mammothTankData = pGun as MammothTankData;
        grenadeTarget = Scenes.Find("MammothTankGrenadeTarget") ?? new SceneObject("MammothTankGrenadeTarget");
    }

    protected override void AimAt(Vector3 aPoint)
    {
        base.AimAt(aPoint);
        if (grenadeTarget.Exists()) grenadeTarget!.Position = aPoint;
    }

    public override void UserInput()
    {
        var d = mammothTankData;
        secondaryFire = VehicleWeapons.Fire2();
        if (d != null)
        {
            if (secondaryFire)
            {
                d.currentRof2 -= deltaTime;
                if (d.currentRof2 < 0)
                {
                    d.currentRof2 = d.rof2;
                    currentBarrel2 += 1;
                    Fire2(currentBarrel2 % 2 == 0 ? d.muzzleFlash3 : d.muzzleFlash4);
                }
            }
            else d.currentRof2 = 0;
        }
        base.UserInput();
    }

    protected override void FirePrimary()
    {
        var d = mammothTankData;
        if (d == null) return;
        currentBarrel1 += 1;
        var muzzle = currentBarrel1 % 2 == 0 ? d.muzzleFlash1 : d.muzzleFlash2;
        if (muzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot(d.sound, d.barrel);
        VehicleManager.FireProjectile(d.projectile, muzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), null, null);
        muzzle.PlayInChildren();
        VehicleWeapons.Shake(12);
    }

    void Fire2(SceneObject? aMuzzle)
    {
        var d = mammothTankData!;
        if (aMuzzle == null || d.barrel == null) return;
        VehicleWeapons.Shot(d.sound2, d.launcher);
        VehicleManager.FireProjectile(d.projectile2, aMuzzle.Position, d.barrel.Forward, VehicleWeapons.NoHit(), grenadeTarget, Object);
        aMuzzle.PlayInChildren();
        VehicleWeapons.Shake(8);
    }

    public override void Destroy()
    {
        DestroyNow();
    }
}
