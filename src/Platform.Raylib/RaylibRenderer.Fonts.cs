using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Interface text: the Inter typeface rasterised at a few sizes, each text drawn from the nearest size at or above it.</summary>
public sealed unsafe partial class RaylibRenderer
{
    static readonly int[] pFontSizes = { 24, 40, 64, 112 };
    Font[] pFonts = Array.Empty<Font>();

    /// <summary>Loads the interface typeface; without it the renderer keeps raylib's built-in font (and says so once).</summary>
    void LoadFonts()
    {
        var data = InterfaceFontFile.Load("SemiBold");
        if (data == null)
        {
            Log.Warning("[Renderer] The interface font (" + InterfaceFontFile.AssemblyName + ") was not found next to the program; texts use the built-in font.");
            return;
        }
        var fonts = new List<Font>();
        foreach (int size in pFontSizes)
        {
            var f = LoadFontFromMemory(".ttf", data, size, null!, 0);
            if (f.Texture.Id == 0) continue;
            GenTextureMipmaps(ref f.Texture);
            SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            fonts.Add(f);
        }
        pFonts = fonts.ToArray();
    }

    void UnloadFonts()
    {
        foreach (var f in pFonts) UnloadFont(f);
        pFonts = Array.Empty<Font>();
    }

    /// <summary>The font to draw a text of that pixel size with, and the spacing between its letters.</summary>
    Font FontFor(float aSize, out float aSpacing)
    {
        if (pFonts.Length == 0)
        {
            aSpacing = MathF.Max(1, aSize / 10);
            return pFont;
        }
        aSpacing = 0;
        for (int i = 0; i < pFonts.Length; i++)
            if (pFonts[i].BaseSize >= aSize * 0.9f) return pFonts[i];
        return pFonts[^1];
    }

    Vector2 MeasureText(string text, float size)
    {
        var f = FontFor(size, out float spacing);
        return MeasureTextEx(f, text, size, spacing);
    }

    void DrawUiText(string text, Vector2 at, float size, Raylib_cs.Color color)
    {
        var f = FontFor(size, out float spacing);
        DrawTextEx(f, text, at, size, spacing, color);
    }
}
