namespace Ironclad;

/// <summary>An "Impacts" entry: the effect left where a shot hit, and its sound.</summary>
[SettingsRecord("Impacts")]
public class ImpactData
{
    public string prefab = "None";
    public string sound = "None";
}
