/*
 * Draws the interface icons as sprite sheets, one method per sheet. Each of them creates a canvas
 * divided into cells, works out the cell of every icon from its index, draws the icon there,
 * records its name and cell rectangle, and passes canvas and list to Write. The small glyph
 * methods are shared between sheets and draw around a given centre, with y growing downwards.
 * Later shapes cover earlier ones, so the order of the drawing calls is part of the picture:
 * usually a larger dark shape first, then the coloured one on top, which leaves an outline.
 */
namespace Ironclad.Tools.IconGen;

/// <summary>
/// The interface sheets beyond crosshairs and weapons. Every icon shares one look: a dark round plate with a
/// coloured rim (the colour tells the family) and a light glyph made of the same shapes as the weapon icons.
/// </summary>
public static partial class Generator
{
    static readonly Rgba Plate = new(0.09f, 0.1f, 0.13f, 0.96f);
    /// <summary>
    /// Serves both as the outline behind coloured shapes and as the dark detail drawn on top of
    /// them, such as eyes, stripes and wheels.
    /// </summary>
    static readonly Rgba Ink = new(0.05f, 0.05f, 0.06f, 0.9f);
    static readonly Rgba Light = new(0.93f, 0.94f, 0.96f, 1);
    static readonly Rgba Steel = new(0.62f, 0.65f, 0.7f, 1);
    static readonly Rgba Orange = new(0.98f, 0.55f, 0.12f, 1);
    static readonly Rgba GoldC = new(1f, 0.82f, 0.33f, 1);
    static readonly Rgba RedC = new(0.86f, 0.18f, 0.14f, 1);
    static readonly Rgba GreenC = new(0.22f, 0.8f, 0.42f, 1);
    static readonly Rgba BlueC = new(0.32f, 0.62f, 1f, 1);
    static readonly Rgba PurpleC = new(0.72f, 0.36f, 0.95f, 1);
    static readonly Rgba OliveC = new(0.55f, 0.62f, 0.38f, 1);

    /// <summary>The round plate of every badge, centred in a cell of size s.</summary>
    static void Badge(Canvas c, float cx, float cy, float s, Rgba aRim)
    {
        // From back to front. In a cell of 64 the dark disc has a radius of about 30.1 and the
        // plate 28.2, so a dark edge of nearly 2 units stays visible around the plate.
        c.Disc(cx, cy, s * 0.47f, Ink);
        c.Disc(cx, cy, s * 0.44f, Plate);
        c.Ring(cx, cy, s * 0.41f, s * 0.06f, aRim);
    }

    /// <summary>
    /// x and y are the top left corner of the coloured part; the dark border lies outside it, 1.5
    /// units on each side, so an 18 by 17 body covers 21 by 20. Count that border in when placing
    /// shapes side by side or close to a cell's edge.
    /// </summary>
    static void Outlined(Canvas c, float x, float y, float w, float h, Rgba col)
    {
        c.Rect(x - 1.5f, y - 1.5f, w + 3, h + 3, Ink);
        c.Rect(x, y, w, h, col, true);
    }

    // ------------------------------------------------------------------ glyphs (centred on cx, cy; about 44 units wide)

    static void Person(Canvas c, float cx, float cy, Rgba body, Rgba head)
    {
        // The dark edge of the head ends at cy - 3.5, just where the border of the body starts (cy
        // - 2 - 1.5), so the two meet without a gap. Moving one means moving the other.
        c.Disc(cx, cy - 11, 7.5f, Ink); c.Disc(cx, cy - 11, 6f, head);
        Outlined(c, cx - 9, cy - 2, 18, 17, body);
    }

    /// <summary>
    /// Only the horizontal measures follow length; heights and wheel sizes are fixed. With 40 the
    /// wheels sit 12 units either side of the centre, with the limousine's 46 they sit 13.8. The
    /// cabin comes after the body, so its border draws the dark line between them.
    /// </summary>
    static void Car(Canvas c, float cx, float cy, Rgba col, float length = 40)
    {
        Outlined(c, cx - length / 2, cy - 2, length, 11, col);
        Outlined(c, cx - length * 0.27f, cy - 10, length * 0.5f, 8, col);
        c.Disc(cx - length * 0.3f, cy + 10, 5.5f, Ink); c.Disc(cx + length * 0.3f, cy + 10, 5.5f, Ink);
        c.Disc(cx - length * 0.3f, cy + 10, 3f, Steel); c.Disc(cx + length * 0.3f, cy + 10, 3f, Steel);
    }

    static void Truck(Canvas c, float cx, float cy, Rgba box, Rgba cab)
    {
        // The box ends at cx + 6 and the cab starts at cx + 8; their borders overlap in between
        // and read as one dark joint. Both end at cy + 9, which lets one wheel height serve all
        // three wheels.
        Outlined(c, cx - 22, cy - 10, 28, 19, box);
        Outlined(c, cx + 8, cy - 4, 14, 13, cab);
        foreach (float x in new[] { -15f, -3f, 15f }) { c.Disc(cx + x, cy + 11, 5f, Ink); c.Disc(cx + x, cy + 11, 2.6f, Steel); }
    }

    /// <summary>
    /// The barrels come first so that the turret covers their inner ends. With twin the upper
    /// barrel is raised more steeply, 10 units instead of 8, to make room for the second one
    /// beneath it.
    /// </summary>
    static void TankGlyph(Canvas c, float cx, float cy, Rgba col, bool twin)
    {
        c.Line(cx + 2, cy - 5, cx + 24, cy - (twin ? 10 : 8), 5, Ink);
        c.Line(cx + 2, cy - 5, cx + 24, cy - (twin ? 10 : 8), 2.6f, Steel);
        if (twin) { c.Line(cx + 2, cy - 1, cx + 24, cy - 4, 5, Ink); c.Line(cx + 2, cy - 1, cx + 24, cy - 4, 2.6f, Steel); }
        Outlined(c, cx - 22, cy + 1, 44, 11, col);
        Outlined(c, cx - 11, cy - 9, 20, 10, col);
        c.Rect(cx - 20, cy + 10, 40, 4, Ink);
    }

    /// <summary>
    /// The nose points right. The tail is drawn before the cabin disc, which hides where it is
    /// attached; a gunship differs only in one extra dark line under the cabin.
    /// </summary>
    static void HeliGlyph(Canvas c, float cx, float cy, Rgba col, bool gunship)
    {
        c.Line(cx - 22, cy - 13, cx + 22, cy - 13, 3.5f, Ink);
        c.Line(cx, cy - 13, cx, cy - 7, 3, Ink);
        c.Line(cx - 4, cy, cx - 24, cy - 3, 5, Ink); c.Line(cx - 4, cy, cx - 24, cy - 3, 2.8f, col);
        c.Disc(cx + 5, cy, 10.5f, Ink); c.Disc(cx + 5, cy, 9f, col);
        c.Disc(cx + 9, cy - 2, 4f, new Rgba(0.55f, 0.8f, 1f, 1));
        if (gunship) { c.Line(cx - 2, cy + 9, cx + 14, cy + 9, 3, Ink); }
        c.Line(cx - 6, cy + 13, cx + 16, cy + 13, 2.5f, Ink);
    }

    /// <summary>
    /// Seen from above with the nose to the right: both wings run from cx - 2 back to cx - 12,
    /// mirrored about cy. The last short stroke, at the tail, is on the upper side only.
    /// </summary>
    static void JetGlyph(Canvas c, float cx, float cy, Rgba col)
    {
        c.Line(cx - 22, cy, cx + 22, cy, 8, Ink); c.Line(cx - 22, cy, cx + 22, cy, 5.5f, col);
        c.Line(cx - 2, cy, cx - 12, cy - 16, 6, Ink); c.Line(cx - 2, cy, cx - 12, cy - 16, 3.6f, col);
        c.Line(cx - 2, cy, cx - 12, cy + 16, 6, Ink); c.Line(cx - 2, cy, cx - 12, cy + 16, 3.6f, col);
        c.Line(cx - 19, cy, cx - 23, cy - 8, 4, col);
        c.Disc(cx + 12, cy - 1, 3f, new Rgba(0.55f, 0.8f, 1f, 1));
    }

    static void TurretGlyph(Canvas c, float cx, float cy, Rgba col, bool missile)
    {
        Outlined(c, cx - 14, cy + 6, 28, 8, Steel);
        // The disc is drawn after the base and covers the middle of its upper edge, so the head
        // seems to sit in the mount.
        c.Disc(cx, cy + 2, 11.5f, Ink); c.Disc(cx, cy + 2, 10f, col);
        if (missile)
        {
            Outlined(c, cx - 4, cy - 12, 22, 5, Light); Outlined(c, cx - 4, cy - 5, 22, 5, Light);
        }
        else { c.Line(cx, cy - 2, cx + 24, cy - 8, 5, Ink); c.Line(cx, cy - 2, cx + 24, cy - 8, 2.8f, Light); }
    }

    /// <summary>
    /// Here y is the top of the band and not a centre: the points rise 8.8 units above it and the
    /// band with its border reaches 5.5 below. Leave that room when placing it over a head.
    /// </summary>
    static void Crown(Canvas c, float cx, float y, Rgba col)
    {
        Outlined(c, cx - 9, y, 18, 4, col);
        foreach (float x in new[] { -8f, 0f, 8f }) { c.Line(cx + x, y, cx + x, y - 6, 3, col); c.Disc(cx + x, y - 7, 1.8f, col); }
    }

    /// <summary>
    /// k scales the whole skull except the border of the jaw, which Outlined keeps at 1.5. At k = 1
    /// it reaches 12.5 units above and below cy and is 21 wide; at 1.6 it reaches 20 above and
    /// about 19 below, which still fits the 64 high streak cell.
    /// </summary>
    static void Skull(Canvas c, float cx, float cy, float k, Rgba col)
    {
        c.Disc(cx, cy - 2 * k, 10.5f * k, Ink); c.Disc(cx, cy - 2 * k, 9f * k, col);
        Outlined(c, cx - 5 * k, cy + 4 * k, 10 * k, 7 * k, col);
        c.Disc(cx - 3.6f * k, cy - 2 * k, 2.6f * k, Ink); c.Disc(cx + 3.6f * k, cy - 2 * k, 2.6f * k, Ink);
        c.Line(cx - 2 * k, cy + 7 * k, cx - 2 * k, cy + 10 * k, 1.2f * k, Ink); c.Line(cx + 2 * k, cy + 7 * k, cx + 2 * k, cy + 10 * k, 1.2f * k, Ink);
    }

    static void Star(Canvas c, float cx, float cy, float r, Rgba col)
    {
        for (int i = 0; i < 5; i++)
        {
            // Starting at -90 degrees makes the first ray point up, since y grows downwards; the
            // others follow 72 degrees apart.
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            c.Line(cx, cy, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), r * 0.45f, col);
        }
        c.Disc(cx, cy, r * 0.38f, col);
    }

    // ------------------------------------------------------------------ sheets

    /// <summary>Kill-streak art (160 × 64 cells, one skull more per step) and the hit overlay frames (256 × 144, growing red edges).</summary>
    static void InterfaceSheet(List<GeneratedFile> aFiles)
    {
        // The position sets the number of skulls: index 0 has two, index 4 has six. The tints
        // below are matched by index, so both arrays must keep the same length and order.
        string[] streaks = { "DoubleKill", "TripleKill", "MultiKill", "UltraKill", "GodLikeKill" };
        Rgba[] tints = { Light, Orange, RedC, new(1f, 0.33f, 0.84f, 1), PurpleC };
        const int sw = 160, sh = 64, hw = 256, hh = 144;
        // 768 by 272: two rows of streak cells, 64 high each, above one row of three hit frames,
        // 144 high.
        var c = new Canvas(hw * 3, sh * 2 + hh, 41);
        var sprites = new List<(string, int, int, int, int)>();
        for (int i = 0; i < streaks.Length; i++)
        {
            int x0 = (i % 4) * sw, y0 = (i / 4) * sh;
            int n = i + 2;
            // More skulls need a smaller scale to fit the 160 wide cell. Two skulls at 1.6 stand
            // 40 apart, at 60 and 100; six at 1 stand 25 apart, from 17.5 to 142.5, and with their
            // radius of 10.5 they fill 7 to 153.
            float k = n <= 3 ? 1.6f : n == 4 ? 1.3f : n == 5 ? 1.15f : 1f;
            float gap = 25 * k;
            float span = (n - 1) * gap;
            for (int j = 0; j < n; j++) Skull(c, x0 + sw / 2f - span / 2 + j * gap, y0 + 36, k, tints[i]);
            if (streaks[i] == "GodLikeKill") Crown(c, x0 + sw / 2f, y0 + 14, GoldC);
            sprites.Add((streaks[i], x0, y0, sw, sh));
        }
        int hy = sh * 2;
        for (int f = 1; f <= 3; f++)
        {
            int x0 = (f - 1) * hw;
            float edge = 10 + f * 9;
            // Six nested bands, each narrower than the last, start at the frame's edge, so the
            // outermost pixels are painted by all six and those further in by fewer, which makes
            // the red fade inwards. The widest band is 19, 28 and 37 units for frames 1 to 3; top
            // and bottom get 0.6 of that.
            for (int band = 0; band < 6; band++)
            {
                float t = band / 6f, w = edge * (1 - t);
                var col = new Rgba(0.75f, 0.04f, 0.03f, 0.16f + 0.1f * f * (1 - t));
                c.Rect(x0, hy, hw, w * 0.6f, col); c.Rect(x0, hy + hh - w * 0.6f, hw, w * 0.6f, col);
                c.Rect(x0, hy, w, hh, col); c.Rect(x0 + hw - w, hy, w, hh, col);
            }
            sprites.Add(("Hit" + f, x0, hy, hw, hh));
        }
        // the goal marks of the intro and the results: a won goal's star, an open goal's ring
        int gx = sw + 16, gy = sh + 8;
        // The second streak row uses only its first cell, up to x = 160. The two 48 unit marks
        // take free space beside it, at x = 176 and 224 and from y = 72 to 120, clear of the hit
        // frames that begin at 128.
        Star(c, gx + 24, gy + 24, 18, Ink);
        Star(c, gx + 24, gy + 24, 15, GoldC);
        sprites.Add(("GoalMet", gx, gy, 48, 48));
        c.Ring(gx + 72, gy + 24, 14, 4, new Rgba(1, 1, 1, 0.55f));
        sprites.Add(("GoalOpen", gx + 48, gy, 48, 48));
        Write(aFiles, "Vantor2Interface", c, sprites);
    }

    static void Options(List<GeneratedFile> aFiles)
    {
        string[] names = { "SoundOn", "SoundOff", "Fullscreen", "Windowed", "QualityHigh", "QualityMedium", "QualityLow", "Settings", "Help" };
        const int s = 64;
        // Four by three cells for nine names, so up to twelve fit before the canvas needs another
        // row.
        var c = new Canvas(s * 4, s * 3, 43);
        var sprites = new List<(string, int, int, int, int)>();
        for (int i = 0; i < names.Length; i++)
        {
            int x0 = (i % 4) * s, y0 = (i / 4) * s;
            float cx = x0 + 32, cy = y0 + 32;
            switch (names[i])
            {
                case "SoundOn" or "SoundOff":
                    Outlined(c, cx - 18, cy - 5, 7, 10, Light);
                    // The cone is built from eleven upright slices, each 2 units taller than the
                    // one before, from 10 to 30. A slice is 1.05 wide at a step of 1, so
                    // neighbours overlap and no seam shows.
                    for (float x = 0; x < 11; x += 1) { float hh = 5 + x; c.Rect(cx - 11 + x, cy - hh, 1.05f, 2 * hh, Light); }
                    if (names[i] == "SoundOn") { c.Line(cx + 8, cy - 6, cx + 8, cy + 6, 3, GreenC); c.Line(cx + 14, cy - 11, cx + 14, cy + 11, 3, GreenC); }
                    else { c.Line(cx + 7, cy - 8, cx + 19, cy + 8, 3.4f, RedC); c.Line(cx + 7, cy + 8, cx + 19, cy - 8, 3.4f, RedC); }
                    break;
                case "Fullscreen":
                    // Each pair of signs is one corner: two strokes start at the corner point, 18
                    // units out, and run inwards to 8, one along each side.
                    foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                    {
                        c.Line(cx + dx * 18, cy + dy * 18, cx + dx * 8, cy + dy * 18, 3.2f, Light);
                        c.Line(cx + dx * 18, cy + dy * 18, cx + dx * 18, cy + dy * 8, 3.2f, Light);
                    }
                    break;
                case "Windowed":
                    // The smaller dark rectangle leaves a light frame of 3 units at the sides and
                    // bottom and 6 at the top, where the red mark sits as in a title bar.
                    c.Rect(cx - 17, cy - 13, 34, 26, Light); c.Rect(cx - 14, cy - 7, 28, 17, Plate); c.Rect(cx + 7, cy - 11, 7, 3, RedC);
                    break;
                case "Settings":
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4;
                        // The teeth are eight thick spokes from radius 9 to 17. The disc of 13
                        // drawn next covers their inner part, so only 4 units of each stick out.
                        c.Line(cx + 9 * MathF.Cos(a), cy + 9 * MathF.Sin(a), cx + 17 * MathF.Cos(a), cy + 17 * MathF.Sin(a), 8, Light);
                    }
                    c.Disc(cx, cy, 13, Light); c.Disc(cx, cy, 5.5f, Ink);
                    break;
                case "Help":
                    c.Ring(cx, cy, 17, 3.5f, Light); c.Disc(cx, cy - 8, 3.2f, Light); c.Rect(cx - 2.5f, cy - 2, 5, 13, Light);
                    break;
                default:
                    // Reached for the three quality names, and for any name without a case of its
                    // own, which would be drawn with one bar lit.
                    int filled = names[i] == "QualityHigh" ? 3 : names[i] == "QualityMedium" ? 2 : 1;
                    // The bars are 9, 18 and 27 high and their tops are set so that all stand on
                    // cy + 14. Unlit bars stay visible in grey, so the level can be read as a
                    // share of three.
                    for (int b = 0; b < 3; b++) Outlined(c, cx - 16 + b * 12, cy + 14 - (b + 1) * 9, 8, (b + 1) * 9, b < filled ? GoldC : new Rgba(0.3f, 0.32f, 0.36f, 1));
                    break;
            }
            sprites.Add((names[i], x0, y0, s, s));
        }
        Write(aFiles, "Vantor2Options", c, sprites);
    }

    /// <summary>Every mission target, the hero and every drivable vehicle that is not traffic.</summary>
    static readonly string[] pTargets =
    {
        "Vantor", "Enemy", "EnemySuit", "EnemySwat", "EnemySoldier", "EnemyArmored", "EnemyVixen", "EnemyBigBoss",
        "EnemyJuggernaut", "Traffic", "Unit", "Building", "RedBarrel", "Tank", "MammothTank", "Helicopter",
        "Apache", "Hind", "F22", "Turret", "MissileTurret", "ArmyTruck", "ArmyTruckCloth", "Limousine",
        "SwatVan", "Van",
    };

    static void Targets(List<GeneratedFile> aFiles)
    {
        const int s = 64, cols = 8;
        // The row count is rounded up: 26 targets in 8 columns give (26 + 7) / 8 = 4 rows, so the
        // sheet grows by itself with the list.
        var c = new Canvas(s * cols, s * ((pTargets.Length + cols - 1) / cols), 47);
        var sprites = new List<(string, int, int, int, int)>();
        for (int i = 0; i < pTargets.Length; i++)
        {
            int x0 = (i % cols) * s, y0 = (i / cols) * s;
            // Glyphs are centred one unit below the middle of the cell; the badge takes cy - 1 and
            // so stays exactly centred.
            float cx = x0 + 32, cy = y0 + 33;
            string n = pTargets[i];
            // Names are compared whole apart from the "Enemy" prefix, so "SwatVan" does not match
            // "Van" and gets the olive rim like the military targets.
            Rgba rim = n == "Vantor" ? Orange : n.StartsWith("Enemy", StringComparison.Ordinal) ? RedC : n is "Traffic" or "Limousine" or "Van" ? BlueC : n is "Building" or "RedBarrel" ? GoldC : OliveC;
            Badge(c, cx, cy - 1, s, rim);
            switch (n)
            {
                case "Vantor": Person(c, cx, cy, Orange, new Rgba(0.95f, 0.78f, 0.62f, 1)); break;
                // The second figure is drawn later and higher, so it overlaps the first and the
                // pair reads as a group.
                case "Enemy": Person(c, cx - 7, cy + 2, RedC, Light); Person(c, cx + 7, cy - 1, RedC, Light); break;
                case "EnemySuit": Person(c, cx, cy, new Rgba(0.2f, 0.22f, 0.26f, 1), Light); c.Rect(cx - 1.5f, cy - 2, 3, 10, RedC); break;
                case "EnemySwat": Person(c, cx, cy, new Rgba(0.16f, 0.2f, 0.32f, 1), Light); c.Rect(cx - 8, cy - 18, 16, 5, Ink); break;
                case "EnemySoldier": Person(c, cx, cy, OliveC, Light); c.Rect(cx - 8, cy - 19, 16, 5, OliveC); break;
                case "EnemyArmored": Person(c, cx, cy, Steel, Light); Outlined(c, cx - 11, cy - 3, 22, 8, Steel); break;
                case "EnemyVixen": Person(c, cx, cy, PurpleC, Light); c.Line(cx - 6, cy - 16, cx - 10, cy - 2, 3, PurpleC); c.Line(cx + 6, cy - 16, cx + 10, cy - 2, 3, PurpleC); break;
                // The figure is moved down 2 units to make room for the crown, whose band lies
                // over the top of the head while its points rise above it.
                case "EnemyBigBoss": Person(c, cx, cy + 2, RedC, Light); Crown(c, cx, cy - 19, GoldC); break;
                case "EnemyJuggernaut": Outlined(c, cx - 14, cy - 4, 28, 20, Steel); c.Disc(cx, cy - 12, 8, Ink); c.Disc(cx, cy - 12, 6.5f, Steel); c.Rect(cx - 4, cy - 13, 8, 2, RedC); break;
                case "Traffic": Car(c, cx, cy, BlueC); break;
                case "Unit": TankGlyph(c, cx, cy, OliveC, false); break;
                case "Building":
                    Outlined(c, cx - 14, cy - 18, 28, 34, Steel);
                    for (int wy = 0; wy < 4; wy++) for (int wx = 0; wx < 3; wx++) c.Rect(cx - 10 + wx * 8, cy - 14 + wy * 8, 4, 4, GoldC);
                    break;
                case "RedBarrel": Outlined(c, cx - 10, cy - 15, 20, 30, RedC); c.Rect(cx - 10, cy - 6, 20, 2.5f, Ink); c.Rect(cx - 10, cy + 5, 20, 2.5f, Ink); break;
                case "Tank": TankGlyph(c, cx, cy, OliveC, false); break;
                case "MammothTank": TankGlyph(c, cx, cy, new Rgba(0.42f, 0.45f, 0.32f, 1), true); break;
                case "Helicopter": HeliGlyph(c, cx, cy, OliveC, false); break;
                case "Apache": HeliGlyph(c, cx, cy, new Rgba(0.32f, 0.36f, 0.3f, 1), true); break;
                case "Hind": HeliGlyph(c, cx, cy, new Rgba(0.5f, 0.52f, 0.4f, 1), true); break;
                case "F22": JetGlyph(c, cx, cy, Steel); break;
                case "Turret": TurretGlyph(c, cx, cy, OliveC, false); break;
                case "MissileTurret": TurretGlyph(c, cx, cy, OliveC, true); break;
                case "ArmyTruck": Truck(c, cx, cy, OliveC, OliveC); break;
                case "ArmyTruckCloth": Truck(c, cx, cy, new Rgba(0.66f, 0.62f, 0.45f, 1), OliveC); break;
                case "Limousine": Car(c, cx, cy, new Rgba(0.12f, 0.12f, 0.14f, 1), 46); break;
                case "SwatVan": Truck(c, cx, cy, new Rgba(0.16f, 0.2f, 0.32f, 1), new Rgba(0.16f, 0.2f, 0.32f, 1)); c.Rect(cx - 14, cy - 3, 12, 3, Light); break;
                // A name added to pTargets without a case ends up here and gets the van's picture
                // under its own name.
                default: Truck(c, cx, cy, Light, BlueC); break;   // Van
            }
            sprites.Add((n, x0, y0, s, s));
        }
        Write(aFiles, "Vantor2Targets", c, sprites);
    }

    static void Achievements(List<GeneratedFile> aFiles)
    {
        const int s = 64;
        var c = new Canvas(s * 5, s * 2, 53);
        var sprites = new List<(string, int, int, int, int)>();
        Rgba[] ribbons = { RedC, BlueC, GreenC, PurpleC, Orange };
        // Row and column carry the meaning: the first five medals are gold and the next five
        // silver, while the column picks the ribbon colour and the number of marks. Achievement7,
        // for example, has index 6: silver, blue ribbon, two marks.
        for (int i = 0; i < 10; i++)
        {
            int x0 = (i % 5) * s, y0 = (i / 5) * s;
            float cx = x0 + 32, cy = y0 + 36;
            var ribbon = ribbons[i % 5];
            // The ribbons go first because the medal must cover their lower ends. They reach up to
            // cy - 28, which is why the medal's centre lies at 36 and not in the middle of the
            // cell.
            c.Line(cx - 4, cy - 10, cx - 12, cy - 28, 9, Ink); c.Line(cx - 4, cy - 10, cx - 12, cy - 28, 7, ribbon);
            c.Line(cx + 4, cy - 10, cx + 12, cy - 28, 9, Ink); c.Line(cx + 4, cy - 10, cx + 12, cy - 28, 7, ribbon);
            var metal = i < 5 ? GoldC : new Rgba(0.8f, 0.82f, 0.86f, 1);
            c.Disc(cx, cy, 19, Ink); c.Disc(cx, cy, 17, metal); c.Ring(cx, cy, 13, 1.6f, Ink);
            int pips = i % 5 + 1;
            // A single mark is a star in the centre, since the formula below would put one dot off
            // centre at the top. Two or more are spread evenly on a circle of 6.5, starting at the
            // top.
            if (pips == 1) Star(c, cx, cy, 8, Ink);
            else for (int p = 0; p < pips; p++)
            {
                float a = -MathF.PI / 2 + p * 2 * MathF.PI / pips;
                c.Disc(cx + 6.5f * MathF.Cos(a), cy + 6.5f * MathF.Sin(a), 2.6f, Ink);
            }
            sprites.Add(("Achievement" + (i + 1), x0, y0, s, s));
        }
        Write(aFiles, "Vantor2Achievements", c, sprites);
    }

    static void ShopItems(List<GeneratedFile> aFiles)
    {
        const int s = 64;
        var c = new Canvas(s * 5, s * 3, 59);
        var sprites = new List<(string, int, int, int, int)>();
        for (int i = 0; i < 15; i++)
        {
            int x0 = (i % 5) * s, y0 = (i / 5) * s;
            float cx = x0 + 32, cy = y0 + 32;
            Badge(c, cx, cy, s, GoldC);
            // Counted from 1 so that the cases carry the same numbers as the sprite names,
            // ShopItem1 to ShopItem15.
            switch (i + 1)
            {
                case 1:   // jet pack
                    Outlined(c, cx - 10, cy - 14, 8, 22, Steel); Outlined(c, cx + 2, cy - 14, 8, 22, Steel);
                    c.Disc(cx - 6, cy + 12, 4, Orange); c.Disc(cx + 6, cy + 12, 4, Orange); break;
                case 2:   // endless ammunition
                    c.Ring(cx - 7, cy, 7, 3, Light); c.Ring(cx + 7, cy, 7, 3, Light); break;
                case 3:   // endless explosives
                    c.Disc(cx - 2, cy + 3, 10, Ink); c.Disc(cx - 2, cy + 3, 8.5f, OliveC); c.Rect(cx - 5, cy - 10, 7, 5, Steel); c.Ring(cx + 12, cy - 10, 4, 2, Light); break;
                case 4:   // invulnerability
                    // The shield is a disc with a rectangle of the same width, 23, over its upper
                    // half, which squares the top and leaves the lower half round. The two light
                    // strokes form a tick.
                    c.Disc(cx, cy - 2, 13, Ink); c.Disc(cx, cy - 2, 11.5f, BlueC); c.Rect(cx - 11.5f, cy - 14, 23, 12, BlueC);
                    c.Line(cx - 5, cy - 2, cx - 1, cy + 3, 3, Light); c.Line(cx - 1, cy + 3, cx + 6, cy - 7, 3, Light); break;
                case 5: Car(c, cx, cy, RedC); break;
                case 6: TankGlyph(c, cx, cy, OliveC, false); break;
                case 7: HeliGlyph(c, cx, cy, OliveC, false); break;
                case 8: JetGlyph(c, cx, cy, Steel); break;
                case 9:   // double cash
                    c.Disc(cx - 5, cy + 3, 10, Ink); c.Disc(cx - 5, cy + 3, 8.5f, GreenC); c.Disc(cx + 6, cy - 4, 10, Ink); c.Disc(cx + 6, cy - 4, 8.5f, GreenC);
                    c.Line(cx + 6, cy - 10, cx + 6, cy + 2, 2.4f, Ink); break;
                case 10:  // map markers
                    c.Disc(cx, cy - 5, 10, Ink); c.Disc(cx, cy - 5, 8.5f, RedC); c.Line(cx, cy + 3, cx, cy + 16, 3, RedC); c.Disc(cx, cy - 5, 3.2f, Light); break;
                case 11: Outlined(c, cx - 16, cy - 5, 30, 8, Steel); Outlined(c, cx - 14, cy + 3, 7, 10, Steel); break;   // pistol to start with
                case 12: Outlined(c, cx - 20, cy - 5, 40, 5, Steel); Outlined(c, cx - 20, cy, 12, 8, new Rgba(0.72f, 0.48f, 0.26f, 1)); break;   // shotgun
                case 13: Outlined(c, cx - 20, cy - 6, 40, 5, Steel); Outlined(c, cx - 4, cy - 1, 6, 11, Steel); Outlined(c, cx - 20, cy - 3, 10, 7, new Rgba(0.72f, 0.48f, 0.26f, 1)); break;   // rifle
                case 14: Outlined(c, cx - 20, cy - 6, 40, 10, OliveC); Outlined(c, cx + 14, cy - 9, 8, 16, Steel); break;   // rocket launcher
                default: Star(c, cx, cy, 14, GoldC); break;   // 15: the lot
            }
            sprites.Add(("ShopItem" + (i + 1), x0, y0, s, s));
        }
        Write(aFiles, "Vantor2ShopItems", c, sprites);
    }

    /// <summary>The minimap's marks: small, flat and readable over a map.</summary>
    // the arrows point up, at the edge of the minimap, towards what lies out of view; the bosses have one each
    static readonly string[] pMinimapIcons = { "Vantor", "Target", "Enemy", "Boss", "Vehicle", "PickUp", "HiddenPackage", "Safe", "EnemyVixen", "EnemyJuggernaut", "EnemyBigBoss" };

    static void MinimapIcons(List<GeneratedFile> aFiles)
    {
        const int s = 32;
        // A single row with one 32 unit cell per name, so the width follows the list: 352 for the
        // eleven icons.
        var c = new Canvas(s * pMinimapIcons.Length, s, 61);
        var sprites = new List<(string, int, int, int, int)>();
        for (int i = 0; i < pMinimapIcons.Length; i++)
        {
            float cx = i * s + 16, cy = 16;
            string n = pMinimapIcons[i];
            if (n != "Vantor")
            {
                // "Enemy" is tested as a whole name before the prefix, so the plain enemy is red
                // while the named bosses, which also begin with it, turn purple. A name that
                // matches no test gets gold.
                var tip = n is "Target" or "Enemy" ? RedC : n.StartsWith("Enemy", StringComparison.Ordinal) || n == "Boss" ? PurpleC : n == "Vehicle" ? BlueC : n == "PickUp" || n == "Safe" ? GreenC : GoldC;
                Arrow(c, cx, 6.5f, 5.5f, 6, Ink);
                Arrow(c, cx, 6.8f, 4, 4.2f, tip);
                // The mark moves down 2 units to leave the top of the cell to the arrow. The
                // largest one, with a radius of 10.5, then spans 7.5 to 28.5 and still fits the 32
                // high cell.
                cy = 18;
            }
            // The three named bosses share the drawing of "Boss", but the sprite is still recorded
            // under the name in the list, so each can be looked up by its own.
            switch (n.StartsWith("Enemy", StringComparison.Ordinal) && n != "Enemy" ? "Boss" : n)
            {
                case "Vantor":
                    // Both dark strokes are drawn before the orange ones; done side by side, the
                    // second outline would cut across the first orange stroke at the tip.
                    c.Line(cx, cy - 10, cx - 8, cy + 9, 5, Ink); c.Line(cx, cy - 10, cx + 8, cy + 9, 5, Ink);
                    c.Line(cx, cy - 10, cx - 8, cy + 9, 3, Orange); c.Line(cx, cy - 10, cx + 8, cy + 9, 3, Orange); c.Line(cx - 6, cy + 6, cx + 6, cy + 6, 3, Orange); break;
                case "Target": c.Disc(cx, cy, 10.5f, Ink); c.Ring(cx, cy, 8, 3.5f, RedC); c.Disc(cx, cy, 3, RedC); break;
                case "Enemy": c.Disc(cx, cy, 7, Ink); c.Disc(cx, cy, 5.5f, RedC); break;
                case "Boss": c.Disc(cx, cy, 10.5f, Ink); c.Ring(cx, cy, 8, 3, PurpleC); c.Disc(cx, cy, 4.5f, PurpleC); break;
                case "Vehicle": Outlined(c, cx - 7, cy - 7, 14, 14, BlueC); break;
                case "PickUp": c.Line(cx, cy - 8, cx, cy + 8, 6, GreenC); c.Line(cx - 8, cy, cx + 8, cy, 6, GreenC); break;
                case "HiddenPackage": Outlined(c, cx - 8, cy - 7, 16, 14, GoldC); c.Line(cx, cy - 7, cx, cy + 7, 2, Ink); break;
                default: c.Disc(cx, cy, 10.5f, Ink); c.Ring(cx, cy, 8, 3, GreenC); break;   // Safe
            }
            sprites.Add(("MinimapIcon" + n, i * s, 0, s, s));
        }
        Write(aFiles, "Vantor2MinimapIcons", c, sprites);
    }
}
