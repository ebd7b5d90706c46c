using Ironclad.Platform;

namespace Ironclad;

/// <summary>Speeds the game up while the power is held, up to three times, and never lets it run slower than normal.</summary>
public class PowerFastMo : Power
{
    public const float minScale = 1, maxScale = 3;

    public override bool Update(bool aPowerOn)
    {
        Time.Scale = Math.Clamp(Time.Scale * (aPowerOn ? 1.1f : 0.9f), minScale, maxScale);
        return base.Update(aPowerOn);
    }
}
