using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>
/// The sound card through raylib. Create it after the window. It opens the device once and asks once whether it is
/// ready; without a device it logs one line and from then on works exactly like <see cref="NullAudioDevice"/>,
/// never calling raylib audio again (an invalid sound must not reach raylib: making an alias of one crashes).
/// With a device: short one-shot clips are sounds decoded from the clip bytes, with an alias per overlapping voice;
/// looping clips and long ones (music) are streams decoded from a native copy of the bytes that stays allocated
/// while the device lives (raylib reads it while it plays). The engine hands over gain and pan ready-made.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this (seconds) are streamed rather than decoded whole.</summary>
    public const float StreamAbove = 10f;

    readonly bool pReady;
    readonly NullAudioDevice? pSilent;

    enum Kind { Sound, Stream, Silent }

    sealed class ClipData
    {
        public Sound Base;
        public bool BaseInUse, Valid, Tried;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = new();
        public byte* Memory;
        public int MemoryLength;
    }

    sealed class V
    {
        public Kind Kind;
        public ClipData? Clip;
        public AudioClip Asset = null!;
        public Sound Sound;
        public bool IsAlias, Paused;
        public Music Music;
        public float Pos, Pitch;
        public bool Loop;
    }

    static readonly byte[] pOgg = Encoding.ASCII.GetBytes(".ogg\0"), pWav = Encoding.ASCII.GetBytes(".wav\0");
    readonly Dictionary<int, V> pVoices = new();
    readonly Dictionary<AudioClip, ClipData> pClips = new(ReferenceEqualityComparer.Instance);
    readonly Stack<V> pFree = new();
    readonly List<int> pEnded = new();
    int pNext;
    bool pDisposed, pNoted;

    public RaylibAudioDevice()
    {
        // a Linux machine without sound hardware has no /dev/snd: do not even ask (the sound library would print its
        // failures to the console), run silent and say so once
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd")) pReady = false;
        else
        {
            Raylib_cs.Raylib.InitAudioDevice();
            pReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        // without a device the run goes on silently; the note is written at the first audio update, when the
        // engine's log is in place (the device is made before the engine)
        if (!pReady) pSilent = new NullAudioDevice();
    }

    public bool Ready => pReady;

    public int Start(AudioClip clip, Voice v)
    {
        if (pSilent != null) return pSilent.Start(clip, v);
        var x = pFree.Count > 0 ? pFree.Pop() : new V();
        x.Asset = clip; x.Pos = 0; x.Loop = v.Loop; x.Paused = false; x.IsAlias = false; x.Clip = null;
        x.Kind = Kind.Silent;
        var data = Data(clip);
        if (data != null)
        {
            if (v.Loop || clip.Length > StreamAbove) StartStream(x, data, v);
            else if (EnsureSound(clip, data)) StartSound(x, data);
        }
        int id = ++pNext;
        pVoices[id] = x;
        Apply(x, v);    // volume, pan and pitch before the first sample
        if (x.Kind == Kind.Sound) { Raylib_cs.Raylib.PlaySound(x.Sound); if (x.Paused) Raylib_cs.Raylib.PauseSound(x.Sound); }
        else if (x.Kind == Kind.Stream) { Raylib_cs.Raylib.PlayMusicStream(x.Music); if (x.Paused) Raylib_cs.Raylib.PauseMusicStream(x.Music); }
        return id;
    }

    void StartSound(V x, ClipData data)
    {
        x.Clip = data;
        if (!data.BaseInUse) { data.BaseInUse = true; x.Sound = data.Base; }
        else
        {
            if (data.FreeAliases.Count == 0)
            {
                var a = Raylib_cs.Raylib.LoadSoundAlias(data.Base);
                data.AllAliases.Add(a);
                data.FreeAliases.Push(a);
            }
            x.Sound = data.FreeAliases.Pop();
            x.IsAlias = true;
        }
        x.Kind = Kind.Sound;
    }

    void StartStream(V x, ClipData data, Voice v)
    {
        if (data.Memory == null)
        {
            var bytes = x.Asset.Data!;
            data.Memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            data.MemoryLength = bytes.Length;
            bytes.CopyTo(new Span<byte>(data.Memory, bytes.Length));
        }
        var ext = x.Asset.Extension == ".ogg" ? pOgg : x.Asset.Extension == ".wav" ? pWav : Encoding.ASCII.GetBytes(x.Asset.Extension + "\0");
        Music m;
        fixed (byte* e = ext) m = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)e, data.Memory, data.MemoryLength);
        if (!Raylib_cs.Raylib.IsMusicValid(m)) return;
        m.Looping = v.Loop;
        x.Music = m;
        x.Clip = data;
        x.Kind = Kind.Stream;
    }

    /// <summary>The device-side record of a clip (null when it has no bytes).</summary>
    ClipData? Data(AudioClip clip)
    {
        if (clip.Data == null || clip.Data.Length == 0) return null;
        if (!pClips.TryGetValue(clip, out var d)) { d = new ClipData(); pClips[clip] = d; }
        return d;
    }

    /// <summary>Decodes the clip into a sound on first use; false (the voice plays silently) when raylib cannot read it.</summary>
    static bool EnsureSound(AudioClip clip, ClipData d)
    {
        if (d.Tried) return d.Valid;
        d.Tried = true;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(clip.Extension, clip.Data!);
        if (wave.Data == null || wave.SampleCount == 0)
        {
            Log.Warning("[Audio] Could not decode " + clip.Path + clip.Extension + "; it plays silently.");
            return false;
        }
        d.Base = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        d.Valid = Raylib_cs.Raylib.IsSoundValid(d.Base);
        if (!d.Valid) Log.Warning("[Audio] Could not load " + clip.Path + clip.Extension + " as a sound; it plays silently.");
        return d.Valid;
    }

    static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1, 1);   // raylib 5.5: 1 = left, 0 = right

    void Apply(V x, Voice v)
    {
        x.Loop = v.Loop;
        x.Pitch = MathF.Abs(v.Pitch);
        float gain = Math.Clamp(v.Gain, 0, 1);
        switch (x.Kind)
        {
            case Kind.Sound:
                Raylib_cs.Raylib.SetSoundVolume(x.Sound, gain);
                Raylib_cs.Raylib.SetSoundPan(x.Sound, RaylibPan(v.Pan));
                if (x.Pitch > 0) Raylib_cs.Raylib.SetSoundPitch(x.Sound, x.Pitch);
                if (x.Pitch <= 0 && !x.Paused) { Raylib_cs.Raylib.PauseSound(x.Sound); x.Paused = true; }
                else if (x.Pitch > 0 && x.Paused) { Raylib_cs.Raylib.ResumeSound(x.Sound); x.Paused = false; }
                break;
            case Kind.Stream:
                x.Music.Looping = v.Loop;
                Raylib_cs.Raylib.SetMusicVolume(x.Music, gain);
                Raylib_cs.Raylib.SetMusicPan(x.Music, RaylibPan(v.Pan));
                if (x.Pitch > 0) Raylib_cs.Raylib.SetMusicPitch(x.Music, x.Pitch);
                if (x.Pitch <= 0 && !x.Paused) { Raylib_cs.Raylib.PauseMusicStream(x.Music); x.Paused = true; }
                else if (x.Pitch > 0 && x.Paused) { Raylib_cs.Raylib.ResumeMusicStream(x.Music); x.Paused = false; }
                break;
        }
    }

    public void Update(int id, Voice v)
    {
        if (pSilent != null) { pSilent.Update(id, v); return; }
        if (pVoices.TryGetValue(id, out var x)) Apply(x, v);
    }

    public void Stop(int id)
    {
        if (pSilent != null) { pSilent.Stop(id); return; }
        if (!pVoices.Remove(id, out var x)) return;
        Release(x);
    }

    void Release(V x)
    {
        switch (x.Kind)
        {
            case Kind.Sound:
                Raylib_cs.Raylib.StopSound(x.Sound);
                if (x.IsAlias) x.Clip!.FreeAliases.Push(x.Sound);
                else x.Clip!.BaseInUse = false;
                break;
            case Kind.Stream:
                Raylib_cs.Raylib.StopMusicStream(x.Music);
                Raylib_cs.Raylib.UnloadMusicStream(x.Music);
                break;
        }
        x.Clip = null;
        x.Asset = null!;
        pFree.Push(x);
    }

    public bool IsPlaying(int id)
    {
        if (pSilent != null) return pSilent.IsPlaying(id);
        return pVoices.ContainsKey(id);
    }

    public float Position(int id)
    {
        if (pSilent != null) return pSilent.Position(id);
        if (!pVoices.TryGetValue(id, out var x)) return 0;
        if (x.Kind == Kind.Stream) return Raylib_cs.Raylib.GetMusicTimePlayed(x.Music);
        return x.Pos;
    }

    public void EndFrame(float realDelta)
    {
        if (pSilent != null)
        {
            if (!pNoted) { pNoted = true; Log.Info("[Audio] No sound device; running silent."); }
            pSilent.EndFrame(realDelta);
            return;
        }
        foreach (var kv in pVoices)
        {
            var x = kv.Value;
            switch (x.Kind)
            {
                case Kind.Stream:
                    Raylib_cs.Raylib.UpdateMusicStream(x.Music);
                    if (!x.Paused && !Raylib_cs.Raylib.IsMusicStreamPlaying(x.Music)) pEnded.Add(kv.Key);
                    break;
                case Kind.Sound:
                    x.Pos += realDelta * x.Pitch;
                    if (!x.Paused && !Raylib_cs.Raylib.IsSoundPlaying(x.Sound)) pEnded.Add(kv.Key);
                    break;
                default:
                    // undecodable clip: keep time like the silent device
                    x.Pos += realDelta * x.Pitch;
                    float len = x.Asset.Length;
                    if (len <= 0) { if (!x.Loop) pEnded.Add(kv.Key); }
                    else if (x.Pos >= len) { if (x.Loop) x.Pos %= len; else pEnded.Add(kv.Key); }
                    break;
            }
        }
        for (int i = 0; i < pEnded.Count; i++) Stop(pEnded[i]);
        pEnded.Clear();
    }

    public void Dispose()
    {
        if (pDisposed) return;
        pDisposed = true;
        if (pSilent != null) { pSilent.Dispose(); return; }
        foreach (var kv in pVoices) Release(kv.Value);
        pVoices.Clear();
        foreach (var kv in pClips)
        {
            var d = kv.Value;
            foreach (var a in d.AllAliases) Raylib_cs.Raylib.UnloadSoundAlias(a);
            if (d.Valid) Raylib_cs.Raylib.UnloadSound(d.Base);
            if (d.Memory != null) { NativeMemory.Free(d.Memory); d.Memory = null; }
        }
        pClips.Clear();
        if (pReady) Raylib_cs.Raylib.CloseAudioDevice();
    }
}
