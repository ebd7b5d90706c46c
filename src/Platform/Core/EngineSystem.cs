namespace Ironclad.Platform;

/// <summary>
/// An engine service that takes part in the frame (physics, animation, particles, audio, interface, drawing).
/// Systems run in the order they were added, at the points of the frame order named by their hooks.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine this system belongs to (set when it is added).</summary>
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Once per physics step, after the components' OnStep.</summary>
    public virtual void Step(float h) { }
    /// <summary>After the physics steps of this frame; <paramref name="alpha"/> = leftover accumulator / step (for interpolation).</summary>
    public virtual void AfterSteps(float alpha) { }
    /// <summary>Pointer and navigation handling of the interface (frame step 5).</summary>
    public virtual void UiInput() { }
    /// <summary>After the components' OnFrame (character motors that move in the frame).</summary>
    public virtual void AfterFrame() { }
    /// <summary>Animation (frame step 8).</summary>
    public virtual void Animate() { }
    /// <summary>After the late frame: particles, audio, interface layout (frame step 10).</summary>
    public virtual void LateSystems() { }
    /// <summary>Drawing (end of step 10).</summary>
    public virtual void Render() { }
    /// <summary>After end-of-frame destroys and scene swaps.</summary>
    public virtual void EndFrame() { }
    /// <summary>A new scene was built (its objects created and enabled).</summary>
    public virtual void SceneLoaded(string name) { }
    /// <summary>When the engine is disposed: release devices and native resources.</summary>
    public virtual void Dispose() { }
}
