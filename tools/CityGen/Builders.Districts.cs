using System.Globalization;

namespace Ironclad.Tools.CityGen;

// The districts' buildings as scene objects: setback tiers, roof caps, ribbon windows, shop fronts, loading doors,
// pitched roofs and front doors; and the harbour's water. Details of one kind share one mesh (a few fixed sizes, or
// one unit box scaled), so the renderer draws each kind in one instanced batch.
public static partial class Builders
{
    private static readonly Mesh pUnitBox = Mesh.Box(1, 1, 1);
    private static readonly Mesh pShopFront = Mesh.Box(4, 3.2, 0.2);
    private static readonly Mesh pLoadingDoor = Mesh.Box(5, 5, 0.2);
    private static readonly Mesh pHouseDoor = Mesh.Box(1.2, 2.2, 0.12);
    private static readonly (double W, double H, double D)[] pPlantRooms = [(4, 2.6, 3), (6, 3, 4)];

    private static string I(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    private static double R2(double aValue) => Math.Round(aValue, 2);

    /// <summary>A flat roof's cap: gravel inside a parapet a little proud of the walls.</summary>
    private static Node RoofCap(string aName, double aX, double aTop, double aZ, double aW, double aD) =>
        new Node(aName) { Position = new V3(R2(aX), R2(aTop + 0.05), R2(aZ)), Scale = new V3(R2(aW + 0.3), 0.5, R2(aD + 0.3)) }
            .With(new MeshRenderer(pUnitBox, M + "RoofGravel"));

    public static Node BuildingNode(Block aBlock, Building aBuilding, Rng aRng, ref int aDetails)
    {
        var b = aBuilding;
        double w = b.Foot.W, d = b.Foot.D, h = b.Height;
        var n = Node.Box(N("Building", b.Number), new V3(b.Foot.CX, h / 2, b.Foot.CZ), new V3(w, h, d), M + b.Material, true);
        int count = 0;

        // setbacks: narrower tiers standing on the base, each with its own collider
        double top = h;
        var topFoot = b.Foot;
        int tier = 0;
        foreach (var (foot, tierTop) in b.Tiers)
        {
            double th = tierTop - top;
            n.Add(Node.Box(N("Tier", ++tier), new V3(foot.CX - b.Foot.CX, (top + tierTop) / 2 - h / 2, foot.CZ - b.Foot.CZ), new V3(foot.W, th, foot.D), M + b.Material, true));
            count++;
            top = tierTop;
            topFoot = foot;
        }

        if (b.Kind == BuildingKind.House)
        {
            AddHouseDetails(n, b, aRng, ref count);
            aDetails += count;
            return n;
        }

        // flat roofs: a cap on the base and on every tier
        int cap = 0;
        n.Add(RoofCap(N("RoofCap", ++cap), 0, h / 2, 0, w, d));
        foreach (var (foot, tierTop) in b.Tiers)
        {
            n.Add(RoofCap(N("RoofCap", ++cap), foot.CX - b.Foot.CX, tierTop - h / 2, foot.CZ - b.Foot.CZ, foot.W, foot.D));
        }
        count += cap;

        // ribbon windows round the plain concrete towers, one band a storey (they light up at night)
        if (b.Material == "Concrete" && b.Tiers.Count == 0)
        {
            int storeys = (int)Math.Round(h / City.TowerStorey);
            for (int i = 0; i < storeys; i++)
            {
                n.Add(Node.Box(N("WindowBand", i + 1), new V3(0, R2(-h / 2 + i * City.TowerStorey + 1.9), 0), new V3(w + 0.24, 1.5, d + 0.24), M + "WindowDark", false));
                count++;
            }
        }

        if (aBlock.District == District.OldQuarter)
        {
            AddShopFronts(n, aBlock, b, aRng, ref count);
        }
        if (b.Kind == BuildingKind.Warehouse)
        {
            AddLoadingDoors(n, aBlock, b, aRng, ref count);
        }

        // roof details on the top: a plant room, sometimes a water tank
        if (b.Kind != BuildingKind.Warehouse && Math.Min(topFoot.W, topFoot.D) >= 10 && aRng.Chance(0.5))
        {
            var (rw, rh, rd) = pPlantRooms[aRng.Range(0, pPlantRooms.Length)];
            double cx = topFoot.CX - b.Foot.CX, cz = topFoot.CZ - b.Foot.CZ;
            double ox = R2(cx + aRng.Range(-(topFoot.W - rw) / 2 + 1, (topFoot.W - rw) / 2 - 1));
            double oz = R2(cz + aRng.Range(-(topFoot.D - rd) / 2 + 1, (topFoot.D - rd) / 2 - 1));
            double y = top - h / 2;
            n.Add(Node.Prim("Roof_1", new V3(ox, R2(y + 0.3 + rh / 2), oz), Mesh.Box(rw, rh, rd), M + "RoofUnit"));
            count++;
            if (aRng.Chance(0.4))
            {
                double tx = ox > cx ? cx - topFoot.W / 4 : cx + topFoot.W / 4, tz = oz > cz ? cz - topFoot.D / 4 : cz + topFoot.D / 4;
                n.Add(Node.Prim("Roof_2", new V3(R2(tx), R2(y + 0.3 + 1.6), R2(tz)), Mesh.Cylinder(1.6, 3.2, 12), M + "Wood"));
                count++;
            }
        }
        aDetails += count;
        return n;
    }

    /// <summary>The sides of a building that face a street (its edge is at the pavement, give or take a front setback).</summary>
    private static IEnumerable<char> StreetSides(Block aBlock, Rect aFoot)
    {
        var r = aBlock.Interior;
        if (aBlock.RoadS && aFoot.Z0 - r.Z0 < 2.6) yield return 'S';
        if (aBlock.RoadN && r.Z1 - aFoot.Z1 < 2.6) yield return 'N';
        if (aBlock.RoadW && aFoot.X0 - r.X0 < 2.6) yield return 'W';
        if (aBlock.RoadE && r.X1 - aFoot.X1 < 2.6) yield return 'E';
    }

    /// <summary>A panel on a wall of the building: its centre aAlong the side from the middle, aUp above the ground, a little proud of the wall.</summary>
    private static Node WallPanel(string aName, Building aBuilding, char aSide, double aAlong, double aUp, Mesh aMesh, string aMaterial)
    {
        double w = aBuilding.Foot.W, d = aBuilding.Foot.D, h = aBuilding.Height;
        double depth = aMesh.Size[2];
        double y = R2(aUp - h / 2);
        var (x, z, yaw) = aSide switch
        {
            'S' => (aAlong, -d / 2 - depth / 2, 180.0),
            'N' => (aAlong, d / 2 + depth / 2, 0.0),
            'W' => (-w / 2 - depth / 2, aAlong, 270.0),
            _ => (w / 2 + depth / 2, aAlong, 90.0),
        };
        return Node.Prim(aName, new V3(R2(x), y, R2(z)), aMesh, M + aMaterial).Rot(0, yaw, 0);
    }

    private static void AddShopFronts(Node aNode, Block aBlock, Building aBuilding, Rng aRng, ref int aCount)
    {
        int k = 0;
        foreach (char side in StreetSides(aBlock, aBuilding.Foot))
        {
            double length = side is 'S' or 'N' ? aBuilding.Foot.W : aBuilding.Foot.D;
            int bays = Math.Min(4, (int)((length - 2) / 5));
            for (int i = 0; i < bays; i++)
            {
                if (!aRng.Chance(0.7))
                {
                    continue;
                }
                double along = (i - (bays - 1) / 2.0) * 5;
                string material = Materials.ShopFronts[aRng.Range(0, Materials.ShopFronts.Length)];
                aNode.Add(WallPanel(N("ShopFront", ++k), aBuilding, side, along, 1.6, pShopFront, material));
            }
        }
        aCount += k;
    }

    private static void AddLoadingDoors(Node aNode, Block aBlock, Building aBuilding, Rng aRng, ref int aCount)
    {
        var sides = StreetSides(aBlock, aBuilding.Foot).ToList();
        if (sides.Count == 0)
        {
            sides.Add(aBuilding.Foot.W >= aBuilding.Foot.D ? 'S' : 'W');
        }
        int k = 0;
        foreach (char side in sides.Take(1))
        {
            double length = side is 'S' or 'N' ? aBuilding.Foot.W : aBuilding.Foot.D;
            int doors = Math.Clamp((int)(length / 14), 1, 2);
            for (int i = 0; i < doors; i++)
            {
                double along = (i - (doors - 1) / 2.0) * (length / doors);
                aNode.Add(WallPanel(N("LoadingDoor", ++k), aBuilding, side, R2(along), 2.5, pLoadingDoor, "LoadingDoor"));
            }
        }
        aCount += k;
    }

    /// <summary>A pitched roof of two halves meeting at a ridge along the street, and a front door.</summary>
    private static void AddHouseDetails(Node aNode, Building aBuilding, Rng aRng, ref int aCount)
    {
        double w = aBuilding.Foot.W, d = aBuilding.Foot.D, h = aBuilding.Height;
        var half = new Mesh("wedge", [w + 0.6, 2.4, d / 2 + 0.3]);
        double z = R2(d / 4 + 0.15), y = R2(h / 2 + 1.2);
        string roof = M + aBuilding.Roof;
        aNode.Add(Node.Prim("HouseRoof_1", new V3(0, y, z), half, roof));
        aNode.Add(Node.Prim("HouseRoof_2", new V3(0, y, -z), half, roof).Rot(0, 180, 0));
        double along = R2((aRng.Chance(0.5) ? -1 : 1) * w / 4);
        aNode.Add(WallPanel("Door_1", aBuilding, aBuilding.Front, along, 1.1, pHouseDoor, "HouseDoor"));
        aCount += 3;
    }

    /// <summary>The sea east of the harbour, and the quay's edge along it.</summary>
    private static void AddWaterfront(Node aGround)
    {
        double edge = Grid.HalfExtent;
        aGround.Add(Node.Box("Water", new V3(edge + 200, -0.7, 0), new V3(400, 0.5, 1600), M + "Water", false));
        aGround.Add(Node.Box("QuayEdge", new V3(edge + 0.4, 0.25, 0), new V3(0.8, 0.5, edge * 2), M + "Quay", true));
    }
}
