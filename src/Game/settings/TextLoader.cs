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
                    pParseValue(dictionary, key, null);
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
            return new DicEntry(f);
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
            if (c == ' ' || c == '\t' || c == ',' || (aStop.HasValue && c == aStop.Value)) break;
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
        return pRemoveTrailingWhiteSpace(pText.Substring(start, pProgress - start));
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

    static SettingsFormatException pError(string aMessage) => new(aMessage, pCurrentLine());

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
        pSaveString.Append(aName).Append(' ');
        pSaveProp(anEntry);
        pSaveString.Append("\r\n");
    }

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
            case DicEntry.EntryType.STRING: pSaveString.Append(anEntry.s); break;
            default:
                throw new SettingsFormatException("Cannot write an entry of unknown kind " + ((int)anEntry.type).ToString(pInvariant));
        }
    }

    /// <summary>
    /// General notation, up to 7 significant digits, "." as the decimal point. ".0" is added when the text has
    /// neither a "." nor an exponent, so every written float reads back as a FLOAT ("2.0", "0.1", "1E+08").
    /// </summary>
    internal static string FormatFloat(float aValue)
    {
        string text = aValue.ToString("G7", pInvariant);
        if (text.IndexOf('.') < 0 && text.IndexOf('E') < 0 && text.IndexOf('e') < 0) text += ".0";
        return text;
    }

    static void pSaveList(List<DicEntry> aList)
    {
        pSaveString.Append('[');
        for (int k = 0; k < aList.Count; k++)
        {
            if (k > 0) pSaveString.Append(',');
            pSaveProp(aList[k]);
        }
        pSaveString.Append(']');
    }

    static void pSaveDict(Dictionary<string, DicEntry> aDictionary)
    {
        if (aDictionary.Count == 0)
            throw new SettingsFormatException("Attempted to write an empty dictionary, this is currently not possible.");
        pSaveString.Append('[');
        bool first = true;
        foreach (var kv in aDictionary)
        {
            if (!first) pSaveString.Append(',');
            first = false;
            pSaveString.Append('#').Append(kv.Key).Append(':');
            pSaveProp(kv.Value);
        }
        pSaveString.Append(']');
    }
}
