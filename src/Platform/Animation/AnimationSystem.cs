namespace Ironclad.Platform;

/// <summary>Advances animators (frame step 8).</summary>
public sealed class AnimationSystem : EngineSystem
{
}
