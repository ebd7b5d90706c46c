/*
 * Checks particle emitters over simulated time: lifetimes, bursts, looping, rate, budgets, motion,
 * curves, seeding and loading from content. Most tests start from Quiet, which emits nothing by
 * itself, change the few settings they need, attach them through Emitter and then tick the engine.
 * A tick is 1/60 s, and the expected counts follow from that, so a change of step length would
 * break many of them.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Render;

[Collection("Engine")]
public class ParticleTests
{
    /// <summary>
    /// The settings are assigned after the component is added but before any tick, and PlayOnStart
    /// still takes effect then, as the looping test shows.
    /// </summary>
    static ParticleEmitter Emitter(EmitterSettings s)
    {
        var o = new SceneObject("Fx");
        var e = o.Add<ParticleEmitter>();
        e.Settings = s;
        return e;
    }

    /// <summary>
    /// Equal lifetime bounds take the randomness out of the time of death, and 100 s outlasts every
    /// run here, so a count changes only through emission unless a test passes a shorter lifetime.
    /// </summary>
    static EmitterSettings Quiet(float lifetime = 100) => new() { Rate = 0, Lifetime = (lifetime, lifetime), PlayOnStart = false, Looping = false };

    [Fact]
    public void EmittedParticlesDieAtTheEndOfTheirLifetimeAndThenTheEmitterIsNotAlive()
    {
        using var e = new Engine(new EngineOptions());
        var fx = Emitter(Quiet(0.5f));
        Assert.False(fx.IsAlive);
        fx.Emit(7);
        Assert.Equal(7, fx.ParticleCount);
        Assert.True(fx.IsAlive);
        // 28 ticks are 0.467 s, just short of the 0.5 s lifetime; the 4 ticks below bring the
        // total to 0.533 s, just past it.
        e.Tick(28);
        Assert.Equal(7, fx.ParticleCount);
        e.Tick(4);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void BurstsFireAtTheirTimesOncePerCycleAndANonLoopingCycleEnds()
    {
        using var e = new Engine(new EngineOptions());
        var s = Quiet();
        s.Duration = 1;
        s.Bursts.Add((0, 5));
        s.Bursts.Add((0.5f, 7));
        var fx = Emitter(s);
        fx.Play();
        // One tick is enough for the burst at time 0. After 30 more the clock is at 31 / 60 =
        // 0.517 s, so the second burst brings the count to 5 + 7 = 12.
        e.Tick(1);
        Assert.Equal(5, fx.ParticleCount);
        e.Tick(30);                 // just past 0.5 s
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        // The total is now 71 ticks, or 1.18 s, past the 1 s duration: the emitter stops playing
        // and no burst fires twice.
        e.Tick(40);
        Assert.Equal(12, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);    // the particles still live
    }

    [Fact]
    public void ALoopingEmitterRepeatsItsBurstsEveryCycle()
    {
        using var e = new Engine(new EngineOptions());
        var s = Quiet();
        s.Duration = 0.5f;
        s.Looping = true;
        s.PlayOnStart = true;
        s.Bursts.Add((0, 3));
        var fx = Emitter(s);
        e.Tick(66);                 // 1.1 s: cycles started at 0, 0.5 and 1.0
        Assert.Equal(9, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        // Looping is turned off inside the cycle that began at 1.0 s. That cycle runs out at 1.5 s
        // and no further one starts, so the count stays at 9.
        fx.Looping = false;
        e.Tick(60);
        Assert.False(fx.IsPlaying);
        Assert.Equal(9, fx.ParticleCount);
    }

    [Fact]
    public void RateEmitsWhileEmittingIsOnAndStopLeavesTheParticlesAlive()
    {
        using var e = new Engine(new EngineOptions());
        var s = Quiet();
        // 60 particles a second is one per tick, so the counts below equal the number of ticks
        // spent emitting.
        s.Rate = 60;
        s.Looping = true;
        var fx = Emitter(s);
        fx.Play();
        e.Tick(30);
        Assert.Equal(30, fx.ParticleCount);
        // This pauses emission but not playback. The 30 silent ticks are not made up later: 10
        // ticks after switching it back on add exactly 10.
        fx.Emitting = false;
        e.Tick(30);
        Assert.Equal(30, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        fx.Emitting = true;
        e.Tick(10);
        Assert.Equal(40, fx.ParticleCount);
        fx.Stop();
        e.Tick(10);
        Assert.Equal(40, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
    }

    /// <summary>
    /// The preset's budget is shared by all emitters. With a cap of 5000 the first emitter asks for
    /// 4000 and uses up the whole budget, leaving 0 for the second. With a cap of 200 each stops at
    /// 200, and the 400 together fit into 3000.
    /// </summary>
    [Theory]
    [InlineData("Fastest", 5000, 300, 0)]
    [InlineData("Simple", 5000, 1000, 0)]
    [InlineData("Fantastic", 5000, 3000, 0)]
    [InlineData("Fantastic", 200, 200, 200)]       // each emitter's own cap
    public void TheQualityBudgetAndTheEmitterCapThinEmission(string preset, int maxParticles, int first, int second)
    {
        using var e = new Engine(new EngineOptions());
        Assert.True(Quality.Apply(preset));
        var s = Quiet();
        s.MaxParticles = maxParticles;
        var a = Emitter(s);
        var b = Emitter(s.Copy());
        e.Tick(1);
        a.Emit(4000);
        b.Emit(4000);
        Assert.Equal(first, a.ParticleCount);
        Assert.Equal(second, b.ParticleCount);
        e.Tick(1);
        // The render system's own count must agree with the sum over both emitters after a further
        // tick.
        Assert.Equal(first + second, RenderSystem.Of(e)!.LiveParticles);
    }

    [Fact]
    public void ParticlesMoveWithGravityAndStayWithTheEmitterInLocalSpace()
    {
        using var e = new Engine(new EngineOptions());
        var s = Quiet();
        s.Shape = EmitShape.Cone;
        // A cone of angle 0 sends each particle straight along the emitter's forward axis, so the
        // path can be calculated exactly.
        s.ConeAngle = 0;
        s.Speed = (2, 2);
        s.GravityFactor = 1;
        var world = Emitter(s);
        // The emitter is moved before it emits, because a world-space particle takes its start
        // position at emission.
        world.Object.Position = new Vector3(10, 0, 0);
        var ls = s.Copy();
        ls.WorldSpace = false;
        ls.GravityFactor = 0;
        var local = Emitter(ls);
        world.Emit(1);
        local.Emit(1);
        e.Tick(60);
        var p = world.Particles[0];
        Assert.Equal(10, p.Position.X, 1e-3f);
        Assert.Equal(2, p.Position.Z, 1e-2f);                  // forward at 2 units/s
        // The wide tolerance allows for stepped integration: simple Euler steps of 1/60 s differ
        // from g/2 by about 9.81 / 120 = 0.08 after one second.
        Assert.Equal(-0.5f * 9.81f, p.Position.Y, 0.2f);       // fell about g/2 in a second
        // The move comes after emission. The local particle sits at (0, 0, 2) relative to its
        // emitter, so it must follow to (0, 5, 2).
        local.Object.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(0, 5, 2), local.WorldPosition(local.Particles[0]), new Vec3Near(1e-2f));
    }

    [Fact]
    public void ColourAndSizeFollowTheLifeCurves()
    {
        using var e = new Engine(new EngineOptions());
        var s = Quiet(1);
        s.StartColor = new Color(1, 0, 0, 1);
        s.EndColor = new Color(0, 0, 1, 1);
        s.AlphaOverLife = Curve.Linear(0, 1, 1, 0);
        s.SizeOverLife = Curve.Linear(0, 1, 1, 3);
        s.Size = (2, 2);
        var fx = Emitter(s);
        fx.Emit(1);
        // 30 ticks are half of the 1 s lifetime. Red and blue are then both 0.5, alpha is 0.5, and
        // the size is 2 times the curve value 2, which gives 4.
        e.Tick(30);
        var p = fx.Particles[0];
        var c = fx.ColorOf(p);
        Assert.Equal(0.5f, c.R, 0.02f);
        Assert.Equal(0.5f, c.B, 0.02f);
        Assert.Equal(0.5f, c.A, 0.02f);
        Assert.Equal(4, fx.SizeOf(p), 0.05f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Each run has its own engine with the same seed, and the positions are copied into an
        // array before that engine is disposed.
        Vector3[] Run()
        {
            using var e = new Engine(new EngineOptions { Seed = 7 });
            var s = Quiet();
            s.Shape = EmitShape.Sphere;
            s.ShapeRadius = 2;
            s.Speed = (1, 4);
            var fx = Emitter(s);
            fx.Emit(20);
            e.Tick(10);
            var r = new Vector3[fx.ParticleCount];
            for (int i = 0; i < r.Length; i++) r[i] = fx.Particles[i].Position;
            return r;
        }
        var a = Run();
        Assert.Equal(20, a.Length);
        Assert.Equal(a, Run());
        // Without this check the test would also pass if the seed had no effect and the particles
        // all started alike.
        Assert.NotEqual(a[0], a[1]);
    }

    [Fact]
    public void ContentSetsTheSettingsByNameAndAReactivatedEmitterStartsAgain()
    {
        var res = new MemoryResources();
        // A burst may be written as a [time, count] pair or as an object with those keys; the list
        // mixes both forms to show that they load alike.
        res.AddFile("Prefabs/Spark_Prefab.json", """
            { "name": "Spark", "components": [ { "type": "ParticleEmitter", "settings": {
                "rate": 20, "lifetime": [0.3, 0.6], "looping": false, "duration": 0.2, "bursts": [[0, 4], { "time": 0.1, "count": 2 }],
                "shape": "Sphere", "shapeRadius": 0.5, "additive": true, "texture": "Spark" } } ] }
            """);
        using var e = new Engine(new EngineOptions { Resources = res });
        var o = Resources.Instantiate("Prefabs/Spark_Prefab")!;
        var fx = o.Get<ParticleEmitter>()!;
        var s = fx.Settings;
        Assert.Equal(20, s.Rate);
        Assert.Equal((0.3f, 0.6f), s.Lifetime);
        Assert.Equal(new[] { (0f, 4), (0.1f, 2) }, s.Bursts);
        Assert.Equal(EmitShape.Sphere, s.Shape);
        Assert.True(s.Additive);
        Assert.False(fx.Looping);
        // Emission ends at 0.2 s and the longest life is 0.6 s, so the last particle is gone after
        // about 0.8 s, or 48 ticks, well inside the limit of 120.
        Assert.True(e.TickUntil(() => !fx.IsAlive, 120));
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(fx.IsPlaying);
        var copy = Cloner.Clone(o).Get<ParticleEmitter>()!;
        // A clone must own its settings: changing its rate has to leave the source at 20.
        copy.Settings.Rate = 1;
        Assert.Equal(20, s.Rate);
    }

    [Fact]
    public void ABadBurstNamesTheKey()
    {
        var res = new MemoryResources();
        res.AddFile("Prefabs/Bad_Prefab.json", """
            { "name": "Bad", "components": [ { "type": "ParticleEmitter", "settings": { "bursts": [[0, -3]] } } ] }
            """);
        using var e = new Engine(new EngineOptions { Resources = res });
        // The negative count is refused while the prefab is being instantiated, and the message
        // must name the key so that the content can be corrected.
        var ex = Assert.Throws<ContentException>(() => Resources.Instantiate("Prefabs/Bad_Prefab"));
        Assert.Contains("bursts", ex.Message, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Compares by distance, as the positions carry rounding error. The hash is constant because
    /// values that count as equal must share one, and nearness offers no better choice.
    /// </summary>
    sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
