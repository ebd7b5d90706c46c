/*
 * Draws two sprite sheets in memory and writes each as a PNG with a JSON list of its sprite
 * rectangles. Main calls Crosshairs and Icons; each lays out a grid of cells on one Canvas, draws
 * into them and passes the canvas to Write, which encodes it with Png. Canvas blends shapes in
 * float planes and refreshes its byte pixels after each shape, so they can be read whenever no
 * draw is running. Draw order matters twice: later shapes cover earlier ones, and shaded shapes
 * use up a seeded noise sequence.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Ironclad.Tools.IconGen;

/// <summary>
/// Draws the HUD's crosshair and weapon-icon sprite sheets (content/Sprites/Vantor2Crosshairs.* and Vantor2Icons.*).
/// Usage: dotnet run --project tools/IconGen -- [repository root]. Reruns write byte-identical files.
/// </summary>
public static class Program
{
    /// <summary>
    /// Without an argument the current directory is the root. Missing folders are created, and an
    /// I/O error ends the run as an exception rather than a return code.
    /// </summary>
    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : ".";
        string dir = Path.Combine(root, "content", "Sprites");
        Directory.CreateDirectory(dir);
        Crosshairs(dir);
        Icons(dir);
        Console.WriteLine("IconGen: wrote Vantor2Crosshairs and Vantor2Icons to " + dir);
        return 0;
    }

    // ------------------------------------------------------------------ crosshairs: 64 x 64 cells, Off row above On row
    static readonly string[] pCrosshairs = { "Default", "SubMachineGun", "Shotgun", "RocketLauncher", "MiniGun" };

    /// <summary>
    /// Five names in two rows give a 320 x 128 sheet. For "Shotgun" (i = 2) in the On row, the
    /// centre is (160, 96) and the sprite is "ShotgunOn" at [128, 64, 64, 64].
    /// </summary>
    static void Crosshairs(string dir)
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
                float cx = i * cell + cell / 2f, cy = row * cell + cell / 2f;
                DrawCrosshair(c, pCrosshairs[i], cx, cy, col);
                sprites.Add((pCrosshairs[i] + (on ? "On" : "Off"), i * cell, row * cell, cell, cell));
            }
        }
        Write(dir, "Vantor2Crosshairs", c, sprites);
    }

    /// <summary>
    /// Nothing clips a shape to its cell, so each must stay within 32 pixels of the centre or it
    /// spills into the neighbour. The longest reach is 25, plus half the stroke width and the
    /// shadow's offset.
    /// </summary>
    static void DrawCrosshair(Canvas c, string kind, float x, float y, Rgba col)
    {
        var shadow = new Rgba(0, 0, 0, 0.55f);
        // The shadow goes first, wider and shifted 0.8 right and down, so that the coloured pass
        // covers its middle and leaves a dark edge. In the other order the shadow would darken the
        // colour.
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
                    // The four unit directions give strokes from 5 to 14 pixels out, which leaves
                    // a gap around the centre dot.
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
                    // s mirrors one bracket to both sides: an upright at 18 pixels with two short
                    // ends turned in to 12.
                    foreach (var s in new[] { -1, 1 })
                    {
                        c.Line(x + ox + s * 18, y + oy - 14, x + ox + s * 18, y + oy + 14, w, k);
                        c.Line(x + ox + s * 18, y + oy - 14, x + ox + s * 12, y + oy - 14, w, k);
                        c.Line(x + ox + s * 18, y + oy + 14, x + ox + s * 12, y + oy + 14, w, k);
                    }
                    c.Line(x + ox - 6, y + oy, x + ox + 6, y + oy, w, k);
                    c.Line(x + ox, y + oy - 6, x + ox, y + oy + 6, w, k);
                    // Three thinner marks below the centre, at 11, 16 and 21 pixels, since y grows
                    // downwards.
                    for (int t = 1; t <= 3; t++) c.Line(x + ox - 3, y + oy + 6 + t * 5, x + ox + 3, y + oy + 6 + t * 5, w * 0.8f, k);
                    break;
                // Any name without a case of its own is drawn like this too.
                default:   // MiniGun
                    c.Ring(x + ox, y + oy, 7, w, k);
                    c.Ring(x + ox, y + oy, 16, w * 0.8f, k);
                    // Eight spokes 45 degrees apart, from radius 18 to 23, just outside the ring
                    // at 16.
                    for (int a = 0; a < 8; a++)
                    {
                        double r = a * Math.PI / 4;
                        c.Line(x + ox + (float)Math.Cos(r) * 18, y + oy + (float)Math.Sin(r) * 18, x + ox + (float)Math.Cos(r) * 23, y + oy + (float)Math.Sin(r) * 23, w, k);
                    }
                    break;
            }
        }
    }

    // ------------------------------------------------------------------ weapon icons: 128 x 64 cells, barrel to the right
    static void Icons(string dir)
    {
        // Cells fill three columns, then the next row: "Rpg" (i = 4) lands at (128, 64). A seventh
        // name would start at y = 128, below the canvas, and be clipped away, so the canvas height
        // must grow with the list.
        const int w = 128, h = 64;
        string[] names = { "DesertEagle", "Magnum", "Remington", "AK47", "Rpg", "Grenade" };
        var c = new Canvas(w * 3, h * 2, 29);
        var sprites = new List<(string, int, int, int, int)>();
        for (int i = 0; i < names.Length; i++)
        {
            int x0 = (i % 3) * w, y0 = (i / 3) * h;
            DrawIcon(c, names[i], x0, y0);
            sprites.Add((names[i], x0, y0, w, h));
        }
        Write(dir, "Vantor2Icons", c, sprites);
    }

    /// <summary>
    /// Rectangles are given relative to the cell's top left corner and drawn in list order, so a
    /// later part covers an earlier one where they overlap.
    /// </summary>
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
                // The round body is drawn at once, because the list holds rectangles; the cap and
                // lever then land on top of it. The two radii leave a 2 pixel rim.
                c.Disc(x + 64, y + 36, 18.5f, outline); c.Disc(x + 64, y + 36, 16.5f, olive);
                parts.Add((58, 12, 12, 8, dark)); parts.Add((70, 10, 14, 4, metal));
                break;
        }
        // All outlines are drawn before any fill, so parts that touch share one outer edge with no
        // dark seam between them. Each outline is its part grown by 1.5 on every side.
        foreach (var p in parts) c.Rect(x + p.X - 1.5f, y + p.Y - 1.5f, p.W + 3, p.H + 3, outline);
        // Shading draws noise for each pixel touched, so adding or resizing a part changes the
        // grain of everything drawn after it.
        foreach (var p in parts) c.Rect(x + p.X, y + p.Y, p.W, p.H, p.Col, true);
    }

    // ------------------------------------------------------------------ output
    static void Write(string dir, string sheet, Canvas c, List<(string Name, int X, int Y, int W, int H)> sprites)
    {
        File.WriteAllBytes(Path.Combine(dir, sheet + ".png"), Png.Encode(c.Width, c.Height, c.Pixels));
        var sb = new StringBuilder("{\n  \"sprites\": [\n");
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            // Names go in without JSON escaping, so they must not hold quotes or backslashes. The
            // invariant culture keeps the numbers the same on every machine.
            sb.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", \"rect\": [{s.X}, {s.Y}, {s.W}, {s.H}], \"pivot\": [0.5, 0.5] }}");
            sb.Append(i + 1 < sprites.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        File.WriteAllText(Path.Combine(dir, sheet + ".json"), sb.ToString());
    }
}

/// <summary>
/// Channels run from 0 to 1, and the colour is not multiplied by its alpha.
/// </summary>
readonly record struct Rgba(float R, float G, float B, float A);

/// <summary>An RGBA canvas with coverage-sampled shapes (4 × 4 samples per pixel) blended over what is there.</summary>
sealed class Canvas
{
    public readonly int Width, Height;
    /// <summary>
    /// Four bytes per pixel in R, G, B, A order, rows from the top down, as Png.Encode expects.
    /// </summary>
    public readonly byte[] Pixels;
    /// <summary>
    /// The working copy stays in floats so that rounding to bytes does not build up over many
    /// blended shapes.
    /// </summary>
    readonly float[] pR, pG, pB, pA;
    uint pSeed;

    public Canvas(int w, int h, uint seed)
    {
        Width = w; Height = h; pSeed = seed;
        Pixels = new byte[w * h * 4];
        pR = new float[w * h]; pG = new float[w * h]; pB = new float[w * h]; pA = new float[w * h];
    }

    /// <summary>
    /// Steps a 32-bit linear congruential generator and scales its top 24 bits by 2^24, giving a
    /// value in [0, 1).
    /// </summary>
    float Noise() { pSeed = pSeed * 1664525u + 1013904223u; return (pSeed >> 8) / 16777216f; }

    /// <summary>
    /// Tests 16 points in each pixel of the box and blends by the share that hit: 8 hits give a
    /// coverage of 0.5. The box bounds are inclusive and clipped to the canvas, and must enclose
    /// the whole shape, which is why callers pad them by a pixel.
    /// </summary>
    void Cover(int minX, int minY, int maxX, int maxY, Func<float, float, bool> inside, Rgba c, bool shade = false)
    {
        minX = Math.Max(0, minX); minY = Math.Max(0, minY); maxX = Math.Min(Width - 1, maxX); maxY = Math.Min(Height - 1, maxY);
        for (int py = minY; py <= maxY; py++)
            for (int px = minX; px <= maxX; px++)
            {
                int n = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (inside(px + (sx + 0.5f) / 4f, py + (sy + 0.5f) / 4f)) n++;
                // Untouched pixels are skipped before the noise call, so they do not advance the
                // sequence.
                if (n == 0) continue;
                float k = 1;
                if (shade) k = 0.92f + 0.08f * Noise();
                Blend(px, py, new Rgba(c.R * k, c.G * k, c.B * k, c.A), n / 16f);
            }
        Flush();
    }

    /// <summary>
    /// Puts the new colour over the old one and divides by the combined alpha. White at half
    /// coverage on an empty pixel stays white with alpha 0.5 instead of turning grey.
    /// </summary>
    void Blend(int x, int y, Rgba c, float coverage)
    {
        int i = y * Width + x;
        float a = c.A * coverage, inv = 1 - a;
        float outA = a + pA[i] * inv;
        // Guards the divisions below when both the new and the old alpha are zero.
        if (outA <= 0) return;
        pR[i] = (c.R * a + pR[i] * pA[i] * inv) / outA;
        pG[i] = (c.G * a + pG[i] * pA[i] * inv) / outA;
        pB[i] = (c.B * a + pB[i] * pA[i] * inv) / outA;
        // Must come last, since the three colour lines need the old alpha.
        pA[i] = outA;
    }

    void Flush()
    {
        for (int i = 0; i < pA.Length; i++)
        {
            Pixels[i * 4] = B(pR[i]); Pixels[i * 4 + 1] = B(pG[i]); Pixels[i * 4 + 2] = B(pB[i]); Pixels[i * 4 + 3] = B(pA[i]);
        }
    }

    /// <summary>
    /// Scales 0 to 1 onto 0 to 255, so 0.85 becomes 217; values outside are clamped.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The right and bottom edges are exclusive, so rectangles side by side do not share samples. A
    /// left edge at 32.5 covers half of pixel column 32.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Rgba c, bool shade = false) =>
        Cover((int)x - 1, (int)y - 1, (int)(x + w) + 1, (int)(y + h) + 1, (px, py) => px >= x && px < x + w && py >= y && py < y + h, c, shade);

    public void Disc(float cx, float cy, float r, Rgba c) =>
        Cover((int)(cx - r) - 1, (int)(cy - r) - 1, (int)(cx + r) + 1, (int)(cy + r) + 1, (px, py) => (px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r, c);

    /// <summary>
    /// r is the middle of the stroke: radius 9 with width 1.8 fills 8.1 to 9.9.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, Rgba c)
    {
        float lo = r - width / 2, hi = r + width / 2;
        Cover((int)(cx - hi) - 1, (int)(cy - hi) - 1, (int)(cx + hi) + 1, (int)(cy + hi) + 1, (px, py) =>
        {
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            return d >= lo && d <= hi;
        }, c);
    }

    public void Line(float x0, float y0, float x1, float y1, float width, Rgba c)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy, half = width / 2;
        Cover((int)(MathF.Min(x0, x1) - half) - 1, (int)(MathF.Min(y0, y1) - half) - 1, (int)(MathF.Max(x0, x1) + half) + 1, (int)(MathF.Max(y0, y1) + half) + 1, (px, py) =>
        {
            // t is the nearest point along the segment, clamped to its ends, which gives the
            // stroke round caps. A line of zero length uses t = 0 and becomes a dot.
            float t = len2 > 0 ? Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0, 1) : 0;
            float qx = x0 + t * dx - px, qy = y0 + t * dy - py;
            return qx * qx + qy * qy <= half * half;
        }, c);
    }
}

/// <summary>A minimal PNG writer: 8-bit RGBA, no interlace, filter 0, zlib through <see cref="ZLibStream"/>.</summary>
static class Png
{
    public static byte[] Encode(int w, int h, byte[] rgba)
    {
        // Each row gets one extra leading byte for its filter type, left at 0 for none. An image 2
        // pixels wide therefore has rows of 9 bytes.
        var raw = new byte[(w * 4 + 1) * h];
        for (int y = 0; y < h; y++) Buffer.BlockCopy(rgba, y * w * 4, raw, y * (w * 4 + 1) + 1, w * 4);
        byte[] z;
        using (var ms = new MemoryStream())
        {
            // The zlib stream must be disposed before ToArray, as it writes its last data and
            // checksum then; the true argument keeps the memory stream open.
            using (var zs = new ZLibStream(ms, CompressionLevel.SmallestSize, true)) zs.Write(raw);
            z = ms.ToArray();
        }
        using var o = new MemoryStream();
        o.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BE(ihdr, 0, (uint)w); BE(ihdr, 4, (uint)h);
        // 8 bits per channel, colour type 6 (RGBA), then the standard compression, filter method
        // and no interlace.
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        Chunk(o, "IHDR", ihdr);
        Chunk(o, "IDAT", z);
        Chunk(o, "IEND", Array.Empty<byte>());
        return o.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data. The two
    /// Crc calls chain: the first result feeds the second, and the inversion comes once at the end.
    /// </summary>
    static void Chunk(Stream o, string type, byte[] data)
    {
        var len = new byte[4]; BE(len, 0, (uint)data.Length); o.Write(len);
        var t = Encoding.ASCII.GetBytes(type);
        o.Write(t); o.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, t), data) ^ 0xFFFFFFFFu;
        var c = new byte[4]; BE(c, 0, crc); o.Write(c);
    }

    static readonly uint[] pTable = MakeTable();

    /// <summary>
    /// Precomputes the CRC-32 step for each byte value, using the bit-reversed polynomial, so Crc
    /// needs one lookup per byte.
    /// </summary>
    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = pTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// PNG stores numbers with the high byte first: 300 becomes 0, 0, 1, 44.
    /// </summary>
    static void BE(byte[] b, int at, uint v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }
}
