using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Interface;

/// <summary>The frame-time overlay: the mean and worst of the last second, toggled by its named button, allocation-free once running.</summary>
[Collection("Engine")]
public class FrameTimeOverlayTests
{
    [Fact]
    public void The_figures_cover_the_last_second_only()
    {
        GameReset.All();
        using var g = new GameBoot().ToGame();
        var overlay = Scripts.interfaceScript!.overlayPanel!.Get<FrameTimeOverlay>()!;
        var probe = overlay.Object.Add<FrameTimeOverlay>();   // a second one fed by hand, beside the running one
        for (int i = 0; i < 50; i++) probe.Add(0.01f);
        probe.Add(0.25f);
        Assert.Equal(250f, probe.WorstMs, 2);
        Assert.Equal((50 * 10f + 250f) / 51f, probe.MeanMs, 2);
        // a second of short frames later the long one is out of the window
        for (int i = 0; i < 100; i++) probe.Add(0.01f);
        Assert.Equal(10f, probe.WorstMs, 2);
        Assert.Equal(10f, probe.MeanMs, 2);
    }

    [Fact]
    public void Its_button_shows_and_hides_it_and_a_shown_overlay_allocates_nothing_per_frame()
    {
        GameReset.All();
        FrameTimeOverlay.shown = false;
        using var g = new GameBoot().ToGame();
        var panel = Scripts.interfaceScript!.overlayPanel!.Find("FrameTimes")!;
        Assert.False(panel.ActiveSelf);
        Assert.Contains(Key.F3, Engine.Current.Input.Map.Buttons[FrameTimeOverlay.ButtonName].Keys);
        g.Input.Tap(Key.F3);
        g.Engine.Tick(30);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(VelLocalization.Get("FrameTimeMeanText") + " 16.7 ms", panel.Find("Mean")!.Get<UiText>()!.Text);

        var overlay = panel.Parent!.Get<FrameTimeOverlay>()!;
        var method = typeof(FrameTimeOverlay).GetMethod("OnFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var frame = (Action)Delegate.CreateDelegate(typeof(Action), overlay, method);
        for (int i = 0; i < 120; i++) frame();
        Assert.Equal(0, AllocationProbe.Least(() => { for (int i = 0; i < 120; i++) frame(); }));

        g.Input.Tap(Key.F3);
        g.Engine.Tick(2);
        Assert.False(panel.ActiveSelf);
        FrameTimeOverlay.shown = false;
    }
}
