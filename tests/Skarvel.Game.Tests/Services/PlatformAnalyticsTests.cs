/*
 * Checks the result code PlatformAnalytics gives for each kind of event, and that only accepted
 * events are written to the outbox. The service is static, so each test creates an unbooted
 * TestGame before it sends, and cases that disable or stop the service do so inside their own
 * lambda. The limits come from the service's constants, and the cases go just past them.
 */
using Skarvel.Game.Services.Telemetry;

namespace Skarvel.Game.Tests.Services;

public sealed class PlatformAnalyticsTests
{
    private static readonly IReadOnlyDictionary<string, object> _none = new Dictionary<string, object>();

    /// <summary>
    /// Each case is a function because some change the service's state first, which must happen
    /// after the test has created its game.
    /// </summary>
    public static TheoryData<string, Func<EventSendResult>, EventSendResult> Answers() => new()
    {
        { "plain name", () => PlatformAnalytics.Send("Started_Level1", _none), EventSendResult.Ok },
        { "empty name", () => PlatformAnalytics.Send("", _none), EventSendResult.InvalidData },
        { "control character", () => PlatformAnalytics.Send("a\nb", _none), EventSendResult.InvalidData },
        { "name too long", () => PlatformAnalytics.Send(new string('x', PlatformAnalytics.MaxNameLength + 1), _none), EventSendResult.InvalidData },
        { "too many parameters", () => PlatformAnalytics.Send("e", Enumerable.Range(0, PlatformAnalytics.MaxParameters + 1).ToDictionary(i => "p" + i, i => (object)i)), EventSendResult.TooManyItems },
        { "too large", () => PlatformAnalytics.Send("e", new Dictionary<string, object> { ["text"] = new string('y', PlatformAnalytics.MaxEventBytes) }), EventSendResult.SizeLimit },
        { "disabled", () => { PlatformAnalytics.Enabled = false; return PlatformAnalytics.Send("e", _none); }, EventSendResult.Disabled },
        { "not started", () => { PlatformAnalytics.Begin(null!); return PlatformAnalytics.Send("e", _none); }, EventSendResult.NotInitialised },
        { "too many in a minute", () =>
            {
                // Uses up the minute's allowance, so the one send after the loop is the first over
                // it and gets the refusal.
                for (int i = 0; i < PlatformAnalytics.MaxEventsPerMinute; i++) PlatformAnalytics.Send("e", _none);
                return PlatformAnalytics.Send("e", _none);
            }, EventSendResult.TooManyRequests },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_service_answers_with_its_result_codes(string _, Func<EventSendResult> send, EventSendResult expected)
    {
        using var game = new TestGame(boot: false);
        Assert.Equal(expected, send());
    }

    [Fact]
    public void Only_taken_events_reach_the_outbox()
    {
        using var game = new TestGame(boot: false);
        PlatformAnalytics.Send("Started_Level2", _none);
        PlatformAnalytics.Send("", _none);
        // Two events were sent but one entry is expected, as the empty name was refused. The entry
        // must carry the current session.
        var entry = Assert.Single(AnalyticsOutbox.Read(game.DataFolder));
        Assert.Equal(("platform", "Started_Level2", AnalyticsSession.Outbox.Session), (entry.Service, entry.Event, entry.Session));
    }
}
