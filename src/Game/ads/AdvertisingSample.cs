using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The game's one advertising component: it keeps one interstitial loaded and shows it at the natural breaks of play
/// (results, game over, the menu), and shows a banner while mission select is open. It decides only when adverts
/// are requested, shown and removed; the service behind <see cref="service"/> does the rest. A service that fails is
/// logged and never holds play up; with the setting ShowAds off nothing is asked of it.
/// </summary>
public partial class AdvertisingSample : Component
{
    public static AdvertisingSample? Instance;
    /// <summary>The advertising service of this platform; none on a platform without one (nothing is shown).</summary>
    public static IAdvertisingService? service;

    public string BANNERS_AD_UNIT_ID = "";
    public string INTERSTISIALS_AD_UNIT_ID = "";
    public string MY_APP_ID = "";
    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;

    /// <summary>Adverts asked of the service, shown, and failed (loads and calls alike).</summary>
    public static int requested, shown, failed;

    bool pStarted;

    static AdvertisingSample()
    {
        GameStats.Register("ads", WriteStats);
        GameReset.Register("AdvertisingSample", () => { Instance = null; requested = shown = failed = 0; });
    }

    protected override void OnCreate()
    {
        if (Instance != null && Instance.Alive && Instance != this)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
        Scripts.advertising = this;
        Object.KeepAcrossScenes();
        GameStats.Register("ads", WriteStats);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (Scripts.advertising == this) Scripts.advertising = null;
    }

    protected override void OnStart() => EnsureStarted();

    // the settings arrive with start-up, so the service starts on the first frame that has them
    protected override void OnFrame()
    {
        if (!pStarted) EnsureStarted();
    }

    /// <summary>Starts the service once the settings are there: initialise it with the app identifier and load an interstitial.</summary>
    void EnsureStarted()
    {
        if (pStarted || Data.Shared.Count == 0) return;
        pStarted = true;
        ReadSettings();
        if (!Usable()) { Log.Info("[AdvertisingSample] No adverts: " + (service == null ? "no advertising service." : "switched off by ShowAds.")); return; }
        if (!Guard(() => service!.Initialize(MY_APP_ID))) return;
        RequestInterstitial();
    }

    /// <summary>The identifiers from the "Advertising" entry "Default" (fields set on the object win when they are not empty).</summary>
    void ReadSettings()
    {
        var d = new AdvertisingData();
        if (Data.Shared.TryGetValue("Advertising", out var section) && section.type == DicEntry.EntryType.DICT && section.d.ContainsKey("Default"))
            GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, "Default"), d);
        if (BANNERS_AD_UNIT_ID.Length == 0) BANNERS_AD_UNIT_ID = d.BANNERS_AD_UNIT_ID;
        if (INTERSTISIALS_AD_UNIT_ID.Length == 0) INTERSTISIALS_AD_UNIT_ID = d.INTERSTISIALS_AD_UNIT_ID;
        if (MY_APP_ID.Length == 0) MY_APP_ID = d.MY_APP_ID;
    }

    static bool Usable() => service != null && GameData.showAds;

    /// <summary>Runs a call into the service; a fault there is logged and counted, and play goes on.</summary>
    static bool Guard(Action aCall)
    {
        try
        {
            aCall();
            return true;
        }
        catch (Exception e)
        {
            failed++;
            Log.Error("[AdvertisingSample] The advertising service failed: " + e.Message);
            return false;
        }
    }

    public static AdRequest CreateAdRequest() => AdRequest.Default();

    public void RequestInterstitial()
    {
        if (!Usable()) return;
        if (interstitial != null)
        {
            var old = interstitial;
            interstitial = null;
            Guard(old.Destroy);
        }
        Log.Info("Interstitial id " + INTERSTISIALS_AD_UNIT_ID);
        Guard(() =>
        {
            var ad = service!.CreateInterstitial(INTERSTISIALS_AD_UNIT_ID);
            ad.Loaded += HandleInterstitialLoaded;
            ad.FailedToLoad += HandleInterstitialFailedToLoad;
            ad.Opening += HandleInterstitialOpened;
            ad.Closed += HandleInterstitialClosed;
            ad.LeftApplication += HandleInterstitialLeftApplication;
            interstitial = ad;
            requested++;
            ad.Load(CreateAdRequest());
        });
    }

    /// <summary>Shows the loaded interstitial, or starts loading one (nothing is shown this time).</summary>
    public void ShowInterstitial()
    {
        Log.Info("[AdvertisingSample] ShowInterstitial called");
        EnsureStarted();
        if (!pStarted || !Usable()) return;
        var ad = interstitial;
        bool loaded = false;
        if (ad != null) Guard(() => loaded = ad.IsLoaded);
        if (loaded) Guard(ad!.Show);
        else RequestInterstitial();
    }

    public void RequestBanner()
    {
        if (!Usable()) return;
        DestroyBanner();
        Log.Info("Banner Ad id " + BANNERS_AD_UNIT_ID);
        Guard(() =>
        {
            var b = service!.CreateBanner(BANNERS_AD_UNIT_ID);
            b.Loaded += HandleAdLoaded;
            b.FailedToLoad += HandleAdFailedToLoad;
            b.Opening += HandleAdOpened;
            b.Closed += HandleAdClosed;
            b.LeftApplication += HandleAdLeftApplication;
            bannerView = b;
            requested++;
            b.Load(CreateAdRequest());
        });
    }

    public void ShowBanner()
    {
        EnsureStarted();
        if (!pStarted || !Usable()) return;
        RequestBanner();
        Log.Info("Banner Ad Displayed");
    }

    /// <summary>Removes the banner; a second call finds none and does nothing.</summary>
    public void DestroyBanner()
    {
        var b = bannerView;
        if (b == null) return;
        bannerView = null;
        Guard(b.Destroy);
        Log.Info("Banner Ad Destroyed");
    }

    public void ShowVideo() => Log.Info("[AdvertisingSample] ShowVideo called");

    static void WriteStats(Utf8JsonWriter w)
    {
        w.WriteBoolean("enabled", GameData.showAds && service != null);
        w.WriteNumber("requested", requested);
        w.WriteNumber("shown", shown);
        w.WriteNumber("failed", failed);
    }
}
