namespace Ironclad.Platform;

/// <summary>Keyboard keys and mouse buttons, by the names the input map and scripts use.</summary>
public enum Key
{
    /// <summary>No key; never held.</summary>
    None,
    // Each key below is named after the key it stands for, so the groups carry the only comments.
#pragma warning disable CS1591
    // letters
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    // the digits of the top row
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    // the numeric keypad
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide,
    // editing and control keys
    Escape, Enter, Space, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    // arrow keys
    Up, Down, Left, Right,
    // function keys
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11,
    // punctuation; Grave is the key left of 1 on a US layout
    Minus, Equals, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    // mouse buttons
    MouseLeft, MouseRight, MouseMiddle,
#pragma warning restore CS1591
    /// <summary>Number of values (array sizes); not a key.</summary>
    Count
}

/// <summary>Game-pad buttons (the layout of a standard pad).</summary>
public enum PadButton
{
    // Named by position: the left face is the direction pad, the right face the four action buttons, triggers 1 are
    // the shoulder buttons and triggers 2 the triggers, the middle ones are select, home and start, and the thumb
    // buttons are the sticks pressed in.
#pragma warning disable CS1591
    LeftFaceUp, LeftFaceRight, LeftFaceDown, LeftFaceLeft,
    RightFaceUp, RightFaceRight, RightFaceDown, RightFaceLeft,
    LeftTrigger1, LeftTrigger2, RightTrigger1, RightTrigger2,
    MiddleLeft, Middle, MiddleRight, LeftThumb, RightThumb,
#pragma warning restore CS1591
    /// <summary>Number of values (array sizes); not a button.</summary>
    Count
}

/// <summary>Game-pad axes; triggers read 0 (released) to 1 (pressed).</summary>
public enum PadAxis
{
    /// <summary>Left stick, -1 (left) to +1 (right).</summary>
    LeftX,
    /// <summary>Left stick, -1 (up) to +1 (down).</summary>
    LeftY,
    /// <summary>Right stick, -1 (left) to +1 (right).</summary>
    RightX,
    /// <summary>Right stick, -1 (up) to +1 (down).</summary>
    RightY,
    /// <summary>Left trigger, 0 to 1.</summary>
    LeftTrigger,
    /// <summary>Right trigger, 0 to 1.</summary>
    RightTrigger,
    /// <summary>Number of values (array sizes); not an axis.</summary>
    Count
}

/// <summary>Mouse movement that can drive a named axis.</summary>
public enum MouseAxis
{
    /// <summary>No mouse movement.</summary>
    None,
    /// <summary>Horizontal movement.</summary>
    X,
    /// <summary>Vertical movement (moving up reads positive).</summary>
    Y,
    /// <summary>The wheel.</summary>
    Wheel
}
