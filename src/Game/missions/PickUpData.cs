namespace Ironclad;

/// <summary>One pickup kind's tunables, bound from the shared settings "PickUps" / kind name.</summary>
[SettingsRecord("PickUps")]
public class PickUpData
{
    /// <summary>Template "PickUps/" + prefab + "_Prefab"; its first six characters are a prefix, the rest names the reward kind.</summary>
    public string prefab = "";
    /// <summary>Amount passed to the HUD with the notice (cash, score bonus).</summary>
    public int value = 0;
    /// <summary>Seconds until the pickup vanishes unless collected; 0 or less keeps it until collected.</summary>
    public float lifeTime = -1;
    /// <summary>Sound of the notice (read by the HUD).</summary>
    public string sound = "";
    /// <summary>Particle effect "Effects/" + effect + "_PS" shown where it is collected; "None" shows none.</summary>
    public string effect = "";

    /// <summary>Copies every field of <paramref name="aFrom"/> into this record (pooled pickups keep their own record).</summary>
    public void CopyFrom(PickUpData aFrom)
    {
        prefab = aFrom.prefab;
        value = aFrom.value;
        lifeTime = aFrom.lifeTime;
        sound = aFrom.sound;
        effect = aFrom.effect;
    }
}
