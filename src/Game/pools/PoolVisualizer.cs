using Ironclad.Platform;

namespace Ironclad;

/// <summary>Lists every pool for inspection (on the "Pools" object).</summary>
public class PoolVisualizer : Component
{
    public List<PoolData> allPoolData = new();
}
