/*
 * Resolves the data folder by the same name and title a game start uses, prints the formatted
 * report of its analytics outbox, and returns the process exit code: 0 once printed, 2 when a file
 * or access error stops it.
 */
using Skarvel.Game.Services.Telemetry;
using Skarvel.Platform.Preferences;

namespace Skarvel.Hosting;

/// <summary>Prints what the analytics outbox of a data folder holds, per level.</summary>
public static class AnalyticsReportCommand
{
    public static int Run(string? dataDir)
    {
        try
        {
            string folder = DataFolder.Resolve(GameLauncher.Name, GameLauncher.Title, dataDir);
            Console.Write(AnalyticsReport.FromFolder(folder).Format(folder));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skarvel: the analytics outbox cannot be read: {e.Message}");
            return 2;
        }
    }
}
