/*
 * Shows the bars by activating the group for the requested direction and replaying its tweens, so
 * that a second call with the same type runs the slide again.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The letter-box bars of cinematic shots.</summary>
public class OverlayPanel : Component
{
    public SceneObject? barsIn, barsInTop, barsInBottom, barsOut, barsOutTop, barsOutBottom;

    protected override void OnCreate()
    {
        barsIn ??= Object.Find("BarsIn");
        // Looked up under the group found just before, so it stays null when that group is
        // missing.
        barsInTop ??= barsIn?.Find("BarsInTop");
        barsInBottom ??= barsIn?.Find("BarsInBottom");
        barsOut ??= Object.Find("BarsOut");
        barsOutTop ??= barsOut?.Find("BarsOutTop");
        barsOutBottom ??= barsOut?.Find("BarsOutBottom");
    }

    /// <summary>"BarsIn" slides the bars in, "BarsOut" slides them away.</summary>
    public void ActivateOverlay(string? aType)
    {
        switch (aType)
        {
            case "BarsIn":
                barsIn?.SetActive(true);
                Replay(barsIn);
                break;
            case "BarsOut":
                // The bars that slid in are hidden as the other pair takes over the slide.
                barsIn?.SetActive(false);
                barsOut?.SetActive(true);
                Replay(barsOut);
                break;
            default:
                Log.Info("ActivateOverlay with unknown type called: " + aType);
                break;
        }
    }

    /// <summary>Restarts every tween on the object and its active children.</summary>
    static void Replay(SceneObject? anObject)
    {
        if (anObject == null) return;
        foreach (var t in anObject.GetAllInChildren<VelTweener>())
        {
            // Off and then on makes a change even for a tween that is already enabled.
            t.Enabled = false;
            t.Enabled = true;
        }
    }
}
