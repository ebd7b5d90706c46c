using Ironclad.Platform;

namespace Ironclad;

/// <summary>Removes its object a fixed time after it starts (0 means two seconds).</summary>
public class AutoDestruct : Component
{
    public float time;

    protected override void OnStart()
    {
        if (time == 0) time = 2;
        Object.Destroy(time);
    }
}
