using Raylib_cs;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Every primitive shape built and uploaded once, kept for the life of the window; each model
/// recipe is built and uploaded the first time something draws it, and kept likewise. The coarser
/// levels of detail of a shape or model are built on a worker the first time one of them is asked
/// for, or when a scene showing it starts on a preset that draws far shapes coarser: the others
/// neither wait for them nor hold them, and no frame builds them.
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

    private readonly List<DetailLevels> _preparing = [];

    /// <summary>
    /// Starts building the coarser levels of what the renderer draws, so they are ready before a far
    /// shape needs them; <see cref="UploadPrepared"/> takes them up as they are done.
    /// </summary>
    public void PrepareCoarser(MeshRenderer renderer)
    {
        if (renderer.model is not null) Parts(renderer.mesh, renderer.model);
        var levels = renderer.model is null ? _parts[renderer.mesh] : _models[renderer.model];
        if (levels.Prepare()) _preparing.Add(levels);
    }

    /// <summary>Uploads the coarser levels built since the last call; true while some are still being built.</summary>
    public bool UploadPrepared()
    {
        for (int i = _preparing.Count - 1; i >= 0; i--)
            if (_preparing[i].UploadIfBuilt()) _preparing.RemoveAt(i);
        return _preparing.Count > 0;
    }

    public void Dispose()
    {
        foreach (var levels in _parts.Values.Concat(_models.Values)) levels.Unload();
        _parts.Clear();
        _models.Clear();
    }

    /// <summary>
    /// One shape's or model's uploaded meshes at each level of detail. The full meshes are made when
    /// first asked for; the coarser ones are built on a worker the first time one is asked for (or
    /// the scene showing the shape asks ahead), the full meshes standing in until they are done, so
    /// no frame waits for them or makes their garbage.
    /// </summary>
    private sealed class DetailLevels(Func<int, MeshBuilder[]> build)
    {
        private readonly Mesh[]?[] _levels = new Mesh[]?[MeshDetail.Levels];
        private Task<MeshBuilder?[][]>? _coarser;

        public Mesh[] At(int level)
        {
            var full = _levels[0] ??= build(0).Select(part => part.Upload()).ToArray();
            if (level == 0) return full;
            Prepare();
            return UploadIfBuilt() ? _levels[level]! : full;
        }

        /// <summary>Starts building the coarser levels; false when they are built or under way already.</summary>
        public bool Prepare()
        {
            if (_coarser is not null) return false;
            _coarser = Task.Run(BuildCoarser);
            return true;
        }

        /// <summary>Uploads the coarser levels once they are built; true when they are in place.</summary>
        public bool UploadIfBuilt()
        {
            if (_levels[^1] is not null) return true;
            if (_coarser is not { IsCompleted: true }) return false;
            UploadCoarser(_coarser.Result);
            return true;
        }

        /// <summary>Every coarser level's parts, each null where it came out the same as the level finer.</summary>
        private MeshBuilder?[][] BuildCoarser()
        {
            var levels = new MeshBuilder?[MeshDetail.Levels][];
            var finer = build(0);
            for (int level = 1; level < levels.Length; level++)
            {
                var parts = build(level);
                levels[level] = parts.Select((part, i) => SameMesh(part, finer[i]) ? null : part).ToArray();
                finer = parts;
            }
            return levels;
        }

        /// <summary>Uploads the coarser levels; a part the same as the level finer shares its mesh.</summary>
        private void UploadCoarser(MeshBuilder?[][] built)
        {
            for (int level = 1; level < _levels.Length; level++)
            {
                var finerMeshes = _levels[level - 1]!;
                _levels[level] = built[level].Select((part, i) => part?.Upload() ?? finerMeshes[i]).ToArray();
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
