using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The flash of an explosion or a shot: the light on the same object starts at <see cref="intensity"/> each time the
/// effect is shown and fades out over <see cref="duration"/> seconds of game time (quickly at first), then goes dark.
/// With <see cref="followEmitter"/> it flashes again each time the particle emitter of its parent starts a new cycle
/// (a muzzle flash fired again and again without being shown anew).
/// </summary>
public class EffectLight : Component
{
    /// <summary>Brightness at the moment of the flash.</summary>
    public float intensity = 3f;
    /// <summary>Seconds until it is dark.</summary>
    public float duration = 0.25f;
    /// <summary>Flash whenever the parent's particle emitter starts playing.</summary>
    public bool followEmitter = false;

    Light? pLight;
    ParticleEmitter? pEmitter;
    float pAge;
    bool pWasPlaying;
    float pLastTime;

    /// <summary>Seconds since the flash.</summary>
    public float Age => pAge;

    protected override void OnEnable()
    {
        pLight ??= Object.Get<Light>();
        if (followEmitter)
        {
            pEmitter ??= Object.Parent?.Get<ParticleEmitter>();
            pWasPlaying = false;
            pLastTime = 0;
            if (pLight != null) { pLight.Intensity = 0; pLight.Enabled = false; }
            return;
        }
        Flash();
    }

    void Flash()
    {
        pAge = 0;
        if (pLight != null) { pLight.Intensity = intensity; pLight.Enabled = true; }
    }

    protected override void OnFrame()
    {
        if (pEmitter != null)
        {
            bool playing = pEmitter.IsPlaying;
            float now = pEmitter.PlaybackTime;
            if (playing && (!pWasPlaying || now < pLastTime)) Flash();
            pWasPlaying = playing;
            pLastTime = now;
        }
        if (pLight == null || !pLight.Enabled) return;
        pAge += Time.Delta;
        float t = duration > 0 ? pAge / duration : 1;
        if (t >= 1) { pLight.Intensity = 0; pLight.Enabled = false; return; }
        float k = 1 - t;
        pLight.Intensity = intensity * k * k;
    }
}
