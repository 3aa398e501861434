/*
 * Checks which result code the analytics service gives for each kind of event, and that a refused
 * event leaves no trace in the outbox. Answers supplies each case as a function that makes the
 * call, and the theory runs it against the service of a fresh, unbooted game, so a case that
 * disables the service or uses up its quota cannot affect the next.
 */
using Skarvel.Game.Services.Telemetry;

namespace Skarvel.Game.Tests.Services;

public sealed class PlatformAnalyticsTests
{
    private static readonly IReadOnlyDictionary<string, object> _none = new Dictionary<string, object>();

    /// <summary>
    /// The limit cases go just past the service's own constants, so they follow if a limit changes.
    /// In "too large" the text alone uses up MaxEventBytes, and the names around it push the event
    /// over. "Not started" ignores the service it is handed and builds one with no first argument.
    /// </summary>
    public static TheoryData<string, Func<PlatformAnalytics, EventSendResult>, EventSendResult> Answers() => new()
    {
        { "plain name", a => a.Send("Started_Level1", _none), EventSendResult.Ok },
        { "empty name", a => a.Send("", _none), EventSendResult.InvalidData },
        { "control character", a => a.Send("a\nb", _none), EventSendResult.InvalidData },
        { "name too long", a => a.Send(new string('x', PlatformAnalytics.MaxNameLength + 1), _none), EventSendResult.InvalidData },
        { "too many parameters", a => a.Send("e", Enumerable.Range(0, PlatformAnalytics.MaxParameters + 1).ToDictionary(i => "p" + i, i => (object)i)), EventSendResult.TooManyItems },
        { "too large", a => a.Send("e", new Dictionary<string, object> { ["text"] = new string('y', PlatformAnalytics.MaxEventBytes) }), EventSendResult.SizeLimit },
        { "disabled", a => { a.Enabled = false; return a.Send("e", _none); }, EventSendResult.Disabled },
        { "not started", _ => new PlatformAnalytics(null!, new TelemetrySettings()).Send("e", _none), EventSendResult.NotInitialised },
        { "too many in a minute", a =>
            {
                // Uses up the whole minute's allowance, so the one send after the loop is the
                // first to be refused.
                for (int i = 0; i < PlatformAnalytics.MaxEventsPerMinute; i++) a.Send("e", _none);
                return a.Send("e", _none);
            }, EventSendResult.TooManyRequests },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_service_answers_with_its_result_codes(string _, Func<PlatformAnalytics, EventSendResult> send, EventSendResult expected)
    {
        using var game = new TestGame(boot: false);
        Assert.Equal(expected, send(game.Service<PlatformAnalytics>()));
    }

    [Fact]
    public void Only_taken_events_reach_the_outbox()
    {
        using var game = new TestGame(boot: false);
        game.Service<PlatformAnalytics>().Send("Started_Level2", _none);
        // This send is refused for its empty name. Had it been written anyway, Assert.Single below
        // would find two entries and fail.
        game.Service<PlatformAnalytics>().Send("", _none);
        var entry = Assert.Single(AnalyticsOutbox.Read(game.DataFolder));
        Assert.Equal(("platform", "Started_Level2", game.Service<AnalyticsOutbox>().Session), (entry.Service, entry.Event, entry.Session));
    }
}
