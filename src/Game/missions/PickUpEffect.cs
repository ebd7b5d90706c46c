using Ironclad.Platform;

namespace Ironclad;

/// <summary>The collect effect of a pickup: shown for a while, then put away for the next collection.</summary>
public class PickUpEffect : Component
{
    public string effect = "";
    public float timeLeft;

    public void Show(float aSeconds) => timeLeft = aSeconds;

    protected override void OnFrame()
    {
        if (Data.pause) return;
        timeLeft -= Time.Delta;
        if (timeLeft <= 0) PickUpManager.ReturnEffect(effect, Object);
    }
}
