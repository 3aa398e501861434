using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services;

/// <summary>
/// The game's single advertisement manager, created by the first scene and kept for the whole
/// run; every screen reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class PellarAdsManager : Component
{
    public static PellarAdsManager Instance;

    [ProcessStart]
    private static void Reset() => Instance = null;

    protected override void Wake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(Owner);
            return;
        }
        Instance = this;
        World.KeepAcrossLoads(Owner);
    }

    public void HideLargeBanner() { }
    public void HideSmallBanners() { }
    public void ShowSmallBanner() { }
    public void ShowBottomSmallBanner() { }
    public void ShowLargeBanner() { }
    public void ShowVideoAd() { }
    public bool ShowInterstitial() => false;
}
