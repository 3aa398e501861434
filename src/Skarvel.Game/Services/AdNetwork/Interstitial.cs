namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// A full-screen ad of our network: loaded in advance, shown once, closed by the player. While the
/// frequency cap holds, a loaded interstitial keeps its ad but reports none ready.
/// </summary>
public sealed class Interstitial
{
    private readonly AdSurface _surface;
    private HouseAd _ad;
    private bool _loading;

    public Interstitial(BannerAds network, string unitId)
    {
        AdNetworkSettings = network.Settings;
        AdNetworkSettings.ThrowIfCallsFail("creating an interstitial");
        _surface = network.RequireReady(unitId);
        UnitId = unitId;
    }

    private AdNetworkSettings AdNetworkSettings { get; }

    public event EventHandler<EventArgs> Delivered;
    public event EventHandler<DeliveryFailedEventArgs> DeliveryFailed;
    public event EventHandler<EventArgs> Closed;

    public string UnitId { get; }
    public bool IsLoading => _loading;
    public bool WasShown { get; private set; }
    /// <summary>
    /// Null until Show has opened the overlay, and kept after that.
    /// </summary>
    public AdOverlay Overlay { get; private set; }

    public void Load(LoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdNetworkSettings.ThrowIfCallsFail("loading an interstitial");
        if (_loading || _ad is not null || WasShown) return;
        _loading = true;
        _surface.StartLoad(TestAdUnits.IsTestUnit(UnitId), _surface.Terms.interstitialLoadSeconds, Arrived);
    }

    public bool IsLoaded()
    {
        AdNetworkSettings.ThrowIfCallsFail("asking an interstitial");
        return _ad is not null && _surface.FullScreenAllowed;
    }

    /// <summary>Covers the screen with the loaded ad; an interstitial shows once. Without an ad ready it does nothing.</summary>
    public void Show()
    {
        AdNetworkSettings.ThrowIfCallsFail("showing an interstitial");
        if (_ad is null || !_surface.FullScreenAllowed) return;
        var ad = _ad;
        _ad = null;
        WasShown = true;
        Overlay = _surface.OpenFullScreen("Interstitial", FullScreenFormat.Interstitial);
        Overlay.Closed += () => Closed?.Invoke(this, EventArgs.Empty);
        FullScreenCard.Build(Overlay, ad, video: false);
    }

    private void Arrived(HouseAd ad)
    {
        // State is settled before the events, so a Delivered handler can call Show at once.
        _loading = false;
        _ad = ad;
        if (ad is null) DeliveryFailed?.Invoke(this, new DeliveryFailedEventArgs("no ad to serve"));
        else Delivered?.Invoke(this, EventArgs.Empty);
    }
}
