/*
 * Builds a tree of scene objects in memory and turns it into the JSON bytes of a scene file.
 * Callers make Node objects through the factories and chained setters, hang components and child
 * nodes on them, then hand the roots to Node.SceneBytes. That opens one JsonOut and walks the tree
 * depth first: each node writes its own fields, then its components, then its children, all into
 * the same writer. Many values are left out when they equal their default, so whatever reads the
 * format must assume the same defaults.
 */
namespace Ironclad.Tools.CityGen;

/// <summary>
/// Equality is by value, which Node.Write relies on to recognise default positions, rotations and
/// scales.
/// </summary>
public readonly record struct V3(double X, double Y, double Z)
{
    public static readonly V3 Zero = new(0, 0, 0);
    public static readonly V3 One = new(1, 1, 1);
    public static V3 operator +(V3 a, V3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static V3 operator -(V3 a, V3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static V3 operator *(V3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);
}

/// <summary>A primitive mesh as the scene format spells it; sizes are centred on the object origin.</summary>
public sealed record Mesh(string Kind, double[] Size, int Segments = 0, int Rings = 0)
{
    /// <summary>
    /// The order inside Size depends on the kind: width, height, depth for a box; radius, height
    /// for a cylinder or cone; a lone radius for a sphere.
    /// </summary>
    public static Mesh Box(double aW, double aH, double aD) => new("box", [aW, aH, aD]);
    public static Mesh Cylinder(double aRadius, double aHeight, int aSegments = 0) => new("cylinder", [aRadius, aHeight], aSegments);
    /// <summary>
    /// Rings come before segments here but after them in the record's constructor. Both are ints,
    /// so the compiler would not notice a mix-up.
    /// </summary>
    public static Mesh Sphere(double aRadius, int aRings = 0, int aSegments = 0) => new("sphere", [aRadius], aSegments, aRings);
    public static Mesh Cone(double aRadius, double aHeight, int aSegments = 0) => new("cone", [aRadius, aHeight], aSegments);

    public void Write(JsonOut aOut)
    {
        var w = aOut.W;
        w.WriteStartObject();
        // Kind doubles as the property name. A sphere's single size goes out as a plain number,
        // other kinds as an array: Cylinder(0.5, 2, 12) gives "cylinder": [0.5, 2] and "segments":
        // 12.
        if (Kind == "sphere")
        {
            aOut.Number("sphere", Size[0]);
        }
        else
        {
            aOut.Vector(Kind, Size);
        }
        // Zero stands for "not given", so the property is omitted and the reader of the scene
        // picks the count.
        if (Rings > 0)
        {
            w.WriteNumber("rings", Rings);
        }
        if (Segments > 0)
        {
            w.WriteNumber("segments", Segments);
        }
        w.WriteEndObject();
    }
}

/// <summary>
/// Node.Write calls this while the "components" array is open, so an implementation must write
/// complete objects and leave the writer at the depth where it found it.
/// </summary>
public abstract class Component
{
    public abstract void Write(JsonOut aOut);
}

public sealed class MeshRenderer(Mesh aMesh, string aMaterial) : Component
{
    public Mesh Mesh { get; } = aMesh;
    public string Material { get; } = aMaterial;

    public override void Write(JsonOut aOut)
    {
        var w = aOut.W;
        w.WriteStartObject();
        w.WriteString("type", "MeshRenderer");
        // The mesh writes its own object as the value of this property, so nothing may be written
        // between the two calls.
        w.WritePropertyName("mesh");
        Mesh.Write(aOut);
        w.WriteString("material", Material);
        w.WriteEndObject();
    }
}

public sealed class BoxCollider(V3 aCenter, V3 aSize) : Component
{
    public override void Write(JsonOut aOut)
    {
        var w = aOut.W;
        w.WriteStartObject();
        w.WriteString("type", "BoxCollider");
        aOut.Vector("center", aCenter);
        aOut.Vector("size", aSize);
        w.WriteEndObject();
    }
}

public sealed class DirectionalLight(double[] aColor, double aIntensity) : Component
{
    public override void Write(JsonOut aOut)
    {
        var w = aOut.W;
        w.WriteStartObject();
        w.WriteString("type", "Light");
        w.WriteString("kind", "Directional");
        aOut.Vector("color", aColor);
        aOut.Number("intensity", aIntensity);
        w.WriteEndObject();
    }
}

/// <summary>The sky camera: it draws only the sky, before the game camera, turned with it by its script.</summary>
public sealed class SkyCamera(double aVerticalOffset) : Component
{
    /// <summary>
    /// Writes two array elements, the camera and then its script, so one entry in Node.Components
    /// can become two in the file. This works only inside an open array.
    /// </summary>
    public override void Write(JsonOut aOut)
    {
        var w = aOut.W;
        w.WriteStartObject();
        w.WriteString("type", "Camera");
        aOut.Number("depth", -1);
        aOut.Number("near", 1);
        aOut.Number("far", 2000);
        w.WriteEndObject();
        w.WriteStartObject();
        w.WriteString("type", "SkyboxCameraScript");
        aOut.Number("verticalOffset", aVerticalOffset);
        w.WriteEndObject();
    }
}

/// <summary>A spawner placed in the level; the name is a key of the shared "Spawners" section.</summary>
public sealed class Spawner(string aSpawner) : Component
{
    public override void Write(JsonOut aOut)
    {
        var w = aOut.W;
        w.WriteStartObject();
        w.WriteString("type", "Spawner");
        w.WriteString("spawner", aSpawner);
        w.WriteEndObject();
    }
}

/// <summary>One scene object. Layers are written only where they differ from the parent's.</summary>
public sealed class Node(string aName)
{
    public string Name { get; set; } = aName;
    public string? Layer { get; set; }
    public bool Active { get; set; } = true;
    /// <summary>Scenery that never moves; the renderer may merge or instance its meshes.</summary>
    public bool Static { get; set; }
    public V3 Position { get; set; } = V3.Zero;
    public V3 Rotation { get; set; } = V3.Zero;
    public V3 Scale { get; set; } = V3.One;
    public List<Component> Components { get; } = [];
    public List<Node> Children { get; } = [];
    /// <summary>When set, this entry is an include of another scene file whose roots become children here.</summary>
    public string? IncludeFile { get; set; }

    /// <summary>
    /// The name "include" stays in memory; Write emits just the file reference for such a node.
    /// </summary>
    public static Node Include(string aFile) => new("include") { IncludeFile = aFile };

    /// <summary>When set, the object is a copy of the template "Prefabs/" + this + "_Prefab".</summary>
    public string? Template { get; set; }

    /// <summary>A copy of the vehicle template of type key <paramref name="aKey"/>, named as the game expects ("Key_Prefab").</summary>
    public static Node Vehicle(string aKey, double aX, double aZ, double aYaw) =>
        new Node(aKey + "_Prefab") { Template = "Vehicles/" + aKey }.At(aX, 0, aZ).Rot(0, aYaw, 0);

    /// <summary>
    /// Like the other chained setters, this changes the node itself and returns it; a second call
    /// replaces the earlier value.
    /// </summary>
    public Node At(double aX, double aY, double aZ)
    {
        Position = new V3(aX, aY, aZ);
        return this;
    }

    public Node Rot(double aX, double aY, double aZ)
    {
        Rotation = new V3(aX, aY, aZ);
        return this;
    }

    public Node On(string aLayer)
    {
        Layer = aLayer;
        return this;
    }

    public Node With(Component aComponent)
    {
        Components.Add(aComponent);
        return this;
    }

    /// <summary>
    /// The child is kept by reference, so later changes to it still reach the output. A node must
    /// never end up below itself, because Count and Write recurse without checking for cycles.
    /// </summary>
    public Node Add(Node aChild)
    {
        Children.Add(aChild);
        return this;
    }

    /// <summary>A visible primitive, optionally with a box collider matching its bounds.</summary>
    public static Node Prim(string aName, V3 aPosition, Mesh aMesh, string aMaterial, V3? aColliderSize = null)
    {
        var n = new Node(aName) { Position = aPosition };
        n.Components.Add(new MeshRenderer(aMesh, aMaterial));
        if (aColliderSize is V3 size)
        {
            // Mesh sizes are centred on the object origin, so a zero centre lines the collider up
            // with the mesh.
            n.Components.Add(new BoxCollider(V3.Zero, size));
        }
        return n;
    }

    /// <summary>
    /// One size feeds both mesh and collider, so they cannot drift apart; false passes null and
    /// Prim adds no collider.
    /// </summary>
    public static Node Box(string aName, V3 aPosition, V3 aSize, string aMaterial, bool aCollider) =>
        Prim(aName, aPosition, Mesh.Box(aSize.X, aSize.Y, aSize.Z), aMaterial, aCollider ? aSize : null);

    /// <summary>
    /// Counts this node and everything below it. An include counts as one, since its file is not
    /// opened.
    /// </summary>
    public int Count()
    {
        int n = 1;
        foreach (var c in Children)
        {
            n += c.Count();
        }
        return n;
    }

    public void Write(JsonOut aOut, string? aParentLayer)
    {
        var w = aOut.W;
        w.WriteStartObject();
        // An include is written as this single property; any layer, transform, components or
        // children set on the node are dropped.
        if (IncludeFile != null)
        {
            w.WriteString("include", IncludeFile);
            w.WriteEndObject();
            return;
        }
        w.WriteString("name", Name);
        if (Template != null)
        {
            w.WriteString("template", Template);
        }
        // The effective layer, handed down to the children. With parent "A", a node without a
        // layer writes none and passes on "A"; a node set to "B" writes "B", and its children set
        // to "B" write nothing.
        string? layer = Layer ?? aParentLayer;
        if (Layer != null && Layer != aParentLayer)
        {
            w.WriteString("layer", Layer);
        }
        if (!Active)
        {
            w.WriteBoolean("active", false);
        }
        if (Static)
        {
            w.WriteBoolean("static", true);
        }
        // The comparison is exact, so even a tiny offset is written.
        if (Position != V3.Zero)
        {
            aOut.Vector("position", Position);
        }
        if (Rotation != V3.Zero)
        {
            aOut.Vector("rotation", Rotation);
        }
        if (Scale != V3.One)
        {
            aOut.Vector("scale", Scale);
        }
        if (Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var c in Components)
            {
                c.Write(aOut);
            }
            w.WriteEndArray();
        }
        if (Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var c in Children)
            {
                c.Write(aOut, layer);
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Roots get a null parent layer, so a layer set on a root is always written. The bytes are
    /// taken only after both closing calls, when the document is complete.
    /// </summary>
    public static byte[] SceneBytes(IEnumerable<Node> aRoots)
    {
        using var o = new JsonOut();
        o.W.WriteStartObject();
        o.W.WriteStartArray("roots");
        foreach (var r in aRoots)
        {
            r.Write(o, null);
        }
        o.W.WriteEndArray();
        o.W.WriteEndObject();
        return o.ToBytes();
    }
}
