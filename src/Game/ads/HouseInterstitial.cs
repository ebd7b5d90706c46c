using Ironclad.Platform;

namespace Ironclad;

/// <summary>The house interstitial: always at hand, shown only when a card is due.</summary>
public sealed class HouseInterstitial(HouseAdService aService) : IInterstitialAd
{
    bool pLoaded;
    SceneObject? pCard;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    public bool IsLoaded => pLoaded && pCard == null && aService.CardDue;

    public void Load(AdRequest aRequest)
    {
        pLoaded = true;
        Loaded?.Invoke();
    }

    public void Show()
    {
        if (!IsLoaded) return;
        aService.lastCardTime = Time.RealSinceStart;
        pCard = HouseAdCard.Build(aService, Close);
        aService.cardsShown++;
        Opening?.Invoke();
    }

    void Close()
    {
        pCard = null;
        pLoaded = false;
        Closed?.Invoke();
    }

    public void Destroy()
    {
        var card = pCard;
        pCard = null;
        if (card != null && card.Alive) card.Destroy();
        pLoaded = false;
    }

    // the house card has nothing to fail at and no link to leave by; the events exist for the contract
    internal void Unused() { FailedToLoad?.Invoke(""); LeftApplication?.Invoke(); }
}
