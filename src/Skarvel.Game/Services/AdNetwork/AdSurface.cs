using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Where our ads live in the game: a banner layer and full-screen layers drawn over every scene,
/// kept on the object that carries it (the ads manager's, which survives scene loads). Loads run
/// on worker threads; their results are handed over here, on the game's thread, once per frame,
/// so an arriving ad never interleaves with the game's own calls. How it serves (load times, fill,
/// frequency cap) is set by the <see cref="AdNetworkTerms"/> beside it.
/// </summary>
public sealed class AdSurface : Component
{
    /// <summary>Banners draw above every scene's interface; full-screen ads above the banners.</summary>
    public const int BannerSortOrder = 900;
    public const int FullScreenSortOrder = 1000;

    // What a fetch costs on its worker thread; the arrival itself waits for LoadSeconds.
    private const int FetchMilliseconds = 15;
    private static readonly TimeSpan _longestWaitForFetch = TimeSpan.FromSeconds(10);

    private readonly List<PendingLoad> _loads = [];
    // The loads looked at in this frame's hand-over; an arrival may start another load meanwhile.
    private readonly List<PendingLoad> _handing = [];
    private readonly List<(AdOverlay Overlay, FullScreenFormat Format)> _overlays = [];
    private readonly FillDraws _fill = new();
    private SceneObject _bannerLayer;
    private Canvas _bannerCanvas;
    private FullScreenPacing _pacing;

    [Resolved] private AdNetworkSettings AdNetworkSettings { get; set; }
    [Resolved] private HouseAds HouseAds { get; set; }

    /// <summary>The surface of the game run, which offers itself while it lives.</summary>
    internal static AdSurface Require(ServiceRegistry services) =>
        services.TryGet<AdSurface>(out var surface) && !surface.IsDestroyed ? surface : throw new AdNetworkException("ads have nowhere to be shown");

    /// <summary>Real seconds since the game started; ad timing does not stop with the game's time scale.</summary>
    internal double Now => Time.UnscaledNow;

    public AdNetworkTerms Terms { get; private set; }

    /// <summary>Whether the frequency cap lets a full-screen ad show now.</summary>
    public bool FullScreenAllowed => _pacing.Allows(Now, Terms);

    /// <summary>Full-screen ads opened since the network started.</summary>
    public int FullScreenShown => _pacing.Shown;

    protected override void Wake()
    {
        World.Services.Add(this);
        Terms = GetComponent<AdNetworkTerms>() ?? Owner.AddComponent<AdNetworkTerms>();
        _pacing = new FullScreenPacing(Now);
        _bannerLayer = World.CreateObject("AdBanners", Owner);
        _bannerCanvas = _bannerLayer.AddComponent<Canvas>();
        _bannerCanvas.sortOrder = BannerSortOrder;
    }

    protected override void Destroyed()
    {
        _loads.Clear();
        World.Services.Remove(this);
    }

    /// <summary>Raised once a frame on the game's thread, after arrivals, for the game to arrange where its banners go.</summary>
    public event Action Arranging;

    protected override void EveryFrame()
    {
        HandOverArrivedLoads();
        Arranging?.Invoke();
    }

    internal (SceneObject Slot, Canvas Canvas) CreateBannerSlot(string name) => (World.CreateObject(name, _bannerLayer), _bannerCanvas);

    /// <summary>A new full-screen layer with its overlay; it closes by its close button.</summary>
    internal AdOverlay OpenFullScreen(string name, FullScreenFormat format)
    {
        var layer = World.CreateObject(name, Owner);
        layer.AddComponent<Canvas>().sortOrder = FullScreenSortOrder;
        var overlay = layer.AddComponent<AdOverlay>();
        _overlays.Add((overlay, format));
        _pacing.Opened();
        // As networks note each impression in the device's log.
        Log.Write(format == FullScreenFormat.Video ? "Ad network: video ad shown" : "Ad network: interstitial shown");
        overlay.Closed += () =>
        {
            _overlays.RemoveAll(o => o.Overlay == overlay);
            _pacing.Closed(Now);
        };
        return overlay;
    }

    public bool IsShowing(FullScreenFormat format) => _overlays.Any(o => o.Format == format && o.Overlay.IsOpen);

    /// <summary>
    /// Fetches an ad on a worker thread; <paramref name="arrived"/> runs on the game's thread no
    /// sooner than <paramref name="delay"/> real seconds from now, with null when the load failed.
    /// A request the network has no ad for when it comes due stays open and is tried again after
    /// the terms' retry time, as often as it takes. A view that refreshes passes the ad it is
    /// <paramref name="showing"/> so it gets another one.
    /// </summary>
    internal void StartLoad(bool test, float delay, Action<HouseAd> arrived, HouseAd showing = null)
    {
        bool fail = AdNetworkSettings.FailLoads;
        var fetch = Task.Run(() =>
        {
            Thread.Sleep(FetchMilliseconds);
            return fail ? null : HouseAds.Next(test, showing);
        });
        _loads.Add(new PendingLoad(fetch, Now + delay, arrived));
    }

    private void HandOverArrivedLoads()
    {
        _handing.AddRange(_loads);
        try
        {
            foreach (var load in _handing) HandOver(load);
        }
        finally
        {
            _handing.Clear();
        }
    }

    private void HandOver(PendingLoad load)
    {
        if (load.DueAt > Now + 1e-9) return;
        // Drawn here, on the game's thread in frame order, so the same script meets the same answers.
        if (!load.Filled)
        {
            if (!_fill.Fills(Terms.noFillSeed, Terms.noFillShare))
            {
                load.DueAt = Now + Terms.noFillRetrySeconds;
                return;
            }
            load.Filled = true;
        }
        // A fetch that is late for its arrival time is waited for briefly, so that scripted
        // runs, which step frames faster than real time, see ads arrive on time.
        try
        {
            load.Fetch.Wait(_longestWaitForFetch);
        }
        catch (AggregateException)
        {
            // A failed fetch arrives as a failed load.
        }
        if (!load.Fetch.IsCompleted) return;
        _loads.Remove(load);
        Arrive(load.Arrived, load.Fetch.IsCompletedSuccessfully ? load.Fetch.Result : null);
    }

    /// <summary>A method of its own: the closure is made for an arrival, not for every load looked at.</summary>
    private void Arrive(Action<HouseAd> arrived, HouseAd ad) => World.Guard(this, "ad arrival", () => arrived(ad));

    private sealed class PendingLoad(Task<HouseAd> fetch, double dueAt, Action<HouseAd> arrived)
    {
        public Task<HouseAd> Fetch { get; } = fetch;
        public double DueAt { get; set; } = dueAt;
        public bool Filled { get; set; }
        public Action<HouseAd> Arrived { get; } = arrived;
    }
}
