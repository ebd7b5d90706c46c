/*
 * Copies the state of the hero, the mission and the saved game into the HUD's texts, icons and
 * bars. Most update methods compare the current value with the one last shown and touch the
 * interface only on a difference. UpdateWeapon must run before UpdateCrosshair, which reads the
 * currentWeapon it stores. Health and bullet time use warning flags so that their sounds, colours
 * and group changes happen once on entering and once on leaving the state. The joystick methods at
 * the end set which sticks are visible and on which side they stand.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The HUD's per-frame displays. Texts are rebuilt only when what they show changes.</summary>
public partial class GamePanel
{
    /// <summary>
    /// Indexed by the enum's number, which works because the values of WEAPONS run from 0 without
    /// gaps. A gap would shift the names after it.
    /// </summary>
    static readonly string[] pWeaponNames = Enum.GetNames<WeaponManager.WEAPONS>();
    static readonly string[] pExplosiveNames = Enum.GetNames<ExplosiveManager.EXPLOSIVES>();
    /// <summary>
    /// Vehicles that get a header and description message. CrosshairKind lists the same names, so a
    /// new armed vehicle has to be added in both places.
    /// </summary>
    static readonly string[] pArmedVehicles = { "Turret", "MissileTurret", "Tank", "MammothTank", "Helicopter", "Apache", "F22" };

    /// <summary>
    /// int.MinValue stands for "nothing shown yet", so the first real value, even 0, differs and is
    /// written.
    /// </summary>
    int pShownAmmo = int.MinValue, pShownExplosiveAmmo = int.MinValue, pShownScore = int.MinValue, pShownCash = int.MinValue, pShownSeconds = int.MinValue, pShownTargets = int.MinValue;
    /// <summary>
    /// The message starts at "\0" because the empty string is a real state there (no armed
    /// vehicle); starting with "" would skip the first clearing of the text.
    /// </summary>
    string pShownCrosshair = "", pShownPlayerIcon = "", pShownMessageVehicle = "\0";
    bool pShownOnTarget;
    string pTimeString = "0:00";

    public string ScoreText => pScoreValue?.Text ?? "";
    public string CashText => pCashValue?.Text ?? "";
    public string TimeText => pTimeValue?.Text ?? "";
    public string TargetText => pTargetValue?.Text ?? "";

    /// <summary>
    /// Gives "" when there is no hero or his weapon number lies outside the enum; CrosshairKind
    /// then returns null on foot.
    /// </summary>
    string HeroWeaponName()
    {
        var hero = Scripts.vantor;
        if (!hero.Exists()) return "";
        int i = (int)hero!.currentWeapon;
        return i >= 0 && i < pWeaponNames.Length ? pWeaponNames[i] : "";
    }

    void UpdateWeapon(Vantor hero)
    {
        currentWeapon = HeroWeaponName();
        if (currentWeapon != weaponIconName)
        {
            weaponIconName = currentWeapon;
            SetSprite(pWeaponIcon, vantor2IconsAtlas, currentWeapon);
        }
        ShowAmmo(hero.weapon.unlimitedAmmo, hero.weapon.ammo, pWeaponInfinity, pWeaponAmmo, ref pShownAmmo);
        // Tracked apart from the icon's name: this comparison only decides whether the change
        // animations start over.
        if (currentWeapon != oldWeapon)
        {
            Restart(pWeaponTween);
            Restart(pCrosshairScale);
            Restart(pCrosshairAlpha);
            oldWeapon = currentWeapon;
        }
        // Cycling needs at least two weapons and a hero on foot.
        if (GameData.mobile) SetActive(cycleWeaponButton, hero.availableWeapons.Count >= 2 && !hero.vehicleData.isInVehicle);
    }

    /// <summary>The crosshair kind for a weapon on foot, or for the vehicle the hero drives; null for none.</summary>
    public static string? CrosshairKind(string aWeapon, bool anInVehicle, string aVehicle)
    {
        // In a vehicle the weapon in hand plays no part: "Tank" gives "MiniGun" even with the
        // "Rpg" held, and a vehicle not listed gives null.
        if (anInVehicle)
            return aVehicle is "Turret" or "MissileTurret" or "Tank" or "MammothTank" or "Helicopter" or "Apache" or "F22" ? "MiniGun" : null;
        return aWeapon switch
        {
            "DesertEagle" or "Magnum" => "Default",
            "AK47" => "SubMachineGun",
            "Remington" => "Shotgun",
            "Rpg" => "RocketLauncher",
            _ => null,
        };
    }

    /// <summary>
    /// -2 means not looked up yet. Only pUnitsLayer is tested, so both numbers must be filled
    /// together.
    /// </summary>
    static int pUnitsLayer = -2, pEnemiesLayer = -2;

    void UpdateCrosshair(Vantor hero)
    {
        var kind = CrosshairKind(currentWeapon, hero.vehicleData.isInVehicle, hero.vehicleData.name);
        if (kind == null)
        {
            Hide(crosshair);
            return;
        }
        if (pUnitsLayer == -2) { pUnitsLayer = Layers.Number("Units"); pEnemiesLayer = Layers.Number("Enemies"); }
        var under = GameData.currentObjectUnderMouse;
        // The object under the mouse may have been destroyed since it was stored, hence the test
        // for Alive before its layer is read.
        bool on = under != null && under.Alive && (under.Layer == pUnitsLayer || under.Layer == pEnemiesLayer);
        if (pCrosshair != null && (kind != pShownCrosshair || on != pShownOnTarget))
        {
            pShownCrosshair = kind;
            pShownOnTarget = on;
            pCrosshair.Sprite = vantor2CrosshairsAtlas?.Get(on ? CrosshairSpriteOn(kind) : CrosshairSpriteOff(kind));
            var c = on ? CrosshairOnTarget : Color.White;
            // Only the tint changes; the image keeps its present alpha, so a fade under way is not
            // cut short.
            pCrosshair.Color = new Color(c.R, c.G, c.B, pCrosshair.Color.A);
        }
    }

    static readonly Dictionary<string, (string On, string Off)> pCrosshairSprites = new(StringComparer.Ordinal);

    // PERF: the sprite names are made once per kind, not per frame
    static string CrosshairSpriteOn(string aKind) => CrosshairSprites(aKind).On;
    static string CrosshairSpriteOff(string aKind) => CrosshairSprites(aKind).Off;

    static (string On, string Off) CrosshairSprites(string aKind)
    {
        // Fills the cache and the result in one go: "Shotgun" yields "ShotgunOn" and "ShotgunOff",
        // built once and reused.
        if (!pCrosshairSprites.TryGetValue(aKind, out var s)) pCrosshairSprites[aKind] = s = (aKind + "On", aKind + "Off");
        return s;
    }

    void UpdateExplosive(Vantor hero)
    {
        int i = (int)hero.currentExplosive;
        string kind = i >= 0 && i < pExplosiveNames.Length ? pExplosiveNames[i] : "None";
        // A number outside the enum is treated like "None". explosiveIconName is left as it is, so
        // when the same kind returns its sprite need not be set again.
        if (kind == "None" || hero.vehicleData.isInVehicle) { Hide(explosive); return; }
        if (kind != explosiveIconName)
        {
            explosiveIconName = kind;
            SetSprite(pExplosiveIcon, vantor2IconsAtlas, kind);
        }
        var d = hero.explosive.explosiveData;
        ShowAmmo(d.unlimitedAmmo, d.ammo, pExplosiveInfinity, pExplosiveAmmo, ref pShownExplosiveAmmo);
        Show(explosive);
    }

    /// <summary>The infinity sign for unlimited ammunition, else the count, its text written only when it changes.</summary>
    void ShowAmmo(bool anUnlimited, int anAmmo, SceneObject? anInfinity, UiText? aCount, ref int aShown)
    {
        // aShown stays untouched here. The hidden label still holds that number, so the comparison
        // is right when limited ammunition returns.
        if (anUnlimited)
        {
            Show(anInfinity);
            Hide(aCount?.Object);
            return;
        }
        Hide(anInfinity);
        Show(aCount?.Object);
        // The caller passes its own memory by reference, which lets the weapon and the explosive
        // share this method without mixing up their counts.
        if (aCount != null && anAmmo != aShown)
        {
            aShown = anAmmo;
            aCount.Text = anAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    void UpdateGadgets(Vantor hero)
    {
        if (gadgets == null) return;
        var held = hero.gadgets;
        for (int i = 0; i < held.Count; i++)
        {
            var icon = gadgets.Find(held[i].type);
            // Icons are children named after the gadget type. One already active is passed over,
            // so the blink restarts only when a gadget newly appears.
            if (icon != null && !icon.ActiveSelf)
            {
                icon.SetActive(true);
                icon.LocalScale = Vector3.One;
                Restart(pGadgetsBlink);
            }
        }
    }

    void UpdateTargets()
    {
        targetsLeft = missionData.targetsLeft;
        if (pTargetValue != null && targetsLeft != pShownTargets)
        {
            pShownTargets = targetsLeft;
            pTargetValue.Text = "x " + targetsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
            InterfaceStats.hudTarget = pTargetValue.Text;
        }
        // Compared separately from the text, so the animation also starts when there is no target
        // label.
        if (targetsLeft != oldTargetsLeft)
        {
            Restart(pTargetTween);
            oldTargetsLeft = targetsLeft;
        }
    }

    void UpdateScore()
    {
        // While the label is missing pShownScore is not updated, so the score is written as soon
        // as a label exists.
        if (pScoreValue == null || missionData.score == pShownScore) return;
        pShownScore = missionData.score;
        pScoreValue.Text = missionData.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InterfaceStats.hudScore = pScoreValue.Text;
    }

    void UpdateCash()
    {
        if (pCashValue == null || GameData.cash == pShownCash) return;
        pShownCash = GameData.cash;
        pCashValue.Text = "$" + GenericFunctionsScript.AddSeparatorInInt(GameData.cash, ",");
        InterfaceStats.hudCash = pCashValue.Text;
    }

    void UpdatePlayerIcon(Vantor hero)
    {
        // All vehicles with "Traffic" in their name share one icon; the others use their own name
        // as the sprite name.
        string icon = !hero.vehicleData.isInVehicle ? "Vantor"
            : hero.vehicleData.name.Contains("Traffic", StringComparison.Ordinal) ? "Traffic" : hero.vehicleData.name;
        if (icon == pShownPlayerIcon) return;
        pShownPlayerIcon = icon;
        SetSprite(pPlayerIcon, vantor2TargetsAtlas, icon);
    }

    void UpdateMessage(Vantor hero)
    {
        if (pMessage == null) return;
        // On foot or in an unarmed vehicle the name becomes "", which clears the message once.
        string name = hero.vehicleData.isInVehicle && Array.IndexOf(pArmedVehicles, hero.vehicleData.name) >= 0 ? hero.vehicleData.name : "";
        if (name == pShownMessageVehicle) return;
        pShownMessageVehicle = name;
        // "Tank" looks up "TankHeaderText" and "TankDescriptionText"; a missing key leaves its
        // line empty.
        pMessage.Text = name.Length == 0 ? "" : KeyOrEmpty(name + "HeaderText") + "\n" + KeyOrEmpty(name + "DescriptionText");
    }

    /// <summary>The language text of a key, or nothing when the language file has no such key.</summary>
    static string KeyOrEmpty(string aKey) => VelLocalization.dictionary.TryGetValue(aKey, out var v) ? v : "";

    void UpdateClock()
    {
        // Whole-number division makes 61000 to 61999 ms all 61, so the text is rebuilt once a
        // second at most while the clock runs steadily.
        int seconds = missionData.time / 1000;
        if (pTimeValue == null || seconds == pShownSeconds) return;
        pShownSeconds = seconds;
        pTimeString = GenericFunctionsScript.ConvertTimeToStringMSS(missionData.time);
        pTimeValue.Text = pTimeString;
        InterfaceStats.hudTime = pTimeString;
    }

    void UpdateVehicle(Vantor hero)
    {
        var vd = hero.vehicleData;
        inVehicleRange = vd.canEnterVehicle;
        inVehicle = vd.isInVehicle;
        // Being inside wins over being in range, so the exit hint replaces the enter hint even if
        // both flags are set.
        if (inVehicle)
        {
            // The name is kept after leaving, so the hints are set again only for a vehicle with a
            // different name.
            if (inVehicleName != vd.name) { inVehicleName = vd.name; SetVehicleHints(); }
            Show(vehicle);
            Show(pVehicleExit);
            Hide(pVehicleEnter);
        }
        else if (inVehicleRange)
        {
            Show(vehicle);
            Show(pVehicleEnter);
            Hide(pVehicleExit);
        }
        else Hide(vehicle);
        SetActive(bulletTime, !inVehicle);
        SetActive(health, !inVehicle);
        SetActive(weapon, !inVehicle);
        SetActive(gadgets, !inVehicle);
        if (GameData.mobile) SetPhoneButtons(inVehicle ? vd.name : null);
    }

    /// <summary>The on-screen buttons for walking (null) or for a vehicle kind.</summary>
    void SetPhoneButtons(string? aVehicle)
    {
        // Walking sets all six buttons; a vehicle case sets only those it lists and leaves the
        // rest as they were. The walking case between two rides is thus what resets buttons such
        // as driftButton.
        switch (aVehicle)
        {
            case null:
                Hide(primaryFireButton); Hide(secondaryFireButton); Hide(driftButton); Hide(crouchButton); Show(jumpButton); Show(vantorTimeButton);
                break;
            case "Turret" or "MissileTurret" or "Tank":
                Show(primaryFireButton); Hide(crouchButton); Hide(jumpButton); Hide(vantorTimeButton);
                break;
            case "MammothTank":
                Show(primaryFireButton); Show(secondaryFireButton); Hide(crouchButton); Hide(jumpButton); Hide(vantorTimeButton);
                break;
            case "Helicopter":
                Show(primaryFireButton); Show(crouchButton); Show(jumpButton); Hide(vantorTimeButton);
                break;
            case "Apache" or "F22":
                Show(primaryFireButton); Show(secondaryFireButton); Show(crouchButton); Show(jumpButton); Hide(vantorTimeButton);
                break;
            // Vehicles not named above are driven without a fire button and get the drift button
            // instead.
            default:
                Show(driftButton); Hide(crouchButton); Hide(jumpButton); Hide(vantorTimeButton);
                break;
        }
    }

    // ------------------------------------------------------------------ health and bullet time

    /// <summary>The health bar's fill: health over the hero's maximum, 0..1.</summary>
    public static float HealthFraction(float aHealth, float aMaxHealth) => aMaxHealth > 0 ? Math.Clamp(aHealth / aMaxHealth, 0, 1) : 0;

    void UpdateHealth(Vantor hero) => SetHealth(HealthFraction(hero.characterData.health, hero.characterData.maxHealth));

    /// <summary>Shows a health fraction; below 0.34 the low-health warning starts, above it it stops.</summary>
    public void SetHealth(float aFraction)
    {
        healthAsPercentage = aFraction;
        InterfaceStats.hudHealth = aFraction;
        healthScale = new Vector3(aFraction, 1, 1);
        if (pHealthFill != null) pHealthFill.Object.LocalScale = healthScale;
        // The flag lets the warning start once, not at each call. Exactly 0.34 meets neither
        // condition and keeps the current state: 0.33 starts the warning, 0.35 ends it.
        if (aFraction < 0.34f && !healthWarning)
        {
            healthWarning = true;
            ActivateHit(-1);
            AudioManager.PlaySFX("Interface/LowHealth", 1f, -1);
            if (pHealthColor != null)
            {
                pHealthColor.from = PureRed;
                pHealthColor.playStyle = VelTweener.Style.Loop;
                Restart(pHealthColor);
            }
        }
        else if (aFraction > 0.34f && healthWarning)
        {
            healthWarning = false;
            ActivateHit(0);
            AudioManager.StopSFX("LowHealth");
            if (pHealthColor != null)
            {
                pHealthColor.playStyle = VelTweener.Style.Once;
                pHealthColor.from = Color.White;
                pHealthColor.Enabled = false;
                // The looping colour is stopped wherever it happens to be, so the fill is set by
                // hand to the tween's end colour.
                if (pHealthFill != null) pHealthFill.Color = pHealthColor.to;
            }
        }
    }

    void UpdateBulletTime(Vantor hero)
    {
        bulletTimeAsPercentage = hero.characterData.bulletTimeAsPercentage;
        // The raw value is stored, but the bar is held to 0..1: a value of 1.2 draws a full bar
        // and a negative one an empty bar.
        bulletTimeScale = new Vector3(Math.Clamp(bulletTimeAsPercentage, 0, 1), 1, 1);
        if (pBulletTimeFill != null) pBulletTimeFill.Object.LocalScale = bulletTimeScale;
        if (hero.isInBulletTime && !bulletTimeWarning)
        {
            bulletTimeWarning = true;
            AudioManager.SetAllMusicVolume(0.1f);
            if (pBulletTimeColor != null) { pBulletTimeColor.playStyle = VelTweener.Style.Loop; Restart(pBulletTimeColor); }
            // The player part is shown after the group call, so it stays visible whatever that
            // call switched off.
            SetHudGroups(false);
            Show(player);
            Hide(gadgets);
            Hide(killStreak);
        }
        else if (!hero.isInBulletTime && bulletTimeWarning)
        {
            bulletTimeWarning = false;
            // Returns to the volume in the settings, not to whatever was playing before the
            // slowdown.
            AudioManager.SetAllMusicVolume(Data.musicVolume);
            if (pBulletTimeColor != null)
            {
                pBulletTimeColor.playStyle = VelTweener.Style.Once;
                pBulletTimeColor.Enabled = false;
                if (pBulletTimeFill != null) pBulletTimeFill.Color = pBulletTimeColor.to;
            }
            SetHudGroups(true);
            Show(gadgets);
            // The kill streak comes back only if one is still being counted.
            if (killStreakAmount > 0) Show(killStreak);
        }
    }

    // ------------------------------------------------------------------ joysticks

    public void SetJoystick(Joysticks aJoystick, bool aState) => SetActive(aJoystick == Joysticks.Left ? joystickLeft : joystickRight, aState);

    public void SetJoystickLayout(JoystickLayout aLayout)
    {
        // Side 0 is the left edge of the parent and 1 the right edge; any layout other than Normal
        // swaps the sticks.
        Place(joystickLeft, aLayout == JoystickLayout.Normal ? 0 : 1);
        Place(joystickRight, aLayout == JoystickLayout.Normal ? 1 : 0);
    }

    static void Place(SceneObject? aStick, float aSide)
    {
        var r = aStick?.Get<UiRect>();
        if (r == null) return;
        r.AnchorMin = new Vector2(aSide, 0);
        r.AnchorMax = new Vector2(aSide, 0);
        var p = r.AnchoredPosition;
        // The offset must point inwards from the chosen edge: 120 stays 120 on the left and
        // becomes -120 on the right. Taking the absolute value first makes repeated calls
        // harmless.
        r.AnchoredPosition = new Vector2(aSide == 0 ? MathF.Abs(p.X) : -MathF.Abs(p.X), p.Y);
        // Must follow the move, so that the stick takes its origin from the new place.
        aStick!.Get<VirtualJoystick>()?.ResetOrigin();
    }

    public void UpdateJoystickSet(JoystickSets aSet)
    {
        switch (aSet)
        {
            case JoystickSets.Car or JoystickSets.Plane:
                SetJoystick(Joysticks.Right, false);
                break;
            // Hides the left stick and flips the layout, which puts the remaining right stick on
            // the left side.
            case JoystickSets.Turret:
                SetJoystick(Joysticks.Left, false);
                SetJoystickLayout(JoystickLayout.Flipped);
                break;
            // Restores both sticks and the normal sides, undoing what the vehicle cases changed.
            default:
                SetJoystick(Joysticks.Left, true);
                SetJoystick(Joysticks.Right, true);
                SetJoystickLayout(JoystickLayout.Normal);
                break;
        }
    }

    /// <summary>Places an effect template at the hero and lets it destroy itself after its lifetime.</summary>
    public void CreateParticleGameObject(Template aTemplate, float aLifeTime)
    {
        var hero = Scripts.vantor;
        if (!hero.Exists()) return;
        var o = aTemplate.Instantiate();
        // The position is taken once, so the effect stays where it began and does not follow the
        // hero.
        o.Position = hero!.Object.Position;
        o.Destroy(aLifeTime);
    }

    static void SetSprite(UiImage? anImage, Atlas? anAtlas, string aName)
    {
        if (anImage == null) return;
        // Without an atlas the sprite becomes null, so no picture of an earlier state remains.
        anImage.Sprite = anAtlas?.Get(aName);
    }
}
