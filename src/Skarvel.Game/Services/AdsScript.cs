using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services;

/// <summary>Lets buttons and animation events of a scene ask the ads manager for ads.</summary>
public sealed class AdsScript : Component
{
    public void ShowSmallBanner() => PellarAdsManager.Of(World)?.ShowSmallBanner();

    public void HideSmallBanner() => PellarAdsManager.Of(World)?.HideSmallBanners();

    public void ShowMediumBanner() => PellarAdsManager.Of(World)?.ShowLargeBanner();

    public void HideMediumBanner() => PellarAdsManager.Of(World)?.HideLargeBanner();

    public void ShowInterstitial() => PellarAdsManager.Of(World)?.ShowFullScreenAd(true, true, null);
}
