using System.Globalization;

namespace Ironclad.Tools.Common;

/// <summary>
/// The tools' command line: an optional repository root (the folder holding content/; found upwards from the
/// working folder when left out), flags ("--check") and options with one value ("--seed 7"). Anything else is an
/// error: the tool prints the one-line message and exits with 2.
/// </summary>
public sealed class ToolArgs
{
    private readonly HashSet<string> pFlags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> pOptions = new(StringComparer.Ordinal);

    private ToolArgs(string aRoot) => Root = aRoot;

    /// <summary>Full path of the repository root; it holds content/.</summary>
    public string Root { get; }

    public bool Flag(string aName) => pFlags.Contains(aName);

    public string? Option(string aName) => pOptions.TryGetValue(aName, out string? v) ? v : null;

    /// <summary>The "--seed" option as a whole number, or the default.</summary>
    public ulong Seed(ulong aDefault) => Option("--seed") is { } s ? ulong.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture) : aDefault;

    /// <summary>
    /// Reads the arguments. Options named in <paramref name="aOptions"/> take the next argument as their value;
    /// "--seed" must be a whole number. Returns null and sets <paramref name="aError"/> on any mistake.
    /// </summary>
    public static ToolArgs? Parse(string aTool, string[] aArgs, IReadOnlyCollection<string> aFlags, IReadOnlyCollection<string> aOptions, out string aError)
    {
        string? root = null;
        var flags = new List<string>();
        var options = new List<(string, string)>();
        for (int i = 0; i < aArgs.Length; i++)
        {
            string a = aArgs[i];
            if (aOptions.Contains(a))
            {
                if (i + 1 >= aArgs.Length)
                {
                    aError = aTool + ": " + a + " needs a value";
                    return null;
                }
                string value = aArgs[++i];
                if (a == "--seed" && !ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    aError = aTool + ": --seed needs a whole number, not \"" + value + "\"";
                    return null;
                }
                options.Add((a, value));
            }
            else if (aFlags.Contains(a))
            {
                flags.Add(a);
            }
            else if (root == null && !a.StartsWith("--", StringComparison.Ordinal))
            {
                root = a;
            }
            else
            {
                aError = aTool + ": unknown argument \"" + a + "\"";
                return null;
            }
        }
        root ??= FindRoot(Directory.GetCurrentDirectory());
        if (root == null || !Directory.Exists(Path.Combine(root, "content")))
        {
            aError = "usage: " + aTool + " [repo-root] " + Usage(aFlags, aOptions) + "  (the root must contain content/)";
            return null;
        }
        var result = new ToolArgs(Path.GetFullPath(root));
        foreach (string f in flags)
        {
            result.pFlags.Add(f);
        }
        foreach (var (name, value) in options)
        {
            result.pOptions[name] = value;
        }
        aError = "";
        return result;
    }

    private static string Usage(IReadOnlyCollection<string> aFlags, IReadOnlyCollection<string> aOptions) =>
        string.Join(" ", aFlags.Select(f => "[" + f + "]").Concat(aOptions.Select(o => "[" + o + " " + o.TrimStart('-').ToUpperInvariant() + "]")));

    /// <summary>The nearest folder at or above the start that holds both content/ and tools/.</summary>
    public static string? FindRoot(string aStart)
    {
        for (var d = new DirectoryInfo(aStart); d != null; d = d.Parent)
        {
            if (Directory.Exists(Path.Combine(d.FullName, "content")) && Directory.Exists(Path.Combine(d.FullName, "tools")))
            {
                return d.FullName;
            }
        }
        return null;
    }
}
