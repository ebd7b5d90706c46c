using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The progress of every mission played: merged at the end of a mission, saved as text and read back.</summary>
public static partial class MissionManager
{
    public static void StoreMissionProgress(MissionData aMissionData) => StoreMissionProgress(aMissionData, false);

    /// <summary>Merges the running mission into <see cref="missionProgress"/>.</summary>
    public static void StoreMissionProgress(MissionData aMissionData, bool aVantorDead)
    {
        var medals = Scripts.medalsManager;
        int index = GetMissionIndex(aMissionData);
        if (index < 0)
        {
            if (!aMissionData.completed)
            {
                aMissionData.totalScore = 0;
                aMissionData.totalTime = 0;
            }
            else
            {
                medals?.UpdateMedal(1, 1);
                medals?.UpdateMedal(9, 1);
            }
            missionProgress.Add(aMissionData);
            if (aVantorDead && !aMissionData.completed) medals?.UpdateMedal(2, 1);
            return;
        }

        var stored = missionProgress[index];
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
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            foreach (var record in aProgress)
            {
                w.WritePropertyName("Mission" + Num(record.mission));
                w.WriteStartObject();
                foreach (string name in missionSaveList)
                {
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
        if (aString == "Dynamic" || aString.Length == 0) return;
        missionProgress = new List<MissionData>();
        try
        {
            pLoadProgressJson(aString);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // JSON that cannot be read at all, or a name or text the reader cannot decode (a lone surrogate)
            Log.Error("[MissionManager] LoadMissionProgress: the progress text could not be read ("
                + TextLoader.EscapeForMessage(e.Message) + "); the missions read before it are kept.");
            pProgressDropped = true;
        }
        if (pProgressDropped) UserData.KeepStoredSave("its mission progress could not be read");
        pProgressDropped = false;
    }

    static bool pProgressDropped;

    static void pLoadProgressJson(string aString)
    {
        using var doc = JsonDocument.Parse(aString.Replace('.', ','));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Error("[MissionManager] LoadMissionProgress: the progress text is not a JSON object; no progress loaded.");
            pProgressDropped = true;
            return;
        }
        var missions = Data.Shared.TryGetValue("Missions", out var section) && section.type == DicEntry.EntryType.DICT ? section.d : null;
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            string? problem = LoadRecord(member, missions, out var record);
            if (problem != null)
            {
                Log.Error("[MissionManager] LoadMissionProgress: " + TextLoader.EscapeForMessage(member.Name) + " skipped: " + problem + ".");
                pProgressDropped = true;
                continue;
            }
            missionProgress.Add(record!);
        }
    }

    static string? LoadRecord(JsonProperty aMember, Dictionary<string, DicEntry>? aMissions, out MissionData? aRecord)
    {
        aRecord = null;
        string name = aMember.Name;
        if (name.Length <= 7 || !int.TryParse(name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return "the name is not \"Mission\" and a number";
        if (aMissions == null || !aMissions.TryGetValue(name, out var entry) || entry.type != DicEntry.EntryType.DICT)
            return "no entry of that name in the \"Missions\" section of " + pSharedFile;
        if (aMember.Value.ValueKind != JsonValueKind.Object) return "the value is not a JSON object";

        var record = new MissionData();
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
        if (GameData.mission > GameData.unlockedMissions) GameData.unlockedMissions = GameData.mission;
        if (GameData.mission > GameData.loopMissionsAt) GameData.mission = 1;
    }
}
