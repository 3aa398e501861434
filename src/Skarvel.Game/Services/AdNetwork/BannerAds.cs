/*
 * Holds the app id that switches the banner network on and gates its use: Begin stores the id, and
 * Banner's constructor goes through RequireReady to get the surface it draws on.
 */
namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Our banner-and-interstitial network: initialised once with the game's app id.</summary>
public static class BannerAds
{
    public static string AppId { get; private set; }
    public static bool IsInitialised => AppId is not null;

    [ProcessStart]
    private static void Reset() => AppId = null;

    public static void Begin(string appId)
    {
        AdNetworkSettings.ThrowIfCallsFail("initialisation");
        if (string.IsNullOrWhiteSpace(appId)) throw new ArgumentException("an app id is needed", nameof(appId));
        // Called only for its exception: with no live surface, AppId is left as it was.
        AdSurface.Require();
        AppId = appId;
    }

    internal static AdSurface RequireReady(string unitId)
    {
        if (!IsInitialised) throw new AdNetworkException("the banner network is not initialised");
        if (string.IsNullOrWhiteSpace(unitId)) throw new ArgumentException("an ad unit id is needed", nameof(unitId));
        return AdSurface.Require();
    }
}
