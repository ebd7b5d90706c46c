/*
 * Holds the animation step to no steady allocation, with six animators sharing one controller. The
 * test warms the paths with normal ticks, then calls the animation system directly, so little
 * besides its own work falls inside the measured block. The closing checks look for fired events
 * and root motion, since a step that did nothing would also stay under the byte limit.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Animation;

[Collection("Engine")]
public class AllocationTests
{
    const string Json = """
    {
      "parameters": { "Speed": 0.0, "Fire1": false },
      "layers": [
        { "name": "Base", "entry": "Idle",
          "states": { "Idle": { "clip": "Idle", "loop": true }, "Run": { "clip": "Run", "loop": true } },
          "transitions": [ { "from": "Idle", "to": "Run", "when": [["Speed", ">", 0.5]], "blend": 0.2 },
                           { "from": "Run", "to": "Idle", "when": [["Speed", "<", 0.5]], "blend": 0.2 } ] },
        { "name": "Upper", "weight": 0.7, "mask": ["Spine"], "entry": "Shoot",
          "states": { "Shoot": { "clip": "Shoot" } } }
      ],
      "clips": {
        "Idle": { "length": 1, "tracks": { "Bip": { "position": [[0, [0, 1, 0]], [1, [0, 1.1, 0]]] } }, "events": [[0.5, "Breathe"]] },
        "Run": { "length": 0.5, "tracks": {
            "Bip": { "position": [[0, [0, 1, 0]], [0.5, [1, 1, 0]]] },
            "Bip/Leg": { "rotation": [[0, [30, 0, 0]], [0.25, [-30, 0, 0]], [0.5, [30, 0, 0]]] } },
          "events": [[0.1, "PlaySFX", "Footstep_5"], [0.35, "PlaySFX", "Footstep_5"]] },
        "Shoot": { "length": 0.2, "tracks": { "Bip/Spine": { "rotation": [[0, [0, 0, 10]], [0.2, [0, 0, 0]]], "scale": [[0, [1, 1, 1]]] } },
          "events": [[0, "SetAnimation", "Fire1"]] }
      }
    }
    """;

    /// <summary>
    /// Only bumps an integer, so the receiver adds no bytes of its own to the measurement.
    /// </summary>
    sealed class Counter : Component, IAnimationEventReceiver
    {
        public int Count;
        public void OnAnimationEvent(string function, string argument) => Count++;
    }

    [Fact]
    public void The_animation_step_allocates_nothing_in_steady_state()
    {
        using var rig = new AnimRig(Json);
        var animators = new List<Animator> { rig.Animator };
        var counter = rig.Hero.Add<Counter>();
        for (int i = 0; i < 5; i++)
        {
            var hero = new SceneObject("Hero");
            var bip = new SceneObject("Bip", hero);
            new SceneObject("Spine", bip);
            new SceneObject("Leg", bip);
            hero.Add<Counter>();
            var a = hero.Add<Animator>();
            a.Controller = rig.Controller;
            a.ApplyRootMotion = i % 2 == 0;
            animators.Add(a);
        }
        var system = rig.Engine.GetSystem<AnimationSystem>()!;
        rig.Tick(0.05, 30);                                 // warm up: every path once
        int step = 0;
        long allocated = AllocationProbe.Least(() =>          // 600 steps in three measured passes
        {
            // The counter lives outside the lambda, so the passes continue each other: steps
            // 0–199, 200–399, then 400–599.
            for (int end = step + 200; step < end; step++)
            {
                foreach (var a in animators)
                {
                    // Integer division holds Speed at 0 for steps 0–39 and at 1 for 40–79, either
                    // side of the 0.5 threshold.
                    a.SetFloat("Speed", (step / 40) % 2);   // back and forth between Idle and Run with cross-fades
                    // Shoot does not loop, so layer 1 needs restarts to keep firing its event.
                    if (step % 7 == 0) a.Restart(1);
                }
                system.Animate();
            }
        });
        Assert.True(counter.Count > 20, "events fired during the measured steps");
        // Index 1 is the first extra hero, made with i = 0 and so with root motion on.
        Assert.NotEqual(Vector3.Zero, animators[1].Object.Position);   // root motion ran
        // One 24-byte object per step would already make 4800 bytes in a pass of 200 steps, far
        // above this allowance.
        Assert.InRange(allocated, 0, 512);
    }
}
