// The shop has no items yet: InitializeShopItems does nothing.
namespace Ironclad;

public static class ShopItemManager
{
    public static void InitializeShopItems() { }
}
