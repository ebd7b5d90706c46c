using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The boss's route: stages and dummies read from the level, what a dummy's name asks for, and the probes the walk uses.</summary>
public partial class CharacterBossInput
{
    /// <summary>Layers 0, 13 and 14: the ground, buildings and props.</summary>
    public const int GroundMask = 24577;
    /// <summary>Layers 0, 10, 13, 14 and 15: what can stand between the boss and the hero.</summary>
    public const int SightMask = 58369;

    // PERF: the spawners of a dummy are gathered into one reused list
    static readonly List<Spawner> pSpawners = new();
    static readonly List<SceneObject> pHierarchy = new();

    static string MissionNumber() => MissionManager.missionData.mission.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage objects "BossMission" + N + "/BossDummies/Stage" + k, k = 1, 2, … until one is missing; their spawners start off.</summary>
    public void GetStages()
    {
        var d = bossData;
        d.stageList.Clear();
        var mission = Scenes.Find("BossMission" + MissionNumber());
        for (int k = 1; ; k++)
        {
            var stage = mission?.Find("BossDummies/Stage" + k.ToString(CultureInfo.InvariantCulture));
            if (stage == null)
            {
                d.amountOfStages = k - 1;
                break;
            }
            d.stageList.Add(stage);
            SetSpawnersInDummysActive(stage, false);
        }
        if (d.amountOfStages == 0) Log.Warning("[BossAIInput] No stage \"BossMission" + MissionNumber() + "/BossDummies/Stage1\"; the boss fights where it stands.");
    }

    /// <summary>The current stage's dummies 1, 2, … in hierarchy order, and its health threshold when it has a marker.</summary>
    public void GetDummys()
    {
        var d = bossData;
        d.dummyList.Clear();
        int i = 1;
        if (d.currentStage >= 0 && d.currentStage < d.stageList.Count)
        {
            pHierarchy.Clear();
            d.stageList[d.currentStage].CollectHierarchy(pHierarchy, false);
            for (int k = 0; k < pHierarchy.Count; k++)
            {
                string name = pHierarchy[k].Name;
                if (DummyNumber(name) == i)
                {
                    d.dummyList.Add(pHierarchy[k]);
                    i++;
                }
                if (TryStageSwitchHealth(name, out float health)) d.switchStageHealth = health;
            }
            pHierarchy.Clear();
        }
        d.amountOfDummys = i;
    }

    /// <summary>The number of a dummy named "Dummy" + number + word (the whole number: "Dummy10Wait" is 10, never 1); -1 for other names.</summary>
    public static int DummyNumber(string aName)
    {
        int at = aName.IndexOf("Dummy", StringComparison.Ordinal);
        if (at < 0) return -1;
        int start = at + 5, end = start;
        while (end < aName.Length && char.IsAsciiDigit(aName[end])) end++;
        if (end == start || end - start > 6) return -1;
        return int.Parse(aName.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>"StageSwitchHealth" + a decimal number: the stage's threshold in percent.</summary>
    public static bool TryStageSwitchHealth(string aName, out float aHealth)
    {
        aHealth = 0;
        const string Marker = "StageSwitchHealth";
        if (!aName.StartsWith(Marker, StringComparison.Ordinal)) return false;
        return float.TryParse(aName.AsSpan(Marker.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out aHealth);
    }

    /// <summary>What the dummy asks for: the word after "Dummy" and its number; any name with "Attack" is "Attack", and the rest names a weapon.</summary>
    public string GetBehaviourFromDummy(SceneObject? aDummy)
    {
        if (aDummy == null) return "";
        string word = BehaviourWord(aDummy.Name, out string weapon);
        if (word == "Attack") ChangeWeapon(weapon);
        return word;
    }

    /// <summary>The behaviour word of a dummy name and, for "Attack", the text after that word.</summary>
    public static string BehaviourWord(string aName, out string aRest)
    {
        aRest = "";
        int at = aName.IndexOf("Dummy", StringComparison.Ordinal);
        int start = at < 0 ? 0 : at + 5;
        while (start < aName.Length && char.IsAsciiDigit(aName[start])) start++;
        string word = aName[start..];
        int attack = word.IndexOf("Attack", StringComparison.Ordinal);
        if (attack < 0) return word;
        aRest = word[(attack + 6)..];
        return "Attack";
    }

    /// <summary>A dummy named "Attack" + a "Weapons" entry hands the boss that weapon; other text changes nothing.</summary>
    void ChangeWeapon(string aWeapon)
    {
        if (boss == null || aWeapon.Length == 0 || aWeapon == boss.currentWeapon) return;
        if (!Data.Shared.TryGetValue("Weapons", out var section) || section.type != DicEntry.EntryType.DICT || !section.d.ContainsKey(aWeapon)) return;
        boss.currentWeapon = aWeapon;
    }

    /// <summary>Every spawner under the dummy: its switch off, its component on (true) or off (false).</summary>
    public void SetSpawnersInDummysActive(SceneObject? aDummy, bool aBool)
    {
        if (aDummy == null) return;
        pSpawners.Clear();
        aDummy.GetAllInChildren(pSpawners, true);
        for (int k = 0; k < pSpawners.Count; k++)
        {
            pSpawners[k].spawnerActive = false;
            pSpawners[k].Enabled = aBool;
        }
        pSpawners.Clear();
    }

    /// <summary>The dummy's spawners work from now on, wherever the hero is.</summary>
    void StartSpawners(SceneObject? aDummy)
    {
        if (aDummy == null) return;
        pSpawners.Clear();
        aDummy.GetAllInChildren(pSpawners, true);
        for (int k = 0; k < pSpawners.Count; k++)
        {
            pSpawners[k].spawnerData.range = 1000;
            pSpawners[k].spawnerActive = true;
        }
        pSpawners.Clear();
    }

    /// <summary>Turns the boss about the vertical axis to face the point.</summary>
    void RotateToTarget(Vector3 aPosition)
    {
        var p = Object.Position;
        var look = new Vector3(aPosition.X, p.Y, aPosition.Z);
        if ((look - p).LengthSquared() > 1e-8f) Object.LookAt(look);
    }

    /// <summary>The ground under a dummy; its own position over a hole.</summary>
    public Vector3 TargetPosition(SceneObject? aGameObject)
    {
        if (aGameObject == null) return Object.Position;
        layerMask = GroundMask;
        var from = aGameObject.Position + pUp;
        ray = new Ray(from, -pUp);
        if (Physics.Raycast(from, -pUp, out rayCastHit, 100, layerMask)) return rayCastHit.Point;
        Log.Info("No hit");
        return aGameObject.Position;
    }

    /// <summary>A clear ray from the boss's eyes to the hero himself (or the vehicle he drives).</summary>
    public bool LineOfSightWithPlayer()
    {
        if (!targetData.target || targetData.gameObject == null) return false;
        var p = Object.Position;
        var from = p + new Vector3(0, 1.7f, 0);
        var dir = Mathx.SafeNormalize(targetData.position - p);
        layerMask = SightMask;
        ray = new Ray(from, dir);
        if (!Physics.Raycast(from, dir, out rayCastHit, 50, layerMask)) return false;
        var hit = rayCastHit.Object;
        return hit == targetData.gameObject || hit != null && hit.IsChildOf(targetData.gameObject);
    }

    bool GroundedCheck() => Physics.Raycast(Object.Position + pUp, -pUp, out _, 1.05f, GroundMask);

    /// <summary>Each frame of a walk: jumps over what blocks the way, or up to a dummy that stands higher.</summary>
    void Jump()
    {
        var m = characterMotor;
        if (m == null) return;
        bool grounded = GroundedCheck();
        if (grounded && jump && m.Velocity.LengthSquared() < 10)
        {
            jump = false;
            return;
        }
        var p = Object.Position;
        var f = Object.Forward;
        var up = Object.Up;
        bool blocked = Physics.Raycast(p + new Vector3(0, 0.5f, 0) + f * 0.2f, f, out var hit, 0.5f, GroundMask)
            || Physics.Raycast(p + f * 0.7f + up * 0.5f, up, out hit, 1.5f, GroundMask);
        float rise = bossData.targetPosition.Y - p.Y;
        if (blocked)
        {
            if (m.JumpBaseHeight > 1) jump = true;
            else
            {
                m.JumpBaseHeight = rise * 1.5f;
                if (m.JumpBaseHeight <= 1)
                {
                    var r = hit.Object?.Get<Renderer>();
                    m.JumpBaseHeight = (r != null ? r.Bounds.Size.Y : 1) + 2;
                }
                jump = true;
            }
        }
        else if (rise < 1) jump = false;
    }
}
