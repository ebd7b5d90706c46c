using Ironclad.Platform;

namespace Ironclad.Tests.Combat;

/// <summary>The shipped effects read the same whatever the frame rate: fireball, lingering smoke, debris and flash are timed in seconds.</summary>
[Collection("Engine")]
public class EffectTimingTests
{
    static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Particles alive in each part of the effect, and the flash's brightness, at the given seconds after it was shown.</summary>
    static List<(float Time, int[] Alive, float Light)> Run(string aPrefab, double aFrameSeconds, float[] aTimes)
    {
        GameSetup.Prepare();
        using var engine = new Engine(new EngineOptions { Resources = new FolderResources(Content), Clock = new FixedClock(aFrameSeconds) });
        var fx = Loader.LoadGameObject("Effects/" + aPrefab + "_Prefab")!;
        Assert.NotNull(fx);
        var emitters = fx.GetAllInChildren<ParticleEmitter>();
        var light = fx.GetInChildren<Light>();
        var result = new List<(float, int[], float)>();
        double t = 0;
        int next = 0;
        while (next < aTimes.Length)
        {
            engine.Tick();
            t += aFrameSeconds;
            if (t + 1e-6 < aTimes[next]) continue;
            result.Add((aTimes[next], emitters.Select(e => e.ParticleCount).ToArray(), light != null && light.Enabled ? light.Intensity : 0));
            next++;
        }
        return result;
    }

    [Theory]
    [InlineData("ExplosionSmall")]
    [InlineData("ExplosionDefault")]
    [InlineData("ExplosionDeluxe")]
    public void AnExplosionBurnsFlashesAndLeavesSmokeForSecondsAtTwentyAndAtAHundredAndFortyFourFramesASecond(string aPrefab)
    {
        var times = new[] { 0.1f, 0.5f, 2f, 3.2f, 8f };
        var slow = Run(aPrefab, 1 / 20.0, times);
        var fast = Run(aPrefab, 1 / 144.0, times);
        string[] parts = { "Fireball", "Flash", "Smoke", "Debris", "Embers" };
        for (int k = 0; k < times.Length; k++)
            for (int p = 0; p < parts.Length; p++)
            {
                int a = slow[k].Alive[p], b = fast[k].Alive[p];
                Assert.True(Math.Abs(a - b) <= Math.Max(3, 0.25 * Math.Max(a, b)), $"{parts[p]} at {times[k]} s: {a} particles at 20 fps, {b} at 144 fps");
            }
        // the fireball and flash light up at once, the smoke is still there three seconds on, and after eight all is gone
        Assert.True(fast[0].Alive[0] > 10 && fast[0].Light > 1, "no fireball or no flash light at 0.1 s");
        Assert.Equal(0f, fast[2].Light);
        Assert.True(fast[3].Alive[2] > 5, "the smoke was gone after 3.2 s");
        Assert.True(fast[1].Alive[3] > 5, "no debris flying at 0.5 s");
        Assert.All(fast[4].Alive, n => Assert.Equal(0, n));
        Assert.All(slow[4].Alive, n => Assert.Equal(0, n));
    }
}
