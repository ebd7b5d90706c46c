using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero's weapon kinds and the rapid-fire switch.</summary>
public static class WeaponManager
{
    public enum WEAPONS { DesertEagle = 0, Magnum = 1, Remington = 2, AK47 = 3, Rpg = 4 }

    public static List<string> availableWeapons = new();
    /// <summary>While set, the hero's weapons count down their rate of fire four times as fast.</summary>
    public static bool rapidFire;
    /// <summary>Shots fired by all weapons since set-up (for the run statistics).</summary>
    public static int shotsFired;

    public static void Initialize()
    {
        rapidFire = false;
        shotsFired = 0;
        Enemy.ResetCounters();
        availableWeapons = new List<string>(Enum.GetNames<WEAPONS>());
        availableWeapons.Remove(IsBought("ShopItem12") ? "DesertEagle" : "Magnum");
    }

    /// <summary>Whether the shop item is bought.</summary>
    internal static bool IsBought(string anItem) => GameData.boughtShopItems != null && GameData.boughtShopItems.Contains(anItem);

    /// <summary>The "Weapons" entry of a kind; a missing one is a settings error.</summary>
    internal static Dictionary<string, DicEntry> Entry(string aType)
    {
        try
        {
            return Data.ReadD(Data.ReadD(Data.Shared, "Weapons"), aType);
        }
        catch (SettingsFormatException x)
        {
            x.File ??= "Settings/SharedData.txt";
            throw;
        }
    }
}
