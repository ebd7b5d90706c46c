// The interface has no menus or panels yet: pausing and unpausing through it do nothing.
using Ironclad.Platform;

namespace Ironclad;

public class InterfaceScript : Component
{
    public static void PauseGame() { }
    public static void UnPauseGame() { }
}
