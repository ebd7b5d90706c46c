using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The cheat keys. Cheat mode (<see cref="Data.cheats"/>) is off unless the Globals setting "Cheats" switches it on,
/// or, when the "Cheats" settings allow it, the player types the "CheatText" line and Enter in the menu. In cheat
/// mode single key releases (the keys of <see cref="CheatKeys"/>) give cash, missions and medals in the menu, and in
/// a level toggle god mode, win or lose the mission, speed up the weapon, hide the hero and drop pickups.
/// </summary>
public class CheatManager
{
    /// <summary>The characters typed since the last Enter.</summary>
    public string pCheatText = "";

    /// <summary>The keys and amounts in force.</summary>
    public CheatKeys keys;

    readonly (Key Key, string PickUp)[] pDrops;

    /// <summary>A burst of more typed characters than this in one frame clears the typed text.</summary>
    const int MaxTypedPerFrame = 14;

    public CheatManager() : this(ReadKeys()) { }

    public CheatManager(CheatKeys aKeys)
    {
        keys = aKeys;
        pDrops = aKeys.Drops();
    }

    /// <summary>The "Cheats" / "Default" entry of the shared settings; the built-in keys when it is absent or faulty.</summary>
    public static CheatKeys ReadKeys()
    {
        var k = new CheatKeys();
        if (Data.Shared == null || !Data.Shared.TryGetValue("Cheats", out var section) || section.d == null
            || !section.d.TryGetValue("Default", out var entry) || entry.d == null) return k;
        try
        {
            GenericFunctionsScript.ParseDictionaryToClass(entry.d, k);
        }
        catch (SettingsFormatException e)
        {
            Log.Error("[CheatManager] Cheats/Default: " + e.Message + "; the remaining keys keep their defaults");
        }
        return k;
    }

    /// <summary>The per-frame step: typing in the menu, then the cheat keys while cheat mode is on.</summary>
    public void Update()
    {
        if (Data.scene == "Menu") Typing(Input.Typed);
        if (!Data.cheats) return;

        var ui = Scripts.interfaceScript;
        if (Input.KeyUp(keys.interfaceToggle) && ui != null)
        {
            var canvas = ui.Object.Get<UiCanvas>();
            if (canvas != null) canvas.Enabled = !canvas.Enabled;
            Log.Info("[CheatManager] I - Interface toggle");
        }

        bool hud = ui != null && ui.gamePanel != null && ui.gamePanel.ActiveSelf;
        if (!hud) MenuKeys(ui);
        else LevelKeys(ui!);
    }

    void Typing(string aTyped)
    {
        if (aTyped.Length == 0) return;
        foreach (char c in aTyped)
        {
            if (c == '\n' || c == '\r')
            {
                // An empty line never matches: pressing Enter alone must not switch cheats on.
                if (keys.menuCheatLine && GameData.cheatText.Length > 0 && pCheatText == GameData.cheatText) EnableCheats();
                pCheatText = "";
            }
            else pCheatText += c;
        }
        if (aTyped.Length > MaxTypedPerFrame) pCheatText = "";
    }

    void EnableCheats()
    {
        Data.cheats = true;
        if (GameData.cheatText.Contains('m'))
        {
            Data.muteAllSound = false;
            Data.sfx = true;
            Data.music = true;
            AudioManager.MuteSFX(false);
            AudioManager.MuteMusic(false);
        }
        AudioManager.PlaySFX("Interface/StopVantorTime");
        Log.Info("[CheatManager] Cheats ENABLED!");
    }

    void MenuKeys(InterfaceScript? ui)
    {
        if (Input.KeyUp(keys.nearlyAllMedals))
        {
            Log.Info("[Cheats] T - Nearly get all medals");
            Scripts.medalsManager?.CheatNearlyGetAllMedals();
            if (ui?.achievementsOverviewPanel is { ActiveSelf: true } p) p.Get<AchievementsOverviewPanel>()?.ReBuildAchievements();
        }
        if (Input.KeyUp(keys.unlockMissions))
        {
            GameData.unlockedMissions = keys.missions;
            Log.Info("[Cheats] U - Unlock 30 missions");
            if (ui?.missionSelectPanel is { ActiveSelf: true } p) p.Get<MissionSelectPanel>()?.ReBuildMissions();
        }
        if (Input.KeyUp(keys.giveCash))
        {
            GameData.cash += keys.cash;
            Log.Info("[Cheats] C - Give 100000 cash");
        }
    }

    void LevelKeys(InterfaceScript ui)
    {
        var hero = Scripts.vantor;
        if (Input.KeyUp(keys.godMode))
        {
            GameData.godMode = !GameData.godMode;
            if (hero != null) hero.characterData.godMode = GameData.godMode;
            Log.Info("[CheatManager] G - Godmode toggle");
        }
        if (Input.KeyUp(keys.winMission))
        {
            Log.Info("[CheatManager] K - Killed it! Victory!");
            MissionManager.CompleteMission();
        }
        if (Input.KeyUp(keys.loseMission))
        {
            Log.Info("[CheatManager] L - Lose mission");
            MissionManager.FailMission();
        }
        if (Input.KeyUp(keys.doubleRateOfFire) && hero != null)
        {
            DoubleRateOfFire(hero.weapon);
            Log.Info("[CheatManager] R - Double rate of fire");
        }
        if (Input.KeyUp(keys.hideHero) && hero != null)
        {
            ToggleBody(hero.Object);
            Log.Info("[CheatManager] O - Oh my! Where is the Vantor?");
        }

        Vector3 p = hero != null && !hero.characterData.playerDead
            ? hero.Object.Position + keys.dropDistance * hero.Object.Forward
            : Vector3.Zero;
        foreach (var (key, pickUp) in pDrops)
            if (Input.KeyUp(key)) PickUpManager.AddPickUp(pickUp, p, true);
        if (Input.KeyUp(keys.scoreNotice)) ui.gamePanelScript?.PickUp("Score", keys.score);
        if (Input.KeyUp(keys.clockBack)) TakeTimeOff(MissionManager.missionData, keys.clockMilliseconds);
    }

    /// <summary>
    /// Twice the rate of fire of the weapon's kind: the time between shots becomes half its setting, kept in
    /// <c>sourceRof</c> so that it lasts beyond the next shot. Pressing again keeps it at twice, not four times.
    /// </summary>
    public static void DoubleRateOfFire(Weapon aWeapon)
    {
        float baseRof = aWeapon.weaponData != null && aWeapon.weaponData.TryGetValue("Rof", out var e) ? e.f : aWeapon.sourceRof;
        aWeapon.sourceRof = baseRof * 0.5f;
        aWeapon.rof = Math.Min(aWeapon.rof, aWeapon.sourceRof);
    }

    /// <summary>The mission clock less <paramref name="aMilliseconds"/>, never below 0.</summary>
    public static void TakeTimeOff(MissionData aMission, int aMilliseconds) =>
        aMission.time = Math.Max(0, aMission.time - aMilliseconds);

    /// <summary>Shows or hides the hero's body: the skin of his child "Vantor" and the parts on his skeleton "Vantor Bip".</summary>
    static void ToggleBody(SceneObject aHero)
    {
        var skin = aHero.Find("Vantor")?.Get<SkinnedMeshRenderer>();
        bool show = skin == null || !skin.Enabled;
        if (skin != null) skin.Enabled = show;
        var bip = aHero.Find("Vantor Bip");
        if (bip == null) return;
        foreach (var r in bip.GetAllInChildren<Renderer>(true)) r.Enabled = show;
    }
}
