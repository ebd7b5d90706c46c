using System.Diagnostics;

namespace Ironclad.Tools.Fuzz;

/// <summary>
/// Runs a target over a range of seeds on a thread of its own while a watchdog looks on: an input that takes longer
/// than <see cref="HangSeconds"/> is a hang (the run stops there and reports it), anything a target lets escape is a
/// crash.
/// </summary>
public static class FuzzRunner
{
    public const double HangSeconds = 20;

    public static FuzzReport Run(string aContentRoot, string aTarget, int aFirstSeed, int aCount)
    {
        var report = new FuzzReport(aTarget);
        long startedAt = 0;
        int current = -1;
        string currentInput = "";
        bool done = false;
        Exception? setupFault = null;
        var worker = new Thread(() =>
        {
            try
            {
                using var targets = new FuzzTargets(aContentRoot);
                for (int seed = aFirstSeed; seed < aFirstSeed + aCount; seed++)
                {
                    Volatile.Write(ref startedAt, Stopwatch.GetTimestamp());
                    Volatile.Write(ref current, seed);
                    string input = "";
                    try
                    {
                        var outcome = targets.Run(aTarget, seed, out input, out string? fault);
                        currentInput = input;
                        lock (report)
                        {
                            report.Cases++;
                            switch (outcome)
                            {
                                case Outcome.Accepted: report.Accepted++; break;
                                case Outcome.Refused: report.Refused++; break;
                                case Outcome.KeysLost: report.KeysLost++; report.Fault(seed, fault ?? "a value was lost", input); break;
                            }
                        }
                    }
                    catch (Exception e)
                    {
                        lock (report)
                        {
                            report.Cases++;
                            report.Crashes++;
                            report.Fault(seed, e.GetType().Name + ": " + e.Message, input);
                        }
                    }
                }
            }
            catch (Exception e) { setupFault = e; }
            finally { Volatile.Write(ref done, true); }
        }, 16 << 20) { IsBackground = true, Name = "fuzz " + aTarget };
        worker.Start();

        while (!Volatile.Read(ref done))
        {
            Thread.Sleep(20);
            long since = Volatile.Read(ref startedAt);
            if (since != 0 && Stopwatch.GetElapsedTime(since).TotalSeconds > HangSeconds && !Volatile.Read(ref done))
            {
                lock (report)
                {
                    report.Hangs++;
                    report.Fault(Volatile.Read(ref current), "no result after " + HangSeconds + " s", currentInput);
                }
                return report;   // the stuck thread is a background thread: it ends with the process
            }
        }
        if (setupFault != null) throw new InvalidOperationException("the fuzz targets could not be set up: " + setupFault.Message, setupFault);
        return report;
    }
}
