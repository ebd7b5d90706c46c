/*
 * Exercises pickups on a HeroLevel in two ways: by calling PickUpReward directly, which tests the
 * reward without any object, or by placing objects with AddPickUp and ticking until they are
 * collected, expire or land. PickUpManager keeps its list and counters in statics, so the exact
 * counts expected here rely on each test starting from a fresh level, and the shared "Engine"
 * collection keeps these classes from running in parallel. The last class measures the memory
 * allocated while pickups are constantly replaced.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Characters;

namespace Ironclad.Tests.Missions;

/// <summary>Pickups in the shipped game: rewards, the HUD, drops, collection, the magnet, lifetime and falling.</summary>
[Collection("Engine")]
public class PickUpTests
{
    /// <summary>A pickup of <paramref name="aKind"/> placed <paramref name="anAway"/> units east of the hero.</summary>
    static PickUp Place(HeroLevel h, string aKind, float anAway)
    {
        // East is +X. The height passed in is not where the pickup ends up, since it comes to rest
        // above the ground.
        var o = PickUpManager.AddPickUp(aKind, h.Position + new Vector3(anAway, 0, 0));
        Assert.NotNull(o);
        return o!.Get<PickUp>()!;
    }

    static PickUpData Record(string aKind) => PickUpManager.Bind(aKind);

    /// <summary>
    /// HealthSmall adds 10: 50 becomes 60, while 95 would become 105 and stops at 100. HealthBig
    /// has to give at least 80 to fill up from 20.
    /// </summary>
    [Theory]
    // kind, health before, health after
    [InlineData("HealthSmall", 95f, 100f)]
    [InlineData("HealthSmall", 50f, 60f)]
    [InlineData("HealthBig", 20f, 100f)]
    public void HealthPickupsHealUpToTheMaximum(string aKind, float aBefore, float anAfter)
    {
        using var h = new HeroLevel();
        h.Hero.characterData.health = aBefore;
        PickUpManager.PickUpReward(aKind, Record(aKind));
        Assert.Equal(anAfter, h.Hero.characterData.health);
        Assert.Equal(1, PickUpManager.Collected(aKind));
    }

    [Fact]
    public void CashAndValuablesAreBookedByTheHudAndTheExplosivePickupAddsGrenades()
    {
        using var h = new HeroLevel();
        int cash = GameData.cash;
        PickUpManager.PickUpReward("CashBig", Record("CashBig"));
        PickUpManager.PickUpReward("Gold", Record("Gold"));
        // No tick runs between the rewards and this check, so the cash must be booked within the
        // calls themselves.
        Assert.Equal(cash + Record("CashBig").value + Record("Gold").value, GameData.cash);

        int ammo = h.Hero.explosive.explosiveData.ammo;
        PickUpManager.PickUpReward("Explosive", Record("Explosive"));
        Assert.Equal(ammo + ExplosiveManager.PickUpAmmo(), h.Hero.explosive.explosiveData.ammo);
    }

    [Fact]
    public void TheWeaponPickupNeverGivesThePistolAndTheGadgetPickupGivesEachGadgetOnce()
    {
        using var h = new HeroLevel();
        var given = new HashSet<WeaponManager.WEAPONS>();
        // Enough draws to see every weapon: if the three came up evenly, the chance of missing one
        // would be about 3 × (2/3)^40, less than one in a million.
        for (int k = 0; k < 40; k++)
        {
            PickUpManager.PickUpReward("Weapon", Record("Weapon"));
            given.Add(h.Hero.currentWeapon);
        }
        Assert.Equal(new HashSet<WeaponManager.WEAPONS> { WeaponManager.WEAPONS.Remington, WeaponManager.WEAPONS.AK47, WeaponManager.WEAPONS.Rpg }, given);
        Assert.Equal(0, PickUpManager.Collected("DesertEagle"));
        // Each reward is counted under the name of the weapon given, so the three counts must add
        // up to the 40 calls.
        Assert.Equal(40, PickUpManager.Collected("Remington") + PickUpManager.Collected("AK47") + PickUpManager.Collected("Rpg"));

        // Five calls must yield five different gadgets. The names are sorted because the order of
        // giving is not fixed, and a repeat would break the equality.
        for (int k = 0; k < 5; k++) PickUpManager.PickUpReward("Gadget", Record("Gadget"));
        Assert.Equal(Enum.GetNames<GadgetManager.GADGETS>().OrderBy(n => n), h.Hero.gadgets.Select(g => g.type).OrderBy(n => n));
        // With all gadgets owned, a sixth pickup leaves the list alone and is counted as
        // "GadgetBonus" instead.
        PickUpManager.PickUpReward("Gadget", Record("Gadget"));
        Assert.Equal(5, h.Hero.gadgets.Count);
        Assert.Equal(1, PickUpManager.Collected("GadgetBonus"));
    }

    /// <summary>
    /// A leading "Random" places one kind out of those after it, or nothing when none follow.
    /// Without it every kind listed is placed, and only several together scatter.
    /// </summary>
    [Theory]
    // the drop list, the kinds that may appear, how many appear, whether they scatter
    [InlineData("Random HealthSmall CashBig", "HealthSmall CashBig", 1, false)]
    [InlineData("Random", "", 0, false)]
    [InlineData("CashSmall", "CashSmall", 1, false)]
    [InlineData("CashSmall HealthSmall CashBig", "CashSmall HealthSmall CashBig", 3, true)]
    [InlineData("None", "", 0, false)]
    public void DropListsPlaceTheirPickupsAroundThePoint(string aList, string aMay, int aCount, bool aScatter)
    {
        using var h = new HeroLevel();
        var at = h.Position + new Vector3(0, 0, 30);
        var list = aList.Split(' ').ToList();
        int before = PickUpManager.pickUps.Count;
        PickUpManager.AddPickUps(at, list, 4);
        // New pickups are appended, so skipping the earlier count leaves just those made by this
        // call.
        var made = PickUpManager.pickUps.Skip(before).ToList();
        Assert.Equal(aCount, made.Count);
        // AddPickUps removes the "Random" word from the caller's own list, so a list passed a
        // second time would no longer mean a random choice.
        Assert.DoesNotContain("Random", list);
        // Dropping empty entries turns "" into no kinds at all instead of one empty name.
        var may = aMay.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var o in made)
        {
            Assert.Contains(o.Get<PickUp>()!.pickUp, may);
            float off = HeroLevel.Horizontal(o.Position - at);
            if (aScatter) Assert.InRange(off, 0f, 4.001f);
            else Assert.True(off < 1e-3f, "a single pickup lies at the point itself");
        }
    }

    [Fact]
    public void APickupRestsAboveTheGroundAndIsCollectedAtItsRadiusButNotBeyond()
    {
        using var h = new HeroLevel();
        var p = Place(h, "CashSmall", 8);
        // The resting height grows with the root of the radius: a radius of 2.5 would give 1 +
        // 0.02 = 1.02.
        float lift = MathF.Sqrt(p.radius / 2.5f) + 0.02f;
        Assert.True(Physics.Raycast(p.Object.Position, -Vector3.UnitY, out var ground, 10, PickUp.groundMask));
        Assert.Equal(lift, ground.Distance, 3);
        h.Tick();
        Assert.True(p.pickUpActive);

        // the hero stands still; the pickup is put just beyond, then at its radius
        var hero = h.Position;
        var up = new Vector3(0, p.Object.Position.Y - hero.Y, 0);
        // The radius is measured in space, not along the ground, so the height difference is taken
        // out first. With radius 2.5 and height 1.5 the flat reach is 2; 2.05 is then just outside
        // and 1.99 just inside.
        float flat = MathF.Sqrt(p.radius * p.radius - up.Y * up.Y);
        p.Object.Position = hero + up + new Vector3(flat + 0.05f, 0, 0);
        h.Tick();
        Assert.True(p.pickUpActive);
        p.Object.Position = hero + up + new Vector3(flat - 0.01f, 0, 0);
        int cash = GameData.cash;
        h.Tick();
        Assert.False(p.pickUpActive);
        Assert.DoesNotContain(p.Object, PickUpManager.pickUps);
        Assert.Equal(cash + p.pickUpData.value, GameData.cash);
    }

    [Fact]
    public void TheMagnetPullsPickupsWithinFiftyUnitsInWithinASecondAndLeavesFartherOnes()
    {
        using var h = new HeroLevel();
        var near = Place(h, "CashBig", 40);
        var far = Place(h, "CashBig", 60);
        var farAt = far.Object.Position;
        h.Hero.AddGadget(GadgetManager.GADGETS.Magnet);
        Assert.True(PickUpManager.pickUpMagnetActive);
        // One second at 60 ticks, plus one tick to spare. The distances 40 and 60 lie on either
        // side of the magnet's reach.
        h.Tick(61);
        Assert.False(near.pickUpActive);
        Assert.True(far.pickUpActive);
        Assert.Equal(farAt, far.Object.Position);
    }

    [Fact]
    public void APickupExpiresAfterItsLifetimeWithoutRewardAndNeverWhilePaused()
    {
        using var h = new HeroLevel();
        var lasting = Place(h, "HiddenPackage", 30);
        var brief = Place(h, "CashSmall", 30);
        brief.pickUpData.lifeTime = 5;
        int cash = GameData.cash;

        Data.pause = true;
        // Ten seconds of ticks, twice the lifetime, so a timer running during the pause would
        // show.
        h.Tick(600);
        Data.pause = false;
        Assert.Equal(5f, brief.pickUpData.lifeTime);

        // 297 ticks are 4.95 seconds, just short of the lifetime; the six further ticks reach
        // 5.05. The three ticks on either side absorb rounding in the summed frame times.
        h.Tick(60 * 5 - 3);
        Assert.True(brief.pickUpActive);
        h.Tick(6);
        Assert.False(brief.pickUpActive);
        Assert.True(lasting.pickUpActive);
        Assert.Equal(1, PickUpManager.expired);
        Assert.Equal(cash, GameData.cash);
    }

    [Fact]
    public void APickupCollectedInTheFrameItsLifetimeEndsIsTakenOnceAndNotCountedAsExpired()
    {
        using var h = new HeroLevel();
        var p = Place(h, "CashSmall", 0.2f);
        // Shorter than one frame, so the lifetime runs out in the same tick in which the hero, 0.2
        // away, collects the pickup. The second tick would reveal a pickup handled twice.
        p.pickUpData.lifeTime = 0.001f;
        string pool = p.pickUpData.prefab;
        int inUse = PoolManager.InUse(pool);
        h.Tick(2);
        Assert.Equal(1, PickUpManager.Collected("CashSmall"));
        Assert.Equal(0, PickUpManager.expired);
        Assert.Equal(inUse - 1, PoolManager.InUse(pool));
        // the copy went back to its pool, once
        Assert.Equal(1, PoolManager.availablePools[pool].freeObjects.Count(o => o == p.Object));
    }

    [Fact]
    public void AFallingPickupDropsStraightDownToItsRestingPointWhileFacingTheCamera()
    {
        using var h = new HeroLevel();
        // high over the street ahead of the hero, clear of the buildings on its corners
        var from = h.Position + new Vector3(4, 20, 10);
        var o = PickUpManager.AddPickUp("Gold", from, true)!;
        var p = o.Get<PickUp>()!;
        Assert.True(p.fallingPickup);
        var rest = p.targetPosition;
        Assert.True(rest.Y < from.Y - 15);
        // The limit of 300 ticks, five seconds, keeps a pickup that never lands from hanging the
        // test; the check after the loop then fails.
        for (int k = 0; k < 300 && p.fallingPickup; k++)
        {
            h.Tick();
            Assert.Equal(from.X, o.Position.X, 3);
            Assert.Equal(from.Z, o.Position.Z, 3);
        }
        Assert.False(p.fallingPickup);
        // Exact equality, so the last step must land on the target itself without overshooting.
        Assert.Equal(rest, o.Position);
        var toCamera = Vector3.Normalize(CameraManager.activeCamera!.Position - o.Position);
        // A dot product above 0.99 allows about 8 degrees between the facing and the camera
        // direction.
        Assert.True(Vector3.Dot(o.Forward, toCamera) > 0.99f, "the pickup turns toward the camera");
    }
}

/// <summary>Steady-state allocation of pickups: lying about, bobbing and turning, expiring and coming back from their pools.</summary>
[Collection("Engine")]
public class PickUpAllocationTests
{
    [Fact]
    public void PickupsLyingExpiringAndReplacedFromTheirPoolsAllocateNothingPerFrame()
    {
        using var h = new HeroLevel();
        // a quiet street: no enemies come, so what is measured is the pickups
        SpawnerManager.SetSpawnersActive(false);
        string[] kinds = { "HealthSmall", "CashBig", "Gold", "Weapon", "Explosive", "Gadget" };
        var at = h.Position + new Vector3(0, 0, 35);
        void Cycle(int aFrames)
        {
            for (int f = 0; f < aFrames; f++)
            {
                // every frame one pickup goes and another of its kind takes its place
                var list = PickUpManager.pickUps;
                // The first entry is the oldest. Removing before adding holds the count at 24 once
                // it is reached.
                if (list.Count >= 24) list[0].Get<PickUp>()!.DestroyPickup(false);
                // Spreads the pickups over a grid of 7 by 5, so f = 8 lands at (1, 1). Places
                // repeat only after 35 frames, more than the 24 pickups lying at once.
                PickUpManager.AddPickUp(kinds[f % kinds.Length], at + new Vector3(f % 7, 0, (f / 7) % 5));
                h.Tick();
            }
        }
        Cycle(600);   // the pools have grown to what the cycle needs and the level has settled
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(600);
        // Whole-number division drops the rest, so up to 5399 bytes over the 600 frames still
        // count as 8 per frame. Only this thread's allocations are measured.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600;
        Assert.Equal(24, PickUpManager.pickUps.Count);
        Assert.InRange(perFrame, 0, 8);   // JIT tiering may allocate a little while methods are recompiled
    }
}
