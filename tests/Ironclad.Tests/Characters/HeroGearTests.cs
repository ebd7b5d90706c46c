/*
 * Tests grenades, gadgets and powers through a loaded HeroLevel: keys are held through its input,
 * Tick steps the frames, and results are read from the hero's data, the managers and the time
 * scale. Much of that state is static and outlives a single call, so counters are compared before
 * and after where their start is not known. The shared "Engine" collection keeps xunit from
 * running these classes in parallel over the same state.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Characters;

/// <summary>The hero's grenades, gadgets and powers in the shipped game.</summary>
[Collection("Engine")]
public class HeroGearTests
{
    /// <summary>
    /// Inactive grenades are skipped, so a grenade that is switched off but still a child of the
    /// holder does not count as live. The holder must already exist, which is why callers create a
    /// HeroLevel first.
    /// </summary>
    static List<Grenade> LiveGrenades() =>
        ProjectileManager.projectileHolder!.Children.Select(c => c.Get<Grenade>()).Where(g => g != null && g.Object.ActiveInHierarchy).Select(g => g!).ToList();

    [Fact]
    public void HoldingTheSecondaryFireThrowsAtOnceThenAtTheRateUntilTheGrenadesRunOut()
    {
        using var h = new HeroLevel();
        var d = h.Hero.explosive.explosiveData;
        Assert.Equal("Grenade", d.type);
        d.ammo = 3;
        h.Input.Hold(Key.MouseRight);
        h.Tick();
        Assert.Equal(1, ExplosiveManager.grenadesThrown);
        // One full interval in frames at sixty a second; the extra frame makes up for the fraction
        // the cast to int cuts off.
        h.Tick((int)(d.sourceRof * 60) + 1);
        Assert.Equal(2, ExplosiveManager.grenadesThrown);
        // Ten seconds of holding throw only the third grenade, because the ammo is then spent.
        h.Tick(600);
        Assert.Equal(3, ExplosiveManager.grenadesThrown);
        Assert.Equal(0, d.ammo);
        Assert.Equal(0f, d.rof);

        // a refill throws on the very next frame the button is held
        h.Input.Release(Key.MouseRight);
        h.Tick();
        d.ammo = 1;
        h.Input.Hold(Key.MouseRight);
        h.Tick();
        Assert.Equal(4, ExplosiveManager.grenadesThrown);
    }

    [Fact]
    public void WithEndlessExplosivesBoughtThrowingUsesNoGrenades()
    {
        using var h = new HeroLevel();
        // The purchase goes into a static list before the grenade is initialised, and the finally
        // block takes it out again so that later tests do not inherit endless ammo.
        GameData.boughtShopItems.Add("ShopItem3");
        try
        {
            var e = new ExplosiveGrenade();
            e.Initialize(h.Body);
            int ammo = e.explosiveData.ammo;
            // Update is called directly with the fire flag set, and the 60 frames between calls
            // give each throw time to become ready again.
            for (int k = 0; k < 5; k++) { e.Update(true, h.Hero.hitData); h.Tick(60); }
            Assert.Equal(ammo, e.explosiveData.ammo);
            Assert.True(e.explosiveData.unlimitedAmmo);
        }
        finally { GameData.boughtShopItems.Remove("ShopItem3"); }
    }

    [Fact]
    public void AGrenadeIsLobbedUpwardTowardTheAimPoint()
    {
        using var h = new HeroLevel();
        // With no aim hit, the throw has to head for the point maxRange ahead of the camera, which
        // is worked out again below for comparison.
        h.Hero.hitData.result = false;
        h.Input.Hold(Key.MouseRight);
        h.Tick();
        var g = Assert.Single(LiveGrenades());
        var start = g.projectileData.startPosition;
        Assert.Equal(h.Position.Y + 1, start.Y, 1);
        var v = g.Object.Get<Body>()!.Velocity;
        var cam = CameraManager.activeCamera!;
        var aim = cam.Position + cam.Forward * g.maxRange - start;
        Assert.True(v.Y > 0, "the throw goes up first");
        // Only the horizontal directions are compared, since the upward part of the lob would
        // spoil the match. A dot product of 0.97 allows about 14 degrees of error.
        var flatV = Vector3.Normalize(new Vector3(v.X, 0, v.Z));
        var flatAim = Vector3.Normalize(new Vector3(aim.X, 0, aim.Z));
        Assert.True(Vector3.Dot(flatV, flatAim) > 0.97f, "the throw heads for the aim point");
    }

    [Fact]
    public void TheHeroIsNeverHurtByHisOwnShotsOrGrenades()
    {
        using var h = new HeroLevel();
        var hero = h.Hero;
        float health = hero.characterData.health;

        // a camera pushed round in front of him, looking back through his body: the aim goes through him
        CameraManager.activeCameraScript!.Enabled = false;
        var cam = CameraManager.activeCamera!;
        var chest = h.Position + new Vector3(0, 1.2f, 0);
        cam.Position = chest + h.Body.Forward * 4f;
        cam.LookAt(chest);
        h.Tick();
        Assert.False(ProjectileManager.IsSender(hero.hitData.gameObject, h.Body), "the aim stopped at the hero's own body");
        int shots = WeaponManager.shotsFired;
        h.Input.Hold(Key.MouseLeft);
        h.Tick(90);
        h.Input.Release(Key.MouseLeft);
        // Unchanged health means something only if the gun really fired, so the shot counter must
        // have risen as well.
        Assert.True(WeaponManager.shotsFired > shots);
        Assert.Equal(health, hero.characterData.health);

        // a grenade going off at his feet carries him as its sender: it spares him and hurts the enemy beside him
        var enemy = new SceneObject("EnemyTest_Prefab") { Layer = Layers.Number("Enemies"), Position = h.Position + h.Body.Right * 2f };
        enemy.Add<BoxCollider>().Size = new Vector3(0.5f, 2, 0.5f);
        var beside = enemy.Add<Combat.Dummy>();
        h.Input.Hold(Key.MouseRight);
        h.Tick();
        h.Input.Release(Key.MouseRight);
        var g = Assert.Single(LiveGrenades());
        Assert.Same(h.Body, g.projectileData.sender);
        g.Object.Position = h.Position + new Vector3(0, 0.5f, 0);
        g.Explode();
        h.Tick(70);
        // The single hit on the enemy proves that the blast happened and reached two units out, so
        // the hero's unchanged health comes from his being the sender.
        Assert.Single(beside.hits);
        Assert.Equal(health, hero.characterData.health);
    }

    [Fact]
    public void GadgetsSwitchTheirEffectsOnAndANewMissionClearsThem()
    {
        using var h = new HeroLevel();
        var hero = h.Hero;
        foreach (var g in Enum.GetValues<GadgetManager.GADGETS>()) hero.AddGadget(g);
        Assert.All(hero.gadgets, g => Assert.True(g.gadgetActive));
        Assert.True(PickUpManager.pickUpMagnetActive);
        Assert.True(WeaponManager.rapidFire);

        // time freeze: the bullet-time meter stays full however long bullet time is held
        h.Input.Hold(Key.LeftShift);
        // Eight seconds are twice what a full meter lasts without the gadget.
        h.Tick(60 * 8);
        Assert.True(hero.isInBulletTime);
        Assert.Equal(1f, hero.characterData.bulletTimeAsPercentage, 3);
        h.Input.Release(Key.LeftShift);
        h.Tick();

        // cash for kills: an enemy killed pays its score out
        int cash = GameData.cash;
        MissionManager.ProcessTarget("EnemySuit", 100);
        Assert.Equal(cash + 100, GameData.cash);

        // the pigeon: a deadly hit revives the hero, again and again
        for (int k = 0; k < 3; k++)
        {
            Assert.False(hero.Damage(new ProjectileData { damage = 1000 }, new HitData()));
            Assert.False(hero.characterData.playerDead);
            Assert.Equal(hero.characterData.maxHealth, hero.characterData.health);
        }

        // a second copy of a held gadget is not added
        hero.AddGadget(GadgetManager.GADGETS.Magnet);
        // The loop above already added each gadget once, five in all, so the repeated Magnet must
        // leave the count as it was.
        Assert.Equal(5, hero.gadgets.Count);

        MissionManager.SetupMission(2);
        Assert.False(PickUpManager.pickUpMagnetActive);
        Assert.False(WeaponManager.rapidFire);
    }

    [Fact]
    public void TheTimePowersHoldTheTimeScaleWithinTheirLimitsEvenInBulletTime()
    {
        using var h = new HeroLevel();
        var hero = h.Hero;
        hero.currentPower = PowerManager.POWERS.FastMo;
        h.Input.Hold(Key.LeftShift);
        h.Tick(3);
        Assert.True(hero.isInBulletTime);
        // Bullet time alone would set the scale to 0.1. The FastMo power does not let it fall
        // below 1, and holding R then raises it to its ceiling of 3.
        Assert.Equal(1f, Time.Scale, 3);
        h.Input.Hold(Key.R);
        h.Tick(60);
        Assert.Equal(3f, Time.Scale, 3);
        h.Input.Release(Key.R);
        h.Input.Release(Key.LeftShift);
        h.Tick(60);
        Assert.Equal(1f, Time.Scale, 3);

        hero.currentPower = PowerManager.POWERS.SlowMo;
        h.Input.Hold(Key.LeftShift);
        h.Tick(3);
        Assert.True(hero.isInBulletTime);
        // bullet time asks for a tenth; the power's floor is three tenths, and when it is not held it climbs back
        Assert.InRange(Time.Scale, 0.3f, 0.45f);
        h.Input.Release(Key.LeftShift);
        h.Tick(30);
        Assert.Equal(1f, Time.Scale, 3);

        // outside bullet time an empty meter leaves the power's time scale alone
        h.Input.Hold(Key.R);
        for (int k = 0; k < 40; k++)
        {
            // The meter refills by itself, so it is emptied again before each frame to keep it at
            // nothing while the power is held.
            hero.characterData.bulletTimeAsPercentage = 0;
            h.Tick();
        }
        Assert.False(hero.isInBulletTime);
        Assert.Equal(0.3f, Time.Scale, 3);
        h.Input.Release(Key.R);
        h.Tick(30);
        Assert.Equal(1f, Time.Scale, 3);
    }

    [Fact]
    public void TheSuperJumpChargesWhileHeldAndJumpsHigherWhenLetGo()
    {
        using var h = new HeroLevel();
        var hero = h.Hero;
        Assert.Equal(PowerManager.POWERS.SuperJump, hero.currentPower);
        var motor = hero.characterMotor!;
        float normal = hero.characterData.jumpHeight;
        // The power adds its smallest boost to the jump height even before any charging.
        Assert.Equal(normal + PowerSuperJump.minBoost, motor.JumpBaseHeight, 4);

        h.Input.Hold(Key.R);
        h.Tick(50);
        Assert.True(motor.JumpBaseHeight > normal + 5, "fifty frames of charge add several units");
        Assert.True(motor.Grounded);
        float start = h.Position.Y;
        h.Input.Release(Key.R);
        float top = start;
        // The height is sampled in each frame because the peak falls somewhere inside the two
        // seconds, and the hero may be back on the ground at their end.
        for (int k = 0; k < 120; k++) { h.Tick(); top = MathF.Max(top, h.Position.Y); }
        Assert.True(top - start > normal + 2, "the jump goes higher than an ordinary one");
    }
}
