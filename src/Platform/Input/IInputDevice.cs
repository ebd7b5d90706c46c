using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The raw state of the devices for one frame, filled by an input device.</summary>
public sealed class RawInput
{
    /// <summary>Held state per <see cref="Key"/> (mouse buttons included), indexed by the key's value.</summary>
    public readonly bool[] Keys = new bool[(int)Key.Count];
    /// <summary>Mouse pointer in window pixels from the bottom left (y grows upward).</summary>
    public Vector2 Pointer;
    /// <summary>Mouse movement since the last poll, in pixels (y grows downward).</summary>
    public Vector2 MouseDelta;
    /// <summary>Wheel movement since the last poll, in notches (positive away from the player).</summary>
    public float Wheel;
    /// <summary>Text typed since the last poll.</summary>
    public string Typed = "";
    /// <summary>Connected game pads; the first one drives the named axes and buttons.</summary>
    public readonly List<PadState> Pads = new();

    /// <summary>Clears the per-frame movement, wheel and typed text before a poll.</summary>
    public void ClearFrame() { MouseDelta = Vector2.Zero; Wheel = 0; Typed = ""; }
}

/// <summary>The state of one game pad.</summary>
public sealed class PadState
{
    /// <summary>The pad's name as the system reports it.</summary>
    public string Name = "";
    /// <summary>Axis values per <see cref="PadAxis"/>: sticks -1..1, triggers 0..1.</summary>
    public readonly float[] Axes = new float[(int)PadAxis.Count];
    /// <summary>Held state per <see cref="PadButton"/>.</summary>
    public readonly bool[] Buttons = new bool[(int)PadButton.Count];
}

/// <summary>Fills the raw state each frame (step 2 of the frame).</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's state of the devices into <paramref name="into"/>.</summary>
    void Poll(RawInput into);
}
