namespace Ironclad;

/// <summary>An entry of the "ShopItems" settings: what a shop item costs.</summary>
[SettingsRecord("ShopItems")]
public class ShopItemData
{
    /// <summary>The price in cash; 0 makes the item free.</summary>
    public int CashPrice;
}
