namespace Ironclad.Platform;

/// <summary>Positions voices relative to the listener and feeds the audio device (frame step 10).</summary>
public sealed class AudioSystem : EngineSystem
{
}
