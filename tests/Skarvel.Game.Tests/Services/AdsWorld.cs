using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Platform.App;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Services;

/// <summary>A game with nothing but an ads manager, on a network that is up or down at its start.</summary>
public sealed class AdsWorld : IDisposable
{
    public const string BannerUnit = "unit-banner";
    public const string InterstitialUnit = "unit-interstitial";

    private readonly TestGame _game = new(boot: false);

    /// <param name="beforeStart">Runs on the fresh game run's services, before the manager wakes.</param>
    /// <param name="terms">Sets the network's terms before the manager wakes; left alone, every request fills after a second.</param>
    public AdsWorld(bool online = true, bool testAds = false, Action<ServiceRegistry>? beforeStart = null, Action<AdNetworkTerms>? terms = null)
    {
        Online = online;
        beforeStart?.Invoke(World.Services);
        var carrier = World.CreateObject("AdsManager");
        carrier.SetActive(false);
        Manager = carrier.AddComponent<PellarAdsManager>();
        Manager.appID = "app-1";
        Manager.bannerUnitID = BannerUnit;
        Manager.interstitialUnitID = InterstitialUnit;
        Manager.videoGameID = "game-1";
        Manager.UseTestAds = testAds;
        Terms = carrier.AddComponent<AdNetworkTerms>();
        terms?.Invoke(Terms);
        carrier.SetActive(true);
        _game.Frames(1);
    }

    public World World => _game.World;
    public PellarAdsManager Manager { get; }
    public AdNetworkTerms Terms { get; }
    public AdSurface Surface => World.Services.Get<AdSurface>();

    /// <summary>The ad network's fault switches of this game run.</summary>
    public AdNetworkSettings Faults => World.Services.Get<AdNetworkSettings>();

    public T Service<T>() where T : class => World.Services.Get<T>();

    public bool Online
    {
        set => World.App.ReachabilityOverride = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public void Frames(int n) => _game.Frames(n);

    public void Seconds(float s) => _game.Seconds(s);

    /// <summary>Long enough for every load started now to arrive.</summary>
    public void UntilLoadsArrive() => _game.Seconds(Math.Max(Terms.bannerLoadSeconds, Terms.interstitialLoadSeconds) + 0.1f);

    public void UntilVideoReady() => _game.Seconds(Terms.videoReadySeconds + 0.1f);

    public void Dispose() => _game.Dispose();
}
