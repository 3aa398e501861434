/*
 * Plays a script through a fresh runtime and returns the outcome's exit code, once Report has
 * written a pass to standard output or anything else to standard error.
 */
using Skarvel.Scenarios;

namespace Skarvel.Hosting;

/// <summary>Runs a scenario without a window or audio device, stepping fixed frames.</summary>
public static class HeadlessHost
{
    public static int Run(CommandLine options, string contentRoot, string dataFolder)
    {
        using var runtime = GameLauncher.Create(contentRoot, dataFolder, options.Offline, options.Trace ? Console.Out : null);
        // Scenario must be set by now: Parse lets --headless through without one only alongside
        // --check-content.
        var outcome = ScenarioRunner.RunHeadless(runtime, options.Scenario!, options.FrameTime);
        Report(outcome);
        return outcome.ExitCode;
    }

    public static void Report(ScenarioOutcome outcome)
    {
        if (outcome.ExitCode == 0) Console.WriteLine($"scenario passed: {outcome.Message}");
        else Console.Error.WriteLine(outcome.Message);
    }
}
