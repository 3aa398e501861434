/*
 * Deals the runs out to child processes of this same executable and merges what they print into
 * one list. Each share has its own loop body, which starts a child, reads its output to the end
 * and waits for it to exit. Results stand in order of arrival, not in the order of the plan.
 */
using System.Diagnostics;
using System.Globalization;

namespace Skarvel.BotTable;

/// <summary>Plays the runs on worker processes of this program, each taking its share, and gathers their lines.</summary>
internal static class Workers
{
    public static List<RunLine> Play(List<PlannedRun> runs, TableOptions options)
    {
        int jobs = Math.Min(options.Jobs, Math.Max(1, runs.Count));
        // Run i goes to share i % jobs: five runs on two jobs give 0, 2, 4 and 1, 3. Empty shares
        // are dropped, so an empty plan starts no process.
        var shares = Enumerable.Range(0, jobs).Select(j => runs.Where((_, i) => i % jobs == j).ToList()).Where(s => s.Count > 0).ToList();
        var results = new List<RunLine>();
        var gate = new object();
        Parallel.ForEach(shares, new ParallelOptions { MaxDegreeOfParallelism = jobs }, share =>
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--reaction");
            start.ArgumentList.Add(options.ReactionMs.ToString(CultureInfo.InvariantCulture));
            if (options.KeysOnly) start.ArgumentList.Add("--keys");
            start.ArgumentList.Add("--worker");
            start.ArgumentList.Add(string.Join(';', share));
            using var worker = Process.Start(start)!;
            worker.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 }) Console.Error.WriteLine(e.Data); };
            // Errors are drained in the background, as a child stuck on a full error pipe would
            // never finish its output.
            worker.BeginErrorReadLine();
            string? line;
            while ((line = worker.StandardOutput.ReadLine()) is not null)
            {
                if (RunLine.Parse(line) is not { } result) continue;
                lock (gate)
                {
                    results.Add(result);
                    Console.Error.Write($"\r{results.Count} / {runs.Count}");
                }
            }
            worker.WaitForExit();
        });
        Console.Error.WriteLine();
        return results;
    }
}
