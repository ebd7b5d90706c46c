namespace Ironclad;

/// <summary>The medals of this game: the base rules, except medal 10, which keeps the most cash ever held.</summary>
public class MedalsManager : MedalsBaseManager
{
    protected override bool? UpdateMedalSpecific(int aMedal, int aValue, string? aString)
    {
        if (aMedal != 10) return null;
        var e = CounterEntry(aMedal);
        e.i = Math.Min(Math.Max(e.i, aValue), Target(aMedal));
        return true;
    }
}
