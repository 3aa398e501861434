namespace Skarvel.Game.Services.Telemetry;

/// <summary>
/// Failure switches for the analytics services, flipped by scripts and tests
/// ("static TelemetrySettings.PlatformSendErrors 1").
/// </summary>
public static class TelemetrySettings
{
    /// <summary>How many of the next platform sends raise an error.</summary>
    public static int PlatformSendErrors;

    /// <summary>How many of the next cloud events raise an error.</summary>
    public static int CloudEventErrors;

    /// <summary>What the cloud service's dependency check reports.</summary>
    public static DependencyCheck CloudDependencies;

    [ProcessStart]
    private static void Reset()
    {
        PlatformSendErrors = 0;
        CloudEventErrors = 0;
        CloudDependencies = DependencyCheck.Complete;
    }

    internal static void ThrowIfDue(ref int errors, string service)
    {
        if (errors <= 0) return;
        errors--;
        throw new AnalyticsServiceException($"the {service} analytics service did not answer");
    }
}
