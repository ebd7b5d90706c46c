namespace Ironclad.Tools.CityGen;

// The districts' open ground: the park's paths, pond, trees, benches and lamps; the harbour's container yards and
// the cranes on its quay; trees in the residential front gardens.
public sealed partial class Placement
{
    /// <summary>Scenery that belongs to the ground (paths, the pond, the cranes): static, never destroyed.</summary>
    public List<Node> Ground { get; } = [];

    private int pPaths, pCranes;

    /// <summary>Lays out the park and the harbour before anything else is placed on the lots.</summary>
    public void PlaceDistricts(Rng aRng)
    {
        foreach (var b in pCity.Blocks)
        {
            if (b.District == District.Park)
            {
                PlacePark(b, aRng);
            }
        }
        foreach (var b in pCity.Blocks)
        {
            if (b.District == District.Harbour)
            {
                PlaceYard(b, aRng);
            }
        }
    }

    /// <summary>Trees in the residential front gardens and the park, after the street furniture has its spots.</summary>
    public void PlaceGardenTrees(Rng aRng)
    {
        foreach (var b in pCity.Blocks)
        {
            if (b.District != District.Residential)
            {
                continue;
            }
            foreach (var house in b.Buildings.Where(h => h.Kind == BuildingKind.House))
            {
                if (!aRng.Chance(0.35))
                {
                    continue;
                }
                double x = house.Foot.CX + aRng.Range(-house.Foot.W / 2 + 1.5, house.Foot.W / 2 - 1.5);
                double z = house.Front == 'S' ? house.Foot.Z0 - 2.6 : house.Foot.Z1 + 2.6;
                TryTree(aRng, Math.Round(x, 1), z);
            }
        }
    }

    private bool TryTree(Rng aRng, double aX, double aZ)
    {
        var foot = Rect.Around(aX, aZ, 0.5, 0.5);
        if (pCity.Surface(foot, 1.8, 1.5) != 0)
        {
            return false;
        }
        pCity.Take(Rect.Around(aX, aZ, 1.2, 1.2));
        int shape = aRng.Range(0, Props.TreeShapes);
        Street.Add(Props.StreetTree(NextName("Tree"), aX, 0, aZ, Math.Round(aRng.Range(0.0, 360.0)), shape));
        return true;
    }

    /// <summary>Two paths crossing the lot, a pond in one quarter, trees on the lawns, benches and lamps along the paths.</summary>
    private void PlacePark(Block aBlock, Rng aRng)
    {
        var r = aBlock.Interior;
        const double pathW = 3;
        // the paths sit 2 cm proud of the lawn, so they never share its plane
        Ground.Add(Node.Box("ParkPath_" + (++pPaths).ToString(System.Globalization.CultureInfo.InvariantCulture), new V3(r.CX, 0, r.CZ), new V3(r.W, 0.04, pathW), "World/PathGravel", false));
        Ground.Add(Node.Box("ParkPath_" + (++pPaths).ToString(System.Globalization.CultureInfo.InvariantCulture), new V3(r.CX, 0.005, r.CZ), new V3(pathW, 0.04, r.D), "World/PathGravel", false));
        pCity.Take(new Rect(r.X0, r.CZ - pathW / 2, r.X1, r.CZ + pathW / 2));
        pCity.Take(new Rect(r.CX - pathW / 2, r.Z0, r.CX + pathW / 2, r.Z1));

        // the pond, its stone rim just below the water
        double qx = aRng.Chance(0.5) ? -1 : 1, qz = aRng.Chance(0.5) ? -1 : 1;
        double px = Math.Round(r.CX + qx * r.W / 4, 1), pz = Math.Round(r.CZ + qz * r.D / 4, 1);
        double radius = Math.Round(Math.Min(r.W, r.D) / 4 - 3, 1);
        Ground.Add(Node.Prim("PondRim", new V3(px, 0, pz), Mesh.Cylinder(radius + 0.6, 0.04, 24), "World/Stone"));
        Ground.Add(Node.Prim("Pond", new V3(px, 0.005, pz), Mesh.Cylinder(radius, 0.05, 24), "World/Water"));
        pCity.Take(Rect.Around(px, pz, radius + 1, radius + 1));

        // benches facing the paths, lamps beside them
        for (int i = 0; i < 4; i++)
        {
            double t = (i % 2 == 0 ? -1 : 1) * Math.Round(aRng.Range(8.0, r.W / 2 - 6), 1);
            bool alongX = i < 2;
            double x = alongX ? r.CX + t : r.CX + pathW / 2 + 1.2;
            double z = alongX ? r.CZ + pathW / 2 + 1.2 : r.CZ + t;
            var foot = Rect.Around(x, z, 1.0, 1.0);
            if (pCity.Surface(foot, 0.1, 0.3) == 0)
            {
                pCity.Take(foot);
                Street.Add(Props.Bench(NextName("Bench"), x, 0, z, alongX ? 180 : 270));
            }
            double lx = alongX ? x + 3 : r.CX - pathW / 2 - 0.8, lz = alongX ? r.CZ - pathW / 2 - 0.8 : z + 3;
            var lamp = Rect.Around(lx, lz, 0.3, 0.3);
            if (pCity.Surface(lamp, 0.1, 0.3) == 0)
            {
                pCity.Take(lamp);
                Street.Add(Props.StreetLight(NextName("StreetLight"), lx, 0, lz, alongX ? 0 : 90));
            }
        }

        // trees: spread over the lawns, clear of the paths, the pond and each other
        int planted = 0;
        for (int attempt = 0; planted < 22 && attempt < 400; attempt++)
        {
            double x = Math.Round(aRng.Range(r.X0 + 2.5, r.X1 - 2.5), 1), z = Math.Round(aRng.Range(r.Z0 + 2.5, r.Z1 - 2.5), 1);
            if (Math.Abs(x - r.CX) < pathW / 2 + 2.5 || Math.Abs(z - r.CZ) < pathW / 2 + 2.5)
            {
                continue;
            }
            if (TryTree(aRng, x, z))
            {
                planted++;
            }
        }
    }

    /// <summary>The harbour's yards: rows of containers, single and stacked, on the open lot; cranes along the quay.</summary>
    private void PlaceYard(Block aBlock, Rng aRng)
    {
        var r = aBlock.Interior;
        bool quay = aBlock.IX == Grid.Intervals - 1;
        if (quay)
        {
            // the cranes straddle the quay's edge: the landward legs on the strip behind the warehouses, the others in the sea
            for (double z = r.Z0 + 12; z < r.Z1 - 12; z += 40)
            {
                double x = Grid.HalfExtent + 4;
                pCity.Take(Rect.Around(x - 6, z, 0.8, 6));
                Ground.Add(Props.Crane("Crane_" + (++pCranes).ToString(System.Globalization.CultureInfo.InvariantCulture), x, Math.Round(z, 1)));
            }
        }
        int target = 6;
        int placed = 0;
        for (int attempt = 0; placed < target && attempt < target * 25; attempt++)
        {
            double x = Math.Round(aRng.Range(r.X0 + 4, r.X1 - 4)), z = Math.Round(aRng.Range(r.Z0 + 4, r.Z1 - 4));
            double yaw = aRng.Chance(0.5) ? 0 : 90;
            var kind = aRng.Chance(0.4) ? Props.ContainerStack : Props.Container;
            string material = Materials.Containers[aRng.Range(0, Materials.Containers.Length)];
            // a row of two or three side by side
            int row = aRng.Range(1, 4);
            bool any = false;
            for (int k = 0; k < row; k++)
            {
                double ox = yaw == 0 ? k * 2.6 : 0, oz = yaw == 0 ? 0 : k * 2.6;
                any |= TryMisc(kind, material, x + ox, z + oz, yaw, 0.05);
            }
            if (any)
            {
                placed++;
            }
        }
    }
}
