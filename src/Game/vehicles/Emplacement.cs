using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A fixed emplacement: it never moves, only its turret turns about the vertical and its barrel pitches. Built from
/// "TurretSettings"; the parts are found by the model's name ("Turret/TurretTurret/TurretGuns/TurretMuzzleFlash1").
/// </summary>
public abstract class Emplacement : Vehicle
{
    /// <summary>The emplacement's record (the gun's or the missile turret's).</summary>
    public abstract TurretData Record { get; }

    /// <summary>The names of the turning part, the barrel part and the muzzle mounts below the model.</summary>
    protected abstract string BarrelName { get; }

    public override void InitializeSpecific()
    {
        var d = VehicleWeapons.Record(Record, "TurretSettings", vehicleData.typeSetting, KindName);
        d.currentRof = d.rof;
        string m = vehicleData.prefab;
        string turretPath = m + "/" + m + "Turret";
        string barrelPath = turretPath + "/" + m + BarrelName;
        d.turret = VehicleWeapons.Part(Object, turretPath, KindName);
        d.barrel = VehicleWeapons.Part(Object, barrelPath, KindName);
        var mount1 = VehicleWeapons.Part(Object, barrelPath + "/" + m + "MuzzleFlash1", KindName);
        var mount2 = VehicleWeapons.Part(Object, barrelPath + "/" + m + "MuzzleFlash2", KindName);

        var body = Object.Get<Body>() ?? Object.Add<Body>();
        body.Mass = MathF.Max(1f, vehicleData.mass);
        body.Constraints = Freeze.All;
        body.UseGravity = false;
        d.rigidBody = body;
        d.collider = vehicle.Exists() ? vehicle!.Get<Collider>() : null;
        if (vehicle.Exists())
            foreach (var mc in vehicle!.GetAllInChildren<MeshCollider>(true)) mc.Convex = true;

        d.muzzleFlash1 = VehicleWeapons.Muzzle(mount1, d.muzzleFlash) ?? mount1;
        d.muzzleFlash2 = VehicleWeapons.Muzzle(mount2, d.muzzleFlash) ?? mount2;
        d.aimingSound = VehicleWeapons.Loop("Weapons/Aim", d.turret);
    }

    public override void ExitVehicleSpecific() => VehicleWeapons.SetSound(Record.aimingSound, false);
}
