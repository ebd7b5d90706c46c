// Minimal stand-in: only what pause needs; replaced when the camera work lands.
using Ironclad.Platform;

namespace Ironclad;

public static class CursorManager
{
    public static void SetCursor(bool aState)
    {
        Cursor.Visible = aState;
        Cursor.Locked = !aState;
    }
}
