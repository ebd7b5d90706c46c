using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A gunship with two guns on a pitching mount ("Helicopter/HelicopterGuns/HelicopterMuzzleFlash1"). It flies on
/// the force model every frame, whoever flies it: the hero's controls give thrust, the computer moves it directly
/// and only the drag acts; with nobody at the controls it drops under gravity.
/// </summary>
public class Helicopter : Rotorcraft
{
    public HelicopterData helicopterData = new();
    public float maxSpeed = RotorFlight.MaxSpeed;
    public Vector3 accelerationMultiplier = RotorFlight.Acceleration;
    public Vector3 dragMultiplier = RotorFlight.DragFactor;
    public float maxPitchAngle = RotorFlight.MaxPitchAngle;
    public float maxRollAngle = RotorFlight.MaxRollAngle;

    public override HelicopterData Record => helicopterData;
    protected override string RotorSoundName => "Vehicles/HelicopterLoop";
    protected override float RotorStep => helicopterData.rotorSpeed * Time.Delta;

    public override void InitializeSpecific()
    {
        helicopterData = VehicleWeapons.Record(new HelicopterData(), "HelicopterSettings", vehicleData.typeSetting, KindName);
        string m = vehicleData.prefab;
        var d = helicopterData;
        d.barrel = VehicleWeapons.Part(Object, m + "/" + m + "Guns", KindName);
        var mount1 = VehicleWeapons.Part(Object, m + "/" + m + "Guns/" + m + "MuzzleFlash1", KindName);
        var mount2 = VehicleWeapons.Part(Object, m + "/" + m + "Guns/" + m + "MuzzleFlash2", KindName);
        InitializeRotorcraft();
        d.muzzleFlash1 = VehicleWeapons.Muzzle(mount1, d.muzzleFlash) ?? mount1;
        d.muzzleFlash2 = VehicleWeapons.Muzzle(mount2, d.muzzleFlash) ?? mount2;
    }

    public override void UpdateSpecific()
    {
        if (Data.pause || !rigidBody.Exists()) return;
        TurnRotors();
        var c = controller;
        RotorFlight.Apply(rigidBody!, Object, helicopterData.body, c, maxSpeed, accelerationMultiplier, dragMultiplier, maxPitchAngle, maxRollAngle);
        if (c != null && c.type != "Empty") RotorFlight.RotorPitch(helicopterData.rotorSound, rigidBody!, maxSpeed);
        if (c != null && c.type == "User") helicopterData.rotorSpeed = RotorFlight.FlyingRotorSpeed;
        if (vehicleInUseData.inUse) VehicleManager.NoteDriving(rigidBody!.Velocity.Length(), Time.Delta);
    }

    /// <summary>Both guns look at the point; the mount takes the first gun's pitch.</summary>
    public void Aim(Vector3 targetPosition)
    {
        var d = helicopterData;
        d.muzzleFlash1?.LookAt(targetPosition);
        d.muzzleFlash2?.LookAt(targetPosition);
        if (d.barrel != null && d.muzzleFlash1 != null) d.barrel.LocalRotation = Mathx.Euler(d.muzzleFlash1.EulerAngles.X, 0, 0);
    }
}
