/*
 * Exercises the ads manager in simulated time to pin down when it agrees to show a full-screen ad.
 * Each test sets the network's terms through AdsWorld before the manager wakes, lets loads arrive,
 * then asks for ads and moves the clock to either side of a limit. Interstitial requests answer
 * with a boolean, while a video's outcome is read from the surface. CloseAll has to run between
 * shows, because an open ad holds back the next one and the gap counts from the close. Only the
 * seed test works without a world and asks FillDraws directly.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Services.AdNetwork;

namespace Skarvel.Game.Tests.Services;

/// <summary>Our network's terms: load times, requests without fill and the frequency cap on full-screen ads.</summary>
public sealed class AdPacingTests
{
    private static void Capped(AdNetworkTerms t)
    {
        t.interstitialLoadSeconds = 4;
        t.fullScreenGapSeconds = 120;
    }

    [Fact]
    public void Full_screen_ads_keep_the_gap_after_the_launch_and_after_each_close()
    {
        using var ads = new AdsWorld(terms: Capped);
        ads.UntilLoadsArrive();
        var loaded = ads.Manager.interstitial!;
        // The ad has had its 4 seconds to load, so this refusal comes from the 120-second gap
        // counted from the launch. A refusal must not use up the loaded ad.
        Assert.False(ads.Manager.ShowInterstitial());
        Assert.Same(loaded, ads.Manager.interstitial);

        ads.Seconds(120);
        Assert.True(ads.Manager.ShowInterstitial());
        // The next one has loaded meanwhile, but the one on screen holds it back.
        ads.Seconds(10);
        Assert.False(ads.Manager.ShowInterstitial());
        CloseAll(ads);

        // One second short of the gap both formats are refused; 1.1 more makes 120.1 seconds since
        // the close.
        ads.Seconds(119);
        Assert.False(ads.Manager.ShowInterstitial());
        ads.Manager.ShowVideoAd();
        Assert.False(ads.Surface.IsShowing(FullScreenFormat.Video));
        ads.Seconds(1.1f);
        Assert.True(ads.Manager.ShowInterstitial());
        Assert.Equal(2, ads.Surface.FullScreenShown);
    }

    [Fact]
    public void A_video_closes_the_gap_for_interstitials_too()
    {
        using var ads = new AdsWorld(terms: t => (t.fullScreenGapSeconds, t.videoSeconds, t.videoClosableAfterSeconds) = (60, 15, 5));
        ads.Seconds(60);
        ads.Manager.ShowVideoAd();
        Assert.True(ads.Surface.IsShowing(FullScreenFormat.Video));
        Assert.False(ads.Manager.ShowInterstitial());
        ads.Seconds(6);
        CloseAll(ads);
        // The gap runs from the close, not the opening: counted from the opening, 6 + 59 = 65
        // seconds would already have passed the 60.
        ads.Seconds(59);
        Assert.False(ads.Manager.ShowInterstitial());
        ads.Seconds(1.1f);
        Assert.True(ads.Manager.ShowInterstitial());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(10, true)]
    public void Full_screen_ads_wait_until_the_first_level_is_won(int levelLock, bool shown)
    {
        using var ads = new AdsWorld(terms: t => t.fullScreenAfterFirstWin = true);
        // Written after the manager woke, so the lock has to be read when an ad is asked for. Both
        // 0 and 1 hold ads back; 2 is the lowest tested value that lets them through.
        ads.World.Prefs.SetInt(ProgressKeys.LevelLock, levelLock);
        ads.UntilVideoReady();
        Assert.Equal(shown, ads.Manager.ShowInterstitial());
        CloseAll(ads);
        ads.UntilVideoReady();
        ads.Manager.ShowVideoAd();
        Assert.Equal(shown, ads.Surface.IsShowing(FullScreenFormat.Video));
    }

    [Fact]
    public void The_next_interstitial_takes_its_load_time_after_a_show()
    {
        using var ads = new AdsWorld(terms: t => t.interstitialLoadSeconds = 4);
        ads.UntilLoadsArrive();
        Assert.True(ads.Manager.ShowInterstitial());
        CloseAll(ads);
        // The replacement is requested by the show itself and CloseAll takes no simulated time, so
        // 3.8 seconds fall short of the 4-second load and 4.1 pass it.
        ads.Seconds(3.8f);
        Assert.False(ads.Manager.ShowInterstitial());
        ads.Seconds(0.3f);
        Assert.True(ads.Manager.ShowInterstitial());
    }

    [Fact]
    public void A_request_without_fill_stays_open_and_is_filled_on_a_later_try()
    {
        using var ads = new AdsWorld(terms: t => (t.noFillShare, t.noFillRetrySeconds) = (1, 20));
        ads.UntilLoadsArrive();
        Assert.False(ads.Manager.SmallBannersDelivered);
        Assert.True(ads.Manager.interstitial!.IsLoading);

        // Only later tries see the new share; the open requests keep waiting for their 20-second
        // retry.
        ads.Terms.noFillShare = 0;
        ads.Seconds(18);
        Assert.False(ads.Manager.interstitial.IsLoaded());
        ads.Seconds(2.1f);
        Assert.True(ads.Manager.SmallBannersDelivered);
        Assert.True(ads.Manager.LargeBannerDelivered);
        Assert.True(ads.Manager.ShowInterstitial());
    }

    [Fact]
    public void The_same_seed_finds_the_same_requests_without_fill()
    {
        var first = Answers(seed: 24);
        Assert.Equal(first, Answers(seed: 24));
        Assert.NotEqual(first, Answers(seed: 25));
        // A share of 0.2 over 10,000 draws gives about 2,000 without fill, with a standard
        // deviation of 40, so the range allows five deviations each way.
        Assert.InRange(first.Count(filled => !filled), 1800, 2200);

        var draws = new FillDraws();
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.True(draws.Fills(7, 0)));
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.False(draws.Fills(7, 1)));
    }

    private static bool[] Answers(int seed)
    {
        // A FillDraws moves on with every call, so equal arguments can give different answers. A
        // new one per call restarts the sequence, which makes two runs comparable.
        var draws = new FillDraws();
        return Enumerable.Range(0, 10_000).Select(_ => draws.Fills(seed, 0.2f)).ToArray();
    }

    private static void CloseAll(AdsWorld ads)
    {
        // The list is taken before anything is closed, so closing cannot disturb the enumeration.
        foreach (var overlay in ads.World.FindComponents<AdOverlay>().ToList())
            if (overlay.IsOpen) overlay.Close();
    }
}
