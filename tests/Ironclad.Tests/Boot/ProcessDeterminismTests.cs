using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Ironclad.Tests.Boot;

/// <summary>
/// The same seed, data and input give the same run in two separate processes (hash seeds and everything else that
/// differs between processes included), checked on the statistics of a fight played by the bot.
/// </summary>
public class ProcessDeterminismTests
{
    static readonly string[] MeasuredKeys =
        { "meanFrameMs", "worstFrameMs", "allocatedBytesPerFrame", "frameMs", "setupMs", "setupTotalMs", "physicsMs", "renderMs", "render" };

    static string RunOnce(string dir, int index) => RunOnce(dir, index, "--fresh", "--mission", "1", "--autoplay", "--frames", "1800", "--seed", "7");

    /// <summary>One headless run of the program with the options; its statistics without the measured figures.</summary>
    static string RunOnce(string dir, int index, params string[] options)
    {
        string stats = Path.Combine(dir, "stats" + index + ".json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ironclad.dll"));
        psi.ArgumentList.Add("--headless");
        foreach (var a in options) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--stats", stats, "--log", Path.Combine(dir, "run" + index + ".log"), "--content", Path.Combine(AppContext.BaseDirectory, "content") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the run did not finish");
        Assert.True(p.ExitCode == 0, err);
        // frame times, allocation and drawing figures are measurements, not results of the game
        var root = JsonNode.Parse(File.ReadAllText(stats))!.AsObject();
        foreach (var key in MeasuredKeys) root.Remove(key);
        return root.ToJsonString();
    }

    [Fact]
    public void TwoProcessesPlayTheSameFight()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-det-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string a = RunOnce(dir, 1), b = RunOnce(dir, 2);
            Assert.Contains("\"kills\"", a);
            Assert.Equal(a, b);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// The first game minute of every mission, played by the bot, gives the same statistics (hero pose, score,
    /// kills, spawners, pickups, destruction) in two processes. Runs go side by side to keep the test short.
    /// </summary>
    [Fact]
    public void EveryMissionPlaysItsFirstMinuteTheSameInTwoProcesses()
    {
        const int missions = 30;
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var runs = new string[missions * 2];
            Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) },
                k => runs[k] = RunOnce(dir, 100 + k, "--fresh", "--mission", (k / 2 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "--autoplay", "--seconds", "60", "--seed", "7"));
            var differ = new List<string>();
            for (int m = 0; m < missions; m++)
            {
                string a = runs[2 * m], b = runs[2 * m + 1];
                if (a == b) continue;
                int at = 0;
                while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
                int from = Math.Max(0, at - 60);
                differ.Add("mission " + (m + 1) + ": …" + a.Substring(from, Math.Min(160, a.Length - from)) + "… against …" + b.Substring(from, Math.Min(160, b.Length - from)) + "…");
            }
            Assert.True(differ.Count == 0, string.Join("\n", differ));
            Assert.All(runs, r => Assert.Contains("\"missionState\"", r));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// A player's evening from a fresh start, as a script with the bot: the splash, the menu, Play, mission 1 picked
    /// on the first page of mission select, played to its results, Continue (which starts mission 2). The progress is
    /// saved, and the same script in two processes gives the same statistics.
    /// </summary>
    [Fact]
    public void AScriptedEveningGoesFromTheSplashThroughMissionSelectToTheResultsAndOnTheSameWayTwice()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-evening-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "evening.txt");
            File.WriteAllText(script, "# skip the intro, take the keyboard, press Play, then the selected mission\n150 tap Enter\n170 tap Down\n180 tap Enter\n300 tap Enter\n");
            string Once(int i) => RunOnce(dir, i, "--prefs", Path.Combine(dir, "prefs" + i + ".json"), "--set", "Splash=true", "--set", "UnlockedMissions=2",
                "--script", script, "--autoplay", "--frames", "4200");
            string first = Once(1), second = Once(2);
            using var doc = System.Text.Json.JsonDocument.Parse(first);
            var visited = doc.RootElement.GetProperty("interface").GetProperty("panelsVisited").EnumerateArray().Select(e => e.GetString()).ToArray();
            Assert.Equal(new[] { "splash", "menu", "missionSelect", "game", "results", "game" }, visited.Take(6));
            string save = new Ironclad.Platform.FilePrefs(Path.Combine(dir, "prefs1.json")).Get("Save") ?? "";
            Assert.Contains("MissionProgress {\"Mission1\":{\"completed\":true", save, StringComparison.Ordinal);
            Assert.Equal(first, second);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
