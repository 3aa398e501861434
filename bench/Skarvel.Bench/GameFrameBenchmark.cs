using BenchmarkDotNet.Attributes;

namespace Skarvel.Bench;

/// <summary>
/// One frame of a level being driven: the gameplay scene on level 4 (the game's first level when
/// started directly) or level 9, Play pressed, the throttle pedal held down. A 60 Hz frame has
/// 16.7 ms, so the mean says how many times faster than real time a level runs headless. Each iteration starts the level
/// afresh, so every measured frame is a frame of a running clock, never of a finished level.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: FramesPerIteration)]
public class GameFrameBenchmark
{
    // Four seconds at full throttle: the hatchback is still short of the deck's wall, about 5 s away.
    private const int FramesPerIteration = 240;

    private BenchGame _game = null!;

    [Params(4, 9)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _game = new BenchGame();

    [IterationSetup]
    public void StartDriving()
    {
        _game.PlayLevel(Level);
        _game.Hold("Throttle");
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of a level while driving")]
    public void DrivingFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
