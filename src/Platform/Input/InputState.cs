using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The input of the running engine: edges of keys and named buttons, smoothed named axes, virtual input merged in.</summary>
public sealed class InputState
{
    readonly RawInput pRaw = new();
    /// <summary>
    /// Key states of the previous update; KeyDown and KeyUp compare them with the current ones.
    /// </summary>
    readonly bool[] pPrevKeys = new bool[(int)Key.Count];
    readonly Dictionary<string, AxisState> pAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, ButtonState> pButtons = new(StringComparer.Ordinal);
    /// <summary>
    /// Values stay in force until ClearVirtualAxis removes them; Update does not reset them.
    /// </summary>
    readonly Dictionary<string, float> pVirtualAxes = new(StringComparer.Ordinal);
    readonly HashSet<string> pVirtualHeld = new(StringComparer.Ordinal);
    Dictionary<string, float>? pOverrides;
    InputMap pMap;

    /// <summary>
    /// KeyValue is the smoothed key ramp carried from frame to frame. Value is the merged result,
    /// kept apart so that mouse or pad input does not disturb the ramp.
    /// </summary>
    sealed class AxisState { public AxisBinding Binding = null!; public float KeyValue, Value; }
    /// <summary>
    /// A null Binding marks a button driven by the axis of the same name or by virtual presses.
    /// </summary>
    sealed class ButtonState { public ButtonBinding? Binding; public bool Held, Prev; }

    /// <summary>Input read through a map.</summary>
    public InputState(InputMap map) { pMap = map; Rebuild(); }

    /// <summary>The bindings; setting a new map rebuilds every axis and button state.</summary>
    public InputMap Map { get => pMap; set { pMap = value; Rebuild(); } }
    /// <summary>This frame's raw device state.</summary>
    public RawInput Raw => pRaw;

    /// <summary>
    /// Recreates all states, so ramps restart at 0 and a button still held reports ButtonDown again
    /// after the next Update. Virtual holds and axis values survive. Buttons are added before axes
    /// so that a real button binding wins over an axis of the same name.
    /// </summary>
    void Rebuild()
    {
        pAxes.Clear(); pButtons.Clear();
        foreach (var kv in pMap.Axes) pAxes[kv.Key] = new AxisState { Binding = kv.Value };
        foreach (var kv in pMap.Buttons) pButtons[kv.Key] = new ButtonState { Binding = kv.Value };
        // axes read as buttons: held while non-zero
        foreach (var kv in pMap.Axes) if (!pButtons.ContainsKey(kv.Key)) pButtons[kv.Key] = new ButtonState();
    }

    internal void Update(IInputDevice device, float dt)
    {
        // Must come before Poll, which overwrites the same key array; otherwise no edge would ever
        // show.
        Array.Copy(pRaw.Keys, pPrevKeys, pPrevKeys.Length);
        // Clears movement, wheel and text but not the keys, so the device itself has to write
        // releases.
        pRaw.ClearFrame();
        device.Poll(pRaw);
        pOverrides = (device as ScriptedInput)?.AxisOverrides;
        // Only the first pad feeds named axes and buttons.
        var pad = pRaw.Pads.Count > 0 ? pRaw.Pads[0] : null;
        foreach (var kv in pAxes)
        {
            var a = kv.Value; var b = a.Binding;
            // Opposite keys held together cancel to 0, and the value then falls at the Gravity
            // rate.
            float target = (AnyHeld(b.Positive) ? 1 : 0) - (AnyHeld(b.Negative) ? 1 : 0);
            // With the ramp at 0.6 and the opposite key pressed, the ramp starts again from 0 in
            // this same frame.
            if (b.Snap && target != 0 && MathF.Sign(target) != MathF.Sign(a.KeyValue) && a.KeyValue != 0) a.KeyValue = 0;
            float rate = target != 0 ? b.Sensitivity : b.Gravity;
            // The step is rate times dt: 3 × 0.02 s = 0.06. Axes without keys skip the ramp and
            // take the target, which is 0 for them.
            a.KeyValue = rate <= 0 || (b.Positive.Count == 0 && b.Negative.Count == 0) ? target : Mathx.MoveTowards(a.KeyValue, target, rate * dt * 1.0f);
            float v = a.KeyValue;
            // Not multiplied by dt, because the delta is already the distance moved in this frame.
            float mouse = b.Mouse switch
            {
                MouseAxis.X => pRaw.MouseDelta.X * b.MouseScale,
                MouseAxis.Y => -pRaw.MouseDelta.Y * b.MouseScale,
                MouseAxis.Wheel => pRaw.Wheel * b.MouseScale,
                _ => 0f,
            };
            if (b.Mouse == MouseAxis.Y && b.Invert) mouse = -mouse;
            // Sources are not added: the one with the largest magnitude wins, and a tie keeps the
            // earlier one. Keys at 0.5 and mouse at -0.8 give -0.8.
            if (MathF.Abs(mouse) > MathF.Abs(v)) v = mouse;
            if (pad != null && b.Pad is PadAxis pa)
            {
                float raw = pad.Axes[(int)pa];
                // Past the dead zone the reading is not rescaled: with dead zone 0.19 and scale 4,
                // raw 0.18 gives 0 and raw 0.2 gives 0.8.
                float p = MathF.Abs(raw) < b.DeadZone ? 0 : raw * b.PadScale;
                if (MathF.Abs(p) > MathF.Abs(v)) v = p;
            }
            if (pVirtualAxes.TryGetValue(kv.Key, out float va) && MathF.Abs(va) > MathF.Abs(v)) v = va;
            // A scripted override replaces the result whatever its size, but only for axes in the
            // map.
            if (pOverrides != null && pOverrides.TryGetValue(kv.Key, out float ov)) v = ov;
            a.Value = v;
        }
        foreach (var kv in pButtons)
        {
            var s = kv.Value;
            // Saved before Held is recomputed, so an edge lasts exactly until the next Update.
            s.Prev = s.Held;
            bool held = false;
            if (s.Binding != null)
            {
                held = AnyHeld(s.Binding.Keys);
                if (!held && pad != null) foreach (var pb in s.Binding.PadButtons) if (pad.Buttons[(int)pb]) { held = true; break; }
            }
            else if (pAxes.TryGetValue(kv.Key, out var ax)) held = ax.Value != 0;
            if (pVirtualHeld.Contains(kv.Key)) held = true;
            s.Held = held;
        }
    }

    internal void EndFrame() { }

    bool AnyHeld(IReadOnlyList<Key> keys)
    {
        for (int i = 0; i < keys.Count; i++) if (pRaw.Keys[(int)keys[i]]) return true;
        return false;
    }

    /// <summary>A named axis, -1..1 for keys and pad, unbounded for mouse movement: the strongest of keys, mouse, pad and on-screen control, or the script's override; 0 when unknown.</summary>
    public float Axis(string name) => pAxes.TryGetValue(name, out var a) ? a.Value : (pVirtualAxes.TryGetValue(name, out var v) ? v : 0f);
    /// <summary>True while a named button (or an axis read as a button, while non-zero) is held.</summary>
    public bool Button(string name) => pButtons.TryGetValue(name, out var b) ? b.Held : pVirtualHeld.Contains(name);
    /// <summary>True in the frame the button went down.</summary>
    public bool ButtonDown(string name) => pButtons.TryGetValue(name, out var b) && b.Held && !b.Prev;
    /// <summary>True in the frame the button went up.</summary>
    public bool ButtonUp(string name) => pButtons.TryGetValue(name, out var b) && !b.Held && b.Prev;
    /// <summary>True while the key is held.</summary>
    public bool KeyHeld(Key k) => pRaw.Keys[(int)k];
    /// <summary>True in the frame the key went down.</summary>
    public bool KeyDown(Key k) => pRaw.Keys[(int)k] && !pPrevKeys[(int)k];
    /// <summary>True in the frame the key went up.</summary>
    public bool KeyUp(Key k) => !pRaw.Keys[(int)k] && pPrevKeys[(int)k];
    /// <summary>True while any key or mouse button is held.</summary>
    public bool AnyKey { get { foreach (var k in pRaw.Keys) if (k) return true; return false; } }

    /// <summary>Holds a named button from an on-screen control until <see cref="VirtualRelease"/>.</summary>
    public void VirtualPress(string button) { pVirtualHeld.Add(button); if (!pButtons.ContainsKey(button)) pButtons[button] = new ButtonState(); }
    /// <summary>Lets go of an on-screen control's button.</summary>
    public void VirtualRelease(string button) => pVirtualHeld.Remove(button);
    /// <summary>True while an on-screen control holds the button.</summary>
    public bool VirtualHeld(string button) => pVirtualHeld.Contains(button);
    /// <summary>Sets an on-screen control's value for a named axis; the strongest source wins.</summary>
    public void SetVirtualAxis(string axis, float value) => pVirtualAxes[axis] = value;
    /// <summary>Removes an on-screen control's value for an axis.</summary>
    public void ClearVirtualAxis(string axis) => pVirtualAxes.Remove(axis);
}

/// <summary>Input facade of the running engine.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each call, so the facade follows whichever engine is current.
    /// </summary>
    static InputState S => Engine.Current.Input;
    /// <summary>A named axis of the running engine (see <see cref="InputState.Axis"/>).</summary>
    public static float Axis(string name) => S.Axis(name);
    /// <summary>True while a named button is held.</summary>
    public static bool Button(string name) => S.Button(name);
    /// <summary>True in the frame a named button went down.</summary>
    public static bool ButtonDown(string name) => S.ButtonDown(name);
    /// <summary>True in the frame a named button went up.</summary>
    public static bool ButtonUp(string name) => S.ButtonUp(name);
    /// <summary>True while the key is held.</summary>
    public static bool KeyHeld(Key k) => S.KeyHeld(k);
    /// <summary>True in the frame the key went down.</summary>
    public static bool KeyDown(Key k) => S.KeyDown(k);
    /// <summary>True in the frame the key went up.</summary>
    public static bool KeyUp(Key k) => S.KeyUp(k);
    /// <summary>True while any key or mouse button is held.</summary>
    public static bool AnyKey => S.AnyKey;
    /// <summary>Text typed this frame.</summary>
    public static string Typed => S.Raw.Typed;
    /// <summary>Names of the connected pads (a new list each call).</summary>
    public static IReadOnlyList<string> GamepadNames
    {
        get { var l = new List<string>(); foreach (var p in S.Raw.Pads) l.Add(p.Name); return l; }
    }
    /// <summary>Number of connected pads.</summary>
    public static int GamepadCount => S.Raw.Pads.Count;
    /// <summary>Mouse pointer in window pixels from the bottom left (y grows upward).</summary>
    public static Vector2 PointerPosition => S.Raw.Pointer;
    /// <summary>Mouse movement this frame, in pixels (y grows downward).</summary>
    public static Vector2 PointerDelta => S.Raw.MouseDelta;
    /// <summary>Wheel movement this frame, in notches.</summary>
    public static float Wheel => S.Raw.Wheel;
}

/// <summary>On-screen controls press buttons and move axes of the same names.</summary>
public static class VirtualInput
{
    static InputState S => Engine.Current.Input;
    /// <summary>Holds a named button until <see cref="Release"/>.</summary>
    public static void Press(string button) => S.VirtualPress(button);
    /// <summary>Lets go of a named button.</summary>
    public static void Release(string button) => S.VirtualRelease(button);
    /// <summary>True while an on-screen control holds the button.</summary>
    public static bool Held(string button) => S.VirtualHeld(button);
    /// <summary>Sets an on-screen control's value for a named axis.</summary>
    public static void SetAxis(string axis, float value) => S.SetVirtualAxis(axis, value);
    /// <summary>Removes an on-screen control's value for an axis.</summary>
    public static void ClearAxis(string axis) => S.ClearVirtualAxis(axis);
}
