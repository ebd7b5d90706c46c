/*
 * Fills the achievements panel with ten medal entries each time it is enabled, as a timed sequence
 * instead of all at once. OnCreate looks up the scene objects, and OnEnable calls
 * ReBuildAchievements, which stops a sequence still running and starts a new one. The sequence
 * clears the old entries, clones the prefab ten times with its texts, then passes over the entries
 * again by name to set the pictures. Progress and obtained state come from the medals manager,
 * with fallbacks when it is absent or its settings are faulty.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The ten medals with their progress, built each time the panel is shown.</summary>
public class AchievementsOverviewPanel : Component
{
    public SceneObject? achievementPrefab, achievementsOverview, achievementsBackButton;
    public Atlas? vantor2AchievementsAtlas;

    SequenceHandle pBuild;

    protected override void OnCreate()
    {
        achievementPrefab ??= Object.Find("AchievementPrefab");
        achievementsOverview ??= Object.Find("AchievementsOverview");
        achievementsBackButton ??= Object.Find("AchievementsBackButton");
        vantor2AchievementsAtlas = AtlasManager.vantor2AchievementsAtlas;
    }

    protected override void OnEnable()
    {
        InterfaceStats.Visit("achievements");
        ReBuildAchievements();
    }

    protected override void OnFrame()
    {
        if (Input.KeyUp(Key.Escape) && achievementsBackButton != null) Scripts.interfaceScript?.OnButton(achievementsBackButton);
    }

    public void ReBuildAchievements()
    {
        // Two sequences at once would both add entries under the same parent, so the earlier one
        // must be stopped before the new one starts. CheatManager also calls this while the panel
        // is open.
        if (pBuild.Running) Stop(pBuild);
        pBuild = Run(AchievementsOverviewPanelSequence());
    }

    /// <summary>Where entry i (0–9) stands.</summary>
    public static Vector3 EntryPosition(int i) => new(i < 5 ? -190 : 190, 150 - 80 * (i % 5), 0);

    public IEnumerable<Wait> AchievementsOverviewPanelSequence()
    {
        Log.Info("AchievementsOverviewPanelSequence started!");
        if (achievementsOverview == null || achievementPrefab == null) yield break;
        var old = achievementsOverview.Children;
        // Going from the last child to the first keeps the remaining indices valid even if the
        // list shrinks as children are destroyed.
        for (int k = old.Count - 1; k >= 0; k--) old[k].DestroyNow();
        var step = Wait.Seconds(0.1f);
        for (int i = 0; i < 10; i++)
        {
            var e = Cloner.Clone(achievementPrefab, achievementsOverview);
            e.LocalScale = Vector3.One;
            e.LocalPosition = EntryPosition(i);
            // The second pass finds the entry by this name, numbered from 1, so the two loops must
            // build it alike.
            e.Name = "Achievement" + (i + 1);
            InterfaceScript.SetText(e, "Header", VelLocalization.Get("Achievement" + (i + 1) + "HeaderText"));
            InterfaceScript.SetText(e, "Description", VelLocalization.Get("Achievement" + (i + 1) + "DescriptionText"));
            InterfaceScript.SetText(e, "Progress", VelLocalization.Get("AchievementProgressText") + ": " + MedalProgression(i + 1));
            e.SetActive(true);
            AudioManager.PlaySFX("Interface/Toggle");
            yield return step;
        }
        // With ten waits in each loop and this one between them, the full build takes about 2.1
        // seconds.
        yield return step;
        for (int n = 1; n <= 10; n++)
        {
            var e = achievementsOverview.Find("Achievement" + n);
            // An entry without an icon is skipped, but its wait still runs, so the rhythm stays
            // even.
            var icon = e?.Find("Icon")?.Get<UiImage>();
            if (icon != null)
            {
                icon.Sprite = vantor2AchievementsAtlas?.Get("Achievement" + n);
                bool got = MedalObtained(n);
                if (got)
                {
                    Log.Info("Achievement was obtained! Hurray! Number: " + n + " game object name: " + e!.Name);
                    AudioManager.PlaySFX("Interface/Achievement");
                }
                // a medal not yet won shows its picture dimmed
                icon.Color = got ? Color.White : new Color(1, 1, 1, 0.18f);
            }
            yield return step;
        }
        Log.Info("AchievementsOverviewPanelSequence done!");
    }

    /// <summary>The medal's counter and target ("3/10"), or the bare counter when no medals manager runs.</summary>
    static string MedalProgression(int n)
    {
        var m = Scripts.medalsManager;
        if (m != null)
        {
            try { return m.GetMedalProgression(n); }
            catch (SettingsFormatException e) { Log.Error("[AchievementsOverviewPanel] Medal" + n + ": " + e.Message); }
        }
        // Also reached when the manager threw a settings error. The stored counter is used only if
        // it is an integer entry; anything else shows "0".
        var p = GameData.medalProgression;
        return p != null && p.TryGetValue("Medal" + n, out var v) && v.type == DicEntry.EntryType.INT ? v.i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";
    }

    static bool MedalObtained(int n)
    {
        var m = Scripts.medalsManager;
        if (m == null) return false;
        // A medal with faulty settings counts as not won, so its picture stays dimmed and the
        // sequence goes on.
        try { return m.IsMedalObtained(n); }
        catch (SettingsFormatException) { return false; }
    }
}
