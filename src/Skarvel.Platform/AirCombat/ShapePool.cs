using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.AirCombat;

/// <summary>
/// Shapes drawn for things that come and go by the hundred (tracers, sparks, smoke). The objects
/// are made once and reused: a shape not wanted this frame shrinks to nothing where it is, rather
/// than being switched off, so a busy frame makes and switches nothing.
/// </summary>
internal sealed class ShapePool(SceneObject parent, string prefix, MeshShape mesh)
{
    private readonly List<MeshRenderer> _shapes = [];
    private int _shownLastFrame;
    private int _shown;

    /// <summary>Draws shape number <paramref name="index"/> this frame; shapes are asked for in order from 0.</summary>
    public void Show(int index, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        while (_shapes.Count <= index) _shapes.Add(Make(_shapes.Count));
        var shape = _shapes[index];
        if (shape.materials[0] != material) shape.materials[0] = material;
        shape.Transform.SetLocalPose(position, rotation, size);
        if (index >= _shown) _shown = index + 1;
    }

    /// <summary>Hides what was shown last frame and not this one.</summary>
    public void EndFrame()
    {
        for (int i = _shown; i < _shownLastFrame; i++) _shapes[i].Transform.LocalScale = Vector3.Zero;
        _shownLastFrame = _shown;
        _shown = 0;
    }

    private MeshRenderer Make(int number)
    {
        var obj = parent.World.CreateObject(prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        obj.Transform.LocalScale = Vector3.Zero;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.castShadows = false;
        renderer.materials = [BattleLooks.Placeholder];
        return renderer;
    }
}
