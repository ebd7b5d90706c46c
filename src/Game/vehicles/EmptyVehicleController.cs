namespace Ironclad;

/// <summary>Nobody at the controls: every command stays at rest.</summary>
public class EmptyVehicleController : VehicleInputController
{
    public override void Initialize() { }
    public override void UpdateController() { }
    public override void Reset() { }
}
