using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Shapes drawn for things that come and go by the hundred (tracers, sparks, smoke). The objects
/// are made once and reused: a shape not wanted this frame shrinks to nothing where it is, rather
/// than being switched off, so a busy frame makes and switches nothing.
/// </summary>
internal sealed class ShapePool(SceneObject parent, string prefix, MeshShape mesh)
{
    // Each shape's transform and look sit beside it, so placing hundreds a frame reads one array
    // rather than going from each renderer to its object, transform and materials.
    private struct Slot
    {
        public MeshRenderer Shape;
        public Transform Place;
        public Material Look;
    }

    private Slot[] _slots = [];
    private int _made;
    private int _shownLastFrame;
    private int _shown;

    /// <summary>Draws shape number <paramref name="index"/> this frame; shapes are asked for in order from 0.</summary>
    // Small, so that it goes inline into the loops that place hundreds of shapes a frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Show(int index, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        if (_made <= index) MakeUpTo(index);
        ref var slot = ref _slots[index];
        if (slot.Look != material) slot.Shape.materials[0] = slot.Look = material;
        slot.Place.SetLocalPose(position, rotation, size);
        if (index >= _shown) _shown = index + 1;
    }

    /// <summary>Hides what was shown last frame and not this one.</summary>
    public void EndFrame()
    {
        for (int i = _shown; i < _shownLastFrame; i++) _slots[i].Place.LocalScale = Vector3.Zero;
        _shownLastFrame = _shown;
        _shown = 0;
    }

    private void MakeUpTo(int index)
    {
        while (_made <= index)
        {
            if (_made == _slots.Length) Array.Resize(ref _slots, Math.Max(16, _slots.Length * 2));
            var obj = parent.World.CreateObject(prefix + _made.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
            obj.Transform.LocalScale = Vector3.Zero;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.castShadows = false;
            renderer.materials = [BattleLooks.Placeholder];
            _slots[_made++] = new Slot { Shape = renderer, Place = obj.Transform, Look = BattleLooks.Placeholder };
        }
    }
}
