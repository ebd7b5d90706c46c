using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// The interface toolkit's frame work. Late in the frame (step 10) it lays out every enabled canvas (rectangles in
/// canvas and screen space) and records the visible graphics in drawing order. At the interface-input point of the
/// next frame (step 5) it hit-tests the pointer against what was drawn (the top-most raycast target under the
/// pointer), sends enter/exit/down/up/click to pointer handlers and clicks buttons; the "Horizontal"/"Vertical" axes
/// move the selection between buttons and "Submit" clicks the selected one.
/// Rectangles on screen (<see cref="UiRect.ScreenRect"/>, the draw list, <see cref="HitTest"/>) are pixels from the
/// top-left; the pointer (<see cref="Input.PointerPosition"/>, <see cref="PointerData"/>) is pixels from the
/// bottom-left, as everywhere else in the engine.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    readonly List<UiCanvas> pCanvases = new();
    readonly List<UiGraphic> pDrawn = new();
    readonly List<UiButton> pButtons = new();
    SceneObject? pHover, pPress, pSelected;
    int pLatchH, pLatchV;
    float pScreenH, pPixels;

    /// <summary>Creates the system: registers the sprite sheet loader and forgets canvases of an earlier engine.</summary>
    public UiSystem()
    {
        SpriteSheets.Register();
        SpriteSheets.ClearCache();
        UiCanvas.pAll.Clear();
    }

    /// <summary>The graphics drawn last frame, back to front.</summary>
    public IReadOnlyList<UiGraphic> Drawn => pDrawn;

    /// <summary>The buttons visible last frame, in drawing order.</summary>
    public IReadOnlyList<UiButton> VisibleButtons => pButtons;

    /// <summary>The selected element (see <see cref="UiSelection"/>).</summary>
    public SceneObject? Selected { get => pSelected; set => pSelected = value; }

    /// <summary>The object under the pointer that receives pointer events, after the last interface-input pass.</summary>
    public SceneObject? Hovered => pHover;

    /// <summary>A new scene: the hovered, pressed and selected elements that went with the old one are let go.</summary>
    public override void SceneLoaded(string name)
    {
        if (pHover is { Alive: false }) pHover = null;
        if (pPress is { Alive: false }) pPress = null;
        if (pSelected is { Alive: false }) pSelected = null;
    }

    // ------------------------------------------------------------------ layout

    /// <summary>Lays out every enabled canvas.</summary>
    public override void LateSystems() => Layout();

    /// <summary>Lays out every enabled canvas now (also run each frame by the engine).</summary>
    public void Layout()
    {
        pDrawn.Clear();
        pButtons.Clear();
        pCanvases.Clear();
        var all = UiCanvas.pAll;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // a canvas inside another one is laid out as part of the outer tree
            if (c.ActiveAndEnabled && c.Object.Engine == Engine && c.Object.Parent?.GetInParent<UiCanvas>() == null) pCanvases.Add(c);
        }
        // PERF: insertion sort by sort order, stable (creation order breaks ties); no allocation
        for (int i = 1; i < pCanvases.Count; i++)
        {
            var c = pCanvases[i];
            int j = i;
            while (j > 0 && pCanvases[j - 1].SortOrder > c.SortOrder) { pCanvases[j] = pCanvases[j - 1]; j--; }
            pCanvases[j] = c;
        }
        pScreenH = Screen.Height;
        for (int i = 0; i < pCanvases.Count; i++)
        {
            var c = pCanvases[i];
            pPixels = c.ScaleFactor;
            var size = c.CanvasSize;
            var full = new RectF(0, 0, size.X, size.Y);
            var rect = c.Object.Get<UiRect>();
            if (rect != null) Store(rect, full, full, Vector2.One);
            Visit(c.Object, full, Vector2.One, 0);
            LayoutChildren(c.Object, full, Vector2.Zero, Vector2.One, 0);
        }
        FillDrawList();
    }

    void LayoutChildren(SceneObject o, RectF parent, Vector2 origin, Vector2 k, float turn)
    {
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || !child.Alive) continue;
            var rect = child.Get<UiRect>();
            RectF local = parent;
            Vector2 o2 = origin, k2 = k;
            if (rect != null)
            {
                var pmin = new Vector2(parent.X, parent.Y);
                var psize = new Vector2(parent.Width, parent.Height);
                var aMin = pmin + psize * rect.AnchorMin;
                var aMax = pmin + psize * rect.AnchorMax;
                var size = aMax - aMin + rect.Size;
                var pivotPos = aMin + (aMax - aMin) * rect.Pivot + rect.AnchoredPosition;
                var min = pivotPos - size * rect.Pivot;
                local = new RectF(min.X, min.Y, size.X, size.Y);
                var s3 = child.LocalScale;
                var s = new Vector2(s3.X, s3.Y);
                o2 = origin + k * pivotPos * (Vector2.One - s);
                k2 = k * s;
                Store(rect, local, ToCanvas(local, o2, k2), k2);
            }
            // on screen, clockwise degrees; an element turned about z (counter-clockwise, y up) turns its own drawing
            float t = turn - Mathx.DeltaAngle(0, child.LocalEulerAngles.Z);
            Visit(child, ToCanvas(local, o2, k2), k2, t);
            LayoutChildren(child, local, o2, k2, t);
        }
    }

    static RectF ToCanvas(RectF local, Vector2 o, Vector2 k)
    {
        float x0 = o.X + k.X * local.X, x1 = o.X + k.X * (local.X + local.Width);
        float y0 = o.Y + k.Y * local.Y, y1 = o.Y + k.Y * (local.Y + local.Height);
        return new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    RectF ToScreen(RectF canvas)
        => new(canvas.X * pPixels, pScreenH - (canvas.Y + canvas.Height) * pPixels, canvas.Width * pPixels, canvas.Height * pPixels);

    void Store(UiRect r, RectF local, RectF canvas, Vector2 k)
    {
        r.pLocalRect = local;
        r.pCanvasRect = canvas;
        r.pScreenRect = ToScreen(canvas);
        r.pScale = k;
        r.pLayoutFrame = Time.Frame;
    }

    void Visit(SceneObject o, RectF canvas, Vector2 k, float turn)
    {
        var comps = o.Components;
        RectF screen = default;
        bool haveScreen = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiGraphic g)
            {
                if (!haveScreen) { screen = ToScreen(canvas); haveScreen = true; }
                g.pScreenRect = screen;
                g.pLayoutFrame = Time.Frame;
                g.pRotation = turn;
                g.pPixelScale = pPixels * MathF.Abs(k.Y);
                if (g.ActiveAndEnabled) pDrawn.Add(g);
            }
            else if (c is UiButton b && b.ActiveAndEnabled) pButtons.Add(b);
        }
    }

    // ------------------------------------------------------------------ drawing

    RenderSystem? pRender;

    /// <summary>Hands the visible graphics, back to front, to the renderer's interface draw list (screen pixels, origin top-left).</summary>
    void FillDrawList()
    {
        pRender ??= Engine.GetSystem<RenderSystem>();
        var list = pRender?.Ui;
        if (list == null) return;
        for (int i = 0; i < pDrawn.Count; i++) Draw(list, pDrawn[i]);
    }


    static void Draw(UiDrawList list, UiGraphic g)
    {
        var r = g.pScreenRect;
        if (r.Width <= 0 && r.Height <= 0 && g is not UiText) return;
        var color = g.Color;
        if (g.Gradient is (Color top, Color bottom) && g is not UiText)
        {
            if (g is UiImage { Sprite.Texture: null } or UiImage { Sprite: null })
            {
                // PERF: a vertical gradient as a few flat bands; the draw list has no per-vertex colours
                int bands = Math.Clamp((int)(r.Height / 3), 2, 32);
                float h = r.Height / bands;
                for (int b = 0; b < bands; b++)
                {
                    var c = Color.Lerp(top, bottom, (b + 0.5f) / bands) * color;
                    if (c.A > 0) list.AddRect(new RectF(r.X, r.Y + b * h, r.Width, h), c, g.pRotation);
                }
                return;
            }
            color *= Color.Lerp(top, bottom, 0.5f);
        }
        switch (g)
        {
            case UiImage img:
                if (color.A <= 0) return;
                if (img.Sprite?.Texture is Texture t) list.AddImage(t, img.Sprite.Rect, r, color, g.pRotation);
                else list.AddRect(r, color, g.pRotation);
                break;
            case UiRawImage raw:
                if (color.A <= 0 || raw.Texture == null) return;
                var tex = raw.Texture;
                var uv = raw.Uv;   // 0..1, origin bottom-left
                var src = new RectF(uv.X * tex.Width, (1 - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                list.AddImage(tex, src, r, color, g.pRotation);
                break;
            case UiText text:
                DrawText(list, text, r, color);
                break;
        }
    }

    static void DrawText(UiDrawList list, UiText text, RectF r, Color color)
    {
        var s = text.Text;
        if (s.Length == 0) return;
        float size = text.FontSize * text.pPixelScale;
        if (size <= 0) return;
        var m = list.Measure(s, size);
        float x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - m.X,
            _ => r.X + (r.Width - m.X) / 2,
        };
        float y = r.Y + (r.Height - m.Y) / 2;
        if (text.Outline is Color o && o.A > 0 && color.A > 0)
        {
            var d = text.OutlineOffset * text.pPixelScale;
            var oc = new Color(o.R, o.G, o.B, o.A * color.A);
            list.AddText(s, new Vector2(x + d.X, y - d.Y), size, oc);
            list.AddText(s, new Vector2(x - d.X, y - d.Y), size, oc);
            list.AddText(s, new Vector2(x + d.X, y + d.Y), size, oc);
            list.AddText(s, new Vector2(x - d.X, y + d.Y), size, oc);
        }
        if (color.A > 0) list.AddText(s, new Vector2(x, y), size, color);
    }

    // ------------------------------------------------------------------ pointer and navigation

    /// <summary>Hit-tests the pointer and sends pointer events, then moves the selection and clicks the selected button on "Submit".</summary>
    public override void UiInput()
    {
        Pointer();
        Navigate();
    }

    /// <summary>The top-most raycast target under a screen point (pixels from the top-left), from the last layout.</summary>
    public UiGraphic? HitTest(Vector2 screenPoint)
    {
        for (int i = pDrawn.Count - 1; i >= 0; i--)
        {
            var g = pDrawn[i];
            if (!g.RaycastTarget || !g.ActiveAndEnabled) continue;
            if (g.pScreenRect.Contains(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>The receiver of pointer events for a hit object: itself or the nearest parent with a handler or button.</summary>
    static SceneObject? Receiver(SceneObject? o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var comps = x.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler || comps[i] is UiButton) return x;
            if (x.Get<UiCanvas>() != null) return null;
        }
        return null;
    }

    static void Send(SceneObject o, PointerKind kind, PointerData data)
    {
        if (!o.Alive) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is IPointerHandler h && c.ActiveAndEnabled)
            {
                try { h.OnPointer(kind, data); }
                catch (Exception e) when (!Engine.Current.IsFatal(e)) { Log.Exception(e); }
            }
        }
    }

    void Pointer()
    {
        var pos = Input.PointerPosition;
        var data = new PointerData(pos, 0);
        var target = Receiver(HitTest(new Vector2(pos.X, Screen.Height - pos.Y))?.Object);
        if (pHover != null && !pHover.Alive) pHover = null;
        if (target != pHover)
        {
            if (pHover != null) Send(pHover, PointerKind.Exit, data);
            pHover = target;
            if (target != null) Send(target, PointerKind.Enter, data);
        }
        if (Input.KeyDown(Key.MouseLeft))
        {
            pPress = target;
            if (target != null)
            {
                Send(target, PointerKind.Down, data);
                var b = target.Get<UiButton>();
                if (b != null && b.Interactable) pSelected = target;
            }
        }
        if (Input.KeyUp(Key.MouseLeft))
        {
            var press = pPress;
            pPress = null;
            if (press != null && press.Alive)
            {
                Send(press, PointerKind.Up, data);
                if (press == target)
                {
                    Send(press, PointerKind.Click, data);
                    var b = press.Get<UiButton>();
                    if (b != null) ClickButton(b);
                }
            }
        }
    }

    static void ClickButton(UiButton b)
    {
        try { b.Click(); }
        catch (Exception e) when (!Engine.Current.IsFatal(e)) { Log.Exception(e); }
    }

    void Navigate()
    {
        int dx = Step(ref pLatchH, Input.Axis("Horizontal"), Key.Left, Key.Right, "UI Left", "UI Right");
        int dy = Step(ref pLatchV, Input.Axis("Vertical"), Key.Down, Key.Up, "UI Down", "UI Up");
        var sel = pSelected != null && pSelected.Alive && pSelected.ActiveInHierarchy ? pSelected.Get<UiButton>() : null;
        if (sel != null && (dx != 0 || dy != 0))
        {
            // screen y runs down: "up" (positive vertical) is towards smaller y
            UiButton? next = sel.Navigation switch
            {
                NavMode.Explicit => dy > 0 ? sel.Up : dy < 0 ? sel.Down : dx < 0 ? sel.Left : sel.Right,
                NavMode.Automatic => Nearest(sel, dy != 0 ? new Vector2(0, -dy) : new Vector2(dx, 0)),
                _ => null,
            };
            if (next != null && next.ActiveAndEnabled) pSelected = next.Object;
        }
        if (Input.ButtonDown("Submit") && sel != null) ClickButton(sel);
    }

    /// <summary>
    /// One navigation step per push: an arrow key or a pad's D-pad (the buttons "UI Up", "UI Down", "UI Left" and
    /// "UI Right" of the input map) moves at once, the (smoothed) axis when it passes half way; the
    /// direction then stays latched until the keys are up and the axis is back under half way.
    /// </summary>
    static int Step(ref int latch, float axis, Key negative, Key positive, string negativeButton, string positiveButton)
    {
        if (latch != 0)
        {
            if (MathF.Abs(axis) < 0.5f && !Input.KeyHeld(negative) && !Input.KeyHeld(positive) && !Input.Button(negativeButton) && !Input.Button(positiveButton)) latch = 0;
            return 0;
        }
        int d = (Input.KeyDown(positive) || Input.ButtonDown(positiveButton) ? 1 : 0) - (Input.KeyDown(negative) || Input.ButtonDown(negativeButton) ? 1 : 0);
        if (d == 0) d = axis >= 0.5f ? 1 : axis <= -0.5f ? -1 : 0;
        latch = d;
        return d;
    }

    UiButton? Nearest(UiButton from, Vector2 dir)
    {
        var fr = ButtonRect(from);
        var c0 = fr.Center;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < pButtons.Count; i++)
        {
            var b = pButtons[i];
            if (b == from || !b.Interactable) continue;
            var d = ButtonRect(b).Center - c0;
            float along = Vector2.Dot(d, dir);
            // only a button whose centre lies past this one's edge: the end of a row does not step into the row
            // above because that row starts a few pixels further out
            if (along <= (dir.X != 0 ? fr.Width : fr.Height) / 2) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    static RectF ButtonRect(UiButton b)
    {
        var r = b.Object.Get<UiRect>();
        if (r != null) return r.pScreenRect;
        var g = b.Target ?? b.Object.Get<UiGraphic>();
        return g?.pScreenRect ?? default;
    }
}
