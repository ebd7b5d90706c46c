using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Ironclad.Tests.Vehicles;

/// <summary>
/// The bot wins a mission from a machine it takes over: it walks to the tank or helicopter parked behind the start,
/// or to an emplacement of the mission, gets in, fights with the machine's own gun and wins.
/// </summary>
public class BotMachinesTests
{
    static JsonObject Run(string aDir, int aMission, string? aMachines)
    {
        string stats = Path.Combine(aDir, "stats" + aMission + ".json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ironclad.dll"), "--headless", "--fresh", "--mission", aMission.ToString(CultureInfo.InvariantCulture),
                                  "--autoplay", "--seconds", "300", "--stats", stats,
                                  "--log", Path.Combine(aDir, "run" + aMission + ".log"), "--content", Path.Combine(AppContext.BaseDirectory, "content") })
            psi.ArgumentList.Add(a);
        if (aMachines != null) { psi.ArgumentList.Add("--set"); psi.ArgumentList.Add("BotMachines=" + aMachines); }
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), "the run did not finish");
        Assert.True(p.ExitCode == 0, err);
        return JsonNode.Parse(File.ReadAllText(stats))!.AsObject();
    }

    [Theory]
    [InlineData(8, "Armour", "Tank", true)]               // two tanks, from the parked tank
    [InlineData(28, "Armour", "MissileTurret", false)]    // missile emplacements, from one of them
    [InlineData(12, "All", "Helicopter", true)]           // helicopters, from the parked helicopter
    public void The_bot_wins_from_a_machine_it_takes_over(int aMission, string aMachines, string aMachine, bool aMoves)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-botmachines-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var run = Run(dir, aMission, aMachines);
            Assert.Equal(0, (int)run["logErrors"]!);
            var mission = run["missionState"]!;
            Assert.True((bool)mission["completed"]!, "not won: " + mission.ToJsonString());
            var vehicles = run["vehicles"]!;
            Assert.True((int)vehicles["entered"]! >= 1, "never got in");
            Assert.Contains("EnterVehicle() " + aMachine + "\n", File.ReadAllText(Path.Combine(dir, "run" + aMission + ".log")).ReplaceLineEndings("\n"));
            // driven or flown to the fight, and still at the controls when the last target went
            if (aMoves)
            {
                Assert.True((double)vehicles["distance"]! > 100, "drove only " + vehicles["distance"]);
                Assert.Equal(aMachine, (string?)vehicles["driven"]);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void By_default_the_bot_fights_on_foot()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-botmachines-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var run = Run(dir, 8, null);
            Assert.True((bool)run["missionState"]!["completed"]!);
            Assert.Equal(0, (int)run["vehicles"]!["entered"]!);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
