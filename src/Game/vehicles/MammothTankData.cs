using Ironclad.Platform;

namespace Ironclad;

/// <summary>The heavy tank's twin guns and twin grenade launchers, filled from its "TankSettings" entry.</summary>
[SettingsRecord("TankSettings")]
public class MammothTankData : TankData
{
    public SceneObject? launcher;
    /// <summary>The second gun's flash and the two launchers' flashes.</summary>
    public SceneObject? muzzleFlash2, muzzleFlash3, muzzleFlash4;
    /// <summary>Seconds between grenades.</summary>
    public float rof2 = 0;
    /// <summary>Time left until the next grenade; set to rof2 in set-up.</summary>
    public float currentRof2 = 0;
    /// <summary>The grenades the hero's launchers fire.</summary>
    public string projectile2 = "";
    /// <summary>Name stem of the launchers' flash effect.</summary>
    public string muzzleFlashImage2 = "";
    /// <summary>Launcher sound.</summary>
    public string sound2 = "";
}
