using Skarvel.Game.Services.Telemetry;

namespace Skarvel.Game.Tests.Services;

public sealed class PlatformAnalyticsTests
{
    private static readonly IReadOnlyDictionary<string, object> _none = new Dictionary<string, object>();

    public static TheoryData<string, Func<AnalyticsResult>, AnalyticsResult> Answers() => new()
    {
        { "plain name", () => PlatformAnalytics.CustomEvent("Started_Level1", _none), AnalyticsResult.Ok },
        { "empty name", () => PlatformAnalytics.CustomEvent("", _none), AnalyticsResult.InvalidData },
        { "control character", () => PlatformAnalytics.CustomEvent("a\nb", _none), AnalyticsResult.InvalidData },
        { "name too long", () => PlatformAnalytics.CustomEvent(new string('x', PlatformAnalytics.MaxNameLength + 1), _none), AnalyticsResult.InvalidData },
        { "too many parameters", () => PlatformAnalytics.CustomEvent("e", Enumerable.Range(0, PlatformAnalytics.MaxParameters + 1).ToDictionary(i => "p" + i, i => (object)i)), AnalyticsResult.TooManyItems },
        { "too large", () => PlatformAnalytics.CustomEvent("e", new Dictionary<string, object> { ["text"] = new string('y', PlatformAnalytics.MaxEventBytes) }), AnalyticsResult.SizeLimit },
        { "disabled", () => { PlatformAnalytics.Enabled = false; return PlatformAnalytics.CustomEvent("e", _none); }, AnalyticsResult.Disabled },
        { "not started", () => { PlatformAnalytics.Begin(null!); return PlatformAnalytics.CustomEvent("e", _none); }, AnalyticsResult.NotInitialised },
        { "too many in a minute", () =>
            {
                for (int i = 0; i < PlatformAnalytics.MaxEventsPerMinute; i++) PlatformAnalytics.CustomEvent("e", _none);
                return PlatformAnalytics.CustomEvent("e", _none);
            }, AnalyticsResult.TooManyRequests },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_service_answers_with_its_result_codes(string _, Func<AnalyticsResult> send, AnalyticsResult expected)
    {
        using var game = new TestGame(boot: false);
        Assert.Equal(expected, send());
    }

    [Fact]
    public void Only_taken_events_reach_the_outbox()
    {
        using var game = new TestGame(boot: false);
        PlatformAnalytics.CustomEvent("Started_Level2", _none);
        PlatformAnalytics.CustomEvent("", _none);
        var entry = Assert.Single(AnalyticsOutbox.Read(game.DataFolder));
        Assert.Equal(("platform", "Started_Level2", AnalyticsSession.Outbox.Session), (entry.Service, entry.Event, entry.Session));
    }
}
