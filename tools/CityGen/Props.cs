/*
 * Turns a name, a position and a yaw into a detached node tree; nothing is registered here, the
 * caller adds the result to its own list. Street furniture goes through Root, which lifts the node
 * to the centre of its main mesh, so child offsets and colliders count from that centre and not
 * from the ground. Misc props are described by a MiscKind first, because Placement needs the half
 * footprint to test a spot before Misc builds the node. The menu pieces come last and, apart from
 * the bench, put their root at the given height itself.
 */
namespace Ironclad.Tools.CityGen;

/// <summary>
/// Prop hierarchies built from primitives. The root of every prop carries the main mesh and the collider, so the
/// destructible set-up (which visits every object with a mesh renderer) makes the root the prop. Child parts of
/// street furniture have names that contain "Street" and have no settings entry, so they stay inert and simply
/// ride along with their root. Misc props are single objects: their set-up re-parents each one onto what lies below.
/// </summary>
public static partial class Props
{
    /// <summary>
    /// Root and Misc add this prefix themselves, so they take bare material names; Node.Prim calls
    /// have to pass it.
    /// </summary>
    private const string M = "World/";

    private static V3 P(double aX, double aY, double aZ) => new(aX, aY, aZ);

    /// <summary>
    /// aY is the height of the mesh centre, already raised by the caller, and aColliderCenter is
    /// relative to it. A yaw of 0 sets no rotation at all.
    /// </summary>
    private static Node Root(string aName, double aX, double aY, double aZ, double aYaw, Mesh aMesh, string aMaterial, V3 aColliderCenter, V3 aColliderSize)
    {
        var n = new Node(aName).At(aX, aY, aZ);
        if (aYaw != 0)
        {
            n.Rot(0, aYaw, 0);
        }
        n.With(new MeshRenderer(aMesh, M + aMaterial)).With(new BoxCollider(aColliderCenter, aColliderSize));
        return n;
    }

    // ---- street furniture (y = the surface the prop stands on) ----

    public static Node StreetLight(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 3.5, aZ, aYaw, Mesh.Cylinder(0.12, 7, 8), "Metal", V3.Zero, P(0.3, 7, 0.3))
            .Add(Node.Prim("StreetLightArm", P(0, 3.35, 0.9), Mesh.Box(0.1, 0.1, 1.8), M + "Metal"))
            .Add(Node.Prim("StreetLightLamp", P(0, 3.25, 1.72), Mesh.Box(0.34, 0.14, 0.7), M + "LampGlow"));

    /// <summary>
    /// The 4 m pole is centred at aY + 2. The collider is shifted up by 0.45 and 4.9 tall, so it
    /// runs from the ground to 4.9 and takes in the pole and nearly the whole head. The lamps sit
    /// at z = 0.15, the front face of the 0.3 deep head, so half of each sphere shows on the side
    /// that aYaw points to.
    /// </summary>
    public static Node TrafficLight(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 2, aZ, aYaw, Mesh.Cylinder(0.1, 4, 8), "DarkMetal", P(0, 0.45, 0), P(0.4, 4.9, 0.4))
            .Add(Node.Prim("StreetTrafficHead", P(0, 2.45, 0), Mesh.Box(0.36, 1, 0.3), M + "DarkMetal"))
            .Add(Node.Prim("StreetTrafficRed", P(0, 2.78, 0.15), Mesh.Sphere(0.11, 6, 8), M + "TrafficRed"))
            .Add(Node.Prim("StreetTrafficAmber", P(0, 2.45, 0.15), Mesh.Sphere(0.11, 6, 8), M + "TrafficAmber"))
            .Add(Node.Prim("StreetTrafficGreen", P(0, 2.12, 0.15), Mesh.Sphere(0.11, 6, 8), M + "TrafficGreen"));

    /// <summary>A bench; its front (local +Z) faces aYaw.</summary>
    public static Node Bench(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 0.45, aZ, aYaw, Mesh.Box(1.8, 0.08, 0.5), "Wood", P(0, 0, -0.05), P(1.8, 0.9, 0.6))
            .Add(Node.Prim("StreetBenchBack", P(0, 0.25, -0.23), Mesh.Box(1.8, 0.42, 0.06), M + "Wood"))
            .Add(Node.Prim("StreetBenchLegL", P(-0.8, -0.225, 0), Mesh.Box(0.08, 0.45, 0.5), M + "DarkMetal"))
            .Add(Node.Prim("StreetBenchLegR", P(0.8, -0.225, 0), Mesh.Box(0.08, 0.45, 0.5), M + "DarkMetal"));

    /// <summary>
    /// The cap is centred on the top of the body, so its upper half forms a dome. The nozzle is a
    /// cylinder laid along x; at 0.5 long it stands out 0.08 on both sides of the 0.17 radius. The
    /// collider reaches from the ground to 0.9, just above the dome.
    /// </summary>
    public static Node Hydrant(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 0.35, aZ, aYaw, Mesh.Cylinder(0.17, 0.7, 10), "RedPaint", P(0, 0.1, 0), P(0.5, 0.9, 0.4))
            .Add(Node.Prim("StreetHydrantCap", P(0, 0.35, 0), Mesh.Sphere(0.17, 6, 10), M + "RedPaint"))
            .Add(Node.Prim("StreetHydrantNozzle", P(0, 0.1, 0), Mesh.Cylinder(0.07, 0.5, 8), M + "RedPaint").Rot(0, 0, 90));

    /// <summary>
    /// The collider is 0.96 tall and shifted by 0.03 so that it ends at the top of the lid, and it
    /// is as wide as the lid (0.64), not the narrower body.
    /// </summary>
    public static Node Bin(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 0.45, aZ, aYaw, Mesh.Cylinder(0.3, 0.9, 12), "BinGreen", P(0, 0.03, 0), P(0.64, 0.96, 0.64))
            .Add(Node.Prim("StreetBinLid", P(0, 0.48, 0), Mesh.Cylinder(0.32, 0.06, 12), M + "DarkMetal"));

    /// <summary>A road sign; the plate faces aYaw.</summary>
    public static Node Sign(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 1.3, aZ, aYaw, Mesh.Cylinder(0.05, 2.6, 6), "Metal", V3.Zero, P(0.7, 2.6, 0.25))
            .Add(Node.Prim("StreetSignPlate", P(0, 0.95, 0.05), Mesh.Box(0.7, 0.7, 0.04), M + "SignBlue"));

    /// <summary>
    /// The cylinder is laid along z with its axis at the top of the box, so its upper half rounds
    /// off the lid. The collider spans 0 to 1.36 above the ground, enough for the 0.25 radius on
    /// top of the 1.1 box.
    /// </summary>
    public static Node Mailbox(string aName, double aX, double aY, double aZ, double aYaw) =>
        Root(aName, aX, aY + 0.55, aZ, aYaw, Mesh.Box(0.5, 1.1, 0.45), "MailBlue", P(0, 0.13, 0), P(0.5, 1.36, 0.45))
            .Add(Node.Prim("StreetMailboxTop", P(0, 0.55, 0), Mesh.Cylinder(0.25, 0.45, 10), M + "MailBlue").Rot(90, 0, 0));

    // ---- misc props: one primitive each (half footprints for placement) ----

    public sealed record MiscKind(string Kind, Mesh Mesh, double Height, double HalfW, double HalfD);

    /// <summary>
    /// Same shape as Barrel but a kind of its own, so it gets its own name series. In these entries
    /// the half sizes repeat the mesh dimensions by hand; change both together, or Placement will
    /// test a footprint that differs from the prop.
    /// </summary>
    public static MiscKind RedBarrel { get; } = new("RedBarrel", Mesh.Cylinder(0.4, 1.2, 12), 1.2, 0.4, 0.4);
    public static MiscKind Barrel { get; } = new("Barrel", Mesh.Cylinder(0.4, 1.2, 12), 1.2, 0.4, 0.4);
    public static MiscKind Safe { get; } = new("Safe", Mesh.Box(0.9, 1.1, 0.8), 1.1, 0.45, 0.4);
    public static MiscKind BeverageMachine { get; } = new("BeverageMachine", Mesh.Box(1, 1.9, 0.8), 1.9, 0.5, 0.4);
    /// <summary>
    /// The one entry here that is clearly longer than deep, so a quarter turn matters most for its
    /// footprint: half sizes 1 by 0.6.
    /// </summary>
    public static MiscKind Dumpster { get; } = new("Dumpster", Mesh.Box(2, 1.3, 1.2), 1.3, 1, 0.6);

    /// <summary>
    /// Builds a new mesh and kind per call. Both sizes in use share the name Crate and therefore
    /// one run of numbers; size 1.3 gives half sizes of 0.65.
    /// </summary>
    public static MiscKind Crate(double aSize) => new("Crate", Mesh.Box(aSize, aSize, aSize), aSize, aSize / 2, aSize / 2);

    /// <summary>A misc prop standing on aY; yaw in multiples of 90 keeps the footprint axis-aligned.</summary>
    public static Node Misc(string aName, MiscKind aKind, string aMaterial, double aX, double aY, double aZ, double aYaw)
    {
        // A box mesh supplies its own three dimensions; another shape gets the box around it, so a
        // barrel of radius 0.4 collides as 0.8 by 1.2 by 0.8.
        var size = aKind.Mesh.Kind == "box"
            ? new V3(aKind.Mesh.Size[0], aKind.Mesh.Size[1], aKind.Mesh.Size[2])
            : new V3(aKind.HalfW * 2, aKind.Height, aKind.HalfD * 2);
        // The mesh is centred on the node, so it is raised by half its height: a 1.2 m barrel on
        // ground 0 sits at 0.6.
        var n = new Node(aName).At(aX, aY + aKind.Height / 2, aZ);
        if (aYaw != 0)
        {
            n.Rot(0, aYaw, 0);
        }
        return n.With(new MeshRenderer(aKind.Mesh, M + aMaterial)).With(new BoxCollider(V3.Zero, size));
    }

    // ---- menu backdrop (no colliders: it is hidden during play) ----

    public static Node Statue(double aX, double aY, double aZ, double aYaw)
    {
        const string b = M + "Bronze";
        // The figure starts at 1.9, the top of the plinth slab (1.75 + 0.15). Its own parts count
        // from the soles: legs up to 1.6, then the torso from 1.6 to 2.9. Change the plinth height
        // and this offset together.
        var figure = new Node("StatueFigure").At(0, 1.9, 0)
            .Add(Node.Prim("StatueLegL", P(-0.25, 0.8, 0), Mesh.Box(0.36, 1.6, 0.42), b))
            .Add(Node.Prim("StatueLegR", P(0.25, 0.8, 0), Mesh.Box(0.36, 1.6, 0.42), b))
            .Add(Node.Prim("StatueTorso", P(0, 2.25, 0), Mesh.Box(1.05, 1.3, 0.58), b))
            .Add(Node.Prim("StatueHead", P(0, 3.22, 0), Mesh.Sphere(0.33, 8, 12), b))
            .Add(Node.Prim("StatueArmL", P(-0.72, 2.2, 0), Mesh.Box(0.28, 1.2, 0.32), b).Rot(0, 0, -8))
            .Add(Node.Prim("StatueArmR", P(0.8, 3.1, 0), Mesh.Box(0.28, 1.25, 0.32), b).Rot(0, 0, 25))
            .Add(Node.Prim("StatueFist", P(1.05, 3.72, 0), Mesh.Sphere(0.2, 6, 10), b));
        var n = new Node("MenuStatue").At(aX, aY, aZ).Rot(0, aYaw, 0)
            .Add(Node.Prim("StatuePlinth", P(0, 0.8, 0), Mesh.Box(3.2, 1.6, 3.2), M + "Stone"))
            .Add(Node.Prim("StatuePlinthTop", P(0, 1.75, 0), Mesh.Box(2.6, 0.3, 2.6), M + "Stone"))
            .Add(figure);
        return n;
    }

    /// <summary>
    /// Reuses the street bench and strips the box collider that Root put on it; the child parts are
    /// not visited.
    /// </summary>
    public static Node MenuBench(string aName, double aX, double aY, double aZ, double aYaw)
    {
        var n = Bench(aName, aX, aY, aZ, aYaw);
        n.Components.RemoveAll(c => c is BoxCollider);
        return n;
    }

    /// <summary>
    /// The root stays at ground level and aScale multiplies offsets and sizes alike, so the
    /// proportions hold. At scale 1 the trunk ends at 3.2 while the crown begins at 2.1, so no gap
    /// shows between them.
    /// </summary>
    public static Node Tree(string aName, double aX, double aY, double aZ, double aScale) =>
        new Node(aName).At(aX, aY, aZ)
            .Add(Node.Prim("TreeTrunk", P(0, 1.6 * aScale, 0), Mesh.Cylinder(0.22 * aScale, 3.2 * aScale, 8), M + "TreeTrunk"))
            .Add(Node.Prim("TreeCrown", P(0, 4.2 * aScale, 0), Mesh.Sphere(2.1 * aScale, 8, 12), M + "Leaves"))
            .Add(Node.Prim("TreeCrownTop", P(0.3 * aScale, 5.6 * aScale, -0.2 * aScale), Mesh.Sphere(1.3 * aScale, 8, 10), M + "Leaves"));

    /// <summary>A parked-looking car made of boxes; its nose is local +Z.</summary>
    public static Node Car(string aName, double aX, double aY, double aZ, double aYaw)
    {
        // The root lies on the ground between the wheels. Parts overlap slightly to hide the
        // seams: the body ends at 1.01 and the cabin begins at 1.0.
        var n = new Node(aName).At(aX, aY, aZ).Rot(0, aYaw, 0)
            .Add(Node.Prim("CarBody", P(0, 0.68, 0), Mesh.Box(1.9, 0.66, 4.4), M + "CarRed"))
            .Add(Node.Prim("CarCabin", P(0, 1.3, -0.25), Mesh.Box(1.7, 0.6, 2.3), M + "CarGlass"))
            .Add(Node.Prim("CarRoof", P(0, 1.62, -0.25), Mesh.Box(1.72, 0.06, 2.1), M + "CarRed"))
            .Add(Node.Prim("CarBumperFront", P(0, 0.45, 2.22), Mesh.Box(1.92, 0.22, 0.12), M + "DarkMetal"))
            .Add(Node.Prim("CarBumperRear", P(0, 0.45, -2.22), Mesh.Box(1.92, 0.22, 0.12), M + "DarkMetal"));
        // The wheel centre is as high as the radius, 0.36, so the tyres touch the ground. The turn
        // of 90 about z lays the cylinder's axis across the car.
        foreach (var (wheel, x, z) in new[] { ("CarWheelLF", -0.92, 1.4), ("CarWheelRF", 0.92, 1.4), ("CarWheelLB", -0.92, -1.4), ("CarWheelRB", 0.92, -1.4) })
        {
            n.Add(Node.Prim(wheel, P(x, 0.36, z), Mesh.Cylinder(0.36, 0.28, 12), M + "Tyre").Rot(0, 0, 90));
        }
        return n;
    }
}
