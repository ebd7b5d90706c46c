using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A trigger volume that wakes the mission's boss when the hero (on foot or in any part of his vehicle) enters it.
/// A hero who arrives before the boss has appeared keeps the trigger armed until the boss is there.
/// </summary>
public class BossActivationTrigger : Component
{
    bool pHeroEntered;

    protected override void OnTriggerBegin(Collider other)
    {
        if (pHeroEntered) return;
        var hero = Scripts.vantor;
        if (hero == null || !hero.Alive || !IsHero(hero, other)) return;
        Log.Info("[BossActivationTrigger] BossTrigger activated: " + Object.Name);
        pHeroEntered = true;
        TryWake();
    }

    protected override void OnFrame()
    {
        if (pHeroEntered && !Data.pause) TryWake();
    }

    void TryWake()
    {
        var target = Scenes.Find(MissionManager.missionData.target + "_Prefab");
        var boss = target?.Get<Boss>();
        if (boss == null) return;
        boss.bossData.active = true;
        pHeroEntered = false;
        Object.SetActive(false);
    }

    static bool IsHero(Vantor aHero, Collider aCollider)
    {
        var o = aCollider.Object;
        var vehicle = aHero.vehicleData.isInVehicle ? aHero.vehicleData.vehicle : null;
        if (vehicle == null) return o == aHero.Object || o.IsChildOf(aHero.Object);
        return o == vehicle || o.IsChildOf(vehicle);
    }
}
