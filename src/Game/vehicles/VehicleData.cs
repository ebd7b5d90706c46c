using Ironclad.Platform;

namespace Ironclad;

/// <summary>The tunables and live state of one vehicle, filled from its "Vehicles" entry.</summary>
[SettingsRecord("Vehicles")]
public class VehicleData
{
    public VehicleManager.TYPES type = VehicleManager.TYPES.Unkown;
    /// <summary>Template name ("Vehicles/" + prefab + "_Prefab"), model child name and controller class prefix.</summary>
    public string prefab = "None";
    /// <summary>Key of the family's tunables ("CarSettings", ...).</summary>
    public string typeSetting = "None";
    /// <summary>"Cameras" key used while the hero drives it.</summary>
    public string cameraSetting = "Default";
    public int score = 0;
    public float health = 0;
    public bool destroyed = false;
    /// <summary>False: at set-up the vehicle rides along with what lies below it.</summary>
    public bool dynamic = false;
    public int mass = 0;
    public string impact = "Default";
    public string explosion = "Default";
    /// <summary>Seconds the wreck stays after destruction; 0 or less keeps it.</summary>
    public float lifeTime = 0;
    public bool damageEffect = false;
    public VehicleDamageEffect? vehicleDamageEffect;
    public List<string> spawners = new();
    public List<string> pickUps = new();
}
