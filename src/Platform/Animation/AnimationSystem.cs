namespace Ironclad.Platform;

/// <summary>Advances animators (frame step 8): transitions, time, clip events, bone poses, root motion.</summary>
public sealed class AnimationSystem : EngineSystem
{
    // PERF: a flat list walked by index; removals during a pass leave a hole that is closed after it
    readonly List<Animator?> pAnimators = new();
    bool pRunning, pHoles;

    /// <summary>Creates the system and registers the controller loader and converter.</summary>
    public AnimationSystem() { AnimationAssets.Register(); }

    /// <summary>Animators currently enabled on active objects.</summary>
    public int Count
    {
        get { int n = 0; foreach (var a in pAnimators) if (a != null) n++; return n; }
    }

    internal void Add(Animator a) => pAnimators.Add(a);

    internal void Remove(Animator a)
    {
        int i = pAnimators.IndexOf(a);
        if (i < 0) return;
        if (pRunning) { pAnimators[i] = null; pHoles = true; }
        else pAnimators.RemoveAt(i);
    }

    /// <summary>Advances every enabled animator on an active object by the frame delta; one that throws is logged and the rest still run.</summary>
    public override void Animate()
    {
        float dt = Time.Delta;
        pRunning = true;
        try
        {
            // animators enabled during the pass (by an event) start next frame
            int n = pAnimators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = pAnimators[i];
                if (a == null || !a.ActiveAndEnabled) continue;
                try { a.Animate(dt); }
                catch (Exception e) when (!Engine.IsFatal(e)) { Log.Exception(e); }
            }
        }
        finally
        {
            pRunning = false;
            if (pHoles) { pAnimators.RemoveAll(x => x == null); pHoles = false; }
        }
    }
}
