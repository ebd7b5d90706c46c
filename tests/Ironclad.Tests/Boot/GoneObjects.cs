using System.Reflection;
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

/// <summary>
/// Finds the scene objects and components that are gone (destroyed) but still reachable from the static fields of
/// the game's and the engine's assemblies and from the running engine: what a registry, an event, a pool or a cache
/// keeps of scenes that no longer exist. Each is counted under the field path that reaches it first (element indices
/// left out, cut where the path enters the object), so the result names who keeps them.
/// </summary>
internal static class GoneObjects
{
    /// <summary>Gone objects and components by the path that keeps them; the objects in <paramref name="skip"/> are not walked.</summary>
    public static SortedDictionary<string, int> Find(Engine anEngine, params object[] skip)
    {
        var roots = new List<(string, object?)> { ("engine", anEngine) };
        foreach (var asm in new[] { typeof(Engine).Assembly, typeof(GameSetup).Assembly })
            foreach (var t in asm.GetTypes())
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsLiteral && !f.FieldType.IsPointer && !f.FieldType.IsByRefLike) roots.Add((t.Name + "." + Name(f), f.GetValue(null)));
            }

        var found = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var seen = new HashSet<object>(skip, ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Obj, string Path)>();
        foreach (var (name, root) in roots) Visit(root, name);
        while (queue.Count > 0)
        {
            var (obj, path) = queue.Dequeue();
            if (obj is SceneObject { Alive: false } || obj is Component { Alive: false })
            {
                string holder = Holder(path);
                found[holder] = found.GetValueOrDefault(holder) + 1;
            }
            if (obj is Array a)
            {
                var et = a.GetType().GetElementType()!;
                if (et.IsPrimitive || et.IsEnum || et.IsPointer) continue;
                foreach (var v in a) Visit(v, path + "[]");
            }
            else WalkFields(obj, path);
        }
        return found;

        void Visit(object? v, string path)
        {
            if (v == null || v is string || v is MemberInfo || v is Assembly || v is Module) return;
            var t = v.GetType();
            if (t.IsPrimitive || t.IsEnum || t.IsPointer) return;
            if (t.IsValueType) WalkFields(v, path);
            else if (seen.Add(v)) queue.Enqueue((v, path));
        }

        void WalkFields(object obj, string path)
        {
            for (var t = obj.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer || ft.IsByRefLike || ft == typeof(IntPtr) || ft == typeof(string)) continue;
                    Visit(f.GetValue(obj), path + "." + Name(f));
                }
        }
    }

    /// <summary>A field's name; a property's for its backing field.</summary>
    static string Name(FieldInfo f) => f.Name.StartsWith('<') && f.Name.IndexOf('>') > 1 ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    /// <summary>The path up to where it enters a scene object's parent, children or components: the field that keeps it.</summary>
    static string Holder(string path)
    {
        int cut = -1;
        foreach (var hop in new[] { ".pObject", ".pParent", ".pChildren", ".pComponents" })
        {
            int at = path.IndexOf(hop, StringComparison.Ordinal);
            if (at >= 0 && (cut < 0 || at < cut)) cut = at;
        }
        return cut < 0 ? path : path[..cut];
    }
}
