using System.Text;
using Ironclad.Platform;

namespace Ironclad.Tests.Audio;

/// <summary>
/// A headless engine with in-memory resources holding silent WAV clips, the game's settings loaded from the shipped
/// globals and a given shared text, and the audio manager made. One per test.
/// </summary>
internal sealed class AudioKit : IDisposable
{
    public readonly MemoryLog Lines = new();
    public readonly MemoryPrefs Store = new();
    public readonly MemoryResources Files = new();
    public readonly NullAudioDevice Device = new();
    public readonly Engine Engine;
    public readonly AudioManager Manager;

    public const string DefaultSets =
        "SoundSet_Begin\n" +
        "    Default [#Volume:1.0,#Loop:0,#Pitch:1.0,#RolloffMode:Linear,#MinDistance:5.0,#MaxDistance:50.0,#PanLevel:1.0]\n" +
        "SoundSet_End\n";

    public AudioKit(string aSharedText = DefaultSets, bool aSoundDebug = false)
    {
        Engine = new Engine(new EngineOptions { Log = Lines, Prefs = Store, Resources = Files, Audio = Device });
        GameReset.All();
        Data.Initialize(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Globals.txt")), aSharedText);
        GameData.soundDebug = aSoundDebug;
        Manager = new AudioManager();
        Scripts.audioManager = Manager;
    }

    public ScriptedInput Keys => (ScriptedInput)Engine.InputDevice;

    /// <summary>Adds a silent mono 16-bit WAV of that length under the resource path (".wav" added).</summary>
    public AudioKit Clip(string aPath, float aSeconds)
    {
        Files.AddFile(aPath + ".wav", Wav(aSeconds));
        return this;
    }

    public static byte[] Wav(float aSeconds, int aRate = 8000)
    {
        int frames = (int)MathF.Round(aSeconds * aRate);
        int dataBytes = frames * 2;
        var b = new byte[44 + dataBytes];
        void Ascii(int at, string s) => Encoding.ASCII.GetBytes(s).CopyTo(b, at);
        void I32(int at, int v) => BitConverter.GetBytes(v).CopyTo(b, at);
        void I16(int at, short v) => BitConverter.GetBytes(v).CopyTo(b, at);
        Ascii(0, "RIFF"); I32(4, 36 + dataBytes); Ascii(8, "WAVE");
        Ascii(12, "fmt "); I32(16, 16); I16(20, 1); I16(22, 1); I32(24, aRate); I32(28, aRate * 2); I16(32, 2); I16(34, 16);
        Ascii(36, "data"); I32(40, dataBytes);
        return b;
    }

    public int Errors(string aText) => Lines.Count(LogLevel.Error, aText);

    public void Dispose()
    {
        AudioManager.onMuteToggled = null;
        Engine.Dispose();
    }
}
