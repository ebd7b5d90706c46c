namespace Ironclad;

/// <summary>A computer controller of an armed vehicle: the name of the state its machine is in.</summary>
public interface IVehicleAI
{
    /// <summary>The current state, as the controller's State enumeration names it.</summary>
    string StateName { get; }
}
