/*
 * Runs a level's HUD from creation through the intro to the end of the mission. OnCreate finds the
 * parts, hides them and sets pCreated, without which OnEnable and OnDisable do nothing. The first
 * OnEnable starts GamePanelSequence, which plays the intro, starts the mission and shows the HUD
 * groups. While gamePanelSequenceInProgress is set OnFrame stays idle; afterwards it passes the
 * hero to the update methods in a fixed order. OnDisable brings targets and score up to date one
 * last time.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The heads-up display of a level: the get-ready intro, weapon, explosive, gadgets, crosshair, target counter,
/// score, cash, clock, the hero's icon with health and bullet-time bars, the hit overlay, the kill streak, pickup
/// notices, vehicle prompts and messages, and on phones the on-screen buttons and sticks. It reads the hero, the
/// running mission and the game data each frame; the mission and pickup code call <see cref="PickUp(string, int)"/>
/// and <see cref="AddKillStreakKill"/>.
/// </summary>
public partial class GamePanel : Component
{
    public enum Joysticks { Left = 0, Right = 1 }
    public enum JoystickLayout { Normal = 0, Flipped = 1 }
    public enum JoystickSets { Normal = 0, Car = 1, Plane = 2, Turret = 3 }

    /// <summary>
    /// References may be assigned beforehand; FindElements fills the empty ones by name. A part
    /// missing from the layout stays null, so code using these has to allow for that.
    /// </summary>
    public SceneObject? brandingButton, controls, weapon, crosshair, explosive, gadgets, getReady, go, mission, progress,
        score, killStreak, target, player, health, bulletTime, hit, cash, message, pickUps, pickUpPrefab, vehicle, time,
        minimap, mobileButtons, joystickLeft, joystickRight, jumpButton, crouchButton, primaryFireButton,
        secondaryFireButton, driftButton, pauseButton, vantorTimeButton, cycleWeaponButton;
    public Component? minimapScript;

    /// <summary>
    /// True from the start of the intro until it ends or is abandoned. It holds back OnFrame and
    /// OnDisable, and tells OnEnable that the panel returns in mid-intro.
    /// </summary>
    public bool gamePanelSequenceInProgress;
    public string currentWeapon = "", oldWeapon = "", weaponIconName = "", explosiveIconName = "";
    /// <summary>
    /// Kills in the open streak, including those made in bullet time; back to 0 once the streak is
    /// scored.
    /// </summary>
    public int killStreakAmount;
    /// <summary>
    /// Seconds left before the streak is scored; at zero or below, the next UpdateKillStreak closes
    /// it.
    /// </summary>
    public float killStreakTimer;
    public int targetsLeft, oldTargetsLeft;
    public float healthAsPercentage;
    public Vector3 healthScale = Vector3.One;
    public bool healthWarning;
    public float bulletTimeAsPercentage;
    public Vector3 bulletTimeScale = Vector3.One;
    public bool bulletTimeWarning;
    public int hitAmount;
    /// <summary>
    /// True while the low-health loop runs, which keeps ordinary hits from replacing it.
    /// </summary>
    public bool hitLooping;
    public int hitTimes;
    /// <summary>
    /// 1, or 2 with the double-cash item. AddCash applies it, so callers pass plain amounts.
    /// </summary>
    public int cashMultiplier = 1;
    public bool inVehicleRange, inVehicle;
    public string inVehicleName = "";
    /// <summary>
    /// A placeholder until OnCreate; later it is pointed at MissionManager's current data again and
    /// again, since that object may be replaced.
    /// </summary>
    public MissionData missionData = new();
    public Atlas? vantor2IconsAtlas, vantor2InterfaceAtlas, vantor2TargetsAtlas, vantor2CrosshairsAtlas;

    // colours of the notices
    public static readonly Color Orange = Rgb(253, 82, 21), Green = Rgb(0, 197, 85), Blue = Rgb(50, 100, 170), Gold = Rgb(255, 210, 84),
        Red = Rgb(188, 28, 28), Pink = Rgb(255, 85, 213), Purple = Rgb(177, 35, 172), Grey = new(0.5f, 0.5f, 0.5f, 1),
        PureRed = new(1, 0, 0, 1), ClearWhite = new(1, 1, 1, 0);
    public static readonly Color CrosshairOnTarget = new(1, 0.92f, 0.016f, 1);

    /// <summary>
    /// Turns 0 to 255 channels into the 0 to 1 range at full opacity: 253, 82, 21 becomes about
    /// 0.99, 0.32, 0.08.
    /// </summary>
    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    // parts found by name
    UiImage? pWeaponIcon, pExplosiveIcon, pPlayerIcon, pHealthFill, pBulletTimeFill, pHit, pCrosshair, pTargetIcon;
    UiText? pWeaponAmmo, pExplosiveAmmo, pTargetValue, pKillStreakText, pScoreValue, pCashValue, pTimeValue, pMessage, pGetReady, pControls;
    SceneObject? pWeaponInfinity, pExplosiveInfinity, pScoreValueObject, pVehicleEnter, pVehicleExit;
    VelTweenScale? pWeaponTween, pExplosiveTween, pTargetTween, pScoreTween, pCashTween, pKillStreakScale, pCrosshairScale;
    VelTweenAlpha? pCrosshairAlpha, pKillStreakAlpha;
    VelTweenColor? pHealthColor, pBulletTimeColor;
    VelTweenBlink? pGadgetsBlink;

    /// <summary>
    /// pMissionStarted is set when the intro begins, not when the mission does; it keeps a later
    /// OnEnable from playing the intro again.
    /// </summary>
    bool pCreated, pMissionStarted;
    /// <summary>
    /// Lets OnEnable stop an intro that was interrupted.
    /// </summary>
    SequenceHandle pIntro;

    protected override void OnCreate()
    {
        missionData = MissionManager.missionData;
        vantor2IconsAtlas = AtlasManager.vantor2IconsAtlas;
        vantor2InterfaceAtlas = AtlasManager.vantor2InterfaceAtlas;
        vantor2TargetsAtlas = AtlasManager.vantor2TargetsAtlas;
        vantor2CrosshairsAtlas = AtlasManager.vantor2CrosshairsAtlas;
        // Has to come before the rest of the method, which works on the parts found here.
        FindElements();
        if (gadgets != null)
        {
            var ch = gadgets.Children;
            // Gadget entries start hidden and at zero scale, so switching one on is not enough to
            // make it visible; its scale has to be raised too.
            for (int i = 0; i < ch.Count; i++) { ch[i].SetActive(false); ch[i].LocalScale = Vector3.Zero; }
        }
        if (pKillStreakText != null) pKillStreakText.Text = "";
        if (health != null) healthScale = Vector3.One;
        bulletTimeScale = Vector3.One;
        healthWarning = bulletTimeWarning = false;
        if (pHit != null) pHit.Enabled = false;
        // Worked out when the panel is created, so buying the item later does not by itself change
        // this panel's multiplier.
        cashMultiplier = GameData.boughtShopItems.Contains("ShopItem9") ? 2 : 1;
        // the HUD's controls are touch controls: with a mouse the pointer (and the fire button) goes through the HUD
        if (!GameData.mobile)
            foreach (var g in Object.GetAllInChildren<UiGraphic>(true))
                if (brandingButton == null || (g.Object != brandingButton && !g.Object.IsChildOf(brandingButton))) g.RaycastTarget = false;
        inVehicleRange = inVehicle = false;
        inVehicleName = "";
        var children = Object.Children;
        // Hides the direct children but not the panel itself; the intro and SetHudGroups bring
        // them back.
        for (int i = 0; i < children.Count; i++) children[i].SetActive(false);
        // Set last, so OnEnable and OnDisable ignore calls made before the parts are ready.
        pCreated = true;
    }

    /// <summary>
    /// Fills the public parts first and then derives the private images, texts and tweens from
    /// them, so a group must be resolved before its contents.
    /// </summary>
    void FindElements()
    {
        var o = Object;
        // The ??= assignments keep a reference that is already set and search by name just for the
        // missing ones.
        brandingButton ??= o.Find("BrandingButton");
        controls ??= o.Find("Controls");
        weapon ??= o.Find("Weapon");
        crosshair ??= o.Find("Crosshair");
        explosive ??= o.Find("Explosive");
        gadgets ??= o.Find("Gadgets");
        getReady ??= o.Find("GetReady");
        go ??= o.Find("Go");
        mission ??= o.Find("MissionInfo");
        progress ??= o.Find("Progress");
        score ??= o.Find("Score");
        killStreak ??= o.Find("KillStreak");
        target ??= o.Find("Target");
        player ??= o.Find("Player");
        health ??= o.Find("Health");
        bulletTime ??= o.Find("BulletTime");
        hit ??= o.Find("Hit");
        cash ??= o.Find("Cash");
        message ??= o.Find("Message");
        pickUps ??= o.Find("PickUps");
        pickUpPrefab ??= o.Find("PickUpPrefab");
        vehicle ??= o.Find("Vehicle");
        time ??= o.Find("Time");
        minimap ??= o.Find("Minimap");
        mobileButtons ??= o.Find("MobileButtons");
        // The touch controls are searched under mobileButtons, so that lookup must come first;
        // without the group they stay null unless assigned.
        joystickLeft ??= mobileButtons?.Find("JoystickLeft");
        joystickRight ??= mobileButtons?.Find("JoystickRight");
        jumpButton ??= mobileButtons?.Find("JumpButton");
        crouchButton ??= mobileButtons?.Find("CrouchButton");
        primaryFireButton ??= mobileButtons?.Find("PrimaryFireButton");
        secondaryFireButton ??= mobileButtons?.Find("SecondaryFireButton");
        driftButton ??= mobileButtons?.Find("DriftButton");
        pauseButton ??= mobileButtons?.Find("PauseButton");
        vantorTimeButton ??= mobileButtons?.Find("VantorTimeButton");
        cycleWeaponButton ??= mobileButtons?.Find("CycleWeaponButton");

        // Plain assignments from here on: the parts are looked up afresh from their groups, and a
        // missing group or child gives null instead of an exception.
        pWeaponIcon = weapon?.Find("WeaponIcon")?.Get<UiImage>();
        pWeaponAmmo = weapon?.Find("WeaponAmmo")?.Get<UiText>();
        pWeaponInfinity = weapon?.Find("InfinityIcon");
        pExplosiveIcon = explosive?.Find("ExplosiveIcon")?.Get<UiImage>();
        pExplosiveAmmo = explosive?.Find("ExplosiveAmmo")?.Get<UiText>();
        pExplosiveInfinity = explosive?.Find("InfinityIcon");
        pTargetValue = target?.Find("TargetValue")?.Get<UiText>();
        pTargetIcon = target?.Find("TargetIcon")?.Get<UiImage>();
        pKillStreakText = killStreak?.Find("Text")?.Get<UiText>();
        pPlayerIcon = player?.Find("Icon")?.Get<UiImage>();
        pHealthFill = health?.Find("BarFill")?.Get<UiImage>();
        pBulletTimeFill = bulletTime?.Find("BarFill")?.Get<UiImage>();
        pScoreValueObject = score?.Find("ScoreValue");
        pScoreValue = pScoreValueObject?.Get<UiText>();
        pCashValue = cash?.Find("CashValue")?.Get<UiText>();
        pTimeValue = time?.Find("Value")?.Get<UiText>();
        pMessage = message?.Get<UiText>();
        pGetReady = getReady?.Get<UiText>();
        pControls = controls?.Get<UiText>();
        pHit = hit?.Get<UiImage>();
        pCrosshair = crosshair?.Get<UiImage>();
        pVehicleEnter = vehicle?.Find("VehicleEnter");
        pVehicleExit = vehicle?.Find("VehicleExit");

        pWeaponTween = weapon?.Get<VelTweenScale>();
        pExplosiveTween = explosive?.Get<VelTweenScale>();
        pTargetTween = target?.Get<VelTweenScale>();
        // This tween sits on the ScoreValue child, unlike the cash, weapon and target tweens,
        // which sit on their group.
        pScoreTween = pScoreValueObject?.Get<VelTweenScale>();
        pCashTween = cash?.Get<VelTweenScale>();
        pKillStreakScale = killStreak?.Get<VelTweenScale>();
        pKillStreakAlpha = killStreak?.Get<VelTweenAlpha>();
        pCrosshairAlpha = crosshair?.Get<VelTweenAlpha>();
        pCrosshairScale = crosshair?.Get<VelTweenScale>();
        // The colour tweens belong to the bar's fill, not to the bar as a whole.
        pHealthColor = pHealthFill?.Object.Get<VelTweenColor>();
        pBulletTimeColor = pBulletTimeFill?.Object.Get<VelTweenColor>();
        pGadgetsBlink = gadgets?.Get<VelTweenBlink>();
    }

    // ------------------------------------------------------------------ intro

    protected override void OnEnable()
    {
        if (!pCreated) return;
        if (gamePanelSequenceInProgress)
        {
            // back from a pause during the intro: the intro is abandoned
            if (pIntro.Running) Stop(pIntro);
            CancelTimers();
            Hide(getReady);
            Hide(go);
            Hide(mission);
            Hide(progress);
            SetHudGroups(true);
            gamePanelSequenceInProgress = false;
            if (!MissionManager.missionInProgress) Log.Warning("Reverting to game but mission has not been started yet!");
            return;
        }
        // Coming back from a pause during play finds pMissionStarted set, so the HUD simply
        // carries on.
        if (!pMissionStarted) pIntro = Run(GamePanelSequence());
    }

    protected override void OnDisable()
    {
        // hidden at the mission's end in the very call that counted its last target: the counters catch up, so what
        // they (and the run statistics) hold is the final score and count
        if (!pCreated || !pMissionStarted || gamePanelSequenceInProgress) return;
        // Fetched again because OnFrame may not have run since the data last changed.
        missionData = MissionManager.missionData;
        UpdateTargets();
        UpdateScore();
    }

    /// <summary>The get-ready intro; at its end the mission starts.</summary>
    public IEnumerable<Wait> GamePanelSequence()
    {
        Log.Info("[GamePanel] GamePanelSequence started.");
        // Both flags are set before the first wait, so OnFrame is held back and a second intro is
        // ruled out from the start.
        gamePanelSequenceInProgress = true;
        pMissionStarted = true;
        missionData = MissionManager.missionData;
        CursorManager.SetCursor(false);
        Data.pausingAllowed = false;
        // Current and old weapon start equal, so no weapon change is pending when the updates
        // begin.
        currentWeapon = oldWeapon = HeroWeaponName();
        SetTargetIcon();
        SetControlsText();
        AudioManager.StopAllMusic();
        AudioManager.PlaySFX("Misc/AmbientTraffic", 0.4f, -1);
        // Copied once, so the three checks below agree even if the setting changes during the
        // waits.
        bool skipped = GameData.skipGetReady;
        if (skipped)
        {
            AudioManager.PlayMusic("GameMusic", 1f, -1);
        }
        else
        {
            // The text is set now but shown five seconds in. The waits of 1, 3.5, 0.5 and 2
            // seconds put the mission's start at 7 seconds, and the last 3 bring the HUD in at 10.
            if (pGetReady != null) pGetReady.Text = "GET READY !";
            AudioManager.PlaySFX("Interface/GetReadyJingle");
            yield return Wait.Seconds(1);
            Show(mission);
            int n = missionData.mission;
            InterfaceScript.SetText(mission, "Header", VelLocalization.Get("MissionText") + " " + n + ": " + VelLocalization.Get("Mission" + n + "HeaderText"));
            // Breaks the description into lines of about 90 characters.
            InterfaceScript.SetText(mission, "Description", Wrap(VelLocalization.Get("Mission" + n + "DescriptionText"), 90));
            Show(progress);
            FillProgress(progress, n);
            yield return Wait.Seconds(3.5f);
            Hide(mission);
            Hide(progress);
            yield return Wait.Seconds(0.5f);
            AudioManager.PlaySFX("Interface/Unlocked");
            Show(getReady);
            yield return Wait.Seconds(2);
            AudioManager.PlaySFX("Interface/Warning");
            Hide(getReady);
            Show(go);
            AudioManager.PlayMusic("GameMusic", 1f, -1);
            // The mission runs from here while the go sign is still up; the HUD follows three
            // seconds later, because OnFrame waits for the sequence to end.
            MissionManager.StartMission();
            yield return Wait.Seconds(3);
            Hide(go);
        }
        if (skipped)
        {
            // the level's spawners register on their first frame; the mission switches them on after that
            yield return Wait.NextFrame;
        }
        SetHudGroups(true);
        // The full intro has already started the mission above, so this is for the skipped one
        // alone.
        if (skipped) MissionManager.StartMission();
        Log.Info("[GamePanel] GamePanelSequence ended.");
        // Cleared last: from the next OnFrame on, the HUD is updated, provided the mission is in
        // progress.
        gamePanelSequenceInProgress = false;
    }

    /// <summary>Shows or hides the HUD groups together.</summary>
    public void SetHudGroups(bool aState)
    {
        // The explosive, kill-streak and vehicle parts are not in this list. The first two are
        // shown when a pickup or a kill calls for them.
        SetActive(weapon, aState); SetActive(crosshair, aState); SetActive(gadgets, aState); SetActive(controls, aState);
        SetActive(pickUps, aState); SetActive(score, aState); SetActive(cash, aState); SetActive(message, aState);
        SetActive(target, aState); SetActive(time, aState); SetActive(player, aState); SetActive(bulletTime, aState);
        // The branding button also needs a branding other than "None".
        SetActive(health, aState); SetActive(hit, aState); SetActive(minimap, aState); SetActive(brandingButton, aState && Data.branding != "None");
        if (GameData.mobile)
        {
            Show(mobileButtons);
            SetJoystick(Joysticks.Left, aState);
            SetJoystick(Joysticks.Right, aState);
            SetJoystickLayout(JoystickLayout.Normal);
            Show(jumpButton);
            Show(crouchButton);
            Show(pauseButton);
            // Switched on above with the other groups, the keys line is hidden again on phones.
            Hide(controls);
        }
    }

    // ------------------------------------------------------------------ per frame

    protected override void OnFrame()
    {
        // Nothing is updated during the intro or outside a running mission, so the kill-streak
        // timer stands still then too.
        if (gamePanelSequenceInProgress || !MissionManager.missionInProgress) return;
        var hero = Scripts.vantor;
        // Exists is called on a reference that may be null; past this check the hero is taken as
        // present, hence the hero! below.
        if (!hero.Exists()) return;
        missionData = MissionManager.missionData;
        UpdateWeapon(hero!);
        UpdateCrosshair(hero!);
        UpdateExplosive(hero!);
        UpdateGadgets(hero!);
        UpdateTargets();
        // Runs before UpdateScore because a finished streak adds to the score, which can then be
        // displayed in the same frame.
        UpdateKillStreak();
        UpdateScore();
        UpdateCash();
        UpdatePlayerIcon(hero!);
        UpdateHealth(hero!);
        UpdateMessage(hero!);
        UpdateClock();
        UpdateVehicle(hero!);
        UpdateBulletTime(hero!);
    }

    // ------------------------------------------------------------------ helpers

    static void Show(SceneObject? o) { if (o != null && o.Alive && !o.ActiveSelf) o.SetActive(true); }

    /// <summary>
    /// Like Show, it skips null and destroyed objects and those already in the wanted state, so it
    /// can be called repeatedly without switching anything twice.
    /// </summary>
    static void Hide(SceneObject? o) { if (o != null && o.Alive && o.ActiveSelf) o.SetActive(false); }

    static void SetActive(SceneObject? o, bool on) { if (on) Show(o); else Hide(o); }

    /// <summary>
    /// Replays a tween from code that may find it still enabled; setting Enabled to true alone
    /// would change nothing then, so it is turned off first.
    /// </summary>
    static void Restart(VelTweener? t)
    {
        if (t == null) return;
        t.Enabled = false;
        t.Enabled = true;
    }

    /// <summary>Breaks a text into lines of at most about <paramref name="aWidth"/> characters at spaces.</summary>
    public static string Wrap(string aText, int aWidth)
    {
        // A text that fits is returned as it is, with its own line breaks.
        if (aText.Length <= aWidth) return aText;
        var sb = new System.Text.StringBuilder(aText.Length + 8);
        int line = 0;
        foreach (var word in aText.Split(' '))
        {
            // The 1 is the space before the word. At width 10, "aaaa bbbb cccc" keeps two words on
            // the first line (4 + 1 + 4 = 9) and moves the third down (9 + 1 + 4 = 14). A word
            // longer than the width gets its own line uncut.
            if (line > 0 && line + 1 + word.Length > aWidth) { sb.Append('\n'); line = 0; }
            else if (line > 0) { sb.Append(' '); line++; }
            sb.Append(word);
            // A word can contain a line break, since the split is at spaces only. Counting then
            // restarts after the last break: "end\nStart" leaves a line length of 5, not 9.
            int nl = word.LastIndexOf('\n');
            line = nl >= 0 ? word.Length - nl - 1 : line + word.Length;
        }
        return sb.ToString();
    }
}
