using System.Globalization;
using System.Text;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Reads the game's settings text format into a dictionary of <see cref="DicEntry"/> values and writes a chosen
/// set of names back. The working state is static: one load or one save at a time, on the main thread.
/// </summary>
public sealed class TextLoader
{
    static readonly CultureInfo pInvariant = CultureInfo.InvariantCulture;

    static Dictionary<string, DicEntry> pDictionaryVar = new();
    static string pCurrentParseSetName = "";
    static string pText = "";
    static int pTextLength;
    static int pProgress;
    static readonly StringBuilder pSaveString = new();

    // Line bookkeeping for error messages and entry lines: the line number at pLinePos.
    static int pLinePos;
    static int pLineNo = 1;

    /// <summary>How deep dictionaries may nest in one value; deeper is a format error, never a stack overflow.</summary>
    public const int MaxDepth = 32;
    static int pDepth;

    public TextLoader()
    {
        throw new SettingsFormatException("There's no need to create an instance of this class. Use TextLoader.loadText instead.");
    }

    // ------------------------------------------------------------------ reading

    /// <summary>
    /// Reads the whole text into <paramref name="aVarDic"/>; names the text repeats replace earlier entries.
    /// A malformed text throws <see cref="SettingsFormatException"/>; the dictionary keeps what was read before.
    /// </summary>
    public static void LoadText(string aTextFileData, Dictionary<string, DicEntry> aVarDic)
    {
        pDictionaryVar = aVarDic;
        pText = aTextFileData ?? "";
        pTextLength = pText.Length;
        pProgress = 0;
        pCurrentParseSetName = "";
        pLinePos = 0;
        pLineNo = 1;
        pDepth = 0;
        while (pProgress < pTextLength) pParseLine();
    }

    static void pParseLine()
    {
        pSkipWhiteSpace();
        if (pTestForNewLine() || pTestForString("//"))
        {
            pSkipUntilNewLine();
            return;
        }

        if (pCurrentParseSetName.Length == 0)
        {
            if (pTestForStringWithinLine("_Begin"))
            {
                int line = pCurrentLine();
                string setName = pGetIdentifier('_');
                pReadString("_Begin");
                pCurrentParseSetName = setName;
                pDictionaryVar[setName] = new DicEntry(new Dictionary<string, DicEntry>()) { line = line };
            }
            else if (!pParseProperty(pDictionaryVar))
            {
                return;
            }
        }
        else
        {
            string endMarker = pCurrentParseSetName + "_End";
            if (pTestForString(endMarker))
            {
                pReadString(endMarker);
                pCurrentParseSetName = "";
            }
            else if (!pParseProperty(pDictionaryVar[pCurrentParseSetName].d))
            {
                return;
            }
        }

        pSkipUntilNewLine();
    }

    /// <summary>One "name value" property; false when the text ended instead (position set to the end).</summary>
    static bool pParseProperty(Dictionary<string, DicEntry> aDictionary)
    {
        pSkipWhiteSpace();
        if (pProgress >= pTextLength - 1)
        {
            pProgress = pTextLength;
            return false;
        }
        string name = pGetIdentifier(null);
        pSkipWhiteSpace();
        pParseValue(aDictionary, name, null);
        return true;
    }

    static void pParseValue(Dictionary<string, DicEntry>? aDictionary, string aName, List<DicEntry>? aList)
    {
        int line = pCurrentLine();
        if (pProgress < pTextLength && pText[pProgress] == '[')
        {
            if (aList != null)
                throw pError("A list cannot hold a list or a dictionary (\"[\" inside a list) at character " + pPosition());

            if (pProgress + 1 < pTextLength && pText[pProgress + 1] == '#')
            {
                if (pDepth >= MaxDepth)
                    throw pError("Dictionaries nest deeper than " + MaxDepth.ToString(pInvariant) + " levels at character " + pPosition());
                var dictionary = new Dictionary<string, DicEntry>();
                aDictionary![aName] = new DicEntry(dictionary) { line = line };
                pProgress++;
                char next;
                do
                {
                    pSkipWhiteSpace();
                    pReadString("#");
                    string key = pGetIdentifier(':');
                    pSkipWhiteSpace();
                    pReadString(":");
                    pSkipWhiteSpace();
                    pDepth++;
                    try { pParseValue(dictionary, key, null); }
                    finally { pDepth--; }
                    pSkipWhiteSpace();
                    next = pTakeChar();
                } while (next == ',');
                pProgress--;
                pSkipWhiteSpace();
                pReadString("]");
            }
            else
            {
                var list = new List<DicEntry>();
                aDictionary![aName] = new DicEntry(list) { line = line };
                pProgress++;
                pSkipWhiteSpace();
                if (pProgress < pTextLength && pText[pProgress] == ']')
                {
                    pReadString("]");
                    return;
                }
                char next;
                do
                {
                    pSkipWhiteSpace();
                    pParseValue(null, aName, list);
                    pSkipWhiteSpace();
                    next = pTakeChar();
                } while (next == ',');
                pProgress--;
                pSkipWhiteSpace();
                pReadString("]");
            }
            return;
        }

        var entry = pTypeBaseValue(pGetBaseValue());
        entry.line = line;
        if (aList != null) aList.Add(entry);
        else aDictionary![aName] = entry;
    }

    /// <summary>The character at the position, moving past it ('\0' at the end of the text, still moving one on).</summary>
    static char pTakeChar()
    {
        char c = pProgress < pTextLength ? pText[pProgress] : '\0';
        pProgress++;
        return c;
    }

    /// <summary>Types a base value: INT, then FLOAT, then BOOL, else STRING.</summary>
    static DicEntry pTypeBaseValue(string aValue)
    {
        if (int.TryParse(aValue, NumberStyles.AllowLeadingSign, pInvariant, out int i)) return new DicEntry(i);
        if (pLooksNumeric(aValue)
            && float.TryParse(aValue, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, pInvariant, out float f))
        {
            if (!float.IsFinite(f))
                throw pError("The number " + aValue + " is out of the range of a float");
            return new DicEntry(f);
        }
        if (aValue == "true" || aValue == "True") return new DicEntry(true);
        if (aValue == "false" || aValue == "False") return new DicEntry(false);
        return new DicEntry(aValue);
    }

    /// <summary>Only digits, signs, "." and exponent marks, with at least one digit ("Infinity", "NaN" stay text).</summary>
    static bool pLooksNumeric(string aValue)
    {
        bool digit = false;
        foreach (char c in aValue)
        {
            if (c >= '0' && c <= '9') digit = true;
            else if (c != '+' && c != '-' && c != '.' && c != 'e' && c != 'E') return false;
        }
        return digit;
    }

    static void pSkipWhiteSpace()
    {
        while (pProgress < pTextLength - 1 && pIsBlank(pText[pProgress])) pProgress++;
    }

    static bool pIsBlank(char c) => c == ' ' || c == '\t';

    static string pRemoveTrailingWhiteSpace(string aValue)
    {
        int end = aValue.Length;
        while (end > 1 && pIsBlank(aValue[end - 1])) end--;
        return end == aValue.Length ? aValue : aValue.Substring(0, end);
    }

    static bool pTestForNewLine()
    {
        if (pProgress >= pTextLength) return false;
        char c = pText[pProgress];
        if (c == '\n') return true;
        if (c != '\r') return false;
        if (pProgress + 1 < pTextLength && pText[pProgress + 1] == '\n') return true;
        throw pError("No Line Feed (/n) after a Carriage Return (/r)");
    }

    static bool pTestForString(string x)
    {
        if (pProgress + x.Length > pTextLength) return false;
        return string.CompareOrdinal(pText, pProgress, x, 0, x.Length) == 0;
    }

    static bool pTestForStringWithinLine(string x)
    {
        int end = pProgress;
        while (end < pTextLength)
        {
            char c = pText[end];
            if (c == '\r' || c == '\n') break;
            if (c == '/' && end + 1 < pTextLength && pText[end + 1] == '/')
            {
                end++; // the first slash is collected, the second is not
                break;
            }
            end++;
        }
        return pText.AsSpan(pProgress, end - pProgress).IndexOf(x.AsSpan(), StringComparison.Ordinal) >= 0;
    }

    static void pReadString(string x)
    {
        if (pTestForString(x))
        {
            pProgress += x.Length;
            return;
        }
        int from = Math.Max(0, pProgress - 10);
        int to = Math.Min(pTextLength, pProgress + 10);
        string excerpt = from < to ? pText.Substring(from, to - from) : "";
        throw pError("Did not read " + x + " in the following " + excerpt);
    }

    static void pSkipUntilNewLine()
    {
        while (pProgress < pTextLength && pText[pProgress] != '\r' && pText[pProgress] != '\n') pProgress++;
        if (pProgress < pTextLength && pText[pProgress] == '\r') pProgress++;
        if (pProgress < pTextLength) pProgress++;
    }

    static string pGetIdentifier(char? aStop)
    {
        int start = pProgress;
        while (pProgress < pTextLength)
        {
            char c = pText[pProgress];
            if (c == ' ' || c == '\t' || c == ',' || c == '\n' || c == '\r' || (aStop.HasValue && c == aStop.Value)) break;
            pProgress++;
        }
        if (pProgress == start)
            throw pError("Failed to read identifier at character " + pPosition());
        return pText.Substring(start, pProgress - start);
    }

    static string pGetBaseValue()
    {
        int start = pProgress;
        while (pProgress < pTextLength)
        {
            char c = pText[pProgress];
            if (c == '\n' || c == '\r' || c == ',' || c == ']') break;
            if (c == '/' && pProgress + 1 < pTextLength && pText[pProgress + 1] == '/') break; // the first slash is dropped
            pProgress++;
        }
        if (pProgress == start)
            throw pError("Missing value at character " + pPosition());
        string value = pRemoveTrailingWhiteSpace(pText.Substring(start, pProgress - start));
        if (value.Length == 1 && pIsBlank(value[0]))
            throw pError("Missing value (only blanks) at character " + pPosition());
        return value;
    }

    /// <summary>The reading position and the character there, for messages.</summary>
    static string pPosition()
    {
        string at = pProgress.ToString(pInvariant);
        if (pProgress >= pTextLength) return at + " (end of text)";
        char c = pText[pProgress];
        return c switch
        {
            '\n' => at + " (line feed)",
            '\r' => at + " (carriage return)",
            _ => at + " ('" + c + "')",
        };
    }

    /// <summary>
    /// The message on one line: line breaks, tabs, other control characters and lone surrogates shown as escapes
    /// ("\n", "\t", "\u0001"), and a backslash doubled, so a log line or a console line never breaks or garbles.
    /// </summary>
    public static string EscapeForMessage(string aText)
    {
        int k = 0;
        while (k < aText.Length && !pNeedsEscape(aText, k)) k++;
        if (k == aText.Length) return aText;
        var sb = new StringBuilder(aText.Length + 16);
        sb.Append(aText, 0, k);
        for (; k < aText.Length; k++)
        {
            char c = aText[k];
            if (!pNeedsEscape(aText, k))
            {
                sb.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("x4", pInvariant)); break;
            }
        }
        return sb.ToString();
    }

    static bool pNeedsEscape(string aText, int k)
    {
        char c = aText[k];
        if (c == '\\' || char.IsControl(c)) return true;
        if (char.IsHighSurrogate(c)) return k + 1 >= aText.Length || !char.IsLowSurrogate(aText[k + 1]);
        if (char.IsLowSurrogate(c)) return k == 0 || !char.IsHighSurrogate(aText[k - 1]);
        return false;
    }

    /// <summary>1-based line of the reading position.</summary>
    static int pCurrentLine()
    {
        int target = Math.Min(pProgress, pTextLength);
        if (target < pLinePos)
        {
            pLinePos = 0;
            pLineNo = 1;
        }
        for (int k = pLinePos; k < target; k++) if (pText[k] == '\n') pLineNo++;
        pLinePos = target;
        return pLineNo;
    }

    static SettingsFormatException pError(string aMessage) => new(EscapeForMessage(aMessage), pCurrentLine());

    // ------------------------------------------------------------------ writing

    /// <summary>Writes the entries named by the dictionary's own "SaveList" entry.</summary>
    public static string SaveText(Dictionary<string, DicEntry> aVarDic) => SaveText(aVarDic, null);

    /// <summary>
    /// One line per name of <paramref name="aSaveList"/> (or of aVarDic["SaveList"] when none is given):
    /// name, a space, the value, CR LF. Names without an entry are logged and skipped.
    /// </summary>
    public static string SaveText(Dictionary<string, DicEntry> aVarDic, IReadOnlyList<string>? aSaveList)
    {
        IReadOnlyList<string> saveList;
        if (aSaveList != null)
        {
            saveList = aSaveList;
        }
        else
        {
            if (!aVarDic.TryGetValue("SaveList", out var listEntry))
                throw new SettingsFormatException("TextLoader::saveText, no save list was given or found");
            var names = new List<string>(listEntry.l.Count);
            foreach (var e in listEntry.l) names.Add(e.s);
            saveList = names;
        }

        pSaveString.Clear();
        foreach (string name in saveList)
        {
            if (!aVarDic.TryGetValue(name, out var entry))
            {
                Log.Error("TextLoader::saveText, property " + name + " was not found in given dictionary! Saving of this property is skipped.");
                continue;
            }
            pSaveMainProp(name, entry);
        }
        string text = pSaveString.ToString();
        pSaveString.Clear();
        return text;
    }

    static void pSaveMainProp(string aName, DicEntry anEntry)
    {
        try
        {
            if (!pIsWritableName(aName, false))
                throw new SettingsFormatException("The name \"" + EscapeForMessage(aName) + "\" would not read back (empty, or holding a blank, a comma or a line break)");
            int lineStart = pSaveString.Length;
            pSaveString.Append(aName).Append(' ');
            pSaveDepth = 0;
            pSaveProp(anEntry);
            // A line holding "_Begin" outside a comment would open a block when read.
            if (pSaveString.ToString(lineStart, pSaveString.Length - lineStart).Contains("_Begin", StringComparison.Ordinal))
                throw new SettingsFormatException("The line of " + EscapeForMessage(aName) + " holds \"_Begin\" and would read as a block");
            pSaveString.Append("\r\n");
        }
        catch (SettingsFormatException e)
        {
            throw e.At(aName, 0);
        }
    }

    static int pSaveDepth;

    static void pSaveProp(DicEntry anEntry)
    {
        switch (anEntry.type)
        {
            case DicEntry.EntryType.DICT: pSaveDict(anEntry.d); break;
            case DicEntry.EntryType.LIST: pSaveList(anEntry.l); break;
            default: pSaveBaseProp(anEntry); break;
        }
    }

    static void pSaveBaseProp(DicEntry anEntry)
    {
        switch (anEntry.type)
        {
            case DicEntry.EntryType.BOOL: pSaveString.Append(anEntry.b ? "true" : "false"); break;
            case DicEntry.EntryType.INT: pSaveString.Append(anEntry.i.ToString(pInvariant)); break;
            case DicEntry.EntryType.FLOAT: pSaveString.Append(FormatFloat(anEntry.f)); break;
            case DicEntry.EntryType.STRING:
                if (!pIsWritableText(anEntry.s))
                    throw new SettingsFormatException("The text \"" + EscapeForMessage(anEntry.s) + "\" would not read back as the same text");
                pSaveString.Append(anEntry.s);
                break;
            default:
                throw new SettingsFormatException("Cannot write an entry of unknown kind " + ((int)anEntry.type).ToString(pInvariant));
        }
    }

    /// <summary>
    /// The shortest text that reads back as the same float, "." as the decimal point; ".0" is added when the text
    /// has neither a "." nor an exponent, so every written float reads back as a FLOAT ("2.0", "0.1", "1E-05").
    /// Infinities and NaN cannot be written.
    /// </summary>
    internal static string FormatFloat(float aValue)
    {
        if (!float.IsFinite(aValue))
            throw new SettingsFormatException("Cannot write the float " + aValue.ToString(pInvariant) + ": only finite numbers can be saved");
        string text = aValue.ToString("R", pInvariant);
        if (text.IndexOf('.') < 0 && text.IndexOf('E') < 0 && text.IndexOf('e') < 0) text += ".0";
        return text;
    }

    /// <summary>A top-level name or a dictionary key the reader gives back unchanged.</summary>
    static bool pIsWritableName(string aName, bool aKey)
    {
        if (aName.Length == 0) return false;
        foreach (char c in aName)
            if (c == ' ' || c == '\t' || c == ',' || c == '\r' || c == '\n' || (aKey && c == ':')) return false;
        return aKey || !aName.StartsWith("//", StringComparison.Ordinal);
    }

    /// <summary>
    /// A STRING the reader gives back as the same STRING: not empty, no blank at either end, no line break, comma,
    /// "]" or "//", not starting with "[", and not a text that reads as a number or a boolean.
    /// </summary>
    static bool pIsWritableText(string aText)
    {
        if (aText.Length == 0 || pIsBlank(aText[0]) || pIsBlank(aText[^1]) || aText[0] == '[') return false;
        if (aText.AsSpan().IndexOfAny('\r', '\n') >= 0 || aText.AsSpan().IndexOfAny(',', ']') >= 0) return false;
        if (aText.Contains("//", StringComparison.Ordinal)) return false;
        if (int.TryParse(aText, NumberStyles.AllowLeadingSign, pInvariant, out _)) return false;
        if (pLooksNumeric(aText) && float.TryParse(aText, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, pInvariant, out _))
            return false;
        return aText != "true" && aText != "True" && aText != "false" && aText != "False";
    }

    static void pSaveList(List<DicEntry> aList)
    {
        pSaveString.Append('[');
        for (int k = 0; k < aList.Count; k++)
        {
            var element = aList[k];
            if (element.IsComplexProp())
                throw new SettingsFormatException("A list cannot hold a list or a dictionary: element " + k.ToString(pInvariant) + " is a " + element.type);
            if (k > 0) pSaveString.Append(',');
            // "[#" opens a dictionary: a first element starting with "#" is written after a blank.
            else if (element.type == DicEntry.EntryType.STRING && element.s.StartsWith('#')) pSaveString.Append(' ');
            pSaveProp(element);
        }
        pSaveString.Append(']');
    }

    static void pSaveDict(Dictionary<string, DicEntry> aDictionary)
    {
        if (aDictionary.Count == 0)
            throw new SettingsFormatException("Attempted to write an empty dictionary, this is currently not possible.");
        if (pSaveDepth >= MaxDepth)
            throw new SettingsFormatException("Dictionaries nest deeper than " + MaxDepth.ToString(pInvariant) + " levels (or hold themselves)");
        pSaveDepth++;
        pSaveString.Append('[');
        bool first = true;
        foreach (var kv in aDictionary)
        {
            if (!pIsWritableName(kv.Key, true))
                throw new SettingsFormatException("The key \"" + EscapeForMessage(kv.Key) + "\" would not read back (empty, or holding a blank, a comma, a colon or a line break)");
            if (!first) pSaveString.Append(',');
            first = false;
            pSaveString.Append('#').Append(kv.Key).Append(':');
            pSaveProp(kv.Value);
        }
        pSaveString.Append(']');
        pSaveDepth--;
    }
}
