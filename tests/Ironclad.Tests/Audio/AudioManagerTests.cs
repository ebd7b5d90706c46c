/*
 * Checks the audio manager through its static calls on a headless engine: which resource path a
 * name becomes, how long a source lives, which settings it takes, and how mute and volume reach
 * it. Each test makes its own AudioKit, adds silent clips, plays them and reads the returned
 * source, the source lists or the log. Engine.Tick moves playback on, while the manager's own
 * Update runs only where a test calls it. Settings and source lists are static, so the classes
 * share the Engine collection, whose tests xUnit does not run in parallel with each other.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Audio;

/// <summary>
/// Covers the way from a sound name to a resource path, and what is logged when nothing is found
/// there.
/// </summary>
[Collection("Engine")]
public class AudioManagerNamingTests
{
    [Theory]
    [InlineData("Interface/Select", "Audio/SFX/Interface/Select_SFX", "Select_SFX")]
    [InlineData("Characters/Vantor/VantorJump", "Audio/SFX/Characters/Vantor/VantorJump_SFX", "VantorJump_SFX")]
    public void Effects_load_from_the_sfx_folder_and_are_named_without_folders(string aName, string aPath, string aClipName)
    {
        using var k = new AudioKit();
        k.Clip(aPath, 1);
        var s = AudioManager.PlaySFX(aName);
        Assert.NotNull(s);
        Assert.Equal(aClipName, s!.Clip!.Name);
        Assert.Equal(aPath, s.Clip.Path);
        Assert.Same(AudioManager.audioGameObject, s.Object);
        // Lookup goes by the bare clip name: cutting the last four characters turns "Select_SFX"
        // into "Select", with neither folder nor suffix.
        Assert.Same(s, AudioManager.GetSFX(aClipName[..^4]));
    }

    [Fact]
    public void Music_loads_from_the_music_folder_and_bundles_from_the_audio_folder()
    {
        using var k = new AudioKit();
        // Only MainTheme sits in the Music folder. The two clips played with a bundle lie straight
        // under Audio, and the bundle name "Pack" is no part of their path.
        k.Clip("Audio/Music/MainTheme_MSC", 30).Clip("Audio/Interface/Buy_SFX", 1).Clip("Audio/EndGame_MSC", 30);
        Assert.Equal("MainTheme_MSC", AudioManager.PlayMusic("MainTheme")!.Clip!.Name);
        Assert.Equal("Buy_SFX", AudioManager.PlaySFX("Pack", "Interface/Buy")!.Clip!.Name);
        Assert.Equal("EndGame_MSC", AudioManager.PlayMusic("Pack", "EndGame")!.Clip!.Name);
        Assert.Equal(0, k.Lines.Count(LogLevel.Error, ""));
    }

    [Theory]
    [InlineData("flat", "", "SFX sound not found: Audio/SFX/Interface/Nope_SFX")]
    [InlineData("flat", "Pack", "SFX sound not found in bundle Pack: Audio/Interface/Nope_SFX")]
    [InlineData("music", "", "Music not found: Audio/Music/Interface/Nope_MSC")]
    [InlineData("music", "Pack", "Music not found in bundle Pack: Audio/Interface/Nope_MSC")]
    [InlineData("3d", "Pack", "SFX sound not found in bundle Pack: Audio/Interface/Nope_SFX")]
    public void A_missing_clip_logs_its_path_and_plays_nothing(string aKind, string aBundle, string anError)
    {
        // The clip is never added, so each kind of call must fail at loading. The lists are
        // checked as well as the null result, because a source registered before the failure would
        // stay behind in them.
        using var k = new AudioKit();
        var host = new SceneObject("Host");
        var s = aKind switch
        {
            "flat" => AudioManager.PlaySFX(aBundle, "Interface/Nope"),
            "music" => AudioManager.PlayMusic(aBundle, "Interface/Nope"),
            _ => AudioManager.PlaySFX3D(aBundle, "Interface/Nope", host, "Default"),
        };
        Assert.Null(s);
        Assert.Equal(1, k.Errors(anError));
        Assert.Empty(AudioManager.effectsAudioSources);
        Assert.Empty(AudioManager.musicAudioSources);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_missing_positional_clip_without_bundle_and_a_missing_object_log_only_under_sound_debug(bool aDebug, int anErrors)
    {
        // The flag comes in through the kit, which sets it after the game state is reset; setting
        // it earlier would be undone.
        using var k = new AudioKit(aSoundDebug: aDebug);
        Assert.Null(AudioManager.PlaySFX3D("Effects/Nope", new SceneObject("Host"), "Impact"));
        Assert.Equal(anErrors, k.Errors("SFX sound not found: Audio/SFX/Effects/Nope_SFX"));
        // With the clip now present, the null object is the only thing left to fail in the next
        // call.
        k.Clip("Audio/SFX/Effects/Boom_SFX", 1);
        Assert.Null(AudioManager.PlaySFX3D("Effects/Boom", null, "Impact"));
        // The total covers both failures, the missing clip and the missing object: 0 without sound
        // debug, 2 with it.
        Assert.Equal(anErrors * 2, k.Lines.Count(LogLevel.Error, ""));
    }
}

/// <summary>
/// Covers how sources end, are reused, are stopped by name and leave the lists. Lengths are counted
/// in frames of 1/60 s, so a clip of 1 s at normal pitch is expected to last 60.
/// </summary>
[Collection("Engine")]
public class AudioManagerLifetimeTests
{
    /// <summary>A sound is over when its source is stopped, switched off and out of the effect list.</summary>
    static bool Over(SoundSource s) => !s.Alive || !s.Enabled && !s.IsPlaying && !AudioManager.effectsAudioSources.Contains(s);

    /// <summary>Frames of 1/60 s until the sound is over, or -1 when it outlives the limit.</summary>
    static int FramesAlive(AudioKit k, SoundSource s, int aLimit)
    {
        // The check comes before the tick, so a sound that is already over gives 0. The check
        // after the loop catches one that ends on the very last tick and returns the limit itself.
        for (int f = 0; f < aLimit; f++)
        {
            if (Over(s)) return f;
            k.Engine.Tick();
        }
        return Over(s) ? aLimit : -1;
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(2, 180)]
    public void A_flat_effect_ends_after_its_plays(int aLoop, int aFrames)
    {
        // The loop count is the number of repeats after the first play: 0 gives one play of 1 s,
        // or 60 frames, and 2 gives three plays, or 180. The range allows two frames more for the
        // end to be noticed.
        using var k = new AudioKit();
        k.Clip("Audio/SFX/Interface/Select_SFX", 1);
        var s = AudioManager.PlaySFX("Interface/Select", 1, aLoop)!;
        Assert.Equal(aLoop > 0, s.Loop);
        int alive = FramesAlive(k, s, 400);
        Assert.InRange(alive, aFrames, aFrames + 2);
        // An ended effect can no longer be found by name, so a later stop or volume call cannot
        // reach it.
        Assert.Null(AudioManager.GetSFX("Select"));
    }

    /// <summary>
    /// The next sound on an object takes the source its last sound left there, set like a new one; a source the game
    /// switched off itself, a playing one and one on another object are not taken.
    /// </summary>
    [Fact]
    public void The_next_sound_on_an_object_takes_the_source_its_last_sound_left_there()
    {
        // Far differs from the Default set and from the built-in values in nearly every field, so
        // a setting left over from the first sound would show in the comparison below.
        using var k = new AudioKit("SoundSet_Begin\n    Default [#Volume:1.0]\n    Far [#Volume:0.5,#Pitch:2.0,#RolloffMode:Linear,#MinDistance:9.0,#MaxDistance:90.0,#PanLevel:0.5,#Spread:30.0]\nSoundSet_End\n");
        k.Clip("Audio/SFX/Effects/Boom_SFX", 0.5f).Clip("Audio/SFX/Effects/Tick_SFX", 0.5f);
        var host = new SceneObject("Host");
        var other = new SceneObject("Other");
        var first = AudioManager.PlaySFX3D("Effects/Boom", host, "Far")!;
        var looped = AudioManager.PlaySFX3D("Effects/Tick", host, "Default")!;
        looped.Enabled = false;                                       // switched off by its owner, not over
        // This adds the third source on the host, because the first is still playing and the
        // second was switched off by its owner rather than by the manager.
        Assert.NotSame(first, AudioManager.PlaySFX3D("Effects/Tick", host, "Default"));   // the first still plays
        // Boom lasts 0.5 s at pitch 2, so it ends after about 15 frames. Ticking stops there,
        // while the third source, with 0.5 s at pitch 1, is still playing. That leaves the first
        // as the only source free to take.
        FramesAlive(k, first, 60);
        Assert.True(Over(first));

        var again = AudioManager.PlaySFX3D("Effects/Tick", host, "Default")!;
        Assert.Same(first, again);
        Assert.True(again.Enabled && again.IsPlaying);
        Assert.Equal("Tick_SFX", again.Clip!.Name);
        // nothing of the last sound's set is left: the settings are those of a new source with the default set
        var fresh = AudioManager.PlaySFX3D("Effects/Tick", other, "Default")!;
        // Reflection compares every public instance field, so a field added to the source later is
        // covered without touching this test. Properties are not compared.
        foreach (var f in typeof(SoundSource).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            Assert.True(Equals(f.GetValue(fresh), f.GetValue(again)), f.Name + ": " + f.GetValue(again) + ", a new source has " + f.GetValue(fresh));
        // The reused source moves to the end of the list as a new one would, and only the source
        // made for the other object comes after it. Left at its old place, it would count as older
        // than it is when a stop by name picks the newest.
        Assert.Same(again, AudioManager.effectsAudioSources[^2]);     // the newest but one, for the stop by name
        Assert.False(looped.Enabled);
        // The reuse added no component: the host still has the first source, the switched-off one
        // and the one that was playing.
        Assert.Equal(3, host.Components.Count(c => c is SoundSource));
    }

    /// <summary>A pooled copy given back stops its sound at once and keeps the source for its next use.</summary>
    [Fact]
    public void A_pooled_copy_given_back_stops_its_sound_and_keeps_the_source()
    {
        // The clip lasts 2 s and only one tick passes before the copy goes back, so the sound
        // cannot have ended by itself.
        using var k = new AudioKit();
        k.Clip("Audio/SFX/Effects/Boom_SFX", 2);
        k.Files.AddFile("Prefabs/Effects/Puff_Prefab.json", """{ "name": "Puff_Prefab", "components": [ { "type": "ParticleEmitter" } ] }""");
        PoolManager.Initialize();
        PoolManager.CreatePool("Effects/", "Puff", 1);
        var o = PoolManager.GetObjectFromPool("Puff")!;
        var s = AudioManager.PlaySFX3D("Effects/Boom", o, "Default")!;
        k.Engine.Tick();
        PoolManager.ReturnObjectToPool("Puff", o);
        Assert.True(s.Alive);
        Assert.True(Over(s));
        // The pool was made with one copy, so the next request hands out the same object, with its
        // silent source still attached.
        Assert.Same(o, PoolManager.GetObjectFromPool("Puff"));
        Assert.False(s.Enabled);                                     // handed out again, it does not play the old sound
        // A source ended by the return to the pool counts as free, just like one that played to
        // its end.
        Assert.Same(s, AudioManager.PlaySFX3D("Effects/Boom", o, "Default"));
    }

    [Fact]
    public void An_endless_loop_plays_until_stopped_by_its_bare_name()
    {
        // A loop count of -1 means no end: the 300 frames are 5 s, ten plays of the 0.5 s clip,
        // and the sound must outlive them.
        using var k = new AudioKit();
        k.Clip("Audio/SFX/Interface/LowHealth_SFX", 0.5f);
        var s = AudioManager.PlaySFX("Interface/LowHealth", 1, -1)!;
        Assert.Equal(-1, FramesAlive(k, s, 300));
        Assert.True(s.IsPlaying);
        // A name with its folder matches nothing here. The tick that follows gives a wrongly
        // ordered removal time to take effect before the source is checked.
        AudioManager.StopSFX("Interface/LowHealth");
        k.Engine.Tick();
        Assert.True(s.Alive);
        AudioManager.StopSFX("LowHealth");
        // The stop silences the source at once, but its removal is checked only after another
        // tick.
        Assert.False(s.IsPlaying);
        k.Engine.Tick();
        Assert.False(s.Alive);
    }

    [Theory]
    [InlineData("0.5", 120)]      // half speed: the clip takes twice as long and is not cut off halfway
    [InlineData("2.0", 30)]
    [InlineData("-0.5", 120)]
    [InlineData("0.0", -1)]       // a frozen clip stays until it is stopped
    public void The_play_time_of_a_positional_one_shot_follows_its_pitch(string aPitch, int aFrames)
    {
        // The expected time is the clip length divided by the size of the pitch, whatever its
        // sign: 1 s at 0.5 or -0.5 gives 2 s, or 120 frames, and at 2.0 it gives 30. A pitch of 0
        // has no end, so the helper runs to its limit and returns -1.
        using var k = new AudioKit("SoundSet_Begin\n    Default [#Volume:1.0]\n    Slow [#Pitch:" + aPitch + "]\nSoundSet_End\n");
        k.Clip("Audio/SFX/Effects/Boom_SFX", 1);
        var s = AudioManager.PlaySFX3D("Effects/Boom", new SceneObject("Host"), "Slow")!;
        int alive = FramesAlive(k, s, 400);
        if (aFrames < 0) Assert.Equal(-1, alive);
        else Assert.InRange(alive, aFrames, aFrames + 2);
    }

    [Fact]
    public void The_pitch_stretches_a_counted_loop_as_well()
    {
        // Loop 1 means two plays, so 0.5 s twice makes 1 s, and pitch 0.5 stretches that to 2 s,
        // or 120 frames.
        using var k = new AudioKit("SoundSet_Begin\n    Default [#Volume:1.0]\n    Twice [#Loop:1,#Pitch:0.5]\nSoundSet_End\n");
        k.Clip("Audio/SFX/Effects/Boom_SFX", 0.5f);
        var s = AudioManager.PlaySFX3D("Effects/Boom", new SceneObject("Host"), "Twice")!;
        Assert.True(s.Loop);
        Assert.InRange(FramesAlive(k, s, 400), 120, 122);
    }

    [Fact]
    public void Stop_takes_the_newest_source_of_a_name_then_the_next_older()
    {
        // Two endless sources share one name, and a third with another name must stay untouched.
        // Each stop takes a single source, so a caller that started a loop twice has to stop it
        // twice.
        using var k = new AudioKit();
        k.Clip("Audio/SFX/Interface/LowHealth_SFX", 1).Clip("Audio/SFX/Interface/Back_SFX", 1);
        var older = AudioManager.PlaySFX("Interface/LowHealth", 1, -1)!;
        var newer = AudioManager.PlaySFX("Interface/LowHealth", 1, -1)!;
        var other = AudioManager.PlaySFX("Interface/Back", 1, -1)!;
        AudioManager.StopSFX("LowHealth");
        Assert.False(newer.IsPlaying);
        Assert.True(older.IsPlaying);
        AudioManager.StopSFX("LowHealth");
        Assert.False(older.IsPlaying);
        Assert.True(other.IsPlaying);
        // The stopped sources leave the list within the call itself, with no tick in between.
        // Otherwise the second stop could have found the newer one again.
        Assert.Equal(new[] { other }, AudioManager.effectsAudioSources);
    }

    [Fact]
    public void The_lists_drop_dead_entries_once_every_sixty_ticks()
    {
        using var k = new AudioKit();
        k.Clip("Audio/SFX/Interface/Select_SFX", 1).Clip("Audio/Music/MainTheme_MSC", 30);
        var host = new SceneObject("Host");
        AudioManager.PlaySFX3D("Interface/Select", host, "Default");
        AudioManager.PlayMusic("MainTheme", 1, -1, host);
        // Destroying the host takes its effect and its music source with it, and the tick lets
        // that removal take effect. The lists still hold the dead entries afterwards, until the
        // manager's own clean-up.
        host.Destroy();
        k.Engine.Tick();
        // One update short of the interval must leave both lists as they are; the next one empties
        // them and sets the countdown back to its full length. Updates are called by hand, so
        // their number is exact.
        for (int i = 0; i < AudioManager.LIST_CLEAN_TIME - 1; i++) k.Manager.Update();
        Assert.Single(AudioManager.effectsAudioSources);
        Assert.Single(AudioManager.musicAudioSources);
        k.Manager.Update();
        Assert.Empty(AudioManager.effectsAudioSources);
        Assert.Empty(AudioManager.musicAudioSources);
        Assert.Equal(AudioManager.LIST_CLEAN_TIME, k.Manager.CleanCountdown);
    }

    [Fact]
    public void LogAllAudio_lists_live_effects_then_music_newest_first()
    {
        using var k = new AudioKit();
        k.Clip("Audio/SFX/Interface/Select_SFX", 1).Clip("Audio/Music/MainTheme_MSC", 30);
        AudioManager.PlaySFX3D("Interface/Select", new SceneObject("Tank"), "Default");
        AudioManager.PlaySFX3D("Interface/Select", new SceneObject("Jet"), "Default");
        AudioManager.PlayMusic("MainTheme");
        // The log is compared line by line below, so whatever the setup wrote has to go first.
        k.Lines.Clear();
        AudioManager.LogAllAudio();
        // Entries carry the name of the object that holds the source, not of the clip. Jet was
        // played after Tank and so comes first, and music played without an object sits on the
        // shared GameAudio object.
        Assert.Equal(new[] { "LogAllAudio:", "SFX:", "Jet", "Tank", "Music:", "GameAudio" }, k.Lines.Lines.Select(l => l.Line));
    }

    [Fact]
    public void StopAllAudio_stops_and_forgets_every_source()
    {
        using var k = new AudioKit();
        k.Clip("Audio/SFX/Interface/Select_SFX", 1).Clip("Audio/Music/MainTheme_MSC", 30);
        var a = AudioManager.PlaySFX("Interface/Select")!;
        var m = AudioManager.PlayMusic("MainTheme", 1, -1)!;
        AudioManager.StopAllAudio();
        // The sources are read as dead only after a tick, when their removal has taken effect.
        k.Engine.Tick();
        Assert.False(a.Alive);
        Assert.False(m.Alive);
        Assert.Empty(AudioManager.effectsAudioSources);
        Assert.Empty(AudioManager.musicAudioSources);
        // The shared object must outlive its sources, since later flat sounds and music are placed
        // on it.
        Assert.True(AudioManager.audioGameObject.Exists());
    }
}

/// <summary>
/// Covers where a source's settings come from: the named set, the Default set, the built-in values,
/// or the fixed values of flat sounds and music.
/// </summary>
[Collection("Engine")]
public class AudioManagerSoundSetTests
{
    /// <summary>
    /// Default differs from the built-in values in volume, doppler, rolloff, distances, blend and
    /// spread, so each expected number shows which of the two it came from. The other sets leave
    /// fields out on purpose: a missing field takes the built-in value, not the one in Default.
    /// </summary>
    const string Sets =
        "SoundSet_Begin\n" +
        "    Default [#Volume:0.8,#Loop:0,#Pitch:1.0,#DopplerLevel:0.0,#RolloffMode:Logarithmic,#MinDistance:7.0,#MaxDistance:70.0,#PanLevel:0.9,#Spread:10.0]\n" +
        "    Half [#Volume:0.5]\n" +
        "    Lower [#RolloffMode:linear]\n" +
        "    Aiming [#Loop:-1,#Pitch:1.5,#RolloffMode:Logarithmic,#MinDistance:2.0,#MaxDistance:20.0]\n" +
        "SoundSet_End\n";

    [Theory]
    // set, volume, loop, pitch, doppler, rolloff, min, max, blend, spread
    [InlineData("Weapon", 0.4f, false, 1f, 0f, Rolloff.Logarithmic, 7f, 70f, 0.9f, 10f)]      // missing set: Default
    [InlineData("Effects/Boom", 0.4f, false, 1f, 0f, Rolloff.Logarithmic, 7f, 70f, 0.9f, 10f)] // the two-argument form
    [InlineData("Half", 0.25f, false, 1f, 1f, Rolloff.Linear, 5f, 50f, 1f, 0f)]               // only Volume: built-ins
    [InlineData("Lower", 0.5f, false, 1f, 1f, Rolloff.Linear, 5f, 50f, 1f, 0f)]               // "linear" matches nothing
    [InlineData("Aiming", 0.5f, true, 1.5f, 1f, Rolloff.Logarithmic, 2f, 20f, 1f, 0f)]
    public void A_positional_effect_takes_its_set_or_Default(string aSet, float aVolume, bool aLoop, float aPitch, float aDoppler,
        Rolloff aRolloff, float aMin, float aMax, float aBlend, float aSpread)
    {
        // The set's volume is multiplied by the user's effect volume of 0.5: Default gives 0.8 ×
        // 0.5 = 0.4, Half gives 0.25, and a set without a volume counts as 1 and gives 0.5.
        using var k = new AudioKit(Sets);
        Data.sfxVolume = 0.5f;
        k.Clip("Audio/SFX/Effects/Boom_SFX", 1);
        var host = new SceneObject("Host");
        // The row named after the clip stands for the call without a set argument, which must end
        // up with the same Default values as a missing set.
        var s = aSet == "Effects/Boom" ? AudioManager.PlaySFX3D("Effects/Boom", host)! : AudioManager.PlaySFX3D("Effects/Boom", host, aSet)!;
        Assert.Same(host, s.Object);
        Assert.Equal(10, s.Priority);
        Assert.Equal(aVolume, s.Volume, 5);
        Assert.Equal(aLoop, s.Loop);
        Assert.Equal(aPitch, s.Pitch, 5);
        Assert.Equal(aDoppler, s.Doppler, 5);
        Assert.Equal(aRolloff, s.Rolloff);
        Assert.Equal(aMin, s.MinDistance, 5);
        Assert.Equal(aMax, s.MaxDistance, 5);
        Assert.Equal(aBlend, s.SpatialBlend, 5);
        Assert.Equal(aSpread, s.Spread, 5);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_missing_set_warns_only_under_sound_debug(bool aDebug, int aWarnings)
    {
        // The fallback to Default happens either way; the flag decides only whether it is
        // reported.
        using var k = new AudioKit(Sets, aDebug);
        k.Clip("Audio/SFX/Effects/Boom_SFX", 1);
        AudioManager.PlaySFX3D("Effects/Boom", new SceneObject("Host"), "Medium");
        Assert.Equal(aWarnings, k.Lines.Count(LogLevel.Warning, "There is not SoundSet for this sound : Effects/Boom Reverting to default so stuff gets played!"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("SoundSet_Begin\n    Weapon [#Volume:0.5]\nSoundSet_End\n")]
    public void Without_a_Default_set_positional_sounds_take_the_built_in_values_and_the_fault_is_named_once(string aShared)
    {
        using var k = new AudioKit(aShared);
        k.Clip("Audio/SFX/Effects/Boom_SFX", 1);
        var a = AudioManager.PlaySFX3D("Effects/Boom", new SceneObject("A"), "Impact")!;
        // The second play meets the same lack of a Default set, yet the error count below stays at
        // 1, so a busy scene does not fill the log.
        AudioManager.PlaySFX3D("Effects/Boom", new SceneObject("B"), "Impact");
        Assert.Equal((Rolloff.Linear, 5f, 50f, 1f), (a.Rolloff, a.MinDistance, a.MaxDistance, a.SpatialBlend));
        Assert.Equal(1, k.Errors("Settings/SharedData.txt: SoundSet:"));
    }

    [Fact]
    public void Flat_effects_and_music_ignore_sets_and_take_their_own_settings()
    {
        // The loaded Default set has volume 0.8 and minimum distance 7, and neither may show up
        // here. Volumes are the argument times the user volume: 0.5 × 0.5 = 0.25 for the effect
        // and 0.8 × 0.25 = 0.2 for the music. A blend of 0 makes both play without position.
        using var k = new AudioKit(Sets);
        Data.sfxVolume = 0.5f;
        Data.musicVolume = 0.25f;
        k.Clip("Audio/SFX/Interface/Select_SFX", 1).Clip("Audio/Music/MainTheme_MSC", 30);
        var fx = AudioManager.PlaySFX("Interface/Select", 0.5f)!;
        var music = AudioManager.PlayMusic("MainTheme", 0.8f)!;
        Assert.Equal((10, 0.25f, 50f, 0f, 0f), (fx.Priority, fx.Volume, fx.MinDistance, fx.Doppler, fx.SpatialBlend));
        Assert.Equal((1, 0.2f, 0f), (music.Priority, music.Volume, music.SpatialBlend));
    }
}

/// <summary>
/// Covers mute and volume, both as a source starts and as they change on sources already playing.
/// </summary>
[Collection("Engine")]
public class AudioManagerMuteAndVolumeTests
{
    [Theory]
    // sfx on, music on, mute all → effect muted, music muted
    [InlineData(true, true, false, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, true, true, true, true)]
    public void New_sources_start_muted_by_the_switches(bool anSfx, bool aMusic, bool aMuteAll, bool anEffectMuted, bool aMusicMuted)
    {
        using var k = new AudioKit();
        // The switches are set before anything plays, as the test reads the state a source starts
        // with. A source is muted when its own switch is off or the global mute is on.
        Data.sfx = anSfx; Data.music = aMusic; Data.muteAllSound = aMuteAll;
        k.Clip("Audio/SFX/Interface/Select_SFX", 1).Clip("Audio/Music/MainTheme_MSC", 30);
        Assert.Equal(anEffectMuted, AudioManager.PlaySFX("Interface/Select")!.Mute);
        Assert.Equal(anEffectMuted, AudioManager.PlaySFX3D("Interface/Select", new SceneObject("Host"), "Default")!.Mute);
        Assert.Equal(aMusicMuted, AudioManager.PlayMusic("MainTheme")!.Mute);
    }

    [Fact]
    public void Volume_setters_by_name_scale_by_the_user_volume_and_the_all_setters_do_not()
    {
        using var k = new AudioKit();
        Data.musicVolume = 0.5f;
        Data.sfxVolume = 0.8f;
        k.Clip("Audio/Music/MainTheme_MSC", 30).Clip("Audio/Music/Results_MSC", 30).Clip("Audio/SFX/Interface/Select_SFX", 1);
        var theme = AudioManager.PlayMusic("MainTheme")!;
        var results = AudioManager.PlayMusic("Results")!;
        var fx = AudioManager.PlaySFX("Interface/Select")!;
        AudioManager.SetAllMusicVolume(0.2f);
        // SetAllMusicVolume writes 0.2 as it stands, although the user volume is 0.5. The call by
        // name below multiplies by it and gives 0.1, for that one source only.
        Assert.Equal((0.2f, 0.2f), (theme.Volume, results.Volume));
        AudioManager.SetMusicVolume("MainTheme", 0.2f);
        Assert.Equal((0.1f, 0.2f), (theme.Volume, results.Volume));
        AudioManager.SetSFXVolume("Select", 0.5f);
        // Here 0.5 is scaled by the effect volume 0.8 to 0.4, while the call for all effects
        // afterwards sets a plain 0.3.
        Assert.Equal(0.4f, fx.Volume, 5);
        AudioManager.SetAllSFXVolume(0.3f);
        Assert.Equal(0.3f, fx.Volume, 5);
    }

    [Fact]
    public void Mute_walks_touch_only_their_own_list()
    {
        using var k = new AudioKit();
        k.Clip("Audio/Music/MainTheme_MSC", 30).Clip("Audio/SFX/Interface/Select_SFX", 1);
        var music = AudioManager.PlayMusic("MainTheme")!;
        var fx = AudioManager.PlaySFX("Interface/Select")!;
        // The three calls build on each other: effects only, then both kinds, then music released
        // while the effect stays muted.
        AudioManager.MuteSFX(true);
        Assert.Equal((true, false), (fx.Mute, music.Mute));
        AudioManager.MuteAllAudio(true);
        Assert.Equal((true, true), (fx.Mute, music.Mute));
        AudioManager.MuteMusic(false);
        Assert.Equal((true, false), (fx.Mute, music.Mute));
    }

    [Fact]
    public void Releasing_M_toggles_the_global_mute_switches_both_kinds_and_saves()
    {
        using var k = new AudioKit();
        k.Clip("Audio/Music/MainTheme_MSC", 30).Clip("Audio/SFX/Interface/Select_SFX", 1);
        // Music starts switched off to show that the toggle does not remember it: after two
        // toggles both switches are on.
        Data.music = false;
        var music = AudioManager.PlayMusic("MainTheme")!;
        var fx = AudioManager.PlaySFX("Interface/Select")!;
        int resets = 0;
        AudioManager.onMuteToggled = () => resets++;

        // The toggle comes on release, so the key must be seen held in one frame and let go in the
        // next. The tick brings in the input state before the manager's update reads it.
        void ReleaseM()
        {
            k.Keys.Hold(Key.M); k.Engine.Tick(); k.Manager.Update();
            k.Keys.Release(Key.M); k.Engine.Tick(); k.Manager.Update();
        }

        ReleaseM();
        Assert.Equal((true, false, false), (Data.muteAllSound, Data.sfx, Data.music));
        Assert.Equal((true, true), (fx.Mute, music.Mute));
        ReleaseM();
        Assert.Equal((false, true, true), (Data.muteAllSound, Data.sfx, Data.music));
        Assert.Equal((false, false), (fx.Mute, music.Mute));
        // The callback and the save each happen once per toggle, not once per frame or per source.
        Assert.Equal(2, resets);
        Assert.Equal(2, k.Lines.Count(LogLevel.Info, "[UserData] Saved string"));
    }
}
