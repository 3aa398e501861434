using System.Globalization;
using Skarvel.Game.Services.Telemetry;
using Skarvel.Platform.App;

namespace Skarvel.Game.Services;

/// <summary>
/// Reports the flow's events to the platform analytics service as bare named events, a fixed word
/// followed by the level number. Callers skip it without network access. One per game run.
/// </summary>
public sealed class CustomAnalytics(PlatformAnalytics platform, GameLog log)
{
    private static readonly IReadOnlyDictionary<string, object> _noParameters = new Dictionary<string, object>();

    public void CustomEventModified(string EventName) => Send(EventName);
    public void MainMenu(string EventName) => Send(EventName);
    public void ModeSelection(int ModeName) => Send("Selected_Mode" + Digits(ModeName));
    public void LevelSelection(int level) => Send("Selected_Level" + Digits(level));
    public void LevelStarted(int level) => Send("Started_Level" + Digits(level));
    public void LevelPause(int level) => Send("Paused_Level" + Digits(level));
    public void LevelResume(int level) => Send("Resumed_Level" + Digits(level));
    public void LevelFail(int level) => Send("Failed_Level" + Digits(level));
    public void LevelComplete(int level) => Send("Completed_Level" + Digits(level));
    public void Restart(int level) => Send("Restarted_Level" + Digits(level));
    public void NextLevel(int level) => Send("Next_Level" + Digits(level));

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends once; a result code other than ok is no error. A send that raises an error is repeated
    /// once, and that second answer is what the log gets.
    /// </summary>
    private void Send(string eventName)
    {
        try
        {
            platform.Send(eventName, _noParameters);
            log.Write("Analytics Work");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            try
            {
                log.Write(platform.Send(eventName, _noParameters).ToString());
            }
            catch (Exception again) when (again is not OutOfMemoryException)
            {
                // The event is lost; the caller's own steps go on regardless.
                log.Write($"Analytics lost {eventName}: {again.Message}");
            }
        }
    }
}
