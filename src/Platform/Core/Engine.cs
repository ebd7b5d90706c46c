using System.Diagnostics.CodeAnalysis;

namespace Ironclad.Platform;

/// <summary>
/// Runs one world: objects, components, time, physics steps, sequences, systems and scenes, in the frame order:
/// time → input → start → physics steps → interface input → frame → waits → animation → late frame → systems and
/// drawing → end-of-frame destroys and scene swap. Headless by default.
/// The engine owns the state behind the static facades <see cref="Platform.Time"/>, <see cref="Rng"/>,
/// <see cref="Platform.Log"/>, <see cref="Platform.Prefs"/>, <see cref="Platform.Quality"/> and
/// <see cref="SceneLighting"/>; they forward to <see cref="Current"/>. One engine runs per thread: creating a second
/// one on a thread whose engine still runs is an error. Engines side by side each run on their own thread.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] static Engine? tCurrent;
    static readonly object sLock = new();
    static readonly List<Engine> sRunning = new();
    static volatile Engine? sOnly;

    /// <summary>
    /// The engine running on this thread; on a thread without one, the only engine running in the process; null when
    /// there is none (or several run on other threads).
    /// </summary>
    [AllowNull]
    public static Engine Current
    {
        get
        {
            var t = tCurrent;
            return t != null && t.pRunning ? t : sOnly!;
        }
    }

    /// <summary>The services this engine was created with.</summary>
    public EngineOptions Options { get; }
    /// <summary>Where frame times come from.</summary>
    public IClock Clock { get; }
    /// <summary>The window (a null window when headless).</summary>
    public IWindow Window { get; }
    /// <summary>Draws the cameras (a null renderer when headless).</summary>
    public IRenderer Renderer { get; }
    /// <summary>The sound device (a null device when headless).</summary>
    public IAudioDevice Audio { get; }
    /// <summary>Where raw input comes from each frame.</summary>
    public IInputDevice InputDevice { get; }
    /// <summary>Content files: templates, settings, meshes, textures, sounds.</summary>
    public IResourceStore ResourceStore { get; }
    /// <summary>Layer names and which layers collide.</summary>
    public LayerTable Layers { get; }
    /// <summary>Running sequences (waits spread over frames).</summary>
    public Sequencer Sequences { get; } = new();
    /// <summary>Delayed and repeating calls.</summary>
    public Timers Timers { get; } = new();
    /// <summary>Mapped input of this frame.</summary>
    public InputState Input { get; }
    /// <summary>Frame and physics time of this engine (what <see cref="Platform.Time"/> shows while it runs).</summary>
    public EngineTime Time { get; } = new();
    /// <summary>The random generator of this engine, seeded from <see cref="EngineOptions.Seed"/> (what <see cref="Rng"/> draws from).</summary>
    public Pcg32 Random { get; }
    /// <summary>The log of this engine (what <see cref="Platform.Log"/> writes to).</summary>
    public EngineLog Log { get; }
    /// <summary>The preferences store of this engine (what <see cref="Platform.Prefs"/> reads and writes); flushed at dispose.</summary>
    public IPrefsStore Prefs { get; set; }
    /// <summary>The quality presets and the one applied (what <see cref="Platform.Quality"/> shows).</summary>
    public QualitySettings Quality { get; }
    /// <summary>Scene-wide light and fog settings (what <see cref="SceneLighting"/> shows).</summary>
    public LightingSettings Lighting { get; } = new();

    internal readonly List<SceneObject> pRoots = new();
    SceneObject? pPrototypeHolder;
    readonly List<EngineSystem> pSystems = new();
    readonly CallbackList pFrame = new(), pStep = new(), pLate = new(), pFocus = new();
    readonly List<Component> pStartQueue = new();
    readonly List<Component> pBuildPending = new();
    readonly List<SceneObject> pDestroyQueue = new();
    readonly List<Component> pDestroyComponentQueue = new();
    readonly List<(SceneObject? Obj, Component? Comp, float Left)> pDelayedDestroys = new();
    readonly Stack<List<SceneObject>> pObjListPool = new();
    readonly Stack<List<Component>> pCompListPool = new();
    long pObjectIds, pComponentIds;
    int pBuildDepth;
    double pAccumulator;
    string? pPendingScene;
    bool pDisposed, pFocused = true, pQuit;
    volatile bool pRunning;

    /// <summary>The scene built last ("" before the first).</summary>
    public string CurrentScene { get; private set; } = "";
    /// <summary>How far the frame is between the last physics step and the next, 0 to 1.</summary>
    public float InterpolationAlpha { get; private set; }
    /// <summary>Frames begun since the engine started.</summary>
    public long Frame => Time.pFrame;
    /// <summary>Whether <see cref="Quit"/> was called or the window asks to close.</summary>
    public bool QuitRequested => pQuit || Window.CloseRequested;
    /// <summary>Physics steps run in the last frame.</summary>
    public int StepsLastFrame { get; private set; }
    /// <summary>Milliseconds the physics steps of the last frame took (step hooks, solver, contacts and triggers).</summary>
    public double PhysicsMsLastFrame { get; private set; }
    /// <summary>Milliseconds the drawing of the last frame took (render hooks of the systems).</summary>
    public double RenderMsLastFrame { get; private set; }
    /// <summary>Scenes built and set-ups marked since the engine started; a frame that raises it is a loading frame.</summary>
    public long SetupCount { get; private set; }
    /// <summary>The objects without a parent.</summary>
    public IReadOnlyList<SceneObject> Roots => pRoots;
    /// <summary>The systems, in frame order of their work.</summary>
    public IReadOnlyList<EngineSystem> Systems => pSystems;
    /// <summary>Whether the engine runs (created and not yet disposed).</summary>
    public bool Running => pRunning;

    /// <summary>
    /// Creates and starts an engine on this thread with the options (headless defaults when null). Throws when an
    /// engine already runs on this thread: dispose that one first.
    /// </summary>
    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        lock (sLock)
        {
            var other = tCurrent;
            if (other != null && other.pRunning)
                throw new InvalidOperationException("Another engine is already running on this thread (scene \"" + other.CurrentScene + "\", frame " + other.Frame
                    + "); dispose it before creating a new one. Engines side by side each need their own thread.");
            pRunning = true;
            tCurrent = this;
            sRunning.Add(this);
            sOnly = sRunning.Count == 1 ? this : null;
        }
        try
        {
            Clock = Options.Clock; Window = Options.Window; Renderer = Options.Renderer; Audio = Options.Audio;
            InputDevice = Options.Input; ResourceStore = Options.Resources; Layers = Options.Layers;
            Random = new Pcg32(Options.Seed);
            Log = new EngineLog(Options.Log);
            Prefs = Options.Prefs;
            Input = new InputState(Options.InputMap ?? InputMap.Default);
            Quality = new QualitySettings(Options.Quality);
            // built-in systems, in frame order of their work
            AddSystem(new PhysicsSystem());
            AddSystem(new AnimationSystem());
            AddSystem(new AudioSystem());
            AddSystem(new UiSystem());
            foreach (var f in Options.Systems) AddSystem(f());
            AddSystem(new RenderSystem());
        }
        catch
        {
            Stop();
            throw;
        }
    }

    /// <summary>
    /// The switched-off object that keeps the built copies of templates (see <see cref="Template.Instantiate"/>). It
    /// belongs to no scene: it is not among the roots, so no search finds it and no scene change destroys it.
    /// </summary>
    internal SceneObject PrototypeHolder
    {
        get
        {
            if (pPrototypeHolder != null && pPrototypeHolder.pAlive) return pPrototypeHolder;
            var h = new SceneObject(this, "Templates");
            h.SetActive(false);
            pRoots.Remove(h);
            return pPrototypeHolder = h;
        }
    }

    /// <summary>Creates an object in this engine (under the parent when one is given).</summary>
    public SceneObject CreateObject(string name = "Object", SceneObject? parent = null) => new(this, name, parent);

    /// <summary>Adds a system after the others; it works in frame order from the next frame on.</summary>
    public T AddSystem<T>(T s) where T : EngineSystem
    {
        // Engine is assigned only here, after the system's constructor has run, so a system cannot
        // use it while it is being constructed.
        s.Engine = this;
        pSystems.Add(s);
        return s;
    }

    /// <summary>The first system of that type, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        // Returns the first match in the order of adding, and a subclass of T counts as a match.
        foreach (var s in pSystems) if (s is T t) return t;
        return null;
    }

    // ------------------------------------------------------------------ frame
    /// <summary>Runs that many frames.</summary>
    public void Tick(int frames) { for (int i = 0; i < frames; i++) Tick(); }

    /// <summary>Runs frames until <paramref name="done"/> holds (checked before each frame) or <paramref name="maxFrames"/> ran; returns whether it holds.</summary>
    public bool TickUntil(Func<bool> done, int maxFrames)
    {
        // The condition is tested before each frame and once more after the last, so a maxFrames
        // of 0 only tests it and runs nothing.
        for (int i = 0; i < maxFrames; i++) { if (done()) return true; Tick(); }
        return done();
    }

    /// <summary>Runs one frame (on the thread the engine runs on).</summary>
    public void Tick()
    {
        if (Current != this) ThrowNotCurrent();

        // 1 time
        double raw = Clock.NextFrameDelta();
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
        long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
        pAccumulator += Time.pDelta;
        int steps = 0;
        float h = Time.pStepLength;
        while (pAccumulator >= h && steps < Options.MaxStepsPerFrame)
        {
            Time.pInStep = true;
            FlushStarts();
            pStep.Run(CallbackKind.Step);
            for (int i = 0; i < pSystems.Count; i++) pSystems[i].Step(h);
            Time.pInStep = false;
            pAccumulator -= h;
            steps++;
            h = Time.pStepLength;   // a step may change the step length (bullet time)
        }
        if (steps >= Options.MaxStepsPerFrame && pAccumulator > h) pAccumulator = h * 0.999;
        StepsLastFrame = steps;
        PhysicsMsLastFrame = System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds;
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
        long renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < pSystems.Count; i++) pSystems[i].Render();
        RenderMsLastFrame = System.Diagnostics.Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;

        // 11 end of frame
        Input.EndFrame();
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

    /// <summary>
    /// Marks this frame as a set-up frame (a level or mission being built), so run statistics keep it apart from
    /// the steady frames. Building a scene marks its frame by itself.
    /// </summary>
    public void MarkSetup() => SetupCount++;

    /// <summary>Asks the run to stop after this frame (<see cref="QuitRequested"/> becomes true).</summary>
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

    /// <summary>Ends a <see cref="BeginBuild"/>; the outermost one activates everything made meanwhile.</summary>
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
    public void LoadSceneNow(string name)
    {
        if (Current != this) ThrowNotCurrent();
        pPendingScene = name;
        SwapScene();
    }

    void SwapScene()
    {
        SetupCount++;
        string name = pPendingScene!;
        pPendingScene = null;
        for (int i = pRoots.Count - 1; i >= 0; i--)
        {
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

    /// <summary>Whether a scene has that build index.</summary>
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

    /// <summary>Disposes the systems, flushes the preferences and stops the engine; another may then start on this thread.</summary>
    public void Dispose()
    {
        if (pDisposed) return;
        pDisposed = true;
        foreach (var s in pSystems) { try { s.Dispose(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); } }
        try { Prefs.Flush(); } catch (Exception e) when (!IsFatal(e)) { Log.Exception(e); }
        Stop();
    }

    void Stop()
    {
        lock (sLock)
        {
            pRunning = false;
            if (tCurrent == this) tCurrent = null;
            sRunning.Remove(this);
            sOnly = sRunning.Count == 1 ? sRunning[0] : null;
        }
    }

    void ThrowNotCurrent() => throw new InvalidOperationException(pRunning
        ? "This engine runs on another thread, or another engine runs on this one: tick an engine on the thread that created it."
        : "This engine was disposed.");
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
