/*
 * Tests the sequences and timers that a component can run over several frames. A sequence is an
 * iterator whose yielded Wait values say when it goes on: after scaled or real seconds, after a
 * number of frames, once a condition holds, or when an inner sequence ends. The tests log text
 * around each wait, advance the engine by counted ticks and look at how far the log has come.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

[Collection("Engine")]
public class SequenceTests
{
    /// <summary>
    /// Needs no behaviour of its own, as it serves only as the owner of sequences and timers.
    /// </summary>
    sealed class Host : Component { }

    /// <summary>
    /// The wait comes as a function, so it is made when the sequence reaches it and not when the
    /// test sets it up. An "a" alone in the log means still waiting, and a "b" means resumed.
    /// </summary>
    static IEnumerable<Wait> Steps(List<string> log, Func<Wait> wait)
    {
        log.Add("a");
        yield return wait();
        log.Add("b");
    }

    [Theory]
    [InlineData("seconds", 0.5f, 1f, 30)]     // 0.5 scaled s at scale 1: 30 frames
    [InlineData("seconds", 0.5f, 0.5f, 60)]   // half the time scale: twice the frames
    [InlineData("real", 0.5f, 0.5f, 30)]      // real seconds ignore the time scale
    [InlineData("frames", 7f, 1f, 7)]
    public void WaitsResumeAfterTheirTime(string kind, float amount, float scale, int frames)
    {
        using var t = new TestEngine();
        t.Clock.Next = 1 / 60.0;
        var h = new SceneObject("H").Add<Host>();
        Time.Scale = scale;
        var log = new List<string>();
        h.Run(Steps(log, () => kind switch { "seconds" => Wait.Seconds(amount), "real" => Wait.RealSeconds(amount), _ => Wait.Frames((int)amount) }));
        Assert.Equal(new[] { "a" }, log);   // the first step runs at once
        // One tick short of the expected count the sequence must still be waiting.
        t.Engine.Tick(frames - 1);
        Assert.Equal(new[] { "a" }, log);
        // Two ticks, not one, because adding up 1/60 can fall just short of the target and cost an
        // extra frame.
        t.Engine.Tick(2);
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZero()
    {
        using var t = new TestEngine();
        var h = new SceneObject("H").Add<Host>();
        var log = new List<string>();
        Time.Scale = 0;
        h.Run(Steps(log, () => Wait.Seconds(0.1f)));
        t.Engine.Tick(100);
        // The log holds only the "a" from before the wait: a hundred frames at scale zero add no
        // scaled time.
        Assert.Single(log);
    }

    [Fact]
    public void UntilAndNestedSequences()
    {
        using var t = new TestEngine();
        var h = new SceneObject("H").Add<Host>();
        bool go = false;
        var log = new List<string>();
        IEnumerable<Wait> Inner() { log.Add("in"); yield return Wait.Frames(2); log.Add("in-done"); }
        // Inner logs nothing while the condition is false, because its body starts only when Outer
        // reaches Wait.For.
        IEnumerable<Wait> Outer() { yield return Wait.Until(() => go); yield return Wait.For(Inner()); log.Add("out"); }
        var handle = h.Run(Outer());
        t.Engine.Tick(5);
        Assert.Empty(log);
        Assert.True(handle.Running);
        go = true;
        // Four ticks leave room for noticing the condition, for the two frames Inner waits and for
        // the return to Outer.
        t.Engine.Tick(4);
        Assert.Equal(new[] { "in", "in-done", "out" }, log);
        Assert.False(handle.Running);
    }

    [Fact]
    public void SequencesStopOnDeactivationButTimersKeepCounting()
    {
        using var t = new TestEngine();
        var o = new SceneObject("H");
        var h = o.Add<Host>();
        var log = new List<string>();
        h.Run(Steps(log, () => Wait.Frames(3)));
        bool fired = false;
        h.After(0.1f, () => fired = true);
        o.SetActive(false);
        // Twenty frames are about 0.33 s, past both the three-frame wait and the 0.1 s timer. Only
        // the timer may have gone on while the object was inactive.
        t.Engine.Tick(20);
        Assert.Single(log);
        Assert.True(fired);
    }

    [Fact]
    public void TimersAreDroppedWithTheirOwner()
    {
        using var t = new TestEngine();
        var o = new SceneObject("H");
        var h = o.Add<Host>();
        bool fired = false;
        var timer = h.After(0.2f, () => fired = true);
        o.Destroy();
        // Destruction takes effect in the first of these frames, well before 0.2 s, and thirty
        // frames run to about 0.5 s, so a surviving timer would have fired.
        t.Engine.Tick(30);
        Assert.False(fired);
        Assert.False(timer.Pending);
    }
}
