using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The jet's tunables and parts, filled from its "PlaneSettings" entry.</summary>
[SettingsRecord("PlaneSettings")]
public class F22Data
{
    /// <summary>The jet body (the model).</summary>
    public SceneObject? turret;
    /// <summary>The missile rails' mount.</summary>
    public SceneObject? barrel;
    /// <summary>Not used.</summary>
    public SceneObject? mainRotor, tailRotor;
    public SceneObject? F22Trail1, F22Trail2;
    public SceneObject? muzzleFlash1, muzzleFlash2, muzzleFlash3, muzzleFlash4;
    /// <summary>The moving point the computer's jet circles.</summary>
    public SceneObject? patrolObject;
    /// <summary>Cruising height of the computer's jet.</summary>
    public float baseHeight = 200;
    /// <summary>Where the computer's jet climbs to after take-off; set in set-up.</summary>
    public Vector3 liftOffTarget;
    public Body? rigidBody;
    public Collider? collider;
    public SoundSource? flyingSound;
    /// <summary>Horizontal distance at which the computer starts a bombing run.</summary>
    public float idleToAimRange = 0;
    public float aimSpeed = 0;
    /// <summary>Not used.</summary>
    public float aimToFireAngle = 0;
    /// <summary>Seconds between missiles (the computer: between bombs of a run).</summary>
    public float rof = 0;
    public float currentRof = 0;
    public string projectile = "";
    public string muzzleFlash = "";
    public string sound = "";
    public float rof2 = 0;
    public float currentRof2 = 0;
    /// <summary>The bombs.</summary>
    public string projectile2 = "";
    /// <summary>Not used.</summary>
    public string muzzleFlashImage2 = "";
    public string sound2 = "";
}
