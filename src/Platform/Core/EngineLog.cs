namespace Ironclad.Platform;

/// <summary>The log of one engine: its sink and its error and warning counts.</summary>
public sealed class EngineLog(ILogSink sink)
{
    /// <summary>Where the lines go (the engine's <see cref="EngineOptions.Log"/> at start; may be replaced).</summary>
    public ILogSink Sink { get; set; } = sink;

    /// <summary>Error lines written since the start or the last <see cref="ResetCounts"/>.</summary>
    public int Errors { get; private set; }
    /// <summary>Warning lines written since the start or the last <see cref="ResetCounts"/>.</summary>
    public int Warnings { get; private set; }

    /// <summary>Sets the error and warning counts back to 0.</summary>
    public void ResetCounts() { Errors = 0; Warnings = 0; }

    /// <summary>Writes an information line.</summary>
    public void Info(string line) => Sink.Write(LogLevel.Info, line);

    /// <summary>Writes a warning line and counts it.</summary>
    public void Warning(string line) { Warnings++; Sink.Write(LogLevel.Warning, line); }

    /// <summary>Writes an error line and counts it.</summary>
    public void Error(string line) { Errors++; Sink.Write(LogLevel.Error, line); }

    /// <summary>Logs an exception as an error line (message only, the stack goes to Info for diagnostics).</summary>
    public void Exception(Exception e)
    {
        Error(e.Message);
        Info(e.ToString());
    }
}
