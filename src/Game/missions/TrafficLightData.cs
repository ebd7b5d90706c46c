namespace Ironclad;

/// <summary>How the city's traffic lights change: seconds of green and amber (red lasts while the crossing street has both), and how dark an unlit lamp is.</summary>
[SettingsRecord("TrafficLights")]
public class TrafficLightData
{
    public float green = 7f;
    public float amber = 2f;
    /// <summary>Brightness of an unlit lamp as a fraction of the lit one.</summary>
    public float dim = 0.18f;
}
