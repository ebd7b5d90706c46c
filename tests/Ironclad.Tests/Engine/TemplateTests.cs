/*
 * Tests how JSON templates and scenes become objects, and how live objects are cloned. Templates
 * are added to in-memory resources, built through Resources.Instantiate and then checked for
 * hierarchy, field values and references. Holder supplies fields of several kinds to fill, and
 * must be registered with Types before a template can name it. Bad content throws a
 * ContentException that says where the fault is, while a missing template just gives null.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

/// <summary>
/// Template keys are the field names with a small first letter, so "speed" fills Speed. Fields that
/// a template leaves out keep the defaults set here.
/// </summary>
public sealed class Holder : Component
{
    public SceneObject? Target;
    /// <summary>
    /// Refers to a component and not an object, so its reference in a template also names the
    /// component type.
    /// </summary>
    public Holder? Peer;
    public List<SceneObject> Many = new();
    public float Speed = 1;
    public string Label = "";
    public Vector3 Offset;
    public List<string> Names = new();
}

[Collection("Engine")]
public class TemplateTests
{
    /// <summary>
    /// References are paths that start at the object holding the component: "Lid/Handle" goes down
    /// from the crate, and ".." goes from the lid up to the crate. Both point at objects that must
    /// exist before the references can be resolved.
    /// </summary>
    const string Crate = """
    { "name": "Crate_Prefab", "layer": "Destructibles", "position": [1, 2, 3], "rotation": [0, 90, 0],
      "components": [ { "type": "Holder", "target": { "ref": "Lid" }, "speed": 2.5, "label": "x", "offset": [0, 1, 0], "names": ["a", "b"],
                        "many": [ { "ref": "Lid" }, { "ref": "Lid/Handle" } ] },
                      { "type": "MeshRenderer", "mesh": { "box": [1, 1, 1] } } ],
      "children": [ { "name": "Lid", "position": [0, 0.5, 0], "components": [ { "type": "Holder", "peer": { "ref": "..", "component": "Holder" } } ],
                      "children": [ { "name": "Handle" } ] } ] }
    """;

    /// <summary>
    /// The caller owns the returned engine and must dispose it.
    /// </summary>
    static TestEngine WithCrate()
    {
        var t = new TestEngine();
        Types.Register(typeof(Holder));
        t.Resources.AddFile("Prefabs/Props/Crate_Prefab.json", Crate);
        return t;
    }

    [Fact]
    public void TemplateBuildsHierarchyWithFieldsAndReferences()
    {
        using var t = WithCrate();
        var c = Resources.Instantiate("Prefabs/Props/Crate_Prefab")!;
        Assert.Equal("Crate_Prefab", c.Name);
        // The template gives the layer by name, and Destructibles is number 14.
        Assert.Equal(14, c.Layer);
        Assert.Equal(14, c.Find("Lid")!.Layer);   // children take the parent's layer
        Assert.Equal(new Vector3(1, 2, 3), c.Position);
        Assert.Equal(90, c.EulerAngles.Y, 3);
        var h = c.Get<Holder>()!;
        Assert.Same(c.Find("Lid"), h.Target);
        Assert.Equal(2.5f, h.Speed);
        Assert.Equal(new[] { "a", "b" }, h.Names);
        Assert.Equal(new[] { c.Find("Lid"), c.Find("Lid/Handle") }, h.Many);
        // The lid's ".." leads back to the crate, so parent and child may refer to each other.
        Assert.Same(h, c.Find("Lid")!.Get<Holder>()!.Peer);
        Assert.Equal(new Vector3(1, 1, 1), c.Get<MeshRenderer>()!.LocalBounds.Size);
    }

    [Fact]
    public void CloneCopiesComponentsAndRemapsInnerReferences()
    {
        using var t = WithCrate();
        var a = Resources.Instantiate("Prefabs/Props/Crate_Prefab")!;
        var outside = new SceneObject("Outside");
        a.Get<Holder>()!.Peer = null;
        // Gives the lid a target outside the crate, so the clone has one reference to remap and
        // one to leave alone.
        a.Find("Lid")!.Get<Holder>()!.Target = outside;
        // This overload copies a live object, so it picks up the changes made above and not the
        // template's own values.
        var b = Resources.Instantiate(a);
        var hb = b.Get<Holder>()!;
        Assert.NotSame(a.Get<Holder>(), hb);
        Assert.Same(b.Find("Lid"), hb.Target);                       // inside: the copy
        Assert.Same(outside, b.Find("Lid")!.Get<Holder>()!.Target);  // outside: kept
        Assert.Same(hb, b.Find("Lid")!.Get<Holder>()!.Peer);
        // The list itself is copied. If both shared one, adding an item to the copy would change
        // the source as well.
        Assert.NotSame(a.Get<Holder>()!.Many, hb.Many);
        Assert.Same(b.Find("Lid/Handle"), hb.Many[1]);
        hb.Speed = 9;
        Assert.Equal(2.5f, a.Get<Holder>()!.Speed);
    }

    /// <summary>
    /// Besides the file, a message names the faulty key, type, layer or reference. A misspelt field
    /// such as "sped" is an error and is not skipped.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "colour": 1 }""", "unknown key \"colour\"")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Nope" } ] }""", "X:Nope: unknown component type")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "sped": 1 } ] }""", "Holder.sped: unknown field")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "speed": "fast" } ] }""", "Holder.speed: expected a number")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "target": { "ref": "Gone" } } ] }""", "reference \"Gone\" finds no object")]
    [InlineData("""{ "name": "X", "layer": "Moon" }""", "unknown layer \"Moon\"")]
    public void BadTemplatesNameFileObjectAndKey(string json, string message)
    {
        using var t = new TestEngine();
        // Registered for all rows, so that only "Nope" fails for its type and the Holder rows get
        // as far as their fields.
        Types.Register(typeof(Holder));
        t.Resources.AddFile("Prefabs/Bad_Prefab.json", json);
        var e = Assert.Throws<ContentException>(() => Resources.Instantiate("Prefabs/Bad_Prefab"));
        Assert.Contains("Prefabs/Bad_Prefab.json", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void MissingTemplateGivesNone()
    {
        using var t = new TestEngine();
        // A missing file is no error here, unlike a file with bad content, so callers have to
        // check for null.
        Assert.Null(Resources.Instantiate("Prefabs/Nothing_Prefab"));
    }

    [Fact]
    public void ScenesSpliceIncludesAndChildIncludes()
    {
        using var t = new TestEngine(o => { });
        // The same part is included twice, once as a child of Top and once among the roots.
        t.Resources.AddFile("Scenes/Main.scene.json", """{ "roots": [ { "name": "Top", "children": [ { "include": "Scenes/Part.json" } ] }, { "include": "Scenes/Part.json" } ] }""");
        t.Resources.AddFile("Scenes/Part.json", """{ "roots": [ { "name": "Piece" } ] }""");
        new FolderScenes(t.Resources).Build("Main");
        Assert.NotNull(Scenes.Find("Top/Piece"));
        // An include leaves no object of its own behind. The roots are Top and one Piece, which
        // makes 2, and the other Piece hangs under Top.
        Assert.Equal(2, Scenes.Roots.Count(r => r.Name is "Top" or "Piece"));
    }
}
