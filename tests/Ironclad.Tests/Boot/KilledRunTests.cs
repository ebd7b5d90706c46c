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

    /// <summary>Reads the console until a line holds <paramref name="aText"/>; false when the program ended first.</summary>
    static bool WaitForLine(Process aProcess, string aText)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(90))
        {
            string? line = aProcess.StandardOutput.ReadLine();
            if (line == null) return false;
            if (line.Contains(aText, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    string SavedText() => new Ironclad.Platform.FilePrefs(PrefsPath).Get("Save") ?? "";

    [Fact]
    public void A_run_killed_right_after_a_mission_is_won_keeps_the_progress()
    {
        using var p = Start();
        Assert.True(WaitForLine(p, "[MissionManager] CompleteMission()"), "mission 1 was not won");
        // the save is written within the same frame as the win: the next console line follows it
        Assert.True(WaitForLine(p, "[UserData] Saved string:"), "no save after the win");
        p.Kill(entireProcessTree: true);   // SIGKILL: nothing runs after this
        p.WaitForExit();

        string save = SavedText();
        Assert.Contains("\r\nUnlockedMissions 2\r\n", save, StringComparison.Ordinal);
        Assert.Contains("\"Mission1\":{\"completed\":true", save, StringComparison.Ordinal);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_saves_and_exits_cleanly(string aSignal)
    {
        using var p = Start();
        Assert.True(WaitForLine(p, "[MissionManager] StartMission()"), "the mission did not start");
        using (var kill = Process.Start("kill", new[] { "-" + aSignal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
            kill.WaitForExit();
        Assert.True(WaitForLine(p, "SIG" + aSignal + " received: saving and quitting."), "the signal was not taken");
        Assert.True(p.WaitForExit(30_000), "the program did not end");
        Assert.Equal(0, p.ExitCode);
        Assert.StartsWith("VersionNumber ", SavedText(), StringComparison.Ordinal);
        Assert.Contains("[GameExit] Saving before the program ends.", File.ReadAllText(Path.Combine(pDir, "run.log")));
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
