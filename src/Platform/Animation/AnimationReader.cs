/*
 * Turns the JSON text of an animation controller into an AnimatorController and stops at the first
 * mistake with a ContentException. Read parses the text, maps key paths to lines and hands both to
 * ReadController, which reads parameters, then clips, then layers, because layers look up names
 * from the other two. One Ctx travels through the calls, giving errors their place and collecting
 * bones as ReadClip meets them. Bone numbers are therefore complete only after the last clip, and
 * the per-bone tables, masks and root bone are worked out after that.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>
/// Reads animation controllers strictly. Every error names the file, the line and the key path, e.g.
/// "Animation/Vantor.json:14: layers[0].transitions[2].to: unknown state \"Rnu\"".
/// </summary>
/// <remarks>
/// Shape:
/// <code>
/// { "parameters": { "Vertical": 0.0, "Jump": false },
///   "root": "Bip",                                   // optional: the root-motion bone (default: the first direct child with position keys)
///   "layers": [ { "name": "Base", "weight": 1, "entry": "Idle", "mask": ["Spine1"],
///                 "states": { "Idle": { "clip": "Idle", "loop": true, "speed": 1 } },
///                 "transitions": [ { "from": "Idle" | "Any", "to": "Run", "when": [["Vertical", ">", 0.1], ["Jump", "false"]],
///                                    "exitTime": 0.9, "blend": 0.15 } ] } ],
///   "clips": { "Idle": { "length": 1, "tracks": { "Bip/Spine1": { "position": [[t, [x, y, z]], …], "rotation": [[t, [ex, ey, ez]], …], "scale": [[t, [x, y, z]], …] } },
///                        "events": [[t, "Function", "argument"], …] } } }
/// </code>
/// </remarks>
public static class AnimationReader
{
    /// <summary>
    /// CheckKeys refuses names outside these lists and prints the list in its error, so a new key
    /// must be added here as well as read below.
    /// </summary>
    static readonly string[] pTopKeys = { "parameters", "layers", "clips", "root" };
    /// <summary>
    /// "name", "entry" and "states" are required; weight defaults to 1, and a layer without a mask
    /// covers all bones.
    /// </summary>
    static readonly string[] pLayerKeys = { "name", "weight", "entry", "mask", "states", "transitions" };
    /// <summary>
    /// Only "clip" is required; loop defaults to false and speed to 1.
    /// </summary>
    static readonly string[] pStateKeys = { "clip", "loop", "speed" };
    /// <summary>
    /// "from" and "to" are required, together with at least one condition or an exit time.
    /// </summary>
    static readonly string[] pTransitionKeys = { "from", "to", "when", "exitTime", "blend" };
    static readonly string[] pClipKeys = { "length", "tracks", "events" };
    /// <summary>
    /// A track may leave out any channel, which then keeps empty arrays.
    /// </summary>
    static readonly string[] pTrackKeys = { "position", "rotation", "scale" };

    /// <summary>Reads "<paramref name="path"/>.json" text; <paramref name="path"/> has no extension.</summary>
    public static AnimatorController Read(string path, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // A UTF-8 byte order mark is cut off because the JSON parser does not accept it as the
        // start of a document.
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        // The parser and LineMap read this same slice, so both count lines from the same first
        // byte.
        var mem = new ReadOnlyMemory<byte>(bytes, skip, bytes.Length - skip);
        string file = path + ".json";
        JsonDocument doc;
        // JsonException counts lines from 0, so an error on the third line arrives as 2 and is
        // reported as 3.
        try { doc = JsonDocument.Parse(mem, JsonOptions.Document); }
        catch (JsonException e) { throw new ContentException(file + ":" + ((e.LineNumber ?? 0) + 1), "bad JSON (" + e.Message + ")"); }
        // The document may be disposed on return because the controller is built from strings,
        // numbers and arrays of its own and holds no JsonElement.
        using (doc)
        {
            // JsonElement carries no position, so the line numbers come from a second pass over
            // the bytes.
            var ctx = new Ctx(file, LineMap.Build(mem.Span));
            return ReadController(path, doc.RootElement, ctx);
        }
    }

    /// <summary>
    /// State of a single Read call; a new one each time makes bone numbers start at 0 for each
    /// controller.
    /// </summary>
    sealed class Ctx(string file, Dictionary<string, int> lines)
    {
        public readonly string File = file;
        public readonly Dictionary<string, int> Lines = lines;
        /// <summary>
        /// A bone's number is its position in this list, and BoneIndex is the reverse lookup. Bone
        /// adds to both together, so entries must not be moved or removed.
        /// </summary>
        public readonly List<string> Bones = new();
        public readonly Dictionary<string, int> BoneIndex = new(StringComparer.Ordinal);

        /// <summary>An error at a key path: the nearest recorded line of the path or of its parents.</summary>
        public ContentException Error(string key, string message)
        {
            string k = key;
            int line = 0;
            // Shortens the path one step at a time until a recorded key is found. A bad
            // "layers[0].transitions[2].foo" that has no line of its own falls back to
            // "layers[0].transitions[2]", then to "layers[0].transitions".
            while (true)
            {
                if (Lines.TryGetValue(k, out line)) break;
                int cut = Math.Max(k.LastIndexOf('.'), k.LastIndexOf('['));
                if (cut <= 0) { line = 1; break; }
                k = k[..cut];
            }
            string at = File + ":" + line.ToString(CultureInfo.InvariantCulture);
            // The message keeps the full key path even when the line came from a parent; an error
            // on the root gives only file and line.
            return new ContentException(key.Length == 0 ? at : at + ": " + key, message);
        }

        /// <summary>
        /// Numbers bones in the order they are first met, across all clips. If one clip has "Bip"
        /// and "Bip/Spine1", they get 0 and 1, and "Bip" in a later clip gets 0 again.
        /// </summary>
        public int Bone(string path)
        {
            if (BoneIndex.TryGetValue(path, out int i)) return i;
            i = Bones.Count;
            Bones.Add(path);
            BoneIndex[path] = i;
            return i;
        }
    }

    /// <summary>
    /// Checks that the element is an object with known keys, each given once. Callers run it before
    /// TryGetProperty, which throws on a non-object and would quietly take the last of two equal
    /// keys.
    /// </summary>
    static void CheckKeys(JsonElement e, string key, string[] allowed, Ctx ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(key, "expected an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string k = Join(key, p.Name);
            if (Array.IndexOf(allowed, p.Name) < 0) throw ctx.Error(k, "unknown key (expected one of " + string.Join(", ", allowed) + ")");
            if (!seen.Add(p.Name)) throw ctx.Error(k, "duplicate key");
        }
    }

    /// <summary>
    /// Root keys get no leading dot. LineMap builds its paths with this method too, and error keys
    /// must be spelled the same way to find their line.
    /// </summary>
    static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    static AnimatorController ReadController(string path, JsonElement root, Ctx ctx)
    {
        CheckKeys(root, "", pTopKeys, ctx);

        // parameters
        var parameters = new List<AnimParameter>();
        if (root.TryGetProperty("parameters", out var pe))
        {
            if (pe.ValueKind != JsonValueKind.Object) throw ctx.Error("parameters", "expected an object of name: default value");
            // Parameter names are free, so CheckKeys cannot be used and duplicates are caught
            // here.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in pe.EnumerateObject())
            {
                string k = "parameters." + p.Name;
                if (!seen.Add(p.Name)) throw ctx.Error(k, "duplicate parameter");
                var v = p.Value;
                // Floats and flags share one numeric default, with true as 1 and false as 0. Index
                // is the parameter's place in the list, which ReadCondition copies into each
                // condition.
                if (v.ValueKind == JsonValueKind.Number) parameters.Add(new AnimParameter(p.Name, true, v.GetSingle()) { Index = parameters.Count });
                else if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) parameters.Add(new AnimParameter(p.Name, false, v.GetBoolean() ? 1 : 0) { Index = parameters.Count });
                else throw ctx.Error(k, "a parameter's default is a number (float) or true/false (flag)");
            }
        }

        // clips first: states refer to them
        if (!root.TryGetProperty("clips", out var ce) || ce.ValueKind != JsonValueKind.Object) throw ctx.Error("clips", "a controller needs \"clips\": { name: { \"length\": … } }");
        var clips = new Dictionary<string, AnimClip>(StringComparer.Ordinal);
        // Keeps the clips in file order, which the search for a default root bone follows.
        var clipOrder = new List<AnimClip>();
        foreach (var c in ce.EnumerateObject())
        {
            string k = "clips." + c.Name;
            if (clips.ContainsKey(c.Name)) throw ctx.Error(k, "duplicate clip");
            var clip = ReadClip(c.Name, c.Value, k, ctx);
            clips[c.Name] = clip;
            clipOrder.Add(clip);
        }

        // layers
        if (!root.TryGetProperty("layers", out var le) || le.ValueKind != JsonValueKind.Array || le.GetArrayLength() == 0)
            throw ctx.Error("layers", "a controller needs \"layers\": [ at least one layer ]");
        var layers = new List<AnimLayer>();
        int li = 0;
        foreach (var l in le.EnumerateArray())
        {
            // The index in the key must match the element's place in the file, or errors would
            // show the wrong line.
            layers.Add(ReadLayer(l, "layers[" + li.ToString(CultureInfo.InvariantCulture) + "]", parameters, clips, ctx));
            li++;
        }

        // Only ReadClip registers bones, so the list is complete here and the arrays below can be
        // sized by it.
        var bones = ctx.Bones.ToArray();
        // per clip: track index per controller bone
        var finalClips = new Dictionary<string, AnimClip>(StringComparer.Ordinal);
        foreach (var clip in clipOrder)
        {
            // Turns "bone of each track" into "track of each bone", with -1 for a bone the clip
            // does not move. For bones Bip, Bip/Spine1, Bip/Head and a clip with tracks Bip/Head,
            // Bip, the map is [1, -1, 0].
            var map = new int[bones.Length];
            Array.Fill(map, -1);
            for (int i = 0; i < clip.TrackArray.Length; i++) map[clip.TrackArray[i].BoneIndex] = i;
            // The with expression makes a new record, so states read earlier still point at the
            // clip without this map until the next loop replaces their ClipData.
            finalClips[clip.Name] = clip with { TrackOfBone = map };
        }
        // states point at the final clip records; masks cover bones by name or path, with their descendants
        var finalLayers = new AnimLayer[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            var states = new AnimState[l.StateArray.Length];
            // The lookup cannot fail, because ReadLayer accepted only states whose clip exists.
            for (int s = 0; s < states.Length; s++) states[s] = l.StateArray[s] with { ClipData = finalClips[l.StateArray[s].Clip] };
            var covers = new bool[bones.Length];
            // No mask covers all bones, while an empty list covers none, since MaskCovers then
            // finds no match.
            for (int b = 0; b < bones.Length; b++) covers[b] = l.Mask == null || MaskCovers(l.Mask, bones[b]);
            // States and StateArray are set together; changing one alone would leave the other
            // with states that hold the earlier clip records.
            finalLayers[i] = l with { States = states, StateArray = states, Covers = covers };
        }

        // Stays -1 when the file names no root and no direct child has position keys.
        int rootBone = -1;
        if (root.TryGetProperty("root", out var re))
        {
            if (re.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(re.GetString())) throw ctx.Error("root", "expected a bone path");
            string rp = re.GetString()!;
            // Needs the full path, unlike a mask entry: "Spine1" does not find "Bip/Spine1".
            rootBone = Array.IndexOf(bones, rp);
            if (rootBone < 0) throw ctx.Error("root", "no clip has a track for the bone \"" + rp + "\"");
        }
        else
        {
            // default: the first direct child of the animator's object that some clip moves
            for (int b = 0; b < bones.Length && rootBone < 0; b++)
            {
                // A slash means the bone lies deeper than a direct child.
                if (bones[b].Contains('/')) continue;
                foreach (var clip in clipOrder)
                {
                    int t = Array.FindIndex(clip.TrackArray, x => x.BoneIndex == b);
                    // This break leaves only the clip loop; the rootBone < 0 test in the outer
                    // loop then ends the search, so the lowest bone number wins.
                    if (t >= 0 && clip.TrackArray[t].HasPosition) { rootBone = b; break; }
                }
            }
        }
        return new AnimatorController(path, parameters.ToArray(), finalLayers, finalClips, bones, rootBone);
    }

    /// <summary>A mask entry covers the bone of that path or name and every bone below it.</summary>
    internal static bool MaskCovers(IReadOnlyList<string> mask, string bonePath)
    {
        // The entry "Spine1" covers "Bip/Spine1" and "Bip/Spine1/Neck" but not "Bip/Spine10",
        // because a match must end at a slash or at the end of the path.
        foreach (var m in mask)
        {
            if (m.Length == 0) continue;
            // Matches an entry that starts at the top of the path, either the bone itself or a
            // parent of it.
            if (bonePath == m || bonePath.StartsWith(m + "/", StringComparison.Ordinal)) return true;
            // Matches an entry further down, as the last part of the path or in its middle. An
            // entry may itself hold several parts, such as "Spine/Neck".
            if (bonePath.EndsWith("/" + m, StringComparison.Ordinal) || bonePath.Contains("/" + m + "/", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Reads one layer against the finished parameters and clips. States come before the entry and
    /// the transitions, which refer to them by index; ReadController later fills in Covers and the
    /// final clips.
    /// </summary>
    static AnimLayer ReadLayer(JsonElement l, string key, List<AnimParameter> parameters, Dictionary<string, AnimClip> clips, Ctx ctx)
    {
        CheckKeys(l, key, pLayerKeys, ctx);
        string name = RequiredString(l, "name", key, ctx);
        float weight = 1;
        if (l.TryGetProperty("weight", out var we))
        {
            weight = Number(we, key + ".weight", ctx);
            if (weight < 0 || weight > 1) throw ctx.Error(key + ".weight", "a layer weight lies in 0..1");
        }
        // Null means that no mask was given, which is not the same as an empty list.
        List<string>? mask = null;
        if (l.TryGetProperty("mask", out var me))
        {
            if (me.ValueKind != JsonValueKind.Array) throw ctx.Error(key + ".mask", "expected a list of bone names");
            mask = new List<string>();
            int i = 0;
            foreach (var m in me.EnumerateArray())
            {
                if (m.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(m.GetString())) throw ctx.Error(key + ".mask[" + i + "]", "expected a bone name");
                mask.Add(m.GetString()!);
                i++;
            }
        }

        if (!l.TryGetProperty("states", out var se) || se.ValueKind != JsonValueKind.Object || !se.EnumerateObject().Any())
            throw ctx.Error(key + ".states", "a layer needs \"states\": { name: { \"clip\": … } }");
        // The order matters: a state's position here is the number stored in EntryIndex, FromIndex
        // and ToIndex.
        var states = new List<AnimState>();
        foreach (var s in se.EnumerateObject())
        {
            string sk = key + ".states." + s.Name;
            if (states.Exists(x => x.Name == s.Name)) throw ctx.Error(sk, "duplicate state");
            // A state with this name could not be told apart from the wildcard in a transition's
            // "from".
            if (s.Name == AnimTransition.AnyState) throw ctx.Error(sk, "\"Any\" is reserved for transitions from any state");
            CheckKeys(s.Value, sk, pStateKeys, ctx);
            string clip = RequiredString(s.Value, "clip", sk, ctx);
            if (!clips.ContainsKey(clip)) throw ctx.Error(sk + ".clip", "unknown clip \"" + clip + "\"");
            bool loop = s.Value.TryGetProperty("loop", out var lp) && Bool(lp, sk + ".loop", ctx);
            float speed = 1;
            if (s.Value.TryGetProperty("speed", out var sp))
            {
                speed = Number(sp, sk + ".speed", ctx);
                // Zero is allowed.
                if (speed < 0) throw ctx.Error(sk + ".speed", "speed must not be negative");
            }
            // This ClipData is provisional and is replaced by the clip with its bone map at the
            // end of ReadController.
            states.Add(new AnimState(s.Name, clip, speed, loop) { ClipData = clips[clip] });
        }

        string entry = RequiredString(l, "entry", key, ctx);
        int entryIndex = states.FindIndex(x => x.Name == entry);
        if (entryIndex < 0) throw ctx.Error(key + ".entry", "unknown state \"" + entry + "\"");

        var transitions = new List<AnimTransition>();
        if (l.TryGetProperty("transitions", out var te))
        {
            if (te.ValueKind != JsonValueKind.Array) throw ctx.Error(key + ".transitions", "expected a list of transitions");
            int ti = 0;
            foreach (var t in te.EnumerateArray())
            {
                transitions.Add(ReadTransition(t, key + ".transitions[" + ti.ToString(CultureInfo.InvariantCulture) + "]", states, parameters, ctx));
                ti++;
            }
        }
        // The same arrays go to the constructor and to the properties, so both views of the layer
        // show the same objects.
        var stateArray = states.ToArray();
        var transitionArray = transitions.ToArray();
        return new AnimLayer(name, weight, entry, stateArray, transitionArray)
        {
            Mask = mask, EntryIndex = entryIndex, StateArray = stateArray, TransitionArray = transitionArray,
        };
    }

    static AnimTransition ReadTransition(JsonElement t, string key, List<AnimState> states, List<AnimParameter> parameters, Ctx ctx)
    {
        CheckKeys(t, key, pTransitionKeys, ctx);
        string from = RequiredString(t, "from", key, ctx);
        // -1 stands both for "Any" and for a name that was not found, so the next line tests the
        // name again before it reports an unknown state.
        int fromIndex = from == AnimTransition.AnyState ? -1 : states.FindIndex(x => x.Name == from);
        if (fromIndex < 0 && from != AnimTransition.AnyState) throw ctx.Error(key + ".from", "unknown state \"" + from + "\"");
        string to = RequiredString(t, "to", key, ctx);
        int toIndex = states.FindIndex(x => x.Name == to);
        if (toIndex < 0) throw ctx.Error(key + ".to", "unknown state \"" + to + "\"");

        // Null means no exit time, while 0 is a real value and is enough by itself to make the
        // transition valid.
        float? exitTime = null;
        if (t.TryGetProperty("exitTime", out var ee))
        {
            exitTime = Number(ee, key + ".exitTime", ctx);
            // There is no upper limit, so values above 1 pass.
            if (exitTime < 0) throw ctx.Error(key + ".exitTime", "exit time must not be negative");
        }
        float blend = 0;
        if (t.TryGetProperty("blend", out var be))
        {
            blend = Number(be, key + ".blend", ctx);
            if (blend < 0) throw ctx.Error(key + ".blend", "blend must not be negative");
        }

        var conditions = new List<AnimCondition>();
        if (t.TryGetProperty("when", out var we))
        {
            if (we.ValueKind != JsonValueKind.Array) throw ctx.Error(key + ".when", "expected a list of [parameter, op(, value)]");
            int ci = 0;
            foreach (var c in we.EnumerateArray())
            {
                conditions.Add(ReadCondition(c, key + ".when[" + ci.ToString(CultureInfo.InvariantCulture) + "]", parameters, ctx));
                ci++;
            }
        }
        // An empty "when" list counts as no conditions; without an exit time as well, nothing
        // would say when to leave the state.
        if (conditions.Count == 0 && exitTime == null) throw ctx.Error(key, "a transition needs \"when\" conditions or an \"exitTime\"");
        var ca = conditions.ToArray();
        return new AnimTransition(from, to, ca, exitTime, blend) { FromIndex = fromIndex, ToIndex = toIndex, Conditions = ca };
    }

    /// <summary>
    /// Reads [parameter, operator] for a flag or [parameter, operator, number] for a float, and
    /// stores the parameter's index and an operator code beside the names.
    /// </summary>
    static AnimCondition ReadCondition(JsonElement c, string key, List<AnimParameter> parameters, Ctx ctx)
    {
        // Anything but an array counts as length 0 and fails the shape test below, which looks at
        // c[0] and c[1] only once the length is 2 or 3.
        int n = c.ValueKind == JsonValueKind.Array ? c.GetArrayLength() : 0;
        if (n < 2 || n > 3 || c[0].ValueKind != JsonValueKind.String || c[1].ValueKind != JsonValueKind.String)
            throw ctx.Error(key, "expected [parameter, \"true\" | \"false\"] or [parameter, \">\" | \"<\", number]");
        string name = c[0].GetString()!;
        string op = c[1].GetString()!;
        var p = parameters.Find(x => x.Name == name) ?? throw ctx.Error(key, "unknown parameter \"" + name + "\"");
        ConditionOp code;
        switch (op)
        {
            case "true": code = ConditionOp.IsTrue; break;
            case "false": code = ConditionOp.IsFalse; break;
            case ">": code = ConditionOp.Greater; break;
            case "<": code = ConditionOp.Less; break;
            default: throw ctx.Error(key, "unknown operator \"" + op + "\" (true, false, >, <)");
        }
        // Operator, parameter type and length must agree. With Vertical a float and Jump a flag,
        // ["Jump", "false"] passes, ["Jump", ">", 1] fails on the type and ["Vertical", ">"] on
        // the missing value.
        bool flagOp = code is ConditionOp.IsTrue or ConditionOp.IsFalse;
        if (flagOp && p.IsFloat) throw ctx.Error(key, "\"" + name + "\" is a float parameter: use \">\" or \"<\" with a value");
        if (!flagOp && !p.IsFloat) throw ctx.Error(key, "\"" + name + "\" is a flag: use \"true\" or \"false\"");
        if (flagOp && n == 3) throw ctx.Error(key, "\"" + op + "\" takes no value");
        if (!flagOp && n != 3) throw ctx.Error(key, "\"" + op + "\" needs a value");
        // The checks above ensure that c[2] exists whenever it is read; flag conditions store 0.
        float value = flagOp ? 0 : Number(c[2], key, ctx);
        return new AnimCondition(name, op, value) { ParameterIndex = p.Index, Code = code };
    }

    /// <summary>
    /// Reads the length first, because key and event times are checked against it. As a side
    /// effect, each track registers its bone in ctx.
    /// </summary>
    static AnimClip ReadClip(string name, JsonElement c, string key, Ctx ctx)
    {
        CheckKeys(c, key, pClipKeys, ctx);
        if (!c.TryGetProperty("length", out var le)) throw ctx.Error(key, "a clip needs \"length\" (seconds)");
        float length = Number(le, key + ".length", ctx);
        // The smallest length accepted is 0.0001 seconds. Written as a negated test, it would
        // refuse NaN as well.
        if (!(length >= 1e-4f)) throw ctx.Error(key + ".length", "a clip's length must be positive");

        var tracks = new List<BoneTrack>();
        if (c.TryGetProperty("tracks", out var te))
        {
            if (te.ValueKind != JsonValueKind.Object) throw ctx.Error(key + ".tracks", "expected an object of bone path: channels");
            foreach (var t in te.EnumerateObject())
            {
                string tk = key + ".tracks." + t.Name;
                // The slash separates parent and child for MaskCovers and for the default root
                // search, so a path must not be empty or begin or end with one.
                if (t.Name.Length == 0 || t.Name.StartsWith('/') || t.Name.EndsWith('/')) throw ctx.Error(tk, "a bone path is \"Child/Grandchild\" below the animator's object");
                if (tracks.Exists(x => x.Path == t.Name)) throw ctx.Error(tk, "duplicate track");
                CheckKeys(t.Value, tk, pTrackKeys, ctx);
                // Absent channels stay as empty arrays, never null.
                float[] pt = Array.Empty<float>(), rt = Array.Empty<float>(), st = Array.Empty<float>();
                Vector3[] pv = Array.Empty<Vector3>(), sv = Array.Empty<Vector3>();
                Quaternion[] rv = Array.Empty<Quaternion>();
                if (t.Value.TryGetProperty("position", out var pe)) (pt, pv) = ReadKeys(pe, tk + ".position", length, ctx);
                if (t.Value.TryGetProperty("rotation", out var re))
                {
                    (rt, var euler) = ReadKeys(re, tk + ".rotation", length, ctx);
                    // One rotation per key, so rv and rt keep equal lengths.
                    rv = new Quaternion[euler.Length];
                    for (int i = 0; i < euler.Length; i++)
                    {
                        // A quaternion and its negative are the same rotation, which is why the
                        // sign can be flipped below. Each key is compared with the one before it
                        // after that one's own flip, so the choice carries along the whole track.
                        rv[i] = Mathx.Euler(euler[i]);
                        // keep neighbouring keys in one hemisphere so slerp takes the short way
                        if (i > 0 && Quaternion.Dot(rv[i - 1], rv[i]) < 0) rv[i] = -rv[i];
                    }
                }
                if (t.Value.TryGetProperty("scale", out var se)) (st, sv) = ReadKeys(se, tk + ".scale", length, ctx);
                // Even a track without channels registers its bone, which can then be named as
                // "root" or covered by a mask.
                tracks.Add(new BoneTrack
                {
                    Path = t.Name, BoneIndex = ctx.Bone(t.Name),
                    PositionTimes = pt, Positions = pv, RotationTimes = rt, Rotations = rv, ScaleTimes = st, Scales = sv,
                });
            }
        }

        var events = new List<AnimEvent>();
        if (c.TryGetProperty("events", out var ee))
        {
            if (ee.ValueKind != JsonValueKind.Array) throw ctx.Error(key + ".events", "expected a list of [time, function, argument]");
            int i = 0;
            foreach (var e in ee.EnumerateArray())
            {
                string ek = key + ".events[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                int n = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : 0;
                // Only the time is left unchecked here, since Number tests it below. The third
                // element is looked at only when there is one.
                if (n < 2 || n > 3 || e[1].ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e[1].GetString()) || (n == 3 && e[2].ValueKind != JsonValueKind.String))
                    throw ctx.Error(ek, "expected [time, \"Function\", \"argument\"]");
                float time = Number(e[0], ek, ctx);
                // Both ends count as inside, so an event exactly at the clip's length is accepted.
                if (time < 0 || time > length) throw ctx.Error(ek, "event time outside the clip (0.." + length.ToString(CultureInfo.InvariantCulture) + ")");
                // An event without an argument gets an empty string.
                events.Add(new AnimEvent(time, e[1].GetString()!, n == 3 ? e[2].GetString()! : ""));
                i++;
            }
        }
        // stable sort by time: equal times keep file order
        var sorted = events.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToArray();
        var ta = tracks.ToArray();
        // Events and tracks are each passed twice, as with layers. TrackOfBone is not set yet,
        // because later clips may still add bones.
        return new AnimClip(name, length, sorted, ta) { EventArray = sorted, TrackArray = ta };
    }

    /// <summary>
    /// Returns two arrays of equal length, where values[i] belongs to times[i]. Times strictly
    /// increase and lie in 0..length. An empty list is refused, so a channel that is present has at
    /// least one key.
    /// </summary>
    static (float[] Times, Vector3[] Values) ReadKeys(JsonElement e, string key, float length, Ctx ctx)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0) throw ctx.Error(key, "expected a list of keys [time, [x, y, z]]");
        int n = e.GetArrayLength();
        var times = new float[n];
        var values = new Vector3[n];
        int i = 0;
        foreach (var k in e.EnumerateArray())
        {
            string kk = key + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2) throw ctx.Error(kk, "expected a key [time, [x, y, z]]");
            float t = Number(k[0], kk, ctx);
            if (t < 0 || t > length) throw ctx.Error(kk, "key time outside the clip (0.." + length.ToString(CultureInfo.InvariantCulture) + ")");
            // Equal times are refused too, so neighbouring keys always have a gap above zero
            // between them.
            if (i > 0 && t <= times[i - 1]) throw ctx.Error(kk, "key times must increase");
            var v = k[1];
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw ctx.Error(kk, "expected [x, y, z]");
            times[i] = t;
            // An error in a component is reported under the key's own path, such as "position[3]".
            values[i] = new Vector3(Number(v[0], kk, ctx), Number(v[1], kk, ctx), Number(v[2], kk, ctx));
            i++;
        }
        return (times, values);
    }

    /// <summary>
    /// Gives a string that is neither null nor empty, so callers can use it for lookups without
    /// further checks.
    /// </summary>
    static string RequiredString(JsonElement o, string name, string key, Ctx ctx)
    {
        string k = Join(key, name);
        // A missing key has no line, so the error names the object that should hold it.
        if (!o.TryGetProperty(name, out var v)) throw ctx.Error(key.Length == 0 ? name : key, "missing \"" + name + "\"");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw ctx.Error(k, "expected a non-empty string");
        return v.GetString()!;
    }

    static float Number(JsonElement v, string key, Ctx ctx)
    {
        if (v.ValueKind != JsonValueKind.Number) throw ctx.Error(key, "expected a number");
        float f = v.GetSingle();
        // A number such as 1e60 is valid JSON but too large for a float and becomes infinity.
        // Refusing it here lets the range checks in the callers work with finite values.
        if (!float.IsFinite(f)) throw ctx.Error(key, "expected a finite number");
        return f;
    }

    /// <summary>
    /// Takes only the JSON literals; 1 or "true" in quotes is an error.
    /// </summary>
    static bool Bool(JsonElement v, string key, Ctx ctx)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        throw ctx.Error(key, "expected true or false");
    }

    /// <summary>Line numbers (1-based) of every key and list element by key path ("layers[0].states.Idle.clip").</summary>
    static class LineMap
    {
        public static Dictionary<string, int> Build(ReadOnlySpan<byte> json)
        {
            var lines = new Dictionary<string, int>(StringComparer.Ordinal);
            // Byte offset at which each line starts, in rising order, as the binary search in Line
            // needs. The leading 0 is the first line.
            var starts = new List<int> { 0 };
            // Counts bytes, not characters, because the reader reports byte offsets; text outside
            // ASCII would otherwise shift the lines. Windows line ends work as well, since they
            // also end in this byte.
            for (int i = 0; i < json.Length; i++) if (json[i] == (byte)'\n') starts.Add(i + 1);
            // These options must accept all that JsonOptions.Document accepts: a syntax error in
            // this pass would be thrown outside the catch in Read and lose its file name.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!reader.Read()) return lines;
            Value(ref reader, "", lines, starts);
            return lines;
        }

        static int Line(List<int> starts, long offset)
        {
            int i = starts.BinarySearch((int)offset);
            return (i >= 0 ? i : ~i - 1) + 1;
        }

        // the reader sits on the first token of a value
        static void Value(ref Utf8JsonReader r, string path, Dictionary<string, int> lines, List<int> starts)
        {
            if (r.TokenType == JsonTokenType.StartObject)
            {
                // Each turn begins on a property name. Value returns with the reader on the last
                // token of what it read, so the next Read reaches the next name or the closing
                // brace.
                while (r.Read() && r.TokenType != JsonTokenType.EndObject)
                {
                    string name = r.GetString() ?? "";
                    string p = Join(path, name);
                    // TryAdd keeps the line of the first occurrence when a key appears twice.
                    lines.TryAdd(p, Line(starts, r.TokenStartIndex));
                    // Steps from the property name to the first token of its value, where Value
                    // expects to start.
                    r.Read();
                    Value(ref r, p, lines, starts);
                }
            }
            else if (r.TokenType == JsonTokenType.StartArray)
            {
                int i = 0;
                while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                {
                    string p = path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                    lines.TryAdd(p, Line(starts, r.TokenStartIndex));
                    // An element's first token is already the current one, so no extra Read is
                    // needed here. For a plain number, string or literal the call does nothing and
                    // the reader stays put.
                    Value(ref r, p, lines, starts);
                    i++;
                }
            }
        }
    }
}
