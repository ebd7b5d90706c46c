/*
 * Checks buying in the shop and counting towards medals against small settings texts built by
 * Shared, and finally against the shipped settings. Each test initialises a DataKit with such a
 * text, sets the static GameData, calls ShopItemManager or a MedalsManager, and reads the outcome
 * from GameData, the kit's log lines and its saved values. Because that state is static, Init has
 * to come before the values a test sets itself.
 */
using Ironclad.Platform;
using Ironclad.Tests.DataLayer;

namespace Ironclad.Tests.Missions;

[Collection("Engine")]
public class ShopAndMedalsTests
{
    /// <summary>
    /// Only the price of ShopItem12 and the target of Medal3 vary. ShopItem15 at 25000 is the item
    /// too dear to buy, and Medal10 at 10000 is the cash medal.
    /// </summary>
    static string Shared(int aPrice, int aTarget) =>
        "ShopItems_Begin\r\n    ShopItem12 [#CashPrice:" + aPrice + "]\r\n    ShopItem15 [#CashPrice:25000]\r\nShopItems_End\r\n" +
        "Medals_Begin\r\n    Medal3 [#Data:" + aTarget + "]\r\n    Medal10 [#Data:10000]\r\nMedals_End\r\n";

    static MedalsManager Medals(DataKit aKit, int aTarget)
    {
        aKit.Init(null, Shared(1000, aTarget));
        // The progression is taken from the freshly initialised globals, so the counters start
        // from this kit's data and not from an earlier test.
        GameData.medalProgression = Data.GetGlobals()["MedalProgression"].d;
        return new MedalsManager();
    }

    /// <summary>
    /// Cash equal to the price is enough and leaves 0, while one less is refused. A price of 0 is
    /// logged, yet the item is handed over and the cash stays. An owned item is refused although
    /// 5000 would pay for it.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, false, true, 0, "[ShopItems] Bought: ShopItem12. Congratualations on your new purchase.")]
    [InlineData(999, 1000, false, false, 999, "[ShopItems] NOT bought. ShopItem12 Price is: 1000. You own: 999")]
    [InlineData(50, 0, false, true, 50, "[ShopItems] Price for: ShopItem12 returned 0!")]
    [InlineData(5000, 1000, true, false, 5000, "[ShopItems] NOT bought. You already own ShopItem12!")]
    public void Buying_checks_ownership_and_cash(int aCash, int aPrice, bool anOwned, bool aBought, int aCashAfter, string aLine)
    {
        using var kit = new DataKit();
        kit.Init(null, Shared(aPrice, 5));
        GameData.cash = aCash;
        if (anOwned) GameData.boughtShopItems.Add("ShopItem12");

        Assert.Equal(aBought, ShopItemManager.Buy("ShopItem12"));

        Assert.Equal(aCashAfter, GameData.cash);
        // The item is in the list exactly once, whether it was owned before or bought now.
        Assert.Equal(anOwned || aBought ? new[] { "ShopItem12" } : [], GameData.boughtShopItems);
        Assert.Equal(1, kit.Lines.Count(aLine));
    }

    [Fact]
    public void A_purchase_is_in_the_save_at_once_and_a_refused_one_saves_nothing()
    {
        using var kit = new DataKit();
        kit.Init(null, Shared(1000, 5));
        GameData.cash = 1500;

        // The refused purchase has to come first: once a purchase succeeds the save exists, and
        // its absence could no longer be checked. 1500 is too little for 25000 but pays 1000 and
        // leaves the 500 looked for below.
        Assert.False(ShopItemManager.Buy("ShopItem15"));
        Assert.False(kit.Store.Values.ContainsKey("Save"));
        Assert.True(ShopItemManager.Buy("ShopItem12"));

        string saved = kit.Store.Values["Save"];
        Assert.Contains("\r\nCash 500\r\n", saved, StringComparison.Ordinal);
        Assert.Contains("BoughtShopItems [ShopItem12]", saved, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(25000, "$25,000")]
    [InlineData(500, "$500")]
    [InlineData(1500, "$1,500")]
    public void The_price_is_shown_with_a_dollar_and_grouped_digits(int aPrice, string aText)
    {
        using var kit = new DataKit();
        kit.Init(null, Shared(aPrice, 5));
        Assert.Equal(aText, ShopItemManager.PriceAsString("ShopItem12"));
    }

    [Fact]
    public void A_medal_stops_at_its_target_and_is_announced_once()
    {
        using var kit = new DataKit();
        var medals = Medals(kit, 5);
        Assert.Equal("0/5", medals.GetMedalProgression(3));
        // For this medal the second argument is added to the counter: 0 + 4 stays under 5, then 4
        // + 3 is held at 5, and the last call changes nothing.
        medals.UpdateMedal(3, 4);
        Assert.False(medals.IsMedalObtained(3));

        medals.UpdateMedal(3, 3);
        medals.UpdateMedal(3, 1);

        Assert.Equal("5/5", medals.GetMedalProgression(3));
        Assert.True(medals.IsMedalObtained(3));
        // No interface in this run: the medal still counts, and the missing pop-up is reported once.
        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, "[MedalsBaseManager] InterfaceScript not existent while awarding medal"));
    }

    [Fact]
    public void A_counter_past_a_lowered_target_stays_obtained_and_counts_no_further()
    {
        using var kit = new DataKit();
        var medals = Medals(kit, 5);
        // Writes the counter directly, since UpdateMedal would stop at 5. The 8 must be neither
        // cut to the target nor raised to 9, and the medal is not announced again.
        GameData.medalProgression["Medal3"].i = 8;

        medals.UpdateMedal(3, 1);

        Assert.True(medals.IsMedalObtained(3));
        Assert.Equal(8, medals.Counter(3));
        Assert.Equal(0, kit.Lines.Count("[MedalsBaseManager]"));
    }

    [Fact]
    public void The_cash_medal_keeps_the_most_cash_ever_held()
    {
        using var kit = new DataKit();
        var medals = Medals(kit, 5);

        medals.UpdateMedal(10, 4000);
        // This medal takes the highest amount instead of a sum: 4000 then 2500 stays 4000, not
        // 6500, and 12000 is held at the target of 10000.
        medals.UpdateMedal(10, 2500);
        Assert.Equal(4000, medals.Counter(10));
        Assert.False(medals.IsMedalObtained(10));

        medals.UpdateMedal(10, 12000);
        Assert.Equal(10000, medals.Counter(10));
        Assert.True(medals.IsMedalObtained(10));
    }

    [Fact]
    public void The_shipped_shop_and_medals_price_every_item_and_set_every_target()
    {
        using var kit = new DataKit();
        kit.Init(null, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "SharedData.txt")));
        // A price of 0 would give the item away, so each must be above it.
        for (int n = 1; n <= 15; n++) Assert.True(ShopItemManager.Price("ShopItem" + n) > 0, "ShopItem" + n);
        for (int n = 1; n <= MedalsBaseManager.MedalCount; n++) Assert.True(MedalsBaseManager.Target(n) > 0, "Medal" + n);
    }
}
