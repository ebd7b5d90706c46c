using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ironclad.Tools.Common;

/// <summary>
/// The tools' JSON writer: indented by two spaces, "\n" line ends and a final newline, every number rounded to
/// 3 decimals (no "-0"), vectors and <see cref="JsonLine"/> objects kept on one line.
/// </summary>
public sealed class JsonOut : IDisposable
{
    private const int IndentSize = 2;
    private readonly MemoryStream pStream = new();
    private readonly Utf8JsonWriter pWriter;

    public JsonOut()
    {
        pWriter = new Utf8JsonWriter(pStream, new JsonWriterOptions
        {
            Indented = true,
            IndentSize = IndentSize,
            NewLine = "\n",
            Encoder = Encoder,
        });
    }

    /// <summary>The string escaping of every tool: only what JSON requires, no HTML-safe escapes.</summary>
    public static JavaScriptEncoder Encoder => JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public Utf8JsonWriter W => pWriter;

    public static string Num(double aValue)
    {
        double r = Math.Round(aValue, 3, MidpointRounding.AwayFromZero);
        if (r == 0)
        {
            r = 0; // no "-0"
        }
        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>"[a, b, c]" with <see cref="Num"/> numbers.</summary>
    public static string VectorText(params double[] aValues)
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
        return sb.Append(']').ToString();
    }

    public void Number(string aName, double aValue)
    {
        pWriter.WritePropertyName(aName);
        pWriter.WriteRawValue(Num(aValue));
    }

    public void Vector(string aName, params double[] aValues)
    {
        pWriter.WritePropertyName(aName);
        pWriter.WriteRawValue(VectorText(aValues));
    }

    /// <summary>A one-line object as an array element, on a line of its own like any other element.</summary>
    public void Line(JsonLine aLine)
    {
        // The writer puts the separator but not the line break before a raw array element; the text itself is
        // built by JsonLine and valid, so it goes in unchecked with its own break and indent.
        pWriter.WriteRawValue("\n" + new string(' ', pWriter.CurrentDepth * IndentSize) + aLine, skipInputValidation: true);
    }

    public byte[] ToBytes()
    {
        pWriter.Flush();
        var bytes = new byte[pStream.Length + 1];
        pStream.ToArray().CopyTo(bytes, 0);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    public void Dispose()
    {
        pWriter.Dispose();
        pStream.Dispose();
    }
}
