using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// On a trail taken from its pool: once the projectile has dropped it, waits for the trail's last particles to fade
/// and gives it back to the pool, instead of the trail being destroyed and loaded again for the next shot.
/// </summary>
public class PooledTrail : Component
{
    /// <summary>The pool the trail came from.</summary>
    public string pool = "";
    float pLeft;
    bool pDropped;

    /// <summary>The trail is in flight behind a projectile again.</summary>
    public void Take(string aPool)
    {
        pool = aPool;
        pDropped = false;
    }

    /// <summary>The trail was left behind: back to the pool after <paramref name="aSeconds"/>.</summary>
    public void ReturnAfter(float aSeconds)
    {
        pLeft = aSeconds;
        pDropped = true;
    }

    protected override void OnFrame()
    {
        if (!pDropped) return;
        pLeft -= Time.Delta;
        if (pLeft > 0) return;
        pDropped = false;   // one return per use
        PoolManager.ReturnObjectToPool(pool, Object);
    }
}
