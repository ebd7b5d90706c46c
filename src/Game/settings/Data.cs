/*
 * Holds the settings twice: as dictionaries of DicEntry parsed from text, and as typed static
 * fields that other code reads directly. Initialize parses both texts, settles basePath, then
 * copies Globals into the fields and on into GameData. CopyFromDataToGlobals goes the other way,
 * and until it is called a changed field is not reflected in Globals. The Read helpers look up an
 * entry, read it as one kind and add the key and line to any error.
 */
using System.Diagnostics.CodeAnalysis;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Application-level global state: the globals and shared settings dictionaries read at start-up and the typed
/// copies of the application globals (sound, screen, version, save list, platform flags).
/// </summary>
[SettingsRecord(SettingsRecordAttribute.Globals, CopiedByHand = true)]
public static class Data
{
    /// <summary>
    /// Replaced by Initialize and pSetDefaults, so a reference obtained earlier through GetGlobals
    /// then points to the old store.
    /// </summary>
    static Dictionary<string, DicEntry> Globals;
    public static Dictionary<string, DicEntry> Shared;

    public static string scene;
    public static string versionNumber;
    public static bool loadUserData;
    public static List<string> saveList;
    public static bool sfx;
    public static bool music;
    public static float sfxVolume;
    public static float musicVolume;
    public static string quality;
    public static float renderScale;
    public static int fullScreenWidth;
    public static int fullScreenHeight;
    /// <summary>The game fills the screen (at <see cref="fullScreenWidth"/> × <see cref="fullScreenHeight"/>) rather than running in a window.</summary>
    public static bool fullScreen;
    public static int targetFrameRate;
    public static string basePath;
    public static bool clickLinks;
    public static string branding;
    public static string platform;
    public static bool preloader;
    public static bool splash;
    public static bool debug;
    public static bool cheats;
    public static bool muteAllSound;
    /// <summary>
    /// Neither copy method touches this field or the two below, so loading settings leaves them as
    /// they are; pSetDefaults puts them back.
    /// </summary>
    public static bool controllerUseDetected;
    public static bool pause;
    public static bool pausingAllowed;

    /// <summary>
    /// Runs before the first use of the class, so the fields hold usable defaults even before
    /// Initialize.
    /// </summary>
    static Data() { pSetDefaults(); }

    /// <summary>
    /// Tells the compiler that these non-nullable fields are set here, since the static constructor
    /// assigns them only through this method.
    /// </summary>
    [MemberNotNull(nameof(Globals), nameof(Shared), nameof(scene), nameof(versionNumber), nameof(saveList),
        nameof(quality), nameof(basePath), nameof(branding), nameof(platform))]
    static void pSetDefaults()
    {
        // ResetState relies on this list as well: a field added to the class but not here would
        // keep its value into the next run. The stores end up empty, so Initialize has to run
        // before CopyFromGlobalsToData can find its keys.
        Globals = new Dictionary<string, DicEntry>();
        Shared = new Dictionary<string, DicEntry>();
        scene = "Menu";
        versionNumber = "";
        loadUserData = false;
        saveList = new List<string>();
        sfx = true;
        music = true;
        sfxVolume = 1.0f;
        musicVolume = 1.0f;
        quality = "Simple";
        renderScale = 1f;
        fullScreenWidth = 800;
        fullScreenHeight = 450;
        fullScreen = false;
        targetFrameRate = -1;
        basePath = "";
        clickLinks = true;
        branding = "None";
        platform = "PC";
        preloader = false;
        splash = false;
        debug = false;
        cheats = false;
        muteAllSound = false;
        controllerUseDetected = false;
        pause = false;
        pausingAllowed = true;
    }

    /// <summary>Puts every member back to its default (a new run; see <see cref="GameReset"/>).</summary>
    internal static void ResetState() => pSetDefaults();

    /// <summary>
    /// Builds the store from the two settings texts, then fills the typed copies. A format error, a missing
    /// globals key or a key of the wrong kind throws <see cref="SettingsFormatException"/> and stops start-up.
    /// </summary>
    public static void Initialize(string aGlobalsText, string aSharedText)
    {
        Globals = new Dictionary<string, DicEntry>();
        Shared = new Dictionary<string, DicEntry>();
        // The file name is filled in only if the exception has none yet, and the bare throw keeps
        // the original stack trace.
        try { TextLoader.LoadText(aGlobalsText, Globals); }
        catch (SettingsFormatException e) { e.File ??= "Settings/Globals.txt"; throw; }
        try { TextLoader.LoadText(aSharedText, Shared); }
        catch (SettingsFormatException e) { e.File ??= "Settings/SharedData.txt"; throw; }

        // This key is optional, unlike those read in CopyFromGlobalsToData.
        if (Globals.ContainsKey("BasePath"))
        {
            basePath = ReadS(Globals, "BasePath");
        }
        else
        {
            string url = App.AbsoluteUrl ?? "";
            // Keeps everything up to and including the last slash: "a/b/c.html" has it at index 3,
            // so four characters remain, "a/b/". Without a slash LastIndexOf gives -1, the length
            // becomes 0 and the path is empty.
            basePath = url.Substring(0, url.LastIndexOf('/') + 1);
        }

        // Comes before the copy, because the copy ends by calling into GameData.
        GameData.Init();
        try { CopyFromGlobalsToData(); }
        catch (SettingsFormatException e) { e.File ??= "Settings/Globals.txt"; throw; }
    }

    /// <summary>
    /// Hands out the live dictionary, so a caller's changes are changes to the store.
    /// </summary>
    public static Dictionary<string, DicEntry> GetGlobals() => Globals;

    /// <summary>
    /// Stops at the first missing or wrongly typed key. Fields assigned before it then hold new
    /// values while the later ones, and GameData, keep their old ones.
    /// </summary>
    public static void CopyFromGlobalsToData()
    {
        var g = Globals;
        scene = ReadS(g, "Scene");
        versionNumber = ReadS(g, "VersionNumber");
        loadUserData = ReadB(g, "LoadUserData");
        // ReadStringList appends, so a new list is passed; reusing saveList would repeat its names
        // on each load.
        saveList = ReadStringList(g, "SaveList", new List<string>());
        sfx = ReadB(g, "SFX");
        music = ReadB(g, "Music");
        sfxVolume = ReadF(g, "SFXVolume");
        musicVolume = ReadF(g, "MusicVolume");
        // Derived, with no key of its own: true only when both are off. Effects on and music off
        // gives false.
        muteAllSound = !sfx && !music;
        quality = ReadS(g, "Quality");
        renderScale = ReadF(g, "RenderScale");
        fullScreenWidth = ReadI(g, "FullScreenWidth");
        fullScreenHeight = ReadI(g, "FullScreenHeight");
        fullScreen = ReadB(g, "FullScreen");
        targetFrameRate = ReadI(g, "TargetFrameRate");
        clickLinks = ReadB(g, "ClickLinks");
        branding = ReadS(g, "Branding");
        platform = ReadS(g, "Platform");
        preloader = ReadB(g, "Preloader");
        splash = ReadB(g, "Splash");
        debug = ReadB(g, "Debug");
        cheats = ReadB(g, "Cheats");
        GameData.CopyFromGlobalsToGameData();
    }

    /// <summary>
    /// Needs a filled store, since Entry throws on a missing key instead of adding it. The DicEntry
    /// setters neither check nor change the kind, so each line must use the same kind as its reader
    /// above; otherwise the value lands in a slot that the getter for the entry's kind does not
    /// read.
    /// </summary>
    public static void CopyFromDataToGlobals()
    {
        var g = Globals;
        Entry(g, "Scene").s = scene;
        Entry(g, "VersionNumber").s = versionNumber;
        Entry(g, "LoadUserData").b = loadUserData;
        WriteStringList(g, "SaveList", saveList);
        Entry(g, "SFX").b = sfx;
        Entry(g, "Music").b = music;
        Entry(g, "SFXVolume").f = sfxVolume;
        Entry(g, "MusicVolume").f = musicVolume;
        Entry(g, "Quality").s = quality;
        Entry(g, "RenderScale").f = renderScale;
        Entry(g, "FullScreenWidth").i = fullScreenWidth;
        Entry(g, "FullScreenHeight").i = fullScreenHeight;
        Entry(g, "FullScreen").b = fullScreen;
        Entry(g, "TargetFrameRate").i = targetFrameRate;
        Entry(g, "ClickLinks").b = clickLinks;
        Entry(g, "Branding").s = branding;
        Entry(g, "Platform").s = platform;
        Entry(g, "Preloader").b = preloader;
        Entry(g, "Splash").b = splash;
        Entry(g, "Debug").b = debug;
        Entry(g, "Cheats").b = cheats;
        GameData.CopyFromGameDataToGlobals();
    }

    // ------------------------------------------------------------------ keyed access with key and line in errors

    /// <summary>The entry under <paramref name="aKey"/>; a missing key is a settings error naming the key.</summary>
    internal static DicEntry Entry(Dictionary<string, DicEntry> aDic, string aKey)
    {
        if (aDic.TryGetValue(aKey, out var e)) return e;
        // There is no entry and so no line to report, only the key.
        throw new SettingsFormatException("Missing key " + aKey) { Key = aKey };
    }

    /// <summary>
    /// The getter's own error does not know the key, so it is added here. Entry stays outside the
    /// try because its error already names the key. The other Read methods follow the same pattern.
    /// </summary>
    internal static string ReadS(Dictionary<string, DicEntry> aDic, string aKey)
    {
        var e = Entry(aDic, aKey);
        try { return e.s; } catch (SettingsFormatException x) { throw x.At(aKey, e.line); }
    }

    internal static bool ReadB(Dictionary<string, DicEntry> aDic, string aKey)
    {
        var e = Entry(aDic, aKey);
        try { return e.b; } catch (SettingsFormatException x) { throw x.At(aKey, e.line); }
    }

    internal static int ReadI(Dictionary<string, DicEntry> aDic, string aKey)
    {
        var e = Entry(aDic, aKey);
        try { return e.i; } catch (SettingsFormatException x) { throw x.At(aKey, e.line); }
    }

    /// <summary>
    /// Kinds are not converted: an entry of kind INT fails here even though its number would fit a
    /// float.
    /// </summary>
    internal static float ReadF(Dictionary<string, DicEntry> aDic, string aKey)
    {
        var e = Entry(aDic, aKey);
        try { return e.f; } catch (SettingsFormatException x) { throw x.At(aKey, e.line); }
    }

    /// <summary>
    /// Returns the stored dictionary itself, so writing to it alters the settings.
    /// </summary>
    internal static Dictionary<string, DicEntry> ReadD(Dictionary<string, DicEntry> aDic, string aKey)
    {
        var e = Entry(aDic, aKey);
        try { return e.d; } catch (SettingsFormatException x) { throw x.At(aKey, e.line); }
    }

    /// <summary>Appends the <c>s</c> of each element of the LIST under <paramref name="aKey"/> to <paramref name="aInto"/>.</summary>
    internal static List<string> ReadStringList(Dictionary<string, DicEntry> aDic, string aKey, List<string> aInto)
    {
        var e = Entry(aDic, aKey);
        try
        {
            // An element that is not a STRING stops the loop with the earlier names already added
            // to aInto. The error is given the list's key and line.
            foreach (var element in e.l) aInto.Add(element.s);
        }
        catch (SettingsFormatException x)
        {
            throw x.At(aKey, e.line);
        }
        return aInto;
    }

    /// <summary>Clears the LIST under <paramref name="aKey"/> in place and refills it with one STRING per name.</summary>
    internal static void WriteStringList(Dictionary<string, DicEntry> aDic, string aKey, List<string> aNames)
    {
        var e = Entry(aDic, aKey);
        List<DicEntry> list;
        // The kind is checked before the list is cleared, so a wrong kind throws with the old
        // contents intact.
        try { list = e.l; } catch (SettingsFormatException x) { throw x.At(aKey, e.line); }
        list.Clear();
        foreach (string name in aNames) list.Add(new DicEntry(name));
    }
}
