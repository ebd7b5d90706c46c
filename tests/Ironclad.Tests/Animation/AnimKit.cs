/*
 * Supports the animation tests with a component that records the events an animator sends, and a
 * disposable rig that wires an engine to in-memory files, a hand-set clock and a log. The rig's
 * constructor stores the controller text before it creates the engine, and building the hero then
 * loads that text by its path. Tests step time through the rig, read bones or recorded events, and
 * dispose it at the end so that the engine does not outlive the test.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Animation;

/// <summary>Receives animation events and keeps them as "Function:argument" lines (no allocation per event).</summary>
public sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public readonly List<(string Function, string Argument)> Events = new(capacity: 4096);

    public void OnAnimationEvent(string function, string argument) => Events.Add((function, argument));

    public string Joined => string.Join(" ", Events.Select(e => e.Argument.Length == 0 ? e.Function : e.Function + ":" + e.Argument));
}

/// <summary>A headless engine with one controller file and a small rig: Hero / Bip / Spine / Arm, and Hero / Bip / Leg.</summary>
public sealed class AnimRig : IDisposable
{
    public readonly Engine Engine;
    public readonly ManualClock Clock = new() { Next = 0.1 };
    public readonly MemoryResources Files = new();
    public readonly MemoryLog Log = new();
    public SceneObject Hero = null!, Bip = null!, Spine = null!, Arm = null!, Leg = null!;
    public Animator Animator = null!;

    /// <summary>
    /// With build false the controller is not loaded here, so a test can supply faulty JSON and
    /// catch the error from its own load call, or lay out its own objects.
    /// </summary>
    public AnimRig(string controllerJson, bool build = true)
    {
        Files.AddFile("Animation/Test.json", controllerJson);
        Engine = new Engine(new EngineOptions { Clock = Clock, Resources = Files, Log = Log, MaxFrameDelta = 100 });
        if (build) Build();
    }

    public void Build()
    {
        Hero = new SceneObject("Hero");
        Bip = new SceneObject("Bip", Hero);
        Spine = new SceneObject("Spine", Bip);
        Arm = new SceneObject("Arm", Spine);
        Leg = new SceneObject("Leg", Bip);
        Animator = Hero.Add<Animator>();
        Animator.Controller = Controller;
    }

    public AnimatorController Controller => Resources.Load<AnimatorController>("Animation/Test")!;

    /// <summary>Runs frames of <paramref name="seconds"/> each.</summary>
    public void Tick(double seconds, int frames = 1)
    {
        Clock.Next = seconds;
        Engine.Tick(frames);
    }

    public void Dispose() => Engine.Dispose();

    /// <summary>
    /// A NaN distance fails too, because the comparison is then false. The message is formatted
    /// even on success, so a call allocates.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Mathx.Angle(expected, actual) <= degrees, $"expected {Mathx.ToEuler(expected)}, got {Mathx.ToEuler(actual)}");
}
