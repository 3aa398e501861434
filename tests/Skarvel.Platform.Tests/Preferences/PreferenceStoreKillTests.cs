using System.Diagnostics;
using Skarvel.Platform.Preferences;
using Skarvel.PrefsWriter;

namespace Skarvel.Platform.Tests.Preferences;

/// <summary>
/// Kills a process that saves without pause at random moments, then checks what it left: always one
/// whole save, never older than the last one the writer reported as done.
/// </summary>
public sealed class PreferenceStoreKillTests
{
    private const int Runs = 40;
    private const int LongestRunMilliseconds = 500;

    [Fact]
    public async Task A_killed_writer_leaves_a_whole_save_no_older_than_the_last_confirmed()
    {
        using var folder = new TempFolder();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var onDisk = 0;

        for (var run = 1; run <= Runs; run++)
        {
            var because = $"run {run} of {Runs}, seed {seed}";
            var writer = await RunWriterAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(LongestRunMilliseconds)));
            Assert.True(writer.Errors.Length == 0, $"{because}: writer said {writer.Errors}");
            var confirmed = Math.Max(onDisk, writer.LastConfirmed);

            var log = new List<string>();
            var store = PreferenceStore.Open(folder.Path, log.Add);
            Assert.True(log.Count == 0, $"{because}: {string.Join(" | ", log)}");
            onDisk = store.GetInt(CounterState.CounterKey);

            // The writer may have saved once more after its last report, but never less.
            Assert.True(onDisk == confirmed || onDisk == confirmed + 1, $"{because}: counter {onDisk}, confirmed {confirmed}");
            PreferenceAssert.SameEntries(onDisk == 0 ? new Dictionary<string, int>() : CounterState.For(onDisk), store.Entries);
        }

        // Most kills must land inside the save loop, or the test proved little.
        Assert.True(onDisk > Runs, $"only {onDisk} saves in {Runs} runs, seed {seed}");
    }

    private sealed record WriterRun(int LastConfirmed, string Errors);

    private static async Task<WriterRun> RunWriterAndKill(string folder, TimeSpan lifetime)
    {
        var start = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Skarvel.PrefsWriter.dll"), folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();

        await Task.Delay(lifetime);
        process.Kill();
        await process.WaitForExitAsync();

        // Only lines the writer finished count as reports; a cut-off tail is ignored.
        var text = await output;
        var reports = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new WriterRun(reports.Length == 0 ? 0 : int.Parse(reports[^1]), (await errors).Trim());
    }
}
