/*
 * Decodes a PNG into plain RGB bytes and counts its distinct colours, so that a test can tell a
 * drawn picture from a blank one. Read gathers the compressed chunks, inflates them, undoes each
 * row's filter with the help of Paeth and drops any alpha; DistinctColours then works on that
 * array. The input must have 8 bits a channel and no interlacing.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ironclad.Tests.Window;

/// <summary>Reads an 8-bit RGB/RGBA PNG far enough to tell a blank picture from a drawn one.</summary>
internal static class PngCheck
{
    public static (int Width, int Height, byte[] Rgb) Read(string path)
    {
        var b = File.ReadAllBytes(path);
        // 33 bytes are the 8-byte signature plus a complete IHDR chunk: length 4, type 4, data 13
        // and checksum 4.
        if (b.Length < 33 || b[1] != 'P' || b[2] != 'N' || b[3] != 'G') throw new InvalidDataException(path + " is not a PNG");
        int pos = 8, w = 0, h = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= b.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
            if (type == "IHDR") { w = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos + 8)); h = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos + 12)); colorType = b[pos + 17]; }
            else if (type == "IDAT") idat.Write(b, pos + 8, len);
            else if (type == "IEND") break;
            // A chunk has 12 bytes around its data: length, type and checksum.
            pos += 12 + len;
        }
        int bpp = colorType == 6 ? 4 : colorType == 2 ? 3 : throw new InvalidDataException("unexpected PNG colour type " + colorType);
        // The image data may be split over several IDAT chunks that form one zlib stream. It is
        // rewound because writing left the position at the end.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * bpp;
        // Filters refer to the row above after decoding, so two buffers swap roles after each row.
        // The zeros in prev serve as the row above the first one.
        var cur = new byte[stride]; var prev = new byte[stride];
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte followed by stride bytes of pixels.
            int f = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel away, and those left of the row count
                // as 0. The sum below wraps at 256: 250 + 10 gives 4.
                int a = i >= bpp ? cur[i - bpp] : 0, up = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                cur[i] = (byte)(cur[i] + f switch { 1 => a, 2 => up, 3 => (a + up) / 2, 4 => Paeth(a, up, c), _ => 0 });
            }
            for (int x = 0; x < w; x++) for (int k = 0; k < 3; k++) rgb[(y * w + x) * 3 + k] = cur[x * bpp + k];
            (prev, cur) = (cur, prev);
        }
        return (w, h, rgb);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many distinct colours (quantised to 5 bits a channel) the picture has.</summary>
    public static int DistinctColours(byte[] rgb)
    {
        var set = new HashSet<int>();
        // Dropping the low 3 bits merges near shades: 200 and 207 both become 25.
        for (int i = 0; i + 2 < rgb.Length; i += 3) set.Add((rgb[i] >> 3) << 10 | (rgb[i + 1] >> 3) << 5 | rgb[i + 2] >> 3);
        return set.Count;
    }
}
