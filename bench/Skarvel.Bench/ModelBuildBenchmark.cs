using BenchmarkDotNet.Attributes;
using Skarvel.Hosting;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Bench;

/// <summary>
/// The geometry of every model recipe of the game, as the window builds it the first time each is
/// drawn (uploading aside): the whole cost if one screen showed them all.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class ModelBuildBenchmark
{
    private ModelRecipe[] _models = [];

    [GlobalSetup]
    public void Load()
    {
        var content = new ContentLibrary(BenchGame.ContentRoot, new ComponentRegistry(GameLauncher.GameAssemblies), ClipLibrary.Find(GameLauncher.GameAssemblies));
        _models = content.ModelNames().Select(content.Model).ToArray();
    }

    [Benchmark(Description = "build every model's meshes")]
    public int BuildAll()
    {
        int vertices = 0;
        foreach (var model in _models)
            foreach (var part in ModelGeometry.Build(model)) vertices += part.VertexCount;
        return vertices;
    }
}
