/*
 * Takes a hit's damage off the hero's health and settles on a flinch, a revival or death. Damage
 * decides: at zero health it calls Respawn when the pigeon is owned and Kill otherwise. Kill sets
 * playerDead first, which keeps a later hit from killing him again, then strips weapons, motor and
 * input and hands the body to physics. Relocate stands apart: OnFrame calls it once he has fallen
 * to the height limit, and it leaves his health alone.
 */
using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Hits, death, the holy pigeon's revival and the return to the spawn point.</summary>
public partial class Vantor
{
    static readonly string[] pHitStates = { "Hit1", "Hit2", "Hit3", "Hit4" };
    static readonly string[] pHitSounds = { "Characters/Vantor/VantorHit1", "Characters/Vantor/VantorHit2", "Characters/Vantor/VantorHit3", "Characters/Vantor/VantorHit4" };

    /// <summary>
    /// True means this hit killed him; a flinch or a revival returns false.
    /// </summary>
    public override bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        var d = characterData;
        if (!d.godMode) d.health -= aProjectileData.damage;
        d.healthAsPercentage = d.health / d.maxHealth;
        // The upper bound is exclusive, so n runs from 1 to 4 and n - 1 fits both arrays.
        int n = Rng.Range(1, 5);
        if (d.health <= 0 && !d.playerDead)
        {
            if (GadgetManager.GadgetOwned("Pigeon"))
            {
                Respawn();
                return false;
            }
            Kill(aProjectileData, aHitData);
            return true;
        }
        animator?.Play(pHitStates[n - 1]);
        AudioManager.PlaySFX(pHitSounds[n - 1]);
        return false;
    }

    /// <summary>Revives the hero: full health, lifted 100 units or to just under the roof above him.</summary>
    public void Respawn()
    {
        characterData.health = characterData.maxHealth;
        var p = Object.Position;
        // The ray starts 2 units above his position. A roof struck at height 30 puts him at 28;
        // with nothing hit within 100 units he goes from height 0 to 100.
        if (Physics.Raycast(p + new Vector3(0, 2, 0), Vector3.UnitY, out var hit, 100, layerMask))
            Object.Position = hit.Point - new Vector3(0, 2, 0);
        else
            Object.Position = p + new Vector3(0, 100, 0);
        Scripts.interfaceScript?.Fade("FadeWhiteFlash");
        AudioManager.PlaySFX("Interface/GadgetHolyPigeon");
    }

    /// <summary>Puts the hero back on his spawn point (after a fall out of the world).</summary>
    public void Relocate()
    {
        Object.SetPositionAndRotation(spawnData.position, spawnData.rotation);
        Object.Rotate(Vector3.UnitY, -90, Space.World);
        Scripts.interfaceScript?.Fade("FadeWhiteFlash");
    }

    /// <summary>The hero dies: weapons gone, a death animation, the body left to physics, the mission failed.</summary>
    public void Kill(ProjectileData aProjectileData, HitData aHitData)
    {
        characterData.playerDead = true;
        foreach (var w in weapons) if (w.initialized) w.Destroy();
        if (weapon.initialized) weapon.Destroy();

        int n = Rng.Range(1, 5);
        string number = n.ToString(CultureInfo.InvariantCulture);
        if (animator != null)
        {
            animator.SetLayerWeight(1, 0);
            animator.SetBool("Death" + number, true);
            animator.Play("VantorDeath" + number);
        }
        AudioManager.PlaySFX("Characters/Vantor/VantorDeath" + number);

        characterMotor?.Destroy();
        characterController?.Destroy();
        controller?.Destroy();
        // Removes this component from the object, yet the rest of the method still runs and adds
        // the physics body to what remains.
        Destroy();
        Object.Add<CharacterAnimationEventCatcher>();

        // Drops the camera tilt that OnLateFrame put on the spine, going back to the rotation
        // stored at setup.
        if (spine.Exists()) spine!.Rotation = spineSourceRotation;
        if (animator != null) animator.ApplyRootMotion = false;

        var body = Object.Add<Body>();
        body.Interpolate = true;
        body.Constraints = Freeze.Rotation;
        var box = Object.Add<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);

        if (!vehicleData.isInVehicle && CameraManager.activeCamera.Exists()) CameraManager.UpdateSettings("VantorDeath", Object);
        MissionManager.FailMission();
    }
}
