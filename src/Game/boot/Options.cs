using Ironclad.Platform;

namespace Ironclad;

/// <summary>Applies the visual quality and the full-screen settings.</summary>
public static class Options
{
    /// <summary>Applies <c>Data.quality</c>. An unknown preset name (it is a saved setting) logs an error and falls back to "Simple".</summary>
    public static void SetVisuals()
    {
        string name = Data.quality;
        if (App.IsWebPlayer) name = "WebGL" + name;
        Log.Info("[Options] SetVisuals quality: " + Data.quality);
        if (!Quality.Apply(name))
        {
            Log.Error("[Options] Unknown quality setting! \"" + Data.quality + "\"; using \"Simple\".");
            Data.quality = "Simple";
            name = App.IsWebPlayer ? "WebGLSimple" : "Simple";
            Quality.Apply(name);
        }
        Quality.RenderScale = Data.renderScale;
        CameraManager.SetPostProcessingEffects(Data.quality == "Fantastic");
        CameraManager.SetCullingDistances(Data.quality);
    }

    /// <summary>Enters full screen (the display at its own size) or goes back to a window; remembered in <c>Data.fullScreen</c>.</summary>
    public static void SetFullScreen(bool aOn)
    {
        Data.fullScreen = aOn;
        if (!aOn)
        {
            Screen.FullScreen = false;
            return;
        }
        // full screen fills the display at its own size; the chosen size is the window's when full screen is left
        Screen.FullScreen = true;
    }

    /// <summary>At start-up: the saved full-screen choice is put in force (a window stays as the program opened it).</summary>
    public static void ApplyScreenMode()
    {
        if (Data.fullScreen) SetFullScreen(true);
    }

    /// <summary>Leaves full screen, or enters it at <c>Data.fullScreenWidth</c> × <c>Data.fullScreenHeight</c>.</summary>
    public static void ToggleFullScreen()
    {
        if (Screen.FullScreen) Screen.FullScreen = false;
        else Screen.SetResolution(Data.fullScreenWidth, Data.fullScreenHeight, true);
    }
}
