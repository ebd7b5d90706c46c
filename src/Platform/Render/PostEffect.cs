namespace Ironclad.Platform;

/// <summary>
/// An image effect on a camera's object, applied to what the camera drew when the quality preset allows image
/// effects. Switching the component off switches the effect off.
/// </summary>
public abstract class PostEffect : Component
{
}
