using System.Numerics;
using System.Runtime.InteropServices;

namespace Ironclad.Platform;

public enum UiDrawKind { Rect, Text, Image }

/// <summary>One screen-space draw of the interface (pixels, origin top-left).</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Destination rectangle (rects, images); for text, X/Y is the top-left of the first line.</summary>
    public RectF Rect;
    /// <summary>Source rectangle in texture pixels (images).</summary>
    public RectF Source;
    public Color Color;
    public string? Text;
    public float Size;
    public Texture? Texture;
    /// <summary>Degrees clockwise on screen about the destination's centre (images and rects).</summary>
    public float Rotation;
}

/// <summary>
/// The interface's draw commands for this frame, drawn by the renderer after the 3D pass in the order added.
/// The render system clears it at the end of every frame.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> pItems = new();

    public int Count => pItems.Count;
    public ReadOnlySpan<UiDrawCommand> Items => CollectionsMarshal.AsSpan(pItems);
    public UiDrawCommand this[int i] => pItems[i];

    /// <summary>Width and height of a text at a size in pixels; the renderer replaces the estimate with its font's measure.</summary>
    public Func<string, float, Vector2> Measure { get; set; } = Estimate;

    static Vector2 Estimate(string text, float size) => new(text.Length * size * 0.6f, size);

    public void Clear() => pItems.Clear();

    public void AddRect(RectF rect, Color color, float rotation = 0)
        => pItems.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = rect, Color = color, Rotation = rotation });

    public void AddText(string text, Vector2 position, float size, Color color)
        => pItems.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(position.X, position.Y, 0, size), Text = text, Size = size, Color = color });

    public void AddImage(Texture texture, RectF source, RectF destination, Color color, float rotation = 0)
        => pItems.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Texture = texture, Source = source, Rect = destination, Color = color, Rotation = rotation });
}
