using System.Numerics;
using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>Collects vertices and triangles of a shape, then uploads them as one GPU mesh.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _texCoords = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> TexCoords => _texCoords;
    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>Adds a vertex; <paramref name="texCoord"/> runs 0 to 1 across the surface it belongs to.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("a shape mesh holds at most 65535 vertices");
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _texCoords.Add(texCoord);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so that its front faces the way its vertex normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat four-cornered face (corners in order around it), its texture spread over it once.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = Vertex(a, normal, new(0, 0)), ib = Vertex(b, normal, new(1, 0)), ic = Vertex(c, normal, new(1, 1)), id = Vertex(d, normal, new(0, 1));
        Triangle(ia, ib, ic);
        Triangle(ia, ic, id);
    }

    /// <summary>Adds every vertex and triangle of <paramref name="other"/>, moved by <paramref name="offset"/>.</summary>
    public void Append(MeshBuilder other, Vector3 offset)
    {
        int first = VertexCount;
        for (int i = 0; i < other.VertexCount; i++) Vertex(other._positions[i] + offset, other._normals[i], other._texCoords[i]);
        foreach (var index in other._indices) _indices.Add((ushort)(first + index));
    }

    /// <summary>Copies the data into native memory the graphics library owns, and uploads it.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(VertexCount, TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < VertexCount; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
            texCoords[i] = _texCoords[i];
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < _indices.Count; i++) indices[i] = _indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
