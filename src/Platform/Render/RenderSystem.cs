namespace Ironclad.Platform;

/// <summary>
/// Keeps the engine's cameras, lights, renderers and particle emitters, simulates the particles after the late frame
/// and hands the frame to the renderer.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    internal readonly List<Camera> pCameras = new();
    internal readonly List<Light> pLights = new();
    internal readonly List<Renderer> pRenderers = new();
    internal readonly List<ParticleEmitter> pEmitters = new();
    internal int pLiveParticles;
    static RenderSystem? pLast;

    /// <summary>Creates the system: scene lighting goes back to its defaults and the emitter settings reader is registered.</summary>
    public RenderSystem()
    {
        SceneLighting.Reset();
        EmitterSettings.EnsureRegistered();
    }

    /// <summary>The render system of an engine (cached for the running one).</summary>
    public static RenderSystem? Of(Engine? engine)
    {
        if (engine == null) return null;
        var last = pLast;
        if (last != null && last.Engine == engine) return last;
        last = engine.GetSystem<RenderSystem>();
        pLast = last;
        return last;
    }

    /// <summary>The interface's screen-space draws of this frame.</summary>
    public UiDrawList Ui { get; } = new();

    /// <summary>Enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => pCameras;
    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => pLights;
    /// <summary>Enabled renderers in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => pRenderers;
    /// <summary>Enabled particle emitters, in the order they were enabled (the order they draw random numbers in).</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => pEmitters;
    /// <summary>Particles alive in enabled emitters after this frame's simulation.</summary>
    public int LiveParticles => pLiveParticles;
    /// <summary>How many more particles the quality preset allows this frame.</summary>
    public int ParticleBudgetLeft => Math.Max(0, Quality.Current.ParticleBudget - pLiveParticles);

    internal void AddRenderer(Renderer r)
    {
        int i = r.pViewIndex;
        if (i >= 0 && i < pRenderers.Count && ReferenceEquals(pRenderers[i], r)) return;
        r.pViewIndex = pRenderers.Count;
        pRenderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.pViewIndex;
        if (i < 0 || i >= pRenderers.Count || !ReferenceEquals(pRenderers[i], r)) return;
        // PERF: swap-remove; draw order does not depend on this list's order
        int last = pRenderers.Count - 1;
        var moved = pRenderers[last];
        pRenderers[i] = moved;
        moved.pViewIndex = i;
        pRenderers.RemoveAt(last);
        r.pViewIndex = -1;
    }

    internal void AddEmitter(ParticleEmitter e)
    {
        // emitters keep their enable order: the order they draw random numbers in must not depend on removals
        if (e.pViewIndex >= 0 && pEmitters.Contains(e)) return;
        e.pViewIndex = 0;
        pEmitters.Add(e);
    }

    internal void RemoveEmitter(ParticleEmitter e)
    {
        if (e.pViewIndex < 0) return;
        e.pViewIndex = -1;
        pEmitters.Remove(e);
    }

    /// <summary>Simulates every enabled particle emitter by the frame delta within the particle budget.</summary>
    public override void LateSystems()
    {
        float dt = Time.Delta;
        int live = 0;
        for (int i = 0; i < pEmitters.Count; i++) live += pEmitters[i].ParticleCount;
        // new particles count against the budget at once; deaths free it from the next frame on
        pLiveParticles = live;
        // PERF: index loop over the emitter list, no copies
        for (int i = 0; i < pEmitters.Count; i++) pEmitters[i].Simulate(dt, this);
        live = 0;
        for (int i = 0; i < pEmitters.Count; i++) live += pEmitters[i].ParticleCount;
        pLiveParticles = live;
    }

    /// <summary>Hands the frame to the engine's renderer.</summary>
    public override void Render() => Engine.Renderer.Render(Engine);

    // the interface list is emptied at the start of the next frame's work, not at its end, so a screenshot taken
    // after the last frame still shows the interface
    /// <summary>Empties the interface draw list before the interface lays out this frame.</summary>
    public override void UiInput() => Ui.Clear();

    /// <summary>Disposes the renderer, then the window.</summary>
    public override void Dispose()
    {
        // the renderer frees its device resources before the window (and its graphics context) goes away
        (Engine.Renderer as IDisposable)?.Dispose();
        (Engine.Window as IDisposable)?.Dispose();
        if (pLast == this) pLast = null;
    }
}
