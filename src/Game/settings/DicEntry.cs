namespace Ironclad;

/// <summary>
/// The variant value of the settings store and the save text: a boolean, an integer, a float, a string,
/// a dictionary or a list. Dictionaries and lists are shared by reference, never copied.
/// </summary>
public class DicEntry
{
    public enum EntryType
    {
        BOOL = 1,
        INT = 2,
        FLOAT = 3,
        STRING = 4,
        DICT = 5,
        LIST = 6,
    }

    public EntryType type;

    bool _b;
    int _i;
    float _f;
    string _s = "";
    Dictionary<string, DicEntry>? _d;
    List<DicEntry>? _l;

    /// <summary>Line of the text the entry was read from (1-based; 0 when it was not read from a text).</summary>
    internal int line;

    public DicEntry(bool aValue) { type = EntryType.BOOL; _b = aValue; }
    public DicEntry(int aValue) { type = EntryType.INT; _i = aValue; }
    public DicEntry(float aValue) { type = EntryType.FLOAT; _f = aValue; }
    public DicEntry(string aValue) { type = EntryType.STRING; _s = aValue; }
    public DicEntry(Dictionary<string, DicEntry> aValue) { type = EntryType.DICT; _d = aValue; }
    public DicEntry(List<DicEntry> aValue) { type = EntryType.LIST; _l = aValue; }

    /// <summary>Copies the kind and the value of that kind; a dictionary or list is shared, not duplicated.</summary>
    public DicEntry(DicEntry anEntry)
    {
        type = anEntry.type;
        line = anEntry.line;
        switch (type)
        {
            case EntryType.BOOL: _b = anEntry._b; break;
            case EntryType.INT: _i = anEntry._i; break;
            case EntryType.FLOAT: _f = anEntry._f; break;
            case EntryType.STRING: _s = anEntry._s; break;
            case EntryType.DICT: _d = anEntry._d; break;
            case EntryType.LIST: _l = anEntry._l; break;
            default: throw new SettingsFormatException("Copy constructor: unknown type", anEntry.line);
        }
    }

    public bool b
    {
        get => type == EntryType.BOOL ? _b : throw pKindError("Got uninitialized boolean");
        set => _b = value;
    }

    public int i
    {
        get => type == EntryType.INT ? _i : throw pKindError("Got uninitialized int");
        set => _i = value;
    }

    public float f
    {
        get => type == EntryType.FLOAT ? _f : throw pKindError("Got uninitialized float");
        set => _f = value;
    }

    public string s
    {
        get => type == EntryType.STRING ? _s : throw pKindError("Got uninitialized string");
        set => _s = value;
    }

    public Dictionary<string, DicEntry> d
    {
        get => type == EntryType.DICT && _d != null ? _d : throw pKindError("Got uninitialized dictionary");
        set => _d = value;
    }

    public List<DicEntry> l
    {
        get => type == EntryType.LIST && _l != null ? _l : throw pKindError("Got uninitialized list");
        set => _l = value;
    }

    public bool IsComplexProp() => type == EntryType.DICT || type == EntryType.LIST;

    SettingsFormatException pKindError(string aMessage) => new(aMessage, line);

    public override string ToString() => type switch
    {
        EntryType.BOOL => "BOOL " + (_b ? "true" : "false"),
        EntryType.INT => "INT " + _i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        EntryType.FLOAT => "FLOAT " + _f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        EntryType.STRING => "STRING " + _s,
        EntryType.DICT => "DICT (" + (_d?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")",
        EntryType.LIST => "LIST (" + (_l?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")",
        _ => "unknown kind " + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
