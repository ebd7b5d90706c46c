/*
 * Receives the events that RequestBanner and RequestInterstitial subscribe on the adverts they
 * create, logs them, and keeps the static shown and failed counters that WriteStats reports. Only
 * the closing of an interstitial leads to further action.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>What the service reports about the banner and the interstitial.</summary>
public partial class AdvertisingSample
{
    /// <summary>
    /// Loading already counts as shown, as a banner gets no separate show call; an interstitial
    /// counts only once it opens.
    /// </summary>
    public void HandleAdLoaded() { shown++; Log.Info("HandleAdLoaded event received"); }
    public void HandleAdFailedToLoad(string aMessage) { failed++; Log.Info("HandleFailedToReceiveAd event received with message: " + aMessage); }
    public void HandleAdOpened() => Log.Info("HandleAdOpened event received");
    public void HandleAdClosed() => Log.Info("HandleAdClosed event received");
    public void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received");
    public void HandleInterstitialFailedToLoad(string aMessage) { failed++; Log.Info("HandleInterstitialFailedToLoad event received with message: " + aMessage); }
    public void HandleInterstitialOpened() { shown++; Log.Info("HandleInterstitialOpened event received"); }

    /// <summary>The next interstitial starts loading while play goes on.</summary>
    public void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        // Destroys the closed advert and loads another; otherwise the next ShowInterstitial would
        // find none loaded and only start a load.
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");
}
