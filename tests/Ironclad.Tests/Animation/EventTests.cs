using Ironclad.Platform;

namespace Ironclad.Tests.Animation;

[Collection("Engine")]
public class EventTests
{
    // Walk loops every second with events at 0 and 0.5; Land fires at the very end of a clip that does not loop.
    const string Json = """
    {
      "parameters": { "Jump": false, "Fire1": false },
      "layers": [
        { "name": "Base", "entry": "Walk",
          "states": { "Walk": { "clip": "Walk", "loop": true }, "Jump": { "clip": "Jump" }, "Fast": { "clip": "Walk", "loop": true, "speed": 4 } },
          "transitions": [ { "from": "Walk", "to": "Jump", "when": [["Jump", "true"]] } ] },
        { "name": "Upper", "weight": 1, "mask": ["Spine"], "entry": "Shoot",
          "states": { "Shoot": { "clip": "Shoot" } } }
      ],
      "clips": {
        "Walk": { "length": 1, "events": [[0.5, "PlaySFX", "Step_3"], [0, "SetAnimation", "Left"]] },
        "Jump": { "length": 0.5, "events": [[0.25, "PlaySFX", "Whoosh"], [0.5, "ResetAnimation", "Jump"], [0.5, "Land"]] },
        "Shoot": { "length": 0.25, "events": [[0, "Fire"]] }
      }
    }
    """;

    [Theory]
    [InlineData(0.125, 1, 1)]      // entry fires the event at time 0
    [InlineData(0.125, 4, 2)]      // 0.5 reached exactly: fires
    [InlineData(0.125, 8, 3)]      // the wrap at 1 fires the time-0 event of the next loop
    [InlineData(0.125, 20, 6)]
    [InlineData(1.0, 3, 7)]        // one loop per frame, landing on the loop boundary each time
    [InlineData(2.75, 1, 6)]       // one huge step: every loop's events, in time order
    [InlineData(0.3, 9, 6)]
    public void Events_fire_once_per_loop_in_time_order_whatever_the_step(double dt, int frames, int count)
    {
        using var rig = new AnimRig(Json);
        rig.Animator.SetLayerWeight(1, 0);                  // layer 1 silent
        var rec = rig.Hero.Add<EventRecorder>();
        rig.Tick(dt, frames);
        // Left at 0, 1, 2, …; Step at 0.5, 1.5, …
        var expected = string.Join(" ", Enumerable.Range(0, count).Select(i => i % 2 == 0 ? "SetAnimation:Left" : "PlaySFX:Step_3"));
        Assert.Equal(expected, rec.Joined);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_end_events_once()
    {
        using var rig = new AnimRig(Json);
        rig.Animator.SetLayerWeight(1, 0);
        var rec = rig.Hero.Add<EventRecorder>();
        rig.Animator.SetBool("Jump", true);
        rig.Tick(0.125, 40);
        Assert.Equal("PlaySFX:Whoosh ResetAnimation:Jump Land", rec.Joined);
    }

    [Fact]
    public void Events_of_each_layer_fire_and_restart_fires_the_start_again_unless_the_layer_weight_is_zero()
    {
        using var rig = new AnimRig(Json);
        var rec = rig.Hero.Add<EventRecorder>();
        rig.Tick(0.125);
        Assert.Equal("SetAnimation:Left Fire", rec.Joined);
        rec.Events.Clear();
        rig.Tick(0.125, 4);                                 // Shoot does not loop: no more Fire
        Assert.Equal("PlaySFX:Step_3", rec.Joined);
        rec.Events.Clear();
        rig.Animator.Restart(1);
        rig.Tick(0.125);
        Assert.Equal("Fire", rec.Joined);
        rec.Events.Clear();
        rig.Animator.SetLayerWeight(1, 0);
        rig.Animator.Restart(1);
        rig.Tick(0.125);
        Assert.Equal("", rec.Joined);
    }

    [Fact]
    public void Events_reach_every_receiver_on_the_object_found_when_they_fire()
    {
        using var rig = new AnimRig(Json);
        rig.Animator.SetLayerWeight(1, 0);
        var first = rig.Hero.Add<EventRecorder>();
        var other = rig.Hero.Add<EventRecorder>();
        var child = rig.Bip.Add<EventRecorder>();           // not on the animator's object
        rig.Tick(0.125);
        Assert.Equal("SetAnimation:Left", first.Joined);
        Assert.Equal("SetAnimation:Left", other.Joined);

        // a character dies: its component is removed and a catcher takes its place in the same frame
        first.Destroy();
        var catcher = rig.Hero.Add<EventRecorder>();
        rig.Tick(0.125, 4);
        Assert.Equal("SetAnimation:Left", first.Joined);
        Assert.Equal("PlaySFX:Step_3", catcher.Joined);
        Assert.Equal("SetAnimation:Left PlaySFX:Step_3", other.Joined);
        Assert.Equal("", child.Joined);
    }

    /// <summary>Turns the animator's flags on and off from events, as characters do.</summary>
    sealed class Flagger : Component, IAnimationEventReceiver
    {
        public Animator Animator = null!;
        public int Seen;
        public void OnAnimationEvent(string function, string argument)
        {
            Seen++;
            if (function == "SetAnimation") Animator.SetBool("Jump", true);
            if (function == "PlaySFX" && argument == "Step_3") Animator.Play("Fast");
        }
    }

    [Fact]
    public void A_receiver_may_switch_states_from_an_event_and_the_rest_of_the_old_clip_is_skipped()
    {
        using var rig = new AnimRig(Json);
        rig.Animator.SetLayerWeight(1, 0);
        var f = rig.Hero.Add<Flagger>();
        f.Animator = rig.Animator;
        rig.Animator.SetBool("Jump", false);
        rig.Animator.Play("Walk", 0, 0.25f);
        rig.Tick(2.0);                                      // 0.5 fires and plays Fast: the Walk events after it are dropped
        Assert.Equal("Fast", rig.Animator.StateName(0));
        Assert.Equal(1, f.Seen);
        rig.Tick(0.0625);                                   // Fast starts with its time-0 event, which sets Jump
        Assert.Equal(2, f.Seen);
        Assert.True(rig.Animator.GetBool("Jump"));
    }
}
