using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Ironclad.Tests.Vehicles;

/// <summary>
/// The program driven by a script: the hero walks to the sports car parked by his start, gets in and holds the
/// throttle for five seconds, then steers into a side street. Two processes give the same run.
/// </summary>
public class DrivingScriptTests
{
    // the mission starts after the get-ready intro, at about frame 425
    const string Script = """
        # walk up to the sports car at the right kerb, get in, full throttle north, then turn right
        470 hold D
        488 release D
        470 hold W
        500 release W
        515 tap E
        530 hold W
        830 release W
        830 hold D
        860 hold W
        900 release D
        960 release W
        """;

    static JsonObject Run(string aDir, int anIndex, int aFrames)
    {
        string stats = Path.Combine(aDir, "stats" + anIndex + ".json");
        string script = Path.Combine(aDir, "drive.txt");
        File.WriteAllText(script, Script);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ironclad.dll"), "--headless", "--fresh", "--mission", "1", "--script", script,
                                  "--frames", aFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--stats", stats,
                                  "--log", Path.Combine(aDir, "run" + anIndex + ".log"), "--content", Path.Combine(AppContext.BaseDirectory, "content") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the run did not finish");
        Assert.True(p.ExitCode == 0, err);
        return JsonNode.Parse(File.ReadAllText(stats))!.AsObject();
    }

    [Fact]
    public void Five_seconds_of_throttle_reach_near_top_speed_and_two_runs_agree()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-drive-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // at the end of the five seconds of throttle
            var atSpeed = Run(dir, 0, 830)["vehicles"]!.AsObject();
            Assert.Equal("TrafficSportsCar", (string?)atSpeed["driven"]);
            // the sports car's top speed is 42
            Assert.InRange((double)atSpeed["speed"]!, 0.9 * 42, 42.5);
            Assert.True((double)atSpeed["distance"]! > 100, "distance " + atSpeed["distance"]);
            Assert.Equal(1, (int)atSpeed["entered"]!);

            var a = Run(dir, 1, 990);
            var b = Run(dir, 2, 990);
            Assert.Equal(0, (int)a["logErrors"]!);
            Assert.Equal(a["vehicles"]!.ToJsonString(), b["vehicles"]!.ToJsonString());
            Assert.Equal(a["hero"]!.ToJsonString(), b["hero"]!.ToJsonString());
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
