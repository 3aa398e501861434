using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Hosting;
using Skarvel.Scenarios;

namespace Skarvel.Hosting;

/// <summary>
/// Runs the game in a real window with sound. With a scenario the script drives the window at the
/// fixed frame time, as fast as the machine draws, and links and the clipboard stay in the game.
/// </summary>
public static class WindowHost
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
        return AudioCapture.Finish(capture, RunWithSound(options, contentRoot, dataFolder, capture));
    }

    private static int RunWithSound(CommandLine options, string contentRoot, string dataFolder, WavWriter? capture)
    {
        bool scripted = options.Scenario is not null;
        // What the sound card says goes to the game's log, held until the game has one.
        var early = new List<string>();
        GameRuntime? running = null;
        var audio = RaylibSoundCard.Open(line =>
        {
            if (running is null) early.Add(line);
            else running.Log.Write(line);
        }, capture);
        // The content is checked and the game built on a worker while the window opens here.
        var starting = Task.Run(() =>
        {
            var problems = ContentCheck.Run(contentRoot, GameLauncher.GameAssemblies, dataFolder);
            if (problems.Count > 0) throw new ContentException(problems);
            var runtime = GameLauncher.Create(contentRoot, dataFolder, options.Offline, options.Trace ? Console.Out : null, audio,
                openLink: scripted ? null : AppServices.OpenWithSystem);
            // The splash and the menu are readied meanwhile, not when they load.
            _ = runtime.PrepareOpeningScenes(GameLauncher.OpeningScenes);
            return runtime;
        });

        DesktopHost host;
        try
        {
            host = new DesktopHost(starting, dataFolder, new DesktopHostOptions
            {
                Title = GameLauncher.Title,
                WindowWidth = GameLauncher.WindowWidth,
                WindowHeight = GameLauncher.WindowHeight,
                VSync = !options.NoVSync,
                ReadDevices = !scripted,
                // A script starts from a first window every time, and leaves the player's where it was.
                RememberPlacement = !scripted,
            });
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException)
        {
            // Whatever became of the window, the game built meanwhile closes its log and devices, and
            // broken content is what the player hears of first.
            ((Task)starting).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            if (starting.IsCompletedSuccessfully) starting.Result.Dispose();
            else audio.Dispose();
            if (starting.Exception?.InnerException is ContentException broken)
            {
                foreach (var problem in broken.Errors) Console.Error.WriteLine(problem);
                return 2;
            }
            if (e != starting.Exception?.InnerException)
            {
                Console.Error.WriteLine($"skarvel: {e.Message}; scripts can run without a window with --headless");
                return 2;
            }
            throw;
        }
        using var runtime = starting.Result;
        foreach (var line in early) runtime.Log.Write(line);
        running = runtime;
        using (host)
        {
            if (!scripted)
            {
                runtime.Boot();
                host.Run();
                return 0;
            }
            ScenarioRunner runner;
            try
            {
                string file = options.Scenario!;
                runner = new ScenarioRunner(file, ScenarioScript.ReadFile(file),
                    new ScenarioContext(runtime, options.FrameTime, host.SaveScreenshot, Path.GetDirectoryName(Path.GetFullPath(file))!, host.ResizeWindow,
                        host.HandOverToDevices));
            }
            catch (ScenarioSyntaxException e)
            {
                HeadlessHost.Report(new ScenarioOutcome(2, e.Message));
                return 2;
            }
            runtime.Boot();
            host.Run(runner.BeforeFrame, options.FrameTime);
            var outcome = FaultCheck.Judge(runner.Outcome ?? new ScenarioOutcome(0, "the window was closed"), runtime.Log, options.Scenario!);
            HeadlessHost.Report(outcome);
            return outcome.ExitCode;
        }
    }
}
