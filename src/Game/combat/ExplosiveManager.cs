using Ironclad.Platform;

namespace Ironclad;

/// <summary>The explosive kinds of the hero, their "Explosives" entries and the count of throws.</summary>
public static class ExplosiveManager
{
    public enum EXPLOSIVES { Grenade = 0 }

    /// <summary>Explosives thrown since set-up (for the run statistics).</summary>
    public static int grenadesThrown;

    // PERF: the throw sound's full name is made once per sound
    static readonly Dictionary<string, string> pSounds = new(StringComparer.Ordinal);

    public static void Initialize() => grenadesThrown = 0;

    /// <summary>Fills <paramref name="aData"/> from "Explosives" / <paramref name="aKind"/>; an absent entry keeps the defaults.</summary>
    internal static void Bind(string aKind, ExplosiveData aData)
    {
        if (!Data.Shared.TryGetValue("Explosives", out var section) || section.type != DicEntry.EntryType.DICT) return;
        if (!section.d.TryGetValue(aKind, out var entry)) return;
        try { GenericFunctionsScript.ParseDictionaryToClass(entry.d, aData); }
        catch (SettingsFormatException x)
        {
            x.File ??= "Settings/SharedData.txt";
            x.Key = "Explosives/" + aKind + (x.Key != null ? "/" + x.Key : "");
            throw;
        }
    }

    /// <summary>The "ammo" of "Explosives" / "Grenade": what an explosive pickup adds.</summary>
    public static int PickUpAmmo()
    {
        try { return Data.ReadI(Data.ReadD(Data.ReadD(Data.Shared, "Explosives"), "Grenade"), "ammo"); }
        catch (SettingsFormatException x)
        {
            x.File ??= "Settings/SharedData.txt";
            throw;
        }
    }

    internal static string SoundName(string aSound)
    {
        if (!pSounds.TryGetValue(aSound, out var full)) pSounds[aSound] = full = "Weapons/" + aSound;
        return full;
    }
}
