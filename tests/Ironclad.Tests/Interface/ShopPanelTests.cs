/*
 * Boots the whole game for each test, opens the shop through its menu button and checks what the
 * panel shows against the static GameData. OpenShop does the common part: it resets, boots with
 * the given prefs and settings, and waits for the log line that ends the opening sequence, so a
 * test starts on a built panel. The tests then act by mouse, by keyboard selection or by writing
 * GameData directly, and tick the engine before they read the result. Whoever calls OpenShop owns
 * the returned game and disposes it.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Interface;

/// <summary>The shop on the real game scene: the grid and its marks, choosing and buying, the cash warning, a purchase kept across a restart.</summary>
[Collection("Engine")]
public class ShopPanelTests
{
    /// <summary>
    /// Looked up on each use instead of being kept, because a test can boot the game twice and must
    /// then reach the interface script of the running game.
    /// </summary>
    static InterfaceScript Ui => Scripts.interfaceScript!;

    /// <summary>The menu with the shop open and built; items priced by the shipped settings (ShopItem12 $1,000, ShopItem1 $25,000).</summary>
    static (GameBoot Game, ShopPanel Shop) OpenShop(IPrefsStore? aPrefs = null, params (string, string)[] sets)
    {
        // The reset has to come before the boot, since it would otherwise wipe what the boot has
        // just loaded from the prefs and settings.
        GameReset.All();
        var g = new GameBoot(aPrefs, sets).ToGame();
        Ui.OnButton("ShopButton");
        // The panel is built over several frames, so its fields can be read only after the closing
        // log line; 200 ticks is the limit, and on a timeout the whole log goes into the failure
        // message.
        Assert.True(g.Engine.TickUntil(() => g.Log.Count("ShopPanelSequence done!") > 0, 200), "the shop did not open; log:\n" + g.Log);
        return (g, Ui.shopPanel!.Get<ShopPanel>()!);
    }

    /// <summary>
    /// The child must exist: a misspelled mark name fails with a null reference and does not count
    /// as an unlit mark.
    /// </summary>
    static bool On(SceneObject o, string aChild) => o.Find(aChild)!.ActiveSelf;

    /// <summary>
    /// Clicks the centre of an element. ScreenRect counts y from the top while the pointer counts
    /// from the bottom, hence the flip: on a 450-pixel screen, a rectangle at y 100 with height 40
    /// is clicked at 450 - 120 = 330. The tick between move and tap lets the interface see the
    /// pointer over the element before the press.
    /// </summary>
    static void Click(GameBoot g, SceneObject aButton)
    {
        var r = aButton.Get<UiRect>()!.ScreenRect;
        g.Input.MovePointer(new Vector2(r.X + r.Width / 2, Screen.Height - (r.Y + r.Height / 2)));
        g.Engine.Tick(1);
        g.Input.Tap(Key.MouseLeft);
        g.Engine.Tick(2);
    }

    [Fact]
    public void The_grid_holds_fifteen_items_in_rows_of_five_with_owned_and_affordable_marks()
    {
        // With $7,000 the three cases of the New mark can be told apart: item 12 is affordable but
        // owned, item 13 is affordable and not owned, item 1 is too dear.
        var (g, shop) = OpenShop(null, ("Cash", "7000"), ("BoughtShopItems", "[ShopItem12]"));
        using var _ = g;
        var items = shop.shopItems!.Children;
        Assert.Equal(Enumerable.Range(1, 15).Select(n => "ShopItem" + n), items.Select(c => c.Name));
        // Index 7 is 1 * 5 + 2, the middle column of the middle row, hence x 0; indexes 0 and 14
        // are the opposite corners. The rows are not evenly spaced: y falls by 104 and then by
        // 100.
        Assert.Equal(new Vector3(0, 42, 0), items[7].LocalPosition);
        Assert.Equal(new Vector3(-256, 146, 0), items[0].LocalPosition);
        Assert.Equal(new Vector3(256, -58, 0), items[14].LocalPosition);

        var magnum = shop.shopItems.Find("ShopItem12")!;
        Assert.True(On(magnum, "Check"));
        Assert.False(On(magnum, "New"));
        Assert.True(On(shop.shopItems.Find("ShopItem13")!, "New"));      // $6,000
        Assert.False(On(shop.shopItems.Find("ShopItem1")!, "New"));      // $25,000
        // Nothing is highlighted after opening, although the information side already shows
        // ShopItem1 with its price.
        Assert.All(items, i => Assert.False(On(i, "Selector")));
        Assert.Equal("$1,000", magnum.Find("Price")!.Get<UiText>()!.Text);
        Assert.Equal("$7,000", shop.cashValue!.Text);
        Assert.Equal("ShopItem1", shop.informationShopItem);
        Assert.Equal(VelLocalization.Get("BuyText") + " $25,000", shop.buyButtonText!.Text);
        Assert.NotNull(magnum.Find("Icon")!.Get<UiImage>()!.Sprite);

        // an owned item shows "owned" instead of the buy button
        Ui.OnButton("ShopItem12");
        Assert.True(On(magnum, "Selector"));
        Assert.False(shop.buyButton!.ActiveSelf);
        Assert.True(shop.owned!.ActiveSelf);
        Assert.Equal(VelLocalization.Get("ShopItem12HeaderText"), shop.informationHeader!.Text);
    }

    [Fact]
    public void Buying_takes_the_cash_marks_the_item_and_is_saved_and_a_purchase_without_the_cash_only_warns()
    {
        var prefs = new MemoryPrefs();
        var (g, shop) = OpenShop(prefs, ("Cash", "7000"));
        using (g)
        {
            // with the mouse, as a player: the item, then the buy button
            Click(g, shop.shopItems!.Find("ShopItem1")!);
            Assert.Equal("ShopItem1", shop.informationShopItem);
            Click(g, shop.buyButton!);
            Assert.Empty(GameData.boughtShopItems);
            Assert.True(shop.notEnoughCash!.ActiveSelf);
            Assert.Equal(1, g.Log.Count("[ShopItems] NOT bought. ShopItem1 Price is: 25000. You own: 7000"));
            // The warning goes away by itself within these 70 ticks, without any input.
            g.Engine.Tick(70);
            Assert.False(shop.notEnoughCash.ActiveSelf);

            // with the keyboard: Enter on the selected item chooses it; moving on to the buy button past other items does not
            UiSelection.Select(shop.shopItems!.Find("ShopItem13"));
            g.Engine.Tick(1);
            Assert.Equal("ShopItem1", shop.informationShopItem);
            g.Input.Tap(Key.Enter);
            g.Engine.Tick(2);
            Assert.Equal("ShopItem13", shop.informationShopItem);
            // Item 15 is passed without Enter, so the buy button must still act on item 13: 7000 -
            // 6000 leaves 1000.
            UiSelection.Select(shop.shopItems.Find("ShopItem15"));
            g.Engine.Tick(1);
            UiSelection.Select(shop.buyButton);
            g.Engine.Tick(1);
            g.Input.Tap(Key.Enter);
            g.Engine.Tick(2);
            Assert.Equal(new[] { "ShopItem13" }, GameData.boughtShopItems);
            Assert.Equal(1000, GameData.cash);
            Assert.Equal("$1,000", shop.cashValue!.Text);
            var remington = shop.shopItems.Find("ShopItem13")!;
            Assert.True(On(remington, "Check"));
            Assert.True(shop.owned!.ActiveSelf);
            Assert.False(shop.buyButton!.ActiveSelf);
            Assert.False(On(shop.shopItems.Find("ShopItem14")!, "New"));   // $9,000 is out of reach now
            // The price equals the cash left, so this also pins the limit as inclusive: having
            // exactly enough counts as affordable.
            Assert.True(On(shop.shopItems.Find("ShopItem12")!, "New"));    // $1,000 still is
        }

        // the next start of the game holds the purchase and the cash left
        var (again, shop2) = OpenShop(prefs);
        using (again)
        {
            Assert.Equal(new[] { "ShopItem13" }, GameData.boughtShopItems);
            Assert.Equal(1000, GameData.cash);
            Assert.True(On(shop2.shopItems!.Find("ShopItem13")!, "Check"));
        }
    }

    [Fact]
    public void Cash_given_while_the_shop_is_open_shows_at_once_with_the_new_marks()
    {
        var (g, shop) = OpenShop(null, ("Cash", "0"));
        using var _ = g;
        Assert.False(On(shop.shopItems!.Find("ShopItem12")!, "New"));
        // Written straight to the game data, past the shop, so the panel has to pick up the change
        // by itself within one tick.
        GameData.cash = 30000;
        g.Engine.Tick(1);
        Assert.Equal("$30,000", shop.cashValue!.Text);
        Assert.True(On(shop.shopItems.Find("ShopItem1")!, "New"));
    }
}
