using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Something the interface draws in its element's rectangle (the parent's, or the whole canvas, without a
/// <see cref="UiRect"/>). Disabled graphics are not drawn and not hit. With <see cref="Gradient"/> set, the colour
/// runs from Top at the rectangle's top edge to Bottom at its bottom edge instead of <see cref="Color"/>.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>Tint, or the fill colour without a sprite (default white).</summary>
    public Color Color = Color.White;
    /// <summary>Takes part in the pointer hit test (the top-most target under the pointer gets the events).</summary>
    public bool RaycastTarget = true;
    /// <summary>Top and bottom colours of a vertical gradient that replaces <see cref="Color"/>, or null.</summary>
    public (Color Top, Color Bottom)? Gradient;

    /// <summary>The rectangle the graphic fills, or null when neither it nor a parent has one.</summary>
    public UiRect? Rect => Object.Get<UiRect>();

    internal RectF pScreenRect;
    internal long pLayoutFrame = -1;
    internal float pRotation, pPixelScale = 1;

    /// <summary>Clockwise degrees on screen the graphic is drawn turned by (the z turns of it and its parents).</summary>
    public float ScreenRotation => pRotation;

    /// <summary>Screen pixels (origin top-left) of the last layout.</summary>
    public RectF ScreenRect => pScreenRect;
}

/// <summary>A sprite (or a plain coloured rectangle without one), tinted by the colour.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The sprite drawn, or null for a plain rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var r = Object.Get<UiRect>();
        if (r != null) r.Size = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }
}

/// <summary>A whole texture (or the <see cref="Uv"/> part of it, 0..1), such as the minimap's render texture.</summary>
public sealed class UiRawImage : UiGraphic
{
    /// <summary>The texture drawn, or null for nothing.</summary>
    public Texture? Texture;
    /// <summary>Part of the texture drawn, in 0..1 texture coordinates (default the whole texture).</summary>
    public RectF Uv = new(0, 0, 1, 1);
}

/// <summary>Horizontal alignment of text in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>One or more lines of text, with an optional outline colour drawn offset behind it.</summary>
public sealed class UiText : UiGraphic
{
    string pText = "";
    /// <summary>The text; null is stored as "". Line breaks start new lines.</summary>
    public string Text { get => pText; set => pText = value ?? ""; }
    /// <summary>Text height in canvas units (default 14).</summary>
    public float FontSize = 14;
    /// <summary>Horizontal alignment in the rectangle (default left); text is centred vertically.</summary>
    public TextAlign Align;
    /// <summary>Colour of the outline, or null for none.</summary>
    public Color? Outline;
    /// <summary>Outline offset in canvas units; the outline is drawn at the four diagonal offsets (default 1, -1).</summary>
    public Vector2 OutlineOffset = new(1, -1);
}
