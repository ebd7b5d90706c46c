/*
 * Checks that cloning a template's kept copy gives the same objects as building them from its JSON
 * file. The first test builds and clones each shipped template twice, walks the built and cloned
 * hierarchies side by side through reflection, and collects the differences in one list of faults.
 * SharedReferences then finds instances that two copies hold in common, with two plain builds as
 * the measure of what may be shared. The second test uses a small template and the journal of its
 * Recorder components to show which copies wake up, and what a scene change leaves behind.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

/// <summary>
/// Copies of a template at the top level are cloned from a copy built once: for every shipped template such a copy
/// must be what building the file gives, and copies must not share what each build makes for itself.
/// </summary>
[Collection("Engine")]
public class TemplateCopyTests
{
    static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Turns file names into resource paths: relative to the content folder, with forward slashes
    /// and without ".json". The ordinal order keeps the report the same on each machine.
    /// </summary>
    static IEnumerable<string> ShippedTemplates() =>
        Directory.EnumerateFiles(Path.Combine(ContentRoot, "Prefabs"), "*_Prefab.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentRoot, f).Replace('\\', '/')[..^".json".Length])
            .Order(StringComparer.Ordinal);

    [Fact]
    public void A_cloned_copy_of_every_shipped_template_is_what_its_file_builds()
    {
        GameSetup.Prepare();
        var res = new FolderResources(ContentRoot);
        using var engine = new Engine(new EngineOptions { Resources = res, Log = new MemoryLog() });
        var faults = new List<string>();
        int templates = 0;
        foreach (var path in ShippedTemplates())
        {
            var t = Resources.Load<Template>(path)!;
            // built from the file under a switched-off holder at the origin, so nothing of it wakes up
            var built1 = t.Instantiate(Holder());
            // A second build shows which instances the builds themselves share, such as common
            // assets. Anything beyond that which two clones share is a fault.
            var built2 = t.Instantiate(Holder());
            var kept = t.Built(engine);
            var clone1 = Cloner.Clone(kept, Holder());
            var clone2 = Cloner.Clone(kept, Holder());
            var shareAllowed = SharedReferences(built1, built2);
            Compare(path, built1, clone1, built1, clone1, faults);
            // The set compares by identity, so an equal but separate instance does not count as
            // allowed.
            foreach (var shared in SharedReferences(clone1, clone2))
                if (!shareAllowed.Contains(shared)) faults.Add(path + ": two copies share a " + shared.GetType().Name + " that each build makes anew");
            templates++;
        }
        // Without this check an empty or misplaced content folder would let the test pass with
        // nothing compared.
        Assert.True(templates > 50, "the shipped templates were found");
        // Faults are gathered over all templates and the first 30 shown, so one run gives a
        // picture of what differs.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    [Fact]
    public void Copies_at_the_top_level_wake_up_while_the_kept_copy_stays_asleep_and_out_of_the_scene()
    {
        using var t = new TestEngine();
        // Registered before the template is loaded, since its JSON names the component type
        // "Recorder".
        Types.Register(typeof(Recorder));
        t.Resources.AddFile("Prefabs/Props/Lamp_Prefab.json", """
            { "name": "Lamp_Prefab", "layer": "Destructibles", "position": [0, 2, 0],
              "components": [ { "type": "Recorder", "tag": "lamp" }, { "type": "MeshRenderer", "mesh": { "box": [1, 1, 1] } } ],
              "children": [ { "name": "Bulb", "components": [ { "type": "Recorder", "tag": "bulb" } ] } ] }
            """);
        var a = Resources.Instantiate("Prefabs/Props/Lamp_Prefab")!;
        var b = Resources.Instantiate("Prefabs/Props/Lamp_Prefab")!;
        t.Engine.Tick();
        // each copy woke once; the kept copy (and its components) never did
        Assert.Equal(2, Recorder.Journal.Count(j => j == "lamp:Create"));
        Assert.Equal(2, Recorder.Journal.Count(j => j == "bulb:Start"));
        // Each copy has a child of its own, so changing one lamp's bulb leaves the other's alone.
        Assert.NotSame(a.Find("Bulb"), b.Find("Bulb"));
        Assert.Equal(new Vector3(0, 2, 0), b.Position);
        Assert.Equal(14, b.Find("Bulb")!.Layer);
        Assert.Equal(2, Scenes.Roots.Count(r => r.Name == "Lamp_Prefab"));
        // One renderer for each visible copy; a third would mean that the kept copy had registered
        // its own.
        Assert.Equal(2, t.Engine.GetSystem<RenderSystem>()!.Renderers.Count);

        // a scene change removes the copies; the template still makes whole copies in the next scene
        t.Engine.LoadSceneNow("Empty");
        Assert.DoesNotContain(Scenes.Roots, r => r.Name == "Lamp_Prefab");
        var c = Resources.Instantiate("Prefabs/Props/Lamp_Prefab")!;
        t.Engine.Tick();
        Assert.NotNull(c.Find("Bulb"));
        // The third copy adds one entry to the two from before, so the scene change neither woke
        // the kept copy nor made it wake later.
        Assert.Equal(3, Recorder.Journal.Count(j => j == "lamp:Create"));
    }

    /// <summary>
    /// An inactive parent for builds and clones: what is created below it does not wake, so the
    /// fields are compared before any component has acted on them.
    /// </summary>
    static SceneObject Holder()
    {
        var h = new SceneObject("Holder");
        h.SetActive(false);
        return h;
    }

    // ------------------------------------------------------------------ comparison

    static readonly HashSet<string> pBookkeeping = ["pObject", "pId", "pHooks"];

    /// <summary>
    /// Walks two hierarchies in step, with a as the built side and b as the cloned one. The roots
    /// are passed along unchanged so that references can be judged by their place in each
    /// hierarchy.
    /// </summary>
    static void Compare(string where, SceneObject a, SceneObject b, SceneObject rootA, SceneObject rootB, List<string> faults)
    {
        string at = where + ":" + PathOf(a, rootA);
        if (a.Name != b.Name || a.Tag != b.Tag || a.Layer != b.Layer || a.ActiveSelf != b.ActiveSelf)
            faults.Add(at + ": name, tag, layer or active flag differ");
        if (a.LocalPosition != b.LocalPosition || a.LocalRotation != b.LocalRotation || a.LocalScale != b.LocalScale)
            faults.Add(at + ": local pose differs");
        if (a.Components.Count != b.Components.Count || a.ChildCount != b.ChildCount)
        {
            // Components and children are paired by index, so with different counts the pairs
            // would mean nothing and the walk stops at this object.
            faults.Add(at + ": components or children differ in number");
            return;
        }
        for (int i = 0; i < a.Components.Count; i++)
        {
            var ca = a.Components[i];
            var cb = b.Components[i];
            // Fields of two different types cannot be paired, so only this component is skipped
            // and the rest are still compared.
            if (ca.GetType() != cb.GetType()) { faults.Add(at + ": component " + i + " is " + cb.GetType().Name + ", built " + ca.GetType().Name); continue; }
            if (ca.Enabled != cb.Enabled) faults.Add(at + ":" + ca.KindName + ": enabled differs");
            foreach (var f in Fields(ca.GetType()))
                CompareValue(at + ":" + ca.KindName + "." + f.Name, f.GetValue(ca), f.GetValue(cb), rootA, rootB, faults, 0);
        }
        for (int i = 0; i < a.ChildCount; i++) Compare(where, a.GetChild(i), b.GetChild(i), rootA, rootB, faults);
    }

    /// <summary>
    /// Compares one field value, with the case order mattering: empty values and differing types
    /// end it first, then references into the scene, then values, lists and other objects. Each
    /// list item or nested field adds one to the depth.
    /// </summary>
    static void CompareValue(string at, object? va, object? vb, SceneObject rootA, SceneObject rootB, List<string> faults, int depth)
    {
        if (va == null || vb == null) { if (va != vb) faults.Add(at + ": one is empty"); return; }
        if (va.GetType() != vb.GetType()) { faults.Add(at + ": kinds differ"); return; }
        switch (va)
        {
            // A clone must point at its own counterpart and not at the built object. So the paths
            // below the two roots are compared: a field that holds "Bulb" on one side must hold
            // the "Bulb" of the other.
            case SceneObject oa:
                if (PathOf(oa, rootA) != PathOf((SceneObject)vb, rootB)) faults.Add(at + ": refers to another object");
                return;
            case Component ka:
                var kb = (Component)vb;
                if (ka.GetType() != kb.GetType() || PathOf(ka.Object, rootA) != PathOf(kb.Object, rootB)) faults.Add(at + ": refers to another component");
                return;
            case string:
                if (!Equals(va, vb)) faults.Add(at + ": differs");
                return;
        }
        var type = va.GetType();
        // The values are boxed here, so == would compare the boxes; Equals compares what is in
        // them.
        if (type.IsValueType)
        {
            if (!Equals(va, vb)) faults.Add(at + ": " + va + " built, " + vb + " copied");
            return;
        }
        // Arrays and List<T> both implement IList, so they are compared item by item and not by
        // their internal fields, where spare capacity could differ.
        if (va is IList la)
        {
            var lb = (IList)vb;
            if (la.Count != lb.Count) { faults.Add(at + ": " + la.Count + " items built, " + lb.Count + " copied"); return; }
            for (int i = 0; i < la.Count; i++) CompareValue(at + "[" + i + "]", la[i], lb[i], rootA, rootB, faults, depth + 1);
            return;
        }
        // shared assets (meshes, materials, controllers, clips) are the same object in both; anything else is
        // compared field by field
        if (ReferenceEquals(va, vb) || depth > 4) return;
        foreach (var f in AllFields(type)) CompareValue(at + "." + f.Name, f.GetValue(va), f.GetValue(vb), rootA, rootB, faults, depth + 1);
    }

    /// <summary>Mutable things (neither objects, components nor strings) that the two hierarchies hold as the very same instance.</summary>
    static HashSet<object> SharedReferences(SceneObject a, SceneObject b)
    {
        // Compares by identity, because a type with its own Equals could make two separate
        // instances look like a shared one.
        var inA = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var both = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var v in ReferencesBelow(a)) inA.Add(v);
        foreach (var v in ReferencesBelow(b)) if (inA.Contains(v)) both.Add(v);
        return both;
    }

    /// <summary>
    /// Yields only what a component's fields hold directly; a list is yielded itself, but not its
    /// items. Value types are left out because GetValue boxes them anew at each call.
    /// </summary>
    static IEnumerable<object> ReferencesBelow(SceneObject o)
    {
        foreach (var c in o.Components)
            foreach (var f in Fields(c.GetType()))
                if (f.GetValue(c) is { } v && v is not SceneObject and not Component and not string && !v.GetType().IsValueType)
                    yield return v;
        foreach (var ch in o.Children) foreach (var v in ReferencesBelow(ch)) yield return v;
    }

    /// <summary>
    /// Goes up the base types one at a time, because GetFields on a derived type does not return
    /// the private fields of its bases. It stops before Component, whose own fields are not part of
    /// the comparison.
    /// </summary>
    static IEnumerable<FieldInfo> Fields(Type t)
    {
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!pBookkeeping.Contains(f.Name)) yield return f;
    }

    /// <summary>
    /// The same climb for ordinary objects, but up to object and without leaving out any names.
    /// </summary>
    static IEnumerable<FieldInfo> AllFields(Type t)
    {
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    /// <summary>
    /// Gives the names from below the root down to the object, so the bulb of a lamp is "Bulb"
    /// whichever copy it is in. Objects outside the root are marked as such and told apart by name
    /// alone.
    /// </summary>
    static string PathOf(SceneObject o, SceneObject root)
    {
        var parts = new List<string>();
        for (var x = o; x != null && x != root; x = x.Parent) parts.Add(x.Name);
        if (!o.IsChildOf(root)) return "(outside) " + o.Name;
        // The names were gathered from the object upwards, so they are turned round to read from
        // the root down.
        parts.Reverse();
        return string.Join("/", parts);
    }
}
