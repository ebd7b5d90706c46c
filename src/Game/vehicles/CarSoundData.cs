namespace Ironclad;

/// <summary>A car's engine sound set: the name stem of its idle and driving loops.</summary>
[SettingsRecord("CarSoundSettings")]
public class CarSoundData
{
    /// <summary>Plays "Vehicles/" + sound + "Stationair" and "Vehicles/" + sound + "Driving".</summary>
    public string sound = "Car";
}
