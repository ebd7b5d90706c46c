using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// What a vehicle should do this frame: the base of every vehicle input source (nobody, the player, the computer).
/// The vehicle enables the component only while it is active, allowed input and the game is not paused.
/// </summary>
public class VehicleInputController : Component
{
    /// <summary>The controller kind it was added as: "Empty", "User" or "AI".</summary>
    public string type = "Empty";
    public float verAxis = 0;
    public float horAxis = 0;
    public bool verAxisAsBool = false;
    /// <summary>When false the car's front wheels straighten.</summary>
    public bool horAxisAsBool = false;
    public bool drift = false;
    public bool primaryFire = false;
    public bool secondaryFire = false;
    /// <summary>The exit control was pressed this frame.</summary>
    public bool use = false;
    public bool up = false;
    public bool down = false;

    public virtual void Initialize() { }

    /// <summary>The frame operation of the source.</summary>
    public virtual void UpdateController() { }

    public virtual void Reset() { }

    /// <summary>Removes the component from its object.</summary>
    public virtual void Destroy() => DestroyNow();

    protected override void OnFrame() => UpdateController();
}
