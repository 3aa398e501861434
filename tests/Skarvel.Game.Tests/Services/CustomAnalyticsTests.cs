/*
 * Checks the event names that CustomAnalytics sends to the platform service and the single log
 * line each send leaves. A send that raises an error is tried once more, whereas a refusal counts
 * as an answer and is not. The log line tells the paths apart: "Analytics Work" after a first try,
 * the service's answer after a repeat, or a loss message when both tries fail.
 */
using Skarvel.Game.Services;
using Skarvel.Game.Services.Telemetry;

namespace Skarvel.Game.Tests.Services;

public sealed class CustomAnalyticsTests
{
    /// <summary>
    /// Numbers go into the name unchecked, so 0 and -2 pass as they are. MainMenu and
    /// CustomEventModified send their text unchanged, spaces included.
    /// </summary>
    public static TheoryData<string, Action<CustomAnalytics>, string> Events() => new()
    {
        { "LevelFail 3", a => a.LevelFail(3), "Failed_Level3" },
        { "LevelStarted 0", a => a.LevelStarted(0), "Started_Level0" },
        { "NextLevel 10", a => a.NextLevel(10), "Next_Level10" },
        { "NextLevel 11", a => a.NextLevel(11), "Next_Level11" },
        { "LevelSelection -2", a => a.LevelSelection(-2), "Selected_Level-2" },
        { "LevelPause 4", a => a.LevelPause(4), "Paused_Level4" },
        { "LevelResume 4", a => a.LevelResume(4), "Resumed_Level4" },
        { "LevelComplete 9", a => a.LevelComplete(9), "Completed_Level9" },
        { "Restart 2", a => a.Restart(2), "Restarted_Level2" },
        { "ModeSelection 1", a => a.ModeSelection(1), "Selected_Mode1" },
        { "MainMenu", a => a.MainMenu("MainMenu"), "MainMenu" },
        { "CustomEventModified with spaces", a => a.CustomEventModified("shop opened twice"), "shop opened twice" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_operation_sends_its_name_once_and_logs_that_it_worked(string _, Action<CustomAnalytics> send, string expected)
    {
        using var game = new TestGame(boot: false);
        send(game.Service<CustomAnalytics>());
        Assert.Equal([expected], game.Service<PlatformAnalytics>().SentEvents);
        Assert.Equal(["Analytics Work"], game.World.Log.Lines);
    }

    [Fact]
    public void A_refusing_service_is_not_asked_again_and_the_send_still_counts_as_worked()
    {
        using var game = new TestGame(boot: false);
        game.Service<PlatformAnalytics>().Enabled = false;
        game.Service<CustomAnalytics>().LevelFail(3);
        Assert.Empty(game.Service<PlatformAnalytics>().SentEvents);
        Assert.Equal(["Analytics Work"], game.World.Log.Lines);
    }

    /// <summary>
    /// With one error the repeat gets through and logs Ok. With two the repeat fails as well,
    /// nothing is sent and the lost event is named; there is no third try.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Failed_Level3" }, "Ok")]
    [InlineData(2, new string[0], "Analytics lost Failed_Level3: the platform analytics service did not answer")]
    public void A_send_that_raises_an_error_is_repeated_once_and_the_second_answer_is_logged(int errors, string[] sent, string line)
    {
        using var game = new TestGame(boot: false);
        game.Service<TelemetrySettings>().PlatformSendErrors = errors;
        game.Service<CustomAnalytics>().LevelFail(3);
        Assert.Equal(sent, game.Service<PlatformAnalytics>().SentEvents);
        Assert.Equal([line], game.World.Log.Lines);
    }

    [Fact]
    public void A_repeated_send_logs_the_name_of_what_the_service_answered()
    {
        using var game = new TestGame(boot: false);
        // The first try raises its error although the service is disabled, and the repeat is then
        // refused. That refusal is logged by name, unlike a refusal on the first try.
        game.Service<TelemetrySettings>().PlatformSendErrors = 1;
        game.Service<PlatformAnalytics>().Enabled = false;
        game.Service<CustomAnalytics>().LevelStarted(1);
        Assert.Equal(["Disabled"], game.World.Log.Lines);
    }
}
