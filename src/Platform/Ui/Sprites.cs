using System.Numerics;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>A named part of a texture: pixel rectangle (origin top-left of the texture) and pivot (0..1).</summary>
public sealed class Sprite
{
    /// <summary>Sprite name (the file name for a whole-image sprite).</summary>
    public string Name = "";
    /// <summary>The texture the sprite is cut from.</summary>
    public Texture? Texture;
    /// <summary>Pixel rectangle in the texture, origin top-left.</summary>
    public RectF Rect;
    /// <summary>Reference point, 0..1 of the rectangle (default centre).</summary>
    public Vector2 Pivot = new(0.5f);

    /// <summary>The sprite's name.</summary>
    public override string ToString() => Name;
}

/// <summary>
/// Sprite sheets: "Sprites/Sheet" is Sheet.png with Sheet.json
/// <c>{"sprites":[{"name":"AK47","rect":[x,y,w,h],"pivot":[0.5,0.5]}]}</c> (pixels, origin top-left; pivot optional).
/// <c>Resources.LoadAll&lt;Sprite&gt;("Sprites/Sheet")</c> gives every sprite of the sheet in file order;
/// <c>Resources.Load&lt;Sprite&gt;(path)</c> gives a whole PNG as one sprite, or "Sheet/Name" out of a sheet.
/// In scene files a sprite is written "Sheet/Name" (the sheet below "Sprites/").
/// </summary>
public static class SpriteSheets
{
    static bool pRegistered;

    /// <summary>Registers the sprite and sheet loaders and the scene-file converter (safe to call more than once).</summary>
    public static void Register()
    {
        if (pRegistered) return;
        pRegistered = true;
        AssetLoaders.RegisterAll(typeof(Sprite), (store, path) => (IReadOnlyList<object>?)LoadSheet(store, path) ?? Array.Empty<object>());
        AssetLoaders.Register(typeof(Sprite), LoadOne);
        CustomConverters.Register(typeof(Sprite), (e, where) =>
        {
            if (e.ValueKind != JsonValueKind.String) throw new ContentException(where, "expected a sprite \"Sheet/Name\"");
            string p = e.GetString() ?? "";
            return Resources.Load<Sprite>("Sprites/" + p) ?? throw new ContentException(where, "no sprite \"" + p + "\" (sheet below Sprites/, then the sprite name)");
        });
    }

    static object? LoadOne(ResourceStoreBase store, string path)
    {
        if (store.FileExists(path + ".png"))
        {
            var t = store.Load(path, typeof(Texture)) as Texture;
            if (t == null) return null;
            return new Sprite { Name = System.IO.Path.GetFileName(path), Texture = t, Rect = new RectF(0, 0, t.Width, t.Height) };
        }
        int slash = path.LastIndexOf('/');
        if (slash <= 0) return null;
        var sheet = LoadSheet(store, path[..slash]);
        if (sheet == null) return null;
        string name = path[(slash + 1)..];
        foreach (var o in sheet) if (o is Sprite s && s.Name == name) return s;
        return null;
    }

    static readonly Dictionary<(ResourceStoreBase, string), List<object>?> pSheets = new();

    /// <summary>The sprites of a sheet, or null when it has no JSON description.</summary>
    static List<object>? LoadSheet(ResourceStoreBase store, string path)
    {
        if (pSheets.TryGetValue((store, path), out var cached)) return cached;
        var json = store.ReadFile(path + ".json");
        List<object>? list = null;
        if (json != null)
        {
            var tex = store.Load(path, typeof(Texture)) as Texture;
            list = Parse(path + ".json", AssetLoaders.DecodeText(json), tex);
        }
        pSheets[(store, path)] = list;
        return list;
    }

    /// <summary>Reads a sheet description; errors name the file, the sprite index and the key.</summary>
    public static List<object> Parse(string file, string text, Texture? texture)
    {
        var list = new List<object>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ContentException(file + ":" + ((e.LineNumber ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sprites", out var arr) || arr.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, "expected {\"sprites\": [ ... ]}");
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                string where = file + ": sprites[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
                if (!e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) throw new ContentException(where, "\"name\" missing");
                string name = n.GetString()!;
                where += " (" + name + ")";
                if (!e.TryGetProperty("rect", out var r)) throw new ContentException(where, "\"rect\" missing");
                var f = JsonValues.Floats(r, where + ".rect", 4, 4);
                var s = new Sprite { Name = name, Texture = texture, Rect = new RectF(f[0], f[1], f[2], f[3]) };
                if (e.TryGetProperty("pivot", out var pv)) s.Pivot = JsonValues.Vector2(pv, where + ".pivot");
                foreach (var prop in e.EnumerateObject())
                    if (prop.Name is not ("name" or "rect" or "pivot")) throw new ContentException(where, "unknown key \"" + prop.Name + "\"");
                list.Add(s);
                i++;
            }
        }
        return list;
    }

    internal static void ClearCache() => pSheets.Clear();
}
