/*
 * Plays the results of the mission just completed as a timed sequence, which Sequence hands to
 * EndPanel. ResultsPanelSequence reads MissionManager.missionData and reveals one element after
 * another, raises GameData.highscore on the way, waits for CheckProgressSequence to show the
 * goals, then shows the cash through UpdateCash and finally the buttons, and saves. The goals are
 * judged by the stored mission record, while the score and time lines come from missionData.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>After a completed mission: score, a new high score, the mission time, the three goals, the cash, then the buttons to go on.</summary>
public class ResultsPanel : EndPanel
{
    public SceneObject? filter, brandingButton, cash, time, header, comment, score, newHighscore, quitButton, continueButton,
        submitButton, endGameButton, progress;
    public UiText? timeValueText;

    protected override void OnCreate()
    {
        var o = Object;
        filter ??= o.Find("Filter");
        brandingButton ??= o.Find("BrandingButton");
        cash ??= o.Find("Cash");
        time ??= o.Find("Time");
        header ??= o.Find("Header");
        comment ??= o.Find("Comment");
        score ??= o.Find("Score");
        newHighscore ??= o.Find("NewHighscore");
        quitButton ??= o.Find("QuitButton");
        continueButton ??= o.Find("ContinueButton");
        submitButton ??= o.Find("SubmitButton");
        endGameButton ??= o.Find("EndGameButton");
        progress ??= o.Find("Progress");
    }

    protected override IEnumerable<Wait> Sequence() => ResultsPanelSequence();

    /// <summary>The new high score: the larger of the old one and this run's score.</summary>
    public static int NewHighscore(int anOld, int aScore) => Math.Max(anOld, aScore);

    /// <summary>
    /// The waits add up to about 5.5 s when no goal is met and the high score stands, and to about
    /// 8 s with a new high score and three met goals.
    /// </summary>
    public IEnumerable<Wait> ResultsPanelSequence()
    {
        Log.Info("[ResultsPanel] ResultsPanelSequence started");
        var md = MissionManager.missionData;
        Show(filter);
        Show(header);
        AudioManager.PlaySFX("Interface/Results");
        AudioManager.PlayMusic("Results", InterfaceScript.MiscMusicVolume(), -1);
        yield return Wait.Seconds(1.5f);

        SetText(comment, VelLocalization.Get("ResultsComment" + Rng.Range(1, 6) + "Text"));
        Show(comment);
        AudioManager.PlaySFX("Interface/Achievement");
        yield return Wait.Seconds(1);

        InterfaceScript.SetText(score, "ScoreValue", GenericFunctionsScript.AddSeparatorInInt(md.score, ","));
        Show(score);
        AudioManager.PlaySFX("Interface/ScoreLarge");
        // Compared before the next line raises the high score, since afterwards it could not be
        // true. Equalling the old score does not count: 5000 against 5000 shows nothing, 5200
        // does.
        bool beaten = md.score > GameData.highscore;
        GameData.highscore = NewHighscore(GameData.highscore, md.score);
        if (beaten)
        {
            yield return Wait.Seconds(1);
            Show(newHighscore);
            AudioManager.PlaySFX("Interface/HighScore");
        }

        timeValueText = time?.Find("Value")?.Get<UiText>();
        if (timeValueText != null) timeValueText.Text = GenericFunctionsScript.ConvertTimeToStringMSS(md.time);
        Show(time);
        yield return Wait.Seconds(1);

        // The cash waits until the nested sequence has finished.
        yield return Wait.For(CheckProgressSequence());

        UpdateCash();
        yield return Wait.Seconds(1);

        Hide(submitButton);
        if (Scripts.advertising != null) Scripts.advertising.ShowInterstitial();
        // On the mission at loopMissionsAt the end button is offered in place of quit and
        // continue. The selection below follows the same choice, so it lands on a button that is
        // shown.
        bool last = md.mission == GameData.loopMissionsAt;
        Show(quitButton, !last);
        Show(continueButton, !last);
        Show(endGameButton, last);
        Show(brandingButton, Data.branding != "None");
        Scripts.interfaceScript?.SetSelectedGameObject(last ? endGameButton : continueButton);
        UserData.Save();
        Log.Info("[ResultsPanel] ResultsPanelSequence ended");
    }

    /// <summary>The three goals of the mission record, a met one revealed half a second later.</summary>
    public IEnumerable<Wait> CheckProgressSequence()
    {
        var md = MissionManager.missionData;
        // Without a record the three goals count as missed.
        var record = MissionManager.GetMissionByID(md.mission);
        Show(progress);
        // Rows are hidden first because Line turns each on in its turn.
        foreach (var row in new[] { "TargetScore", "TargetTime", "HiddenPackage" }) progress?.Find(row)?.SetActive(false);
        yield return Wait.Seconds(1);

        bool scoreMet = record != null && record.totalScore >= md.targetScore;
        if (scoreMet) yield return Wait.Seconds(0.5f);
        Line("TargetScore", scoreMet, "BeatScoreSuccesText", "BeatScoreFailureText");
        AudioManager.PlaySFX("Interface/Trophy");

        // Lower is better here and the limit itself counts: with a target of 120, a time of 120
        // meets it and 121 does not.
        bool timeMet = record != null && record.totalTime <= md.targetTime;
        if (timeMet) yield return Wait.Seconds(0.5f);
        Line("TargetTime", timeMet, "BeatTimeSuccesText", "BeatTimeFailureText");
        if (timeMet) AudioManager.PlaySFX("Interface/Trophy");

        bool found = record != null && record.hiddenPackage;
        if (found) yield return Wait.Seconds(0.5f);
        Line("HiddenPackage", found, "FindPackageSuccesText", "FindPackageFailureText");
        AudioManager.PlaySFX("Interface/Trophy");
    }

    /// <summary>
    /// A missing row is skipped; a row without a text still gets its marks.
    /// </summary>
    void Line(string aRow, bool aMet, string aYes, string aNo)
    {
        var row = progress?.Find(aRow);
        if (row == null) return;
        row.SetActive(true);
        var t = row.Find("Text")?.Get<UiText>();
        if (t != null)
        {
            t.Text = VelLocalization.Get(aMet ? aYes : aNo);
            t.Color = aMet ? Color.White : GamePanel.Grey;
        }
        GamePanel.GoalMarks(row, aMet);
    }

    /// <summary>Shows the cash line with the player's cash.</summary>
    public void UpdateCash()
    {
        InterfaceScript.SetText(cash, "CashValue", "$" + GenericFunctionsScript.AddSeparatorInInt(GameData.cash, ","));
        Show(cash);
        AudioManager.PlaySFX("Interface/Buy");
    }

    /// <summary>
    /// Writes to the text on the object itself, whereas InterfaceScript.SetText is given the name
    /// of the part to write to.
    /// </summary>
    static void SetText(SceneObject? anObject, string aText)
    {
        var t = anObject?.Get<UiText>();
        if (t != null) t.Text = aText;
    }


    static void Hide(SceneObject? o) { if (o != null && o.Alive) o.SetActive(false); }
}
