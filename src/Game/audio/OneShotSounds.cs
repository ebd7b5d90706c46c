using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Keeps the sound sources the audio manager makes. A sound that plays a counted number of times is stopped when its
/// play time (in game time) is over, and its source is switched off and kept on its object: the next sound played on
/// that object takes it again instead of a new one. Sits on the persistent "GameAudio" object, so it counts in every
/// scene.
/// </summary>
// PERF: a fight plays several sounds a second, each of which used to add a new component to its object
public sealed class OneShotSounds : Component
{
    struct Timed { public SoundSource Source; public float Left; }

    const int CleanInterval = 60;

    readonly List<Timed> pTimed = new();
    readonly HashSet<SoundSource> pOwned = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<SoundSource> pIdle = new(ReferenceEqualityComparer.Instance);
    static readonly Predicate<SoundSource> sGone = s => !s.Alive;
    int pClean = CleanInterval;

    /// <summary>Sources kept switched off for the next sound (tests, diagnostics).</summary>
    public int IdleCount => pIdle.Count;

    /// <summary>A source on <paramref name="aHost"/> set as a new one: a kept one of that object, else a new component.</summary>
    public SoundSource Take(SceneObject aHost)
    {
        var comps = aHost.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not SoundSource s || !pIdle.Remove(s) || !s.Alive) continue;
            Reset(s);
            s.Enabled = true;
            return s;
        }
        var n = aHost.Add<SoundSource>();
        pOwned.Add(n);
        return n;
    }

    /// <summary>Ends the sound after <paramref name="aSeconds"/> of game time.</summary>
    public void EndAfter(SoundSource aSource, float aSeconds) => pTimed.Add(new Timed { Source = aSource, Left = aSeconds });

    /// <summary>Stops a source made here and keeps it for the next sound on its object; false (nothing done) for any other source.</summary>
    public bool Release(SoundSource aSource)
    {
        if (!pOwned.Contains(aSource) || !aSource.Alive) return false;
        for (int i = pTimed.Count - 1; i >= 0; i--) if (ReferenceEquals(pTimed[i].Source, aSource)) RemoveTimedAt(i);
        Idle(aSource);
        return true;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        for (int i = pTimed.Count - 1; i >= 0; i--)
        {
            var t = pTimed[i];
            t.Left -= dt;
            if (t.Left > 0) { pTimed[i] = t; continue; }
            RemoveTimedAt(i);
            if (t.Source.Alive) Idle(t.Source);
        }
        if (--pClean > 0) return;
        pClean = CleanInterval;
        pOwned.RemoveWhere(sGone);
        pIdle.RemoveWhere(sGone);
    }

    void RemoveTimedAt(int i)
    {
        // order does not matter: swap the last one in
        int last = pTimed.Count - 1;
        pTimed[i] = pTimed[last];
        pTimed.RemoveAt(last);
    }

    void Idle(SoundSource s)
    {
        s.Stop();
        s.Clip = null;
        s.Enabled = false;
        AudioManager.effectsAudioSources.Remove(s);
        AudioManager.musicAudioSources.Remove(s);
        pIdle.Add(s);
    }

    /// <summary>Every setting back to that of a new source.</summary>
    internal static void Reset(SoundSource s)
    {
        s.Clip = null;
        s.Volume = 1; s.Pitch = 1;
        s.Loop = false; s.Mute = false;
        s.PlayOnEnable = true;
        s.Priority = 128;
        s.Doppler = 1;
        s.MinDistance = 1; s.MaxDistance = 500;
        s.SpatialBlend = 0;
        s.Spread = 0;
        s.Rolloff = Rolloff.Logarithmic;
    }
}
