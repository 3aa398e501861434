using System.Numerics;
using Raylib_cs;
using RenderMaterial = Skarvel.Platform.Rendering.Material;

namespace Skarvel.Platform.Desktop;

/// <summary>One mesh part with one material, drawn for every shape gathered into it.</summary>
internal sealed class DrawGroup
{
    public Mesh Mesh { get; private set; }

    /// <summary>The part's material; none in the light's depth pass.</summary>
    public RenderMaterial? Material { get; private set; }

    /// <summary>Whether the shapes' matrices mirror them, so they reach the screen wound the other way.</summary>
    public bool Mirrored { get; private set; }

    /// <summary>How many flat surfaces the shapes lie on: each layer is drawn a step nearer in depth.</summary>
    public int Layer { get; private set; }

    /// <summary>Whether the shapes are seen to the horizon, and so hazed on every preset.</summary>
    public bool Horizon { get; private set; }

    /// <summary>Whether the sun's shadows can fall on the shapes: they lie within its depth map's reach.</summary>
    public bool Shadowed { get; private set; }

    public int Count { get; set; }

    /// <summary>Where the group's first matrix lies in the batch's matrices once they are arranged.</summary>
    public int Start { get; set; }

    /// <summary>How many of the group's matrices are in place while they are being arranged.</summary>
    public int Placed { get; set; }

    public void Reset(Mesh mesh, RenderMaterial? material, bool mirrored, int layer, bool horizon, bool shadowed)
    {
        Mesh = mesh;
        Material = material;
        Mirrored = mirrored;
        Layer = layer;
        Horizon = horizon;
        Shadowed = shadowed;
        Count = 0;
    }
}

/// <summary>
/// Gathers the mesh parts of a pass into groups of one mesh, material, mirroring, layer, horizon and shadowing, each drawn in
/// one instanced draw, the shapes' model matrices read from a buffer uploaded once per pass. Groups
/// keep the order their first members came in. The parts are noted as they come and their matrices
/// laid out group by group at the end, in arrays (and a buffer) that only ever grow, so a steady
/// frame allocates nothing.
/// </summary>
internal sealed class InstanceBatch : IDisposable
{
    private const int FloatType = 0x1406;
    private const int MatrixBytes = 64;
    private const uint ModelLocation = SceneShaders.InstanceModelLocation;

    private readonly Dictionary<GroupKey, DrawGroup> _byKey = [];
    private readonly List<DrawGroup> _groups = [];
    private readonly List<DrawGroup> _spare = [];
    private Matrix4x4[] _added = new Matrix4x4[256];
    private DrawGroup[] _addedTo = new DrawGroup[256];
    private int _addedCount;
    private int _reserved;
    private Matrix4x4[] _arranged = new Matrix4x4[256];
    private uint _buffer;
    private int _capacity;

    private readonly record struct GroupKey(uint Vao, RenderMaterial? Material, bool Mirrored, int Layer, bool Horizon, bool Shadowed);

    /// <summary>The groups gathered since <see cref="Clear"/>, in the order each was first added to.</summary>
    public IReadOnlyList<DrawGroup> Groups => _groups;

    public void Clear()
    {
        _spare.AddRange(_groups);
        _groups.Clear();
        _byKey.Clear();
        Array.Clear(_addedTo, 0, _addedCount);
        _addedCount = 0;
    }

    /// <summary>
    /// Makes room for <paramref name="parts"/> parts at once, and for as many groups (each part may
    /// be one of its own), so a pass that holds more, or more kinds, than any before does not grow
    /// mid-play. Room grows at least twofold, so a scene whose shapes keep growing a few at a time
    /// copies its arrays a handful of times, not at every new peak.
    /// </summary>
    public void Reserve(int parts)
    {
        if (parts <= _reserved) return;
        parts = Math.Max(parts, _reserved * 2);
        _reserved = parts;
        if (parts > _added.Length)
        {
            Array.Resize(ref _added, parts);
            Array.Resize(ref _addedTo, parts);
        }
        if (parts > _arranged.Length) _arranged = new Matrix4x4[parts];
        _byKey.EnsureCapacity(parts);
        _groups.EnsureCapacity(parts);
        _spare.EnsureCapacity(parts);
        for (int made = _groups.Count + _spare.Count; made < parts; made++) _spare.Add(new DrawGroup());
    }

    /// <summary>Adds a shape's part to the group of its mesh, material, mirroring, layer, horizon and shadowing.</summary>
    public void Add(Mesh mesh, RenderMaterial? material, in Matrix4x4 world, int layer = 0, bool horizon = false, bool shadowed = false)
    {
        bool mirrored = IsMirrored(world);
        var key = new GroupKey(mesh.VaoId, material, mirrored, layer, horizon, shadowed);
        if (!_byKey.TryGetValue(key, out var group)) _byKey[key] = group = NewGroup(mesh, material, mirrored, layer, horizon, shadowed);
        Note(group, world);
    }

    /// <summary>Adds a shape's part as a group of its own, for shapes that must be drawn in their own order.</summary>
    public void AddAlone(Mesh mesh, RenderMaterial? material, in Matrix4x4 world, int layer = 0, bool horizon = false, bool shadowed = false) =>
        Note(NewGroup(mesh, material, IsMirrored(world), layer, horizon, shadowed), world);

    private void Note(DrawGroup group, in Matrix4x4 world)
    {
        if (_addedCount == _added.Length)
        {
            Array.Resize(ref _added, _addedCount * 2);
            Array.Resize(ref _addedTo, _addedCount * 2);
        }
        _added[_addedCount] = world;
        _addedTo[_addedCount++] = group;
        group.Count++;
    }

    public static bool IsMirrored(in Matrix4x4 world) => world.GetDeterminant() < 0;

    private DrawGroup NewGroup(Mesh mesh, RenderMaterial? material, bool mirrored, int layer, bool horizon, bool shadowed)
    {
        DrawGroup group;
        if (_spare.Count > 0)
        {
            group = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else group = new DrawGroup();
        group.Reset(mesh, material, mirrored, layer, horizon, shadowed);
        _groups.Add(group);
        return group;
    }

    /// <summary>The group's matrices, once <see cref="Arrange"/> has laid them out.</summary>
    public ReadOnlySpan<Matrix4x4> WorldsOf(DrawGroup group) => _arranged.AsSpan(group.Start, group.Count);

    /// <summary>Lays every group's matrices end to end, each group's in the order its parts came.</summary>
    public void Arrange()
    {
        int total = 0;
        foreach (var group in _groups)
        {
            group.Start = total;
            group.Placed = 0;
            total += group.Count;
        }
        if (total > _arranged.Length) _arranged = new Matrix4x4[Math.Max(total, _arranged.Length * 2)];
        for (int i = 0; i < _addedCount; i++)
        {
            var group = _addedTo[i];
            _arranged[group.Start + group.Placed++] = _added[i];
        }
    }

    /// <summary>Arranges the matrices and sends them in one upload, before any of them is drawn.</summary>
    public unsafe void Upload()
    {
        Arrange();
        if (_addedCount == 0) return;
        fixed (Matrix4x4* data = _arranged)
        {
            if (_capacity < _arranged.Length)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = _arranged.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * MatrixBytes, true);
            }
            else Rlgl.UpdateVertexBuffer(_buffer, data, _addedCount * MatrixBytes, 0);
        }
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Draws the group's part once for each of its shapes with the shader in use, which takes each
    /// model matrix at <see cref="SceneShaders.InstanceModelLocation"/>. Our matrices take row vectors,
    /// so each one's rows are the columns the shader expects, as they lie.
    /// </summary>
    public unsafe void Draw(DrawGroup group)
    {
        var mesh = group.Mesh;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint column = 0; column < 4; column++)
        {
            uint location = ModelLocation + column;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, FloatType, false, MatrixBytes, group.Start * MatrixBytes + (int)column * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        if (group.Mirrored) NativeGl.FrontFacesClockwise(true);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, group.Count);
        if (group.Mirrored) NativeGl.FrontFacesClockwise(false);
        // The mesh's single draws leave these slots alone, so they are switched off again.
        for (uint column = 0; column < 4; column++) Rlgl.DisableVertexAttribute(ModelLocation + column);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _capacity = 0;
    }
}
