namespace Ironclad;

/// <summary>
/// A settings or save-text error. <see cref="Exception.Message"/> is the bare message; where it is known,
/// <see cref="Line"/> (1-based, 0 when unknown) and <see cref="Key"/> say where in the content it was met,
/// so start-up can log "file:line: key: message".
/// </summary>
public sealed class SettingsFormatException : Exception
{
    public SettingsFormatException() : base("Settings format error") { }
    public SettingsFormatException(string aMessage) : base(aMessage) { }
    public SettingsFormatException(string aMessage, Exception anInner) : base(aMessage, anInner) { }
    public SettingsFormatException(string aMessage, int aLine) : base(aMessage) { Line = aLine; }

    /// <summary>Line of the text (1-based) the error belongs to; 0 when unknown.</summary>
    public int Line { get; internal set; }

    /// <summary>The settings file the error belongs to, when known.</summary>
    public string? File { get; set; }

    /// <summary>The settings key (globals key, record field) the error belongs to, when known.</summary>
    public string? Key { get; internal set; }

    /// <summary>"file:line: key: message", leaving out the parts that are unknown.</summary>
    public string Describe(string aFile)
    {
        string where = Line > 0 ? aFile + ":" + Line.ToString(System.Globalization.CultureInfo.InvariantCulture) : aFile;
        return Key != null ? where + ": " + Key + ": " + Message : where + ": " + Message;
    }

    /// <summary>Fills in the key and line unless a deeper step already did.</summary>
    internal SettingsFormatException At(string? aKey, int aLine)
    {
        Key ??= aKey;
        if (Line == 0) Line = aLine;
        return this;
    }
}
