/*
 * Checks when the two small banners and the large one are shown, hidden, requested and replaced.
 * The tests call the manager and read the state of its views after simulated loads. Much of the
 * behaviour hangs on SmallBannersDelivered, which one small banner's arrival sets for both: it
 * decides whether hiding does anything and whether a new request replaces the views. IsShown tells
 * that a view was asked to show, while IsVisible also needs an ad to have arrived.
 */
using Skarvel.Game.Services.AdNetwork;

namespace Skarvel.Game.Tests.Services;

public sealed class BannerBehaviourTests
{
    [Fact]
    public void The_first_arrival_hides_both_small_banners_and_later_arrivals_hide_nothing()
    {
        using var ads = new AdsWorld(terms: t => t.bannerRefreshSeconds = 3);
        var m = ads.Manager;
        ads.UntilLoadsArrive();
        Assert.False(m.smallBannerView!.IsVisible);
        Assert.False(m.smallBannerViewB!.IsVisible);

        m.ShowSmallBanner();
        m.ShowBottomSmallBanner();
        var firstAd = m.smallBannerView.Creative;
        // With one-second loads the first ad arrives at about 1 second and its refresh at about 4.
        // The clock stands at 1.1 + 3.1 = 4.2 here, so exactly one refresh has come in, and it
        // must not hide banners shown since.
        ads.Seconds(3 + 0.1f);
        Assert.Equal(2, m.smallBannerView.LoadedCount);
        Assert.NotEqual(firstAd, m.smallBannerView.Creative);
        Assert.True(m.smallBannerView.IsVisible);
        Assert.True(m.smallBannerViewB.IsVisible);
    }

    [Fact]
    public void The_bottom_banner_shows_once_only_the_top_one_has_delivered()
    {
        // Set before the manager wakes, because its first requests go out at the start and both
        // small banners have to fail.
        using var ads = new AdsWorld(beforeStart: services => services.Get<AdNetworkSettings>().FailLoads = true);
        var m = ads.Manager;
        ads.UntilLoadsArrive();
        Assert.False(m.SmallBannersDelivered);

        ads.Faults.FailLoads = false;
        // Only the top banner is loaded again, so its arrival alone sets the shared flag while the
        // bottom one still has no creative.
        m.smallBannerView!.Load(new LoadRequest.Builder().Build());
        ads.UntilLoadsArrive();
        Assert.True(m.SmallBannersDelivered);
        Assert.Null(m.smallBannerViewB!.Creative);

        m.ShowBottomSmallBanner();
        Assert.True(m.smallBannerViewB.IsShown);
        Assert.False(m.smallBannerView.IsShown);
        // This is a later arrival, not the first, so it leaves the bottom banner shown and it
        // becomes visible.
        m.smallBannerViewB.Load(new LoadRequest.Builder().Build());
        ads.UntilLoadsArrive();
        Assert.True(m.smallBannerViewB.IsVisible);
        Assert.False(m.smallBannerView.IsVisible);
    }

    [Fact]
    public void Showing_before_any_ad_has_arrived_shows_nothing()
    {
        using var ads = new AdsWorld();
        var m = ads.Manager;
        // Hiding first gives both views a known state, so IsShown staying false proves that the
        // show calls were refused.
        m.smallBannerView!.Hide();
        m.largeBannerView!.Hide();
        m.ShowSmallBanner();
        m.ShowLargeBanner();
        Assert.False(m.smallBannerView.IsShown);
        Assert.False(m.largeBannerView.IsShown);
    }

    [Fact]
    public void Without_network_show_requests_do_nothing_and_hide_requests_still_hide()
    {
        using var ads = new AdsWorld();
        var m = ads.Manager;
        ads.UntilLoadsArrive();
        m.ShowLargeBanner();
        // The large banner went up while the network was there and stays up without it. Only show
        // requests check the network; hiding still works.
        ads.Online = false;
        m.ShowSmallBanner();
        Assert.False(m.smallBannerView!.IsVisible);
        Assert.True(m.largeBannerView!.IsVisible);
        m.HideLargeBanner();
        Assert.False(m.largeBannerView.IsVisible);
    }

    [Fact]
    public void Hiding_small_banners_before_any_has_delivered_changes_nothing()
    {
        using var ads = new AdsWorld(online: false);
        var m = ads.Manager;
        // The network's return does not initialise ads by itself, and neither does a hide request
        // while no small banner has delivered.
        ads.Online = true;
        m.HideSmallBanners();
        Assert.False(m.IsAdsInitialized);
        Assert.Null(m.smallBannerView);
        Assert.False(m.SmallBannersDelivered);
    }

    [Fact]
    public void Hiding_small_banners_that_delivered_while_ads_are_initialised_hides_both()
    {
        using var ads = new AdsWorld();
        var m = ads.Manager;
        ads.UntilLoadsArrive();
        m.ShowSmallBanner();
        m.ShowBottomSmallBanner();
        m.HideSmallBanners();
        Assert.False(m.smallBannerView!.IsVisible);
        Assert.False(m.smallBannerViewB!.IsVisible);
        Assert.True(m.SmallBannersDelivered);
    }

    [Fact]
    public void Hiding_small_banners_that_delivered_before_initialisation_initialises_without_requesting_them()
    {
        using var ads = new AdsWorld(online: false);
        var m = ads.Manager;
        // An arrival reported while ads are not initialised, as the network may do.
        m.HandleAdLoaded(null!, EventArgs.Empty);
        Assert.True(m.SmallBannersDelivered);

        ads.Online = true;
        // The flag is set but ads are not initialised, so hiding initialises them first. That
        // requests the large banner and the interstitial, leaves the small views null and clears
        // the flag.
        m.HideSmallBanners();
        Assert.True(m.IsAdsInitialized);
        Assert.Null(m.smallBannerView);
        Assert.NotNull(m.largeBannerView);
        Assert.NotNull(m.interstitial);
        Assert.False(m.SmallBannersDelivered);
    }

    [Fact]
    public void Requesting_banners_again_replaces_the_small_views_only_while_none_has_delivered()
    {
        using var ads = new AdsWorld(beforeStart: services => services.Get<AdNetworkSettings>().FailLoads = true);
        var m = ads.Manager;
        ads.UntilLoadsArrive();
        var (top, bottom) = (m.smallBannerView!, m.smallBannerViewB!);

        ads.Faults.FailLoads = false;
        // Nothing has delivered yet, so both old views are destroyed and new ones take their
        // place. After a delivery the same call keeps the existing view.
        m.RequestingBanner();
        Assert.True(top.IsDestroyed);
        Assert.True(bottom.IsDestroyed);
        Assert.NotSame(top, m.smallBannerView);
        Assert.NotSame(bottom, m.smallBannerViewB);
        ads.UntilLoadsArrive();
        Assert.True(m.SmallBannersDelivered);

        var delivered = m.smallBannerView;
        m.RequestingBanner();
        Assert.Same(delivered, m.smallBannerView);
        Assert.False(delivered!.IsDestroyed);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Banners_keep_their_pixel_size_and_place_in_any_window(int width, int height)
    {
        using var ads = new AdsWorld();
        // The window changes after the banners were requested, so existing views have to follow
        // it.
        ads.World.Display.WindowResized(width, height);
        var m = ads.Manager;
        ads.UntilLoadsArrive();
        m.ShowSmallBanner();
        m.ShowBottomSmallBanner();
        m.ShowLargeBanner();
        ads.Frames(1);

        var top = ads.World.Ui.RectOf(m.smallBannerView!.Slot)!.Value;
        var bottom = ads.World.Ui.RectOf(m.smallBannerViewB!.Slot)!.Value;
        var large = ads.World.Ui.RectOf(m.largeBannerView!.Slot)!.Value;
        Assert.Equal((320f, 50f), (MathF.Round(top.Width), MathF.Round(top.Height)));
        Assert.Equal((300f, 250f), (MathF.Round(large.Width), MathF.Round(large.Height)));
        // The origin is the upper left corner with Y growing downwards. In a 1920 by 1080 window
        // the top banner is centred at X 960 and the bottom one ends at Y 1080.
        Assert.Equal((width / 2f, 0f), (top.Centre.X, top.Y));
        Assert.Equal((float)height, MathF.Round(bottom.Y + bottom.Height));
        Assert.Equal((0f, 0f), (large.X, large.Y));
    }
}
