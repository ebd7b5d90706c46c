// Minimal stand-in: only what start-up needs; replaced when its own work lands.
namespace Ironclad;

public class AudioManager
{
    public void Update() { }
    public static void StopAllAudio() { }
    public static void MuteSFX(bool a) { }
    public static void SetAllMusicVolume(float a) { }
    public static void PlaySound(string a) { }
}
