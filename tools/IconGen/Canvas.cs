/*
 * Rasterises simple shapes into float colour planes and mirrors them as 8-bit RGBA in Pixels. Each
 * shape method hands Cover a bounding box and an inside test; Cover turns sample hits into
 * coverage, mixes the colour in through Blend and ends with Flush, so Pixels is up to date after
 * each shape. Later shapes lie over earlier ones, so call order is paint order.
 */
namespace Ironclad.Tools.IconGen;

/// <summary>An RGBA canvas with coverage-sampled shapes (4 × 4 samples per pixel) blended over what is there.</summary>
sealed class Canvas
{
    public readonly int Width, Height;
    public readonly byte[] Pixels;
    readonly float[] pR, pG, pB, pA;
    uint pSeed;

    public Canvas(int w, int h, uint seed)
    {
        Width = w; Height = h; pSeed = seed;
        Pixels = new byte[w * h * 4];
        pR = new float[w * h]; pG = new float[w * h]; pB = new float[w * h]; pA = new float[w * h];
    }

    /// <summary>
    /// Steps a wrapping 32-bit generator and keeps its upper 24 bits, giving a value from 0 up to
    /// but not including 1; the same seed and number of draws repeat the same sequence.
    /// </summary>
    float Noise() { pSeed = pSeed * 1664525u + 1013904223u; return (pSeed >> 8) / 16777216f; }

    void Cover(int minX, int minY, int maxX, int maxY, Func<float, float, bool> inside, Rgba c, bool shade = false)
    {
        // Clamping keeps Blend's index in range; a box wholly outside the canvas leaves min above
        // max, so nothing is drawn.
        minX = Math.Max(0, minX); minY = Math.Max(0, minY); maxX = Math.Min(Width - 1, maxX); maxY = Math.Min(Height - 1, maxY);
        for (int py = minY; py <= maxY; py++)
            for (int px = minX; px <= maxX; px++)
            {
                int n = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (inside(px + (sx + 0.5f) / 4f, py + (sy + 0.5f) / 4f)) n++;
                if (n == 0) continue;
                float k = 1;
                if (shade) k = 0.92f + 0.08f * Noise();
                Blend(px, py, new Rgba(c.R * k, c.G * k, c.B * k, c.A), n / 16f);
            }
        Flush();
    }

    void Blend(int x, int y, Rgba c, float coverage)
    {
        int i = y * Width + x;
        float a = c.A * coverage, inv = 1 - a;
        float outA = a + pA[i] * inv;
        if (outA <= 0) return;
        // Colours are stored unmultiplied by alpha, hence the division: white at coverage 0.5 over
        // opaque black gives outA 1 and 0.5 per channel.
        pR[i] = (c.R * a + pR[i] * pA[i] * inv) / outA;
        pG[i] = (c.G * a + pG[i] * pA[i] * inv) / outA;
        pB[i] = (c.B * a + pB[i] * pA[i] * inv) / outA;
        pA[i] = outA;
    }

    void Flush()
    {
        for (int i = 0; i < pA.Length; i++)
        {
            Pixels[i * 4] = B(pR[i]); Pixels[i * 4 + 1] = B(pG[i]); Pixels[i * 4 + 2] = B(pB[i]); Pixels[i * 4 + 3] = B(pA[i]);
        }
    }

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Right and bottom edges are exclusive, so rectangles that touch share no samples.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Rgba c, bool shade = false) =>
        Cover((int)x - 1, (int)y - 1, (int)(x + w) + 1, (int)(y + h) + 1, (px, py) => px >= x && px < x + w && py >= y && py < y + h, c, shade);

    public void Disc(float cx, float cy, float r, Rgba c) =>
        Cover((int)(cx - r) - 1, (int)(cy - r) - 1, (int)(cx + r) + 1, (int)(cy + r) + 1, (px, py) => (px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r, c);

    public void Ring(float cx, float cy, float r, float width, Rgba c)
    {
        float lo = r - width / 2, hi = r + width / 2;
        Cover((int)(cx - hi) - 1, (int)(cy - hi) - 1, (int)(cx + hi) + 1, (int)(cy + hi) + 1, (px, py) =>
        {
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            return d >= lo && d <= hi;
        }, c);
    }

    public void Line(float x0, float y0, float x1, float y1, float width, Rgba c)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy, half = width / 2;
        Cover((int)(MathF.Min(x0, x1) - half) - 1, (int)(MathF.Min(y0, y1) - half) - 1, (int)(MathF.Max(x0, x1) + half) + 1, (int)(MathF.Max(y0, y1) + half) + 1, (px, py) =>
        {
            // The nearest point is clamped to the segment, which rounds the ends; a zero-length
            // line takes t = 0 and becomes a disc.
            float t = len2 > 0 ? Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0, 1) : 0;
            float qx = x0 + t * dx - px, qy = y0 + t * dy - py;
            return qx * qx + qy * qy <= half * half;
        }, c);
    }
}
