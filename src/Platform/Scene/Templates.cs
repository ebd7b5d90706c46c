using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>An object template: a hierarchy read from "Prefabs/…_Prefab.json" (or captured from a live object).</summary>
public sealed class Template
{
    /// <summary>
    /// FromJson sets pDoc and Capture sets pPrototype. The document is kept open because
    /// Instantiate reads its elements again for each copy.
    /// </summary>
    readonly JsonDocument? pDoc;
    readonly SceneObject? pPrototype;

    /// <summary>Resource path without extension ("Prefabs/Effects/ExplosionSmall_Prefab").</summary>
    public string Path { get; }
    /// <summary>The root's "name", or the file name when it has none.</summary>
    public string Name { get; }

    Template(string path, JsonDocument? doc, SceneObject? prototype)
    {
        Path = path; pDoc = doc; pPrototype = prototype;
        // The root's "name" wins; otherwise the last path segment serves, so
        // "Prefabs/Crate_Prefab" yields "Crate_Prefab".
        Name = doc != null && doc.RootElement.TryGetProperty("name", out var n) ? n.GetString() ?? System.IO.Path.GetFileName(path) : System.IO.Path.GetFileName(path);
    }

    /// <summary>Reads a template from its JSON text; bad JSON is a <see cref="ContentException"/> naming the file and line.</summary>
    public static Template FromJson(string path, string json)
    {
        try { return new Template(path, JsonDocument.Parse(json, JsonOptions.Document), null); }
        catch (JsonException e) { throw new ContentException(path + ".json:" + (e.LineNumber + 1), "bad JSON (" + e.Message + ")"); }
    }

    /// <summary>A template whose copies are clones of a live (usually inactive) prototype; for tests and code-built templates.</summary>
    public static Template Capture(string path, SceneObject prototype) => new(path, null, prototype);

    internal JsonElement Root => pDoc!.RootElement;
    internal bool IsJson => pDoc != null;

    /// <summary>
    /// Builds a live copy at the top level, or under <paramref name="parent"/> (callbacks of its components run when
    /// the build ends). A copy at the top level is cloned from a copy built once per engine and kept switched off,
    /// out of every scene, so reading the file again costs nothing.
    /// </summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        if (pPrototype != null) return Cloner.Clone(pPrototype, parent);
        // PERF: building from the JSON text costs several times a clone (an enemy: ~80 KB against a few KB); under
        // a parent the copy takes the parent's layer where the file gives none, so it is built as before
        if (parent == null) return Cloner.Clone(Built(Engine.Current));
        return Build(parent, null);
    }

    /// <summary>The copy of the file kept for <paramref name="e"/>: built on first use, under the engine's switched-off holder.</summary>
    internal SceneObject Built(Engine e)
    {
        if (pBuilt != null && pBuiltFor == e && pBuilt.Alive) return pBuilt;
        var o = Build(null, e.PrototypeHolder);
        pBuilt = o; pBuiltFor = e;
        return o;
    }

    SceneObject? pBuilt;
    Engine? pBuiltFor;

    /// <summary>Builds the file under <paramref name="parent"/>; with a <paramref name="holder"/> the copy moves under it before the build ends, so none of its components wakes.</summary>
    SceneObject Build(SceneObject? parent, SceneObject? holder)
    {
        var e = Engine.Current;
        e.BeginBuild();
        SceneObject o;
        try
        {
            var refs = new List<ComponentBinder.PendingRef>();
            o = ObjectBuilder.Build(Root, parent, Path + ".json", refs, null);
            ComponentBinder.ResolveRefs(refs, o);
            if (holder != null) o.SetParent(holder, keepWorldPose: false);
        }
        finally { e.EndBuild(); }
        return o;
    }
}

/// <summary>Builds objects from the JSON shape of scenes and templates.</summary>
public static class ObjectBuilder
{
    /// <summary>
    /// Keys outside this list raise an error in Build, so a new key must be added here as well as
    /// read there.
    /// </summary>
    static readonly string[] pObjectKeys = { "name", "layer", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "set", "include", "static" };

    /// <summary>Builds one object (with its template, components, children, includes and overrides) from its JSON form; references to other objects are collected in <paramref name="refs"/> and resolved by the caller.</summary>
    public static SceneObject Build(JsonElement e, SceneObject? parent, string file, List<ComponentBinder.PendingRef> refs, string? parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, "an object must be a JSON object");
        string name = e.TryGetProperty("name", out var n) ? n.GetString() ?? "Object" : "Object";
        string path = parentPath == null ? name : parentPath + "/" + name;
        string where = file + ": " + path;
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(pObjectKeys, p.Name) < 0) throw new ContentException(where, "unknown key \"" + p.Name + "\"");

        SceneObject o;
        if (e.TryGetProperty("template", out var tp))
        {
            string tpath = tp.GetString() ?? "";
            var t = LoadTemplate("Prefabs/" + tpath + "_Prefab", where) ?? throw new ContentException(where, "no template \"Prefabs/" + tpath + "_Prefab\"");
            if (t.IsJson)
            {
                using var open = IncludeChain.Enter(t.Path + ".json", where);
                o = Build(t.Root, parent, t.Path + ".json", refs, parentPath);
            }
            else o = t.Instantiate(parent);
            if (e.TryGetProperty("name", out _)) o.Name = name;
        }
        else
        {
            o = new SceneObject(name, parent);
            int layer = parent?.Layer ?? 0;
            o.Layer = layer;
        }
        if (e.TryGetProperty("layer", out var l)) o.Layer = ComponentBinder.LayerNumber(l, where + ":layer");
        if (e.TryGetProperty("tag", out var tag)) o.Tag = tag.GetString() ?? "";
        if (e.TryGetProperty("position", out var pos)) o.LocalPosition = JsonValues.Vector3(pos, where + ":position");
        if (e.TryGetProperty("rotation", out var rot)) o.LocalRotation = Mathx.Euler(JsonValues.Vector3(rot, where + ":rotation"));
        if (e.TryGetProperty("scale", out var sc)) o.LocalScale = JsonValues.Vector3(sc, where + ":scale");
        bool isStatic = e.TryGetProperty("static", out var st) && st.GetBoolean();

        if (e.TryGetProperty("components", out var comps))
        {
            foreach (var c in comps.EnumerateArray())
            {
                if (!c.TryGetProperty("type", out var typeName)) throw new ContentException(where, "a component needs \"type\"");
                string tn = typeName.GetString() ?? "";
                var type = Types.Find(tn);
                if (type == null || !typeof(Component).IsAssignableFrom(type)) throw new ContentException(where + ":" + tn, "unknown component type");
                var comp = (Component)Activator.CreateInstance(type)!;
                ComponentBinder.Bind(comp, c, where, o, refs, "type");
                if (isStatic && comp is MeshRenderer mr) mr.Static = true;
                o.Add(comp);
            }
        }
        if (e.TryGetProperty("children", out var children))
            foreach (var ch in children.EnumerateArray())
            {
                if (ch.TryGetProperty("include", out var inc))
                {
                    // the roots of another file become children here
                    foreach (var included in BuildInclude(JsonValues.Text(inc, where + ":include"), o, refs, path, where)) if (isStatic) MarkStatic(included);
                    continue;
                }
                var child = Build(ch, o, file, refs, path);
                if (isStatic) MarkStatic(child);
            }
        if (e.TryGetProperty("set", out var set)) ApplySet(o, set, where, refs);
        if (e.TryGetProperty("active", out var act) && !act.GetBoolean()) o.SetActive(false);
        return o;
    }

    /// <summary>A template by resource path; a path that leaves the content folder is a <see cref="ContentException"/>.</summary>
    static Template? LoadTemplate(string aPath, string aWhere)
    {
        try { return Resources.Load<Template>(aPath); }
        catch (ArgumentException e) { throw new ContentException(aWhere, "\"" + aPath + "\": " + e.Message); }
    }

    /// <summary>
    /// Inactive branches are included, so a renderer that is switched on later is marked too.
    /// </summary>
    static void MarkStatic(SceneObject o) { foreach (var r in o.GetAllInChildren<MeshRenderer>(true)) r.Static = true; }

    /// <summary>Builds the roots of a scene-shaped file ({ "roots": [...] }) under <paramref name="parent"/>.</summary>
    public static List<SceneObject> BuildInclude(string file, SceneObject? parent, List<ComponentBinder.PendingRef> refs, string? parentPath, string where)
    {
        using var open = IncludeChain.Enter(file, where);
        var bytes = IncludeChain.Read(Engine.Current.ResourceStore, file, where) ?? throw new ContentException(where, "included file \"" + file + "\" not found");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, JsonOptions.Document); }
        catch (JsonException e) { throw new ContentException(file + ":" + (e.LineNumber + 1), "bad JSON (" + e.Message + ")"); }
        var made = new List<SceneObject>();
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("roots", out var roots)) throw new ContentException(file, "an included file needs \"roots\"");
            foreach (var r in roots.EnumerateArray())
            {
                if (r.TryGetProperty("include", out var inc)) made.AddRange(BuildInclude(JsonValues.Text(inc, file + ":include"), parent, refs, parentPath, file));
                else made.Add(Build(r, parent, file, refs, parentPath));
            }
        }
        return made;
    }

    /// <summary>"Child/Path:ComponentType.field": value overrides below an instance.</summary>
    static void ApplySet(SceneObject o, JsonElement set, string where, List<ComponentBinder.PendingRef> refs)
    {
        foreach (var p in set.EnumerateObject())
        {
            string w = where + ":set/" + p.Name;
            // The last separators count, so "Body/Door:Hinge.angle" splits into path "Body/Door",
            // type "Hinge" and field "angle". With nothing before the colon, Find returns o
            // itself.
            int colon = p.Name.LastIndexOf(':');
            int dot = p.Name.LastIndexOf('.');
            if (colon < 0 || dot < colon) throw new ContentException(w, "expected \"Child/Path:ComponentType.field\"");
            var target = o.Find(p.Name[..colon]) ?? throw new ContentException(w, "no object \"" + p.Name[..colon] + "\"");
            var ct = Types.Find(p.Name[(colon + 1)..dot]) ?? throw new ContentException(w, "unknown component type");
            var comp = target.Get(ct) ?? throw new ContentException(w, "object has no " + ct.Name);
            // Members come from the component's real type, which may derive from the named one, so
            // fields of the derived type can be set too.
            var members = ComponentBinder.Members(comp.GetType());
            if (!members.TryGetValue(p.Name[(dot + 1)..], out var m)) throw new ContentException(w, "unknown field");
            ComponentBinder.SetMember(comp, m, ComponentBinder.Convert(p.Value, ComponentBinder.MemberType(m), w, target, refs));
        }
    }
}

/// <summary>Maps objects and components of a cloned hierarchy to their copies.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys are compared by identity, so an overridden Equals cannot make two originals share one
    /// copy.
    /// </summary>
    internal readonly Dictionary<object, object> pMap = new(ReferenceEqualityComparer.Instance);
    /// <summary>The copy of an original inside the cloned hierarchy, or the original itself when it lies outside.</summary>
    public T Map<T>(T original) where T : class => original != null && pMap.TryGetValue(original, out var c) ? (T)c : original!;
}

/// <summary>Deep copies of live objects: hierarchy, poses, components and their fields, with references remapped.</summary>
public static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> pFields = new();

    /// <summary>A deep copy of a live object under <paramref name="parent"/> (the top level when null); references inside it point to the copies.</summary>
    public static SceneObject Clone(SceneObject original, SceneObject? parent = null)
    {
        var e = Engine.Current;
        var map = new CloneMap();
        e.BeginBuild();
        try
        {
            var copy = CopyTree(original, parent, map);
            // This second pass needs the finished map, because a field may refer to an object
            // copied after its owner.
            foreach (var kv in map.pMap)
            {
                if (kv.Key is not Component oc) continue;
                var cc = (Component)kv.Value;
                foreach (var f in FieldsOf(cc.GetType())) RemapField(cc, f, map);
                // Runs after this component's own fields are remapped; those of components handled
                // later in the loop may still point at originals.
                cc.OnCloned(oc, map);
            }
            return copy;
        }
        finally { e.EndBuild(); }
    }

    static SceneObject CopyTree(SceneObject o, SceneObject? parent, CloneMap map)
    {
        var c = new SceneObject(o.Name, parent) { Tag = o.Tag, Layer = o.Layer };
        map.pMap[o] = c;
        c.LocalPosition = o.LocalPosition; c.LocalRotation = o.LocalRotation; c.LocalScale = o.LocalScale;
        // A copy at the top level has no parent to inherit a pose from, so world position and
        // rotation are taken over; the scale stays the local one.
        if (parent == null) c.SetPositionAndRotation(o.Position, o.Rotation);
        foreach (var comp in o.Components)
        {
            if (comp.pDestroyed) continue;
            var cc = comp.CloneRaw();
            // Lifecycle state is cleared before Add, so that the copy starts as a component not
            // yet attached, created or started.
            cc.pObject = null; cc.pCreated = false; cc.pStarted = false; cc.pEnabledState = false; cc.pDestroyed = false;
            cc.pDestroyQueued = false; cc.pStartQueued = false;
            map.pMap[comp] = cc;
            c.Add(cc);
        }
        foreach (var ch in o.Children) if (ch.Alive) CopyTree(ch, c, map);
        if (!o.ActiveSelf) c.SetActive(false);
        return c;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (pFields)
        {
            if (pFields.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Each class level is asked for its own fields, because reflection on a derived type
            // does not return private fields of its base classes. The walk stops before Component,
            // whose own fields stay out of the remap, and fields of value types or strings are
            // passed over.
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsValueType && fi.FieldType != typeof(string)) list.Add(fi);
            f = list.ToArray();
            pFields[t] = f;
            return f;
        }
    }

    static void RemapField(Component c, FieldInfo f, CloneMap map)
    {
        var v = f.GetValue(c);
        if (v == null) return;
        if (v is SceneObject || v is Component) { f.SetValue(c, map.Map(v)); return; }
        // A list gets a new instance even with nothing to remap, so that adding to the copy's list
        // does not change the original's; elements that are not scene objects or components are
        // carried over as they are.
        if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(v.GetType())!;
            foreach (var x in list) copy.Add(x is SceneObject || x is Component ? map.Map(x) : x);
            f.SetValue(c, copy);
            return;
        }
        // Arrays are duplicated likewise, except in readonly fields, which are passed over. Other
        // reference types keep the value CloneRaw gave them; OnCloned receives the map and can
        // redirect what they hold.
        if (v is Array arr && !f.IsInitOnly)
        {
            var copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++) { var x = copy.GetValue(i); if (x is SceneObject || x is Component) copy.SetValue(map.Map(x), i); }
            f.SetValue(c, copy);
        }
    }
}
