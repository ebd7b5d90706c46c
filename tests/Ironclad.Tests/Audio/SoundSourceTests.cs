/*
 * Checks how the audio system turns each sound source's settings and the listener's pose into gain
 * and pan, when playback ends, and which sources are heard past the voice cap. Each test builds a
 * Rig, an engine with a null audio device and one listener, and gets sources from it that are
 * already playing. Settings changed afterwards are picked up by the next Tick, so tests tick
 * before reading results from the device or the source.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Audio;

[Collection("Engine")]
public class SoundSourceTests
{
    static AudioClip Clip(float aSeconds) => new() { Name = "Test_SFX", Length = aSeconds };

    sealed class Rig : IDisposable
    {
        public readonly NullAudioDevice Device = new();
        public readonly Engine Engine;
        public readonly SceneObject Ears;

        public Rig(float aListenerYaw = 0)
        {
            Engine = new Engine(new EngineOptions { Audio = Device });
            Ears = new SceneObject("Ears") { LocalEulerAngles = new Vector3(0, aListenerYaw, 0) };
            Ears.Add<SoundListener>();
        }

        /// <summary>
        /// Play runs before the caller adjusts volume, blend or rolloff, so those changes must come
        /// before the first Tick to count in its result.
        /// </summary>
        public SoundSource Source(Vector3 aAt, float aSeconds = 1, bool aLoop = false)
        {
            var o = new SceneObject("Speaker") { Position = aAt };
            var s = o.Add<SoundSource>();
            s.Clip = Clip(aSeconds);
            s.Loop = aLoop;
            s.Play();
            return s;
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Linear fades evenly between min and max: at 27.5 it gives (50 - 27.5) / (50 - 5) = 0.5.
    /// Logarithmic gives min / distance, 5 / 10 = 0.5, with the distance held at max: 5 / 50 = 0.1.
    /// Blend mixes from the flat result: half of 1 and half of 0.5 make 0.75, and pan halves too.
    /// </summary>
    [Theory]
    // x, z, rolloff, min, max, blend, spread → gain, pan (listener at the origin looking along +Z)
    [InlineData(0, 3, Rolloff.Linear, 5, 50, 1, 0, 1, 0)]
    [InlineData(0, 27.5f, Rolloff.Linear, 5, 50, 1, 0, 0.5f, 0)]
    [InlineData(0, 80, Rolloff.Linear, 5, 50, 1, 0, 0, 0)]
    [InlineData(0, 10, Rolloff.Logarithmic, 5, 50, 1, 0, 0.5f, 0)]
    [InlineData(0, 100, Rolloff.Logarithmic, 5, 50, 1, 0, 0.1f, 0)]     // no more fading beyond max
    [InlineData(10, 0, Rolloff.Logarithmic, 5, 50, 1, 0, 0.5f, 1)]       // to the right
    [InlineData(-10, 0, Rolloff.Logarithmic, 5, 50, 1, 0, 0.5f, -1)]     // to the left
    [InlineData(-10, 0, Rolloff.Logarithmic, 5, 50, 0.5f, 0, 0.75f, -0.5f)] // half positional
    [InlineData(10, 0, Rolloff.Logarithmic, 5, 50, 0, 0, 1, 0)]          // flat: no fade, centred
    [InlineData(10, 0, Rolloff.Logarithmic, 5, 50, 1, 90, 0.5f, 0.5f)]   // spread narrows the pan
    public void Positional_gain_and_pan_come_from_the_listener(float x, float z, Rolloff aRolloff, float aMin, float aMax,
        float aBlend, float aSpread, float aGain, float aPan)
    {
        using var r = new Rig();
        var s = r.Source(new Vector3(x, 0, z));
        s.Rolloff = aRolloff; s.MinDistance = aMin; s.MaxDistance = aMax; s.SpatialBlend = aBlend; s.Spread = aSpread;
        r.Engine.Tick();
        // Even the row faded to gain 0 must still have a voice here, otherwise the test fails
        // before comparing.
        var v = r.Device.VoiceOf(s.pVoice)!.Value;
        Assert.Equal(aGain, v.Gain, 4);
        Assert.Equal(aPan, v.Pan, 4);
    }

    [Fact]
    public void Pan_follows_the_listener_turning()
    {
        using var r = new Rig(aListenerYaw: 90);     // now looking along +X, so its right is -Z
        var ahead = r.Source(new Vector3(10, 0, 0));
        var right = r.Source(new Vector3(0, 0, -10));
        // At blend 0 the pan stays centred wherever the source stands, so both need full blend for
        // the listener's turn to show.
        ahead.SpatialBlend = right.SpatialBlend = 1;
        r.Engine.Tick();
        Assert.Equal(0, ahead.EffectivePan, 4);
        Assert.Equal(1, right.EffectivePan, 4);
    }

    [Theory]
    [InlineData(0.5f, 1f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(1f, 1f, true, 0f)]
    public void Gain_is_volume_times_listener_volume_unless_muted(float aVolume, float aListener, bool aMute, float aGain)
    {
        using var r = new Rig();
        var s = r.Source(Vector3.Zero);
        s.Volume = aVolume;
        s.Mute = aMute;
        SoundListener.Volume = aListener;
        r.Engine.Tick();
        Assert.Equal(aGain, r.Device.VoiceOf(s.pVoice)!.Value.Gain, 4);
    }

    /// <summary>
    /// At 60 frames a second a one-second clip lasts 60 frames, and 120 at half pitch. An expected
    /// -1 means still playing after all 400 frames: looping restarts the clip, and pitch 0 never
    /// advances it.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 60)]
    [InlineData(1f, false, 0.5f, 120)]
    [InlineData(1f, true, 1f, -1)]
    [InlineData(1f, false, 0f, -1)]
    public void A_voice_ends_at_the_clip_end_unless_it_loops_or_stands_still(float aSeconds, bool aLoop, float aPitch, int aFrames)
    {
        using var r = new Rig();
        var s = r.Source(Vector3.Zero, aSeconds, aLoop);
        s.Pitch = aPitch;
        int ended = -1;
        for (int f = 1; f <= 400 && ended < 0; f++)
        {
            r.Engine.Tick();
            if (!s.IsPlaying) ended = f;
        }
        // Two extra frames are allowed for starting and noticing the end, so 60 accepts 60 to 62.
        if (aFrames < 0) Assert.Equal(-1, ended);
        else Assert.InRange(ended, aFrames, aFrames + 2);
    }

    [Fact]
    public void Enabling_plays_and_disabling_or_destroying_stops()
    {
        using var r = new Rig();
        var o = new SceneObject("Speaker");
        // Inactive while being set up, so that the clip and loop flag are in place when activation
        // starts playback.
        o.SetActive(false);
        var s = o.Add<SoundSource>();
        s.Clip = Clip(5);
        s.Loop = true;
        o.SetActive(true);
        Assert.True(s.IsPlaying);
        r.Engine.Tick();
        Assert.Equal(1, r.Device.Playing);
        // Disabling frees the device voice at once, without a tick; after Destroy below, the count
        // is read only after one.
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        Assert.Equal(0, r.Device.Playing);
        s.PlayOnEnable = false;
        s.Enabled = true;
        Assert.False(s.IsPlaying);
        s.Play();
        r.Engine.Tick();
        Assert.Equal(1, r.Device.Playing);
        o.Destroy();
        r.Engine.Tick();
        Assert.Equal(0, r.Device.Playing);
    }

    /// <summary>
    /// A lower Priority number matters more: with two voices for 10, 1 and 128, the last is
    /// silenced but not stopped. Once music stops, its slot goes to ambient on the next tick.
    /// </summary>
    [Fact]
    public void Past_the_voice_cap_the_least_important_sources_go_quiet()
    {
        using var r = new Rig();
        r.Engine.GetSystem<AudioSystem>()!.MaxVoices = 2;
        var effect = r.Source(Vector3.Zero, 5, true);
        var music = r.Source(Vector3.Zero, 5, true);
        var ambient = r.Source(Vector3.Zero, 5, true);
        (effect.Priority, music.Priority, ambient.Priority) = (10, 1, 128);
        r.Engine.Tick();
        Assert.Equal((1f, 1f, 0f), (effect.EffectiveGain, music.EffectiveGain, ambient.EffectiveGain));
        music.Stop();
        r.Engine.Tick();
        Assert.Equal((1f, 1f), (effect.EffectiveGain, ambient.EffectiveGain));
    }

    [Fact]
    public void The_audio_update_allocates_nothing_in_steady_state()
    {
        using var r = new Rig();
        // Forty looping sources against 16 voices, with tied priorities and differing distances,
        // keep the ranking busy, and no clip ends during the measurement.
        for (int i = 0; i < 40; i++) { var s = r.Source(new Vector3(i, 0, 3), 100, true); s.SpatialBlend = 1; s.Priority = i % 3; }
        var sys = r.Engine.GetSystem<AudioSystem>()!;
        sys.MaxVoices = 16;
        r.Engine.Tick(3);
        for (int i = 0; i < 100; i++) sys.LateSystems();   // warm up: first calls may compile and cache
        // LateSystems is called directly to leave the rest of the engine out. The limit covers all
        // hundred updates together, about 5 for each.
        Assert.InRange(AllocationProbe.Least(() => { for (int i = 0; i < 100; i++) sys.LateSystems(); }), 0, 512);
    }
}
