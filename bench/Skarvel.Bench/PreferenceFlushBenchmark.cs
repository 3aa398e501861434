using BenchmarkDotNet.Attributes;
using Skarvel.Platform.Preferences;

namespace Skarvel.Bench;

/// <summary>
/// The end-of-frame save after a frame that changed one key, in a store holding what a player's
/// progress leaves behind (levels, vehicles, coins, settings).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class PreferenceFlushBenchmark
{
    private const int SavedKeys = 40;

    private DirectoryInfo _folder = null!;
    private Prefs _prefs = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("skarvel-bench-prefs-");
        _prefs = new Prefs(PreferenceStore.Open(_folder.FullName, _ => { }));
        for (int i = 0; i < SavedKeys; i++) _prefs.SetInt($"Progress{i}", i);
        _prefs.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Delete(recursive: true);

    [Benchmark(Description = "flush after one changed key")]
    public bool FlushOneChange()
    {
        _prefs.SetInt("Coins", ++_coins);
        return _prefs.Flush();
    }
}
