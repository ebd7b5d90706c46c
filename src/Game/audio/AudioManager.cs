using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The one way the game plays sound. Effects and music are asked for by name ("Interface/Select"), loaded from
/// "Audio/SFX/" + name + "_SFX" or "Audio/Music/" + name + "_MSC", given a new sound source (positional effects take a
/// named set of the shared "SoundSet" section), started, remembered in one of two lists and removed when their play
/// time is over. Lookups by name use the bare clip name without folders ("LowHealth" for "Interface/LowHealth").
/// One instance (Scripts.audioManager) runs the per-frame tick; everything else is static.
/// </summary>
public class AudioManager
{
    public const int LIST_CLEAN_TIME = 60;

    /// <summary>The persistent "GameAudio" object: listener, flat effects and unbound music.</summary>
    public static SceneObject? audioGameObject;
    public static List<SoundSource> effectsAudioSources = new();
    public static List<SoundSource> musicAudioSources = new();

    /// <summary>Called after the M key toggled the global mute, before the save; the interface resets its settings panel here when it is showing.</summary>
    public static Action? onMuteToggled;

    int pCleanLists;
    static bool pReportedNoSets;
    /// <summary>The keeper of the sources this manager makes, on "GameAudio".</summary>
    public static OneShotSounds? oneShots;

    public AudioManager()
    {
        pCleanLists = LIST_CLEAN_TIME;
        var o = new SceneObject("GameAudio");
        o.Add<SoundListener>();
        oneShots = o.Add<OneShotSounds>();
        o.KeepAcrossScenes();
        audioGameObject = o;
        effectsAudioSources = new List<SoundSource>();
        musicAudioSources = new List<SoundSource>();
        pReportedNoSets = false;
    }

    /// <summary>Ticks left until the next list cleaning.</summary>
    public int CleanCountdown => pCleanLists;

    // ------------------------------------------------------------------ effects

    public static SoundSource? PlaySFX(string aSFXName) => PlaySFX("", aSFXName, 1f, 0);
    public static SoundSource? PlaySFX(string aSFXName, float aVolume) => PlaySFX("", aSFXName, aVolume, 0);
    public static SoundSource? PlaySFX(string aSFXName, float aVolume, int aLoop) => PlaySFX("", aSFXName, aVolume, aLoop);
    public static SoundSource? PlaySFX(string aBundle, string aSFXName) => PlaySFX(aBundle, aSFXName, 1f, 0);
    public static SoundSource? PlaySFX(string aBundle, string aSFXName, float aVolume) => PlaySFX(aBundle, aSFXName, aVolume, 0);

    /// <summary>A flat effect on "GameAudio".</summary>
    public static SoundSource? PlaySFX(string aBundle, string aSFXName, float aVolume, int aLoop)
    {
        if (GameData.soundDebug) Log.Info("[AudioManager] PlaySFX (flat): " + aSFXName);
        var clip = LoadSFX(aBundle, aSFXName);
        if (clip == null)
        {
            Log.Error(MissingSFX(aBundle, aSFXName));
            return null;
        }
        var host = audioGameObject;
        if (!Usable(host)) return null;
        var s = NewSource(host!);
        s.Priority = 10;
        s.Clip = clip;
        s.Volume = Data.sfxVolume * aVolume;
        s.MinDistance = 50;
        s.Doppler = 0;
        s.Mute = !Data.sfx || Data.muteAllSound;
        ApplyLifetime(s, aLoop);
        s.Play();
        effectsAudioSources.Add(s);
        return s;
    }

    /// <summary>A positional effect on the object, with the sound set named like the sound.</summary>
    public static SoundSource? PlaySFX3D(string aSFXName, SceneObject? anObjectToBindTo) => PlaySFX3D("", aSFXName, anObjectToBindTo, aSFXName);
    public static SoundSource? PlaySFX3D(string aSFXName, SceneObject? anObjectToBindTo, string aSet) => PlaySFX3D("", aSFXName, anObjectToBindTo, aSet);

    public static SoundSource? PlaySFX3D(string aBundle, string aSFXName, SceneObject? anObjectToBindTo, string aSet)
    {
        if (GameData.soundDebug) Log.Info("[AudioManager] PlaySFX3D (positional): " + aSFXName);
        if (!Usable(anObjectToBindTo))
        {
            if (GameData.soundDebug) Log.Error("[AudioManager] PlaySFX3D needs an object to play " + aSFXName + " on.");
            return null;
        }
        var set = SoundSet(aSFXName, aSet);
        var clip = LoadSFX(aBundle, aSFXName);
        if (clip == null)
        {
            if (aBundle.Length > 0 || GameData.soundDebug) Log.Error(MissingSFX(aBundle, aSFXName));
            return null;
        }
        var s = NewSource(anObjectToBindTo!);
        s.Priority = 10;
        s.Clip = clip;
        s.Volume = Data.sfxVolume;
        s.Loop = false;
        s.Pitch = 1;
        s.Doppler = 1;
        s.Rolloff = Rolloff.Linear;
        s.MinDistance = 5;
        s.MaxDistance = 50;
        s.SpatialBlend = 1;
        s.Spread = 0;
        int loop = 0;
        if (set != null)
        {
            foreach (var kv in set)
            {
                switch (kv.Key)
                {
                    case "Volume": s.Volume = Number(kv, aSet) * Data.sfxVolume; break;
                    case "Loop": loop = Whole(kv, aSet); break;
                    case "Pitch": s.Pitch = Number(kv, aSet); break;
                    case "DopplerLevel": s.Doppler = Number(kv, aSet); break;
                    case "RolloffMode":
                        string mode = kv.Value.type == DicEntry.EntryType.STRING ? kv.Value.s : "";
                        if (mode == "Linear") s.Rolloff = Rolloff.Linear;
                        else if (mode == "Logarithmic") s.Rolloff = Rolloff.Logarithmic;
                        break;
                    case "MinDistance": s.MinDistance = Number(kv, aSet); break;
                    case "MaxDistance": s.MaxDistance = Number(kv, aSet); break;
                    case "PanLevel": s.SpatialBlend = Number(kv, aSet); break;
                    case "Spread": s.Spread = Number(kv, aSet); break;
                }
            }
        }
        s.Mute = !Data.sfx || Data.muteAllSound;
        ApplyLifetime(s, loop);
        s.Play();
        effectsAudioSources.Add(s);
        return s;
    }

    // ------------------------------------------------------------------ music

    public static SoundSource? PlayMusic(string aMusicName) => PlayMusic("", aMusicName, 1f, 0, null);
    public static SoundSource? PlayMusic(string aMusicName, float aVolume) => PlayMusic("", aMusicName, aVolume, 0, null);
    public static SoundSource? PlayMusic(string aMusicName, SceneObject? anObjectToBindTo) => PlayMusic("", aMusicName, 1f, 0, anObjectToBindTo);
    public static SoundSource? PlayMusic(string aMusicName, float aVolume, int aLoop) => PlayMusic("", aMusicName, aVolume, aLoop, null);
    public static SoundSource? PlayMusic(string aMusicName, float aVolume, int aLoop, SceneObject? anObjectToBindTo) => PlayMusic("", aMusicName, aVolume, aLoop, anObjectToBindTo);
    public static SoundSource? PlayMusic(string aBundle, string aMusicName) => PlayMusic(aBundle, aMusicName, 1f, 0, null);
    public static SoundSource? PlayMusic(string aBundle, string aMusicName, float aVolume) => PlayMusic(aBundle, aMusicName, aVolume, 0, null);
    public static SoundSource? PlayMusic(string aBundle, string aMusicName, SceneObject? anObjectToBindTo) => PlayMusic(aBundle, aMusicName, 1f, 0, anObjectToBindTo);
    public static SoundSource? PlayMusic(string aBundle, string aMusicName, float aVolume, int aLoop) => PlayMusic(aBundle, aMusicName, aVolume, aLoop, null);

    public static SoundSource? PlayMusic(string aBundle, string aMusicName, float aVolume, int aLoop, SceneObject? anObjectToBindTo)
    {
        var host = Usable(anObjectToBindTo) ? anObjectToBindTo : audioGameObject;
        var clip = aBundle.Length == 0
            ? Resources.Load<AudioClip>(MusicPath(aMusicName))
            : Loader.LoadAudio(aMusicName + "_MSC");
        if (clip == null)
        {
            Log.Error(aBundle.Length == 0
                ? "Music not found: " + MusicPath(aMusicName)
                : "Music not found in bundle " + aBundle + ": Audio/" + aMusicName + "_MSC");
            return null;
        }
        if (!Usable(host)) return null;
        var s = NewSource(host!);
        s.Priority = 1;
        s.Clip = clip;
        s.Volume = Data.musicVolume * aVolume;
        s.Mute = !Data.music || Data.muteAllSound;
        ApplyLifetime(s, aLoop);
        s.Play();
        musicAudioSources.Add(s);
        return s;
    }

    /// <summary>
    /// Older name for a flat effect, kept for existing callers.
    /// </summary>
    public static SoundSource? PlaySound(string aSFXName) => PlaySFX(aSFXName);

    // ------------------------------------------------------------------ naming and lifetime

    /// <summary>A live object of the running engine (a handle kept from an earlier run does not count).</summary>
    static bool Usable(SceneObject? anObject) => anObject != null && anObject.Alive && anObject.Engine == Engine.Current;

    /// <summary>"Audio/SFX/" + name + "_SFX".</summary>
    public static string SFXPath(string aSFXName) => "Audio/SFX/" + aSFXName + "_SFX";

    /// <summary>"Audio/Music/" + name + "_MSC".</summary>
    public static string MusicPath(string aMusicName) => "Audio/Music/" + aMusicName + "_MSC";

    // PERF: the resource path of each effect name is built once; playing the sound again concatenates nothing
    static readonly Dictionary<string, string> pSFXPaths = new(StringComparer.Ordinal);

    static string CachedSFXPath(string aSFXName)
    {
        if (!pSFXPaths.TryGetValue(aSFXName, out var path)) pSFXPaths[aSFXName] = path = SFXPath(aSFXName);
        return path;
    }

    static IResourceStore? pPreloadedFrom;

    /// <summary>
    /// Reads every effect under "Audio/SFX/" into the resource cache, once per store: the first shot, hit or pick-up of
    /// a fight then reads no file and allocates nothing. Called while a mission is set up.
    /// </summary>
    public static void PreloadSFX()
    {
        var store = Engine.Current?.ResourceStore;
        if (store == null || ReferenceEquals(store, pPreloadedFrom)) return;
        pPreloadedFrom = store;
        var files = store.ListFiles("Audio/SFX");
        for (int i = 0; i < files.Count; i++)
        {
            string f = files[i];
            if (!f.EndsWith(".wav", StringComparison.Ordinal) && !f.EndsWith(".ogg", StringComparison.Ordinal)) continue;
            store.Load(f[..^4], typeof(AudioClip));
        }
    }

    static AudioClip? LoadSFX(string aBundle, string aSFXName)
        => aBundle.Length == 0 ? Resources.Load<AudioClip>(CachedSFXPath(aSFXName)) : Loader.LoadAudio(aSFXName + "_SFX");

    static string MissingSFX(string aBundle, string aSFXName)
        => aBundle.Length == 0
            ? "SFX sound not found: " + SFXPath(aSFXName)
            : "SFX sound not found in bundle " + aBundle + ": Audio/" + aSFXName + "_SFX";

    /// <summary>
    /// Loop count n: 0 plays once, n &gt; 0 loops and plays n + 1 times, n &lt; 0 loops until stopped. The play time is
    /// counted in clip time, so it is divided by the absolute pitch (a half-speed sound lasts twice as long); at
    /// pitch 0 the clip never advances and the source stays until it is stopped.
    /// </summary>
    static void ApplyLifetime(SoundSource s, int aLoop)
    {
        if (aLoop != 0) s.Loop = true;
        if (aLoop < 0) return;
        float pitch = MathF.Abs(s.Pitch);
        if (pitch <= 0) return;
        float length = s.Clip?.Length ?? 0;
        float seconds = MathF.Max((aLoop + 1) * length / pitch, 0);
        // the source stays on its object, switched off, for the next sound there
        if (OneShots() is { } keeper) keeper.EndAfter(s, seconds);
        else s.Destroy(seconds);
    }

    /// <summary>The keeper of the sources of the running engine, or none (then sources are made and destroyed one by one).</summary>
    static OneShotSounds? OneShots() => oneShots != null && oneShots.Alive && oneShots.Object.Engine == Engine.Current ? oneShots : null;

    /// <summary>A source for a new sound on <paramref name="aHost"/>: one kept there from an earlier sound, else a new one.</summary>
    static SoundSource NewSource(SceneObject aHost) => OneShots()?.Take(aHost) ?? aHost.Add<SoundSource>();

    /// <summary>
    /// Stops a source the audio manager made and keeps it on its object for the next sound there (a pool takes its
    /// copy back); false for a source made elsewhere, which the caller removes itself.
    /// </summary>
    public static bool ReleaseSource(SoundSource aSource) => OneShots()?.Release(aSource) ?? false;

    /// <summary>
    /// The named set of "SoundSet", or "Default" when there is none of that name. Null only when the shared
    /// settings lack the section or its "Default" set (then the built-in values stand).
    /// </summary>
    static Dictionary<string, DicEntry>? SoundSet(string aSFXName, string aSet)
    {
        if (!Data.Shared.TryGetValue("SoundSet", out var section) || section.type != DicEntry.EntryType.DICT)
        {
            ReportNoSets("Settings/SharedData.txt: SoundSet: the section is missing; positional sounds play with the built-in values.");
            return null;
        }
        var sets = section.d;
        if (!sets.TryGetValue(aSet, out var set))
        {
            if (GameData.soundDebug) Log.Warning("There is not SoundSet for this sound : " + aSFXName + " Reverting to default so stuff gets played!");
            if (!sets.TryGetValue("Default", out set))
            {
                ReportNoSets("Settings/SharedData.txt: SoundSet: the set \"Default\" is missing; " + aSFXName + " and other sounds without a set play with the built-in values.");
                return null;
            }
        }
        if (set.type != DicEntry.EntryType.DICT)
        {
            Log.Error("Settings/SharedData.txt:" + Line(set) + ": SoundSet/" + aSet + ": expected a set [#Key:value,...]");
            return null;
        }
        return set.d;
    }

    /// <summary>The settings lack what every positional sound needs: said once per run, not once per sound.</summary>
    static void ReportNoSets(string aMessage)
    {
        if (pReportedNoSets) return;
        pReportedNoSets = true;
        Log.Error(aMessage);
    }

    static string Line(DicEntry e) => e.line.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static float Number(KeyValuePair<string, DicEntry> kv, string aSet)
    {
        var e = kv.Value;
        if (e.type == DicEntry.EntryType.FLOAT) return e.f;
        if (e.type == DicEntry.EntryType.INT) return e.i;
        Log.Error("Settings/SharedData.txt:" + Line(e) + ": SoundSet/" + aSet + "/" + kv.Key + ": expected a number");
        return 0;
    }

    static int Whole(KeyValuePair<string, DicEntry> kv, string aSet)
    {
        var e = kv.Value;
        if (e.type == DicEntry.EntryType.INT) return e.i;
        Log.Error("Settings/SharedData.txt:" + Line(e) + ": SoundSet/" + aSet + "/" + kv.Key + ": expected a whole number");
        return 0;
    }

    // ------------------------------------------------------------------ list operations

    public static void MuteSFX(bool aMuted) => MuteList(effectsAudioSources, aMuted);
    public static void MuteMusic(bool aMuted) => MuteList(musicAudioSources, aMuted);

    public static void MuteAllAudio(bool aMuted)
    {
        MuteSFX(aMuted);
        MuteMusic(aMuted);
    }

    static void MuteList(List<SoundSource> aList, bool aMuted)
    {
        for (int i = aList.Count - 1; i >= 0; i--)
        {
            var s = aList[i];
            if (s.Exists()) s.Mute = aMuted;
            else aList.RemoveAt(i);
        }
    }

    public static void StopSFX(string aName) => StopNewest(effectsAudioSources, aName, "_SFX");
    public static void StopMusic(string aName) => StopNewest(musicAudioSources, aName, "_MSC");

    static void StopNewest(List<SoundSource> aList, string aName, string aSuffix)
    {
        int i = FindNewest(aList, aName, aSuffix);
        if (i < 0) return;
        var s = aList[i];
        s.Stop();
        s.Destroy();
        aList.RemoveAt(i);
    }

    /// <summary>Walks from the newest entry, dropping dead ones, to the first live source whose clip is named <paramref name="aName"/> + <paramref name="aSuffix"/>.</summary>
    static int FindNewest(List<SoundSource> aList, string aName, string aSuffix)
    {
        for (int i = aList.Count - 1; i >= 0; i--)
        {
            var s = aList[i];
            if (!s.Exists()) { aList.RemoveAt(i); continue; }
            if (s.Clip != null && IsClipName(s.Clip.Name, aName, aSuffix)) return i;
        }
        return -1;
    }

    // PERF: compares name + suffix piecewise instead of concatenating them (a projectile stops its sound on every hit)
    static bool IsClipName(string aClipName, string aName, string aSuffix) =>
        aClipName.Length == aName.Length + aSuffix.Length
        && aClipName.StartsWith(aName, StringComparison.Ordinal)
        && aClipName.EndsWith(aSuffix, StringComparison.Ordinal);

    public static void StopAllSFX() => StopList(effectsAudioSources);
    public static void StopAllMusic() => StopList(musicAudioSources);

    public static void StopAllAudio()
    {
        StopAllSFX();
        StopAllMusic();
    }

    static void StopList(List<SoundSource> aList)
    {
        for (int i = aList.Count - 1; i >= 0; i--)
        {
            var s = aList[i];
            if (s.Exists()) { s.Stop(); s.Destroy(); }
        }
        aList.Clear();
    }

    public static SoundSource? GetSFX(string aName)
    {
        int i = FindNewest(effectsAudioSources, aName, "_SFX");
        return i < 0 ? null : effectsAudioSources[i];
    }

    public static SoundSource? GetMusic(string aName)
    {
        int i = FindNewest(musicAudioSources, aName, "_MSC");
        return i < 0 ? null : musicAudioSources[i];
    }

    public static void SetSFXVolume(string aName, float aVolume)
    {
        var s = GetSFX(aName);
        if (s != null) s.Volume = aVolume * Data.sfxVolume;
    }

    public static void SetMusicVolume(string aName, float aVolume)
    {
        var s = GetMusic(aName);
        if (s != null) s.Volume = aVolume * Data.musicVolume;
    }

    public static void SetAllSFXVolume(float aVolume) => SetListVolume(effectsAudioSources, aVolume);
    public static void SetAllMusicVolume(float aVolume) => SetListVolume(musicAudioSources, aVolume);

    static void SetListVolume(List<SoundSource> aList, float aVolume)
    {
        for (int i = aList.Count - 1; i >= 0; i--)
        {
            var s = aList[i];
            if (s.Exists()) s.Volume = aVolume;
        }
    }

    public static void LogAllAudio()
    {
        Log.Info("LogAllAudio:");
        Log.Info("SFX:");
        for (int i = effectsAudioSources.Count - 1; i >= 0; i--)
            if (effectsAudioSources[i].Exists()) Log.Info(effectsAudioSources[i].Object.Name);
        Log.Info("Music:");
        for (int i = musicAudioSources.Count - 1; i >= 0; i--)
            if (musicAudioSources[i].Exists()) Log.Info(musicAudioSources[i].Object.Name);
    }

    static void CleanAudioSourcesList()
    {
        CleanList(effectsAudioSources);
        CleanList(musicAudioSources);
    }

    static void CleanList(List<SoundSource> aList)
    {
        for (int i = aList.Count - 1; i >= 0; i--)
            if (!aList[i].Exists()) aList.RemoveAt(i);
    }

    // ------------------------------------------------------------------ per frame

    /// <summary>Releasing M toggles the global mute (and switches effects and music on or off with it); every 60 ticks the lists drop dead entries.</summary>
    public void Update()
    {
        if (Input.KeyUp(Key.M))
        {
            Data.muteAllSound = !Data.muteAllSound;
            bool on = !Data.muteAllSound;
            Data.sfx = on;
            Data.music = on;
            MuteSFX(!on);
            MuteMusic(!on);
            onMuteToggled?.Invoke();
            UserData.Save();
        }
        pCleanLists--;
        if (pCleanLists > 0) return;
        pCleanLists = LIST_CLEAN_TIME;
        CleanAudioSourcesList();
    }
}
