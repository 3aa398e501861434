using System.Globalization;
using System.Text;

namespace Skarvel.BotTable;

/// <summary>
/// The table per level: wins of runs, the median of the clock used against its limit, and each
/// loss's cause; a parking level also shows its wins in each vehicle. The goals: every level won in
/// at least 80 % of its runs, and none more than twice as hard (by loss rate) as the level before it,
/// level 1 aside (a level after a flawless one may lose one run).
/// </summary>
internal static class Table
{
    public const float WinShare = 16f / 20f;

    public static string Render(List<RunLine> results, TableOptions options)
    {
        var text = new StringBuilder();
        text.AppendLine(FormattableString.Invariant($"Bots at {options.ReactionMs:0} ms reaction{(options.KeysOnly ? ", on the keyboard alone" : "")}, {options.Seeds} seeds a level (parking: in each vehicle the level takes)"));
        text.AppendLine();
        text.AppendLine("| level | wins | median time used / limit | losses by cause | wins by vehicle |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var level in results.GroupBy(r => r.Run.Level).OrderBy(g => g.Key))
        {
            var runs = level.ToList();
            int wins = runs.Count(r => r.Won);
            var used = runs.Where(r => r.Won).Select(r => r.SecondsUsed).Order().ToList();
            string median = used.Count == 0 ? "-" : FormattableString.Invariant($"{Median(used):0.0} s / {runs[0].Limit:0} s");
            string causes = string.Join("; ", runs.Where(r => !r.Won).GroupBy(r => r.Cause).OrderByDescending(g => g.Count())
                .Select(g => FormattableString.Invariant($"{g.Count()}× {(g.Key.Length == 0 ? "(no words)" : g.Key)}")));
            var vehicles = runs.GroupBy(r => r.Run.Vehicle).OrderBy(g => g.Key).ToList();
            string byVehicle = vehicles.Count < 2 ? "" : string.Join(" ", vehicles.Select(g => FormattableString.Invariant($"{g.Key + 1}:{g.Count(r => r.Won)}/{g.Count()}")));
            text.AppendLine(FormattableString.Invariant($"| {level.Key} | {wins} / {runs.Count} | {median} | {(causes.Length == 0 ? "-" : causes)} | {byVehicle} |"));
        }
        return text.ToString();
    }

    private static float Median(List<float> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2f;

    public static bool MeetsGoals(List<RunLine> results)
    {
        double? previousLoss = null;
        bool met = true;
        foreach (var level in results.GroupBy(r => r.Run.Level).OrderBy(g => g.Key))
        {
            double loss = level.Count(r => !r.Won) / (double)level.Count();
            if (1 - loss < WinShare) met = false;
            // A level after one that lost nothing may still lose one run in its table.
            if (level.Key > 1 && previousLoss is { } before && loss > 2 * Math.Max(before, 1.0 / level.Count())) met = false;
            previousLoss = loss;
        }
        return met;
    }
}
