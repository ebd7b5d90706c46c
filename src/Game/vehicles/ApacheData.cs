using Ironclad.Platform;

namespace Ironclad;

/// <summary>The attack helicopter's tunables and parts (a nose gun and four rocket pods), from "HelicopterSettings".</summary>
[SettingsRecord("HelicopterSettings")]
public class ApacheData : HelicopterData
{
    public SceneObject? gun, rocketLauncher;
    /// <summary>The gun's flash; muzzleFlash1 to muzzleFlash4 are the pods'.</summary>
    public SceneObject? muzzleFlash5, muzzleFlash3, muzzleFlash4;
    /// <summary>The four pod mounts, in order 1 to 4.</summary>
    public SceneObject?[] launchers = new SceneObject?[4];
    public string projectile2 = "";
    /// <summary>Not used.</summary>
    public string muzzleFlashImage2 = "";
    /// <summary>Seconds between rockets.</summary>
    public float rof2 = 0;
    public float currentRof2 = 0;
}
