/*
 * Walks the interface draw list in order, so later items cover earlier ones. Rectangles and images
 * go straight to raylib calls, and text goes through DrawUiText. An image takes its texture from
 * TargetOf when its source is a render texture and from TextureOf otherwise.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

// Interface: the draw list of the interface toolkit.
public sealed unsafe partial class RaylibRenderer
{
    void DrawUi(UiDrawList ui)
    {
        var items = ui.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var r = c.Rect;
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    // raylib turns a rectangle about its origin and places that origin at X, Y, so
                    // the rotated form passes the centre: a 40 by 10 item at 10, 20 goes in as 30,
                    // 25 with origin 20, 5 and turns in place.
                    if (c.Rotation == 0) DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), C(c.Color));
                    else DrawRectanglePro(new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), c.Rotation, C(c.Color));
                    break;
                case UiDrawKind.Text:
                    if (!string.IsNullOrEmpty(c.Text)) DrawUiText(c.Text, new Vector2(r.X, r.Y), c.Size, C(c.Color));
                    break;
                case UiDrawKind.Image:
                {
                    if (c.Texture == null) break;
                    Texture2D tex;
                    var s = c.Source;
                    if (c.Texture is RenderTexture rtex)
                    {
                        tex = TargetOf(rtex).Texture;
                        s = new RectF(s.X, s.Y, s.Width, -s.Height);   // render targets are stored upside down
                    }
                    else tex = TextureOf(c.Texture);
                    var dst = new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height);
                    DrawTexturePro(tex, new Rectangle(s.X, s.Y, s.Width, s.Height), dst, new Vector2(r.Width / 2, r.Height / 2), c.Rotation, C(c.Color));
                    break;
                }
            }
        }
    }
}
