namespace Ironclad.Platform;

/// <summary>How a positional sound fades between its min and max distance.</summary>
public enum Rolloff { Logarithmic, Linear }

/// <summary>
/// A playing sound on an object. The audio system turns its settings and the listener's pose into a voice each frame.
/// Enabling plays the clip when <see cref="PlayOnEnable"/>; disabling or destroying stops it.
/// New sources are flat (<see cref="SpatialBlend"/> 0).
/// </summary>
public sealed class SoundSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1, Pitch = 1;
    public bool Loop, Mute;
    public bool PlayOnEnable = true;
    /// <summary>Lower is more important; when more sources play than the device has voices, the least important go quiet.</summary>
    public int Priority = 128;
    /// <summary>Kept for the data; the mixer has no Doppler shift.</summary>
    public float Doppler = 1;
    public float MinDistance = 1, MaxDistance = 500;
    /// <summary>0 = flat (no distance fade, centred), 1 = fully positional.</summary>
    public float SpatialBlend;
    /// <summary>Spread angle in degrees: 0 keeps the full stereo pan, 180 or more centres it.</summary>
    public float Spread;
    public Rolloff Rolloff;

    internal int pVoice;            // device voice id, 0 = none
    internal bool pPlaying;         // logically playing (voice may start at the next audio update)
    internal bool pPending;         // Play() was called; the voice starts at the next audio update
    internal bool pRegistered;
    internal float pLastGain, pLastPan;
    internal AudioSystem? pSystem;

    /// <summary>True from <see cref="Play"/> until the clip ends (not looping), <see cref="Stop"/>, disable or destroy.</summary>
    public bool IsPlaying => pPlaying;

    /// <summary>Play position in seconds of the clip.</summary>
    public float Time => pVoice != 0 && pSystem != null ? pSystem.Engine.Audio.Position(pVoice) : 0;

    /// <summary>The gain and pan the last audio update sent to the device (after distance, listener volume and mute).</summary>
    public float EffectiveGain => pLastGain;
    public float EffectivePan => pLastPan;

    public void Play()
    {
        if (!ActiveAndEnabled || Clip == null) return;
        var sys = System();
        if (sys == null) return;
        sys.StopVoice(this);
        pPlaying = true;
        pPending = true;
        sys.Register(this);
    }

    public void Stop()
    {
        pPlaying = false;
        pPending = false;
        pSystem?.StopVoice(this);
    }

    AudioSystem? System()
    {
        if (pSystem == null) pSystem = pObject?.Engine.GetSystem<AudioSystem>();
        return pSystem;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        pSystem?.Unregister(this);
    }
}

/// <summary>The ears of the scene: positional sounds are heard from the newest enabled listener's pose.</summary>
public sealed class SoundListener : Component
{
    /// <summary>Global volume factor on every voice.</summary>
    public static float Volume { get; set; } = 1;

    internal static readonly List<SoundListener> pAll = new();

    /// <summary>The newest enabled listener of the running engine, or null.</summary>
    public static SoundListener? Current
    {
        get
        {
            for (int i = pAll.Count - 1; i >= 0; i--)
            {
                var l = pAll[i];
                if (l.ActiveAndEnabled && l.Object.Engine == Engine.Current) return l;
            }
            return null;
        }
    }

    protected internal override void OnEnable() { if (!pAll.Contains(this)) pAll.Add(this); }
    protected internal override void OnDisable() => pAll.Remove(this);
    protected internal override void OnDestroy() => pAll.Remove(this);
}
