/*
 * Holds the colour table and the node builder with which scene objects are described as JSON.
 * Calls on N are chained: pose and flags go into one object, each component call appends to a
 * list, and Add nests other nodes. Add copies a child as it is at that moment, so a child must be
 * complete before it is handed to its parent. Json finally returns the whole tree as an
 * independent copy.
 */
using System.Text.Json.Nodes;

namespace Ironclad.Tools.InterfaceGen;

/// <summary>Colours of the interface, 0..1 per channel.</summary>
public static class Col
{
    public static float[] Rgba(float r, float g, float b, float a = 1) => new[] { r, g, b, a };
    /// <summary>
    /// These arrays are shared by all nodes. The readonly keyword protects only the reference, so
    /// writing to an element would change the colour of everything built afterwards.
    /// </summary>
    public static readonly float[] White = Rgba(1, 1, 1);
    public static readonly float[] Black = Rgba(0, 0, 0);
    public static readonly float[] Clear = Rgba(1, 1, 1, 0);
    public static readonly float[] Shadow = Rgba(0, 0, 0, 0.85f);
    public static readonly float[] Panel = Rgba(0.06f, 0.07f, 0.09f, 0.86f);
    public static readonly float[] PanelLight = Rgba(0.13f, 0.15f, 0.19f, 0.92f);
    public static readonly float[] Filter = Rgba(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly float[] Accent = Rgba(0.98f, 0.55f, 0.12f);
    public static readonly float[] Gold = Rgba(1f, 0.82f, 0.33f);
    public static readonly float[] Grey = Rgba(0.62f, 0.64f, 0.68f);
    public static readonly float[] Button = Rgba(0.14f, 0.17f, 0.22f, 0.95f);
    public static readonly float[] ButtonHot = Rgba(0.98f, 0.55f, 0.12f, 1f);
    public static readonly float[] Red = Rgba(0.86f, 0.16f, 0.12f);
    public static readonly float[] Green = Rgba(0.2f, 0.78f, 0.4f);
    public static readonly float[] Blue = Rgba(0.3f, 0.62f, 1f);
}

/// <summary>One scene object being written: pose, rectangle, components and children.</summary>
public sealed class N
{
    readonly JsonObject pObject = new();
    /// <summary>
    /// Components are appended, never replaced: calling Rect and then Fill writes two UiRect
    /// entries, whereas a second At simply overwrites the first position.
    /// </summary>
    readonly JsonArray pComponents = new();
    readonly JsonArray pChildren = new();

    public N(string name) { pObject["name"] = name; }

    public N At(float x, float y) { pObject["position"] = Arr(x, y, 0); return this; }
    public N Scale(float s) { pObject["scale"] = Arr(s, s, 1); return this; }
    public N Scale(float x, float y) { pObject["scale"] = Arr(x, y, 1); return this; }
    public N Turn(float z) { pObject["rotation"] = Arr(0, 0, z); return this; }
    public N Off() { pObject["active"] = false; return this; }
    public N Tag(string tag) { pObject["tag"] = tag; return this; }
    public N Layer(string layer) { pObject["layer"] = layer; return this; }

    /// <summary>A rectangle of w × h anchored at (ax, ay) of the parent, pivot (px, py).</summary>
    public N Rect(float w, float h, float ax = 0.5f, float ay = 0.5f, float px = 0.5f, float py = 0.5f)
        => Comp("UiRect", ("anchorMin", Arr(ax, ay)), ("anchorMax", Arr(ax, ay)), ("pivot", Arr(px, py)), ("size", Arr(w, h)));

    /// <summary>A rectangle that fills the parent.</summary>
    public N Fill() => Comp("UiRect", ("anchorMin", Arr(0, 0)), ("anchorMax", Arr(1, 1)), ("size", Arr(0, 0)));

    /// <summary>A band across the parent's width, h high, anchored at height ay.</summary>
    public N Band(float h, float ay) => Comp("UiRect", ("anchorMin", Arr(0, ay)), ("anchorMax", Arr(1, ay)), ("pivot", Arr(0.5f, ay)), ("size", Arr(0, h)));

    public N Image(float[] color, string? sprite = null, bool raycast = false)
    {
        var c = new List<(string, JsonNode?)> { ("color", Arr(color)), ("raycastTarget", raycast) };
        if (sprite != null) c.Add(("sprite", sprite));
        return Comp("UiImage", c.ToArray());
    }

    public N Text(string text, float size, string align = "Center", float[]? color = null, float[]? outline = null)
    {
        // White is filled in here because an array cannot be a default parameter value.
        var c = new List<(string, JsonNode?)> { ("text", text), ("fontSize", size), ("align", align), ("color", Arr(color ?? Col.White)), ("raycastTarget", false) };
        if (outline != null) c.Add(("outline", Arr(outline)));
        return Comp("UiText", c.ToArray());
    }

    /// <summary>A text from the language file.</summary>
    public N Key(string key) => Comp("VelLocalize", ("Key", key));

    public N Comp(string type, params (string Key, JsonNode? Value)[] fields)
    {
        var c = new JsonObject { ["type"] = type };
        // A JsonNode can have only one parent, so a value already used in another component throws
        // here; callers build a new array each time. A repeated key keeps the last value, and a
        // field named "type" would replace the component's type.
        foreach (var (k, v) in fields) c[k] = v;
        pComponents.Add(c);
        return this;
    }

    public N Add(params N[] children)
    {
        // Json returns a detached copy, so one child may be added to several parents, and later
        // changes to it have no effect on them.
        foreach (var ch in children) pChildren.Add(ch.Json());
        return this;
    }

    public N Add(IEnumerable<N> children) => Add(children.ToArray());

    public JsonObject Json()
    {
        // Cloning keeps the builder reusable: without it the lists would get a parent on the first
        // call and a second call would throw. Empty lists are left out.
        var o = (JsonObject)pObject.DeepClone();
        if (pComponents.Count > 0) o["components"] = pComponents.DeepClone();
        if (pChildren.Count > 0) o["children"] = pChildren.DeepClone();
        return o;
    }

    public static JsonArray Arr(params float[] v)
    {
        var a = new JsonArray();
        // Four decimals are kept, so 0.001 survives while 0.00001 becomes 0.
        foreach (var f in v) a.Add(MathF.Round(f, 4));
        return a;
    }
}
