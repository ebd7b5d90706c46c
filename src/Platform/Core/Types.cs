using System.Reflection;

namespace Ironclad.Platform;

/// <summary>
/// The class registry: simple class name → type. Game classes are looked up first, then the engine's own,
/// so content can name behaviours (weapons, controllers, components) by class name.
/// </summary>
public static class Types
{
    static readonly Dictionary<string, Type> pGame = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> pPlatform = new(StringComparer.Ordinal);

    static Types() { RegisterAssembly(typeof(Types).Assembly, pPlatform); }

    /// <summary>Registers every public, non-abstract class of a game assembly by its simple name.</summary>
    public static void RegisterGame(Assembly a) => RegisterAssembly(a, pGame);

    /// <summary>Registers one type (optionally under another name, an alias).</summary>
    public static void Register(Type t, string? name = null) => pGame[name ?? t.Name] = t;

    /// <summary>The type of that simple class name (game types first, then the engine's), or null.</summary>
    public static Type? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (pGame.TryGetValue(name, out var t)) return t;
        return pPlatform.TryGetValue(name, out t) ? t : null;
    }

    static void RegisterAssembly(Assembly a, Dictionary<string, Type> into)
    {
        foreach (var t in a.GetTypes())
        {
            if (!t.IsClass || t.IsAbstract && !t.IsSealed || t.IsNested && !t.IsNestedPublic || t.IsGenericTypeDefinition) continue;
            if (!t.IsPublic && !t.IsNestedPublic) continue;
            if (t.Name.StartsWith('<')) continue;
            into.TryAdd(t.Name, t);
        }
    }
}
