/*
 * Checks the scene components that sit between the game and its ads: the loading screen's timed
 * move to the next scene, and the buttons that pass show and hide calls to the manager.
 */
using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;

namespace Skarvel.Game.Tests.Services;

public sealed class AdsSceneComponentTests
{
    [Fact]
    public void The_loading_screen_hands_over_to_build_index_one_after_five_seconds_of_game_time()
    {
        using var ads = new AdsWorld();
        ads.World.CreateObject("Loading").AddComponent<Ads_Loading>();
        ads.Frames(1);
        // With the scale at 0, ten seconds of frames add no game time, so the index stays at -1.
        // Afterwards 4.9 s is still short of five and another 0.2 s passes it.
        ads.World.Time.Scale = 0;
        ads.Seconds(10);
        Assert.Equal(-1, ads.World.Scenes.CurrentIndex);
        ads.World.Time.Scale = 1;
        ads.Seconds(4.9f);
        Assert.Equal(-1, ads.World.Scenes.CurrentIndex);
        ads.Seconds(0.2f);
        Assert.Equal(1, ads.World.Scenes.CurrentIndex);
    }

    [Fact]
    public void Scene_buttons_reach_the_manager()
    {
        using var ads = new AdsWorld();
        var script = ads.World.CreateObject("Buttons").AddComponent<AdsScript>();
        // Banners are shown only once an ad has arrived, so the loads must finish before the
        // buttons are tried.
        ads.UntilLoadsArrive();
        script.ShowMediumBanner();
        script.ShowSmallBanner();
        Assert.True(ads.Manager.largeBannerView!.IsVisible);
        Assert.True(ads.Manager.smallBannerView!.IsVisible);
        script.HideMediumBanner();
        script.HideSmallBanner();
        Assert.False(ads.Manager.largeBannerView.IsVisible);
        Assert.False(ads.Manager.smallBannerView.IsVisible);
        script.ShowInterstitial();
        Assert.True(ads.Surface.IsShowing(FullScreenFormat.Interstitial));
    }
}
