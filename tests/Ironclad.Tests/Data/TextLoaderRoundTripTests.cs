/*
 * Runs generated settings texts through TextLoader in a circle and checks that nothing changes on
 * the way. SettingsTextGenerator makes a text from a seed; the test loads it, saves it, loads the
 * result, compares both dictionaries with Same, and saves once more. Texts the reader refuses are
 * skipped, and refusals by the writer are counted, with limits at the end so that the run cannot
 * pass by skipping nearly everything. A second test sends random float bit patterns through one
 * save and load.
 */
using System.Globalization;
using System.Text;

namespace Ironclad.Tests.DataLayer;

/// <summary>
/// Property: a text the reader accepts, written back by the writer, reads back to the same dictionary (kinds,
/// values, float bits), and writing that again gives the same text. Texts come from a seeded generator of
/// well-formed and slightly broken lines, so both sides of the reader's rules are crossed.
/// </summary>
[Collection("Engine")]
public class TextLoaderRoundTripTests
{
    /// <summary>
    /// Seeds run from 0 to 5999, one text each, so the seed in a failure message is enough to make
    /// the same text again.
    /// </summary>
    const int pCases = 6000;

    [Fact]
    public void Any_accepted_text_written_back_reads_to_the_same_dictionary()
    {
        int accepted = 0, refusedByWriter = 0;
        for (int seed = 0; seed < pCases; seed++)
        {
            string text = SettingsTextGenerator.Text(new Random(seed));
            var first = new Dictionary<string, DicEntry>();
            // Broken lines are part of the generator's output, so a refusal is no failure. Another
            // kind of exception is not caught and fails the test.
            try { TextLoader.LoadText(text, first); }
            catch (SettingsFormatException) { continue; }
            accepted++;

            // The same name list is used for both saves, so the final text comparison does not
            // depend on the order in which the second dictionary was filled.
            var names = first.Keys.ToList();
            string written;
            try { written = TextLoader.SaveText(first, names); }
            catch (SettingsFormatException e)
            {
                // Only a block can hold what an inline dictionary cannot: no entries, a key with a colon, "_Begin".
                Assert.True(text.Contains("_Begin", StringComparison.Ordinal), "seed " + seed + ": " + e.Message + "\n" + text);
                refusedByWriter++;
                continue;
            }

            var second = new Dictionary<string, DicEntry>();
            // Not guarded on purpose of the property: what the writer puts out must be readable,
            // so an exception here fails the test.
            TextLoader.LoadText(written, second);
            Assert.True(Same(first, second), "seed " + seed + "\n" + text + "\n--- written ---\n" + written);
            Assert.Equal(written, TextLoader.SaveText(second, names));
        }
        // The generator must mostly produce texts the reader takes, or the property says little.
        Assert.True(accepted > pCases / 2, "accepted " + accepted);
        // With 6000 seeds, more than 3000 texts must be accepted, and fewer than a quarter of
        // those may be refused by the writer.
        Assert.True(refusedByWriter < accepted / 4, "refused " + refusedByWriter);
    }

    [Fact]
    public void Any_finite_float_survives_a_save_and_a_load()
    {
        var rng = new Random(7);
        var list = new List<DicEntry>();
        while (list.Count < 4000)
        {
            // Random bits reach tiny, huge and negative values alike. The upper bound is
            // exclusive, but the one pattern it leaves out is a NaN, which the next line would
            // drop anyway.
            float f = BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue));
            if (float.IsFinite(f)) list.Add(new DicEntry(f));
        }
        var d = new Dictionary<string, DicEntry> { ["Floats"] = new(list) };
        var back = new Dictionary<string, DicEntry>();
        TextLoader.LoadText(TextLoader.SaveText(d, new[] { "Floats" }), back);
        var read = back["Floats"].l;
        Assert.Equal(list.Count, read.Count);
        for (int k = 0; k < list.Count; k++)
        {
            // A whole number written without a point would come back as an INT, so the kind is
            // checked before the value.
            Assert.Equal(DicEntry.EntryType.FLOAT, read[k].type);
            // Bits are compared because == treats 0 and -0 as equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(list[k].f), BitConverter.SingleToInt32Bits(read[k].f));
        }
    }

    /// <summary>
    /// Equal counts, and each key of a found in b, mean the key sets are the same. The order of the
    /// entries is not compared.
    /// </summary>
    static bool Same(Dictionary<string, DicEntry> a, Dictionary<string, DicEntry> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var kv in a)
            if (!b.TryGetValue(kv.Key, out var other) || !Same(kv.Value, other)) return false;
        return true;
    }

    static bool Same(DicEntry a, DicEntry b)
    {
        // The kind must be compared first: reading a property of another kind throws instead of
        // returning a value.
        if (a.type != b.type) return false;
        switch (a.type)
        {
            case DicEntry.EntryType.BOOL: return a.b == b.b;
            case DicEntry.EntryType.INT: return a.i == b.i;
            case DicEntry.EntryType.FLOAT: return BitConverter.SingleToInt32Bits(a.f) == BitConverter.SingleToInt32Bits(b.f);
            case DicEntry.EntryType.STRING: return a.s == b.s;
            case DicEntry.EntryType.DICT: return Same(a.d, b.d);
            default:
                if (a.l.Count != b.l.Count) return false;
                for (int k = 0; k < a.l.Count; k++) if (!Same(a.l[k], b.l[k])) return false;
                return true;
        }
    }
}

/// <summary>Seeded texts in the settings format: properties, blocks, comments, containers, odd blanks and characters.</summary>
internal static class SettingsTextGenerator
{
    /// <summary>
    /// Words near the edges of the reader's rules: "1e", "-" and "1.4a" begin like numbers, "a:b"
    /// holds the mark that ends a key, "#h" the one that starts a key, and "T/2" has a slash that
    /// opens no comment.
    /// </summary>
    static readonly string[] pWords = { "Speed", "Cash", "x", "Tank", "a_b", "Vantor2", "é", "日本", "😀", "#h", "a:b", "1.4a", "-", "e", "1e", "+", "..", "a#", "x[", "T/2" };
    static readonly string[] pBlanks = { " ", "  ", "\t", " \t " };
    static readonly string[] pBreaks = { "\n", "\r\n" };

    public static string Text(Random r)
    {
        var sb = new StringBuilder();
        int lines = r.Next(0, 9);
        for (int k = 0; k < lines; k++)
        {
            // Of ten picks, one gives a comment, one an empty line, one a block and the other
            // seven a property.
            switch (r.Next(10))
            {
                case 0: sb.Append("// ").Append(Word(r)); break;
                case 1: break;
                case 2:
                    // With three block names, one text often repeats a block, which makes the
                    // later one replace the earlier.
                    string block = "B" + r.Next(3).ToString(CultureInfo.InvariantCulture);
                    sb.Append(block).Append("_Begin").Append(Break(r));
                    // Zero is allowed: an empty block loads as an empty dictionary, which the
                    // writer refuses.
                    int inner = r.Next(0, 4);
                    for (int j = 0; j < inner; j++) sb.Append(Blank(r)).Append(Property(r)).Append(Break(r));
                    sb.Append(block).Append("_End");
                    break;
                default: sb.Append(Property(r)); break;
            }
            if (r.Next(8) == 0) sb.Append(Blank(r)).Append("// note");
            // The last line goes without a break about half the time, so values and block ends
            // also meet the end of the text.
            if (k < lines - 1 || r.Next(2) == 0) sb.Append(Break(r));
        }
        return sb.ToString();
    }

    static string Property(Random r) => Name(r) + Blank(r) + Value(r, 0, false);

    static string Name(Random r) => r.Next(6) == 0 ? Word(r) : "N" + r.Next(12).ToString(CultureInfo.InvariantCulture);

    static string Value(Random r, int aDepth, bool anInList)
    {
        // Picks 7 and 8 are the list and the dictionary. They are shut out inside a list, which
        // cannot hold containers, and below depth 3, so containers nest at most four deep.
        int pick = r.Next(anInList || aDepth > 3 ? 7 : 9);
        switch (pick)
        {
            case 0: return r.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture);
            case 1:
                float f = BitConverter.Int32BitsToSingle(r.Next(int.MinValue, int.MaxValue));
                if (!float.IsFinite(f)) f = 1.5f;
                return r.Next(2) == 0 ? f.ToString("R", CultureInfo.InvariantCulture) + (r.Next(2) == 0 ? "" : ".0").Replace("E.0", "E") : f.ToString("E3", CultureInfo.InvariantCulture);
            case 2: return (r.NextDouble() * 100).ToString("0.###", CultureInfo.InvariantCulture);
            case 3: return new[] { "true", "True", "false", "False", "TRUE" }[r.Next(5)];
            case 4: return Word(r) + (r.Next(3) == 0 ? Blank(r) + Word(r) : "");
            // One more than the largest int, so it reads as a FLOAT.
            case 5: return "2147483648";
            case 6: return Word(r) + (r.Next(4) == 0 ? Blank(r) : "");
            case 7:
            {
                var sb = new StringBuilder("[");
                // A blank after the bracket decides the kind when the first item starts with #: "[
                // #a:1]" is a list, "[#a:1]" a dictionary.
                if (r.Next(2) == 0) sb.Append(Blank(r));
                int n = r.Next(0, 5);
                for (int k = 0; k < n; k++)
                {
                    if (k > 0) sb.Append(r.Next(3) == 0 ? " , " : ",");
                    sb.Append(Value(r, aDepth + 1, true));
                }
                return sb.Append(r.Next(3) == 0 ? " ]" : "]").ToString();
            }
            default:
            {
                var sb = new StringBuilder("[");
                // At least one item, because "[]" reads as an empty list.
                int n = r.Next(1, 4);
                for (int k = 0; k < n; k++)
                {
                    if (k > 0) sb.Append(',').Append(r.Next(3) == 0 ? " " : "");
                    // Five usual keys for up to three items, so a key can occur twice in one
                    // dictionary.
                    sb.Append('#').Append(r.Next(4) == 0 ? Word(r) : "k" + r.Next(5).ToString(CultureInfo.InvariantCulture));
                    sb.Append(':').Append(r.Next(3) == 0 ? " " : "").Append(Value(r, aDepth + 1, false));
                }
                return sb.Append(']').ToString();
            }
        }
    }

    static string Word(Random r)
    {
        int n = r.Next(1, 3);
        var sb = new StringBuilder();
        for (int k = 0; k < n; k++) sb.Append(pWords[r.Next(pWords.Length)]);
        return sb.ToString();
    }

    static string Blank(Random r) => pBlanks[r.Next(pBlanks.Length)];
    static string Break(Random r) => pBreaks[r.Next(pBreaks.Length)];
}
