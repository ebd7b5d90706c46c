using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot in the shop: in the menu, when its cash covers an item it wants and does not own yet, it opens the shop,
/// chooses that item, buys it, and goes back to the menu before it plays. It wants only items that help it win
/// (weapons, endless ammunition and explosives, double cash, god mode), the cheapest first, as many as the cash covers; one
/// visit per stay in the menu.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>
    /// The items the bot buys when it can: the Magnum, the AK47, endless ammunition and explosives, the Remington,
    /// double cash and god mode. Not the RPG: it would start every mission with it in hand, and its blast at close
    /// range hurts the hero.
    /// </summary>
    static readonly string[] pWantedItems = { "ShopItem12", "ShopItem14", "ShopItem2", "ShopItem3", "ShopItem13", "ShopItem9", "ShopItem4" };

    bool pShopVisited;

    /// <summary>The cheapest wanted item that the cash covers and that is not owned, or none.</summary>
    internal static string? WantedItem()
    {
        string? best = null;
        int bestPrice = int.MaxValue;
        foreach (var item in pWantedItems)
        {
            if (ShopItemManager.IsBought(item)) continue;
            int price;
            try { price = ShopItemManager.Price(item); }
            catch (SettingsFormatException) { continue; }
            if (price <= GameData.cash && price < bestPrice) { best = item; bestPrice = price; }
        }
        return best;
    }

    /// <summary>The shop button to press next, or none to go on as before.</summary>
    UiButton? PickShop(IReadOnlyList<UiButton> aVisible)
    {
        var ui = Scripts.interfaceScript;
        if (ui == null) return null;
        if (Data.scene != "Menu") { pShopVisited = false; return null; }
        var shop = ui.shopPanel;
        if (shop != null && shop.ActiveSelf)
        {
            pShopVisited = true;
            var panel = shop.Get<ShopPanel>();
            string? wanted = WantedItem();
            if (panel == null || wanted == null) return Find(aVisible, "ShopBackButton");
            if (panel.informationShopItem != wanted) return Find(aVisible, wanted);
            return Find(aVisible, "BuyButton") ?? Find(aVisible, "ShopBackButton");
        }
        if (pShopVisited || WantedItem() == null) return null;
        var menu = ui.menuPanel;
        return menu != null && menu.ActiveSelf ? Find(aVisible, "ShopButton") : null;
    }

    static UiButton? Find(IReadOnlyList<UiButton> aVisible, string aName)
    {
        for (int i = 0; i < aVisible.Count; i++)
            if (aVisible[i].Object.Name == aName && aVisible[i].Interactable) return aVisible[i];
        return null;
    }
}
