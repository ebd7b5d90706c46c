/*
 * Covers character creation and the hero's finished state in a real mission level. The first tests
 * call the static CharacterManager directly and judge refusal by its return value, the holder's
 * child count and the log; the others inspect the hero the level itself has spawned. The classes
 * share the "Engine" collection because managers and scripts are static, and xUnit does not run
 * tests of one collection in parallel.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Characters;

[Collection("Engine")]
public class CharacterManagerTests
{
    [Theory]
    [InlineData("EnemySiut")]
    [InlineData("Vantor2")]
    [InlineData("")]
    public void AnUnknownCharacterTypeIsLoggedAndReportedAsAFailedSpawn(string type)
    {
        using var h = new HeroLevel();
        // Counted after the level has started, so the hero and whatever else the level spawned are
        // already in the number and only this call can change it.
        int before = CharacterManager.characterHolder!.ChildCount;
        bool made = CharacterManager.AddCharacter(type, CharacterManager.CONTROLLER.AI, new SpawnData { position = new Vector3(5, 0.2f, 5) });
        Assert.False(made);
        Assert.Equal(before, CharacterManager.characterHolder.ChildCount);
        Assert.Equal(1, h.Log.Count(LogLevel.Warning, "[CharacterManager] AddCharacter(): unknown character type \"" + type + "\""));
    }

    [Fact]
    public void AFullHolderRefusesAnotherCharacter()
    {
        using var h = new HeroLevel();
        // Lowering the limit to the present count fills the holder without spawning anything,
        // however many characters the mission starts with.
        CharacterManager.maximumAllowedCharacters = CharacterManager.characterHolder!.ChildCount;
        Assert.False(CharacterManager.AddCharacter("Vantor", CharacterManager.CONTROLLER.User, new SpawnData()));
    }

    [Fact]
    public void TheHeroIsBuiltFromHisTemplateOnHisLayerFacingNorthFromTheSpawnPoint()
    {
        using var h = new HeroLevel();
        Assert.Equal("Vantor_Prefab", h.Body.Name);
        Assert.Same(CharacterManager.characterHolder, h.Body.Parent);
        int vantor = Layers.Number("Vantor");
        // The skeleton's whole hierarchy, the mesh object and the root are joined into one list,
        // so a single object left on another layer fails the test.
        Assert.All(h.Body.Find("Vantor Bip")!.Hierarchy().Append(h.Body.Find("Vantor")!).Append(h.Body), o => Assert.Equal(vantor, o.Layer));
        Assert.NotNull(h.Hero.spine);
        Assert.Equal("Vantor Spine1", h.Hero.spine!.Name);
        Assert.True(Vector3.Dot(h.Body.Forward, Vector3.UnitZ) > 0.999f, "faces " + h.Body.Forward);
        Assert.Equal(new[] { "DesertEagle", "Remington", "AK47", "Rpg" }, h.Hero.availableWeapons);
        Assert.Equal(WeaponManager.WEAPONS.DesertEagle, h.Hero.currentWeapon);
        var capsule = h.Hero.characterController!;
        Assert.Equal((0.25f, 1.85f, 90f), (capsule.Radius, capsule.Height, capsule.SlopeLimit));
        Assert.Equal((40f, 80f), (h.Hero.characterMotor!.MaxFallSpeed, h.Hero.characterMotor.Gravity));
    }

    /// <summary>
    /// The rows sit on the limits: 1 is still small, 5 still medium, and 5.01 is already large.
    /// Once playerDead is set, the amount no longer matters, so even 0 gives the death impact.
    /// </summary>
    [Theory]
    [InlineData(0f, "EnemyHitSmall")]
    [InlineData(1f, "EnemyHitSmall")]
    [InlineData(5f, "EnemyHitMedium")]
    [InlineData(5.01f, "EnemyHitLarge")]
    public void TheImpactOnACharacterGrowsWithTheDamage(float damage, string impact)
    {
        using var h = new HeroLevel();
        Assert.Equal(impact, h.Hero.GetImpactType(damage));
        h.Hero.characterData.playerDead = true;
        Assert.Equal("EnemyDie", h.Hero.GetImpactType(damage));
    }
}
