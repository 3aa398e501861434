/*
 * Pins the exact event names and log lines that CloudCustomAnalytics produces, its behaviour when
 * the service fails, and how it remembers the consent value. Reports feeds one theory with a call,
 * the event it must send and the lines it must log, in order. Each test starts a fresh game
 * without booting it, so the log and the received events hold nothing but the result of its own
 * call.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Game.Services.Telemetry;

namespace Skarvel.Game.Tests.Services;

public sealed class CloudCustomAnalyticsTests
{
    /// <summary>
    /// The rows are deliberately uneven, because names and log lines differ between calls. Pausing
    /// turns the space of "World 2" into an underscore, while starting keeps it, and the start line
    /// reads level_started3 although the event is level_started_3. In the calls with a world, the
    /// first argument stays out of the event name and appears only in the failure's log line.
    /// </summary>
    public static TheoryData<string, Action<CloudCustomAnalytics>, string, string[]> Reports() => new()
    {
        { "started 3", a => a.logLevelStarted("3"), "level_started_3",
            ["level  3", "Analytics: level_started3", "Analytics: logLevelStarted:3"] },
        { "selection 4", a => a.logLevelSelection("4"), "level_selected_4",
            ["level  4", "Analytics: level_selected4", "Analytics: logLevelSelected:4"] },
        { "notification", a => a.logNotificationOpened("daily"), "Open_daily",
            ["level  daily", "Analytics: Open_daily"] },
        { "failed 3", a => a.logLevelFailed("3"), "level_failed_3", ["Analytics: level_failed_3"] },
        { "completed 10", a => a.logLevelCompleted("10"), "level_completed_10", ["Analytics: level_completed_10"] },
        { "next 11", a => a.logLevelNext("11"), "level_next_11", ["Analytics: level_next_11"] },
        { "paused with a space", a => a.logLevelPaused("World 2"), "level_paused_World_2", ["Analytics: level_paused_World_2"] },
        { "started with a space", a => a.logLevelStarted("World 2"), "level_started_World 2",
            ["level  World 2", "Analytics: level_startedWorld 2", "Analytics: logLevelStarted:World 2"] },
        { "completed of a world", a => a.logLevelCompleted("w", "Desert Run", "4"), "level_completed_Desert_Run_4",
            ["Analytics: level_completed_Desert_Run_4"] },
        { "failed of a world", a => a.logLevelFailed("w", "Desert Run", "4"), "level_failed_Desert_Run_4",
            ["Analytics: level_failed_Desert_Run_4", "Analytics: logLevelFailed:w:Desert_Run:4"] },
        { "started of a world", a => a.logLevelStarted("w", "Desert Run", "4"), "level_started_Desert_Run_4",
            ["Analytics: level_startedDesert_Run_4"] },
        { "design event", a => a.logDesignEvent("tutorial done"), "tutorial_done", ["Analytics: tutorial_done"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_logs_its_event_and_its_lines_in_order(string _, Action<CloudCustomAnalytics> report, string expected, string[] lines)
    {
        using var game = new TestGame(boot: false);
        report(game.Service<CloudCustomAnalytics>());
        // Collection is never switched on here, so ReceivedEvents also holds events that have not
        // gone to the outbox yet.
        Assert.Equal([expected], game.Service<CloudAnalytics>().ReceivedEvents);
        Assert.Equal(lines, game.World.Log.Lines);
    }

    [Theory]
    [InlineData("started", 1)]
    [InlineData("failed", 0)]
    public void A_service_error_writes_one_error_line_instead_of_the_lines_after_the_event(string which, int linesBefore)
    {
        using var game = new TestGame(boot: false);
        // The next event raises an error. Starting a level logs "level  3" before it sends, so
        // that line survives; failing a level logs nothing beforehand, so the error line stands
        // alone.
        game.Service<TelemetrySettings>().CloudEventErrors = 1;
        if (which == "started") game.Service<CloudCustomAnalytics>().logLevelStarted("3");
        else game.Service<CloudCustomAnalytics>().logLevelFailed("3");
        var lines = game.World.Log.Lines;
        Assert.Equal(linesBefore + 1, lines.Count);
        if (linesBefore == 1) Assert.Equal("level  3", lines[0]);
        Assert.StartsWith("Analytics: Error in Analytics: Skarvel.Game.Services.Telemetry.AnalyticsServiceException: the cloud analytics service did not answer", lines[^1]);
        Assert.Empty(game.Service<CloudAnalytics>().ReceivedEvents);
    }

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(5, 5, 5)]
    public void The_consent_value_is_read_again_until_it_is_above_one(int? stored, int first, int afterTheStoreIsCleared)
    {
        using var game = new TestGame(boot: false);
        if (stored is { } value) game.World.Prefs.SetInt(ProgressKeys.ConsentValue, value);
        Assert.Equal(first, game.Service<CloudCustomAnalytics>().getConsentValue());
        // Removing the key shows whether the value was remembered. A stored 5 is kept, while a
        // stored 1 is read again and becomes 0, the answer for a missing key.
        game.World.Prefs.DeleteKey(ProgressKeys.ConsentValue);
        Assert.Equal(afterTheStoreIsCleared, game.Service<CloudCustomAnalytics>().getConsentValue());
    }
}
