namespace Ironclad.Desktop;

/// <summary>
/// Checks of the files a run names on the command line, made before the run starts so that a bad path is one line
/// and exit code 2 at once, never a stack trace or a hang at the end of a long run.
/// </summary>
public static class RunFiles
{
    /// <summary>The largest input script read; a bigger one (or an endless device) is refused.</summary>
    public const int MaxScriptBytes = 16 << 20;

    /// <summary>
    /// Why <paramref name="aPath"/> cannot be written as an output file (a directory, a folder that cannot be made,
    /// no permission), or none. Probes by creating the file when it is missing and removing it again.
    /// </summary>
    public static string? CannotWrite(string aPath)
    {
        try
        {
            string full = Path.GetFullPath(aPath);
            if (Directory.Exists(full)) return "it is a directory";
            if (IsSpecial(full)) return "it is not a regular file";
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The text of an input file that must be a regular file of at most <paramref name="aMaxBytes"/>; any other is a
    /// <see cref="FormatException"/> with a one-line message naming the file.
    /// </summary>
    public static string ReadText(string aPath, string aWhat, int aMaxBytes = MaxScriptBytes)
    {
        string full;
        try { full = Path.GetFullPath(aPath); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { throw new FormatException(aWhat + " " + aPath + ": " + e.Message); }
        if (Directory.Exists(full)) throw new FormatException(aWhat + " " + aPath + ": it is a directory");
        if (!File.Exists(full)) throw new FormatException(aWhat + " not found: " + aPath);
        if (IsSpecial(full)) throw new FormatException(aWhat + " " + aPath + ": not a regular file");
        try
        {
            using var fs = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[Math.Min(aMaxBytes + 1L, Math.Max(fs.Length + 1, 4096))];
            int total = 0, read;
            while (total < buffer.Length && (read = fs.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > aMaxBytes) throw new FormatException(aWhat + " " + aPath + ": larger than " + (aMaxBytes >> 20) + " MB");
            return Ironclad.Platform.AssetLoaders.DecodeText(buffer.AsSpan(0, total).ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException(aWhat + " " + aPath + ": " + e.Message);
        }
    }

    /// <summary>Devices and kernel files (reading them may never end), after following links.</summary>
    static bool IsSpecial(string aFull)
    {
        string real = aFull;
        try
        {
            var target = new FileInfo(aFull).ResolveLinkTarget(returnFinalTarget: true);
            if (target != null) real = target.FullName;
        }
        catch (IOException) { }
        foreach (string root in new[] { "/dev/", "/proc/", "/sys/" })
            if (real.StartsWith(root, StringComparison.Ordinal) || aFull.StartsWith(root, StringComparison.Ordinal)) return true;
        return false;
    }
}
