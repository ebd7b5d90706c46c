namespace Ironclad.Platform;

/// <summary>Rigid-body physics of the engine (Jitter2), stepped at the physics step length.</summary>
public sealed class PhysicsSystem : EngineSystem
{
}
