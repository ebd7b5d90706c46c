/*
 * Draws the crosshair and weapon icon sheets with Canvas shapes and packs each as a PNG plus a
 * JSON list that names its cells. Generate passes one list through the drawing methods, which
 * append finished files to it in memory, and the entry program hands that list to
 * GeneratedFile.WriteAll. Crosshairs and Icons each lay out a grid, have one cell at a time drawn,
 * record its rectangle and finish with Write. Their canvases get fixed seeds, so the shading noise
 * repeats from run to run.
 */
namespace Ironclad.Tools.IconGen;

/// <summary>
/// Draws the interface's eight sprite sheets (content/Sprites/Vantor2*.png with their sprite lists): crosshairs,
/// weapon icons, kill-streak and hit art, option icons, target icons, medals, shop items and minimap icons; and the
/// map's flat icons with their materials and templates.
/// Usage: dotnet run --project tools/IconGen -- [repo-root]. Reruns write byte-identical files.
/// </summary>
public static partial class Generator
{
    /// <summary>Both sheets, each as its PNG and its sprite list.</summary>
    public static List<GeneratedFile> Generate()
    {
        // The calls share this list, so their order is the order of the files: Crosshairs and
        // Icons add two each, MapIcons 28 (three for each of nine icons, plus the minimap
        // template).
        var files = new List<GeneratedFile>();
        Crosshairs(files);
        Icons(files);
        InterfaceSheet(files);
        Options(files);
        Targets(files);
        Achievements(files);
        ShopItems(files);
        MinimapIcons(files);
        MapIcons(files);
        return files;
    }

    // ------------------------------------------------------------------ crosshairs: 64 x 64 cells, Off row above On row
    static readonly string[] pCrosshairs = { "Default", "SubMachineGun", "Shotgun", "RocketLauncher", "MiniGun" };

    static void Crosshairs(List<GeneratedFile> aFiles)
    {
        const int cell = 64;
        var c = new Canvas(cell * pCrosshairs.Length, cell * 2, 17);
        var sprites = new List<(string, int, int, int, int)>();
        for (int row = 0; row < 2; row++)
        {
            bool on = row == 1;
            var col = on ? new Rgba(1f, 0.28f, 0.16f, 1f) : new Rgba(1f, 1f, 1f, 0.85f);
            for (int i = 0; i < pCrosshairs.Length; i++)
            {
                // Shapes are placed from the cell's centre, while the sprite rectangle starts at
                // its corner: ShotgunOn (i = 2, row 1) is centred on (160, 96) with its rectangle
                // at (128, 64).
                float cx = i * cell + cell / 2f, cy = row * cell + cell / 2f;
                DrawCrosshair(c, pCrosshairs[i], cx, cy, col);
                sprites.Add((pCrosshairs[i] + (on ? "On" : "Off"), i * cell, row * cell, cell, cell));
            }
        }
        Write(aFiles, "Vantor2Crosshairs", c, sprites);
    }

    /// <summary>
    /// Nothing clips to the cell, only to the whole canvas, so shapes must stay within 32 pixels of
    /// the centre or they spill into a neighbour. The widest, the Shotgun arms, reach 25 plus 0.8
    /// offset and 1.6 half width, 27.4 in all. A name without a case draws the MiniGun shape.
    /// </summary>
    static void DrawCrosshair(Canvas c, string kind, float x, float y, Rgba col)
    {
        var shadow = new Rgba(0, 0, 0, 0.55f);
        // The shadow pass must come first, since the second pass paints over it. A shadow stroke
        // covers -0.8 to 2.4 across its line and the coloured one -0.9 to 0.9, so the dark edge
        // shows to the right and below.
        for (int pass = 0; pass < 2; pass++)
        {
            var k = pass == 0 ? shadow : col;
            float w = pass == 0 ? 3.2f : 1.8f;
            float ox = pass == 0 ? 0.8f : 0, oy = ox;
            switch (kind)
            {
                case "Default":
                    c.Ring(x + ox, y + oy, 9, w, k);
                    c.Disc(x + ox, y + oy, pass == 0 ? 2.4f : 1.6f, k);
                    break;
                case "SubMachineGun":
                    foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                        c.Line(x + ox + dx * 5, y + oy + dy * 5, x + ox + dx * 14, y + oy + dy * 14, w, k);
                    c.Disc(x + ox, y + oy, pass == 0 ? 2.2f : 1.4f, k);
                    break;
                case "Shotgun":
                    c.Ring(x + ox, y + oy, 20, w, k);
                    foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                        c.Line(x + ox + dx * 15, y + oy + dy * 15, x + ox + dx * 25, y + oy + dy * 25, w, k);
                    c.Disc(x + ox, y + oy, pass == 0 ? 2.2f : 1.4f, k);
                    break;
                case "RocketLauncher":
                    foreach (var s in new[] { -1, 1 })
                    {
                        c.Line(x + ox + s * 18, y + oy - 14, x + ox + s * 18, y + oy + 14, w, k);
                        c.Line(x + ox + s * 18, y + oy - 14, x + ox + s * 12, y + oy - 14, w, k);
                        c.Line(x + ox + s * 18, y + oy + 14, x + ox + s * 12, y + oy + 14, w, k);
                    }
                    c.Line(x + ox - 6, y + oy, x + ox + 6, y + oy, w, k);
                    c.Line(x + ox, y + oy - 6, x + ox, y + oy + 6, w, k);
                    // Three thinner range ticks at 11, 16 and 21 pixels below the centre, clear of
                    // the central cross.
                    for (int t = 1; t <= 3; t++) c.Line(x + ox - 3, y + oy + 6 + t * 5, x + ox + 3, y + oy + 6 + t * 5, w * 0.8f, k);
                    break;
                default:   // MiniGun
                    c.Ring(x + ox, y + oy, 7, w, k);
                    c.Ring(x + ox, y + oy, 16, w * 0.8f, k);
                    for (int a = 0; a < 8; a++)
                    {
                        // Spokes stand 45 degrees apart and start at 18, outside the ring of
                        // radius 16.
                        double r = a * Math.PI / 4;
                        c.Line(x + ox + (float)Math.Cos(r) * 18, y + oy + (float)Math.Sin(r) * 18, x + ox + (float)Math.Cos(r) * 23, y + oy + (float)Math.Sin(r) * 23, w, k);
                    }
                    break;
            }
        }
    }

    // ------------------------------------------------------------------ weapon icons: 128 x 64 cells, barrel to the right
    static void Icons(List<GeneratedFile> aFiles)
    {
        const int w = 128, h = 64;
        // A name's position picks its cell, three to a row: Rpg (i = 4) lands at (128, 64). The
        // canvas holds exactly these six; a seventh would be listed at y = 128 but drawn off the
        // canvas unless the height grows too.
        string[] names = { "DesertEagle", "Magnum", "Remington", "AK47", "Rpg", "Grenade" };
        // The shaded parts of all icons draw from one noise sequence, so changing the shaded area
        // of one icon also changes the grain of those after it.
        var c = new Canvas(w * 3, h * 2, 29);
        var sprites = new List<(string, int, int, int, int)>();
        for (int i = 0; i < names.Length; i++)
        {
            int x0 = (i % 3) * w, y0 = (i / 3) * h;
            DrawIcon(c, names[i], x0, y0);
            sprites.Add((names[i], x0, y0, w, h));
        }
        Write(aFiles, "Vantor2Icons", c, sprites);
    }

    static void DrawIcon(Canvas c, string name, int x, int y)
    {
        var metal = new Rgba(0.86f, 0.87f, 0.9f, 1);
        var dark = new Rgba(0.35f, 0.36f, 0.4f, 1);
        var wood = new Rgba(0.72f, 0.48f, 0.26f, 1);
        var olive = new Rgba(0.55f, 0.6f, 0.38f, 1);
        var outline = new Rgba(0.05f, 0.05f, 0.06f, 0.9f);
        var parts = new List<(float X, float Y, float W, float H, Rgba Col)>();
        switch (name)
        {
            case "DesertEagle":
                parts.Add((34, 18, 62, 13, metal)); parts.Add((40, 31, 16, 24, dark)); parts.Add((56, 31, 10, 6, dark)); parts.Add((90, 15, 4, 3, dark));
                break;
            case "Magnum":
                parts.Add((54, 21, 50, 8, metal)); parts.Add((40, 17, 24, 16, metal)); parts.Add((30, 27, 15, 26, wood)); parts.Add((46, 33, 8, 8, dark));
                break;
            case "Remington":
                parts.Add((40, 22, 82, 6, dark)); parts.Add((58, 28, 34, 7, wood)); parts.Add((26, 20, 30, 14, dark)); parts.Add((4, 22, 26, 18, wood));
                break;
            case "AK47":
                parts.Add((60, 22, 62, 5, dark)); parts.Add((30, 19, 40, 12, dark)); parts.Add((64, 27, 24, 6, wood)); parts.Add((46, 31, 9, 22, dark));
                parts.Add((6, 20, 26, 14, wood)); parts.Add((100, 16, 3, 6, dark));
                break;
            case "Rpg":
                parts.Add((14, 22, 92, 12, olive)); parts.Add((104, 17, 20, 22, dark)); parts.Add((44, 34, 7, 14, dark)); parts.Add((66, 34, 7, 12, dark)); parts.Add((50, 14, 10, 8, dark));
                break;
            default:   // Grenade
                // The body is drawn at once, ahead of the listed parts, so the cap and its outline
                // overlap the top of the disc.
                c.Disc(x + 64, y + 36, 18.5f, outline); c.Disc(x + 64, y + 36, 16.5f, olive);
                parts.Add((58, 12, 12, 8, dark)); parts.Add((70, 10, 14, 4, metal));
                break;
        }
        // Outlines of all parts go down before any fill. Outlining part by part would leave dark
        // seams where a later part's 1.5 pixel border crosses an earlier fill.
        foreach (var p in parts) c.Rect(x + p.X - 1.5f, y + p.Y - 1.5f, p.W + 3, p.H + 3, outline);
        foreach (var p in parts) c.Rect(x + p.X, y + p.Y, p.W, p.H, p.Col, true);
    }

    // ------------------------------------------------------------------ output
    static void Write(List<GeneratedFile> aFiles, string aSheet, Canvas c, List<(string Name, int X, int Y, int W, int H)> sprites)
    {
        // The pixels are encoded here, so the drawing must be finished before Write is called.
        aFiles.Add(new GeneratedFile("content/Sprites/" + aSheet + ".png", Png.Encode(c.Width, c.Height, 4, c.Pixels)));
        using var o = new JsonOut();
        o.W.WriteStartObject();
        o.W.WriteStartArray("sprites");
        foreach (var s in sprites)
        {
            o.Line(new JsonLine().Str("name", s.Name).Vector("rect", s.X, s.Y, s.W, s.H).Vector("pivot", 0.5, 0.5));
        }
        o.W.WriteEndArray();
        o.W.WriteEndObject();
        aFiles.Add(new GeneratedFile("content/Sprites/" + aSheet + ".json", o.ToBytes()));
    }
}
