using Skarvel.Platform.Audio;
using Skarvel.Platform.Desktop.Placement;
using Skarvel.Platform.Hosting;
using Skarvel.Scenarios;

namespace Skarvel.Hosting;

/// <summary>Runs a scenario without a window or sound card, stepping fixed frames; the frames pace the mix.</summary>
public static class HeadlessHost
{
    public static int Run(CommandLine options, string contentRoot, string dataFolder)
    {
        WavWriter? capture;
        try
        {
            capture = AudioCapture.Open(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"skarvel: {e.Message}");
            return 2;
        }
        var outcome = Play(options, contentRoot, dataFolder, capture);
        Report(outcome);
        return AudioCapture.Finish(capture, outcome.ExitCode);
    }

    public static ScenarioOutcome Play(CommandLine options, string contentRoot, string dataFolder, WavWriter? capture = null)
    {
        // On a screen named with --monitor the game plays on the window a first launch would open there.
        var screen = options.Monitor is var (width, height)
            ? WindowFit.FirstSize(new ScreenArea(0, 0, width, height), GameLauncher.WindowWidth, GameLauncher.WindowHeight)
            : ((int, int)?)null;
        GameRuntime? runtime = null;
        var audio = new MixingAudioDevice(capture, line => runtime?.Log.Write(line));
        using (runtime = GameLauncher.Create(contentRoot, dataFolder, options.Offline, options.Trace ? Console.Out : null, audio, screen: screen))
            return ScenarioRunner.RunHeadless(runtime, options.Scenario!, options.FrameTime);
    }

    public static void Report(ScenarioOutcome outcome)
    {
        if (outcome.ExitCode == 0) Console.WriteLine($"scenario passed: {outcome.Message}");
        else Console.Error.WriteLine(outcome.Message);
    }
}
