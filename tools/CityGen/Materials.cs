namespace Ironclad.Tools.CityGen;

/// <summary>
/// Color has four parts, the last being 1 throughout All. Texture is the bare name without its
/// folder, and the optional parts are left out of the JSON when null.
/// </summary>
public sealed record MaterialDef(string Name, string Shader, double[] Color, string? Texture = null, double[]? Tiling = null, double[]? Emissive = null);

/// <summary>The world materials and the small procedural textures they use.</summary>
public static partial class Materials
{
    private static MaterialDef[]? pAll;

    /// <summary>Every world material: the base set, then the districts' façades, grounds and props.</summary>
    public static IReadOnlyList<MaterialDef> All => pAll ??= [.. pBase, .. pDistrictMaterials];

    private static readonly MaterialDef[] pBase =
    [
        Lit("Asphalt", 0.23, 0.23, 0.25, "Asphalt", [0.25, 0.25]),
        Lit("Pavement", 0.7, 0.69, 0.66, "PavingSlabs", [0.6667, 0.6667]),
        Lit("Lot", 0.36, 0.35, 0.33, "Asphalt", [0.25, 0.25]),
        Lit("Plaza", 0.76, 0.71, 0.62, "PlazaTiles", [0.5, 0.5]),
        Lit("Grass", 0.36, 0.52, 0.26, "Grass", [0.25, 0.25]),
        Unlit("LaneMarking", 0.93, 0.93, 0.88),
        new("Sky", "unlit", [1, 1, 1, 1], "SkyboxClear"),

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
        // The return value is built before the using declaration disposes the writer, so the bytes
        // stay valid.
        using var o = new JsonOut();
        o.W.WriteStartObject();
        o.W.WriteString("shader", aDef.Shader);
        o.Vector("color", aDef.Color);
        if (aDef.Texture != null)
        {
            // Adds the folder that the table leaves out: Asphalt becomes World/Asphalt.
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

    /// <summary>
    /// Skies per look (the ambient styles pick one by name, "SBT"): horizon and zenith colours, a glow low over the
    /// horizon (the sun going down, or the city's lights at night) with how far round it reaches, how cloudy it is and
    /// the cloud colour, and stars.
    /// </summary>
    private sealed record Sky(string Name, double[] Horizon, double[] Zenith, double[] Glow, double GlowSpread, double Clouds, double[] Cloud, bool Stars);

    private static readonly Sky[] pSkies =
    [
        new("Clear", [0.78, 0.87, 0.96], [0.3, 0.55, 0.9], [1.0, 0.98, 0.9], 0.25, 0.28, [1.0, 1.0, 1.0], false),
        new("Afternoon", [0.98, 0.84, 0.62], [0.42, 0.6, 0.88], [1.0, 0.8, 0.5], 0.45, 0.22, [1.0, 0.94, 0.86], false),
        new("Dusk", [0.98, 0.55, 0.32], [0.22, 0.2, 0.45], [1.0, 0.42, 0.18], 0.7, 0.3, [0.55, 0.32, 0.42], false),
        new("Overcast", [0.75, 0.77, 0.8], [0.55, 0.58, 0.62], [0.8, 0.8, 0.82], 0.0, 0.85, [0.62, 0.64, 0.68], false),
        new("Haze", [0.93, 0.9, 0.82], [0.66, 0.74, 0.84], [1.0, 0.95, 0.82], 0.6, 0.12, [0.95, 0.93, 0.88], false),
        new("Night", [0.1, 0.12, 0.22], [0.01, 0.02, 0.07], [0.45, 0.28, 0.12], 1.0, 0.15, [0.12, 0.12, 0.18], true),
    ];

    public static IEnumerable<string> SkyNames => pSkies.Select(k => k.Name);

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
        foreach (var sky in pSkies)
        {
            yield return ("Skybox" + sky.Name, SkyTexture(sky, aSeed));
        }
        foreach (var t in DistrictTextures(aSeed))
        {
            yield return t;
        }
    }

    /// <summary>
    /// One sky, 256 x 128: the horizon lies along the middle row and both ends are the zenith, so it is right whichever
    /// way the sphere maps v; u goes once round. Clouds are two octaves of value noise that wrap round; stars are single
    /// pixels well above the horizon.
    /// </summary>
    private static byte[] SkyTexture(Sky aSky, ulong aSeed)
    {
        const int W = 256, H = 128;
        var rng = Rng.Stream(aSeed, "sky" + aSky.Name);
        const int GW = 10, GH = 6;
        var coarse = new double[GW * GH];
        var fine = new double[GW * 2 * GH * 2];
        for (int i = 0; i < coarse.Length; i++) coarse[i] = rng.NextDouble();
        for (int i = 0; i < fine.Length; i++) fine[i] = rng.NextDouble();
        var stars = new double[W * H];
        if (aSky.Stars)
        {
            for (int i = 0; i < 420; i++) stars[rng.Range(0, W * H)] = 0.45 + 0.55 * rng.NextDouble();
        }
        double glowAt = rng.NextDouble();
        return Png.EncodeRgb(W, H, (x, y) =>
        {
            double t = Math.Min(1.0, Math.Abs(y - (H - 1) / 2.0) / ((H - 1) / 2.0));
            double g = Math.Sqrt(t);
            double r = Lerp(aSky.Horizon[0], aSky.Zenith[0], g), gr = Lerp(aSky.Horizon[1], aSky.Zenith[1], g), b = Lerp(aSky.Horizon[2], aSky.Zenith[2], g);
            // the glow: strongest on the horizon round one bearing, fading upward and round the sky
            double u = x / (double)W;
            double round = Math.Abs(u - glowAt);
            round = Math.Min(round, 1 - round) * 2;
            double spread = aSky.GlowSpread >= 1 ? 1 : Math.Max(0, 1 - round / Math.Max(0.05, aSky.GlowSpread));
            double glow = spread * Math.Exp(-t * 9) * (aSky.GlowSpread > 0 ? 0.75 : 0);
            r = Lerp(r, aSky.Glow[0], glow); gr = Lerp(gr, aSky.Glow[1], glow); b = Lerp(b, aSky.Glow[2], glow);
            // clouds: thicker toward the horizon, none right at it (the city hides it) and thin at the zenith
            double n = 0.65 * Noise(coarse, GW, GH, u, t) + 0.35 * Noise(fine, GW * 2, GH * 2, u, t);
            double cover = Math.Clamp((n - (1 - aSky.Clouds)) / Math.Max(0.05, aSky.Clouds * 0.6), 0, 1) * Math.Clamp(t * 6, 0, 1) * (1 - 0.5 * t);
            r = Lerp(r, aSky.Cloud[0], cover); gr = Lerp(gr, aSky.Cloud[1], cover); b = Lerp(b, aSky.Cloud[2], cover);
            double star = stars[y * W + x];
            if (star > 0 && t > 0.3 && cover < 0.3)
            {
                r = Math.Max(r, 0.9 * star); gr = Math.Max(gr, 0.9 * star); b = Math.Max(b, star);
            }
            return (r, gr, b);
        });
    }

    /// <summary>Bilinear value noise on a grid that wraps round in u.</summary>
    private static double Noise(double[] aGrid, int aW, int aH, double aU, double aV)
    {
        double fx = aU * aW, fy = aV * (aH - 1);
        int x0 = (int)Math.Floor(fx), y0 = Math.Min(aH - 2, (int)Math.Floor(fy));
        double sx = fx - x0, sy = fy - y0;
        sx = sx * sx * (3 - 2 * sx);
        sy = sy * sy * (3 - 2 * sy);
        int xa = ((x0 % aW) + aW) % aW, xb = (xa + 1) % aW;
        double a = aGrid[y0 * aW + xa], bq = aGrid[y0 * aW + xb], c = aGrid[(y0 + 1) * aW + xa], d = aGrid[(y0 + 1) * aW + xb];
        return Lerp(Lerp(a, bq, sx), Lerp(c, d, sx), sy);
    }

    /// <summary>
    /// Gives aA at 0 and aB at 1; aT is not clamped, so callers keep it in that range.
    /// </summary>
    private static double Lerp(double aA, double aB, double aT) => aA + (aB - aA) * aT;
}
