using Raylib_cs;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Every primitive shape built and uploaded once, kept for the life of the window; each model
/// recipe is built and uploaded the first time something draws it, and kept likewise. The coarser
/// levels of detail of a shape or model are built the first time one of them is asked for: only a
/// preset that draws far shapes coarser asks, so the others neither wait for them nor hold them.
/// The game's renderer and the frame benchmark's bare loop draw from the same cache.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<MeshShape, DetailLevels> _parts = [];
    private readonly Dictionary<ModelRecipe, DetailLevels> _models = new(ReferenceEqualityComparer.Instance);

    public ShapeMeshes()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var levels = new DetailLevels(level => ShapeGeometry.Build(shape, MeshDetail.Deviation(level) * ShapeGeometry.UnitRadius(shape)));
            levels.At(0);
            _parts[shape] = levels;
        }
    }

    /// <summary>
    /// The model's parts when one is given, else the shape's, at <paramref name="level"/> of detail;
    /// an array, so looping over them allocates nothing.
    /// </summary>
    public Mesh[] Parts(MeshShape shape, ModelRecipe? model, int level = 0)
    {
        if (model is null) return _parts[shape].At(level);
        if (!_models.TryGetValue(model, out var levels)) _models[model] = levels = LevelsOf(model);
        return levels.At(level);
    }

    // Apart from Parts, whose every call would otherwise make the closure over the model.
    private static DetailLevels LevelsOf(ModelRecipe model) => new(level => ModelGeometry.Build(model, MeshDetail.Deviation(level) * model.Radius));

    public Mesh[] Parts(MeshRenderer renderer, int level = 0) => Parts(renderer.mesh, renderer.model, level);

    public void Dispose()
    {
        foreach (var levels in _parts.Values.Concat(_models.Values)) levels.Unload();
        _parts.Clear();
        _models.Clear();
    }

    /// <summary>One shape's or model's uploaded meshes at each level of detail, each level made when first asked for.</summary>
    private sealed class DetailLevels(Func<int, MeshBuilder[]> build)
    {
        private readonly Mesh[]?[] _levels = new Mesh[]?[MeshDetail.Levels];

        public Mesh[] At(int level)
        {
            if (_levels[level] is null)
            {
                if (level == 0) _levels[0] = build(0).Select(part => part.Upload()).ToArray();
                else BuildCoarser();
            }
            return _levels[level]!;
        }

        /// <summary>Every coarser level at once; a level built the same as the one finer shares its meshes.</summary>
        private void BuildCoarser()
        {
            At(0);
            var finer = build(0);
            for (int level = 1; level < _levels.Length; level++)
            {
                var parts = build(level);
                var finerMeshes = _levels[level - 1]!;
                _levels[level] = parts.Select((part, i) => SameMesh(part, finer[i]) ? finerMeshes[i] : part.Upload()).ToArray();
                finer = parts;
            }
        }

        private static bool SameMesh(MeshBuilder a, MeshBuilder b) => a.Positions.SequenceEqual(b.Positions) && a.Indices.SequenceEqual(b.Indices);

        public void Unload()
        {
            // Levels share meshes that came out the same, so each is let go of once.
            var meshes = _levels.Where(level => level is not null).SelectMany(level => level!);
            foreach (var mesh in meshes.DistinctBy(mesh => mesh.VaoId).ToArray()) Raylib.UnloadMesh(mesh);
            Array.Clear(_levels);
        }
    }
}
