/*
 * Runs the advertising component against two kinds of service: a recording fake, whose call log is
 * compared in order, and the house service, whose card and tip strip are looked up in the scene.
 * Each test goes through Start, which puts the service and the show-adverts switch in place, adds
 * the component and ticks the engine. Tests then call the component's show and destroy methods and
 * check the log, the captured log lines or the scene objects. The service is held in a static
 * field, so each test sets it back to null when it ends.
 */
using Ironclad.Platform;
using Ironclad.Tests.Combat;

namespace Ironclad.Tests.Ads;

/// <summary>When adverts are asked for, shown and removed, and how the house adverts pace and close themselves.</summary>
[Collection("Engine")]
public class AdvertisingTests
{
    /// <summary>
    /// Joined to the kit's shared settings. The unit and app ids come back in the fake's log, as in
    /// "init App" and "banner Strip". The times are short enough to tick through: at about 60 ticks
    /// a second, 130 ticks pass the 2.0 interval and 70 pass the 1.0 card time.
    /// </summary>
    const string Section =
        "Advertising_Begin\r\n"
        + "    Default [#BANNERS_AD_UNIT_ID:Strip,#INTERSTISIALS_AD_UNIT_ID:Card,#MY_APP_ID:App,#cardInterval:2.0,#cardSeconds:1.0,#tipSeconds:0.5,#tips:3]\r\n"
        + "Advertising_End\r\n";

    /// <summary>A service that records what is asked of it; its adverts load when told to.</summary>
    sealed class FakeService : IAdvertisingService
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// With loadsAtOnce false an advert stays unloaded until a test sets its loaded field;
        /// throws makes Initialize fail after the call has been logged.
        /// </summary>
        public bool loadsAtOnce = true, throws;
        /// <summary>
        /// In order of creation, so made[^1] is the advert created last.
        /// </summary>
        public readonly List<FakeAd> made = new();

        public void Initialize(string anAppId) { calls.Add("init " + anAppId); if (throws) throw new InvalidOperationException("no network"); }
        public IInterstitialAd CreateInterstitial(string aUnitId) { calls.Add("interstitial " + aUnitId); return Make(); }
        public IBannerAd CreateBanner(string aUnitId) { calls.Add("banner " + aUnitId); return Make(); }
        FakeAd Make() { var a = new FakeAd(this); made.Add(a); return a; }
    }

    /// <summary>
    /// Serves as both interstitial and banner, and writes to its service's log so that service and
    /// advert calls fall into one sequence.
    /// </summary>
    sealed class FakeAd(FakeService aService) : IInterstitialAd, IBannerAd
    {
        public bool loaded, destroyed;
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public event Action? LeftApplication;
        public bool IsLoaded => loaded;
        /// <summary>
        /// The flag is set before Loaded is raised, so a handler that reads IsLoaded sees true.
        /// </summary>
        public void Load(AdRequest aRequest) { aService.calls.Add("load"); if (aService.loadsAtOnce) { loaded = true; Loaded?.Invoke(); } }
        public void Fail(string aMessage) => FailedToLoad?.Invoke(aMessage);
        public void Show() { aService.calls.Add("show"); Opening?.Invoke(); }
        /// <summary>
        /// Raises Closed within the call, so whatever the component does in answer is already
        /// logged when Close returns.
        /// </summary>
        public void Close() { loaded = false; Closed?.Invoke(); }
        public void Destroy() { destroyed = true; aService.calls.Add("destroy"); }
        public void Leave() => LeftApplication?.Invoke();
    }

    /// <summary>
    /// The service and the switch are set before the component is added, since its start-up already
    /// calls the service. The caller must dispose the returned kit.
    /// </summary>
    static (CombatKit Kit, AdvertisingSample Ads) Start(IAdvertisingService? aService, bool aShowAds = true)
    {
        var kit = new CombatKit(CombatKit.Shared + Section);
        AdvertisingSample.service = aService;
        GameData.showAds = aShowAds;
        var ads = new SceneObject("Advertising").Add<AdvertisingSample>();
        kit.Tick(2);
        return (kit, ads);
    }

    [Fact]
    public void A_show_with_nothing_loaded_shows_nothing_and_loads_one_and_a_closed_one_is_replaced()
    {
        var fake = new FakeService { loadsAtOnce = false };
        var (kit, ads) = Start(fake);
        using var _ = kit;
        try
        {
            Assert.Same(ads, AdvertisingSample.Instance);
            Assert.Equal(new[] { "init App", "interstitial Card", "load" }, fake.calls);

            fake.calls.Clear();
            ads.ShowInterstitial();
            // The advert that never loaded is dropped for a fresh request, and no "show" is
            // logged.
            Assert.Equal(new[] { "destroy", "interstitial Card", "load" }, fake.calls);

            fake.calls.Clear();
            // Only the flag changes and Loaded is not raised, so the show that follows cannot
            // depend on that event.
            fake.made[^1].loaded = true;
            ads.ShowInterstitial();
            Assert.Equal(new[] { "show" }, fake.calls);
            fake.made[^1].Close();
            // The log was not cleared after the show, so "show" still leads; closing alone adds
            // the other three.
            Assert.Equal(new[] { "show", "destroy", "interstitial Card", "load" }, fake.calls);
            Assert.Equal(1, kit.Lines.Count(LogLevel.Info, "HandleInterstitialClosed event received"));

            fake.made[^1].Fail("no fill");
            Assert.Equal(1, kit.Lines.Count(LogLevel.Info, "HandleInterstitialFailedToLoad event received with message: no fill"));
        }
        finally { AdvertisingSample.service = null; }
    }

    [Fact]
    public void Mission_select_twice_replaces_the_banner_and_a_second_destroy_does_nothing()
    {
        var fake = new FakeService();
        var (kit, ads) = Start(fake);
        using var _ = kit;
        try
        {
            ads.ShowBanner();
            var first = ads.bannerView;
            ads.ShowBanner();
            Assert.NotSame(first, ads.bannerView);
            // The cast reaches the fake's own destroyed flag, which the banner interface does not
            // offer.
            Assert.True(((FakeAd)first!).destroyed);
            ads.DestroyBanner();
            Assert.Null(ads.bannerView);
            ads.DestroyBanner();
            Assert.Equal(2, kit.Lines.Count(LogLevel.Info, "Banner Ad Destroyed"));   // the replaced one and the last one
            ads.ShowVideo();
            Assert.Equal(1, kit.Lines.Count(LogLevel.Info, "[AdvertisingSample] ShowVideo called"));
        }
        finally { AdvertisingSample.service = null; }
    }

    [Fact]
    public void Switched_off_or_failing_services_never_stop_play()
    {
        var off = new FakeService();
        var (kit, ads) = Start(off, aShowAds: false);
        using (kit)
        {
            ads.ShowInterstitial();
            ads.ShowBanner();
            // Even Initialize is missing from the log: with adverts off the service is not touched
            // at all.
            Assert.Empty(off.calls);
        }
        var broken = new FakeService { throws = true };
        var (kit2, ads2) = Start(broken);
        using (kit2)
        {
            ads2.ShowInterstitial();
            ads2.ShowBanner();
            kit2.Tick(3);
            // A lower bound, because the counter is static and more than one call may fail.
            Assert.True(AdvertisingSample.failed >= 1);
            Assert.True(kit2.Lines.Count(LogLevel.Error, "no network") >= 1);
        }
        AdvertisingSample.service = null;
    }

    [Fact]
    public void House_cards_come_at_most_once_per_interval_and_a_key_press_skips_one()
    {
        var house = new HouseAdService();
        var (kit, ads) = Start(house);
        using var _ = kit;
        try
        {
            var keys = (ScriptedInput)kit.Engine.InputDevice;
            ads.ShowInterstitial();                                 // not due yet: the interval counts from the start
            Assert.Null(Scenes.Find("HouseAdCard"));
            kit.Tick(130);                                          // a little over two seconds
            ads.ShowInterstitial();
            Assert.NotNull(Scenes.Find("HouseAdCard"));
            Assert.Equal(1, house.cardsShown);
            kit.Tick(2);
            keys.Hold(Key.Space);
            kit.Tick(2);
            keys.Release(Key.Space);
            kit.Tick();
            // Only five ticks after the card appeared, far short of its one second, so the key
            // press must have closed it.
            Assert.Null(Scenes.Find("HouseAdCard"));

            ads.ShowInterstitial();                                 // too soon after the last
            kit.Tick();
            Assert.Null(Scenes.Find("HouseAdCard"));
            kit.Tick(130);
            ads.ShowInterstitial();
            Assert.NotNull(Scenes.Find("HouseAdCard"));
            // About 1.17 seconds, past the cardSeconds of 1.0.
            kit.Tick(70);                                           // nobody skips it: it closes by itself
            Assert.Null(Scenes.Find("HouseAdCard"));
            // Four shows were asked for; the two that came too early are not counted.
            Assert.Equal(2, house.cardsShown);
        }
        finally { AdvertisingSample.service = null; }
    }

    [Fact]
    public void The_house_banner_turns_its_tips_and_goes_with_the_banner()
    {
        var (kit, ads) = Start(new HouseAdService());
        using var _ = kit;
        try
        {
            ads.ShowBanner();
            var strip = Scenes.Find("HouseTips");
            Assert.NotNull(strip);
            var text = strip!.Find("HouseTipText")!.Get<UiText>()!;
            string first = text.Text;
            kit.Tick(70);                                           // tips turn at least a second apart
            Assert.NotEqual(first, text.Text);
            ads.DestroyBanner();
            kit.Tick();
            // Checks the strip found earlier, so a new object of the same name could not mislead
            // the test.
            Assert.False(strip.Alive);
        }
        finally { AdvertisingSample.service = null; }
    }
}
