/*
 * Pins down when the engine calls a component's hooks and when objects come and go. Most tests
 * attach a Recorder, advance the engine with Tick and compare the shared journal, clearing it
 * first when only the later hooks matter. Creating, enabling and disabling act at once, inside the
 * call that causes them. Start waits for the next frame, while Destroy and scene loads take effect
 * during a later Tick.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

[Collection("Engine")]
public class LifecycleTests
{
    [Fact]
    public void FrameOrderFollowsTheEngineContract()
    {
        using var t = new TestEngine();
        var a = new SceneObject("A"); a.Add<Recorder>();
        var b = new SceneObject("B"); b.Add<EarlyRecorder>();
        Assert.Equal(new[] { "A:Create", "A:Enable", "B:Create", "B:Enable" }, Recorder.Journal);
        Recorder.Journal.Clear();
        // The 0.01 left after one step is too short for a second, so each object records a single
        // Step.
        t.Clock.Next = 0.03;   // one physics step of 0.02 this frame
        t.Engine.Tick();
        // Start follows the order of creation, A before B. The step, frame and late passes follow
        // the run order, so B, an EarlyRecorder at -10, comes first in those three.
        Assert.Equal(new[] { "A:Start", "B:Start", "B:Step", "A:Step", "B:Frame", "A:Frame", "B:Late", "A:Late" }, Recorder.Journal);
    }

    [Fact]
    public void InactiveObjectsAreCreatedAtFirstActivation()
    {
        using var t = new TestEngine();
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var child = new SceneObject("Child", holder);
        child.Add<Recorder>();
        Assert.Empty(Recorder.Journal);
        // A whole frame passes without any hook, so it is activation and not time that brings an
        // object to life.
        t.Engine.Tick();
        Assert.Empty(Recorder.Journal);
        // Activating the parent runs Create and Enable on the child inside this call. Start still
        // waits for the next Tick.
        holder.SetActive(true);
        Assert.Equal(new[] { "Child:Create", "Child:Enable" }, Recorder.Journal);
        t.Engine.Tick();
        Assert.Contains("Child:Start", Recorder.Journal);
        holder.SetActive(false);
        Assert.Equal("Child:Disable", Recorder.Journal[^1]);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameChildrenFirst()
    {
        using var t = new TestEngine();
        var parent = new SceneObject("P"); parent.Add<Recorder>();
        var child = new SceneObject("C", parent); child.Add<Recorder>();
        t.Engine.Tick();
        Recorder.Journal.Clear();
        parent.Destroy();
        // Destroy only marks the object, so code running later in the same frame can still use it.
        Assert.True(parent.Alive);
        Assert.Empty(Recorder.Journal);
        t.Engine.Tick();
        Assert.False(parent.Alive);
        Assert.False(child.Alive);
        Assert.False(child.Exists());
        int frame = Recorder.Journal.IndexOf("P:Frame");
        Assert.True(frame >= 0, "the doomed object still runs its frame");
        // Skipping to the first C:Disable leaves out the ordinary frame hooks. The rest must be a
        // Disable and Destroy pair for the child and then for the parent, although only the parent
        // was destroyed by name.
        Assert.Equal(new[] { "C:Disable", "C:Destroy", "P:Disable", "P:Destroy" }, Recorder.Journal.Skip(Recorder.Journal.IndexOf("C:Disable")).ToArray());
        Assert.Null(Scenes.Find("P"));
    }

    [Fact]
    public void DelayedDestroyCountsScaledTime()
    {
        using var t = new TestEngine();
        var o = new SceneObject("O");
        o.Destroy(1f);
        Time.Scale = 0.5f;
        t.Clock.Next = 0.25;
        // Each tick adds 0.25 × 0.5 = 0.125 scaled seconds. Seven ticks stay below the delay of 1,
        // and nine reach 1.125.
        t.Engine.Tick(7);   // 0.875 scaled seconds
        Assert.True(o.Alive);
        t.Engine.Tick(2);
        Assert.False(o.Alive);
    }

    [Fact]
    public void DisablingAComponentCallsOnDisableButKeepsItAlive()
    {
        using var t = new TestEngine();
        var o = new SceneObject("O");
        var r = o.Add<Recorder>();
        t.Engine.Tick();
        Recorder.Journal.Clear();
        r.Enabled = false;
        t.Engine.Tick();
        // One entry after a full tick means that Disable ran once and that the frame hooks then
        // stopped.
        Assert.Equal(new[] { "O:Disable" }, Recorder.Journal);
        r.Enabled = true;
        Assert.Equal("O:Enable", Recorder.Journal[^1]);
    }

    [Fact]
    public void ComponentAddedDuringAFrameStartsNextFrame()
    {
        using var t = new TestEngine();
        var o = new SceneObject("O");
        o.Add<Spawner>();
        t.Engine.Tick();
        // Create runs inside Add, even in the middle of a frame, but the new component gets no
        // Frame until it has had its Start.
        Assert.Contains("Late:Create", Recorder.Journal);
        Assert.DoesNotContain("Late:Frame", Recorder.Journal);
        Recorder.Journal.Clear();
        t.Engine.Tick();
        Assert.Equal("Late:Start", Recorder.Journal[0]);
        Assert.Contains("Late:Frame", Recorder.Journal);
    }

    sealed class Spawner : Component
    {
        /// <summary>
        /// Limits the spawner to one object. Without it the second tick would create another "Late"
        /// and mix its hooks into the journal.
        /// </summary>
        bool pDone;
        protected internal override void OnFrame()
        {
            if (pDone) return;
            pDone = true;
            new SceneObject("Late").Add<Recorder>();
        }
    }

    [Fact]
    public void TimeScaleZeroRunsNoStepsAndShortStepsKeepTheirRate()
    {
        using var t = new TestEngine();
        var o = new SceneObject("O"); o.Add<Recorder>();
        t.Engine.Tick();
        Time.Scale = 0;
        Recorder.Journal.Clear();
        t.Engine.Tick(30);
        Assert.DoesNotContain("O:Step", Recorder.Journal);
        // Frames go on at time scale zero and only the physics steps stop, so pause logic can live
        // in OnFrame.
        Assert.Equal(30, Recorder.Journal.Count(x => x == "O:Frame"));
        // bullet time: scale 0.1, step 0.002 → about 50 steps per real second
        Time.Scale = 0.1f; Time.StepLength = 0.002f;
        t.Engine.Tick(10);   // leftover time of the normal steps is used up first
        Recorder.Journal.Clear();
        t.Engine.Tick(60);
        int steps = Recorder.Journal.Count(x => x == "O:Step");
        // Sixty frames of 1/60 s at scale 0.1 make 0.1 scaled seconds, and 0.1 / 0.002 = 50 steps.
        // The margin of two allows for rounding and for time carried over.
        Assert.InRange(steps, 48, 52);
    }

    [Fact]
    public void KeptObjectsSurviveASceneChange()
    {
        using var t = new TestEngine(o => o.Scenes = new CodeScenes().Add("One", () => new SceneObject("Thing")).Add("Two", () => new SceneObject("Other")));
        t.Engine.LoadSceneNow("One");
        var kept = new SceneObject("Kept");
        kept.KeepAcrossScenes();
        // The reference is taken before the change, so that the old object can still be asked
        // whether it is alive.
        var thing = Scenes.Find("Thing")!;
        Scenes.Load("Two");
        // Scenes.Load only asks for the change, which happens in the next Tick. LoadSceneNow above
        // switches at once.
        Assert.Equal("One", Scenes.Current);
        t.Engine.Tick();
        Assert.Equal("Two", Scenes.Current);
        Assert.False(thing.Alive);
        Assert.True(kept.Alive);
        Assert.NotNull(Scenes.Find("Other"));
    }

    [Fact]
    public void ExceptionsInHooksAreLoggedAndTheFrameGoesOn()
    {
        using var t = new TestEngine();
        // Added before the Recorder, so the exception comes first and the next component must
        // still get its frame.
        new SceneObject("Bad").Add<Thrower>();
        var ok = new SceneObject("Ok"); ok.Add<Recorder>();
        t.Engine.Tick();
        Assert.Contains("Ok:Frame", Recorder.Journal);
        Assert.Equal(1, t.Log.Count(LogLevel.Error, "boom"));
    }

    sealed class Thrower : Component { protected internal override void OnFrame() => throw new InvalidOperationException("boom"); }
}
