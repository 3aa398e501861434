namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Our video-ad network: initialised with the game id, it has a video ready a few seconds later
/// and again a few seconds after each video has been closed, whenever the frequency cap allows.
/// </summary>
public static class VideoAds
{
    public const string DefaultPlacement = "video";

    private static double _readyAt;

    public static string GameId { get; private set; }
    public static bool TestMode { get; private set; }
    public static bool IsInitialised => GameId is not null;

    [ProcessStart]
    private static void Reset()
    {
        GameId = null;
        TestMode = false;
        _readyAt = double.MaxValue;
    }

    public static void Begin(string gameId, bool testMode)
    {
        AdNetworkSettings.ThrowIfCallsFail("video initialisation");
        if (string.IsNullOrWhiteSpace(gameId)) throw new ArgumentException("a game id is needed", nameof(gameId));
        var surface = AdSurface.Require();
        bool first = !IsInitialised;
        GameId = gameId;
        TestMode = testMode;
        if (first) _readyAt = surface.Now + surface.Terms.videoReadySeconds;
    }

    public static bool IsReady(string placement = DefaultPlacement)
    {
        AdNetworkSettings.ThrowIfCallsFail("asking for a video");
        return IsInitialised && placement == DefaultPlacement && AdSurface.Current is { IsDestroyed: false } surface
            && surface.Now >= _readyAt && surface.FullScreenAllowed;
    }

    /// <summary>Plays a video over the whole screen if one is ready; otherwise nothing happens.</summary>
    public static void Show(string placement = DefaultPlacement)
    {
        if (!IsReady(placement)) return;
        var surface = AdSurface.Require();
        var terms = surface.Terms;
        var overlay = surface.OpenFullScreen("VideoAd", FullScreenFormat.Video);
        var parts = FullScreenCard.Build(overlay, HouseAds.Next(TestMode), video: true);
        overlay.Owner.AddComponent<VideoAdPlayback>().Begin(parts, terms.videoSeconds, terms.videoClosableAfterSeconds);
        overlay.Closed += () => _readyAt = surface.Now + surface.Terms.videoReadySeconds;
        _readyAt = double.MaxValue;
    }
}
