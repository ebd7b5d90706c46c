using System.Numerics;
using System.Runtime.InteropServices;

namespace Ironclad.Platform;

/// <summary>The kind of an interface draw.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A text.</summary>
    Text,
    /// <summary>A part of a texture.</summary>
    Image,
}

/// <summary>One screen-space draw of the interface (pixels, origin top-left).</summary>
public struct UiDrawCommand
{
    /// <summary>What to draw: a filled rectangle, a text or a part of a texture.</summary>
    public UiDrawKind Kind;
    /// <summary>Destination rectangle (rects, images); for text, X/Y is the top-left of the first line.</summary>
    public RectF Rect;
    /// <summary>Source rectangle in texture pixels (images).</summary>
    public RectF Source;
    /// <summary>Fill, text or tint colour.</summary>
    public Color Color;
    /// <summary>The text (text draws).</summary>
    public string? Text;
    /// <summary>Text height in pixels (text draws).</summary>
    public float Size;
    /// <summary>The texture (image draws).</summary>
    public Texture? Texture;
    /// <summary>Degrees clockwise on screen about the destination's centre (images and rects).</summary>
    public float Rotation;
}

/// <summary>
/// The interface's draw commands for this frame, drawn by the renderer after the 3D pass in the order added.
/// The render system empties it when the next frame's interface work begins, so a screenshot taken after a frame still
/// shows that frame's interface.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> pItems = new();

    /// <summary>Number of commands.</summary>
    public int Count => pItems.Count;
    /// <summary>The commands in drawing order.</summary>
    public ReadOnlySpan<UiDrawCommand> Items => CollectionsMarshal.AsSpan(pItems);
    /// <summary>The command at an index.</summary>
    public UiDrawCommand this[int i] => pItems[i];

    /// <summary>Width and height of a text at a size in pixels; the renderer replaces the estimate with its font's measure.</summary>
    public Func<string, float, Vector2> Measure { get; set; } = Estimate;

    static Vector2 Estimate(string text, float size) => new(text.Length * size * 0.6f, size);

    /// <summary>Removes every command.</summary>
    public void Clear() => pItems.Clear();

    /// <summary>Adds a filled rectangle in pixels from the top left, turned clockwise by <paramref name="rotation"/> degrees about its centre.</summary>
    public void AddRect(RectF rect, Color color, float rotation = 0)
        => pItems.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = rect, Color = color, Rotation = rotation });

    /// <summary>Adds a text with its top-left at <paramref name="position"/> (pixels from the top left), <paramref name="size"/> pixels high.</summary>
    public void AddText(string text, Vector2 position, float size, Color color)
        => pItems.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(position.X, position.Y, 0, size), Text = text, Size = size, Color = color });

    /// <summary>Adds a texture part (source in texture pixels) drawn into a rectangle in pixels, tinted and turned clockwise by <paramref name="rotation"/> degrees.</summary>
    public void AddImage(Texture texture, RectF source, RectF destination, Color color, float rotation = 0)
        => pItems.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Texture = texture, Source = source, Rect = destination, Color = color, Rotation = rotation });
}
