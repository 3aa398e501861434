namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Faults of our ad network in this run, which scripts and tests switch on to walk the failure
/// paths ("static AdNetworkSettings.FailLoads true"). How it serves otherwise is in <see cref="AdNetworkTerms"/>.
/// </summary>
public static class AdNetworkSettings
{
    /// <summary>Every load started while set fails instead of delivering an ad.</summary>
    public static bool FailLoads;

    /// <summary>Every network call (create, load, show) raises <see cref="AdNetworkException"/> while set.</summary>
    public static bool FailCalls;

    [ProcessStart]
    private static void Reset()
    {
        FailLoads = false;
        FailCalls = false;
    }

    internal static void ThrowIfCallsFail(string call)
    {
        if (FailCalls) throw new AdNetworkException($"{call} failed: the ad network is unavailable");
    }
}
