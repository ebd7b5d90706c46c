/*
 * Plays the mission-failed screen once, through EndPanel.OnEnable, which stops all sound and hides
 * the children before it runs Sequence. The header comes at once, a randomly picked comment after
 * 1.5 seconds, and the quit and retry buttons after 2.5.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>After a failed mission: the header, a comment, then quit and retry.</summary>
public class GameOverPanel : EndPanel
{
    public SceneObject? background, filter, brandingButton, header, comment, quitButton, retryButton;

    protected override void OnCreate()
    {
        var o = Object;
        // A reference that is already set is kept; only a missing one is looked up by name.
        background ??= o.Find("Background");
        filter ??= o.Find("Filter");
        brandingButton ??= o.Find("BrandingButton");
        header ??= o.Find("Header");
        comment ??= o.Find("Comment");
        quitButton ??= o.Find("QuitButton");
        retryButton ??= o.Find("RetryButton");
    }

    protected override IEnumerable<Wait> Sequence() => GameOverPanelSequence();

    public IEnumerable<Wait> GameOverPanelSequence()
    {
        Log.Info("GameOverPanelSequence started");
        Show(background);
        Show(filter);
        Show(header);
        AudioManager.PlaySFX("Interface/GameOver");
        yield return Wait.Seconds(1.5f);
        var text = comment?.Get<UiText>();
        // The text is set while the comment is still hidden, so it appears with its final wording.
        if (text != null) text.Text = VelLocalization.Get("GameOverComment" + Rng.Range(1, 6) + "Text");
        Show(comment);
        AudioManager.PlaySFX("Interface/UnEquip");
        yield return Wait.Seconds(1);
        if (Data.branding != "None") Show(brandingButton);
        Show(quitButton);
        Show(retryButton);
        // Selected only after it is shown, with retry as the preselected choice. The advertisement
        // follows last, when both buttons are already in place.
        Scripts.interfaceScript?.SetSelectedGameObject(retryButton);
        if (Scripts.advertising != null) Scripts.advertising.ShowInterstitial();
        Log.Info("GameOverPanelSequence ended");
    }
}
