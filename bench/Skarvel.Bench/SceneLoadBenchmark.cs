using BenchmarkDotNet.Attributes;
using Skarvel.Game.Core;

namespace Skarvel.Bench;

/// <summary>Loading the gameplay scene on level 4 over the one loaded before: unload, build, wake.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class SceneLoadBenchmark
{
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.World.Services.Get<Global_Script>().CurrLevelIndex = 4;
        _game.World.Scenes.LoadNow("Game");
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "load the Game scene")]
    public bool LoadGameScene() => _game.World.Scenes.LoadNow("Game");
}
