using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A named animator parameter: a float or a bool (flag), with its starting value (0/1 for flags).</summary>
public sealed record AnimParameter(string Name, bool IsFloat, float Default)
{
    internal int Index { get; init; }
}

/// <summary>
/// One layer of a controller: its own state machine. Layer 0 poses every tracked bone; a higher layer overrides
/// only the bones of its mask (all bones when it has none) that its clips animate, weighted by the layer weight.
/// </summary>
public sealed record AnimLayer(string Name, float Weight, string Entry, IReadOnlyList<AnimState> States, IReadOnlyList<AnimTransition> Transitions)
{
    /// <summary>Bone names (or paths) this layer overrides; each entry covers that bone and every bone below it. Null: all bones.</summary>
    public IReadOnlyList<string>? Mask { get; init; }
    internal int EntryIndex { get; init; }
    /// <summary>Per controller bone: does this layer's mask cover it.</summary>
    internal bool[] Covers { get; init; } = Array.Empty<bool>();
    internal AnimState[] StateArray { get; init; } = Array.Empty<AnimState>();
    internal AnimTransition[] TransitionArray { get; init; } = Array.Empty<AnimTransition>();

    /// <summary>Index of the state of that name in this layer, or -1.</summary>
    public int FindState(string name)
    {
        var s = StateArray;
        for (int i = 0; i < s.Length; i++) if (string.Equals(s[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}

/// <summary>A state plays one clip at a speed, once (holding the last pose) or looping.</summary>
public sealed record AnimState(string Name, string Clip, float Speed, bool Loop)
{
    internal AnimClip ClipData { get; init; } = null!;
}

/// <summary>
/// A transition from a state (or from "Any" other state) to a state, taken when every condition holds and, if it has
/// an exit time, once the state's normalised time (counting loops) has reached it; the poses cross-fade over
/// <see cref="Blend"/> seconds.
/// </summary>
public sealed record AnimTransition(string From, string To, IReadOnlyList<AnimCondition> When, float? ExitTime, float Blend)
{
    /// <summary>The <see cref="From"/> name that matches every state except the target.</summary>
    public const string AnyState = "Any";
    /// <summary>Index of the source state, -1 for "Any".</summary>
    internal int FromIndex { get; init; }
    internal int ToIndex { get; init; }
    internal AnimCondition[] Conditions { get; init; } = Array.Empty<AnimCondition>();
}

/// <summary>A condition on a parameter: "true" / "false" for flags, "&gt;" / "&lt;" against <see cref="Value"/> for floats.</summary>
public sealed record AnimCondition(string Parameter, string Op, float Value)
{
    internal int ParameterIndex { get; init; }
    internal ConditionOp Code { get; init; }
}

internal enum ConditionOp { IsTrue, IsFalse, Greater, Less }

/// <summary>A clip: bone tracks over <see cref="Length"/> seconds and events (sorted by time).</summary>
public sealed record AnimClip(string Name, float Length, IReadOnlyList<AnimEvent> Events, IReadOnlyList<BoneTrack> Tracks)
{
    internal AnimEvent[] EventArray { get; init; } = Array.Empty<AnimEvent>();
    /// <summary>Per controller bone: the index of this clip's track for it, or -1.</summary>
    internal int[] TrackOfBone { get; init; } = Array.Empty<int>();
    internal BoneTrack[] TrackArray { get; init; } = Array.Empty<BoneTrack>();
}

/// <summary>At <see cref="Time"/> seconds into the clip, the receivers on the animator's object get (function, argument).</summary>
public sealed record AnimEvent(float Time, string Function, string Argument);

/// <summary>Key frames of one bone (a path below the animator's object); channels without keys leave the bone's value alone.</summary>
public sealed class BoneTrack
{
    /// <summary>Bone path below the animator's object ("Hips/Spine").</summary>
    public string Path { get; init; } = "";
    /// <summary>Key times of <see cref="Positions"/>, in seconds, ascending.</summary>
    public float[] PositionTimes { get; init; } = Array.Empty<float>();
    /// <summary>Local position keys, in metres.</summary>
    public Vector3[] Positions { get; init; } = Array.Empty<Vector3>();
    /// <summary>Key times of <see cref="Rotations"/>, in seconds, ascending.</summary>
    public float[] RotationTimes { get; init; } = Array.Empty<float>();
    /// <summary>Local rotation keys.</summary>
    public Quaternion[] Rotations { get; init; } = Array.Empty<Quaternion>();
    /// <summary>Key times of <see cref="Scales"/>, in seconds, ascending.</summary>
    public float[] ScaleTimes { get; init; } = Array.Empty<float>();
    /// <summary>Local scale keys.</summary>
    public Vector3[] Scales { get; init; } = Array.Empty<Vector3>();
    internal int BoneIndex { get; init; }

    /// <summary>True when the track has position keys.</summary>
    public bool HasPosition => Positions.Length > 0;
    /// <summary>True when the track has rotation keys.</summary>
    public bool HasRotation => Rotations.Length > 0;
    /// <summary>True when the track has scale keys.</summary>
    public bool HasScale => Scales.Length > 0;

    /// <summary>Position at time t (linear between keys, held before the first and after the last).</summary>
    public Vector3 SamplePosition(float t) => SampleVector(PositionTimes, Positions, t);
    /// <summary>Scale at time t (linear between keys, held before the first and after the last).</summary>
    public Vector3 SampleScale(float t) => SampleVector(ScaleTimes, Scales, t);

    /// <summary>Rotation at time t (slerp between keys, held outside them).</summary>
    public Quaternion SampleRotation(float t)
    {
        var times = RotationTimes;
        int i = Segment(times, t, out float f);
        if (f <= 0) return Rotations[i];
        return Quaternion.Slerp(Rotations[i], Rotations[i + 1], f);
    }

    static Vector3 SampleVector(float[] times, Vector3[] values, float t)
    {
        int i = Segment(times, t, out float f);
        if (f <= 0) return values[i];
        return Vector3.Lerp(values[i], values[i + 1], f);
    }

    /// <summary>The key at or before t and the fraction toward the next one (0 when t is outside the keys).</summary>
    static int Segment(float[] times, float t, out float f)
    {
        f = 0;
        int n = times.Length;
        if (n == 1 || t <= times[0]) return 0;
        if (t >= times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;   // times[lo] <= t < times[hi]
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        f = span > 0 ? (t - times[lo]) / span : 0;
        return lo;
    }
}

/// <summary>
/// An animation controller read from "Animation/&lt;name&gt;.json": parameters, layers of states and transitions,
/// and clips of bone key frames with events. Shared by every animator that uses it; animators hold the live state.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, int> pParameterIndex;
    readonly HashSet<string> pWarnedBones = new(StringComparer.Ordinal);

    /// <summary>Resource path without extension ("Animation/Vantor").</summary>
    public string Path { get; }
    /// <summary>File name of the controller ("Vantor").</summary>
    public string Name { get; }
    /// <summary>Parameters in file order.</summary>
    public IReadOnlyList<AnimParameter> Parameters { get; }
    /// <summary>Layers in file order; layer 0 is the base layer.</summary>
    public IReadOnlyList<AnimLayer> Layers { get; }
    /// <summary>Clips by name.</summary>
    public IReadOnlyDictionary<string, AnimClip> Clips { get; }
    /// <summary>Every bone path animated by some clip, in the order first met in the file.</summary>
    public IReadOnlyList<string> BonePaths { get; }
    /// <summary>The bone whose horizontal motion becomes the object's motion under root motion, or null.</summary>
    public string? RootBone { get; }

    internal AnimParameter[] ParameterArray { get; }
    internal AnimLayer[] LayerArray { get; }
    internal string[] BoneArray { get; }
    internal int RootBoneIndex { get; }

    internal AnimatorController(string path, AnimParameter[] parameters, AnimLayer[] layers, Dictionary<string, AnimClip> clips, string[] bones, int rootBone)
    {
        Path = path;
        Name = System.IO.Path.GetFileName(path);
        ParameterArray = parameters; LayerArray = layers; BoneArray = bones; RootBoneIndex = rootBone;
        Parameters = parameters; Layers = layers; Clips = clips; BonePaths = bones;
        RootBone = rootBone >= 0 ? bones[rootBone] : null;
        pParameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++) pParameterIndex[parameters[i].Name] = i;
    }

    /// <summary>Reads a controller; <paramref name="path"/> is the resource path without extension (used in errors and as the name).</summary>
    public static AnimatorController FromJson(string path, string json) => AnimationReader.Read(path, json);

    /// <summary>Index of the parameter of that name, or -1.</summary>
    public int ParameterIndex(string name) => name != null && pParameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>True the first time a missing bone path is reported for this controller.</summary>
    internal bool FirstMissing(string bonePath) { lock (pWarnedBones) return pWarnedBones.Add(bonePath); }

    /// <summary>The resource path.</summary>
    public override string ToString() => Path;
}
