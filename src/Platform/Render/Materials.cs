using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An image. Pixels stay in the file bytes until a backend uploads them.</summary>
public class Texture
{
    public string Name = "";
    public string Path = "";
    public int Width, Height;
    public byte[]? Data;
    public object? DeviceHandle;
}

/// <summary>A texture that a camera draws into (the minimap).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int w, int h) { Width = w; Height = h; Name = "RenderTexture"; }
}

/// <summary>How a surface is drawn: shader kind ("lit", "unlit", "transparent", "additive"), colour and texture.</summary>
public sealed class Material
{
    public string Name = "";
    public string Shader = "lit";
    public Color Color = Color.White;
    public Color Emissive = Color.Clear;
    public Texture? MainTexture;
    public Vector2 MainTextureOffset;
    public Vector2 MainTextureScale = Vector2.One;
    /// <summary>Bumped on every change a backend must notice.</summary>
    public int Version;

    public Material Copy() { var m = (Material)MemberwiseClone(); m.Name = Name + " (Instance)"; return m; }
    public void Touch() => Version++;
}
