using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero's frame: input to the motor and the animator, the arsenal's updates, the aim ray and the upper body's tilt.</summary>
public partial class Vantor
{
    protected override void OnFrame()
    {
        var m = characterMotor;
        var c = controller;
        if (m == null || c == null) return;

        bool paused = Data.pause;
        m.Enabled = !paused;
        c.Enabled = !paused;
        if (paused) return;
        c.Enabled = allowInput;

        m.InputJump = c.jump;
        bool grounded = m.Grounded;
        if (animator != null) animator.ApplyRootMotion = !grounded;

        if (grounded && c.jump)
        {
            AudioManager.PlaySFX("Characters/Vantor/VantorJump");
            jumpSmoke?.PlayInChildren();
        }

        if (animator != null)
        {
            animator.SetFloat("Horizontal", c.horAxis);
            animator.SetFloat("Vertical", c.verAxis);
            if (animator.GetBool("Jump") && grounded)
            {
                AudioManager.PlaySFX("Characters/Vantor/VantorLand");
                if (landSmoke != null)
                {
                    landSmoke.Position = Object.Position;
                    landSmoke.PlayInChildren();
                }
            }
            animator.SetBool("Jump", !grounded);
            animator.SetBool("Fire3", c.dive);
        }

        if (c.previousPrimary) PreviousWeapon();
        if (c.nextPrimary) NextWeapon();

        if (characterData.autoAim && c.primaryFire && !vehicleData.isInVehicle) AimAssist();

        // the weapon works with the aim of the previous frame; the aim ray below refreshes it
        if (!weapon.Update(c.primaryFire, hitData) && weapon.ammo == 0) RemoveWeapon(currentWeapon);

        UpdateBulletTime();

        currentExplosive = (ExplosiveManager.EXPLOSIVES)Math.Clamp((int)currentExplosive, 0, pExplosiveKinds - 1);
        if (currentExplosive != previousExplosive)
        {
            explosive.Destroy();
            explosive = CreateExplosive(currentExplosive);
            previousExplosive = currentExplosive;
        }
        explosive.Update(c.secondaryFire, hitData);

        currentPower = (PowerManager.POWERS)Math.Clamp((int)currentPower, 0, pPowerKinds - 1);
        if (currentPower != previousPower)
        {
            power.Destroy();
            power = CreatePower(currentPower);
            previousPower = currentPower;
        }
        power.Update(c.powerOn);

        for (int i = 0; i < gadgets.Count; i++) gadgets[i].Update();

        UpdateAim();

        BuildVehicle();

        if (Object.Position.Y <= pFallOutHeight) Relocate();

        UpdateVehicleData();
        TryEnterVehicle();
    }

    void AimAssist()
    {
        var cam = cameraObject;
        if (!cam.Exists()) return;
        var enemy = CharacterManager.AutoAimEnemy(cam!, 50, 2);
        if (enemy == null) return;
        var cp = cam!.Position;
        var e = enemy.Object.Position;
        e.Y = cp.Y;
        var f = cam.Forward;
        f.Y = 0;
        float a = Mathx.Angle(e - cp, f);
        float s = cam.InverseTransformPoint(e).X < 0 ? -1 : 1;
        if (a != 0) Object.Rotate(Vector3.UnitY, a * s, Space.World);
    }

    /// <summary>Closer than this to his head, the camera's aim ray starts past the hero.</summary>
    const float AimSkipDistance = 1.6f;

    void UpdateAim()
    {
        var origin = weapon.bulletOrigin;
        Vector3 from, dir;
        if (CameraManager.activeCameraData?.settings == "VantorReverse" || !cameraObject.Exists())
        {
            from = origin;
            dir = weapon.bulletDirection;
        }
        else
        {
            from = cameraObject!.Position;
            dir = cameraObject.Forward;
            // a camera pulled in against a wall sits at his head: the aim starts past him, not inside his own body
            var head = Object.Position + Vector3.UnitY * 1.5f;
            float along = Vector3.Dot(head - from, dir);
            if (Vector3.DistanceSquared(from, head) < AimSkipDistance * AimSkipDistance && along > -0.5f)
                from += dir * (MathF.Max(0, along) + 0.6f);
        }
        ray = new Ray(from, dir);
        bool hit = Physics.Raycast(from, dir, out rayCastHit, 500, layerMask);
        // the aim goes through the hero himself (a camera pushed in behind him in a crowd): aimed at his own body,
        // his shots would come back at him. A ray that starts inside a collider passes it, so go on from inside.
        for (int k = 0; k < 3 && hit && ProjectileManager.IsSender(rayCastHit.Object, Object); k++)
        {
            from += dir * (rayCastHit.Distance + 0.02f);
            hit = Physics.Raycast(from, dir, out rayCastHit, 500, layerMask);
        }
        hitData.SetHit(hit, rayCastHit, origin);
        GameData.currentObjectUnderMouse = hitData.gameObject;
    }

    /// <summary>After animation: the upper body follows the camera's tilt.</summary>
    protected override void OnLateFrame()
    {
        if (Data.pause || !spine.Exists() || cameraScript == null) return;
        float tilt = cameraScript.mouseSettings.y;
        // the turn pitches the upper body about the hero's side axis: our skeleton's spine bone points its z axis
        // forward, so a turn about the bone's own z would roll him sideways instead of bending him forward and back
        if (tilt != 0) spine!.Rotate(Object.Right, tilt, Space.World);
    }
}
