using Ironclad.Platform;

namespace Ironclad;

/// <summary>The tunables and parts of a gun emplacement, filled from its "TurretSettings" entry.</summary>
[SettingsRecord("TurretSettings")]
public class TurretData
{
    /// <summary>The part that turns about the vertical.</summary>
    public SceneObject? turret;
    /// <summary>The guns or pods, which pitch.</summary>
    public SceneObject? barrel;
    public SceneObject? muzzleFlash1, muzzleFlash2;
    public Body? rigidBody;
    public Collider? collider;
    /// <summary>Plays while the turret turns.</summary>
    public SoundSource? aimingSound;
    /// <summary>Distance within which the computer starts aiming.</summary>
    public float idleToAimRange = 0;
    /// <summary>Turn rate factor (per second).</summary>
    public float aimSpeed = 0;
    /// <summary>Degrees within which the computer may fire.</summary>
    public float aimToFireAngle = 0;
    /// <summary>Seconds between shots.</summary>
    public float rof = 0;
    /// <summary>Time left until the next shot; set to rof in set-up.</summary>
    public float currentRof = 0;
    /// <summary>Projectile type fired.</summary>
    public string projectile = "";
    /// <summary>Name stem of the muzzle effect ("Effects/" + stem + "_Prefab").</summary>
    public string muzzleFlash = "";
    /// <summary>Firing sound of the user controller.</summary>
    public string sound = "";
}
