using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// At night the windows of the city light up and the street lamps glow brighter; by day they are as their materials
/// were loaded. The window and lamp materials are shared by every building and lamp, so this changes two materials
/// and keeps the city's draw batches as they are.
/// </summary>
public static class NightLights
{
    const string pWindow = "World/WindowDark_Material", pLamp = "World/LampGlow_Material";
    static Material? sWindow, sLamp;
    static Color sWindowColor, sWindowEmissive, sLampEmissive;
    static bool sNight;

    static NightLights() => GameReset.Register("NightLights", () => { Apply(false); sWindow = sLamp = null; });

    /// <summary>Whether the last style applied was a night one.</summary>
    public static bool Night => sNight;

    /// <summary>Lights the city for a style whose sun shines at <paramref name="aSunIntensity"/>.</summary>
    public static void ForSun(float aSunIntensity)
    {
        var data = new NightLightsData();
        if (Data.Shared != null && Data.Shared.TryGetValue("NightLights", out var section) && section.type == DicEntry.EntryType.DICT && section.d.ContainsKey("Default"))
            GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, "Default"), data);
        Apply(aSunIntensity <= data.sunBelow, data);
    }

    static void Apply(bool aNight, NightLightsData? aData = null)
    {
        if (sWindow == null || sLamp == null)
        {
            if (!aNight) { sNight = false; return; }
            sWindow ??= Loader.LoadMaterial(pWindow);
            sLamp ??= Loader.LoadMaterial(pLamp);
            if (sWindow != null) { sWindowColor = sWindow.Color; sWindowEmissive = sWindow.Emissive; }
            if (sLamp != null) sLampEmissive = sLamp.Emissive;
        }
        sNight = aNight;
        var d = aData ?? new NightLightsData();
        if (sWindow != null)
        {
            float g = Math.Clamp(d.windowGlow, 0, 4);
            sWindow.Emissive = aNight ? new Color(d.window.X / 255f * g, d.window.Y / 255f * g, d.window.Z / 255f * g, 1) : sWindowEmissive;
            sWindow.Color = aNight ? new Color(d.window.X / 255f * 0.5f, d.window.Y / 255f * 0.5f, d.window.Z / 255f * 0.5f, 1) : sWindowColor;
        }
        if (sLamp != null)
        {
            var e = sLampEmissive;
            float k = aNight ? Math.Max(1, d.lampGlow) : 1;
            sLamp.Emissive = new Color(Math.Min(1, e.R * k), Math.Min(1, e.G * k), Math.Min(1, e.B * k), e.A);
        }
    }
}
