/*
 * Collects one JSON document in memory and returns it as bytes. Callers write structure and
 * strings through W and numbers through Number and Vector, all into the same writer, so the calls
 * must follow document order. ToBytes comes last, before Dispose.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ironclad.Tools.CityGen;

/// <summary>Indented JSON with vectors kept on one line and every number rounded to 3 decimals.</summary>
public sealed class JsonOut : IDisposable
{
    private readonly MemoryStream pStream = new();
    private readonly Utf8JsonWriter pWriter;

    public JsonOut()
    {
        pWriter = new Utf8JsonWriter(pStream, new JsonWriterOptions
        {
            Indented = true,
            IndentSize = 2,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
    }

    public Utf8JsonWriter W => pWriter;

    public static string Num(double aValue)
    {
        double r = Math.Round(aValue, 3, MidpointRounding.AwayFromZero);
        // A value such as -0.0004 rounds to negative zero, which equals 0 and is replaced here.
        if (r == 0)
        {
            r = 0; // no "-0"
        }
        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    public void Number(string aName, double aValue)
    {
        pWriter.WritePropertyName(aName);
        pWriter.WriteRawValue(Num(aValue));
    }

    /// <summary>
    /// Written as raw text because the indenting writer would put each element on its own line: 1,
    /// 0.15, -0.0004 becomes [1, 0.15, 0].
    /// </summary>
    public void Vector(string aName, params double[] aValues)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < aValues.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }
            sb.Append(Num(aValues[i]));
        }
        sb.Append(']');
        pWriter.WritePropertyName(aName);
        pWriter.WriteRawValue(sb.ToString());
    }

    public void Vector(string aName, V3 aValue) => Vector(aName, aValue.X, aValue.Y, aValue.Z);

    public byte[] ToBytes()
    {
        // The writer buffers, so the stream length is right only after the flush; the extra byte
        // holds the final newline.
        pWriter.Flush();
        var bytes = new byte[pStream.Length + 1];
        pStream.ToArray().CopyTo(bytes, 0);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    public void Dispose()
    {
        // The writer goes first because disposing it flushes into the stream.
        pWriter.Dispose();
        pStream.Dispose();
    }
}
