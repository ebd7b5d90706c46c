namespace Ironclad.Platform;

/// <summary>What a sequence step waits for before the next one runs.</summary>
public abstract class Wait
{
    /// <summary>Resume after s seconds of scaled game time (0 or less: the next frame).</summary>
    public static Wait Seconds(float s) => new SecondsWait(s, false);
    /// <summary>Resume after s real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float s) => new SecondsWait(s, true);
    /// <summary>Resume at the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new FramesWait(1);
    /// <summary>Resume after n frames (at least one).</summary>
    public static Wait Frames(int n) => new FramesWait(n);
    /// <summary>Resume once the condition holds (checked at once, then once per frame).</summary>
    public static Wait Until(Func<bool> done) => new UntilWait(done);
    /// <summary>Run another sequence to its end, then resume.</summary>
    public static Wait For(IEnumerable<Wait> inner) => new NestedWait(inner);

    internal sealed class SecondsWait(float s, bool real) : Wait { public readonly float Duration = s; public readonly bool Real = real; }
    internal sealed class FramesWait(int n) : Wait { public readonly int Count = n; }
    internal sealed class UntilWait(Func<bool> done) : Wait { public readonly Func<bool> Done = done; }
    internal sealed class NestedWait(IEnumerable<Wait> inner) : Wait { public readonly IEnumerable<Wait> Inner = inner; }
}

/// <summary>Refers to a running sequence; stays valid (not running) after it ended.</summary>
public readonly struct SequenceHandle
{
    internal readonly Sequencer.Seq? pSeq;
    internal readonly int pGen;
    internal SequenceHandle(Sequencer.Seq s) { pSeq = s; pGen = s.Gen; }
    /// <summary>True while the sequence has steps left and was not stopped.</summary>
    public bool Running => pSeq != null && pSeq.Gen == pGen && pSeq.Active;
}

/// <summary>Refers to a pending timer; stays valid (not pending) after it fired or was cancelled.</summary>
public readonly struct TimerHandle
{
    internal readonly Timers.Timer? pTimer;
    internal readonly int pGen;
    internal TimerHandle(Timers.Timer t) { pTimer = t; pGen = t.Gen; }
    /// <summary>True until the timer fires or is cancelled.</summary>
    public bool Pending => pTimer != null && pTimer.Gen == pGen && pTimer.Active;
    /// <summary>Cancels the timer if it is still pending.</summary>
    public void Cancel() { if (Pending) pTimer!.Active = false; }
}

/// <summary>Runs the sequences of components: iterators yielding waits. Frame-driven, no threads.</summary>
public sealed class Sequencer
{
    internal sealed class Seq
    {
        public Component Owner = null!;
        /// <summary>
        /// The top iterator is the one running; those below wait for it to finish.
        /// </summary>
        public readonly Stack<IEnumerator<Wait>> Stack = new();
        public Wait? Current;
        public float Left;
        public int FramesLeft;
        public bool Active;
        public int Gen;
        public long StartFrame;
    }

    readonly List<Seq> pRunning = new();
    readonly Stack<Seq> pFree = new();
    int pGen;

    /// <summary>Sequences running or finished this frame (dropped at the next update).</summary>
    public int Count => pRunning.Count;

    internal SequenceHandle Start(Component owner, IEnumerable<Wait> steps)
    {
        var s = pFree.Count > 0 ? pFree.Pop() : new Seq();
        s.Owner = owner; s.Stack.Clear(); s.Stack.Push(steps.GetEnumerator()); s.Current = null; s.Active = true; s.Gen = ++pGen;
        s.StartFrame = Time.Frame;
        pRunning.Add(s);
        var h = new SequenceHandle(s);
        // The first step runs here, inside the call, so the sequence may already be over when the
        // handle is returned.
        Advance(s);
        return h;
    }

    internal void Stop(SequenceHandle h) { if (h.Running) h.pSeq!.Active = false; }

    internal void StopAll(Component owner)
    {
        foreach (var s in pRunning) if (s.Owner == owner) s.Active = false;
    }

    internal void StopAllOn(SceneObject o)
    {
        foreach (var s in pRunning) if (s.Active && s.Owner.pObject != null && s.Owner.pObject.IsChildOf(o)) s.Active = false;
    }

    /// <summary>Resumes sequences whose waits are over (frame step 7).</summary>
    internal void Update(float scaled, float real)
    {
        // The count is fixed first, so sequences started during this pass get no time step until
        // the next Update.
        int n = pRunning.Count;
        for (int i = 0; i < n; i++)
        {
            var s = pRunning[i];
            if (!s.Active) continue;
            // Inactivity ends a sequence for good; it does not resume when the object is switched
            // on again.
            if (!s.Owner.Alive || !s.Owner.Object.ActiveInHierarchy) { s.Active = false; continue; }
            switch (s.Current)
            {
                case Wait.SecondsWait w:
                    // A wait of 0.5 with steps of 0.2 goes 0.3, 0.1, -0.1 and ends on the third
                    // Update; the overshoot is not carried into the next wait.
                    s.Left -= w.Real ? real : scaled;
                    if (s.Left > 0) continue;
                    break;
                case Wait.FramesWait:
                    if (--s.FramesLeft > 0) continue;
                    break;
                case Wait.UntilWait u:
                    if (!u.Done()) continue;
                    break;
            }
            Advance(s);
        }
        // drop finished ones (order kept)
        int j = 0;
        for (int i = 0; i < pRunning.Count; i++)
        {
            var s = pRunning[i];
            // Survivors slide down to index j. A finished entry gets a new generation before it is
            // pooled, which turns its old handles dead.
            if (s.Active) pRunning[j++] = s;
            else { s.Gen = ++pGen; s.Owner = null!; s.Stack.Clear(); s.Current = null; pFree.Push(s); }
        }
        pRunning.RemoveRange(j, pRunning.Count - j);
    }

    void Advance(Seq s)
    {
        // Keeps stepping until a wait really has to hold: a finished inner iterator returns to its
        // outer one and a met Until goes on, both within the same frame.
        while (s.Active && s.Stack.Count > 0)
        {
            var it = s.Stack.Peek();
            bool more;
            // A failing step is logged and ends only this sequence; exceptions the engine calls
            // fatal pass through.
            try { more = it.MoveNext(); }
            catch (Exception e) when (!Engine.Current.IsFatal(e)) { Log.Exception(e); s.Active = false; return; }
            if (!more) { s.Stack.Pop(); continue; }
            var w = it.Current;
            switch (w)
            {
                case null: s.Current = Wait.NextFrame; s.FramesLeft = 1; return;
                // A wait of zero or less still costs one frame, so a loop yielding it cannot spin
                // forever inside Advance.
                case Wait.SecondsWait sw: s.Current = sw; s.Left = sw.Duration; if (s.Left <= 0) { s.Current = Wait.NextFrame; s.FramesLeft = 1; } return;
                case Wait.FramesWait fw: s.Current = fw; s.FramesLeft = Math.Max(1, fw.Count); return;
                case Wait.UntilWait uw: if (uw.Done()) continue; s.Current = uw; return;
                case Wait.NestedWait nw: s.Stack.Push(nw.Inner.GetEnumerator()); continue;
            }
        }
        if (s.Stack.Count == 0) s.Active = false;
    }

    internal void Clear() { pRunning.Clear(); }
}

/// <summary>Delayed calls: keep counting while their owner is inactive; dropped when it is destroyed.</summary>
public sealed class Timers
{
    internal sealed class Timer { public Component? Owner; public Action Action = null!; public double Left; public bool Real, Active; public int Gen; }

    readonly List<Timer> pTimers = new();
    readonly Stack<Timer> pFree = new();
    int pGen;

    /// <summary>Timers pending or fired this frame.</summary>
    public int Count => pTimers.Count;

    internal TimerHandle Add(Component? owner, float seconds, Action action, bool real)
    {
        var t = pFree.Count > 0 ? pFree.Pop() : new Timer();
        t.Owner = owner; t.Action = action; t.Left = seconds; t.Real = real; t.Active = true; t.Gen = ++pGen;
        pTimers.Add(t);
        return new TimerHandle(t);
    }

    internal void CancelAll(Component owner) { foreach (var t in pTimers) if (t.Owner == owner) t.Active = false; }

    internal void Update(float scaled, float real)
    {
        int n = pTimers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = pTimers[i];
            if (!t.Active) continue;
            // A dead owner drops the timer unfired; a timer without an owner has no such check.
            if (t.Owner != null && !t.Owner.Alive) { t.Active = false; continue; }
            t.Left -= t.Real ? real : scaled;
            if (t.Left > 0) continue;
            // Cleared before the call, so the action sees its own handle as no longer pending and
            // a throwing action is not repeated.
            t.Active = false;
            try { t.Action(); } catch (Exception e) when (!Engine.Current.IsFatal(e)) { Log.Exception(e); }
        }
        int j = 0;
        for (int i = 0; i < pTimers.Count; i++)
        {
            var t = pTimers[i];
            if (t.Active) pTimers[j++] = t;
            else { t.Gen = ++pGen; t.Owner = null; t.Action = null!; pFree.Push(t); }
        }
        pTimers.RemoveRange(j, pTimers.Count - j);
    }

    internal void Clear() => pTimers.Clear();
}
