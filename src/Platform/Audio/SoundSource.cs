namespace Ironclad.Platform;

/// <summary>How a positional sound fades between its min and max distance.</summary>
public enum Rolloff
{
    /// <summary>Gain falls as min distance / distance and stops falling at the max distance.</summary>
    Logarithmic,
    /// <summary>Gain falls in a straight line from 1 at the min distance to 0 at the max distance.</summary>
    Linear,
}

/// <summary>
/// A playing sound on an object. The audio system turns its settings and the listener's pose into a voice each frame.
/// Enabling plays the clip when <see cref="PlayOnEnable"/>; disabling or destroying stops it.
/// New sources are flat (<see cref="SpatialBlend"/> 0).
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>The clip played; null plays nothing.</summary>
    public AudioClip? Clip;
    /// <summary>Volume factor (0..1, default 1) and pitch as a speed factor (default 1).</summary>
    public float Volume = 1, Pitch = 1;
    /// <summary>Loop: the clip starts over at its end. Mute: plays on silently.</summary>
    public bool Loop, Mute;
    /// <summary>Play the clip whenever the source is enabled (default on).</summary>
    public bool PlayOnEnable = true;
    /// <summary>Lower is more important; when more sources play than the device has voices, the least important go quiet.</summary>
    public int Priority = 128;
    /// <summary>Kept for the data; the mixer has no Doppler shift.</summary>
    public float Doppler = 1;
    /// <summary>Distances in metres: full volume within the min (default 1); the fade stops at the max (default 500).</summary>
    public float MinDistance = 1, MaxDistance = 500;
    /// <summary>0 = flat (no distance fade, centred), 1 = fully positional.</summary>
    public float SpatialBlend;
    /// <summary>Spread angle in degrees: 0 keeps the full stereo pan, 180 or more centres it.</summary>
    public float Spread;
    /// <summary>Fade curve between min and max distance (default logarithmic).</summary>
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
    /// <summary>Stereo pan the last audio update sent to the device, -1 (left) to +1 (right).</summary>
    public float EffectivePan => pLastPan;

    /// <summary>Plays the clip from its start (the voice starts at the next audio update); nothing happens without a clip or while disabled.</summary>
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

    /// <summary>Stops the clip.</summary>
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

    /// <summary>Plays the clip when <see cref="PlayOnEnable"/> is set.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip != null) Play();
    }

    /// <summary>Stops the clip.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Stops the clip and leaves the audio system.</summary>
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

    /// <summary>Becomes the newest listener.</summary>
    protected internal override void OnEnable() { if (!pAll.Contains(this)) pAll.Add(this); }
    /// <summary>Stops being a listener.</summary>
    protected internal override void OnDisable() => pAll.Remove(this);
    /// <summary>Stops being a listener.</summary>
    protected internal override void OnDestroy() => pAll.Remove(this);
}
