/*
 * Fills objects from parsed JSON by reflection, in two phases. Bind looks up each key in the
 * cached member table and either notes a reference for later or has Convert make the value;
 * Convert calls back into Bind for nested records, so one walk covers the whole tree. The
 * references gather in a list the caller owns, and their members stay unfilled until ResolveRefs
 * runs on that list, which must wait until the target objects exist. CustomConverters lets other
 * code supply types that Convert doesn't handle itself.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>
/// Sets public fields and properties of components (and nested plain records) from JSON values, strictly:
/// an unknown member or a value of the wrong kind is an error that names the file, the object path and the key.
/// Object and component references ({"ref": …}) are collected and resolved after the whole hierarchy is built.
/// </summary>
public static class ComponentBinder
{
    /// <summary>A reference read from content ({"ref": path}), set on its member once the hierarchy it points into is built.</summary>
    public readonly record struct PendingRef(object Target, MemberInfo Member, SceneObject From, string Path, string? Component, string Where, IList? List);

    /// <summary>
    /// Filled on first use of a type and guarded by its own lock. Callers receive the cached
    /// dictionary itself, so changing it would change binding for that type from then on.
    /// </summary>
    static readonly Dictionary<Type, Dictionary<string, MemberInfo>> pMembers = new();

    /// <summary>The members content may set on a type: public writable fields and properties, by name ignoring case.</summary>
    public static Dictionary<string, MemberInfo> Members(Type t)
    {
        lock (pMembers)
        {
            if (pMembers.TryGetValue(t, out var d)) return d;
            d = new Dictionary<string, MemberInfo>(StringComparer.OrdinalIgnoreCase);
            // Fields go in before properties and TryAdd keeps the first entry, so when two names
            // differ only in case, a field wins over a property. Readonly fields are left out.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (!f.IsInitOnly) d.TryAdd(f.Name, f);
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
                if (p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0) d.TryAdd(p.Name, p);
            pMembers[t] = d;
            return d;
        }
    }

    /// <summary>The type of a field or property.</summary>
    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>Sets a field or property.</summary>
    public static void SetMember(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value); else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>The value of a field or property.</summary>
    public static object? GetMember(object target, MemberInfo m) => m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);

    /// <summary>Binds every member of a JSON object except the keys in <paramref name="skip"/>.</summary>
    public static void Bind(object target, JsonElement obj, string where, SceneObject owner, List<PendingRef> refs, params string[] skip)
    {
        var members = Members(target.GetType());
        foreach (var p in obj.EnumerateObject())
        {
            // Skipped keys must match in exact case, unlike the member lookup below, which ignores
            // case.
            if (Array.IndexOf(skip, p.Name) >= 0) continue;
            // The location grows with nesting: "lamp" becomes "lamp:Light.Intensity", and a record
            // inside adds its own type and key after that.
            string w = where + ":" + target.GetType().Name + "." + p.Name;
            if (!members.TryGetValue(p.Name, out var m)) throw new ContentException(w, "unknown field");
            var t = MemberType(m);
            // The target may not be built yet, so only the path is stored here. A reference member
            // whose value isn't an object with "ref" falls through to Convert.
            if (IsReference(t) && p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("ref", out var rp))
            {
                string? comp = p.Value.TryGetProperty("component", out var cp) ? cp.GetString() : null;
                refs.Add(new PendingRef(target, m, owner, rp.GetString() ?? "", comp, w, null));
                continue;
            }
            if (IsReferenceList(t, out var elem) && p.Value.ValueKind == JsonValueKind.Array)
            {
                var list = (IList)Activator.CreateInstance(t)!;
                // The new list replaces whatever the member held, and is assigned while still
                // incomplete; ResolveRefs later fills this same instance, so the member needs no
                // second assignment.
                SetMember(target, m, list);
                foreach (var x in p.Value.EnumerateArray())
                {
                    if (x.ValueKind != JsonValueKind.Object || !x.TryGetProperty("ref", out var xr)) throw new ContentException(w, "expected {\"ref\": path} entries");
                    string? comp = x.TryGetProperty("component", out var cp) ? cp.GetString() : null;
                    // A null holds the entry's place. Adding exactly one null and one pending
                    // reference per entry, in the same order, is what lets ResolveRefs match them
                    // up again.
                    list.Add(null);
                    refs.Add(new PendingRef(list, m, owner, xr.GetString() ?? "", comp, w, list));
                }
                continue;
            }
            SetMember(target, m, Convert(p.Value, t, w, owner, refs));
        }
    }

    static bool IsReference(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Matches only List&lt;&gt; itself with a scene object or component element. The element type
    /// is meaningful only when the result is true.
    /// </summary>
    static bool IsReferenceList(Type t, out Type elem)
    {
        elem = typeof(object);
        if (!t.IsGenericType || t.GetGenericTypeDefinition() != typeof(List<>)) return false;
        elem = t.GetGenericArguments()[0];
        return IsReference(elem);
    }

    /// <summary>Converts a JSON value to a member's type (numbers, flags, text, enums, vectors, colours, curves, assets, lists, records); references are added to <paramref name="refs"/>.</summary>
    public static object? Convert(JsonElement v, Type t, string where, SceneObject owner, List<PendingRef> refs)
    {
        // JSON null is accepted here only for nullable value types; any other value is then
        // converted as the underlying type.
        var nt = Nullable.GetUnderlyingType(t);
        if (nt != null) { if (v.ValueKind == JsonValueKind.Null) return null; t = nt; }
        // The JSON getters below throw their own exceptions on a wrong kind or format. Catching
        // them here turns them into a ContentException with the location, while one thrown deeper
        // passes unchanged and keeps its more exact location.
        try
        {
            if (t == typeof(float)) return JsonValues.Float(v, where);
            if (t == typeof(double)) return (double)JsonValues.Float(v, where);
            // TryGetInt32 refuses fractions and values beyond the int range, so 1.5 and 3000000000
            // both end in the error.
            if (t == typeof(int)) { if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i; throw new ContentException(where, "expected a whole number"); }
            if (t == typeof(long)) return v.GetInt64();
            if (t == typeof(bool)) { if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean(); throw new ContentException(where, "expected true or false"); }
            if (t == typeof(string)) { if (v.ValueKind == JsonValueKind.String) return v.GetString(); throw new ContentException(where, "expected a string"); }
            if (t.IsEnum)
            {
                // A JSON number makes GetString throw and is reported as a bad value; a null or
                // unknown name gets the error that lists the valid names.
                var s = v.GetString();
                if (s != null && Enum.TryParse(t, s, true, out var ev)) return ev;
                throw new ContentException(where, "unknown " + t.Name + " \"" + s + "\" (" + string.Join(", ", Enum.GetNames(t)) + ")");
            }
            if (t == typeof(Vector2)) return JsonValues.Vector2(v, where);
            if (t == typeof(Vector3)) return JsonValues.Vector3(v, where);
            // Rotations are written as three Euler angles, not as four quaternion components.
            if (t == typeof(Quaternion)) { var e = JsonValues.Vector3(v, where); return Mathx.Euler(e); }
            if (t == typeof(Color)) return JsonValues.Color(v, where);
            if (t == typeof(Curve)) return JsonValues.Curve(v, where);
            if (t == typeof(MeshAsset)) return JsonValues.Mesh(v, where);
            if (t == typeof(LayerMask))
            {
                // A number is taken as the finished bit mask, whereas an array lists layers by
                // number or name: 9 and [0, 3] give the same mask, since 1 | 8 = 9. An empty array
                // gives 0.
                if (v.ValueKind == JsonValueKind.Number) return new LayerMask(v.GetInt32());
                int bits = 0;
                foreach (var x in v.EnumerateArray()) { int n = LayerNumber(x, where); bits |= 1 << n; }
                return new LayerMask(bits);
            }
            if (t == typeof(RectF)) { var f = JsonValues.Floats(v, where, 4, 4); return new RectF(f[0], f[1], f[2], f[3]); }
            // A single number fills both halves, so one value of 2 becomes (2, 2).
            if (t == typeof(ValueTuple<float, float>)) { var f = JsonValues.Floats(v, where, 1, 2); return (f[0], f.Length > 1 ? f[1] : f[0]); }
            if (t == typeof(Material))
            {
                // An object defines the material in place; a string such as "Stone" loads
                // "Materials/Stone_Material".
                if (v.ValueKind == JsonValueKind.Object) return MaterialReader.Read(where, v);
                string p = v.GetString() ?? "";
                return Resources.Load<Material>("Materials/" + p + "_Material") ?? throw new ContentException(where, "no material \"Materials/" + p + "_Material\"");
            }
            // Must stay ahead of the general list branch to take effect. Entries may mix names and
            // inline objects, and their errors carry the list's location without an index.
            if (t == typeof(List<Material>))
            {
                var l = new List<Material>();
                foreach (var x in v.EnumerateArray()) l.Add((Material)Convert(x, typeof(Material), where, owner, refs)!);
                return l;
            }
            if (t == typeof(Texture)) { string p = v.GetString() ?? ""; return Resources.Load<Texture>("Textures/" + p + "_Texture") ?? throw new ContentException(where, "no texture \"Textures/" + p + "_Texture\""); }
            if (t == typeof(TextAsset)) { string p = v.GetString() ?? ""; return Resources.Load<TextAsset>(p) ?? throw new ContentException(where, "no text asset \"" + p + "\""); }
            if (t == typeof(Template)) { string p = v.GetString() ?? ""; return Resources.Load<Template>("Prefabs/" + p + "_Prefab") ?? throw new ContentException(where, "no template \"Prefabs/" + p + "_Prefab\""); }
            // The effects folder is tried first: "Hit" looks for "Audio/SFX/Hit_SFX", then
            // "Audio/Hit", and fails only if both are missing.
            if (t == typeof(AudioClip)) { string p = v.GetString() ?? ""; return Resources.Load<AudioClip>("Audio/SFX/" + p + "_SFX") ?? Resources.Load<AudioClip>("Audio/" + p) ?? throw new ContentException(where, "no sound \"" + p + "\""); }
            if (t.IsArray)
            {
                var et = t.GetElementType()!;
                var arr = Array.CreateInstance(et, v.GetArrayLength());
                int i = 0;
                // Arguments are evaluated left to right, so the location and the slot both use the
                // index before it is incremented.
                foreach (var x in v.EnumerateArray()) arr.SetValue(Convert(x, et, where + "[" + i + "]", owner, refs), i++);
                return arr;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var et = t.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(t)!;
                int i = 0;
                foreach (var x in v.EnumerateArray()) list.Add(Convert(x, et, where + "[" + i++ + "]", owner, refs));
                return list;
            }
            // Looked up after the built-in types, so a converter registered for one of those is
            // never reached, but before the record branch, so it overrides member-by-member
            // binding of a class.
            var custom = CustomConverters.Find(t);
            if (custom != null) return custom(v, where);
            // Records need a public parameterless constructor. Members that the JSON leaves out
            // keep the values the constructor gave them.
            if (t.IsClass && v.ValueKind == JsonValueKind.Object && t.GetConstructor(Type.EmptyTypes) != null)
            {
                var o = Activator.CreateInstance(t)!;
                Bind(o, v, where, owner, refs);
                return o;
            }
        }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is InvalidOperationException or FormatException or JsonException)
        {
            throw new ContentException(where, "bad value " + v.GetRawText() + " for " + t.Name + " (" + e.Message + ")");
        }
        // Reached by unsupported types, and also by a record class whose value is not a JSON
        // object, null included.
        throw new ContentException(where, "fields of type " + t.Name + " cannot be set from content");
    }

    /// <summary>A layer from its number (0..31) or its name; anything else is a <see cref="ContentException"/>.</summary>
    public static int LayerNumber(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Number) { int n = v.GetInt32(); if (n is >= 0 and < 32) return n; throw new ContentException(where, "layer out of range 0..31"); }
        var s = v.GetString() ?? "";
        // A negative result means that no layer has this name.
        int l = Layers.Number(s);
        if (l < 0) throw new ContentException(where, "unknown layer \"" + s + "\"");
        return l;
    }

    /// <summary>Resolves references collected while building, relative to their owner (or absolute with a leading "/").</summary>
    public static void ResolveRefs(List<PendingRef> refs, SceneObject? root)
    {
        // The order of the list matters for list members. The first failure throws, leaving
        // earlier references set and later ones unresolved.
        foreach (var r in refs)
        {
            SceneObject? o;
            if (r.Path.StartsWith('/'))
            {
                var rest = r.Path[1..];
                // With a parentless root named "Base", "/Base/Arm/Hand" searches the root for
                // "Arm/Hand", and a miss there is final. "/Base" is the root itself, and other
                // paths go to Scenes.Find.
                o = root != null && root.Parent == null && rest.StartsWith(root.Name + "/", StringComparison.Ordinal) ? root.Find(rest[(root.Name.Length + 1)..]) :
                    root != null && rest == root.Name ? root : Scenes.Find(rest);
            }
            else o = r.From.Find(r.Path);
            if (o == null) throw new ContentException(r.Where, "reference \"" + r.Path + "\" finds no object");
            object value = o;
            // For a list entry the member is the list, so the wanted type is its element type.
            var mt = r.List != null ? MemberType(r.Member).GetGenericArguments()[0] : MemberType(r.Member);
            if (mt != typeof(SceneObject))
            {
                Component? c = null;
                if (r.Component != null)
                {
                    // A component named in the content picks which one to take from the object,
                    // but it must still fit the member's type. An unknown type name leaves null
                    // and ends in the same error as a missing component.
                    var ct = Types.Find(r.Component);
                    if (ct != null) c = o.Get(ct);
                }
                else c = o.Get(mt);
                if (c == null || !mt.IsInstanceOfType(c)) throw new ContentException(r.Where, "object \"" + r.Path + "\" has no " + (r.Component ?? mt.Name));
                value = c;
            }
            if (r.List != null)
            {
                // The first null is this entry's slot, because references are resolved in the
                // order their placeholders were added: of three entries, the first fills index 0,
                // leaving index 1 as the next null.
                int idx = r.List.IndexOf(null);
                r.List[idx] = value;
            }
            else SetMember(r.Target, r.Member, value);
        }
    }
}

/// <summary>Converters for engine types that other engine parts add (sprites, animation controllers, …).</summary>
public static class CustomConverters
{
    /// <summary>
    /// A converter gets the JSON value and the location for its errors; its result is assigned to
    /// the member as it is, so it must fit the registered type.
    /// </summary>
    static readonly Dictionary<Type, Func<JsonElement, string, object?>> pConverters = new();
    /// <summary>Sets the converter of a type, replacing any earlier one.</summary>
    public static void Register(Type t, Func<JsonElement, string, object?> f) => pConverters[t] = f;
    /// <summary>
    /// Matches the exact type only, so a converter for a base class does not serve its subclasses.
    /// </summary>
    internal static Func<JsonElement, string, object?>? Find(Type t) => pConverters.TryGetValue(t, out var f) ? f : null;
}
