namespace Ironclad.Tools.CityGen;

// The districts' façades, grounds and props: materials and the textures drawn for them. A façade texture is one
// module of a wall (a bay of windows, one floor high); its material's tiling is one over the module's size in
// metres, so every wall of a style shows its windows at the same size whatever the building's size.
public static partial class Materials
{
    /// <summary>Downtown towers: curtain-wall glass and office grids.</summary>
    public static readonly string[] DowntownFacades = ["GlassBlue", "Teal", "DarkGrey", "GlassBronze", "Concrete", "OfficeWhite"];

    /// <summary>The old quarter: brick and stone, shops on the ground floor.</summary>
    public static readonly string[] OldQuarterFacades = ["BrickRed", "BrickBrown", "Sandstone", "Ochre"];

    /// <summary>The harbour's warehouses: corrugated sheet.</summary>
    public static readonly string[] HarbourFacades = ["WarehouseGrey", "WarehouseBlue", "WarehouseGreen", "WarehouseRust"];

    /// <summary>The residential quarter's houses (siding) and its apartment blocks (plaster).</summary>
    public static readonly string[] HouseFacades = ["HouseCream", "HouseBlue", "HouseSage", "HouseSalmon"];

    public static readonly string[] ApartmentFacades = ["WhitePlaster", "ApartmentPeach"];

    public static readonly string[] HouseRoofs = ["RoofTerracotta", "RoofSlate"];

    public static readonly string[] ShopFronts = ["ShopFrontRed", "ShopFrontGreen", "ShopFrontBlue"];

    public static readonly string[] Containers = ["ContainerRed", "ContainerBlue", "ContainerGreen", "ContainerOrange"];

    /// <summary>The façade texture's module in metres (width, height) per facade material.</summary>
    public static (double W, double H) Module(string aFacade) => aFacade switch
    {
        "GlassBlue" or "Teal" or "DarkGrey" or "GlassBronze" => (3, 3.6),
        "Concrete" or "OfficeWhite" => (3, 3.6),
        "BrickRed" or "BrickBrown" or "Sandstone" or "Ochre" => (3, 3.2),
        "WhitePlaster" or "ApartmentPeach" => (3.5, 3),
        _ when aFacade.StartsWith("Warehouse", StringComparison.Ordinal) => (2, 2),
        _ when aFacade.StartsWith("House", StringComparison.Ordinal) => (4, 3),
        _ => (1, 1),
    };

    private static MaterialDef Facade(string aName, string aTexture, double aR, double aG, double aB)
    {
        var (w, h) = Module(aName);
        return new(aName, "lit", [aR, aG, aB, 1], aTexture, [Math.Round(1 / w, 4), Math.Round(1 / h, 4)]);
    }

    private static readonly MaterialDef[] pDistrictMaterials =
    [
        Facade("GlassBlue", "CurtainWall", 0.62, 0.78, 0.95),
        Facade("Teal", "CurtainWall", 0.5, 0.82, 0.8),
        Facade("DarkGrey", "CurtainWall", 0.45, 0.5, 0.58),
        Facade("GlassBronze", "CurtainWall", 0.86, 0.72, 0.52),
        Facade("Concrete", "OfficeGrid", 0.78, 0.77, 0.74),
        Facade("OfficeWhite", "OfficeGrid", 0.95, 0.94, 0.9),
        Facade("BrickRed", "Brick", 0.78, 0.42, 0.32),
        Facade("BrickBrown", "Brick", 0.6, 0.42, 0.32),
        Facade("Sandstone", "Brick", 0.93, 0.82, 0.62),
        Facade("Ochre", "Brick", 0.9, 0.68, 0.38),
        Facade("WhitePlaster", "Apartment", 0.95, 0.94, 0.9),
        Facade("ApartmentPeach", "Apartment", 0.96, 0.8, 0.66),
        Facade("WarehouseGrey", "Corrugated", 0.66, 0.68, 0.7),
        Facade("WarehouseBlue", "Corrugated", 0.42, 0.55, 0.72),
        Facade("WarehouseGreen", "Corrugated", 0.45, 0.6, 0.48),
        Facade("WarehouseRust", "Corrugated", 0.7, 0.45, 0.32),
        Facade("HouseCream", "Siding", 0.96, 0.91, 0.78),
        Facade("HouseBlue", "Siding", 0.72, 0.82, 0.92),
        Facade("HouseSage", "Siding", 0.76, 0.85, 0.72),
        Facade("HouseSalmon", "Siding", 0.95, 0.76, 0.68),
        Lit("RoofTerracotta", 0.72, 0.36, 0.24, "RoofTiles", [1, 1]),
        Lit("RoofSlate", 0.4, 0.42, 0.48, "RoofTiles", [1, 1]),
        // a roof's flat top: one texture stretched over the whole roof (the caps are one scaled mesh, drawn instanced)
        Lit("RoofGravel", 0.55, 0.55, 0.56, "RoofGravel"),
        new("ShopFrontRed", "lit", [1, 1, 1, 1], "ShopFrontRed", [0.25, 0.3125]),
        new("ShopFrontGreen", "lit", [1, 1, 1, 1], "ShopFrontGreen", [0.25, 0.3125]),
        new("ShopFrontBlue", "lit", [1, 1, 1, 1], "ShopFrontBlue", [0.25, 0.3125]),
        Lit("LoadingDoor", 0.8, 0.8, 0.78, "RollerDoor", [0.2, 0.2]),
        Lit("HouseDoor", 0.55, 0.33, 0.2, "Door", [0.8333, 0.4545]),
        Lit("ContainerRed", 0.75, 0.2, 0.16, "ContainerRibs", [1, 0.3846]),
        Lit("ContainerBlue", 0.18, 0.36, 0.7, "ContainerRibs", [1, 0.3846]),
        Lit("ContainerGreen", 0.2, 0.52, 0.3, "ContainerRibs", [1, 0.3846]),
        Lit("ContainerOrange", 0.92, 0.5, 0.12, "ContainerRibs", [1, 0.3846]),
        Lit("CraneYellow", 0.95, 0.72, 0.1),
        new("Water", "lit", [0.22, 0.42, 0.55, 1], "Water", [0.05, 0.05], [0.02, 0.05, 0.08]),
        Lit("Garden", 0.42, 0.6, 0.3, "Grass", [0.25, 0.25]),
        Lit("Cobbles", 0.62, 0.58, 0.54, "Cobbles", [0.5, 0.5]),
        Lit("Yard", 0.6, 0.6, 0.58, "YardSlabs", [0.25, 0.25]),
        Lit("PathGravel", 0.78, 0.72, 0.6, "Gravel", [0.5, 0.5]),
        Lit("Hedge", 0.2, 0.4, 0.18, "Grass", [1, 1]),
        Lit("ShelterGlass", 0.55, 0.68, 0.72),
        Lit("Quay", 0.55, 0.53, 0.5, "YardSlabs", [0.25, 0.25]),
    ];

    /// <summary>The districts' textures, 64 × 64 each (a few smaller), mostly light so their materials set the tone.</summary>
    private static IEnumerable<(string Name, byte[] Png)> DistrictTextures(ulong aSeed)
    {
        const int S = 64;
        var rng = Rng.Stream(aSeed, "districtTextures");
        var noise = new double[S * S];
        for (int i = 0; i < noise.Length; i++)
        {
            noise[i] = rng.NextDouble();
        }
        double N(int aX, int aY) => noise[((aY % S + S) % S) * S + (aX % S + S) % S];
        // smoother noise: the mean of a 4 x 4 cell
        double Soft(int aX, int aY) => 0.5 * N(aX / 4 * 4, aY / 4 * 4) + 0.5 * N(aX / 4 * 4 + 1, aY / 4 * 4 + 2);
        (double, double, double) Grey(double aV) => (aV, aV, aV);

        // Rows count from the top of the image; the texture's top row lands at the top of the module on a wall.

        // A bay of curtain wall one floor high: two panes between mullions, a dark spandrel at the floor.
        yield return ("CurtainWall", Png.EncodeRgb(S, S, (x, y) =>
        {
            int fx = x % 32;
            if (fx < 2 || y < 2)
            {
                return Grey(0.92);
            }
            if (y >= 52)
            {
                return Grey(0.3 + 0.05 * N(x, y));
            }
            // sky reflected on the glass: lighter toward the top and along a diagonal streak
            double streak = Math.Max(0, 1 - Math.Abs(((x + y * 0.6) % 48) - 20) / 10.0);
            double v = 0.52 + 0.22 * (1 - y / 52.0) + 0.12 * streak + 0.03 * Soft(x, y);
            return (v * 0.96, v, v * 1.04);
        }));

        // An office bay: concrete with one punched window (frame, sill).
        yield return ("OfficeGrid", Png.EncodeRgb(S, S, (x, y) =>
        {
            double wall = 0.86 + 0.08 * Soft(x, y);
            bool window = x >= 9 && x < 55 && y >= 12 && y < 50;
            if (!window)
            {
                return y >= 50 && y < 53 && x >= 7 && x < 57 ? Grey(0.96) : Grey(wall);
            }
            if (x < 11 || x >= 53 || y < 14 || y >= 48 || Math.Abs(x - 32) < 1)
            {
                return Grey(0.55);
            }
            double v = 0.28 + 0.18 * (1 - (y - 12) / 38.0);
            return (v, v * 1.05, v * 1.15);
        }));

        // Brick in running bond with one sash window: stone lintel and sill, white frame and glazing bars.
        yield return ("Brick", Png.EncodeRgb(S, S, (x, y) =>
        {
            bool window = x >= 20 && x < 44 && y >= 16 && y < 52;
            if (window)
            {
                if (x < 22 || x >= 42 || y < 18 || y >= 50 || Math.Abs(x - 32) < 1 || Math.Abs(y - 34) < 1)
                {
                    return Grey(0.95);
                }
                double v = 0.2 + 0.15 * (1 - (y - 16) / 36.0);
                return (v, v * 1.05, v * 1.2);
            }
            if (x >= 18 && x < 46 && (y >= 12 && y < 16 || y >= 52 && y < 55))
            {
                return Grey(0.93);
            }
            int row = y / 4;
            int bx = (x + (row % 2) * 4) % 8;
            if (y % 4 == 3 || bx == 7)
            {
                return Grey(0.95);   // mortar
            }
            double b = 0.72 + 0.2 * N((x + (row % 2) * 4) / 8, row * 3);
            return Grey(b);
        }));

        // An apartment bay: plaster, a window with a balcony rail below it.
        yield return ("Apartment", Png.EncodeRgb(S, S, (x, y) =>
        {
            double wall = 0.9 + 0.06 * Soft(x, y);
            if (y >= 44 && y < 58 && x >= 4 && x < 60)
            {
                // the balcony: a rail at the top, bars, a slab at the bottom
                if (y < 46 || y >= 56)
                {
                    return Grey(0.62);
                }
                return x % 5 == 0 ? Grey(0.5) : Grey(wall * 0.8);
            }
            bool window = x >= 14 && x < 50 && y >= 10 && y < 44;
            if (!window)
            {
                return Grey(wall);
            }
            if (x < 16 || x >= 48 || y < 12 || Math.Abs(x - 32) < 1)
            {
                return Grey(0.97);
            }
            double v = 0.26 + 0.16 * (1 - (y - 10) / 34.0);
            return (v, v * 1.06, v * 1.16);
        }));

        // Corrugated sheet: vertical ribs, weathered.
        yield return ("Corrugated", Png.EncodeRgb(S, S, (x, y) =>
        {
            double rib = 0.5 + 0.5 * Math.Cos(x * Math.PI * 2 / 8.0);
            double v = 0.7 + 0.2 * rib + 0.06 * Soft(x, y) - (y > 58 ? 0.1 : 0);
            return Grey(v);
        }));

        // Clapboard siding with a window and shutters.
        yield return ("Siding", Png.EncodeRgb(S, S, (x, y) =>
        {
            bool window = x >= 22 && x < 42 && y >= 14 && y < 46;
            if (window)
            {
                if (x < 24 || x >= 40 || y < 16 || y >= 44 || Math.Abs(x - 32) < 1 || Math.Abs(y - 30) < 1)
                {
                    return Grey(0.98);
                }
                double v = 0.22 + 0.14 * (1 - (y - 14) / 32.0);
                return (v, v * 1.05, v * 1.18);
            }
            if ((x >= 15 && x < 22 || x >= 42 && x < 49) && y >= 14 && y < 46)
            {
                return Grey(y % 4 == 0 ? 0.35 : 0.45);   // shutters
            }
            double board = y % 6 == 5 ? 0.74 : 0.92 - 0.03 * (y % 6);
            return Grey(board + 0.04 * Soft(x, y));
        }));

        // Roof tiles: rows of overlapping tiles.
        yield return ("RoofTiles", Png.EncodeRgb(32, 32, (x, y) =>
        {
            int row = y / 8;
            int tx = (x + (row % 2) * 4) % 8;
            double v = 0.95 - 0.35 * ((y % 8) / 8.0) - (tx == 0 ? 0.2 : 0) + 0.08 * N(x, y);
            return Grey(v);
        }));

        yield return ("RoofGravel", Png.EncodeRgb(S, S, (x, y) =>
        {
            // the parapet: a lighter rim round the roof
            bool rim = x < 2 || y < 2 || x >= S - 2 || y >= S - 2;
            return Grey(rim ? 1.0 : 0.72 + 0.2 * N(x, y) + 0.06 * Soft(x * 3, y * 3));
        }));

        foreach (var (name, awning) in new (string, (double R, double G, double B))[]
        {
            ("ShopFrontRed", (0.78, 0.16, 0.14)), ("ShopFrontGreen", (0.16, 0.5, 0.26)), ("ShopFrontBlue", (0.16, 0.3, 0.66)),
        })
        {
            yield return (name, ShopFront(awning, N));
        }

        // A roller door: horizontal slats in a frame.
        yield return ("RollerDoor", Png.EncodeRgb(S, S, (x, y) =>
        {
            if (x < 3 || x >= S - 3 || y < 3)
            {
                return Grey(0.45);
            }
            return Grey(y % 4 == 0 ? 0.6 : 0.85 + 0.05 * Soft(x, y));
        }));

        // A panelled front door with a small window (1.2 x 2.2 m).
        yield return ("Door", Png.EncodeRgb(32, 32, (x, y) =>
        {
            if (x < 2 || x >= 30 || y < 2)
            {
                return Grey(0.98);
            }
            if (x >= 8 && x < 24 && y >= 5 && y < 11)
            {
                return (0.35, 0.4, 0.5);
            }
            bool panel = (x >= 6 && x < 14 || x >= 18 && x < 26) && (y >= 14 && y < 22 || y >= 24 && y < 30);
            return Grey(panel ? 0.8 : 0.95 + 0.05 * N(x, y));
        }));

        yield return ("ContainerRibs", Png.EncodeRgb(32, 32, (x, y) =>
        {
            double rib = x % 8 < 2 ? 0.7 : x % 8 < 4 ? 1.0 : 0.86;
            return Grey(rib - (y < 2 || y >= 30 ? 0.25 : 0) + 0.04 * N(x, y));
        }));

        yield return ("Water", Png.EncodeRgb(S, S, (x, y) =>
        {
            double w = 0.5 + 0.5 * Math.Sin((x * 0.35 + Math.Sin(y * 0.2) * 2) + y * 0.1);
            double v = 0.8 + 0.12 * w + 0.06 * Soft(x, y);
            return (v, v, Math.Min(1, v * 1.05));
        }));

        yield return ("Grass", Png.EncodeRgb(S, S, (x, y) =>
        {
            double v = 0.74 + 0.16 * Soft(x, y) + 0.12 * N(x * 7, y * 3);
            return (v * 0.95, v, v * 0.85);
        }));

        yield return ("PavingSlabs", Png.EncodeRgb(S, S, (x, y) =>
        {
            bool joint = x % 32 == 0 || y % 32 == 0;
            double slab = 0.88 + 0.06 * N(x / 32 + 7, y / 32 + 3) + 0.05 * N(x, y);
            return Grey(joint ? 0.66 : slab);
        }));

        yield return ("Cobbles", Png.EncodeRgb(S, S, (x, y) =>
        {
            int row = y / 8;
            int cx = (x + (row % 2) * 4) % 8, cy = y % 8;
            double d = Math.Sqrt((cx - 3.5) * (cx - 3.5) + (cy - 3.5) * (cy - 3.5));
            double stone = 0.8 + 0.15 * N((x + (row % 2) * 4) / 8, row * 5);
            return Grey(d > 3.6 ? 0.5 : stone - 0.05 * d / 3.6);
        }));

        yield return ("YardSlabs", Png.EncodeRgb(S, S, (x, y) =>
        {
            bool joint = x % 64 == 0 || y % 64 == 0 || x % 64 == 63 || y % 64 == 63;
            double stain = Soft(x, y) > 0.8 ? -0.08 : 0;
            return Grey(joint ? 0.62 : 0.86 + 0.06 * N(x, y) + stain);
        }));

        yield return ("Gravel", Png.EncodeRgb(S, S, (x, y) => Grey(0.78 + 0.2 * N(x, y) - 0.08 * N(x / 2 + 11, y / 2 + 5))));
    }

    /// <summary>A shop front one bay wide: a striped awning, a display window, a door on the right and a stall riser.</summary>
    private static byte[] ShopFront((double R, double G, double B) aAwning, Func<int, int, double> aNoise) => Png.EncodeRgb(64, 64, (x, y) =>
    {
        if (y < 14)
        {
            bool stripe = (x / 6) % 2 == 0 || y >= 11;
            return stripe ? aAwning : (0.96, 0.95, 0.9);
        }
        if (x >= 44 && x < 58 && y >= 20)
        {
            // the door: dark wood with a glass panel
            bool glass = x >= 47 && x < 55 && y >= 24 && y < 40;
            return glass ? (0.3, 0.36, 0.42) : (0.32 + 0.04 * aNoise(x, y), 0.2, 0.12);
        }
        if (x < 3 || x >= 61 || y < 17 || x >= 41 && x < 61)
        {
            return (0.18, 0.17, 0.16);   // frame and pier
        }
        if (y >= 54)
        {
            return (0.4, 0.38, 0.36);    // stall riser
        }
        // the display: goods on shelves behind the glass
        bool shelf = y % 12 == 0;
        double v = 0.35 + 0.25 * (1 - (y - 17) / 37.0);
        if (shelf)
        {
            return (0.6, 0.55, 0.45);
        }
        double goods = aNoise(x / 3, y / 4 + 20);
        return goods > 0.7 ? (0.85 * goods, 0.6 * goods, 0.3) : (v, v * 1.05, v * 1.12);
    });
}
