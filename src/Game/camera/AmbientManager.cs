/*
 * Turns one named settings entry into scene lighting, sky, sun and stored fog values.
 * SetAmbientStyle is reached directly or through the interface's event once Listen has subscribed
 * it; it reads and checks the whole entry first, then copies the values into the static fields and
 * into the scene. The fields keep the current look, which WriteStats reports and ResetState puts
 * back to the starting values. The static constructor registers both of those.
 */
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Applies the look of a level by the name of its "AmbientStyle" entry: ambient light, sky texture, the sun's colour,
/// intensity and shadows, and the fog settings (stored, with the fog itself left off).
/// </summary>
public static class AmbientManager
{
    public static Color sunColor = new(255 / 255f, 249 / 255f, 218 / 255f, 1);
    public static float sunIntensity = 0.55f;
    public static float shadowStrength = 0.5f;
    public static Color ambientColor, backgroundColor, fogColor;
    public static float fogDensity = 0.0025f;
    public static Material? skyboxMaterial;
    public static Texture? skyboxTexture;
    public static string ambientStyleString = "";
    public static Dictionary<string, DicEntry> ambientStyle = new();

    const string pSharedFile = "Settings/SharedData.txt";

    /// <summary>
    /// Runs once, before the first use of the class and after the field initialisers, so a reset or
    /// a report always finds the fields filled.
    /// </summary>
    static AmbientManager()
    {
        GameStats.Register("ambient", WriteStats);
        GameReset.Register("AmbientManager", ResetState);
    }

    /// <summary>Back to the look a fresh run starts with.</summary>
    static void ResetState()
    {
        // These numbers repeat the field initialisers above; change both together, or a reset run
        // starts with a different look.
        sunColor = new Color(255 / 255f, 249 / 255f, 218 / 255f, 1);
        sunIntensity = 0.55f;
        shadowStrength = 0.5f;
        ambientColor = backgroundColor = fogColor = default;
        fogDensity = 0.0025f;
        skyboxMaterial = null;
        skyboxTexture = null;
        ambientStyleString = "";
        // SetAmbientStyle stores the dictionary it got from the settings entry here, so a new one
        // is assigned; clearing the old one could empty the settings themselves.
        ambientStyle = new Dictionary<string, DicEntry>();
    }

    /// <summary>Follows the interface's requests for a style.</summary>
    public static void Listen()
    {
        // Removing before adding leaves one subscription however often Listen is called; removing
        // a handler that is not there does nothing.
        InterfaceScript.ambientStyleRequested -= SetAmbientStyle;
        InterfaceScript.ambientStyleRequested += SetAmbientStyle;
        GameStats.Register("ambient", WriteStats);
    }

    /// <summary>Applies the named style; an unknown style is logged and the current look stays.</summary>
    public static void SetAmbientStyle(string style)
    {
        if (!Data.Shared.TryGetValue("AmbientStyle", out var section) || section.type != DicEntry.EntryType.DICT
            || !section.d.TryGetValue(style, out var entry) || entry.type != DicEntry.EntryType.DICT)
        {
            Log.Error("[AmbientManager] SetAmbientStyle: no \"AmbientStyle\" entry " + style + " (" + pSharedFile + "); the look stays as it is.");
            return;
        }
        var d = entry.d;
        // Everything is read into locals first. If one key is missing or malformed the exception
        // leaves before any field or scene value has changed, so a style is never half applied.
        Color alc, slc, fc;
        string sbt;
        float sli, hss, fsd, fed, fd;
        try
        {
            // Byte clamps each channel to 0..1 and rounds it to a step of 1/255: 0.5 becomes
            // 127.5, rounds to 128 and is stored as about 0.502.
            alc = Byte(GenericFunctionsScript.ColorFromList(ReadL(d, "ALC")));
            sbt = Data.ReadS(d, "SBT");
            slc = Byte(GenericFunctionsScript.ColorFromList(ReadL(d, "SLC")));
            sli = Data.ReadF(d, "SLI");
            hss = Data.ReadF(d, "HSS");
            fc = Byte(GenericFunctionsScript.ColorFromList(ReadL(d, "FC")));
            fsd = Data.ReadF(d, "FSD");
            fed = Data.ReadF(d, "FED");
            fd = Data.ReadF(d, "FD");
        }
        catch (SettingsFormatException x)
        {
            // Adds the file name only if the exception has none yet, then passes the same
            // exception on with its stack trace.
            x.File ??= pSharedFile;
            throw;
        }
        ambientStyleString = style;
        ambientStyle = d;

        SceneLighting.Ambient = alc;
        ambientColor = alc;

        // An SBT of "Day" would load "Textures/World/SkyboxDay_Texture".
        skyboxTexture = Resources.Load<Texture>("Textures/World/Skybox" + sbt + "_Texture");
        if (skyboxTexture == null) Log.Warning("[AmbientManager] No sky texture \"Textures/World/Skybox" + sbt + "_Texture\".");
        var sky = Scenes.Find("Skybox_Prefab");
        skyboxMaterial = sky?.Get<MeshRenderer>()?.Material;
        // A missing texture is assigned as null too, so the sky of the previous style does not
        // stay on the material.
        if (skyboxMaterial != null) skyboxMaterial.MainTexture = skyboxTexture;

        sunColor = slc;
        sunIntensity = sli;
        shadowStrength = hss;
        // The sun object is optional: the fields above already hold the values when the scene has
        // none.
        var sun = Scenes.Find("SunLight")?.Get<Light>();
        if (sun != null)
        {
            sun.Color = slc;
            sun.Intensity = sli;
            sun.ShadowStrength = hss;
            sun.ShadowBias = 0.15f;
        }

        SceneLighting.Fog = true;
        SceneLighting.FogMode = FogMode.Linear;
        SceneLighting.FogColor = fc;
        fogColor = fc;
        SceneLighting.FogStart = fsd;
        SceneLighting.FogEnd = fed;
        fogDensity = fd;
        SceneLighting.FogDensity = fd;
        SceneLighting.Fog = false;
        NightLights.ForSun(sli);
    }

    static List<DicEntry> ReadL(Dictionary<string, DicEntry> aDic, string aKey)
    {
        var e = Data.Entry(aDic, aKey);
        // Reading l throws when the entry is not a list; the key and the entry's line are added
        // here because only this method knows them.
        try { return e.l; } catch (SettingsFormatException x) { throw x.At(aKey, e.line); }
    }

    /// <summary>Through 8-bit channels, as the colours are stored.</summary>
    static Color Byte(Color c) => new(MathF.Round(Math.Clamp(c.R, 0, 1) * 255) / 255f, MathF.Round(Math.Clamp(c.G, 0, 1) * 255) / 255f,
        MathF.Round(Math.Clamp(c.B, 0, 1) * 255) / 255f, MathF.Round(Math.Clamp(c.A, 0, 1) * 255) / 255f);

    static void WriteStats(Utf8JsonWriter w)
    {
        w.WriteString("style", ambientStyleString);
        // Before the first style the dictionary is empty and "" is written. The type is tested
        // before s is read, so an SBT of another type also gives "".
        w.WriteString("sky", ambientStyle.TryGetValue("SBT", out var s) && s.type == DicEntry.EntryType.STRING ? s.s : "");
        w.WriteNumber("sunIntensity", sunIntensity);
    }
}
