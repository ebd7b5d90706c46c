namespace Ironclad.Platform;

/// <summary>Assets and live copies of templates from the running engine's resource store.</summary>
public static class Resources
{
    static IResourceStore Store => Engine.Current.ResourceStore;

    /// <summary>The asset at the path, or null when missing or of another kind.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load(path, typeof(T)) as T;

    /// <summary>Every asset of that kind at the path (a sheet's sprites); empty when there is none.</summary>
    public static IReadOnlyList<T> LoadAll<T>(string path) where T : class => Store.LoadAll(path, typeof(T)).OfType<T>().ToList();

    /// <summary>A live copy of the template at the path (named like the template's root), or null when there is none.</summary>
    public static SceneObject? Instantiate(string templatePath) => Load<Template>(templatePath)?.Instantiate();

    /// <summary>A live copy of a template.</summary>
    public static SceneObject Instantiate(Template t) => t.Instantiate();

    /// <summary>A deep copy of a live object with its components; references inside it point to the copies.</summary>
    public static SceneObject Instantiate(SceneObject original) => Cloner.Clone(original);
}
