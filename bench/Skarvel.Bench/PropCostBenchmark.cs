using BenchmarkDotNet.Attributes;
using Skarvel.FrameBench;
using Skarvel.Game.Level;

namespace Skarvel.Bench;

/// <summary>
/// What each further object costs a frame headless (scene walks, physics, the frame hooks): the
/// driving frame of level 4 with none, 200 and 2000 static crates added beside the road. The
/// difference between the rows over the number of crates is the cost per object.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: FramesPerIteration)]
public class PropCostBenchmark
{
    // Two seconds at full throttle: the hatchback has met nothing yet.
    private const int FramesPerIteration = 128;

    private BenchGame _game = null!;

    [Params(0, 200, 2000)]
    public int Props { get; set; }

    [GlobalSetup]
    public void Setup() => _game = new BenchGame();

    [IterationSetup]
    public void StartDriving()
    {
        _game.PlayLevel(4);
        var plan = _game.World.FindComponent<LevelPlan>() ?? throw new InvalidOperationException("level 4 has no plan");
        StaticProps.Scatter(_game.World, plan.StartPoint, Props);
        _game.Hold("Throttle");
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of level 4 while driving, with static crates added")]
    public void DrivingFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
