/*
 * Boots the game over an in-memory preference store, works the controls window through its button
 * names and simulated presses, and checks the live input map, the stored text and the labels.
 * OpenControls comes before Bind, because Bind presses cells of the interface that the latest boot
 * put in place. Handing one store to two boots in turn stands for a restart. Expected values come
 * either from the shipped Input.json, parsed anew on request, or from keys spelled out in the
 * test. Bad stored text is tried on a bare map through InputBindings.Apply, and once through a
 * whole boot.
 */
using System.Text;
using System.Text.Json;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Interface;

/// <summary>Rebinding keys and pad controls in the settings' controls window, stored and read back; bad stored bindings cost only themselves.</summary>
[Collection("Engine")]
public class KeyBindingsTests
{
    /// <summary>
    /// Looked up at each use and not cached, so after a second boot it gives the script that
    /// Scripts holds then.
    /// </summary>
    static InterfaceScript Ui => Scripts.interfaceScript!;

    /// <summary>
    /// Parses the file on every call, so a map that Apply or a rebinding has changed never serves
    /// as its own baseline.
    /// </summary>
    static InputMap Shipped() => InputMap.FromJson(File.ReadAllText(Path.Combine(GameBoot.ContentRoot, "Settings", "Input.json")));

    /// <summary>
    /// The statics are reset before the boot, so nothing from an earlier test is carried in. The
    /// panel becomes active some ticks after the button, hence the wait of up to 120. The caller
    /// owns the returned game and has to dispose it.
    /// </summary>
    static (GameBoot Game, KeyBindingsWindow Window) OpenControls(IPrefsStore aPrefs)
    {
        GameReset.All();
        var g = new GameBoot(aPrefs).ToGame();
        Ui.OnButton("SettingsButton");
        Assert.True(g.Engine.TickUntil(() => Ui.settingsPanel!.ActiveSelf, 120), "the settings did not open");
        Ui.OnButton("ControlsButton");
        g.Engine.Tick(1);
        return (g, Ui.settingsPanel!.Find("Bindings")!.Get<KeyBindingsWindow>()!);
    }

    /// <summary>
    /// The tick after the button lets the cell start waiting before the press arrives; a press made
    /// earlier would not be meant for it. The three ticks afterwards give the window time to take
    /// the press and put the binding in force.
    /// </summary>
    static void Bind(GameBoot g, string aCell, Action aPress)
    {
        Ui.OnButton(aCell);
        g.Engine.Tick(1);
        aPress();
        g.Engine.Tick(3);
    }

    [Fact]
    public void Every_named_button_and_axis_has_a_row_with_its_cells()
    {
        GameReset.All();
        using var g = new GameBoot().ToGame();
        var map = Shipped();
        var rows = KeyBindingsWindow.RowsOf(map);
        // Both sides are sorted because row order is not the point here. Button rows are compared
        // without Distinct, so a doubled row fails too; axis names need Distinct, since
        // "Horizontal" yields two rows.
        Assert.Equal(map.Buttons.Keys.OrderBy(k => k, StringComparer.Ordinal), rows.Where(r => !r.IsAxis).Select(r => r.Name).OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(map.Axes.Keys.OrderBy(k => k, StringComparer.Ordinal), rows.Where(r => r.IsAxis).Select(r => r.Name).Distinct().OrderBy(k => k, StringComparer.Ordinal));
        // a key axis has a row per direction, a mouse or pad axis one
        Assert.Equal(new[] { -1, 1 }, rows.Where(r => r.Name == "Horizontal").Select(r => r.Direction));
        Assert.Equal(new[] { 0 }, rows.Where(r => r.Name == "Mouse X").Select(r => r.Direction));
        // The window has two columns, so its capacity is twice RowsPerColumn.
        Assert.True(rows.Count <= 2 * KeyBindingsWindow.RowsPerColumn, "the controls window has no room for every row");
        // every row has a caption of its own in the language file
        Assert.All(rows, r => Assert.False(KeyBindingsWindow.Caption(r).StartsWith("Binding", StringComparison.Ordinal), r.Name + " has no caption"));
    }

    [Fact]
    public void A_rebound_key_and_pad_button_are_in_force_at_once_stored_and_read_back_at_the_next_start()
    {
        var prefs = new MemoryPrefs();
        var (g, w) = OpenControls(prefs);
        using (g)
        {
            Assert.Equal(w.entries.Count, w.rows!.Children.Count);
            // A key cell replaces the first key and leaves the second: "Horizontal" goes from D,
            // Right to L, Right, and Fire1 keeps LeftControl behind the new K.
            Bind(g, "BindKey:Fire1", () => g.Input.Tap(Key.K));
            Bind(g, "BindKey:Horizontal:+", () => g.Input.Tap(Key.L));
            // a key that another control also answers to is named in the status line
            Bind(g, "BindKey:Power", () => g.Input.Tap(Key.Q));
            Assert.Contains(KeyBindingsWindow.Caption(new KeyBindingsWindow.Row("NextPrimaryWeapon", false, 0)), w.status!.Get<UiText>()!.Text, StringComparison.Ordinal);
            // The pad is reported at rest for one tick first, so that RightFaceLeft, reported down
            // inside Bind, is a change from up to down.
            var pressed = new bool[(int)PadButton.Count];
            g.Input.Pad("Pad", new float[(int)PadAxis.Count], pressed);
            g.Engine.Tick(1);
            pressed[(int)PadButton.RightFaceLeft] = true;
            Bind(g, "BindPad:Jump", () => g.Input.Pad("Pad", new float[(int)PadAxis.Count], pressed));

            var map = Engine.Current.Input.Map;
            Assert.Equal(new[] { Key.K, Key.LeftControl }, map.Buttons["Fire1"].Keys);
            Assert.Equal(new[] { Key.L, Key.Right }, map.Axes["Horizontal"].Positive);
            Assert.Equal(PadButton.RightFaceLeft, map.Buttons["Jump"].PadButtons[0]);
            Assert.Equal("K / LeftControl", w.rows.Find("Fire1/BindKey:Fire1/Label")!.Get<UiText>()!.Text);
            // Asks for the control by name while K is held, which shows that the new key drives
            // the game and is not just listed in the map.
            g.Input.Hold(Key.K);
            g.Engine.Tick(1);
            Assert.True(Input.Button("Fire1"));
            g.Input.Release(Key.K);
            Assert.Contains("\"Fire1\"", prefs.Get(InputBindings.PrefsKey), StringComparison.Ordinal);
            // Controls that were not rebound stay out of the stored text, so they keep following
            // the shipped file.
            Assert.DoesNotContain("\"Crouch\"", prefs.Get(InputBindings.PrefsKey), StringComparison.Ordinal);
        }

        // The first game is disposed by now; only the store links the two runs. Engine.Current is
        // static, so the map has to be fetched again from the new engine.
        var (again, w2) = OpenControls(prefs);
        using (again)
        {
            var map = Engine.Current.Input.Map;
            Assert.Equal(new[] { Key.K, Key.LeftControl }, map.Buttons["Fire1"].Keys);
            Assert.Equal(new[] { Key.L, Key.Right }, map.Axes["Horizontal"].Positive);
            Assert.Equal(Shipped().Buttons["Crouch"].Keys, map.Buttons["Crouch"].Keys);
            // Text the game wrote itself must be read back without one binding being dropped.
            Assert.Equal(0, again.Log.Count("[InputBindings] Stored binding"));

            // the run statistics show the keys in force
            var (_, write) = GameStats.Blocks.Single(b => b.Name == "progression");
            using var ms = new MemoryStream();
            // The block writes properties only, so an object is opened and closed around it. The
            // inner using flushes the writer before the stream is read; without it the JSON could
            // be cut short.
            using (var jw = new Utf8JsonWriter(ms)) { jw.WriteStartObject(); write(jw); jw.WriteEndObject(); }
            var fire = JsonDocument.Parse(Encoding.UTF8.GetString(ms.ToArray())).RootElement
                .GetProperty("settings").GetProperty("bindings").GetProperty("buttons").GetProperty("Fire1").GetProperty("keys");
            Assert.Equal("K", fire[0].GetString());

            // back to the shipped controls, and nothing stored
            Ui.OnButton("BindingsResetButton");
            Assert.Equal(Shipped().Buttons["Fire1"].Keys, Engine.Current.Input.Map.Buttons["Fire1"].Keys);
            // The reset removes the entry itself, and does not leave an empty set of bindings
            // behind.
            Assert.Null(prefs.Get(InputBindings.PrefsKey));
        }
    }

    [Fact]
    public void Escape_while_a_cell_waits_gives_up_the_wait_and_changes_nothing()
    {
        var (g, w) = OpenControls(new MemoryPrefs());
        // A deconstruction cannot declare a using variable, so the game is bound once more to be
        // disposed at the end of the test.
        using var _ = g;
        Ui.OnButton("BindKey:Jump");
        g.Engine.Tick(1);
        // Proves that a wait was under way; otherwise the null after Escape would show nothing.
        Assert.NotNull(w.waiting);
        g.Input.Tap(Key.Escape);
        g.Engine.Tick(3);
        Assert.Null(w.waiting);
        Assert.Equal(new[] { Key.Space }, Engine.Current.Input.Map.Buttons["Jump"].Keys);
        Assert.True(w.Object.ActiveSelf, "Escape during a wait left the controls window");
    }

    /// <summary>
    /// The columns are the stored text, the path named in the log and the number of bindings Apply
    /// reports as used. The first four rows pair one bad entry with a good Fire1, giving 1. In the
    /// last row Fire1 also has a number in its pad list, so its entry does not count in spite of
    /// the valid K, giving 0.
    /// </summary>
    [Theory]
    [InlineData("{\"buttons\":{\"Jump\":{\"keys\":[\"NoSuchKey\"]},\"Fire1\":{\"keys\":[\"K\"]}}}", "buttons/Jump", 1)]
    [InlineData("{\"buttons\":{\"Teleport\":{\"keys\":[\"T\"]},\"Fire1\":{\"keys\":[\"K\"]}}}", "buttons/Teleport", 1)]
    [InlineData("{\"buttons\":{\"Jump\":{\"keys\":\"Space\"},\"Fire1\":{\"keys\":[\"K\"]}}}", "buttons/Jump", 1)]
    [InlineData("{\"axes\":{\"Horizontal\":{\"pad\":\"Sideways\"}},\"buttons\":{\"Fire1\":{\"keys\":[\"K\"]}}}", "axes/Horizontal", 1)]
    [InlineData("{\"buttons\":{\"Jump\":{\"keys\":[\"Count\"]},\"Fire1\":{\"keys\":[\"K\"],\"pad\":[7]}}}", "buttons/Jump", 0)]
    public void A_bad_stored_binding_is_logged_and_dropped_alone(string aStored, string aDropped, int aUsed)
    {
        var log = new MemoryLog();
        // Log.Sink is static and no game is booted here, so the old sink is kept and put back in
        // the finally, even when an assertion fails.
        var before = Log.Sink;
        Log.Sink = log;
        try
        {
            var map = Shipped();
            Assert.Equal(aUsed, InputBindings.Apply(aStored, map));
            Assert.Equal(1, log.Count("[InputBindings] Stored binding " + aDropped + " is dropped"));
            Assert.Equal(new[] { Key.Space }, map.Buttons["Jump"].Keys);
            // Holds in the "Sideways" row too: the bad pad name leaves the shipped stick and keys
            // of the axis as they were.
            Assert.Equal(PadAxis.LeftX, map.Axes["Horizontal"].Pad);
            Assert.Equal(new[] { Key.D, Key.Right }, map.Axes["Horizontal"].Positive);
            if (aUsed == 1) Assert.Equal(new[] { Key.K }, map.Buttons["Fire1"].Keys);
        }
        finally { Log.Sink = before; }
    }

    [Fact]
    public void A_stored_text_that_is_no_json_leaves_the_shipped_controls()
    {
        var prefs = new MemoryPrefs();
        // Stored before the boot, because the bindings are read during the start.
        prefs.Set(InputBindings.PrefsKey, "{not json");
        GameReset.All();
        using var g = new GameBoot(prefs).ToGame();
        Assert.Equal(Shipped().Buttons["Fire1"].Keys, Engine.Current.Input.Map.Buttons["Fire1"].Keys);
        Assert.Equal(1, g.Log.Count("[InputBindings] The stored bindings could not be read"));
    }
}
