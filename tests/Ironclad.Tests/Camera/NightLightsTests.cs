/*
 * Switches the ambient style on a loaded hero level and checks that one window material glows warm
 * in the night style and stays dark in the day styles.
 */
using Ironclad.Platform;
using Ironclad.Tests.Characters;

namespace Ironclad.Tests.CameraRig;

[Collection("Engine")]
public class NightLightsTests
{
    [Fact]
    public void TheWindowsLightUpInTheNightStyleAndGoDarkAgainByDay()
    {
        using var h = new HeroLevel();
        var window = Loader.LoadMaterial("World/WindowDark_Material")!;
        AmbientManager.SetAmbientStyle("Level1");
        Assert.False(NightLights.Night);
        // The last check demands exact equality with this pair, so leaving night has to bring both
        // colours back unchanged.
        var day = (window.Color, window.Emissive);
        Assert.True(day.Emissive.R + day.Emissive.G + day.Emissive.B < 0.01f, "the windows glow by day");

        AmbientManager.SetAmbientStyle("Level6");
        Assert.True(NightLights.Night);
        Assert.True(window.Emissive.R > 0.3f && window.Emissive.R > window.Emissive.B, "the windows do not glow warm at night: " + window.Emissive.R);
        AmbientManager.SetAmbientStyle("Level2");
        Assert.False(NightLights.Night);
        Assert.Equal(day, (window.Color, window.Emissive));
    }
}
