using BenchmarkDotNet.Attributes;

namespace Skarvel.Bench;

/// <summary>
/// One frame of a level being driven: the gameplay scene on level 4 (the game's first level when
/// started directly), Play pressed, the throttle pedal held down. Each iteration starts the level
/// afresh, so every measured frame is a frame of a running clock, never of a finished level. At a
/// text and HUD size above 100 % each frame also settles how far the canvases may grow.
/// <para>
/// A run measures the first second or so of a process, as a level run headless is (a level's
/// minute at 300 times real time is a fifth of a second): much of the code is still in the
/// runtime's first, quickly compiled form then. <see cref="Warmed"/> drives the level for some
/// seconds first, so the frame is measured as it runs once the runtime has recompiled its hot code,
/// as in a game played for longer than that.
/// </para>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: FramesPerIteration)]
public class GameFrameBenchmark
{
    // Two seconds at full throttle: the hatchback has met nothing yet (it reaches the ramp at about
    // 2.3 s, where the contact and its log line are an event, not a steady frame).
    private const int FramesPerIteration = 128;

    private BenchGame _game = null!;

    /// <summary>The player's text and HUD size, percent.</summary>
    [Params(100, 150)]
    public int TextScale { get; set; }

    /// <summary>Driven for <see cref="WarmUpSeconds"/> of the machine's time before measuring.</summary>
    [Params(false, true)]
    public bool Warmed { get; set; }

    /// <summary>Whether the instant replay and the ghost record the drive, as they do in play; off, both are stopped.</summary>
    [Params(true, false)]
    public bool Recording { get; set; }

    // Long enough, on a busy machine too, for the runtime to have recompiled the frame's code.
    private const double WarmUpSeconds = 6;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Runtime.World.Prefs.SetInt(Skarvel.Game.Core.Settings.PlayerSettings.TextScale.Key, TextScale);
        if (!Warmed) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            StartDriving();
            _game.Frames(FramesPerIteration);
        }
    }

    [IterationSetup]
    public void StartDriving()
    {
        _game.PlayLevel(4);
        if (!Recording) _game.StopRecording();
        _game.Hold("Throttle");
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of level 4 while driving")]
    public void DrivingFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
