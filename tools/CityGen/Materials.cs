namespace Ironclad.Tools.CityGen;

public sealed record MaterialDef(string Name, string Shader, double[] Color, string? Texture = null, double[]? Tiling = null, double[]? Emissive = null);

/// <summary>The world materials and the small procedural textures they use.</summary>
public static class Materials
{
    /// <summary>The facade palette; buildings pick from it.</summary>
    public static readonly string[] Facades =
        ["Concrete", "BrickRed", "Sandstone", "GlassBlue", "WhitePlaster", "DarkGrey", "Teal", "Ochre"];

    public static IReadOnlyList<MaterialDef> All { get; } =
    [
        Lit("Asphalt", 0.23, 0.23, 0.25, "Asphalt", [8, 8]),
        Lit("Pavement", 0.64, 0.63, 0.6),
        Lit("Lot", 0.36, 0.35, 0.33, "Asphalt", [6, 6]),
        Lit("Plaza", 0.76, 0.71, 0.62, "PlazaTiles", [12, 12]),
        Lit("Grass", 0.33, 0.47, 0.24),
        Unlit("LaneMarking", 0.93, 0.93, 0.88),
        new("Sky", "unlit", [1, 1, 1, 1], "SkyboxClear"),

        Lit("Concrete", 0.64, 0.64, 0.62),
        Lit("BrickRed", 0.62, 0.27, 0.21),
        Lit("Sandstone", 0.84, 0.74, 0.55),
        Lit("GlassBlue", 0.5, 0.66, 0.82, "Windows", [4, 10]),
        Lit("WhitePlaster", 0.92, 0.91, 0.88),
        Lit("DarkGrey", 0.32, 0.33, 0.35),
        Lit("Teal", 0.26, 0.56, 0.56),
        Lit("Ochre", 0.82, 0.62, 0.27),
        Lit("WindowDark", 0.12, 0.15, 0.21),
        Lit("RoofUnit", 0.52, 0.52, 0.54),

        Lit("Metal", 0.57, 0.59, 0.62),
        Lit("DarkMetal", 0.17, 0.17, 0.19),
        Lit("RedPaint", 0.82, 0.1, 0.08),
        Lit("BarrelGrey", 0.47, 0.49, 0.52),
        Lit("BarrelBlue", 0.15, 0.31, 0.66),
        Lit("Wood", 0.58, 0.4, 0.21),
        Lit("SafeGreen", 0.2, 0.31, 0.26),
        new("Vending", "lit", [0.16, 0.46, 0.82, 1], Emissive: [0.05, 0.12, 0.2]),
        Lit("DumpsterGreen", 0.14, 0.4, 0.2),
        Lit("BinGreen", 0.2, 0.36, 0.26),
        Lit("MailBlue", 0.14, 0.25, 0.62),
        Lit("SignBlue", 0.1, 0.31, 0.76),
        Lit("SignYellow", 0.95, 0.78, 0.12),
        Lit("SignWhite", 0.95, 0.95, 0.95),
        new("LampGlow", "unlit", [1, 0.95, 0.76, 1], Emissive: [1, 0.95, 0.76]),
        Unlit("TrafficRed", 1, 0.12, 0.1),
        Unlit("TrafficAmber", 1, 0.7, 0.1),
        Unlit("TrafficGreen", 0.1, 1, 0.35),

        Lit("Bronze", 0.56, 0.41, 0.21),
        Lit("Stone", 0.71, 0.71, 0.69),
        Lit("CarRed", 0.76, 0.08, 0.1),
        Lit("Tyre", 0.08, 0.08, 0.08),
        Lit("CarGlass", 0.2, 0.3, 0.42),
        Lit("TreeTrunk", 0.4, 0.28, 0.15),
        Lit("Leaves", 0.26, 0.5, 0.2),
    ];

    private static MaterialDef Lit(string aName, double aR, double aG, double aB, string? aTexture = null, double[]? aTiling = null) =>
        new(aName, "lit", [aR, aG, aB, 1], aTexture, aTiling);

    private static MaterialDef Unlit(string aName, double aR, double aG, double aB) => new(aName, "unlit", [aR, aG, aB, 1]);

    public static byte[] Bytes(MaterialDef aDef)
    {
        using var o = new JsonOut();
        o.W.WriteStartObject();
        o.W.WriteString("shader", aDef.Shader);
        o.Vector("color", aDef.Color);
        if (aDef.Texture != null)
        {
            o.W.WriteString("texture", "World/" + aDef.Texture);
        }
        if (aDef.Tiling != null)
        {
            o.Vector("tiling", aDef.Tiling);
        }
        if (aDef.Emissive != null)
        {
            o.Vector("emissive", aDef.Emissive);
        }
        o.W.WriteEndObject();
        return o.ToBytes();
    }

    /// <summary>Sky gradients: (horizon, zenith) per look. The ambient styles pick one by name ("SBT").</summary>
    private static readonly (string Name, double[] Horizon, double[] Zenith, bool Stars)[] pSkies =
    [
        ("Clear", [0.78, 0.87, 0.96], [0.3, 0.55, 0.9], false),
        ("Afternoon", [0.98, 0.84, 0.62], [0.42, 0.6, 0.88], false),
        ("Dusk", [0.98, 0.55, 0.32], [0.22, 0.2, 0.45], false),
        ("Overcast", [0.75, 0.77, 0.8], [0.55, 0.58, 0.62], false),
        ("Haze", [0.93, 0.9, 0.82], [0.66, 0.74, 0.84], false),
        ("Night", [0.1, 0.12, 0.22], [0.01, 0.02, 0.07], true),
    ];

    public static IEnumerable<string> SkyNames => pSkies.Select(s => s.Name);

    /// <summary>All textures as (name, PNG bytes), each 64x64 and tinted by its material colour.</summary>
    public static IEnumerable<(string Name, byte[] Png)> Textures(ulong aSeed)
    {
        const int S = 64;
        var rng = Rng.Stream(aSeed, "textures");
        var noise = new double[S * S];
        for (int i = 0; i < noise.Length; i++)
        {
            noise[i] = rng.NextDouble();
        }
        yield return ("Asphalt", Png.EncodeRgb(S, S, (x, y) =>
        {
            // two octaves of noise, light so that the material colour sets the tone
            double n = 0.6 * noise[y * S + x] + 0.4 * noise[(y / 4) * S + (x / 4)];
            double v = 0.86 + 0.14 * n;
            return (v, v, v);
        }));
        yield return ("PlazaTiles", Png.EncodeRgb(S, S, (x, y) =>
        {
            bool joint = x % 16 == 0 || y % 16 == 0;
            double v = joint ? 0.72 : 0.93 + 0.07 * noise[y * S + x];
            return (v, v, v);
        }));
        yield return ("Windows", Png.EncodeRgb(S, S, (x, y) =>
        {
            // one floor of windows per 16 rows, four windows per row
            int fx = x % 16, fy = y % 16;
            bool frame = fx < 3 || fy < 4;
            if (frame)
            {
                return (0.95, 0.95, 0.95);
            }
            double shine = 0.35 + 0.25 * (fy - 4) / 12.0;
            return (shine, shine + 0.05, shine + 0.12);
        }));
        foreach (var sky in pSkies)
        {
            var stars = new Rng(aSeed ^ 0x5EEDUL);
            var starMap = new bool[S * S];
            if (sky.Stars)
            {
                for (int i = 0; i < 40; i++)
                {
                    starMap[stars.Range(0, S * S)] = true;
                }
            }
            yield return ("Skybox" + sky.Name, Png.EncodeRgb(S, S, (x, y) =>
            {
                // horizon in the middle row, zenith colour at both ends: correct whichever way the sphere maps v
                double t = Math.Min(1.0, Math.Abs(y - (S - 1) / 2.0) / ((S - 1) / 2.0));
                t = Math.Sqrt(t);
                if (starMap[y * S + x] && t > 0.35)
                {
                    return (0.9, 0.9, 0.95);
                }
                return (Lerp(sky.Horizon[0], sky.Zenith[0], t), Lerp(sky.Horizon[1], sky.Zenith[1], t), Lerp(sky.Horizon[2], sky.Zenith[2], t));
            }));
        }
    }

    private static double Lerp(double aA, double aB, double aT) => aA + (aB - aA) * aT;
}
