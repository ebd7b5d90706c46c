using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Missions;

/// <summary>Bought shop items on the real game: what the hero and the city hold when a mission starts.</summary>
[Collection("Engine")]
public class ShopItemsInALevelTests
{
    [Fact]
    public void A_mission_starts_with_each_bought_item_applied_once()
    {
        GameReset.All();
        // ShopItem14 is held twice, as an old save that appended the list on every load would hold it.
        using var g = new GameBoot(null, ("Scene", "Level"), ("SkipGetReady", "true"),
            ("BoughtShopItems", "[ShopItem13,ShopItem14,ShopItem4,ShopItem1,ShopItem6,ShopItem14]")).ToGame();
        Assert.True(g.Engine.TickUntil(() => MissionManager.missionInProgress, 30), "the mission did not start; log:\n" + g.Log);

        var hero = Scripts.vantor!;
        Assert.Equal(WeaponManager.WEAPONS.AK47, hero.currentWeapon);
        Assert.True(hero.weapons[hero.SlotOf(WeaponManager.WEAPONS.Remington)].initialized);
        Assert.False(hero.weapons[hero.SlotOf(WeaponManager.WEAPONS.Rpg)].initialized);
        Assert.True(hero.characterData.godMode);
        Assert.Single(hero.Object.GetAll<Jetpack>());
        Assert.True(Scenes.Find("OutfitSigns")!.Find("OutfitSign")!.ActiveSelf);
        Assert.False(Scenes.Find("ParkingSigns")!.Find("ParkingSign")!.ActiveSelf);
    }
}
