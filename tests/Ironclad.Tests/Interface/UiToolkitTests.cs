/*
 * Checks the interface toolkit in four groups: layout, drawing, pointer and keyboard input, and
 * sprite sheets with templates. The tests build small canvases in an engine, tick it so that
 * layout and input run, and then read rectangles, the draw list, the selection or click counts.
 * Two coordinate systems meet here: canvas rectangles and the pointer count y from the
 * bottom-left, screen rectangles from the top. A canvas is 450 units high whatever the window, so
 * at 800 by 450 a unit is a pixel and at 1600 by 900 it is two.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Interface;

/// <summary>
/// Expected rectangles are worked out by hand from the anchors, so a change of the 450-unit canvas
/// height would alter nearly all of them.
/// </summary>
[Collection("Engine")]
public class UiLayoutTests
{
    /// <summary>
    /// The default window gives a scale of 1, so canvas units and pixels agree. The engine is
    /// created before the canvas object, and the caller has to dispose it.
    /// </summary>
    static (Engine, SceneObject) Canvas(int aWidth = 800, int aHeight = 450)
    {
        var e = new Engine(new EngineOptions { Window = new NullWindow(aWidth, aHeight) });
        var c = new SceneObject("Canvas");
        c.Add<UiCanvas>();
        return (e, c);
    }

    /// <summary>
    /// Both anchors are the same point, so the size is the element's real size and the position is
    /// the distance from that point to the pivot.
    /// </summary>
    static UiRect Element(SceneObject aParent, Vector2 anAnchor, Vector2 aPivot, Vector2 aPosition, Vector2 aSize)
    {
        var o = new SceneObject("E", aParent);
        var r = o.Add<UiRect>();
        r.SetAnchors(anAnchor, anAnchor, aPivot);
        r.AnchoredPosition = aPosition;
        r.Size = aSize;
        return r;
    }

    /// <summary>
    /// First row traced: the anchor is the canvas centre (400, 225), plus the position gives the
    /// pivot at (500, 275), minus half the size gives the corner (400, 225). Fourth row: the anchor
    /// (400, 450) plus (0, -10) gives (400, 440); the pivot is the middle of the top edge, so the
    /// corner is (350, 410).
    /// </summary>
    [Theory]
    // anchor, pivot, position, size → canvas rect (x, y, w, h), y up from the bottom-left
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 200, 100, 400, 225, 200, 100)]
    [InlineData(0f, 0f, 0f, 0f, 10, 20, 50, 40, 10, 20, 50, 40)]
    [InlineData(1f, 0f, 1f, 0f, -10, 20, 50, 40, 740, 20, 50, 40)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0, -10, 100, 30, 350, 410, 100, 30)]
    public void Anchors_pivot_and_position_place_the_rectangle(float ax, float ay, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var (e, c) = Canvas();
        using (e)
        {
            var r = Element(c, new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y), new Vector2(w, h));
            e.Tick();
            Assert.Equal((ex, ey, ew, eh), (r.CanvasRect.X, r.CanvasRect.Y, r.CanvasRect.Width, r.CanvasRect.Height));
            // The screen rectangle names its top edge counted downwards. In the first row that is
            // 450 - (225 + 100) = 125.
            Assert.Equal(450 - (ey + eh), r.ScreenRect.Y, 3);
        }
    }

    [Fact]
    public void The_canvas_scales_by_height_and_stretched_anchors_follow_the_width()
    {
        var (e, c) = Canvas(1600, 900);
        using (e)
        {
            var bar = new SceneObject("Bar", c).Add<UiRect>();
            bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            // With the anchors spread over the full width, the size is added to the anchored span:
            // 800 - 20 = 780, centred by the pivot, so x is 10. Vertically both anchors are 1, so
            // 40 is the plain height.
            bar.Size = new Vector2(-20, 40);
            e.Tick();
            Assert.Equal(2, c.Get<UiCanvas>()!.ScaleFactor);
            Assert.Equal((10f, 410f, 780f, 40f), (bar.CanvasRect.X, bar.CanvasRect.Y, bar.CanvasRect.Width, bar.CanvasRect.Height));
            // Twice the canvas figures, with y turned round: the bar touches the top of the
            // canvas, so its screen y is 0.
            Assert.Equal((20f, 0f, 1560f, 80f), (bar.ScreenRect.X, bar.ScreenRect.Y, bar.ScreenRect.Width, bar.ScreenRect.Height));
        }
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var (e, c) = Canvas();
        using (e)
        {
            var panel = Element(c, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
            // The panel shrinks towards its centre (400, 225) to 100 by 50, so its corner moves to
            // (350, 200). The child, fixed to the panel's top right corner at (450, 250), shrinks
            // to 10 by 5 and starts at (440, 245).
            panel.Object.LocalScale = new Vector3(0.5f, 0.5f, 1);
            var child = Element(panel.Object, new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(20, 10));
            e.Tick();
            Assert.Equal((350f, 200f, 100f, 50f), (panel.CanvasRect.X, panel.CanvasRect.Y, panel.CanvasRect.Width, panel.CanvasRect.Height));
            Assert.Equal((440f, 245f, 10f, 5f), (child.CanvasRect.X, child.CanvasRect.Y, child.CanvasRect.Width, child.CanvasRect.Height));
        }
    }

    [Fact]
    public void A_disabled_canvas_or_graphic_is_neither_drawn_nor_hit()
    {
        var (e, c) = Canvas();
        using (e)
        {
            var img = Element(c, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).Object.Add<UiImage>();
            var ui = e.GetSystem<UiSystem>()!;
            e.Tick();
            // The point is the centre of the canvas, where the image lies. This first hit proves
            // that the later miss comes from disabling it.
            Assert.Same(img, ui.HitTest(new Vector2(400, 225)));
            img.Enabled = false;
            e.Tick();
            Assert.Null(ui.HitTest(new Vector2(400, 225)));
            // The image is switched on again first, so the empty list below can only be due to the
            // canvas.
            img.Enabled = true;
            c.Get<UiCanvas>()!.Enabled = false;
            e.Tick();
            Assert.Empty(ui.Drawn);
        }
    }
}

/// <summary>
/// These tests read the draw list directly. Since a tick has already run, they clear the list and
/// call Layout themselves, so that it holds exactly one pass.
/// </summary>
[Collection("Engine")]
public class UiDrawingTests
{
    [Fact]
    public void Visible_graphics_reach_the_draw_list_back_to_front_in_screen_pixels()
    {
        using var e = new Engine(new EngineOptions { Window = new NullWindow(1600, 900) });
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiCanvas>();
        var panel = new SceneObject("Panel", canvas);
        var rect = panel.Add<UiRect>();
        rect.Size = new Vector2(200, 100);
        panel.Add<UiImage>().Color = new Color(0, 0, 1, 0.5f);
        var label = new SceneObject("Label", panel);
        label.Add<UiRect>().Size = new Vector2(200, 100);
        var text = label.Add<UiText>();
        text.Text = "GO";
        text.FontSize = 20;
        text.Align = TextAlign.Left;
        var hidden = new SceneObject("Hidden", panel);
        // A fully transparent graphic is left out of the draw list, which is why only two items
        // are expected from three graphics.
        hidden.Add<UiImage>().Color = Color.Clear;
        e.Tick();
        var list = e.GetSystem<RenderSystem>()!.Ui;
        list.Clear();
        e.GetSystem<UiSystem>()!.Layout();
        Assert.Equal(new[] { UiDrawKind.Rect, UiDrawKind.Text }, list.Items.ToArray().Select(c => c.Kind));
        var box = list[0].Rect;
        // The panel is centred on the 800 by 450 canvas, so its corner is (300, 175); at scale 2
        // that becomes (600, 350), with the size doubled to 400 by 200.
        Assert.Equal((600f, 350f, 400f, 200f), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(0.5f, list[0].Color.A);
        Assert.Equal(40, list[1].Size);                 // font size in canvas units, doubled on a 900-pixel screen
        // Left alignment keeps the box's x of 600. Vertically the line is centred: the middle of
        // the box is 350 + 100 = 450, less half the text height of 40 gives 430.
        Assert.Equal((600f, 430f), (list[1].Rect.X, list[1].Rect.Y));
    }

    [Fact]
    public void Layout_drawing_and_pointer_handling_allocate_nothing_in_steady_state()
    {
        using var e = new Engine(new EngineOptions());
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiCanvas>();
        for (int i = 0; i < 20; i++)
        {
            // Rotation, gradients on every second item, buttons and outlined labels are mixed so
            // that the measured loop passes through the costlier drawing paths too.
            var o = new SceneObject("Item", canvas) { LocalEulerAngles = new Vector3(0, 0, i) };
            o.Add<UiRect>().AnchoredPosition = new Vector2(i * 10, 0);
            o.Add<UiImage>().Gradient = i % 2 == 0 ? (Color.White, Color.Black) : null;
            o.Add<UiButton>();
            var t = new SceneObject("Label", o).Add<UiText>();
            t.Text = "Label";
            t.Outline = Color.Black;
        }
        var ui = e.GetSystem<UiSystem>()!;
        var list = e.GetSystem<RenderSystem>()!.Ui;
        ((ScriptedInput)e.InputDevice).MovePointer(new Vector2(400, 225));
        e.Tick(3);
        for (int i = 0; i < 50; i++) { list.Clear(); ui.Layout(); ui.UiInput(); }   // warm up: first calls may compile and cache
        // The list is cleared in each round, as it would otherwise keep growing and its growth
        // would be counted. The limit of 512 bytes covers all 50 rounds, about ten bytes a round,
        // too little for even one object each time.
        long allocated = AllocationProbe.Least(() => { for (int i = 0; i < 50; i++) { list.Clear(); ui.Layout(); ui.UiInput(); } });
        Assert.InRange(allocated, 0, 512);
    }

    [Fact]
    public void A_gradient_runs_from_the_top_colour_down_to_the_bottom_colour()
    {
        using var e = new Engine(new EngineOptions());
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiCanvas>();
        var o = new SceneObject("Bar", canvas);
        o.Add<UiRect>().Size = new Vector2(100, 80);
        o.Add<UiImage>().Gradient = (Color.White, Color.Black);
        e.Tick();
        var list = e.GetSystem<RenderSystem>()!.Ui;
        list.Clear();
        e.GetSystem<UiSystem>()!.Layout();
        var items = list.Items.ToArray();
        // The gradient reaches the draw list as a stack of plain rectangles, the top one first,
        // since screen y grows downwards.
        Assert.True(items.Length > 1);
        Assert.True(items[0].Rect.Y < items[^1].Rect.Y);
        Assert.True(items[0].Color.R > 0.9f && items[^1].Color.R < 0.1f);
        // The strips together are as high as the bar, so rounding while slicing must not lose or
        // add height.
        Assert.Equal(80, items.Sum(c => c.Rect.Height), 3);
    }
}

/// <summary>
/// Elements sit at the canvas centre unless moved, so position (0, 0) is the pointer position (400,
/// 225) on the 800 by 450 canvas.
/// </summary>
[Collection("Engine")]
public class UiPointerTests
{
    /// <summary>
    /// Sits on the same object as a button and notes the pointer events in the order they arrive,
    /// to show that other handlers on the target are told as well.
    /// </summary>
    sealed class Recorder : Component, IPointerHandler
    {
        public readonly List<PointerKind> Seen = new();
        public void OnPointer(PointerKind kind, PointerData data) => Seen.Add(kind);
    }

    sealed class Board : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions());
        public readonly SceneObject Canvas = new("Canvas");
        /// <summary>
        /// With default options the input device is a scripted one, which lets a test hold keys,
        /// move the pointer and feed a pad; with another device the cast would fail.
        /// </summary>
        public ScriptedInput Keys => (ScriptedInput)Engine.InputDevice;

        public Board() { Canvas.Add<UiCanvas>(); }

        /// <summary>
        /// The position is the offset from the canvas centre, and the button covers 100 by 40
        /// around it. The image is the graphic that the pointer hits. A button made later lies
        /// above an earlier one.
        /// </summary>
        public UiButton Button(string aName, Vector2 aAt, int aClicks = 0)
        {
            var o = new SceneObject(aName, Canvas);
            var r = o.Add<UiRect>();
            r.AnchoredPosition = aAt;
            r.Size = new Vector2(100, 40);
            o.Add<UiImage>();
            return o.Add<UiButton>();
        }

        /// <summary>
        /// Press and release take a frame each, because the interface has to see the button down in
        /// one tick and up in the next. With aReleaseAt the pointer moves in between, which makes
        /// the gesture a drag off the button.
        /// </summary>
        public void Click(Vector2 aScreen, Vector2? aReleaseAt = null)
        {
            Keys.MovePointer(aScreen); Keys.Hold(Key.MouseLeft); Engine.Tick();
            Keys.MovePointer(aReleaseAt ?? aScreen); Keys.Release(Key.MouseLeft); Engine.Tick();
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_click_goes_to_the_top_most_target_and_its_handlers_see_enter_down_up_click_exit()
    {
        using var b = new Board();
        var under = b.Button("Under", Vector2.Zero);
        var over = b.Button("Over", Vector2.Zero);
        var rec = over.Object.Add<Recorder>();
        int underClicks = 0, overClicks = 0;
        under.Clicked.Add(() => underClicks++);
        over.Clicked.Add(() => overClicks++);
        // This first tick lays the buttons out, so that the click finds rectangles to hit.
        b.Engine.Tick();
        b.Click(new Vector2(400, 225));
        // The button spans x 350 to 450 and y 205 to 245, so this point is outside it and brings
        // the Exit event. The selection stays with the clicked button even so.
        b.Keys.MovePointer(new Vector2(10, 10));
        b.Engine.Tick();
        Assert.Equal((0, 1), (underClicks, overClicks));
        Assert.Equal(new[] { PointerKind.Enter, PointerKind.Down, PointerKind.Up, PointerKind.Click, PointerKind.Exit }, rec.Seen);
        Assert.Same(over.Object, UiSelection.Current);
    }

    [Theory]
    [InlineData(true, false, true, 0)]    // released elsewhere: no click
    [InlineData(false, false, false, 0)]  // not interactable
    [InlineData(false, true, true, 1)]    // the top graphic ignores the pointer: the button below gets it
    [InlineData(false, false, true, 1)]
    public void Clicks_need_press_and_release_on_an_interactable_button(bool aReleaseElsewhere, bool aCoverIgnoresPointer, bool anInteractable, int aClicks)
    {
        using var b = new Board();
        var button = b.Button("Button", Vector2.Zero);
        button.Interactable = anInteractable;
        if (aCoverIgnoresPointer)
        {
            // Made after the button and larger than it, so the cover lies on top at the clicked
            // point; only its RaycastTarget setting lets the click through.
            var cover = new SceneObject("Cover", b.Canvas);
            cover.Add<UiRect>().Size = new Vector2(300, 300);
            cover.Add<UiImage>().RaycastTarget = false;
        }
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        b.Engine.Tick();
        b.Click(new Vector2(400, 225), aReleaseElsewhere ? new Vector2(5, 5) : null);
        Assert.Equal(aClicks, clicks);
    }

    [Fact]
    public void A_copy_of_a_button_starts_without_the_listeners_of_its_original()
    {
        using var b = new Board();
        var original = b.Button("Original", new Vector2(-200, 0));
        string clicked = "";
        original.Clicked.Add(() => clicked = "Original");
        var copy = Cloner.Clone(original.Object, b.Canvas).Get<UiButton>()!;
        copy.Object.LocalPosition = new Vector3(200, 0, 0);
        // The copy starts with an empty listener list, and adding to it leaves the original's
        // count at 1, so the two do not share a list.
        Assert.Equal(0, copy.Clicked.Count);
        copy.Clicked.Add(() => clicked = "Copy");
        Assert.Equal(1, original.Clicked.Count);
        b.Engine.Tick();
        // The copy lies 200 units right of the centre, hence x 600. A listener carried over or
        // shared would show up in the name that was written.
        b.Click(new Vector2(600, 225), null);
        Assert.Equal("Copy", clicked);
    }

    [Theory]
    [InlineData(50, 430, 1)]     // the pointer counts from the bottom-left, like every engine screen position
    [InlineData(50, 20, 0)]
    public void The_pointer_is_read_from_the_bottom_left(float x, float y, int aClicks)
    {
        using var b = new Board();
        var button = b.Button("TopLeft", new Vector2(50, -20));
        // Anchored to the top left corner, the button's centre is at (50, 450 - 20) = (50, 430).
        // The second row clicks the mirrored height 20, which would hit only if the pointer
        // counted from the top.
        button.Object.Get<UiRect>()!.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f));
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        b.Engine.Tick();
        b.Click(new Vector2(x, y));
        Assert.Equal(aClicks, clicks);
    }

    [Fact]
    public void Navigation_moves_the_selection_and_Submit_clicks_it()
    {
        using var b = new Board();
        var top = b.Button("Top", new Vector2(0, 100));
        var middle = b.Button("Middle", Vector2.Zero);
        var side = b.Button("Side", new Vector2(200, 0));
        var bottom = b.Button("Bottom", new Vector2(0, -100));
        // In explicit mode only the links that are set count: Down leads up to Top, against the
        // layout, and Right has no link, so it stays although Side lies there.
        middle.Navigation = NavMode.Explicit;
        middle.Down = top;                          // explicit links win over geometry
        string clicked = "";
        foreach (var x in new[] { top, middle, side, bottom }) { var n = x.Object.Name; x.Clicked.Add(() => clicked = n); }
        b.Engine.Tick();
        UiSelection.Select(middle.Object);

        // Each press must move exactly one step: a second step during the 20 held frames would go
        // from Top on to Middle and fail the check. The 20 frames after release let the axis
        // return to rest before the next press.
        void Press(Key k) { b.Keys.Hold(k); b.Engine.Tick(20); b.Keys.Release(k); b.Engine.Tick(20); }   // held long enough for the axis to pass half way too

        Press(Key.Down);
        Assert.Same(top.Object, UiSelection.Current);
        // Top has no explicit links, so the choice goes by position: Middle is 100 units below,
        // Bottom 200.
        Press(Key.Down);                            // automatic: the nearest button below
        Assert.Same(middle.Object, UiSelection.Current);
        Press(Key.Right);                           // explicit without a right link: stays
        Assert.Same(middle.Object, UiSelection.Current);
        UiSelection.Select(top.Object);
        Press(Key.Down);
        Assert.Same(middle.Object, UiSelection.Current);
        Press(Key.Enter);
        Assert.Equal("Middle", clicked);
    }

    [Fact]
    public void Left_at_the_end_of_a_row_stays_instead_of_jumping_to_the_row_above()
    {
        // a settings row (Low, Medium) under a row that starts ten pixels further left
        using var b = new Board();
        var low = b.Button("Low", new Vector2(0, 0));
        var medium = b.Button("Medium", new Vector2(120, 0));
        var above = b.Button("Above", new Vector2(-10, 45));
        b.Engine.Tick();
        void Press(Key k) { b.Keys.Hold(k); b.Engine.Tick(); b.Keys.Release(k); b.Engine.Tick(20); }

        UiSelection.Select(medium.Object);
        Press(Key.Left);
        Assert.Same(low.Object, UiSelection.Current);
        // Low is the leftmost of its row. Above has its centre 10 units further left but 45 units
        // up, so it must not count as lying to the left; Up still reaches it.
        Press(Key.Left);
        Assert.Same(low.Object, UiSelection.Current);
        Press(Key.Up);
        Assert.Same(above.Object, UiSelection.Current);
    }

    [Fact]
    public void A_pads_D_pad_moves_the_selection_one_step_per_push()
    {
        using var b = new Board();
        var top = b.Button("Top", new Vector2(0, 100));
        var middle = b.Button("Middle", Vector2.Zero);
        var bottom = b.Button("Bottom", new Vector2(0, -100));
        b.Engine.Tick();
        UiSelection.Select(middle.Object);
        // Pad states are arrays with one flag per button, indexed by the PadButton value, so they
        // must be Count long. The axes array is left empty, so that only the D-pad can move the
        // selection.
        var up = new bool[(int)PadButton.Count];
        up[(int)PadButton.LeftFaceUp] = true;
        var none = new bool[(int)PadButton.Count];
        b.Keys.Pad("Pad", Array.Empty<float>(), up);
        b.Engine.Tick(10);                          // held: one step only
        Assert.Same(top.Object, UiSelection.Current);
        // The release has to be seen in a tick of its own, or the next push would not count as a
        // new one.
        b.Keys.Pad("Pad", Array.Empty<float>(), none);
        b.Engine.Tick(2);
        var down = new bool[(int)PadButton.Count];
        down[(int)PadButton.LeftFaceDown] = true;
        // Two pushes with a release between them lead from Top over Middle to Bottom.
        for (int k = 0; k < 2; k++)
        {
            b.Keys.Pad("Pad", Array.Empty<float>(), down); b.Engine.Tick(2);
            b.Keys.Pad("Pad", Array.Empty<float>(), none); b.Engine.Tick(2);
        }
        Assert.Same(bottom.Object, UiSelection.Current);
    }

    [Fact]
    public void A_virtual_joystick_writes_the_drag_to_its_axes_until_released()
    {
        using var b = new Board();
        var pad = new SceneObject("Stick", b.Canvas);
        pad.Add<UiRect>().Size = new Vector2(100, 100);
        pad.Add<UiImage>();
        var knob = new SceneObject("Knob", pad);
        var stick = pad.Add<VirtualJoystick>();
        stick.Knob = knob;
        stick.Range = 50;
        b.Engine.Tick();
        b.Keys.MovePointer(new Vector2(400, 225)); b.Keys.Hold(Key.MouseLeft); b.Engine.Tick();
        // The drag is (25, 100); divided by the range of 50 it is (0.5, 2), longer than 1, and so
        // is cut to length 1: about (0.243, 0.970). The knob follows the cut value, 0.970 * 50 =
        // 48.5 units up.
        b.Keys.MovePointer(new Vector2(425, 325)); b.Engine.Tick(2);      // half right, and up past the range; axes read a frame later
        Assert.Equal(Vector2.Normalize(new Vector2(0.5f, 2)).X, Input.Axis("Horizontal"), 3);
        Assert.True(Input.Axis("Vertical") > 0.9f);
        Assert.True(knob.LocalPosition.Y > 45);
        // Released far outside the stick, which must still end the drag it began. The second tick
        // is needed because axes show a change one frame later.
        b.Keys.MovePointer(new Vector2(700, 10)); b.Keys.Release(Key.MouseLeft); b.Engine.Tick();
        b.Engine.Tick();
        Assert.Equal((0f, 0f), (Input.Axis("Horizontal"), Input.Axis("Vertical")));
        Assert.Equal(Vector3.Zero, knob.LocalPosition);
    }

    [Fact]
    public void UiEvent_calls_listeners_in_order_and_RemoveAll_clears_them()
    {
        var e = new UiEvent();
        var order = new List<int>();
        e.Add(() => order.Add(1));
        // A listener added while the event is being called must not run in that same round, so 3
        // is missing from the first result.
        e.Add(() => { order.Add(2); e.Add(() => order.Add(3)); });
        e.Invoke();
        Assert.Equal(new[] { 1, 2 }, order);
        // This drops the listener added during the call as well, so the second Invoke leaves the
        // list unchanged.
        e.RemoveAll();
        e.Invoke();
        Assert.Equal(new[] { 1, 2 }, order);
    }
}

/// <summary>
/// Resources are served from memory, so a test states the whole content of each image and its sheet
/// description, and no files on disk are involved.
/// </summary>
[Collection("Engine")]
public class SpriteSheetTests
{
    /// <summary>
    /// Makes only the beginning of a PNG, with the width at byte 16 and the height at byte 20, both
    /// big-endian as the format demands. There is no pixel data, so it serves only where the image
    /// size is read.
    /// </summary>
    static byte[] Png(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void A_sheet_gives_its_named_sprites_in_file_order()
    {
        var files = new MemoryResources()
            .AddFile("Sprites/Icons.png", Png(256, 128))
            .AddFile("Sprites/Icons.json", "{\"sprites\":[{\"name\":\"AK47\",\"rect\":[0,0,64,32]},{\"name\":\"Rpg\",\"rect\":[64,0,64,32],\"pivot\":[0,1]}]}");
        using var e = new Engine(new EngineOptions { Resources = files });
        var all = Resources.LoadAll<Sprite>("Sprites/Icons");
        Assert.Equal(new[] { "AK47", "Rpg" }, all.Select(s => s.Name));
        Assert.Equal((64f, 32f), (all[1].Rect.X, all[1].Rect.Height));
        Assert.Equal(new Vector2(0, 1), all[1].Pivot);
        Assert.Equal(256, all[0].Texture!.Width);
        // Loading by sheet path and sprite name gives the same object as loading the whole sheet,
        // so sprites can be compared by reference.
        Assert.Same(all[1], Resources.Load<Sprite>("Sprites/Icons/Rpg"));
        // An unknown sheet gives an empty result, neither null nor an exception.
        Assert.Empty(Resources.LoadAll<Sprite>("Sprites/Nothing"));
    }

    [Fact]
    public void Interface_elements_and_tweens_bind_from_template_files()
    {
        var files = new MemoryResources()
            .AddFile("Sprites/Icons.png", Png(64, 64))
            .AddFile("Sprites/Icons.json", "{\"sprites\":[{\"name\":\"AK47\",\"rect\":[0,0,64,32]}]}");
        using var e = new Engine(new EngineOptions { Resources = files });
        // The template names its components as text, so the game's types have to be registered
        // before the template is read, or VelTweenAlpha and VelLocalize would not be known.
        Types.RegisterGame(typeof(VelTweener).Assembly);
        GameReset.All();
        const string json = """
            { "name": "Badge", "position": [0, 60, 0], "components": [
                { "type": "UiRect", "anchorMin": [0, 1], "anchorMax": [0, 1], "size": [200, 40] },
                { "type": "UiImage", "sprite": "Icons/AK47", "color": [1, 1, 1, 0.5] },
                { "type": "VelTweenAlpha", "from": 0, "to": 1, "duration": 0.5, "playStyle": "PingPong" } ],
              "children": [ { "name": "Label", "components": [
                { "type": "UiText", "text": "Hi", "fontSize": 20, "align": "Right", "outline": [0, 0, 0, 1] },
                { "type": "VelLocalize", "key": "Title" } ] } ] }
            """;
        var o = Template.FromJson("Prefabs/Badge_Prefab", json).Instantiate();
        var r = o.Get<UiRect>()!;
        // The template's position ends up as the anchored position, measured from the top left
        // anchor, and its z is dropped.
        Assert.Equal((new Vector2(0, 60), new Vector2(200, 40)), (r.AnchoredPosition, r.Size));
        // The sprite was given as Icons/AK47, without the Sprites folder, while the files lie
        // under Sprites; the lookup supplies the folder.
        Assert.Equal("AK47", o.Get<UiImage>()!.Sprite!.Name);
        Assert.Equal(VelTweener.Style.PingPong, o.Get<VelTweenAlpha>()!.playStyle);
        var t = o.Find("Label")!.Get<UiText>()!;
        Assert.Equal((20f, TextAlign.Right, (Color?)Color.Black), (t.FontSize, t.Align, t.Outline));
        Assert.Equal("Title", t.Text);      // localised when created; no language loaded here, so the key shows
    }

    [Fact]
    public void A_bad_sheet_names_the_file_the_sprite_and_the_key()
    {
        // The key size is not known for a sprite and is refused instead of being skipped, so a
        // typing error in a sheet comes to light. The message gives file, index, sprite name and
        // key, enough to find the entry.
        var ex = Assert.Throws<ContentException>(() => SpriteSheets.Parse("Sprites/Icons.json", "{\"sprites\":[{\"name\":\"AK47\",\"rect\":[0,0,64,32],\"size\":3}]}", null));
        Assert.Contains("Sprites/Icons.json: sprites[0] (AK47)", ex.Message);
        Assert.Contains("\"size\"", ex.Message);
    }
}
