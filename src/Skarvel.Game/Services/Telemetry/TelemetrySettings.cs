namespace Skarvel.Game.Services.Telemetry;

/// <summary>
/// Failure switches for the analytics services of a game run, flipped by scripts and tests
/// ("static TelemetrySettings.PlatformSendErrors 1").
/// </summary>
public sealed class TelemetrySettings
{
    /// <summary>How many of the next platform sends raise an error.</summary>
    public int PlatformSendErrors;

    /// <summary>How many of the next cloud events raise an error.</summary>
    public int CloudEventErrors;

    /// <summary>What the cloud service's dependency check reports.</summary>
    public DependencyCheck CloudDependencies = DependencyCheck.Complete;

    internal static void ThrowIfDue(ref int errors, string service)
    {
        if (errors <= 0) return;
        errors--;
        throw new AnalyticsServiceException($"the {service} analytics service did not answer");
    }
}
