using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The "Cheats" / "Default" entry: which key does what while cheat mode is on, and how much each cheat gives. Cheat
/// mode itself comes from the Globals setting "Cheats", or from typing the "CheatText" line in the menu when
/// <see cref="menuCheatLine"/> allows it.
/// </summary>
[SettingsRecord("Cheats")]
public class CheatKeys
{
    /// <summary>Typing the "CheatText" line and Enter in the menu switches cheat mode on (off in a shipped game).</summary>
    public bool menuCheatLine = false;

    // anywhere
    public Key interfaceToggle = Key.I;
    // menu screens
    public Key nearlyAllMedals = Key.T;
    public Key unlockMissions = Key.U;
    public Key giveCash = Key.C;
    // in a level
    public Key godMode = Key.G;
    public Key winMission = Key.K;
    public Key loseMission = Key.L;
    public Key doubleRateOfFire = Key.R;
    public Key hideHero = Key.O;
    public Key scoreNotice = Key.KeypadMultiply;
    public Key clockBack = Key.KeypadDivide;

    // pickups dropped in front of the hero
    public Key dropHealthBig = Key.Keypad0;
    public Key dropExplosive = Key.KeypadPeriod;
    public Key dropWeapon = Key.KeypadEnter;
    public Key dropGadget = Key.KeypadPlus;
    public Key dropCashBriefcase = Key.KeypadMinus;
    public Key dropCashSmall = Key.Keypad1;
    public Key dropCashMedium = Key.Keypad2;
    public Key dropCashBig = Key.Keypad3;
    public Key dropSilver = Key.Keypad4;
    public Key dropGold = Key.Keypad5;
    public Key dropRuby = Key.Keypad6;
    public Key dropDiamond = Key.Keypad7;
    public Key dropColdOne = Key.Keypad8;
    public Key dropHiddenPackage = Key.Keypad9;

    /// <summary>Cash given by <see cref="giveCash"/>.</summary>
    public int cash = 100000;
    /// <summary>Missions opened by <see cref="unlockMissions"/>.</summary>
    public int missions = 30;
    /// <summary>Score shown by <see cref="scoreNotice"/>.</summary>
    public int score = 10000;
    /// <summary>Milliseconds taken off the mission clock by <see cref="clockBack"/>.</summary>
    public int clockMilliseconds = 10000;
    /// <summary>How far in front of the hero pickups drop, in metres.</summary>
    public float dropDistance = 5;

    /// <summary>The drop keys with the pickup kind each drops, in a fixed order.</summary>
    public (Key Key, string PickUp)[] Drops() =>
    [
        (dropHealthBig, "HealthBig"), (dropExplosive, "Explosive"), (dropWeapon, "Weapon"), (dropGadget, "Gadget"),
        (dropCashBriefcase, "CashBriefcase"), (dropCashSmall, "CashSmall"), (dropCashMedium, "CashMedium"),
        (dropCashBig, "CashBig"), (dropSilver, "Silver"), (dropGold, "Gold"), (dropRuby, "Ruby"),
        (dropDiamond, "Diamond"), (dropColdOne, "ColdOne"), (dropHiddenPackage, "HiddenPackage"),
    ];
}
