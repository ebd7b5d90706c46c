/*
 * Fills a shared RawInput with the state of keyboard, mouse and pads, once per call of Poll. Keys
 * are read through a table indexed by the engine's Key, typed characters are gathered in a reused
 * buffer, and PollPads finishes the call. Held state and the pointer are overwritten, while mouse
 * delta, wheel and typed text are added to what RawInput already holds. Pad states live here
 * between calls, and RawInput lists the same objects, so their values refresh in place.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// Keyboard, mouse and up to four game pads read from the window each frame. The pointer is in pixels from the
/// bottom-left of the window (like <see cref="Camera.WorldToScreen"/>); the mouse delta is raw (y grows downwards).
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    const int MaxPads = 4;
    /// <summary>
    /// Indexed by the integer value of Key, so it has Key.Count entries and the Keys array passed
    /// to Poll must not be longer.
    /// </summary>
    static readonly KeyboardKey[] sKeys = BuildKeyTable();
    /// <summary>
    /// A slot is null until its pad is first seen, and becomes null again when the pad disconnects.
    /// </summary>
    readonly PadState?[] pPads = new PadState?[MaxPads];
    readonly bool[] pPadConnected = new bool[MaxPads];
    readonly StringBuilder pTyped = new();

    /// <summary>
    /// The position in this array is the index into PadState.Axes, so reordering it changes what
    /// readers of Axes see.
    /// </summary>
    static readonly GamepadAxis[] sAxes = { GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY, GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger };

    /// <summary>
    /// As with the axes, the position here is the index into PadState.Buttons.
    /// </summary>
    static readonly GamepadButton[] sButtons =
    {
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
        GamepadButton.RightFaceUp, GamepadButton.RightFaceRight, GamepadButton.RightFaceDown, GamepadButton.RightFaceLeft,
        GamepadButton.LeftTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger1, GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft, GamepadButton.Middle, GamepadButton.MiddleRight, GamepadButton.LeftThumb, GamepadButton.RightThumb,
    };

    /// <summary>The raylib key of every <see cref="Key"/> (mouse buttons and None map to Null).</summary>
    internal static KeyboardKey[] BuildKeyTable()
    {
        // Entries start as zero, which is KeyboardKey.Null, so a Key left out below simply reads
        // as not pressed.
        var t = new KeyboardKey[(int)Key.Count];
        // These loops need both enums to list the letters, digits and function keys consecutively:
        // i = 2 maps Key.A + 2 to KeyboardKey.A + 2.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) { t[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i; t[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i; }
        for (int i = 0; i < 11; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.KeypadPeriod] = KeyboardKey.KpDecimal;
        t[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        t[(int)Key.KeypadPlus] = KeyboardKey.KpAdd;
        t[(int)Key.KeypadMinus] = KeyboardKey.KpSubtract;
        t[(int)Key.KeypadMultiply] = KeyboardKey.KpMultiply;
        t[(int)Key.KeypadDivide] = KeyboardKey.KpDivide;
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Delete] = KeyboardKey.Delete;
        t[(int)Key.Insert] = KeyboardKey.Insert;
        t[(int)Key.Home] = KeyboardKey.Home;
        t[(int)Key.End] = KeyboardKey.End;
        t[(int)Key.PageUp] = KeyboardKey.PageUp;
        t[(int)Key.PageDown] = KeyboardKey.PageDown;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        t[(int)Key.Minus] = KeyboardKey.Minus;
        t[(int)Key.Equals] = KeyboardKey.Equal;
        t[(int)Key.Comma] = KeyboardKey.Comma;
        t[(int)Key.Period] = KeyboardKey.Period;
        t[(int)Key.Slash] = KeyboardKey.Slash;
        t[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        t[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        t[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        t[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        t[(int)Key.Backslash] = KeyboardKey.Backslash;
        t[(int)Key.Grave] = KeyboardKey.Grave;
        return t;
    }

    public void Poll(RawInput into)
    {
        var keys = into.Keys;
        // Starts at 1, so entry 0 is never written.
        for (int i = 1; i < keys.Length; i++)
        {
            var k = sKeys[i];
            keys[i] = k != KeyboardKey.Null && IsKeyDown(k);
        }
        // Must follow the loop, which has just set the mouse entries to false because they map to
        // Null.
        keys[(int)Key.MouseLeft] = IsMouseButtonDown(MouseButton.Left);
        keys[(int)Key.MouseRight] = IsMouseButtonDown(MouseButton.Right);
        keys[(int)Key.MouseMiddle] = IsMouseButtonDown(MouseButton.Middle);

        var m = GetMousePosition();
        // Flips Y from top-left to bottom-left origin: in a window 600 high, a mouse Y of 100
        // becomes 500.
        into.Pointer = new Vector2(m.X, GetScreenHeight() - m.Y);
        // Added rather than assigned, so movement from several polls sums up until the owner of
        // RawInput resets it.
        into.MouseDelta += GetMouseDelta();
        into.Wheel += GetMouseWheelMove();

        // typed characters; Enter and Backspace come as "\n" and "\b"
        pTyped.Clear();
        // raylib queues the characters typed since the last frame and returns 0 once the queue is
        // empty, so the loop drains it.
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            // Code points from 0x10000 up do not fit one UTF-16 char; U+1F600, for example, is
            // appended as a surrogate pair.
            if (c < 0x10000) pTyped.Append((char)c);
            else pTyped.Append(char.ConvertFromUtf32(c));
        }
        if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)) pTyped.Append('\n');
        if (IsKeyPressed(KeyboardKey.Backspace)) pTyped.Append('\b');
        // PERF: a string only on frames with typing
        if (pTyped.Length > 0) into.Typed += pTyped.ToString();

        PollPads(into);
    }

    void PollPads(RawInput into)
    {
        // Becomes true when a slot connects or disconnects; the pad list is rebuilt just in that
        // case, otherwise the listed objects already carry the new values.
        bool changed = false;
        for (int i = 0; i < MaxPads; i++)
        {
            bool on = IsGamepadAvailable(i);
            if (on != pPadConnected[i]) { pPadConnected[i] = on; changed = true; }
            if (!on) continue;
            var p = pPads[i];
            if (p == null || changed && p.Name.Length == 0)
            {
                // PERF: the name is read once per connection
                p = new PadState { Name = GetGamepadName_(i) ?? ("Pad " + i) };
                pPads[i] = p;
            }
            for (int a = 0; a < sAxes.Length; a++)
            {
                // A trigger value of -1 ends up as 0, 0 as 0.5 and 1 as 1; stick axes keep
                // raylib's own range.
                float v = GetGamepadAxisMovement(i, sAxes[a]);
                // triggers rest at -1 and read 1 when pressed: map to 0..1
                if (sAxes[a] is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) v = Math.Clamp((v + 1) * 0.5f, 0, 1);
                p.Axes[a] = v;
            }
            for (int b = 0; b < sButtons.Length; b++) p.Buttons[b] = IsGamepadButtonDown(i, sButtons[b]);
        }
        if (!changed) return;
        into.Pads.Clear();
        for (int i = 0; i < MaxPads; i++)
        {
            // Connected pads are packed in slot order, so with slots 0 and 2 in use, slot 2 is the
            // second entry of Pads. Dropping the state of a lost pad makes a later connection read
            // its name afresh.
            if (pPadConnected[i]) into.Pads.Add(pPads[i]!);
            else pPads[i] = null;
        }
    }
}
