using BenchmarkDotNet.Attributes;

namespace Skarvel.Bench;

/// <summary>
/// One frame of a gliding level beside the driving frame: level 3 from the moment the character
/// drops, the flying joystick held in a shallow dive with the thumb on it, as a player would. Each
/// iteration starts the level afresh; four seconds of dive stay well clear of the ground.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: FramesPerIteration)]
public class GlideFrameBenchmark
{
    private const int FramesPerIteration = 240;

    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup() => _game = new BenchGame();

    [IterationSetup]
    public void StartGliding()
    {
        _game.PlayLevel(3);
        // The hand-over: two seconds of the level, half a second of them before the intro.
        _game.Seconds(1.6f);
        _game.Hold("Player_Joystick", towards: new System.Numerics.Vector2(0, -0.3f));
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of level 3 while gliding")]
    public void GlidingFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
