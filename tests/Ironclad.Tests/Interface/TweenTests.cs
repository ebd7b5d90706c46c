/*
 * Checks the tween components by running them on a small stage and reading the animated value
 * after a set number of frames. Stage builds an engine and an inactive element; Make adds one kind
 * of tween and returns it with a reader that maps its value to the range 0 to 10, so that the same
 * theories serve each kind. A test sets the tween up first, then activates the element, which
 * starts the tween, and then ticks. Sixty ticks make one second, so a pass of one second is half
 * done after 30.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Interface;

/// <summary>
/// Classes in the same collection do not run in parallel. These tests need that, as one of them
/// changes the static Time.Scale.
/// </summary>
[Collection("Engine")]
public class TweenTests
{
    /// <summary>An element under a canvas with a rectangle, an image and a camera, plus two pose references at x 0 and x 10.</summary>
    sealed class Stage : IDisposable
    {
        public readonly MemoryLog Lines = new();
        public readonly Engine Engine;
        public readonly SceneObject Element, From, To;

        /// <summary>
        /// The engine comes first because the scene objects are created without naming one. The
        /// element is switched off before it gets components, so a tween added later does not start
        /// until the test has set its fields and calls SetActive(true).
        /// </summary>
        public Stage()
        {
            Engine = new Engine(new EngineOptions { Log = Lines });
            var canvas = new SceneObject("Canvas");
            canvas.Add<UiCanvas>();
            Element = new SceneObject("Element", canvas);
            Element.SetActive(false);
            Element.Add<UiRect>();
            Element.Add<UiImage>();
            Element.Add<Camera>();
            From = new SceneObject("From", canvas);
            // The fields of view 20 and 80 differ by 60, which the TransformCamera reader in Make
            // relies on; change them together.
            From.Add<Camera>().FieldOfView = 20;
            To = new SceneObject("To", canvas) { LocalPosition = new Vector3(10, 0, 0) };
            To.Add<Camera>().FieldOfView = 80;
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>Makes a tween of the kind on the element with scalar ends 0 → 10 (as the kind measures them) and a reader of that scalar.</summary>
    static (VelTweener Tween, Func<float> Read) Make(Stage s, string aKind)
    {
        var e = s.Element;
        // Each reader turns its property into 0 to 10, so alpha and colour, which run from 0 to 1,
        // are multiplied by 10. Where a kind has several components, only one is read: Size ends
        // at (10, 20) and the reader takes X.
        switch (aKind)
        {
            case "Alpha": { var t = e.Add<VelTweenAlpha>(); t.from = 0; t.to = 1; return (t, () => e.Get<UiImage>()!.Color.A * 10); }
            case "Color": { var t = e.Add<VelTweenColor>(); t.from = new Color(0, 0, 0); t.to = new Color(1, 1, 1); return (t, () => e.Get<UiImage>()!.Color.R * 10); }
            case "FOV": { var t = e.Add<VelTweenFOV>(); t.from = 0; t.to = 10; return (t, () => e.Get<Camera>()!.FieldOfView); }
            case "Height": { var t = e.Add<VelTweenHeight>(); t.from = 0; t.to = 10; return (t, () => e.Get<UiRect>()!.Size.Y); }
            case "Width": { var t = e.Add<VelTweenWidth>(); t.from = 0; t.to = 10; return (t, () => e.Get<UiRect>()!.Size.X); }
            case "Size": { var t = e.Add<VelTweenSize>(); t.from = Vector2.Zero; t.to = new Vector2(10, 20); return (t, () => e.Get<UiRect>()!.Size.X); }
            case "Position": { var t = e.Add<VelTweenPosition>(); t.from = Vector3.Zero; t.to = new Vector3(10, 5, 0); return (t, () => e.Get<UiRect>()!.AnchoredPosition.X); }
            case "Rotation": { var t = e.Add<VelTweenRotation>(); t.from = Vector3.Zero; t.to = new Vector3(0, 0, 10); return (t, () => e.EulerAngles.Z); }
            case "Scale": { var t = e.Add<VelTweenScale>(); t.from = Vector3.Zero; t.to = new Vector3(10, 10, 10); return (t, () => e.LocalScale.X); }
            case "Transform": { var t = e.Add<VelTweenTransform>(); t.from = s.From; t.to = s.To; return (t, () => e.Position.X); }
            // Checks movement and field of view in one number, reading the field of view from
            // From's camera and not from the element's. Start: (0 + 20 - 20) / 7 = 0; end: (10 +
            // 80 - 20) / 7 = 10. Either part alone would miss 10. A name without a case of its own
            // lands here too.
            default: { var t = e.Add<VelTweenTransformCamera>(); t.from = s.From; t.to = s.To; return (t, () => (e.Position.X + s.From.Get<Camera>()!.FieldOfView - 20) / 7); }
        }
    }

    /// <summary>
    /// The names must match the cases in Make, apart from the last, which is served by the default
    /// branch. A new kind needs an entry here and a case there.
    /// </summary>
    static readonly string[] KindNames = { "Alpha", "Color", "FOV", "Height", "Width", "Size", "Position", "Rotation", "Scale", "Transform", "TransformCamera" };

    public static TheoryData<string> Kinds => new(KindNames);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Once_shows_from_holds_through_the_delay_reaches_to_and_disables_itself(string aKind)
    {
        using var s = new Stage();
        var (t, read) = Make(s, aKind);
        t.duration = 1;
        t.startDelay = 0.5f;
        s.Element.SetActive(true);
        // Read before any tick: activation itself applies the start value, so the element does not
        // show its old value for a frame.
        Assert.Equal(0, read(), 3);
        s.Engine.Tick(30);                       // the half-second delay
        Assert.Equal(0, read(), 3);
        s.Engine.Tick(30);                       // half way
        // A range, not an exact 5, so that a frame more or less in the count does not matter.
        Assert.InRange(read(), 4, 6);
        // Two ticks more than the remaining 30, so that the end is surely passed; the value must
        // then be exactly the end value and not one beyond it.
        s.Engine.Tick(32);
        Assert.Equal(10, read(), 3);
        Assert.False(t.Enabled);
        Assert.False(t.playing);
        // After the tween has disabled itself the value must stay where it is and not fall back to
        // the start.
        s.Engine.Tick(10);
        Assert.Equal(10, read(), 3);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Loop_starts_again_from_the_beginning(string aKind)
    {
        using var s = new Stage();
        var (t, read) = Make(s, aKind);
        t.playStyle = VelTweener.Style.Loop;
        s.Element.SetActive(true);
        // Three frames past a pass of 60, so the value is near 3 / 60 * 10 = 0.5 again. A tween
        // that stopped at its end would read 10.
        s.Engine.Tick(63);                       // one pass and the first frames of the next
        Assert.InRange(read(), 0, 1);
        s.Engine.Tick(30);
        Assert.InRange(read(), 4, 6);
        Assert.True(t.Enabled);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PingPong_goes_to_the_end_and_back_for_ever(string aKind)
    {
        using var s = new Stage();
        var (t, read) = Make(s, aKind);
        t.playStyle = VelTweener.Style.PingPong;
        s.Element.SetActive(true);
        int turn = 0;
        // Ticks until the tween turns round. The limit of 100 stops a tween that does not turn
        // from hanging the test; the range check below then fails on it.
        while (t.reverse != -1 && turn < 100) { s.Engine.Tick(); turn++; }
        Assert.InRange(turn, 60, 61);
        Assert.InRange(read(), 9.5f, 10);
        // At the turn the timer is set just short of the duration, 0.99 for one second, so the way
        // back starts inside the range and not on its end.
        Assert.Equal(t.duration - 0.01f, t.tweenTimer, 4);
        s.Engine.Tick(30);
        Assert.InRange(read(), 4, 6);
        s.Engine.Tick(30);
        Assert.InRange(read(), 0, 0.5f);
        s.Engine.Tick(32);
        Assert.InRange(read(), 4, 6);
        Assert.True(t.Enabled);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var s = new Stage();
        // All kinds run together on one element, in PingPong so that none finishes and drops out
        // of the measurement.
        foreach (var kind in KindNames) { var (t, _) = Make(s, kind); t.playStyle = VelTweener.Style.PingPong; }
        s.Element.Add<VelTweenBlink>();
        s.Element.Add<VelGradient>();
        new SceneObject("Child", s.Element).Add<UiText>();
        s.Element.SetActive(true);
        s.Engine.Tick(600);                      // warm up: lists and caches reach their working sizes
        // The allowance of 512 bytes is for all 360 frames together, less than two bytes a frame,
        // so even one small object per frame would break it.
        Assert.InRange(AllocationProbe.Least(() => s.Engine.Tick(360)), 0, 512);
    }

    [Fact]
    public void Restarting_by_disable_and_enable_replays_from_the_start()
    {
        using var s = new Stage();
        var (t, read) = Make(s, "Height");
        s.Element.SetActive(true);
        s.Engine.Tick(70);
        Assert.Equal(10, read(), 3);
        // No explicit disable is needed: the tween switched itself off when its pass ended within
        // the 70 ticks, so this is a real change from off to on. It restarts the tween and applies
        // the start value at once, before any tick.
        t.Enabled = true;
        Assert.Equal(0, read(), 3);
        s.Engine.Tick(30);
        Assert.InRange(read(), 4, 6);
    }

    /// <summary>
    /// The middle row is the telling one: at scale 0.5 the tween does not run at half speed but
    /// stands still, exactly as at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void A_tween_that_follows_the_time_scale_stands_still_while_it_is_below_one(float aScale, bool aStill)
    {
        using var s = new Stage();
        var (t, read) = Make(s, "Width");
        t.ignoreTimescale = false;
        s.Element.SetActive(true);
        Time.Scale = aScale;
        s.Engine.Tick(30);
        if (aStill) Assert.Equal(0, read(), 3);
        else Assert.InRange(read(), 4, 6);
        // Time.Scale is static and outlives the stage, so it is put back for the tests that
        // follow.
        Time.Scale = 1;
    }

    [Fact]
    public void An_overshooting_curve_is_cut_at_the_end_values()
    {
        using var s = new Stage();
        var (t, read) = Make(s, "Alpha");
        // The curve peaks at 1.2 half way, which would give an alpha of 1.2 on a tween from 0 to 1
        // if the value were not limited.
        t.animationCurve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1.2f), new CurveKey(1, 1));
        s.Element.SetActive(true);
        float most = 0;
        // Looks at each frame and keeps the highest alpha, because the overshoot lies in the
        // middle of the pass and is gone by the end.
        for (int i = 0; i < 70; i++) { s.Engine.Tick(); most = MathF.Max(most, s.Element.Get<UiImage>()!.Color.A); }
        Assert.Equal(1, most, 5);
    }

    [Fact]
    public void A_zero_duration_snaps_to_the_end_and_never_ends()
    {
        using var s = new Stage();
        var (t, read) = Make(s, "Scale");
        t.duration = 0;
        s.Element.SetActive(true);
        s.Engine.Tick(2);
        Assert.Equal(10, read(), 3);
        // Unlike a Once tween with a real duration, this one does not switch itself off: it is
        // still enabled and playing after 102 ticks.
        s.Engine.Tick(100);
        Assert.True(t.Enabled);
        Assert.True(t.playing);
    }

    [Fact]
    public void PlayReverse_runs_from_the_current_value_back_to_from()
    {
        using var s = new Stage();
        var (t, read) = Make(s, "Height");
        s.Element.SetActive(true);
        s.Engine.Tick(30);
        float mid = read();
        t.PlayReverse();
        s.Engine.Tick(1);
        // Reversing must not jump: a frame moves the height by about 10 / 60 = 0.17, well inside
        // the half unit allowed.
        Assert.InRange(read(), mid - 0.5f, mid + 0.5f);
        s.Engine.Tick(70);
        Assert.Equal(0, read(), 3);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void Alpha_and_colour_reach_the_children_as_documented()
    {
        using var s = new Stage();
        var child = new SceneObject("Label", s.Element);
        var text = child.Add<UiText>();
        text.Color = new Color(0.2f, 0.3f, 0.4f, 1);
        var alpha = s.Element.Add<VelTweenAlpha>();
        // Equal ends make the tween a constant, so its effect can be checked right after
        // activation without ticking.
        alpha.from = 0.5f; alpha.to = 0.5f;
        s.Element.SetActive(true);
        Assert.Equal(0.5f, text.Color.A, 4);
        Assert.Equal(0.2f, text.Color.R, 4);
        // Switched off so that it cannot write its 0.5 over the alpha of 0.7 set next.
        alpha.Enabled = false;
        var image = s.Element.Get<UiImage>()!;
        image.Color = new Color(1, 1, 1, 0.7f);
        var tint = s.Element.Add<VelTweenColor>();
        tint.from = tint.to = new Color(1, 0, 0, 0.1f);
        tint.includeChildren = true;
        // The tint was added to an active element and got its values afterwards. Switching it off
        // and on restarts it, which applies the new colour at once.
        tint.Enabled = false; tint.Enabled = true;
        Assert.Equal((1f, 0f, 0.7f), (image.Color.R, image.Color.G, image.Color.A));   // own alpha kept
        // The child's alpha is the element's own 0.7, not the 0.1 of the tween: what is handed
        // down is the colour as it stands on the element.
        Assert.Equal(new Color(1, 0, 0, 0.7f), text.Color);                            // children take the whole value
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_counted_blink_shows_and_hides_then_stops(bool aDeactivate, bool aFinallyShown)
    {
        using var s = new Stage();
        var image = s.Element.Get<UiImage>()!;
        var b = s.Element.Add<VelTweenBlink>();
        b.count = 2; b.from = 0.5f; b.to = 0.75f; b.deactivateWhenDone = aDeactivate;
        s.Element.SetActive(true);
        // Keeps only the changes of visibility, starting with the state right after activation, so
        // the expected list does not depend on the length of each phase.
        var seen = new List<bool> { image.Enabled };
        for (int i = 0; i < 400; i++)
        {
            s.Engine.Tick();
            if (image.Enabled != seen[^1]) seen.Add(image.Enabled);
        }
        // Two counts give shown and hidden twice. Without deactivateWhenDone the image is shown
        // once more at the end. Since 400 frames are watched, any blink beyond the count would add
        // an entry.
        var expected = new List<bool> { true, false, true, false };
        if (aFinallyShown) expected.Add(true);
        Assert.Equal(expected, seen);
        Assert.False(b.playing);
    }

    [Fact]
    public void A_camera_tween_without_a_camera_logs_and_does_nothing()
    {
        using var s = new Stage();
        var plain = new SceneObject("Plain");
        plain.SetActive(false);
        var t = plain.Add<VelTweenFOV>();
        plain.SetActive(true);
        // Several frames, yet the log may hold the error only once: the check must not repeat on
        // each tick.
        s.Engine.Tick(5);
        Assert.False(t.hasCamera);
        Assert.Equal(1, s.Lines.Count(LogLevel.Error, "Plain is missing a Camera, Tween requires Camera component to do it's job."));
    }

    [Fact]
    public void The_gradient_takes_its_colours_from_the_tweens_and_goes_when_disabled()
    {
        using var s = new Stage();
        var image = s.Element.Get<UiImage>()!;
        var tint = s.Element.Add<VelTweenColor>();
        tint.from = tint.to = new Color(1, 0, 0);
        var alpha = s.Element.Add<VelTweenAlpha>();
        alpha.from = alpha.to = 0.5f;
        alpha.includeChildren = false;
        var g = s.Element.Add<VelGradient>();
        s.Element.SetActive(true);
        s.Engine.Tick();
        var (top, bottom) = image.Gradient!.Value;
        Assert.Equal((1f, 0f, 0f), (top.R, top.G, top.B));
        // The gradient's colours have 8 bits per channel: 0.5 * 255 = 127.5 becomes 128, so the
        // alpha is 128 / 255 and not exactly 0.5.
        Assert.Equal(128 / 255f, top.A, 4);
        Assert.Equal((0f, 128 / 255f), (bottom.R, bottom.A));
        // Position 5 lies half way between 0 and 10, so red is half of 255, rounded to 128.
        Assert.Equal(new Color32(128, 0, 0, 128).R, g.ColorAt(5, 0, 10).R);
        g.Enabled = false;
        Assert.Null(image.Gradient);
    }
}
