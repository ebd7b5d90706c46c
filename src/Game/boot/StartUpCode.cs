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
        if (App.IsEditor) App.RunInBackground = true;
        App.TargetFrameRate = Data.targetFrameRate;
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
        if (Data.loadUserData)
        {
            UserData.Load();
            MissionManager.LoadMissionProgress(GameData.missionProgress);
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
