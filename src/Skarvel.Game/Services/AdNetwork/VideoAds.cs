using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Our video-ad network: initialised with the game id, it has a video ready a few seconds later
/// and again a few seconds after each video has been closed, whenever the frequency cap allows.
/// One per game run.
/// </summary>
public sealed class VideoAds(AdNetworkSettings settings, HouseAds houseAds, ServiceRegistry services)
{
    public const string DefaultPlacement = "video";

    private double _readyAt = double.MaxValue;

    public string GameId { get; private set; }
    public bool TestMode { get; private set; }
    public bool IsInitialised => GameId is not null;

    public void Begin(string gameId, bool testMode)
    {
        settings.ThrowIfCallsFail("video initialisation");
        if (string.IsNullOrWhiteSpace(gameId)) throw new ArgumentException("a game id is needed", nameof(gameId));
        var surface = AdSurface.Require(services);
        bool first = !IsInitialised;
        GameId = gameId;
        TestMode = testMode;
        if (first) _readyAt = surface.Now + surface.Terms.videoReadySeconds;
    }

    public bool IsReady(string placement = DefaultPlacement)
    {
        settings.ThrowIfCallsFail("asking for a video");
        return IsInitialised && placement == DefaultPlacement && services.TryGet<AdSurface>(out var surface) && !surface.IsDestroyed
            && surface.Now >= _readyAt && surface.FullScreenAllowed;
    }

    /// <summary>Plays a video over the whole screen if one is ready; otherwise nothing happens.</summary>
    public void Show(string placement = DefaultPlacement)
    {
        if (!IsReady(placement)) return;
        var surface = AdSurface.Require(services);
        var terms = surface.Terms;
        var overlay = surface.OpenFullScreen("VideoAd", FullScreenFormat.Video);
        var parts = FullScreenCard.Build(overlay, houseAds.Next(TestMode), video: true);
        overlay.Owner.AddComponent<VideoAdPlayback>().Begin(parts, terms.videoSeconds, terms.videoClosableAfterSeconds);
        overlay.Closed += () => _readyAt = surface.Now + surface.Terms.videoReadySeconds;
        _readyAt = double.MaxValue;
    }
}
