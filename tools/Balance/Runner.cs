/*
 * Runs the built game once for each mission and seed and gathers the outcomes. RunAll hands the
 * pairs to parallel workers; each calls Run, which starts a process, polls its log through
 * MissionEnded, calls Quit at the mission's end, and lets Read turn the statistics file into a
 * RunResult. Workers share the work folder, the results array and a progress counter. The game's
 * dll must exist before RunAll, which is what BuildGame provides.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Ironclad.Tools.Balance;

/// <summary>How one bot run of one mission ended.</summary>
public sealed record RunResult(int Mission, int Seed, bool Won, bool Died, bool TimedOut, double Seconds, int Kills, int Score);

/// <summary>
/// Plays missions with the bot, one headless process per mission and seed, several at once. A run ends when its
/// log says the mission was completed or failed: the runner then asks the game to quit (as Ctrl+C does), and the game
/// writes its statistics, which hold the mission's result.
/// </summary>
public sealed partial class Runner(string aRoot, double aSeconds)
{
    /// <summary>
    /// Must match the output folder of the Release build that BuildGame makes.
    /// </summary>
    readonly string pGame = Path.Combine(aRoot, "src", "Desktop", "bin", "Release", "net10.0", "ironclad.dll");
    /// <summary>
    /// The process id keeps balance runners working at the same time out of each other's folders.
    /// </summary>
    readonly string pWork = Path.Combine(Path.GetTempPath(), "ironclad-balance-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

    public static bool BuildGame(string aRoot)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", Path.Combine(aRoot, "src", "Desktop"), "-c", "Release", "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) Console.Error.WriteLine("[Balance] the game did not build:\n" + output);
        return p.ExitCode == 0;
    }

    public List<RunResult> RunAll(int[] aMissions, int aSeeds, int aJobs, TextWriter aLog)
    {
        Directory.CreateDirectory(pWork);
        // Seeds run from 1 within each mission: with two missions and three seeds, index 4 is the
        // second mission's seed 2.
        var work = aMissions.SelectMany(m => Enumerable.Range(1, aSeeds).Select(s => (Mission: m, Seed: s))).ToArray();
        var results = new RunResult[work.Length];
        int done = 0;
        Parallel.For(0, work.Length, new ParallelOptions { MaxDegreeOfParallelism = aJobs }, i =>
        {
            // Each worker writes only its own slot, so the array needs no lock and the results
            // keep the order of work, whichever run finishes first.
            results[i] = Run(work[i].Mission, work[i].Seed);
            // The count is taken before the lock, so progress lines may appear slightly out of
            // order.
            int n = Interlocked.Increment(ref done);
            var r = results[i];
            lock (aLog) aLog.WriteLine(string.Format(CultureInfo.InvariantCulture, "[Balance] {0,3}/{1} mission {2,2} seed {3,2}: {4} in {5:0} s, {6} kills, score {7}",
                n, work.Length, r.Mission, r.Seed, r.Won ? "won" : r.TimedOut ? "timed out" : "lost", r.Seconds, r.Kills, r.Score));
        });
        try { Directory.Delete(pWork, true); } catch (IOException) { }
        return results.ToList();
    }

    RunResult Run(int aMission, int aSeed)
    {
        // Mission and seed together give each run its own statistics and log file.
        string tag = aMission.ToString(CultureInfo.InvariantCulture) + "-" + aSeed.ToString(CultureInfo.InvariantCulture);
        string stats = Path.Combine(pWork, "stats-" + tag + ".json"), log = Path.Combine(pWork, "run-" + tag + ".log");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { pGame, "--headless", "--fresh", "--autoplay", "--mission", aMission.ToString(CultureInfo.InvariantCulture),
                     "--seed", aSeed.ToString(CultureInfo.InvariantCulture), "--seconds", aSeconds.ToString(CultureInfo.InvariantCulture),
                     "--stats", stats, "--log", log })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The output is read and thrown away; left unread, a full pipe would block the game.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long read = 0;
        bool asked = false;
        // Polls every 200 ms and leaves only when the process has exited. Once asked to quit, the
        // game gets no second request and its log is no longer read.
        while (!p.WaitForExit(200))
        {
            if (asked || !File.Exists(log)) continue;
            if (MissionEnded(log, ref read)) { Quit(p); asked = true; }
        }
        return Read(stats, aMission, aSeed);
    }

    /// <summary>True once the log, read on from <paramref name="aRead"/>, says the first mission ended.</summary>
    static bool MissionEnded(string aLog, ref long aRead)
    {
        try
        {
            // The sharing flags let the game go on writing its log while it is read here.
            using var f = new FileStream(aLog, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (f.Length <= aRead) return false;
            f.Seek(aRead, SeekOrigin.Begin);
            using var r = new StreamReader(f);
            string text = r.ReadToEnd();
            int lastLine = text.LastIndexOf('\n');
            if (lastLine < 0) return false;
            // Moves on only past the last complete line, so a half-written one is read again next
            // time. With "abc\nde" the position advances by 4, not 6. It counts UTF-8 bytes
            // because Seek works in bytes, not characters.
            aRead += System.Text.Encoding.UTF8.GetByteCount(text.AsSpan(0, lastLine + 1));
            return text.Contains("[MissionManager] CompleteMission()", StringComparison.Ordinal)
                || text.Contains("[MissionManager] FailMission()", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SysKill(int aPid, int aSignal);

    /// <summary>Asks the game to finish the frame, write its statistics and quit.</summary>
    static void Quit(Process aProcess)
    {
        try
        {
            if (OperatingSystem.IsWindows()) aProcess.Kill();
            else SysKill(aProcess.Id, 15);
        }
        catch (InvalidOperationException) { }
    }

    static RunResult Read(string aStats, int aMission, int aSeed)
    {
        // Without a statistics file the run counts as timed out, with zero seconds, kills and
        // score.
        if (!File.Exists(aStats)) return new RunResult(aMission, aSeed, false, false, true, 0, 0, 0);
        using var doc = JsonDocument.Parse(File.ReadAllText(aStats));
        var root = doc.RootElement;
        var ms = root.GetProperty("missionState");
        // A completion counts only if the statistics name the mission that was asked for.
        bool won = ms.TryGetProperty("completed", out var c) && c.GetBoolean() && ms.GetProperty("mission").GetInt32() == aMission;
        bool failed = ms.TryGetProperty("failed", out var fl) && fl.GetBoolean();
        int kills = root.TryGetProperty("combat", out var combat) && combat.TryGetProperty("kills", out var k) ? k.GetInt32() : 0;
        bool died = root.TryGetProperty("hero", out var hero) && hero.TryGetProperty("dead", out var d) && d.GetBoolean();
        // Mission time in milliseconds is preferred; without it, gameSeconds must be present or
        // GetProperty throws.
        double seconds = ms.TryGetProperty("timeMs", out var t) ? t.GetDouble() / 1000.0 : root.GetProperty("gameSeconds").GetDouble();
        int score = ms.TryGetProperty("score", out var s) ? s.GetInt32() : 0;
        // Died also covers a failed mission with the hero alive. A dead hero without a recorded
        // failure or win sets both Died and TimedOut, and RunAll then logs "timed out".
        return new RunResult(aMission, aSeed, won, died || failed && !won, !won && !failed, seconds, kills, score);
    }
}
