// Minimal stand-in: only what mission set-up needs; replaced when its own work lands.
namespace Ironclad;

public static class ShopItemManager
{
    public static void InitializeShopItems() { }
}
