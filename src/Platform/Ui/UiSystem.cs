namespace Ironclad.Platform;

/// <summary>Interface input (pointer, navigation) and layout.</summary>
public sealed class UiSystem : EngineSystem
{
}
