using Raylib_cs;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Every primitive shape built and uploaded once, kept for the life of the window; each model
/// recipe is built and uploaded the first time something draws it, and kept likewise. The game's
/// renderer and the frame benchmark's bare loop draw from the same cache.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<MeshShape, Mesh[]> _parts = [];
    private readonly Dictionary<ModelRecipe, Mesh[]> _models = new(ReferenceEqualityComparer.Instance);

    public ShapeMeshes()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
            _parts[shape] = ShapeGeometry.Build(shape).Select(part => part.Upload()).ToArray();
    }

    /// <summary>The model's parts when one is given, else the shape's; an array, so looping over them allocates nothing.</summary>
    public Mesh[] Parts(MeshShape shape, ModelRecipe? model)
    {
        if (model is null) return _parts[shape];
        if (_models.TryGetValue(model, out var parts)) return parts;
        return _models[model] = ModelGeometry.Build(model).Select(part => part.Upload()).ToArray();
    }

    public Mesh[] Parts(MeshRenderer renderer) => Parts(renderer.mesh, renderer.model);

    public void Dispose()
    {
        foreach (var mesh in _parts.Values.Concat(_models.Values).SelectMany(p => p)) Raylib.UnloadMesh(mesh);
        _parts.Clear();
        _models.Clear();
    }
}
