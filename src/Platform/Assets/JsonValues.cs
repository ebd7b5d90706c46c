using System.Numerics;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>Strict conversions of JSON values used by the content readers; every error names where it happened.</summary>
public static class JsonValues
{
    /// <summary>A JSON number as a float; anything else is a fault.</summary>
    public static float Float(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // a number beyond the range of a float would read as an infinity: refused like any other bad value
            if (e.TryGetSingle(out float f) && float.IsFinite(f)) return f;
            throw new ContentException(where, "the number " + e.GetRawText() + " is out of the range of a float");
        }
        throw new ContentException(where, "expected a number, got " + e.ValueKind);
    }

    /// <summary>A JSON string; anything else is a fault.</summary>
    public static string Text(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(where, "expected a text, got " + e.ValueKind);

    /// <summary>A list of min..max numbers.</summary>
    public static float[] Floats(JsonElement e, string where, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException(where, "expected a list of numbers");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw new ContentException(where, $"expected {min}..{max} numbers, got {n}");
        var r = new float[n];
        int i = 0;
        foreach (var x in e.EnumerateArray()) r[i++] = Float(x, where);
        return r;
    }

    /// <summary>[x, y].</summary>
    public static Vector2 Vector2(JsonElement e, string where) { var f = Floats(e, where, 2, 2); return new(f[0], f[1]); }
    /// <summary>[x, y, z].</summary>
    public static Vector3 Vector3(JsonElement e, string where) { var f = Floats(e, where, 3, 3); return new(f[0], f[1], f[2]); }

    /// <summary>[r, g, b] or [r, g, b, a]; 0..1 values, or 0..255 when any component is above 1; alpha defaults to 1.</summary>
    public static Color Color(JsonElement e, string where)
    {
        var f = Floats(e, where, 3, 4);
        // One component above 1 switches the whole color, alpha included, to the 0..255 scale.
        // [255, 51, 0] becomes (1, 0.2, 0) with alpha 1, while [1, 0.2, 0] is kept as it is; the
        // small margin lets a rounded 1 still count as a fraction.
        bool bytes = f.Any(v => v > 1.0001f);
        float k = bytes ? 1 / 255f : 1;
        return new Color(f[0] * k, f[1] * k, f[2] * k, f.Length == 4 ? f[3] * k : 1);
    }

    /// <summary>A curve from a list of keys [time, value] or [time, value, in slope, out slope] (slopes default to 0).</summary>
    public static Curve Curve(JsonElement e, string where)
    {
        var c = new Curve();
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException(where, "expected a list of keys [time, value(, in, out)]");
        foreach (var k in e.EnumerateArray())
        {
            var f = Floats(k, where, 2, 4);
            // Omitted in and out values become 0, so [0.5, 2] gives CurveKey(0.5, 2, 0, 0). Keys
            // are added in the order listed, without sorting.
            c.Keys.Add(new CurveKey(f[0], f[1], f.Length > 2 ? f[2] : 0, f.Length > 3 ? f[3] : 0));
        }
        return c;
    }

    static readonly Dictionary<string, MeshAsset> pMeshCache = new(StringComparer.Ordinal);

    /// <summary>A mesh from its JSON form; equal primitive descriptions share one mesh (so a backend can instance them).</summary>
    public static MeshAsset Mesh(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The key is the exact source text, so a different order of members or other spacing
            // gives a separate mesh. A cached mesh is shared by its users, and changing it later
            // changes it for all of them.
            string key = e.GetRawText();
            if (pMeshCache.TryGetValue(key, out var cached)) return cached;
            var made = MakeMesh(e, where);
            // Stored only after MakeMesh succeeds, so a faulty description throws again on each
            // attempt.
            pMeshCache[key] = made;
            return made;
        }
        return MakeMesh(e, where);
    }

    static MeshAsset MakeMesh(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var p = e.GetString()!;
            return Resources.Load<MeshAsset>(p) ?? throw new ContentException(where, "no mesh \"" + p + "\"");
        }
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(where, "expected a mesh object such as {\"box\": [w, h, d]}");
        MeshAsset? m = null;
        int segments = 16, rings = 8;
        // Read before the loop so that the shape gets these counts wherever they stand in the
        // object. The cast drops fractions: 12.9 gives 12.
        if (e.TryGetProperty("segments", out var s)) segments = (int)Float(s, where + ".segments");
        if (e.TryGetProperty("rings", out var r)) rings = (int)Float(r, where + ".rings");
        foreach (var p in e.EnumerateObject())
        {
            string w = where + "." + p.Name;
            switch (p.Name)
            {
                case "box": { var f = Floats(p.Value, w, 3, 3); m = Primitives.Box(f[0], f[1], f[2]); break; }
                case "wedge": { var f = Floats(p.Value, w, 3, 3); m = Primitives.Wedge(f[0], f[1], f[2]); break; }
                case "plane": { var f = Floats(p.Value, w, 2, 2); m = Primitives.Plane(f[0], f[1]); break; }
                case "cylinder": { var f = Floats(p.Value, w, 2, 2); m = Primitives.Cylinder(f[0], f[1], segments); break; }
                case "cone": { var f = Floats(p.Value, w, 2, 2); m = Primitives.Cone(f[0], f[1], segments); break; }
                case "capsule": { var f = Floats(p.Value, w, 2, 2); m = Primitives.Capsule(f[0], f[1], rings, segments); break; }
                // A segment count of 16, given or defaulted, becomes 12 for spheres; other counts
                // are used but raised to at least 3.
                case "sphere": m = Primitives.Sphere(Float(p.Value, w), rings, Math.Max(3, segments == 16 ? 12 : segments)); break;
                case "file":
                    var path = p.Value.GetString()!;
                    m = Resources.Load<MeshAsset>(path) ?? throw new ContentException(w, "no mesh file \"" + path + "\"");
                    break;
                // These keys are handled outside the loop and are listed here only to keep them
                // from being rejected as unknown.
                case "segments": case "rings": case "offset": case "uv": break;
                default: throw new ContentException(w, "unknown mesh key");
            }
        }
        if (m == null) throw new ContentException(where, "a mesh needs one of box, wedge, plane, cylinder, cone, capsule, sphere, file");
        // Applied after the loop because the mesh must exist first, whatever the order of the
        // keys.
        if (e.TryGetProperty("offset", out var off)) m.Offset(Vector3(off, where + ".offset"));
        if (e.TryGetProperty("uv", out var uv)) m.ScaleUv(Vector2(uv, where + ".uv"));
        return m;
    }
}
