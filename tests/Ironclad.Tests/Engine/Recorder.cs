/*
 * Gives the engine tests their two tools: components that record the hooks they receive, and a
 * disposable engine driven by hand. Recorder instances share one static journal, and each new
 * TestEngine replaces it with an empty list. Tests using them therefore belong in the "Engine"
 * collection, where they run one at a time.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

/// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
public class Recorder : Component
{
    public static List<string> Journal = new();
    /// <summary>
    /// Replaces the object's name in the journal when it is not empty.
    /// </summary>
    public string Tag = "";
    string Me => Tag.Length > 0 ? Tag : Object.Name;
    protected internal override void OnCreate() => Journal.Add(Me + ":Create");
    protected internal override void OnStart() => Journal.Add(Me + ":Start");
    protected internal override void OnEnable() => Journal.Add(Me + ":Enable");
    protected internal override void OnDisable() => Journal.Add(Me + ":Disable");
    protected internal override void OnFrame() => Journal.Add(Me + ":Frame");
    protected internal override void OnStep() => Journal.Add(Me + ":Step");
    protected internal override void OnLateFrame() => Journal.Add(Me + ":Late");
    protected internal override void OnDestroy() => Journal.Add(Me + ":Destroy");
}

/// <summary>
/// A lower run order goes first, so this type gets its step, frame and late hooks before a plain
/// Recorder that was created earlier.
/// </summary>
[RunOrder(-10)]
public sealed class EarlyRecorder : Recorder { }

/// <summary>A fresh headless engine with a manual clock.</summary>
internal sealed class TestEngine : IDisposable
{
    public readonly MemoryLog Log = new();
    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly MemoryResources Resources = new();
    public readonly ScriptedInput Input = new();

    public TestEngine(Action<EngineOptions>? configure = null)
    {
        var o = new EngineOptions { Log = Log, Clock = Clock, Resources = Resources, Input = Input };
        // Runs after the defaults are filled in and before the engine is built, so a test can swap
        // any option. The matching field here then no longer belongs to the engine.
        configure?.Invoke(o);
        Engine = new Engine(o);
        // A new list, not a cleared one, so entries left by an earlier test never show up in this
        // one.
        Recorder.Journal = new List<string>();
    }

    public void Dispose() => Engine.Dispose();
}
