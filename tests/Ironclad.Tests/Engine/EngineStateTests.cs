/*
 * Checks that the static facades (Time, Rng, Log, Quality, Prefs and others) answer for the engine
 * of the calling thread, so that several engines can live side by side in one process. Play runs
 * one engine from start to end on the current thread and gathers what the facades report into an
 * Outcome. The side-by-side test runs Play on two threads that hand a turn to each other between
 * frames, then compares each result with a lone run of the same settings. The other tests cover
 * one engine per thread, disposal, and which engine an object belongs to.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

/// <summary>Each frame: reads time and a random number through the static facades and logs them.</summary>
public sealed class StateProbe : Component
{
    public readonly List<string> Seen = new();

    protected internal override void OnFrame()
    {
        // The "R" format and the invariant culture write the delta exactly, so equal lines mean
        // equal steps and equal random numbers.
        string line = "[StateProbe] " + Time.Frame + " " + Time.Delta.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " " + Rng.Range(0, 1_000_000);
        Seen.Add(line);
        Log.Info(line);
    }
}

[Collection("Engine")]
public class EngineStateTests
{
    /// <summary>
    /// The settings of one engine. The two runs differ in each of them, so a value leaking from one
    /// engine to the other shows up.
    /// </summary>
    sealed record Run(string Name, int Seed, double Step, string Quality, bool Fog, string PrefsValue);

    /// <summary>
    /// What Play read back through the facades. It is filled on the engine's own thread before the
    /// engine is disposed, so the test can inspect it afterwards from another thread.
    /// </summary>
    sealed class Outcome
    {
        public List<string> Seen = new();
        public MemoryLog Lines = new();
        public double Elapsed;
        public long Frames;
        public int Warnings;
        public string Quality = "";
        public bool Fog;
        public string Prefs = "";
    }

    /// <summary>Threads take turns: one acts while the others wait, so their engines' frames interleave.</summary>
    sealed class Turns(int count)
    {
        readonly object pLock = new();
        /// <summary>
        /// Starts at 0, so the first thread acts first.
        /// </summary>
        int pTurn;
        bool pBroken;

        /// <summary>
        /// The condition is tested again after each wake-up, because PulseAll wakes all waiters and
        /// just one of them has the turn.
        /// </summary>
        public void Take(int who) { lock (pLock) { while (pTurn != who && !pBroken) Monitor.Wait(pLock); } }
        /// <summary>A thread failed: nobody waits for it any more.</summary>
        public void Break() { lock (pLock) { pBroken = true; Monitor.PulseAll(pLock); } }
        /// <summary>
        /// The turn goes round in a ring: with two threads, 0 passes to 1 and 1 passes back to 0.
        /// </summary>
        public void Pass(int who) { lock (pLock) { pTurn = (who + 1) % count; Monitor.PulseAll(pLock); } }
    }

    const int Frames = 40;

    /// <summary>Builds an engine for the run on this thread, ticks it (<paramref name="turn"/> runs between frames) and reads the facades back.</summary>
    static Outcome Play(Run r, Action turn)
    {
        var o = new Outcome();
        // From here on the facades used on this thread reach this engine. MaxFrameDelta lies above
        // both steps, 1/60 and 1/20.
        using var e = new Engine(new EngineOptions { Seed = r.Seed, Clock = new FixedClock(r.Step), Log = o.Lines, MaxFrameDelta = 1 });
        var probe = e.CreateObject("Probe").Add<StateProbe>();
        Quality.Apply(r.Quality);
        SceneLighting.Fog = r.Fog;
        Prefs.SetString("Who", r.PrefsValue);
        Log.Warning("[StateProbe] " + r.Name);
        for (int i = 0; i < Frames; i++)
        {
            turn();
            e.Tick();
        }
        // One more change of turn before reading back, so the other engine has acted since this
        // one's last frame and could have disturbed its values.
        turn();
        o.Seen = probe.Seen;
        o.Elapsed = Time.Elapsed;
        o.Frames = Time.Frame;
        o.Warnings = Log.Warnings;
        o.Quality = Quality.Current.Name;
        o.Fog = SceneLighting.Fog;
        o.Prefs = Prefs.GetString("Who");
        Assert.Same(e.Log.Sink, Log.Sink);
        return o;
    }

    [Fact]
    public void TwoEnginesSideBySideKeepTheirOwnTimeRandomNumbersAndLog()
    {
        var runs = new[]
        {
            new Run("A", 3, 1 / 60.0, "Fantastic", true, "a"),
            new Run("B", 99, 1 / 20.0, "Fastest", false, "b"),
        };
        var results = new Outcome?[runs.Length];
        var errors = new Exception?[runs.Length];
        var turns = new Turns(runs.Length);
        var threads = runs.Select((r, i) => new Thread(() =>
        {
            // Waits for its turn even before building the engine, so construction does not overlap
            // with the other thread's work either.
            turns.Take(i);
            try { results[i] = Play(r, () => { turns.Pass(i); turns.Take(i); }); }
            catch (Exception x) { errors[i] = x; turns.Break(); }
            finally { turns.Pass(i); }
        })).ToArray();
        // Background threads cannot keep the test process alive if one of them hangs.
        foreach (var t in threads) { t.IsBackground = true; t.Start(); }
        bool[] ended = threads.Select(t => t.Join(TimeSpan.FromSeconds(30))).ToArray();
        // Errors are looked at before the time limits, so a failure shows its real cause and not
        // just a thread that did not end.
        foreach (var x in errors) if (x != null) throw new Xunit.Sdk.XunitException("side-by-side engine failed: " + x);
        Assert.All(ended, Assert.True);

        for (int i = 0; i < runs.Length; i++)
        {
            var r = runs[i];
            var side = results[i]!;
            // the same run alone on this thread gives the same frames, numbers and lines
            var alone = Play(r, () => { });
            Assert.Equal(alone.Seen, side.Seen);
            Assert.Equal(Frames, side.Frames);
            // Forty frames make about 0.667 seconds for run A and 2 seconds for run B, so a shared
            // clock could not satisfy both.
            Assert.Equal(Frames * r.Step, side.Elapsed, 4);
            Assert.Equal(1, side.Warnings);
            Assert.Equal((r.Quality, r.Fog, r.PrefsValue), (side.Quality, side.Fog, side.Prefs));
            // the log holds this engine's lines only
            Assert.Equal(1, side.Lines.Count("[StateProbe] " + r.Name));
            Assert.Equal(0, side.Lines.Count("[StateProbe] " + runs[1 - i].Name));
            // Counts Info lines only, one per frame from the probe, which leaves out the warning
            // that Play writes.
            Assert.Equal(Frames, side.Lines.Count(LogLevel.Info, "[StateProbe] "));
        }
        // Guards the comparison itself: if both runs gave the same lines, the checks above could
        // not tell the engines apart.
        Assert.NotEqual(results[0]!.Seen, results[1]!.Seen);
    }

    [Fact]
    public void ASecondEngineOnTheSameThreadIsAnErrorAndTheFirstKeepsRunning()
    {
        var lines = new MemoryLog();
        using var first = new Engine(new EngineOptions { Log = lines });
        var x = Assert.Throws<InvalidOperationException>(() => new Engine());
        Assert.Contains("already running on this thread", x.Message);
        Assert.True(first.Running);
        Assert.Same(first, Engine.Current);
        // The failed construction must leave the first engine current and able to tick.
        first.Tick(3);
        Assert.Equal(3, Time.Frame);
        Log.Info("[EngineStateTests] still here");
        Assert.Equal(1, lines.Count("still here"));

        // Disposed by hand here and again by the using declaration at the end of the test, so a
        // second Dispose has to be harmless.
        first.Dispose();
        Assert.False(first.Running);
        Assert.Null(Engine.Current);
        Assert.Throws<InvalidOperationException>(() => first.Tick());
        using var next = new Engine();
        Assert.Same(next, Engine.Current);
        // The next engine on the thread counts its frames from zero and does not go on from the 3
        // of the first.
        Assert.Equal(0, Time.Frame);
    }

    [Fact]
    public void ObjectsBelongToTheEngineTheyAreCreatedIn()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        Engine? other = null;
        SceneObject? foreignRoot = null;
        var worker = new Thread(() =>
        {
            using var e = new Engine();
            other = e;
            foreignRoot = e.CreateObject("ForeignRoot");
            started.Set();
            // Keeps the foreign engine alive, and its thread idle, while the test thread works
            // with its objects.
            release.Wait();
        });
        worker.Start();
        try
        {
            // The worker sets the event after filling both variables, so they are ready to use
            // once the wait succeeds.
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
            using var mine = new Engine();
            Assert.Same(mine, Engine.Current);
            Assert.Same(mine, new SceneObject("Implicit").Engine);
            Assert.Same(mine, mine.CreateObject("Explicit").Engine);
            // An engine passed explicitly, or the parent's engine, takes precedence over the one
            // current on the calling thread.
            Assert.Same(other, new SceneObject(other!, "Held").Engine);
            Assert.Same(other, new SceneObject("Child", foreignRoot).Engine);
            Assert.Contains("another engine", Assert.Throws<InvalidOperationException>(() => new SceneObject(mine, "Mixed", foreignRoot)).Message);
            Assert.Contains("different engines", Assert.Throws<InvalidOperationException>(() => mine.CreateObject("Moved").SetParent(foreignRoot)).Message);
            // an engine is ticked on its own thread only
            Assert.Throws<InvalidOperationException>(() => other!.Tick());
            Assert.DoesNotContain(mine.Roots, r => r.Name is "Held" or "Child");
        }
        finally
        {
            // Done in a finally block, because the worker would wait for ever if an assertion
            // failed first. The join also ends its use of the events before they are disposed.
            release.Set();
            worker.Join();
        }
    }
}
