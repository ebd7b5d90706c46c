/*
 * Drives a world of objects and components through a fixed frame order and owns their life cycle.
 * Tick reads the clock, runs as many fixed steps as the accumulated time allows, then calls the
 * frame, late and system phases, and leaves queued destroys and the scene swap to the end.
 * Components enter through AddComponent, are created and enabled by Activate and
 * RefreshEnableState, and get OnStart from a queue flushed before the callbacks run. CallbackList
 * holds the components that have a given hook, in run order. Time, random numbers, logging and
 * preferences are static state which the constructor sets up again, so engines cannot run side by
 * side.
 */
using System.Diagnostics.CodeAnalysis;

namespace Ironclad.Platform;

/// <summary>
/// Runs one world: objects, components, time, physics steps, sequences, systems and scenes, in the frame order:
/// time → input → start → physics steps → interface input → frame → waits → animation → late frame → systems and
/// drawing → end-of-frame destroys and scene swap. Headless by default; one engine runs at a time.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>
    /// Set by the constructor and cleared by Dispose. It is null when no engine exists, though the
    /// attribute lets readers treat it as non-null.
    /// </summary>
    [AllowNull] public static Engine Current { get; private set; }

    public EngineOptions Options { get; }
    public IClock Clock { get; }
    public IWindow Window { get; }
    public IRenderer Renderer { get; }
    public IAudioDevice Audio { get; }
    public IInputDevice InputDevice { get; }
    public IResourceStore ResourceStore { get; }
    public LayerTable Layers { get; }
    public Sequencer Sequences { get; } = new();
    public Timers Timers { get; } = new();
    public InputState Input { get; }

    internal readonly List<SceneObject> pRoots = new();
    readonly List<EngineSystem> pSystems = new();
    readonly CallbackList pFrame = new(), pStep = new(), pLate = new(), pFocus = new();
    readonly List<Component> pStartQueue = new();
    readonly List<Component> pBuildPending = new();
    readonly List<SceneObject> pDestroyQueue = new();
    readonly List<Component> pDestroyComponentQueue = new();
    /// <summary>
    /// One of Obj and Comp is set in each entry; Left counts down in scaled seconds.
    /// </summary>
    readonly List<(SceneObject? Obj, Component? Comp, float Left)> pDelayedDestroys = new();
    readonly Stack<List<SceneObject>> pObjListPool = new();
    readonly Stack<List<Component>> pCompListPool = new();
    long pObjectIds, pComponentIds;
    int pBuildDepth;
    double pAccumulator;
    string? pPendingScene;
    bool pDisposed, pFocused = true, pQuit;

    public string CurrentScene { get; private set; } = "";
    public float InterpolationAlpha { get; private set; }
    public long Frame => Time.pFrame;
    public bool QuitRequested => pQuit || Window.CloseRequested;
    public int StepsLastFrame { get; private set; }
    public IReadOnlyList<SceneObject> Roots => pRoots;
    public IReadOnlyList<EngineSystem> Systems => pSystems;

    public Engine(EngineOptions? options = null)
    {
        // The old engine must be disposed before the static state below is set for the new one,
        // because its systems and its preferences flush still run during Dispose.
        Current?.Dispose();
        Options = options ?? new EngineOptions();
        Current = this;
        Clock = Options.Clock; Window = Options.Window; Renderer = Options.Renderer; Audio = Options.Audio;
        InputDevice = Options.Input; ResourceStore = Options.Resources; Layers = Options.Layers;
        Time.Reset();
        Rng.Seed(Options.Seed);
        Log.Sink = Options.Log;
        Log.ResetCounts();
        Prefs.Store = Options.Prefs;
        Input = new InputState(Options.InputMap ?? InputMap.Default);
        Quality.Init(Options.Quality);
        // built-in systems, in frame order of their work
        AddSystem(new PhysicsSystem());
        AddSystem(new AnimationSystem());
        AddSystem(new AudioSystem());
        AddSystem(new UiSystem());
        // Systems run in the order they are added, in each phase. Those from the options come
        // after the built-in ones but before RenderSystem, so drawing sees their work.
        foreach (var f in Options.Systems) AddSystem(f());
        AddSystem(new RenderSystem());
    }

    public T AddSystem<T>(T s) where T : EngineSystem
    {
        // Engine is assigned only here, after the system's constructor has run, so a system cannot
        // use it while it is being constructed.
        s.Engine = this;
        pSystems.Add(s);
        return s;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        // Returns the first match in the order of adding, and a subclass of T counts as a match.
        foreach (var s in pSystems) if (s is T t) return t;
        return null;
    }

    // ------------------------------------------------------------------ frame
    public void Tick(int frames) { for (int i = 0; i < frames; i++) Tick(); }

    public bool TickUntil(Func<bool> done, int maxFrames)
    {
        // The condition is tested before each frame and once more after the last, so a maxFrames
        // of 0 only tests it and runs nothing.
        for (int i = 0; i < maxFrames; i++) { if (done()) return true; Tick(); }
        return done();
    }

    public void Tick()
    {
        // 1 time
        double raw = Clock.NextFrameDelta();
        // A clock that goes backwards counts as no time, and a long stall is cut to MaxFrameDelta
        // so that it does not turn into a burst of steps.
        float dt = (float)Math.Clamp(raw, 0, Options.MaxFrameDelta);
        Time.pUnscaledDelta = dt;
        Time.pDelta = dt * Time.pScale;
        Time.pSmoothDelta = Time.pSmoothDelta + (dt - Time.pSmoothDelta) * 0.2f;
        Time.pFrame++;
        Time.pElapsed += Time.pDelta;
        Time.pRealSinceStart += dt;

        // focus
        bool focused = Window.Focused;
        if (focused != pFocused) { pFocused = focused; DispatchFocus(focused); }

        // 2 input
        Input.Update(InputDevice, dt);

        // 3 start
        FlushStarts();

        // 4 physics
        pAccumulator += Time.pDelta;
        int steps = 0;
        float h = Time.pStepLength;
        // Time left over stays in the accumulator for the next frame. With a step of 0.02, a first
        // frame of 0.05 runs two steps and keeps 0.01, for an InterpolationAlpha of 0.5.
        while (pAccumulator >= h && steps < Options.MaxStepsPerFrame)
        {
            Time.pInStep = true;
            // Flushed before each step, so a component enabled during one step gets OnStart before
            // the next one calls it.
            FlushStarts();
            pStep.Run(CallbackKind.Step);
            for (int i = 0; i < pSystems.Count; i++) pSystems[i].Step(h);
            Time.pInStep = false;
            pAccumulator -= h;
            steps++;
            h = Time.pStepLength;   // a step may change the step length (bullet time)
        }
        // Drops the backlog once the step limit is reached, or slow frames would pile up ever more
        // steps. Just under one step is kept, so alpha stays near 1 and the remainder alone does
        // not trigger a step.
        if (steps >= Options.MaxStepsPerFrame && pAccumulator > h) pAccumulator = h * 0.999;
        StepsLastFrame = steps;
        InterpolationAlpha = h > 0 ? (float)Math.Clamp(pAccumulator / h, 0, 1) : 0;
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].AfterSteps(InterpolationAlpha);

        // 5 interface input
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].UiInput();

        // 6 frame
        FlushStarts();
        pFrame.Run(CallbackKind.Frame);
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].AfterFrame();

        // 7 waits
        Sequences.Update(Time.pDelta, dt);
        Timers.Update(Time.pDelta, dt);
        UpdateDelayedDestroys(Time.pDelta);

        // 8 animation
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].Animate();

        // 9 late
        pLate.Run(CallbackKind.Late);

        // 10 systems and drawing
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].LateSystems();
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].Render();

        // 11 end of frame
        Input.EndFrame();
        // Destroys wait until here so that objects stay valid through all phases of the frame. The
        // scene swap follows, and the callback lists are compacted last to drop what both of them
        // destroyed.
        ProcessDestroys();
        if (pPendingScene != null) SwapScene();
        pFrame.Compact(); pStep.Compact(); pLate.Compact(); pFocus.Compact();
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].EndFrame();
    }

    /// <summary>Runs frames until quit is requested or the window closes (window builds).</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (!QuitRequested && (stop == null || !stop())) Tick();
    }

    public void Quit() => pQuit = true;

    /// <summary>Exceptions that stop the run instead of being logged (bad content in a program run); by default none.</summary>
    public Func<Exception, bool>? FatalErrors { get; set; }

    internal bool IsFatal(Exception e) => FatalErrors != null && FatalErrors(e);

    void DispatchFocus(bool focused)
    {
        pFocus.ForEach(c => c.OnFocusChanged(focused));
    }

    void FlushStarts()
    {
        if (pStartQueue.Count == 0) return;
        // PERF: index loop; the queue may grow while starting (components added in OnStart start this pass too)
        for (int i = 0; i < pStartQueue.Count; i++)
        {
            var c = pStartQueue[i];
            // Cleared before the checks: a component that was disabled while waiting leaves the
            // queue without OnStart, and enabling it again can queue it afresh.
            c.pStartQueued = false;
            if (c.pStarted || c.pDestroyed || !c.ActiveAndEnabled) continue;
            c.pStarted = true;
            try { c.OnStart(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); }
        }
        pStartQueue.Clear();
    }

    // ------------------------------------------------------------------ objects and components
    internal void RegisterObject(SceneObject o) { o.pId = ++pObjectIds; }

    internal Component AddComponent(SceneObject o, Component c)
    {
        if (!o.pAlive) throw new InvalidOperationException("Cannot add " + c.GetType().Name + " to destroyed object " + o.Name + ".");
        if (c.pObject != null) throw new InvalidOperationException(c.GetType().Name + " is already attached.");
        c.pObject = o;
        c.pId = ++pComponentIds;
        // Must be set before the component is activated, since Activate and CallbackList read the
        // hooks and the run order from it.
        c.pHooks = TypeHooks.For(c.GetType());
        o.pComponents.Add(c);
        // During a build the component is attached but gets no callbacks yet, so OnCreate can find
        // the objects and components made after it.
        if (pBuildDepth > 0) { pBuildPending.Add(c); return c; }
        if (o.ActiveInHierarchy) Activate(c);
        return c;
    }

    void Activate(Component c)
    {
        if (c.pDestroyed) return;
        if (!c.pCreated)
        {
            // Set before OnCreate runs, so a callback that changes activity comes back through
            // RefreshEnableState without creating the component twice. A disabled component on an
            // active object is still created; it only misses OnEnable.
            c.pCreated = true;
            if (c.pHooks.Frame) pFrame.Add(c);
            if (c.pHooks.Step) pStep.Add(c);
            if (c.pHooks.Late) pLate.Add(c);
            if (c.pHooks.Focus) pFocus.Add(c);
            try { c.OnCreate(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); }
        }
        RefreshEnableState(c);
    }

    internal void RefreshEnableState(Component c)
    {
        if (!c.pCreated)
        {
            // Activate sets pCreated and then calls this method again, which goes on to the enable
            // check below. During a build nothing happens, as EndBuild activates the component.
            if (pBuildDepth == 0 && c.pObject != null && c.pObject.ActiveInHierarchy) Activate(c);
            return;
        }
        bool should = c.ActiveAndEnabled;
        if (should && !c.pEnabledState)
        {
            // The state changes before the callback, so a nested call from OnEnable or OnDisable
            // does not repeat the same transition.
            c.pEnabledState = true;
            try { c.OnEnable(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); }
            if (!c.pStarted && !c.pStartQueued && !c.pDestroyed) { c.pStartQueued = true; pStartQueue.Add(c); }
        }
        else if (!should && c.pEnabledState)
        {
            c.pEnabledState = false;
            try { c.OnDisable(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); }
        }
    }

    internal void OnActivityChanged(SceneObject o)
    {
        if (pBuildDepth > 0) return;
        bool active = o.ActiveInHierarchy;
        // Works on a snapshot, because the callbacks may add or remove objects and components.
        // Lists come from a pool rather than a shared field, so a nested activity change gets
        // lists of its own.
        var objs = RentObjects();
        o.CollectHierarchy(objs);
        var comps = RentComponents();
        foreach (var x in objs) comps.AddRange(x.pComponents);
        foreach (var c in comps)
        {
            if (c.pDestroyed) continue;
            if (active && !c.pCreated) { if (c.pObject!.ActiveInHierarchy) Activate(c); }
            else RefreshEnableState(c);
        }
        if (!active) Sequences.StopAllOn(o);
        Return(objs); Return(comps);
    }

    /// <summary>Defers the created/enabled callbacks of everything made until the matching <see cref="EndBuild"/>.</summary>
    public void BeginBuild() => pBuildDepth++;

    public void EndBuild()
    {
        // Only the outermost EndBuild activates anything. The reset to 0 below keeps an unmatched
        // call from leaving the depth negative.
        if (--pBuildDepth > 0) return;
        pBuildDepth = 0;
        // PERF: index loop, OnCreate may add components (they activate at once since the build is over)
        for (int i = 0; i < pBuildPending.Count; i++)
        {
            var c = pBuildPending[i];
            if (c.pDestroyed || c.pObject == null || !c.pObject.pAlive) continue;
            if (c.pObject.ActiveInHierarchy) Activate(c);
        }
        pBuildPending.Clear();
    }

    internal void QueueDestroy(SceneObject o, float delay)
    {
        // A delayed request does not mark the object as queued, so an immediate destroy can still
        // overtake it. When the delay runs out, UpdateDelayedDestroys skips what is no longer
        // alive.
        if (delay > 0) { pDelayedDestroys.Add((o, null, delay)); return; }
        if (o.pDestroyQueued) return;
        o.pDestroyQueued = true;
        pDestroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c, float delay)
    {
        if (delay > 0) { pDelayedDestroys.Add((null, c, delay)); return; }
        if (c.pDestroyQueued) return;
        c.pDestroyQueued = true;
        pDestroyComponentQueue.Add(c);
    }

    void UpdateDelayedDestroys(float dt)
    {
        if (pDelayedDestroys.Count == 0) return;
        // Runs backwards so that RemoveAt does not skip an entry. The tuple is a copy, so the
        // reduced time has to be written back.
        for (int i = pDelayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = pDelayedDestroys[i];
            d.Left -= dt;
            if (d.Left > 0) { pDelayedDestroys[i] = d; continue; }
            pDelayedDestroys.RemoveAt(i);
            if (d.Obj != null && d.Obj.pAlive) QueueDestroy(d.Obj, 0);
            if (d.Comp != null && d.Comp.Alive) QueueDestroy(d.Comp, 0);
        }
    }

    void ProcessDestroys()
    {
        // Both loops read Count afresh, so destroys queued by callbacks are handled in the same
        // pass. A component queued while the objects are being destroyed waits for the next frame.
        for (int i = 0; i < pDestroyComponentQueue.Count; i++) DestroyComponentNow(pDestroyComponentQueue[i]);
        pDestroyComponentQueue.Clear();
        for (int i = 0; i < pDestroyQueue.Count; i++) DestroyObjectNow(pDestroyQueue[i]);
        pDestroyQueue.Clear();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.pDestroyed) return;
        if (c.pEnabledState) { c.pEnabledState = false; try { c.OnDisable(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); } }
        // OnDestroy goes only to components that had OnCreate. One that was never active is just
        // marked and removed.
        if (c.pCreated) { try { c.OnDestroy(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); } }
        c.pDestroyed = true;
        Sequences.StopAll(c);
        c.pObject?.pComponents.Remove(c);
    }

    internal void DestroyObjectNow(SceneObject o)
    {
        if (!o.pAlive) return;
        // children first
        for (int i = o.pChildren.Count - 1; i >= 0; i--) DestroyObjectNow(o.pChildren[i]);
        for (int i = o.pComponents.Count - 1; i >= 0; i--)
        {
            var c = o.pComponents[i];
            if (c.pDestroyed) continue;
            if (c.pEnabledState) { c.pEnabledState = false; try { c.OnDisable(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); } }
            if (c.pCreated) { try { c.OnDestroy(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); } }
            c.pDestroyed = true;
            Sequences.StopAll(c);
        }
        o.pAlive = false;
        if (o.pParent != null) o.pParent.pChildren.Remove(o); else pRoots.Remove(o);
    }

    // ------------------------------------------------------------------ scenes
    internal void RequestScene(string name) => pPendingScene = name;

    /// <summary>Builds a scene at once (start of a run, tests).</summary>
    public void LoadSceneNow(string name) { pPendingScene = name; SwapScene(); }

    void SwapScene()
    {
        string name = pPendingScene!;
        // Cleared before anything is destroyed or built, so a scene requested by a callback during
        // the swap is kept for the end of a later frame.
        pPendingScene = null;
        for (int i = pRoots.Count - 1; i >= 0; i--)
        {
            // Callbacks may remove further roots while one is being destroyed, which can leave the
            // index past the end.
            if (i >= pRoots.Count) continue;
            var r = pRoots[i];
            if (!r.pKept) DestroyObjectNow(r);
        }
        CurrentScene = name;
        BeginBuild();
        try
        {
            if (Options.Scenes == null) Log.Warning("[Scenes] No scene source: \"" + name + "\" is empty.");
            else Options.Scenes.Build(name);
        }
        finally { EndBuild(); }
        foreach (var s in pSystems) s.SceneLoaded(name);
    }

    public bool IsSceneAvailable(int buildIndex) => buildIndex >= 0 && buildIndex < Options.BuildScenes.Count;

    // ------------------------------------------------------------------ helpers
    List<SceneObject> RentObjects() => pObjListPool.Count > 0 ? pObjListPool.Pop() : new List<SceneObject>();
    List<Component> RentComponents() => pCompListPool.Count > 0 ? pCompListPool.Pop() : new List<Component>();
    void Return(List<SceneObject> l) { l.Clear(); pObjListPool.Push(l); }
    void Return(List<Component> l) { l.Clear(); pCompListPool.Push(l); }

    internal IEnumerable<Component> AllComponents()
    {
        var objs = new List<SceneObject>();
        // The object list is taken when enumeration begins, but each component list is read live,
        // so the caller must not add or remove components on the object being visited.
        foreach (var r in pRoots.ToArray()) r.CollectHierarchy(objs);
        foreach (var o in objs) foreach (var c in o.pComponents) if (!c.pDestroyed) yield return c;
    }

    public void Dispose()
    {
        if (pDisposed) return;
        pDisposed = true;
        // Each system is guarded separately, so one that throws does not keep the others from
        // being disposed or the preferences from being flushed.
        foreach (var s in pSystems) { try { s.Dispose(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); } }
        try { Options.Prefs.Flush(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); }
        if (Current == this) Current = null;
    }
}

internal enum CallbackKind { Frame, Step, Late }

/// <summary>Components with a hook, sorted by run order and creation; additions during a pass join at the next pass.</summary>
internal sealed class CallbackList
{
    readonly List<Component> pItems = new();
    readonly List<Component> pPending = new();
    bool pRunning;

    public int Count => pItems.Count;

    public void Add(Component c)
    {
        // An insertion during a pass would shift the items and make the index loop call a
        // component twice, so it waits for Merge.
        if (pRunning) { pPending.Add(c); return; }
        Insert(c);
    }

    void Insert(Component c)
    {
        int order = c.pHooks.Order;
        // creation order within a run order: new components go after every item of the same or lower order
        int i = pItems.Count;
        while (i > 0 && pItems[i - 1].pHooks.Order > order) i--;
        pItems.Insert(i, c);
    }

    void Merge()
    {
        if (pPending.Count == 0) return;
        foreach (var c in pPending) Insert(c);
        pPending.Clear();
    }

    public void Run(CallbackKind kind)
    {
        Merge();
        pRunning = true;
        try
        {
            var items = pItems;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                // Requiring pStarted ensures that OnStart comes before the first callback. The
                // state is read for each item, as an earlier callback in the pass may have
                // disabled or destroyed this one.
                if (!c.pStarted || c.pDestroyed || !c.pEnabled || !c.pObject!.ActiveInHierarchy) continue;
                try
                {
                    switch (kind)
                    {
                        case CallbackKind.Frame: c.OnFrame(); break;
                        case CallbackKind.Step: c.OnStep(); break;
                        default: c.OnLateFrame(); break;
                    }
                }
                catch (Exception e) when (!Engine.Current.IsFatal(e)) { Log.Exception(e); }
            }
        }
        finally { pRunning = false; }
    }

    public void ForEach(Action<Component> a)
    {
        Merge();
        // Iterates over a copy because pRunning is not set here, so a component added by the
        // action goes straight into pItems.
        foreach (var c in pItems.ToArray()) if (!c.pDestroyed && c.ActiveAndEnabled) a(c);
    }

    public void Compact()
    {
        int j = 0;
        // Moves the survivors forward in place, which keeps the run order without a new list. It
        // must not be called during Run, whose index would then skip items.
        for (int i = 0; i < pItems.Count; i++) if (!pItems[i].pDestroyed) pItems[j++] = pItems[i];
        if (j < pItems.Count) pItems.RemoveRange(j, pItems.Count - j);
    }
}
