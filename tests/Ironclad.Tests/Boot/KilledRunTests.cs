using System.Diagnostics;

namespace Ironclad.Tests.Boot;

/// <summary>
/// The ironclad program as a separate process, stopped the hard way while the bot plays mission 1: progress is in
/// the preferences file the moment it is earned, and a polite stop (SIGTERM, SIGINT) saves and exits cleanly.
/// </summary>
[Collection("Engine")]   // a busy child process must not share the machine with the allocation measures
public class KilledRunTests : IDisposable
{
    readonly string pDir = Path.Combine(Path.GetTempPath(), "ironclad-kill-" + Guid.NewGuid().ToString("N"));
    string PrefsPath => Path.Combine(pDir, "prefs.json");

    public KilledRunTests() => Directory.CreateDirectory(pDir);
    public void Dispose() { try { Directory.Delete(pDir, true); } catch (IOException) { } }

    Process Start()
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ironclad.dll"), "--headless", "--mission", "1", "--autoplay",
                                  "--frames", "2000000000", "--prefs", PrefsPath, "--log", Path.Combine(pDir, "run.log"), "--verbose",
                                  "--content", Path.Combine(AppContext.BaseDirectory, "content") })
            psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>
    /// Reads the console until a line holds <paramref name="aText"/>; false when the program ended first or stayed
    /// silent for the whole wait (a program waiting on its results screen prints nothing more: the read must not
    /// hang the test run).
    /// </summary>
    static bool WaitForLine(Process aProcess, string aText)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var left = TimeSpan.FromSeconds(90) - watch.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            var read = aProcess.StandardOutput.ReadLineAsync();
            if (!read.Wait(left)) return false;
            string? line = read.Result;
            if (line == null) return false;
            if (line.Contains(aText, StringComparison.Ordinal)) return true;
        }
    }

    /// <summary>Ends a run the test started, whatever the test's outcome: a run of two billion frames must not outlive it.</summary>
    static void EndRun(Process aProcess)
    {
        try { if (!aProcess.HasExited) aProcess.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    string SavedText() => new Ironclad.Platform.FilePrefs(PrefsPath).Get("Save") ?? "";

    [Fact]
    public void A_run_killed_right_after_a_mission_is_won_keeps_the_progress()
    {
        using var p = Start();
        try
        {
            Assert.True(WaitForLine(p, "[MissionManager] CompleteMission()"), "mission 1 was not won");
            // the save is written within the same frame as the win: the next console line follows it
            Assert.True(WaitForLine(p, "[UserData] Saved string:"), "no save after the win");
        }
        finally { EndRun(p); }   // SIGKILL: nothing runs after this
        p.WaitForExit();

        string save = SavedText();
        Assert.Contains("\r\nUnlockedMissions 2\r\n", save, StringComparison.Ordinal);
        Assert.Contains("\"Mission1\":{\"completed\":true", save, StringComparison.Ordinal);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void SIGTERM_saves_and_exits_cleanly() => SignalSavesAndExits("TERM");

    [SigIntFact]
    public void SIGINT_saves_and_exits_cleanly() => SignalSavesAndExits("INT");

    void SignalSavesAndExits(string aSignal)
    {
        using var p = Start();
        try
        {
            Assert.True(WaitForLine(p, "[MissionManager] StartMission()"), "the mission did not start");
            using (var kill = Process.Start("kill", new[] { "-" + aSignal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
                kill.WaitForExit();
            Assert.True(WaitForLine(p, "SIG" + aSignal + " received: saving and quitting."), "the signal was not taken");
            Assert.True(p.WaitForExit(30_000), "the program did not end");
            Assert.Equal(0, p.ExitCode);
            Assert.StartsWith("VersionNumber ", SavedText(), StringComparison.Ordinal);
            Assert.Contains("[GameExit] Saving before the program ends.", File.ReadAllText(Path.Combine(pDir, "run.log")));
        }
        finally { EndRun(p); }
    }

    [Fact]
    public void A_short_soak_plays_mission_after_mission_and_reports_them()
    {
        string stats = Path.Combine(pDir, "soak.json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ironclad.dll"), "--headless", "--fresh", "--soak", "--seconds", "400",
                                  "--stats", stats, "--log", Path.Combine(pDir, "soak.log"), "--content", Path.Combine(AppContext.BaseDirectory, "content") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(240_000), "the soak did not end");
        Assert.True(p.ExitCode == 0, err);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
        var soak = doc.RootElement.GetProperty("soak");
        long started = soak.GetProperty("missionsStarted").GetInt64();
        long ended = soak.GetProperty("missionsWon").GetInt64() + soak.GetProperty("missionsLost").GetInt64() + soak.GetProperty("missionsAbandoned").GetInt64();
        Assert.True(started >= 2 && ended >= 1, soak.ToString());
        Assert.DoesNotContain("Exception", File.ReadAllText(Path.Combine(pDir, "soak.log")));
    }
}

/// <summary>
/// A test of Ctrl+C: skipped when this process ignores SIGINT (a test run started in the background of a shell),
/// because the game it starts inherits that and rightly keeps ignoring it.
/// </summary>
public sealed class SigIntFactAttribute : FactAttribute
{
    public SigIntFactAttribute()
    {
        if (SigIntIgnored()) Skip = "SIGINT is ignored by this process and the runs it starts";
    }

    static bool SigIntIgnored()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/proc/self/status")) return false;
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return ulong.TryParse(line.AsSpan(7).Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out ulong mask)
                    && (mask & 2) != 0;
        return false;
    }
}
