/*
 * Writes one "settings" object from the static settings as they stand at the call. The writer must
 * already be inside an open JSON object, since a named property is started here, and it is left
 * there afterwards.
 */
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The "settings" entry of the run statistics' progression block: the player's settings in force.</summary>
public static class SettingsStats
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("settings");
        w.WriteBoolean("music", Data.music);
        w.WriteBoolean("sound", Data.sfx);
        // Keeps at most three decimals, so 0.70049 is written as 0.7.
        w.WriteNumber("musicVolume", Math.Round(Data.musicVolume, 3));
        w.WriteNumber("soundVolume", Math.Round(Data.sfxVolume, 3));
        w.WriteBoolean("muteAll", Data.muteAllSound);
        w.WriteBoolean("fullScreen", Data.fullScreen);
        w.WriteStartArray("fullScreenResolution");
        w.WriteNumberValue(Data.fullScreenWidth);
        w.WriteNumberValue(Data.fullScreenHeight);
        w.WriteEndArray();
        w.WriteString("quality", Data.quality);
        w.WriteBoolean("invertMouse", GameData.invertMouse);
        w.WriteNumber("mouseSensitivity", Math.Round(GameData.mouseSensitivity, 3));
        w.WriteBoolean("showAds", GameData.showAds);
        w.WriteBoolean("frameTimes", FrameTimeOverlay.shown);
        // Without a current engine the "bindings" property is left out entirely, so readers must
        // accept its absence.
        if (Engine.Current != null)
        {
            w.WriteStartObject("bindings");
            InputBindings.WriteStats(w);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
