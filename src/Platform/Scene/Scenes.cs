using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>Builds a scene by name into the running engine.</summary>
public interface ISceneSource
{
    /// <summary>Builds the scene's objects into the running engine; an unknown scene is a <see cref="ContentException"/>.</summary>
    void Build(string sceneName);
}

/// <summary>Scenes from "Scenes/&lt;name&gt;.scene.json": { "roots": [ object | { "include": "Scenes/File.json" } ] }.</summary>
public sealed class FolderScenes(IResourceStore store) : ISceneSource
{
    /// <summary>Builds "Scenes/&lt;name&gt;.scene.json" and the files it includes (at most 8 deep), then resolves object references.</summary>
    public void Build(string sceneName)
    {
        string file = "Scenes/" + sceneName + ".scene.json";
        var refs = new List<ComponentBinder.PendingRef>();
        BuildFile(file, refs, file);
        ComponentBinder.ResolveRefs(refs, null);
    }

    void BuildFile(string file, List<ComponentBinder.PendingRef> refs, string where)
    {
        using var open = IncludeChain.Enter(file, where);
        var bytes = IncludeChain.Read(store, file, where) ?? throw new ContentException(file, "scene file not found");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, JsonOptions.Document); }
        catch (JsonException e) { throw new ContentException(file + ":" + (e.LineNumber + 1), "bad JSON (" + e.Message + ")"); }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("roots", out var roots)) throw new ContentException(file, "a scene needs \"roots\"");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Name != "roots") throw new ContentException(file, "unknown key \"" + p.Name + "\"");
            foreach (var r in roots.EnumerateArray())
            {
                if (r.TryGetProperty("include", out var inc)) BuildFile(JsonValues.Text(inc, file + ":include"), refs, file);
                else ObjectBuilder.Build(r, null, file, refs, null);
            }
        }
    }
}

/// <summary>Scenes built by code (tests): a builder per scene name.</summary>
public sealed class CodeScenes : ISceneSource
{
    readonly Dictionary<string, Action> pBuilders = new(StringComparer.Ordinal);
    /// <summary>Adds or replaces the builder of a scene; returns this source for chaining.</summary>
    public CodeScenes Add(string name, Action build) { pBuilders[name] = build; return this; }
    /// <summary>Runs the scene's builder; an unknown name is a <see cref="ContentException"/>.</summary>
    public void Build(string sceneName)
    {
        if (pBuilders.TryGetValue(sceneName, out var b)) b();
        else throw new ContentException(sceneName, "no such scene");
    }
}

/// <summary>The scenes of the running engine.</summary>
public static class Scenes
{
    static Engine E => Engine.Current;

    /// <summary>Name of the scene built last ("" before any).</summary>
    public static string Current => E.CurrentScene;
    /// <summary>Replaces the current scene at the end of the frame; objects kept across scenes survive.</summary>
    public static void Load(string name) => E.RequestScene(name);
    /// <summary>True when the build index names a scene of the build.</summary>
    public static bool IsAvailable(int buildIndex) => E.IsSceneAvailable(buildIndex);
    /// <summary>Download progress of a scene (1: every scene of a desktop build is there at once).</summary>
    public static float Progress(string name) => 1f;

    /// <summary>The top-level objects of the running engine.</summary>
    public static IReadOnlyList<SceneObject> Roots => E.Roots;

    /// <summary>An object by name, or by path "A/B/C" from a root; pre-order over the roots, inactive and kept objects included.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var roots = E.pRoots;
        int slash = nameOrPath.IndexOf('/');
        if (slash > 0)
        {
            string first = nameOrPath[..slash];
            foreach (var r in roots) if (r.Alive && r.Name == first) { var f = r.Find(nameOrPath[(slash + 1)..]); if (f != null) return f; }
            return null;
        }
        foreach (var r in roots) { var f = FindIn(r, nameOrPath); if (f != null) return f; }
        return null;
    }

    static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.Alive) return null;
        if (o.Name == name) return o;
        var ch = o.pChildren;
        for (int i = 0; i < ch.Count; i++) { var f = FindIn(ch[i], name); if (f != null) return f; }
        return null;
    }

    /// <summary>Every live object with that tag, in pre-order over the roots (a new list each call).</summary>
    public static List<SceneObject> FindWithTag(string tag)
    {
        var l = new List<SceneObject>();
        FindWithTag(tag, l);
        return l;
    }

    /// <summary>Adds every live object with that tag to <paramref name="into"/>, in pre-order over the roots; allocates nothing.</summary>
    public static void FindWithTag(string tag, List<SceneObject> into)
    {
        // PERF: a plain walk; an iterator per object made a scene-wide search cost hundreds of kilobytes
        var roots = E.pRoots;
        for (int i = 0; i < roots.Count; i++) AddTagged(roots[i], tag, into);
    }

    static void AddTagged(SceneObject o, string tag, List<SceneObject> into)
    {
        if (o.Alive && o.Tag == tag) into.Add(o);
        var ch = o.pChildren;
        for (int i = 0; i < ch.Count; i++) AddTagged(ch[i], tag, into);
    }

    /// <summary>Every component of type T below the roots, in pre-order; inactive objects only when asked (a new list each call).</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        foreach (var r in E.pRoots.ToArray()) r.GetAllInChildren(l, includeInactive);
        return l;
    }
}
