using Skarvel.Game.Services.AdNetwork;
using Skarvel.Game.Services.Telemetry;
using Skarvel.Platform.App;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services;

/// <summary>
/// The game's single advertisement manager, created by the first scene and kept for the whole
/// run; every screen reaches it through <see cref="Of"/>, on the run's services. Banners are requested early,
/// hidden as soon as their first ad arrives and shown only when a screen asks. Ad failures are
/// never shown to the player and never logged.
/// </summary>
public sealed class PellarAdsManager : Component
{

    public string appID;
    public string interstitialUnitID;
    public string bannerUnitID;
    public string videoGameID;
    private bool isInternetAvailable;
    private bool isAdsInitialized;
    // Delivered flags: bannerOnce for both small banners together, bannerOnce2 for the large one.
    private bool bannerOnce;
    private bool bannerOnce2;
    public Banner smallBannerView;
    public Banner smallBannerViewB;
    public Banner largeBannerView;
    public Interstitial interstitial;
    public bool UseTestAds;

    [Resolved] private CloudAnalytics CloudAnalytics { get; set; }

    /// <summary>What <see cref="ShowFullScreenAd"/> runs once after its attempt.</summary>
    public delegate void delayFunCall();

    [Resolved] private BannerAds BannerAds { get; set; }
    [Resolved] private VideoAds VideoAds { get; set; }

    /// <summary>The manager of the game run, once the first scene has made it; null before.</summary>
    public static PellarAdsManager Of(World world) => world.Services.TryGet<PellarAdsManager>(out var ads) ? ads : null;

    public bool IsAdsInitialized => isAdsInitialized;
    public bool SmallBannersDelivered => bannerOnce;
    public bool LargeBannerDelivered => bannerOnce2;

    /// <summary>The cloud service's start (dependency check, then collection on); null when it was never started.</summary>
    public Task CloudAnalyticsStarting { get; private set; }

    /// <summary>
    /// For the screens, which reach the manager through <see cref="Of"/> as soon as they wake:
    /// the scene the game starts with (build index 0) must create it, or no screen could work.
    /// </summary>
    public static void CheckMadeByFirstScene(ContentRuleCheck check)
    {
        if (!check.Content.SceneRootsCarry<PellarAdsManager>(0))
            check.Fail("", $"needs the ads manager, which the first scene of the build list (\"{check.Content.BuildList.FirstOrDefault()}\") must create on a root object");
    }

    protected override void Wake()
    {
        if (Of(World) is { IsDestroyed: false } manager && manager != this)
        {
            Destroy(Owner);
            return;
        }
        World.Services.Add(this);
        World.KeepAcrossLoads(Owner);
        Owner.AddComponent<AdSurface>();
        if (UseTestAds)
        {
            bannerUnitID = TestAdUnits.Banner;
            interstitialUnitID = TestAdUnits.Interstitial;
        }
    }

    protected override void Destroyed() => World.Services.Remove(this);

    protected override void FirstStart()
    {
        bannerOnce = false;
        bannerOnce2 = false;
        if (IsInternetConnection())
        {
            InitializeAds();
            Init_CloudAnalytics();
        }
        else
        {
            isAdsInitialized = false;
        }
    }

    public bool IsInternetConnection()
    {
        isInternetAvailable = App.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
        return isInternetAvailable;
    }

    public void InitializeAds()
    {
        try
        {
            InitVideoAds();
            BannerAds.Begin(appID);
            if (!bannerOnce) RequestBanner();
            if (!bannerOnce2) RequestLargeBanner();
            RequestInterstitial();
            isAdsInitialized = true;
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            // Left uninitialised: the next show or hide request tries again.
        }
    }

    public void InitVideoAds() => VideoAds.Begin(videoGameID, UseTestAds);

    /// <summary>True when ads are ready; otherwise starts initialising and gives false, even if that succeeded.</summary>
    public bool CheckInitialization()
    {
        if (isAdsInitialized) return true;
        InitializeAds();
        return false;
    }

    private LoadRequest CreateAdRequest() => new LoadRequest.Builder().Build();

    private void RequestBanner()
    {
        try
        {
            CreateBanner(ref smallBannerView, BannerSize.Standard, BannerPlace.Top, HandleAdLoaded);
            CreateBanner(ref smallBannerViewB, BannerSize.Standard, BannerPlace.Bottom, HandleAdLoaded);
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            // A failure on the top banner leaves the bottom one as it was.
        }
    }

    private void RequestLargeBanner()
    {
        try
        {
            CreateBanner(ref largeBannerView, BannerSize.MediumRectangle, BannerPlace.TopLeft, HandleLargeBannerAdLoaded);
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            // Requested again only through RequestingMediumBanner.
        }
    }

    private void CreateBanner(ref Banner view, BannerSize size, BannerPlace position, EventHandler<EventArgs> loaded)
    {
        // A destroyed view is forgotten at once, so a failed creation leaves no view rather than a dead one.
        view?.Destroy();
        view = null;
        view = new Banner(BannerAds, bannerUnitID, size, position);
        view.Delivered += loaded;
        view.Load(CreateAdRequest());
    }

    public void RequestingBanner()
    {
        if (!bannerOnce) RequestBanner();
    }

    public void RequestingMediumBanner()
    {
        if (!bannerOnce2) RequestLargeBanner();
    }

    public void RequestInterstitial()
    {
        try
        {
            interstitial = new Interstitial(BannerAds, interstitialUnitID);
            interstitial.Load(CreateAdRequest());
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            // An interstitial that cannot be had is simply not shown.
        }
    }

    public void ShowSmallBanner()
    {
        if (MayShow() && bannerOnce) ShowView(smallBannerView);
    }

    public void ShowBottomSmallBanner()
    {
        if (MayShow() && bannerOnce) ShowView(smallBannerViewB);
    }

    public void ShowLargeBanner()
    {
        if (MayShow() && bannerOnce2) ShowView(largeBannerView);
    }

    public void HideSmallBanners()
    {
        if (!bannerOnce) return;
        if (isAdsInitialized)
        {
            TryHide(smallBannerView, smallBannerViewB);
            return;
        }
        // bannerOnce is still set here, so this initialisation requests no small banners.
        InitializeAds();
        bannerOnce = false;
    }

    public void HideLargeBanner()
    {
        if (!bannerOnce2) return;
        if (isAdsInitialized)
        {
            TryHide(largeBannerView);
            return;
        }
        InitializeAds();
        bannerOnce2 = false;
    }

    /// <summary>Shows the loaded interstitial and at once starts loading the next; true if one was shown.</summary>
    public bool ShowInterstitial()
    {
        if (!IsInternetConnection() || !CheckInitialization()) return false;
        try
        {
            if (interstitial is null || !interstitial.IsLoaded()) return false;
            interstitial.Show();
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            return false;
        }
        RequestInterstitial();
        return true;
    }

    /// <summary>
    /// Tries an interstitial (or, when none is asked for, a ready video), then runs
    /// <paramref name="delayfun"/> exactly once, without waiting for the ad to close.
    /// </summary>
    public void ShowFullScreenAd(bool showVideo, bool showInterstitial, delayFunCall delayfun)
    {
        try
        {
            if (showInterstitial) ShowInterstitial();
            else if (VideoAds.IsReady() && showVideo) VideoAds.Show();
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            // The callback below still runs.
        }
        delayfun?.Invoke();
    }

    public void ShowVideoAd()
    {
        try
        {
            if (VideoAds.IsReady()) VideoAds.Show();
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            // No video this time.
        }
    }

    public void HandleAdLoaded(object sender, EventArgs args)
    {
        // The first ad of either small banner hides both; later arrivals leave them be. A hide
        // that fails leaves the banners waiting, so the next arrival tries again.
        if (!bannerOnce && !TryHide(smallBannerView, smallBannerViewB)) return;
        bannerOnce = true;
    }

    public void HandleLargeBannerAdLoaded(object sender, EventArgs args)
    {
        if (!bannerOnce2 && !TryHide(largeBannerView)) return;
        bannerOnce2 = true;
    }

    /// <summary>Starts the cloud service's dependency check; collection is switched on when it completes, whatever it found.</summary>
    private void Init_CloudAnalytics()
    {
        var cloud = CloudAnalytics;
        CloudAnalyticsStarting = cloud.VerifyDependenciesAsync().ContinueWith(_ => cloud.SetCollecting(true), TaskScheduler.Default);
    }

    private bool MayShow() => IsInternetConnection() && CheckInitialization();

    private static void ShowView(Banner view)
    {
        try
        {
            view?.Show();
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            // Nothing is shown this time.
        }
    }

    /// <summary>Hides the views in order, skipping missing ones; a failure ends it there and gives false.</summary>
    private static bool TryHide(params Banner[] views)
    {
        try
        {
            foreach (var view in views) view?.Hide();
            return true;
        }
        catch (Exception e) when (IsAdFailure(e))
        {
            return false;
        }
    }

    private static bool IsAdFailure(Exception e) => e is AdNetworkException or ArgumentException or InvalidOperationException;
}
