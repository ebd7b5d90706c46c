/*
 * Turns a mission number into a playable level. SetupMission binds a fresh settings record,
 * attaches the Mission behaviour to the level's holder object, switches on the matching group and
 * merges stored progress, then prepares the managers, the hero and the content. The order matters,
 * because the later steps read missionData and missionHolder, and they add characters, vehicles
 * and destructibles through managers that InitializeManagers has already prepared. A required
 * level object that is missing is logged and its piece skipped, while a missing settings entry
 * throws and ends the setup.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Setting a mission up: its record, its group of the level, the level's managers, the hero and the city content.</summary>
public static partial class MissionManager
{
    /// <summary>Prepares mission number <paramref name="aMission"/>; called when the level starts.</summary>
    public static void SetupMission(int aMission)
    {
        Log.Info("[MissionManager] SetupMission(" + Num(aMission) + ")");
        Engine.Current?.MarkSetup();   // run statistics keep this frame apart from the steady ones
        RegisterStats();
        AudioManager.PreloadSFX();

        var record = new MissionData();
        // Filled through a local, so an exception for a missing entry leaves missionData pointing
        // at the previous record.
        GenericFunctionsScript.ParseDictionaryToClass(MissionEntry("Mission" + Num(aMission)), record);
        record.mission = aMission;
        // Starts at the full amount; ProcessTarget counts it down by one per matching event.
        record.targetsLeft = record.targetAmount;
        // Mobile play gets twice the time: a targetTime of 60 becomes 120.
        if (GameData.mobile) record.targetTime *= 2;
        missionData = record;

        missionHolder = Scenes.Find("Mission");
        if (missionHolder == null || !missionHolder.Alive)
        {
            Log.Warning("[MissionManager] The level has no object \"Mission\"; an empty one is made.");
            missionHolder = new SceneObject("Mission");
        }
        // Setting up again on the same holder would otherwise leave two Mission behaviours running
        // on one object.
        if (missionScript != null && missionScript.Alive && missionScript.Object == missionHolder) missionScript.DestroyNow();
        missionScript = missionHolder.Add<Mission>();
        missionScript.missionData = missionData;
        missionScript.missionProgress = missionProgress;

        ActivateMissionObject(aMission);

        var stored = GetMissionByID(aMission);
        // Carries over the same four fields that missionSaveList names; everything else stays as
        // freshly bound from the settings.
        if (stored != null)
        {
            missionData.completed = stored.completed;
            missionData.totalTime = stored.totalTime;
            missionData.totalScore = stored.totalScore;
            missionData.hiddenPackage = stored.hiddenPackage;
            if (stored.hiddenPackage)
            {
                missionData.hiddenPackage = true;
                var group = GenericFunctionsScript.FindChildSimple(missionHolder, "Mission" + Num(aMission));
                // A package already found must not be collectable again: the one in this mission's
                // group goes first, or failing that one found by name in the level.
                var package = GenericFunctionsScript.FindChild(group, "HiddenPackage") ?? Scenes.Find("HiddenPackage");
                package?.DestroyNow();
                Scenes.Find("PickUpHiddenPackage_Prefab")?.DestroyNow();
            }
        }

        // Counts start empty for each mission, and ProcessTarget ignores events as long as
        // missionInProgress is false.
        targetProgress = new Dictionary<string, int>();
        missionInProgress = false;
        pOutcome = Outcome.None;

        InitializeManagers();
        BuildUser();
        ShopItemManager.InitializeShopItems();
        BuildMissionContent(aMission);

        // Unless the interface sets the level up itself, nobody plays the get-ready sequence that starts the mission; the holder's
        // behaviour then starts it on its first frame.
        missionScript.startWithoutInterface = Scripts.interfaceScript == null || !Scripts.interfaceScript.Alive || !Scripts.interfaceScript.startingGame;
    }

    /// <summary>Activates the holder's child "Mission" + number and deactivates every other child.</summary>
    public static void ActivateMissionObject(int aMission)
    {
        if (missionHolder == null) return;
        string name = "Mission" + Num(aMission);
        var children = missionHolder.Children;
        // The whole name must match, so "Mission1" does not switch on "Mission10"; with no match,
        // every child ends up inactive.
        for (int k = 0; k < children.Count; k++) children[k].SetActive(children[k].Name == name);
    }

    /// <summary>
    /// Must run before BuildUser and BuildMissionContent, which call straight into the character,
    /// destructible and vehicle managers.
    /// </summary>
    public static void InitializeManagers()
    {
        Log.Info("[MissionManager] InitalizeManagers()");
        PoolManager.Initialize();
        CharacterManager.Initialize();
        VehicleManager.Initialize();
        ProjectileManager.Initialize();
        PickUpManager.Initialize();
        SpawnerManager.Initialize();
        ImpactManager.Initialize();
        ExplosionManager.Initialize();
        DestructibleManager.Initialize();
        AreaDamageManager.Initialize();
        WeaponManager.Initialize();
    }

    /// <summary>
    /// Needs missionData and missionHolder set, since the start point is looked up from both.
    /// </summary>
    public static void BuildUser()
    {
        Log.Info("[MissionManager] BuildUser() at location:" + missionData.spawnLocation);
        // Falls back from the mission's own start to a top-level one, then to the level's default,
        // so a mission without its own spawn still gets a hero.
        var start = MissionStart() ?? Top("VantorSpawn") ?? Scenes.Find("VantorSpawnDefault");
        if (start == null)
        {
            Log.Error("[MissionManager] BuildUser(): the level has no object \"VantorSpawnDefault\"; no hero is built.");
            return;
        }
        CharacterManager.AddCharacter("Vantor", CharacterManager.CONTROLLER.User, start);
        CameraManager.UpdateSettings("Vantor");
    }

    /// <summary>The running mission's own start point: "VantorSpawn" in its group, or null when it has none.</summary>
    static SceneObject? MissionStart()
    {
        var group = missionHolder?.Find("Mission" + Num(missionData.mission));
        return group != null ? GenericFunctionsScript.FindChildSimple(group, "VantorSpawn") : null;
    }

    /// <summary>
    /// The flag sits on the mission record, so a second call with the same record skips the shared
    /// city content but adds the mission group's content again.
    /// </summary>
    public static void BuildMissionContent(int aMission)
    {
        if (!missionData.mainContentBuilt)
        {
            var street = RequiredTop("Street");
            if (street != null) DestructibleManager.AddDestructiblesFromChildren(street, "Dynamic", "Street", "Destructible", false);
            if (street != null) TrafficLightCycle.Attach(street);
            var buildings = RequiredTop("Buildings");
            if (buildings != null) DestructibleManager.AddDestructiblesFromChildren(buildings, "Building", "None", "DestructibleBuilding", false);
            var misc = RequiredTop("Misc");
            if (misc != null) DestructibleManager.AddDestructiblesFromChildren(misc, "Dynamic", "None", "Destructible", true);
            var units = RequiredTop("PlayerUnitsMain");
            if (units != null) VehicleManager.AddVehiclesFromChildren(units, VehicleManager.CONTROLLER.Empty, false);
            // Looked up with Top instead of RequiredTop because this group is optional: its
            // absence is not logged.
            var more = Top("PlayerUnits");
            if (more != null) VehicleManager.AddVehiclesFromChildren(more, VehicleManager.CONTROLLER.Empty, false);
            missionData.mainContentBuilt = true;
        }
        SetupDestructibles(aMission);
        SetupUnits(aMission);
        SetupTraffic(aMission);
        SetupPlayerUnits(aMission);
    }

    /// <summary>
    /// Handles the "Misc" inside the mission's group; the top-level "Misc" belongs to the shared
    /// city content.
    /// </summary>
    public static void SetupDestructibles(int aMission)
    {
        Log.Info("[MissionManager] SetupDestructibles()");
        var misc = MissionGroupChild(aMission, "Misc");
        if (misc != null) DestructibleManager.AddDestructiblesFromChildren(misc, "Dynamic", "None", "Destructible", true);
    }

    /// <summary>
    /// Units are driven by the AI only when GameData.AIController is set; otherwise the same
    /// vehicles are added with the Empty controller.
    /// </summary>
    public static void SetupUnits(int aMission)
    {
        Log.Info("[MissionManager] SetupUnits()");
        var units = MissionGroupChild(aMission, "Units");
        if (units != null)
            VehicleManager.AddVehiclesFromChildren(units, GameData.AIController ? VehicleManager.CONTROLLER.AI : VehicleManager.CONTROLLER.Empty, true);
    }

    /// <summary>
    /// Unlike the units, traffic gets the Empty controller whatever GameData.AIController says, and
    /// a mission without a "Traffic" child passes without a log entry.
    /// </summary>
    public static void SetupTraffic(int aMission)
    {
        Log.Info("[MissionManager] SetupTraffic()");
        var group = missionHolder?.Find("Mission" + Num(aMission));
        var traffic = GenericFunctionsScript.FindChild(group, "Traffic");
        if (traffic != null) VehicleManager.AddVehiclesFromChildren(traffic, VehicleManager.CONTROLLER.Empty, true);
    }

    /// <summary>The "Missions" entry of that name; a missing section or entry is the settings store's key error.</summary>
    static Dictionary<string, DicEntry> MissionEntry(string aName)
    {
        try
        {
            return Data.ReadD(Data.ReadD(Data.Shared, "Missions"), aName);
        }
        catch (SettingsFormatException e)
        {
            // Adds the file only if none is named yet, and widens the key so the error shows where
            // to look, for example "Mission3" becomes "Missions/Mission3". The bare throw keeps
            // the original stack trace.
            e.File ??= pSharedFile;
            if (e.Key == aName) e.Key = "Missions/" + aName;
            throw;
        }
    }

    /// <summary>A top-level object of the level by name (the name "Misc" also exists inside the mission groups).</summary>
    static SceneObject? Top(string aName)
    {
        var roots = Scenes.Roots;
        for (int k = 0; k < roots.Count; k++)
            if (roots[k].Alive && roots[k].Name == aName) return roots[k];
        // No root matched, so a nested object will do, unless it lies under the mission holder,
        // where the same name means a mission's own group.
        var found = Scenes.Find(aName);
        return found != null && (missionHolder == null || !found.IsChildOf(missionHolder)) ? found : null;
    }

    /// <summary>
    /// Logs the absence and still returns null, so callers must check before using the result.
    /// </summary>
    static SceneObject? RequiredTop(string aName)
    {
        var o = Top(aName);
        if (o == null) Log.Error("[MissionManager] The level has no object \"" + aName + "\".");
        return o;
    }

    /// <summary>
    /// Builds a path relative to the holder, such as "Mission3/Units"; the result is null, with an
    /// error logged, when the holder or the child is missing.
    /// </summary>
    static SceneObject? MissionGroupChild(int aMission, string aChild)
    {
        string path = "Mission" + Num(aMission) + "/" + aChild;
        var o = missionHolder?.Find(path);
        if (o == null) Log.Error("[MissionManager] The level has no object \"Mission/" + path + "\".");
        return o;
    }
}
