using Ironclad.Platform;

namespace Ironclad;

/// <summary>The persistent start-up object "StartUp": builds the settings store, loads the save and hands over to "Loading".</summary>
public class StartUpCode : Component
{
    public TextAsset? globalsText;
    public TextAsset? sharedText;

    static bool pRanOnce;
    bool pInitialized;
    bool pDuplicate;

    /// <summary>Forgets that a start-up already ran (a new run; see <see cref="GameReset"/>).</summary>
    internal static void ResetState() => pRanOnce = false;

    protected override void OnCreate()
    {
        Log.Info("[StartUpCode] Awake() called.");
        if (pRanOnce)
        {
            // a second start-up object (StartUp loaded again) removes itself and never runs
            pDuplicate = true;
            Object.Destroy();
            return;
        }
        pRanOnce = true;
        Object.KeepAcrossScenes();
        if (globalsText == null || sharedText == null) throw new InvalidOperationException("[StartUpCode] The globals and shared texts are not assigned.");
        Data.Initialize(globalsText.Text, sharedText.Text);
        pRequireHero();
        if (App.IsEditor) App.RunInBackground = true;
        App.TargetFrameRate = Data.targetFrameRate;
    }

    /// <summary>
    /// The hero's settings entry and template must exist: without them every mission would run with nobody to steer,
    /// so their absence is a load error at start-up.
    /// </summary>
    static void pRequireHero()
    {
        const string where = "Settings/SharedData.txt: Characters/Vantor";
        if (!Data.Shared.TryGetValue("Characters", out var section) || section.type != DicEntry.EntryType.DICT
            || !section.d.TryGetValue("Vantor", out var entry) || entry.type != DicEntry.EntryType.DICT)
            throw new ContentException(where, "the hero has no settings entry");
        var data = GenericFunctionsScript.ParseDictionaryToClass(entry.d, new CharacterData());
        string template = "Prefabs/Vantor/" + data.prefab + "_Prefab";
        if (Resources.Load<Template>(template) == null) throw new ContentException(where, "the hero's template \"" + template + "\" is missing");
    }

    protected override void OnFrame()
    {
        if (pInitialized || pDuplicate) return;
        if (Scenes.IsAvailable(0) && Scenes.IsAvailable(1) && Scenes.IsAvailable(2))
        {
            Initialize();
            pInitialized = true;
        }
    }

    void Initialize()
    {
        Log.Info("[StartUpCode] Initialize() called.");
        if (pInitialized) return;
        InterfaceStats.Reset();
        if (Data.loadUserData)
        {
            UserData.Load();
            MissionManager.LoadMissionProgress(GameData.missionProgress);
            InputBindings.Load();
            Options.ApplyScreenMode();
        }
        Scripts.Initialize();
        GameData.Start();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (App.IsEditor || pDuplicate) return;
        if (!Data.pause && Data.scene == "Level" && MissionManager.missionInProgress) Scripts.levelScript?.PauseGame();
    }
}
