/*
 * Checks the log kept on disk by FileLog and the one kept in memory by MemoryLog. The file tests
 * write through a path in a fresh directory, which Dispose removes after each test. They read the
 * file back both while the log is open and after it is closed.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

/// <summary>The log file holds every line the moment it is written, and the last few runs' logs are kept.</summary>
public class LogFileTests : IDisposable
{
    readonly string pDir = Path.Combine(Path.GetTempPath(), "ironclad-log-" + Guid.NewGuid().ToString("N"));
    string LogPath => Path.Combine(pDir, "sub", "run.log");

    /// <summary>
    /// The memory test creates no directory; the exception for a missing one is an IOException and
    /// is swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(pDir, true); } catch (IOException) { } }

    static string ReadWhileOpen(string aPath)
    {
        // The log still has the file open for writing, so the reader must share write access or
        // the open fails.
        using var fs = new FileStream(aPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(fs).ReadToEnd();
    }

    [Fact]
    public void Every_line_is_in_the_file_before_the_next_is_written()
    {
        using var log = new FileLog(LogPath);
        log.Write(LogLevel.Info, "[A] first");
        Assert.Equal("[A] first\n", ReadWhileOpen(LogPath));
        log.Write(LogLevel.Warning, "[B] second");
        log.Write(LogLevel.Error, "[C] third");
        Assert.Equal("[A] first\nWARNING: [B] second\nERROR: [C] third\n", ReadWhileOpen(LogPath));
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_the_last_few_are_kept()
    {
        for (int run = 1; run <= FileLog.KeptRuns + 3; run++)
            using (var log = new FileLog(LogPath)) log.Write(LogLevel.Info, "run " + run);

        int last = FileLog.KeptRuns + 3;
        Assert.Equal("run " + last + "\n", File.ReadAllText(LogPath));
        for (int k = 1; k <= FileLog.KeptRuns; k++)
            Assert.Equal("run " + (last - k) + "\n", File.ReadAllText(LogPath + "." + k));
        // Of KeptRuns + 3 runs, the current file and KeptRuns numbered ones remain, so runs 1 and
        // 2 are gone.
        Assert.False(File.Exists(LogPath + "." + (FileLog.KeptRuns + 1)));
    }

    [Fact]
    public void The_memory_window_keeps_only_the_newest_lines()
    {
        var memory = new MemoryLog { Capacity = 100 };
        for (int k = 0; k < 100_000; k++) memory.Write(LogLevel.Info, "line " + k);
        // The lower bound of 75 leaves room for dropping old lines in blocks.
        Assert.InRange(memory.Lines.Count, 75, 100);
        Assert.Equal("line 99999", memory.Lines[^1].Line);
    }
}
