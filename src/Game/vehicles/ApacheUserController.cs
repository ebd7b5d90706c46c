/*
 * Turns the hero's input into flight forces and shots for the gunship. Initialize narrows the base
 * class's craft and record to the Apache types; ReadMore, Fly, AimAt and Weapons then fill in the
 * base controller's steps. Both weapons fire along the gun's forward, so AimAt sets the direction
 * of the rockets too. Timers and muzzles live in the shared ApacheData, while the pod counter is
 * kept here.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero flying the attack helicopter: the force model of the gunship, the nose gun at the aim point, and the
/// second fire ("Fire2" without "Crouch") sends rockets from the four pods in turn.
/// </summary>
public class ApacheUserController : RotorcraftUserController
{
    public Apache? apache;
    public ApacheData? apacheData;
    public float maxSpeed = RotorFlight.MaxSpeed;
    public Vector3 accelerationMultiplier = RotorFlight.Acceleration;
    public Vector3 dragMultiplier = RotorFlight.DragFactor;
    public float maxPitchAngle = RotorFlight.MaxPitchAngle;
    public float maxRollAngle = RotorFlight.MaxRollAngle;
    /// <summary>Not used.</summary>
    public float rof2, currentRof2;
    /// <summary>Rockets fired; picks the pod.</summary>
    public int currentLauncher = 1;

    public override void Initialize()
    {
        base.Initialize();
        apache = pCraft as Apache;
        apacheData = pRecord as ApacheData;
        // The rotor starts at flying speed, with no spin-up as in the AI's lift-off.
        if (apacheData != null) apacheData.rotorSpeed = RotorFlight.FlyingRotorSpeed;
    }

    /// <summary>
    /// &amp;&amp; binds tighter than ||, so "Crouch" blocks only the button; the joystick trigger
    /// fires regardless.
    /// </summary>
    protected override void ReadMore() => secondaryFire = Input.Button("Fire2") && !Input.Button("Crouch") || Input.Axis("Fire2 Joystick Trigger") > 0;

    protected override void Fly()
    {
        var body = pCraft!.rigidBody;
        if (body == null) return;
        RotorFlight.Apply(body, Object, pRecord!.body, this, maxSpeed, accelerationMultiplier, dragMultiplier, maxPitchAngle, maxRollAngle);
        RotorFlight.RotorPitch(pRecord.rotorSound, body, maxSpeed);
        // Apache.UpdateSpecific turns the rotors by this value.
        pRecord.rotorSpeed = RotorFlight.FlyingRotorSpeed;
        if (pCraft.vehicleInUseData.inUse) VehicleManager.NoteDriving(body.Velocity.Length(), deltaTime);
    }

    protected override void AimAt(Vector3 aPoint) => apacheData?.gun?.LookAt(aPoint);

    protected override void Weapons()
    {
        var d = apacheData;
        if (d == null || d.gun == null) return;
        if (primaryFire)
        {
            d.currentRof -= deltaTime;
            if (d.currentRof < 0 && d.muzzleFlash5 != null)
            {
                d.currentRof = d.rof;
                VehicleWeapons.Shot("Weapons/M4Fire", d.gun);
                VehicleManager.FireProjectile(d.projectile, d.muzzleFlash5.Position, d.gun.Forward, VehicleWeapons.NoHit(), null, null);
                d.muzzleFlash5.PlayInChildren();
            }
        }
        else d.currentRof = 0;
        // Releasing the button zeroes the timer, so a new press fires at once (0 − deltaTime is
        // below 0); holding it waits rof2 between rockets. The gun above follows the same rule
        // with rof.
        if (secondaryFire)
        {
            d.currentRof2 -= deltaTime;
            if (d.currentRof2 < 0)
            {
                d.currentRof2 = d.rof2;
                // Raised before use: from 1 it becomes 2, so the first rocket leaves pod 3,
                // followed by pods 4, 1 and 2. An empty pod still uses up its turn and the wait.
                currentLauncher += 1;
                var pod = d.launchers[currentLauncher % 4];
                if (pod != null)
                {
                    VehicleWeapons.Shot("Weapons/TankShot", d.rocketLauncher);
                    VehicleManager.FireProjectile(d.projectile2, pod.Position, d.gun.Forward, VehicleWeapons.NoHit(), null, Object);
                    pod.PlayInChildren();
                }
            }
        }
        else d.currentRof2 = 0;
    }
}
