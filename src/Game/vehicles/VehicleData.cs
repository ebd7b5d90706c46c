namespace Ironclad;

/// <summary>The record of a vehicle (so far only what hits read: its impact and explosion kinds).</summary>
public class VehicleData
{
    public string impact = "Default";
    public string explosion = "Default";
}
