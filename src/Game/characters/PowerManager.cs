namespace Ironclad;

/// <summary>The hero's power kinds.</summary>
public static class PowerManager
{
    public enum POWERS { None = 0, FastMo = 1, SlowMo = 2, SuperJump = 3 }

    /// <summary>Times the power was switched on since set-up (for the run statistics).</summary>
    public static int uses;

    public static void Initialize() => uses = 0;
}
