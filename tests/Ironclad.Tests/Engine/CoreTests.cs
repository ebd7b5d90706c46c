/*
 * Exercises the engine's basic services from outside: rotation math and seeded random numbers,
 * scene object poses and searches, scripted input with its map file, and preferences saved to
 * disk. The pose tests and the input tests that tick frames build a TestEngine first, because the
 * static facades they read, such as Scenes and Input, answer for the running engine. The math,
 * parser and preference tests need no engine. Tests that draw random numbers fix the seed, and
 * those that write to disk work in a directory of their own, deleted in a finally block.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

public class MathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(300, 200, 350)]
    [InlineData(10, 359, 0)]
    public void EulerReadsBackInZeroTo360(float x, float y, float z)
    {
        // Several angle triples describe the same rotation, so the angles read back need not be
        // the ones put in. The test rebuilds a rotation from them and compares the two rotations
        // instead.
        var e = Mathx.ToEuler(Mathx.Euler(x, y, z));
        var back = Mathx.Euler(e);
        Assert.True(Mathx.Angle(back, Mathx.Euler(x, y, z)) < 0.01f);
        // InRange includes both ends, so a result of exactly 360 passes as well as 0.
        Assert.InRange(e.X, 0, 360); Assert.InRange(e.Y, 0, 360); Assert.InRange(e.Z, 0, 360);
    }

    [Fact]
    public void LeftHandedAxes()
    {
        // yaw 90 turns forward (+Z) to the right (+X); pitch 90 points forward down
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 90, 0)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(90, 0, 0)));
        // The direction is deliberately not of unit length. Its equal X and Z parts lie halfway
        // between forward and right, hence the yaw of 45 below.
        var look = Mathx.LookRotation(new Vector3(1, 0, 1));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, look));
        Assert.Equal(45, Mathx.ToEuler(look).Y, 2);
    }

    static void AssertNear(Vector3 a, Vector3 b) => Assert.True((a - b).Length() < 1e-4f, a + " vs " + b);

    [Fact]
    public void RandomRangesAndSeeds()
    {
        // Seeding again with the same number must replay the same sequence, so both runs of fifty
        // draws are equal.
        Rng.Seed(5);
        var a = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Rng.Seed(5);
        var b = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(a, b);
        // The upper bound is exclusive: Range(0, 3) gives 0, 1 or 2, and finding a 2 shows that
        // the top value is reached. An empty range such as (4, 4) returns its lower bound instead
        // of failing.
        Assert.All(a, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, a);
        Assert.Equal(4, Rng.Range(4, 4));
    }
}

/// <summary>
/// xUnit runs the classes of one collection one after another, so the engine tests that carry this
/// name do not overlap.
/// </summary>
[Collection("Engine")]
public class PoseTests
{
    [Fact]
    public void HierarchyPoseAndReparenting()
    {
        using var t = new TestEngine();
        // The parent's yaw of 90 turns the child's local +Z into world +X, so (0, 0, 1) under a
        // parent at (10, 0, 0) lands at 10 + 1 = 11 on X.
        var p = new SceneObject("P") { LocalPosition = new Vector3(10, 0, 0), LocalRotation = Mathx.Euler(0, 90, 0) };
        var c = new SceneObject("C", p) { LocalPosition = new Vector3(0, 0, 1) };
        Assert.True((c.Position - new Vector3(11, 0, 0)).Length() < 1e-4f);
        // Leaving the parent this way recomputes the local values so that the object stays put. As
        // a root its local position is then its world position, (11, 0, 0), which the next
        // re-parenting starts from.
        c.SetParent(null, keepWorldPose: true);
        Assert.True((c.Position - new Vector3(11, 0, 0)).Length() < 1e-4f);
        c.SetParent(p, keepWorldPose: false);   // local values stay: (11, 0, 0) under a parent turned 90°
        // The same yaw turns local +X into world -Z, so 11 along X becomes -11 along Z, counted
        // from the parent at X = 10.
        Assert.True((c.Position - new Vector3(10, 0, -11)).Length() < 1e-4f, c.Position.ToString());
        c.LocalPosition = new Vector3(0, 0, 1);
        Assert.True((p.InverseTransformPoint(c.Position) - new Vector3(0, 0, 1)).Length() < 1e-4f);
        // A nested object is found by its path from the root and by its bare name.
        Assert.Same(c, Scenes.Find("P/C"));
        Assert.Same(c, Scenes.Find("C"));
    }

    /// <summary>A search by tag over a deep scene finds the tagged objects in pre-order and, into a list of the caller's, allocates nothing.</summary>
    [Fact]
    public void ATagSearchFindsInPreOrderWithoutAllocating()
    {
        using var t = new TestEngine();
        var found = new List<SceneObject>();
        SceneObject? first = null, last = null;
        for (int r = 0; r < 20; r++)
        {
            var parent = new SceneObject("Root" + r);
            // Each root heads one chain of 50 levels, so the search walks 20 * 51 = 1020 objects
            // to find two. One mark sits on the deepest object and the other one level above it.
            for (int d = 0; d < 50; d++) parent = new SceneObject("Level" + d, parent);
            if (r == 3) { parent.Tag = "Mark"; first = parent; }
            if (r == 17) { parent.Parent!.Tag = "Mark"; last = parent.Parent; }
        }
        // A destroyed object with the same tag must no longer turn up once a frame has passed.
        new SceneObject("Gone") { Tag = "Mark" }.Destroy();
        t.Engine.Tick();
        Assert.Equal(new[] { first, last }, Scenes.FindWithTag("Mark"));
        // This unmeasured call lets the list grow to the size it needs. Clear keeps the capacity,
        // so the measured calls do not have to enlarge it.
        Scenes.FindWithTag("Mark", found);
        found.Clear();
        long bytes = AllocationProbe.Least(() => { Scenes.FindWithTag("Mark", found); found.Clear(); });
        Assert.Equal(0, bytes);
    }

    /// <summary>Interleaved moves and reads down a chain always give the pose the local values say, whichever was read last.</summary>
    [Fact]
    public void AChainFollowsEveryMoveOfItsAncestorsWhateverWasReadInBetween()
    {
        using var t = new TestEngine();
        var a = new SceneObject("A");
        var b = new SceneObject("B", a) { LocalPosition = new Vector3(0, 1, 0) };
        var c = new SceneObject("C", b) { LocalPosition = new Vector3(0, 0, 2) };
        var d = new SceneObject("D", c) { LocalPosition = new Vector3(3, 0, 0) };
        var late = new SceneObject("Late") { LocalPosition = new Vector3(0, 5, 0) };
        // The fixed seed makes the moves repeatable, so the step number in a failure message leads
        // back to the same state.
        var rng = new Random(3);
        var chain = new[] { a, b, c, d };
        for (int step = 0; step < 200; step++)
        {
            var o = chain[rng.Next(chain.Length)];
            switch (rng.Next(4))
            {
                case 0: o.LocalPosition += new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f); break;
                case 1: o.LocalRotation = Mathx.Euler(0, rng.Next(360), 0) * o.LocalRotation; break;
                case 2: _ = chain[rng.Next(chain.Length)].Position; break;   // a read cleans that object and its ancestors
                default:
                    // The late object is never part of the chain, so hanging it below any link
                    // cannot form a cycle. Its local values stay as they are, so its world pose
                    // jumps with each change of parent.
                    if (late.Parent == null) late.SetParent(chain[rng.Next(chain.Length)], keepWorldPose: false);
                    else late.SetParent(null, keepWorldPose: false);
                    break;
            }
            var expected = Matrix4x4.Identity;
            // System.Numerics transforms row vectors, so the child's matrix goes on the left.
            // After the loop the product is D * C * B * A, computed afresh from local values
            // without the cached poses under test.
            foreach (var x in chain) expected = LocalMatrix(x) * expected;
            Assert.True((d.Position - expected.Translation).Length() < 1e-3f, $"step {step}: {d.Position} against {expected.Translation}");
            var lateExpected = LocalMatrix(late);
            // Builds the same kind of product from the other end, climbing from the object to its
            // root and appending each parent on the right.
            for (var p = late.Parent; p != null; p = p.Parent) lateExpected *= LocalMatrix(p);
            Assert.True((late.Position - lateExpected.Translation).Length() < 1e-3f, $"step {step}: the re-parented object");
        }
    }

    /// <summary>
    /// Scale, then rotation, then translation, in row-vector order. With the translation earlier,
    /// the object's own rotation would swing its offset around.
    /// </summary>
    static Matrix4x4 LocalMatrix(SceneObject o) =>
        Matrix4x4.CreateScale(o.LocalScale) * Matrix4x4.CreateFromQuaternion(o.LocalRotation) * Matrix4x4.CreateTranslation(o.LocalPosition);
}

[Collection("Engine")]
public class InputTests
{
    [Fact]
    public void ScriptDrivesKeysButtonsAndAxes()
    {
        var script = ScriptedInput.FromScript("""
            # walk, then tap jump
            1 hold W
            3 tap Space
            4 axis Mouse X 0.5
            6 release W
            """);
        using var t = new TestEngine(o => o.Input = script);
        var seen = new List<string>();
        // The first Tick plays frame 1 of the script, so the count starts at 1 and not at 0.
        for (int f = 1; f <= 7; f++)
        {
            t.Engine.Tick();
            seen.Add($"{f}:{(Input.KeyHeld(Key.W) ? "W" : "-")}{(Input.ButtonDown("Jump") ? "J" : "-")}{Input.Axis("Mouse X"):0.0}");
        }
        // The tap shows as a press in frame 3 alone. W is held in frames 1 to 5, since the release
        // already counts in frame 6, and the axis keeps the 0.5 set in frame 4 for the rest of the
        // run.
        Assert.Equal(new[] { "1:W-0.0", "2:W-0.0", "3:WJ0.0", "4:W-0.5", "5:W-0.5", "6:--0.5", "7:--0.5" }, seen);
        Assert.True(Input.Axis("Vertical") == 0 || Input.Axis("Vertical") < 0.5f);
    }

    [Fact]
    public void KeyAxesRampWithSensitivity()
    {
        var s = new ScriptedInput();
        using var t = new TestEngine(o => o.Input = s);
        s.Hold(Key.W);
        t.Engine.Tick();
        Assert.InRange(Input.Axis("Vertical"), 0.04f, 0.06f);   // 3 per second at 1/60 s
        // With the first frame this makes 31 steps of 0.05, or 1.55, which must stop at exactly 1.
        t.Engine.Tick(30);
        Assert.Equal(1f, Input.Axis("Vertical"));
        // An axis pushed by its keys also answers as a button under the axis name.
        Assert.True(Input.Button("Vertical"));
    }

    [Theory]
    [InlineData("x hold W", "script:1")]
    [InlineData("5 hold Q1", "unknown key \"Q1\"")]
    [InlineData("\n\n5 wiggle W", "script:3: unknown event \"wiggle\"")]
    [InlineData("5 axis Mouse X fast", "expected \"FRAME axis NAME VALUE\"")]
    [InlineData("5 hold 12", "script:1: unknown key \"12\"")]
    [InlineData("5 tap -3", "unknown key \"-3\"")]
    [InlineData("5 hold A,W", "unknown key \"A,W\"")]
    [InlineData("5 hold Count", "unknown key \"Count\"")]
    [InlineData("5 axis Horizontal NaN", "with a finite VALUE")]
    [InlineData("5 axis Horizontal -Infinity", "with a finite VALUE")]
    [InlineData("5 axis Horizontal 1e39", "with a finite VALUE")]
    [InlineData("5 mouse NaN 1", "expected \"FRAME mouse DX DY\"")]
    [InlineData("5 wig\u0001gle W", "unknown event \"wig\\u0001gle\"")]
    [InlineData("5 hold \u0001W", "unknown key \"\\u0001W\"")]
    public void BadScriptLinesNameTheLine(string text, string message)
    {
        // The message must stay on one line, and control characters from the script appear in it
        // as escapes, as the last two rows expect.
        var e = Assert.Throws<FormatException>(() => ScriptedInput.FromScript(text));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain('\r', e.Message);
    }

    [Fact]
    public void ScriptAxisValuesAreClampedToOneEitherWay()
    {
        var s = ScriptedInput.FromScript("1 axis Horizontal 7.5\n2 axis Vertical -1e30\n");
        // Each Poll plays one script frame, so two polls reach both events. The value from frame 1
        // must still stand after frame 2.
        s.Poll(new RawInput());
        s.Poll(new RawInput());
        Assert.Equal(1f, s.AxisOverrides["Horizontal"]);
        Assert.Equal(-1f, s.AxisOverrides["Vertical"]);
    }

    /// <summary>
    /// The rows run from broken syntax, reported with a line number, through values of the wrong
    /// kind, reported by their path such as axes/H/dead, to halves of surrogate pairs and very deep
    /// nesting.
    /// </summary>
    [Theory]
    [InlineData("{ \"axes\": { ", "Settings/Input.json:1:")]
    [InlineData("{\n  \"axes\": {\n    \"H\": { \"negative\": [\"A\" }\n", "Settings/Input.json:3:")]
    [InlineData("[1, 2]", "Settings/Input.json: the input map is not a JSON object")]
    [InlineData("{ \"axes\": [1] }", "Settings/Input.json: axes is not a JSON object")]
    [InlineData("{ \"axes\": { \"H\": { \"negative\": \"A\" } } }", "axes/H/negative: expected a list, got string")]
    [InlineData("{ \"axes\": { \"H\": { \"negative\": [5] } } }", "axes/H/negative: expected a string, got number")]
    [InlineData("{ \"axes\": { \"H\": { \"negative\": [\"5\"] } } }", "axes/H/negative: unknown Key \"5\"")]
    [InlineData("{ \"axes\": { \"H\": { \"dead\": \"x\" } } }", "axes/H/dead: expected a single, got string")]
    [InlineData("{ \"axes\": { \"H\": { \"dead\": 1e39 } } }", "axes/H/dead: the number is out of range")]
    [InlineData("{ \"axes\": { \"H\": { \"snap\": 1 } } }", "axes/H/snap: expected a boolean, got number")]
    [InlineData("{ \"buttons\": { \"F\": { \"pad\": [\"\\uD800\"] } } }", "Settings/Input.json: ")]
    [InlineData("{ \"buttons\": { \"F\\uD800\": { \"keys\": [\"A\"] } } }", "Settings/Input.json: ")]
    [InlineData("{ \"buttons\": " + "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[" + " }", "Settings/Input.json:1:")]
    public void ABrokenInputMapIsOneLineNamingFileAndPlace(string json, string message)
    {
        // The JSON comes from a string here, so FromJson itself has to put the file's name in
        // front of the message.
        var e = Assert.Throws<FormatException>(() => InputMap.FromJson(json));
        Assert.StartsWith("Settings/Input.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void InputMapFileIsStrict()
    {
        // An unknown member such as "speed" is an error, so a misspelt setting cannot go
        // unnoticed.
        var e = Assert.Throws<FormatException>(() => InputMap.FromJson("""{ "axes": { "Horizontal": { "negative": ["A"], "speed": 1 } } }"""));
        Assert.Contains("axes/Horizontal/speed", e.Message);
        // The map in the content folder goes through the same strict parser and must define each
        // name listed below. The name is passed as the assertion message, so a failure tells which
        // one is missing.
        var shipped = InputMap.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Input.json")));
        foreach (var axis in new[] { "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel", "D-Pad Horizontal", "Fire1 Joystick Trigger", "Fire2 Joystick Trigger" })
            Assert.True(shipped.Axes.ContainsKey(axis), axis);
        foreach (var b in new[] { "Fire1", "Fire2", "Jump", "Crouch", "Use", "VantorTime", "LeftAnalogButton", "NextPrimaryWeapon", "PreviousPrimaryWeapon", "Joystick Pause", "Submit" })
            Assert.True(shipped.Buttons.ContainsKey(b), b);
    }
}

public class PrefsTests
{
    [Fact]
    public void FilePrefsRoundTripAndReplaceAtomically()
    {
        // The directory is not created here, so Flush has to create it before it can write.
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-prefs-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "prefs.json");
        try
        {
            var p = new FilePrefs(path);
            p.Set("Save", "Cash 5\r\nName \"quoted\"");
            p.Flush();
            // No temporary file may remain beside the real one after a flush.
            Assert.False(File.Exists(path + ".tmp"));
            // A second instance has nothing but the file to read from, so it proves what reached
            // the disk, including the line break and the quotes.
            var q = new FilePrefs(path);
            Assert.Equal("Cash 5\r\nName \"quoted\"", q.Get("Save"));
            q.Delete("Save");
            q.Flush();
            Assert.Null(new FilePrefs(path).Get("Save"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The rows are valid JSON that is no object, an empty file, halves of surrogate pairs in a
    /// value and in a name, a bad escape, very deep nesting, and an unclosed object behind a byte
    /// order mark.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("5")]
    [InlineData("\"Save\"")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{ \"Save\": \"\\uD800\" }")]
    [InlineData("{ \"\\uDC00\": \"x\" }")]
    [InlineData("{ \"Save\": \"a\\x\" }")]
    [InlineData("{ \"a\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] }")]
    [InlineData("\uFEFF{ \"Save\": \"x\" ")]
    public void AnUnusableFileIsKeptAsideAndNeverOverwritesAnEarlierCopy(string aText)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "prefs.json");
        try
        {
            File.WriteAllText(path + ".damaged", "an earlier copy");
            File.WriteAllText(path, aText);
            // Bytes are compared and not text, because reading as text would drop a byte order
            // mark and hide a difference in the copy.
            byte[] original = File.ReadAllBytes(path);
            var p = new FilePrefs(path);
            Assert.Null(p.Get("Save"));
            // The plain ".damaged" name is taken by the earlier copy, so the new one moves on to
            // "-2" and both survive.
            Assert.Equal(path + ".damaged-2", p.DamagedCopy);
            Assert.Equal(original, File.ReadAllBytes(path + ".damaged-2"));
            Assert.Equal("an earlier copy", File.ReadAllText(path + ".damaged"));
            // After a damaged load the store starts out empty but still works, and the next flush
            // writes a good file at the usual path.
            p.Set("Save", "new");
            p.Flush();
            Assert.Equal("new", new FilePrefs(path).Get("Save"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ValuesOfOtherKindsAreSkippedAndBrokenCharactersStoredReplaced()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "prefs.json");
        try
        {
            // Values that are not strings are passed over one by one. They do not make the file
            // count as damaged, so no copy is set aside.
            File.WriteAllText(path, "{ \"Save\": \"kept\", \"Volume\": 5, \"List\": [1] }");
            var p = new FilePrefs(path);
            Assert.Equal("kept", p.Get("Save"));
            Assert.Null(p.DamagedCopy);
            // Half a surrogate pair cannot be encoded as UTF-8, so it comes back as the
            // replacement character U+FFFD while its neighbours are kept.
            p.Set("Cheat", "a\uD800b");
            p.Flush();
            Assert.Equal("a\uFFFDb", new FilePrefs(path).Get("Cheat"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void DamagedFileIsKeptAside()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironclad-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "prefs.json");
        try
        {
            // With no earlier copy in the way, the damaged file gets the plain ".damaged" name
            // without a number.
            File.WriteAllText(path, "{ not json");
            var p = new FilePrefs(path);
            Assert.Null(p.Get("Save"));
            Assert.True(File.Exists(path + ".damaged"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
