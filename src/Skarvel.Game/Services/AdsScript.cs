using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services;

/// <summary>Lets buttons and animation events of a scene ask the ads manager for ads.</summary>
public sealed class AdsScript : Component
{
    public void ShowSmallBanner() => PellarAdsManager.Instance?.ShowSmallBanner();

    public void HideSmallBanner() => PellarAdsManager.Instance?.HideSmallBanners();

    public void ShowMediumBanner() => PellarAdsManager.Instance?.ShowLargeBanner();

    public void HideMediumBanner() => PellarAdsManager.Instance?.HideLargeBanner();

    public void ShowInterstitial() => PellarAdsManager.Instance?.ShowFullScreenAd(true, true, null);
}
