namespace Skarvel.Game.Services.Telemetry;

/// <summary>Starts both analytics services for a game run, writing to the outbox of its data folder.</summary>
public static class AnalyticsSession
{
    public static AnalyticsOutbox Outbox { get; private set; }

    [ProcessStart]
    private static void Reset()
    {
        // The preference file lives directly in the data folder.
        string folder = Path.GetDirectoryName(GameSession.World.Prefs.FilePath);
        Outbox = new AnalyticsOutbox(folder, Guid.NewGuid().ToString("N"));
        PlatformAnalytics.Begin(Outbox);
        CloudAnalytics.Current = new CloudAnalytics(Outbox);
    }
}
