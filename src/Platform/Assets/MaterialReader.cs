using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>Reads "Materials/…_Material.json": { "shader", "color", "texture", "tiling", "offset", "emissive" }.</summary>
public static class MaterialReader
{
    /// <summary>Reads a material from JSON text; <paramref name="path"/> is its resource path (the material's name is its file name).</summary>
    public static Material Read(string path, string json)
    {
        // The document is disposed on return, so the material must take plain values from it and
        // never keep a JsonElement.
        using var doc = JsonDocument.Parse(json, JsonOptions.Document);
        return Read(path, doc.RootElement);
    }

    /// <summary>Reads a material from a parsed JSON object; an unknown key, shader or texture is a <see cref="ContentException"/>.</summary>
    public static Material Read(string path, JsonElement e)
    {
        var m = new Material { Name = System.IO.Path.GetFileName(path) };
        foreach (var p in e.EnumerateObject())
        {
            string where = path + ": " + p.Name;
            switch (p.Name)
            {
                case "shader":
                    // A JSON null selects "lit".
                    m.Shader = p.Value.GetString() ?? "lit";
                    if (m.Shader is not ("lit" or "unlit" or "transparent" or "additive"))
                        throw new ContentException(where, "unknown shader \"" + m.Shader + "\" (lit, unlit, transparent, additive)");
                    break;
                case "color": m.Color = JsonValues.Color(p.Value, where); break;
                case "emissive": m.Emissive = JsonValues.Color(p.Value, where); break;
                case "texture":
                    var tp = p.Value.GetString() ?? "";
                    // The file gives only the middle of the resource path: "Crate" loads
                    // "Textures/Crate_Texture".
                    m.MainTexture = Resources.Load<Texture>("Textures/" + tp + "_Texture") ?? throw new ContentException(where, "no texture \"Textures/" + tp + "_Texture\"");
                    break;
                case "tiling": m.MainTextureScale = JsonValues.Vector2(p.Value, where); break;
                case "offset": m.MainTextureOffset = JsonValues.Vector2(p.Value, where); break;
                default: throw new ContentException(where, "unknown key");
            }
        }
        return m;
    }
}

/// <summary>A fault in content: names the file and the object path or key.</summary>
public sealed class ContentException(string where, string message) : Exception(where + ": " + message)
{
    /// <summary>The file and key or object path the fault is in.</summary>
    public string Where { get; } = where;
}

internal static class JsonOptions
{
    /// <summary>
    /// Lets hand-written content contain comments and trailing commas, which the parser rejects by
    /// default.
    /// </summary>
    public static readonly JsonDocumentOptions Document = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
