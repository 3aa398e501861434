using BenchmarkDotNet.Attributes;

namespace Skarvel.Bench;

/// <summary>One frame of the main menu, reached as a player does: boot, the splash, then the menu idling.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class MenuFrameBenchmark
{
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.World.Prefs.SetInt("Consent", 1);
        _game.World.Scenes.LoadNow("Main");
        _game.Seconds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of the main menu")]
    public void MenuFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
