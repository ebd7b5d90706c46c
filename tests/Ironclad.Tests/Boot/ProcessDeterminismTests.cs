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

    static string RunOnce(string dir, int index)
    {
        string stats = Path.Combine(dir, "stats" + index + ".json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ironclad.dll"), "--headless", "--fresh", "--mission", "1", "--autoplay",
                                  "--frames", "1800", "--seed", "7", "--stats", stats, "--log", Path.Combine(dir, "run" + index + ".log"),
                                  "--content", Path.Combine(AppContext.BaseDirectory, "content") })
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
}
