using Ironclad.Platform;

namespace Ironclad;

/// <summary>The gun of a tank and its parts, filled from its "TankSettings" entry.</summary>
[SettingsRecord("TankSettings")]
public class TankData
{
    public SceneObject? turret, barrel;
    /// <summary>The muzzle-flash effect.</summary>
    public SceneObject? muzzleFlash1;
    public Body? rigidBody;
    public Collider? collider;
    public SoundSource? drivingSound, aimingSound;
    /// <summary>Distance within which the computer starts aiming.</summary>
    public float idleToAimRange = 0;
    /// <summary>Turret and barrel turn rate factor (per second).</summary>
    public float aimSpeed = 0;
    /// <summary>Degrees within which the gun may fire.</summary>
    public float aimToFireAngle = 0;
    /// <summary>Seconds between shots.</summary>
    public float rof = 0;
    /// <summary>Time left until the next shot; set to rof in set-up.</summary>
    public float currentRof = 0;
    public string projectile = "";
    /// <summary>Name stem of the muzzle-flash effect.</summary>
    public string muzzleFlash = "";
    /// <summary>Firing sound.</summary>
    public string sound = "";
}
