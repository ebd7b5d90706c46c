namespace Ironclad;

/// <summary>What the game asks of an advertising service: start it, and make interstitials and banners by unit.</summary>
public interface IAdvertisingService
{
    void Initialize(string anAppId);
    IInterstitialAd CreateInterstitial(string aUnitId);
    /// <summary>A banner the width of the screen along its bottom edge.</summary>
    IBannerAd CreateBanner(string aUnitId);
}
