using System.Collections.Concurrent;
using System.Reflection;

namespace Ironclad.Platform;

/// <summary>Lower runs first within a callback; equal orders run in creation order. Default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    /// <summary>The run order (lower first).</summary>
    public int Order { get; } = order;
}

/// <summary>Receives animation clip events by function name with one string argument.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>A clip event reached its time: the event's function name and its argument ("" when it has none).</summary>
    void OnAnimationEvent(string function, string argument);
}

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Hooks are called by the engine in the frame order:
/// created, started (once, before the first frame or step), enabled/disabled, frame, physics step, late frame,
/// destroyed, focus changes, collision begin and trigger begin.
/// </summary>
public abstract class Component
{
    internal SceneObject? pObject;
    internal bool pEnabled = true, pCreated, pStarted, pEnabledState, pDestroyed, pDestroyQueued, pStartQueued;
    internal long pId;
    internal TypeHooks pHooks = null!;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => pObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object.");

    /// <summary>Whether the component wants to run; it only runs when its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => pEnabled;
        set
        {
            if (pEnabled == value) return;
            pEnabled = value;
            pObject?.pEngine.RefreshEnableState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool ActiveAndEnabled => pEnabled && !pDestroyed && pObject != null && pObject.ActiveInHierarchy;
    /// <summary>False once destroyed or before it is attached to an object.</summary>
    public bool Alive => !pDestroyed && pObject != null;
    /// <summary>True once <see cref="OnStart"/> has run.</summary>
    public bool Started => pStarted;
    /// <summary>The class name of the component.</summary>
    public string KindName => GetType().Name;
    /// <summary>Number given at creation, increasing per engine; equal run orders call components in this order.</summary>
    public long CreationId => pId;

    /// <summary>Once, when the component first becomes part of an active hierarchy after its scene or object is built.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Once, before the first frame or physics step after the component was first enabled.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Each time the component stops being enabled or active in the hierarchy.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once per frame (frame step 6).</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Once per fixed physics step, before the physics systems step.</summary>
    protected internal virtual void OnStep() { }
    /// <summary>Once per frame after animation (frame step 9).</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>When the component or its object is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }
    /// <summary>A body or collider of this object began touching another (once per new contact pair).</summary>
    protected internal virtual void OnCollisionBegin(Collision c) { }
    /// <summary>A trigger and a solid collider began to overlap: the trigger's object is given the other collider, the other's object (and its body's) the trigger.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }

    /// <summary>Called on the copy after a memberwise clone; references into the copied hierarchy are already remapped.</summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }

    /// <summary>Starts a sequence; its first step runs now, up to its first wait. Stops when this component is destroyed or its object deactivated.</summary>
    public SequenceHandle Run(IEnumerable<Wait> steps) => Object.pEngine.Sequences.Start(this, steps);
    /// <summary>Stops a sequence started by <see cref="Run"/>; a stopped or finished one is ignored.</summary>
    public void Stop(SequenceHandle h) => Object.pEngine.Sequences.Stop(h);
    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => pObject?.pEngine.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after the delay (scaled time unless <paramref name="realTime"/>); dropped when this component is destroyed.</summary>
    public TimerHandle After(float seconds, Action action, bool realTime = false) => Object.pEngine.Timers.Add(this, seconds, action, realTime);
    /// <summary>Cancels every pending timer this component set with <see cref="After"/>.</summary>
    public void CancelTimers() => pObject?.pEngine.Timers.CancelAll(this);

    /// <summary>Removes this component at the end of the frame (or after a delay in scaled seconds).</summary>
    public void Destroy(float afterSeconds = 0)
    {
        if (pObject == null || pDestroyed) return;
        pObject.pEngine.QueueDestroy(this, afterSeconds);
    }

    /// <summary>Removes this component at once, calling <see cref="OnDisable"/> and <see cref="OnDestroy"/> now.</summary>
    public void DestroyNow()
    {
        if (pObject == null || pDestroyed) return;
        pObject.pEngine.DestroyComponentNow(this);
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    /// <summary>"Object (Kind)", or the kind alone when detached.</summary>
    public override string ToString() => pObject == null ? GetType().Name : pObject.Name + " (" + GetType().Name + ")";
}

/// <summary>Which hooks a component type overrides (computed once per type).</summary>
internal sealed class TypeHooks
{
    static readonly ConcurrentDictionary<Type, TypeHooks> pCache = new();
    public bool Frame, Step, Late, Focus;
    public int Order;

    public static TypeHooks For(Type t) => pCache.GetOrAdd(t, Make);

    static TypeHooks Make(Type t)
    {
        static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.DeclaringType != typeof(Component);
        }
        return new TypeHooks
        {
            Frame = Overrides(t, nameof(Component.OnFrame)),
            Step = Overrides(t, nameof(Component.OnStep)),
            Late = Overrides(t, nameof(Component.OnLateFrame)),
            Focus = Overrides(t, nameof(Component.OnFocusChanged)),
            Order = t.GetCustomAttribute<RunOrderAttribute>(true)?.Order ?? 0,
        };
    }
}

/// <summary>Null-safe liveness checks for scene objects and components.</summary>
public static class Handles
{
    /// <summary>Null-safe "still alive".</summary>
    public static bool Exists(this SceneObject? o) => o != null && o.Alive;
    /// <summary>Null-safe "still alive".</summary>
    public static bool Exists(this Component? c) => c != null && c.Alive;
}
