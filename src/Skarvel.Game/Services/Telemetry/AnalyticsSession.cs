using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services.Telemetry;

/// <summary>Starts both analytics services for a game run, writing to the outbox of its data folder.</summary>
public static class AnalyticsSession
{
    public static void Begin(World world)
    {
        // The preference file lives directly in the data folder.
        string folder = Path.GetDirectoryName(world.Prefs.FilePath);
        var outbox = new AnalyticsOutbox(folder, Guid.NewGuid().ToString("N"));
        var settings = new TelemetrySettings();
        var platform = new PlatformAnalytics(outbox, settings);
        var cloud = new CloudAnalytics(outbox, settings);
        world.Services.Add(outbox);
        world.Services.Add(settings);
        world.Services.Add(platform);
        world.Services.Add(cloud);
        world.Services.Add(new CustomAnalytics(platform, world.Log));
        world.Services.Add(new CloudCustomAnalytics(cloud, world.Prefs, world.Log));
    }
}
