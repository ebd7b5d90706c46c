using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Ironclad.Tests.Vehicles;

/// <summary>
/// The program driven by a script: the hero walks back to the helicopter parked behind his start, gets in, climbs,
/// flies ahead and fires. Two processes give the same run.
/// </summary>
public class FlyingScriptTests
{
    // the mission starts after the get-ready intro, at about frame 425
    const string Script = """
        # walk back to the helicopter parked behind the start, get in, climb, fly ahead and fire
        470 hold A
        488 release A
        470 hold S
        610 release S
        625 tap E
        680 hold Space
        800 release Space
        800 hold W
        920 release W
        860 hold MouseLeft
        980 release MouseLeft
        """;

    static JsonObject Run(string aDir, int anIndex, int aFrames)
    {
        string stats = Path.Combine(aDir, "stats" + anIndex + ".json");
        string script = Path.Combine(aDir, "fly.txt");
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
    public void The_hero_climbs_flies_ahead_and_fires_a_parked_helicopter_and_two_runs_agree()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-fly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // at the top of the climb, before flying ahead
            var climbed = Run(dir, 0, 800)["vehicles"]!.AsObject();
            Assert.Equal("Helicopter", (string?)climbed["driven"]);
            var top = climbed["drivenPosition"]!.AsArray();
            Assert.True((double)top[1]! > 20, "climbed only to " + top[1]);
            Assert.Null(climbed["projectilesByKind"]!["HelicopterBullet"]);

            var a = Run(dir, 1, 1000);
            var b = Run(dir, 2, 1000);
            Assert.Equal(0, (int)a["logErrors"]!);
            var va = a["vehicles"]!.AsObject();
            var end = va["drivenPosition"]!.AsArray();
            Assert.True((double)end[2]! - (double)top[2]! > 30, "flew ahead only to " + end[2]);
            Assert.InRange((int)va["projectilesByKind"]!["HelicopterBullet"]!, 5, 9);
            Assert.Equal(va.ToJsonString(), b["vehicles"]!.ToJsonString());
            Assert.Equal(a["hero"]!.ToJsonString(), b["hero"]!.ToJsonString());
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
