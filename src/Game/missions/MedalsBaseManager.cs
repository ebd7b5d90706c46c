using System.Globalization;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The medal rules: each medal is a counter in the save ("MedalProgression" / "Medal" + n) and a target in the
/// "Medals" settings; it is obtained when the counter reaches the target, and the interface then shows its pop-up
/// once. A derived class takes over an operation for some medals through the hooks.
/// </summary>
public class MedalsBaseManager
{
    public const int MedalCount = 10;

    public MedalsBaseManager() => GameStats.Register("progression", WriteStats);

    /// <summary>Whether the derived class decides if a medal is obtained; no value leaves it to the counter.</summary>
    protected virtual bool? IsMedalObtainedSpecific(int aMedal) => null;
    protected virtual string? GetMedalProgressionSpecific(int aMedal) => null;
    protected virtual void CheatNearlyGetAllMedalsSpecific() { }
    /// <summary>Counts a medal in a way of its own and returns true; no value leaves the counting to the base rule.</summary>
    protected virtual bool? UpdateMedalSpecific(int aMedal, int aValue, string? aString) => null;
    /// <summary>Called once, when a medal becomes obtained.</summary>
    protected virtual void MedalObtained(int aMedal) { }

    /// <summary>The counter of a medal, as saved.</summary>
    public int Counter(int aMedal) => Data.ReadI(GameData.medalProgression, "Medal" + I(aMedal));

    /// <summary>The count a medal needs ("Medals" / "Medal" + n / "Data").</summary>
    public static int Target(int aMedal) => Data.ReadI(Data.ReadD(Data.ReadD(Data.Shared, "Medals"), "Medal" + I(aMedal)), "Data");

    protected static DicEntry CounterEntry(int aMedal) => Data.Entry(GameData.medalProgression, "Medal" + I(aMedal));

    /// <summary>
    /// The counter has reached the target. A counter past the target (the target was lowered in a later version)
    /// counts as obtained too: a medal once earned is never taken away.
    /// </summary>
    public bool IsMedalObtained(int aMedal) => IsMedalObtainedSpecific(aMedal) ?? Counter(aMedal) >= Target(aMedal);

    /// <summary>The counter, "/", and the target ("3/10").</summary>
    public string GetMedalProgression(int aMedal) =>
        GetMedalProgressionSpecific(aMedal) ?? I(Counter(aMedal)) + "/" + I(Target(aMedal));

    /// <summary>Advances a medal that is not obtained yet; when it becomes obtained, the interface shows it.</summary>
    public void UpdateMedal(int aMedal, int aValue)
    {
        if (IsMedalObtained(aMedal)) return;
        if (UpdateMedalSpecific(aMedal, aValue, null) == null)
        {
            var e = CounterEntry(aMedal);
            e.i = Math.Min(e.i + aValue, Target(aMedal));
        }
        if (!IsMedalObtained(aMedal)) return;
        MedalObtained(aMedal);
        var ui = Scripts.interfaceScript;
        if (ui != null)
        {
            Log.Info("[MedalsBaseManager] Trying to notify InterfaceScript! Medal: " + I(aMedal));
            ui.DisplayAchievement(aMedal);
        }
        else
        {
            Log.Error("[MedalsBaseManager] InterfaceScript not existent while awarding medal");
        }
    }

    /// <summary>Sets every counter one short of its target.</summary>
    public void CheatNearlyGetAllMedals()
    {
        foreach (var (name, entry) in GameData.medalProgression)
            if (entry.type == DicEntry.EntryType.INT)
                entry.i = Data.ReadI(Data.ReadD(Data.ReadD(Data.Shared, "Medals"), name), "Data") - 1;
        CheatNearlyGetAllMedalsSpecific();
    }

    void WriteStats(Utf8JsonWriter w)
    {
        w.WriteNumber("cash", GameData.cash);
        w.WriteStartArray("boughtShopItems");
        foreach (var item in GameData.boughtShopItems) w.WriteStringValue(item);
        w.WriteEndArray();
        w.WriteStartObject("medals");
        for (int n = 1; n <= MedalCount; n++)
        {
            w.WriteStartObject("Medal" + I(n));
            if (GameData.medalProgression.TryGetValue("Medal" + I(n), out var e) && e.type == DicEntry.EntryType.INT)
            {
                w.WriteNumber("counter", e.i);
                w.WriteBoolean("obtained", TryObtained(n));
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        SettingsStats.Write(w);
    }

    bool TryObtained(int aMedal)
    {
        try { return IsMedalObtained(aMedal); }
        catch (SettingsFormatException) { return false; }
    }

    protected static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
