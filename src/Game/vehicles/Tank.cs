/*
 * Builds a one-gun tank from its settings entry and its model's named parts; the inherited
 * tracked-vehicle code then drives it through the two records set up here.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>A tank: one gun on a turning turret ("Tank/TankTurret/TankTurretBarrel/TankMuzzleFlash").</summary>
public class Tank : TrackedVehicle
{
    public TankData tankData = new();
    public TankCarData tankCarData = new();
    /// <summary>The tank's root object.</summary>
    public SceneObject? tank;

    public override TankCarData CarRecord => tankCarData;
    public override TankData GunRecord => tankData;

    public override void InitializeSpecific()
    {
        // Must come before InitializeTracks, which stores the body and collider in this record
        // through GunRecord.
        tankData = VehicleWeapons.Record(new TankData(), "TankSettings", vehicleData.typeSetting, KindName);
        tankData.currentRof = tankData.rof;
        // A new record each time, because InitializeTracks adds the first wheel's radius to
        // hoverOffset and a reused one would grow.
        tankCarData = new TankCarData();
        string m = vehicleData.prefab;
        tankData.turret = VehicleWeapons.Part(Object, m + "/" + m + "Turret", KindName);
        tankData.barrel = VehicleWeapons.Part(Object, m + "/" + m + "Turret/" + m + "TurretBarrel", KindName);
        var mount = VehicleWeapons.Part(Object, m + "/" + m + "Turret/" + m + "TurretBarrel/" + m + "MuzzleFlash", KindName);
        // At forward speed 10 the texture scrolls 0.3 per second.
        trackSpeedMultiplier = 0.03f;
        trackSpeedMultiplier2 = 0.3f;
        InitializeTracks("LeftTrack", "RightTrack", "Vehicles/TankTrack_Material");
        if (tankData.turret != null) boundsObject = tankData.turret;
        // Without an effect the bare mount serves, since the controllers don't fire when
        // muzzleFlash1 is null.
        tankData.muzzleFlash1 = VehicleWeapons.Muzzle(mount, tankData.muzzleFlash) ?? mount;
        tankData.drivingSound = VehicleWeapons.Loop("Vehicles/TankDriving", vehicle);
        tankData.aimingSound = VehicleWeapons.Loop("Weapons/Aim", tankData.turret);
        tank = Object;
    }
}
