/*
 * Sets up the heavy tank's records, parts, tracks and sounds, which its controllers then work
 * with. InitializeSpecific loads the gun record first, since the later steps fill that same
 * object. The two record properties read their fields on each call and so hand out the
 * replacements, but a controller that stores the gun record must be initialized after this has
 * run.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The heavy tank: twin guns ("MammothTank/MammothTankTurret/MammothTankBarrels") and twin grenade launchers
/// ("…/MammothTankLaunchers") on one turret.
/// </summary>
public class MammothTank : TrackedVehicle
{
    public MammothTankData mammothTankData = new();
    public MammothTankCarData mammothTankCarData = new();
    public SceneObject? mammothTank;

    public override TankCarData CarRecord => mammothTankCarData;
    public override TankData GunRecord => mammothTankData;

    public override void InitializeSpecific()
    {
        var d = mammothTankData = VehicleWeapons.Record(new MammothTankData(), "TankSettings", vehicleData.typeSetting, KindName);
        // Both countdowns start full, so the computer's first gun shot waits at least rof seconds
        // and its first grenade at least rof2.
        d.currentRof = d.rof;
        d.currentRof2 = d.rof2;
        mammothTankCarData = new MammothTankCarData();
        string m = vehicleData.prefab;
        // With the prefab "MammothTank" this gives "MammothTank/MammothTankTurret", the stem of
        // the gun and launcher paths.
        string turret = m + "/" + m + "Turret";
        d.turret = VehicleWeapons.Part(Object, turret, KindName);
        d.barrel = VehicleWeapons.Part(Object, turret + "/" + m + "Barrels", KindName);
        d.launcher = VehicleWeapons.Part(Object, turret + "/" + m + "Launchers", KindName);
        var mount1 = VehicleWeapons.Part(Object, turret + "/" + m + "Barrels/" + m + "MuzzleFlash1", KindName);
        var mount2 = VehicleWeapons.Part(Object, turret + "/" + m + "Barrels/" + m + "MuzzleFlash2", KindName);
        var mount3 = VehicleWeapons.Part(Object, turret + "/" + m + "Launchers/" + m + "MuzzleFlash3", KindName);
        var mount4 = VehicleWeapons.Part(Object, turret + "/" + m + "Launchers/" + m + "MuzzleFlash4", KindName);
        trackSpeedMultiplier = 0.01f;
        trackSpeedMultiplier2 = 0.1f;
        InitializeTracks("TrackLeft", "TrackRight", "Vehicles/MammothTankTrack_Material");
        // Without a turret, boundsObject keeps the value it had.
        if (d.turret != null) boundsObject = d.turret;
        // Where Muzzle returns null the bare mount is used, so shots still have a position to
        // leave from.
        d.muzzleFlash1 = VehicleWeapons.Muzzle(mount1, d.muzzleFlash) ?? mount1;
        d.muzzleFlash2 = VehicleWeapons.Muzzle(mount2, d.muzzleFlash) ?? mount2;
        d.muzzleFlash3 = VehicleWeapons.Muzzle(mount3, d.muzzleFlashImage2) ?? mount3;
        d.muzzleFlash4 = VehicleWeapons.Muzzle(mount4, d.muzzleFlashImage2) ?? mount4;
        d.drivingSound = VehicleWeapons.Loop("Vehicles/TankLoop", vehicle);
        d.aimingSound = VehicleWeapons.Loop("Weapons/Aim", d.turret);
        mammothTank = Object;
    }
}
