using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A panel that closes a mission or the game: the first time it is shown all sound stops, its parts are hidden and
/// its sequence brings them in one by one.
/// </summary>
public abstract class EndPanel : Component
{
    bool pShownOnce;

    /// <summary>The panel's entrance, run once.</summary>
    protected abstract IEnumerable<Wait> Sequence();

    protected override void OnEnable()
    {
        if (pShownOnce) return;
        pShownOnce = true;
        AudioManager.StopAllSFX();
        AudioManager.StopAllMusic();
        var ch = Object.Children;
        for (int i = 0; i < ch.Count; i++) ch[i].SetActive(false);
        Run(Sequence());
    }

    /// <summary>Shows (or hides) a part of the panel that is there.</summary>
    protected static void Show(SceneObject? o, bool on = true) { if (o != null && o.Alive) o.SetActive(on); }
}
