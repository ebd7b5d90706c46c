using System.Text;

namespace Ironclad.Tools.Fuzz;

/// <summary>
/// Seeded mutations of a text: characters flipped, inserted and deleted, pieces duplicated, repeated or swapped,
/// tokens the readers care about put in, the text cut short. The same seed gives the same mutant in every process.
/// </summary>
public static class Mutator
{
    static readonly string[] pTokens =
    {
        "\r", "\n", "\r\n", "\t", " ", ",", "[", "]", "#", ":", "//", "_Begin", "_End", "[#a:", "]]]]", "[[", "{", "}", "\"",
        "1e39", "-1e39", "NaN", "Infinity", "-2147483649", "2147483648", "0", "-0.0", "true", "False", "\u0000", "\u0001",
        "\uD800", "\uDC00", "\uFFFD", "😀", "é", "\\u", "\\uD800", "\\", ".", "-", "+", "e", "E+08", "99999999999999999999",
        "Mission99", "hold", "axis", "tap", "release", "type", "mouse", "--", "=", "..", "../", "/dev/zero",
    };

    /// <summary>One to four mutations of <paramref name="aText"/>.</summary>
    public static string Mutate(string aText, Random aRandom)
    {
        var sb = new StringBuilder(aText);
        int n = 1 + aRandom.Next(4);
        for (int k = 0; k < n; k++) MutateOnce(sb, aRandom);
        return sb.ToString();
    }

    static void MutateOnce(StringBuilder sb, Random r)
    {
        int len = sb.Length;
        int at = len == 0 ? 0 : r.Next(len + 1);
        switch (r.Next(10))
        {
            case 0: if (len > 0) sb[Math.Min(at, len - 1)] = (char)r.Next(0, 128); break;
            case 1: sb.Insert(at, pTokens[r.Next(pTokens.Length)]); break;
            case 2: if (len > 0) sb.Remove(Math.Min(at, len - 1), Math.Min(1 + r.Next(8), len - Math.Min(at, len - 1))); break;
            case 3:
            {
                if (len == 0) break;
                int from = r.Next(len), count = Math.Min(1 + r.Next(40), len - from);
                sb.Insert(at, sb.ToString(from, count));
                break;
            }
            case 4:
            {
                // one piece many times over: deep nesting, long lines, long names
                string piece = r.Next(2) == 0 ? pTokens[r.Next(pTokens.Length)] : (len > 0 ? sb.ToString(r.Next(len), 1) : "[");
                int times = 10 + r.Next(r.Next(3) == 0 ? 5000 : 100);
                sb.Insert(at, string.Concat(Enumerable.Repeat(piece, times)));
                break;
            }
            case 5: if (len > 0) sb.Length = r.Next(len); break;
            case 6:
            {
                // two lines swapped
                var lines = sb.ToString().Split('\n');
                if (lines.Length < 2) break;
                int a = r.Next(lines.Length), b = r.Next(lines.Length);
                (lines[a], lines[b]) = (lines[b], lines[a]);
                sb.Clear().Append(string.Join('\n', lines));
                break;
            }
            case 7: sb.Insert(at, (char)r.Next(0xD800, 0xE000)); break;
            case 8: sb.Insert(at, (char)r.Next(0x20, 0x3000)); break;
            default:
            {
                // a digit run changed: numbers out of range, signs, exponents
                if (len == 0) break;
                int i = Math.Min(at, len - 1);
                while (i < len && !char.IsDigit(sb[i])) i++;
                if (i < len) sb.Insert(i, pTokens[r.Next(pTokens.Length)]);
                break;
            }
        }
    }
}
