using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Ironclad.Tests.Vehicles;

/// <summary>The program run headless on mission 1 with a key script, in a scratch folder of its own.</summary>
static class ScriptedRun
{
    /// <summary>Runs <paramref name="aScript"/> for <paramref name="aFrames"/> frames; the stats the run wrote.</summary>
    public static JsonObject Run(string aDir, string aScript, int anIndex, int aFrames)
    {
        string stats = Path.Combine(aDir, "stats" + anIndex + ".json");
        string script = Path.Combine(aDir, "script.txt");
        File.WriteAllText(script, aScript);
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

    /// <summary>Gives <paramref name="aBody"/> a fresh scratch folder and removes it afterwards.</summary>
    public static void InScratch(string aPrefix, Action<string> aBody)
    {
        string dir = Path.Combine(Path.GetTempPath(), aPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try { aBody(dir); }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
