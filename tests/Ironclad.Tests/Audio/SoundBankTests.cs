/*
 * Compares names listed here with the content folder beside the test program, so a renamed or
 * dropped asset shows up before the game asks for it. One test turns effect and music names into
 * paths with AudioManager and loads each clip through an engine on that folder; the other parses a
 * language file into a table and looks up the keys from FixedKeys. Both gather what is missing
 * before asserting, so a failure shows the whole list.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Audio;

/// <summary>The shipped sound bank and language files hold every fixed name the game asks for.</summary>
[Collection("Engine")]
public class SoundBankTests
{
    static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Names get their folder here and their root and suffix from AudioManager.SFXPath later, so
    /// they carry no "_SFX". Split keeps empty parts: a double space would add a bare "Interface/"
    /// and fail the test.
    /// </summary>
    static readonly string[] FixedEffects =
    [
        .. "Achievement Back Buy DeathJingle Equip GadgetBulletTime GadgetCashMagnet GadgetHolyPigeon GadgetPainKiller GadgetRabbitsFoot GameOver GetReadyJingle HighScore Hit LowHealth Pause PickUpAmmo PickUpHeadshot Quit Respawn Results Retry RollOver ScoreLarge Select StartGame StopVantorTime Submit Toggle Trophy UnEquip UnPause Unavailable Unlocked VehicleExit VictoryJingle Warning"
            .Split(' ').Select(n => "Interface/" + n),
        .. "Aim FiftyCaliberFire M4Fire MagnumFire MissileTurretShot TankShot".Split(' ').Select(n => "Weapons/" + n),
        .. "FireLoop JetPackIgnition JetPackThrust JetPackOff".Split(' ').Select(n => "Effects/" + n),
        .. "VantorJump VantorLand VantorSwitchWeapon VantorHit1 VantorHit2 VantorHit3 VantorHit4 VantorDeath1 VantorDeath2 VantorDeath3 VantorDeath4"
            .Split(' ').Select(n => "Characters/Vantor/" + n),
        .. "EnemyHit1 EnemyHit2 EnemyHit3 EnemyHit4".Split(' ').Select(n => "Characters/Enemies/" + n),
        .. "Brake TankDriving TankLoop HelicopterLoop HeavyHelicopterLoop F22Loop".Split(' ').Select(n => "Vehicles/" + n),
        "Misc/AmbientTraffic",
    ];

    [Fact]
    public void Every_fixed_effect_and_music_name_resolves_to_a_readable_clip()
    {
        // Resources.Load is static and reads from the FolderResources given here, so the engine
        // must be made before the first load and live until the last.
        using var e = new Engine(new EngineOptions { Resources = new FolderResources(Content) });
        var missing = new List<string>();
        foreach (var n in FixedEffects)
        {
            var c = Resources.Load<AudioClip>(AudioManager.SFXPath(n));
            // A clip of length 0 counts as missing too: it loads but has nothing to play.
            if (c == null || c.Length <= 0) missing.Add(AudioManager.SFXPath(n));
        }
        foreach (var n in new[] { "MainTheme", "GameMusic", "Results", "EndGame" })
        {
            var c = Resources.Load<AudioClip>(AudioManager.MusicPath(n));
            if (c == null || c.Length <= 0) missing.Add(AudioManager.MusicPath(n));
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// The numbered groups start at 1 and include their upper limit, which makes 21 + 20 + 60 + 30
    /// + 15 + 14 = 160 keys. The lookup is exact, so a key such as BeatTimeSuccesText must be
    /// spelled here as it is in the files.
    /// </summary>
    static IEnumerable<string> FixedKeys()
    {
        string[] single =
        [
            "LoadingText", "LoadingDoneText", "BrandingURL", "BrandingMoreGamesURL", "BrandingSplashURL", "VersionText",
            "AchievementUnlockedText", "AchievementProgressText", "MissionText", "MissionLockedDescriptionText", "BuyText", "FilePath",
            "BeatTimeText", "BeatTimeSuccesText", "BeatTimeFailureText", "BeatScoreText", "BeatScoreSuccesText", "BeatScoreFailureText",
            "FindPackageText", "FindPackageSuccesText", "FindPackageFailureText",
        ];
        foreach (var k in single) yield return k;
        for (int i = 1; i <= 10; i++) { yield return "Achievement" + i + "HeaderText"; yield return "Achievement" + i + "DescriptionText"; }
        for (int i = 1; i <= 30; i++) { yield return "Mission" + i + "HeaderText"; yield return "Mission" + i + "DescriptionText"; }
        for (int i = 1; i <= 15; i++) { yield return "ShopItem" + i + "HeaderText"; yield return "ShopItem" + i + "DescriptionText"; }
        for (int i = 1; i <= 5; i++) { yield return "ResultsComment" + i + "Text"; yield return "GameOverComment" + i + "Text"; yield return "EndGameComment" + i + "Text"; }
        foreach (var v in new[] { "Turret", "MissileTurret", "Tank", "MammothTank", "Helicopter", "Apache", "F22" })
        {
            yield return v + "HeaderText";
            yield return v + "DescriptionText";
        }
    }

    [Theory]
    [InlineData("English (US)")]
    [InlineData("English (US) Orvane")]
    [InlineData("English (US) OrvaneMobile")]
    [InlineData("English (US) StoreFront")]
    public void Every_language_file_holds_every_fixed_key(string aLanguage)
    {
        var table = new Dictionary<string, string>();
        VelLocalization.Parse(File.ReadAllText(Path.Combine(Content, "Localization", aLanguage + ".txt")), table);
        var missing = FixedKeys().Where(k => !table.ContainsKey(k)).ToList();
        Assert.Empty(missing);
        // The keys are known to exist by now, so table[url] cannot throw. The point is a rough
        // sign that the entry holds an address and was not left blank.
        foreach (var url in new[] { "BrandingURL", "BrandingMoreGamesURL", "BrandingSplashURL" }) Assert.Contains(".", table[url]);
    }
}
