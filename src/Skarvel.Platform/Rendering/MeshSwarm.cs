using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>
/// Many copies of one primitive shape that come and go by the hundred (tracers, sparks, smoke),
/// drawn without an object each: a copy is a pose in this object's space and a material, given
/// afresh every frame. Room for <see cref="Capacity"/> copies is made once, up front, so a busy
/// frame makes nothing and the renderer walks no hidden shapes. The copies cast no shadows.
/// </summary>
public sealed class MeshSwarm : Component
{
    public MeshShape mesh = MeshShape.Cube;

    private Matrix4x4[] _poses = [];
    private Material[] _looks = [];

    /// <summary>How many copies the renderer can be given.</summary>
    public int Capacity => _poses.Length;

    /// <summary>Copies drawn this frame: those at 0 up to this.</summary>
    public int Count { get; private set; }

    /// <summary>What each copy is drawn as: the swarm's mesh, no shadow; not on any object.</summary>
    internal MeshRenderer Look { get; } = new() { castShadows = false };

    internal ReadOnlySpan<Matrix4x4> Poses => _poses.AsSpan(0, Count);
    internal ReadOnlySpan<Material> Looks => _looks.AsSpan(0, Count);

    /// <summary>Makes room for <paramref name="capacity"/> copies; the copies shown so far are kept.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= _poses.Length) return;
        Array.Resize(ref _poses, capacity);
        Array.Resize(ref _looks, capacity);
    }

    /// <summary>Places copy <paramref name="index"/>; one past the room made is not drawn.</summary>
    public void Place(int index, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        if ((uint)index >= (uint)_poses.Length) return;
        _poses[index] = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        _looks[index] = material;
    }

    /// <summary>Draws the first <paramref name="count"/> copies, as last placed, from now on.</summary>
    public void Keep(int count) => Count = Math.Clamp(count, 0, _poses.Length);
}
