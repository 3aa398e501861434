using Raylib_cs;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>Every primitive shape built and uploaded once, kept for the life of the window.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<MeshShape, Mesh[]> _parts = [];

    public ShapeMeshes()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
            _parts[shape] = ShapeGeometry.Build(shape).Select(part => part.Upload()).ToArray();
    }

    /// <summary>The shape's parts; an array, so looping over them allocates nothing.</summary>
    public Mesh[] Parts(MeshShape shape) => _parts[shape];

    public void Dispose()
    {
        foreach (var mesh in _parts.Values.SelectMany(p => p)) Raylib.UnloadMesh(mesh);
        _parts.Clear();
    }
}
