namespace Ironclad.Platform;

/// <summary>A voice as the device plays it: already attenuated and panned by the engine.</summary>
public readonly record struct Voice(float Gain, float Pan, float Pitch, bool Loop);

/// <summary>Plays clips. The engine computes gain and pan; the device only mixes.</summary>
public interface IAudioDevice
{
    bool Ready { get; }
    int Start(AudioClip clip, Voice v);
    void Update(int id, Voice v);
    void Stop(int id);
    bool IsPlaying(int id);
    float Position(int id);
    void EndFrame(float realDelta);
}

/// <summary>A clip: name (file name without folders), length in seconds, format. Samples stay with the device.</summary>
public sealed class AudioClip
{
    public string Name = "";
    public string Path = "";
    public float Length;
    public int Channels = 1, SampleRate = 22050;
    /// <summary>The file bytes (kept so a device can decode them when it exists).</summary>
    public byte[]? Data;
    public string Extension = ".wav";
    public object? DeviceHandle;
}

/// <summary>No sound device: voices advance by real time × pitch and end at the clip's length.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    sealed class V { public AudioClip Clip = null!; public Voice Voice; public float Pos; public bool Playing; }
    readonly Dictionary<int, V> pVoices = new();
    readonly List<int> pEnded = new();
    int pNext;

    public bool Ready => false;
    public int Started { get; private set; }

    public int Start(AudioClip clip, Voice v)
    {
        int id = ++pNext;
        pVoices[id] = new V { Clip = clip, Voice = v, Playing = true };
        Started++;
        return id;
    }

    public void Update(int id, Voice v) { if (pVoices.TryGetValue(id, out var x)) x.Voice = v; }
    public void Stop(int id) => pVoices.Remove(id);
    public bool IsPlaying(int id) => pVoices.TryGetValue(id, out var x) && x.Playing;
    public float Position(int id) => pVoices.TryGetValue(id, out var x) ? x.Pos : 0;

    public void EndFrame(float realDelta)
    {
        foreach (var kv in pVoices)
        {
            var x = kv.Value;
            x.Pos += realDelta * MathF.Abs(x.Voice.Pitch);
            if (x.Clip.Length <= 0) continue;
            if (x.Pos >= x.Clip.Length)
            {
                if (x.Voice.Loop) x.Pos %= x.Clip.Length;
                else { x.Playing = false; pEnded.Add(kv.Key); }
            }
        }
        foreach (var id in pEnded) pVoices.Remove(id);
        pEnded.Clear();
    }
}
