/*
 * Follows analytics events from the two reporting services into the outbox in a game's data folder
 * and back out through AnalyticsOutbox.Read or AnalyticsReport. Platform events are written
 * straight away, while cloud events are held until collection is switched on. The tests cover a
 * quit between two runs, a blocked outbox and a half-written line.
 */
using Skarvel.Game.Services;
using Skarvel.Game.Services.Telemetry;
using Skarvel.Hosting;

namespace Skarvel.Game.Tests.Services;

public sealed class AnalyticsOutboxTests
{
    [Fact]
    public void Events_survive_a_quit_and_the_report_counts_both_runs_per_level()
    {
        // Both runs share this folder, and the random name keeps events of other test runs out of
        // the counts.
        string folder = Path.Combine(Path.GetTempPath(), "skarvel-outbox-" + Guid.NewGuid().ToString("N"));
        using (var first = GameLauncher.Create(TestGame.ContentRoot, folder, offline: false, trace: null))
        {
            var services = first.World.Services;
            services.Get<CloudAnalytics>().SetCollecting(true);
            services.Get<CustomAnalytics>().LevelStarted(3);
            services.Get<CloudCustomAnalytics>().logLevelStarted("3");
            services.Get<CustomAnalytics>().LevelFail(3);
            services.Get<CloudCustomAnalytics>().logLevelFailed("3");
            first.Shutdown();
        }
        using var second = new TestGame(boot: false, dataFolder: folder);
        second.Service<CloudAnalytics>().SetCollecting(true);
        second.Service<CustomAnalytics>().LevelStarted(3);
        second.Service<CustomAnalytics>().LevelComplete(3);
        second.Service<CloudCustomAnalytics>().logLevelCompleted("3");
        second.Service<CustomAnalytics>().LevelStarted(10);

        var report = AnalyticsReport.FromFolder(folder);
        Assert.Equal(2, report.SessionCount);
        // Each run sends four events. For level 3 the platform service has two starts, one failure
        // and one completion, while the cloud service has one of each, because the second run
        // sends it no start.
        Assert.Equal(8, report.EventCount);
        Assert.Equal(new AnalyticsReport.LevelCounts(2, 1, 1), report.For("platform", "3"));
        Assert.Equal(new AnalyticsReport.LevelCounts(1, 1, 1), report.For("cloud", "3"));
        Assert.Equal(new AnalyticsReport.LevelCounts(1, 0, 0), report.For("platform", "10"));
        string text = report.Format(folder);
        Assert.Contains("  3                 2         1            1", text);
        // Levels are sorted as numbers; sorted as text, 10 would come before 3.
        Assert.True(text.IndexOf("  3 ", StringComparison.Ordinal) < text.IndexOf("  10 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Cloud_events_wait_for_collection_and_then_reach_the_outbox()
    {
        using var game = new TestGame(boot: false);
        game.Service<CloudCustomAnalytics>().logLevelPaused("2");
        Assert.Empty(AnalyticsOutbox.Read(game.DataFolder));
        game.Service<CloudAnalytics>().SetCollecting(true);
        Assert.Equal(["level_paused_2"], AnalyticsOutbox.Read(game.DataFolder).Select(e => e.Event));
    }

    [Fact]
    public void Cloud_events_the_outbox_could_not_take_when_collection_began_go_out_with_the_next_one()
    {
        using var game = new TestGame(boot: false);
        game.Service<CloudCustomAnalytics>().logLevelPaused("2");
        string outbox = Path.Combine(game.DataFolder, AnalyticsOutbox.FileName);
        // A folder under the outbox's name keeps the file from being opened, so the held event
        // cannot be written when collection begins. It must stay held, and go out ahead of the
        // next event once the folder is gone.
        Directory.CreateDirectory(outbox);
        game.Service<CloudAnalytics>().SetCollecting(true);

        Directory.Delete(outbox);
        game.Service<CloudCustomAnalytics>().logLevelPaused("3");
        Assert.Equal(["level_paused_2", "level_paused_3"], AnalyticsOutbox.Read(game.DataFolder).Select(e => e.Event));
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_skipped_and_the_next_event_is_kept()
    {
        using var game = new TestGame(boot: false);
        game.Service<CustomAnalytics>().LevelStarted(1);
        // The fragment has no line end. The next event has to start on a new line, or it would
        // join the fragment and be skipped with it.
        File.AppendAllText(Path.Combine(game.DataFolder, AnalyticsOutbox.FileName), "{\"time\":\"2030-01-01T00:00:00+00:00\",\"sess");
        game.Service<CustomAnalytics>().LevelStarted(2);
        Assert.Equal(["Started_Level1", "Started_Level2"], AnalyticsOutbox.Read(game.DataFolder).Select(e => e.Event));
    }
}
