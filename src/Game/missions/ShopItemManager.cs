using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The shop's fifteen permanent upgrades: buying one for cash (saved at once) and applying the bought ones when a
/// mission is set up. Items read by other parts of the game (endless ammunition, double cash, the map layers…) are
/// looked up there through <see cref="IsBought"/> or <see cref="GameData.boughtShopItems"/>.
/// </summary>
public static class ShopItemManager
{
    /// <summary>Applies every bought item whose effect is made at mission set-up, each once, in order of purchase.</summary>
    public static void InitializeShopItems()
    {
        var items = GameData.boughtShopItems;
        for (int i = 0; i < items.Count; i++)
        {
            string item = items[i];
            if (items.IndexOf(item) != i) continue; // a name held twice is applied once
            Apply(item);
        }
    }

    static void Apply(string anItem)
    {
        var vantor = Scripts.vantor;
        switch (anItem)
        {
            case "ShopItem1": CreateJetpack(); break;
            case "ShopItem4": if (vantor != null) vantor.characterData.godMode = true; break;
            case "ShopItem6": CreateOutfitSign(); break;
            case "ShopItem7": CreateParkingSign(); break;
            case "ShopItem12": vantor?.AddWeapon(WeaponManager.WEAPONS.Magnum); break;
            case "ShopItem13": vantor?.AddWeapon(WeaponManager.WEAPONS.Remington); break;
            case "ShopItem14": vantor?.AddWeapon(WeaponManager.WEAPONS.AK47); break;
            case "ShopItem15": vantor?.AddWeapon(WeaponManager.WEAPONS.Rpg); break;
        }
    }

    static void CreateJetpack()
    {
        var hero = Scripts.vantor?.Object;
        if (hero == null) return;
        var jetpack = hero.Get<Jetpack>() ?? hero.Add<Jetpack>();
        jetpack.Initialize();
    }

    static void CreateOutfitSign()
    {
        var sign = ActivateSign("OutfitSigns", "OutfitSign");
        if (sign != null) Scripts.map?.CreateMapIcon(sign, "OutfitSign");
    }

    static void CreateParkingSign()
    {
        var sign = ActivateSign("ParkingSigns", "ParkingSign");
        if (sign == null) return;
        VehicleManager.AddVehiclesFromChildren(sign, VehicleManager.CONTROLLER.Empty);
        Scripts.map?.CreateMapIcon(sign, "ParkingSign");
    }

    static SceneObject? ActivateSign(string aHolder, string aSign)
    {
        var sign = GenericFunctionsScript.FindChildSimple(Scenes.Find(aHolder), aSign);
        if (sign == null)
        {
            Log.Error("[ShopItems] The city has no " + aHolder + "/" + aSign);
            return null;
        }
        sign.SetActive(true);
        return sign;
    }

    /// <summary>Buys an item when it is not owned yet and the cash covers its price; a purchase is saved at once.</summary>
    public static bool Buy(string aShopItem)
    {
        if (IsBought(aShopItem))
        {
            Log.Info("[ShopItems] NOT bought. You already own " + aShopItem + "!");
            return false;
        }
        int price = Price(aShopItem);
        if (price <= GameData.cash)
        {
            GameData.boughtShopItems.Add(aShopItem);
            GameData.cash -= price;
            UserData.Save();
            Log.Info("[ShopItems] Bought: " + aShopItem + ". Congratualations on your new purchase.");
            return true;
        }
        Log.Info("[ShopItems] NOT bought. " + aShopItem + " Price is: " + I(price) + ". You own: " + I(GameData.cash));
        return false;
    }

    public static bool IsBought(string aShopItem) => GameData.boughtShopItems.Contains(aShopItem);

    /// <summary>The item's "CashPrice"; a price of 0 is logged (the item is then free).</summary>
    public static int Price(string aShopItem)
    {
        int price = Data.ReadI(Data.ReadD(Data.ReadD(Data.Shared, "ShopItems"), aShopItem), "CashPrice");
        if (price == 0) Log.Info("[ShopItems] Price for: " + aShopItem + " returned 0!");
        return price;
    }

    /// <summary>The price as the shop shows it: "$" and the digits in groups of three ("$1,500").</summary>
    public static string PriceAsString(string aShopItem) => "$" + GenericFunctionsScript.AddSeparatorInInt(Price(aShopItem), ",");

    public static bool CanAfford(string aShopItem) => Price(aShopItem) <= GameData.cash;

    static string I(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
