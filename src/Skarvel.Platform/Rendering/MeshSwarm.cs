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
    // What each copy was placed with, as a recording keeps it: cheaper to keep than to take apart again.
    private Placement[] _placements = [];

    /// <summary>How a copy was placed: where, turned how, and its size along each axis.</summary>
    internal readonly record struct Placement(Vector3 Position, Quaternion Rotation, Vector3 Size);

    /// <summary>How many copies the renderer can be given.</summary>
    public int Capacity => _poses.Length;

    /// <summary>Copies drawn this frame: those at 0 up to this.</summary>
    public int Count { get; private set; }

    /// <summary>What each copy is drawn as: the swarm's mesh, no shadow; not on any object.</summary>
    internal MeshRenderer Look { get; } = new() { castShadows = false };

    internal ReadOnlySpan<Matrix4x4> Poses => _poses.AsSpan(0, Count);
    internal ReadOnlySpan<Material> Looks => _looks.AsSpan(0, Count);
    internal ReadOnlySpan<Placement> Placements => _placements.AsSpan(0, Count);

    // Copies a replay gives the picture in place of the swarm's own; a count below 0 shows its own.
    private Matrix4x4[] _picturePoses = [];
    private Material[] _pictureLooks = [];
    private int _pictureCount = -1;

    /// <summary>The copies the picture draws: a replay's while it shows one (<see cref="ShowInPicture"/>), else the swarm's own.</summary>
    public ReadOnlySpan<Matrix4x4> PicturePoses => _pictureCount < 0 ? Poses : _picturePoses.AsSpan(0, _pictureCount);
    public ReadOnlySpan<Material> PictureLooks => _pictureCount < 0 ? Looks : _pictureLooks.AsSpan(0, _pictureCount);

    /// <summary>The picture draws these copies in place of the swarm's own (a replay), without touching them.</summary>
    public void ShowInPicture(ReadOnlySpan<Matrix4x4> poses, ReadOnlySpan<Material> looks)
    {
        int count = Math.Min(poses.Length, looks.Length);
        if (_picturePoses.Length < count)
        {
            _picturePoses = new Matrix4x4[Math.Max(count, Capacity)];
            _pictureLooks = new Material[_picturePoses.Length];
        }
        poses[..count].CopyTo(_picturePoses);
        looks[..count].CopyTo(_pictureLooks);
        _pictureCount = count;
    }

    /// <summary>The picture draws the swarm's own copies again.</summary>
    public void ShowInPictureAsItIs() => _pictureCount = -1;

    /// <summary>Makes room for <paramref name="capacity"/> copies; the copies shown so far are kept.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= _poses.Length) return;
        Array.Resize(ref _poses, capacity);
        Array.Resize(ref _looks, capacity);
        Array.Resize(ref _placements, capacity);
    }

    /// <summary>Places copy <paramref name="index"/>; one past the room made is not drawn.</summary>
    public void Place(int index, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        if ((uint)index >= (uint)_poses.Length) return;
        _poses[index] = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        _looks[index] = material;
        _placements[index] = new Placement(position, rotation, size);
    }

    /// <summary>Draws the first <paramref name="count"/> copies, as last placed, from now on.</summary>
    public void Keep(int count) => Count = Math.Clamp(count, 0, _poses.Length);
}
