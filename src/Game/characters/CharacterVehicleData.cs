using Ironclad.Platform;

namespace Ironclad;

/// <summary>The vehicle within the hero's reach, and whether he drives one.</summary>
public class CharacterVehicleData
{
    public bool isInVehicle = false;
    public bool canEnterVehicle = false;
    public float canEnterRange = 2.5f;
    public SceneObject? vehicle;
    public string name = "";
    public string type = "";
    public Ray ray;
    public RayHit rayCastHit;
    /// <summary>Destructibles and vehicles.</summary>
    public LayerMask layerMask = 0xC000;
}
