/*
 * Gates the banner and interstitial network behind a successful Begin: Banner and Interstitial
 * call RequireReady in their constructors, and it hands them the ad surface only once AppId is
 * set.
 */
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Our banner-and-interstitial network of a game run: initialised once with the game's app id.</summary>
public sealed class BannerAds(AdNetworkSettings settings, ServiceRegistry services)
{
    public string AppId { get; private set; }
    public bool IsInitialised => AppId is not null;

    internal AdNetworkSettings Settings => settings;

    public void Begin(string appId)
    {
        settings.ThrowIfCallsFail("initialisation");
        if (string.IsNullOrWhiteSpace(appId)) throw new ArgumentException("an app id is needed", nameof(appId));
        // Looked up before AppId is stored, so a failure here leaves the network uninitialised.
        AdSurface.Require(services);
        AppId = appId;
    }

    internal AdSurface RequireReady(string unitId)
    {
        if (!IsInitialised) throw new AdNetworkException("the banner network is not initialised");
        if (string.IsNullOrWhiteSpace(unitId)) throw new ArgumentException("an ad unit id is needed", nameof(unitId));
        return AdSurface.Require(services);
    }
}
