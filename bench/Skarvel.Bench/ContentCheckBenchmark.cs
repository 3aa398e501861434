using BenchmarkDotNet.Attributes;
using Skarvel.Hosting;
using Skarvel.Platform.Hosting;

namespace Skarvel.Bench;

/// <summary>The content check the game runs before its first frame: every scene and template built once, on four threads.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class ContentCheckBenchmark
{
    [Benchmark(Description = "check all content at start-up")]
    public int CheckContent() => GameRuntime.CheckContent(BenchGame.ContentRoot, GameLauncher.GameAssemblies).Count;
}
