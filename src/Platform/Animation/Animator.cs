using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Takes the horizontal root motion of an animator instead of letting it move the object directly
/// (a character motor that wants to sweep the move through its collider).
/// </summary>
public interface IRootMotionReceiver
{
    /// <summary>The world-space horizontal move the root bone made this frame.</summary>
    void OnRootMotion(Vector3 worldDelta);
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bone objects below its object. Each frame (animation step of the
/// frame order) every layer evaluates its transitions in order, advances by the scaled frame time × state speed,
/// fires the clip events crossed (to every <see cref="IAnimationEventReceiver"/> on this object), and the bones get
/// their local poses: layer 0 over the bones' rest poses, higher layers over it by their weight and mask.
/// </summary>
/// <remarks>
/// Root motion: while <see cref="ApplyRootMotion"/> is on, the root bone's horizontal (x, z) key motion of layer 0's
/// current state is taken out of the bone (it keeps its rest x and z and its animated height) and moves the object
/// instead, turned into world space by the bone's parent and flattened to the horizontal plane; a component of the
/// object that implements <see cref="IRootMotionReceiver"/> gets the move instead of the object being moved.
/// Rotation is never taken from the root. The root bone is the controller's "root" key, or its first direct child
/// with position keys.
/// <para>Events: only the current (incoming) state of a layer fires them, never the outgoing state of a cross-fade;
/// a layer above 0 whose weight is 0 fires none. Within a step they fire layer by layer, in clip-time order, each event
/// once per pass of the clip (also several times in one step when the step spans several loops, at most 16).
/// A receiver that switches the layer's state (Play, Restart, a transition it causes) ends that layer's events for the step.</para>
/// <para>A transition that starts during a cross-fade fades from the state that was fading in (the older pose is dropped).</para>
/// </remarks>
public sealed class Animator : Component
{
    /// <summary>Loops of one state whose events fire in one frame at most (a huge frame step with a tiny looping clip).</summary>
    const int MaxLoopsPerFrame = 16;

    internal struct LayerRun
    {
        public int State, Loops, Generation;
        public float Time;
        public bool Entered;          // the next advance fires events at its start time too
        public int From, FromLoops;   // outgoing state of a cross-fade (-1: none)
        public float FromTime, Fade, FadeLength;
        public float Weight;
        // this frame's advance of the current state (for events and root motion)
        public int EvGeneration, EvWraps;
        public float EvStart, EvEnd;
        public bool EvInclusive, EvValid;
    }

    AnimatorController? pController;
    float[] pValues = Array.Empty<float>();
    LayerRun[] pLayers = Array.Empty<LayerRun>();
    SceneObject?[] pBones = Array.Empty<SceneObject?>();
    Vector3[] pRestPosition = Array.Empty<Vector3>(), pRestScale = Array.Empty<Vector3>();
    Quaternion[] pRestRotation = Array.Empty<Quaternion>();
    bool pResolved;
    AnimationSystem? pSystem;
    bool pRegistered;

    /// <summary>The controller; setting it restarts every layer at its entry state with default parameters and finds the bones.</summary>
    public AnimatorController? Controller
    {
        get => pController;
        set
        {
            if (ReferenceEquals(pController, value)) return;
            pController = value;
            Reset();
            pResolved = false;
            if (pObject != null && pCreated) Rebind();
        }
    }

    /// <summary>When on, the root bone's horizontal motion moves the object instead of the bone (off by default).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback rate of every layer (1 = normal).</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The world move root motion produced in the last animation step (zero when off).</summary>
    public Vector3 RootMotionDelta { get; private set; }

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int LayerCount => pLayers.Length;

    // ------------------------------------------------------------------ parameters
    /// <summary>Sets a flag parameter; an unknown name or a float parameter of that name is ignored.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Param(name, false);
        if (i >= 0) pValues[i] = value ? 1 : 0;
    }

    /// <summary>Value of a flag parameter; false for an unknown name or a float parameter.</summary>
    public bool GetBool(string name)
    {
        int i = Param(name, false);
        return i >= 0 && pValues[i] != 0;
    }

    /// <summary>Sets a float parameter; an unknown name or a flag parameter of that name is ignored.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Param(name, true);
        if (i >= 0) pValues[i] = value;
    }

    /// <summary>Value of a float parameter; 0 for an unknown name or a flag parameter.</summary>
    public float GetFloat(string name)
    {
        int i = Param(name, true);
        return i >= 0 ? pValues[i] : 0;
    }

    int Param(string name, bool isFloat)
    {
        var c = pController;
        if (c == null) return -1;
        int i = c.ParameterIndex(name);
        return i >= 0 && c.ParameterArray[i].IsFloat == isFloat ? i : -1;
    }

    // ------------------------------------------------------------------ states
    /// <summary>
    /// Switches at once (no cross-fade) to the state of that name in <paramref name="layer"/>, or in the first layer
    /// that has it when the layer is -1, at a normalised time. Events at that time fire in the next animation step.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0)
    {
        var c = pController;
        if (c == null) return;
        int l = -1, s = -1;
        if (layer >= 0)
        {
            if (layer < pLayers.Length) { l = layer; s = c.LayerArray[layer].FindState(state); }
        }
        else
        {
            for (int i = 0; i < pLayers.Length && s < 0; i++) { s = c.LayerArray[i].FindState(state); l = i; }
        }
        if (s < 0)
        {
            Log.Warning("[Animator] No state \"" + state + "\"" + (layer >= 0 ? " in layer " + layer : "") + " of \"" + c.Path + "\" (" + ObjectName + ").");
            return;
        }
        ref var L = ref pLayers[l];
        L.From = -1;
        L.Fade = L.FadeLength = 0;
        L.State = s;
        SetNormalizedTime(ref L, c.LayerArray[l].StateArray[s], normalizedTime);
        L.Entered = true;
        L.Generation++;
    }

    /// <summary>Starts the current state of the layer again from its beginning (its events at time 0 fire again).</summary>
    public void Restart(int layer)
    {
        if ((uint)layer >= (uint)pLayers.Length) return;
        ref var L = ref pLayers[layer];
        L.Time = 0;
        L.Loops = 0;
        L.Entered = true;
        L.Generation++;
    }

    /// <summary>Weight of a layer (0 to 1); 0 for a layer that does not exist.</summary>
    public float GetLayerWeight(int layer) => (uint)layer < (uint)pLayers.Length ? pLayers[layer].Weight : 0;

    /// <summary>Sets a layer's weight, clamped to 0..1; a layer that does not exist is ignored.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)pLayers.Length) pLayers[layer].Weight = Math.Clamp(weight, 0, 1);
    }

    /// <summary>Name of the layer's current state (the incoming one during a cross-fade); "" without a controller.</summary>
    public string StateName(int layer)
    {
        if (pController == null || (uint)layer >= (uint)pLayers.Length) return "";
        return pController.LayerArray[layer].StateArray[pLayers[layer].State].Name;
    }

    /// <summary>Normalised time of the layer's current state, counting loops (1.25 = a quarter into the second loop).</summary>
    public float StateTime(int layer)
    {
        if (pController == null || (uint)layer >= (uint)pLayers.Length) return 0;
        ref var L = ref pLayers[layer];
        return L.Loops + L.Time / pController.LayerArray[layer].StateArray[L.State].ClipData.Length;
    }

    /// <summary>True when the layer's current state has that name.</summary>
    public bool IsInState(int layer, string name) => pController != null && (uint)layer < (uint)pLayers.Length && string.Equals(StateName(layer), name, StringComparison.Ordinal);

    /// <summary>True while the layer cross-fades from a previous state.</summary>
    public bool IsInTransition(int layer) => (uint)layer < (uint)pLayers.Length && pLayers[layer].From >= 0;

    /// <summary>Finds the bones again (after the hierarchy below the object changed) and takes their current local poses as rest poses.</summary>
    public void Rebind()
    {
        var c = pController;
        pResolved = true;
        if (c == null || pObject == null) { pBones = Array.Empty<SceneObject?>(); return; }
        int n = c.BoneArray.Length;
        pBones = new SceneObject?[n];
        pRestPosition = new Vector3[n]; pRestScale = new Vector3[n]; pRestRotation = new Quaternion[n];
        for (int b = 0; b < n; b++)
        {
            var o = pObject.Find(c.BoneArray[b]);
            pBones[b] = o;
            if (o == null)
            {
                pRestScale[b] = Vector3.One; pRestRotation[b] = Quaternion.Identity;
                if (c.FirstMissing(c.BoneArray[b])) Log.Warning("[Animator] Controller \"" + c.Path + "\": no bone \"" + c.BoneArray[b] + "\" below \"" + pObject.Name + "\".");
                continue;
            }
            pRestPosition[b] = o.LocalPosition; pRestRotation[b] = o.LocalRotation; pRestScale[b] = o.LocalScale;
        }
    }

    string ObjectName => pObject?.Name ?? "detached";

    void Reset()
    {
        var c = pController;
        if (c == null) { pValues = Array.Empty<float>(); pLayers = Array.Empty<LayerRun>(); return; }
        pValues = new float[c.ParameterArray.Length];
        for (int i = 0; i < pValues.Length; i++) pValues[i] = c.ParameterArray[i].Default;
        pLayers = new LayerRun[c.LayerArray.Length];
        for (int i = 0; i < pLayers.Length; i++)
        {
            var layer = c.LayerArray[i];
            pLayers[i] = new LayerRun { State = layer.EntryIndex, Entered = true, From = -1, Weight = layer.Weight };
        }
    }

    static void SetNormalizedTime(ref LayerRun L, AnimState s, float normalizedTime)
    {
        float len = s.ClipData.Length;
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0) normalizedTime = 0;
        if (s.Loop)
        {
            int loops = (int)MathF.Floor(normalizedTime);
            L.Loops = loops;
            L.Time = (normalizedTime - loops) * len;
        }
        else
        {
            L.Loops = 0;
            L.Time = MathF.Min(normalizedTime, 1) * len;
        }
    }

    // ------------------------------------------------------------------ lifecycle
    /// <summary>Finds the bones on first use.</summary>
    protected internal override void OnCreate()
    {
        if (!pResolved) Rebind();
    }

    /// <summary>Joins the animation system, which then advances this animator every frame.</summary>
    protected internal override void OnEnable()
    {
        pSystem ??= pObject!.Engine.GetSystem<AnimationSystem>();
        if (pSystem != null && !pRegistered) { pRegistered = true; pSystem.Add(this); }
    }

    /// <summary>Leaves the animation system.</summary>
    protected internal override void OnDisable()
    {
        if (pRegistered) { pRegistered = false; pSystem?.Remove(this); }
    }

    /// <summary>Leaves the copy out of the system until it is enabled itself.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // the copy's value arrays and bone list were copied (bones remapped to the copied hierarchy) by the cloner
        pSystem = null;
        pRegistered = false;
    }

    // ------------------------------------------------------------------ the animation step
    /// <summary>One animation step: transitions, advance, events, bone poses, root motion.</summary>
    internal void Animate(float dt)
    {
        var c = pController;
        RootMotionDelta = Vector3.Zero;
        if (c == null) return;
        if (!pResolved) Rebind();
        dt *= Speed;
        if (!(dt >= 0)) dt = 0;
        var layers = c.LayerArray;
        for (int l = 0; l < layers.Length; l++)
        {
            Transitions(c, l);
            Advance(layers[l], ref pLayers[l], dt);
        }
        if (!FireEvents(c)) return;
        WritePoses(c);
        RootMotion(c);
    }

    void Transitions(AnimatorController c, int l)
    {
        ref var L = ref pLayers[l];
        var layer = c.LayerArray[l];
        var ts = layer.TransitionArray;
        for (int i = 0; i < ts.Length; i++)
        {
            var t = ts[i];
            if (t.FromIndex < 0) { if (t.ToIndex == L.State) continue; }
            else if (t.FromIndex != L.State) continue;
            if (t.ExitTime.HasValue && L.Loops + L.Time / layer.StateArray[L.State].ClipData.Length < t.ExitTime.GetValueOrDefault()) continue;
            if (!Holds(t.Conditions)) continue;
            if (t.Blend > 0)
            {
                L.From = L.State; L.FromTime = L.Time; L.FromLoops = L.Loops;
                L.Fade = 0; L.FadeLength = t.Blend;
            }
            else L.From = -1;
            L.State = t.ToIndex;
            L.Time = 0; L.Loops = 0;
            L.Entered = true;
            L.Generation++;
            return;
        }
    }

    bool Holds(AnimCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            var k = conditions[i];
            float v = pValues[k.ParameterIndex];
            bool ok = k.Code switch
            {
                ConditionOp.IsTrue => v != 0,
                ConditionOp.IsFalse => v == 0,
                ConditionOp.Greater => v > k.Value,
                _ => v < k.Value,
            };
            if (!ok) return false;
        }
        return true;
    }

    static void Advance(AnimLayer layer, ref LayerRun L, float dt)
    {
        var s = layer.StateArray[L.State];
        float len = s.ClipData.Length;
        L.EvGeneration = L.Generation;
        L.EvStart = L.Time;
        L.EvInclusive = L.Entered;
        L.Entered = false;
        L.EvWraps = Step(ref L.Time, ref L.Loops, dt * s.Speed, len, s.Loop);
        L.EvEnd = L.Time;
        L.EvValid = true;
        if (L.From >= 0)
        {
            var f = layer.StateArray[L.From];
            Step(ref L.FromTime, ref L.FromLoops, dt * f.Speed, f.ClipData.Length, f.Loop);
            L.Fade += dt;
            if (L.Fade >= L.FadeLength) { L.From = -1; L.Fade = L.FadeLength = 0; }
        }
    }

    /// <summary>Moves a clip time on; returns how many times a looping clip wrapped.</summary>
    static int Step(ref float time, ref int loops, float step, float len, bool loop)
    {
        float t = time + step;
        if (!loop) { time = MathF.Min(t, len); return 0; }
        if (t < len) { time = t; return 0; }
        int wraps = (int)MathF.Min(t / len, int.MaxValue / 2);
        t -= wraps * len;
        if (t < 0) t = 0;
        if (t >= len) { t -= len; wraps++; }
        time = t;
        loops += wraps;
        return wraps;
    }

    // ------------------------------------------------------------------ events
    /// <summary>Fires the events crossed this step, layer by layer in time order; false when a receiver removed or switched off this animator.</summary>
    bool FireEvents(AnimatorController c)
    {
        for (int l = 0; l < pLayers.Length; l++)
        {
            ref var L = ref pLayers[l];
            if (!L.EvValid) continue;
            L.EvValid = false;
            if (l > 0 && L.Weight <= 0) continue;
            var clip = c.LayerArray[l].StateArray[L.State].ClipData;
            var evs = clip.EventArray;
            if (evs.Length == 0 || L.EvGeneration != L.Generation) continue;
            int gen = L.Generation;
            int wraps = L.EvWraps;
            bool ok;
            if (wraps == 0) ok = FireRange(c, l, gen, evs, L.EvStart, L.EvInclusive, L.EvEnd);
            else
            {
                ok = FireRange(c, l, gen, evs, L.EvStart, L.EvInclusive, clip.Length);
                int whole = Math.Min(wraps, MaxLoopsPerFrame) - 1;
                for (int k = 0; k < whole && ok; k++) ok = FireRange(c, l, gen, evs, 0, true, clip.Length);
                if (ok) ok = FireRange(c, l, gen, evs, 0, true, L.EvEnd);
            }
            if (!Valid(c)) return false;
        }
        return true;
    }

    /// <summary>Events with start &lt; time ≤ end (start ≤ time when inclusive); stops when the layer's state changed or the animator went away.</summary>
    bool FireRange(AnimatorController c, int l, int gen, AnimEvent[] evs, float start, bool inclusive, float end)
    {
        for (int i = 0; i < evs.Length; i++)
        {
            var e = evs[i];
            if (e.Time > end) break;
            if (e.Time < start || (!inclusive && e.Time == start)) continue;
            Dispatch(e);
            if (!Valid(c) || pLayers[l].Generation != gen) return false;
        }
        return true;
    }

    bool Valid(AnimatorController c) => ReferenceEquals(pController, c) && ActiveAndEnabled;

    /// <summary>
    /// Every receiver on the object at this moment, enabled or not (so a component that replaced a removed one gets
    /// the event); one that throws is logged and the others still get it.
    /// </summary>
    void Dispatch(AnimEvent e)
    {
        var comps = pObject!.pComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.pDestroyed || comp is not IAnimationEventReceiver r) continue;
            try { r.OnAnimationEvent(e.Function, e.Argument); }
            catch (Exception ex) when (!pObject.pEngine.IsFatal(ex)) { Log.Exception(ex); }
            if (pObject == null) return;
        }
    }

    // ------------------------------------------------------------------ poses
    void WritePoses(AnimatorController c)
    {
        var bones = pBones;
        var layers = c.LayerArray;
        int root = ApplyRootMotion ? c.RootBoneIndex : -1;
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            if (bone == null || !bone.pAlive) continue;
            Vector3 p = pRestPosition[b], s = pRestScale[b];
            Quaternion r = pRestRotation[b];
            for (int l = 0; l < layers.Length; l++)
            {
                ref var L = ref pLayers[l];
                float w = L.Weight;
                var layer = layers[l];
                if (w <= 0 || !layer.Covers[b]) continue;
                Vector3 lp = p, ls = s;
                Quaternion lr = r;
                bool any = Sample(layer.StateArray[L.State].ClipData, b, L.Time, ref lp, ref lr, ref ls);
                if (L.From >= 0)
                {
                    Vector3 fp = p, fs = s;
                    Quaternion fr = r;
                    bool anyFrom = Sample(layer.StateArray[L.From].ClipData, b, L.FromTime, ref fp, ref fr, ref fs);
                    if (anyFrom)
                    {
                        float f = L.FadeLength > 0 ? Math.Clamp(L.Fade / L.FadeLength, 0, 1) : 1;
                        lp = Vector3.Lerp(fp, lp, f); lr = Quaternion.Slerp(fr, lr, f); ls = Vector3.Lerp(fs, ls, f);
                        any = true;
                    }
                }
                if (!any) continue;
                if (w >= 1) { p = lp; r = lr; s = ls; }
                else { p = Vector3.Lerp(p, lp, w); r = Quaternion.Slerp(r, lr, w); s = Vector3.Lerp(s, ls, w); }
            }
            if (b == root) { p.X = pRestPosition[b].X; p.Z = pRestPosition[b].Z; }
            if (bone.LocalPosition != p) bone.LocalPosition = p;
            if (bone.LocalRotation != r) bone.LocalRotation = r;
            if (bone.LocalScale != s) bone.LocalScale = s;
        }
    }

    /// <summary>Overwrites the channels the clip has keys for; false when it has no track for the bone.</summary>
    static bool Sample(AnimClip clip, int bone, float t, ref Vector3 p, ref Quaternion r, ref Vector3 s)
    {
        int ti = clip.TrackOfBone[bone];
        if (ti < 0) return false;
        var track = clip.TrackArray[ti];
        if (track.HasPosition) p = track.SamplePosition(t);
        if (track.HasRotation) r = track.SampleRotation(t);
        if (track.HasScale) s = track.SampleScale(t);
        return true;
    }

    void RootMotion(AnimatorController c)
    {
        int rb = c.RootBoneIndex;
        if (!ApplyRootMotion || rb < 0 || pLayers.Length == 0) return;
        ref var L = ref pLayers[0];
        var bone = pBones[rb];
        if (bone == null || !bone.pAlive || L.EvGeneration != L.Generation) return;
        var clip = c.LayerArray[0].StateArray[L.State].ClipData;
        int ti = clip.TrackOfBone[rb];
        if (ti < 0 || !clip.TrackArray[ti].HasPosition) return;
        var track = clip.TrackArray[ti];
        Vector3 d;
        int wraps = Math.Min(L.EvWraps, MaxLoopsPerFrame);
        if (wraps == 0) d = track.SamplePosition(L.EvEnd) - track.SamplePosition(L.EvStart);
        else
        {
            var whole = track.SamplePosition(clip.Length) - track.SamplePosition(0);
            d = track.SamplePosition(clip.Length) - track.SamplePosition(L.EvStart) + whole * (wraps - 1) + track.SamplePosition(L.EvEnd) - track.SamplePosition(0);
        }
        d.Y = 0;
        if (d == Vector3.Zero) return;
        var parent = bone.Parent ?? pObject!;
        var world = parent.TransformVector(d);
        world.Y = 0;
        RootMotionDelta = world;
        var comps = pObject!.pComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].pDestroyed || comps[i] is not IRootMotionReceiver r) continue;
            r.OnRootMotion(world);
            return;
        }
        pObject.Position += world;
    }
}
