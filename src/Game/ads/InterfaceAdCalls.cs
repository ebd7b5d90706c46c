namespace Ironclad;

/// <summary>
/// The advertising calls the interface makes (interstitial after a level and on the menu's skip, banner on mission
/// select). As extension methods they do nothing until the advertising component has methods of these names, which
/// then take over.
/// </summary>
public static class InterfaceAdCalls
{
    public static void ShowInterstitial(this AdvertisingSample anAds) { }
    public static void ShowBanner(this AdvertisingSample anAds) { }
    public static void DestroyBanner(this AdvertisingSample anAds) { }
    public static void ShowVideo(this AdvertisingSample anAds) { }
}
