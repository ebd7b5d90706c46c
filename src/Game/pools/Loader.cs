using Ironclad.Platform;

namespace Ironclad;

/// <summary>Loads assets by path with a fixed folder per kind, and live copies of object templates.</summary>
public static class Loader
{
    /// <summary>A new live copy of "Prefabs/" + path, named after the part of the path behind its first "/"; none when there is no template.</summary>
    public static SceneObject? LoadGameObject(string aPathGameObjectName)
    {
        var t = Resources.Load<Template>("Prefabs/" + aPathGameObjectName);
        if (t == null) return null;
        var copy = t.Instantiate();
        int slash = aPathGameObjectName.IndexOf('/');
        copy.Name = slash >= 0 ? aPathGameObjectName[(slash + 1)..] : aPathGameObjectName;
        return copy;
    }

    public static Material? LoadMaterial(string aPathMaterialName) => Resources.Load<Material>("Materials/" + aPathMaterialName);

    public static AudioClip? LoadAudio(string anAudioSourceName) => Resources.Load<AudioClip>("Audio/" + anAudioSourceName);

    public static PhysicsMaterial? LoadPhysicMaterial(string aPathPhysicMaterialName) => Resources.Load<PhysicsMaterial>("PhysicMaterials/" + aPathPhysicMaterialName);
}
