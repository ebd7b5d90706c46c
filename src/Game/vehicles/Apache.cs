/*
 * Ties the craft's settings record to its scene parts so that a controller can fly and fire it.
 * InitializeSpecific fills one ApacheData with the gun, pods and muzzles, and the controllers work
 * on that record's timers and rotor speed. UpdateSpecific then only reads the rotor speed back to
 * turn the rotors.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The attack helicopter: a nose gun ("Apache/ApacheGun/ApacheMuzzleFlash5") and four rocket pods
/// ("Apache/ApacheMissilePods/ApacheMuzzleFlash1" … "4"). Its own frame only turns the rotors (by the rotor speed
/// each frame); the hero's controller flies it.
/// </summary>
public class Apache : Rotorcraft
{
    public ApacheData apacheData = new();

    public override HelicopterData Record => apacheData;
    protected override string RotorSoundName => "Vehicles/HeavyHelicopterLoop";
    protected override float RotorStep => apacheData.rotorSpeed;

    public override void InitializeSpecific()
    {
        // Replaces the record made by the field initialiser, so a controller must take its
        // reference after this; an earlier one would point to a record without parts.
        var d = apacheData = VehicleWeapons.Record(new ApacheData(), "HelicopterSettings", vehicleData.typeSetting, KindName);
        string m = vehicleData.prefab;
        d.gun = VehicleWeapons.Part(Object, m + "/" + m + "Gun", KindName);
        d.barrel = d.gun;
        d.rocketLauncher = VehicleWeapons.Part(Object, m + "/" + m + "MissilePods", KindName);
        var gunMount = VehicleWeapons.Part(Object, m + "/" + m + "Gun/" + m + "MuzzleFlash5", KindName);
        var pods = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
            pods[i] = VehicleWeapons.Part(Object, m + "/" + m + "MissilePods/" + m + "MuzzleFlash" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), KindName);
        InitializeRotorcraft();
        d.currentRof2 = d.rof2;
        d.muzzleFlash5 = VehicleWeapons.Muzzle(gunMount, d.muzzleFlash) ?? gunMount;
        // Where Muzzle gives null, the bare mount serves as the firing point. Index 0 holds mount
        // 1.
        for (int i = 0; i < 4; i++) d.launchers[i] = VehicleWeapons.Muzzle(pods[i], d.muzzleFlash) ?? pods[i];
        d.muzzleFlash1 = d.launchers[0];
        d.muzzleFlash2 = d.launchers[1];
        d.muzzleFlash3 = d.launchers[2];
        d.muzzleFlash4 = d.launchers[3];
    }

    public override void UpdateSpecific()
    {
        if (Data.pause) return;
        TurnRotors();
    }
}
