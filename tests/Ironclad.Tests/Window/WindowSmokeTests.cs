/*
 * Starts the built program under xvfb-run, lets it save a screenshot and checks the size and
 * colour count of that picture through PngCheck. Which looks for xvfb-run first, and without it
 * the test ends early. The log and the picture go to a temporary folder that is removed at the
 * end.
 */
using System.Diagnostics;

namespace Ironclad.Tests.Window;

/// <summary>Runs the real program in a window on a virtual screen and checks the screenshot is a drawn picture.</summary>
public class WindowSmokeTests
{
    static string? Which(string tool)
    {
        // An unset PATH becomes one empty entry, which is skipped, so the result is null. The
        // colon is the Unix separator.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    [Fact]
    public async Task TheWindowBuildDrawsAndSavesAScreenshot()
    {
        var xvfb = Which("xvfb-run");
        if (xvfb == null || !OperatingSystem.IsLinux())
        {
            // Returning here makes the test count as passed, so this line is the only sign that
            // nothing was checked.
            Console.WriteLine("window smoke test skipped: xvfb-run is not installed");
            return;
        }
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "shot.png");
        // The finally block removes the folder even when an assertion fails, and ignores an
        // IOException so that cleaning up cannot hide the real result.
        try
        {
            string exe = Path.Combine(AppContext.BaseDirectory, "ironclad.dll");
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            // ArgumentList passes each entry as one argument, so the screen description keeps its
            // spaces. Its 1280x720 must match the size asserted below.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", exe, "--fresh", "--frames", "90", "--screenshot", shot,
                                      "--log", Path.Combine(dir, "run.log"), "--content", Path.Combine(AppContext.BaseDirectory, "content") })
                psi.ArgumentList.Add(a);
            psi.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
            using var p = Process.Start(psi)!;
            // Both pipes are read from the start. If they were read only after the exit, a full
            // pipe could block the program and the wait would never finish.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            // After three minutes the wait throws, so a program that hangs fails the test.
            using var cts = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            await p.WaitForExitAsync(cts.Token);
            string errText = await err, outText = await output;
            Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + errText + outText);
            Assert.True(File.Exists(shot), "no screenshot; " + errText);
            var (w, h, rgb) = PngCheck.Read(shot);
            Assert.Equal(1280, w);
            Assert.Equal(720, h);
            // A picture of one flat colour would count as 1.
            Assert.True(PngCheck.DistinctColours(rgb) > 20, "the picture is nearly blank");
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
