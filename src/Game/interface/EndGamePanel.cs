/*
 * Plays the closing screen of the game: background and music at once, the header after 3 seconds,
 * the content after 6, the comments from 9 and the buttons at 15. EndPanel.OnEnable silences all
 * sound, hides the children and runs Sequence, but only the first time the panel is enabled.
 * CommentSequence then runs beside the entrance and keeps changing the comment text.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>After the last mission of the loop: closing texts, then a comment every 12 s in an endless cycle.</summary>
public class EndGamePanel : EndPanel
{
    public SceneObject? background, brandingButton, header, content, comment, endGameBackButton;

    /// <summary>The number of the comment shown now (1–5).</summary>
    public int commentNumber;

    protected override void OnCreate()
    {
        var o = Object;
        background ??= o.Find("Background");
        brandingButton ??= o.Find("BrandingButton");
        header ??= o.Find("Header");
        content ??= o.Find("Content");
        comment ??= o.Find("Comment");
        endGameBackButton ??= o.Find("EndGameBackButton");
    }

    protected override void OnEnable()
    {
        // Counted at every showing, whereas the base call does its work only once.
        InterfaceStats.Visit("endGame");
        base.OnEnable();
    }

    protected override IEnumerable<Wait> Sequence() => EndGameSequence();

    public IEnumerable<Wait> EndGameSequence()
    {
        Log.Info("[EndGamePanel] EndGameSequence started.");
        Show(background);
        Scripts.interfaceScript?.Fade("FadeInMenu");
        AudioManager.PlayMusic("EndGame", 1f, -1);
        yield return Wait.Seconds(3);
        Show(header);
        yield return Wait.Seconds(3);
        Show(content);
        yield return Wait.Seconds(3);
        // Started as a sequence of its own because it never ends; waiting for it here would keep
        // the buttons from appearing.
        Run(CommentSequence());
        yield return Wait.Seconds(6);
        if (Data.branding != "None") Show(brandingButton);
        Show(endGameBackButton);
        Scripts.interfaceScript?.SetSelectedGameObject(endGameBackButton);
    }

    /// <summary>Comments 1, 2, 3, 4, 5, 1, … every 12 s for as long as the panel runs.</summary>
    public IEnumerable<Wait> CommentSequence()
    {
        int i = 1;
        var twelve = Wait.Seconds(12);
        while (true)
        {
            commentNumber = i;
            var text = comment?.Get<UiText>();
            if (text != null) text.Text = VelLocalization.Get("EndGameComment" + i + "Text");
            Show(comment);
            var fade = comment?.Get<VelTweenAlpha>();
            // Switching the fade off and on makes it start over for the new text; setting true on
            // an enabled component would change nothing.
            if (fade != null) { fade.Enabled = false; fade.Enabled = true; }
            yield return twelve;
            // Steps 1 to 2 and so on up to 5, where 5 % 5 + 1 gives 1 again.
            i = i % 5 + 1;
        }
    }
}
