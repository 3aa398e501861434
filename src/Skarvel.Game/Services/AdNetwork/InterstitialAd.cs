/*
 * Takes a full-screen ad through loading, waiting and one showing. LoadAd starts the load, Arrived
 * records its outcome and raises the matching event, and Show consumes the stored ad and passes on
 * the overlay's close as OnAdClosed. Because WasShown is never reset, a shown instance refuses
 * further loads.
 */
namespace Skarvel.Game.Services.AdNetwork;

/// <summary>A full-screen ad of our network: loaded in advance, shown once, closed by the player.</summary>
public sealed class InterstitialAd
{
    private readonly AdSurface _surface;
    /// <summary>
    /// Non-null only between a successful arrival and Show; IsLoaded reads nothing else.
    /// </summary>
    private HouseAd _ad;
    private bool _loading;

    public InterstitialAd(string unitId)
    {
        AdNetworkSettings.ThrowIfCallsFail("creating an interstitial");
        _surface = BannerAds.RequireReady(unitId);
        UnitId = unitId;
    }

    public event EventHandler<EventArgs> OnAdLoaded;
    public event EventHandler<AdFailedEventArgs> OnAdFailedToLoad;
    public event EventHandler<EventArgs> OnAdClosed;

    public string UnitId { get; }
    public bool IsLoading => _loading;
    public bool WasShown { get; private set; }
    public AdOverlay Overlay { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdNetworkSettings.ThrowIfCallsFail("loading an interstitial");
        if (_loading || _ad is not null || WasShown) return;
        _loading = true;
        // The unit id decides the test flag: "skarvel-test-interstitial" gives true, an id outside
        // TestAdUnits false.
        _surface.StartLoad(TestAdUnits.IsTestUnit(UnitId), AdNetworkSettings.LoadSeconds, Arrived);
    }

    public bool IsLoaded()
    {
        AdNetworkSettings.ThrowIfCallsFail("asking an interstitial");
        return _ad is not null;
    }

    /// <summary>Covers the screen with the loaded ad; an interstitial shows once. Without an ad it does nothing.</summary>
    public void Show()
    {
        AdNetworkSettings.ThrowIfCallsFail("showing an interstitial");
        if (_ad is null) return;
        var ad = _ad;
        _ad = null;
        // Set before the overlay opens, so if opening throws, the ad is already spent and this
        // instance cannot load another.
        WasShown = true;
        Overlay = _surface.OpenFullScreen("Interstitial", FullScreenFormat.Interstitial);
        Overlay.Closed += () => OnAdClosed?.Invoke(this, EventArgs.Empty);
        FullScreenCard.Build(Overlay, ad, video: false);
    }

    private void Arrived(HouseAd ad)
    {
        // Reset first and on both outcomes; a handler of OnAdFailedToLoad can therefore call
        // LoadAd again, which would otherwise return without doing anything.
        _loading = false;
        _ad = ad;
        if (ad is null) OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs("no ad to serve"));
        else OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }
}
