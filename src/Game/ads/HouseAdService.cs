using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The advertising service of the desktop game: its adverts are the game's own. The banner is a strip of game tips
/// on mission select; the interstitial is a full-screen card about a shop item or a medal to chase, which any key or
/// click skips at once, which closes by itself after a few seconds, and of which at most one is shown in
/// <see cref="AdvertisingData.cardInterval"/> seconds of real time. It opens no links and never leaves the game.
/// </summary>
public sealed class HouseAdService : IAdvertisingService
{
    public AdvertisingData settings = new();
    /// <summary>Real time of the last card shown (a new run counts from its start).</summary>
    public double lastCardTime;
    /// <summary>Cards shown so far: the next card's subject comes in turn.</summary>
    public int cardsShown;

    public void Initialize(string anAppId)
    {
        settings = new AdvertisingData();
        if (Data.Shared.TryGetValue("Advertising", out var section) && section.type == DicEntry.EntryType.DICT && section.d.ContainsKey("Default"))
            GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, "Default"), settings);
        lastCardTime = Time.RealSinceStart;
        Log.Info("[HouseAdService] House adverts for " + anAppId + ".");
    }

    /// <summary>A card may be shown now.</summary>
    public bool CardDue => Time.RealSinceStart - lastCardTime >= settings.cardInterval;

    public IInterstitialAd CreateInterstitial(string aUnitId) => new HouseInterstitial(this);

    public IBannerAd CreateBanner(string aUnitId) => new HouseBanner(this);
}
