/*
 * Tests how controller JSON becomes an AnimatorController, from exact error positions to the
 * finished object and its use by components. One valid template supplies nearly all the input: a
 * helper swaps text into its markers, so a case differs from a working file only where it means
 * to. Faulty files are loaded through a rig by path, the shape and event-order tests parse text
 * directly without an engine, and the last test goes through prefabs and copies of live objects.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Animation;

/// <summary>
/// Resources is reached statically and depends on the engine the rig creates, so these classes
/// share one xUnit collection, which keeps them from running in parallel.
/// </summary>
[Collection("Engine")]
public class ReaderTests
{
    // One key per line, so that every error has a known line. {0}..{5} are the places the cases fill in.
    const string Template = """
    {
      "parameters": { "Speed": 0.0, "Jump": false },
      "layers": [
        { "name": "Base", "entry": "Idle",
          "states": {
            "Idle": { "clip": "Idle", "loop": true },
            "Run": { "clip": "Run"@STATE@ } },
          "transitions": [
            { "from": "Idle", "to": "Run", "when": [@COND@] } ] }@LAYER@
      ],
      "clips": {
        "Idle": { "length": 1 },
        "Run": { "length": 0.5,
          "tracks": { "Bip": { "position": [[0, [0, 0, 0]], @KEY@] } },
          "events": [[0.25, "PlaySFX", "Step"]@EVENT@] }
      }@TOP@
    }
    """;

    /// <summary>
    /// The defaults give a valid file. State, layer, evt and top are added after an existing item,
    /// so their text must begin with a comma; cond and key stand for a whole array element and must
    /// not. An empty cond leaves "when": [], which is valid JSON but a transition without
    /// conditions. Keep inserted text on one line, or the lines after it move.
    /// </summary>
    static string Make(string state = "", string cond = "[\"Speed\", \">\", 0.5]", string layer = "", string key = "[0.5, [1, 0, 0]]", string evt = "", string top = "") =>
        Template.Replace("@STATE@", state).Replace("@COND@", cond).Replace("@LAYER@", layer).Replace("@KEY@", key).Replace("@EVENT@", evt).Replace("@TOP@", top);

    /// <summary>
    /// Each row holds the JSON, the expected "file:line: key path" and a part of the message. Lines
    /// count from the template's opening brace as 1: state text lands on 7, conditions and an added
    /// layer on 9, keys on 14, events on 15 and top-level text on 16. Adding or removing a template
    /// line therefore means renumbering these rows. The added layers also show that state names are
    /// looked up per layer: "Run" exists in layer 0, yet is unknown in layer 1.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { Make(top: ", \"paramaters\": {}"), "Animation/Test.json:16: paramaters", "unknown key" },
        { Make(state: ", \"lop\": true"), "Animation/Test.json:7: layers[0].states.Run.lop", "unknown key" },
        { Make(state: ", \"speed\": -1"), "Animation/Test.json:7: layers[0].states.Run.speed", "must not be negative" },
        { Make(cond: "[\"Sped\", \">\", 0.5]"), "Animation/Test.json:9: layers[0].transitions[0].when[0]", "unknown parameter \"Sped\"" },
        { Make(cond: "[\"Speed\", \"true\"]"), "Animation/Test.json:9: layers[0].transitions[0].when[0]", "float parameter" },
        { Make(cond: "[\"Jump\", \">\", 1]"), "Animation/Test.json:9: layers[0].transitions[0].when[0]", "is a flag" },
        { Make(cond: "[\"Speed\", \">=\", 1]"), "Animation/Test.json:9: layers[0].transitions[0].when[0]", "unknown operator \">=\"" },
        { Make(cond: "[\"Speed\", \">\"]"), "Animation/Test.json:9: layers[0].transitions[0].when[0]", "needs a value" },
        { Make(cond: ""), "Animation/Test.json:9: layers[0].transitions[0]", "needs \"when\" conditions or an \"exitTime\"" },
        { Make(layer: ", { \"name\": \"Up\", \"entry\": \"Aim\", \"states\": { \"Idle\": { \"clip\": \"Idle\" } } }"), "Animation/Test.json:9: layers[1].entry", "unknown state \"Aim\"" },
        { Make(layer: ", { \"name\": \"Up\", \"entry\": \"A\", \"states\": { \"A\": { \"clip\": \"Walk\" } } }"), "Animation/Test.json:9: layers[1].states.A.clip", "unknown clip \"Walk\"" },
        { Make(layer: ", { \"name\": \"Up\", \"entry\": \"A\", \"states\": { \"A\": { \"clip\": \"Idle\" } }, \"transitions\": [{ \"from\": \"A\", \"to\": \"Runn\", \"exitTime\": 1 }] }"), "Animation/Test.json:9: layers[1].transitions[0].to", "unknown state \"Runn\"" },
        { Make(layer: ", { \"name\": \"Up\", \"entry\": \"A\", \"states\": { \"A\": { \"clip\": \"Idle\" } }, \"transitions\": [{ \"from\": \"Run\", \"to\": \"A\", \"exitTime\": 1 }] }"), "Animation/Test.json:9: layers[1].transitions[0].from", "unknown state \"Run\"" },
        { Make(key: "[0, [1, 0, 0]]"), "Animation/Test.json:14: clips.Run.tracks.Bip.position[1]", "key times must increase" },
        { Make(key: "[0.75, [1, 0, 0]]"), "Animation/Test.json:14: clips.Run.tracks.Bip.position[1]", "outside the clip" },
        { Make(key: "[0.5, [1, 0]]"), "Animation/Test.json:14: clips.Run.tracks.Bip.position[1]", "expected [x, y, z]" },
        { Make(evt: ", [0.9, \"Land\", \"\"]"), "Animation/Test.json:15: clips.Run.events[1]", "outside the clip" },
        { Make(evt: ", [0.1, 3]"), "Animation/Test.json:15: clips.Run.events[1]", "expected [time, \"Function\", \"argument\"]" },
        { Make(top: ", \"root\": \"Hips\""), "Animation/Test.json:16: root", "no clip has a track for the bone \"Hips\"" },
        { Make(state: ", \"loop\": 1"), "Animation/Test.json:7: layers[0].states.Run.loop", "expected true or false" },
        { "{ \"layers\": [ }", "Animation/Test.json:1", "bad JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_name_the_file_the_line_and_the_key(string json, string where, string message)
    {
        // Building the hero would load the faulty controller inside the constructor, before
        // Assert.Throws could see the exception.
        using var rig = new AnimRig(json, build: false);
        var e = Assert.Throws<ContentException>(() => Resources.Load<AnimatorController>("Animation/Test"));
        Assert.StartsWith(where + ":", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_controller_file_reads_into_the_documented_shape()
    {
        var c = AnimatorController.FromJson("Animation/Test", Make(layer: ", { \"name\": \"Up\", \"weight\": 0.5, \"mask\": [\"Spine\"], \"entry\": \"A\", \"states\": { \"A\": { \"clip\": \"Idle\", \"speed\": 2 } } }"));
        Assert.Equal("Test", c.Name);
        Assert.Equal(new[] { "Speed", "Jump" }, c.Parameters.Select(p => p.Name));
        // The kind of a parameter follows from its JSON value: 0.0 makes Speed a float, false
        // makes Jump a flag.
        Assert.Equal(new[] { true, false }, c.Parameters.Select(p => p.IsFloat));
        Assert.Equal(2, c.Layers.Count);
        var up = c.Layers[1];
        Assert.Equal(("Up", 0.5f, "A"), (up.Name, up.Weight, up.Entry));
        Assert.Equal(new[] { "Spine" }, up.Mask);
        Assert.Equal(("A", "Idle", 2f, false), (up.States[0].Name, up.States[0].Clip, up.States[0].Speed, up.States[0].Loop));
        var t = c.Layers[0].Transitions[0];
        // The template gives neither "exitTime" nor "blend", so this pins their defaults: null,
        // meaning no exit time, and a blend of 0.
        Assert.Equal(("Idle", "Run", (float?)null, 0f), (t.From, t.To, t.ExitTime, t.Blend));
        Assert.Equal(("Speed", ">", 0.5f), (t.When[0].Parameter, t.When[0].Op, t.When[0].Value));
        var run = c.Clips["Run"];
        Assert.Equal(0.5f, run.Length);
        Assert.Equal(new AnimEvent(0.25f, "PlaySFX", "Step"), run.Events[0]);
        Assert.Equal("Bip", run.Tracks[0].Path);
        Assert.Equal("Bip", c.RootBone);                    // first direct child with position keys
        Assert.Equal(new[] { "Bip" }, c.BonePaths);
    }

    [Fact]
    public void Events_at_equal_times_keep_their_file_order_and_are_sorted_by_time()
    {
        // The file order is PlaySFX at 0.25, A at 0.1, B at 0.25, C at 0. Sorting by time gives C,
        // A, PlaySFX, B, where the tie at 0.25 keeps PlaySFX first, so the sort must be stable. A
        // is written without an argument, which reads as an empty string rather than null.
        var c = AnimatorController.FromJson("Animation/Test", Make(evt: ", [0.1, \"A\"], [0.25, \"B\", \"x\"], [0, \"C\"]"));
        Assert.Equal(new[] { "C", "A", "PlaySFX", "B" }, c.Clips["Run"].Events.Select(e => e.Function));
        Assert.Equal("", c.Clips["Run"].Events[1].Argument);
    }

    [Fact]
    public void Components_name_their_controller_in_content()
    {
        using var rig = new AnimRig(Make(), build: false);
        rig.Files.AddFile("Prefabs/Hero_Prefab.json", """
        { "name": "Hero", "components": [ { "type": "Animator", "controller": "Test", "applyRootMotion": true } ],
          "children": [ { "name": "Bip" } ] }
        """);
        rig.Files.AddFile("Prefabs/Ghost_Prefab.json", """
        { "name": "Ghost", "components": [ { "type": "Animator", "controller": "Nobody" } ] }
        """);
        var hero = Resources.Instantiate("Prefabs/Hero_Prefab")!;
        var a = hero.Get<Animator>()!;
        Assert.Same(rig.Controller, a.Controller);
        Assert.True(a.ApplyRootMotion);
        Assert.Equal("Idle", a.StateName(0));
        var e = Assert.Throws<ContentException>(() => Resources.Instantiate("Prefabs/Ghost_Prefab"));
        // The error has to name the prefab that holds the bad reference as well as the controller
        // path that was not found.
        Assert.Contains("Prefabs/Ghost_Prefab.json", e.Message);
        Assert.Contains("no animation controller \"Animation/Nobody\"", e.Message);

        // a copy of a live object carries on from the same state, on its own bones
        a.ApplyRootMotion = false;
        // Root motion is off by now because it would hold Bip at its rest x, and the bone
        // positions checked below would not change.
        a.Play("Run");
        rig.Tick(0.25);
        var copy = Resources.Instantiate(hero);
        var ca = copy.Get<Animator>()!;
        Assert.Equal("Run", ca.StateName(0));
        a.SetFloat("Speed", 1);
        rig.Tick(0.125);
        // State time is a fraction of the clip's length: 0.25 s before the copy and 0.125 s after
        // it make 0.375 s of a 0.5 s clip, or 0.75. The copy reaches the same value only if it
        // took over the 0.25 s already played. Bip's x runs from 0 to 1 over the clip, so it is
        // 0.75 as well.
        Assert.Equal(0.75f, a.StateTime(0), 4);
        Assert.Equal(0.75f, ca.StateTime(0), 4);
        Assert.Equal(0, ca.GetFloat("Speed"));              // parameters are the copy's own
        AnimRig.Near(new System.Numerics.Vector3(0.75f, 0, 0), hero.Find("Bip")!.LocalPosition);
        AnimRig.Near(new System.Numerics.Vector3(0.75f, 0, 0), copy.Find("Bip")!.LocalPosition);
        Assert.NotSame(hero.Find("Bip"), copy.Find("Bip"));
        Assert.Equal(0, rig.Log.Count(LogLevel.Warning, "no bone"));
    }
}
