using System.Reflection;
using Skarvel.Game.Core;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// What our ad network serves this game, as the game's ad settings set it: how long its ads take
/// to load, how often a request finds none, the publisher's frequency cap on full-screen ads and
/// how a video ad plays. It sits beside the ads manager; without it every request fills after a
/// second and nothing is capped. All times are real seconds: ads do not stop with the game's clock.
/// </summary>
public sealed class AdNetworkTerms : Component, IContentRules
{
    /// <summary>From a banner's request to its ad.</summary>
    [ValueRange(0, 600)] public float bannerLoadSeconds = 1;

    /// <summary>From an interstitial's request to its ad; the next is requested as one is shown.</summary>
    [ValueRange(0, 600)] public float interstitialLoadSeconds = 1;

    /// <summary>After which a delivered banner fetches its next ad.</summary>
    [ValueRange(1, 3600)] public float bannerRefreshSeconds = 45;

    /// <summary>The share of requests the network finds no ad for at first (0 none, 1 all).</summary>
    [ValueRange(0, 1)] public float noFillShare;

    /// <summary>After a request found no ad, the network tries it again this much later.</summary>
    [ValueRange(1, 3600)] public float noFillRetrySeconds = 20;

    /// <summary>Which requests find no ad: the same seed gives the same answers to the same requests.</summary>
    public int noFillSeed;

    /// <summary>
    /// The frequency cap: at least this long between one full-screen ad (interstitial or video)
    /// closing, or the network starting, and the next one showing.
    /// </summary>
    [ValueRange(0, 86400)] public float fullScreenGapSeconds;

    /// <summary>No full-screen ad before the player has won the first level.</summary>
    public bool fullScreenAfterFirstWin;

    /// <summary>From the video network's start, or the end of a video, until the next video is ready.</summary>
    [ValueRange(0, 600)] public float videoReadySeconds = 3;

    /// <summary>How long a video ad plays.</summary>
    [ValueRange(1, 600)] public float videoSeconds = 5;

    /// <summary>From a video's start until its close button (and Escape) closes it.</summary>
    [ValueRange(0, 600)] public float videoClosableAfterSeconds = 5;

    public void CheckRules(ContentRuleCheck check)
    {
        if (videoClosableAfterSeconds > videoSeconds)
            check.Fail(nameof(videoClosableAfterSeconds), "a video would end before it could be closed: give at most its videoSeconds");
    }

    /// <summary>Serves from now on as a network without terms does: every request filled after a second, nothing capped.</summary>
    public void Open()
    {
        var open = new AdNetworkTerms();
        foreach (var field in typeof(AdNetworkTerms).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(this, field.GetValue(open));
    }

    /// <summary>Whether the player is among those full-screen ads are shown to.</summary>
    internal bool PlayerIsInAudience() => !fullScreenAfterFirstWin || Prefs.GetInt(ProgressKeys.LevelLock) > 1;
}
