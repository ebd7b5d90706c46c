using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An image. Pixels stay in the file bytes until a backend uploads them.</summary>
public class Texture
{
    /// <summary>File name without extension.</summary>
    public string Name = "";
    /// <summary>Resource path without extension.</summary>
    public string Path = "";
    /// <summary>Size in pixels (read from the PNG header; 0 when unknown).</summary>
    public int Width, Height;
    /// <summary>The PNG file bytes, or null for a texture made in code.</summary>
    public byte[]? Data;
    /// <summary>What the renderer made of the texture on the device, or null before it is first drawn.</summary>
    public object? DeviceHandle;
}

/// <summary>A texture that a camera draws into (the minimap).</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A render texture of the given size in pixels.</summary>
    public RenderTexture(int w, int h) { Width = w; Height = h; Name = "RenderTexture"; }
}

/// <summary>How a surface is drawn: shader kind ("lit", "unlit", "transparent", "additive"), colour and texture.</summary>
public sealed class Material
{
    /// <summary>Material name (its file name; copies end in " (Instance)").</summary>
    public string Name = "";
    /// <summary>Shader kind: "lit" (default), "unlit", "transparent" or "additive".</summary>
    public string Shader = "lit";
    /// <summary>Base colour, multiplied with the texture (default white).</summary>
    public Color Color = Color.White;
    /// <summary>Light the surface gives off, its colour times its alpha (default none).</summary>
    public Color Emissive = Color.Clear;
    /// <summary>Colour texture, or null for the plain colour.</summary>
    public Texture? MainTexture;
    /// <summary>Texture coordinate offset (default 0, 0).</summary>
    public Vector2 MainTextureOffset;
    /// <summary>Texture coordinate tiling (default 1, 1).</summary>
    public Vector2 MainTextureScale = Vector2.One;
    /// <summary>Bumped on every change a backend must notice.</summary>
    public int Version;

    /// <summary>A copy to change without touching the shared material; it keeps the same texture.</summary>
    public Material Copy() { var m = (Material)MemberwiseClone(); m.Name = Name + " (Instance)"; return m; }
    /// <summary>Tells backends the material changed (bumps <see cref="Version"/>).</summary>
    public void Touch() => Version++;
}
