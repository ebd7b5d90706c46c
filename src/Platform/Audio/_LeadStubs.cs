// TEMPORARY stand-ins so the game compiles while the audio engine is written.
// The owner of this folder: delete this file as soon as your real types with these names exist.
namespace Ironclad.Platform;

public class SoundSource : Component { }
public class SoundListener : Component { public static float Volume { get; set; } = 1; }
