/*
 * Checks the cheat line and the cheat keys by driving the real game frame by frame with scripted
 * input. A test that needs the game boots it through Menu, or through Level, which builds on Menu
 * and waits for a running mission. Press then sends a key, and the asserts read static game state
 * and the log. That state outlives a single boot, so Menu resets it first, and the class sits in
 * the Engine collection so that tests sharing the state do not overlap.
 */
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Interface;

/// <summary>The cheat keys on the real game: the cheat line typed in the menu, each key's effect in the menu and in a level.</summary>
[Collection("Engine")]
public class CheatKeysTests
{
    /// <summary>
    /// The reset comes before the boot, or it would wipe what the new game has just set up. The
    /// caller owns the returned game and disposes it.
    /// </summary>
    static GameBoot Menu(params (string, string)[] sets)
    {
        GameReset.All();
        return new GameBoot(null, sets).ToGame();
    }

    static GameBoot Level(params (string, string)[] more)
    {
        var g = Menu(more.Concat(new[] { ("Scene", "Level"), ("SkipGetReady", "true") }).ToArray());
        // The wait is bounded, so a level that never starts fails here with its log and not in
        // some later assert.
        Assert.True(g.Engine.TickUntil(() => MissionManager.missionInProgress, 30), "the mission did not start; log:\n" + g.Log);
        g.Engine.Tick(5);
        return g;
    }

    /// <summary>Presses and releases a key (the release is the frame after the press), then lets a frame pass.</summary>
    static void Press(GameBoot g, Key k)
    {
        g.Input.Tap(k);
        g.Engine.Tick(3);
    }

    /// <summary>
    /// Takes the expected prefab from the loaded pickup settings, so the drop test follows a change
    /// made there.
    /// </summary>
    static string PrefabOf(string aKind) => Data.Shared["PickUps"].d[aKind].d["prefab"].s;

    /// <summary>
    /// The cheat line must be all the text since the last line break: "xvantor" and
    /// "vantorvantorvan" contain the word but are refused, while "oops", Enter, "vantor" and Enter
    /// is accepted.
    /// </summary>
    [Theory]
    // allowed, cheat line, typed frames, cheat mode after
    [InlineData(true, "vantor", new[] { "vantor\n" }, true)]
    [InlineData(true, "vantor", new[] { "van", "tor", "\r" }, true)]            // across frames, either line break
    [InlineData(true, "vantor", new[] { "xvantor\n" }, false)]                  // something typed before the line
    [InlineData(true, "vantor", new[] { "oops\nvantor\n" }, true)]              // Enter starts the line afresh
    [InlineData(true, "vantor", new[] { "vanto", "aaaaaaaaaaaaaaa", "vantor\n" }, true)] // a burst clears the text
    [InlineData(true, "vantor", new[] { "vantorvantorvan\n" }, false)]
    [InlineData(false, "vantor", new[] { "vantor\n" }, false)]                  // the shipped settings refuse the line
    [InlineData(true, "vantor", new[] { "\n" }, false)]
    public void TheCheatLineTypedInTheMenuSwitchesCheatModeOnOnlyWhenTheSettingsAllowIt(bool anAllowed, string aLine, string[] aFrames, bool aCheats)
    {
        using var g = Menu(("CheatText", aLine));
        Assert.False(Data.cheats);
        Assert.False(Scripts.cheatManager!.keys.menuCheatLine);   // as shipped
        Scripts.cheatManager.keys.menuCheatLine = anAllowed;
        // Each string is the typing of one frame, so the second row spreads its line over three
        // frames.
        foreach (var f in aFrames) { g.Input.Type(f); g.Engine.Tick(1); }
        Assert.Equal(aCheats, Data.cheats);
        // The log count shows that the switch happened exactly once, which the flag alone cannot
        // tell.
        Assert.Equal(aCheats ? 1 : 0, g.Log.Count("[CheatManager] Cheats ENABLED!"));
    }

    [Fact]
    public void AnEmptyCheatLineNeverMatchesAndTypingInALevelDoesNothing()
    {
        using (var g = Menu())
        {
            GameData.cheatText = "";
            Scripts.cheatManager!.keys.menuCheatLine = true;
            g.Input.Type("\n"); g.Engine.Tick(2);
            Assert.False(Data.cheats);
        }
        // The first game is disposed before this one boots, because both use the same static
        // state.
        using (var g = Level())
        {
            Scripts.cheatManager!.keys.menuCheatLine = true;
            // The right text is typed with the line allowed, so only being in a level can explain
            // the refusal.
            g.Input.Type(GameData.cheatText + "\n"); g.Engine.Tick(2);
            Assert.False(Data.cheats);
        }
    }

    [Fact]
    public void ACheatLineWithAnMSwitchesAllSoundBackOn()
    {
        using var g = Menu(("CheatText", "mvantor"));
        Scripts.cheatManager!.keys.menuCheatLine = true;
        // All three sound flags start in the silent state, so the asserts below see real changes.
        Data.muteAllSound = true; Data.sfx = false; Data.music = false;
        g.Input.Type("mvantor\n"); g.Engine.Tick(2);
        Assert.True(Data.cheats);
        Assert.False(Data.muteAllSound);
        Assert.True(Data.sfx);
        Assert.True(Data.music);
    }

    [Fact]
    public void TheMenuKeysGiveMissionsAndCashAndTheLevelKeysDoNothingThere()
    {
        using var g = Menu(("Cheats", "true"));
        // Starting from one open mission makes the jump to 30 visible.
        GameData.unlockedMissions = 1;
        int cash = GameData.cash;
        bool god = GameData.godMode;
        Press(g, Key.U);
        Assert.Equal(30, GameData.unlockedMissions);
        Press(g, Key.C);
        Assert.Equal(cash + 100000, GameData.cash);
        Press(g, Key.T);
        Assert.Equal(1, g.Log.Count("[Cheats] T - Nearly get all medals"));
        var medals = Scripts.medalsManager!;
        // Each of the ten medal counters must stop one short of its target, so the next counted
        // event can still earn the medal.
        Assert.All(Enumerable.Range(1, 10), n => Assert.Equal(MedalsBaseManager.Target(n) - 1, medals.Counter(n)));

        int spawned = PickUpManager.spawned;
        // These keys act in a level only. K and L would end a mission and the keypad would drop
        // pickups, so the scene, the spawn total and the log are all checked afterwards.
        foreach (var k in new[] { Key.G, Key.K, Key.L, Key.R, Key.O, Key.Keypad0, Key.Keypad9, Key.KeypadDivide }) Press(g, k);
        Assert.Equal(god, GameData.godMode);
        Assert.Equal(spawned, PickUpManager.spawned);
        Assert.Equal("Menu", Data.scene);
        // Level keys log under this prefix and menu keys under "[Cheats] ", so a count of zero
        // shows that no level key reported anything.
        Assert.Equal(0, g.Log.Count("[CheatManager] "));
    }

    [Fact]
    public void WithoutCheatModeNoKeyDoesAnything()
    {
        using var g = Level();
        int cash = GameData.cash, spawned = PickUpManager.spawned;
        bool god = GameData.godMode;
        foreach (var k in new[] { Key.I, Key.G, Key.K, Key.L, Key.O, Key.Keypad0, Key.KeypadEnter }) Press(g, k);
        Assert.Equal(god, GameData.godMode);
        Assert.Equal(spawned, PickUpManager.spawned);
        Assert.True(MissionManager.missionInProgress);
        Assert.True(Scripts.interfaceScript!.Object.Get<UiCanvas>()!.Enabled);
        Assert.Equal(cash, GameData.cash);
    }

    [Fact]
    public void InALevelTheKeysToggleGodModeTheBodyAndTheInterfaceAndTheMenuKeysDoNothing()
    {
        using var g = Level(("Cheats", "true"));
        var hero = Scripts.vantor!;
        // God mode is compared with its starting value, so the test holds whichever way the
        // settings leave it.
        bool god = GameData.godMode;
        Press(g, Key.G);
        Assert.Equal(!god, GameData.godMode);
        // The hero carries a flag of its own, which has to follow the global one.
        Assert.Equal(!god, hero.characterData.godMode);
        Press(g, Key.G);
        Assert.Equal(god, hero.characterData.godMode);

        var skin = hero.Object.Find("Vantor")!.Get<SkinnedMeshRenderer>()!;
        // The renderers are collected once, before the first press, so the same parts are checked
        // hidden and then shown again.
        var parts = hero.Object.Find("Vantor Bip")!.GetAllInChildren<Renderer>(true);
        Press(g, Key.O);
        Assert.False(skin.Enabled);
        Assert.All(parts, r => Assert.False(r.Enabled));
        Press(g, Key.O);
        Assert.True(skin.Enabled);
        Assert.All(parts, r => Assert.True(r.Enabled));

        var canvas = Scripts.interfaceScript!.Object.Get<UiCanvas>()!;
        Press(g, Key.I);
        Assert.False(canvas.Enabled);
        Press(g, Key.I);
        Assert.True(canvas.Enabled);

        GameData.unlockedMissions = 1;
        int cash = GameData.cash;
        foreach (var k in new[] { Key.U, Key.C, Key.T }) Press(g, k);
        Assert.Equal(1, GameData.unlockedMissions);
        Assert.Equal(cash, GameData.cash);
        Assert.Equal(0, g.Log.Count("[Cheats] "));
    }

    [Fact]
    public void EachKeypadKeyDropsItsPickupFallingInFrontOfTheHero()
    {
        using var g = Level(("Cheats", "true"));
        var hero = Scripts.vantor!.Object;
        var drops = new (Key, string)[]
        {
            (Key.Keypad0, "HealthBig"), (Key.KeypadPeriod, "Explosive"), (Key.KeypadEnter, "Weapon"), (Key.KeypadPlus, "Gadget"),
            (Key.KeypadMinus, "CashBriefcase"), (Key.Keypad1, "CashSmall"), (Key.Keypad2, "CashMedium"), (Key.Keypad3, "CashBig"),
            (Key.Keypad4, "Silver"), (Key.Keypad5, "Gold"), (Key.Keypad6, "Ruby"), (Key.Keypad7, "Diamond"),
            (Key.Keypad8, "ColdOne"), (Key.Keypad9, "HiddenPackage"),
        };
        foreach (var (key, kind) in drops)
        {
            int before = PickUpManager.pickUps.Count;
            // The expected spot, five units ahead, is worked out before the press, while the hero
            // still stands where the drop is aimed from.
            var ahead = hero.Position + 5 * hero.Forward;
            Press(g, key);
            Assert.True(PickUpManager.pickUps.Count == before + 1, key + " dropped no pickup");
            // A new pickup is appended to the list, so the last entry is the one this key dropped.
            var o = PickUpManager.pickUps[^1];
            Assert.Equal(PrefabOf(kind), o.Get<PickUp>()!.pickUpData.prefab);
            var flat = o.Position - ahead;
            // Height is left out because the pickup is still falling: an offset of 1 in X and 1 in
            // Z gives 1.41 and passes at any height.
            Assert.True(MathF.Sqrt(flat.X * flat.X + flat.Z * flat.Z) < 1.5f, key + " dropped " + kind + " at " + o.Position + ", not in front of the hero at " + ahead);
        }
    }

    [Fact]
    public void DoubleRateOfFireLastsBeyondTheNextShotsAndDoesNotStack()
    {
        using var g = Level(("Cheats", "true"));
        var w = Scripts.vantor!.weapon;
        float setting = w.weaponData!["Rof"].f;
        Assert.Equal(setting, w.sourceRof);
        Press(g, Key.R);
        // The second press must change nothing. Halving twice would leave a quarter of the
        // setting.
        Press(g, Key.R);
        Assert.Equal(setting * 0.5f, w.sourceRof, 5);
        int shots = 0;
        float prev = w.rof;
        g.Input.Hold(Key.MouseLeft);
        for (int i = 0; i < 90; i++)
        {
            g.Engine.Tick(1);
            Assert.True(w.rof <= setting * 0.5f + 1e-4f, "after a shot the weapon waits " + w.rof + " s again");
            // The wait runs down between shots, so a rise from one frame to the next marks a new
            // shot.
            if (w.rof > prev + 1e-5f) shots++;
            prev = w.rof;
        }
        g.Input.Release(Key.MouseLeft);
        Assert.True(shots > 0, "the hero never fired");
        // Firing must not put the normal rate back.
        Assert.Equal(setting * 0.5f, w.sourceRof, 5);
    }

    /// <summary>
    /// Times are in milliseconds: 25000 - 10000 leaves 15000, while 4000 - 10000 would be -6000 and
    /// is held at 0.
    /// </summary>
    [Theory]
    [InlineData(25000, 15000)]
    [InlineData(4000, 0)]      // the clock stops at 0
    [InlineData(0, 0)]
    public void TheClockKeyTakesTenSecondsOffTheMissionClockDownToZero(int aTime, int anAfter)
    {
        var md = new MissionData { time = aTime };
        CheatManager.TakeTimeOff(md, 10000);
        Assert.Equal(anAfter, md.time);
    }

    [Fact]
    public void TheScoreAndClockKeysWorkInALevelAndWinAndLoseEndTheMission()
    {
        using (var g = Level(("Cheats", "true")))
        {
            MissionManager.missionData.time = 4000;
            Press(g, Key.KeypadDivide);
            // The clock goes from 4000 to 0, but the mission runs on during the frames of the
            // press, so a small value is accepted.
            Assert.InRange(MissionManager.missionData.time, 0, 200);
            Press(g, Key.KeypadMultiply);
            Press(g, Key.K);
            Assert.True(MissionManager.missionData.completed);
            Assert.Equal(1, g.Log.Count("[CheatManager] K - Killed it! Victory!"));
        }
        // Losing needs a fresh level, since the first mission is already won.
        using (var g = Level(("Cheats", "true")))
        {
            Press(g, Key.L);
            Assert.False(MissionManager.missionData.completed);
            Assert.Equal(1, g.Log.Count("[CheatManager] L - Lose mission"));
            Assert.True(g.Engine.TickUntil(() => g.Log.Count("GameOverPanelSequence ended") > 0, 60 * 6), "no game over");
        }
    }

    [Fact]
    public void TheKeysComeFromTheSettingsAndAFaultyKeyKeepsTheOthers()
    {
        using var g = Menu(("Cheats", "true"));
        var saved = Data.Shared;
        // The settings table is static, so it is put back even when an assert fails.
        try
        {
            Data.Shared = new Dictionary<string, DicEntry>(StringComparer.Ordinal);
            // F is a valid key and "Nope" is not, so giveCash changes, godMode keeps its default
            // G, and one log line names the faulty entry.
            TextLoader.LoadText("Cheats_Begin\r\n    Default [#giveCash:F,#godMode:Nope,#cash:5]\r\nCheats_End\r\n", Data.Shared);
            var k = CheatManager.ReadKeys();
            Assert.Equal(Key.F, k.giveCash);
            Assert.Equal(Key.G, k.godMode);
            Assert.Equal(1, g.Log.Count("Cheats/Default"));
        }
        finally { Data.Shared = saved; }

        // Swapping the manager in the running game shows that the keys are read from it: C goes
        // dead, and F pays 250.
        Scripts.cheatManager = new CheatManager(new CheatKeys { giveCash = Key.F, cash = 250 });
        int cash = GameData.cash;
        Press(g, Key.C);
        Assert.Equal(cash, GameData.cash);
        Press(g, Key.F);
        Assert.Equal(cash + 250, GameData.cash);
    }
}
