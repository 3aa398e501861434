/*
 * Drives the ads manager through start-up: offline, online, on a failing network, started twice,
 * and in test mode. Where a test uses AdsWorld, assertions made before UntilLoadsArrive see
 * requests that are still pending, and those after it see delivered ads. The failing-network and
 * second-manager tests use a TestGame and load scene "0" themselves, because one must set a fault
 * before the manager exists and the other must bring in a second manager. Being initialised,
 * having an ad delivered and showing it are separate steps, and the assertions keep them apart.
 */
using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Game.Services.Telemetry;

namespace Skarvel.Game.Tests.Services;

public sealed class PellarAdsManagerStartTests
{
    [Fact]
    public void Starting_offline_initialises_nothing_and_the_first_show_after_the_network_returns_only_initialises()
    {
        using var ads = new AdsWorld(online: false);
        var m = ads.Manager;
        ads.UntilLoadsArrive();
        Assert.False(m.IsAdsInitialized);
        Assert.Null(m.smallBannerView);
        Assert.Null(m.largeBannerView);
        Assert.Null(m.interstitial);
        Assert.Null(m.CloudAnalyticsStarting);
        Assert.False(ads.World.Services.Get<CloudAnalytics>().CollectionEnabled);

        ads.Online = true;
        // The first call finds nothing initialised, so it only creates the views and requests the
        // ads. The banner stays hidden even after its load arrives, and the caller has to ask
        // again to see it.
        m.ShowSmallBanner();
        Assert.True(m.IsAdsInitialized);
        Assert.False(m.smallBannerView!.IsVisible);
        ads.UntilLoadsArrive();
        Assert.True(m.SmallBannersDelivered);
        Assert.False(m.smallBannerView.IsVisible);

        m.ShowSmallBanner();
        Assert.True(m.smallBannerView.IsVisible);
        Assert.False(m.smallBannerViewB.IsVisible);
        // Initialising late through a show request does not switch analytics collection on; it
        // stays as the offline start left it.
        Assert.False(ads.World.Services.Get<CloudAnalytics>().CollectionEnabled);
    }

    [Fact]
    public async Task Starting_online_requests_every_ad_hides_the_banners_on_arrival_and_switches_collection_on()
    {
        using var ads = new AdsWorld();
        var m = ads.Manager;
        Assert.True(m.IsAdsInitialized);
        Assert.True(ads.Service<BannerAds>().IsInitialised);
        Assert.False(m.interstitial.IsLoaded());
        // Collection is switched on by a task that start-up leaves running, so the flag can be
        // read only after awaiting it. The five-second limit turns a hang into a failure.
        await m.CloudAnalyticsStarting.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(ads.World.Services.Get<CloudAnalytics>().CollectionEnabled);

        ads.UntilLoadsArrive();
        Assert.True(m.SmallBannersDelivered);
        Assert.True(m.LargeBannerDelivered);
        Assert.All([m.smallBannerView, m.smallBannerViewB, m.largeBannerView], v =>
        {
            Assert.NotNull(v.Creative);
            Assert.False(v.IsVisible);
        });
        Assert.True(m.interstitial.IsLoaded());
    }

    [Theory]
    [InlineData(DependencyCheck.Missing)]
    [InlineData(DependencyCheck.Unrepaired)]
    public async Task Collection_is_switched_on_whatever_the_dependency_check_reports(DependencyCheck status)
    {
        using var ads = new AdsWorld(beforeStart: services => services.Get<TelemetrySettings>().CloudDependencies = status);
        // Confirms that the status set before the start is the one the service reports. Otherwise
        // the test could pass on a healthy dependency check.
        Assert.Equal(status, await ads.World.Services.Get<CloudAnalytics>().VerifyDependenciesAsync());
        await ads.Manager.CloudAnalyticsStarting.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(ads.World.Services.Get<CloudAnalytics>().CollectionEnabled);
    }

    [Fact]
    public void A_failing_network_leaves_ads_uninitialised_and_the_next_request_tries_again()
    {
        // Without booting, no manager exists yet, so the fault is in place before scene "0" brings
        // one in.
        using var game = new TestGame(boot: false);
        var faults = game.Service<AdNetworkSettings>();
        faults.FailCalls = true;
        game.World.Scenes.LoadNow("0");
        game.Frames(2);
        var m = PellarAdsManager.Of(game.World);
        Assert.False(m.IsAdsInitialized);

        faults.FailCalls = false;
        // False here does not mean another failure: this call does the initialising, so the
        // interstitial exists afterwards but is not shown.
        Assert.False(m.ShowInterstitial());
        Assert.True(m.IsAdsInitialized);
        Assert.NotNull(m.interstitial);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_place()
    {
        using var game = new TestGame();
        game.Frames(1);
        var first = PellarAdsManager.Of(game.World);
        // The boot has already produced a manager, so loading scene "0" again creates a rival. The
        // following frame lets it remove itself, and the counts then cover both the manager and
        // its AdSurface.
        game.World.Scenes.LoadNow("0");
        game.Frames(1);
        Assert.Same(first, PellarAdsManager.Of(game.World));
        Assert.Single(game.World.AllObjects().SelectMany(o => o.GetComponents<PellarAdsManager>()));
        Assert.Single(game.World.AllObjects().SelectMany(o => o.GetComponents<AdSurface>()));
        Assert.False(first.IsDestroyed);
    }

    [Theory]
    [InlineData(true, TestAdUnits.Banner, TestAdUnits.Interstitial)]
    [InlineData(false, AdsWorld.BannerUnit, AdsWorld.InterstitialUnit)]
    public void Test_mode_swaps_the_unit_ids_at_wake_and_initialises_video_in_test_mode(bool testAds, string banner, string interstitial)
    {
        using var ads = new AdsWorld(testAds: testAds);
        var m = ads.Manager;
        Assert.Equal(banner, m.bannerUnitID);
        Assert.Equal(interstitial, m.interstitialUnitID);
        // The view carries the swapped id too, which shows that the swap happens before the views
        // are created.
        Assert.Equal(banner, m.largeBannerView.UnitId);
        Assert.Equal(interstitial, m.interstitial.UnitId);
        Assert.Equal(testAds, ads.Service<VideoAds>().TestMode);
        ads.UntilLoadsArrive();
        Assert.Equal(testAds, m.smallBannerView.Creative.IsTest);
        // Comparing with testAds checks both directions: a live creative must not carry the test
        // headline.
        Assert.Equal(testAds, m.smallBannerView.Creative.ShownHeadline.StartsWith("Test ad", StringComparison.Ordinal));
    }
}
