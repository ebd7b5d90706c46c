namespace Ironclad.Platform;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Progress and diagnostics.</summary>
    Info,
    /// <summary>Something unexpected the run recovers from.</summary>
    Warning,
    /// <summary>Something failed; counted in the run statistics.</summary>
    Error,
}

/// <summary>Where log lines go. Every line written by the game starts with "[Class]".</summary>
public interface ILogSink
{
    /// <summary>Takes one line (without a line break) at that level.</summary>
    void Write(LogLevel level, string line);
}

/// <summary>
/// Static log facade: forwards to the running engine's <see cref="Engine.Log"/>; without a running engine, to an
/// idle log that keeps its lines in memory.
/// </summary>
public static class Log
{
    static readonly EngineLog sIdle = new(new MemoryLog());

    static EngineLog L => Engine.Current?.Log ?? sIdle;

    /// <summary>The sink in force. The engine installs its own; tests may install one directly.</summary>
    public static ILogSink Sink
    {
        get => L.Sink;
        set => L.Sink = value;
    }

    /// <summary>Error lines written since the engine started (or the counts were reset).</summary>
    public static int Errors => L.Errors;
    /// <summary>Warning lines written since the engine started (or the counts were reset).</summary>
    public static int Warnings => L.Warnings;

    /// <summary>Sets the error and warning counts back to 0.</summary>
    public static void ResetCounts() => L.ResetCounts();

    /// <summary>Writes an information line.</summary>
    public static void Info(string line) => L.Info(line);

    /// <summary>Writes a warning line and counts it.</summary>
    public static void Warning(string line) => L.Warning(line);

    /// <summary>Writes an error line and counts it.</summary>
    public static void Error(string line) => L.Error(line);

    /// <summary>Logs an exception as an error line (message only, the stack goes to Info for diagnostics).</summary>
    public static void Exception(Exception e) => L.Exception(e);
}

/// <summary>Keeps every line in memory; tests read them back.</summary>
public sealed class MemoryLog : ILogSink
{
    readonly List<(LogLevel Level, string Line)> pLines = new();
    /// <summary>Most lines kept (default 200 000); when full, the oldest quarter is dropped.</summary>
    public int Capacity { get; set; } = 200_000;

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Lines => pLines;

    /// <inheritdoc/>
    public void Write(LogLevel level, string line)
    {
        if (pLines.Count >= Capacity) pLines.RemoveRange(0, Capacity / 4);
        pLines.Add((level, line));
    }

    /// <summary>Lines of that level that contain the text (ordinal comparison).</summary>
    public int Count(LogLevel level, string containing)
    {
        int n = 0;
        foreach (var (l, s) in pLines) if (l == level && s.Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Lines of any level that contain the text (ordinal comparison).</summary>
    public int Count(string containing)
    {
        int n = 0;
        foreach (var (_, s) in pLines) if (s.Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Index of the first line at or after <paramref name="from"/> that contains the text, or -1.</summary>
    public int IndexOf(string containing, int from = 0)
    {
        for (int i = from; i < pLines.Count; i++) if (pLines[i].Line.Contains(containing, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Forgets every line.</summary>
    public void Clear() => pLines.Clear();

    /// <summary>Every line as "Level: text", one per row.</summary>
    public override string ToString() => string.Join("\n", pLines.Select(l => $"{l.Level}: {l.Line}"));
}

/// <summary>Writes to a file (flushed on each error and at dispose) and optionally echoes to the console.</summary>
public sealed class FileLog : ILogSink, IDisposable
{
    readonly StreamWriter pWriter;
    /// <summary>Whether lines are also printed on the console (information to stdout, the rest to stderr).</summary>
    public bool Echo { get; set; }
    /// <summary>Another sink that receives every line too, or null.</summary>
    public ILogSink? Also { get; set; }

    /// <summary>How many earlier runs' logs are kept beside the current one ("PATH.1" the last, up to "PATH.3").</summary>
    public const int KeptRuns = 3;

    /// <summary>
    /// Starts a new log file (and its folder); the logs of the last <see cref="KeptRuns"/> runs move to "PATH.1" and on.
    /// Every line reaches the file as it is written, so a crash or a kill leaves every line before it. Warnings and
    /// errors are written with a "WARNING: " or "ERROR: " prefix.
    /// </summary>
    public FileLog(string path, bool echo = false)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rotate(full);
        pWriter = new StreamWriter(full, append: false) { AutoFlush = true };
        Echo = echo;
    }

    /// <summary>Moves PATH to PATH.1, PATH.1 to PATH.2 and so on; the oldest beyond <see cref="KeptRuns"/> goes.</summary>
    static void Rotate(string full)
    {
        if (!File.Exists(full)) return;
        try
        {
            for (int k = KeptRuns; k >= 1; k--)
            {
                string from = k == 1 ? full : full + "." + (k - 1);
                string to = full + "." + k;
                if (File.Exists(from)) File.Move(from, to, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a log that cannot be moved is overwritten as before; the run goes on
        }
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string line)
    {
        string prefix = level == LogLevel.Info ? "" : level == LogLevel.Warning ? "WARNING: " : "ERROR: ";
        pWriter.WriteLine(prefix.Length == 0 ? line : prefix + line);
        if (Echo) (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(prefix + line);
        Also?.Write(level, line);
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose() { pWriter.Flush(); pWriter.Dispose(); }
}

/// <summary>Writes to the console only.</summary>
public sealed class ConsoleLog : ILogSink
{
    /// <inheritdoc/>
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine((level == LogLevel.Warning ? "WARNING: " : "ERROR: ") + line);
    }
}

/// <summary>Sends each line to several sinks.</summary>
public sealed class TeeLog(params ILogSink[] sinks) : ILogSink
{
    /// <inheritdoc/>
    public void Write(LogLevel level, string line) { foreach (var s in sinks) s.Write(level, line); }
}
