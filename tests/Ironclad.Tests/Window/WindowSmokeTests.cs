/*
 * Starts the built program under xvfb-run, lets it draw 90 frames, and judges the screenshot and
 * statistics file it leaves behind. WindowFactAttribute uses Which to look for xvfb-run and marks
 * the test skipped without it, so the test body can rely on finding it. The program's files go to
 * a temporary folder of their own, which is deleted whether the test passes or fails.
 */
using System.Diagnostics;

namespace Ironclad.Tests.Window;

/// <summary>A test that needs a display server; it reports itself skipped where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || WindowSmokeTests.Which("xvfb-run") == null) Skip = "no display server: xvfb-run is not installed";
    }
}

/// <summary>Runs the real program in a window on a virtual screen and checks that its first screen is drawn and is the splash or the menu.</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// First match on PATH, or null. Splitting on a colon suits the Linux path format, and empty
    /// entries are passed over.
    /// </summary>
    internal static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    [WindowFact]
    public async Task TheWindowBuildOpensOnTheSplashOrTheMenuAndSavesAScreenshot()
    {
        var xvfb = Which("xvfb-run")!;
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "shot.png");
        string stats = Path.Combine(dir, "stats.json");
        try
        {
            string exe = Path.Combine(AppContext.BaseDirectory, "ironclad.dll");
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            // Everything from dotnet on is the command xvfb-run starts. -a picks a free display
            // number, and the screen size given to -s matches the 1280 by 720 checked below.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", exe, "--fresh", "--frames", "90", "--screenshot", shot, "--stats", stats,
                                      "--log", Path.Combine(dir, "run.log"), "--content", Path.Combine(AppContext.BaseDirectory, "content") })
                psi.ArgumentList.Add(a);
            psi.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
            using var p = Process.Start(psi)!;
            // Both streams are read while the program runs; waiting for the exit first could hang
            // once a full pipe blocks it.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            // After three minutes the wait throws, so a hung program fails the test.
            using var cts = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            await p.WaitForExitAsync(cts.Token);
            string errText = await err, outText = await output;
            Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + errText + outText);
            Assert.True(File.Exists(shot), "no screenshot; " + errText);
            var (w, h, rgb) = PngCheck.Read(shot);
            Assert.Equal(1280, w);
            Assert.Equal(720, h);
            // A window that opened but drew nothing would still give a picture of the right size.
            Assert.True(PngCheck.DistinctColours(rgb) > 20, "the picture is nearly blank");
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
            string panel = doc.RootElement.GetProperty("interface").GetProperty("panel").GetString() ?? "";
            Assert.True(panel is "splash" or "menu", "the first screen is \"" + panel + "\", not the splash or the menu");
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
