/*
 * Turns game events into HUD feedback and books what they are worth. PickUp is the centre: it
 * looks the name up in the shared "PickUps" data, adds the value to the mission's score or,
 * through AddCash, to the cash, and has ShowNotice clone a short-lived notice under pickUps.
 * AddKillStreakKill opens or extends a streak, and UpdateKillStreak, called from OnFrame, feeds
 * the finished streak back into PickUp. The hit overlay runs as its own timed sequence, with
 * hitLooping shared between ActivateHit and HitSequence. The intro helpers fill texts and icons
 * from mission records, atlases and the input map.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The HUD's notices: pickups, the kill streak, the hit overlay, the intro's goals and the keys line.</summary>
public partial class GamePanel
{
    /// <summary>
    /// Seconds a streak stays open after the last kill that restarted it; AddKillStreakKill loads
    /// this into killStreakTimer.
    /// </summary>
    public const float KillStreakTime = 3f;

    /// <summary>How one pickup name is shown: colours, an icon and what it books.</summary>
    public readonly record struct NoticeStyle(Color Header, Color HeaderOutline, Color Description, Color DescriptionOutline, string? Icon);

    /// <summary>
    /// Kept so that ActivateHit can stop a flash still in progress before it starts the next.
    /// </summary>
    SequenceHandle pHitSequence;

    /// <summary>
    /// Passes a score of 0, which matters for "Score" alone; the other names take their amount from
    /// the data entry.
    /// </summary>
    public void PickUp(string aPickUpName) => PickUp(aPickUpName, 0);

    /// <summary>Books a pickup (score, cash, medals) and shows its notice, replacing the one before.</summary>
    public void PickUp(string aPickUpName, int aScore)
    {
        // A null key would throw in the dictionary lookup below.
        aPickUpName ??= "";
        int value = 0;
        string sound = "None";
        // A missing section or entry is tolerated: value stays 0 and sound stays "None", so the
        // pickup adds nothing but can still show its notice.
        if (Data.Shared.TryGetValue("PickUps", out var section) && section.d != null && section.d.TryGetValue(aPickUpName, out var entry) && entry.d != null)
        {
            if (entry.d.TryGetValue("sound", out var s) && s.type == DicEntry.EntryType.STRING) sound = s.s;
            // Floats are cut toward zero, so 2.9 books 2; an entry of another type counts as 0.
            if (entry.d.TryGetValue("value", out var v)) value = v.type == DicEntry.EntryType.FLOAT ? (int)v.f : v.type == DicEntry.EntryType.INT ? v.i : 0;
        }
        // The text keys are built from the name, so "Gold" reads "PickUpGoldHeaderText"; a new
        // pickup needs both keys under this pattern.
        string header = VelLocalization.Get("PickUp" + aPickUpName + "HeaderText");
        string description = VelLocalization.Get("PickUp" + aPickUpName + "DescriptionText");

        // PERF: the notices are made under the pickups' holder, so only its children are searched, not the scene
        if (pickUps != null && pickUps.Alive)
            for (int k = pickUps.ChildCount - 1; k >= 0; k--)
            {
                // Walked from the last child down, so removing one does not shift the indices
                // still to be visited.
                var old = pickUps.GetChild(k);
                // The tag is the one ShowNotice puts on its clones; the template is skipped by
                // reference because later notices are cloned from it.
                if (old != pickUpPrefab && old.Alive && old.Tag == "PickUpDynamic") old.DestroyNow();
            }

        var style = Style(aPickUpName);
        // A single kill is booked as score but gets no notice of its own.
        bool notice = aPickUpName != "OneKill";
        // Refers to the running mission's data, so the additions to md.score below count for the
        // mission itself.
        var md = MissionManager.missionData;
        switch (aPickUpName)
        {
            case "Score":
                // the score was added by the mission's target processing; the notice only shows it
                header = "";
                description = "+" + aScore;
                Restart(pScoreTween);
                break;
            case "HealthSmall" or "HealthBig":
                Restart(pHealthColor);
                break;
            case "CashSmall" or "CashMedium" or "CashBig" or "CashBriefcase":
                // The text shows the multiplied sum while AddCash gets the plain value, because
                // AddCash multiplies by itself. With value 50 and multiplier 2 the notice says $
                // 100 and 100 is added; passing 100 on would add 200.
                description += " $ " + cashMultiplier * value;
                AddCash(value);
                break;
            case "Silver" or "Gold" or "Ruby" or "Diamond":
                AddCash(value);
                break;
            case "Weapon" or "AK47" or "Remington" or "Rpg" or "DesertEagle":
                Restart(pWeaponTween);
                // For weapons, explosives and gadgets the entry's value is score, not cash.
                md.score += value;
                break;
            case "Explosive":
                // SetHudGroups does not switch the explosive group on, so it is shown here before
                // its tween restarts.
                Show(explosive);
                Restart(pExplosiveTween);
                md.score += value;
                break;
            case "Gadget" or "Pigeon" or "RapidFire" or "TimeFreeze" or "CashForKills" or "Magnet":
                md.score += value;
                break;
            case "GadgetBonus":
                description += " +" + value;
                md.score += value;
                Restart(pScoreTween);
                break;
            case "HiddenPackage":
                md.hiddenPackage = true;
                Scripts.medalsManager?.UpdateMedal(8, 1);
                break;
            case "ColdOne":
                Scripts.medalsManager?.UpdateMedal(4, 1);
                break;
            case "Headshot":
                // Replaces whatever the data entry gave, so a headshot is heard even without an
                // entry.
                sound = "Interface/PickUpHeadshot";
                break;
        }
        // Streak names have no case in the switch above; their score is booked here, OneKill
        // included.
        if (IsStreakName(aPickUpName))
        {
            description += " +" + value;
            md.score += value;
            Restart(pScoreTween);
        }
        if (sound != "None" && sound.Length > 0) AudioManager.PlaySFX(sound);
        // By now everything is booked, so a hidden holder costs the player the notice but not the
        // score or cash.
        if (notice && pickUps != null && pickUps.ActiveInHierarchy) ShowNotice(header, description, style);
    }

    /// <summary>The kill-streak names, the only pickups whose value the streak books as score.</summary>
    public static bool IsStreakName(string aName)
        => aName is "OneKill" or "DoubleKill" or "TripleKill" or "MultiKill" or "UltraKill" or "GodLikeKill";

    /// <summary>The colours and icon of a pickup's notice.</summary>
    public static NoticeStyle Style(string aName)
    {
        var w = Color.White;
        var b = Color.Black;
        // ClearWhite has alpha 0 and so gives no visible outline. The icon string doubles as the
        // sprite name ShowNotice looks up in the interface atlas. Names without an arm, such as
        // "Score" and "OneKill", get plain white.
        return aName switch
        {
            "HealthSmall" or "HealthBig" => new(Red, b, w, ClearWhite, null),
            "CashSmall" or "CashMedium" or "CashBig" or "CashBriefcase" => new(Green, b, w, ClearWhite, null),
            "Silver" => new(Grey, w, w, ClearWhite, null),
            "Gold" => new(Gold, w, w, ClearWhite, null),
            "Ruby" => new(PureRed, Red, w, ClearWhite, null),
            "Diamond" => new(Blue, w, w, ClearWhite, null),
            "Weapon" or "AK47" or "Remington" or "Rpg" or "DesertEagle" => new(Blue, w, w, ClearWhite, null),
            "Explosive" => new(Red, b, w, ClearWhite, null),
            "Gadget" or "Pigeon" or "RapidFire" or "TimeFreeze" or "CashForKills" or "Magnet" or "GadgetBonus" => new(Orange, Gold, w, ClearWhite, null),
            "HiddenPackage" => new(Gold, Purple, w, b, null),
            "ColdOne" => new(Green, w, w, ClearWhite, null),
            "DoubleKill" => new(w, Grey, w, ClearWhite, "DoubleKill"),
            "TripleKill" => new(Orange, Red, w, ClearWhite, "TripleKill"),
            "MultiKill" => new(Red, Pink, w, ClearWhite, "MultiKill"),
            "UltraKill" => new(Pink, Purple, w, ClearWhite, "UltraKill"),
            "GodLikeKill" => new(Purple, b, w, ClearWhite, "GodLikeKill"),
            "Headshot" => new(b, Red, w, b, null),
            _ => new(w, ClearWhite, w, ClearWhite, null),
        };
    }

    /// <summary>
    /// Clones the template, sets it up in one of two forms, with or without an icon, and leaves it
    /// to remove itself.
    /// </summary>
    void ShowNotice(string aHeader, string aDescription, NoticeStyle aStyle)
    {
        if (pickUpPrefab == null || pickUps == null) return;
        var n = Cloner.Clone(pickUpPrefab, pickUps);
        n.Name = "PickUp";
        // PickUp finds and removes the previous notice by this tag; without it notices would pile
        // up on each other.
        n.Tag = "PickUpDynamic";
        n.LocalPosition = new Vector3(0, 64, 0);
        n.LocalScale = Vector3.One;
        var iconObject = n.Find("Icon");
        if (aStyle.Icon != null && iconObject != null)
        {
            iconObject.SetActive(true);
            var img = iconObject.Get<UiImage>();
            if (img != null)
            {
                img.Sprite = vantor2InterfaceAtlas?.Get(aStyle.Icon);
                // Sizing follows the sprite, so it is skipped when the atlas has none by that
                // name.
                if (img.Sprite != null) img.SetNativeSize();
            }
            // The icon form sits higher, at 128 instead of 64, and starts at almost no size for
            // the scale tween to take over. The position tween is turned off so that it does not
            // move the notice from there.
            n.LocalPosition = new Vector3(0, 128, 0);
            n.LocalScale = new Vector3(0.001f, 0.001f, 1);
            var pos = n.Get<VelTweenPosition>();
            if (pos != null) pos.Enabled = false;
            var grow = n.Get<VelTweenScale>();
            if (grow != null) grow.Enabled = true;
            var spin = iconObject.Get<VelTweenRotation>();
            if (spin != null) spin.Enabled = true;
        }
        else
        {
            iconObject?.SetActive(false);
            var grow = n.Get<VelTweenScale>();
            // With the scale tween off, the plain form keeps the full size set above.
            if (grow != null) grow.Enabled = false;
        }
        SetNoticeText(n.Find("Header"), aHeader, aStyle.Header, aStyle.HeaderOutline);
        SetNoticeText(n.Find("Description"), aDescription, aStyle.Description, aStyle.DescriptionOutline);
        // Activated last, once texts, colours and tweens are set, so a half-prepared notice is not
        // seen.
        n.SetActive(true);
        // Removes the notice after 2.5 seconds unless a newer pickup has done so earlier.
        n.Destroy(2.5f);
    }

    static void SetNoticeText(SceneObject? aPart, string aText, Color aColor, Color anOutline)
    {
        if (aPart == null) return;
        // The text "None" hides the part. An empty text, like the header of "Score", leaves it
        // active but blank.
        if (aText == "None") { aPart.SetActive(false); return; }
        aPart.SetActive(true);
        var t = aPart.Get<UiText>();
        if (t == null) return;
        t.Text = aText;
        t.Color = aColor;
        t.Outline = anOutline;
    }

    /// <summary>Adds cash (doubled with the double-cash item) and counts it toward the cash medal.</summary>
    public void AddCash(int aValue)
    {
        // Expects the unmultiplied amount: 50 adds 50, or 100 when cashMultiplier is 2.
        GameData.cash += cashMultiplier * aValue;
        Restart(pCashTween);
        // Passes the new cash total, not the amount just added.
        Scripts.medalsManager?.UpdateMedal(10, GameData.cash);
    }

    // ------------------------------------------------------------------ kill streak

    /// <summary>One more kill in the streak; outside bullet time the streak's 3 s timer starts over.</summary>
    public void AddKillStreakKill()
    {
        // Counted before the bullet-time check, so kills in bullet time still belong to the
        // streak. Two of them followed by one outside show as x3.
        killStreakAmount++;
        var hero = Scripts.vantor;
        if (hero.Exists() && hero!.isInBulletTime) return;
        // Being active also marks the streak as open; UpdateKillStreak scores nothing while this
        // object is hidden.
        Show(killStreak);
        if (pKillStreakText != null) pKillStreakText.Text = "x" + killStreakAmount;
        Restart(pKillStreakScale);
        Restart(pKillStreakAlpha);
        killStreakTimer = KillStreakTime;
    }

    /// <summary>Counts the streak's timer down by the frame's game time; when it runs out the streak is scored.</summary>
    public void UpdateKillStreak() => UpdateKillStreak(Time.Delta);

    public void UpdateKillStreak(float aDelta)
    {
        // The call that brings the timer to zero or below still returns here; scoring happens on
        // the next call.
        if (killStreakTimer > 0)
        {
            killStreakTimer -= aDelta;
            return;
        }
        if (killStreak == null || !killStreak.ActiveSelf) return;
        int n = killStreakAmount;
        if (n == 1) PickUp("OneKill");
        else if (n == 2) PickUp("DoubleKill");
        else if (n == 3) PickUp("TripleKill");
        else if (n >= 4)
        {
            // From four kills on the bookings add up: 12 kills book MultiKill and UltraKill, 25
            // book all three. Each PickUp removes the notice before it, so the highest name stays
            // on screen.
            PickUp("MultiKill");
            if (n > 9) PickUp("UltraKill");
            if (n > 24) PickUp("GodLikeKill");
        }
        // Resetting the count and hiding the object closes the streak, so it is scored once.
        killStreakAmount = 0;
        killStreak.SetActive(false);
    }

    // ------------------------------------------------------------------ hit overlay

    public void ActivateHit() => ActivateHit(3);

    /// <summary>Flashes the hit overlay: 3, 2 or 1 frames once, or (−1) the low-health loop; 0 stops it.</summary>
    public void ActivateHit(int anAmount)
    {
        hitAmount = anAmount;
        // A running low-health loop survives new hits, which then just play the sound. Amount 0
        // ends the loop, and a single flash in progress is replaced by the new one.
        if (anAmount == 0 || !hitLooping)
        {
            if (pHitSequence.Running) Stop(pHitSequence);
            if (pHit != null) pHit.Enabled = false;
            hitLooping = false;
        }
        if (anAmount >= 1) AudioManager.PlaySFX("Interface/Hit");
        if (anAmount != 0 && !hitLooping) pHitSequence = Run(HitSequence(anAmount));
    }

    static readonly string[] pHitFrames = { "Hit1", "Hit2", "Hit3" };

    IEnumerable<Wait> HitSequence(int anAmount)
    {
        bool loop = anAmount == -1;
        hitLooping = loop;
        int cycles = loop ? 9999 : 1;
        // Amounts outside 1 to 3 are clamped, so 7 plays three frames; the loop uses all three.
        int frames = loop ? 3 : Math.Clamp(anAmount, 1, 3);
        var quarter = Wait.Seconds(0.25f);
        for (hitTimes = 0; hitTimes < cycles; hitTimes++)
        {
            // Shorter flashes skip the early frames: 3 plays Hit1 to Hit3, 2 starts at Hit2, and 1
            // shows Hit3 alone.
            for (int i = 4 - frames; i <= 3; i++)
            {
                if (pHit != null)
                {
                    pHit.Sprite = vantor2InterfaceAtlas?.Get(pHitFrames[i - 1]);
                    pHit.Enabled = true;
                }
                yield return quarter;
            }
            if (pHit != null) pHit.Enabled = false;
            // The overlay stays dark for a quarter second between cycles, so one turn of the loop
            // takes about a second.
            yield return quarter;
        }
        hitLooping = false;
        Log.Info("HitSequence ended!");
    }

    // ------------------------------------------------------------------ intro pieces

    void SetTargetIcon()
    {
        Log.Info("[GamePanel] InterfacePanel attempting to find target icon: " + missionData.target);
        if (pTargetIcon != null) pTargetIcon.Sprite = vantor2TargetsAtlas?.Get(missionData.target);
    }

    /// <summary>Fills the three goal rows of the intro from the mission's progress record.</summary>
    public static void FillProgress(SceneObject? aProgress, int aMission)
    {
        if (aProgress == null) return;
        var record = MissionManager.GetMissionByID(aMission);
        // Without a data entry for the mission the targets keep the defaults of MissionData.
        var md = new MissionData();
        if (Data.Shared.TryGetValue("Missions", out var missions) && missions.d != null && missions.d.TryGetValue("Mission" + aMission, out var e) && e.d != null)
            GenericFunctionsScript.ParseDictionaryToClass(e.d, md);
        // Time and score goals count once the mission is completed, and meeting a target exactly
        // is enough. The hidden package needs just its own flag, so it can be met in an
        // uncompleted mission.
        bool done = record != null && record.completed;
        Row(aProgress, "TargetTime", done && record!.totalTime <= md.targetTime,
            VelLocalization.Get("BeatTimeSuccesText"), VelLocalization.Get("BeatTimeText") + " " + GenericFunctionsScript.ConvertTimeToStringMSS(md.targetTime));
        Row(aProgress, "TargetScore", done && md.targetScore <= record!.totalScore,
            VelLocalization.Get("BeatScoreSuccesText"), VelLocalization.Get("BeatScoreText") + " " + md.targetScore);
        Row(aProgress, "HiddenPackage", record != null && record.hiddenPackage,
            VelLocalization.Get("FindPackageSuccesText"), VelLocalization.Get("FindPackageText"));
    }

    static void Row(SceneObject aProgress, string aRow, bool anAchieved, string aYes, string aNo)
    {
        // A layout without this row is accepted and the goal is left out.
        var row = aProgress.Find(aRow);
        if (row == null) return;
        row.SetActive(true);
        var t = row.Find("Text")?.Get<UiText>();
        if (t != null)
        {
            t.Text = anAchieved ? aYes : aNo;
            t.Color = anAchieved ? Color.White : Grey;
        }
        GoalMarks(row, anAchieved);
    }

    /// <summary>A goal line's marks: the star when the goal is met, the ring when it is open.</summary>
    internal static void GoalMarks(SceneObject aRow, bool aMet)
    {
        var icon = aRow.Find("Icon");
        var circle = aRow.Find("Circle");
        icon?.SetActive(aMet);
        circle?.SetActive(!aMet);
        var atlas = AtlasManager.vantor2InterfaceAtlas;
        var iconImage = icon?.Get<UiImage>();
        // Sprites are filled in where none is set, so an image already given in the scene is kept.
        if (iconImage != null && iconImage.Sprite == null) iconImage.Sprite = atlas?.Get("GoalMet");
        var circleImage = circle?.Get<UiImage>();
        if (circleImage != null && circleImage.Sprite == null) circleImage.Sprite = atlas?.Get("GoalOpen");
    }

    void SetControlsText()
    {
        if (pControls != null) pControls.Text = HelpText.HudLine(Engine.Current.Input.Map);
        SetVehicleHints();
    }

    void SetVehicleHints()
    {
        // The map is read at the time of the call, so changed keys appear after the next call.
        var map = Engine.Current.Input.Map;
        InterfaceScript.SetText(pVehicleEnter, "Text", HelpText.EnterVehicle(map));
        InterfaceScript.SetText(pVehicleExit, "Text", HelpText.ExitVehicle(map));
    }
}
