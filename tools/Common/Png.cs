/*
 * Encodes raw pixels as a PNG file in memory. EncodeRgb samples a colour function into bytes and
 * passes them to Encode, which checks the sizes, puts a filter byte before each row, compresses
 * the result and writes the signature and chunks in the order PNG requires. Chunk frames each
 * block with its length and a checksum from Crc, which reads a table built once when the class is
 * initialised.
 */
using System.IO.Compression;

namespace Ironclad.Tools.Common;

/// <summary>
/// Minimal PNG encoder: 8-bit RGB or RGBA, no interlace, filter 0 on every row, one IDAT chunk compressed with
/// <see cref="ZLibStream"/> at its smallest size. The same pixels always give the same bytes.
/// </summary>
public static class Png
{
    private static readonly uint[] pCrcTable = BuildCrcTable();

    /// <summary>Encodes row-major pixels with 3 (RGB) or 4 (RGBA) bytes each.</summary>
    public static byte[] Encode(int aWidth, int aHeight, int aChannels, byte[] aPixels)
    {
        if (aChannels != 3 && aChannels != 4)
        {
            throw new ArgumentOutOfRangeException(nameof(aChannels), "a PNG here is RGB (3) or RGBA (4)");
        }
        int stride = aWidth * aChannels;
        // The buffer must match exactly, without row padding; the copy loop below relies on that.
        if (aWidth <= 0 || aHeight <= 0 || aPixels.Length != stride * aHeight)
        {
            throw new ArgumentException("expected " + aWidth + " x " + aHeight + " x " + aChannels + " bytes, got " + aPixels.Length, nameof(aPixels));
        }
        // One extra byte per row holds the filter type. A 2 x 2 RGB image has stride 6, so raw is
        // 14 bytes and the rows' pixels start at 1 and 8.
        var raw = new byte[(stride + 1) * aHeight];
        for (int y = 0; y < aHeight; y++)
        {
            Buffer.BlockCopy(aPixels, y * stride, raw, y * (stride + 1) + 1, stride); // leading 0: filter none
        }

        byte[] compressed;
        using (var ms = new MemoryStream())
        {
            // The inner using must end before ms is read: disposing the stream writes the last
            // compressed data and the zlib checksum.
            using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                z.Write(raw, 0, raw.Length);
            }
            compressed = ms.ToArray();
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method and no
        // interlace.
        var header = new byte[13];
        WriteBE(header, 0, (uint)aWidth);
        WriteBE(header, 4, (uint)aHeight);
        header[8] = 8; // bit depth
        header[9] = (byte)(aChannels == 4 ? 6 : 2); // colour type RGBA or RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Encodes an RGB image whose pixels are given as colours in [0, 1] (rounded to the nearest byte, clamped).</summary>
    public static byte[] EncodeRgb(int aWidth, int aHeight, Func<int, int, (double R, double G, double B)> aPixel)
    {
        var pixels = new byte[aWidth * aHeight * 3];
        int k = 0;
        for (int y = 0; y < aHeight; y++)
        {
            for (int x = 0; x < aWidth; x++)
            {
                // Called once per pixel, left to right and top row first, so a function that keeps
                // state can depend on that order.
                var (r, g, b) = aPixel(x, y);
                pixels[k++] = ToByte(r);
                pixels[k++] = ToByte(g);
                pixels[k++] = ToByte(b);
            }
        }
        return Encode(aWidth, aHeight, 3, pixels);
    }

    /// <summary>
    /// Exact halves round to the even number: 0.5 gives 127.5 and so 128. Clamping comes last, so
    /// 1.2 gives 306 and then 255.
    /// </summary>
    private static byte ToByte(double aValue) => (byte)Math.Clamp((int)Math.Round(aValue * 255.0), 0, 255);

    private static void Chunk(Stream aOut, string aType, byte[] aData)
    {
        var len = new byte[4];
        WriteBE(len, 0, (uint)aData.Length);
        aOut.Write(len);
        // The checksum covers type and data but not the length, so those two are joined in one
        // array. The type must be four ASCII characters.
        var typeAndData = new byte[4 + aData.Length];
        for (int i = 0; i < 4; i++)
        {
            typeAndData[i] = (byte)aType[i];
        }
        aData.CopyTo(typeAndData, 4);
        aOut.Write(typeAndData);
        var crc = new byte[4];
        WriteBE(crc, 0, Crc(typeAndData));
        aOut.Write(crc);
    }

    /// <summary>
    /// PNG stores integers with the highest byte first: 258 becomes 0, 0, 1, 2.
    /// </summary>
    private static void WriteBE(byte[] aBuffer, int aOffset, uint aValue)
    {
        aBuffer[aOffset] = (byte)(aValue >> 24);
        aBuffer[aOffset + 1] = (byte)(aValue >> 16);
        aBuffer[aOffset + 2] = (byte)(aValue >> 8);
        aBuffer[aOffset + 3] = (byte)aValue;
    }

    private static uint Crc(byte[] aData)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in aData)
        {
            // Folds in one byte per step, the table replacing eight single-bit shifts. The
            // all-ones start and final inversion are part of PNG's CRC-32.
            c = pCrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Bits leave at the low end, so the polynomial is in its reflected form. Entry 128
                // shifts down to 1 in seven rounds, and the eighth yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
