/*
 * Follows damage to the hero from a single hit to his death and the failed mission. Damage is
 * called directly with made-up projectile data, and the results are read from his character data,
 * the animator's state names, the components left on his object and the log.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Characters;

[Collection("Engine")]
public class HeroDamageTests
{
    [Fact]
    public void AHitPlaysAHitStateAndTheLastOneKillsTheHeroAndFailsTheMission()
    {
        using var h = new HeroLevel();
        var hero = h.Hero;
        var body = h.Body;
        // The hero starts with 100 health, so 40 leaves 0.6. Damage returns false while he
        // survives, and true for the later hit of 60 that takes the rest.
        Assert.False(hero.Damage(new ProjectileData { damage = 40 }, new HitData()));
        Assert.Equal(0.6f, hero.characterData.healthAsPercentage, 4);
        Assert.StartsWith("Hit", hero.animator!.StateName(0));

        Assert.True(hero.Damage(new ProjectileData { damage = 60 }, new HitData()));
        Assert.True(hero.characterData.playerDead);
        // The removed components are looked up only after a frame has run. The body object
        // outlives the hero component, which is why it was kept in a local beforehand.
        h.Tick();
        Assert.Null(body.Get<Vantor>());
        Assert.Null(body.Get<CharacterMotor>());
        Assert.Null(body.Get<CapsuleMover>());
        Assert.Null(body.Get<CharacterUserInput>());
        Assert.NotNull(body.Get<CharacterAnimationEventCatcher>());
        Assert.NotNull(body.Get<Body>());
        Assert.StartsWith("VantorDeath", body.Get<Animator>()!.StateName(0));
        Assert.Equal(1, h.Log.Count("[MissionManager] FailMission()"));
        h.Tick(60);   // the fall's thud reaches the catcher, not the removed hero
        Assert.Equal(1, h.Log.Count("[CharacterAnimationEventCatcher] We're dead, but still let's try to play a SFX: VantorLand"));
    }

    [Fact]
    public void InGodModeAHitStillShowsButCostsNoHealth()
    {
        using var h = new HeroLevel();
        h.Hero.characterData.godMode = true;
        // 500 is five times his full health, so any leak through god mode would kill him and
        // return true.
        Assert.False(h.Hero.Damage(new ProjectileData { damage = 500 }, new HitData()));
        Assert.Equal(100f, h.Hero.characterData.health);
        Assert.StartsWith("Hit", h.Hero.animator!.StateName(0));
    }
}
