// Minimal stand-in: only what the hero needs; replaced when its own work lands.
namespace Ironclad;

public static class PowerManager
{
    public enum POWERS { None = 0, FastMo = 1, SlowMo = 2, SuperJump = 3 }
}
