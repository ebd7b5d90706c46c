/*
 * Checks how AmbientManager applies a named style to the scene's lighting, and that the shipped
 * settings hold what the missions need. The first test adds two styles to the combat kit's text,
 * creates a sky and a sun object, and applies styles one after another, so each step's checks
 * depend on the state the step before left. The second test creates no scene: it parses the
 * shipped settings text and checks names, keys and files.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Combat;

namespace Ironclad.Tests.CameraRig;

/// <summary>Ambient styles: the values a style gives the scene, fog left off, and an unknown style.</summary>
[Collection("Engine")]
public class AmbientTests
{
    /// <summary>
    /// Day gives its ambient colour as fractions and Night as whole numbers up to 255, so both ways
    /// of writing a colour are read. Night names a sky that has no texture.
    /// </summary>
    const string Styles =
        "AmbientStyle_Begin\r\n"
        + "    Day [#ALC:[0.5,0.25,0.0],#SBT:Clear,#SLC:[255,0,0],#SLI:0.8,#HSS:0.3,#FC:[0,0,255],#FSD:10.0,#FED:90.0,#FD:0.01]\r\n"
        + "    Night [#ALC:[10,20,30],#SBT:Missing,#SLC:[0,255,0],#SLI:0.2,#HSS:0.9,#FC:[1,2,3],#FSD:5.0,#FED:50.0,#FD:0.02]\r\n"
        + "AmbientStyle_End\r\n";

    [Fact]
    public void A_style_sets_light_sun_sky_and_stores_the_fog_with_fog_off()
    {
        using var kit = new CombatKit(CombatKit.Shared + Styles);
        var sky = new SceneObject("Skybox_Prefab");
        var mat = new Material();
        sky.Add<MeshRenderer>().Material = mat;
        var sunObject = new SceneObject("SunLight");
        var sun = sunObject.Add<Light>();
        // Only the sky of Day gets a file, so the lookup for Night is bound to fail.
        kit.Files.AddFile("Textures/World/SkyboxClear_Texture.png", new byte[] { 1 });

        // The second pass applies the style over itself and must give the same values, so nothing
        // may add up.
        for (int twice = 0; twice < 2; twice++)
        {
            AmbientManager.SetAmbientStyle("Day");
            Assert.Equal("Day", AmbientManager.ambientStyleString);
            // 0.5 × 255 = 127.5 becomes 128, and 128 / 255 is about 0.502; four decimals are
            // enough to tell that from a plain 0.5.
            Assert.Equal(128 / 255f, SceneLighting.Ambient.R, 4);      // through 8-bit channels
            Assert.Equal(64 / 255f, SceneLighting.Ambient.G, 4);
            Assert.Equal(new Color(1, 0, 0, 1), sun.Color);
            Assert.Equal(0.8f, sun.Intensity);
            Assert.Equal(0.3f, sun.ShadowStrength);
            Assert.Equal(0.15f, sun.ShadowBias);
            Assert.False(SceneLighting.Fog);
            Assert.Equal(new Color(0, 0, 1, 1), SceneLighting.FogColor);
            Assert.Equal(10, SceneLighting.FogStart);
            Assert.Equal(90, SceneLighting.FogEnd);
            Assert.Equal(0.01f, SceneLighting.FogDensity);
        }

        // a style whose sky is missing leaves the sky without a texture and says so
        AmbientManager.SetAmbientStyle("Night");
        Assert.Null(mat.MainTexture);
        Assert.True(kit.Lines.Count(LogLevel.Warning, "SkyboxMissing_Texture") > 0);

        // an unknown style is an error in the log and changes nothing
        AmbientManager.SetAmbientStyle("Nowhere");
        Assert.Equal("Night", AmbientManager.ambientStyleString);
        Assert.Equal(0.2f, sun.Intensity);
        Assert.True(kit.Lines.Count(LogLevel.Error, "Nowhere") > 0);
    }

    [Fact]
    public void The_shipped_styles_cover_every_mission()
    {
        var d = new Dictionary<string, DicEntry>();
        TextLoader.LoadText(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "SharedData.txt")), d);
        var styles = d["AmbientStyle"].d;
        foreach (var kv in d["Missions"].d) Assert.True(styles.ContainsKey(kv.Value.d["ambientStyle"].s), kv.Key);
        foreach (var kv in styles)
        {
            // The file name is built from the style's SBT value: "Clear" gives
            // SkyboxClear_Texture.png.
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "Textures", "World", "Skybox" + kv.Value.d["SBT"].s + "_Texture.png")), kv.Key);
            foreach (var key in new[] { "ALC", "SLC", "SLI", "HSS", "FC", "FSD", "FED", "FD" }) Assert.True(kv.Value.d.ContainsKey(key), kv.Key + "/" + key);
        }
    }
}
