using Ironclad.Platform;

namespace Ironclad;

/// <summary>Shows or captures the mouse pointer.</summary>
public static class CursorManager
{
    /// <summary>True shows the pointer and frees it; false hides it and locks it to the window centre. Phones have none.</summary>
    public static void SetCursor(bool aState)
    {
        if (GameData.mobile) return;
        Cursor.Visible = aState;
        Cursor.Locked = !aState;
    }
}
