// The power kinds; none has an effect yet (see Power).
namespace Ironclad;

public static class PowerManager
{
    public enum POWERS { None = 0, FastMo = 1, SlowMo = 2, SuperJump = 3 }
}
