using System.Diagnostics.CodeAnalysis;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Game-level global state: typed copies of the game globals (cash, missions, bought items, debug switches) and
/// what start-up works out (layer numbers, the phone flag, the medal progress dictionary).
/// </summary>
[SettingsRecord(SettingsRecordAttribute.Globals, CopiedByHand = true)]
public static class GameData
{
    public static Dictionary<string, DicEntry> Globals;
    /// <summary>The very "MedalProgression" dictionary of the globals (taken in <see cref="Start"/>), so progress is saved.</summary>
    public static Dictionary<string, DicEntry> medalProgression;
    public static int cash;
    public static int defaultLayer;
    public static int interfaceLayer;
    public static int skyboxLayer;
    public static int playerLayer;
    public static int destructiblesLayer;
    public static bool buildAI;
    public static bool createDestructibles;
    /// <summary>House adverts: the tip strip on mission select and, now and then, a card of the game's own at a break.</summary>
    public static bool showAds;
    public static bool createVehicles;
    public static bool soundDebug;
    public static bool skipGetReady;
    /// <summary>The frame-time overlay is shown from the start (its key shows and hides it later).</summary>
    public static bool frameTimes;
    /// <summary>Where the bot fights from a machine: "None" (everywhere on foot), "Armour" or "All".</summary>
    public static string botMachines = "None";
    public static bool AIController;
    public static bool invertMouse;
    public static float mouseSensitivity;
    public static int mission;
    public static string missionProgress;
    public static bool missionEnds;
    public static int unlockedMissions;
    public static int loopMissionsAt;
    public static bool skipMissionSelect;
    public static bool skipMenuPanelSequence;
    public static bool skipToEndGame;
    public static List<string> boughtShopItems;
    public static int highscore;
    public static bool godMode;
    public static string cheatText;
    public static bool mobile;
    /// <summary>Height below which an enemy or boss has left the world and is killed.</summary>
    public static float worldFloor;
    /// <summary>The object the hero's aim ray hit this frame (the crosshair lights up over enemies and units); none when it hit nothing.</summary>
    public static Ironclad.Platform.SceneObject? currentObjectUnderMouse;

    static GameData() { pSetDefaults(); }

    [MemberNotNull(nameof(Globals), nameof(medalProgression), nameof(missionProgress), nameof(boughtShopItems), nameof(cheatText))]
    static void pSetDefaults()
    {
        Globals = new Dictionary<string, DicEntry>();
        medalProgression = new Dictionary<string, DicEntry>();
        cash = 0;
        defaultLayer = 0;
        interfaceLayer = 0;
        skyboxLayer = 0;
        playerLayer = 0;
        destructiblesLayer = 0;
        buildAI = true;
        createDestructibles = true;
        showAds = true;
        createVehicles = true;
        soundDebug = false;
        skipGetReady = false;
        frameTimes = false;
        botMachines = "None";
        AIController = true;
        invertMouse = false;
        mouseSensitivity = 1.0f;
        mission = 1;
        missionProgress = "";
        missionEnds = true;
        unlockedMissions = 1;
        loopMissionsAt = 1;
        skipMissionSelect = false;
        skipMenuPanelSequence = false;
        skipToEndGame = false;
        boughtShopItems = new List<string>();
        highscore = 0;
        godMode = false;
        cheatText = "";
        mobile = false;
        worldFloor = -50f;
    }

    /// <summary>Puts every member back to its default (a new run; see <see cref="GameReset"/>).</summary>
    internal static void ResetState()
    {
        pSetDefaults();
        currentObjectUnderMouse = null;
    }

    /// <summary>Takes the globals dictionary and looks up the layer numbers by name.</summary>
    public static void Init()
    {
        Globals = Data.GetGlobals();
        defaultLayer = Layers.Number("Default");
        interfaceLayer = Layers.Number("Interface");
        skyboxLayer = Layers.Number("Skybox");
        playerLayer = Layers.Number("Player");
        destructiblesLayer = Layers.Number("Destructibles");
    }

    /// <summary>
    /// Finishes start-up: phone flag, medal progress (by reference), medals manager, visual quality, language
    /// table, then the "Loading" scene.
    /// </summary>
    public static void Start()
    {
        mobile = App.IsMobileDevice || Data.platform == "iOS" || Data.platform == "Android";
        medalProgression = Data.ReadD(Globals, "MedalProgression");
        Scripts.medalsManager = new MedalsManager();
        Options.SetVisuals();
        Languages.Init();
        Scenes.Load("Loading");
    }

    public static void CopyFromGlobalsToGameData()
    {
        var g = Globals;
        cash = Data.ReadI(g, "Cash");
        invertMouse = Data.ReadB(g, "InvertMouse");
        mouseSensitivity = Data.ReadF(g, "MouseSensitivity");
        mission = Data.ReadI(g, "Mission");
        missionProgress = Data.ReadS(g, "MissionProgress");
        missionEnds = Data.ReadB(g, "MissionEnds");
        unlockedMissions = Data.ReadI(g, "UnlockedMissions");
        loopMissionsAt = Data.ReadI(g, "LoopMissionsAt");
        skipMissionSelect = Data.ReadB(g, "SkipMissionSelect");
        // Replaced, not appended to: a second copy (a load after a save) must not hold each item twice.
        boughtShopItems.Clear();
        Data.ReadStringList(g, "BoughtShopItems", boughtShopItems);
        godMode = Data.ReadB(g, "GodMode");
        cheatText = Data.ReadS(g, "CheatText");
        highscore = Data.ReadI(g, "Highscore");
        buildAI = Data.ReadB(g, "BuildAI");
        AIController = Data.ReadB(g, "AIController");
        createDestructibles = Data.ReadB(g, "CreateDestructibles");
        showAds = Data.ReadB(g, "ShowAds");
        createVehicles = Data.ReadB(g, "CreateVehicles");
        skipGetReady = Data.ReadB(g, "SkipGetReady");
        frameTimes = Data.ReadB(g, "FrameTimes");
        botMachines = Data.ReadS(g, "BotMachines");
        if (botMachines != "None" && botMachines != "Armour" && botMachines != "All")
        {
            Log.Error("[GameData] Globals BotMachines: unknown value \"" + botMachines + "\" (None, Armour or All); using \"None\".");
            botMachines = "None";
        }
        worldFloor = Data.ReadF(g, "WorldFloor");
    }

    public static void CopyFromGameDataToGlobals()
    {
        var g = Globals;
        Data.Entry(g, "Cash").i = cash;
        Data.Entry(g, "InvertMouse").b = invertMouse;
        Data.Entry(g, "MouseSensitivity").f = mouseSensitivity;
        Data.Entry(g, "Mission").i = mission;
        Data.Entry(g, "MissionProgress").s = missionProgress;
        Data.Entry(g, "MissionEnds").b = missionEnds;
        Data.Entry(g, "UnlockedMissions").i = unlockedMissions;
        Data.Entry(g, "LoopMissionsAt").i = loopMissionsAt;
        Data.Entry(g, "SkipMissionSelect").b = skipMissionSelect;
        Data.Entry(g, "GodMode").b = godMode;
        Data.Entry(g, "CheatText").s = cheatText;
        Data.Entry(g, "Highscore").i = highscore;
        Data.Entry(g, "BuildAI").b = buildAI;
        Data.Entry(g, "AIController").b = AIController;
        Data.Entry(g, "CreateDestructibles").b = createDestructibles;
        Data.Entry(g, "ShowAds").b = showAds;
        Data.Entry(g, "CreateVehicles").b = createVehicles;
        Data.Entry(g, "SkipGetReady").b = skipGetReady;
        Data.Entry(g, "FrameTimes").b = frameTimes;
        Data.Entry(g, "BotMachines").s = botMachines;
        Data.WriteStringList(g, "BoughtShopItems", boughtShopItems);
    }
}
