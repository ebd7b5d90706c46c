/*
 * Builds a page of ten mission buttons by cloning templates and starts the mission whose button is
 * pressed. The first OnEnable picks the page of the current mission and calls ReBuildMissions,
 * which runs MissionSelectPanelSequence; that clears the list and lets BuildButton add the buttons
 * one by one. The page buttons come back through OnButton, which changes currentPage and rebuilds,
 * so currentPage must be set before a build starts. Each clone is named with its mission number,
 * and both OnButton and the selection at the end of a build depend on that name.
 */
using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Mission select: pages of ten mission buttons (page 1 holds missions 1–10, page 2 11–20, page 3 21–30), locked
/// ones from their own template, with the marks of the mission's progress record, and the page and back buttons.
/// A mission button starts its mission.
/// </summary>
public class MissionSelectPanel : Component
{
    public SceneObject? missionButtonPrefab, missionLockedButtonPrefab, missionList;
    public SceneObject? missionSelectBackButton, previousPageButton, nextPageButton;
    /// <summary>Where the advertising banner and tips hang (a strip along the bottom edge).</summary>
    public SceneObject? adStrip;
    /// <summary>
    /// Holds the settings of the mission built last; BuildButton replaces it for each button.
    /// </summary>
    public MissionData missionData = new();
    public Atlas? vantor2TargetsAtlas;
    public int currentPage = 1;
    public int totalPages = 3;

    bool pShownOnce;
    SequenceHandle pBuild;
    UiText? pPageText;

    protected override void OnCreate()
    {
        var o = Object;
        // References already assigned are kept; only empty ones are looked up by name, and the
        // build steps tolerate one that stays null.
        missionButtonPrefab ??= o.Find("MissionButtonPrefab");
        missionLockedButtonPrefab ??= o.Find("MissionLockedButtonPrefab");
        missionList ??= o.Find("MissionList");
        missionSelectBackButton ??= o.Find("MissionSelectBackButton");
        previousPageButton ??= o.Find("PreviousPageButton");
        nextPageButton ??= o.Find("NextPageButton");
        adStrip ??= o.Find("AdStrip");
        pPageText = o.Find("PageText")?.Get<UiText>();
        vantor2TargetsAtlas = AtlasManager.vantor2TargetsAtlas;
        missionData = new MissionData();
        currentPage = 1;
        totalPages = 3;
    }

    protected override void OnEnable()
    {
        InterfaceStats.Visit("missionSelect");
        if (Scripts.advertising != null) Scripts.advertising.ShowBanner();
        // Showing the panel again ends here, so the page and the buttons of the earlier build stay
        // as they were; the banner is shown on each enable because OnDisable destroys it.
        if (pShownOnce) return;
        pShownOnce = true;
        currentPage = FirstPage(GameData.mission);
        ReBuildMissions();
    }

    protected override void OnDisable()
    {
        if (Scripts.advertising != null) Scripts.advertising.DestroyBanner();
    }

    /// <summary>The page that holds a mission number.</summary>
    public static int FirstPage(int aMission) => aMission > 20 ? 3 : aMission > 10 ? 2 : 1;

    /// <summary>The mission number of button i (0–9) of a page.</summary>
    public static int MissionNumber(int i, int aPage) => i + 10 * aPage - 9;

    /// <summary>Where button i of a page stands in the mission list.</summary>
    public static Vector3 ButtonPosition(int i) => new(i < 5 ? -190 : 190, 150 - 83 * (i % 5), 0);

    /// <summary>The marks a mission button shows, from the unlocked count and the mission's progress record.</summary>
    public readonly record struct Marks(bool Locked, bool New, bool Check, bool Trophy, bool Timer, bool HiddenPackage);

    /// <summary>
    /// With 5 missions unlocked, mission 5 is New while it has no record, and mission 6 is Locked.
    /// A record clears New, even an unfinished one.
    /// </summary>
    public static Marks MarksFor(int aMission, int anUnlocked, MissionData? aRecord, MissionData aSettings)
    {
        bool locked = anUnlocked < aMission;
        bool isNew = aMission == anUnlocked;
        if (aRecord == null) return new Marks(locked, isNew, false, false, false, false);
        bool done = aRecord.completed;
        // Check and Trophy exclude each other: with a target score of 1000, a completed mission
        // shows Check at 900 and Trophy at 1000. Timer is also met at exactly the target time, and
        // HiddenPackage does not need completion.
        return new Marks(locked, false,
            done && aRecord.totalScore < aSettings.targetScore,
            done && aRecord.totalScore >= aSettings.targetScore,
            done && aRecord.totalTime <= aSettings.targetTime,
            aRecord.hiddenPackage);
    }

    public void ReBuildMissions()
    {
        // BuildButton reads currentPage at each step, so an older build left running would add
        // further buttons of the new page to the same list.
        if (pBuild.Running) Stop(pBuild);
        pBuild = Run(MissionSelectPanelSequence());
    }

    public IEnumerable<Wait> MissionSelectPanelSequence()
    {
        Log.Info("MissionSelectPanelSequence started on page: " + currentPage);
        // Navigation stays hidden until the ten buttons stand, nine waits of 0.1 s later.
        Hide(nextPageButton);
        Hide(previousPageButton);
        Hide(missionSelectBackButton);
        if (pPageText != null) pPageText.Text = currentPage + " / " + totalPages;
        if (missionList != null)
        {
            var old = missionList.Children;
            // Going from the end keeps the remaining indices valid if destroying a child shortens
            // the list.
            for (int k = old.Count - 1; k >= 0; k--) old[k].DestroyNow();
        }
        var step = Wait.Seconds(0.1f);
        for (int i = 0; i < 10; i++)
        {
            BuildButton(i);
            AudioManager.PlaySFX("Interface/Toggle");
            if (i < 9) yield return step;
        }
        Show(nextPageButton, currentPage < totalPages);
        Show(previousPageButton, currentPage != 1);
        Show(missionSelectBackButton, true);
        // The button is found by its number as name. When the current mission lies on another
        // page, such as mission 15 while page 1 shows, the back button is selected instead.
        var selected = missionList?.Find(GameData.mission.ToString(CultureInfo.InvariantCulture)) ?? missionSelectBackButton;
        Scripts.interfaceScript?.SetSelectedGameObject(selected);
        Log.Info("MissionSelectPanelSequence done!");
    }

    void BuildButton(int i)
    {
        int n = MissionNumber(i, currentPage);
        bool locked = GameData.unlockedMissions < n;
        var template = locked ? missionLockedButtonPrefab : missionButtonPrefab;
        if (template == null || missionList == null) return;
        var b = Cloner.Clone(template, missionList);
        b.Name = n.ToString(CultureInfo.InvariantCulture);
        b.LocalPosition = ButtonPosition(i);
        b.LocalScale = new Vector3(0.8f, 0.8f, 1);
        InterfaceScript.SetText(b, "Number", b.Name);
        InterfaceScript.SetText(b, "Header", VelLocalization.Get("Mission" + n + "HeaderText"));
        InterfaceScript.SetText(b, "Description", GamePanel.Wrap(VelLocalization.Get(locked ? "MissionLockedDescriptionText" : "Mission" + n + "DescriptionText"), 42));
        // A fresh object for each button keeps one mission's values from carrying over to the
        // next; without an entry under "Missions" the defaults of MissionData stand.
        missionData = new MissionData();
        if (Data.Shared.TryGetValue("Missions", out var missions) && missions.d != null && missions.d.TryGetValue("Mission" + n, out var e) && e.d != null)
            GenericFunctionsScript.ParseDictionaryToClass(e.d, missionData);
        var target = b.Find("Target")?.Get<UiImage>();
        if (target != null) target.Sprite = vantor2TargetsAtlas?.Get(missionData.target);
        var record = MissionManager.GetMissionByID(n);
        var marks = MarksFor(n, GameData.unlockedMissions, record, missionData);
        SetMark(b, "New", marks.New);
        SetMark(b, "Check", marks.Check);
        SetMark(b, "Trophy", marks.Trophy);
        SetMark(b, "Timer", marks.Timer);
        SetMark(b, "HiddenPackage", marks.HiddenPackage);
        if (record != null)
            Log.Info("Mission " + record.mission + ": " + record.totalScore + " / " + missionData.targetScore + ", " + record.totalTime + " / "
                + missionData.targetTime + ", " + (record.hiddenPackage ? "True" : "False"));
        // a locked mission cannot be started from here
        var button = b.Get<UiButton>();
        if (button != null) button.Interactable = !locked;
        // Activated last, when texts, picture and marks are already in place.
        b.SetActive(true);
    }

    static void SetMark(SceneObject aButton, string aMark, bool aOn) => aButton.Find(aMark)?.SetActive(aOn);

    public void OnClick(SceneObject aClickObject) => OnButton(aClickObject.Name);

    public void OnButton(string aButtonName)
    {
        if (string.IsNullOrEmpty(aButtonName))
        {
            Log.Info("MissionSelectPanel OnButton cannot find button name!");
            return;
        }
        switch (aButtonName)
        {
            case "NextPageButton":
                // Clamped to totalPages here and to 1 below, so a press at either end rebuilds the
                // same page.
                currentPage = Math.Min(currentPage + 1, totalPages);
                ReBuildMissions();
                AudioManager.PlaySFX("Interface/Select");
                break;
            case "PreviousPageButton":
                currentPage = Math.Max(currentPage - 1, 1);
                ReBuildMissions();
                AudioManager.PlaySFX("Interface/Select");
                break;
            default:
                Log.Info("MissionSelectPanel OnButton cannot find button name!");
                break;
        }
        // Page buttons are done at this point; only names without "Button" go on to be read as a
        // mission number.
        if (aButtonName.Contains("Button", StringComparison.Ordinal)) return;
        // NumberStyles.None takes plain digits only, so a sign or a space makes the name fail and
        // nothing starts.
        if (!int.TryParse(aButtonName, NumberStyles.None, CultureInfo.InvariantCulture, out int mission)) return;
        GameData.mission = mission;
        Scripts.interfaceScript?.EndMenu();
        AudioManager.PlaySFX("Interface/Select");
        AudioManager.PlaySFX("Interface/StartGame");
    }

    static void Show(SceneObject? o, bool on) { if (o != null && o.Alive) o.SetActive(on); }

    static void Hide(SceneObject? o) { if (o != null && o.Alive) o.SetActive(false); }
}
