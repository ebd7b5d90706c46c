/*
 * Models a vehicle template as a tree of parts and writes it as nested JSON objects. Callers build
 * the tree with the factories and the chained At, Rot and Add, then call Write once on the root,
 * which recurses through Children. Poses are relative to the parent, so moving a turret carries
 * its guns along.
 */
namespace Ironclad.Tools.VehicleGen;

/// <summary>One object of a vehicle template: a name, a pose, an optional primitive mesh and collider, and children.</summary>
public sealed class Part(string aName)
{
    public string Name { get; } = aName;
    public double[] Position { get; set; } = [0, 0, 0];
    public double[]? Rotation { get; set; }
    /// <summary>"box" [w, h, d], "cylinder" [r, h], "cone" [r, h] or "sphere" [r].</summary>
    public string? MeshKind { get; set; }
    /// <summary>
    /// The length and order must suit MeshKind, since Write passes the values on unchecked.
    /// </summary>
    public double[] MeshSize { get; set; } = [];
    public int Segments { get; set; }
    /// <summary>Moves the mesh within its object (the model's body sits above the root's origin).</summary>
    public double[]? MeshOffset { get; set; }
    public string? Material { get; set; }
    /// <summary>Centre and size of a box collider on this object.</summary>
    public (double[] Centre, double[] Size)? Box { get; set; }
    public List<Part> Children { get; } = new();

    public Part At(double aX, double aY, double aZ) { Position = [aX, aY, aZ]; return this; }
    public Part Rot(double aX, double aY, double aZ) { Rotation = [aX, aY, aZ]; return this; }
    /// <summary>
    /// Returns this part, not the child, so chained calls add siblings rather than going deeper.
    /// </summary>
    public Part Add(Part aChild) { Children.Add(aChild); return this; }

    public static Part Box3(string aName, double aX, double aY, double aZ, double aW, double aH, double aD, string aMaterial) =>
        new Part(aName) { MeshKind = "box", MeshSize = [aW, aH, aD], Material = aMaterial }.At(aX, aY, aZ);

    public static Part Cylinder(string aName, double aX, double aY, double aZ, double aR, double aH, string aMaterial, int aSegments = 12) =>
        new Part(aName) { MeshKind = "cylinder", MeshSize = [aR, aH], Segments = aSegments, Material = aMaterial }.At(aX, aY, aZ);

    /// <summary>
    /// Writes children in the order they were added. A part placed inside its own subtree would
    /// recurse without end.
    /// </summary>
    public void Write(JsonOut aOut)
    {
        var w = aOut.W;
        w.WriteStartObject();
        w.WriteString("name", Name);
        // A part at the origin gets no position key.
        if (Position[0] != 0 || Position[1] != 0 || Position[2] != 0) aOut.Vector("position", Position);
        if (Rotation != null) aOut.Vector("rotation", Rotation);
        // Parts with neither mesh nor collider, such as the muzzle flash points, are written
        // without components; a model from Units.Shell gets only a BoxCollider.
        if (MeshKind != null || Box != null)
        {
            w.WriteStartArray("components");
            if (MeshKind != null)
            {
                w.WriteStartObject();
                w.WriteString("type", "MeshRenderer");
                w.WriteStartObject("mesh");
                // A sphere is written as a bare radius, the other kinds as an array keyed by their
                // name, for example "cylinder" with [1.3, 0.8].
                if (MeshKind == "sphere") aOut.Number("sphere", MeshSize[0]);
                else aOut.Vector(MeshKind, MeshSize);
                if (Segments > 0) w.WriteNumber("segments", Segments);
                if (MeshOffset != null) aOut.Vector("offset", MeshOffset);
                w.WriteEndObject();
                w.WriteString("material", Material);
                w.WriteEndObject();
            }
            if (Box is { } b)
            {
                w.WriteStartObject();
                w.WriteString("type", "BoxCollider");
                aOut.Vector("center", b.Centre);
                aOut.Vector("size", b.Size);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var c in Children) c.Write(aOut);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
