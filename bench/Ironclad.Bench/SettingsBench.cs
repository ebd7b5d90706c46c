/*
 * Times parsing the two shipped settings texts and writing one back. Setup does all file access
 * and fills pLoaded, so the benchmarks work on memory only.
 */
using BenchmarkDotNet.Attributes;

namespace Ironclad.Bench;

/// <summary>Throughput of the settings text reader and writer on the shipped texts.</summary>
[MemoryDiagnoser]
public class SettingsBench
{
    string pGlobals = "", pShared = "";
    Dictionary<string, DicEntry> pLoaded = new();

    [GlobalSetup]
    public void Setup()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content", "Settings");
        pGlobals = File.ReadAllText(Path.Combine(root, "Globals.txt"));
        pShared = File.ReadAllText(Path.Combine(root, "SharedData.txt"));
        TextLoader.LoadText(pGlobals, pLoaded);
    }

    /// <summary>
    /// A new dictionary per call keeps entries of an earlier run out of the parse; its creation is
    /// part of the measured cost.
    /// </summary>
    [Benchmark] public int ReadGlobals() { var d = new Dictionary<string, DicEntry>(); TextLoader.LoadText(pGlobals, d); return d.Count; }
    [Benchmark] public int ReadShared() { var d = new Dictionary<string, DicEntry>(); TextLoader.LoadText(pShared, d); return d.Count; }
    [Benchmark] public int WriteSave() => TextLoader.SaveText(pLoaded).Length;
}
