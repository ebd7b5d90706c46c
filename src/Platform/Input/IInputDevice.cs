using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The raw state of the devices for one frame, filled by an input device.</summary>
public sealed class RawInput
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public Vector2 Pointer;
    public Vector2 MouseDelta;
    public float Wheel;
    public string Typed = "";
    public readonly List<PadState> Pads = new();

    public void ClearFrame() { MouseDelta = Vector2.Zero; Wheel = 0; Typed = ""; }
}

public sealed class PadState
{
    public string Name = "";
    public readonly float[] Axes = new float[(int)PadAxis.Count];
    public readonly bool[] Buttons = new bool[(int)PadButton.Count];
}

/// <summary>Fills the raw state each frame (step 2 of the frame).</summary>
public interface IInputDevice
{
    void Poll(RawInput into);
}
