using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Shapes drawn for things that come and go by the hundred (tracers, sparks, smoke): one swarm of
/// copies under <paramref name="parent"/>, with room for as many as its owner ever keeps alive made
/// when the pool is, so a battle's busiest frames make nothing.
/// </summary>
internal sealed class ShapePool
{
    private readonly MeshSwarm _swarm;
    private int _shown;

    public ShapePool(SceneObject parent, MeshShape mesh, int capacity)
    {
        _swarm = parent.AddComponent<MeshSwarm>();
        _swarm.mesh = mesh;
        _swarm.Reserve(capacity);
    }

    /// <summary>Draws shape number <paramref name="index"/> this frame; shapes are asked for in order from 0.</summary>
    // Small, so that it goes inline into the loops that place hundreds of shapes a frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Show(int index, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        _swarm.Place(index, position, rotation, size, material);
        if (index >= _shown) _shown = index + 1;
    }

    /// <summary>Draws what was shown this frame, and nothing more.</summary>
    public void EndFrame()
    {
        _swarm.Keep(_shown);
        _shown = 0;
    }
}
