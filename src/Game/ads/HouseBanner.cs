using Ironclad.Platform;

namespace Ironclad;

/// <summary>The house banner: a strip of game tips in mission select's advert strip (or along the bottom of the screen).</summary>
public sealed class HouseBanner(HouseAdService aService) : IBannerAd
{
    SceneObject? pStrip;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    public void Load(AdRequest aRequest)
    {
        pStrip = HouseTipStrip.Build(aService);
        Loaded?.Invoke();
    }

    public void Destroy()
    {
        var s = pStrip;
        pStrip = null;
        if (s != null && s.Alive) s.Destroy();
    }

    internal void Unused() { FailedToLoad?.Invoke(""); Opening?.Invoke(); Closed?.Invoke(); LeftApplication?.Invoke(); }
}
