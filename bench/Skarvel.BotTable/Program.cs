using System.Diagnostics;
using System.Globalization;
using Skarvel.BotTable;

// The bot table: every level's bot over a number of seeds (parking levels: in every vehicle the
// level accepts), each run headless from a fresh start in fair play, spread over worker processes
// because a run's game holds process-wide values. See bench/README.md.
var options = TableOptions.Parse(args);
if (options.Worker is { } runs)
{
    foreach (var run in runs) Console.WriteLine(RunLine.Play(run, options.ReactionMs, options.KeysOnly, options.Journal ? Console.Error : null));
    return 0;
}

var planned = Plan.Runs(options);
Console.Error.WriteLine($"{planned.Count} runs at {options.ReactionMs.ToString(CultureInfo.InvariantCulture)} ms reaction on {options.Jobs} workers");
var clock = Stopwatch.StartNew();
var results = Workers.Play(planned, options);
Console.Write(Table.Render(results, options));
Console.Error.WriteLine($"took {clock.Elapsed.TotalSeconds:0} s");
return Table.MeetsGoals(results) ? 0 : 1;
