namespace Ironclad;

/// <summary>One explosive kind's tunables, bound from the shared settings "Explosives" / kind name.</summary>
[SettingsRecord("Explosives")]
public class ExplosiveData
{
    /// <summary>The kind's name, set at set-up; also the projectile type thrown.</summary>
    public string type = "Default";
    /// <summary>Seconds left until the next throw.</summary>
    public float rof = 0.1f;
    /// <summary>Seconds between throws.</summary>
    public float sourceRof = 0.1f;
    /// <summary>Throws left.</summary>
    public int ammo = 30;
    public bool unlimitedAmmo = false;
    /// <summary>Throw sound under "Weapons/".</summary>
    public string sound = "Default";
}
