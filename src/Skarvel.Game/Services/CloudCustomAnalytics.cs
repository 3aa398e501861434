namespace Skarvel.Game.Services;

/// <summary>Reports the level events to the cloud analytics service.</summary>
public static class CloudCustomAnalytics
{
    public static void logLevelSelection(string level) => _ = level;
    public static void logLevelStarted(string level) => _ = level;
    public static void logLevelPaused(string level) => _ = level;
    public static void logLevelFailed(string level) => _ = level;
    public static void logLevelCompleted(string level) => _ = level;
    public static void logLevelNext(string level) => _ = level;
}
