namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Faults of our ad network in this game run, which scripts and tests switch on to walk the failure
/// paths ("static AdNetworkSettings.FailLoads true"). How it serves otherwise is in <see cref="AdNetworkTerms"/>.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Every load started while set fails instead of delivering an ad.</summary>
    public bool FailLoads;

    /// <summary>Every network call (create, load, show) raises <see cref="AdNetworkException"/> while set.</summary>
    public bool FailCalls;

    internal void ThrowIfCallsFail(string call)
    {
        if (FailCalls) throw new AdNetworkException($"{call} failed: the ad network is unavailable");
    }
}
