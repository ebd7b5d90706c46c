/*
 * Checks the firing logic of weapons: rate of fire, bursts, pellets, ammunition, spread and the
 * placement of the model. CombatKit.Gun builds a weapon from a named kind, Rest runs one frame
 * with the trigger released, and Fire or Pellets then pulls it. Weapons have no loop of their own
 * here, so each frame is a kit tick followed by a call to Update. Shots are measured by the static
 * ProjectileManager.projectileCounter or by the bullets found under the projectile holder.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Combat;

[Collection("Engine")]
public class WeaponTests
{
    /// <summary>One frame with the trigger released, as every frame before the first pull.</summary>
    static void Rest(CombatKit kit, Weapon w) { kit.Tick(); w.Update(false, new HitData()); }

    /// <summary>Holds the trigger for <paramref name="frames"/> frames of 1/60 s; the projectiles requested.</summary>
    static int Fire(CombatKit kit, Weapon w, int frames, HitData aim, bool trigger = true)
    {
        // The difference is taken because the counter keeps running within a test. It counts
        // requests, so each pellet adds one.
        int before = ProjectileManager.projectileCounter;
        for (int i = 0; i < frames; i++) { kit.Tick(); w.Update(trigger, aim); }
        return ProjectileManager.projectileCounter - before;
    }

    /// <summary>
    /// 75 frames are 1.25 s: the hero fires at 0, 0.5 and 1.0 s, which makes three shots, while the
    /// enemy's first comes at 0.5 s, which makes two.
    /// </summary>
    [Theory]
    // Rof 0.5: the hero's first pull fires at once, then every half second; an enemy's countdown only pauses
    // while it does not fire, so its first shot waits out the half second it starts with
    [InlineData(false, 20, 1)]
    [InlineData(false, 45, 2)]
    [InlineData(false, 75, 3)]
    [InlineData(true, 20, 0)]
    [InlineData(true, 45, 1)]
    [InlineData(true, 75, 2)]
    public void ShotsComeAtTheRateOfFire(bool anAI, int frames, int shots)
    {
        using var kit = new CombatKit();
        var w = CombatKit.Gun("Gun", anAI);
        Rest(kit, w);
        var aim = CombatKit.Aim(new Vector3(0, 1, 50));
        Assert.Equal(shots, Fire(kit, w, frames, aim));
    }

    [Fact]
    public void RapidFireQuadruplesTheHerosRateOnly()
    {
        using var kit = new CombatKit();
        var hero = CombatKit.Gun("Gun");
        var enemy = CombatKit.Gun("Gun", true);
        var aim = CombatKit.Aim(new Vector3(0, 1, 50));
        WeaponManager.rapidFire = true;
        Rest(kit, hero);
        Rest(kit, enemy);
        // A quarter of 0.5 s is 7.5 frames, which whole frames round up to 8. Shots on frames 1, 9
        // and so on up to 57 make eight.
        Assert.Equal(8, Fire(kit, hero, 60, aim));     // every eighth frame
        // 50 frames are 0.83 s, so the enemy at its normal rate gets only the shot at half a
        // second.
        Assert.Equal(1, Fire(kit, enemy, 50, aim));
    }

    [Fact]
    public void ReleasingTheTriggerLetsTheHerosNextPullFireAtOnce()
    {
        using var kit = new CombatKit();
        var w = CombatKit.Gun("Gun");
        var aim = CombatKit.Aim(new Vector3(0, 1, 50));
        Rest(kit, w);
        Assert.Equal(1, Fire(kit, w, 5, aim));
        // A single released frame is enough to clear the wait. Without it the next shot would be
        // due about 25 frames later.
        Assert.Equal(0, Fire(kit, w, 1, aim, false));
        Assert.Equal(1, Fire(kit, w, 1, aim));
    }

    [Fact]
    public void ABurstFiresAllItsShotsFromOnePullThenWaits()
    {
        using var kit = new CombatKit();
        var w = CombatKit.Gun("Burst");
        var aim = CombatKit.Aim(new Vector3(0, 1, 50));
        Rest(kit, w);
        Assert.Equal(1, Fire(kit, w, 1, aim));             // the pull
        Assert.True(w.burstFire);
        // 14 frames are 0.23 s, which covers the shots due at 0.1 and 0.2 s.
        Assert.Equal(2, Fire(kit, w, 14, aim, false));     // 0.1 s apart without the trigger
        Assert.False(w.burstFire);
        Assert.Equal(0, Fire(kit, w, 40, aim, false));     // then it waits for the trigger
        // Unlike pellets, each shot of a burst costs a round: 30 - 3 = 27.
        Assert.Equal(27, w.ammo);
    }

    [Theory]
    [InlineData("Shotgun", 3, 3, 2)]     // fewer rounds than pellets: one pellet per round, one round per shot
    [InlineData("Endless", 3, 8, 3)]     // endless ammunition: every pellet, count kept
    [InlineData("Gun", 1, 1, 0)]
    public void PelletsAndAmmunition(string aKind, int anAmmo, int pellets, int ammoAfter)
    {
        using var kit = new CombatKit();
        var w = CombatKit.Gun(aKind);
        w.ammo = anAmmo;
        Rest(kit, w);
        // A single frame with the trigger held is one shot, so the result is its number of
        // pellets, while the ammunition falls by one at most.
        Assert.Equal(pellets, Fire(kit, w, 1, CombatKit.Aim(new Vector3(0, 1, 50))));
        Assert.Equal(ammoAfter, w.ammo);
    }

    [Fact]
    public void AnEmptyWeaponRefusesToFireAndClearsTheCountdown()
    {
        using var kit = new CombatKit();
        var w = CombatKit.Gun("Gun");
        w.ammo = 0;
        // A pending countdown of 3 is set so that the zero below can only come from the refusal to
        // fire.
        w.rof = 3;
        Assert.False(w.Update(true, CombatKit.Aim(Vector3.UnitZ)));
        Assert.Equal(0, w.rof);
    }

    [Fact]
    public void ResetWeaponRefillsOrAddsTheSettingsAmmunition()
    {
        using var kit = new CombatKit();
        var w = CombatKit.Gun("Gun");
        w.ammo = 4;
        w.ResetWeapon(false);
        // False adds the 30 rounds of the settings to the 4 left; true sets the count to 30
        // whatever it was.
        Assert.Equal(34, w.ammo);
        w.ResetWeapon(true);
        Assert.Equal(30, w.ammo);
    }

    /// <summary>Directions of every pellet of one shot, captured from the projectiles' flight kind.</summary>
    static List<Vector3> Pellets(CombatKit kit, Weapon w, HitData aim)
    {
        var seen = new List<Vector3>();
        // The kind is switched to one whose projectiles can be found as objects. The aim must be
        // farther than a frame of flight, and the kit must hold no earlier shots, because every
        // projectile under the holder is collected.
        w.projectile = "DefaultBullet";
        Rest(kit, w);
        kit.Tick();
        w.Update(true, aim);
        foreach (var b in ProjectileManager.projectileHolder!.GetAllInChildren<Projectile>(true)) seen.Add(b.projectileData.direction);
        return seen;
    }

    [Theory]
    [InlineData("Spot", 0.0, 0.001)]
    [InlineData("Wild", 0.5, 0.99 * 35)]
    public void AccuracyScalesTheSpread(string aKind, double atLeastWidest, double atMost)
    {
        using var kit = new CombatKit();
        var w = CombatKit.Gun(aKind);
        var target = new Vector3(0, 1.4f, 60);
        var pellets = Pellets(kit, w, CombatKit.Aim(target));
        Assert.Equal(40, pellets.Count);
        // The reference line runs from the weapon's bullet origin to the target, because measuring
        // from anywhere else would add an angle that is not spread.
        var straight = Vector3.Normalize(target - w.bulletOrigin);
        float widest = 0;
        foreach (var d in pellets) widest = MathF.Max(widest, Mathx.Angle(straight, d));
        // Wild must stray by at least 0.5 but stay within 0.99 × 35 = 34.65, while Spot must
        // hardly stray at all. The extra 0.01 absorbs rounding.
        Assert.InRange(widest, atLeastWidest, atMost + 0.01);
    }

    [Fact]
    public void WithoutAHitShotsFlyAlongTheCamera()
    {
        using var kit = new CombatKit();
        // The camera is turned away from the default forward direction, so a shot along the
        // weapon's own axis would be noticed.
        kit.Camera.Rotation = Mathx.Euler(0, 90, 0);
        var w = CombatKit.Gun("Spot");
        var pellets = Pellets(kit, w, new HitData());
        Assert.All(pellets, d => Assert.True(Mathx.Angle(kit.Camera.Forward, d) < 0.01f));
    }

    [Fact]
    public void TheModelSitsInTheHandWithItsMuzzleFlashAndShells()
    {
        using var kit = new CombatKit();
        var (o, d) = CombatKit.Owner();
        var w = new EnemyWeapon();
        // The weapon name must be set before Initialize, which builds the model from it.
        d.weapon = "Gun";
        w.Initialize(d, o, null);
        Assert.Same(o.Find("Test R Hand"), w.weaponModel!.Parent);
        Assert.True(w.muzzleFlashAvailable && w.shellAvailable);
        Assert.Single(w.muzzleFlashEmitters);
        Assert.Equal(w.muzzleObject!.Position, w.bulletOrigin);
        var burst = CombatKit.Gun("Burst");   // "Shell" None: no shells
        Assert.False(burst.shellAvailable);
    }
}
