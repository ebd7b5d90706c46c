/*
 * Keeps the state of the current mission in static fields and moves it through set-up, running and
 * ending. SetupMission must come first: it binds a fresh MissionData, hands the same instance to
 * the Mission behaviour on the holder and fills the level. StartMission then opens the input and
 * sets missionInProgress, which lets the behaviour's clock and ProcessTarget work. The three
 * ending methods all pass through pBeginEnd, then merge the record into missionProgress, save it
 * and reset the managers. LoadMissionProgress replaces that list from the saved text, so it has to
 * run before SetupMission if earlier results are to be carried into the new record.
 */
using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Turns a mission number into a running mission: binds its record, switches on its group of the level,
/// initialises the level's managers, places the hero and the city content, counts target events, and ends the
/// mission by completion, failure or abort with its progress merged and saved. One mission exists at a time.
/// </summary>
public static class MissionManager
{
    public static SceneObject? missionHolder;
    public static Mission? missionScript;
    /// <summary>
    /// The same instance is held by missionScript, which adds the frame times to its time field;
    /// replacing one without the other would separate the clock from the record that is scored and
    /// stored.
    /// </summary>
    public static MissionData missionData = new();
    /// <summary>
    /// True only from StartMission until pBeginEnd accepts an ending. While it is false the mission
    /// clock stands still and ProcessTarget ignores reports.
    /// </summary>
    public static bool missionInProgress;

    /// <summary>For the running mission: how many target events of each type name were reported.</summary>
    public static Dictionary<string, int> targetProgress = new();
    /// <summary>One record per mission played, in the order they were first stored.</summary>
    public static List<MissionData> missionProgress = new();
    /// <summary>The record fields kept in the save game, in this order.</summary>
    public static List<string> missionSaveList = new() { "completed", "totalTime", "totalScore", "hiddenPackage" };

    /// <summary>Type names counted by the collective targets "Enemy", "Traffic" and "Unit".</summary>
    public static readonly string[] ENEMY_TARGETS = { "EnemySuit", "EnemySwat", "EnemySoldier", "EnemyArmored", "EnemyVixen" };
    public static readonly string[] TRAFFIC_TARGETS =
    {
        "TrafficBus", "TrafficSchoolBus", "TrafficSedan", "TrafficDeliveryTruck", "TrafficHatchback", "TrafficVan",
        "TrafficPolice", "TrafficTaxi", "TrafficSportsCar", "TrafficTruck", "TrafficTruckTrailer", "TrafficTruckGasTrailer",
    };
    /// <summary>
    /// These lists are matched by whole name, so a new unit type counts towards the collective
    /// target "Unit" only once its exact type name is added here.
    /// </summary>
    public static readonly string[] UNIT_TARGETS =
    {
        "Apache", "ArmyTruck", "ArmyTruckCloth", "F22", "Helicopter", "Hind", "Limousine", "MammothTank",
        "MissileTurret", "SwatVan", "Tank", "Turret", "Van",
    };

    enum Outcome { None, Completed, Failed, Aborted }
    /// <summary>
    /// Serves the run statistics only; the rules of the mission itself look at missionInProgress
    /// and the record's completed field.
    /// </summary>
    static Outcome pOutcome;

    const string pSharedFile = "Settings/SharedData.txt";

    static MissionManager() { RegisterStats(); }

    // ------------------------------------------------------------------ set-up

    /// <summary>Prepares mission number <paramref name="aMission"/>; called when the level starts.</summary>
    public static void SetupMission(int aMission)
    {
        Log.Info("[MissionManager] SetupMission(" + Num(aMission) + ")");
        RegisterStats();

        // A new record for every set-up makes score, time and targets start from the settings, so
        // a replay inherits nothing from the attempt before it except the fields copied from the
        // stored progress below.
        var record = new MissionData();
        GenericFunctionsScript.ParseDictionaryToClass(MissionEntry("Mission" + Num(aMission)), record);
        // Set after the binding, so the number asked for wins over one in the settings, and
        // targetsLeft starts from the bound targetAmount and not from its default of 1.
        record.mission = aMission;
        record.targetsLeft = record.targetAmount;
        if (GameData.mobile) record.targetTime *= 2;
        missionData = record;

        missionHolder = Scenes.Find("Mission");
        if (missionHolder == null || !missionHolder.Alive)
        {
            Log.Warning("[MissionManager] The level has no object \"Mission\"; an empty one is made.");
            missionHolder = new SceneObject("Mission");
        }
        // When the same holder is set up again, its old behaviour has to go first; two of them
        // would both add their frame time to a clock.
        if (missionScript != null && missionScript.Alive && missionScript.Object == missionHolder) missionScript.DestroyNow();
        missionScript = missionHolder.Add<Mission>();
        missionScript.missionData = missionData;
        missionScript.missionProgress = missionProgress;

        // Done before any content is built, so that the right group is already active when the
        // hero, destructibles and vehicles are looked up and added.
        ActivateMissionObject(aMission);

        var stored = GetMissionByID(aMission);
        if (stored != null)
        {
            // The earlier bests come along so that CompleteMission can compare against them. A
            // mission completed before therefore starts with completed already true; if it is then
            // failed, StoreMissionProgress compares these unchanged copies with the stored values
            // and changes nothing.
            missionData.completed = stored.completed;
            missionData.totalTime = stored.totalTime;
            missionData.totalScore = stored.totalScore;
            missionData.hiddenPackage = stored.hiddenPackage;
            if (stored.hiddenPackage)
            {
                missionData.hiddenPackage = true;
                // A package collected in an earlier run must not be found again. The mission's own
                // group is searched first, and the whole level only if that gives nothing.
                var group = GenericFunctionsScript.FindChildSimple(missionHolder, "Mission" + Num(aMission));
                var package = GenericFunctionsScript.FindChild(group, "HiddenPackage") ?? Scenes.Find("HiddenPackage");
                package?.DestroyNow();
                Scenes.Find("PickUpHiddenPackage_Prefab")?.DestroyNow();
            }
        }

        // The counts belong to one run. Left over from the last one, they would bring the target
        // sum to its amount too early.
        targetProgress = new Dictionary<string, int>();
        missionInProgress = false;
        pOutcome = Outcome.None;

        // The managers come first because the hero and the content below are handed to
        // CharacterManager, VehicleManager and DestructibleManager.
        InitializeManagers();
        BuildUser();
        ShopItemManager.InitializeShopItems();
        BuildMissionContent(aMission);

        // Without an interface nobody plays the get-ready sequence that starts the mission; the holder's
        // behaviour then starts it on its first frame.
        missionScript.startWithoutInterface = Scripts.interfaceScript == null || !Scripts.interfaceScript.Alive;
    }

    /// <summary>Activates the holder's child "Mission" + number and deactivates every other child.</summary>
    public static void ActivateMissionObject(int aMission)
    {
        if (missionHolder == null) return;
        // Names are compared whole, so for mission 1 the child "Mission1" is switched on while
        // "Mission10" and "Mission11" are switched off.
        string name = "Mission" + Num(aMission);
        var children = missionHolder.Children;
        for (int k = 0; k < children.Count; k++) children[k].SetActive(children[k].Name == name);
    }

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

    public static void BuildUser()
    {
        Log.Info("[MissionManager] BuildUser() at location:" + missionData.spawnLocation);
        // "VantorSpawn" takes precedence and "VantorSpawnDefault" is the fallback. With neither,
        // the method returns before the camera settings are updated, and the rest of the set-up
        // still goes on.
        var start = Scenes.Find("VantorSpawn") ?? Scenes.Find("VantorSpawnDefault");
        if (start == null)
        {
            Log.Error("[MissionManager] BuildUser(): the level has no object \"VantorSpawnDefault\"; no hero is built.");
            return;
        }
        CharacterManager.AddCharacter("Vantor", CharacterManager.CONTROLLER.User, start);
        CameraManager.UpdateSettings("Vantor");
    }

    public static void BuildMissionContent(int aMission)
    {
        // The flag lives in the record, so it stops a second build for the same record only.
        // SetupMission binds a new record, and the shared content is then built again unless the
        // settings give the flag as true.
        if (!missionData.mainContentBuilt)
        {
            var street = RequiredTop("Street");
            if (street != null) DestructibleManager.AddDestructiblesFromChildren(street, "Dynamic", "Street", "Destructible", false);
            var buildings = RequiredTop("Buildings");
            if (buildings != null) DestructibleManager.AddDestructiblesFromChildren(buildings, "Building", "None", "DestructibleBuilding", false);
            var misc = RequiredTop("Misc");
            if (misc != null) DestructibleManager.AddDestructiblesFromChildren(misc, "Dynamic", "None", "Destructible", true);
            var units = RequiredTop("PlayerUnitsMain");
            if (units != null) VehicleManager.AddVehiclesFromChildren(units, VehicleManager.CONTROLLER.Empty, false);
            // This group is optional: Top returns null without logging, whereas the four groups
            // above report an error when they are missing.
            var more = Top("PlayerUnits");
            if (more != null) VehicleManager.AddVehiclesFromChildren(more, VehicleManager.CONTROLLER.Empty, false);
            missionData.mainContentBuilt = true;
        }
        SetupDestructibles(aMission);
        SetupUnits(aMission);
        SetupTraffic(aMission);
    }

    public static void SetupDestructibles(int aMission)
    {
        Log.Info("[MissionManager] SetupDestructibles()");
        // The path leads through the mission's own group, which keeps this "Misc" apart from the
        // top-level one handled in BuildMissionContent.
        var misc = MissionGroupChild(aMission, "Misc");
        if (misc != null) DestructibleManager.AddDestructiblesFromChildren(misc, "Dynamic", "None", "Destructible", true);
    }

    public static void SetupUnits(int aMission)
    {
        Log.Info("[MissionManager] SetupUnits()");
        // Mission units are driven by the AI only when GameData.AIController is set; otherwise
        // they are added with the Empty controller, like the player's units and the traffic.
        var units = MissionGroupChild(aMission, "Units");
        if (units != null)
            VehicleManager.AddVehiclesFromChildren(units, GameData.AIController ? VehicleManager.CONTROLLER.AI : VehicleManager.CONTROLLER.Empty, true);
    }

    public static void SetupTraffic(int aMission)
    {
        Log.Info("[MissionManager] SetupTraffic()");
        var group = missionHolder?.Find("Mission" + Num(aMission));
        // A mission without traffic is normal, so no error is logged here when the group is
        // absent, unlike for "Misc" and "Units".
        var traffic = GenericFunctionsScript.FindChild(group, "Traffic");
        if (traffic != null) VehicleManager.AddVehiclesFromChildren(traffic, VehicleManager.CONTROLLER.Empty, true);
    }

    // ------------------------------------------------------------------ running and ending

    /// <summary>Starts the mission that was set up; called at the end of the HUD's get-ready sequence.</summary>
    public static void StartMission()
    {
        Log.Info("[MissionManager] StartMission()");
        // Called by the HUD, or by the Mission behaviour on its first unpaused frame when there is
        // no interface. The clock needs no start of its own, as the behaviour checks
        // missionInProgress on each frame.
        MissionInput(true);
        missionInProgress = true;
    }

    /// <summary>Gives or takes the control of everything that acts in the mission.</summary>
    public static void MissionInput(bool aState)
    {
        var vantor = Scripts.vantor;
        if (vantor != null && vantor.Alive) vantor.AllowInput(aState);
        CameraManager.AllowInput(aState);
        CharacterManager.AllowInputEnemies(aState);
        VehicleManager.SetVehiclesActive(aState);
        SpawnerManager.SetSpawnersActive(aState);
        // The cursor works the other way round from the rest: it is passed false while the mission
        // has the input and true once the input is taken away.
        CursorManager.SetCursor(!aState);
        Data.pausingAllowed = aState;
    }

    static bool pBeginEnd(string aName)
    {
        // The gate for every ending. Clearing missionInProgress means that the first ending wins:
        // if the last target falls and the hero dies in the same frame, the second call gets false
        // and nothing is stored twice. With GameData.missionEnds off, the mission simply runs on.
        if (!missionInProgress || !GameData.missionEnds) return false;
        Log.Info("[MissionManager] " + aName + "()");
        MissionInput(false);
        missionInProgress = false;
        return true;
    }

    public static void CompleteMission()
    {
        if (!pBeginEnd("CompleteMission")) return;
        pOutcome = Outcome.Completed;
        missionData.completed = true;
        // Zero means "no best time yet", so a plain minimum would keep it for good. With 0 stored,
        // a run of 95000 ms gives 95000; a later run of 80000 gives 80000, and one of 99000 leaves
        // it there.
        missionData.totalTime = missionData.totalTime == 0 ? missionData.time : Math.Min(missionData.totalTime, missionData.time);
        missionData.totalScore = Math.Max(missionData.totalScore, missionData.score);
        // Moves GameData.mission on before the save is written. The record carries its own mission
        // number, so storing it afterwards still finds the mission just played.
        NextMission();
        StoreMissionProgress(missionData);
        SaveMissionProgress();
        ResetManagers();
        // The results come last, when the progress is saved and the managers are reset.
        var ui = Scripts.interfaceScript;
        if (ui != null && ui.Alive) ui.Results();
    }

    public static void FailMission()
    {
        if (!pBeginEnd("FailMission")) return;
        pOutcome = Outcome.Failed;
        // The true flag reports the hero's death, which StoreMissionProgress turns into a medal
        // update only if this mission had no record yet.
        StoreMissionProgress(missionData, true);
        SaveMissionProgress();
        ResetManagers();
        var ui = Scripts.interfaceScript;
        if (ui != null && ui.Alive) ui.GameOver();
    }

    public static void AbortMission()
    {
        if (!pBeginEnd("AbortMission")) return;
        pOutcome = Outcome.Aborted;
        // An abort still leaves a record, so that the mission counts as played, but no closing
        // screen is opened from here.
        StoreMissionProgress(missionData);
        SaveMissionProgress();
        ResetManagers();
    }

    public static void ResetManagers()
    {
        SpawnerManager.Reset();
        VehicleManager.Reset();
    }

    // ------------------------------------------------------------------ targets

    public static void ProcessTarget(string aTarget) => ProcessTarget(aTarget, 0);

    /// <summary>Reports one destroyed thing: adds its score, counts it and completes the mission at its target.</summary>
    public static void ProcessTarget(string aTarget, int aScore)
    {
        // Things may go on being destroyed after the end; dropping those reports keeps the stored
        // score and counts as they were when the mission ended.
        if (!missionInProgress) return;
        missionData.score += aScore;
        var panel = GamePanelScript();
        panel?.PickUp("Score", aScore);
        var medals = Scripts.medalsManager;
        // A case-sensitive search inside the name, so "EnemySuit" and "EnemySwat" both pass. The
        // test for "Tank" further down wants the whole name, and "MammothTank" does not meet it.
        if (aTarget.Contains("Enemy", StringComparison.Ordinal))
        {
            if (GadgetManager.GadgetOwned("CashForKills")) GameData.cash += aScore;
            panel?.AddKillStreakKill();
            medals?.UpdateMedal(6, 1);
        }
        if (aTarget.Contains("Building", StringComparison.Ordinal)) medals?.UpdateMedal(7, 1);
        if (aTarget == "Tank") medals?.UpdateMedal(5, 1);
        if (aTarget.Contains("RedBarrel", StringComparison.Ordinal)) medals?.UpdateMedal(3, 1);

        // A name not seen before yields 0, so its first report stores 1.
        targetProgress.TryGetValue(aTarget, out int count);
        targetProgress[aTarget] = count + 1;

        // Only these three words stand for a group; any other target is taken as a single type
        // name and must equal the reported one.
        string[]? group = missionData.target switch
        {
            "Enemy" => ENEMY_TARGETS,
            "Traffic" => TRAFFIC_TARGETS,
            "Unit" => UNIT_TARGETS,
            _ => null,
        };
        if (group != null)
        {
            int sum = 0;
            // The sum runs over the whole group. With target "Enemy" and amount 5, three
            // "EnemySuit" and one "EnemySwat" give 4, and the next "EnemySoldier" makes 5 and
            // completes the mission.
            foreach (string name in group) if (targetProgress.TryGetValue(name, out int n)) sum += n;
            if (Array.IndexOf(group, aTarget) >= 0) missionData.targetsLeft -= 1;
            // Tested for equality, so when GameData.missionEnds holds the mission open, kills
            // beyond the amount do not try to complete it again.
            if (sum == missionData.targetAmount) CompleteMission();
        }
        else
        {
            if (aTarget == missionData.target) missionData.targetsLeft -= 1;
            if (targetProgress.TryGetValue(missionData.target, out int n) && n == missionData.targetAmount) CompleteMission();
        }
    }

    /// <summary>The HUD, when the interface is there.</summary>
    static GamePanel? GamePanelScript()
    {
        var ui = Scripts.interfaceScript;
        if (ui == null || !ui.Alive) return null;
        return ui.Object.GetInChildren<GamePanel>(true);
    }

    // ------------------------------------------------------------------ progress

    public static void StoreMissionProgress(MissionData aMissionData) => StoreMissionProgress(aMissionData, false);

    /// <summary>Merges the running mission into <see cref="missionProgress"/>.</summary>
    public static void StoreMissionProgress(MissionData aMissionData, bool aVantorDead)
    {
        var medals = Scripts.medalsManager;
        // Records are matched by mission number, not by instance, since each set-up makes a new
        // MissionData.
        int index = GetMissionIndex(aMissionData);
        if (index < 0)
        {
            if (!aMissionData.completed)
            {
                // An uncompleted mission is stored with zeros, which later merges read as "no best
                // yet".
                aMissionData.totalScore = 0;
                aMissionData.totalTime = 0;
            }
            else
            {
                medals?.UpdateMedal(1, 1);
                medals?.UpdateMedal(9, 1);
            }
            // The running record itself goes into the list, not a copy, so a change to missionData
            // shows in the progress until the next set-up replaces it.
            missionProgress.Add(aMissionData);
            if (aVantorDead && !aMissionData.completed) medals?.UpdateMedal(2, 1);
            return;
        }

        var stored = missionProgress[index];
        // Must be tested before completed is set: the two medals are given once per mission, on
        // its first completion, either here or in the branch for a new record.
        if (!stored.completed && aMissionData.completed)
        {
            stored.completed = true;
            medals?.UpdateMedal(1, 1);
            medals?.UpdateMedal(9, 1);
        }
        if (aMissionData.completed)
        {
            stored.totalScore = Math.Max(stored.totalScore, aMissionData.totalScore);
            // 0 is "no best time yet" (a failure or an abort stored it): the completion's time is the best.
            stored.totalTime = stored.totalTime == 0 ? aMissionData.totalTime : Math.Min(stored.totalTime, aMissionData.totalTime);
        }
        // The package only ever goes from missing to found, and it counts even if the run was
        // failed or aborted.
        if (!stored.hiddenPackage && aMissionData.hiddenPackage) stored.hiddenPackage = true;
    }

    /// <summary>Writes the progress text into the globals state, then the save game.</summary>
    public static void SaveMissionProgress()
    {
        GameData.missionProgress = BuildProgressText(missionProgress);
        UserData.Save();
    }

    /// <summary>
    /// The progress JSON (no white space, records in list order, fields in save-list order) with every ","
    /// replaced by "." so that the text is one base value of the settings text.
    /// </summary>
    public static string BuildProgressText(List<MissionData> aProgress)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer has to be disposed before the buffer is read, because disposal flushes its
        // last bytes into it.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            foreach (var record in aProgress)
            {
                w.WritePropertyName("Mission" + Num(record.mission));
                w.WriteStartObject();
                foreach (string name in missionSaveList)
                {
                    // The list's strings are looked up as field names of MissionData and are also
                    // the keys in the save. Renaming a field means changing the list too, and
                    // older saves would then lack the new key.
                    var field = SaveField(name);
                    object? value = field.GetValue(record);
                    if (value is bool b) w.WriteBoolean(name, b);
                    else if (value is int i) w.WriteNumber(name, i);
                    else throw new InvalidOperationException("[MissionManager] The saved field " + name + " is neither a bool nor an int.");
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // Reversible because only bools, ints and plain names are written, so no other "." can
        // occur. A completed mission 1 gives
        // {"Mission1":{"completed":true."totalTime":95000."totalScore":1200."hiddenPackage":false}}.
        // A saved decimal number would break this.
        return Encoding.UTF8.GetString(buffer.WrittenSpan).Replace(',', '.');
    }

    static FieldInfo SaveField(string aName) =>
        typeof(MissionData).GetField(aName, BindingFlags.Public | BindingFlags.Instance)
        ?? throw new InvalidOperationException("[MissionManager] MissionData has no field " + aName + ".");

    /// <summary>
    /// Rebuilds <see cref="missionProgress"/> from the progress text ("Dynamic": nothing stored). A text that
    /// cannot be read is logged and no progress is loaded; a member that cannot be used (no "Missions" entry,
    /// a missing or mistyped field) is logged and skipped.
    /// </summary>
    public static void LoadMissionProgress(string aString)
    {
        // Returns before the list is replaced, so the present progress stays. A text that fails to
        // parse further down leaves an empty list instead.
        if (aString == "Dynamic" || aString.Length == 0) return;
        missionProgress = new List<MissionData>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(aString.Replace('.', ','));
        }
        catch (JsonException e)
        {
            Log.Error("[MissionManager] LoadMissionProgress: the progress text could not be read (" + e.Message + "); no progress loaded.");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("[MissionManager] LoadMissionProgress: the progress text is not a JSON object; no progress loaded.");
                return;
            }
            // If the section is missing this is null, and LoadRecord then rejects every member
            // with a logged reason instead of throwing.
            var missions = Data.Shared.TryGetValue("Missions", out var section) && section.type == DicEntry.EntryType.DICT ? section.d : null;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                string? problem = LoadRecord(member, missions, out var record);
                if (problem != null)
                {
                    Log.Error("[MissionManager] LoadMissionProgress: " + member.Name + " skipped: " + problem + ".");
                    continue;
                }
                missionProgress.Add(record!);
            }
        }
    }

    static string? LoadRecord(JsonProperty aMember, Dictionary<string, DicEntry>? aMissions, out MissionData? aRecord)
    {
        aRecord = null;
        string name = aMember.Name;
        // Seven is the length of "Mission". NumberStyles.None admits digits only, so "Mission12"
        // gives 12 while "Mission", "Mission-1" and a number too large for an int are refused. The
        // first seven letters are checked by the lookup that follows, which needs the full name.
        if (name.Length <= 7 || !int.TryParse(name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return "the name is not \"Mission\" and a number";
        if (aMissions == null || !aMissions.TryGetValue(name, out var entry) || entry.type != DicEntry.EntryType.DICT)
            return "no entry of that name in the \"Missions\" section of " + pSharedFile;
        if (aMember.Value.ValueKind != JsonValueKind.Object) return "the value is not a JSON object";

        var record = new MissionData();
        // The settings are bound first and the saved fields written over them, so changed settings
        // reach old saves while the player's results are kept.
        GenericFunctionsScript.ParseDictionaryToClass(entry.d, record);
        record.mission = number;
        record.targetsLeft = 0;
        foreach (string field in missionSaveList)
        {
            if (!aMember.Value.TryGetProperty(field, out var value)) return "the field " + field + " is missing";
            var info = SaveField(field);
            if (info.FieldType == typeof(bool))
            {
                if (value.ValueKind != JsonValueKind.True && value.ValueKind != JsonValueKind.False) return "the field " + field + " is not true or false";
                info.SetValue(record, value.GetBoolean());
            }
            else
            {
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return "the field " + field + " is not a whole number";
                info.SetValue(record, i);
            }
        }
        // Handed out only when every saved field has been read; a record that fails halfway never
        // reaches the progress list.
        aRecord = record;
        return null;
    }

    /// <summary>The index of the first progress record with the same mission number, or -1.</summary>
    public static int GetMissionIndex(MissionData aMissionData)
    {
        for (int k = 0; k < missionProgress.Count; k++)
            if (missionProgress[k].mission == aMissionData.mission) return k;
        return -1;
    }

    /// <summary>The first progress record of mission <paramref name="anID"/>, or none.</summary>
    public static MissionData? GetMissionByID(int anID)
    {
        for (int k = 0; k < missionProgress.Count; k++)
            if (missionProgress[k].mission == anID) return missionProgress[k];
        return null;
    }

    /// <summary>Advances the current mission, unlocking it; after the last of the loop the sequence starts over at 1.</summary>
    public static void NextMission()
    {
        GameData.mission += 1;
        // Unlocking comes before the wrap. With loopMissionsAt at 10, finishing mission 10 makes
        // the number 11, raises unlockedMissions to 11 if it was lower, and then sets the mission
        // back to 1.
        if (GameData.mission > GameData.unlockedMissions) GameData.unlockedMissions = GameData.mission;
        if (GameData.mission > GameData.loopMissionsAt) GameData.mission = 1;
    }

    // ------------------------------------------------------------------ helpers

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The "Missions" entry of that name; a missing section or entry is the settings store's key error.</summary>
    static Dictionary<string, DicEntry> MissionEntry(string aName)
    {
        try
        {
            return Data.ReadD(Data.ReadD(Data.Shared, "Missions"), aName);
        }
        catch (SettingsFormatException e)
        {
            e.File ??= pSharedFile;
            // Widens the key only when the mission's own entry is at fault, for example to
            // "Missions/Mission3"; if the section itself is missing, its key stays as reported.
            // The bare throw keeps the stack trace.
            if (e.Key == aName) e.Key = "Missions/" + aName;
            throw;
        }
    }

    /// <summary>A top-level object of the level by name (the name "Misc" also exists inside the mission groups).</summary>
    static SceneObject? Top(string aName)
    {
        // The roots are searched first, as a search by name alone could return the same name from
        // a mission group. An object found deeper in the level is accepted only if it does not lie
        // under the mission holder.
        var roots = Scenes.Roots;
        for (int k = 0; k < roots.Count; k++)
            if (roots[k].Alive && roots[k].Name == aName) return roots[k];
        var found = Scenes.Find(aName);
        return found != null && (missionHolder == null || !found.IsChildOf(missionHolder)) ? found : null;
    }

    static SceneObject? RequiredTop(string aName)
    {
        var o = Top(aName);
        if (o == null) Log.Error("[MissionManager] The level has no object \"" + aName + "\".");
        return o;
    }

    static SceneObject? MissionGroupChild(int aMission, string aChild)
    {
        string path = "Mission" + Num(aMission) + "/" + aChild;
        var o = missionHolder?.Find(path);
        if (o == null) Log.Error("[MissionManager] The level has no object \"Mission/" + path + "\".");
        return o;
    }

    // ------------------------------------------------------------------ run statistics

    static void RegisterStats() => GameStats.Register("missionState", WriteStats);

    /// <summary>
    /// Can be called before any set-up, when it reports the default record. After an abort both
    /// completed and failed are false, as they are while a mission runs.
    /// </summary>
    static void WriteStats(Utf8JsonWriter w)
    {
        var d = missionData;
        w.WriteNumber("mission", d.mission);
        w.WriteBoolean("inProgress", missionInProgress);
        w.WriteBoolean("completed", pOutcome == Outcome.Completed);
        w.WriteBoolean("failed", pOutcome == Outcome.Failed);
        w.WriteString("target", d.target);
        w.WriteNumber("targetAmount", d.targetAmount);
        w.WriteNumber("targetsLeft", d.targetsLeft);
        w.WriteNumber("score", d.score);
        w.WriteNumber("timeMs", d.time);
        w.WriteNumber("spawners", SpawnerManager.ActiveSpawnerCount());
        w.WriteNumber("spawnersListed", SpawnerManager.ListedSpawnerCount());
        var holder = CharacterManager.characterHolder;
        w.WriteNumber("characters", holder != null && holder.Alive ? holder.ChildCount : 0);
    }

    /// <summary>Forgets the progress and the running mission (tests only).</summary>
    internal static void ResetForTests()
    {
        missionHolder = null;
        missionScript = null;
        missionData = new MissionData();
        missionInProgress = false;
        targetProgress = new Dictionary<string, int>();
        missionProgress = new List<MissionData>();
        pOutcome = Outcome.None;
        // The spawners are reset while their holder is still set; the reference is cleared
        // afterwards.
        SpawnerManager.Reset();
        SpawnerManager.spawnerHolder = null;
    }
}
