using BenchmarkDotNet.Attributes;

namespace Skarvel.Bench;

/// <summary>
/// One frame of a level being driven: the gameplay scene on level 4 (the game's first level when
/// started directly), Play pressed, the throttle pedal held down. Each iteration starts the level
/// afresh, so every measured frame is a frame of a running clock, never of a finished level. At a
/// text and HUD size above 100 % each frame also settles how far the canvases may grow.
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

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Runtime.World.Prefs.SetInt(Skarvel.Game.Core.Settings.PlayerSettings.TextScale.Key, TextScale);
    }

    [IterationSetup]
    public void StartDriving()
    {
        _game.PlayLevel(4);
        _game.Hold("Throttle");
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of level 4 while driving")]
    public void DrivingFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
