// Minimal stand-in: only what start-up needs; replaced when its own work lands.
using Ironclad.Platform;

namespace Ironclad;

public class InterfaceScript : Component
{
    public static void PauseGame() { }
    public static void UnPauseGame() { }
}
