using System.Runtime.InteropServices;

namespace Ironclad.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the frame loop to end after the current frame, so the game saves and exits
/// cleanly; a second signal of the same kind ends the program at once, as usual.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> pRegistrations = new();
    volatile string? pReceived;

    /// <summary>The name of the first signal received, or none.</summary>
    public string? Received => pReceived;

    public QuitSignals()
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT") })
        {
            try
            {
                pRegistrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    if (pReceived != null) return;   // the second one is not held back
                    pReceived = name;
                    ctx.Cancel = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public void Dispose()
    {
        foreach (var r in pRegistrations) r.Dispose();
        pRegistrations.Clear();
    }
}
