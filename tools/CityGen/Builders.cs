using System.Globalization;

namespace Ironclad.Tools.CityGen;

/// <summary>Turns the layout into scene objects.</summary>
public static partial class Builders
{
    private const string M = "World/";

    /// <summary>
    /// N("Road", 3) gives "Road_3"; the invariant culture keeps the names equal on every machine.
    /// </summary>
    private static string N(string aPrefix, int aNumber) => aPrefix + "_" + aNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The ground: one collider for the whole city (top y = 0) plus non-overlapping visible tiles (roads, lots, the
    /// plaza floor) whose tops all sit at y = 0, raised pavements (top 0.15) and lane markings. Nothing visible is
    /// coplanar with anything else, so there is no depth fighting at any distance.
    /// </summary>
    public static Node Ground(City aCity)
    {
        const double thick = 0.5;
        double size = Grid.HalfExtent * 2;
        var g = new Node("Ground") { Static = true }.On("Default").With(new BoxCollider(new V3(0, -0.5, 0), new V3(size, 1, size)));
        g.Add(Node.Box("GroundApron", new V3(0, -1, 0), new V3(1600, 1, 1600), M + "Grass", true));

        int road = 0, lane = 0, pave = 0, lot = 0;
        for (int s = 0; s < Grid.Streets; s++)
        {
            double c = Grid.Street(s);
            // east-west road: one strip through the whole city
            g.Add(Node.Box(N("Road", ++road), new V3(0, -thick / 2, c), new V3(size, thick, Grid.RoadHalfWidth * 2), M + "Asphalt", true));
            for (int k = 0; k < Grid.Intervals; k++)
            {
                var (lo, hi) = Grid.Interval(k);
                double len = hi - lo, mid = (lo + hi) / 2;
                // north-south road: pieces between the east-west roads
                g.Add(Node.Box(N("Road", ++road), new V3(c, -thick / 2, mid), new V3(Grid.RoadHalfWidth * 2, thick, len), M + "Asphalt", true));
                // centre lines, broken at every crossing
                g.Add(Node.Box(N("LaneMarking", ++lane), new V3(mid, 0.01, c), new V3(len - 2, 0.04, 0.22), M + "LaneMarking", false));
                g.Add(Node.Box(N("LaneMarking", ++lane), new V3(c, 0.01, mid), new V3(0.22, 0.04, len - 2), M + "LaneMarking", false));
            }
        }
        foreach (var b in aCity.Blocks)
        {
            foreach (var p in b.Pavements)
            {
                double h = Grid.PavementTop + thick;
                g.Add(Node.Box(N("Pavement", ++pave), new V3(p.CX, Grid.PavementTop - h / 2, p.CZ), new V3(p.W, h, p.D), M + "Pavement", true));
            }
            var r = b.Interior;
            if (b.Plaza)
            {
                double h = Grid.PavementTop + thick;
                g.Add(Node.Box("PlazaFloor", new V3(r.CX, Grid.PavementTop - h / 2, r.CZ), new V3(r.W, h, r.D), M + "Plaza", true));
            }
            else
            {
                g.Add(Node.Box(N("Lot", ++lot), new V3(r.CX, -thick / 2, r.CZ), new V3(r.W, thick, r.D), M + Districts.LotMaterial(b.District), false));
            }
        }
        AddWaterfront(g);
        return g;
    }

    public static Node Buildings(City aCity, Rng aRng, out int aDetails)
    {
        aDetails = 0;
        var group = new Node("Buildings").On("Buildings");
        foreach (var block in aCity.Blocks)
        {
            foreach (var b in block.Buildings)
            {
                group.Add(BuildingNode(block, b, aRng, ref aDetails));
            }
        }
        return group;
    }

    /// <summary>Camera markers around the plaza: (name, azimuth, distance, height, look-at point).</summary>
    private static readonly (string Name, double Azimuth, double Distance, double Height, V3 LookAt)[] pMarkers =
    [
        ("StartMenuCamera_Dummy", 200, 28, 6, new V3(45, 3.5, 45)),
        ("MenuCamera_Dummy", 230, 22, 4, new V3(45, 3, 45)),
        ("MissionSelectCamera_Dummy", 135, 35, 14, new V3(45, 2, 45)),
        ("EndMenuCamera_Dummy", 300, 18, 3.5, new V3(45, 3.5, 45)),
        ("ShopCamera_Dummy", 157, 21.8, 3, new V3(62, 0.9, 28)),
        ("AchievementsCamera_Dummy", 20, 30, 10, new V3(45, 2.5, 45)),
        ("CreditsCamera_Dummy", 90, 38, 15, new V3(42, 6, 48)),
        ("SettingsCamera_Dummy", 160, 12, 3, new V3(45, 4, 45)),
        ("HelpCamera_Dummy", 260, 25, 8, new V3(48, 2, 42)),
    ];

    public static IEnumerable<Node> MenuMarkers()
    {
        foreach (var (name, az, dist, height, look) in pMarkers)
        {
            // The azimuth is measured from +Z towards +X, hence sine for X and cosine for Z.
            // Azimuth 90 at distance 38 is 38 units along +X from the plaza centre.
            double a = az * Math.PI / 180;
            var pos = new V3(City.PlazaX + dist * Math.Sin(a), height, City.PlazaZ + dist * Math.Cos(a));
            yield return new Node(name) { Layer = "Default", Position = pos, Rotation = LookRotation(pos, look) };
        }
    }

    /// <summary>Euler angles (pitch, yaw, 0) whose forward (+Z) points from aFrom to aTo.</summary>
    public static V3 LookRotation(V3 aFrom, V3 aTo)
    {
        // Yaw 0 faces +Z, and a positive pitch looks down, which is why Y is negated. A target 10
        // lower and 10 away gives pitch 45. Directly below, flat is 0 and Atan2 still gives 90,
        // with yaw 0.
        var d = aTo - aFrom;
        double flat = Math.Sqrt(d.X * d.X + d.Z * d.Z);
        double yaw = Math.Atan2(d.X, d.Z) * 180 / Math.PI;
        double pitch = Math.Atan2(-d.Y, flat) * 180 / Math.PI;
        return new V3(Placement.Norm(pitch), Placement.Norm(yaw), 0);
    }

    /// <summary>The menu backdrop in the plaza: statue, benches, trees and a parked car. Footprints are reserved.</summary>
    public static Node MenuObjects(Placement aPlacement)
    {
        // The plaza floor is raised, so the scenery stands at the pavement top and not at 0.
        const double cx = City.PlazaX, cz = City.PlazaZ, y = Grid.PavementTop;
        var menu = new Node("MenuObjects").On("Default");
        menu.Add(Props.Statue(cx, y, cz, 200));
        aPlacement.Reserve(Rect.Around(cx, cz, 2.5, 2.5));
        int k = 0;
        foreach (double az in new double[] { 45, 135, 225, 315 })
        {
            double a = az * Math.PI / 180;
            double bx = cx + 7 * Math.Sin(a), bz = cz + 7 * Math.Cos(a);
            // The bench lies on a circle of 7 around the statue, and adding 180 to its azimuth
            // turns it to the centre: the one at 45 gets yaw 225.
            menu.Add(Props.MenuBench(N("MenuBench", ++k), Math.Round(bx, 3), y, Math.Round(bz, 3), Placement.Norm(az + 180)));
            aPlacement.Reserve(Rect.Around(bx, bz, 1.2, 1.2));
        }
        k = 0;
        foreach (double az in new double[] { 55, 112, 282, 340 })
        {
            double a = az * Math.PI / 180;
            double tx = cx + 22 * Math.Sin(a), tz = cz + 22 * Math.Cos(a);
            // Arguments are evaluated from left to right, so the last one sees k already
            // increased: the four trees get 1.1, 1.2, 1.3 and 1.4.
            menu.Add(Props.Tree(N("MenuTree", ++k), Math.Round(tx, 3), y, Math.Round(tz, 3), 1 + 0.1 * k));
            aPlacement.Reserve(Rect.Around(tx, tz, 2.5, 2.5));
        }
        // ShopCamera_Dummy looks at this same spot, (62, 28), so the car and the marker have to be
        // moved together.
        menu.Add(Props.Car("MenuCar", 62, y, 28, 35));
        aPlacement.Reserve(Rect.Around(62, 28, 3, 3));
        return menu;
    }

    /// <summary>Shop signs near the hero start: each object carries its own panel; the sign itself stays inactive.</summary>
    public static (Node Outfit, Node Parking) ShopSigns(Placement aPlacement)
    {
        const double y = Grid.PavementTop;
        var outfit = new Node("OutfitSign") { Active = false }.At(-9, y + 1.2, -34)
            .With(new MeshRenderer(Mesh.Box(0.12, 2.4, 1.4), M + "SignYellow"));
        aPlacement.Reserve(Rect.Around(-9, -34, 0.8, 1.2));
        var parking = new Node("ParkingSign") { Active = false }.At(9, y + 1.2, -40)
            .With(new MeshRenderer(Mesh.Box(0.1, 2.4, 0.9), M + "SignBlue"));
        // the vehicles the sign's shop item parks at the kerb beside it (placed relative to the sign, on the road)
        foreach (var (key, x, z, yaw) in Campaign.ParkingSignVehicles)
            parking.Add(Node.Vehicle(key, x - 9, z + 40, yaw).At(x - 9, -(y + 1.2), z + 40));
        aPlacement.Reserve(Rect.Around(9, -40, 0.8, 1.0));
        return (new Node("OutfitSigns").On("Default").Add(outfit), new Node("ParkingSigns").On("Default").Add(parking));
    }

    /// <summary>The cars parked along the kerbs of the city, free for the hero to take in every mission.</summary>
    public static Node ParkedCars(Placement aPlacement)
    {
        var holder = new Node("PlayerUnitsMain").On("Default");
        foreach (var (key, x, z, yaw) in Campaign.ParkedCars)
        {
            holder.Add(Node.Vehicle(key, x, z, yaw));
            aPlacement.Reserve(Rect.Around(x, z, 2.5, 2.5));
        }
        return holder;
    }

    public static Node Missions(Placement aPlacement)
    {
        var holder = new Node("Mission").On("Default");
        foreach (var (mission, cx, cz) in Campaign.Areas)
        {
            var m = new Node(N("Mission", mission).Replace("_", "", StringComparison.Ordinal)) { Active = false };
            var units = new Node("Units").At(cx, 0, cz);
            var traffic = new Node("Traffic").At(cx, 0, cz);
            foreach (var (key, x, z, yaw) in Campaign.ParkedInMission(mission))
            {
                (Campaign.IsTraffic(key) ? traffic : units).Add(Node.Vehicle(key, x, z, yaw));
                aPlacement.Reserve(Rect.Around(cx + x, cz + z, 2.5, 2.5));
            }
            m.Add(units);
            if (Campaign.StartPoint(mission, cx, cz) is var (start, heroYaw))
            {
                // the hero turns -90 from the start point's yaw
                m.Add(new Node("VantorSpawn") { Position = start, Rotation = new V3(0, Placement.Norm(heroYaw + 90), 0) });
                var rides = new Node("PlayerUnits");
                foreach (var (key, x, z, yaw) in Campaign.StartRides(mission, cx, cz))
                {
                    rides.Add(Node.Vehicle(key, x, z, yaw));
                    aPlacement.Reserve(Rect.Around(x, z, 2.5, 2.5));
                }
                m.Add(rides);
            }
            m.Add(new Node("Misc").At(cx, 0, cz));
            m.Add(traffic);
            m.Add(new Node("HiddenPackage") { Position = aPlacement.HiddenPackages[mission] }.With(new Spawner("PickUpHiddenPackageSpawner")));
            // the mission's level spawners come from the mission generator's file
            m.Add(new Node("Spawners").At(cx, 0, cz).Add(Node.Include("Scenes/Missions/Mission" + mission + ".json")));
            holder.Add(m);
        }
        return holder;
    }
}
