namespace Ironclad.Tools.CityGen;

// The districts' props: bus stops, trees, shipping containers and the quay's cranes. Each kind is built from a few
// fixed meshes, so all of a kind are drawn in one instanced batch.
public static partial class Props
{
    /// <summary>A bus shelter: roof, glass back, posts, a seat and the stop's sign; its open side (local +Z) faces aYaw.</summary>
    public static Node BusStop(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 2.4, aZ, aYaw, Mesh.Box(3.4, 0.1, 1.5), "DarkMetal", P(0, -1.2, 0), P(3.4, 2.4, 1.5))
            .Add(Node.Prim("StreetBusStopBack", P(0, -1.25, -0.7), Mesh.Box(3.2, 2.2, 0.06), M + "ShelterGlass"))
            .Add(Node.Prim("StreetBusStopPostL", P(-1.6, -1.2, 0.68), Mesh.Box(0.08, 2.4, 0.08), M + "Metal"))
            .Add(Node.Prim("StreetBusStopPostR", P(1.6, -1.2, 0.68), Mesh.Box(0.08, 2.4, 0.08), M + "Metal"))
            .Add(Node.Prim("StreetBusStopSeat", P(0, -1.95, -0.45), Mesh.Box(2.4, 0.06, 0.4), M + "Wood"))
            .Add(Node.Prim("StreetBusStopSign", P(1.75, -0.3, 0.75), Mesh.Box(0.5, 0.7, 0.06), M + "SignYellow"));

    /// <summary>The tree shapes: a round crown of two spheres, a smaller one, and a conifer.</summary>
    public const int TreeShapes = 3;

    /// <summary>A tree: the trunk carries the collider; the crown rides along.</summary>
    public static Node StreetTree(string aName, double aX, double aY, double aZ, double aYaw, int aShape)
    {
        double s = aShape == 1 ? 0.75 : 1;
        var n = Root(aName, aX, aY + 1.8 * s, aZ, aYaw, Mesh.Cylinder(0.25 * s, 3.6 * s, 8), "TreeTrunk", V3.Zero, P(0.6 * s, 3.6 * s, 0.6 * s));
        if (aShape == 2)
        {
            return n.Add(Node.Prim("StreetTreeCone", P(0, 3.4, 0), Mesh.Cone(2.2, 6.5, 10), M + "Hedge"));
        }
        return n
            .Add(Node.Prim("StreetTreeCrown", P(0, 2.5 * s, 0), Mesh.Sphere(2.4 * s, 8, 12), M + "Leaves"))
            .Add(Node.Prim("StreetTreeCrownTop", P(0.4 * s, 4 * s, -0.3 * s), Mesh.Sphere(1.6 * s, 8, 10), M + "Leaves"));
    }

    public static MiscKind Container { get; } = new("Container", Mesh.Box(2.45, 2.6, 6.1), 2.6, 1.225, 3.05);
    /// <summary>Two containers stacked, one object (the texture's ribs show the seam).</summary>
    public static MiscKind ContainerStack { get; } = new("Container", Mesh.Box(2.45, 5.2, 6.1), 5.2, 1.225, 3.05);

    /// <summary>
    /// A quay crane: a portal of four legs with a beam, the machinery house on top and a boom reaching out over the
    /// water (local +X). Scenery of the ground, every part with its own collider where it stands.
    /// </summary>
    public static Node Crane(string aName, double aX, double aZ)
    {
        const string y = M + "CraneYellow";
        var leg = Mesh.Box(1, 24, 1);
        var n = new Node(aName).At(aX, 0, aZ);
        foreach (var (lx, lz, k) in new[] { (-6.0, -5.0, 1), (6.0, -5.0, 2), (-6.0, 5.0, 3), (6.0, 5.0, 4) })
        {
            n.Add(Node.Prim("CraneLeg_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), P(lx, 12, lz), leg, y, P(1, 24, 1)));
        }
        return n
            .Add(Node.Prim("CraneBeam", P(0, 24.8, 0), Mesh.Box(14, 1.6, 12), y))
            .Add(Node.Prim("CraneHouse", P(-3, 27.6, 0), Mesh.Box(8, 4, 8), y))
            .Add(Node.Prim("CraneBoom", P(14, 26.4, 0), Mesh.Box(44, 1.6, 2.2), y))
            .Add(Node.Prim("CraneCab", P(6, 23, 0), Mesh.Box(3, 2.4, 3), M + "DarkMetal"));
    }
}
