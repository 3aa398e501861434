/*
 * Turns recorded analytics events into a per-level tally and lays it out as a text table. From
 * walks the entries once; Classify picks a name pattern by service and extracts the level and
 * kind, which select the counter to raise. Events that match no pattern still add to the event and
 * session totals but get no row. Format reads the finished tallies and uses its folder argument
 * only in the heading.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Skarvel.Game.Services.Telemetry;

/// <summary>Counts of level starts, failures and completions per service and level, read from an outbox.</summary>
public sealed partial class AnalyticsReport
{
    public sealed record LevelCounts(int Starts, int Failures, int Completions);

    /// <summary>
    /// The level stays text, so "7" and "07" are counted apart. Keys compare by service first,
    /// which gives Format its service blocks in sorted order.
    /// </summary>
    private readonly SortedDictionary<(string Service, string Level), LevelCounts> _counts = new();

    public int EventCount { get; private set; }
    public int SessionCount { get; private set; }

    public static AnalyticsReport FromFolder(string folder) => From(AnalyticsOutbox.Read(folder));

    public static AnalyticsReport From(IEnumerable<OutboxEntry> entries)
    {
        var report = new AnalyticsReport();
        var sessions = new HashSet<string>();
        foreach (var entry in entries)
        {
            report.EventCount++;
            // Entries with no session share the empty key, so together they add one run at most.
            sessions.Add(entry.Session ?? "");
            if (Classify(entry) is not ({ } level, var kind)) continue;
            var key = (entry.Service, level);
            var c = report._counts.GetValueOrDefault(key, new LevelCounts(0, 0, 0));
            // Both patterns admit just three kinds, so the fallback arm can only be a completion.
            report._counts[key] = kind switch
            {
                'S' => c with { Starts = c.Starts + 1 },
                'F' => c with { Failures = c.Failures + 1 },
                _ => c with { Completions = c.Completions + 1 },
            };
        }
        report.SessionCount = sessions.Count;
        return report;
    }

    public LevelCounts For(string service, string level) => _counts.GetValueOrDefault((service, level), new LevelCounts(0, 0, 0));

    /// <summary>The level and the kind (S start, F failure, C completion) of a level event; nothing for other events.</summary>
    private static (string Level, char Kind)? Classify(OutboxEntry entry)
    {
        var match = entry.Service == PlatformAnalytics.ServiceName ? PlatformLevelEvent().Match(entry.Event) : CloudLevelEvent().Match(entry.Event);
        if (!match.Success) return null;
        // The two services differ in letter case; upper-casing makes "Started" and "started" both
        // 'S'.
        char kind = char.ToUpperInvariant(match.Groups["kind"].Value[0]);
        return (match.Groups["level"].Value, kind);
    }

    public string Format(string folder)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"analytics outbox in {folder}: {EventCount} events from {SessionCount} runs");
        if (_counts.Count == 0)
        {
            text.AppendLine("no level events");
            return text.ToString();
        }
        foreach (var service in _counts.Keys.Select(k => k.Service).Distinct())
        {
            text.AppendLine(service);
            text.AppendLine("  level        starts  failures  completions");
            foreach (var ((_, level), c) in _counts.Where(p => p.Key.Service == service).OrderBy(p => SortKey(p.Key.Level)))
                text.AppendLine(CultureInfo.InvariantCulture, $"  {level,-10} {c.Starts,8} {c.Failures,9} {c.Completions,12}");
        }
        return text.ToString();
    }

    // Numbered levels in number order, named ones after them.
    private static (int, int, string) SortKey(string level) =>
        int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? (0, n, "") : (1, 0, level);

    /// <summary>
    /// The minus sign belongs to the level: "Failed_Level-1" gives level "-1".
    /// </summary>
    [GeneratedRegex("^(?<kind>Started|Failed|Completed)_Level(?<level>-?[0-9]+)$")]
    private static partial Regex PlatformLevelEvent();

    /// <summary>
    /// Everything after the kind is the level, underscores included: "level_completed_boss_2" gives
    /// "boss_2".
    /// </summary>
    [GeneratedRegex("^level_(?<kind>started|failed|completed)_(?<level>.+)$")]
    private static partial Regex CloudLevelEvent();
}
