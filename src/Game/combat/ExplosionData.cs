namespace Ironclad;

/// <summary>An "Explosions" entry: effect, sound, and the camera shake at its centre fading over <see cref="range"/>.</summary>
[SettingsRecord("Explosions")]
public class ExplosionData
{
    public string prefab = "None";
    public string sound = "None";
    public float range = 0;
    public float shake = 0;
}
