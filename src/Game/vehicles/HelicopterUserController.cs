/*
 * Turns the hero's aim point and trigger into gunship shots. Aiming goes through Helicopter.Aim,
 * which points each muzzle separately, and Weapons fires along the chosen muzzle's own forward
 * direction.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero flying the gunship: both guns look at the aim point and fire in turn.</summary>
public class HelicopterUserController : RotorcraftUserController
{
    public Helicopter? helicopter;
    public HelicopterData? helicopterData;
    /// <summary>Shots fired; the parity picks the gun.</summary>
    public int currentBarrel;

    public override void Initialize()
    {
        base.Initialize();
        helicopter = pCraft as Helicopter;
        helicopterData = pRecord;
    }

    protected override void AimAt(Vector3 aPoint) => helicopter?.Aim(aPoint);

    protected override void Weapons()
    {
        var d = pRecord!;
        if (primaryFire)
        {
            // Counts only while the trigger is held; releasing it zeroes the timer, so the next
            // press fires on its first frame.
            d.currentRof -= deltaTime;
            if (d.currentRof < 0)
            {
                d.currentRof = d.rof;
                // Counted before the null check, so a missing gun still uses up its turn; the
                // first shot, count 1, takes muzzleFlash2.
                currentBarrel += 1;
                var muzzle = currentBarrel % 2 == 0 ? d.muzzleFlash1 : d.muzzleFlash2;
                if (muzzle != null)
                {
                    VehicleWeapons.Shot(d.sound, d.barrel);
                    VehicleManager.FireProjectile(d.projectile, muzzle.Position, muzzle.Forward, VehicleWeapons.NoHit(), null, null);
                    muzzle.PlayInChildren();
                }
            }
        }
        else d.currentRof = 0;
    }
}
