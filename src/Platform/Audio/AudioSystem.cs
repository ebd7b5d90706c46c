using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Positions voices relative to the listener and feeds the audio device (frame step 10): advances the device,
/// retires voices that ended, computes each playing source's gain (rolloff between min and max distance, blended
/// with flat by the spatial blend; volume, listener volume, mute) and stereo pan, keeps at most
/// <see cref="MaxVoices"/> audible by priority, then starts pending voices and updates the others.
/// Doppler is not simulated.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>How many sources are heard at once; the least important beyond it play silently.</summary>
    public int MaxVoices { get; set; } = 32;

    readonly List<SoundSource> pSources = new();
    SoundSource[] pRank = new SoundSource[64];

    /// <summary>Creates the system; the listener volume goes back to 1 and no listener is known.</summary>
    public AudioSystem()
    {
        SoundListener.Volume = 1;
        SoundListener.pAll.Clear();
    }

    /// <summary>Sources that are playing or about to start (tests, diagnostics).</summary>
    public int ActiveSources => pSources.Count;

    internal void Register(SoundSource s)
    {
        if (s.pRegistered) return;
        s.pRegistered = true;
        pSources.Add(s);
    }

    internal void Unregister(SoundSource s) => s.pRegistered = false;

    internal void StopVoice(SoundSource s)
    {
        if (s.pVoice == 0) return;
        Engine.Audio.Stop(s.pVoice);
        s.pVoice = 0;
    }

    /// <summary>Advances the device, retires ended sources, computes each source's gain and pan, mutes those beyond <see cref="MaxVoices"/> and starts or updates voices.</summary>
    public override void LateSystems()
    {
        var dev = Engine.Audio;
        dev.EndFrame(Time.UnscaledDelta);

        // retire ended voices and sources that stopped or went away (order kept: it breaks priority ties)
        int n = 0;
        for (int i = 0; i < pSources.Count; i++)
        {
            var s = pSources[i];
            if (s.pVoice != 0 && !dev.IsPlaying(s.pVoice)) { s.pVoice = 0; s.pPlaying = false; }
            if (!s.pRegistered || !s.Alive || !s.pPlaying || s.Clip == null)
            {
                if (s.pVoice != 0) { dev.Stop(s.pVoice); s.pVoice = 0; }
                s.pPlaying = false;
                s.pPending = false;
                s.pRegistered = false;
                continue;
            }
            pSources[n++] = s;
        }
        if (n < pSources.Count) pSources.RemoveRange(n, pSources.Count - n);

        // listener pose
        var listener = SoundListener.Current;
        bool hasListener = listener != null;
        Vector3 lp = default;
        Quaternion lrInv = Quaternion.Identity;
        if (listener != null) { lp = listener.Object.Position; lrInv = Quaternion.Inverse(listener.Object.Rotation); }

        for (int i = 0; i < pSources.Count; i++)
        {
            var s = pSources[i];
            float gain = 1, pan = 0;
            float blend = Mathx.Clamp01(s.SpatialBlend);
            if (hasListener && blend > 0)
            {
                var d = s.Object.Position - lp;
                gain = Mathx.LerpUnclamped(1, DistanceGain(s.Rolloff, d.Length(), s.MinDistance, s.MaxDistance), blend);
                pan = Pan(Vector3.Transform(d, lrInv), s.Spread) * blend;
            }
            gain *= s.Volume * SoundListener.Volume;
            if (s.Mute) gain = 0;
            s.pLastGain = Math.Clamp(gain, 0, 1);
            s.pLastPan = pan;
        }

        if (pSources.Count > MaxVoices) SilenceBeyondCap();

        for (int i = 0; i < pSources.Count; i++)
        {
            var s = pSources[i];
            var v = new Voice(s.pLastGain, s.pLastPan, s.Pitch, s.Loop);
            if (s.pPending)
            {
                s.pPending = false;
                s.pVoice = dev.Start(s.Clip!, v);
            }
            else if (s.pVoice != 0) dev.Update(s.pVoice, v);
        }
    }

    void SilenceBeyondCap()
    {
        int n = pSources.Count;
        if (pRank.Length < n) pRank = new SoundSource[Math.Max(n, pRank.Length * 2)];
        // PERF: insertion sort into a reused buffer (few sources; no allocation); ties keep the older source first
        for (int i = 0; i < n; i++)
        {
            var s = pSources[i];
            int j = i;
            while (j > 0 && Before(s, pRank[j - 1])) { pRank[j] = pRank[j - 1]; j--; }
            pRank[j] = s;
        }
        for (int i = MaxVoices; i < n; i++) pRank[i].pLastGain = 0;
        Array.Clear(pRank, 0, n);
    }

    static bool Before(SoundSource a, SoundSource b)
    {
        if (a.Priority != b.Priority) return a.Priority < b.Priority;
        return a.pLastGain > b.pLastGain;
    }

    /// <summary>Distance attenuation: 1 inside <paramref name="min"/>; linear reaches 0 at <paramref name="max"/>;
    /// logarithmic falls as min/d and stops fading at <paramref name="max"/>.</summary>
    public static float DistanceGain(Rolloff rolloff, float distance, float min, float max)
    {
        if (min < 1e-4f) min = 1e-4f;
        if (max < min) max = min;
        if (distance <= min) return 1;
        if (rolloff == Rolloff.Linear) return max > min ? Mathx.Clamp01(1 - (distance - min) / (max - min)) : 0;
        return min / MathF.Min(distance, max);
    }

    /// <summary>Stereo pan from a listener-relative offset: -1 fully left, +1 fully right; spread narrows it.</summary>
    public static float Pan(Vector3 local, float spread)
    {
        float h = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (h < 1e-5f) return 0;
        float pan = local.X / h;
        return pan * (1 - Math.Clamp(spread, 0, 180) / 180f);
    }

    /// <summary>Stops every voice and disposes the audio device.</summary>
    public override void Dispose()
    {
        var dev = Engine.Audio;
        for (int i = 0; i < pSources.Count; i++)
        {
            var s = pSources[i];
            if (s.pVoice != 0) dev.Stop(s.pVoice);
            s.pVoice = 0; s.pPlaying = false; s.pRegistered = false;
        }
        pSources.Clear();
        dev.Dispose();
    }
}
