/*
 * Checks how an Animator runs a two-layer controller: which state each layer is in, how far its
 * clip has played, and how parameters, exit times and weights steer it. Each test makes its own
 * AnimRig from the shared Json, sets parameters directly or through Drive, ticks frames of Dt and
 * reads the result back. A frame tests transitions first and advances the clock after, so a state
 * already plays in the frame that enters it; the expected times depend on this order.
 */
using System.Globalization;
using Ironclad.Platform;

namespace Ironclad.Tests.Animation;

/// <summary>
/// Time.Scale is static, and xUnit runs the tests of one collection one after another, so a stopped
/// clock can't freeze a neighbour.
/// </summary>
[Collection("Engine")]
public class StateMachineTests
{
    /// <summary>
    /// Transition order is part of the data: Idle tests Run before Jump. Hit1 and Reload have no
    /// transition leading to them, so they are entered through Play. StateTime counts in clip
    /// lengths: a frame adds 0.125 in Loop1, 0.25 in Half and 0.0625 in Long.
    /// </summary>
    const string Json = """
    {
      "parameters": { "Speed": 0.0, "Jump": false, "Dead": false, "Aim": false, "Walk": 0.25 },
      "layers": [
        { "name": "Base", "entry": "Idle",
          "states": {
            "Idle": { "clip": "Loop1", "loop": true },
            "Run": { "clip": "Loop1", "loop": true, "speed": 2 },
            "Jump": { "clip": "Half" },
            "Fall": { "clip": "Loop1", "loop": true },
            "Death": { "clip": "Long" },
            "Hit1": { "clip": "Half" } },
          "transitions": [
            { "from": "Idle", "to": "Run", "when": [["Speed", ">", 0.5]] },
            { "from": "Idle", "to": "Jump", "when": [["Jump", "true"]] },
            { "from": "Run", "to": "Idle", "when": [["Speed", "<", 0.1]] },
            { "from": "Jump", "to": "Fall", "exitTime": 1 },
            { "from": "Fall", "to": "Idle", "exitTime": 0.5, "when": [["Jump", "false"]] },
            { "from": "Hit1", "to": "Idle", "exitTime": 1 },
            { "from": "Any", "to": "Death", "when": [["Dead", "true"]], "blend": 0.2 } ] },
        { "name": "Upper", "weight": 0.5, "entry": "Relaxed",
          "states": { "Relaxed": { "clip": "Loop1", "loop": true }, "Shoot": { "clip": "Long" }, "Reload": { "clip": "Half" } },
          "transitions": [ { "from": "Relaxed", "to": "Shoot", "when": [["Aim", "true"]] } ] }
      ],
      "clips": { "Loop1": { "length": 1 }, "Half": { "length": 0.5 }, "Long": { "length": 2 } }
    }
    """;

    // frames of 1/8 s: clip times land exactly on frame boundaries
    const double Dt = 0.125;

    /// <summary>Steps separated by "|": "Name=value,…" sets parameters then runs one frame; "tick N" runs N frames.</summary>
    static void Drive(AnimRig rig, string script)
    {
        foreach (var step in script.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // A tick step must leave here, or "tick 4" would reach the split at '=' and fail on
            // the missing kv[1].
            if (step.StartsWith("tick ", StringComparison.Ordinal)) { rig.Tick(Dt, int.Parse(step[5..], CultureInfo.InvariantCulture)); continue; }
            foreach (var set in step.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = set.Split('=');
                if (kv[1] is "true" or "false") rig.Animator.SetBool(kv[0], kv[1] == "true");
                else rig.Animator.SetFloat(kv[0], float.Parse(kv[1], CultureInfo.InvariantCulture));
            }
            rig.Tick(Dt);
        }
    }

    /// <summary>
    /// The step that sets a parameter counts as a frame. With Jump=true, four frames bring the 0.5
    /// s clip to time 1; the fifth finds the exit time reached, enters Fall and ends at 0.125.
    /// Clearing Jump runs a frame to 0.25, two more reach 0.5, and the third sees 0.5 at its start
    /// and goes to Idle.
    /// </summary>
    [Theory]
    [InlineData("tick 1", "Idle")]
    [InlineData("Speed=1", "Run")]
    [InlineData("Speed=0.5", "Idle")]                       // ">" is strict
    [InlineData("Speed=1|Speed=0.2", "Run")]                // 0.2 is not below 0.1
    [InlineData("Speed=1|Speed=0", "Idle")]
    [InlineData("Speed=1,Jump=true", "Run")]                // the first transition that holds wins
    [InlineData("Jump=true", "Jump")]
    [InlineData("Jump=true|tick 3", "Jump")]                // the whole 0.5 s clip played, not yet checked
    [InlineData("Jump=true|tick 4", "Fall")]                // exit time 1 reached
    [InlineData("Jump=true|tick 8", "Fall")]                // Jump still set: Fall waits for the flag
    [InlineData("Jump=true|tick 4|Jump=false|tick 2", "Fall")] // exit time 0.5 of Fall not reached yet
    [InlineData("Jump=true|tick 4|Jump=false|tick 3", "Idle")]
    [InlineData("Dead=true", "Death")]
    [InlineData("Speed=1|Dead=true", "Death")]
    [InlineData("Jump=true|Dead=true|tick 30", "Death")]    // Any never leaves the state it leads to
    public void Transitions_follow_parameters_exit_times_and_order(string script, string expected)
    {
        using var rig = new AnimRig(Json);
        Drive(rig, script);
        Assert.Equal(expected, rig.Animator.StateName(0));
        Assert.True(rig.Animator.IsInState(0, expected));
    }

    /// <summary>
    /// Dead stays true, so the condition of the Any transition keeps holding. Re-entry would put
    /// the time back to 0.0625; instead five frames add up to 5 × 0.0625 = 0.3125.
    /// </summary>
    [Fact]
    public void An_any_transition_does_not_re_enter_its_state_and_cross_fades()
    {
        using var rig = new AnimRig(Json);
        var a = rig.Animator;
        Drive(rig, "Dead=true");
        Assert.True(a.IsInTransition(0));
        Assert.Equal(0.0625f, a.StateTime(0), 4);           // one frame into a 2 s clip
        Drive(rig, "tick 4");
        Assert.False(a.IsInTransition(0));                  // the 0.2 s blend is over
        Assert.Equal(0.3125f, a.StateTime(0), 4);             // still running from the first entry
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_unknown_or_mismatched_names_are_ignored()
    {
        using var rig = new AnimRig(Json);
        var a = rig.Animator;
        Assert.Equal(0.25f, a.GetFloat("Walk"));
        Assert.False(a.GetBool("Aim"));
        a.SetBool("Nope", true); a.SetFloat("Nope", 3);
        // Each setter is aimed at a parameter of the other type. A conversion would leave Speed at
        // 1 or Jump true, so the values below show that the writes were dropped.
        a.SetBool("Speed", true); a.SetFloat("Jump", 1);
        Assert.False(a.GetBool("Nope")); Assert.Equal(0, a.GetFloat("Nope"));
        Assert.Equal(0, a.GetFloat("Speed")); Assert.False(a.GetBool("Jump"));
        Assert.False(a.GetBool("Speed")); Assert.Equal(0, a.GetFloat("Jump"));
        a.SetBool("Aim", true); a.SetFloat("Speed", 0.75f);
        Assert.True(a.GetBool("Aim")); Assert.Equal(0.75f, a.GetFloat("Speed"));

        var bare = rig.Hero.Add<Animator>();                // no controller: everything is inert
        bare.SetBool("Aim", true); bare.Play("Idle"); bare.Restart(0); bare.SetLayerWeight(0, 1);
        Assert.False(bare.GetBool("Aim")); Assert.Equal("", bare.StateName(0)); Assert.Equal(0, bare.GetLayerWeight(0));
        rig.Tick(Dt);
    }

    /// <summary>
    /// The start time is a fraction of the clip: 0.5 of Long, and a frame later 0.5 + 0.125 / 2 =
    /// 0.5625. Without a layer, or with -1, the name is searched across layers; with a layer given,
    /// a name missing there leaves the current state alone.
    /// </summary>
    [Fact]
    public void Play_switches_at_once_by_name_in_a_layer_or_in_any_layer()
    {
        using var rig = new AnimRig(Json);
        var a = rig.Animator;
        a.Play("Death", 0, 0.5f);
        Assert.Equal("Death", a.StateName(0));
        Assert.Equal(0.5f, a.StateTime(0), 4);
        Assert.False(a.IsInTransition(0));
        rig.Tick(Dt);
        Assert.Equal(0.5625f, a.StateTime(0), 4);

        a.Play("Reload");                                   // only layer 1 has it
        Assert.Equal("Reload", a.StateName(1));
        Assert.Equal("Death", a.StateName(0));

        a.Play("Hit1", 1);                                  // not in layer 1: ignored with a warning
        Assert.Equal("Reload", a.StateName(1));
        Assert.Equal(1, rig.Log.Count(LogLevel.Warning, "No state \"Hit1\""));

        a.Play("Run", -1, 2.25f);                           // a looping state keeps the loop count
        Assert.Equal(2.25f, a.StateTime(0), 4);
    }

    /// <summary>
    /// Shoot is entered in the first of five frames, so it stands at 5 × 0.0625 = 0.3125. Restart
    /// sets it to 0 without needing a frame, while Idle goes on to 6 × 0.125 = 0.75.
    /// </summary>
    [Fact]
    public void Restart_runs_the_current_state_of_a_layer_from_its_start()
    {
        using var rig = new AnimRig(Json);
        var a = rig.Animator;
        a.SetBool("Aim", true);
        rig.Tick(Dt, 5);
        Assert.Equal("Shoot", a.StateName(1));
        Assert.Equal(0.3125f, a.StateTime(1), 4);
        a.Restart(1);
        Assert.Equal(0, a.StateTime(1));
        rig.Tick(Dt);
        Assert.Equal("Shoot", a.StateName(1));
        Assert.Equal(0.0625f, a.StateTime(1), 4);
        Assert.Equal(0.75f, a.StateTime(0), 4);              // the other layer runs on
    }

    [Fact]
    public void Layer_weights_start_from_the_file_and_are_clamped()
    {
        using var rig = new AnimRig(Json);
        var a = rig.Animator;
        Assert.Equal(2, a.LayerCount);
        Assert.Equal(1, a.GetLayerWeight(0));
        Assert.Equal(0.5f, a.GetLayerWeight(1));
        a.SetLayerWeight(1, 0);
        Assert.Equal(0, a.GetLayerWeight(1));
        a.SetLayerWeight(1, 3);
        Assert.Equal(1, a.GetLayerWeight(1));
        // Layer 7 does not exist: the write is ignored and the read gives 0 rather than throwing.
        a.SetLayerWeight(7, 1);
        Assert.Equal(0, a.GetLayerWeight(7));
    }

    /// <summary>
    /// Two frames give 0.25, and stopped time is not caught up later: the last frame adds a single
    /// 0.125. The scale returns to 1 before the animator is disabled, so the second stretch tests
    /// Enabled alone.
    /// </summary>
    [Fact]
    public void Time_scale_and_disabling_stop_the_clock_of_an_animator()
    {
        using var rig = new AnimRig(Json);
        var a = rig.Animator;
        rig.Tick(Dt, 2);
        Time.Scale = 0;
        rig.Tick(Dt, 3);
        Assert.Equal(0.25f, a.StateTime(0), 4);
        Time.Scale = 1;
        a.Enabled = false;
        rig.Tick(Dt, 3);
        Assert.Equal(0.25f, a.StateTime(0), 4);
        a.Enabled = true;
        rig.Tick(Dt);
        Assert.Equal(0.375f, a.StateTime(0), 4);
    }
}
