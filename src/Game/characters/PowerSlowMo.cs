using Ironclad.Platform;

namespace Ironclad;

/// <summary>Slows the game down while the power is held, to three tenths at most, and back to normal when let go.</summary>
public class PowerSlowMo : Power
{
    public const float minScale = 0.3f, maxScale = 1;

    public override bool Update(bool aPowerOn)
    {
        Time.Scale = Math.Clamp(Time.Scale * (aPowerOn ? 0.9f : 1.1f), minScale, maxScale);
        return base.Update(aPowerOn);
    }
}
