using Raylib_cs;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Every primitive shape built and uploaded once, at every level of detail, kept for the life of
/// the window; each model recipe is built and uploaded, at every level, the first time something
/// draws it, and kept likewise. The game's renderer and the frame benchmark's bare loop draw from
/// the same cache.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<MeshShape, Mesh[][]> _parts = [];
    private readonly Dictionary<ModelRecipe, Mesh[][]> _models = new(ReferenceEqualityComparer.Instance);

    public ShapeMeshes()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
            _parts[shape] = Levels(level => ShapeGeometry.Build(shape, MeshDetail.Deviation(level) * ShapeGeometry.UnitRadius(shape)));
    }

    /// <summary>
    /// The model's parts when one is given, else the shape's, at <paramref name="level"/> of detail;
    /// an array, so looping over them allocates nothing.
    /// </summary>
    public Mesh[] Parts(MeshShape shape, ModelRecipe? model, int level = 0)
    {
        if (model is null) return _parts[shape][level];
        if (!_models.TryGetValue(model, out var levels)) _models[model] = levels = Build(model);
        return levels[level];
    }

    // Apart from Parts, whose every call would otherwise make the closure over the model.
    private static Mesh[][] Build(ModelRecipe model) => Levels(level => ModelGeometry.Build(model, MeshDetail.Deviation(level) * model.Radius));

    public Mesh[] Parts(MeshRenderer renderer, int level = 0) => Parts(renderer.mesh, renderer.model, level);

    /// <summary>Uploads each level's parts; a level built the same as the one finer shares its meshes.</summary>
    private static Mesh[][] Levels(Func<int, MeshBuilder[]> build)
    {
        var levels = new Mesh[MeshDetail.Levels][];
        var finer = build(0);
        levels[0] = finer.Select(part => part.Upload()).ToArray();
        for (int level = 1; level < levels.Length; level++)
        {
            var parts = build(level);
            levels[level] = parts.Select((part, i) => SameMesh(part, finer[i]) ? levels[level - 1][i] : part.Upload()).ToArray();
            finer = parts;
        }
        return levels;
    }

    private static bool SameMesh(MeshBuilder a, MeshBuilder b) => a.Positions.SequenceEqual(b.Positions) && a.Indices.SequenceEqual(b.Indices);

    public void Dispose()
    {
        var meshes = _parts.Values.Concat(_models.Values).SelectMany(levels => levels).SelectMany(parts => parts);
        // Levels share meshes that came out the same, so each is let go of once.
        foreach (var mesh in meshes.DistinctBy(mesh => mesh.VaoId).ToArray()) Raylib.UnloadMesh(mesh);
        _parts.Clear();
        _models.Clear();
    }
}
