/*
 * Writes the hero's position, condition and bullet-time meter as named JSON values, so the writer
 * must already be inside an open object. InitializeSpecific registers WriteStats under "hero".
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero's block of the run statistics.</summary>
public partial class Vantor
{
    static void WriteStats(System.Text.Json.Utf8JsonWriter w)
    {
        var v = Scripts.vantor;
        // With no hero, or once his body is destroyed, nothing is written.
        if (v == null || !v.pBody.Exists()) return;
        var p = v.pBody!.Position;
        w.WriteStartArray("position");
        w.WriteNumberValue(Math.Round(p.X, 3));
        w.WriteNumberValue(Math.Round(p.Y, 3));
        w.WriteNumberValue(Math.Round(p.Z, 3));
        w.WriteEndArray();
        // Kill destroys the motor, so a dead hero reports false here.
        w.WriteBoolean("grounded", v.characterMotor.Exists() && v.characterMotor!.Grounded);
        w.WriteNumber("health", Math.Round(v.characterData.health, 3));
        w.WriteBoolean("dead", v.characterData.playerDead);
        w.WriteNumber("bulletTime", Math.Round(v.characterData.bulletTimeAsPercentage, 3));
        w.WriteNumber("timeScale", Math.Round(Time.Scale, 3));
        w.WriteBoolean("inVehicle", v.vehicleData.isInVehicle);
    }
}
