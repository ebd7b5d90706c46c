/*
 * Turns a table of car measurements into trees of Part nodes, one tree per car. Build makes the
 * root and the painted body box, then lets Style put the upper works on it; trucks are passed on
 * to Truck. Style hands back a roof height, which sizes the collision box and places the camera
 * point, so it has to run before either is set. Bumpers and Wheels depend only on the shape's
 * measurements. Child names start with the car's Key, except the camera point, and heights count
 * up from the ground at y = 0.
 */
namespace Ironclad.Tools.VehicleGen;

/// <summary>The shape of a car: its size, wheels, paint and the body style that adds cabins, cargo and signs.</summary>
public sealed record CarShape(string Key, string Style, string Paint, double Width, double Length, double Clearance, double BodyHeight,
    double WheelRadius, double[] Axles, string Trim = "DarkMetal");

/// <summary>Every car the game knows, drawn as low-poly templates with the child names the game looks up.</summary>
public static class Cars
{
    /// <summary>
    /// Prefix of each material name. The table's Paint and Trim are written without it, so it must
    /// be joined on wherever they are used.
    /// </summary>
    const string V = "Vehicles/";

    // nose toward +Z; axles by their z, the first is the steered front axle
    public static readonly CarShape[] All =
    [
        new("TrafficSedan", "Sedan", "SedanBlue", 1.9, 4.5, 0.32, 0.62, 0.36, [1.42, -1.42]),
        new("TrafficHatchback", "Hatchback", "HatchGreen", 1.8, 3.8, 0.3, 0.6, 0.34, [1.2, -1.2]),
        new("TrafficTaxi", "Taxi", "TaxiYellow", 1.9, 4.6, 0.32, 0.62, 0.36, [1.45, -1.45]),
        new("TrafficPolice", "Police", "PoliceWhite", 1.95, 4.7, 0.32, 0.62, 0.37, [1.5, -1.5]),
        new("TrafficSportsCar", "Sports", "SportsRed", 2.0, 4.4, 0.22, 0.5, 0.35, [1.45, -1.4]),
        new("TrafficVan", "Van", "VanWhite", 2.0, 4.9, 0.36, 1.55, 0.38, [1.6, -1.55]),
        new("TrafficDeliveryTruck", "Delivery", "DeliveryBrown", 2.3, 6.6, 0.42, 0.9, 0.46, [2.3, -1.9]),
        new("TrafficTruck", "Flatbed", "TruckBlue", 2.4, 7.0, 0.45, 0.8, 0.5, [2.5, -1.6, -2.8]),
        new("TrafficTruckTrailer", "Trailer", "TruckGreen", 2.5, 11.5, 0.45, 0.8, 0.5, [4.5, 2.9, -3.4, -4.6]),
        new("TrafficTruckGasTrailer", "GasTrailer", "TankerCab", 2.5, 11.5, 0.45, 0.8, 0.5, [4.5, 2.9, -3.4, -4.6]),
        new("TrafficBus", "Bus", "BusTeal", 2.6, 11.0, 0.4, 2.3, 0.5, [3.8, -3.4]),
        new("TrafficSchoolBus", "Bus", "SchoolBusOrange", 2.5, 10.0, 0.4, 2.2, 0.48, [3.3, -3.1]),
        new("ArmyTruck", "Army", "ArmyOlive", 2.5, 7.2, 0.55, 0.9, 0.55, [2.6, -1.5, -2.8]),
        new("ArmyTruckCloth", "ArmyCloth", "ArmyOlive", 2.5, 7.2, 0.55, 0.9, 0.55, [2.6, -1.5, -2.8]),
        new("Limousine", "Limousine", "LimoBlack", 2.0, 6.6, 0.28, 0.62, 0.36, [2.3, -2.3], "Chrome"),
        new("SwatVan", "Swat", "SwatNavy", 2.2, 5.6, 0.42, 1.75, 0.42, [1.85, -1.8]),
        new("Van", "Van", "VanGrey", 2.0, 4.9, 0.36, 1.55, 0.38, [1.6, -1.55]),
    ];

    /// <summary>The template of one car: "Key_Prefab" with the camera point, and the model "Key" with wheels, smoke point and body.</summary>
    public static Part Build(CarShape s)
    {
        var root = new Part(s.Key + "_Prefab");
        // Top face of the body box, 0.32 + 0.62 = 0.94 for the sedan. The smoke point here and the
        // add-ons in Style and Truck are placed from this same sum.
        double top = s.Clearance + s.BodyHeight;
        // the model stays at the root's origin (its wheels are placed in the root's space); its body mesh is
        // lifted above the ground by an offset, so the wreck keeps the body
        var model = new Part(s.Key)
        {
            MeshKind = "box", MeshSize = [s.Width, s.BodyHeight, s.Length], Material = V + s.Paint,
            MeshOffset = [0, s.Clearance + s.BodyHeight / 2, 0],
        };
        // Adds parts to the model and also returns the roof height. An unknown style throws here,
        // so no half-built car is returned.
        double roof = Style(s, model);
        // Centre first, then size. The box runs from 0.1 above the clearance up to the roof: for
        // the sedan the roof is 1.74, so the centre is 1.08 and the height 1.32, spanning 0.42 to
        // 1.74. Bumpers stick out beyond its length.
        model.Box = ([0, (s.Clearance + 0.1 + roof) / 2, 0], [s.Width, roof - s.Clearance - 0.1, s.Length]);
        Bumpers(s, model);
        Wheels(s, model);
        model.Add(new Part(s.Key + "Smoke").At(0, top + 0.05, s.Length * 0.32));
        root.Add(model);
        // Hangs on the root, not on the model, and has no Key in its name, so it is called the
        // same for each car. The height is capped at 2.2: a sedan gets 1.74, while the box trailer
        // with its roof at 3.75 gets 2.2.
        root.Add(new Part("CarCameraTarget").At(0, Math.Min(roof, 2.2), 0));
        return root;
    }

    /// <summary>
    /// Adds bumpers and lamps at both ends. Box3 takes the centre and then the full sizes, so a
    /// bumper centred 0.05 past the end with depth 0.12 sinks 0.01 into the body and leaves no gap.
    /// </summary>
    static void Bumpers(CarShape s, Part m)
    {
        double y = s.Clearance + 0.12, z = s.Length / 2;
        m.Add(Part.Box3(s.Key + "BumperFront", 0, y, z + 0.05, s.Width + 0.04, 0.2, 0.12, V + s.Trim));
        m.Add(Part.Box3(s.Key + "BumperRear", 0, y, -z - 0.05, s.Width + 0.04, 0.2, 0.12, V + s.Trim));
        double ly = s.Clearance + s.BodyHeight * 0.7;
        // Keeps the lamps inside the body's sides: on the sedan the centre is 0.67 and a
        // headlight's outer edge 0.85, against a half width of 0.95.
        double lx = s.Width / 2 - 0.28;
        // Lamp names give the side first, then F or B for the end; left is negative x. Each lamp
        // stands 0.03 out of the body, so its face does not coincide with the paint.
        m.Add(Part.Box3(s.Key + "LightLF", -lx, ly, z + 0.01, 0.36, 0.14, 0.04, V + "Headlight"));
        m.Add(Part.Box3(s.Key + "LightRF", lx, ly, z + 0.01, 0.36, 0.14, 0.04, V + "Headlight"));
        m.Add(Part.Box3(s.Key + "LightLB", -lx, ly, -z - 0.01, 0.32, 0.12, 0.04, V + "Taillight"));
        m.Add(Part.Box3(s.Key + "LightRB", lx, ly, -z - 0.01, 0.32, 0.12, 0.04, V + "Taillight"));
    }

    static void Wheels(CarShape s, Part m)
    {
        // The wheel centre lies 0.12 inside the body's side. With a tyre 0.3 wide, the outer face
        // shows 0.03 beyond it.
        double r = s.WheelRadius, x = s.Width / 2 - 0.12;
        for (int a = 0; a < s.Axles.Length; a++)
        {
            // The tag depends on the position in Axles, not on z, so the front axle must stay
            // first. Four axles give F, B1, B2 and B3, even though B1 on the trailers lies ahead
            // of the middle.
            string tag = a == 0 ? "F" : "B" + a;
            foreach (var (side, sx) in new[] { ("L", -x), ("R", x) })
            {
                string name = s.Key + "Wheel" + side + tag;
                // The pivot sits at the axle's centre, with tyre and hub at its own origin, so
                // turning this node turns both in place. A height equal to the radius makes the
                // tyre just touch the ground.
                var wheel = new Part(name).At(sx, r, s.Axles[a]);
                wheel.Add(Part.Cylinder(name + "Tyre", 0, 0, 0, r, 0.3, V + "Tyre").Rot(0, 0, 90));
                // Pushed 0.02 outward on either side, so the hub shows 0.025 past the tyre's outer
                // face and stays hidden within it on the inner one.
                wheel.Add(Part.Cylinder(name + "Hub", sx < 0 ? -0.02 : 0.02, 0, 0, r * 0.55, 0.31, V + "Hub", 8).Rot(0, 0, 90));
                m.Add(wheel);
            }
        }
    }

    /// <summary>Adds the style's cabin, cargo and signs; the roof height the collider reaches.</summary>
    static double Style(CarShape s, Part m)
    {
        string k = s.Key;
        double top = s.Clearance + s.BodyHeight, w = s.Width, l = s.Length;
        string paint = V + s.Paint;
        switch (s.Style)
        {
            case "Sedan":
            case "Taxi":
            case "Police":
            case "Limousine":
            {
                // The limousine's cabin takes 62% of the length, about 4.09 of 6.6, where the
                // others take half. The centre sits slightly behind the middle, leaving a longer
                // bonnet than boot.
                double cl = s.Style == "Limousine" ? l * 0.62 : l * 0.5, cz = -l * 0.05;
                m.Add(Part.Box3(k + "Cabin", 0, top + 0.28, cz, w * 0.88, 0.56, cl, V + "Glass"));
                m.Add(Part.Box3(k + "Roof", 0, top + 0.58, cz, w * 0.9, 0.06, cl * 0.92, paint));
                if (s.Style == "Taxi")
                {
                    m.Add(Part.Box3(k + "Sign", 0, top + 0.72, cz, 0.7, 0.22, 0.3, V + "TaxiSign"));
                    // The extra 0.02 of width lets the band stand 0.01 out on each side; at
                    // exactly the body's width its faces would coincide with the paint. Other
                    // bands and door panels use the same margin.
                    m.Add(Part.Box3(k + "Checker", 0, s.Clearance + s.BodyHeight * 0.55, 0, w + 0.02, 0.12, l * 0.55, V + "Checker"));
                }
                if (s.Style == "Police")
                {
                    m.Add(Part.Box3(k + "Doors", 0, s.Clearance + s.BodyHeight * 0.45, -0.1, w + 0.02, s.BodyHeight * 0.55, l * 0.42, V + "PoliceBlack"));
                    m.Add(Part.Box3(k + "LightBar", 0, top + 0.66, cz, 1.3, 0.1, 0.26, V + s.Trim));
                    m.Add(Part.Box3(k + "LightRed", -0.35, top + 0.76, cz, 0.5, 0.14, 0.24, V + "BeaconRed"));
                    m.Add(Part.Box3(k + "LightBlue", 0.35, top + 0.76, cz, 0.5, 0.14, 0.24, V + "BeaconBlue"));
                }
                return top + 0.8;
            }
            case "Hatchback":
                // Reaches from 42% of the length behind the middle to 18% ahead, so the glass runs
                // almost to the tail, unlike the sedan's.
                m.Add(Part.Box3(k + "Cabin", 0, top + 0.3, -l * 0.12, w * 0.88, 0.6, l * 0.6, V + "Glass"));
                m.Add(Part.Box3(k + "Roof", 0, top + 0.62, -l * 0.12, w * 0.9, 0.06, l * 0.56, paint));
                return top + 0.65;
            case "Sports":
                m.Add(Part.Box3(k + "Cabin", 0, top + 0.2, -l * 0.08, w * 0.82, 0.4, l * 0.38, V + "Glass"));
                m.Add(Part.Box3(k + "Roof", 0, top + 0.42, -l * 0.1, w * 0.84, 0.05, l * 0.3, paint));
                m.Add(Part.Box3(k + "Stripe", 0, top + 0.005, l * 0.2, 0.4, 0.02, l * 0.5, V + "StripeWhite"));
                m.Add(Part.Box3(k + "SpoilerL", -0.6, top + 0.16, -l * 0.46, 0.08, 0.3, 0.12, V + s.Trim));
                m.Add(Part.Box3(k + "SpoilerR", 0.6, top + 0.16, -l * 0.46, 0.08, 0.3, 0.12, V + s.Trim));
                m.Add(Part.Box3(k + "Spoiler", 0, top + 0.33, -l * 0.46, w * 0.92, 0.05, 0.34, paint));
                return top + 0.45;
            case "Van":
            case "Swat":
                // The body box of these styles is already full height, so there is no cabin: glass
                // panels are laid on its faces and measured down from the top.
                m.Add(Part.Box3(k + "Windscreen", 0, top - 0.4, l / 2 - 0.02, w * 0.86, 0.55, 0.06, V + "Glass"));
                m.Add(Part.Box3(k + "WindowL", -w / 2 - 0.01, top - 0.4, l * 0.3, 0.04, 0.45, l * 0.22, V + "Glass"));
                m.Add(Part.Box3(k + "WindowR", w / 2 + 0.01, top - 0.4, l * 0.3, 0.04, 0.45, l * 0.22, V + "Glass"));
                if (s.Style == "Swat")
                {
                    m.Add(Part.Box3(k + "Stripe", 0, s.Clearance + s.BodyHeight * 0.45, -0.2, w + 0.02, 0.22, l * 0.7, V + "StripeWhite"));
                    m.Add(Part.Box3(k + "LightRed", -0.4, top + 0.08, l * 0.3, 0.5, 0.14, 0.24, V + "BeaconRed"));
                    m.Add(Part.Box3(k + "LightBlue", 0.4, top + 0.08, l * 0.3, 0.5, 0.14, 0.24, V + "BeaconBlue"));
                    m.Add(Part.Box3(k + "Ram", 0, s.Clearance + 0.3, l / 2 + 0.2, w * 0.9, 0.36, 0.14, V + s.Trim));
                }
                return top;
            case "Bus":
                m.Add(Part.Box3(k + "WindowsL", -w / 2 - 0.01, top - 0.55, -0.3, 0.04, 0.65, l * 0.78, V + "Glass"));
                m.Add(Part.Box3(k + "WindowsR", w / 2 + 0.01, top - 0.55, -0.3, 0.04, 0.65, l * 0.78, V + "Glass"));
                m.Add(Part.Box3(k + "Windscreen", 0, top - 0.7, l / 2 + 0.01, w * 0.9, 0.95, 0.04, V + "Glass"));
                m.Add(Part.Box3(k + "Band", 0, s.Clearance + 0.55, 0, w + 0.02, 0.12, l + 0.02, V + s.Trim));
                m.Add(Part.Box3(k + "RoofUnit", 0, top + 0.12, -l * 0.1, w * 0.6, 0.24, l * 0.3, V + "Hub"));
                // Includes the roof unit, which is 0.24 high and stands on the body.
                return top + 0.24;
            case "Delivery":
            case "Flatbed":
            case "Army":
            case "ArmyCloth":
            case "Trailer":
            case "GasTrailer":
                return Truck(s, m);
        }
        // Reached by any style without a case above. A new truck style also needs its own case in
        // Truck, since the default there would build it as a gas trailer.
        throw new ArgumentException("unknown car style " + s.Style);
    }

    /// <summary>A cab at the front and what the truck carries behind it.</summary>
    static double Truck(CarShape s, Part m)
    {
        string k = s.Key;
        double top = s.Clearance + s.BodyHeight, w = s.Width, l = s.Length;
        string paint = V + s.Paint;
        double cabLength = 1.9, cabZ = l / 2 - cabLength / 2, cabTop = top + 1.25;
        m.Add(Part.Box3(k + "Cab", 0, top + 0.62, cabZ, w * 0.96, 1.25, cabLength, paint));
        m.Add(Part.Box3(k + "Windscreen", 0, top + 0.85, l / 2 + 0.01, w * 0.84, 0.6, 0.04, V + "Glass"));
        m.Add(Part.Box3(k + "CabWindowL", -w * 0.48 - 0.01, top + 0.85, cabZ + 0.2, 0.04, 0.5, 0.9, V + "Glass"));
        m.Add(Part.Box3(k + "CabWindowR", w * 0.48 + 0.01, top + 0.85, cabZ + 0.2, 0.04, 0.5, 0.9, V + "Glass"));
        // Leaves a gap of 0.25 behind the cab and ends flush with the tail. For the flatbed of
        // length 7.0 this gives 4.85 centred at -1.075, so the load spans -3.5 to 1.35 and the cab
        // begins at 1.6.
        double backLength = l - cabLength - 0.25, backZ = -l / 2 + backLength / 2;
        switch (s.Style)
        {
            case "Delivery":
                m.Add(Part.Box3(k + "Cargo", 0, top + 1.0, backZ, w, 2.0, backLength, V + "CargoWhite"));
                m.Add(Part.Box3(k + "Logo", -w / 2 - 0.01, top + 1.1, backZ, 0.03, 0.8, backLength * 0.6, paint));
                m.Add(Part.Box3(k + "LogoR", w / 2 + 0.01, top + 1.1, backZ, 0.03, 0.8, backLength * 0.6, paint));
                return top + 2.0;
            case "Flatbed":
                m.Add(Part.Box3(k + "Bed", 0, top + 0.1, backZ, w, 0.2, backLength, V + "Wood"));
                // Both crates rest on the bed's upper face at top + 0.2; changing a crate's height
                // means moving its centre by half as much.
                m.Add(Part.Box3(k + "Crate", 0, top + 0.6, backZ + 0.6, w * 0.7, 0.8, 1.6, V + "Wood"));
                m.Add(Part.Box3(k + "Crate2", 0.2, top + 0.55, backZ - 1.4, w * 0.6, 0.7, 1.4, V + "Wood"));
                return cabTop;
            case "Army":
                m.Add(Part.Box3(k + "Bed", 0, top + 0.35, backZ, w, 0.7, backLength, paint));
                m.Add(Part.Box3(k + "Star", 0, top + 0.9, cabZ - 0.2, 0.6, 0.02, 0.6, V + "StripeWhite"));
                return cabTop;
            case "ArmyCloth":
                m.Add(Part.Box3(k + "Bed", 0, top + 0.35, backZ, w, 0.7, backLength, paint));
                m.Add(Part.Box3(k + "Cloth", 0, top + 1.25, backZ, w * 1.02, 1.4, backLength * 0.98, V + "Canvas"));
                m.Add(Part.Box3(k + "ClothTop", 0, top + 2.0, backZ, w * 0.8, 0.16, backLength * 0.98, V + "Canvas"));
                return top + 2.05;
            case "Trailer":
                // Shortening by 0.2 and shifting back by 0.1 cancel out at the tail, so only the
                // front end moves, widening the gap to the cab to 0.45.
                m.Add(Part.Box3(k + "Box", 0, top + 1.25, backZ - 0.1, w, 2.5, backLength - 0.2, V + "CargoWhite"));
                m.Add(Part.Box3(k + "Stripe", 0, top + 0.4, backZ - 0.1, w + 0.02, 0.25, backLength - 0.2, paint));
                return top + 2.5;
            default: // GasTrailer: a silver tank with red bands and hazard plates
                m.Add(Part.Box3(k + "Chassis", 0, top + 0.1, backZ, w * 0.8, 0.2, backLength, V + s.Trim));
                // The quarter turn about x lays the cylinder along the car. The bands below have a
                // slightly larger radius, 1.175 against 1.15, so they show around the tank.
                m.Add(Part.Cylinder(k + "Tank", 0, top + 1.05, backZ - 0.1, w * 0.46, backLength - 0.3, V + "TankSilver", 14).Rot(90, 0, 0));
                m.Add(Part.Cylinder(k + "BandFront", 0, top + 1.05, backZ + backLength * 0.3, w * 0.47, 0.35, V + "HazardRed", 14).Rot(90, 0, 0));
                m.Add(Part.Cylinder(k + "BandRear", 0, top + 1.05, backZ - backLength * 0.3, w * 0.47, 0.35, V + "HazardRed", 14).Rot(90, 0, 0));
                // An eighth of a turn stands the square plate on its corner as a diamond. The axis
                // must be the one the plate is thin along: x for the sides, z for the back.
                m.Add(Part.Box3(k + "HazardL", -w * 0.47 - 0.02, top + 1.05, backZ, 0.03, 0.6, 0.6, V + "HazardOrange").Rot(45, 0, 0));
                m.Add(Part.Box3(k + "HazardR", w * 0.47 + 0.02, top + 1.05, backZ, 0.03, 0.6, 0.6, V + "HazardOrange").Rot(45, 0, 0));
                m.Add(Part.Box3(k + "HazardBack", 0, top + 1.05, -l / 2 + 0.05, 0.6, 0.6, 0.03, V + "HazardOrange").Rot(0, 0, 45));
                return top + 2.0;
        }
    }
}
