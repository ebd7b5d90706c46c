using Ironclad.Platform;

namespace Ironclad;

/// <summary>Who drives a vehicle.</summary>
public class VehicleInUseData
{
    /// <summary>The hero is driving.</summary>
    public bool inUse = false;
    public bool AI = false;
    /// <summary>The hero's object while driving.</summary>
    public SceneObject? driver;
    /// <summary>The camera setting that was active before the hero got in.</summary>
    public string? previousCameraSetting;
}
