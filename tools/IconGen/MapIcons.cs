using System.Globalization;

namespace Ironclad.Tools.IconGen;

// The map's flat icons: a 64 x 64 texture each (content/Textures/Map), the see-through material that shows it
// (content/Materials/Map) and the icon template the map copies (content/Prefabs/2D, a unit square on the "Map"
// layer), plus the template of the minimap's edge arrows.
public static partial class Generator
{
    static readonly string[] pMapIcons = { "Target", "Vantor", "Enemy", "Boss", "Vehicle", "Safe", "BeverageMachine", "OutfitSign", "ParkingSign" };

    static void MapIcons(List<GeneratedFile> aFiles)
    {
        const int s = 64;
        for (int i = 0; i < pMapIcons.Length; i++)
        {
            string n = pMapIcons[i];
            var c = new Canvas(s, s, 71 + (uint)i);
            DrawMapIcon(c, n, 32, 32);
            string name = "MapIcon" + n;
            aFiles.Add(new GeneratedFile("content/Textures/Map/" + name + "_Texture.png", Png.Encode(s, s, 4, c.Pixels)));
            aFiles.Add(GeneratedFile.Text("content/Materials/Map/" + name + "_Material.json",
                "{\n  \"shader\": \"transparent\",\n  \"color\": [1, 1, 1, 1],\n  \"texture\": \"Map/" + name + "\",\n  \"emissive\": [0.15, 0.15, 0.15]\n}\n"));
            // a plane shows its texture turned a quarter; the turn puts the picture's top to the north
            aFiles.Add(GeneratedFile.Text("content/Prefabs/2D/" + name + "_Prefab.json",
                "{\n  \"name\": \"" + name + "_Prefab\",\n  \"layer\": \"Map\",\n  \"children\": [\n    {\n      \"name\": \"Icon\",\n"
                + "      \"rotation\": [0, " + F(IconTurn) + ", 0],\n"
                + "      \"components\": [\n        { \"type\": \"MeshRenderer\", \"mesh\": { \"plane\": [1, 1], \"uv\": [10, 10] }, \"material\": \"Map/" + name + "\" }\n      ]\n    }\n  ]\n}\n"));
        }
        aFiles.Add(GeneratedFile.Text("content/Prefabs/2D/MinimapIcon_Prefab.json",
            "{\n  \"name\": \"MinimapIcon_Prefab\",\n  \"components\": [\n    { \"type\": \"UiRect\", \"size\": [22, 22] },\n"
            + "    { \"type\": \"UiImage\", \"color\": [1, 1, 1, 1], \"raycastTarget\": false }\n  ]\n}\n"));
    }

    /// <summary>Yaw of the icon's plane in its template, degrees.</summary>
    const float IconTurn = 270;

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    static void DrawMapIcon(Canvas c, string n, float cx, float cy)
    {
        switch (n)
        {
            case "Target":
                c.Disc(cx, cy, 29, Ink); c.Ring(cx, cy, 22, 9, RedC); c.Disc(cx, cy, 9.5f, Ink); c.Disc(cx, cy, 7.5f, RedC);
                c.Ring(cx, cy, 27, 2.5f, Light);
                break;
            case "Vantor":
                // an arrow pointing up (to the front)
                Arrow(c, cx, cy, 27, 22, Ink);
                Arrow(c, cx, cy + 1, 21, 16, Orange);
                break;
            case "Enemy":
                c.Disc(cx, cy, 26, Ink); c.Disc(cx, cy, 21, RedC); c.Disc(cx - 6, cy - 6, 6, new Rgba(1, 0.5f, 0.45f, 0.8f));
                break;
            case "Boss":
                c.Disc(cx, cy, 30, Ink); c.Disc(cx, cy, 26, PurpleC); c.Ring(cx, cy, 26, 3, GoldC);
                Crown(c, cx, cy + 6, GoldC);
                break;
            case "Vehicle":
                c.Rect(cx - 29, cy - 29, 58, 58, Ink); c.Rect(cx - 25, cy - 25, 50, 50, BlueC, true);
                Car(c, cx, cy - 2, Light, 38);
                break;
            case "Safe":
                c.Rect(cx - 28, cy - 28, 56, 56, Ink); c.Rect(cx - 24, cy - 24, 48, 48, new Rgba(0.2f, 0.5f, 0.32f, 1), true);
                c.Ring(cx, cy, 13, 4, GoldC); c.Disc(cx, cy, 4, GoldC);
                c.Line(cx, cy - 13, cx, cy - 19, 3, GoldC); c.Line(cx, cy + 13, cx, cy + 19, 3, GoldC);
                c.Line(cx - 13, cy, cx - 19, cy, 3, GoldC); c.Line(cx + 13, cy, cx + 19, cy, 3, GoldC);
                break;
            case "BeverageMachine":
                c.Rect(cx - 20, cy - 29, 40, 58, Ink); c.Rect(cx - 16, cy - 25, 32, 50, new Rgba(0.1f, 0.72f, 0.85f, 1), true);
                c.Rect(cx - 11, cy - 20, 22, 20, Light); c.Rect(cx - 11, cy + 6, 22, 6, Ink);
                for (int k = 0; k < 3; k++) c.Disc(cx - 6 + k * 6, cy - 10, 2.2f, RedC);
                break;
            case "OutfitSign":
                c.Disc(cx, cy, 29, Ink); c.Disc(cx, cy, 25, GoldC);
                // a shirt
                c.Rect(cx - 9, cy - 10, 18, 24, Ink); c.Line(cx - 9, cy - 10, cx - 18, cy - 2, 6, Ink); c.Line(cx + 9, cy - 10, cx + 18, cy - 2, 6, Ink);
                break;
            default:   // ParkingSign: a white P on blue
                c.Rect(cx - 28, cy - 28, 56, 56, Ink); c.Rect(cx - 24, cy - 24, 48, 48, BlueC);
                c.Line(cx - 8, cy - 16, cx - 8, cy + 17, 7, Light);
                c.Ring(cx + 1, cy - 6, 9, 6, Light); c.Rect(cx - 8, cy - 18.5f, 9, 6, Light); c.Rect(cx - 8, cy + 0.5f, 9, 5.5f, Light);
                c.Rect(cx - 8, cy - 12, 8, 12, BlueC); c.Disc(cx + 1, cy - 6, 6, BlueC);
                break;
        }
    }

    /// <summary>A filled arrow head pointing up: tip at (cx, cy - h), base corners at (cx ± w, cy + h), notched in the middle.</summary>
    static void Arrow(Canvas c, float cx, float cy, float h, float w, Rgba col)
    {
        float tipY = cy - h, baseY = cy + h * 0.8f, notchY = cy + h * 0.35f;
        for (int k = 0; k <= 12; k++)
        {
            float t = k / 12f;
            c.Line(cx, tipY, cx - w + 2 * w * t, baseY - (baseY - notchY) * (1 - MathF.Abs(2 * t - 1)), 3.2f, col);
        }
    }
}
