/*
 * Builds and runs the strip of tips behind HouseBanner, which keeps the returned object and
 * destroys it. Build creates the scene objects, takes the pacing from the service's settings and
 * shows the first tip; OnFrame then steps through the tips in a circle.
 */
using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The tip strip: one game tip at a time ("HouseTip1" … of the language file), the next after a few seconds.</summary>
public class HouseTipStrip : Component
{
    public float tipSeconds = 8;
    public int tips = 1;
    /// <summary>
    /// Zero-based and below tips; ShowTip adds one, so 0 reads "HouseTip1".
    /// </summary>
    public int tip;
    float pTimer;
    UiText? pText;

    public static SceneObject Build(HouseAdService aService)
    {
        var holder = Scenes.Find("AdStrip");
        SceneObject o;
        if (holder != null && holder.Alive)
        {
            o = new SceneObject("HouseTips", holder);
            var r = o.Add<UiRect>();
            r.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f));
            r.Size = Vector2.Zero;
        }
        else
        {
            // With no live holder the strip brings its own canvas and spans the bottom edge, 40
            // units high.
            o = new SceneObject("HouseTips");
            o.Add<UiCanvas>().SortOrder = 900;
            var r = o.Add<UiRect>();
            r.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
            r.Size = new Vector2(0, 40);
        }
        var back = o.Add<UiImage>();
        back.Color = new Color(0.05f, 0.06f, 0.08f, 0.8f);
        back.RaycastTarget = false;
        var line = new SceneObject("HouseTipText", o);
        var lr = line.Add<UiRect>();
        lr.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f));
        lr.Size = Vector2.Zero;
        var text = line.Add<UiText>();
        text.FontSize = 20;
        text.Align = TextAlign.Center;
        text.Color = new Color(1, 0.85f, 0.35f, 1);
        text.RaycastTarget = false;
        var strip = o.Add<HouseTipStrip>();
        strip.tipSeconds = MathF.Max(1, aService.settings.tipSeconds);
        // At least 1, because tips divides in the remainders here and in OnFrame, where zero would
        // throw.
        strip.tips = Math.Max(1, aService.settings.tips);
        // The first tip varies with the cards shown so far: 4 cards and 3 tips give 1,
        // "HouseTip2".
        strip.tip = aService.cardsShown % strip.tips;
        strip.pText = text;
        strip.ShowTip();
        return o;
    }

    void ShowTip()
    {
        if (pText == null) return;
        pText.Text = VelLocalization.Get("HouseTip" + (tip + 1).ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        // Unscaled time keeps the tips changing even when game time is slowed or stopped.
        pTimer += Time.UnscaledDelta;
        if (pTimer < tipSeconds) return;
        pTimer = 0;
        tip = (tip + 1) % tips;
        ShowTip();
    }
}
