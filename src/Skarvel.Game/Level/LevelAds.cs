using Skarvel.Game.Services;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>What the level shows in the advertisement slots: one thing at a time, the others hidden first.</summary>
internal static class LevelAds
{
    /// <summary>While the player waits to start: the large banner.</summary>
    public static void LargeBanner(World world)
    {
        var ads = PellarAdsManager.Of(world);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowLargeBanner();
    }

    /// <summary>While driving: the top small banner.</summary>
    public static void SmallBanner(World world)
    {
        var ads = PellarAdsManager.Of(world);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowSmallBanner();
    }

    /// <summary>A panel over the level (pause, result): an interstitial, then the large banner.</summary>
    public static void PanelAds(World world)
    {
        var ads = PellarAdsManager.Of(world);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowInterstitial();
        ads.ShowLargeBanner();
    }
}
