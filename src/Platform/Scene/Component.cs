using System.Collections.Concurrent;
using System.Reflection;

namespace Ironclad.Platform;

/// <summary>Lower runs first within a callback; equal orders run in creation order. Default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Receives animation clip events by function name with one string argument.</summary>
public interface IAnimationEventReceiver
{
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
    public bool Alive => !pDestroyed && pObject != null;
    public bool Started => pStarted;
    public string KindName => GetType().Name;
    public long CreationId => pId;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnFocusChanged(bool focused) { }
    protected internal virtual void OnCollisionBegin(Collision c) { }
    protected internal virtual void OnTriggerBegin(Collider other) { }

    /// <summary>Called on the copy after a memberwise clone; references into the copied hierarchy are already remapped.</summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }

    /// <summary>Starts a sequence; its first step runs now, up to its first wait. Stops when this component is destroyed or its object deactivated.</summary>
    public SequenceHandle Run(IEnumerable<Wait> steps) => Object.pEngine.Sequences.Start(this, steps);
    public void Stop(SequenceHandle h) => Object.pEngine.Sequences.Stop(h);
    public void StopAllSequences() => pObject?.pEngine.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after the delay (scaled time unless <paramref name="realTime"/>); dropped when this component is destroyed.</summary>
    public TimerHandle After(float seconds, Action action, bool realTime = false) => Object.pEngine.Timers.Add(this, seconds, action, realTime);
    public void CancelTimers() => pObject?.pEngine.Timers.CancelAll(this);

    /// <summary>Removes this component at the end of the frame (or after a delay in scaled seconds).</summary>
    public void Destroy(float afterSeconds = 0)
    {
        if (pObject == null || pDestroyed) return;
        pObject.pEngine.QueueDestroy(this, afterSeconds);
    }

    public void DestroyNow()
    {
        if (pObject == null || pDestroyed) return;
        pObject.pEngine.DestroyComponentNow(this);
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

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

public static class Handles
{
    /// <summary>Null-safe "still alive".</summary>
    public static bool Exists(this SceneObject? o) => o != null && o.Alive;
    public static bool Exists(this Component? c) => c != null && c.Alive;
}
