using System.Globalization;

namespace Ironclad.Tools.Fuzz;

/// <summary>The figures of one fuzzing run of one target.</summary>
public sealed class FuzzReport(string aTarget)
{
    public string Target { get; } = aTarget;
    /// <summary>Inputs tried.</summary>
    public int Cases;
    /// <summary>Inputs the reader took.</summary>
    public int Accepted;
    /// <summary>Inputs refused with the reader's own clean error.</summary>
    public int Refused;
    /// <summary>Inputs that raised anything else: a crash of the program.</summary>
    public int Crashes;
    /// <summary>Inputs that did not finish within the watchdog's time.</summary>
    public int Hangs;
    /// <summary>Valid values lost: save entries that a load dropped though only another entry was bad, or entries
    /// that changed in a write and read back.</summary>
    public int KeysLost;
    /// <summary>The first faults, each with its seed and input, for a maintainer to replay.</summary>
    public readonly List<string> Faults = new();

    public bool Clean => Crashes == 0 && Hangs == 0 && KeysLost == 0;

    public void Fault(int aSeed, string aWhat, string anInput)
    {
        if (Faults.Count < 5)
            Faults.Add("seed " + aSeed.ToString(CultureInfo.InvariantCulture) + ": " + aWhat + "\n    input: " + Ironclad.TextLoader.EscapeForMessage(anInput.Length > 400 ? anInput[..400] + "…" : anInput));
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0,-9} cases {1,6}  accepted {2,6}  refused {3,6}  crashes {4}  hangs {5}  keys lost {6}",
            Target, Cases, Accepted, Refused, Crashes, Hangs, KeysLost)
        + (Faults.Count > 0 ? "\n  " + string.Join("\n  ", Faults) : "");
}
