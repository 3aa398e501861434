using Skarvel.Game.Core;
using Skarvel.Game.Services.Telemetry;
using Skarvel.Platform.App;
using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Services;

/// <summary>
/// Reports the level events to the cloud analytics service, each as a bare name of a fixed prefix
/// and the level text, with one to three log lines. Errors of the service are logged and never
/// reach the caller. Callers skip it without network access. One per game run.
/// </summary>
public sealed class CloudCustomAnalytics(CloudAnalytics cloud, Prefs prefs, GameLog log)
{
    private int ConsentValue = -1;

    public void logLevelStarted(string level)
    {
        Log("level  " + level);
        Report("level_started_" + level, "Analytics: level_started" + level, "Analytics: logLevelStarted:" + level);
    }

    public void logLevelSelection(string level)
    {
        Log("level  " + level);
        Report("level_selected_" + level, "Analytics: level_selected" + level, "Analytics: logLevelSelected:" + level);
    }

    public void logNotificationOpened(string level)
    {
        Log("level  " + level);
        Report("Open_" + level, "Analytics: Open_" + level);
    }

    public void logLevelPaused(string level) => ReportLevel("level_paused_", level);
    public void logLevelNext(string level) => ReportLevel("level_next_", level);
    public void logLevelFailed(string level) => ReportLevel("level_failed_", level);
    public void logLevelCompleted(string level) => ReportLevel("level_completed_", level);

    public void logLevelStarted(string world, string level, string levelNo)
    {
        string l = Underscored(level);
        Report($"level_started_{l}_{levelNo}", $"Analytics: level_started{l}_{levelNo}");
    }

    public void logLevelFailed(string world, string level, string levelNo)
    {
        string l = Underscored(level);
        Report($"level_failed_{l}_{levelNo}", $"Analytics: level_failed_{l}_{levelNo}", $"Analytics: logLevelFailed:{world}:{l}:{levelNo}");
    }

    public void logLevelCompleted(string world, string level, string levelNo)
    {
        string l = Underscored(level);
        Report($"level_completed_{l}_{levelNo}", $"Analytics: level_completed_{l}_{levelNo}");
    }

    public void logDesignEvent(string eventName)
    {
        string e = Underscored(eventName);
        Report(e, "Analytics: " + e);
    }

    /// <summary>Values above 1 are kept once read; 1 or less is read from the store again every time.</summary>
    internal int getConsentValue()
    {
        if (ConsentValue > 1) return ConsentValue;
        ConsentValue = prefs.GetInt(ProgressKeys.ConsentValue, 0);
        return ConsentValue;
    }

    private void ReportLevel(string prefix, string level)
    {
        string l = Underscored(level);
        Report(prefix + l, "Analytics: " + prefix + l);
    }

    private static string Underscored(string text) => (text ?? "").Replace(' ', '_');

    /// <summary>Logs the event with the service, then the lines; an error replaces the remaining lines with one error line.</summary>
    private void Report(string eventName, params string[] lines)
    {
        try
        {
            cloud.Record(eventName);
            foreach (string line in lines) Log(line);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log("Analytics: Error in Analytics: " + e);
        }
    }

    private void Log(string line) => log.Write(line);
}
