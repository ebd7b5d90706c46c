using System.Globalization;

namespace Ironclad;

/// <summary>One fault the settings lint found: the settings file, the line, the key path and what is wrong.</summary>
public readonly record struct SettingsFault(string File, int Line, string Key, string Problem)
{
    public override string ToString() => File + ":" + Line.ToString(CultureInfo.InvariantCulture) + ": " + Key + ": " + Problem;
}
