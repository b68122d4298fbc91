/*
 * Runs the ad manager and its mediation against the house network of an AdFixture, on simulated
 * time. AdManager.Init creates the manager, whose mediation asks the network for a banner once
 * frames are ticked; the tests count those requests and read AdViews.ShownBanner to see the
 * outcome. Impressions are followed further, into the analytics client and the attribution
 * service. The fixture has to exist before Init is called, since it sets up the scene and network
 * that the manager uses.
 */
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>The mediation connection and the banner: started once per run, retried each second until a banner loads, then kept.</summary>
[Collection("game scene")]
public class AdMediationTests
{
    /// <summary>
    /// Counts load requests for the banner unit, failed ones included, so the difference between
    /// two readings is the number of attempts made in between.
    /// </summary>
    private static int BannerLoads(AdFixture ads) => ads.Network.Requests.Count(r => r == HouseAdNetwork.BannerUnit);

    [Fact]
    public void Every_scene_load_calls_init_but_the_mediation_starts_once_and_a_later_manager_destroys_itself()
    {
        using var ads = new AdFixture();
        AdManager.Init();
        var first = AdManager.Instance!;
        ads.Frames(10);
        AdManager.Init();
        AdManager.Init();
        // A manager added by hand bypasses Init and so tests the component's own guard. The frames
        // after it give that guard time to run, and the first manager must survive as the
        // instance.
        var late = ads.Scene.Create("AdManager (game scene)").AddComponent<AdManager>();
        ads.Frames(10);
        Assert.Equal(1, ads.Network.InitCount);
        Assert.Same(first, AdManager.Instance);
        Assert.True(late.IsDestroyed);
        Assert.True(first.isISInit);
        Assert.IsType<MediationManager>(first.mediation);
        // Three Init calls and a second manager still add up to one banner request.
        Assert.Equal(1, BannerLoads(ads));
        Assert.Equal("5eafb17e3", ((MediationManager)first.mediation!).appKey);
        Assert.True(ads.Network.NetworkStateTracking && ads.Network.ClientSideCallbacks && ads.Network.AdaptersDebug);
    }

    [Fact]
    public void A_failing_banner_is_tried_again_each_second_until_one_loads_then_it_shows_and_stays()
    {
        using var ads = new AdFixture();
        var failures = 3;
        // Only banner requests count down, because the unit is compared first. With 3 to start,
        // the values tested are 3, 2, 1 and 0, so the first three loads fail and the fourth gets
        // through.
        ads.Network.FailLoad = unit => unit == HouseAdNetwork.BannerUnit && failures-- > 0;
        AdManager.Init();
        var mediation = (MediationManager)AdManager.Instance!.mediation!;
        // Start (a frame) and the first load (a few frames) fail within the first tenth of a second.
        ads.Seconds(0.5);
        Assert.Equal(1, BannerLoads(ads));
        Assert.False(mediation.bannerAdsAvailable);
        // Asking to show it meanwhile waits for the one retry already pending.
        Assert.False(mediation.ShowBanner());
        // Had each refused call queued a retry of its own, the count after the next second would
        // be above 2.
        Assert.False(mediation.ShowBanner());
        Assert.Null(AdViews.ShownBanner);
        // Each further second holds one retry: the count goes 2, 3, 4, and the fourth load is the
        // first that succeeds.
        ads.Seconds(1);
        Assert.Equal(2, BannerLoads(ads));
        ads.Seconds(1);
        Assert.Equal(3, BannerLoads(ads));
        ads.Seconds(1);
        Assert.Equal(4, BannerLoads(ads));
        Assert.True(mediation.bannerAdsAvailable);
        Assert.NotNull(AdViews.ShownBanner);
        Assert.True(mediation.ShowBanner());

        // Twenty more seconds without a new request show that the retry stops once a banner is
        // there.
        ads.Seconds(20);
        Assert.Equal(4, BannerLoads(ads));
        Assert.NotNull(AdViews.ShownBanner);
    }

    [Fact]
    public void With_nothing_to_show_the_banner_keeps_retrying_quietly()
    {
        using var ads = new AdFixture();
        // Swapped in before Init, so that the manager starts on the empty catalog. The fixture's
        // own Network is out of use from here on, which is why the requests are read from Current.
        HouseAdNetwork.Current = new HouseAdNetwork(new HouseAdCatalog(Array.Empty<HouseAd>()), ads.Scene.Clock);
        AdManager.Init();
        ads.Seconds(10.2);
        // One try near the start and one about each second after it make 11 in 10.2 s, or 10 when
        // the frames that each load takes push the last one past the end.
        Assert.InRange(HouseAdNetwork.Current.Requests.Count, 10, 11);
        Assert.Null(AdViews.ShownBanner);
        Assert.False(((MediationManager)AdManager.Instance!.mediation!).ShowBanner());
    }

    [Fact]
    public void A_promotion_that_no_longer_applies_is_left_out()
    {
        using var ads = new AdFixture();
        var unlocked = false;
        // The lambda reads the local variable each time, so setting it to true below takes effect
        // without registering anything again.
        AdViews.SwordModeUnlocked = () => unlocked;
        AdManager.Init();
        ads.Frames(10);
        Assert.Equal("sword_mode", AdViews.ShownBanner!.id);
        unlocked = true;
        var seen = new HashSet<string>();
        // The first refresh after unlocking must already show something else, since any return of
        // sword_mode would add a third id to the set. Six turns leave room for both remaining
        // promotions to come up.
        for (var i = 0; i < 6; i++)
        {
            ads.Seconds(HouseAdNetwork.RefreshSeconds);
            seen.Add(AdViews.ShownBanner!.id);
        }
        Assert.Equal(new[] { "battle_pass", "map_kelp" }, seen.Order());
    }

    [Fact]
    public void An_impression_is_logged_with_its_parameters_in_order_and_one_without_raw_data_is_ignored()
    {
        using var ads = new AdFixture();
        // Attribution has to be registered before the impression, or there would be no service to
        // count its revenue.
        ApplicationStart.RegisterAttribution();
        AdManager.Init();
        ads.Frames(10);
        var ad = AdViews.ShownBanner!;
        // Stands for the view reporting that the banner was seen on the home screen; "home"
        // returns below as the placement. "FR" is the country the fixture gave its network.
        ads.Network.BannerSeen(ad, "home");
        ads.Frames(1);
        var (name, parameters) = Assert.Single(ads.Analytics.Events);
        Assert.Equal("ad_Impression_house", name);
        // The comparison is ordered, and the checks below rely on that: the first four parameters
        // are texts, index 4 is the numeric value, and texts follow again from index 5.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format" }, parameters.Select(p => p.Name));
        Assert.Equal(new[] { "house", "house", "banner", "USD" }, parameters.Take(4).Select(p => p.Text));
        Assert.Equal(LogType.Double, parameters[4].Type);
        Assert.Equal(0d, parameters[4].Double);
        Assert.Equal(new[] { "home", "FR", "banner" }, parameters.Skip(5).Select(p => p.Text));
        // Its revenue (none: a house ad earns nothing) goes to the attribution service.
        Assert.Equal(1, ApplicationStart.Attribution!.RevenueReports);
        Assert.Equal(0d, ApplicationStart.Attribution.RevenueByCurrency["USD"]);
        Assert.Equal(new[] { "ad_type", "ad_unit", "country", "ecpm_payload", "placement" }, ApplicationStart.Attribution.LastExtra.Keys.Order());
        Assert.Equal(("FR", "banner", "home"), (ApplicationStart.Attribution.LastExtra["country"], ApplicationStart.Attribution.LastExtra["ad_unit"], ApplicationStart.Attribution.LastExtra["placement"]));

        var service = new RecordingService();
        var mediation = (MediationManager)AdManager.Instance!.mediation!;
        // The service is exchanged while the mediation is disabled, and the mediation is enabled
        // again before the impression is raised.
        mediation.Enabled = false;
        mediation.Service = service;
        mediation.Enabled = true;
        service.Impression(new ImpressionData("banner", "FR", "home", "house", "banner", 0d, "", ""));
        // Both totals still stand at the one impression from before, so this one was neither
        // logged nor reported as revenue.
        Assert.Single(ads.Analytics.Events);
        Assert.Equal(1, ApplicationStart.Attribution.RevenueReports);
    }

    [Fact]
    public void Consent_and_the_pause_state_reach_the_mediation()
    {
        using var ads = new AdFixture();
        AdManager.Init();
        ads.Frames(2);
        var mediation = (MediationManager)AdManager.Instance!.mediation!;
        // The consent popup's answer reaches it.
        GDPRPopup.Instance = null;
        // Consent is set to true first, so that the false which follows is a visible change and
        // not just a starting value.
        mediation.SetConsent(true);
        Assert.True(ads.Network.Consent);
        InvokeConsent(false);
        Assert.False(mediation.Consent);
        Assert.False(ads.Network.Consent);
        // Focus flags last one frame, so the flag is raised, ticked and lowered by hand. Losing
        // the focus must reach the network as a pause, and ComeBack must lift it.
        ads.Input.FocusLost = true;
        ads.Frames(1);
        ads.Input.FocusLost = false;
        Assert.True(ads.Network.Paused);
        ads.ComeBack();
        Assert.False(ads.Network.Paused);
    }

    [Fact]
    public void A_later_run_in_the_same_process_gets_a_network_on_its_own_clock_and_no_banner_from_before()
    {
        using var ads = new AdFixture();
        AdManager.Init();
        ads.Frames(10);
        Assert.NotNull(AdViews.ShownBanner);
        // Asking again with the same scene returns the same network; only a scene with another
        // clock brings a new one and clears the banner on show.
        Assert.Same(ads.Network, HouseAdNetwork.Ensure(ads.Scene));
        var next = new Reefbite.Engine.SceneGraph.Scene();
        var fresh = HouseAdNetwork.Ensure(next);
        Assert.NotSame(ads.Network, fresh);
        Assert.Null(AdViews.ShownBanner);
        // The fixture's catalog has three promotions, so six or more show that the new network did
        // not take it over.
        Assert.True(fresh.Catalog.Promotions.Count >= 6);
    }

    // The popup's answer as the consent popup hands it on: through its stored-answer path.
    private static void InvokeConsent(bool yes)
    {
        // Writes the answer to a fresh store and applies it from there, so the mediation hears of
        // it by the popup's route and not through a direct call.
        var store = new Reefbite.Engine.Persistence.MemoryKeyValueStore();
        GDPRPopup.Store(store, yes);
        GDPRPopup.ApplyStored(store);
    }

    // A mediation service whose impressions a test raises by hand.
    private sealed class RecordingService : IMediationService
    {
        public bool NetworkStateTracking { get; set; }
        public bool ClientSideCallbacks { get; set; }
        public bool AdaptersDebug { get; set; }
        public event Action? InitCompleted;
        public event Action? BannerLoaded;
        public event Action<AdError>? BannerLoadFailed;
        public event Action<ImpressionData>? ImpressionSuccess;
        public event Action<ImpressionData>? ImpressionDataReady;

        /// <summary>
        /// Raises both impression events with the same data, so a listener on either one is
        /// reached.
        /// </summary>
        public void Impression(ImpressionData data)
        {
            ImpressionSuccess?.Invoke(data);
            ImpressionDataReady?.Invoke(data);
        }

        public void Init(string appKey, params string[] adUnits) => InitCompleted?.Invoke();
        public void ValidateIntegration() { }
        /// <summary>
        /// Each load fails at once, so no banner from this service gets in the way of the
        /// impression checks.
        /// </summary>
        public void LoadBanner(BannerSize size, BannerPosition position) => BannerLoadFailed?.Invoke(new AdError("none"));
        public void DisplayBanner() => BannerLoaded?.Invoke();
        public void HideBanner() { }
        public void OnApplicationPause(bool paused) { }
        public void SetConsent(bool consent) { }
        public void Update() { }
    }
}
