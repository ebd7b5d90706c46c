using Ironclad.Platform;

namespace Ironclad;

/// <summary>The gunship's tunables and parts, filled from its "HelicopterSettings" entry.</summary>
[SettingsRecord("HelicopterSettings")]
public class HelicopterData
{
    /// <summary>The fuselage that tilts (the model).</summary>
    public SceneObject? body;
    /// <summary>The gun mount, which pitches.</summary>
    public SceneObject? barrel;
    public SceneObject? mainRotor, tailRotor;
    public SceneObject? muzzleFlash1, muzzleFlash2;
    /// <summary>Hover height; set at lift-off to 25 above where it stood.</summary>
    public float baseHeight = 25;
    /// <summary>Rotor turn rate.</summary>
    public float rotorSpeed = 0;
    public Body? rigidBody;
    public Collider? collider;
    public SoundSource? rotorSound;
    public float idleToAimRange = 0;
    public float aimSpeed = 0;
    public float aimToFireAngle = 0;
    public float rof = 0;
    public float currentRof = 0;
    public string projectile = "";
    public string muzzleFlash = "";
    public string sound = "";
}
