using System.Numerics;

namespace Ironclad;

/// <summary>Mouse and right-stick look of a follow camera.</summary>
[SettingsRecord("CameraMouseSettings")]
public class CameraMouseSettings
{
    public bool invertMouse = false;
    public bool mouseLookX = false;
    public bool mouseLookY = false;
    public Vector2 mouseLookXLimit = Vector2.Zero;
    public Vector2 mouseLookYLimit = Vector2.Zero;
    public Vector2 mouseSensitivity = Vector2.One;
    /// <summary>This frame's turn in degrees.</summary>
    public float x = 0;
    /// <summary>Current tilt in degrees.</summary>
    public float y = 0;
    /// <summary>Tilt when the vertical input was last at rest.</summary>
    public float storedY = 0;
}
