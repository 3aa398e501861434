namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// How our ad network behaves in this run. Scripts and tests flip these to walk the failure paths
/// ("static AdNetworkSettings.FailLoads true").
/// </summary>
public static class AdNetworkSettings
{
    /// <summary>Every load started while set fails instead of delivering an ad.</summary>
    public static bool FailLoads;

    /// <summary>Every network call (create, load, show) raises <see cref="AdNetworkException"/> while set.</summary>
    public static bool FailCalls;

    /// <summary>Real seconds from a load request to its ad arriving.</summary>
    public static float LoadSeconds;

    /// <summary>Real seconds after which a delivered banner fetches its next ad.</summary>
    public static float RefreshSeconds;

    /// <summary>Real seconds from video initialisation (or the end of a video) until the next video is ready.</summary>
    public static float VideoReadySeconds;

    /// <summary>Length of a video ad; its close button appears when it has played.</summary>
    public static float VideoSeconds;

    [ProcessStart]
    private static void Reset()
    {
        FailLoads = false;
        FailCalls = false;
        LoadSeconds = 1f;
        RefreshSeconds = 45f;
        VideoReadySeconds = 3f;
        VideoSeconds = 5f;
    }

    internal static void ThrowIfCallsFail(string call)
    {
        if (FailCalls) throw new AdNetworkException($"{call} failed: the ad network is unavailable");
    }
}
