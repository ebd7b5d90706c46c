namespace Ironclad.Platform;

/// <summary>
/// A voice as the device plays it: already attenuated and panned by the engine.
/// Gain 0..1 (listener volume, distance and mute applied), Pan -1 (left) .. +1 (right), Pitch as a speed factor.
/// </summary>
public readonly record struct Voice(float Gain, float Pan, float Pitch, bool Loop);

/// <summary>Plays clips. The engine computes gain and pan; the device only mixes.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound really comes out (a device was found).</summary>
    bool Ready { get; }
    /// <summary>Starts a voice and returns its id (never 0).</summary>
    int Start(AudioClip clip, Voice v);
    /// <summary>Sets a playing voice's gain, pan, pitch and looping; an unknown id is ignored.</summary>
    void Update(int id, Voice v);
    /// <summary>Stops a voice; an unknown or ended id is ignored.</summary>
    void Stop(int id);
    /// <summary>False once the voice ended (a clip that does not loop reached its end) or was stopped.</summary>
    bool IsPlaying(int id);
    /// <summary>Play position of the voice in seconds of the clip.</summary>
    float Position(int id);
    /// <summary>Once per frame: advance by the real frame time (null device) or feed the streams (a real device).</summary>
    void EndFrame(float realDelta);
}

/// <summary>A clip: name (file name without folders), length in seconds, format. Samples stay with the device.</summary>
public sealed class AudioClip
{
    /// <summary>File name without folders.</summary>
    public string Name = "";
    /// <summary>Resource path without extension.</summary>
    public string Path = "";
    /// <summary>Length in seconds (0 when the header gives none).</summary>
    public float Length;
    /// <summary>Channels (1 mono, 2 stereo) and samples per second, from the file header.</summary>
    public int Channels = 1, SampleRate = 22050;
    /// <summary>The file bytes (kept so a device can decode them when it exists).</summary>
    public byte[]? Data;
    /// <summary>File extension of <see cref="Data"/>: ".wav" or ".ogg".</summary>
    public string Extension = ".wav";
    /// <summary>Free for an audio device to hang its decoded sound on; the built-in devices keep their own table and leave it null.</summary>
    public object? DeviceHandle;

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;
}

/// <summary>No sound device: voices advance by real time × pitch and end at the clip's length.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    sealed class V { public AudioClip Clip = null!; public Voice Voice; public float Pos; }
    readonly Dictionary<int, V> pVoices = new();
    readonly Stack<V> pFree = new();
    readonly List<int> pEnded = new();
    int pNext;

    /// <summary>Always false: nothing is heard.</summary>
    public bool Ready => false;
    /// <summary>Voices started since the device was made (tests).</summary>
    public int Started { get; private set; }
    /// <summary>Voices currently playing (tests).</summary>
    public int Playing => pVoices.Count;

    /// <inheritdoc/>
    public int Start(AudioClip clip, Voice v)
    {
        int id = ++pNext;
        var x = pFree.Count > 0 ? pFree.Pop() : new V();
        x.Clip = clip; x.Voice = v; x.Pos = 0;
        pVoices[id] = x;
        Started++;
        return id;
    }

    /// <inheritdoc/>
    public void Update(int id, Voice v) { if (pVoices.TryGetValue(id, out var x)) x.Voice = v; }

    /// <inheritdoc/>
    public void Stop(int id)
    {
        if (pVoices.Remove(id, out var x)) pFree.Push(x);
    }

    /// <inheritdoc/>
    public bool IsPlaying(int id) => pVoices.ContainsKey(id);
    /// <inheritdoc/>
    public float Position(int id) => pVoices.TryGetValue(id, out var x) ? x.Pos : 0;

    /// <summary>The voice's last parameters (tests).</summary>
    public Voice? VoiceOf(int id) => pVoices.TryGetValue(id, out var x) ? x.Voice : null;

    /// <summary>Advances every voice by real time × pitch; a voice that does not loop stops at the clip's end, a looping one wraps.</summary>
    public void EndFrame(float realDelta)
    {
        foreach (var kv in pVoices)
        {
            var x = kv.Value;
            x.Pos += realDelta * MathF.Abs(x.Voice.Pitch);
            if (x.Clip.Length <= 0) { if (!x.Voice.Loop) pEnded.Add(kv.Key); continue; }
            if (x.Pos >= x.Clip.Length)
            {
                if (x.Voice.Loop) x.Pos %= x.Clip.Length;
                else pEnded.Add(kv.Key);
            }
        }
        for (int i = 0; i < pEnded.Count; i++) Stop(pEnded[i]);
        pEnded.Clear();
    }

    /// <summary>Forgets every voice.</summary>
    public void Dispose() { pVoices.Clear(); }
}
