using Skarvel.Platform.Desktop.Placement;
using Skarvel.Scenarios;

namespace Skarvel.Hosting;

/// <summary>Runs a scenario without a window or audio device, stepping fixed frames.</summary>
public static class HeadlessHost
{
    public static int Run(CommandLine options, string contentRoot, string dataFolder)
    {
        var outcome = Play(options, contentRoot, dataFolder);
        Report(outcome);
        return outcome.ExitCode;
    }

    public static ScenarioOutcome Play(CommandLine options, string contentRoot, string dataFolder)
    {
        // On a screen named with --monitor the game plays on the window a first launch would open there.
        var screen = options.Monitor is var (width, height)
            ? WindowFit.FirstSize(new ScreenArea(0, 0, width, height), GameLauncher.WindowWidth, GameLauncher.WindowHeight)
            : ((int, int)?)null;
        using var runtime = GameLauncher.Create(contentRoot, dataFolder, options.Offline, options.Trace ? Console.Out : null, screen: screen);
        return ScenarioRunner.RunHeadless(runtime, options.Scenario!, options.FrameTime);
    }

    public static void Report(ScenarioOutcome outcome)
    {
        if (outcome.ExitCode == 0) Console.WriteLine($"scenario passed: {outcome.Message}");
        else Console.Error.WriteLine(outcome.Message);
    }
}
