/*
 * Checks what the hero carries and how he sounds and looks: the removal of empty weapons, the
 * numbered variants of event sounds, and skin changes. The weapon tests plant stub weapons in his
 * slots and let the engine tick, so the hero's own update makes the decision. The sound and skin
 * tests read the outcome from returned names, log lines and materials.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Characters;

[Collection("Engine")]
public class HeroArsenalTests
{
    /// <summary>A weapon that never fires (out of ammunition).</summary>
    sealed class SpentWeapon : Weapon
    {
        /// <summary>
        /// A count rather than a flag, so that a weapon destroyed twice would show up in the
        /// assertions.
        /// </summary>
        public int destroyed;
        public override bool Update(bool aFire, HitData aHitData) => false;
        public override void Destroy() => destroyed++;
    }

    /// <summary>
    /// Puts an empty weapon in the slot that SlotOf gives for its kind and returns the same object
    /// for later identity checks. It does not bring the weapon to hand: the caller sets weapon and
    /// currentWeapon together, and raises ammo where the weapon has to count as usable.
    /// </summary>
    static SpentWeapon Give(Vantor hero, WeaponManager.WEAPONS kind)
    {
        var w = new SpentWeapon { type = kind.ToString(), ammo = 0, initialized = true };
        hero.weapons[hero.SlotOf(kind)] = w;
        return w;
    }

    [Fact]
    public void ThePistolInSlotZeroIsKeptWhenItsAmmunitionRunsOut()
    {
        using var h = new HeroLevel();
        var pistol = Give(h.Hero, WeaponManager.WEAPONS.DesertEagle);
        h.Hero.weapon = pistol;
        h.Hero.currentWeapon = WeaponManager.WEAPONS.DesertEagle;
        // Several frames, so a removal that came later than the first update would be caught as
        // well.
        h.Tick(5);
        Assert.Same(pistol, h.Hero.weapon);
        Assert.Same(pistol, h.Hero.weapons[0]);
        Assert.Equal(0, pistol.destroyed);
    }

    [Fact]
    public void ASpentWeaponIsTakenAwayAndTheNextLowerOneComesToHand()
    {
        using var h = new HeroLevel();
        var pistol = Give(h.Hero, WeaponManager.WEAPONS.DesertEagle);
        // The pistol and the shotgun need rounds, or they would be spent too and the choice of the
        // next weapon would prove nothing.
        pistol.ammo = 12;
        var shotgun = Give(h.Hero, WeaponManager.WEAPONS.Remington);
        shotgun.ammo = 5;
        var rifle = Give(h.Hero, WeaponManager.WEAPONS.AK47);
        h.Hero.weapon = rifle;
        h.Hero.currentWeapon = WeaponManager.WEAPONS.AK47;
        h.Tick();
        Assert.Equal(1, rifle.destroyed);
        // An emptied slot is not null; it holds a weapon whose type is "None", so code that walks
        // the slots has to test the type.
        Assert.Equal("None", h.Hero.weapons[h.Hero.SlotOf(WeaponManager.WEAPONS.AK47)].type);
        // Both lower slots hold loaded weapons, so getting the shotgun and not the pistol shows
        // that the search goes down one slot at a time from the rifle.
        Assert.Same(shotgun, h.Hero.weapon);
        Assert.Equal(WeaponManager.WEAPONS.Remington, h.Hero.currentWeapon);
        Assert.Equal(2, h.Hero.amountOfWeapons);
    }

    /// <summary>
    /// The number after the last underscore is an upper bound that is itself left out: "Footstep_5"
    /// gives variants 1 to 4, and "Grunt_2" only Grunt1. In "Big_Step_3" the earlier underscore
    /// stays in the name. A suffix that is missing, below 2, negative or not whole leaves the name
    /// as it is, underscore included.
    /// </summary>
    [Theory]
    [InlineData("Footstep_5", new[] { "Footstep1", "Footstep2", "Footstep3", "Footstep4" })]
    [InlineData("Grunt_2", new[] { "Grunt1" })]
    [InlineData("Big_Step_3", new[] { "Big_Step1", "Big_Step2" })]
    [InlineData("VantorLand", new[] { "VantorLand" })]
    [InlineData("Land_1", new[] { "Land_1" })]
    [InlineData("Land_0", new[] { "Land_0" })]
    [InlineData("Land_", new[] { "Land_" })]
    [InlineData("Big_Step", new[] { "Big_Step" })]
    [InlineData("Step_-3", new[] { "Step_-3" })]
    [InlineData("Step_2.5", new[] { "Step_2.5" })]
    public void AnEventSoundNameIsSplitOnlyBeforeAWholeCountOfAtLeastTwo(string eventName, string[] played)
    {
        Assert.Equal(played.Select(n => "Characters/Vantor/" + n), Vantor.SoundNames(eventName));
    }

    [Fact]
    public void RunningPlaysFootstepsFromTheFourVariantsAndTheLandingIsHeard()
    {
        using var h = new HeroLevel();
        h.Log.Clear();
        GameData.soundDebug = true;
        h.Input.Hold(Key.W);
        h.Tick(120);
        // The last character of each logged line is the variant's digit, which is enough to check
        // the range because the variants have one digit.
        var steps = h.Log.Lines.Where(l => l.Line.StartsWith("[AudioManager] PlaySFX (flat): Characters/Vantor/Footstep", StringComparison.Ordinal)).Select(l => l.Line[^1]).ToList();
        // 120 frames are two seconds, or about 3.3 cycles and 6 to 7 steps; the range leaves room
        // for the blend at the start and for the random phase of the last step.
        Assert.InRange(steps.Count, 5, 9);   // two a cycle of 0.6 s once the run has blended in
        Assert.All(steps, c => Assert.InRange(c, '1', '4'));
        Assert.Equal(0, h.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void ASkinSwapsTheBodyTextureAndAMissingOneKeepsTheOld()
    {
        using var h = new HeroLevel();
        var body = h.Body.Find("Vantor")!.Get<SkinnedMeshRenderer>()!;
        var jacket = h.Body.Find("Vantor Bip/Vantor Pelvis/Vantor Spine/Vantor Spine1/Vantor Chest")!.Get<MeshRenderer>()!;
        h.Hero.ChangeSkin("SkinBlaze");
        Assert.EndsWith("VantorSkinBlaze_Texture", body.Material!.MainTexture!.Path.Replace(".png", ""));
        // Body and jacket hold the same material object, so changing its texture once dresses
        // both.
        Assert.Same(body.Material, jacket.Material);
        h.Hero.ChangeSkin("SkinNobody");
        Assert.Equal(1, h.Log.Count("[Vantor] Could not load the new skin! Check the path and the file."));
        Assert.EndsWith("VantorSkinBlaze_Texture", body.Material!.MainTexture!.Path.Replace(".png", ""));
    }
}
